using Microsoft.Xna.Framework;
using Nightbane.Engine.Diagnostics;
using Nightbane.Engine.Tweening;

namespace Nightbane.Engine.Drawing;

/// <summary>
/// Draws a sprite at its object's transform: simple, sliced or tiled across <see cref="Size"/>, mirrored by
/// <see cref="FlipX"/>/<see cref="FlipY"/>, tinted by <see cref="Color"/>, and washed towards white by
/// <see cref="FlashAmount"/> (the hit flash).
/// </summary>
public sealed class SpriteRenderer : Renderer, IColorTarget
{
    /// <summary>Material property name of the hit flash.</summary>
    public const string FlashProperty = "_Flash";

    private static readonly HashSet<string> UnknownProperties = new(StringComparer.Ordinal);

    private Vector2 size;
    private float flash;

    /// <summary>The sprite drawn; nothing is drawn while it is null.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Simple, sliced or tiled.</summary>
    public SpriteDrawMode DrawMode { get; set; }

    /// <summary>Area in world units for sliced and tiled modes (before the object's scale); the sprite's size when unset.</summary>
    public Vector2 Size
    {
        get => size == Vector2.Zero && Sprite != null ? Sprite.Size : size;
        set => size = value;
    }

    /// <summary>Mirror left to right.</summary>
    public bool FlipX { get; set; }

    /// <summary>Mirror top to bottom.</summary>
    public bool FlipY { get; set; }

    /// <summary>Tint multiplied with the sprite (opaque white draws it as painted).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>How far the sprite is washed to white, 0 (none) to 1 (all white).</summary>
    public float FlashAmount
    {
        get => flash;
        set => flash = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Size actually drawn in world units before the object's scale (the sprite's own in simple mode).</summary>
    public Vector2 DrawSize => DrawMode == SpriteDrawMode.Simple ? Sprite?.Size ?? Vector2.Zero : Size;

    /// <summary>
    /// Sets a material value by name, as shaders name them; "_Flash" is the hit flash. Other names are not drawn
    /// and are logged once.
    /// </summary>
    public void SetMaterialFloat(string name, float value)
    {
        if (string.Equals(name, FlashProperty, StringComparison.Ordinal))
        {
            FlashAmount = value;
            return;
        }

        if (UnknownProperties.Add(name))
        {
            Log.Write($"Sprite material has no property \"{name}\"");
        }
    }

    /// <summary>Reads a material value by name ("_Flash"); 0 for others.</summary>
    public float GetMaterialFloat(string name) =>
        string.Equals(name, FlashProperty, StringComparison.Ordinal) ? flash : 0f;

    /// <summary>World-space bounding box (min, max) of the drawn area, rotation included; zero size without a sprite.</summary>
    public (Vector2 Min, Vector2 Max) GetWorldBounds()
    {
        var t = Transform;
        var pos = t.Position;
        if (Sprite == null)
        {
            return (pos, pos);
        }

        var s = DrawSize;
        var pivot = DrawMode == SpriteDrawMode.Simple ? Sprite.Pivot : new Vector2(0.5f, 0.5f);
        var lo = new Vector2(-pivot.X * s.X, -pivot.Y * s.Y);
        var hi = lo + s;
        var a = t.TransformPoint(lo);
        var b = t.TransformPoint(new Vector2(hi.X, lo.Y));
        var c = t.TransformPoint(hi);
        var d = t.TransformPoint(new Vector2(lo.X, hi.Y));
        return (Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
