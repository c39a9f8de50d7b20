using FontStashSharp;

namespace Nightbane.Desktop.Text;

/// <summary>
/// The game's one font system: the main font plus fallbacks, rasterised on demand into glyph atlases.
/// Sizes are cached per whole pixel so text drawn at the window's scale stays sharp.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    private readonly Dictionary<int, DynamicSpriteFont> bySize = new();

    // One font system per lookup order: the chosen order, and one per language whose own font is moved up.
    private readonly Dictionary<string, FontSystem> orders = new(StringComparer.Ordinal);
    private readonly List<byte[]> bytes;
    private FontSystem system;
    private bool disposed;

    private FontLibrary(FontSystem system, FontChoice choice, List<byte[]> bytes)
    {
        this.system = system;
        this.bytes = bytes;
        Choice = choice;
        LookupOrder = choice.Files;
        orders[""] = system;
    }

    /// <summary>The font system itself (the engine's text layout measures with it).</summary>
    public FontSystem System => system;

    /// <summary>The font files in the order glyphs are looked up now.</summary>
    public IReadOnlyList<string> LookupOrder { get; private set; }

    /// <summary>The font files in use.</summary>
    public FontChoice Choice { get; }

    /// <summary>
    /// Loads the fonts of <paramref name="choice"/>; a file that fails to load is logged and skipped. Throws
    /// <see cref="NoUsableFontException"/> when the first font cannot measure plain text.
    /// </summary>
    public static FontLibrary Load(FontChoice choice, Action<string> log)
    {
        var system = NewSystem();
        var loaded = new List<string>();
        var loadedBytes = new List<byte[]>();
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
                loadedBytes.Add(bytes);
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

        var lib = new FontLibrary(system, choice with { Files = loaded }, loadedBytes);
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

    /// <summary>
    /// Puts the font chosen for the script of language <paramref name="localeCode"/> (a code of the game's
    /// language list) right after the main font. A font earlier in line can hold only part of a script (a Chinese
    /// fallback with some Hangul syllables): Korean words would mix two fonts' letters. Returns whether the lookup
    /// order changed.
    /// </summary>
    public bool UseLanguage(string localeCode)
    {
        if (disposed)
        {
            return false;
        }

        string? own = null;
        foreach (string lang in ScriptLanguages(localeCode))
        {
            if (Choice.ScriptFonts != null && Choice.ScriptFonts.TryGetValue(lang, out var file))
            {
                own = file;
                break;
            }
        }

        int at = own == null ? -1 : IndexOf(own);
        string key = at > 1 ? Choice.Files[at] : "";
        if (!orders.TryGetValue(key, out var next))
        {
            next = NewSystem();
            foreach (int i in Order(at))
            {
                next.AddFont(bytes[i]);
            }

            orders[key] = next;
        }

        if (ReferenceEquals(next, system))
        {
            return false;
        }

        system = next;
        bySize.Clear();
        LookupOrder = Order(at).Select(i => Choice.Files[i]).ToList();
        return true;
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        disposed = true;
        foreach (var s in orders.Values)
        {
            s.Dispose();
        }
    }

    // The fontconfig languages that name the script of a game language, when a fallback font serves it.
    private static string[] ScriptLanguages(string localeCode) => localeCode switch
    {
        "ko" => ["ko"],
        "ja" => ["ja"],
        "zh-Hans" => ["zh-cn", "zh-sg"],
        "zh-Hant" => ["zh-tw", "zh-hk"],
        "th" => ["th"],
        _ => [],
    };

    private int IndexOf(string file)
    {
        for (int i = 0; i < Choice.Files.Count; i++)
        {
            if (string.Equals(Choice.Files[i], file, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    // The main font, then the language's own font when it is further back, then the rest in the chosen order.
    private List<int> Order(int own)
    {
        var order = new List<int> { 0 };
        if (own > 1)
        {
            order.Add(own);
        }

        for (int i = 1; i < Choice.Files.Count; i++)
        {
            if (i != own || own <= 1)
            {
                order.Add(i);
            }
        }

        return order;
    }

    private static FontSystem NewSystem() => new(new FontSystemSettings
    {
        // Room for the HUD's outlined numbers; a bigger atlas means fewer texture switches in a text-heavy screen.
        TextureWidth = 1024,
        TextureHeight = 1024,
        KernelWidth = 2,
        KernelHeight = 2,
    });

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
