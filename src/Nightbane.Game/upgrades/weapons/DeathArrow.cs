using Microsoft.Xna.Framework;
using Nightbane.Engine.Drawing;
using Nightbane.Engine.Physics;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Timing;

namespace InGame.ActiveUpgrades;

/// <summary>
/// One arrow per level, each sweeping from one screen edge to the other, left edge first, piercing whatever it
/// touches on the way. Each sweep is laid through an enemy in view (a random height when none shows).
/// </summary>
public sealed class DeathArrow : InGameUpgrade
{
    /// <summary>Most arrows the weapon ever holds (one per level).</summary>
    public const int MAX_ARROWS = 5;

    /// <summary>Reference projectile every arrow copies; its collider radius is every arrow's radius.</summary>
    public Projectile? projectile;

    /// <summary>The run's camera: the sweeps run between the edges of its view.</summary>
    public Camera? cam;

    public Projectile?[] projectiles = new Projectile?[MAX_ARROWS];
    public Vector2[] target = new Vector2[MAX_ARROWS];
    public Vector2[] startPosition = new Vector2[MAX_ARROWS];

    // 2 makes every arrow pick its first target on its first frame.
    public float[] animPerc = { 2f, 2f, 2f, 2f, 2f };
    public float[] realSpeed = new float[MAX_ARROWS];

    // false = the left edge is next.
    public bool[] sideToggle = new bool[MAX_ARROWS];

    private readonly SpriteRenderer?[] views = new SpriteRenderer?[MAX_ARROWS];

    public override void updateState()
    {
        base.updateState();
        if (lvl <= 0)
        {
            return;
        }

        GameObject.SetActive(true);
        int n = Math.Min(lvl, MAX_ARROWS);
        for (int j = 0; j < n; j++)
        {
            if (projectiles[j] == null && inGameSpriteWithCollider != null)
            {
                var arrow = GameObject.Instantiate(inGameSpriteWithCollider, Transform.Position, 0f, Transform);
                var col = arrow.GetComponent<CircleCollider2D>();
                var refCol = projectile?.GetComponent<CircleCollider2D>();
                if (col != null && refCol != null)
                {
                    col.Radius = refCol.Radius;
                }

                var p = arrow.AddComponent<Projectile>();
                if (projectile != null)
                {
                    p.TakeOverData(projectile);
                }

                projectiles[j] = p;
                views[j] = WeaponLook.ViewOf(arrow);
            }
        }

        var look = WeaponLook.Pick(usedSprites, evolutionActive ? 1 : 0);
        for (int j = 0; j < n; j++)
        {
            var p = projectiles[j];
            if (p == null)
            {
                continue;
            }

            p.damage = lvlDamage;
            if (views[j] != null && look != null)
            {
                views[j]!.Sprite = look;
            }
        }
    }

    protected override void Start()
    {
        base.Start();
        random.SeedFromClock();
        GameObject.SetActive(false);
        updateState();
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        int n = Math.Min(lvl, MAX_ARROWS);
        for (int j = 0; j < n; j++)
        {
            var p = projectiles[j];
            if (p == null)
            {
                continue;
            }

            var t = p.Transform;
            if (animPerc[j] < 1f)
            {
                t.Position = Vector2.Lerp(startPosition[j], target[j], Math.Clamp(animPerc[j], 0f, 1f));
                animPerc[j] += dt * realSpeed[j];
                continue;
            }

            // A new sweep to the other edge, through an enemy in view when one shows, else at a random height.
            animPerc[j] = 0f;
            var from = t.Position;
            startPosition[j] = from;
            target[j] = SweepEnd(j, from, sideToggle[j] ? 1f : 0f);
            sideToggle[j] = !sideToggle[j];
            var d = target[j] - from;
            t.Rotation = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
            realSpeed[j] = lvlSpeed / MathF.Max(d.Length(), 0.001f);
        }
    }

    // The end of a sweep from `from` to the edge at viewport x `edge`: on the line through an enemy in view (the
    // first arrow the enemy nearest the hero, the others a random one), so arrows cross the fight instead of empty
    // rows, kept within the screen's height; with no enemy in view, a random height.
    private Vector2 SweepEnd(int j, Vector2 from, float edge)
    {
        var dict = gameBehaviour?.enemyDict;
        var hero = gameBehaviour?.player;
        var at = dict == null ? null
            : j == 0 && hero != null ? WeaponTargets.NearestInView(dict, cam, hero.bufferedPosition)
            : WeaponTargets.RandomInView(dict, cam, random);
        var low = WeaponLook.ViewportToWorld(cam, edge, 0f);
        var high = WeaponLook.ViewportToWorld(cam, edge, 1f);
        if (at != null)
        {
            var p = at.bufferedPosition;
            float dx = p.X - from.X;
            if (MathF.Abs(dx) > 1f && MathF.Sign(dx) == MathF.Sign(low.X - from.X))
            {
                float y = from.Y + ((p.Y - from.Y) * (low.X - from.X) / dx);
                return new Vector2(low.X, Math.Clamp(y, MathF.Min(low.Y, high.Y), MathF.Max(low.Y, high.Y)));
            }

            return new Vector2(low.X, p.Y);
        }

        return WeaponLook.ViewportToWorld(cam, edge, random.NextFloat());
    }
}
