using Microsoft.Xna.Framework;
using Nightbane.Engine.Drawing;
using Nightbane.Engine.Physics;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Timing;

namespace InGame.ActiveUpgrades;

/// <summary>
/// A floating eye above the hero that fires a growing beam every <see cref="delayTime"/> seconds and, between
/// beams, turns towards its next aim. The beam grows from length 1 to 4 × level + 2. The normal eye fires in
/// random directions; evolved, it picks a random enemy and tracks it while the beam grows.
/// </summary>
public sealed class Laserbeam : InGameUpgrade
{
    /// <summary>Height of the eye above the hero.</summary>
    public const float EYE_HEIGHT = 5f;

    /// <summary>Smoothing time of the eye's follow, seconds.</summary>
    public const float EYE_SMOOTH_TIME = 0.25f;

    /// <summary>Share of the wait between beams that the eye spends turning.</summary>
    public const float TURN_SHARE = 0.9f;

    /// <summary>Thickness of the normal beam; the evolved beam is twice as thick.</summary>
    public const float BEAM_WIDTH = 2.6f;

    /// <summary>
    /// World length of the beam per unit of the holder's scale: a level-1 beam (scale 6) reaches past the crowd
    /// that touches the hero, a level-5 one (scale 22) across the screen.
    /// </summary>
    public const float BEAM_UNIT = 2f;

    /// <summary>The hero the eye floats above.</summary>
    public new Player? player;

    /// <summary>The beam's projectile (its object is tagged "Projectile").</summary>
    public Projectile? laserProjectile;

    /// <summary>Growth of the beam's length per second and per level.</summary>
    public float laserSpeed = 5f;

    /// <summary>Holds the beam; its x scale is the beam's length.</summary>
    public GameObject? beamHolder;

    /// <summary>Turned to aim; the beam holder sits under it.</summary>
    public GameObject? aimingPart;

    public SpriteRenderer? beamView;

    /// <summary>The beam's hit area, thickened with the picture when evolved.</summary>
    public BoxCollider2D? beamCollider;
    public SpriteRenderer? eye;

    public float timer;
    public float delayTime;
    public bool isActive = true;
    public int maxLaserLength;
    public float angle;
    public Enemy? target;
    public float animDuration = -1f;
    public float startRotation;
    public Vector2 targetPosition;
    public Vector2 velocity;
    public int lastIdx;

    public override void updateState()
    {
        base.updateState();
        if (lvl > 0)
        {
            GameObject.SetActive(true);
        }

        maxLaserLength = 4 * lvl + 2;
        if (laserProjectile != null)
        {
            laserProjectile.damage = lvlDamage;
        }

        delayTime = lvlReloadTime;
        if (evolutionActive)
        {
            var beam = WeaponLook.Pick(usedSprites, 1);
            if (beamView != null)
            {
                if (beam != null)
                {
                    beamView.Sprite = beam;
                }

                beamView.Transform.LocalScale = new Vector2(1f, 2f);
            }

            if (beamCollider != null)
            {
                beamCollider.Size = new Vector2(BEAM_UNIT, 2f * BEAM_WIDTH);
            }

            var look = WeaponLook.Pick(usedSprites, 2);
            if (eye != null && look != null)
            {
                eye.Sprite = look;
            }
        }
    }

    /// <summary>Aim in degrees in [0, 360): towards the target enemy when there is one, else <see cref="angle"/>.</summary>
    public float AimAngle()
    {
        if (target == null || aimingPart == null)
        {
            return angle;
        }

        var d = target.bufferedPosition - aimingPart.Transform.Position;
        float a = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
        return a < 0f ? a + 360f : a;
    }

    protected override void Start()
    {
        base.Start();
        GameObject.SetActive(false);
        timer = delayTime;
        random.SeedFromClock();
        angle = random.NextInt(360);
        updateState();
        if (laserProjectile != null)
        {
            laserProjectile.hasKnockBack = hasKnockBack;
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        var hero = player ?? base.player;
        targetPosition = (hero?.bufferedPosition ?? Transform.Position) + new Vector2(0f, EYE_HEIGHT);
        Transform.Position = WeaponLook.SmoothDamp(Transform.Position, targetPosition, ref velocity, EYE_SMOOTH_TIME, dt);

        var holder = beamHolder?.Transform;
        var aim = aimingPart?.Transform;
        if (isActive && holder != null)
        {
            holder.LocalScale = new Vector2(holder.LocalScale.X + laserSpeed * dt * lvl, holder.LocalScale.Y);
            if (aim != null)
            {
                aim.LocalRotation = AimAngle();
            }
        }

        if (holder != null && holder.LocalScale.X > maxLaserLength)
        {
            ChooseNewTarget();
            holder.LocalScale = Vector2.One;
            beamHolder!.SetActive(false);
            isActive = false;
            animDuration = TURN_SHARE * timer;
        }

        if (!isActive)
        {
            if (timer >= 0f)
            {
                if (aim != null)
                {
                    float t = animDuration == 0f ? 1f : Math.Clamp(1f - timer / animDuration, 0f, 1f);
                    aim.LocalRotation = MathHelper.Lerp(startRotation, AimAngle(), t);
                }
            }
            else
            {
                timer = delayTime;
                beamHolder?.SetActive(true);
                isActive = true;
                RunSound.Play("Laser");
            }
        }

        timer -= dt;
    }

    private void ChooseNewTarget()
    {
        target = null;
        startRotation = aimingPart?.Transform.LocalRotation ?? 0f;
        var dict = gameBehaviour?.enemyDict;
        int n = dict?.Count ?? 0;
        if (evolutionActive && n > 0)
        {
            lastIdx = random.NextInt(n);
            target = WeaponTargets.EnemyAt(dict!, lastIdx);
            return;
        }

        angle = random.NextInt(360);
    }
}
