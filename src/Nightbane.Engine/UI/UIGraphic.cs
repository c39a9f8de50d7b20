using Microsoft.Xna.Framework;
using Nightbane.Engine.Scenes;

namespace Nightbane.Engine.UI;

/// <summary>
/// Base of everything the UI draws. A graphic with <see cref="RaycastTarget"/> catches pointers over its
/// rectangle; the handlers that receive them are looked up from its object upwards.
/// </summary>
public abstract class UIGraphic : Component
{
    /// <summary>Colour (tint of the sprite, colour of the text).</summary>
    public Color Color = Color.White;

    /// <summary>Whether this graphic catches pointers.</summary>
    public bool RaycastTarget = true;

    /// <summary>The control whose state tints this graphic (set by the control).</summary>
    internal Selectable? TintSource { get; set; }

    /// <summary>The rectangle of this graphic's object (null when the object was made without one).</summary>
    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>The kind of draw-list entry this graphic produces.</summary>
    public abstract UIDrawKind DrawKind { get; }

    /// <summary>The colour drawn: <see cref="Color"/> times the control's state tint times <paramref name="alpha"/>.</summary>
    public Color GetDrawColor(float alpha)
    {
        var c = Color;
        if (TintSource != null)
        {
            c = Multiply(c, TintSource.CurrentTint);
        }

        return alpha >= 1f ? c : new Color(c.R, c.G, c.B, (byte)Math.Clamp((int)MathF.Round(c.A * alpha), 0, 255));
    }

    /// <summary>Component-wise colour product.</summary>
    public static Color Multiply(Color a, Color b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    /// <summary>True when a screen point is over this graphic (the renderer-independent hit shape: its rectangle).</summary>
    public virtual bool ContainsScreenPoint(Vector2 screenPoint) => RectTransform?.ContainsScreenPoint(screenPoint) ?? false;

    /// <summary>Adds this graphic's draw-list entries.</summary>
    internal virtual void AppendDrawItems(List<UIDrawItem> items, Color color, bool hasClip, UIRect clip)
    {
        var rt = RectTransform;
        if (rt == null)
        {
            return;
        }

        Span<Vector2> c = stackalloc Vector2[4];
        rt.GetWorldCorners(c);
        items.Add(new UIDrawItem
        {
            Kind = DrawKind,
            Graphic = this,
            Sprite = (this as UIImage)?.Sprite,
            Color = color,
            BottomLeft = c[0],
            TopLeft = c[1],
            TopRight = c[2],
            BottomRight = c[3],
            Scale = rt.LossyScale.X,
            Rotation = rt.Rotation,
            HasClip = hasClip,
            ClipRect = clip,
        });
    }
}
