using Microsoft.Xna.Framework;

namespace Nightbane.Engine.UI;

/// <summary>An axis-aligned rectangle with float coordinates, y up (minimum corner at bottom-left).</summary>
public readonly record struct UIRect(float X, float Y, float Width, float Height)
{
    /// <summary>Bottom-left corner.</summary>
    public Vector2 Min => new(X, Y);

    /// <summary>Top-right corner.</summary>
    public Vector2 Max => new(X + Width, Y + Height);

    /// <summary>Size (width, height).</summary>
    public Vector2 Size => new(Width, Height);

    /// <summary>Centre point.</summary>
    public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    /// <summary>Right edge.</summary>
    public float XMax => X + Width;

    /// <summary>Top edge.</summary>
    public float YMax => Y + Height;

    /// <summary>Builds a rectangle from two corners.</summary>
    public static UIRect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>True when <paramref name="p"/> lies inside or on the border.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    /// <summary>The overlap of two rectangles (zero size when they do not overlap).</summary>
    public UIRect Intersect(UIRect o)
    {
        float x0 = MathF.Max(X, o.X);
        float y0 = MathF.Max(Y, o.Y);
        float x1 = MathF.Min(XMax, o.XMax);
        float y1 = MathF.Min(YMax, o.YMax);
        return new UIRect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    /// <summary>Window-space rectangle (y down from the top of a screen <paramref name="screenHeight"/> pixels tall), for drawing.</summary>
    public Rectangle ToWindow(float screenHeight) =>
        new((int)MathF.Floor(X), (int)MathF.Floor(screenHeight - YMax), (int)MathF.Ceiling(Width), (int)MathF.Ceiling(Height));
}
