using DefaultNamespace;

/// <summary>
/// A boss: an enemy that fights inside the boss enclosure, grows stronger with each boss already killed in the
/// run and stops the game clock while it lives. Its attack cycle comes with the bosses' own work; this base
/// keeps the enemy's walk, hits and death.
/// </summary>
public class Boss : Enemy
{
    /// <summary>What a boss may do between its walks.</summary>
    public enum AttackType
    {
        None = 0,
        Swing = 1,
        Throw = 2,
        ShootAttack = 3,
        MultiShootAttack = 4,
        TeleportAlongEdge = 5,
        RandomTeleport = 6,
        TeleportHorizontalRun = 7,
        TeleportVerticalRun = 8,
    }

    public string bossName = "Boss";
    public float sprintSpeed = 8f;
    public float timeBetweenAttacks = 3f;
    public AttackType[] attacks = Array.Empty<AttackType>();
    public AttackType attackType;
    public float timeTillNextAttack = 0.3f;
    public float readyTimeTillMove = 1.2f;
    public float roarTimeTillReady = 1.2f;

    /// <summary>Bosses killed so far in this run.</summary>
    protected int KilledBosses => Controller?.rewardsCollected?.killedBossesCounter ?? 0;

    public override float GetLvlBaseHp()
    {
        float h = base.GetLvlBaseHp();
        return h + (h * KilledBosses * GameSettings.BOSS_INDEX_MULTIPLYER);
    }

    public override int GetLvlBaseDmg()
    {
        int d = base.GetLvlBaseDmg();
        return (int)((3f * (d * KilledBosses) * 0.4f) + d);
    }

    public override void ResetStats()
    {
        random.SeedFromClock();
        base.ResetStats();
    }

    public override void getHit(int damage, int critLvl, bool showDamageTxt)
    {
        base.getHit(damage, critLvl, showDamageTxt);
        var overlay = Controller?.inGameOverlay;
        if (overlay != null)
        {
            overlay.SetSliderValue(hp / GetLvlBaseHp());
            overlay.SetSliderText(bossName);
        }
    }

    public override void checkEnemyIsDead()
    {
        bool wasDead = isDead;
        base.checkEnemyIsDead();
        if (!wasDead && isDead)
        {
            HandleKilledBoss();
            var gb = Controller;
            if (gb != null)
            {
                gb.removeBoss(this);
                if (gb.rewardsCollected != null)
                {
                    gb.rewardsCollected.killedBossesCounter += 1;
                }

                gb.player?.SetInvisibleForSeconds(GameSettings.INVISIBILITY_SECONDS_AFTER_BOSS_KILL);
                gb.player?.AddExpForFullLvls(4);
            }
        }
    }

    public virtual void HandleKilledBoss()
    {
    }

    public void SetName(string newName) => bossName = newName;

    protected override void Awake()
    {
        base.Awake();
        isBoss = true;
        isFromPool = false;
        doNotDisplayHitAnimation = true;
    }

    protected override void Start()
    {
        isFromPool = false;
        OnObjectSpawn("Boss");
        timeTillNextAttack = roarTimeTillReady;
        doNotDisplayHitAnimation = true;
        ResetStats();
    }

    protected override void DeltaUpdate(float dt)
    {
        // Bosses have no auto-kill; their attack cycle belongs to each boss.
        _ = dt;
    }
}
