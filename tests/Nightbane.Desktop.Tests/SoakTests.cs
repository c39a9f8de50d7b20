/*
 * Runs the soak tool, Nightbane.Soak.dll, as a child process in two modes and checks its exit
 * code, its printed summary and the files it writes. One test makes a few short runs and reads the
 * per-run records in soak.jsonl; the other has launches killed on a shared profile and expects no
 * problems. Both write into a temporary folder that is new for each test and deleted afterwards.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Nightbane.Desktop.Tests;

public sealed class SoakTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("nightbane-soak-test-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public async Task A_short_soak_plays_each_run_on_its_own_folder_and_reports_memory_per_run()
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Nightbane.Soak.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Four runs over stages 1 and 2 on a single worker visit each stage twice, which the
        // growth check at the end needs.
        foreach (var a in new[] { dll, "--runs", "4", "--stages", "1-2", "--seconds", "4", "--runs-per-worker", "4", "--parallel", "1", "--out", dir })
        {
            psi.ArgumentList.Add(a);
        }

        using var p = Process.Start(psi)!;
        // Reading stderr starts before stdout is awaited; otherwise the child could block on a
        // full stderr pipe and never close stdout.
        var stderr = p.StandardError.ReadToEndAsync();
        // The read ends when the child closes its output, so this limit bounds the whole soak; the
        // wait after it only covers the exit.
        string stdout = await p.StandardOutput.ReadToEndAsync().WaitAsync(TimeSpan.FromSeconds(120));
        await p.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(30));
        Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}: {stdout} {await stderr}");
        Assert.Contains("soak: 4 runs in", stdout, StringComparison.Ordinal);
        Assert.Contains("soak: target met", stdout, StringComparison.Ordinal);

        var runs = File.ReadAllLines(Path.Combine(dir, "soak.jsonl")).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        // The order is predictable because one worker takes the runs in turn; with more workers
        // the records could interleave.
        Assert.Equal([1, 2, 1, 2], runs.Select(r => r.GetProperty("stage").GetInt32()));
        Assert.All(runs, r =>
        {
            Assert.Equal(0, r.GetProperty("exceptions").GetInt32());
            Assert.True(r.GetProperty("heapAfterMB").GetDouble() > 0);
            Assert.True(r.GetProperty("peakRssMB").GetDouble() > 0);
            // Each run starts on a fresh profile in its own folder, with its own log.
            Assert.Contains("No data found", File.ReadAllText(Path.Combine(r.GetProperty("folder").GetString()!, "nightbane.log")), StringComparison.Ordinal);
        });
        // Growth is measured against the same stage's previous run in the worker.
        Assert.Equal(JsonValueKind.Null, runs[1].GetProperty("heapGrowthPercent").ValueKind);
        // runs[2] is the second visit to stage 1 and has runs[0] to compare with, while runs[1] is
        // the first visit to stage 2 and has nothing.
        Assert.Equal(JsonValueKind.Number, runs[2].GetProperty("heapGrowthPercent").ValueKind);
    }

    [Fact]
    public async Task A_kill_campaign_kills_launches_on_one_profile_and_finds_every_claim_kept()
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Nightbane.Soak.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The seed is fixed because the summary checked below needs at least one killed and one
        // finished launch among the six.
        foreach (var a in new[] { dll, "--kill-campaign", "6", "--seed", "3", "--out", dir })
        {
            psi.ArgumentList.Add(a);
        }

        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        string stdout = await p.StandardOutput.ReadToEndAsync().WaitAsync(TimeSpan.FromSeconds(170));
        await p.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(30));
        Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}: {stdout} {await stderr}");

        // Seed 3 kills some launches and lets others finish; every launch leaves a profile that loads as it is.
        Assert.Matches(@"kill campaign: 6 launches, [1-5] killed, [1-5] finished, 0 problems", stdout);
        Assert.DoesNotContain("PROBLEM", stdout, StringComparison.Ordinal);
        // Looks directly in the campaign folder, not in its subfolders, and throws if that folder
        // was never made.
        Assert.Empty(Directory.EnumerateFiles(Path.Combine(dir, "campaign"), "*.refused-*"));
    }
}
