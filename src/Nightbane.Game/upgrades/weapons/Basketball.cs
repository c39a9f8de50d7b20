using Nightbane.Engine.Drawing;
using Nightbane.Engine.Scenes;
using Tools;

namespace InGame.ActiveUpgrades;

/// <summary>
/// Keeps one ball per level hopping from enemy to enemy. The balls move themselves (<see cref="BasketballPart"/>);
/// each arrival hits through the projectile on this weapon's own object, which is tagged "Projectile".
/// </summary>
public sealed class Basketball : InGameUpgrade
{
    /// <summary>Room for the balls (one per level, five at most).</summary>
    public const int MAX_BALLS = 6;

    /// <summary>Fixed start of the weapon's generator, so every run's balls begin alike.</summary>
    public const uint FIXED_SEED_STATE = 0xD12310CD;

    /// <summary>The projectile on this weapon's own object; every ball's hit uses it.</summary>
    public Projectile? projectile;

    public BasketballPart?[] basketballs = new BasketballPart?[MAX_BALLS];
    public SpriteRenderer?[] ballViews = new SpriteRenderer?[MAX_BALLS];

    public override void updateState()
    {
        base.updateState();
        if (lvl <= 0)
        {
            return;
        }

        GameObject.SetActive(true);
        if (projectile != null)
        {
            projectile.damage = lvlDamage;
            projectile.hasKnockBack = hasKnockBack;
        }

        int n = Math.Min(lvl, MAX_BALLS);
        for (int i = 0; i < n; i++)
        {
            if (basketballs[i] == null && inGameSprite != null)
            {
                var ball = GameObject.Instantiate(inGameSprite, Transform.Position, 0f);
                var part = ball.AddComponent<BasketballPart>();
                ball.Tag = "Projectile";
                ball.Transform.SetParent(Transform);
                part.parentBasketball = GameObject;
                part.projectile = projectile;
                part.gameBehaviour = gameBehaviour;
                part.random.Seed(unchecked(XorShift.ClockSeed() + (uint)i));
                basketballs[i] = part;
                ballViews[i] = WeaponLook.ViewOf(ball);
            }
        }

        var look = WeaponLook.Pick(usedSprites, evolutionActive ? 1 : 0);
        for (int i = 0; i < n; i++)
        {
            if (basketballs[i] != null)
            {
                basketballs[i]!.lvlSpeed = lvlSpeed;
            }

            if (ballViews[i] != null && look != null)
            {
                ballViews[i]!.Sprite = look;
            }
        }
    }

    protected override void Start()
    {
        base.Start();
        random.state = FIXED_SEED_STATE;
        GameObject.SetActive(false);
        updateState();
    }
}
