using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.UI;

namespace Nightbane.Engine.Input;

/// <summary>
/// The frame's input. The host pushes what the platform reports (pointers, keys, the gamepad's left stick, typed
/// characters, the wheel) at any time between frames; at the start of each frame that becomes the frame's input,
/// so everything a frame reads is consistent and headless tests can feed exact sequences. Positions are screen
/// pixels with the origin at the bottom-left and y up (<see cref="ScreenInfo.WindowToScreen"/> converts a window
/// position). The action "Move" is bound to the gamepad's left stick path (which an on-screen stick may feed), WASD
/// and the arrow keys. Escape, and the gamepad's Back and B buttons, raise <see cref="Cancel"/>.
/// </summary>
public sealed class InputSystem : EngineSubsystem
{
    /// <summary>Name of the 2D movement action.</summary>
    public const string MoveActionName = "Move";

    private const int KeyCount = 256;

    // The platform's buttons the game reads and the engine's names for them.
    private static readonly (Microsoft.Xna.Framework.Input.Buttons Pad, GamepadButtons Button)[] PadButtons =
    {
        (Microsoft.Xna.Framework.Input.Buttons.A, GamepadButtons.A),
        (Microsoft.Xna.Framework.Input.Buttons.B, GamepadButtons.B),
        (Microsoft.Xna.Framework.Input.Buttons.X, GamepadButtons.X),
        (Microsoft.Xna.Framework.Input.Buttons.Y, GamepadButtons.Y),
        (Microsoft.Xna.Framework.Input.Buttons.Start, GamepadButtons.Start),
        (Microsoft.Xna.Framework.Input.Buttons.Back, GamepadButtons.Back),
        (Microsoft.Xna.Framework.Input.Buttons.DPadUp, GamepadButtons.DPadUp),
        (Microsoft.Xna.Framework.Input.Buttons.DPadDown, GamepadButtons.DPadDown),
        (Microsoft.Xna.Framework.Input.Buttons.DPadLeft, GamepadButtons.DPadLeft),
        (Microsoft.Xna.Framework.Input.Buttons.DPadRight, GamepadButtons.DPadRight),
    };
    private static InputSystem? current;

    private readonly bool[] keysPending = new bool[KeyCount];
    private readonly bool[] keysTapped = new bool[KeyCount];
    private readonly bool[] keysNow = new bool[KeyCount];
    private readonly bool[] keysBefore = new bool[KeyCount];
    private readonly List<PointerInputEvent> pointerPending = new();
    private readonly List<PointerInputEvent> pointerFrame = new();
    private readonly List<char> textPending = new();
    private readonly List<char> textFrame = new();
    private readonly Dictionary<string, Vector2> onScreenControls = new(StringComparer.Ordinal);
    private readonly HashSet<int> downPointers = new();
    private Vector2 wheelPending;
    private Vector2 stickPending;
    private bool cancelPending;
    private MouseState lastMouse;
    private bool mouseFed;
    private GamepadButtons padPending;
    private GamepadButtons padTapped;
    private GamepadButtons padNow;
    private GamepadButtons padBefore;
    private int lastFrame = -1;
    private float rumbleLeft;

    /// <summary>Creates the system with the default "Move" action; most code uses <see cref="Current"/>.</summary>
    public InputSystem()
    {
        Actions = new InputActionMap(this);
        Actions.GetOrAdd(MoveActionName)
            .AddBinding(InputControlPaths.GamepadLeftStick)
            .AddBinding(InputControlPaths.KeyboardWasd)
            .AddBinding(InputControlPaths.KeyboardArrows);
    }

    /// <summary>The running input system, added to the engine loop on first use (and again after a reset).</summary>
    public static InputSystem Current
    {
        get
        {
            if (current == null)
            {
                current = EngineLoop.GetSubsystem<InputSystem>();
                if (current == null)
                {
                    current = new InputSystem();
                    EngineLoop.AddSubsystem(current);
                }
            }

            return current;
        }
    }

    /// <summary>Raised once when Escape (or the gamepad's Back or B) goes down: pause, or close the top panel.</summary>
    public event Action? Cancel;

    /// <inheritdoc/>
    public override int Order => -1000;

    /// <summary>The game's actions.</summary>
    public InputActionMap Actions { get; }

    /// <summary>Shortcut for the "Move" action.</summary>
    public InputAction Move => Actions[MoveActionName];

    /// <summary>Sticks below this length read zero; the range above is rescaled to 0..1.</summary>
    public float StickDeadZoneMin { get; set; } = 0.2f;

