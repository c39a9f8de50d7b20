using Microsoft.Xna.Framework;

namespace Nightbane.Engine.Drawing;

/// <summary>
/// A named region of a texture atlas page. Its size in world units is its pixel size divided by
/// <see cref="PixelsPerUnit"/>; the pivot is the fraction of the region the object's position sits on.
/// </summary>
public sealed class Sprite
{
    /// <summary>Creates a sprite description.</summary>
    public Sprite(string name, int width, int height, float pixelsPerUnit, Vector2 pivot)
    {
        Name = name;
        Width = width;
        Height = height;
        PixelsPerUnit = pixelsPerUnit <= 0f ? 100f : pixelsPerUnit;
        Pivot = pivot;
    }

    /// <summary>The sprite's name in the catalogue.</summary>
    public string Name { get; }

    /// <summary>Width in pixels (the texture's width).</summary>
    public int Width { get; }

    /// <summary>Height in pixels (the texture's height).</summary>
    public int Height { get; }

    /// <summary>Pixels per world unit.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>Pivot as a fraction of the size, (0.5, 0.5) is the centre, y up.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Nine-slice borders in pixels (left, bottom, right, top); zero for none.</summary>
    public Vector4 Border { get; set; }

    /// <summary>Atlas page index (set by the renderer when the art is painted).</summary>
    public int Page { get; set; }

    /// <summary>Pixel rectangle in the atlas page (set by the renderer when the art is painted).</summary>
    public Rectangle AtlasRect { get; set; }

    /// <summary>Size in world units.</summary>
    public Vector2 Size => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    /// <inheritdoc/>
    public override string ToString() => $"Sprite({Name} {Width}x{Height}@{PixelsPerUnit})";
}
