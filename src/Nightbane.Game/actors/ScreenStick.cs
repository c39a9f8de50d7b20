using Microsoft.Xna.Framework;
using Nightbane.Engine.Input;
using Nightbane.Engine.UI;

/// <summary>
/// The joystick's knob: its offset from the rest point, divided by the movement range, goes to the "Move"
/// control (so full deflection is length 1 and lifting the thumb sends zero at once).
/// </summary>
public sealed class ScreenStick : OnScreenStick
{
    /// <summary>Largest knob travel from its rest point, in the parent rectangle's local units.</summary>
    public float movementRange
    {
        get => MovementRange;
        set => MovementRange = value;
    }

    /// <summary>A press at a screen position (forwarded by the touch area).</summary>
    public void OnPointerDownCustom(PointerEventData eventData) => OnPointerDown(eventData);

    /// <summary>The knob's anchored position at rest.</summary>
    public Vector2 m_StartPos => StartPosition;
}
