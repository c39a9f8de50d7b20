using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using InGame;
using Menu;
using Nightbane.Engine.Diagnostics;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Timing;

namespace Tools;

/// <summary>
/// Several runs in a row on one profile, the autopilot playing the lobby between them: the first launch's guided
/// run, then from the lobby on. After each run, once the lobby has shown its rewards and unlocks, one JSON line
/// goes to the summary file with the run's summary and the profile's energy, level and currencies. A run that had
/// to wait for energy says how far the game clock was moved on for it. A campaign adds its figures to each line
/// (<see cref="CampaignLog"/>) and ends the file with a line of the first clears. With a number of game seconds, each run is
/// given up when it has lasted that long.
/// </summary>
public static class HeadlessRuns
{
    /// <summary>Plays <paramref name="runs"/> runs; returns the frames simulated.</summary>
    public static long Play(HeadlessHost host, LaunchOptions options, int runs, Stopwatch sw)
    {
        int gameSeconds = options.Seconds ?? HeadlessRun.DefaultBotSeconds;
        long perRun = ((long)gameSeconds * 60 * 4) + (60L * 600);
        long cap = runs * perRun;
        long fightFrames = 0;
        string? path = options.Summary;
        Truncate(path);
        long done = 0;
        int fights = 0;
        int written = 0;
        bool inFight = false;
        double waited = 0;
        double runWaited = 0;
        GameBehaviour? lastClaimed = null;
        Dictionary<string, object?>? pending = null;
        var campaign = options.Campaign ? new CampaignLog(TimeManager.UtcNow) : null;
        // A campaign ends early once the last stage is cleared; its runs from there on would say nothing new.
        while (done < cap && written < runs && campaign?.AllCleared != true)
        {
            bool fightNow = SceneManager.ActiveScene?.BuildIndex == GameBehaviour.SCENE_INDEX && GameBehaviour.Instance != null;
            if (fightNow && !inFight)
            {
                fightFrames = 0;
                fights++;
                runWaited = waited;
                waited = 0;
            }

            inFight = fightNow;
            if (fightNow && campaign != null)
            {
                campaign.NoteRunStart(GameBehaviour.Instance!);
            }

            // With --seconds every run is given up once it has lasted that long, so many short runs fit in a test.
            var gb = GameBehaviour.Instance;
            if (fightNow && options.Seconds is int limit && gb != null && gb.gameTimerSeconds >= limit
                && !gb.runFailed && !gb.stageCompleted && gb.inGameOverlay is { } overlay && !overlay.IsResultsShown)
            {
                overlay.giveUpClicked();
            }

            // A run that outlasts four times its script is stuck (the game timer stands still while a boss lives,
            // so a boss that can neither fall nor win holds the run for ever): say what it looks like and give the
            // run up, so the campaign goes on.
            if (fightNow && ++fightFrames == perRun && gb != null && gb.inGameOverlay is { } stuck && !stuck.IsResultsShown)
            {
                Log.Write("Headless runs: fight given up after " + perRun + " frames: " + StuckState(gb));
                stuck.giveUpClicked();
            }
            var claimed = GameBehaviour.LastClaimedRun;
            if (claimed != null && !ReferenceEquals(claimed, lastClaimed) && claimed.rewardsClaimed)
            {
                lastClaimed = claimed;
                pending = RunSummary.Build(claimed, host.FramesRun, EngineLoop.ExceptionCount, sw.Elapsed.TotalSeconds);
                pending["run"] = written + 1;
                pending["waitedForEnergySeconds"] = runWaited;
                if (runWaited > 0)
                {
                    pending["note"] = "no energy for this run: the game clock was moved on " + runWaited.ToString(CultureInfo.InvariantCulture) + " s";
                }
            }

            var pilot = FindPilot();
            if (pilot != null)
            {
                pilot.mayStartRun = fights < runs;

                // A campaign's player also collects the night watch, the free spins and chests between runs.
                pilot.collectEconomy = options.Campaign;
                waited = pilot.clockAdvancedSeconds;
                if (pending != null && pilot.IsIdle)
                {
                    AddProfile(pending, MenuBehaviour.Instance!, pilot);
                    campaign?.AddRun(pending, MenuBehaviour.Instance!.playerData!, TimeManager.UtcNow);
                    Append(path, pending);
                    pending = null;
                    written++;
                    continue;
                }
            }

            host.Step();
            done++;
        }

        if (campaign != null)
        {
            Append(path, campaign.Final(MenuBehaviour.Instance?.playerData, TimeManager.UtcNow));
        }

        if (written < runs && campaign?.AllCleared != true)
        {
            Log.Write("Headless runs: " + written + " of " + runs + " runs finished within " + done + " frames");
        }

        return done;
    }

