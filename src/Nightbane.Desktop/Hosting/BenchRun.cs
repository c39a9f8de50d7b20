using System.Diagnostics;
using System.Globalization;
using Nightbane.Desktop.Rendering;

namespace Nightbane.Desktop.Hosting;

/// <summary>
/// The renderer benchmark: after a second of warm-up, counts frames for five seconds of real time in the real
/// window (no vertical sync, no frame cap) and prints frames per second, frame times, draw calls and the time
/// from process start to the first drawn frame.
/// </summary>
internal sealed class BenchRun
{
    private const double WarmUpSeconds = 1.0;
    private const double MeasureSeconds = 5.0;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly List<double> frameMs = new(4096);
    private double last = -1;
    private double measureStart = -1;
    private long allocatedAtStart;

    /// <summary>Sprites the benchmark scene keeps on screen unless <c>--crowd</c> says otherwise.</summary>
    public const int SpriteCount = 1500;

    /// <summary>The largest crowd <c>--crowd</c> takes.</summary>
    public const int MaxCrowd = 20000;

    /// <summary>Creatures in this run's crowd.</summary>
    public int Crowd { get; init; } = SpriteCount;

    /// <summary>Called after each drawn frame; true when the benchmark is done and the window should close.</summary>
    public bool Step(DesktopGame game)
    {
        double now = clock.Elapsed.TotalSeconds;
        if (now < WarmUpSeconds)
        {
            last = now;
            return false;
        }

        if (measureStart < 0)
        {
            measureStart = now;
            last = now;
            allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
            return false;
        }

        frameMs.Add((now - last) * 1000.0);
        last = now;
        if (now - measureStart < MeasureSeconds)
        {
            return false;
        }

        double bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart) / (double)Math.Max(1, frameMs.Count);
        frameMs.Sort();
        double avgFps = frameMs.Count / (now - measureStart);
        double p50 = frameMs[frameMs.Count / 2];
        double p99 = frameMs[Math.Min(frameMs.Count - 1, (int)(frameMs.Count * 0.99))];
        var lb = game.Letterbox;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench-render: {Crowd} sprites, window {lb.WindowWidth}x{lb.WindowHeight}: {avgFps:0.0} fps over {frameMs.Count} frames " +
            $"(frame median {p50:0.00} ms, 99th percentile {p99:0.00} ms), {RenderStats.DrawCalls} draw calls and {RenderStats.Sprites} sprites per frame " +
            $"(world pass: {RenderStats.WorldSprites} drawn, {RenderStats.WorldCulled} out of view), " +
            $"{bytesPerFrame:0} bytes allocated per frame, first frame {game.FirstFrameMilliseconds:0} ms after process start"));
        return true;
    }
}
