using DefaultNamespace;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Drawing;
using Nightbane.Engine.Physics;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Timing;

namespace InGame.ActiveUpgrades;

/// <summary>
/// A ring of saw blades around the hero: level + 1 blades (two at level 1, six at level 5), evenly spaced on a
/// circle, the ring turning about the hero and each blade spinning on its own.
/// </summary>
public sealed class SpinningBlades : InGameUpgrade
{
    /// <summary>Room for the blades: six at level 5.</summary>
    public const int MAX_BLADES = 6;

    /// <summary>Collider radius of every blade.</summary>
    public const float RADIUS = 2.5f;

    /// <summary>Degrees per second the ring turns about the hero.</summary>
    public float rotationWholeSpeed = 180f;

    /// <summary>Degrees per second each blade spins.</summary>
    public float rotationSingleSpeed = 720f;

    /// <summary>Radius of the ring.</summary>
    public float reachableDistance = 6f;

    /// <summary>Layer of every blade.</summary>
    public int layer;

    /// <summary>The shared frame animator that turns the blades' frames in step.</summary>
    public SimpleAnimation? simpleAnimation;

    public GameObject?[] blades = new GameObject?[MAX_BLADES];
    public Projectile?[] projectiles = new Projectile?[MAX_BLADES];
    public float soundTimer;

    private readonly Action<Sprite?>?[] frameSetters = new Action<Sprite?>?[MAX_BLADES];

    /// <summary>Blades in the ring at the current level.</summary>
    public int BladeCount => lvl <= 0 ? 0 : Math.Min(lvl + 1, MAX_BLADES);

    public override void updateState()
    {
        base.updateState();
        if (lvl <= 0)
        {
            return;
        }

        soundTimer = 0f;
        GameObject.SetActive(true);
        int n = BladeCount;
        var look = WeaponLook.Pick(usedSprites, evolutionActive ? 1 : 0);
        for (int i = 0; i < n; i++)
        {
            Transform.LocalRotation = (360 / n) * i;
            var b = blades[i];
            bool created = false;
            if (b == null && inGameSpriteWithCollider != null)
            {
                b = GameObject.Instantiate(inGameSpriteWithCollider, Transform.Position, 0f);
                blades[i] = b;
                created = true;
            }

            if (b == null)
            {
                continue;
            }

            // Placed along the weapon's +x before it turns with the weapon, so the ring spreads evenly.
            b.Transform.SetParent(null);
            b.Transform.Position = Transform.Position + new Vector2(reachableDistance, 0f);
            b.Transform.SetParent(Transform, true);
            var view = WeaponLook.ViewOf(b);
            if (view != null)
            {
                if (look != null)
                {
                    view.Sprite = look;
                }

                view.SortingLayerName = WeaponLook.EFFECTS_LAYER;
                if (simpleAnimation != null)
                {
                    // Registered once per blade; the animator keeps the blades' frames in step.
                    if (frameSetters[i] == null)
                    {
                        frameSetters[i] = s => view.Sprite = s;
                        simpleAnimation.registerForSpriteAnimation(frameSetters[i]!);
                    }
                }
            }

            var col = b.GetComponent<CircleCollider2D>();
            if (col != null)
            {
                col.Radius = RADIUS;
            }

            b.Layer = layer;
            if (created)
            {
                var p = b.AddComponent<Projectile>();
                p.isImmortal = true;
                p.isRemovedAfterHit = false;
                p.movementHandledOutside = true;
                p.critProbability = critProbability;
                p.critMultiplyer = critMultiplyer;
                p.hasKnockBack = hasKnockBack;
                projectiles[i] = p;
            }

            projectiles[i]!.damage = lvlDamage;
        }
    }

    protected override void Start()
    {
        base.Start();
        GameObject.SetActive(false);
        updateState();
    }

    protected override void Update()
    {
        if (lvl <= 0)
        {
            return;
        }

        float dt = Time.DeltaTime;
        if (soundTimer < 0f)
        {
            RunSound.Play("Saw");
            soundTimer = GameSettings.WEAPON_SOUND_INTERVAL;
        }
        else
        {
            soundTimer -= dt;
        }

        Transform.LocalRotation += dt * rotationWholeSpeed;
        int n = BladeCount;
        for (int i = 0; i < n; i++)
        {
            var b = blades[i];
            if (b != null)
            {
                b.Transform.LocalRotation += dt * rotationSingleSpeed;
            }
        }
    }
}
