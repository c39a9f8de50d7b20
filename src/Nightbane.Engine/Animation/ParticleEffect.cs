using Microsoft.Xna.Framework;
using Nightbane.Engine.Drawing;

namespace Nightbane.Engine.Animation;

/// <summary>
/// A simple particle effect (blood splatters, dust, flames): particles born in a scaled shape, flying outwards
/// at a random speed, fading and resizing over their life, simulated without a GPU in a fixed array (no
/// allocation per frame). <see cref="Play"/> bursts and then emits at <see cref="EmissionRate"/> for
/// <see cref="Duration"/> (or forever when looping); <see cref="Stop(bool)"/> ends emission and
/// <see cref="Clear"/> removes the live particles. The desktop draws <see cref="GetParticle(int)"/> with
/// <see cref="ColorOf(in Particle)"/> and <see cref="SizeOf(in Particle)"/>.
/// </summary>
public sealed class ParticleEffect : Renderer, IAnimated
{
    private static uint cloneCount;
    private Particle[] particles = Array.Empty<Particle>();
    private int count;
    private float emitDebt;
    private float playTime;
    private uint seed = 0x9E3779B9u;

    /// <summary>The sprite each particle shows.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Most particles alive at once; extra births are dropped.</summary>
    public int MaxParticles { get; set; } = 200;

    /// <summary>Particles emitted at once by <see cref="Play"/>.</summary>
    public int Burst { get; set; } = 10;

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; }

    /// <summary>Seconds of emission after <see cref="Play"/> (ignored when <see cref="Looping"/>).</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Emit for as long as the effect plays.</summary>
    public bool Looping { get; set; }

    /// <summary>Start playing when the object is shown.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Shortest and longest life of a particle in seconds.</summary>
    public Vector2 Lifetime { get; set; } = new(0.5f, 1f);

    /// <summary>Slowest and fastest start speed in world units per second.</summary>
    public Vector2 Speed { get; set; } = new(1f, 3f);

    /// <summary>Size at birth and at death in world units (lerped over the life).</summary>
    public Vector2 SizeOverLife { get; set; } = new(0.5f, 0.5f);

    /// <summary>Colour at birth.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at death (lerped over the life; transparent fades out).</summary>
    public Color EndColor { get; set; } = new(255, 255, 255, 0);

    /// <summary>Acceleration in world units per second squared.</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Shape particles are born in.</summary>
    public ParticleShape Shape { get; set; } = ParticleShape.Circle;

    /// <summary>Scale of the birth shape (the flame pools scale it with their level).</summary>
    public Vector2 ShapeScale { get; set; } = Vector2.One;

    /// <summary>Run on unscaled frame time (goes on while paused).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>True while emitting.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>True while emitting or while particles live.</summary>
    public bool IsAlive => IsPlaying || count > 0;

    /// <summary>Particles alive now.</summary>
    public int ParticleCount => count;

    int IAnimated.TickIndex { get; set; } = -1;

    /// <summary>Particle <paramref name="index"/> (0 to <see cref="ParticleCount"/> - 1).</summary>
    public ref readonly Particle GetParticle(int index)
    {
        if ((uint)index >= (uint)count)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }

        return ref particles[index];
    }

    /// <summary>Colour of a particle now.</summary>
    public Color ColorOf(in Particle p) => Color.Lerp(StartColor, EndColor, p.LifeFraction);

    /// <summary>Size of a particle now in world units.</summary>
    public float SizeOf(in Particle p) => MathHelper.Lerp(SizeOverLife.X, SizeOverLife.Y, p.LifeFraction);

    /// <summary>Seeds the effect's own random source (copies get distinct seeds anyway).</summary>
    public void SetSeed(uint value) => seed = value == 0 ? 1u : value;

    /// <summary>Bursts and starts emitting.</summary>
    public void Play()
    {
        IsPlaying = true;
        playTime = 0f;
        emitDebt = 0f;
        Emit(Burst);
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear)
        {
            Clear();
        }
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="n"/> particles now (as many as there is room for).</summary>
    public void Emit(int n)
    {
        EnsureArray();
        var origin = Transform.Position;
        var scale = ShapeScale * Transform.LossyScale;
        for (int i = 0; i < n && count < particles.Length; i++)
        {
            ref var p = ref particles[count++];
            var offset = Vector2.Zero;
            float a = Next() * MathHelper.TwoPi;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            switch (Shape)
            {
                case ParticleShape.Circle:
                    offset = dir * (0.5f * MathF.Sqrt(Next())) * scale;
                    break;
                case ParticleShape.Box:
                    offset = new Vector2(Next() - 0.5f, Next() - 0.5f) * scale;
                    break;
            }

            p.Position = origin + offset;
            p.Velocity = dir * MathHelper.Lerp(Speed.X, Speed.Y, Next());
            p.Age = 0f;
            p.Lifetime = MathF.Max(0.001f, MathHelper.Lerp(Lifetime.X, Lifetime.Y, Next()));
            p.Rotation = Next() * 360f;
        }
    }

    void IAnimated.Tick(float scaledDelta, float unscaledDelta)
    {
        float dt = UseUnscaledTime ? unscaledDelta : scaledDelta;
        if (dt <= 0f)
        {
            return;
        }

        var g = Gravity * dt;
        for (int i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }

            p.Velocity += g;
            p.Position += p.Velocity * dt;
            i++;
        }

        if (!IsPlaying)
        {
            return;
        }

        playTime += dt;
        if (!Looping && playTime >= Duration)
        {
            IsPlaying = false;
            return;
        }

        emitDebt += EmissionRate * dt;
        int whole = (int)emitDebt;
        if (whole > 0)
        {
            emitDebt -= whole;
            Emit(whole);
        }
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        base.OnEnable();
        AnimationSystem.Instance.Add(this);
        if (PlayOnEnable)
        {
            Play();
        }
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        base.OnDisable();
        AnimationSystem.Instance.Remove(this);
        Stop(clear: true);
    }

    /// <inheritdoc/>
    protected internal override void OnCloned()
    {
        base.OnCloned();
        ((IAnimated)this).TickIndex = -1;
        particles = Array.Empty<Particle>();
        count = 0;
        IsPlaying = false;
        seed = (seed * 747796405u) + (++cloneCount * 2891336453u) | 1u;
    }

    private void EnsureArray()
    {
        int max = Math.Max(0, MaxParticles);
        if (particles.Length != max)
        {
            var grown = new Particle[max];
            Array.Copy(particles, grown, Math.Min(count, max));
            count = Math.Min(count, max);
            particles = grown;
        }
    }

    // A 32-bit xorshift: each effect draws from its own, so effects do not disturb the game's generators.
    private float Next()
    {
        uint s = seed;
        s ^= s << 13;
        s ^= s >> 17;
        s ^= s << 5;
        seed = s;
        return (s >> 8) * (1f / 16777216f);
    }
}
