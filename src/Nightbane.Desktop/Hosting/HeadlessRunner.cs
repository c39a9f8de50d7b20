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
        int start = GameSetup.RegisterScenes(options, log);
        host.LoadScene(start);
        int frames = options.Frames ?? DesktopOptions.DefaultHeadlessFrames;
        var sw = Stopwatch.StartNew();
        host.Step(frames);
        AppLifecycle.NotifyQuitting();
        sw.Stop();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"headless: {frames} frames ({Time.UnscaledTime:0.0} s of game time) in {sw.Elapsed.TotalMilliseconds:0} ms, {EngineLoop.ExceptionCount} exceptions"));
        return EngineLoop.ExceptionCount == 0 ? 0 : 1;
    }
}