    /// <summary>Sticks beyond this length read full deflection.</summary>
    public float StickDeadZoneMax { get; set; } = 0.925f;

    /// <summary>This frame's pointer changes in the order they happened.</summary>
    public IReadOnlyList<PointerInputEvent> PointerEvents => pointerFrame;

    /// <summary>Characters typed this frame (backspace '\b', enter '\r' included; the text field interprets them).</summary>
    public IReadOnlyList<char> TextInput => textFrame;

    /// <summary>Wheel movement this frame in notches (y positive away from the user).</summary>
    public Vector2 ScrollDelta { get; private set; }

    /// <summary>Last known position of the mouse or of the latest touch.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>A new press of the primary pointer (mouse button or first finger) happened this frame.</summary>
    public bool PrimaryPressedThisFrame { get; private set; }

    /// <summary>The primary pointer was released this frame.</summary>
    public bool PrimaryReleasedThisFrame { get; private set; }

    /// <summary>Any pointer is down.</summary>
    public bool AnyPointerDown => downPointers.Count > 0;

    /// <summary>Escape (or the gamepad's Back or B) went down this frame.</summary>
    public bool CancelPressedThisFrame { get; private set; }

    /// <summary>The physical gamepad's left stick after the dead zone.</summary>
    public Vector2 GamepadLeftStick { get; private set; }

    /// <summary>A gamepad is connected: set from what the host feeds (<see cref="FeedGamepad"/>); tests set it directly.</summary>
    public bool GamepadConnected { get; set; }

    /// <summary>
    /// How hard the gamepad should rumble now, 0 to 1; the host hands it to the pad every frame. It falls back to
    /// 0 when the requested time is over (in real time, so a pause does not leave the pad shaking).
    /// </summary>
    public float RumbleStrength { get; private set; }

    /// <summary>
    /// Asks the connected gamepad to rumble at <paramref name="strength"/> (0 to 1) for <paramref name="seconds"/>;
    /// a stronger or longer request already running is kept. Without a gamepad nothing happens and false is returned.
    /// </summary>
    public bool Rumble(float strength, float seconds)
    {
        if (!GamepadConnected || !(strength > 0f) || !(seconds > 0f))
        {
            return false;
        }

        RumbleStrength = Math.Max(RumbleStrength, Math.Min(strength, 1f));
        rumbleLeft = Math.Max(rumbleLeft, seconds);
        return true;
    }

    /// <summary>
    /// The platform has a keyboard: set once the host feeds one (<see cref="FeedKeyboard"/>), so the game can show
    /// key hints on desktop and leave them off on a touch screen.
    /// </summary>
    public bool KeyboardPresent { get; set; }

    /// <summary>Lets the UI claim Escape first (an open text field closes before the game pauses).</summary>
    internal Func<bool>? CancelInterceptor { get; set; }

    // ---- host side ----

    /// <summary>A pointer went down at a screen position (y up).</summary>
    public void PointerDown(int pointerId, Vector2 screenPosition, PointerKind kind = PointerKind.Touch) =>
        pointerPending.Add(new PointerInputEvent(PointerPhase.Down, pointerId, screenPosition, kind));

    /// <summary>A pointer that is down moved to a screen position (y up).</summary>
    public void PointerMove(int pointerId, Vector2 screenPosition, PointerKind kind = PointerKind.Touch) =>
        pointerPending.Add(new PointerInputEvent(PointerPhase.Move, pointerId, screenPosition, kind));

    /// <summary>A pointer was released at a screen position (y up).</summary>
    public void PointerUp(int pointerId, Vector2 screenPosition, PointerKind kind = PointerKind.Touch) =>
        pointerPending.Add(new PointerInputEvent(PointerPhase.Up, pointerId, screenPosition, kind));

    /// <summary>Sets whether a key is held.</summary>
    public void SetKey(Keys key, bool down)
    {
        int k = (int)key;
        if ((uint)k < KeyCount)
        {
            keysPending[k] = down;
        }
    }

    /// <summary>
    /// A key went down (the platform's key event). A key pressed and released again between two frames never shows
    /// in the polled state; noted here it is held for the next frame, so a quick tap still counts as one press.
    /// </summary>
    public void KeyPressed(Keys key)
    {
        int k = (int)key;
        if ((uint)k < KeyCount)
        {
            keysTapped[k] = true;
        }
    }

    /// <summary>Takes the whole keyboard state as the platform reports it.</summary>
    public void FeedKeyboard(KeyboardState state)
    {
        KeyboardPresent = true;
        for (int k = 0; k < KeyCount; k++)
        {
            keysPending[k] = state.IsKeyDown((Microsoft.Xna.Framework.Input.Keys)k);
        }
    }

