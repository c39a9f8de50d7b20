/*
 * Starts the game as a separate headless process through GameProcess and reads the JSON lines it
 * writes to the --summary file, one object per run. Each test fixes the seed and pins the clock
 * with --now, and its data folder is new, so no profile from another test plays a part. The exit
 * code is asserted before the summary is read, so a failed process shows its own output instead of
 * a missing file.
 */
using System.Text.Json;

namespace Nightbane.Desktop.Tests.Hosting;

public sealed class HeadlessRunsTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(4);
    /// <summary>
    /// xUnit makes a new instance for each test, so each one gets its own folder and Dispose
    /// removes it.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("nightbane-runs-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Runs_in_a_row_from_the_lobby_write_one_line_each_with_the_profile_after_it()
    {
        string summary = Path.Combine(dir, "runs.jsonl");
        var r = GameProcess.Run(Timeout, "--headless", "--bot", "--runs", "3", "--seconds", "12", "--stage", "1", "--seed", "3",
            "--now", "2027-01-05T10:00:00Z", "--summary", summary, "--data-dir", Path.Combine(dir, "data"));
        Assert.True(r.ExitCode == 0, r.Stdout + r.Stderr);

        var lines = File.ReadAllLines(summary).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(3, lines.Count);
        for (int i = 0; i < 3; i++)
        {
            var line = lines[i];
            Assert.Equal(i + 1, line.GetProperty("run").GetInt32());
            // The count grows from line to line, which shows that the runs share one profile.
            Assert.Equal(i + 1, line.GetProperty("playedGames").GetInt32());
            Assert.True(line.GetProperty("rewardsClaimed").GetBoolean());
            Assert.InRange(line.GetProperty("survivedSeconds").GetInt32(), 12, 14);

            // The first launch's run is free; each run from the lobby costs five (the clock barely moves here).
            Assert.Equal(30 - (5 * i), line.GetProperty("energy").GetInt32());
            Assert.StartsWith("2027-01-05T10:", line.GetProperty("clock").GetString(), StringComparison.Ordinal);
        }

        Assert.Equal(0, lines[2].GetProperty("waitedForEnergySeconds").GetDouble());
    }

    [Fact]
    public void A_run_without_energy_moves_the_pinned_clock_on_until_the_energy_is_back_and_says_so()
    {
        string summary = Path.Combine(dir, "runs.jsonl");
        // Eight runs are one more than the energy allows: the first is free and the next six cost
        // 6 x 5 = 30, so the eighth has to wait.
        var r = GameProcess.Run(Timeout, "--headless", "--bot", "--runs", "8", "--seconds", "10", "--stage", "1", "--seed", "3",
            "--now", "2027-01-05T10:00:00Z", "--summary", summary, "--data-dir", Path.Combine(dir, "data"));
        Assert.True(r.ExitCode == 0, r.Stdout + r.Stderr);

        var lines = File.ReadAllLines(summary).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(8, lines.Count);
        Assert.Equal(0, lines[6].GetProperty("energy").GetInt32()); // six runs from the lobby spent the thirty
        double waited = lines[7].GetProperty("waitedForEnergySeconds").GetDouble();
        // Five energy at 1200 seconds each make 6000 seconds, less the part of the first interval
        // that earlier runs may have used up; hence 4800 to 6001.
        Assert.InRange(waited, 4 * 1200, 5 * 1200 + 1);
        Assert.Contains("game clock was moved on", lines[7].GetProperty("note").GetString(), StringComparison.Ordinal);
        // Zero again, because the five that came back were spent on this run.
        Assert.Equal(0, lines[7].GetProperty("energy").GetInt32());
        // 10:00 plus 4800 to 6000 seconds of waiting lands between about 11:20 and 11:40.
        Assert.StartsWith("2027-01-05T11:", lines[7].GetProperty("clock").GetString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_seeded_series_plays_the_same_twice_and_its_clock_moves_with_the_simulated_seconds()
    {
        // Each name gets its own data folder; with a shared one the second series would start from
        // the first one's profile. Values are kept as raw JSON text, so "clock" still has its
        // quotes and is parsed once more below.
        List<Dictionary<string, string>> Series(string name)
        {
            string summary = Path.Combine(dir, name + ".jsonl");
            var r = GameProcess.Run(Timeout, "--headless", "--bot", "--runs", "2", "--seconds", "30", "--stage", "1", "--seed", "5",
                "--now", "2027-01-05T10:00:00Z", "--summary", summary, "--data-dir", Path.Combine(dir, name));
            Assert.True(r.ExitCode == 0, r.Stdout + r.Stderr);

            // Everything but the machine's own seconds.
            return File.ReadAllLines(summary).Select(l => JsonDocument.Parse(l).RootElement.EnumerateObject()
                .Where(p => p.Name != "wallSeconds").ToDictionary(p => p.Name, p => p.Value.GetRawText())).ToList();
        }

        var first = Series("a");
        var second = Series("b");
        // xUnit compares the lists in order and the dictionaries by content, so a single differing
        // field in either run fails.
        Assert.Equal(first, second);

        // A run of 30 game seconds (and the lobby after it) takes at least 30 s off the game clock, however fast it ran.
        var clock = DateTime.Parse(JsonDocument.Parse(first[0]["clock"]).RootElement.GetString()!, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.AdjustToUniversal);
        Assert.InRange(clock, new DateTime(2027, 1, 5, 10, 0, 30, DateTimeKind.Utc), new DateTime(2027, 1, 5, 10, 5, 0, DateTimeKind.Utc));
    }
}
