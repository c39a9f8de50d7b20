using System.Text.Json;
using InGame;
using Nightbane.Engine.Diagnostics;

namespace Tools;

/// <summary>The state of a run as a JSON object, written at the end of an automated run.</summary>
public static class RunSummary
{
    /// <summary>"won", "failed" or "running" for the current run.</summary>
    public static string Outcome(GameBehaviour? gb) =>
        gb == null ? "no-run" : gb.stageCompleted ? "won" : gb.runFailed || (gb.player?.IsDead() ?? false) ? "failed" : "running";

    /// <summary>Builds the summary of the current run.</summary>
    public static Dictionary<string, object?> Build(long framesSimulated, int exceptions, double wallSeconds) =>
        Build(GameBehaviour.Instance ?? GameBehaviour.LastClaimedRun, framesSimulated, exceptions, wallSeconds);

    /// <summary>Builds the summary of the run of <paramref name="gb"/>.</summary>
    public static Dictionary<string, object?> Build(GameBehaviour? gb, long framesSimulated, int exceptions, double wallSeconds)
    {
        var upgrades = new List<Dictionary<string, object>>();
        if (gb != null)
        {
            foreach (var u in gb.upgradeManager.upgradeList)
            {
                if (u.lvl > 0)
                {
                    upgrades.Add(new Dictionary<string, object> { ["type"] = u.type.ToString(), ["level"] = u.lvl, ["evolved"] = u.evolutionActive });
                }
            }
        }

        var summary = new Dictionary<string, object?>
        {
            ["stage"] = gb?.selectedStage.id ?? 0,
            ["gameTimerSeconds"] = gb?.gameTimerSeconds ?? -1,
            ["killCount"] = gb?.rewardsCollected?.killCount ?? 0,
            ["heroLevel"] = gb?.player?.lvl ?? 0,
            ["heroHp"] = gb?.player?.hp ?? 0f,
            ["heroMaxHp"] = gb?.player?.MaxHp ?? 0,
            ["enemiesAlive"] = gb?.enemyDict.Count ?? 0,
            ["gemsOnField"] = (gb?.instancePoolExp?.objectCount ?? 0) + (gb?.instancePoolExp2?.objectCount ?? 0) + (gb?.instancePoolExp3?.objectCount ?? 0),
            ["upgrades"] = upgrades,
            ["outcome"] = Outcome(gb),
            ["bossesKilled"] = gb?.rewardsCollected?.killedBossesCounter ?? 0,
            ["bossesMet"] = gb?.bossesMet.ConvertAll(t => t.ToString()) ?? new List<string>(),
            ["bossFightDeaths"] = gb?.bossFightDeaths.ToArray() ?? Array.Empty<int>(),
            ["survivedSeconds"] = gb?.rewardsCollected?.survivedSeconds ?? 0,
            ["collectedGold"] = gb?.rewardsCollected?.collectedGold ?? 0,
            ["itemsFound"] = gb?.rewardsCollected?.itemsFound?.Length ?? 0,
            ["rewardsClaimed"] = gb?.rewardsClaimed ?? false,
            ["maxUnlockedStage"] = gb?.playerData?.maxUnlockedStage ?? 0,
            ["framesSimulated"] = framesSimulated,
            ["exceptions"] = exceptions,
            ["wallSeconds"] = Math.Round(wallSeconds, 3),
        };
        AddLiveBoss(summary, gb);
        return summary;
    }

    /// <summary>
    /// The health of the live boss ("bossHealth", "bossMaxHealth") and of the live mini-boss ("miniBossHealth",
    /// "miniBossMaxHealth"), each left out when none lives; the maximum is the one the HUD's boss bar divides by.
    /// </summary>
    private static void AddLiveBoss(Dictionary<string, object?> summary, GameBehaviour? gb)
    {
        if (gb == null)
        {
            return;
        }

        foreach (var boss in gb.currentBosses)
        {
            if (boss != null && !boss.isDead && !boss.GameObject.IsDestroyed)
            {
                summary["bossHealth"] = boss.hp;
                summary["bossMaxHealth"] = boss.GetLvlBaseHp();
                break;
            }
        }

        foreach (var e in gb.enemyDict.Values)
        {
            if (e is MiniBoss mini && !mini.isDead && !mini.GameObject.IsDestroyed)
            {
                summary["miniBossHealth"] = mini.hp;
                summary["miniBossMaxHealth"] = mini.GetLvlBaseHp();
                break;
            }
        }
    }

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>Writes the summary to <paramref name="path"/>; false (with a log line) when it cannot be written.</summary>
    public static bool Write(string path, long framesSimulated, int exceptions, double wallSeconds)
    {
        var json = JsonSerializer.Serialize(Build(framesSimulated, exceptions, wallSeconds), Indented);
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            File.WriteAllText(path, json + "\n");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write("Run summary not written to " + path + ": " + e.Message);
            return false;
        }
    }
}
