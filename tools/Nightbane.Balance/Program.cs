using System.Globalization;

namespace Nightbane.Balance;

/// <summary>
/// The balance report: campaigns from a fresh profile (one per seed), first runs of many more fresh profiles, and
/// each weapon alone on stage 1, all played by the game's own bot in separate processes; then a Markdown report
/// with tables and plots. <c>dotnet run -c Release --project tools/Nightbane.Balance -- --seeds 5 --out report/</c>.
/// </summary>
public static class Program
{
    /// <summary>The weapons a trial can start with alone (the magnet only gathers gems and is left out).</summary>
    public static readonly string[] Weapons =
        ["Cannon", "Basketball", "Boomerang", "DeathArrow", "Acid", "ForceField", "GrenadeLauncher", "Hammer", "LaserBeam", "SpinningBlades"];

    /// <summary>Fresh profiles whose first run is played for the first-run win rate (beside the campaigns' own).</summary>
    public const int FirstRunSeeds = 20;

    public static int Main(string[] args)
    {
        BalanceOptions o;
        try
        {
            o = BalanceOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine("Nightbane.Balance: " + e.Message);
            Console.Error.WriteLine(BalanceOptions.Usage);
            return 2;
        }

        string raw = Path.Combine(o.Out, "raw");
        if (Directory.Exists(raw))
        {
            // Old runs would be read as this report's: every figure comes from the runs just played.
            Directory.Delete(raw, recursive: true);
        }

        Directory.CreateDirectory(raw);
        var jobs = new List<GameJobs.Job>();
        var seeds = Enumerable.Range(1, o.Seeds).ToList();
        if (!o.SkipCampaigns)
        {
            jobs.AddRange(seeds.Select(s => GameJobs.Campaign(raw, s, o.Runs)));
            jobs.AddRange(Enumerable.Range(1001, FirstRunSeeds).Select(s => GameJobs.Campaign(raw, s, 1)));
        }

        if (!o.SkipTrials)
        {
            foreach (var w in Weapons)
            {
                jobs.AddRange(seeds.Select(s => GameJobs.Trial(raw, w, s, o.TrialSeconds)));
            }
        }

        // The long campaigns start first, so the short trials fill the cores around them.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{jobs.Count} game processes, {o.Parallel} at once"));
        var failed = GameJobs.RunAll(jobs, o.Parallel, Console.Out);

        var data = new ReportData(o);
        foreach (var s in seeds.Concat(Enumerable.Range(1001, FirstRunSeeds)))
        {
            var (runs, clears) = Results.ReadCampaign(Path.Combine(raw, "campaign-" + s.ToString(CultureInfo.InvariantCulture) + ".jsonl"), s);
            (s > 1000 ? data.FirstRuns : data.Runs).AddRange(runs);
            if (s <= 1000)
            {
                data.Clears.AddRange(clears);
            }
            else
            {
                data.FirstRunClears.AddRange(clears);
            }
        }

        foreach (var w in Weapons)
        {
            foreach (var s in seeds)
            {
                if (Results.ReadTrial(Path.Combine(raw, "trial-" + w + "-" + s.ToString(CultureInfo.InvariantCulture) + ".json"), w, s) is { } t)
                {
                    data.Trials.Add(t);
                }
            }
        }

        data.Failed.AddRange(failed);
        string report = ReportWriter.Write(data, o.Out);
        Console.WriteLine("report: " + report);
        return failed.Count == 0 ? 0 : 1;
    }
}
