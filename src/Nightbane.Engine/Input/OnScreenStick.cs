using Microsoft.Xna.Framework;
using Nightbane.Engine.UI;

namespace Nightbane.Engine.Input;

/// <summary>
/// A knob that follows the pointer within <see cref="MovementRange"/> of its rest point and sends its offset
/// divided by the range (length at most 1) to its control path; release sends zero and puts the knob home.
/// Put it on the knob's <see cref="RectTransform"/>; offsets are measured in the parent rectangle's units.
/// </summary>
public class OnScreenStick : OnScreenControl, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>Largest knob travel from its rest point, in the parent rectangle's local units.</summary>
    public float MovementRange = 50f;

    /// <summary>Control path that receives the value.</summary>
    public string StickControlPath = InputControlPaths.GamepadLeftStick;

    private Vector2 startPos;
    private Vector2 pointerDownPos;

    /// <inheritdoc/>
    protected override string ControlPath => StickControlPath;

    /// <summary>The knob's rest point (anchored position).</summary>
    public Vector2 StartPosition => startPos;

    /// <summary>Takes the knob's current anchored position as its rest point.</summary>
    public void CaptureRest()
    {
        if (Transform is RectTransform rt)
        {
            startPos = rt.AnchoredPosition;
        }
    }

    /// <inheritdoc/>
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        pointerDownPos = ToParentLocal(eventData.Position);
    }

    /// <inheritdoc/>
    public virtual void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        var delta = ToParentLocal(eventData.Position) - pointerDownPos;
        float range = MovementRange > 0f ? MovementRange : 1f;
        if (delta.LengthSquared() > range * range)
        {
            delta = Vector2.Normalize(delta) * range;
        }

        if (Transform is RectTransform rt)
        {
            rt.AnchoredPosition = startPos + delta;
        }

        SendValueToControl(delta / range);
    }

    /// <inheritdoc/>
    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (Transform is RectTransform rt)
        {
            rt.AnchoredPosition = startPos;
        }

        SendValueToControl(Vector2.Zero);
    }

    /// <inheritdoc/>
    protected internal override void Start() => CaptureRest();

    private Vector2 ToParentLocal(Vector2 screen) =>
        Transform.Parent is RectTransform p ? p.ScreenToLocal(screen) : screen;
}
