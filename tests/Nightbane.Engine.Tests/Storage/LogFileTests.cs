using System.Text.RegularExpressions;
using Nightbane.Engine.Diagnostics;

namespace Nightbane.Engine.Tests.Storage;

public sealed partial class LogFileTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("nightbane-log-").FullName;
    private readonly List<string> seen = new();

    public LogFileTests()
    {
        Log.EchoToConsole = false;
        Log.LineWritten += Capture;
    }

    private string LogPath => Path.Combine(dir, "nightbane.log");

    public void Dispose()
    {
        Log.LineWritten -= Capture;
        Log.Verbose = false;
        Log.CloseFile();
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void Lines_reach_listeners_plain_and_the_file_with_their_time()
    {
        File.WriteAllText(LogPath, "earlier\n");
        Log.OpenFile(LogPath);
        Log.Write("No data found");
        Log.Write("Initialize player data");
        Log.CloseFile();
        Log.Write("console only");
        Assert.Equal(["No data found", "Initialize player data", "console only"], seen);
        var lines = File.ReadAllLines(LogPath);
        Assert.Equal("earlier", lines[0]);
        Assert.Equal(["No data found", "Initialize player data"], lines.Skip(1).Select(l => Stamp().Match(l).Groups[1].Value));
    }

    [Fact]
    public void Each_launch_begins_with_a_header_naming_version_data_folder_and_platform()
    {
        Log.OpenFile(LogPath);
        Log.WriteHeader("1.2.3", dir);
        Log.CloseFile();
        string header = Assert.Single(File.ReadAllLines(LogPath));
        Assert.Matches(Stamp(), header);
        Assert.Contains("Nightbane 1.2.3", header, StringComparison.Ordinal);
        Assert.Contains("data folder " + dir, header, StringComparison.Ordinal);
        Assert.Contains(System.Runtime.InteropServices.RuntimeInformation.OSDescription, header, StringComparison.Ordinal);
        Assert.Empty(seen);
    }

    [Fact]
    public void Developer_lines_are_dropped_unless_verbose()
    {
        Log.OpenFile(LogPath);
        Log.Debug("Path:/data/playerdata.json");
        Log.Verbose = true;
        Log.Debug("found language: 0");
        Log.CloseFile();
        Assert.Equal(["found language: 0"], seen);
        Assert.EndsWith(" found language: 0", Assert.Single(File.ReadAllLines(LogPath)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_full_file_is_rotated_keeping_three_files()
    {
        // An old launch left a full log; the next launch starts a new one and the oldest falls off.
        File.WriteAllText(Log.OldFilePath(LogPath, 2), "oldest\n");
        File.WriteAllText(Log.OldFilePath(LogPath, 1), "older\n");
        File.WriteAllText(LogPath, new string('x', (int)Log.RotateBytes) + "\n");
        Log.OpenFile(LogPath);
        Log.Write("new launch");
        Assert.EndsWith(" new launch", Assert.Single(File.ReadAllLines(LogPath)), StringComparison.Ordinal);
        Assert.Equal("older", File.ReadAllText(Log.OldFilePath(LogPath, 2)).Trim());
        Assert.False(File.Exists(Log.OldFilePath(LogPath, 3)));

        // A long launch rotates while it writes: no file grows past the limit by more than a line.
        string line = new('y', 999);
        for (int i = 0; i < 1600; i++)
        {
            Log.Write(line);
        }

        Log.CloseFile();
        Assert.Equal(3, Directory.GetFiles(dir).Length);
        Assert.All(Directory.GetFiles(dir), f => Assert.True(new FileInfo(f).Length < Log.RotateBytes + 1100, f));
        Assert.Contains("new launch", File.ReadAllText(Log.OldFilePath(LogPath, 1)), StringComparison.Ordinal);
    }

    private void Capture(string line) => seen.Add(line);

    [GeneratedRegex(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z (.*)$")]
    private static partial Regex Stamp();
}
