/*
 * Turns the collected runs, clears and trials into one Markdown file with PNG plots beside it.
 * Write puts down the introduction, then calls the section methods in the order the report shows
 * them; they append to one shared StringBuilder, save their plots along the way and only read the
 * ReportData. Targets drops single rows when their data is missing, and the later sections leave
 * themselves out entirely, so a report without campaigns or trials still comes out. OnStage,
 * WeaponRows and BossStats supply figures to both the targets and the detailed tables, which keeps
 * the two in agreement.
 */
using System.Globalization;
using System.Text;

namespace Nightbane.Balance;

/// <summary>Writes <c>report.md</c> and its plots from the runs played.</summary>
public static class ReportWriter
{
    /// <summary>
    /// Used for the formatted numbers so that the report reads the same whatever the machine's
    /// culture; a decimal comma, for instance, never appears.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>Writes the report into <paramref name="folder"/>; returns its path.</summary>
    public static string Write(ReportData d, string folder)
    {
        // Must come before the sections, because they save their plots into this folder as they
        // run.
        Directory.CreateDirectory(folder);
        var md = new StringBuilder();
        var o = d.Options;
        md.AppendLine("# Balance report").AppendLine();
        md.Append(F($"Played by the game's bot: {o.Seeds} campaign(s) of up to {o.Runs} runs from a fresh profile (seeds 1–{o.Seeds}; a campaign ends once stage 20 is cleared), "));
        md.Append(F($"the first run of {Program.FirstRunSeeds} more fresh profiles (seeds 1001–{1000 + Program.FirstRunSeeds}), "));
        md.Append(F($"and each weapon alone on stage 1 for {o.TrialSeconds} s with seeds 1–{o.Seeds}. Every game process had its own "));
        md.AppendLine(F($"data folder, the clock pinned at {GameJobs.StartClock} and no time server."));
        md.AppendLine();
        if (d.Failed.Count > 0)
        {
            md.AppendLine("Processes that did not exit cleanly: " + string.Join(", ", d.Failed) + ".").AppendLine();
        }

        // The order of these calls is the order of the sections in the report.
        Targets(md, d);
        Clears(md, d, folder);
        Stages(md, d, folder);
        Bosses(md, d, folder);
        Weapons(md, d, folder);
        Hero(md, d, folder);
        string path = Path.Combine(folder, "report.md");
        // Written last and in one go, replacing an earlier report; if a section or plot throws,
        // report.md is left untouched.
        File.WriteAllText(path, md.ToString());
        return path;
    }

