using FontStashSharp;

namespace Nightbane.Desktop.Text;

/// <summary>
/// The game's one font system: the main font plus fallbacks, rasterised on demand into glyph atlases.
/// Sizes are cached per whole pixel so text drawn at the window's scale stays sharp.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    private readonly FontSystem system;
    private readonly Dictionary<int, DynamicSpriteFont> bySize = new();

    private FontLibrary(FontSystem system, FontChoice choice)
    {
        this.system = system;
        Choice = choice;
    }

    /// <summary>The font system itself (the engine's text layout measures with it).</summary>
    public FontSystem System => system;

    /// <summary>The font files in use.</summary>
    public FontChoice Choice { get; }

    /// <summary>
    /// Loads the fonts of <paramref name="choice"/>; a file that fails to load is logged and skipped. Throws
    /// <see cref="NoUsableFontException"/> when the first font cannot measure plain text.
    /// </summary>
    public static FontLibrary Load(FontChoice choice, Action<string> log)
    {
        var system = new FontSystem(new FontSystemSettings
        {
            // Room for the HUD's outlined numbers; a bigger atlas means fewer texture switches in a text-heavy screen.
            TextureWidth = 1024,
            TextureHeight = 1024,
            KernelWidth = 2,
            KernelHeight = 2,
        });
        var loaded = new List<string>();
        foreach (string file in choice.Files)
        {
            try
            {
                byte[] bytes = File.ReadAllBytes(file);

                // The rasterizer reads the table directory without bounds checks: a truncated or foreign file would
                // crash the process instead of being refused.
                if (!TablesFit(bytes))
                {
                    log($"font '{Path.GetFileName(file)}' could not be loaded: its table directory runs past the end of the file");
                    continue;
                }

                system.AddFont(bytes);
                loaded.Add(file);
            }
            catch (Exception ex)
            {
                log($"font '{Path.GetFileName(file)}' could not be loaded: {ex.Message}");
            }
        }

        if (loaded.Count == 0)
        {
            system.Dispose();
            throw new NoUsableFontException("Nightbane could not load any of its fonts (" + string.Join(", ", choice.Files.Select(Path.GetFileName)) +
                "). Set " + FontLocator.FontVariable + " to a working .ttf or .otf file.");
        }

        var lib = new FontLibrary(system, choice with { Files = loaded });
        try
        {
            var size = lib.Get(20).MeasureString("Ag");
            if (size.X <= 0f || size.Y <= 0f)
            {
                throw new InvalidDataException("plain text measures as empty");
            }
        }
        catch (Exception ex) when (ex is not NoUsableFontException)
        {
            lib.Dispose();
            throw new NoUsableFontException($"Nightbane's font '{Path.GetFileName(loaded[0])}' cannot draw text ({ex.Message}). Set " +
                FontLocator.FontVariable + " to a working .ttf or .otf file.");
        }

        return lib;
    }

    /// <summary>The font at <paramref name="pixels"/> (rounded to a whole pixel, at least 4).</summary>
    public DynamicSpriteFont Get(float pixels)
    {
        int px = Math.Max(4, (int)MathF.Round(pixels));
        if (!bySize.TryGetValue(px, out var font))
        {
            font = system.GetFont(px);
            bySize[px] = font;
        }

        return font;
    }

    /// <inheritdoc/>
    public void Dispose() => system.Dispose();

    // An sfnt file (TrueType or OpenType) whose every table lies inside the file; a collection is checked by its header only.
    private static bool TablesFit(byte[] b)
    {
        if (b.Length < 12)
        {
            return false;
        }

        uint tag = (uint)((b[0] << 24) | (b[1] << 16) | (b[2] << 8) | b[3]);
        if (tag == 0x74746366u)
        {
            return true; // "ttcf"
        }

        int tables = (b[4] << 8) | b[5];
        if (12L + (16L * tables) > b.Length)
        {
            return false;
        }

        for (int i = 0; i < tables; i++)
        {
            int at = 12 + (16 * i);
            long offset = (uint)((b[at + 8] << 24) | (b[at + 9] << 16) | (b[at + 10] << 8) | b[at + 11]);
            long length = (uint)((b[at + 12] << 24) | (b[at + 13] << 16) | (b[at + 14] << 8) | b[at + 15]);
            if (offset + length > b.Length)
            {
                return false;
            }
        }

        return true;
    }
}
