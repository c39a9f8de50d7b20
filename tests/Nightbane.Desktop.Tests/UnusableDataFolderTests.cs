using System.Diagnostics;

namespace Nightbane.Desktop.Tests;

// A data folder the game cannot use as it expects: the game starts, plays and quits cleanly, says why in its
// log, and never waits for ever on something that is not a regular file.
public sealed class UnusableDataFolderTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private readonly string dir = Path.Combine(Path.GetTempPath(), $"nightbane-unusable-{Guid.NewGuid():N}");

    public UnusableDataFolderTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [InlineData("prefs.json", "directory", "Save failed: prefs.json is a directory, not a file")]
    [InlineData("playerdata.json", "directory", "playerdata.json is a directory, not a file: the profile can be neither read nor saved")]
    [InlineData("prefs.json", "pipe", "Preferences not readable, starting empty: prefs.json is not a regular file (a pipe, socket or device)")]
    [InlineData("playerdata.json", "pipe", "playerdata.json is not a regular file (a pipe, socket or device)")]
    [InlineData("lvlProgress.json", "pipe", "lvlProgress.json is not a regular file (a pipe, socket or device)")]
    public void The_game_runs_and_quits_cleanly_and_logs_why(string name, string kind, string logLine)
    {
        if (kind == "pipe" && !OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return;
        }

        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        if (kind == "directory")
        {
            Directory.CreateDirectory(Path.Combine(data, name));
        }
        else
        {
            using var p = Process.Start("mkfifo", [Path.Combine(data, name)])!;
            p.WaitForExit();
        }

        var r = GameProcess.Run(Timeout, "--headless", "--frames", "120", "--data-dir", data);
        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}; stderr: {r.Stderr}");
        Assert.DoesNotContain("Unhandled exception", r.Stderr, StringComparison.Ordinal);
        var log = File.ReadAllText(Path.Combine(data, "nightbane.log"));
        Assert.Contains(logLine, log, StringComparison.Ordinal);
        if (kind == "directory")
        {
            // Told on the first screen, once, not at every failed save.
            Assert.Single(log.Split('\n'), l => l.Contains("Notice: Saving is not possible: the game cannot write to " + data, StringComparison.Ordinal));
        }
    }
}
