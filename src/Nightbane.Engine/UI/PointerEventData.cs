using Microsoft.Xna.Framework;
using Nightbane.Engine.Scenes;

namespace Nightbane.Engine.UI;

/// <summary>One pointer's state as the UI sees it. Positions are screen pixels, origin bottom-left, y up.</summary>
public sealed class PointerEventData
{
    /// <summary>Pointer id: <see cref="MousePointerId"/> for the mouse, 0 and up for touches.</summary>
    public int PointerId { get; internal set; }

    /// <summary>The id the mouse uses.</summary>
    public const int MousePointerId = -1;

    /// <summary>Current position.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous event of this pointer.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement in notches (positive is away from the user) for scroll events.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The object that receives the release and the tap of this press (settable, as a control may claim a press).</summary>
    public GameObject? PointerPress { get; set; }

    /// <summary>The top-most graphic's object under the press.</summary>
    public GameObject? RawPointerPress { get; internal set; }

    /// <summary>The object that receives the drag of this press.</summary>
    public GameObject? PointerDrag { get; set; }

    /// <summary>The top-most graphic's object under the pointer at the last event.</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }

    /// <summary>True once the press moved beyond the drag threshold.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>The press can still become a tap.</summary>
    public bool EligibleForClick { get; set; }

    /// <summary>The pointer is currently down.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Unscaled time of the press.</summary>
    public double PressTime { get; internal set; }

    /// <summary>The UI camera; screen-space canvases need none, so it is always null.</summary>
    public object? PressEventCamera => null;
}
