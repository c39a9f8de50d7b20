using Microsoft.Xna.Framework;
using Nightbane.Engine.Drawing;
using Nightbane.Engine.Input;
using Nightbane.Engine.UI;

/// <summary>
/// The joystick's knob: it follows the thumb within <see cref="movementRange"/> of its rest point, and its
/// offset divided by the range goes to the control at <see cref="m_ControlPath"/> (full deflection is length 1,
/// lifting the thumb sends zero at once). Offsets are measured in the local units of the knob's parent rectangle.
/// </summary>
public sealed class ScreenStick : OnScreenControl, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>Largest knob travel from its rest point, in the parent rectangle's local units.</summary>
    public float m_MovementRange = 50f;

    /// <summary>The control that receives the knob's value (the "Move" action reads it).</summary>
    public string m_ControlPath = InputControlPaths.GamepadLeftStick;

    /// <summary>The knob's anchored position at rest (z is 0).</summary>
    public Vector3 m_StartPos;

    /// <summary>Where the current press began, in the parent rectangle's local coordinates.</summary>
    public Vector2 m_PointerDownPos;

    /// <summary>Largest knob travel from its rest point (the scene may set its own).</summary>
    public float movementRange
    {
        get => m_MovementRange;
        set => m_MovementRange = value;
    }

    /// <summary>The control path the knob's value goes to.</summary>
    public string controlPath
    {
        get => m_ControlPath;
        set => m_ControlPath = value;
    }

    /// <inheritdoc/>
    protected override string ControlPath => m_ControlPath;

    /// <summary>Takes the knob's current anchored position as its rest point.</summary>
    public void CaptureRest()
    {
        if (Transform is RectTransform rt)
        {
            var p = rt.AnchoredPosition;
            m_StartPos = new Vector3(p.X, p.Y, 0f);
        }
    }

    /// <summary>A press: its screen position becomes the point drags are measured from.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        OnPointerDownCustom(eventData.Position, null);
    }

    /// <summary>
    /// A press at <paramref name="screenPosition"/> seen through <paramref name="cam"/> (the touch area forwards
    /// presses this way). The HUD canvas lies over the screen, so its points are screen points whatever the camera.
    /// </summary>
    public void OnPointerDownCustom(Vector2 screenPosition, Camera? cam)
    {
        _ = cam;
        m_PointerDownPos = ToParentLocal(screenPosition);
    }

    /// <summary>A drag: the knob follows within the range and its offset over the range goes to the control.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        var delta = ToParentLocal(eventData.Position) - m_PointerDownPos;

        // A range of zero or less would divide by nothing; the knob then reads full deflection at one unit.
        float range = m_MovementRange > 0f ? m_MovementRange : 1f;
        if (delta.LengthSquared() > range * range)
        {
            delta = Vector2.Normalize(delta) * range;
        }

        if (Transform is RectTransform rt)
        {
            rt.AnchoredPosition = new Vector2(m_StartPos.X + delta.X, m_StartPos.Y + delta.Y);
        }

        SendValueToControl(delta / range);
    }

    /// <summary>Release: the knob goes home and the control reads zero in the same frame.</summary>
    public void OnPointerUp(PointerEventData eventData) => ReturnHome();

    /// <summary>The knob goes home and the control reads zero (a release, or a press the stick lost).</summary>
    public void ReturnHome()
    {
        if (Transform is RectTransform rt)
        {
            rt.AnchoredPosition = new Vector2(m_StartPos.X, m_StartPos.Y);
        }

        SendValueToControl(Vector2.Zero);
    }

    /// <summary>The rest point is the knob's place on its first frame.</summary>
    protected override void Start() => CaptureRest();

    private Vector2 ToParentLocal(Vector2 screen) =>
        Transform.Parent is RectTransform p ? p.ScreenToLocal(screen) : screen;
}