    /// <summary>
    /// Takes the mouse as the platform reports it (window position, y down): the left button becomes pointer
    /// <see cref="PointerEventData.MousePointerId"/>, the wheel becomes scroll notches.
    /// </summary>
    public void FeedMouse(MouseState state)
    {
        var pos = ScreenInfo.WindowToScreen(new Vector2(state.X, state.Y));
        bool down = state.LeftButton == ButtonState.Pressed;
        bool wasDown = mouseFed && lastMouse.LeftButton == ButtonState.Pressed;
        const int id = PointerEventData.MousePointerId;
        if (down && !wasDown)
        {
            PointerDown(id, pos, PointerKind.Mouse);
        }
        else if (down && (state.X != lastMouse.X || state.Y != lastMouse.Y))
        {
            PointerMove(id, pos, PointerKind.Mouse);
        }
        else if (!down && wasDown)
        {
            PointerUp(id, pos, PointerKind.Mouse);
        }

        if (mouseFed)
        {
            int wheel = state.ScrollWheelValue - lastMouse.ScrollWheelValue;
            int hwheel = state.HorizontalScrollWheelValue - lastMouse.HorizontalScrollWheelValue;
            if (wheel != 0 || hwheel != 0)
            {
                AddScroll(new Vector2(hwheel / 120f, wheel / 120f));
            }
        }

        PointerPosition = pos;
        lastMouse = state;
        mouseFed = true;
    }

    /// <summary>Takes the first gamepad: its left stick (y up), its buttons, and Back/B as cancel.</summary>
    public void FeedGamepad(GamePadState state)
    {
        GamepadConnected = state.IsConnected;
        if (!state.IsConnected)
        {
            stickPending = Vector2.Zero;
            padPending = GamepadButtons.None;
            RumbleStrength = 0f;
            rumbleLeft = 0f;
            return;
        }

        stickPending = state.ThumbSticks.Left;
        var held = GamepadButtons.None;
        foreach (var (pad, button) in PadButtons)
        {
            if (state.IsButtonDown(pad))
            {
                held |= button;
            }
        }

        SetGamepadButtons(held);
    }

    /// <summary>
    /// Sets which of the gamepad's buttons are held (host side and tests). A button that goes down is kept for the
    /// next frame even if it is up again by then, like a tapped key.
    /// </summary>
    public void SetGamepadButtons(GamepadButtons held)
    {
        var down = held & ~padPending;
        padTapped |= down;
        padPending = held;

        // Back and B cancel, as Escape does.
        if ((down & (GamepadButtons.Back | GamepadButtons.B)) != 0)
        {
            cancelPending = true;
        }
    }

    /// <summary>Sets the physical gamepad's left stick (raw, y up); the dead zone is applied when read.</summary>
    public void SetGamepadLeftStick(Vector2 raw) => stickPending = raw;

    /// <summary>A character was typed (the platform's text event, so layouts and dead keys are already applied).</summary>
    public void AddText(char c) => textPending.Add(c);

    /// <summary>The wheel moved by this many notches (y positive away from the user).</summary>
    public void AddScroll(Vector2 notches) => wheelPending += notches;

    // ---- game side ----

    /// <summary>True while the key is held.</summary>
    public bool GetKey(Keys key) => (uint)key < KeyCount && keysNow[(int)key];

    /// <summary>True in the frame the key went down.</summary>
    public bool GetKeyDown(Keys key) => (uint)key < KeyCount && keysNow[(int)key] && !keysBefore[(int)key];

    /// <summary>True while the gamepad button is held.</summary>
    public bool GetGamepadButton(GamepadButtons button) => (padNow & button) != 0;

    /// <summary>True in the frame the gamepad button went down.</summary>
    public bool GetGamepadButtonDown(GamepadButtons button) => (padNow & button) != 0 && (padBefore & button) == 0;

    /// <summary>True in the frame the key was released.</summary>
    public bool GetKeyUp(Keys key) => (uint)key < KeyCount && !keysNow[(int)key] && keysBefore[(int)key];

    /// <summary>Sets the value of a control path (on-screen controls do this).</summary>
    public void SetControlValue(string controlPath, Vector2 value) => onScreenControls[controlPath] = value;

    /// <summary>
    /// The current value of a control path: the keyboard composites for their paths, the stronger of the physical
    /// stick and an on-screen value for the left stick path, and the on-screen value for any other path.
    /// </summary>
    public Vector2 ReadControl(string controlPath)
    {
        onScreenControls.TryGetValue(controlPath, out var onScreen);
        Vector2 builtIn = ReadDeviceControl(controlPath);
        return builtIn.LengthSquared() > onScreen.LengthSquared() ? builtIn : onScreen;
    }

