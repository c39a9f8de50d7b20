/*
 * Pins down when VideoDriver.FellBackToInvisible reports that there is no window: the driver in
 * use is offscreen or dummy, and the requested name was null or empty.
 */
using Nightbane.Desktop.Hosting;

namespace Nightbane.Desktop.Tests.Hosting;

public class VideoDriverTests
{
    [Theory]
    [InlineData("offscreen", null, true)]
    [InlineData("offscreen", "", true)]
    [InlineData("dummy", null, true)]
    [InlineData("offscreen", "offscreen", false)]
    [InlineData("x11", null, false)]
    [InlineData("wayland", "", false)]
    [InlineData("KMSDRM", null, false)]
    [InlineData(null, null, false)]
    public void Only_a_fallback_nobody_asked_for_counts_as_no_window(string? driver, string? requested, bool noWindow)
    {
        Assert.Equal(noWindow, VideoDriver.FellBackToInvisible(driver, requested));
    }
}
