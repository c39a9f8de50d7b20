using Microsoft.Xna.Framework;
using Nightbane.Engine.Drawing;
using Nightbane.Engine.Physics;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Timing;

namespace InGame.ActiveUpgrades;

/// <summary>
/// One arrow per level, each sweeping from one screen edge to the other at a random height, left edge first,
/// piercing whatever it touches on the way.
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

            // A new sweep to the other edge, at a random height.
            animPerc[j] = 0f;
            var from = t.Position;
            startPosition[j] = from;
            float y = random.NextFloat();
            target[j] = WeaponLook.ViewportToWorld(cam, sideToggle[j] ? 1f : 0f, y);
            sideToggle[j] = !sideToggle[j];
            var d = target[j] - from;
            t.Rotation = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
            realSpeed[j] = lvlSpeed / MathF.Max(d.Length(), 0.001f);
        }
    }
}