    /// <summary>
    /// The value a physical device gives a control path: the keyboard composites for their paths and the gamepad's
    /// own stick for the left stick path, leaving out what an on-screen control sent there.
    /// </summary>
    public Vector2 ReadDeviceControl(string controlPath) => controlPath switch
    {
        InputControlPaths.KeyboardWasd => Composite(Keys.W, Keys.A, Keys.S, Keys.D),
        InputControlPaths.KeyboardArrows => Composite(Keys.Up, Keys.Left, Keys.Down, Keys.Right),
        InputControlPaths.GamepadLeftStick => GamepadLeftStick,
        _ => Vector2.Zero,
    };

    /// <summary>Applies the radial dead zone to a raw stick value.</summary>
    public Vector2 ApplyDeadZone(Vector2 raw)
    {
        float len = raw.Length();
        if (len < StickDeadZoneMin || len <= 0f || float.IsNaN(len))
        {
            return Vector2.Zero;
        }

        float span = MathF.Max(1e-4f, StickDeadZoneMax - StickDeadZoneMin);
        float scaled = Math.Clamp((len - StickDeadZoneMin) / span, 0f, 1f);
        return raw / len * scaled;
    }

    /// <inheritdoc/>
    public override void BeginFrame() => BeginFrameOnce();

    /// <inheritdoc/>
    public override void SceneLoaded(Scenes.Scene scene)
    {
        // On-screen controls of the old scene are gone; their last values must not keep the hero walking.
        onScreenControls.Clear();
    }

    /// <inheritdoc/>
    public override void Shutdown()
    {
        if (current == this)
        {
            current = null;
        }

        Cancel = null;
    }

    internal void BeginFrameOnce()
    {
        int frame = Timing.Time.FrameCount;
        if (frame == lastFrame)
        {
            return;
        }

        lastFrame = frame;
        if (rumbleLeft > 0f)
        {
            rumbleLeft -= Timing.Time.UnscaledDeltaTime;
            if (rumbleLeft <= 0f)
            {
                rumbleLeft = 0f;
                RumbleStrength = 0f;
            }
        }

        Array.Copy(keysNow, keysBefore, KeyCount);
        for (int k = 0; k < KeyCount; k++)
        {
            keysNow[k] = keysPending[k] || keysTapped[k];
            keysTapped[k] = false;
        }

        pointerFrame.Clear();
        pointerFrame.AddRange(pointerPending);
        pointerPending.Clear();
        textFrame.Clear();
        textFrame.AddRange(textPending);
        textPending.Clear();
        ScrollDelta = wheelPending;
        wheelPending = Vector2.Zero;
        GamepadLeftStick = ApplyDeadZone(stickPending);
        padBefore = padNow;
        padNow = padPending | padTapped;
        padTapped = GamepadButtons.None;

        PrimaryPressedThisFrame = false;
        PrimaryReleasedThisFrame = false;
        for (int i = 0; i < pointerFrame.Count; i++)
        {
            var e = pointerFrame[i];
            PointerPosition = e.Position;
            bool primary = e.PointerId == PointerEventData.MousePointerId || downPointers.Count == 0 || e.PointerId == 0;
            switch (e.Phase)
            {
                case PointerPhase.Down:
                    if (primary && downPointers.Count == 0)
                    {
                        PrimaryPressedThisFrame = true;
                    }

                    downPointers.Add(e.PointerId);
                    break;
                case PointerPhase.Up:
                    downPointers.Remove(e.PointerId);
                    if (primary && downPointers.Count == 0)
                    {
                        PrimaryReleasedThisFrame = true;
                    }

                    break;
            }
        }

        CancelPressedThisFrame = cancelPending || GetKeyDown(Keys.Escape);
        cancelPending = false;
        if (CancelPressedThisFrame && !(CancelInterceptor?.Invoke() ?? false))
        {
            Cancel?.Invoke();
        }
    }

    private Vector2 Composite(Keys up, Keys left, Keys down, Keys right)
    {
        float x = (GetKey(right) ? 1f : 0f) - (GetKey(left) ? 1f : 0f);
        float y = (GetKey(up) ? 1f : 0f) - (GetKey(down) ? 1f : 0f);

        // A diagonal is as fast as a straight line.
        return x != 0f && y != 0f ? new Vector2(x, y) * 0.70710678f : new Vector2(x, y);
    }
}
