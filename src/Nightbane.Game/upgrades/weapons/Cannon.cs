using Microsoft.Xna.Framework;

namespace InGame.ActiveUpgrades;

/// <summary>
/// The starting weapon: on a cooldown it fires a ball at the nearest enemy. The ball flies straight on and
/// goes back to its pool when it leaves the screen; an evolved ball passes through enemies.
/// </summary>
public sealed class Cannon : InGameUpgrade
{
    /// <summary>Pool of the balls.</summary>
    public const string BALL_TAG = "CannonBall";

    /// <summary>How far in front of the cannon a ball appears.</summary>
    public const float MUZZLE_DISTANCE = 3.5f;

    /// <summary>Shots fired so far.</summary>
    public int ShotCount { get; private set; }

    /// <summary>The enemy of the registry nearest to <paramref name="from"/> (the first met wins a tie), or null.</summary>
    public static Enemy? FindNearest(Dictionary<int, Enemy> registry, Vector2 from)
    {
        Enemy? best = null;
        float bestD = float.MaxValue;
        foreach (var e in registry.Values)
        {
            float dx = e.bufferedPosition.X - from.X;
            float dy = e.bufferedPosition.Y - from.Y;
            float d = (dx * dx) + (dy * dy);
            if (d < bestD)
            {
                bestD = d;
                best = e;
            }
        }

        return best;
    }

    protected override void Start()
    {
        base.Start();
        random.SeedFromClock();
        reloadTimeRest = reloadTimeInit;
        updateState();
    }

    protected override void Update()
    {
        if (lvl <= 0)
        {
            return;
        }

        if (reloadTimeRest > 0f)
        {
            reloadTimeRest -= GameBehaviour.DELTA_TIME_GLOBAL;
            return;
        }

        reloadTimeRest = lvlReloadTime;
        Fire();
    }

    private void Fire()
    {
        var gb = gameBehaviour;
        var pooler = ObjectPooler.Instance;
        if (gb == null || pooler == null)
        {
            return;
        }

        var from = Transform.Position;
        var target = FindNearest(gb.enemyDict, from);
        if (target == null)
        {
            return;
        }

        float theta = MathF.Atan2(target.bufferedPosition.Y - from.Y, target.bufferedPosition.X - from.X);
        var at = new Vector2(from.X + (MUZZLE_DISTANCE * MathF.Cos(theta)), from.Y + (MUZZLE_DISTANCE * MathF.Sin(theta)));
        var ball = pooler.SpawnFromPool(BALL_TAG, at, 0f, 1f).GetComponent<Projectile>();
        if (ball == null)
        {
            return;
        }

        ball.damage = lvlDamage;
        ball.angle = theta;
        ball.speed = lvlSpeed;
        ball.isRemovedAfterHit = !evolutionActive;
        ball.hasKnockBack = hasKnockBack;
        ball.critProbability = critProbability;
        ball.critMultiplyer = critMultiplyer;
        int spriteIdx = evolutionActive ? 1 : 0;
        ball.updateSprite(spriteIdx < usedSprites.Length ? usedSprites[spriteIdx] : null);
        ball.updateValues();
        ShotCount++;
        RunSound.Play("Throw");
    }
}
