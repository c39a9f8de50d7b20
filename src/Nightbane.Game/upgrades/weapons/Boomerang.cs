using Microsoft.Xna.Framework;
using Nightbane.Engine.Drawing;
using Nightbane.Engine.Physics;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Timing;
using Nightbane.Engine.Tweening;

namespace InGame.ActiveUpgrades;

/// <summary>
/// Throws up to one boomerang per level in each cycle: each flies out toward an enemy in view (the cycle's first
/// toward the nearest; a random way when none shows), then sweeps back
/// past the hero to the other side and vanishes, hurting everything it touches. At level 5 the five throws
/// are a fifth of the cycle apart, the highest index first.
/// </summary>
public sealed class Boomerang : InGameUpgrade
{
    /// <summary>Most boomerangs the weapon ever holds (one per level).</summary>
    public const int MAX_BOOMERANGS = 5;

    /// <summary>Seconds of the flight out.</summary>
    public const float OUT_TIME = 1f;

    /// <summary>Seconds of the flight back past the hero.</summary>
    public const float BACK_TIME = 1.6f;

    /// <summary>Collider radius of every boomerang.</summary>
    public const float RADIUS = 3f;

    /// <summary>Spin of each boomerang in degrees per second.</summary>
    public float rotationSpeed = 720f;

    /// <summary>The run camera: its half height sets the reach of a throw.</summary>
    public Camera? cam;

    /// <summary>Seconds of one throwing cycle.</summary>
    public float cycleTime = 3f;

    /// <summary>Layer of every boomerang.</summary>
    public int layer;

    public GameObject?[] boomerangs = new GameObject?[MAX_BOOMERANGS];
    public Projectile?[] projectiles = new Projectile?[MAX_BOOMERANGS];
    public Projectile? projectileRef;
    public float[] cycleTimeSplits = new float[MAX_BOOMERANGS];
    public float cycleTimeLeft;
    public bool[] shot = new bool[MAX_BOOMERANGS];

    private readonly SpriteRenderer?[] views = new SpriteRenderer?[MAX_BOOMERANGS];
    private readonly Vector2[] throwDirection = new Vector2[MAX_BOOMERANGS];
    private readonly Action?[] onOut = new Action?[MAX_BOOMERANGS];
    private readonly Action?[] onBack = new Action?[MAX_BOOMERANGS];

    public override void updateState()
    {
        base.updateState();
        if (lvl <= 0)
        {
            return;
        }

        GameObject.SetActive(true);
        int n = Math.Min(lvl, MAX_BOOMERANGS);
        var look = WeaponLook.Pick(usedSprites, evolutionActive ? 1 : 0);
        for (int i = 0; i < n; i++)
        {
            if (boomerangs[i] == null && inGameSpriteWithCollider != null)
            {
                var b = GameObject.Instantiate(inGameSpriteWithCollider, Transform.Position, 0f);
                var p = b.AddComponent<Projectile>();
                if (projectileRef != null)
                {
                    p.TakeOverData(projectileRef);
                }

                boomerangs[i] = b;
                projectiles[i] = p;
                views[i] = WeaponLook.ViewOf(b);
                int idx = i;
                onOut[i] = () => FlyBack(idx);
                onBack[i] = () => Land(idx);
            }

            var obj = boomerangs[i];
            if (obj == null)
            {
                continue;
            }

            WeaponLook.SetLook(obj, look, WeaponLook.EFFECTS_LAYER);
            obj.Transform.SetParent(Transform);
            obj.Layer = layer;
            var col = obj.GetComponent<CircleCollider2D>();
            if (col != null)
            {
                col.Radius = RADIUS;
            }

            if (evolutionActive)
            {
                obj.Transform.LocalScale = new Vector2(1.5f, 1.5f);
            }

            projectiles[i]!.damage = lvlDamage;
            if (i != 0)
            {
                obj.SetActive(false);
            }
        }
    }

    protected override void Start()
    {
        base.Start();
        projectileRef = GameObject.GetComponent<Projectile>();
        random.SeedFromClock();
        for (int k = 0; k < MAX_BOOMERANGS; k++)
        {
            cycleTimeSplits[k] = cycleTime / 5f * (k + 1);
        }

        GameObject.SetActive(false);
        updateState();
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        int n = Math.Min(lvl, MAX_BOOMERANGS);
        for (int i = 0; i < n; i++)
        {
            var b = boomerangs[i];
            if (b != null)
            {
                b.Transform.LocalRotation += dt * rotationSpeed;
            }
        }

        if (cycleTimeLeft < 0f)
        {
            for (int k = 0; k < MAX_BOOMERANGS; k++)
            {
                shot[k] = false;
            }

            cycleTimeLeft = cycleTime;
        }
        else if (lvl > 0)
        {
            for (int k = 0; k < n; k++)
            {
                if (!shot[k] && cycleTimeLeft < cycleTimeSplits[k])
                {
                    Throw(k, FirstOfCycle());
                    shot[k] = true;
                    break;
                }
            }

            if (evolutionActive)
            {
                var look = WeaponLook.Pick(usedSprites, 1);
                for (int k = 0; k < MAX_BOOMERANGS; k++)
                {
                    if (views[k] != null && look != null && views[k]!.Sprite != look)
                    {
                        views[k]!.Sprite = look;
                    }
                }
            }
        }

        cycleTimeLeft -= dt;
    }

    /// <summary>Reach of the flight out: a third of the camera's half height, half of it when evolved.</summary>
    public float OutDistance => CamSize * (evolutionActive ? 0.5f : 1f / 3f);

    private float CamSize => WeaponLook.CameraSize(cam);

    private void Throw(int b, bool atNearest)
    {
        var obj = boomerangs[b];
        if (obj == null)
        {
            return;
        }

        RunSound.Play("Boomerang");
        var t = obj.Transform;
        Tweens.Kill(t);
        t.Position = Transform.Position;
        obj.SetActive(true);
        projectiles[b]!.movementHandledOutside = true;

        throwDirection[b] = ThrowDirection(atNearest);
        var to = Transform.Position + OutDistance * throwDirection[b];
        Tweens.Move(t, to, OUT_TIME).SetEase(Ease.OutCirc).OnComplete(onOut[b]);
    }

    // The first boomerang of a cycle goes at the nearest enemy in view, the others at random ones in view, so the
    // sweep out and back crosses the enemies closing in; with none in view, a random way.
    private Vector2 ThrowDirection(bool atNearest)
    {
        var from = Transform.Position;
        var dict = gameBehaviour?.enemyDict;
        var at = dict == null ? null : atNearest ? WeaponTargets.NearestInView(dict, cam, from) : WeaponTargets.RandomInView(dict, cam, random);
        var d = at != null ? at.bufferedPosition - from : Vector2.Zero;
        if (d.LengthSquared() > 1e-6f)
        {
            return Vector2.Normalize(d);
        }

        // The whole-number draw is used as it stands, as an angle in radians.
        int a = random.NextInt(360);
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    private bool FirstOfCycle()
    {
        for (int k = 0; k < MAX_BOOMERANGS; k++)
        {
            if (shot[k])
            {
                return false;
            }
        }

        return true;
    }

    private void FlyBack(int b)
    {
        var obj = boomerangs[b];
        if (obj == null)
        {
            return;
        }

        var to = Transform.Position - 2f * CamSize * throwDirection[b];
        Tweens.Move(obj.Transform, to, BACK_TIME).SetEase(Ease.InCirc).OnComplete(onBack[b]);
    }

    private void Land(int b) => boomerangs[b]?.SetActive(false);
}
