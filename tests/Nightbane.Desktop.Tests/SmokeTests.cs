/*
 * Starts the real game as a child process with different command lines and environments, and
 * judges it from outside by its exit code, its two output streams and the files it leaves. Nearly
 * all launches go through GameProcess.Run; the one that needs a damaged install runs from a copy
 * of the game. xUnit builds a new instance per test case, so each case gets an empty folder of its
 * own for data, logs and screenshots, deleted again in Dispose. The exit codes expected here are 0
 * for success, 2 for a bad command line, 4 for no window and 5 for unusable content.
 */
using StbImageSharp;

namespace Nightbane.Desktop.Tests;

public sealed class SmokeTests : IDisposable
{
    /// <summary>
    /// Handed to each launch as its time limit, because a game that opens a window by mistake would
    /// otherwise keep the test waiting.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    /// <summary>
    /// The Guid keeps cases and parallel test runs apart; a shared folder would mix their logs and
    /// upset the header count below.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), $"nightbane-smoke-{Guid.NewGuid():N}");

    public SmokeTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// A null window leaves --window out, so the first row checks the size the game picks by
    /// itself, 540 x 960.
    /// </summary>
    [Theory]
    [InlineData(null, 540, 960)]
    [InlineData("800x600", 800, 600)]
    public void TheRealWindowWritesAScreenshotThatShowsSomething(string? window, int width, int height)
    {
        string png = Path.Combine(dir, "shot.png");
        var args = new List<string> { "--screenshot", png, "--frames", "30", "--data-dir", Path.Combine(dir, "data") };
        if (window != null)
        {
            args.AddRange(["--window", window]);
        }

        // The exit code is checked before the file, so a failed start is reported with its stderr
        // and not merely as a missing screenshot.
        var r = GameProcess.Run(Timeout, [.. args]);
        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}; stderr: {r.Stderr}");
        Assert.True(File.Exists(png), "no screenshot was written");

        var image = ImageResult.FromMemory(File.ReadAllBytes(png), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((width, height), (image.Width, image.Height));
        // A variance of 200 is a standard deviation of about 14 on the 0 to 255 luma scale, which
        // a flat picture with slight noise does not reach.
        Assert.True(Variance(image.Data) > 200.0, "the picture is (nearly) one flat colour");
        // Pixels are four bytes in the order R, G, B, A, so the indexes 3, 7, 11 and so on are the
        // alpha values.
        Assert.True(image.Data.Where((_, i) => i % 4 == 3).All(a => a == 255), "the picture has transparent pixels");
    }

