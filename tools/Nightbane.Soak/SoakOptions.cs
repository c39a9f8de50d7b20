using System.Globalization;

namespace Nightbane.Soak;

/// <summary>What a soak asks for; <see cref="Parse"/> reads the command line and throws <see cref="ArgumentException"/> with the reason.</summary>
public sealed record SoakOptions
{
    public const string Usage =
        "usage: Nightbane.Soak [--runs N] [--stages A-B] [--seed S] [--parallel P] [--runs-per-worker K] [--out DIR]\n" +
        "                      [--seconds T] [--invulnerable] [--growth-limit PERCENT]\n" +
        "       Nightbane.Soak --kill-campaign N [--seed S] [--out DIR]   (one profile, N launches, about half killed)";

    /// <summary>Launches of the kill campaign (null: the parallel soak).</summary>
    public int? KillCampaign { get; init; }

    /// <summary>Bot runs in all.</summary>
    public int Runs { get; init; } = 100;

    public int FirstStage { get; init; } = 1;

    public int LastStage { get; init; } = 20;

    /// <summary>Seed of the first round of stages; each further round takes the next seed.</summary>
    public uint Seed { get; init; } = 1;

    /// <summary>Worker processes at once.</summary>
    public int Parallel { get; init; } = Math.Clamp(Environment.ProcessorCount / 2, 1, 8);

    /// <summary>Runs one worker plays in a row in one process, each on a fresh data folder; memory growth is measured between them.</summary>
    public int RunsPerWorker { get; init; } = 10;

    public string Out { get; init; } = Path.Combine(Path.GetTempPath(), "nightbane-soak-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture));

    /// <summary>Game seconds a run lasts at most (null: until the bot claims its rewards).</summary>
    public int? Seconds { get; init; }

    public bool Invulnerable { get; init; }

    /// <summary>Largest managed-heap growth per run that passes, in percent.</summary>
    public double GrowthLimitPercent { get; init; } = 5.0;

    /// <summary>Worker processes the runs are split into.</summary>
    public int Workers => (Runs + RunsPerWorker - 1) / RunsPerWorker;

    /// <summary>
    /// The runs of worker <paramref name="worker"/>: every <see cref="Workers"/>-th run, so each worker meets the same
    /// stages more than once and its heap can be compared between runs of one stage.
    /// </summary>
    public IEnumerable<int> RunsOf(int worker)
    {
        for (int run = worker; run < Runs; run += Workers)
        {
            yield return run;
        }
    }

    /// <summary>The stage and seed of run <paramref name="run"/>: the stages in turn, a new seed each round.</summary>
    public (int Stage, uint Seed) RunOf(int run)
    {
        int count = LastStage - FirstStage + 1;
        return (FirstStage + (run % count), Seed + (uint)(run / count));
    }

    public static SoakOptions Parse(IReadOnlyList<string> args)
    {
        var o = new SoakOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException(args[i] + " needs a value");
            o = args[i] switch
            {
                "--runs" => o with { Runs = Int(Value(), "--runs", 1, 100000) },
                "--stages" => Stages(o, Value()),
                "--seed" => o with { Seed = uint.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out uint s) ? s : throw new ArgumentException("--seed must be a whole number") },
                "--parallel" => o with { Parallel = Int(Value(), "--parallel", 1, 256) },
                "--runs-per-worker" => o with { RunsPerWorker = Int(Value(), "--runs-per-worker", 1, 100000) },
                "--out" => o with { Out = Value() },
                "--seconds" => o with { Seconds = Int(Value(), "--seconds", 1, 100000) },
                "--invulnerable" => o with { Invulnerable = true },
                "--kill-campaign" => o with { KillCampaign = Int(Value(), "--kill-campaign", 1, 10000) },
                "--growth-limit" => o with { GrowthLimitPercent = double.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out double g) && g > 0 ? g : throw new ArgumentException("--growth-limit must be a positive number") },
                _ => throw new ArgumentException("unknown option '" + args[i] + "'"),
            };
        }

        return o;
    }

    private static SoakOptions Stages(SoakOptions o, string v)
    {
        var parts = v.Split('-');
        int a = Int(parts[0], "--stages", 1, 20);
        int b = parts.Length == 2 ? Int(parts[1], "--stages", 1, 20) : parts.Length == 1 ? a : throw new ArgumentException("--stages must be A-B");
        return b < a ? throw new ArgumentException("--stages must be A-B with A <= B") : o with { FirstStage = a, LastStage = b };
    }

    private static int Int(string v, string name, int min, int max) =>
        int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= min && n <= max
            ? n
            : throw new ArgumentException($"{name} must be a whole number from {min} to {max}, not '{v}'");
}
