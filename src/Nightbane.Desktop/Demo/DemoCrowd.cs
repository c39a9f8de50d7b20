using Microsoft.Xna.Framework;
using Nightbane.Engine.Drawing;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Timing;

namespace Nightbane.Desktop.Demo;

/// <summary>
/// Moves the demo's actors: the hero wanders, the crowd circles it and faces it, hit creatures flash white now
/// and then, the boss paces along the top. One component for the whole crowd, so the demo measures the renderer,
/// not a thousand updates.
/// </summary>
public sealed class DemoCrowd : Component
{
    private Member[] members = new Member[64];
    private int count;

    /// <summary>The hero's object.</summary>
    public SpriteRenderer? Hero { get; set; }

    /// <summary>The boss's object.</summary>
    public SpriteRenderer? Boss { get; set; }

    /// <summary>A transform turned 200 degrees a second (the blades round the hero).</summary>
    public Transform? Spinner { get; set; }

    /// <summary>Creatures in the crowd.</summary>
    public int Count => count;

    /// <summary>Adds a creature circling the hero at <paramref name="ring"/> units, <paramref name="speed"/> radians a second.</summary>
    public void Add(SpriteRenderer renderer, float angle, float ring, float speed)
    {
        if (count == members.Length)
        {
            Array.Resize(ref members, count * 2);
        }

        members[count++] = new Member(renderer, angle, ring, speed);
    }

    /// <summary>World position of creature <paramref name="index"/>.</summary>
    public Vector2 PositionOf(int index) => members[index].Renderer.Transform.Position;

    /// <summary>Makes creature <paramref name="index"/> flash as if hit.</summary>
    public void Hit(int index) => members[index].Flash = 1f;

    /// <summary>Sorting order for an actor standing at <paramref name="y"/>: lower on screen draws in front.</summary>
    public static int OrderAt(float y) => (int)(-y * 20f);

    /// <inheritdoc/>
    protected override void Update()
    {
        float t = (float)Time.TimeSinceStart;
        float dt = Time.DeltaTime;
        var hero = new Vector2(MathF.Sin(t * 0.7f) * 1.5f, -1f + (MathF.Cos(t * 0.5f) * 0.8f));
        if (Hero != null)
        {
            Hero.Transform.Position = hero;
            Hero.FlipX = MathF.Cos(t * 0.7f) < 0f;
            Hero.SortingOrder = OrderAt(hero.Y);
        }

        if (Spinner != null)
        {
            Spinner.LocalRotation = (t * 200f) % 360f;
        }

        if (Boss != null)
        {
            var b = new Vector2(MathF.Sin(t * 0.3f) * 3.5f, 7.2f);
            Boss.Transform.Position = b;
            Boss.FlipX = b.X > hero.X;
            Boss.SortingOrder = OrderAt(b.Y);
        }

        for (int i = 0; i < count; i++)
        {
            ref var m = ref members[i];
            float a = m.Angle + (t * m.Speed);
            var p = hero + (new Vector2(MathF.Cos(a), MathF.Sin(a) * 1.6f) * m.Ring);
            var r = m.Renderer;
            r.Transform.Position = p;
            r.FlipX = p.X > hero.X;
            r.SortingOrder = OrderAt(p.Y);
            m.Flash = MathF.Max(0f, m.Flash - (dt * 6f));
            r.FlashAmount = m.Flash;
        }
    }

    private struct Member(SpriteRenderer renderer, float angle, float ring, float speed)
    {
        public readonly SpriteRenderer Renderer = renderer;
        public readonly float Angle = angle;
        public readonly float Ring = ring;
        public readonly float Speed = speed;
        public float Flash;
    }
}