    /// <summary>
    /// Sums up the pass or fail checks in one table. Each group of rows has its own guard, so an
    /// absent kind of data removes its rows instead of showing a verdict on nothing.
    /// </summary>
    private static void Targets(StringBuilder md, ReportData d)
    {
        md.AppendLine("## Targets").AppendLine();
        md.AppendLine("| Target | Measured | Holds |").AppendLine("|---|---|---|");
        // Pools the opening run of each long campaign with those of the extra profiles, so 5 seeds
        // plus 20 extra profiles give up to 25 first runs.
        var first = d.Runs.Where(r => r.Run == 1).Concat(d.FirstRuns.Where(r => r.Run == 1)).ToList();
        if (first.Count > 0)
        {
            // The cast forces a fractional division, and the count check above rules out dividing
            // by zero. The verdict uses the unrounded rate with both limits included: 19 of 27
            // prints as 70 % but is 0.704, so it does not hold.
            double rate = first.Count(r => r.Won) / (double)first.Count;
            md.AppendLine(F($"| Stage 1 won in 30–70 % of first runs | {first.Count(r => r.Won)} of {first.Count} ({rate:P0}) | {Yes(rate is >= 0.3 and <= 0.7)} |"));
        }

        if (d.Runs.Count > 0)
        {
            // Seeds are counted from the runs that were read, not from the options. A seed with
            // runs but no clears therefore counts against every stage, while a seed without runs
            // is not expected to clear anything.
            int seeds = d.Runs.Select(r => r.Seed).Distinct().Count();
            // A stage counts only when as many clears within 400 runs exist as there are seeds.
            // This relies on a seed having at most one clear per stage.
            int all = Enumerable.Range(1, 20).Count(st => d.Clears.Count(c => c.Stage == st && c.Runs <= 400) == seeds);
            md.AppendLine(F($"| Every stage 1–20 cleared by every seed within 400 runs | {all} of 20 stages | {Yes(all == 20)} |"));
            int steep = 0;
            foreach (var g in d.Clears.GroupBy(c => c.Seed))
            {
                // Runs spent on each stage by this seed alone; ToDictionary would throw if a stage
                // appeared twice for the same seed.
                var byStage = g.ToDictionary(c => c.Stage, c => OnStage(g, c));
                // Compares a stage with the one just before it, and only when this seed cleared
                // both. After 3 runs on stage 4, 9 runs on stage 5 pass and 10 are counted as
                // steep. Max treats 0 runs as 1, so a stage cleared in the same run as its
                // predecessor does not make a single run look steep. The total adds up over seeds,
                // so one stage can be counted several times.
                steep += byStage.Count(kv => kv.Key >= 3 && byStage.TryGetValue(kv.Key - 1, out int prev) && kv.Value > 3 * Math.Max(prev, 1));
            }

            md.AppendLine(F($"| From stage 3 on, no stage takes over 3× the runs of the one before | {steep} stage(s) over | {Yes(steep == 0)} |"));
        }

        if (d.Trials.Count > 0)
        {
            var w = WeaponRows(d);
            double best = w.Max(r => r.MeanKills);
            // Four surviving seeds are enough, or all of them when fewer than four trials were
            // read: 5 trials need 4, 2 trials need both.
            int survive = w.Count(r => r.Survived >= Math.Min(4, r.Trials));
            // Exactly half of the best mean still passes: with a best of 300, a mean of 150 is
            // near and 149 is not.
            int near = w.Count(r => r.MeanKills * 2 >= best);
            md.AppendLine(F($"| Each weapon alone survives {d.Options.TrialSeconds} s in ≥ 4 of 5 seeds | {survive} of {w.Count} weapons | {Yes(survive == w.Count)} |"));
            md.AppendLine(F($"| Each weapon's mean kills within 2× of the strongest ({best:0}) | {near} of {w.Count} weapons | {Yes(near == w.Count)} |"));
        }

        var bosses = BossStats.From(d.Runs);
        // All is true for an empty list, so without this check a report with no boss fights would
        // claim the target holds.
        if (bosses.Count > 0)
        {
            md.AppendLine(F($"| Each boss beaten in ≥ half of first encounters and kills the hero in ≥ 1 in 10 | {bosses.Count(b => b.Holds)} of {bosses.Count} bosses | {Yes(bosses.All(b => b.Holds))} |"));
        }
        md.AppendLine();
    }

    /// <summary>
    /// Shows how fast each seed progressed, one column per seed. The guard looks at runs rather
    /// than clears, so campaigns that cleared nothing still get a table.
    /// </summary>
    private static void Clears(StringBuilder md, ReportData d, string folder)
    {
        if (d.Runs.Count == 0)
        {
            return;
        }

        var seeds = d.Runs.Select(r => r.Seed).Distinct().Order().ToList();
        md.AppendLine("## Runs and days to the first clear of each stage").AppendLine();
        md.AppendLine("Each cell: the campaign's run of the first clear (runs spent on the stage itself) and the simulated day. "
            + "A stage not cleared within the campaign is blank.").AppendLine();
        md.AppendLine("| Stage | " + string.Join(" | ", seeds.Select(s => "seed " + s.ToString(Inv))) + " |");
        // Markdown needs one separator cell per column: the stage column plus one for each seed.
        md.AppendLine("|---|" + string.Concat(seeds.Select(_ => "---|")));
        // Goes one row past the highest stage cleared by any seed, to show where the campaigns
        // stopped, but never past 20. A best clear of stage 7 gives 8 rows, and no clears at all
        // give one blank row.
        int top = d.Clears.Count == 0 ? 1 : Math.Min(20, d.Clears.Max(c => c.Stage) + 1);
        for (int st = 1; st <= top; st++)
        {
            var cells = seeds.Select(s =>
            {
                // OnStage needs the clears of this one seed only; mixing seeds would subtract
                // another campaign's runs.
                var g = d.Clears.Where(c => c.Seed == s).ToList();
                var c = g.Find(c => c.Stage == st);
                return c == null ? "" : F($"{c.Runs} ({OnStage(g, c)}), day {c.Day:0.0}");
            });
            md.AppendLine(F($"| {st} | ") + string.Join(" | ", cells) + " |");
        }

        md.AppendLine();
        Plots.Lines(Path.Combine(folder, "clears-runs.png"), "Runs to the first clear of each stage", "stage", "campaign run",
            seeds.Select(s => Series(s, d.Clears.Where(c => c.Seed == s).OrderBy(c => c.Stage), c => c.Stage, c => c.Runs)));
        Plots.Lines(Path.Combine(folder, "clears-days.png"), "Simulated days to the first clear of each stage", "stage", "day",
            seeds.Select(s => Series(s, d.Clears.Where(c => c.Seed == s).OrderBy(c => c.Stage), c => c.Stage, c => c.Day)));
        md.AppendLine("![runs to clear](clears-runs.png)").AppendLine().AppendLine("![days to clear](clears-days.png)").AppendLine();
    }

