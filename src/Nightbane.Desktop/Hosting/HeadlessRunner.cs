using System.Diagnostics;
using System.Globalization;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Timing;

namespace Nightbane.Desktop.Hosting;

/// <summary>Runs the game without window, GPU or sound: fixed 1/60 s frames, as fast as the machine goes.</summary>
public static class HeadlessRunner
{
    /// <summary>Runs the start scene for the asked number of frames and returns the exit code.</summary>
    public static int Run(DesktopOptions options, Action<string> log)
    {
        using var host = new HeadlessHost(1f / 60f, rethrowExceptions: false);
        AppLifecycle.Reset();
        Audio.SoundClips.RegisterNow(null, log);
        int start = GameSetup.RegisterScenes(options, log);
        host.LoadScene(start);
        int frames = options.Seconds is int secs ? secs * 60 : options.Frames ?? DesktopOptions.DefaultHeadlessFrames;
        var sw = Stopwatch.StartNew();
        if (options.Bot || options.Seconds != null)
        {
            frames = RunUntilDone(host, options);
        }
        else
        {
            host.Step(frames);
        }

        if (options.Summary != null)
        {
            InGame.RunSummary.Write(options.Summary, host.FramesRun, EngineLoop.ExceptionCount, sw.Elapsed.TotalSeconds);
        }

        AppLifecycle.NotifyQuitting();
        sw.Stop();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"headless: {frames} frames ({Time.UnscaledTime:0.0} s of game time) in {sw.Elapsed.TotalMilliseconds:0} ms, {EngineLoop.ExceptionCount} exceptions"));
        return EngineLoop.ExceptionCount == 0 ? 0 : 1;
    }

    /// <summary>Longest run a bot command plays when no game seconds are given: a whole stage with room for bosses.</summary>
    public const int DefaultBotSeconds = 3600;

    /// <summary>
    /// Plays until the run is over: with the bot, until its rewards are claimed (won or failed); without it, until the
    /// stage is completed or failed; or until <see cref="DesktopOptions.Seconds"/> game seconds have passed. Pauses
    /// (level-ups, guides, bosses) do not count as game seconds, so a frame cap keeps a stuck run from going on forever.
    /// On the start screen the bot presses the battle button.
    /// </summary>
    private static int RunUntilDone(HeadlessHost host, DesktopOptions options)
    {
        int gameSeconds = options.Seconds ?? DefaultBotSeconds;
        long cap = (long)gameSeconds * 60 * 4;
        long done = 0;
        bool fightSeen = false;
        bool battlePressed = false;
        while (done < cap)
        {
            var gb = InGame.GameBehaviour.Instance;
            bool inFight = gb != null && Nightbane.Engine.Scenes.SceneManager.ActiveScene?.BuildIndex == InGame.GameBehaviour.SCENE_INDEX;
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
                // The run ended and the game went back to the start screen.
                break;
            }
            else if (options.Bot && !battlePressed && done > 2 && !Nightbane.Engine.Scenes.SceneManager.HasPendingLoad)
            {
                var screen = FindStartScreen();
                if (screen != null)
                {
                    battlePressed = true;
                    screen.startGame();
                }
            }

            host.Step();
            done++;
        }

        return (int)done;
    }

    private static InGame.StartScreen? FindStartScreen()
    {
        var scene = Nightbane.Engine.Scenes.SceneManager.ActiveScene;
        if (scene == null)
        {
            return null;
        }

        foreach (var root in scene.RootObjects)
        {
            var s = root.GetComponentInChildren<InGame.StartScreen>();
            if (s != null)
            {
                return s;
            }
        }

        return null;
    }
}
