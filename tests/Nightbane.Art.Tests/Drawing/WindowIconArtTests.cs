namespace Nightbane.Art.Tests.Drawing;

public class WindowIconArtTests
{
    [Theory]
    [InlineData(256)]
    [InlineData(64)]
    [InlineData(32)]
    public void The_icon_is_a_fanged_moon_on_a_night_panel_with_clear_corners(int size)
    {
        var rgba = WindowIconArt.PaintRgba(size);
        Assert.Equal(size * size * 4, rgba.Length);
        (byte R, byte G, byte B, byte A) At(float u, float v)
        {
            var i = (((int)(v * size) * size) + (int)(u * size)) * 4;
            return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
        }

        // corners outside the rounded panel are see-through, so the task bar shows behind them
        Assert.Equal(0, At(0.01f, 0.01f).A);
        Assert.Equal(0, At(0.99f, 0.99f).A);

        // the night panel: opaque and dark
        var sky = At(0.85f, 0.75f);
        Assert.Equal(255, sky.A);
        Assert.True(sky.R + sky.G + sky.B < 200, $"the panel is not dark: {sky}");

        // the blood moon under the jaw: red, and given in straight alpha at full strength
        var moon = At(0.5f, 0.66f);
        Assert.Equal(255, moon.A);
        Assert.True(moon.R > 120 && moon.G < 60 && moon.B < 80, $"the moon is not blood red: {moon}");

        // the pale crescent above and a white fang below its edge
        var jaw = At(0.5f, 0.15f);
        Assert.True(jaw.R > 200 && jaw.G > 190 && jaw.B > 140, $"the crescent is not pale: {jaw}");
        var fang = At(0.39f, 0.36f);
        Assert.True(fang.R > 230 && fang.G > 230 && fang.B > 230, $"the fang is not white: {fang}");
    }
}