    /// <summary>
    /// Groups runs by the stage they were played on. The extra first runs are included here, so
    /// they weigh on the early figures.
    /// </summary>
    private static void Stages(StringBuilder md, ReportData d, string folder)
    {
        var all = d.Runs.Concat(d.FirstRuns).ToList();
        if (all.Count == 0)
        {
            return;
        }

        md.AppendLine("## Win rate and survival per stage").AppendLine();
        md.AppendLine("All runs of the campaigns (and the extra first runs) on each stage.").AppendLine();
        md.AppendLine("| Stage | Runs | Won | Win rate | Mean survived (s) | Median survived (s) | Mean bosses killed | Mean hero level |");
        md.AppendLine("|---|---|---|---|---|---|---|---|");
        var stages = all.GroupBy(r => r.Stage).OrderBy(g => g.Key).ToList();
        foreach (var g in stages)
        {
            // Sorted ascending because the median below is picked by position. With an even count
            // it takes the upper of the two middle values: 10, 20, 30, 40 gives 30.
            var sv = g.Select(r => (double)r.Survived).Order().ToList();
            md.AppendLine(F($"| {g.Key} | {g.Count()} | {g.Count(r => r.Won)} | {g.Count(r => r.Won) / (double)g.Count():P0} | {sv.Average():0} | {sv[sv.Count / 2]:0} | {g.Average(r => r.Bosses):0.0} | {g.Average(r => r.HeroLevel):0.0} |"));
        }

        md.AppendLine();
        // Labels and bar values are both taken from the sorted stages list, which keeps each bar
        // under its own stage.
        var labels = stages.Select(g => g.Key.ToString(Inv)).ToList();
        Plots.Bars(Path.Combine(folder, "stages-winrate.png"), "Win rate per stage (all campaign runs)", "win rate (%)", labels,
            stages.Select(g => Math.Round(100.0 * g.Count(r => r.Won) / g.Count(), 1)).ToList());
        Plots.Bars(Path.Combine(folder, "stages-survival.png"), "Mean survived seconds per stage", "seconds", labels,
            stages.Select(g => Math.Round(g.Average(r => r.Survived))).ToList());
        md.AppendLine("![win rate per stage](stages-winrate.png)").AppendLine().AppendLine("![survival per stage](stages-survival.png)").AppendLine();
    }

