namespace Nightbane.Soak;

/// <summary>One soak run as a worker reports it (one JSON line) and the driver reads it back.</summary>
public sealed record RunRecord
{
    public int run { get; init; }

    public int worker { get; init; }

    public int stage { get; init; }

    public uint seed { get; init; }

    /// <summary>"won", "failed", "running" (stopped by the frame or seconds cap) or "crashed" (the worker died).</summary>
    public string outcome { get; init; } = "";

    public int exceptions { get; init; }

    public int gameTimerSeconds { get; init; }

    public int killCount { get; init; }

    public int bossesKilled { get; init; }

    public long frames { get; init; }

    public double wallSeconds { get; init; }

    /// <summary>Highest resident memory of the worker during this run, in MiB.</summary>
    public double peakRssMB { get; init; }

    /// <summary>Resident memory after the run and a full collection, in MiB.</summary>
    public double rssAfterMB { get; init; }

    /// <summary>Managed heap after the run and a full collection, in MiB.</summary>
    public double heapAfterMB { get; init; }

    /// <summary>Change of the managed heap against the worker's previous run of the same stage, in percent (null for the first).</summary>
    public double? heapGrowthPercent { get; init; }

    /// <summary>The run's data folder (profile, log, summary).</summary>
    public string folder { get; init; } = "";
}
