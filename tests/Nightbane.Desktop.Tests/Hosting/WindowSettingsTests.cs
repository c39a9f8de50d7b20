/*
 * Checks how WindowSettings arrives at a window size: from stored values, from the command line
 * and from the size of the display. Storage is passed in as delegates, so a dictionary is enough:
 * Save writes a key and an int, and Load gets a key and the default to return when the key is
 * missing.
 */
using Nightbane.Desktop.Hosting;

namespace Nightbane.Desktop.Tests.Hosting;

public class WindowSettingsTests
{
    [Fact]
    public void SettingsSurviveASaveAndLoad()
    {
        var store = new Dictionary<string, int>();
        // The store holds only ints, so the fullscreen flag has to survive the trip through a
        // number.
        new WindowSettings(700, 1200, true).Save((k, v) => store[k] = v);
        var back = WindowSettings.Load((k, d) => store.TryGetValue(k, out int v) ? v : d);
        Assert.Equal(new WindowSettings(700, 1200, true), back);
    }

    /// <summary>
    /// One bad side discards both: a height of -5 also drops the valid width of 540.
    /// </summary>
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
        // A size from the command line also ends the remembered fullscreen.
        Assert.Equal(new WindowSettings(800, 600, false), remembered.With(new DesktopOptions { WindowWidth = 800, WindowHeight = 600 }));
        Assert.True(new WindowSettings(540, 960, false).With(new DesktopOptions { Fullscreen = true }).Fullscreen);
    }
    /// <summary>
    /// Sizes go in whole steps of 9x16. For 1366x768, nine tenths of the height is 691.2, which
    /// holds 43 steps: 387x688. For 600x1920 the full width decides, with 66 steps: 594x1056.
    /// </summary>
    [Theory]
    [InlineData(1366, 768, 387, 688)] // a laptop: the lobby's battle button stays on screen
    [InlineData(1920, 1080, 540, 960)]
    [InlineData(1920, 1040, 522, 928)] // a task bar takes 40 pixels
    [InlineData(2560, 1440, 729, 1296)]
    [InlineData(1080, 1920, 972, 1728)] // a tall screen
    [InlineData(600, 1920, 594, 1056)] // narrow: the width decides
    public void A_first_window_is_the_largest_9_by_16_size_in_nine_tenths_of_the_usable_height(int displayW, int displayH, int w, int h)
    {
        var s = WindowSettings.ForDisplay(null, displayW, displayH);
        Assert.Equal(new WindowSettings(w, h, false), s);
        // Cross-multiplied in integers, so the shape must be exact, with no rounding allowed.
        Assert.Equal(9 * h, 16 * w);
        Assert.True(h <= displayH * WindowSettings.DisplayShare);
    }

    /// <summary>
    /// Shrinking aims at nine tenths of the height but the full width: 1200 becomes 691 on a 768
    /// display, and 700 follows to 403. A size that fits is left alone, even 760 on 768, which is
    /// above that share.
    /// </summary>
    [Theory]
    [InlineData(700, 1200, false, 1366, 768, 403, 691)] // taller than the display: shrunk, shape kept
    [InlineData(2400, 1000, true, 1920, 1080, 1920, 800)] // wider than the display
    [InlineData(500, 900, false, 1920, 1080, 500, 900)] // fits: kept as the player left it
    [InlineData(1000, 760, false, 1366, 768, 1000, 760)]
    public void A_remembered_size_larger_than_the_display_is_shrunk_to_fit(int rw, int rh, bool full, int displayW, int displayH, int w, int h)
    {
        var s = WindowSettings.ForDisplay(new WindowSettings(rw, rh, full), displayW, displayH);
        Assert.Equal(new WindowSettings(w, h, full), s);
        Assert.True(s.Width <= displayW && s.Height <= displayH);
    }

    [Fact]
    public void Nothing_remembered_or_an_unknown_display_gives_the_defaults()
    {
        var store = new Dictionary<string, int> { [WindowSettings.WidthKey] = 50 };
        // A width of 50 with no height gives null, not the default, so the caller can still size a
        // first window to the display.
        Assert.Null(WindowSettings.LoadRemembered((k, d) => store.TryGetValue(k, out int v) ? v : d));
        Assert.Null(WindowSettings.LoadRemembered((_, d) => d));
        store[WindowSettings.WidthKey] = 600;
        store[WindowSettings.HeightKey] = 1000;
        Assert.Equal(new WindowSettings(600, 1000, false), WindowSettings.LoadRemembered((k, d) => store.TryGetValue(k, out int v) ? v : d));
        Assert.Equal(WindowSettings.Default, WindowSettings.ForDisplay(null, 0, 0));
        // One zero side makes the display unknown, so the remembered 1200 stays although the given
        // height is 900.
        Assert.Equal(new WindowSettings(700, 1200, true), WindowSettings.ForDisplay(new WindowSettings(700, 1200, true), 0, 900));
    }
}
