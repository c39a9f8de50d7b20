using FontStashSharp;

namespace Nightbane.Engine.Text;

/// <summary>
/// Measures with real font metrics through FontStashSharp. Measuring needs no graphics device: glyph metrics come
/// from the font file; the textures are only made when the renderer draws. Sizes are rounded to whole pixels,
/// matching what the renderer asks the font system for.
/// </summary>
public sealed class FontStashMeasurer : IFontMeasurer
{
    private readonly Dictionary<int, SpriteFontBase> fonts = new();

    /// <summary>Wraps a font system that already has its fonts added (the renderer may share it).</summary>
    public FontStashMeasurer(FontSystem fontSystem)
    {
        FontSystem = fontSystem;
    }

    /// <summary>The font system measured (and drawn) with.</summary>
    public FontSystem FontSystem { get; }

    /// <summary>Loads TTF/OTF files into a new font system; null (with a log line) when none could be read.</summary>
    public static FontStashMeasurer? FromFiles(params string[] paths)
    {
        FontSystem? system = null;
        foreach (var path in paths)
        {
            try
            {
                var bytes = File.ReadAllBytes(path);
                system ??= new FontSystem();
                system.AddFont(bytes);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
            {
                Diagnostics.Log.Write($"Font file could not be read: {path} ({ex.Message})");
            }
        }

        return system == null ? null : new FontStashMeasurer(system);
    }

    /// <summary>The font object of a size (cached), for the renderer.</summary>
    public SpriteFontBase GetFont(float fontSize)
    {
        int px = Math.Max(1, (int)MathF.Round(fontSize));
        if (!fonts.TryGetValue(px, out var font))
        {
            font = FontSystem.GetFont(px);
            fonts[px] = font;
        }

        return font;
    }

    /// <inheritdoc/>
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        if (text.IsEmpty)
        {
            return 0f;
        }

        // Layout only runs when a label changes, so the string made here is not per-frame garbage.
        return GetFont(fontSize).MeasureString(text.ToString()).X;
    }

    /// <inheritdoc/>
    public float LineHeight(float fontSize) => GetFont(fontSize).LineHeight;
}
