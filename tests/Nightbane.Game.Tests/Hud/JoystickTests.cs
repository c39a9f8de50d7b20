/*
 * Checks the on-screen stick from both ends: the value it sends to InputSystem.Current.Move and
 * the place where its knob is drawn. The constructor loads the fight scene, puts away the guide
 * and the move hint and lets time run, so that a press reaches the stick. Each test then presses,
 * steps, drags and steps again, because the pointer is handled once a frame has run.
 */
using InGame;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Drawing;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Input;
using Nightbane.Engine.Timing;
using Nightbane.Engine.UI;
using Xunit;

namespace Nightbane.Game.Tests.Hud;

/// <summary>The fight scene's own joystick as its HUD wires it, pressed and dragged through the headless host's pointer.</summary>
public sealed class JoystickTests : IDisposable
{
    private const int W = 540;
    private const int H = 960;

    private readonly TempDataFolder folder = new();
    private readonly HeadlessHost host = new(1f / 60f);
    private readonly GameBehaviour gb;
    private readonly ScreenStick stick;
    private readonly RectTransform knob;

    public JoystickTests()
    {
        ScreenInfo.SetSize(W, H);
        Camera.ScreenWidth = W;
        Camera.ScreenHeight = H;
        FightSceneBuilder.Register();
        host.LoadScene(GameBehaviour.SCENE_INDEX);
        gb = GameBehaviour.Instance!;
        gb.levelScriptOverride = "header\n0;Ghoul;;0;0;1;0;0\n100000;Ghoul;;0;0;1;0;0\n";
        host.Step();
        gb.guideHandler?.GameObject.SetActive(false);
        gb.inGameOverlay!.HideMoveHandHint();
        Time.TimeScale = 1f;
        knob = (RectTransform)gb.inGameOverlay.joyStickImage!.Transform;
        stick = knob.GameObject.GetComponent<ScreenStick>()!;
        host.Step();
    }

    public void Dispose()
    {
        // The dragging test ends with pointer 0 still down. The input system is shared, so the
        // pointer is lifted here before the next test presses it.
        InputSystem.Current.PointerUp(0, new Vector2(W / 2f, H / 4f));
        Time.TimeScale = 1f;
        host.Dispose();
        ScreenInfo.Reset();
        folder.Dispose();
    }

    [Theory]
    [InlineData(3f, 4f)]
    [InlineData(-1f, 0f)]
    [InlineData(0f, -2f)]
    public void Dragging_beyond_the_range_keeps_the_knob_on_its_circle_and_sends_length_one(float dx, float dy)
    {
        var press = new Vector2(W * 0.3f, H * 0.3f);
        // Reduced to length one, the direction is also the value expected from the stick: (3, 4)
        // becomes (0.6, 0.8).
        var dir = Vector2.Normalize(new Vector2(dx, dy));
        InputSystem.Current.PointerDown(0, press);
        host.Step();
        // Taken after the press, so a shift of the stick caused by the press itself is not counted
        // as part of the drag.
        var rest = knob.AnchoredPosition;

        // Far beyond the range in screen pixels, whatever the canvas scale.
        InputSystem.Current.PointerMove(0, press + (dir * 2000f));
        host.Step();

        var v = InputSystem.Current.Move.ReadValue();
        Assert.Equal(1f, v.Length(), 3);
        Assert.Equal(dir.X, v.X, 3);
        Assert.Equal(dir.Y, v.Y, 3);
        var offset = knob.AnchoredPosition - rest;
        Assert.Equal(stick.movementRange, offset.Length(), 2);
        Assert.Equal(dir.X * stick.movementRange, offset.X, 2);
    }

    [Fact]
    public void Lifting_the_thumb_stops_the_hero_in_the_same_frame_and_puts_the_knob_home()
    {
        var press = new Vector2(W * 0.5f, H * 0.25f);
        InputSystem.Current.PointerDown(0, press);
        host.Step();
        var rest = knob.AnchoredPosition;
        InputSystem.Current.PointerMove(0, press + new Vector2(30f, 10f));
        host.Step();
        Assert.NotEqual(Vector2.Zero, gb.player!.Move);

        // A single step follows the release, so the value, the hero's movement and the knob must
        // all be back within that one frame.
        InputSystem.Current.PointerUp(0, press + new Vector2(30f, 10f));
        host.Step();

        Assert.Equal(Vector2.Zero, InputSystem.Current.Move.ReadValue());
        Assert.Equal(Vector2.Zero, gb.player.Move);
        Assert.Equal(rest, knob.AnchoredPosition);
    }
}
