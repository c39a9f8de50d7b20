using Nightbane.Desktop.Hosting;

namespace Nightbane.Desktop.Tests.Hosting;

public class WindowSettingsTests
{
    [Fact]
    public void SettingsSurviveASaveAndLoad()
    {
        var store = new Dictionary<string, int>();
        new WindowSettings(700, 1200, true).Save((k, v) => store[k] = v);
        var back = WindowSettings.Load((k, d) => store.TryGetValue(k, out int v) ? v : d);
        Assert.Equal(new WindowSettings(700, 1200, true), back);
    }

    [Theory]
    [InlineData(0, 960)]
    [InlineData(540, -5)]
    [InlineData(100000, 960)]
    public void AnImplausibleRememberedSizeFallsBackToTheDefault(int w, int h)
    {
        var store = new Dictionary<string, int> { [WindowSettings.WidthKey] = w, [WindowSettings.HeightKey] = h };
        var s = WindowSettings.Load((k, d) => store.TryGetValue(k, out int v) ? v : d);
        Assert.Equal((540, 960), (s.Width, s.Height));
    }

    [Fact]
    public void TheCommandLineWinsOverWhatIsRemembered()
    {
        var remembered = new WindowSettings(700, 1200, true);
        Assert.Equal(new WindowSettings(800, 600, false), remembered.With(new DesktopOptions { WindowWidth = 800, WindowHeight = 600 }));
        Assert.True(new WindowSettings(540, 960, false).With(new DesktopOptions { Fullscreen = true }).Fullscreen);
    }
}
