using Microsoft.Xna.Framework;
using Nightbane.Engine.Drawing;
using Nightbane.Engine.Physics;
using Nightbane.Engine.Timing;

namespace InGame.ActiveUpgrades;

/// <summary>
/// Launches a hammer from the hero in the last walking direction every <see cref="delayTime"/> seconds; each
/// hammer flies straight on until it is launched again. Launches alternate between two hammers; the second is
/// hidden, and so harmless, until the weapon is evolved. Before any input the direction is +x.
/// </summary>
public sealed class Hammer : InGameUpgrade
{
    /// <summary>Box size of an evolved hammer.</summary>
    public static readonly Vector2 EVOLVED_BOX = new(6f, 6f);

    /// <summary>The hero, whose position launches and whose last input aims the hammers.</summary>
    public new Player? player;

    public Projectile? hammerProjectile1;
    public Projectile? hammerProjectile2;

    /// <summary>Seconds between two launches.</summary>
    public float delayTime = 1f;

    public float timer = -1f;
    public bool hammerToggle;
    public Vector2 actualMovement;
    public float angle1;
    public float angle2;

    public override void updateState()
    {
        base.updateState();
        if (lvl <= 0)
        {
            return;
        }

        GameObject.SetActive(true);
        if (hammerProjectile1 != null)
        {
            hammerProjectile1.damage = lvlDamage;
        }

        if (hammerProjectile2 != null)
        {
            hammerProjectile2.damage = lvlDamage;
        }

        if (evolutionActive)
        {
            hammerProjectile2?.GameObject.SetActive(true);
            var look = WeaponLook.Pick(usedSprites, 1);
            Evolve(hammerProjectile1, look);
            Evolve(hammerProjectile2, look);
        }
    }

    protected override void Start()
    {
        base.Start();
        timer = -1f;
        random.SeedFromClock();
        hammerProjectile2?.GameObject.SetActive(false);
        GameObject.SetActive(false);
        if (hammerProjectile1 != null)
        {
            hammerProjectile1.hasKnockBack = hasKnockBack;
        }

        if (hammerProjectile2 != null)
        {
            hammerProjectile2.hasKnockBack = hasKnockBack;
        }

        updateState();
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        var hero = player ?? base.player;
        if (hero != null && hero.lastInput.LengthSquared() >= 1e-10f)
        {
            actualMovement = hero.lastInput;
        }

        Fly(hammerProjectile1, angle1, dt);
        if (lvl > 3)
        {
            Fly(hammerProjectile2, angle2, dt);
        }

        if (timer < 0f)
        {
            timer = delayTime;
            var launched = hammerToggle ? hammerProjectile2 : hammerProjectile1;
            float a = MathF.Atan2(actualMovement.Y, actualMovement.X);
            if (hammerToggle)
            {
                angle2 = a;
            }
            else
            {
                angle1 = a;
            }

            hammerToggle = !hammerToggle;
            if (launched != null)
            {
                launched.Transform.Position = hero?.bufferedPosition ?? Transform.Position;
                launched.Transform.Rotation = a * (180f / MathF.PI) - 90f;
            }
        }

        timer -= dt;
    }

    private void Fly(Projectile? hammer, float angle, float dt)
    {
        if (hammer == null)
        {
            return;
        }

        var t = hammer.Transform;
        t.Position += dt * lvlSpeed * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
    }

    private static void Evolve(Projectile? hammer, Sprite? look)
    {
        if (hammer == null)
        {
            return;
        }

        var view = WeaponLook.ViewOf(hammer.GameObject);
        if (view != null && look != null)
        {
            view.Sprite = look;
        }

        var box = hammer.GetComponent<BoxCollider2D>();
        if (box != null)
        {
            box.Size = EVOLVED_BOX;
        }
    }
}
