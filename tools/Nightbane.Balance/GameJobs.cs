using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace Nightbane.Balance;

/// <summary>
/// Runs the game's executable headless, one process per campaign or trial, several at once across the cores. Each
/// process gets a data folder of its own, the clock pinned and no time server, so runs never meet a player's profile
/// or the network, and a seed gives the same campaign again.
/// </summary>
public static class GameJobs
{
    /// <summary>The clock every campaign and trial starts at.</summary>
    public const string StartClock = "2027-01-04T08:00:00Z";

    /// <summary>One process to run: a name (also its folder), the game's arguments and the summary file it writes.</summary>
    public sealed record Job(string Name, IReadOnlyList<string> Args, string Summary);

    /// <summary>A campaign of <paramref name="runs"/> runs for <paramref name="seed"/>.</summary>
    public static Job Campaign(string raw, int seed, int runs)
    {
        string name = "campaign-" + seed.ToString(CultureInfo.InvariantCulture);
        string summary = Path.Combine(raw, name + ".jsonl");
        return new Job(name, ["--headless", "--campaign", "--seed", S(seed), "--runs", S(runs), "--summary", summary,
            "--data-dir", Path.Combine(raw, name), "--now", StartClock, "--time-server", ""], summary);
    }

    /// <summary>A run on a fresh profile, stage 1, <paramref name="weapon"/> alone, for <paramref name="seconds"/> game seconds.</summary>
    public static Job Trial(string raw, string weapon, int seed, int seconds)
    {
        string name = "trial-" + weapon + "-" + S(seed);
        string summary = Path.Combine(raw, name + ".json");
        return new Job(name, ["--headless", "--bot", "--stage", "1", "--weapon", weapon, "--seconds", S(seconds), "--seed", S(seed),
            "--summary", summary, "--data-dir", Path.Combine(raw, name), "--now", StartClock, "--time-server", ""], summary);
    }

    /// <summary>Runs every job, <paramref name="parallel"/> at once; returns the names of the jobs that failed.</summary>
    public static List<string> RunAll(IReadOnlyList<Job> jobs, int parallel, TextWriter progress)
    {
        var failed = new List<string>();
        int done = 0;
        var sw = Stopwatch.StartNew();
        // Taken one at a time in the list's order (no ranges handed out ahead), so the long campaigns listed first
        // start first and the short trials fill the cores around them.
        Parallel.ForEach(Partitioner.Create(jobs, EnumerablePartitionerOptions.NoBuffering), new ParallelOptions { MaxDegreeOfParallelism = parallel }, job =>
        {
            int code = RunOne(job);
            lock (failed)
            {
                done++;
                if (code != 0)
                {
                    failed.Add(job.Name);
                }

                progress.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"[{done}/{jobs.Count}] {job.Name}: {(code == 0 ? "done" : "exit " + code)} ({sw.Elapsed.TotalSeconds:0} s)"));
            }
        });
        return failed;
    }

    private static int RunOne(Job job)
    {
        string game = Path.Combine(AppContext.BaseDirectory, "Nightbane.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(game);
        foreach (var a in job.Args)
        {
            psi.ArgumentList.Add(a);
        }

        psi.Environment["NIGHTBANE_TIME_SERVER"] = "";
        psi.Environment["SDL_VIDEODRIVER"] = "offscreen";
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        using var p = Process.Start(psi)!;

        // Both pipes are drained, so a chatty run never blocks on a full one.
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        if (p.ExitCode != 0)
        {
            Console.Error.WriteLine(job.Name + ": " + error.Result.Trim() + " " + output.Result.Trim());
        }

        return p.ExitCode;
    }

    private static string S(int n) => n.ToString(CultureInfo.InvariantCulture);
}
