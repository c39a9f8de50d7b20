using Microsoft.Xna.Framework;
using Nightbane.Engine.Scenes;

namespace Nightbane.Engine.Drawing;

/// <summary>
/// An orthographic camera looking at its object's position. Viewport coordinates run from (0, 0) at the
/// bottom-left of the view to (1, 1) at its top-right; screen coordinates are pixels with (0, 0) at the
/// bottom-left and y up (the desktop flips window coordinates once, where input is read).
/// </summary>
public sealed class Camera : Component
{
    private static readonly List<Camera> Live = new();
    private float orthographicSize = 5f;

    /// <summary>Width of the screen (window) in pixels; set by the host that draws.</summary>
    public static int ScreenWidth { get; set; } = 1280;

    /// <summary>Height of the screen (window) in pixels; set by the host that draws.</summary>
    public static int ScreenHeight { get; set; } = 720;

    /// <summary>
    /// The main camera: the first enabled camera tagged "MainCamera", otherwise the first enabled camera; null
    /// when there is none.
    /// </summary>
    public static Camera? Main
    {
        get
        {
            for (int i = 0; i < Live.Count; i++)
            {
                if (Live[i].GameObject.CompareTag("MainCamera"))
                {
                    return Live[i];
                }
            }

            return Live.Count > 0 ? Live[0] : null;
        }
    }

    /// <summary>Number of enabled cameras.</summary>
    public static int EnabledCount => Live.Count;

    /// <summary>Half of the visible height in world units.</summary>
    public float OrthographicSize
    {
        get => orthographicSize;
        set => orthographicSize = float.IsNaN(value) || value <= 0f ? orthographicSize : value;
    }

    /// <summary>Width over height of the view: the screen's unless <see cref="AspectOverride"/> is set.</summary>
    public float Aspect => AspectOverride > 0f ? AspectOverride : ScreenHeight > 0 ? ScreenWidth / (float)ScreenHeight : 1f;

    /// <summary>A fixed aspect instead of the screen's (0 uses the screen's).</summary>
    public float AspectOverride { get; set; }

    /// <summary>Colour the view is cleared with.</summary>
    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>Half of the visible area in world units (x: half width, y: half height).</summary>
    public Vector2 HalfExtents => new(orthographicSize * Aspect, orthographicSize);

    /// <summary>Pixel width of the view.</summary>
    public int PixelWidth => ScreenWidth;

    /// <summary>Pixel height of the view.</summary>
    public int PixelHeight => ScreenHeight;

    /// <summary>World point at viewport point <paramref name="viewport"/>.</summary>
    public Vector2 ViewportToWorldPoint(Vector2 viewport)
    {
        var h = HalfExtents;
        var c = Transform.Position;
        return new Vector2(c.X + ((viewport.X - 0.5f) * 2f * h.X), c.Y + ((viewport.Y - 0.5f) * 2f * h.Y));
    }

    /// <summary>Viewport point of world point <paramref name="world"/> (outside [0, 1] when off screen).</summary>
    public Vector2 WorldToViewportPoint(Vector2 world)
    {
        var h = HalfExtents;
        var c = Transform.Position;
        return new Vector2(((world.X - c.X) / (2f * h.X)) + 0.5f, ((world.Y - c.Y) / (2f * h.Y)) + 0.5f);
    }

    /// <summary>World point under screen pixel <paramref name="screen"/> (bottom-left origin).</summary>
    public Vector2 ScreenToWorldPoint(Vector2 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>Screen pixel (bottom-left origin) of world point <paramref name="world"/>.</summary>
    public Vector2 WorldToScreenPoint(Vector2 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>Viewport point of screen pixel <paramref name="screen"/>.</summary>
    public Vector2 ScreenToViewportPoint(Vector2 screen) =>
        new(screen.X / Math.Max(1, PixelWidth), screen.Y / Math.Max(1, PixelHeight));

    /// <summary>Screen pixel of viewport point <paramref name="viewport"/>.</summary>
    public Vector2 ViewportToScreenPoint(Vector2 viewport) => new(viewport.X * PixelWidth, viewport.Y * PixelHeight);

    /// <summary>
    /// World-to-view matrix for drawing: world units to pixels with y down, the camera's position at the
    /// screen's centre, the camera's z rotation undone.
    /// </summary>
    public Matrix GetViewMatrix()
    {
        float ppu = PixelHeight / (2f * orthographicSize);
        var c = Transform.Position;
        return Matrix.CreateTranslation(-c.X, -c.Y, 0f)
            * Matrix.CreateRotationZ(MathHelper.ToRadians(-Transform.Rotation))
            * Matrix.CreateScale(ppu, -ppu, 1f)
            * Matrix.CreateTranslation(PixelWidth / 2f, PixelHeight / 2f, 0f);
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => Live.Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => Live.Remove(this);
}