    private static void AddProfile(Dictionary<string, object?> line, MenuBehaviour mb, LobbyAutopilot pilot)
    {
        var pd = mb.playerData!;

        // The hero as the next run will start, after what the lobby bought.
        var rarities = mb.gameData!.rarities;
        line["heroDamage"] = DefaultNamespace.Calculations.getTotalDamage(rarities, pd);
        line["heroHealth"] = DefaultNamespace.Calculations.getTotalHealth(rarities, pd);
        line["heroShield"] = DefaultNamespace.Calculations.getUpgradeProtection(pd.generalUpgradesProgress);
        line["heroRegeneration"] = DefaultNamespace.Calculations.getUpgradeRegeneration(pd.generalUpgradesProgress);
        line["bought"] = pilot.LastSpend?.ToMap();
        line["generalUpgradesProgress"] = pd.generalUpgradesProgress;
        line["energy"] = pd.energy;
        line["lvl"] = pd.lvl;
        line["exp"] = pd.exp;
        line["coins"] = pd.coins;
        line["gems"] = pd.gems;
        line["silverKeys"] = pd.silverKeys;
        line["goldKeys"] = pd.goldKeys;
        line["selectedStage"] = pd.selectedStage;
        line["playedGames"] = pd.rewardData.playedGames;
        line["clock"] = TimeManager.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture);
    }

    private static string StuckState(GameBehaviour gb)
    {
        var p = gb.player;
        string hero = p == null ? "no hero" : string.Create(CultureInfo.InvariantCulture,
            $"hero hp {p.hp:0.#}/{p.MaxHp} at ({p.Transform.Position.X:0.#}, {p.Transform.Position.Y:0.#})");
        var bosses = gb.currentBosses.Select(b => string.Create(CultureInfo.InvariantCulture,
            $"{b.GameObject.Name} hp {b.hp:0.#} at ({b.Transform.Position.X:0.#}, {b.Transform.Position.Y:0.#}) scale {b.Transform.LocalScale.X:0.##}"));
        return string.Create(CultureInfo.InvariantCulture,
            $"second {gb.gameTimerSeconds}, time scale {Time.TimeScale}, preparing {gb.lvlSectionPreparing}, {hero}, bosses [{string.Join("; ", bosses)}], enemies {gb.enemyDict.Count}");
    }

    private static LobbyAutopilot? FindPilot()
    {
        var mb = MenuBehaviour.Instance;
        return mb != null && !mb.GameObject.IsDestroyed ? mb.GameObject.GetComponent<LobbyAutopilot>() : null;
    }

    private static void Truncate(string? path)
    {
        if (path == null)
        {
            return;
        }

        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            File.WriteAllText(path, "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write("Run summaries not written to " + path + ": " + e.Message);
        }
    }

    private static void Append(string? path, Dictionary<string, object?> line)
    {
        string json = JsonSerializer.Serialize(line);
        Log.Write((line.ContainsKey("final") ? "Campaign: " : "Run " + line["run"] + ": ") + json);
        if (path == null)
        {
            return;
        }

        try
        {
            File.AppendAllText(path, json + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write("Run summary not written to " + path + ": " + e.Message);
        }
    }
}
