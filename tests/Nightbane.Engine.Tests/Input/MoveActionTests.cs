/*
 * Drives the input system through a HeadlessHost and checks what game code then reads: the Move
 * action, key and gamepad button presses, the Cancel event and pointer events. The tests share one
 * pattern: create a host and a scene, feed raw input into InputSystem.Current, then call
 * host.Step() so that a frame takes it in before anything is asserted. Raw state set after a Step
 * is therefore visible only after the next one. The nested components record what they receive
 * during a frame, so that its timing and order can be checked afterwards.
 */
using Microsoft.Xna.Framework;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Input;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.UI;
using static Nightbane.Engine.Tests.UI.UiFixture;

namespace Nightbane.Engine.Tests.Input;

public class MoveActionTests
{
    /// <summary>
    /// Opposite keys cancel out, and two keys for the same direction count once. W with D gives (1,
    /// 1), which is scaled by 1/√2 to (0.7071, 0.7071), so walking diagonally is no faster than
    /// walking straight.
    /// </summary>
    [Theory]
    [InlineData(new[] { Keys.W }, 0f, 1f)]
    [InlineData(new[] { Keys.D }, 1f, 0f)]
    [InlineData(new[] { Keys.W, Keys.D }, 0.70710678f, 0.70710678f)]
    [InlineData(new[] { Keys.Down, Keys.Left }, -0.70710678f, -0.70710678f)]
    [InlineData(new[] { Keys.A, Keys.D }, 0f, 0f)]
    [InlineData(new[] { Keys.W, Keys.Up, Keys.D, Keys.Right }, 0.70710678f, 0.70710678f)]
    public void KeyboardFeedsMove_ADiagonalHasLengthOne(Keys[] held, float x, float y)
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        var input = InputSystem.Current;
        foreach (var k in held)
        {
            input.SetKey(k, true);
        }

