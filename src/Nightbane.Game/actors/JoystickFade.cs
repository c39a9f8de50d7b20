using Nightbane.Engine.Input;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Timing;
using Nightbane.Engine.UI;

/// <summary>
/// Makes the floating joystick step aside for the keyboard and the gamepad: while keys or a gamepad's stick walk
/// the hero (and no pointer holds the stick) it fades out; the next press brings it back at once under the thumb.
/// The touch area keeps working while the stick is faded, so steering with the pointer is never blocked.
/// </summary>
public sealed class JoystickFade : Component
{
    /// <summary>Seconds the stick takes to fade out.</summary>
    public const float FADE_SECONDS = 0.25f;

    /// <summary>The group over the stick's background and knob.</summary>
    public CanvasGroup? group;

    /// <summary>The touch area whose press is in progress while the pointer steers.</summary>
    public HandleJoyStick? handle;

    /// <summary>Keys or a gamepad moved the hero since the last press.</summary>
    public bool hiddenForDevices;

    protected override void Update()
    {
        var g = group;
        if (g == null)
        {
            return;
        }

        var input = InputSystem.Current;
        if (PressedThisFrame(input))
        {
            hiddenForDevices = false;
        }
        else if (input.Move.IsActuatedByDevice && (handle == null || !handle.pressDownRegistered))
        {
            hiddenForDevices = true;
        }

        // Unscaled time: the stick may fade while the game is paused under a panel.
        g.Alpha = hiddenForDevices ? MathF.Max(0f, g.Alpha - (Time.UnscaledDeltaTime / FADE_SECONDS)) : 1f;
    }

    private static bool PressedThisFrame(InputSystem input)
    {
        var events = input.PointerEvents;
        for (int i = 0; i < events.Count; i++)
        {
            if (events[i].Phase == PointerPhase.Down)
            {
                return true;
            }
        }

        return false;
    }
}
