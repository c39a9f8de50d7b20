using Microsoft.Xna.Framework;
using Nightbane.Engine.Drawing;
using Nightbane.Engine.Timing;

namespace Nightbane.Engine.UI;

/// <summary>
/// A simple particle effect drawn in the UI (confetti over a stage unlock): particles start at the pivot
/// (within <see cref="ShapeRadius"/>), fly out in a cone around <see cref="Direction"/>, fall with
/// <see cref="Gravity"/>, spin, and blend from the start to the end colour and size over their life. It runs on
/// unscaled time by default, so it plays over a paused game. The particle store is allocated once.
/// </summary>
public sealed class UIParticleEffect : UIGraphic
{
    private UIParticle[] particles = Array.Empty<UIParticle>();
    private int count;
    private float emitCarry;
    private float playTime;
    // Each effect draws from its own seeded source, so a scene looks the same every time it is shown.
    private static int nextSeed = 1;
    private Random random = new(nextSeed++);

    /// <summary>The particle picture; null draws coloured squares.</summary>
    public Sprite? Sprite;

    /// <summary>Most particles alive at once.</summary>
    public int MaxParticles = 200;

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate = 30f;

    /// <summary>Particles emitted at once when play starts.</summary>
    public int Burst;

    /// <summary>Seconds of emission per play (looping repeats it).</summary>
    public float Duration = 1f;

    /// <summary>Emission restarts after <see cref="Duration"/>.</summary>
    public bool Looping;

    /// <summary>Start playing when enabled.</summary>
    public bool PlayOnEnable;

    /// <summary>Particle lifetime range in seconds.</summary>
    public Vector2 Lifetime = new(1f, 1.5f);

    /// <summary>Start speed range in local units per second.</summary>
    public Vector2 Speed = new(300f, 600f);

    /// <summary>Centre of the emission cone in degrees (90 is up).</summary>
    public float Direction = 90f;

    /// <summary>Width of the emission cone in degrees (360 is all around).</summary>
    public float Spread = 60f;

    /// <summary>Particles start this far from the pivot at most.</summary>
    public float ShapeRadius;

    /// <summary>Acceleration in local units per second squared.</summary>
    public Vector2 Gravity = new(0f, -800f);

    /// <summary>Spin range in degrees per second.</summary>
    public Vector2 SpinRange = new(-180f, 180f);

    /// <summary>Size at birth, local units.</summary>
    public float StartSize = 20f;

    /// <summary>Size at death, local units.</summary>
    public float EndSize = 20f;

    /// <summary>Colour at birth (times <see cref="UIGraphic.Color"/>).</summary>
    public Color StartColor = Color.White;

    /// <summary>Colour at death (times <see cref="UIGraphic.Color"/>).</summary>
    public Color EndColor = new(255, 255, 255, 0);

    /// <summary>Advance on unscaled time (default) or on game time.</summary>
    public bool UseUnscaledTime = true;

    /// <summary>Creates the effect; particles do not catch pointers.</summary>
    public UIParticleEffect()
    {
        RaycastTarget = false;
    }

    /// <summary>True while emitting.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Particles alive.</summary>
    public int ParticleCount => count;

    /// <inheritdoc/>
    public override UIDrawKind DrawKind => UIDrawKind.Particle;

    /// <summary>Live particle <paramref name="index"/> (0 .. <see cref="ParticleCount"/> - 1).</summary>
    public UIParticle GetParticle(int index) => particles[index];

    /// <summary>Seeds the effect's random source (tests, replays).</summary>
    public void Seed(int seed) => random = new Random(seed);

    /// <summary>Starts emitting (with the burst); particles already alive keep flying.</summary>
    public void Play()
    {
        IsPlaying = true;
        playTime = 0f;
        emitCarry = 0f;
        Emit(Burst);
    }

    /// <summary>Stops emitting; live particles finish their flight.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Removes every particle.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="n"/> particles at once (up to the capacity).</summary>
    public void Emit(int n)
    {
        EnsureCapacity();
        for (int i = 0; i < n && count < particles.Length; i++)
        {
            float angle = MathHelper.ToRadians(Direction + ((float)(random.NextDouble() - 0.5) * Spread));
            float speed = MathHelper.Lerp(Speed.X, Speed.Y, (float)random.NextDouble());
            float r = ShapeRadius * MathF.Sqrt((float)random.NextDouble());
            float a = (float)(random.NextDouble() * MathF.Tau);
            particles[count++] = new UIParticle
            {
                Position = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r),
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Lifetime = MathHelper.Lerp(Lifetime.X, Lifetime.Y, (float)random.NextDouble()),
                Spin = MathHelper.Lerp(SpinRange.X, SpinRange.Y, (float)random.NextDouble()),
                Rotation = (float)(random.NextDouble() * 360.0),
            };
        }
    }

    /// <summary>Advances the effect by <paramref name="dt"/> seconds (the frame loop does this).</summary>
    public void Step(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        if (IsPlaying)
        {
            playTime += dt;
            emitCarry += EmissionRate * dt;
            int n = (int)emitCarry;
            emitCarry -= n;
            Emit(n);
            if (playTime >= Duration)
            {
                if (Looping)
                {
                    playTime = 0f;
                }
                else
                {
                    IsPlaying = false;
                }
            }
        }

        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap-remove keeps the store dense; the order of particles does not matter.
                particles[i] = particles[count - 1];
                count--;
                i--;
                continue;
            }

            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
        }
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    /// <inheritdoc/>
    protected internal override void Update() => Step(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    /// <inheritdoc/>
    protected internal override void OnCloned()
    {
        particles = Array.Empty<UIParticle>();
        count = 0;
        random = new Random(nextSeed++);
        IsPlaying = false;
    }

    internal override void AppendDrawItems(List<UIDrawItem> items, Color color, bool hasClip, UIRect clip)
    {
        var rt = RectTransform;
        if (rt == null)
        {
            return;
        }

        float scale = rt.LossyScale.X;
        float rotation = rt.Rotation;
        for (int i = 0; i < count; i++)
        {
            var p = particles[i];
            float t = p.Progress;
            float half = MathHelper.Lerp(StartSize, EndSize, t) * 0.5f;
            var c = Multiply(Color.Lerp(StartColor, EndColor, t), color);
            float rad = MathHelper.ToRadians(p.Rotation);
            var ax = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * half;
            var ay = new Vector2(-ax.Y, ax.X);
            items.Add(new UIDrawItem
            {
                Kind = UIDrawKind.Particle,
                Graphic = this,
                Sprite = Sprite,
                Color = c,
                BottomLeft = rt.TransformPoint(p.Position - ax - ay),
                TopLeft = rt.TransformPoint(p.Position - ax + ay),
                TopRight = rt.TransformPoint(p.Position + ax + ay),
                BottomRight = rt.TransformPoint(p.Position + ax - ay),
                Scale = scale,
                Rotation = rotation + p.Rotation,
                HasClip = hasClip,
                ClipRect = clip,
            });
        }
    }

    private void EnsureCapacity()
    {
        int cap = Math.Max(1, MaxParticles);
        if (particles.Length != cap)
        {
            var bigger = new UIParticle[cap];
            Array.Copy(particles, bigger, Math.Min(count, cap));
            particles = bigger;
            count = Math.Min(count, cap);
        }
    }
}