        host.Step();
        // PlayerInput is added only after the Step, yet its Move action must already report the
        // keys held during that frame.
        var v = new GameObject("Hero").AddComponent<PlayerInput>().Actions["Move"].ReadValue();
        Assert.Equal(x, v.X, 4);
        Assert.Equal(y, v.Y, 4);
        Assert.True(v.Length() <= 1.0001f);
    }

    /// <summary>
    /// The dead zone works on the stick's length and keeps its direction. Lengths run from 0 at 0.2
    /// to 1 at 0.925 (0.2 + 0.725). The raw (0.8, 0.8) has length 1.13, past the outer edge, so it
    /// becomes a unit vector along the diagonal.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, 0f, 0f)] // inside the dead zone
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, -0.5625f, 0f, -0.5f)] // (0.5625 - 0.2) / 0.725 = 0.5
    [InlineData(0.8f, 0.8f, 0.70710678f, 0.70710678f)] // beyond the outer dead zone: full length
    public void GamepadStickFeedsMoveThroughTheDeadZone(float rawX, float rawY, float x, float y)
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        InputSystem.Current.SetGamepadLeftStick(new Vector2(rawX, rawY));
        host.Step();
        var v = InputSystem.Current.Move.ReadValue();
        Assert.Equal(x, v.X, 4);
        Assert.Equal(y, v.Y, 4);
    }

    /// <summary>
    /// Reads Move inside Update, so the test sees the value gameplay code gets during the frame
    /// rather than the one left after it. Seen gains one entry per Update, and the assertions look
    /// at the last.
    /// </summary>
    private sealed class Hero : Component
    {
        public readonly List<Vector2> Seen = new();

        protected internal override void Update() => Seen.Add(GetComponent<PlayerInput>()!.Actions["Move"].ReadValue());
    }

    [Fact]
    public void OnScreenStickFeedsMove_ClampedToTheRange_AndReleaseStopsInTheSameFrame()
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        var canvas = MakeCanvas();
        var area = MakeRect("area", canvas.Transform, new Vector2(0, -600), new Vector2(400, 400));
        area.GameObject.AddComponent<UIImage>();
        var knob = MakeRect("knob", area, Vector2.Zero, new Vector2(100, 100));
        knob.GameObject.AddComponent<UIImage>();
        var stick = knob.GameObject.AddComponent<OnScreenStick>();
        // Drag distance is divided by this range, so 50 units of drag mean full speed.
        stick.MovementRange = 50f;
        var heroObj = new GameObject("Hero");
        heroObj.AddComponent<PlayerInput>();
        var hero = heroObj.AddComponent<Hero>();
        host.Step();

        var input = InputSystem.Current;
        // The knob sits at the centre of the area, which is itself at (0, -600), so this screen
        // point lands on the knob.
        var start = Screen(new Vector2(0, -600));
        input.PointerDown(0, start);
        // 25 of the 50 units to the right gives 0.5.
        input.PointerMove(0, start + new Vector2(25, 0));
        host.Step();
        Assert.Equal(new Vector2(0.5f, 0f), hero.Seen[^1]);

        // The drag (300, 400) has length 500. Cut to the range of 50 it puts the knob at (30, 40),
        // and divided by 50 it gives the value (0.6, 0.8).
        input.PointerMove(0, start + new Vector2(300, 400)); // far beyond the range: length exactly 1
        host.Step();
        Assert.Equal(0.6f, hero.Seen[^1].X, 4);
        Assert.Equal(0.8f, hero.Seen[^1].Y, 4);
        Assert.Equal(30f, knob.AnchoredPosition.X, 3);
        Assert.Equal(40f, knob.AnchoredPosition.Y, 3);

        // One Step after the release the hero's Update must already read zero. If the release were
        // handled after Update, the hero would walk on for one more frame.
        input.PointerUp(0, start + new Vector2(300, 400));
        host.Step();
        Assert.Equal(Vector2.Zero, hero.Seen[^1]);
        Assert.Equal(Vector2.Zero, knob.AnchoredPosition);

        // Keyboard and stick together: the stronger wins, never more than length 1.
        input.PointerDown(0, start);
        // The stick alone gives 20 / 50 = 0.4 upwards, and D gives length 1. The expected result
        // is the key's (1, 0) unchanged, not the sum (1, 0.4).
        input.PointerMove(0, start + new Vector2(0, 20));
        input.SetKey(Keys.D, true);
        host.Step();
        Assert.Equal(new Vector2(1f, 0f), hero.Seen[^1]);

        // Hiding the stick mid-drag must not leave the hero walking.
        input.SetKey(Keys.D, false);
        // The pointer is still down, so with D released the stick's 0.4 takes over again without a
        // new drag.
        host.Step();
        Assert.Equal(0.4f, hero.Seen[^1].Y, 4);
        // No PointerUp is sent here: switching the knob off has to clear the stick's value by
        // itself.
        knob.GameObject.SetActive(false);
        host.Step();
        Assert.Equal(Vector2.Zero, hero.Seen[^1]);
    }

    [Fact]
    public void EscapeRaisesCancelOncePerPress_ButFirstClosesAFocusedTextField()
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        var input = InputSystem.Current;
        var canvas = MakeCanvas();
        var fieldRt = MakeRect("field", canvas.Transform, Vector2.Zero, new Vector2(400, 80));
        fieldRt.GameObject.AddComponent<UIImage>();
        var field = fieldRt.GameObject.AddComponent<UIInputField>();
        int cancels = 0;
        input.Cancel += () => cancels++;
        host.Step();

        input.SetKey(Keys.Escape, true);
        // Escape stays down for five frames, but Cancel may be raised only for the frame in which
        // it went down.
        host.Step(5);
        Assert.Equal(1, cancels);
        input.SetKey(Keys.Escape, false);
        host.Step();

        field.ActivateInputField();
        // The same key now goes to the focused field: it loses focus, and the count stays at 1
        // because Cancel is not raised for this press.
        input.SetKey(Keys.Escape, true);
        host.Step();
        Assert.Equal(1, cancels);
        Assert.False(field.IsFocused);
    }
    /// <summary>
    /// The "screen" case writes to the gamepad stick's control path, as an on-screen control would,
    /// while "pad" sets the physical stick. Both actuate Move, but only the physical one counts as
    /// a device, so the two sources must stay distinguishable although they share a path.
    /// </summary>
    [Theory]
    [InlineData("key", true)]
    [InlineData("pad", true)]
    [InlineData("screen", false)]
    [InlineData("none", false)]
    public void OnlyKeysAndThePhysicalStickCountAsDeviceMovement(string source, bool byDevice)
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        var input = InputSystem.Current;
        switch (source)
        {
            case "key":
                input.SetKey(Keys.Left, true);
                break;
            case "pad":
                input.SetGamepadLeftStick(new Vector2(0f, 1f));
                break;
            case "screen":
                input.SetControlValue(InputControlPaths.GamepadLeftStick, new Vector2(0.5f, 0f));
                break;
        }

        host.Step();
        Assert.Equal(byDevice, input.Move.IsActuatedByDevice);
        Assert.Equal(source != "none", input.Move.IsActuated);
    }

    [Fact]
    public void AKeyTappedBetweenTwoFramesCountsAsOnePress()
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        var input = InputSystem.Current;
        host.Step();

        // Down and up again before the next frame: the polled state never sees it, the key event does.
        input.KeyPressed(Keys.D2);
        input.SetKey(Keys.D2, false);
        host.Step();
        Assert.True(input.GetKeyDown(Keys.D2));
        // The tap lasts a single frame: after this Step the key is neither down nor newly pressed.
        host.Step();
        Assert.False(input.GetKey(Keys.D2));
        Assert.False(input.GetKeyDown(Keys.D2));

        // A held key is one press, however many key events repeat it.
        input.SetKey(Keys.D2, true);
        input.KeyPressed(Keys.D2);
        host.Step();
        Assert.True(input.GetKeyDown(Keys.D2));
        // A repeat event for a key that is already held must not report a second press.
        input.KeyPressed(Keys.D2);
        host.Step();
        Assert.False(input.GetKeyDown(Keys.D2));
        Assert.True(input.GetKey(Keys.D2));
    }

    [Fact]
    public void GamepadButtonsGoDownOncePerPressEvenWhenTappedBetweenFrames()
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        var input = InputSystem.Current;
        // The buttons are flags passed as the whole current state, so each call replaces the last
        // one and None releases everything.
        input.SetGamepadButtons(GamepadButtons.A | GamepadButtons.Start);
        host.Step();
        Assert.True(input.GetGamepadButtonDown(GamepadButtons.A));
        Assert.True(input.GetGamepadButtonDown(GamepadButtons.Start));
        host.Step();
        Assert.True(input.GetGamepadButton(GamepadButtons.A));
        Assert.False(input.GetGamepadButtonDown(GamepadButtons.A));

        // Up, down and up again before the next frame: still one press.
        input.SetGamepadButtons(GamepadButtons.None);
        host.Step();
        // Y is up again before the Step runs, so the press has to be remembered from the call
        // itself; comparing the states at two Steps would miss it.
        input.SetGamepadButtons(GamepadButtons.Y);
        input.SetGamepadButtons(GamepadButtons.None);
        host.Step();
        Assert.True(input.GetGamepadButtonDown(GamepadButtons.Y));
        host.Step();
        Assert.False(input.GetGamepadButton(GamepadButtons.Y));
    }

    [Fact]
    public void APressHandlerCanHandThePressAndItsDragsToAnotherObject()
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        var canvas = MakeCanvas();
        var below = MakeRect("below", canvas.Transform, Vector2.Zero, new Vector2(400, 400));
        below.GameObject.AddComponent<UIImage>();
        var stick = below.GameObject.AddComponent<Recorder>();
        // Same place and size as the object below but added later, so the cover is the one that
        // receives the press.
        var cover = MakeRect("cover", canvas.Transform, Vector2.Zero, new Vector2(400, 400));
        cover.GameObject.AddComponent<UIImage>();
        // The target must be set before the press arrives, because OnPointerDown uses it without a
        // null check.
        cover.GameObject.AddComponent<HandOver>().target = stick;
        host.Step();

        var input = InputSystem.Current;
        var at = Screen(Vector2.Zero);
        input.PointerDown(0, at);
        host.Step();
        Assert.False(cover.GameObject.ActiveSelf);
        // Move and release both arrive before the next Step, and both must still be delivered, in
        // this order, to the object that took over.
        input.PointerMove(0, at + new Vector2(60, 0));
        input.PointerUp(0, at + new Vector2(60, 0));
        host.Step();
        // "down" comes from HandOver's direct call; "drag" and "up" arrive through the event data
        // it redirected.
        Assert.Equal(new[] { "down", "drag", "up" }, stick.Seen);
    }

    private sealed class Recorder : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
    {
        public readonly List<string> Seen = new();

        public void OnPointerDown(PointerEventData eventData) => Seen.Add("down");

        public void OnDrag(PointerEventData eventData) => Seen.Add("drag");

        public void OnPointerUp(PointerEventData eventData) => Seen.Add("up");
    }

    // Closes itself under the press and gives the press to the object below.
    private sealed class HandOver : Component, IPointerDownHandler
    {
        public Recorder? target;

        public void OnPointerDown(PointerEventData eventData)
        {
            GameObject.SetActive(false);
            // The later release follows PointerPress and the drags follow PointerDrag, so both
            // have to be redirected. The press itself is already being delivered to this object,
            // which is why the target's OnPointerDown is called by hand below.
            eventData.PointerPress = target!.GameObject;
            eventData.PointerDrag = target.GameObject;
            target.OnPointerDown(eventData);
        }
    }
}
