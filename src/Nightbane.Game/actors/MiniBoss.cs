/// <summary>A mini-boss: an enemy that is not pooled and grants two level-ups when it dies.</summary>
public class MiniBoss : Enemy
{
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
            Controller?.player?.AddExpForFullLvls(2);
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
        OnObjectSpawn("MiniBoss");
        ResetStats();
    }
}