    /// <summary>
    /// Uses the long campaigns only, as Targets does, so the Holds column matches the boss target
    /// above.
    /// </summary>
    private static void Bosses(StringBuilder md, ReportData d, string folder)
    {
        var rows = BossStats.From(d.Runs);
        if (rows.Count == 0)
        {
            return;
        }

        // A boss that no run lists gets 99 from FirstStage and sorts last; bosses first met on the
        // same stage keep the order of rows.
        var order = rows.OrderBy(b => FirstStage(d, b.Boss)).ToList();
        md.AppendLine("## Bosses at their first encounter").AppendLine();
        md.AppendLine("For each boss, the campaigns that met it and how their first fight with it went: beaten, the hero killed "
            + "in it (the free revival may have saved the run), the run ended in it; then every fight with it in the campaigns.").AppendLine();
        md.AppendLine("| Boss | First encounters | Beaten | Killed the hero | Run ended | All fights | All beaten | Holds |").AppendLine("|---|---|---|---|---|---|---|---|");
        foreach (var b in order)
        {
            md.AppendLine(F($"| {b.Boss} | {b.FirstEncounters} | {b.Beaten} ({b.BeatenRate:P0}) | {b.HeroFell} ({b.HeroFellRate:P0}) | {b.RunEnded} | {b.Fights} | {b.FightsBeaten} | {Yes(b.Holds)} |"));
        }

        md.AppendLine();
        Plots.Bars(Path.Combine(folder, "bosses-first.png"), "Bosses beaten at their first encounter (%), in the order met", "beaten (%)",
            order.Select(b => b.Boss).ToList(), order.Select(b => Math.Round(100 * b.BeatenRate, 1)).ToList());
        md.AppendLine("![bosses at first encounter](bosses-first.png)").AppendLine();
    }

    // The lowest stage on which the campaigns met the boss, so the table reads in the order a player meets them.
    private static int FirstStage(ReportData d, string boss) =>
        d.Runs.Where(r => r.BossesMet.Contains(boss)).Select(r => r.Stage).DefaultIfEmpty(99).Min();

    /// <summary>
    /// Survived is a number of trials, not a flag, and MeanKills stays unrounded so that
    /// comparisons do not depend on display rounding.
    /// </summary>
    private sealed record WeaponRow(string Weapon, int Trials, int Survived, double MeanKills, int MinKills, int MaxKills, double MeanSeconds);

    /// <summary>
    /// One row per weapon that has at least one trial read; a weapon whose trials all gave no
    /// result is missing rather than shown with zeros, and does not count in the totals of Targets.
    /// Whether a trial survived depends on the trial length in the options.
    /// </summary>
    private static List<WeaponRow> WeaponRows(ReportData d) =>
        d.Trials.GroupBy(t => t.Weapon).Select(g => new WeaponRow(g.Key, g.Count(), g.Count(t => t.Survived(d.Options.TrialSeconds)),
            g.Average(t => t.Kills), g.Min(t => t.Kills), g.Max(t => t.Kills), g.Average(t => t.Seconds))).ToList();

    private static void Weapons(StringBuilder md, ReportData d, string folder)
    {
        if (d.Trials.Count == 0)
        {
            return;
        }

        var rows = WeaponRows(d);
        // Max throws on an empty list, which the early return above prevents.
        double best = rows.Max(r => r.MeanKills);
        md.AppendLine(F($"## Each weapon alone on stage 1 ({d.Options.TrialSeconds} s)")).AppendLine();
        md.AppendLine("A fresh profile, the weapon alone from the start (no other weapon is offered; passives are), the bot playing.").AppendLine();
        md.AppendLine("| Weapon | Survived | Mean kills | Min–max kills | Strongest ÷ this | Mean seconds |").AppendLine("|---|---|---|---|---|---|");
        foreach (var r in rows.OrderByDescending(r => r.MeanKills))
        {
            // The ratio is how many times stronger the best weapon is: a best of 300 against 120
            // prints 2.50×. The floor of 1 avoids dividing by zero for a weapon without kills.
            md.AppendLine(F($"| {r.Weapon} | {r.Survived} of {r.Trials} | {r.MeanKills:0} | {r.MinKills}–{r.MaxKills} | {best / Math.Max(r.MeanKills, 1):0.00}× | {r.MeanSeconds:0} |"));
        }

        md.AppendLine();
        // Both plots use this order, so a weapon stands at the same place in each and the two can
        // be compared side by side.
        var order = rows.OrderByDescending(r => r.MeanKills).ToList();
        Plots.Bars(Path.Combine(folder, "weapons-kills.png"), F($"Mean kills, each weapon alone on stage 1 for {d.Options.TrialSeconds} s"), "kills",
            order.Select(r => r.Weapon).ToList(), order.Select(r => Math.Round(r.MeanKills)).ToList());
        Plots.Bars(Path.Combine(folder, "weapons-survival.png"), F($"Seeds surviving {d.Options.TrialSeconds} s, each weapon alone"), "seeds",
            order.Select(r => r.Weapon).ToList(), order.Select(r => (double)r.Survived).ToList());
        md.AppendLine("![kills per weapon](weapons-kills.png)").AppendLine().AppendLine("![survival per weapon](weapons-survival.png)").AppendLine();
    }

