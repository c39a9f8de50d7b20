using Microsoft.Xna.Framework;
using Nightbane.Engine.Drawing;

namespace Nightbane.Desktop.Rendering;

/// <summary>
/// What an orthographic camera sees this frame, as plain numbers: the world point at the view's centre, pixels
/// per world unit, the view's pixel size and the camera's turn. Maps world points (y up) to viewport pixels
/// (y down) and tells what lies outside the view, so the world pass can skip it.
/// </summary>
public readonly struct WorldView
{
    /// <summary>Half of the visible height when there is no camera: the design height at 32 pixels per unit.</summary>
    public const float FallbackOrthographicSize = 15f;

    private readonly float cos;
    private readonly float sin;

    /// <summary>Creates a view of <paramref name="orthographicSize"/> half-height units on a viewport of the given pixels.</summary>
    public WorldView(Vector2 center, float orthographicSize, float rotationDegrees, int pixelWidth, int pixelHeight)
    {
        Center = center;
        PixelWidth = Math.Max(1, pixelWidth);
        PixelHeight = Math.Max(1, pixelHeight);
        PixelsPerUnit = PixelHeight / (2f * Math.Max(0.0001f, orthographicSize));
        RotationDegrees = rotationDegrees;
        float r = MathHelper.ToRadians(rotationDegrees);
        cos = MathF.Cos(r);
        sin = MathF.Sin(r);

        // The visible world box: the view rectangle, turned with the camera, boxed again.
        float hw = PixelWidth / (2f * PixelsPerUnit);
        float hh = PixelHeight / (2f * PixelsPerUnit);
        float ex = (MathF.Abs(cos) * hw) + (MathF.Abs(sin) * hh);
        float ey = (MathF.Abs(sin) * hw) + (MathF.Abs(cos) * hh);
        Min = new Vector2(center.X - ex, center.Y - ey);
        Max = new Vector2(center.X + ex, center.Y + ey);
    }

    /// <summary>World point at the viewport's centre.</summary>
    public Vector2 Center { get; }

    /// <summary>Viewport pixels per world unit.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>Viewport width in pixels.</summary>
    public int PixelWidth { get; }

    /// <summary>Viewport height in pixels.</summary>
    public int PixelHeight { get; }

    /// <summary>The camera's z rotation in degrees (counter-clockwise).</summary>
    public float RotationDegrees { get; }

    /// <summary>Lower-left corner of the visible world box.</summary>
    public Vector2 Min { get; }

    /// <summary>Upper-right corner of the visible world box.</summary>
    public Vector2 Max { get; }

    /// <summary>True when the camera is turned (sprites then turn with it and cannot be snapped to pixels).</summary>
    public bool IsRotated => RotationDegrees != 0f;

    /// <summary>The view of <paramref name="camera"/> on a viewport of the given size; a default view at the origin without one.</summary>
    public static WorldView Of(Camera? camera, int pixelWidth, int pixelHeight) => camera == null
        ? new WorldView(Vector2.Zero, FallbackOrthographicSize, 0f, pixelWidth, pixelHeight)
        : new WorldView(camera.Transform.Position, camera.OrthographicSize, camera.Transform.Rotation, pixelWidth, pixelHeight);

    /// <summary>Viewport pixel (y down, origin top-left) of world point <paramref name="world"/>.</summary>
    public Vector2 ToScreen(Vector2 world)
    {
        float dx = world.X - Center.X;
        float dy = world.Y - Center.Y;
        // Undo the camera's turn, then flip y.
        float x = (dx * cos) + (dy * sin);
        float y = (-dx * sin) + (dy * cos);
        return new Vector2((PixelWidth * 0.5f) + (x * PixelsPerUnit), (PixelHeight * 0.5f) - (y * PixelsPerUnit));
    }

    /// <summary>True when a circle of <paramref name="radius"/> world units round <paramref name="world"/> misses the view.</summary>
    public bool IsOutside(Vector2 world, float radius) =>
        world.X + radius < Min.X || world.X - radius > Max.X || world.Y + radius < Min.Y || world.Y - radius > Max.Y;

    /// <summary>True when the world box <paramref name="min"/>..<paramref name="max"/> misses the view.</summary>
    public bool IsOutside(Vector2 min, Vector2 max) => max.X < Min.X || min.X > Max.X || max.Y < Min.Y || min.Y > Max.Y;
}
