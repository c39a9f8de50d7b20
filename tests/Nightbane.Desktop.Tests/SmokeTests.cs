using StbImageSharp;

namespace Nightbane.Desktop.Tests;

public sealed class SmokeTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private readonly string dir = Path.Combine(Path.GetTempPath(), $"nightbane-smoke-{Guid.NewGuid():N}");

    public SmokeTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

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

        var r = GameProcess.Run(Timeout, [.. args]);
        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}; stderr: {r.Stderr}");
        Assert.True(File.Exists(png), "no screenshot was written");

        var image = ImageResult.FromMemory(File.ReadAllBytes(png), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((width, height), (image.Width, image.Height));
        Assert.True(Variance(image.Data) > 200.0, "the picture is (nearly) one flat colour");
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

    [Fact]
    public void HeadlessRunsTheScenesWithoutAWindow()
    {
        var r = GameProcess.Run(Timeout, "--headless", "--frames", "120", "--data-dir", Path.Combine(dir, "data"));
        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}; stderr: {r.Stderr}");
        Assert.Contains("headless: 120 frames", r.Stdout, StringComparison.Ordinal);
    }

    [Fact]
    public void WithoutASoundDeviceTheGameRunsSilentlyAndSaysSoOnce()
    {
        var env = new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "no-such-driver" };
        string png = Path.Combine(dir, "silent.png");
        var r = GameProcess.Run(Timeout, env, "--screenshot", png, "--frames", "3", "--data-dir", Path.Combine(dir, "data"));
        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}; stderr: {r.Stderr}");
        Assert.Single(r.Stdout.Split('\n'), l => l.StartsWith("No sound device: the game runs silently", StringComparison.Ordinal));
        Assert.True(File.Exists(png));
    }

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
