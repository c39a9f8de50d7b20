/*
 * Sends pointer input through the input system and checks which button, if any, reports a click.
 * Buttons made with a log add their name to it when clicked, and the log accumulates over a test,
 * so later assertions include earlier clicks. Input is queued by Tap or the Pointer calls and
 * takes effect in the next host.Step. New objects are stepped once before the first tap, so that
 * they are laid out when it arrives. Screen turns canvas positions, measured from the centre, into
 * pointer positions.
 */
using Microsoft.Xna.Framework;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Input;
using Nightbane.Engine.Timing;
using Nightbane.Engine.UI;
using static Nightbane.Engine.Tests.UI.UiFixture;

namespace Nightbane.Engine.Tests.UI;

public class HitTestTests
{
    [Fact]
    public void TopMostInteractableGetsThePress_LaterSiblingsAndHigherCanvasesOnTop()
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        var log = new List<string>();
        var low = MakeCanvas(0);
        MakeButton("under", low.Transform, Vector2.Zero, new Vector2(400, 400), log);
        MakeButton("over", low.Transform, Vector2.Zero, new Vector2(200, 200), log);
        host.Step();

        Tap(Screen(Vector2.Zero));
        host.Step();
        Assert.Equal(new[] { "over" }, log);

        Tap(Screen(new Vector2(150, 0))); // outside "over", inside "under"
        host.Step();
        Assert.Equal(new[] { "over", "under" }, log);

        // A canvas with a higher sort order covers both; lowering its order puts it underneath again.
        var high = MakeCanvas(5, "Popup");
        MakeButton("popup", high.Transform, Vector2.Zero, new Vector2(100, 100), log);
        host.Step();
        Tap(Screen(Vector2.Zero));
        host.Step();
        Assert.Equal("popup", log[^1]);

