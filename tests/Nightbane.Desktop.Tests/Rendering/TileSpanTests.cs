using Nightbane.Desktop.Rendering;

namespace Nightbane.Desktop.Tests.Rendering;

public sealed class TileSpanTests
{
    [Theory]
    // area from, length, tile, visible from, to => first, last
    [InlineData(-250f, 500f, 8f, -8.4f, 8.4f, 30, 32)] // an endless wall seen through a narrow view: three tiles, not 63
    [InlineData(0f, 20f, 8f, -100f, 100f, 0, 2)] // all of it, the last tile cut
    [InlineData(0f, 16.00001f, 8f, -100f, 100f, 0, 1)] // a float hair over two tiles makes no sliver tile
    [InlineData(0f, 20f, 8f, 8f, 8.5f, 1, 1)] // a view starting right on a tile edge
    [InlineData(0f, 20f, 8f, 19.9f, 30f, 2, 2)]
    public void OnlyTheTilesInViewAreMade(float areaMin, float length, float tile, float lo, float hi, int first, int last)
    {
        Assert.True(TileSpan.Visible(areaMin, length, tile, lo, hi, out int f, out int l));
        Assert.Equal((first, last), (f, l));
    }

    [Theory]
    [InlineData(0f, 20f, 8f, 20.5f, 30f)] // beyond the end
    [InlineData(0f, 20f, 8f, -5f, -0.1f)] // before the start
    [InlineData(0f, 20f, 0f, 0f, 10f)] // a sprite of no size
    [InlineData(0f, 0f, 8f, 0f, 10f)] // an area of no size
    [InlineData(0f, 20f, 8f, float.NaN, 10f)]
    public void NothingVisibleMakesNoTiles(float areaMin, float length, float tile, float lo, float hi)
    {
        Assert.False(TileSpan.Visible(areaMin, length, tile, lo, hi, out _, out _));
    }

    [Fact]
    public void AHugeAreaSeenFromFarStaysInRange()
    {
        Assert.True(TileSpan.Visible(-1e9f, 2e9f, 0.001f, -1e9f, 1e9f, out int f, out int l));
        Assert.Equal(0, f);
        Assert.True(l > 0);
    }
}
