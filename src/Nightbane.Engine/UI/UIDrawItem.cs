using Microsoft.Xna.Framework;
using Nightbane.Engine.Drawing;

namespace Nightbane.Engine.UI;

/// <summary>
/// One entry of the UI draw list, in draw order (first drawn first). Corners are screen pixels with y up
/// (<see cref="ScreenInfo.ScreenToWindow"/> gives window pixels); <see cref="Scale"/> is screen pixels per local
/// unit, for text sizes; <see cref="Rotation"/> is degrees counter-clockwise. With <see cref="HasClip"/> the
/// renderer clips to <see cref="ClipRect"/> (screen pixels, y up; a scissor rectangle).
/// </summary>
public readonly record struct UIDrawItem
{
    /// <summary>What to draw.</summary>
    public UIDrawKind Kind { get; init; }

    /// <summary>The graphic component (cast to <see cref="UIImage"/>, <see cref="UIText"/> ... for details).</summary>
    public UIGraphic Graphic { get; init; }

    /// <summary>The sprite to draw, or null for a plain coloured quad.</summary>
    public Sprite? Sprite { get; init; }

    /// <summary>Final colour: the graphic's colour, its control's state tint and the groups' alpha.</summary>
    public Color Color { get; init; }

    /// <summary>Bottom-left corner.</summary>
    public Vector2 BottomLeft { get; init; }

    /// <summary>Top-left corner.</summary>
    public Vector2 TopLeft { get; init; }

    /// <summary>Top-right corner.</summary>
    public Vector2 TopRight { get; init; }

    /// <summary>Bottom-right corner.</summary>
    public Vector2 BottomRight { get; init; }

    /// <summary>Screen pixels per local unit.</summary>
    public float Scale { get; init; }

    /// <summary>World rotation in degrees, counter-clockwise.</summary>
    public float Rotation { get; init; }

    /// <summary>Whether <see cref="ClipRect"/> applies.</summary>
    public bool HasClip { get; init; }

    /// <summary>Clipping rectangle in screen pixels (y up).</summary>
    public UIRect ClipRect { get; init; }

    /// <summary>Axis-aligned bounds of the corners.</summary>
    public UIRect Bounds => UIRect.FromMinMax(
        Vector2.Min(Vector2.Min(BottomLeft, TopLeft), Vector2.Min(TopRight, BottomRight)),
        Vector2.Max(Vector2.Max(BottomLeft, TopLeft), Vector2.Max(TopRight, BottomRight)));
}