        // No step runs between changing the order and tapping, so the new order must already hold
        // when the tap is handled.
        high.SortOrder = -1;
        Tap(Screen(Vector2.Zero));
        host.Step();
        Assert.Equal("over", log[^1]);
    }

    /// <summary>
    /// Label, image and group all cover the same 300 by 300 area and come after the button, hence
    /// on top of it. If one of them took the press, the log would be empty or hold "ghost" instead
    /// of "button".
    /// </summary>
    [Fact]
    public void PassThroughNodesLetThePressReachWhatIsBelow()
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        var log = new List<string>();
        var canvas = MakeCanvas();
        MakeButton("button", canvas.Transform, Vector2.Zero, new Vector2(300, 300), log);

        // A label on top (labels let pointers through by default) ...
        var label = MakeRect("label", canvas.Transform, Vector2.Zero, new Vector2(300, 300));
        label.GameObject.AddComponent<UIText>().Text = "Play";

        // ... and a decorative image that is not a pointer target, and a group that blocks nothing.
        var deco = MakeRect("deco", canvas.Transform, Vector2.Zero, new Vector2(300, 300));
        deco.GameObject.AddComponent<UIImage>().RaycastTarget = false;
        var groupRoot = MakeRect("group", canvas.Transform, Vector2.Zero, new Vector2(300, 300));
        groupRoot.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        MakeButton("ghost", groupRoot, Vector2.Zero, new Vector2(300, 300), log);
        host.Step();

        Tap(Screen(Vector2.Zero));
        host.Step();
        Assert.Equal(new[] { "button" }, log);
    }

    [Fact]
    public void NonInteractableButtonSwallowsThePressWithoutClicking_AndHiddenOnesPassThrough()
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        var log = new List<string>();
        var canvas = MakeCanvas();
        MakeButton("background", canvas.Transform, Vector2.Zero, new Vector2(600, 600), log);
        var locked = MakeButton("locked", canvas.Transform, Vector2.Zero, new Vector2(200, 200), log);
        locked.Interactable = false;
        var hidden = MakeButton("hidden", canvas.Transform, new Vector2(200, 0), new Vector2(100, 100), log);
        hidden.GameObject.SetActive(false);
        // The largest and topmost button, but a horizontal scale of 0 leaves it no width, so it
        // must not catch either tap.
        var shrunk = MakeButton("shrunk", canvas.Transform, Vector2.Zero, new Vector2(1000, 1000), log);
        shrunk.Transform.LocalScale = new Vector2(0f, 1f);
        host.Step();

        // The first tap lands on "locked", which takes it without clicking. The second is outside
        // "locked" (it reaches only 100 from the centre) and on the inactive "hidden", so it falls
        // to "background". Were the first passed on as well, the log would hold two entries.
        Tap(Screen(Vector2.Zero));
        Tap(Screen(new Vector2(200, 0)));
        host.Step();
        Assert.Equal(new[] { "background" }, log);
        Assert.Equal(SelectionState.Disabled, locked.State);
    }

    [Fact]
    public void APausedGameStillClicks()
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        var log = new List<string>();
        var canvas = MakeCanvas();
        MakeButton("resume", canvas.Transform, Vector2.Zero, new Vector2(200, 200), log);
        host.Step();
        // The time scale is static and would carry over into other tests, hence the finally block.
        Time.TimeScale = 0f;
        try
        {
            Tap(Screen(Vector2.Zero));
            host.Step();
            Assert.Equal(new[] { "resume" }, log);
        }
        finally
        {
            Time.TimeScale = 1f;
        }
    }

    [Fact]
    public void OnePressPerTap_HoldingDoesNotRepeat_SlidingOffDoesNotClick()
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        var log = new List<string>();
        var canvas = MakeCanvas();
        var button = MakeButton("b", canvas.Transform, Vector2.Zero, new Vector2(200, 200), log);
        host.Step();
        var input = InputSystem.Current;

        input.PointerDown(0, Screen(Vector2.Zero));
        // Ten frames of holding leave the log empty, because the click comes with the release and
        // not with the press.
        host.Step(10);
        Assert.Empty(log);
        Assert.Equal(SelectionState.Pressed, button.State);
        input.PointerUp(0, Screen(Vector2.Zero));
        host.Step(3);
        Assert.Single(log);
        Assert.Equal(SelectionState.Normal, button.State);

        // The press starts on the button, but the release at 500 is far beyond its edge at 100, so
        // the count stays at one.
        input.PointerDown(0, Screen(Vector2.Zero));
        input.PointerMove(0, Screen(new Vector2(500, 0)));
        input.PointerUp(0, Screen(new Vector2(500, 0)));
        host.Step();
        Assert.Single(log);

        // Two taps in one frame are two presses.
        Tap(Screen(Vector2.Zero));
        Tap(Screen(Vector2.Zero));
        host.Step();
        // One click from the first press plus these two; the one that slid off added nothing.
        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void ClonedButtonsKeepTheirOwnListeners()
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        var log = new List<string>();
        var canvas = MakeCanvas();
        // Made without a log, so the listeners added below are the only ones that write to it.
        // They are added after cloning: if the copy shared its OnClick with the template, tapping
        // the copy would log both names.
        var template = MakeButton("tile", canvas.Transform, new Vector2(-200, 0), new Vector2(100, 100));
        var copy = Nightbane.Engine.Scenes.GameObject.Instantiate(template.GameObject, canvas.Transform);
        ((RectTransform)copy.Transform).AnchoredPosition = new Vector2(200, 0);
        copy.GetComponent<UIButton>()!.OnClick.AddListener(() => log.Add("copy"));
        template.OnClick.AddListener(() => log.Add("template"));
        host.Step();

        Tap(Screen(new Vector2(200, 0)));
        host.Step();
        Assert.Equal(new[] { "copy" }, log);
        // IsType demands the exact type, so the clone must have a RectTransform and not a plain
        // Transform.
        Assert.IsType<RectTransform>(copy.Transform);
    }
}
