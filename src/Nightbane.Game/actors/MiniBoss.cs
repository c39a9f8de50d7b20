using InGame;
using Nightbane.Engine.Routines;

/// <summary>A mini-boss: an enemy that is not pooled, keeps level 1 and grants two level-ups 1.5 s after it dies.</summary>
public class MiniBoss : Enemy
{
    /// <summary>Seconds after the death before the level-ups come.</summary>
    public const float LEVEL_UP_DELAY = 1.5f;

    /// <summary>Display name.</summary>
    public string bossName = "";

    public override void ResetStats()
    {
        random.SeedFromClock();
        base.ResetStats();
    }

    public override void checkEnemyIsDead()
    {
        bool wasDead = isDead;
        base.checkEnemyIsDead();
        if (!wasDead && isDead)
        {
            var gb = Controller;
            gb?.StartCoroutine(LevelUpsLater(gb));
        }
    }

    protected override void Awake()
    {
        base.Awake();
        isFromPool = false;
    }

    protected override void Start()
    {
        isFromPool = false;
        OnObjectSpawn("MiniBoss", gameBehaviour);
        ResetStats();
    }

    private static System.Collections.IEnumerator LevelUpsLater(GameBehaviour gb)
    {
        yield return new WaitForSeconds(LEVEL_UP_DELAY);
        if (gb.player != null && !gb.player.IsDead())
        {
            gb.player.AddExpForFullLvls(2);
        }
    }
}
