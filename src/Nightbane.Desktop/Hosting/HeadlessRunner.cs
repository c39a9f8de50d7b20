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
        if (options.Seconds is int gameSeconds && InGame.GameBehaviour.Instance != null)
        {
            // Game seconds, not frames: pauses (level-ups, guides) do not count, a finished run stops early.
            long cap = (long)gameSeconds * 60 * 4;
            long done = 0;
            while (done < cap && InGame.GameBehaviour.Instance is { } gb && gb.gameTimerSeconds < gameSeconds
                && (options.Bot ? !gb.rewardsClaimed : !gb.stageCompleted && !gb.runFailed))
            {
                host.Step();
                done++;
            }

            frames = (int)done;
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
}
