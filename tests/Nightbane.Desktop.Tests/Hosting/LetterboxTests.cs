/*
 * Checks that Letterbox.Fit centres a 9:16 viewport in a window and that points convert both ways
 * between window and design space.
 */
using Microsoft.Xna.Framework;
using Nightbane.Desktop.Hosting;

namespace Nightbane.Desktop.Tests.Hosting;

public class LetterboxTests
{
    /// <summary>
    /// For 1920x1080 the height decides: 1080 x 9 / 16 = 607.5, rounded to 608, which leaves (1920
    /// - 608) / 2 = 656 on each side.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(1920, 1080, 656, 0, 608, 1080)] // landscape: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)] // taller than 9:16: bars top and bottom
    public void TheDesignSpaceIsCentredAndFitsTheWindow(int w, int h, int x, int y, int vw, int vh)
    {
        var lb = Letterbox.Fit(w, h);
        Assert.Equal(new Rectangle(x, y, vw, vh), lb.Viewport);
    }

    [Fact]
    public void PointsMapBackToTheSameDesignPixel()
    {
        var lb = Letterbox.Fit(1920, 1080);
        var design = new Vector2(100, 700);
        var back = lb.WindowToDesign(lb.DesignToWindow(design));
        Assert.Equal(design.X, back.X, 3);
        Assert.Equal(design.Y, back.Y, 3);
        // The origin is the rounded viewport corner, 656, and not the exact 656.25.
        Assert.Equal(new Vector2(0, 0), lb.WindowToDesign(new Vector2(656, 0)));
    }

    [Fact]
    public void AZeroSizedWindowDoesNotDivideByZero()
    {
        var lb = Letterbox.Fit(0, 0);
        Assert.True(lb.Scale > 0f);
        Assert.True(lb.Viewport.Width >= 1 && lb.Viewport.Height >= 1);
    }
}
