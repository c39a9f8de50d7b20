using System.Diagnostics;
using System.Globalization;

namespace Nightbane.Soak;

/// <summary>
/// The worker's resident memory. On Linux the kernel keeps the peak (VmHWM) and lets a process reset it
/// (writing 5 to /proc/self/clear_refs), which gives the peak of each run; elsewhere the process-lifetime peak is
/// the best there is.
/// </summary>
public static class MemoryProbe
{
    private const double MiB = 1024.0 * 1024.0;

    /// <summary>Starts a new peak; false when the system cannot.</summary>
    public static bool ResetPeak()
    {
        try
        {
            File.WriteAllText("/proc/self/clear_refs", "5");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return false;
        }
    }

    /// <summary>Peak resident memory since the last reset (or since start), in MiB.</summary>
    public static double PeakMiB() => Status("VmHWM:") ?? Process.GetCurrentProcess().PeakWorkingSet64 / MiB;

    /// <summary>Resident memory now, in MiB.</summary>
    public static double ResidentMiB()
    {
        if (Status("VmRSS:") is double rss)
        {
            return rss;
        }

        using var p = Process.GetCurrentProcess();
        return p.WorkingSet64 / MiB;
    }

    /// <summary>Managed heap after a full, compacting collection, in MiB.</summary>
    public static double HeapAfterCollectionMiB()
    {
        for (int i = 0; i < 2; i++)
        {
            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }

        return GC.GetTotalMemory(forceFullCollection: true) / MiB;
    }

    private static double? Status(string key)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith(key, StringComparison.Ordinal))
                {
                    var parts = line[key.Length..].Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
                    return double.Parse(parts[0], CultureInfo.InvariantCulture) / 1024.0;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
        }

        return null;
    }
}
