using Microsoft.Xna.Framework;

namespace Nightbane.Desktop.Hosting;

/// <summary>
/// Where the 9:16 design space sits in a window of any shape: scaled to fit, centred, with bars on the sides
/// that are too long. Everything the game draws (world and UI) goes through this one mapping, so the UI scales
/// with the window and a pointer maps back to the same design pixels.
/// </summary>
public readonly record struct Letterbox(int WindowWidth, int WindowHeight, Rectangle Viewport, float Scale)
{
    /// <summary>Width of the design space in design pixels.</summary>
    public const int DesignWidth = 540;

    /// <summary>Height of the design space in design pixels.</summary>
    public const int DesignHeight = 960;

    /// <summary>Fits the design space into a window of the given client size.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        float scale = Math.Min(windowWidth / (float)DesignWidth, windowHeight / (float)DesignHeight);
        int w = Math.Clamp((int)MathF.Round(DesignWidth * scale), 1, windowWidth);
        int h = Math.Clamp((int)MathF.Round(DesignHeight * scale), 1, windowHeight);
        int x = (windowWidth - w) / 2;
        int y = (windowHeight - h) / 2;
        return new Letterbox(windowWidth, windowHeight, new Rectangle(x, y, w, h), scale);
    }

    /// <summary>Maps a window pixel to design pixels (may fall outside the design space, on the bars).</summary>
    public Vector2 WindowToDesign(Vector2 window) =>
        new((window.X - Viewport.X) / Scale, (window.Y - Viewport.Y) / Scale);

    /// <summary>Maps design pixels to a window pixel.</summary>
    public Vector2 DesignToWindow(Vector2 design) =>
        new((design.X * Scale) + Viewport.X, (design.Y * Scale) + Viewport.Y);

    /// <summary>Maps a rectangle in design pixels to window pixels, rounded outwards (for scissor rectangles).</summary>
    public Rectangle DesignToWindow(RectangleF design)
    {
        int left = (int)MathF.Floor((design.X * Scale) + Viewport.X);
        int top = (int)MathF.Floor((design.Y * Scale) + Viewport.Y);
        int right = (int)MathF.Ceiling(((design.X + design.Width) * Scale) + Viewport.X);
        int bottom = (int)MathF.Ceiling(((design.Y + design.Height) * Scale) + Viewport.Y);
        return new Rectangle(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    /// <summary>The transform from design pixels to window pixels, for SpriteBatch.</summary>
    public Matrix DesignToWindowMatrix =>
        Matrix.CreateScale(Scale, Scale, 1f) * Matrix.CreateTranslation(Viewport.X, Viewport.Y, 0f);
}
