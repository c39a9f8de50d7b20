using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using DefaultNamespace;
using Nightbane.Engine.Diagnostics;
using Nightbane.Engine.Storage;
using Tools;

namespace Nightbane.Soak;

/// <summary>
/// A campaign on one profile whose process is killed at random moments: the real executable plays one run from the
/// lobby per launch (<c>--headless --bot --runs 1</c>), and about half the launches are killed (SIGKILL) somewhere
/// in the run, the claim, the flying gains or a save. After every launch the profile must load as it is (no refused
/// file kept aside, no fresh start) and hold at least every reward claimed so far: its total experience, the one
/// gain nothing spends, never falls below the most a finished launch reported or an earlier launch left on disk.
/// </summary>
public static class KillCampaign
{
    public static int Run(SoakOptions o, int launches)
    {
        string game = Path.Combine(AppContext.BaseDirectory, "Nightbane.dll");
        if (!File.Exists(game))
        {
            Console.Error.WriteLine("kill campaign: the game is not beside the soak tool (" + game + ")");
            return 2;
        }

        string folder = Path.Combine(o.Out, "campaign");
        Directory.CreateDirectory(folder);
        var random = new Random(unchecked((int)o.Seed));
        var clock = new DateTime(2027, 1, 5, 10, 0, 0, DateTimeKind.Utc);
        long claimed = 0;
        int killed = 0, finished = 0, problems = 0;

        // Kills land anywhere in a launch: the window follows how long the last finished launch took.
        int window = 3000;
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(c, $"kill campaign: {launches} launches on one profile in {folder}"));
        for (int i = 0; i < launches; i++)
        {
            string summary = Path.Combine(folder, string.Create(c, $"launch{i:000}.jsonl"));
            bool kill = random.NextDouble() < 0.5;
            int killAfterMs = random.Next(200, window);

            // Each launch starts a few hours later, so the energy the runs need has come back.
            var now = clock.AddHours(3 * i);
            var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[]
            {
                game, "--headless", "--bot", "--runs", "1", "--seconds", "1000", "--data-dir", folder, "--summary", summary,
                "--seed", (o.Seed + (uint)i).ToString(c), "--now", now.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", c),
                "--time-server", "",
            })
            {
                psi.ArgumentList.Add(a);
            }

            psi.Environment["SDL_VIDEODRIVER"] = "offscreen";
            psi.Environment["ALSOFT_DRIVERS"] = "null";
            var started = Stopwatch.StartNew();
            using var p = Process.Start(psi)!;
            var drainOut = p.StandardOutput.ReadToEndAsync();
            var drainErr = p.StandardError.ReadToEndAsync();
            bool wasKilled = false;
            if (kill && !p.WaitForExit(killAfterMs))
            {
                p.Kill(entireProcessTree: true);
                wasKilled = true;
            }

            p.WaitForExit();
            _ = drainOut.Result;
            _ = drainErr.Result;
            if (wasKilled)
            {
                killed++;
            }
            else
            {
                finished++;
                window = Math.Max(1500, (int)(started.ElapsedMilliseconds * 3 / 2));
            }

            // What a finished launch reports it claimed is the least the profile must hold from now on.
            long reported = ReportedTotal(summary);
            claimed = Math.Max(claimed, reported);
            var (state, total, problem) = Inspect(folder);
            if (problem == null && total < claimed)
            {
                problem = string.Create(c, $"total experience {total} is below the {claimed} already claimed");
            }

            claimed = Math.Max(claimed, total);
            string how = wasKilled ? string.Create(c, $"killed after {killAfterMs} ms") : "finished (exit " + p.ExitCode.ToString(c) + ")";
            Console.WriteLine(string.Create(c, $"launch {i,3}: {how,-24} {state}{(problem != null ? "  PROBLEM: " + problem : "")}"));
            if (problem != null)
            {
                problems++;
            }
        }

        Console.WriteLine(string.Create(c, $"kill campaign: {launches} launches, {killed} killed, {finished} finished, {problems} problems; total experience claimed {claimed}"));
        return problems == 0 ? 0 : 1;
    }

    // The profile as the next launch would find it: loads whole, nothing refused, its total experience.
    private static (string State, long Total, string? Problem) Inspect(string folder)
    {
        Log.EchoToConsole = false;
        DataFolder.Set(folder);
        PlayerPrefs.Initialize(folder);
        if (Directory.EnumerateFiles(folder, "*.refused-*").Any())
        {
            return ("", 0, "a save was refused and kept aside: " + string.Join(", ", Directory.EnumerateFiles(folder, "*.refused-*").Select(Path.GetFileName)));
        }

        if (!File.Exists(SaveLoadHelper.saveFile))
        {
            return ("no profile yet", 0, null);
        }

        var pd = SaveLoadHelper.loadData();
        if (pd == null)
        {
            return ("", 0, "the profile did not load");
        }

        long total = TotalExperience(pd.lvl, pd.exp) + Math.Max(0, pd.expMissing);
        return (string.Create(CultureInfo.InvariantCulture, $"level {pd.lvl}, exp {pd.exp} (+{pd.expMissing} missing), {pd.rewardData.playedGames} games, gold {pd.coins}"), total, null);
    }

    private static long ReportedTotal(string summary)
    {
        if (!File.Exists(summary))
        {
            return 0;
        }

        long best = 0;
        foreach (var line in File.ReadLines(summary))
        {
            try
            {
                using var doc = JsonDocument.Parse(line);
                var r = doc.RootElement;
                if (r.TryGetProperty("lvl", out var lvl) && r.TryGetProperty("exp", out var exp))
                {
                    best = Math.Max(best, TotalExperience(lvl.GetInt32(), exp.GetInt32()));
                }
            }
            catch (JsonException)
            {
            }
        }

        return best;
    }

    private static long TotalExperience(int lvl, int exp)
    {
        long total = exp;
        for (int l = 1; l < lvl; l++)
        {
            total += Calculations.getExpNeededForNextLvl(l);
        }

        return total;
    }
}
