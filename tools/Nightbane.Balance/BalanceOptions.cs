using System.Globalization;

namespace Nightbane.Balance;

/// <summary>What the balance report is asked to measure, read from its command line.</summary>
public sealed record BalanceOptions
{
    /// <summary>The usage text printed on a bad command line.</summary>
    public const string Usage =
        "usage: Nightbane.Balance [--seeds N] [--runs N] [--trial-seconds T] [--parallel P] [--out DIR] [--skip-campaigns] [--skip-trials]";

    /// <summary>Campaigns (one per seed, seeds 1 to N) and trial seeds per weapon.</summary>
    public int Seeds { get; init; } = 5;

    /// <summary>Runs each campaign plays.</summary>
    public int Runs { get; init; } = 400;

    /// <summary>Game seconds of each single-weapon trial on stage 1.</summary>
    public int TrialSeconds { get; init; } = 300;

    /// <summary>Game processes at once.</summary>
    public int Parallel { get; init; } = Math.Clamp(Environment.ProcessorCount - 1, 1, 12);

    /// <summary>Folder of the report, its plots and every run's raw lines.</summary>
    public string Out { get; init; } = "report";

    /// <summary>Leaves the campaigns out (the trials only).</summary>
    public bool SkipCampaigns { get; init; }

    /// <summary>Leaves the single-weapon trials out.</summary>
    public bool SkipTrials { get; init; }

    /// <summary>Reads the command line; throws <see cref="ArgumentException"/> naming the bad switch.</summary>
    public static BalanceOptions Parse(IReadOnlyList<string> args)
    {
        var o = new BalanceOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException(a + " needs a value");
            o = a switch
            {
                "--seeds" => o with { Seeds = Int(a, Value(), 1, 100) },
                "--runs" => o with { Runs = Int(a, Value(), 1, 10000) },
                "--trial-seconds" => o with { TrialSeconds = Int(a, Value(), 10, 3600) },
                "--parallel" => o with { Parallel = Int(a, Value(), 1, 64) },
                "--out" => o with { Out = string.IsNullOrWhiteSpace(args.ElementAtOrDefault(i + 1)) ? throw new ArgumentException("--out needs a folder") : Value() },
                "--skip-campaigns" => o with { SkipCampaigns = true },
                "--skip-trials" => o with { SkipTrials = true },
                _ => throw new ArgumentException("unknown option '" + a + "'"),
            };
        }

        return o;
    }

    private static int Int(string name, string value, int min, int max) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= min && n <= max
            ? n
            : throw new ArgumentException(name + " must be a whole number from " + min.ToString(CultureInfo.InvariantCulture) + " to " + max.ToString(CultureInfo.InvariantCulture) + ", not '" + value + "'");
}
