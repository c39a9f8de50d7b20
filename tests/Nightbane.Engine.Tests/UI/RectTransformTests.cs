/*
 * Checks how anchors, pivot, size and position become a screen rectangle, and how that rectangle
 * reacts to a new screen size or a written world position. Each test starts a HeadlessHost and a
 * scene, then builds its rectangles with the UiFixture helpers. Some results are read straight
 * away and others after host.Step, which brings the canvas and its children in line with the
 * screen. ScreenInfo is static state shared between tests, so a test that changes the size resets
 * it in a finally block.
 */
using Microsoft.Xna.Framework;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.UI;
using static Nightbane.Engine.Tests.UI.UiFixture;

namespace Nightbane.Engine.Tests.UI;

public class RectTransformTests
{
    // Parent: 400 x 200 centred on the canvas centre (screen 540, 960), so its lower-left is at (340, 860).
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 100f, 50f, 0f, 0f, 490f, 935f, 100f, 50f)] // centred point anchor
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 100f, 50f, 10f, 20f, 350f, 880f, 100f, 50f)] // bottom-left, pivot bottom-left
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 100f, 50f, -10f, -20f, 630f, 990f, 100f, 50f)] // top-right corner inward
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 340f, 860f, 400f, 200f)] // stretch fills the parent
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, -40f, -20f, 0f, 0f, 360f, 870f, 360f, 180f)] // stretch with insets
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 60f, 0f, 0f, 340f, 1000f, 400f, 60f)] // top bar stretched in x
    [InlineData(0.5f, 0f, 0.5f, 0f, 0.5f, 0f, 80f, 80f, 0f, 30f, 500f, 890f, 80f, 80f)] // bottom-centre pinned
    public void AnchorsPivotSizeAndPositionGiveTheScreenRectangle(
        float aMinX, float aMinY, float aMaxX, float aMaxY, float pivX, float pivY, float sdX, float sdY,
        float posX, float posY, float expX, float expY, float expW, float expH)
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        var canvas = MakeCanvas();
        var parent = MakeRect("parent", canvas.Transform, Vector2.Zero, new Vector2(400, 200));
        var child = MakeRect("child", parent, Vector2.Zero, Vector2.Zero);
        // The size delta is added to the span between the anchors. In the row with insets the
        // anchors span 400 x 200, so -40 and -20 give 360 x 180, and the centred pivot shifts the
        // lower-left corner from (340, 860) to (360, 870).
        child.Set(new Vector2(aMinX, aMinY), new Vector2(aMaxX, aMaxY), new Vector2(pivX, pivY), new Vector2(sdX, sdY), new Vector2(posX, posY));

        // No frame has been stepped since the child was set, so GetWorldRect has to work from the
        // current values by itself.
        var r = child.GetWorldRect();
        Assert.Equal(expX, r.X, 3);
        Assert.Equal(expY, r.Y, 3);
        Assert.Equal(expW, r.Width, 3);
        Assert.Equal(expH, r.Height, 3);
    }

    [Fact]
    public void A_panel_hidden_while_the_screen_changed_is_in_place_in_the_first_frame_it_shows()
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        try
        {
            var canvas = MakeCanvas();
            var panel = MakeRect("panel", canvas.Transform, Vector2.Zero, Vector2.Zero);
            panel.Stretch();
            var bar = MakeRect("topBar", panel, Vector2.Zero, Vector2.Zero);
            bar.Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0, 100), Vector2.Zero);
            // The panel is hidden before the first step and stays hidden through the resize, so
            // the bar gets its place only once the panel is active again.
            panel.GameObject.SetActive(false);
            host.Step();

            ScreenInfo.SetSize(540, 1200);
            host.Step();
            panel.GameObject.SetActive(true);
            // The bar's pivot is its top centre and it is anchored to the top edge, so on a 540 x
            // 1200 screen its position must be (540 / 2, 1200).
            host.Step();

            // The transform itself, not a getter that brings the chain in line on the way.
            Assert.Equal(new Vector2(270f, 1200f), bar.Position);
        }
        finally
        {
            ScreenInfo.Reset();
        }
    }

    [Fact]
    public void CanvasScalesTheReferenceResolutionToTheScreen_AndChildrenKeepTheirAnchoredPlace()
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        try
        {
            var canvas = MakeCanvas();
            var bar = MakeRect("topBar", canvas.Transform, Vector2.Zero, Vector2.Zero);
            bar.Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0, 100), Vector2.Zero);
            host.Step();
            // At scale 1 the 100-high bar hangs from the top of the 1920-high screen, so its lower
            // edge is at 1820.
            Assert.Equal(new UIRect(0, 1820, 1080, 100), bar.GetWorldRect());

            // Half the pixels: everything halves; a taller phone keeps the width and the bar stays at the top.
            ScreenInfo.SetSize(540, 1200);
            host.Step();
            // The scale comes from the width: 540 / 1080 = 0.5. The height ratio, 1200 / 1920 =
            // 0.625, plays no part.
            Assert.Equal(0.5f, canvas.ScaleFactor, 4);
            var r = bar.GetWorldRect();
            Assert.Equal(0f, r.X, 3);
            Assert.Equal(540f, r.Width, 3);
            Assert.Equal(1200f, r.YMax, 3);
            Assert.Equal(50f, r.Height, 3);
            // Anchored positions are in canvas units, so a change of scale leaves them alone.
            Assert.Equal(Vector2.Zero, bar.AnchoredPosition);
        }
        finally
        {
            ScreenInfo.Reset();
        }
    }

    [Fact]
    public void WritingTheWorldPositionMovesTheAnchoredPosition()
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        var canvas = MakeCanvas();
        var knob = MakeRect("knob", canvas.Transform, new Vector2(0, -600), new Vector2(100, 100));
        host.Step();
        Assert.Equal(new Vector2(540, 360), knob.Position);

        knob.Position = new Vector2(300, 200); // screen pixels, as a touch reports them
        // The anchor is the canvas centre at (540, 960), so 300 - 540 = -240 and 200 - 960 = -760.
        Assert.Equal(new Vector2(-240, -760), knob.AnchoredPosition);
        // One more frame shows that the layout keeps the written position instead of restoring the
        // old one.
        host.Step();
        Assert.Equal(new Vector2(300, 200), knob.Position);
    }
}
