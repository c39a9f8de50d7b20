namespace Nightbane.Desktop.Tests;

public sealed class WindowIconTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), $"nightbane-icon-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_real_window_gets_the_painted_icon_through_the_sdl_that_monogame_loaded()
    {
        // Reaching MonoGame's own SDL library goes through its internals: a MonoGame update that moves them
        // must fail here, not leave players with the default icon unnoticed.
        string data = Path.Combine(dir, "data");
        var r = GameProcess.Run(TimeSpan.FromSeconds(90), "--screenshot", Path.Combine(dir, "shot.png"), "--frames", "3", "--verbose", "--data-dir", data);
        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}; stderr: {r.Stderr}");
        var log = File.ReadAllLines(Path.Combine(data, "nightbane.log"));
        Assert.Contains(log, l => l.EndsWith("window icon: 256 px, painted", StringComparison.Ordinal));
        Assert.DoesNotContain(log, l => l.Contains("keeps the default icon", StringComparison.Ordinal));
    }
}
