using Microsoft.Xna.Framework;
using Nightbane.Engine.Animation;
using Nightbane.Engine.Drawing;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Timing;

namespace Nightbane.Desktop.Demo;

/// <summary>
/// The demo's hits: every few frames a creature of the crowd is struck: it flashes, bleeds a burst of particles
/// and a damage number rises over it (white, or yellow, orange and red for critical hits), from a small pool of
/// world texts.
/// </summary>
public sealed class DemoHits : Component
{
    private static readonly string[] Numbers = ["7", "12", "18", "23", "31", "9", "44", "15", "27", "62", "11", "38"];
    private static readonly Color[] Crit = [Color.White, Color.White, Color.White, new(255, 220, 60), new(255, 140, 30), new(255, 50, 50)];
    private const float Life = 0.8f;

    private readonly List<TextRenderer> labels = new();
    private float[] ages = [];
    private Vector2[] starts = [];
    private int next;
    private float timer;
    private uint seed = 12345u;

    /// <summary>The crowd to strike.</summary>
    public DemoCrowd? Crowd { get; set; }

    /// <summary>The burst shown where a creature is struck.</summary>
    public ParticleEffect? Blood { get; set; }

    /// <summary>Seconds between hits.</summary>
    public float Interval { get; set; } = 0.15f;

    /// <summary>Adds a label to the pool.</summary>
    public void AddLabel(TextRenderer label)
    {
        labels.Add(label);
        label.Text = "";
        Array.Resize(ref ages, labels.Count);
        Array.Resize(ref starts, labels.Count);
        ages[^1] = Life;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        float dt = Time.DeltaTime;
        timer += dt;
        if (timer >= Interval && Crowd != null && Crowd.Count > 0 && labels.Count > 0)
        {
            timer = 0f;
            int who = (int)(Next() % (uint)Crowd.Count);
            var at = Crowd.PositionOf(who) + new Vector2(0f, 1.2f);
            Crowd.Hit(who);
            int slot = next++ % labels.Count;
            var label = labels[slot];
            label.Text = Numbers[Next() % (uint)Numbers.Length];
            label.Color = Crit[Next() % (uint)Crit.Length];
            ages[slot] = 0f;
            starts[slot] = at;
            if (Blood != null)
            {
                Blood.Transform.Position = at - new Vector2(0f, 0.6f);
                Blood.Emit(6);
            }
        }

        for (int i = 0; i < labels.Count; i++)
        {
            if (ages[i] >= Life)
            {
                continue;
            }

            ages[i] += dt;
            var label = labels[i];
            if (ages[i] >= Life)
            {
                label.Text = "";
                continue;
            }

            // Rises 3 units, swells from 0.8 to 1.2 in the first half and shrinks to nothing in the second.
            float f = ages[i] / Life;
            float s = f < 0.5f ? MathHelper.Lerp(0.8f, 1.2f, f * 2f) : MathHelper.Lerp(1.2f, 0f, (f - 0.5f) * 2f);
            label.Transform.Position = starts[i] + new Vector2(0f, 3f * f);
            label.Transform.LocalScale = new Vector2(s);
        }
    }

    private uint Next()
    {
        uint s = seed;
        s ^= s << 13;
        s ^= s >> 17;
        s ^= s << 5;
        seed = s;
        return s >> 4;
    }
}