    /// <summary>
    /// Follows what the profile gives the hero from run to run, taking the recorded starting values
    /// of the long campaigns.
    /// </summary>
    private static void Hero(StringBuilder md, ReportData d, string folder)
    {
        if (d.Runs.Count == 0)
        {
            return;
        }

        var seeds = d.Runs.Select(r => r.Seed).Distinct().Order().ToList();
        md.AppendLine("## The hero's starting damage and health over the campaign").AppendLine();
        md.AppendLine("What the profile gives the hero at the start of each run (equipment and general upgrades), before any card.").AppendLine();
        md.AppendLine("| Seed | Runs | Damage first → last | Health first → last | Gold held at the end | Days |").AppendLine("|---|---|---|---|---|---|");
        foreach (int s in seeds)
        {
            // Sorted by run number so that the first and last elements are the campaign's ends. It
            // cannot be empty, since the seeds come from these same runs.
            var r = d.Runs.Where(x => x.Seed == s).OrderBy(x => x.Run).ToList();
            md.AppendLine(F($"| {s} | {r.Count} | {r[0].StartDamage} → {r[^1].StartDamage} | {r[0].StartHealth} → {r[^1].StartHealth} | {r[^1].Gold} | {r[^1].Day:0.0} |"));
        }

        md.AppendLine();
        Plots.Lines(Path.Combine(folder, "hero-damage.png"), "Starting damage over the campaign", "run", "damage",
            seeds.Select(s => Series(s, d.Runs.Where(r => r.Seed == s).OrderBy(r => r.Run), r => r.Run, r => r.StartDamage)));
        Plots.Lines(Path.Combine(folder, "hero-health.png"), "Starting health over the campaign", "run", "health",
            seeds.Select(s => Series(s, d.Runs.Where(r => r.Seed == s).OrderBy(r => r.Run), r => r.Run, r => r.StartHealth)));
        md.AppendLine("![starting damage](hero-damage.png)").AppendLine().AppendLine("![starting health](hero-health.png)").AppendLine();
    }

    // Runs spent on a stage: from the run after the previous stage's first clear to this one.
    private static int OnStage(IEnumerable<FirstClear> seedClears, FirstClear c)
    {
        // The latest first clear among lower stages, even if the stage directly below has none.
        // With stage 2 cleared at run 5 and stage 3 at run 12, stage 3 took 7 runs; with no lower
        // clear, counting starts at 0.
        var prev = seedClears.Where(x => x.Stage < c.Stage).Select(x => x.Runs).DefaultIfEmpty(0).Max();
        return c.Runs - prev;
    }

    /// <summary>
    /// Builds one named line for Plots.Lines. The items are listed once so that both arrays have
    /// equal length and order; callers sort them by x first, and an empty sequence gives empty
    /// arrays, which Lines skips.
    /// </summary>
    private static (string, double[], double[]) Series<T>(int seed, IEnumerable<T> items, Func<T, double> x, Func<T, double> y)
    {
        var list = items.ToList();
        return ("seed " + seed.ToString(Inv), list.Select(x).ToArray(), list.Select(y).ToArray());
    }

    private static string Yes(bool ok) => ok ? "yes" : "**no**";

    /// <summary>
    /// Taking a FormattableString delays the formatting until the invariant culture is applied.
    /// Pass the interpolated string directly: joined to another string with + it becomes a plain
    /// string and no longer fits the parameter.
    /// </summary>
    private static string F(FormattableString s) => s.ToString(Inv);
}
