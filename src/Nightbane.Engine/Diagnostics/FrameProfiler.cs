using System.Diagnostics;

namespace Nightbane.Engine.Diagnostics;

/// <summary>
/// Where a frame's time goes, for the benchmarks: when <see cref="Enabled"/>, the frame loop times every run of
/// components of one type in each phase ("update:Enemy", "fixed:Enemy"), each subsystem's work and the timed
/// routines, and adds the milliseconds up per frame under those names. Off, it costs one flag test per phase.
/// A name is made the first time its type shows up in a phase; after that nothing is allocated.
/// </summary>
public static class FrameProfiler
{
    private const int MaxEntries = 256;

    private static readonly string[] names = new string[MaxEntries];
    private static readonly double[] frameMs = new double[MaxEntries];
    private static readonly long[] frameBytes = new long[MaxEntries];
    private static long bytesMark;
    private static readonly Dictionary<(int Phase, Type Type), int> byType = new();
    private static readonly Dictionary<string, int> byName = new(StringComparer.Ordinal);
    private static int count;

    /// <summary>Turns the timing on or off (off by default).</summary>
    public static bool Enabled { get; set; }

    /// <summary>Number of named entries seen so far.</summary>
    public static int Count => count;

    /// <summary>The name of entry <paramref name="index"/>.</summary>
    public static string NameOf(int index) => names[index];

    /// <summary>Milliseconds entry <paramref name="index"/> took since the last <see cref="ClearFrame"/>.</summary>
    public static double MillisecondsOf(int index) => frameMs[index];

    /// <summary>Bytes entry <paramref name="index"/> allocated since the last <see cref="ClearFrame"/>.</summary>
    public static long BytesOf(int index) => frameBytes[index];

    /// <summary>Sets every entry's time and bytes back to zero (call at the start of each measured frame).</summary>
    public static void ClearFrame()
    {
        Array.Clear(frameMs, 0, count);
        Array.Clear(frameBytes, 0, count);
    }

    /// <summary>Forgets every entry.</summary>
    public static void Reset()
    {
        Array.Clear(frameMs, 0, count);
        Array.Clear(frameBytes, 0, count);
        Array.Clear(names, 0, count);
        byType.Clear();
        byName.Clear();
        count = 0;
    }

    /// <summary>The current time stamp, to pass to <see cref="Add(int, long)"/> later.</summary>
    public static long Now()
    {
        bytesMark = GC.GetAllocatedBytesForCurrentThread();
        return Stopwatch.GetTimestamp();
    }

    /// <summary>The entry of components of <paramref name="type"/> in a phase: components' update (0), physics step (1) and late (2) callbacks, subsystems' update (3), late update (4) and physics step (5).</summary>
    public static int EntryOf(int phase, Type type)
    {
        if (byType.TryGetValue((phase, type), out int e))
        {
            return e;
        }

        string prefix = phase switch
        {
            0 => "update:",
            1 => "fixed:",
            2 => "late:",
            3 => "system-update:",
            4 => "system-late:",
            _ => "system-step:",
        };
        e = EntryOf(prefix + type.Name);
        byType[(phase, type)] = e;
        return e;
    }

    /// <summary>The entry with the name <paramref name="name"/>, made on first use.</summary>
    public static int EntryOf(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (byName.TryGetValue(name, out int e))
        {
            return e;
        }

        if (count == MaxEntries)
        {
            // More names than slots: the rest share the last one rather than fail a benchmark.
            return MaxEntries - 1;
        }

        e = count++;
        names[e] = name;
        byName[name] = e;
        return e;
    }

    /// <summary>
    /// Adds the time from <paramref name="since"/> until now, and the bytes allocated on this thread since the last
    /// mark, to entry <paramref name="entry"/>; returns now.
    /// </summary>
    public static long Add(int entry, long since)
    {
        long now = Stopwatch.GetTimestamp();
        frameMs[entry] += (now - since) * 1000.0 / Stopwatch.Frequency;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        frameBytes[entry] += bytes - bytesMark;
        bytesMark = bytes;
        return now;
    }
}