    [Fact]
    public void ABadCommandLinePrintsTheUsageAndExitsWithTwo()
    {
        var r = GameProcess.Run(Timeout, "--frames", "many");
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("--frames must be a whole number", r.Stderr, StringComparison.Ordinal);
        Assert.Contains("usage: Nightbane", r.Stderr, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first value of a row only labels a failure; params gathers all values after the expected
    /// text into the command line.
    /// </summary>
    [Theory]
    [InlineData("--weapon: a comma list would be a bit-or of two weapons", "--weapon must name a weapon", "--weapon", "Boomerang,Cannon")]
    [InlineData("--stage: only the playable stages", "--stage must be a whole number from 1 to 20", "--stage", "21")]
    [InlineData("--dump-art: a folder that cannot be made", "--dump-art: cannot write into", "--dump-art", "{file}/art")]
    [InlineData("--summary: a folder that cannot be made", "--summary: cannot write into", "--headless", "--summary", "{file}/run.json")]
    public void EveryBadValueIsAUsageErrorWithoutATrace(string why, string expected, params string[] args)
    {
        // A plain file cannot be a parent folder, so {file}/art and {file}/run.json cannot be
        // written whatever rights the user running the tests has.
        string file = Path.Combine(dir, "taken");
        File.WriteAllText(file, "a file where a folder is needed");
        var r = GameProcess.Run(Timeout, [.. args.Select(a => a.Replace("{file}", file, StringComparison.Ordinal)), "--data-dir", Path.Combine(dir, "data")]);
        Assert.True(r.ExitCode == 2, $"{why}: exit code {r.ExitCode}; stderr: {r.Stderr}");
        Assert.Contains(expected, r.Stderr, StringComparison.Ordinal);
        // .NET starts each stack frame line with "   at ", so its absence from both streams shows
        // that no exception trace was printed.
        Assert.DoesNotContain("   at ", r.Stderr + r.Stdout, StringComparison.Ordinal);
    }

    [Fact]
    public void TheVersionIsPrinted()
    {
        var r = GameProcess.Run(Timeout, "--version");
        Assert.Equal(0, r.ExitCode);
        // The pattern is anchored only at the start, so a suffix after the three numbers, such as
        // a pre-release tag, still passes.
        Assert.Matches(@"^Nightbane \d+\.\d+\.\d+", r.Stdout);
    }

    [Fact]
    public void EachLaunchWritesItsHeaderAndTimestampsEveryLine()
    {
        // All launches of this test share one data folder on purpose: two headers in one log prove
        // that the second launch appended to it.
        string data = Path.Combine(dir, "data");
        Assert.Equal(0, GameProcess.Run(Timeout, "--headless", "--frames", "5", "--data-dir", data).ExitCode);
        Assert.Equal(0, GameProcess.Run(Timeout, "--headless", "--frames", "5", "--data-dir", data).ExitCode);
        var lines = File.ReadAllLines(Path.Combine(data, "nightbane.log"));
        // Checks every line, not just the headers, so a message that spills onto a second line
        // without its own timestamp fails.
        Assert.All(lines, l => Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z ", l));
        var headers = lines.Where(l => l.Contains(" === Nightbane ", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, headers.Count);
        Assert.All(headers, h => Assert.Contains("data folder " + data, h, StringComparison.Ordinal));

        // Developer chatter stays out unless asked for.
        Assert.DoesNotContain(lines, l => l.Contains(" Path:", StringComparison.Ordinal) || l.Contains("found language", StringComparison.Ordinal));
        // The verbose launch must come after the log was read above: its Path: lines go into the
        // same file and would break both the header count and the check for their absence.
        Assert.Equal(0, GameProcess.Run(Timeout, "--headless", "--frames", "5", "--verbose", "--data-dir", data).ExitCode);
        Assert.Contains(File.ReadAllLines(Path.Combine(data, "nightbane.log")), l => l.Contains(" Path:", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutAWindowTheGameSaysSoInOneLineAndExitsWithFour()
    {
        // Naming a driver SDL does not have makes its video start fail even on a machine with a
        // working display.
        var env = new Dictionary<string, string> { ["SDL_VIDEODRIVER"] = "no-such-video-driver" };
        var r = GameProcess.Run(Timeout, env, "--screenshot", Path.Combine(dir, "none.png"), "--frames", "3", "--data-dir", Path.Combine(dir, "data"));
        Assert.Equal(4, r.ExitCode);
        string line = Assert.Single(r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Nightbane could not open a window", line, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", r.Stdout, StringComparison.Ordinal);
    }

    [Fact]
    public void WithoutADisplayTheGameDoesNotRunInAnInvisibleWindow()
    {
        // No X server, no compositor, no driver asked for: SDL would fall back to drawing offscreen, unseen, for ever.
        string runtime = Directory.CreateDirectory(Path.Combine(dir, "runtime")).FullName;
        // The new runtime folder holds no compositor socket, so a Wayland session of the user
        // running the tests cannot be found through it.
        var env = new Dictionary<string, string> { ["SDL_VIDEODRIVER"] = "", ["DISPLAY"] = "", ["WAYLAND_DISPLAY"] = "", ["XDG_RUNTIME_DIR"] = runtime };
        var r = GameProcess.Run(Timeout, env, "--data-dir", Path.Combine(dir, "data"));
        Assert.Equal(4, r.ExitCode);
        Assert.Contains("Nightbane could not open a window: no display to show it on", r.Stderr, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", r.Stderr + r.Stdout, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("missing", "levels/Stage9.txt: the level script of stage 9 (stages.json) is missing")]
    [InlineData("broken", "levels/Stage9.txt: Level script line")]
    public void APlayableStageWithoutAUsableLevelScriptStopsTheStartNamingTheFile(string breakage, string expected)
    {
        string game = Path.Combine(dir, "game");
        // The test damages a level script, so it works on a copy; the game folder itself serves
        // the other tests.
        GameProcess.CopyGameTo(game);
        string script = Path.Combine(game, "content", "levels", "Stage9.txt");
        if (breakage == "missing")
        {
            File.Delete(script);
        }
        else
        {
            // The word "many" stands among number fields, so the row cannot be parsed and the
            // error has to name the file and the script line.
            File.AppendAllText(script, "40;Ghoul;Normal;many;0;1;0;0\n");
        }

        var r = GameProcess.RunFrom(game, Timeout, null, "--headless", "--frames", "5", "--data-dir", Path.Combine(dir, "data"));
        Assert.Equal(5, r.ExitCode);
        string line = Assert.Single(r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // "Nightbane cannot start: " is 24 characters long, so this compares the line up to the
        // end of the expected text and ignores details after it. Math.Min keeps a shorter line
        // from throwing in the slice, so it fails as a readable mismatch.
        Assert.Equal("Nightbane cannot start: " + expected, line[..Math.Min(line.Length, 24 + expected.Length)]);
        Assert.DoesNotContain("   at ", r.Stdout + r.Stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void HeadlessRunsTheScenesWithoutAWindow()
    {
        // The frame count in the output must equal the 120 asked for, which shows that the loop
        // ran to its end and did not just exit cleanly.
        var r = GameProcess.Run(Timeout, "--headless", "--frames", "120", "--data-dir", Path.Combine(dir, "data"));
        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}; stderr: {r.Stderr}");
        Assert.Contains("headless: 120 frames", r.Stdout, StringComparison.Ordinal);
    }

    [Fact]
    public void WithoutASoundDeviceTheGameRunsSilentlyAndSaysSoOnce()
    {
        // OpenAL Soft tries only the backends named in this variable, so an unknown name leaves it
        // without a device even where sound hardware exists.
        var env = new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "no-such-driver" };
        string png = Path.Combine(dir, "silent.png");
        var r = GameProcess.Run(Timeout, env, "--screenshot", png, "--frames", "3", "--data-dir", Path.Combine(dir, "data"));
        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}; stderr: {r.Stderr}");
        // Assert.Single with a predicate fails on no match as well as on a second one, so both
        // silence and repetition are caught.
        Assert.Single(r.Stdout.Split('\n'), l => l.StartsWith("No sound device: the game runs silently", StringComparison.Ordinal));
        Assert.True(File.Exists(png));
    }

    /// <summary>
    /// Mean of the squares minus the square of the mean, in one pass. Half black and half white
    /// pixels give 32512.5 - 127.5² = 16256.25. Alpha is left out, and an empty array gives NaN,
    /// which fails the caller's &gt; 200 check.
    /// </summary>
    private static double Variance(byte[] rgba)
    {
        // Luma variance over every pixel: a blank or single-colour frame scores (almost) zero.
        double sum = 0, sumSq = 0;
        int n = rgba.Length / 4;
        for (int i = 0; i < rgba.Length; i += 4)
        {
            double l = (0.299 * rgba[i]) + (0.587 * rgba[i + 1]) + (0.114 * rgba[i + 2]);
            sum += l;
            sumSq += l * l;
        }

        double mean = sum / n;
        return (sumSq / n) - (mean * mean);
    }
}
