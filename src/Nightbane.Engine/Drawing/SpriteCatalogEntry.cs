using System.Globalization;

namespace Nightbane.Engine.Drawing;

/// <summary>
/// One entry of the sprite catalogue: a named picture (or a family of frames) with its pixel size,
/// pixels-per-unit, pivot and the painter that makes it. The game reads sizes from it; the desktop
/// painter reads <see cref="Painter"/> and <see cref="Parameters"/>.
/// </summary>
public sealed class SpriteCatalogEntry
{
    private static readonly IReadOnlyDictionary<string, string> NoParameters = new Dictionary<string, string>();

    /// <summary>Creates an entry; the catalogue loader validates the values before it builds one.</summary>
    public SpriteCatalogEntry(
        string name,
        int width,
        int height,
        float pixelsPerUnit,
        float pivotX,
        float pivotY,
        string painter,
        IReadOnlyDictionary<string, string>? parameters = null,
        IReadOnlyList<string>? variants = null,
        IReadOnlyList<SpriteCatalogAnimation>? animations = null,
        float framesPerSecond = 8f,
        SpriteCatalogSlice? slice = null,
        bool tiled = false)
    {
        Name = name;
        Width = width;
        Height = height;
        PixelsPerUnit = pixelsPerUnit;
        PivotX = pivotX;
        PivotY = pivotY;
        Painter = painter;
        Parameters = parameters ?? NoParameters;
        Variants = variants ?? Array.Empty<string>();
        Animations = animations ?? Array.Empty<SpriteCatalogAnimation>();
        FramesPerSecond = framesPerSecond;
        Slice = slice;
        Tiled = tiled;
    }

    /// <summary>Entry name; the base of every sprite name it expands to.</summary>
    public string Name { get; }

    /// <summary>Width of each of its sprites in pixels.</summary>
    public int Width { get; }

    /// <summary>Height of each of its sprites in pixels.</summary>
    public int Height { get; }

    /// <summary>Pixels per world unit: a sprite covers <see cref="Width"/> / this units.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>Pivot across the sprite, 0 = left edge, 1 = right edge.</summary>
    public float PivotX { get; }

    /// <summary>Pivot down the sprite, 0 = top edge, 1 = bottom edge (actors stand on a pivot near the bottom).</summary>
    public float PivotY { get; }

    /// <summary>Name of the painter kind that draws it ("enemy", "icon", "panel" ...).</summary>
    public string Painter { get; }

    /// <summary>Painter parameters; numbers and lists are kept as invariant text (lists joined by ",").</summary>
    public IReadOnlyDictionary<string, string> Parameters { get; }

    /// <summary>Variant names; each makes its own set of sprites named "name_variant".</summary>
    public IReadOnlyList<string> Variants { get; }

    /// <summary>Frame sequences in catalogue order; empty for a still picture.</summary>
    public IReadOnlyList<SpriteCatalogAnimation> Animations { get; }

    /// <summary>Suggested playback speed of its animations in frames per second.</summary>
    public float FramesPerSecond { get; }

    /// <summary>Nine-slice borders, or null when the sprite is not meant to stretch.</summary>
    public SpriteCatalogSlice? Slice { get; }

    /// <summary>True for seamless tiles (floors, walls) meant to repeat.</summary>
    public bool Tiled { get; }

    /// <summary>A parameter as text, or <paramref name="fallback"/> when it is missing.</summary>
    public string GetString(string key, string fallback = "") =>
        Parameters.TryGetValue(key, out var value) ? value : fallback;

    /// <summary>A parameter as a number, or <paramref name="fallback"/> when it is missing or not a number.</summary>
    public float GetFloat(string key, float fallback = 0f) =>
        Parameters.TryGetValue(key, out var value)
        && float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number)
            ? number
            : fallback;

    /// <summary>A parameter as an integer (a fractional value is truncated), or <paramref name="fallback"/>.</summary>
    public int GetInt(string key, int fallback = 0) => (int)GetFloat(key, fallback);

    /// <summary>A list parameter split at commas, blanks trimmed; empty when it is missing.</summary>
    public IReadOnlyList<string> GetList(string key)
    {
        if (!Parameters.TryGetValue(key, out var value) || value.Length == 0)
        {
            return Array.Empty<string>();
        }
        return value.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
