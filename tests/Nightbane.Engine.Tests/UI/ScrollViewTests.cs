using Microsoft.Xna.Framework;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Input;
using Nightbane.Engine.UI;
using static Nightbane.Engine.Tests.UI.UiFixture;

namespace Nightbane.Engine.Tests.UI;

public class ScrollViewTests
{
    // A 400 x 600 viewport centred on screen (y 660..1260) with a 400 x 1800 content pinned to its top.
    private static (UIScrollView View, RectTransform Content, List<string> Log) Build()
    {
        var canvas = MakeCanvas();
        var viewRt = MakeRect("view", canvas.Transform, Vector2.Zero, new Vector2(400, 600));
        viewRt.GameObject.AddComponent<UIImage>();
        var content = MakeRect("content", viewRt, Vector2.Zero, Vector2.Zero);
        content.Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0, 1800), Vector2.Zero);
        var log = new List<string>();
        for (int i = 0; i < 6; i++)
        {
            var b = MakeButton("item" + i, content, Vector2.Zero, new Vector2(400, 300), log);
            ((RectTransform)b.Transform).Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(400, 300), new Vector2(0, -300 * i));
        }

        var view = viewRt.GameObject.AddComponent<UIScrollView>();
        view.Content = content;
        view.Inertia = false;
        return (view, content, log);
    }

    [Fact]
    public void NormalizedPositionMapsTheContentRange_TopIsOne()
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        var (view, content, _) = Build();
        host.Step();

        Assert.Equal(1f, view.VerticalNormalizedPosition, 3);
        view.VerticalNormalizedPosition = 0f;
        Assert.Equal(1200f, content.AnchoredPosition.Y, 2); // hidden length 1800 - 600
        view.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(600f, content.AnchoredPosition.Y, 2);

        // Scrolling by position, as the upgrade track does: the position is kept inside the range.
        view.Vertical = true;
        content.AnchoredPosition = new Vector2(0, 300);
        Assert.Equal(0.75f, view.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void DragScrollsInsteadOfPressing_WheelScrolls_ItemsOutsideTheViewportAreClippedAndCannotBePressed()
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        var (view, content, log) = Build();
        host.Step();
        var input = InputSystem.Current;

        // item0 covers the top 300 of the viewport (y 960..1260); item2 lies below the viewport.
        Tap(Screen(new Vector2(0, 150)));
        host.Step();
        Assert.Equal(new[] { "item0" }, log);
        Tap(Screen(new Vector2(0, -450))); // where item2 is, outside the viewport
        host.Step();
        Assert.Single(log);

        // Drag up by 250: content follows, the button under the finger is not pressed.
        input.PointerDown(0, Screen(new Vector2(0, 150)));
        input.PointerMove(0, Screen(new Vector2(0, 250)));
        input.PointerMove(0, Screen(new Vector2(0, 400)));
        input.PointerUp(0, Screen(new Vector2(0, 400)));
        host.Step();
        Assert.Single(log);
        Assert.Equal(250f, content.AnchoredPosition.Y, 2);

        // Dragging far beyond the end stops at the end.
        input.PointerDown(0, Screen(Vector2.Zero));
        input.PointerMove(0, Screen(new Vector2(0, 5000)));
        input.PointerUp(0, Screen(new Vector2(0, 5000)));
        host.Step();
        Assert.Equal(1200f, content.AnchoredPosition.Y, 2);
        Assert.Equal(0f, view.VerticalNormalizedPosition, 3);

        // The wheel away from the user scrolls back up.
        input.PointerMove(PointerEventDataMouse, Screen(Vector2.Zero));
        input.AddScroll(new Vector2(0, 2));
        host.Step();
        Assert.Equal(1200f - (2 * view.ScrollSensitivity), content.AnchoredPosition.Y, 2);

        // Locked page: drags do nothing on that axis.
        view.Vertical = false;
        input.PointerDown(0, Screen(Vector2.Zero));
        input.PointerMove(0, Screen(new Vector2(0, -200)));
        input.PointerUp(0, Screen(new Vector2(0, -200)));
        host.Step();
        Assert.Equal(1200f - (2 * view.ScrollSensitivity), content.AnchoredPosition.Y, 2);

        // The draw list clips the content to the viewport.
        var items = new List<UIDrawItem>();
        UISystem.Current.BuildDrawList(items);
        var item5 = items.Single(i => i.Graphic.GameObject.Name == "item5");
        Assert.True(item5.HasClip);
        Assert.Equal(new UIRect(340, 660, 400, 600), item5.ClipRect);
        Assert.False(items.Single(i => i.Graphic.GameObject.Name == "view").HasClip);
    }

    private const int PointerEventDataMouse = PointerEventData.MousePointerId;

    [Fact]
    public void ReleasedDragGlidesOnUnscaledTimeAndSlowsDown()
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        var (view, content, _) = Build();
        view.Inertia = true;
        host.Step();
        Timing.Time.TimeScale = 0f;
        try
        {
            view.Velocity = new Vector2(0, 600);
            host.Step(30);
            float after = content.AnchoredPosition.Y;
            Assert.InRange(after, 150f, 300f); // 600/s decaying towards 0.135 per second: about 220 in half a second
            Assert.True(view.Velocity.Y < 600f);
        }
        finally
        {
            Timing.Time.TimeScale = 1f;
        }
    }
    [Theory]
    [InlineData(3, true, 750f)] // item 3's centre (1050 below the top) to the view's centre (300 below its top)
    [InlineData(0, true, 0f)] // near the top end: the content rests at its end
    [InlineData(5, true, 1200f)] // near the bottom end: the other end
    [InlineData(3, false, 600f)] // only as far as it takes: item 3's bottom (1200) to the view's bottom (600)
    [InlineData(1, false, 0f)] // already in view: no move
    public void ScrollToBringsAnItemIntoView(int item, bool centre, float expectedY)
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        var (view, content, _) = Build();
        host.Step();

        view.Velocity = new Vector2(0, 500);
        view.ScrollTo((RectTransform)content.GetChild(item), centre);

        Assert.Equal(expectedY, content.AnchoredPosition.Y, 2);
        Assert.Equal(Vector2.Zero, view.Velocity);
    }
}
