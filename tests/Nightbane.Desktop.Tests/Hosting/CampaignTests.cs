/*
 * Runs the built game headless in campaign mode as a separate process and judges it by its exit
 * code, its error output and the files it leaves. The first test reads the summary, one JSON
 * object per line, and rebuilds the stage clears from the run lines to compare them with the
 * closing line. The second makes sure that an existing profile is refused and left as it was.
 */
using System.Text.Json;

namespace Nightbane.Desktop.Tests.Hosting;

public sealed class CampaignTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(5);
    /// <summary>
    /// Made anew for each test, as xUnit creates one instance per test. The data folder inside it
    /// isn't created here, so a campaign starts without a profile unless the test puts one there.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("nightbane-campaign-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void A_short_campaign_writes_a_line_per_run_and_the_first_clears_and_its_spending_raises_the_damage()
    {
        string summary = Path.Combine(dir, "campaign.jsonl");
        var r = GameProcess.Run(Timeout, "--headless", "--campaign", "--seed", "1", "--runs", "3", "--summary", summary,
            "--data-dir", Path.Combine(dir, "data"), "--time-server", "");
        Assert.True(r.ExitCode == 0, r.Stdout + r.Stderr);

        var lines = File.ReadAllLines(summary).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        // Three run lines and the closing line with the totals.
        Assert.Equal(4, lines.Count);
        var wins = new List<(int Stage, int Run)>();
        double day = 0;
        for (int i = 0; i < 3; i++)
        {
            var line = lines[i];
            Assert.Equal(i + 1, line.GetProperty("run").GetInt32());
            int stage = line.GetProperty("stage").GetInt32();
            Assert.InRange(stage, 1, 20);
            string outcome = line.GetProperty("outcome").GetString()!;
            Assert.Contains(outcome, new[] { "won", "failed" });
            Assert.InRange(line.GetProperty("survivedSeconds").GetInt32(), 1, 3600);
            Assert.InRange(line.GetProperty("bossesKilled").GetInt32(), 0, 10);
            Assert.InRange(line.GetProperty("heroLevel").GetInt32(), 1, 1000);
            Assert.True(line.GetProperty("startDamage").GetInt32() > 0);
            Assert.True(line.GetProperty("startHealth").GetInt32() > 0);
            Assert.True(line.GetProperty("gold").GetInt64() >= 0);
            Assert.True(line.GetProperty("gems").GetInt64() >= 0);
            double d = line.GetProperty("day").GetDouble();
            Assert.True(d >= day, "the simulated day never goes back");
            day = d;
            // The bosses met are named in order; no more can fall than came, and a death in a boss fight names one of them.
            var met = line.GetProperty("bossesMet").EnumerateArray().Select(b => b.GetString()!).ToList();
            Assert.All(met, b => Assert.False(string.IsNullOrEmpty(b)));
            Assert.InRange(line.GetProperty("bossesKilled").GetInt32(), 0, met.Count);
            // Each death is a zero-based index into the bosses met: with three met, 0 to 2 are
            // valid. A run without such deaths has an empty list, and nothing is checked.
            Assert.All(line.GetProperty("bossFightDeaths").EnumerateArray(), d => Assert.InRange(d.GetInt32(), 0, met.Count - 1));

            // A third boss felled as the hero falls unlocks the next stage too: that run is the stage's clear.
            bool cleared = outcome == "won" || line.GetProperty("maxUnlockedStage").GetInt32() > stage;
            // Only a stage's first clear counts, noted with the campaign's run number from 1 and
            // not with the tries at that stage. If stage 1 fell in run 2 and stage 2 in run 3, the
            // list would be (1, 2), (2, 3).
            if (cleared && !wins.Exists(w => w.Stage == stage))
            {
                wins.Add((stage, i + 1));
            }
        }

        // The first run's gold buys the first node of the track (attack), so the next run starts stronger.
        Assert.True(lines[1].GetProperty("startDamage").GetInt32() > lines[0].GetProperty("startDamage").GetInt32(),
            "the damage grows after the lobby's spending");

        var final = lines[3];
        Assert.True(final.GetProperty("final").GetBoolean());
        Assert.Equal(3, final.GetProperty("runs").GetInt32());
        // The total equals the day of the last run line, compared to two decimals.
        Assert.Equal(day, final.GetProperty("days").GetDouble(), 2);
        var clears = final.GetProperty("firstClears").EnumerateArray()
            .Select(c => (c.GetProperty("stage").GetInt32(), c.GetProperty("runs").GetInt32())).ToList();
        // Compares the order too, so the closing line must list the clears as they happened.
        Assert.Equal(wins, clears);
    }

    [Fact]
    public void A_campaign_never_plays_on_a_profile_that_is_already_there()
    {
        string data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        // Even an empty JSON object counts as a profile; the file being there is enough for the
        // refusal.
        File.WriteAllText(Path.Combine(data, "playerdata.json"), "{}");
        var r = GameProcess.Run(Timeout, "--headless", "--campaign", "--runs", "2", "--data-dir", data);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("fresh profile", r.Stderr, StringComparison.Ordinal);
        // The unchanged text shows that the game refused before it saved anything over the
        // player's file.
        Assert.Equal("{}", File.ReadAllText(Path.Combine(data, "playerdata.json")));
    }
}
