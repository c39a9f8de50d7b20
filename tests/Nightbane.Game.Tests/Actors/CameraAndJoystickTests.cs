/*
 * Tests two parts of moving the hero: where CameraFollow wants to stand for a given stage, and how
 * the on-screen joystick turns touches into a Move value. MakeStick builds the joystick by hand: a
 * full-screen area with HandleJoyStick receives the press, and a ScreenStick on the knob produces
 * the movement. Touches are sent to InputSystem and take effect on the next host.Step.
 * HandleJoyStick.ScreenHeight is a static delegate that MakeStick replaces, so the class saves it
 * and puts it back after each test.
 */
using DefaultNamespace;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Input;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.UI;

namespace Nightbane.Game.Tests.Actors;

public sealed class CameraAndJoystickTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so this field holds the delegate as it was
    /// before that test changed it.
    /// </summary>
    private readonly Func<float> screenHeight = HandleJoyStick.ScreenHeight;

    public void Dispose() => HandleJoyStick.ScreenHeight = screenHeight;

    [Theory]
    [InlineData(60, false, 100f, 0f)] // narrower than the boss-enclosure limit: centred
    [InlineData(60, true, 100f, 100f)] // endless: follows without limit
    [InlineData(200, false, 100f, 74f)] // clamped so the view (half 32, padding 6) stays inside
    [InlineData(200, false, -20f, -20f)]
    public void Camera_wants_the_hero_inside_the_stage(int width, bool endless, float heroX, float wantedX)
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        var cam = new GameObject("Cam").AddComponent<CameraFollow>();
        cam.halfSize = new Vector2(26f, 20f);
        var stage = new Stage { width = width, height = 200, infiniteX = endless };
        // A stage 200 wide reaches 100 from its centre, and 100 - 26 = 74 is the furthest the
        // camera goes. The hero at -20 is within that limit and is followed exactly.
        Assert.Equal(wantedX, cam.Wanted(new Vector2(heroX, 0f), stage).X, 3);
    }

    private sealed class Stick
    {
        public required HandleJoyStick Handle;
        public required RectTransform Back;
        public required RectTransform Knob;
    }

    // A full-screen touch area (1080 x 1920, canvas centred) with the joystick resting low in the middle.
    private static Stick MakeStick()
    {
        // Fixes the height at 1920, to match the touch area, so the split between lower and upper
        // half doesn't depend on the real screen.
        HandleJoyStick.ScreenHeight = static () => 1920f;
        var canvas = new GameObject("Canvas", new RectTransform()).AddComponent<Canvas>();
        var area = Rect("Area", canvas.Transform, Vector2.Zero, new Vector2(1080f, 1920f));
        area.GameObject.AddComponent<UIImage>();
        var handle = area.GameObject.AddComponent<HandleJoyStick>();
        var back = Rect("Back", area, new Vector2(0f, -600f), new Vector2(320f, 320f));
        var knob = Rect("Knob", back, Vector2.Zero, new Vector2(140f, 140f));
        var stick = knob.GameObject.AddComponent<ScreenStick>();
        // The knob travels at most 100 units from the centre of its background, and that distance
        // counts as full deflection.
        stick.movementRange = 100f;
        handle.parentBackground = back.GameObject;
        handle.stick = stick;
        return new Stick { Handle = handle, Back = back, Knob = knob };
    }

    private static RectTransform Rect(string name, Transform parent, Vector2 pos, Vector2 size)
    {
        var rt = (RectTransform)new GameObject(name, new RectTransform()).Transform;
        rt.SetParent(parent, false);
        rt.AnchoredPosition = pos;
        rt.SizeDelta = size;
        return rt;
    }

    private static Vector2 Screen(Vector2 fromCentre) => new Vector2(540f, 960f) + fromCentre;

    [Fact]
    public void A_low_press_brings_the_stick_under_the_thumb_full_drag_is_length_one_and_release_stops_at_once()
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        var s = MakeStick();
        host.Step();
        // Read after a frame has run, so that it is the settled resting place the release must
        // return to.
        var rest = s.Back.LocalPosition;
        var input = InputSystem.Current;
        var press = Screen(new Vector2(200f, -700f));
        input.PointerDown(0, press);
        // The drag is four times the movement range, so the knob stops at 100 and the Move value
        // at length 1.
        input.PointerMove(0, press + new Vector2(0f, 400f));
        host.Step();
        // The area is centred on the canvas, so the local position of the background equals the
        // offset of the press from the centre.
        Assert.Equal(new Vector2(200f, -700f), s.Back.LocalPosition);
        var v = input.Move.ReadValue();
        Assert.Equal(0f, v.X, 4);
        Assert.Equal(1f, v.Y, 4);
        Assert.Equal(100f, s.Knob.AnchoredPosition.Y, 3);

        input.PointerUp(0, press + new Vector2(0f, 400f));
        host.Step();
        // A single frame after the release is enough: Move is zero, with no fading out, and the
        // background is back at rest.
        Assert.Equal(Vector2.Zero, input.Move.ReadValue());
        Assert.Equal(rest, s.Back.LocalPosition);
    }

    [Fact]
    public void Drags_of_a_press_in_the_upper_half_do_not_steer()
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        var s = MakeStick();
        host.Step();
        var input = InputSystem.Current;
        var low = Screen(new Vector2(0f, -700f));
        // A complete press in the lower half comes first, so the later check also covers state
        // left over from a touch that was allowed to steer.
        input.PointerDown(0, low);
        input.PointerUp(0, low);
        host.Step();

        var high = Screen(new Vector2(0f, 500f));
        input.PointerDown(0, high);
        // In the lower half a drag of 300 to the right would be full deflection, so a zero Move
        // shows that the starting point of the press decides.
        input.PointerMove(0, high + new Vector2(300f, 0f));
        host.Step();
        Assert.Equal(Vector2.Zero, input.Move.ReadValue());
        Assert.Equal(Vector2.Zero, s.Knob.AnchoredPosition);
        // The press is still noted by the handle, even though its drag moves nothing.
        Assert.True(s.Handle.pressDownRegistered);
    }
}
