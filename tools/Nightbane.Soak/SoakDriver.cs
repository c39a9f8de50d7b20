/*
 * Runs the parallel soak from the parent side. Run starts one child process per worker through
 * RunWorker, which turns the child's standard output into records, then fills in runs nobody
 * reported, sorts everything by run number, writes the merged file and hands over to Report for
 * the statistics and exit code. Parent and children share no memory: each child works out its own
 * runs from the options that Forwarded repeats on its command line, so both sides must derive the
 * same plan from them.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Nightbane.Soak;

/// <summary>
/// Splits the soak into workers (separate processes of this tool, at most <see cref="SoakOptions.Parallel"/> at
/// once), collects their JSON lines into <c>soak.jsonl</c>, and prints one line per run and the totals. The exit
/// code is 0 when no run threw or crashed and no run's managed heap grew by the limit or more against the same
/// worker's previous run of the same stage.
/// </summary>
public static class SoakDriver
{
    public static int Run(SoakOptions o)
    {
        Directory.CreateDirectory(o.Out);
        var clock = Stopwatch.StartNew();
        // Rounded up, so a remainder gets its own worker: 105 runs at 10 per worker make 11.
        int workers = o.Workers;
        var records = new List<RunRecord>[workers];
        var crashes = new string?[workers];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"soak: {o.Runs} runs of stages {o.FirstStage}-{o.LastStage} from seed {o.Seed}, {workers} workers of {o.RunsPerWorker} runs, {o.Parallel} at once, into {o.Out}"));
        // Each iteration writes only its own array slot, so no lock is needed, and the loop
        // returns only once all slots are filled. RunWorker blocks for its child's whole life,
        // which is how the degree of parallelism caps live processes.
        System.Threading.Tasks.Parallel.For(0, workers, new ParallelOptions { MaxDegreeOfParallelism = o.Parallel }, w =>
        {
            (records[w], crashes[w]) = RunWorker(o, w);
        });

        var all = new List<RunRecord>();
        for (int w = 0; w < workers; w++)
        {
            all.AddRange(records[w]);
            // Runs a dead worker never reported count as crashed.
            foreach (int run in o.RunsOf(w))
            {
                if (!records[w].Exists(r => r.run == run))
                {
                    var (stage, seed) = o.RunOf(run);
                    // The single exception makes the whole soak fail. Growth stays null, which
                    // keeps the row out of the growth figures, and folder carries the worker's
                    // error note instead of a data folder.
                    all.Add(new RunRecord { run = run, worker = w, stage = stage, seed = seed, outcome = "crashed", exceptions = 1, folder = crashes[w] ?? "" });
                }
            }
        }

        // Workers take interleaved runs (with 10 workers, worker 0 has 0, 10, 20 and so on), so
        // appending them worker by worker leaves the list out of order.
        all.Sort(static (a, b) => a.run.CompareTo(b.run));
        File.WriteAllLines(Path.Combine(o.Out, "soak.jsonl"), all.Select(r => JsonSerializer.Serialize(r)));
        foreach (var r in all)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"run {r.run,3} stage {r.stage,2} seed {r.seed,3}: {r.outcome,-8} {r.exceptions} exceptions, {r.gameTimerSeconds,4} s played, {r.killCount,5} kills, {r.bossesKilled} bosses, {r.wallSeconds,6:0.00} s wall, peak {r.peakRssMB,6:0.0} MiB, heap {r.heapAfterMB,6:0.00} MiB, growth {(r.heapGrowthPercent is double g ? g.ToString("+0.00;-0.00", CultureInfo.InvariantCulture) + " %" : "first")}"));
        }

        return Report(o, all, records, clock.Elapsed);
    }

    /// <summary>
    /// Takes the records twice: the merged list includes the crashed rows, while byWorker holds
    /// only reported runs, so the zero heaps of crashed rows cannot bend a worker's trend.
    /// </summary>
    private static int Report(SoakOptions o, List<RunRecord> all, List<RunRecord>[] byWorker, TimeSpan elapsed)
    {
        var c = CultureInfo.InvariantCulture;
        int exceptions = all.Sum(r => r.exceptions);
        var outcomes = string.Join(", ", all.GroupBy(r => r.outcome).OrderBy(g => g.Key, StringComparer.Ordinal).Select(g => g.Key + " " + g.Count()));
        var walls = all.Where(r => r.outcome != "crashed").Select(r => r.wallSeconds).Order().ToArray();
        // Ascending order lets the middle element serve as median and the last as maximum. With
        // the defaults each worker alternates between two stages over 10 runs, so 8 of them have a
        // growth value, 80 in all.
        var growth = all.Where(r => r.heapGrowthPercent != null).Select(r => r.heapGrowthPercent!.Value).Order().ToArray();

        // A worker's trend: the least-squares slope of its heap over its runs after the first, per mean heap
        // (stages of different sizes make it noisier than the same-stage growth).
        var slopes = byWorker.Where(rs => rs.Count >= 3).Select(rs => Slope(rs.Skip(1).Select(r => r.heapAfterMB).ToArray())).ToArray();
        // Printed only; the exit code does not depend on the trend.
        double maxSlope = slopes.Length > 0 ? slopes.Max() : 0;
        double maxGrowth = growth.Length > 0 ? growth[^1] : 0;
        Console.WriteLine(string.Create(c, $"soak: {all.Count} runs in {elapsed.TotalSeconds:0} s, {exceptions} exceptions; outcomes: {outcomes}"));
        if (walls.Length > 0)
        {
            Console.WriteLine(string.Create(c, $"soak: wall per run median {walls[walls.Length / 2]:0.00} s, max {walls[^1]:0.00} s; peak resident memory max {all.Max(r => r.peakRssMB):0.0} MiB"));
        }

        if (growth.Length > 0)
        {
            Console.WriteLine(string.Create(c, $"soak: heap growth per run (against the worker's last run of the same stage) median {growth[growth.Length / 2]:+0.00;-0.00} %, max {maxGrowth:+0.00;-0.00} % over {growth.Length} runs; worker trend max {maxSlope:+0.00;-0.00} % per run"));
        }

        // A lost or failed fight does not count against the soak; only exceptions, which include
        // crashed rows, and the largest same-stage growth do.
        bool ok = exceptions == 0 && maxGrowth < o.GrowthLimitPercent;
        Console.WriteLine(ok
            ? string.Create(c, $"soak: target met (0 exceptions, heap growth under {o.GrowthLimitPercent} % per run)")
            : string.Create(c, $"soak: target missed ({exceptions} exceptions, heap growth max {maxGrowth:0.00} % per run, limit {o.GrowthLimitPercent} %)"));
        return ok ? 0 : 1;
    }

    /// <summary>
    /// Percent of the mean heap gained per run. For 10, 11, 12 the mean is 11 and the slope 2 / 2 =
    /// 1, giving about 9.09. The caller passes at least two values; Average would throw on an empty
    /// array.
    /// </summary>
    private static double Slope(double[] heap)
    {
        int n = heap.Length;
        double mx = (n - 1) / 2.0, my = heap.Average();
        double num = 0, den = 0;
        for (int i = 0; i < n; i++)
        {
            num += (i - mx) * (heap[i] - my);
            den += (i - mx) * (i - mx);
        }

        return den == 0 || my == 0 ? 0 : num / den / my * 100.0;
    }

    private static (List<RunRecord> Records, string? Crash) RunWorker(SoakOptions o, int w)
    {
        var psi = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        string self = typeof(SoakDriver).Assembly.Location;
        // Under the dotnet host the process path is the host itself, so the assembly must come
        // first among the arguments; the tool's own executable needs no such argument.
        if (!Path.GetFileNameWithoutExtension(psi.FileName).Equals("Nightbane.Soak", StringComparison.OrdinalIgnoreCase))
        {
            psi.ArgumentList.Add(self);
        }

        psi.ArgumentList.Add("--worker");
        psi.ArgumentList.Add(w.ToString(CultureInfo.InvariantCulture));
        foreach (var a in Forwarded(o))
        {
            psi.ArgumentList.Add(a);
        }

        // No worker asks the public time server, whatever the caller's environment says.
        psi.Environment["NIGHTBANE_TIME_SERVER"] = "";
        psi.Environment["SDL_VIDEODRIVER"] = "offscreen";
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        using var p = Process.Start(psi)!;
        // Drained in the background while standard output is read below; otherwise a child filling
        // the error pipe would block, and both processes would wait forever.
        var stderr = p.StandardError.ReadToEndAsync();
        var records = new List<RunRecord>();
        string? line;
        while ((line = p.StandardOutput.ReadLine()) != null)
        {
            if (line.StartsWith('{'))
            {
                try
                {
                    // A line that does not parse is dropped, so its run counts as unreported and
                    // Run adds it as crashed.
                    records.Add(JsonSerializer.Deserialize<RunRecord>(line)!);
                }
                catch (JsonException)
                {
                }
            }
        }

        p.WaitForExit();
        string errors = stderr.Result;
        string errorFile = Path.Combine(o.Out, string.Create(CultureInfo.InvariantCulture, $"worker{w:000}.stderr.txt"));
        if (errors.Length > 0)
        {
            File.WriteAllText(errorFile, errors);
        }

        return (records, p.ExitCode == 0 ? null : errorFile + " (exit " + p.ExitCode.ToString(CultureInfo.InvariantCulture) + ")");
    }

    /// <summary>
    /// Values are written as SoakOptions.Parse reads them. Run count, stages, seed and runs per
    /// worker decide which runs a worker plays, so leaving one out would make parent and child
    /// disagree.
    /// </summary>
    private static IEnumerable<string> Forwarded(SoakOptions o)
    {
        var c = CultureInfo.InvariantCulture;
        yield return "--runs";
        yield return o.Runs.ToString(c);
        yield return "--stages";
        yield return o.FirstStage.ToString(c) + "-" + o.LastStage.ToString(c);
        yield return "--seed";
        yield return o.Seed.ToString(c);
        yield return "--runs-per-worker";
        yield return o.RunsPerWorker.ToString(c);
        // The default folder name contains the current time, so a child left to its own default
        // could write elsewhere.
        yield return "--out";
        yield return o.Out;
        if (o.Seconds is int s)
        {
            yield return "--seconds";
            yield return s.ToString(c);
        }

        if (o.Invulnerable)
        {
            yield return "--invulnerable";
        }
    }
}
