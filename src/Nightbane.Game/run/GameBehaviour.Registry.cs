using DefaultNamespace;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Diagnostics;
using Nightbane.Engine.Scenes;
using Tools;

namespace InGame;

// Spawning into the registry of living enemies (EnemyRegistry): regular enemies of a script line, bosses and
// mini-bosses from their templates, a boss held back while the hero was down, and the bomb that kills them all.
public sealed partial class GameBehaviour
{
    /// <summary>Resource folder of the boss templates.</summary>
    public const string BOSS_RESOURCE_PATH = "Enemies/Bosses/";

    /// <summary>Resource folder of the mini-boss templates.</summary>
    public const string MINIBOSS_RESOURCE_PATH = "Enemies/Bosses/Minibosses/";

    /// <summary>Boss and mini-boss templates by resource path (filled by the scene builder).</summary>
    public Dictionary<string, GameObject> enemyResources = new(StringComparer.Ordinal);

    private (Vector2 Position, LvlDataSectionPart.LvlSectionType Type)? pendingBoss;

    public void removeBoss(Boss boss) => enemyRegistry.Bosses.Remove(boss);

    /// <summary>
    /// Spawns one regular enemy of a script line at the screen's edge and registers it. When the crowd in play
    /// already fills the despawn box the line waits instead (and null is returned); it counts as live for the
    /// script from now on and comes in once there is room.
    /// </summary>
    public Enemy? SpawnEnemy(LvlDataSectionPart line)
    {
        var pooler = objPooler ??= ObjectPooler.Instance;
        if (pooler == null)
        {
            return null;
        }

        if (crowdRoom.IsFull)
        {
            enemyRegistry.CountSpawn(line.enemyName);
            crowdRoom.Wait(line);
            return null;
        }

        return Spawn(pooler, line, count: true);
    }

    public void AddEnemyToDict(Enemy e) => enemyRegistry.Add(e);

    public void RemoveEnemyFromDict(Enemy e)
    {
        enemyRegistry.Remove(e);
        crowdRoom.Leave(e);
    }

    // Lets waiting lines in while the crowd has room.
    private void LetWaitingEnemiesIn()
    {
        var pooler = objPooler ??= ObjectPooler.Instance;
        while (pooler != null && crowdRoom.TryNext(out var line))
        {
            Spawn(pooler, line, count: false);
        }
    }

    private Enemy? Spawn(ObjectPooler pooler, LvlDataSectionPart line, bool count)
    {
        var p = GetSpawnPosition(player?.bufferedPosition ?? Vector2.Zero);
        var obj = pooler.SpawnFromPool(line.enemyName, p, 0f, line.level);
        if (count)
        {
            enemyRegistry.CountSpawn(line.enemyName);
        }

        var enemy = obj.GetComponent<Enemy>();
        if (enemy == null)
        {
            return null;
        }

        enemy.SetStats(line.stats);
        enemy.autoKillTimer = line.autoKillTime;
        AddEnemyToDict(enemy);
        crowdRoom.Enter(enemy);
        return enemy;
    }

    /// <summary>The resource path of a boss type ("Butchers/" and "Worms/" kinds sit in sub-folders).</summary>
    public static string BossResourcePath(LvlDataSectionPart.LvlSectionType type)
    {
        string name = type.ToString();
        if (name.ToLowerInvariant().Contains("butcher", StringComparison.Ordinal))
        {
            name = "Butchers/" + name;
        }

        if (name.ToLowerInvariant().Contains("worm", StringComparison.Ordinal))
        {
            name = "Worms/" + name;
        }

        return BOSS_RESOURCE_PATH + name;
    }

    /// <summary>Spawns the boss of a type at <paramref name="position"/>.</summary>
    public Boss? SpawnBossFromType(Vector2 position, LvlDataSectionPart.LvlSectionType type)
    {
        string path = BossResourcePath(type);
        Log.Write(path.Substring(BOSS_RESOURCE_PATH.Length));
        inGameOverlay?.HideWarning();
        Boss? boss = null;
        var template = enemyResources.TryGetValue(path, out var t) ? t : BossContent.Load(path);
        if (template != null)
        {
            boss = InstantiateForRun<Boss>(template, position);
            if (boss != null)
            {
                currentBosses.Add(boss);
                bossesMet.Add(type);
                BossRehearsal.Apply(boss, bossAttackOverride);
                boss.ResetStats();
                AddEnemyToDict(boss);
            }
        }
        else
        {
            Log.Write("Boss template " + path + " is missing; the section goes on without it");
        }

        bossSpawnIndicator?.SetActive(false);
        lvlSectionPreparing = false;
        RunSound.Play("BossRoar");
        return boss;
    }

    /// <summary>Spawns a mini-boss (not a boss: the timer keeps running).</summary>
    public MiniBoss? SpawnMiniBoss(Vector2 position, LvlDataSectionPart.LvlSectionType type)
    {
        string path = MINIBOSS_RESOURCE_PATH + type;
        var template = enemyResources.TryGetValue(path, out var t) ? t : BossContent.Load(path);
        if (template == null)
        {
            Log.Write("Mini-boss template " + path + " is missing; the section goes on without it");
            return null;
        }

        var mini = InstantiateForRun<MiniBoss>(template, position);
        if (mini != null)
        {
            mini.ResetStats();
            AddEnemyToDict(mini);
        }

        return mini;
    }

    /// <summary>Holds back a boss whose arrival found the hero dead, until the hero is revived.</summary>
    internal void HoldBossUntilRevival(Vector2 position, LvlDataSectionPart.LvlSectionType type) =>
        pendingBoss = (position, type);

    /// <summary>A boss whose arrival found the hero dead arrives when the hero is revived.</summary>
    public void SpawnPendingBoss()
    {
        if (pendingBoss is { } pb)
        {
            pendingBoss = null;
            SpawnBossFromType(pb.Position, pb.Type);
        }
    }

    /// <summary>Every regular enemy dies; bosses and mini-bosses take 30 % of their level base health.</summary>
    public void killAllEnemies() => enemyRegistry.KillAll();

    // A boss works its weapon's damage out from the stage as it wakes, so its copy is made asleep, told this run,
    // and only then woken (boss templates live outside the scene, so hiding one for the copy shows nothing).
    private T? InstantiateForRun<T>(GameObject template, Vector2 position)
        where T : Enemy
    {
        bool asleep = template.Scene == null && template.ActiveSelf;
        if (asleep)
        {
            template.SetActive(false);
        }

        GameObject obj;
        try
        {
            obj = GameObject.Instantiate(template, position, 0f);
        }
        finally
        {
            if (asleep)
            {
                template.SetActive(true);
            }
        }

        var enemy = obj.GetComponent<T>();
        if (enemy != null)
        {
            enemy.gameBehaviour = this;
        }

        if (asleep)
        {
            obj.SetActive(true);
        }

        return enemy;
    }
}
