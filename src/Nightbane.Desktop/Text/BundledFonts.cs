namespace Nightbane.Desktop.Text;

/// <summary>
/// Fallback fonts the build placed beside the game (the "fonts" folder) for scripts the machine's own fonts
/// lack. The folder's list file names each font and the languages it covers, one font a line:
/// <c>file&lt;TAB&gt;lang|lang</c>. The machine's fonts always come first; these only fill the gaps.
/// </summary>
public static class BundledFonts
{
    /// <summary>Name of the list file in the fonts folder.</summary>
    public const string ListFile = "fonts.txt";

    /// <summary>The fonts folder beside the game's binaries.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "fonts");

    /// <summary>The usable fonts listed in <paramref name="folder"/>; a missing folder or list gives none.</summary>
    public static List<FontCandidate> Read(string folder)
    {
        var list = new List<FontCandidate>();
        string path = Path.Combine(folder, ListFile);
        string[] lines;
        try
        {
            if (!File.Exists(path))
            {
                return list;
            }

            lines = File.ReadAllLines(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return list;
        }

        foreach (var c in FontLocator.ParseFontconfig(string.Join('\n', lines)))
        {
            string file = Path.Combine(folder, c.File);
            if (FontLocator.Problem(file) == null)
            {
                list.Add(c with { File = file });
            }
        }

        return list;
    }

    /// <summary>
    /// For each language in <paramref name="missing"/>, adds to <paramref name="chosen"/> the first bundled font
    /// in <paramref name="folder"/> that covers it. Returns the languages still without a font.
    /// </summary>
    public static IReadOnlyList<string> FillGaps(List<string> chosen, IReadOnlyList<string> missing, string folder, Dictionary<string, string>? byLanguage = null)
    {
        if (missing.Count == 0)
        {
            return missing;
        }

        var bundled = Read(folder);
        var still = new List<string>();
        foreach (string lang in missing)
        {
            var pick = bundled.FirstOrDefault(c => c.Languages.Contains(lang));
            if (pick == null)
            {
                still.Add(lang);
            }
            else
            {
                if (!chosen.Contains(pick.File))
                {
                    chosen.Add(pick.File);
                }

                if (byLanguage != null)
                {
                    byLanguage[lang] = pick.File;
                }
            }
        }

        return still;
    }
}
