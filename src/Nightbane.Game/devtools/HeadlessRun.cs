using System.Diagnostics;
using InGame;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Timing;

namespace Tools;

/// <summary>
/// Runs the game without window, GPU or sound: fixed 1/60 s frames, as fast as the machine goes. With the bot or a
/// number of game seconds it plays until the run is over; the summary, when asked for, is written at the end.
/// </summary>
public static class HeadlessRun
{
    /// <summary>Frames a headless run lasts when neither frames nor seconds are given (ten seconds of game time).</summary>
    public const int DefaultFrames = 600;

    /// <summary>Longest run a bot command plays when no game seconds are given: a whole stage with room for bosses.</summary>
    public const int DefaultBotSeconds = 3600;

    /// <summary>
    /// Runs the start scene of <paramref name="options"/>. <paramref name="platformSetUp"/> runs once the engine is
    /// reset and before the scenes are registered: the executable registers its sprites and silent sounds there.
    /// </summary>
    public static HeadlessResult Run(LaunchOptions options, Action<string> log, Action? platformSetUp = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        using var host = new HeadlessHost(1f / 60f, rethrowExceptions: false);
        AppLifecycle.Reset();

        // Without a window the game clock follows the simulated seconds, not the machine's: a run moves it on by
        // the minutes it lasts, as a player's would, and a seeded series plays the same however loaded the machine is.
        var machineElapsed = TimeManager.Elapsed;
        TimeManager.Elapsed = static () => TimeSpan.FromSeconds(Time.UnscaledTime);
        try
        {
            return Play(host, options, log, platformSetUp);
        }
        finally
        {
            TimeManager.Elapsed = machineElapsed;
        }
    }

    private static HeadlessResult Play(HeadlessHost host, LaunchOptions options, Action<string> log, Action? platformSetUp)
    {
        platformSetUp?.Invoke();
        int start = GameLaunch.RegisterScenes(options, log);
        host.LoadScene(start);
        var sw = Stopwatch.StartNew();
        long frames = options.Seconds is int secs ? secs * 60L : options.Frames ?? DefaultFrames;
        if (options.Bot && options.Runs is int runs)
        {
            frames = HeadlessRuns.Play(host, options, runs, sw);
        }
        else if (options.Bot || options.Seconds != null)
        {
            frames = RunUntilDone(host, options);
        }
        else
        {
            host.Step((int)frames);
        }

        if (options.Summary != null && options.Runs == null)
        {
            RunSummary.Write(options.Summary, host.FramesRun, EngineLoop.ExceptionCount, sw.Elapsed.TotalSeconds);
        }

        AppLifecycle.NotifyQuitting();
        sw.Stop();
        return new HeadlessResult(frames, Time.UnscaledTime, sw.Elapsed.TotalMilliseconds, EngineLoop.ExceptionCount);
    }

    /// <summary>
    /// Plays until the run is over: with the bot, until its rewards are claimed (won or failed); without it, until the
    /// stage is completed or failed; or until <see cref="LaunchOptions.Seconds"/> game seconds have passed. Pauses
    /// (level-ups, guides, bosses) do not count as game seconds, so a frame cap keeps a stuck run from going on forever.
    /// In the lobby the bot presses the battle button.
    /// </summary>
    private static long RunUntilDone(HeadlessHost host, LaunchOptions options)
    {
        int gameSeconds = options.Seconds ?? DefaultBotSeconds;
        long cap = (long)gameSeconds * 60 * 4;
        long done = 0;
        bool fightSeen = false;
        bool battlePressed = false;
        while (done < cap)
        {
            var gb = GameBehaviour.Instance;
            bool inFight = gb != null && SceneManager.ActiveScene?.BuildIndex == GameBehaviour.SCENE_INDEX;
            if (inFight)
            {
                fightSeen = true;
                if (gb!.gameTimerSeconds >= gameSeconds || (options.Bot ? gb.rewardsClaimed : gb.stageCompleted || gb.runFailed))
                {
                    break;
                }
            }
            else if (fightSeen)
            {
                // The run ended and the game went back to the lobby.
                break;
            }
            else if (options.Bot && !battlePressed && done > 2 && !SceneManager.HasPendingLoad)
            {
                var lobby = FindLobby();
                if (lobby != null && lobby.isInitialized)
                {
                    battlePressed = true;
                    lobby.startGame();
                }
            }

            host.Step();
            done++;
        }

        return done;
    }

    private static Menu.Lobby? FindLobby()
    {
        var scene = SceneManager.ActiveScene;
        if (scene == null)
        {
            return null;
        }

        foreach (var root in scene.RootObjects)
        {
            var s = root.GetComponentInChildren<Menu.Lobby>();
            if (s != null)
            {
                return s;
            }
        }

        return null;
    }
}
