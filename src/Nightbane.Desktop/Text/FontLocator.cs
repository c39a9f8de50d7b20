using System.Diagnostics;

namespace Nightbane.Desktop.Text;

/// <summary>
/// Finds TrueType/OpenType fonts on the machine: fontconfig on Linux (one sorted query that also tells which
/// languages each font covers), the usual font folders on Windows and macOS. The text of all 25 languages needs
/// Latin, Cyrillic, Greek, Chinese, Japanese, Korean, Arabic, Hebrew, Devanagari and Thai glyphs; fonts are picked
/// so that each of those scripts is covered by at least one.
/// </summary>
public static class FontLocator
{
    /// <summary>Environment variable naming a font file to use first.</summary>
    public const string FontVariable = "NIGHTBANE_FONT";

    /// <summary>Languages whose scripts need a fallback font when the main font lacks them, in lookup order.</summary>
    public static readonly IReadOnlyList<string> FallbackLanguages = ["ru", "el", "vi", "ja", "zh-cn", "zh-tw", "ko", "ar", "he", "hi", "th"];

    private static readonly string[] WindowsMain = ["segoeui.ttf", "arial.ttf", "tahoma.ttf"];

    private static readonly (string Lang, string File)[] WindowsFallbacks =
    [
        ("ja", "YuGothR.ttc"), ("ja", "meiryo.ttc"), ("ja", "msgothic.ttc"),
        ("zh-cn", "msyh.ttc"), ("zh-cn", "simsun.ttc"), ("zh-tw", "msjh.ttc"), ("zh-tw", "mingliu.ttc"),
        ("ko", "malgun.ttf"), ("ko", "gulim.ttc"),
        ("ar", "arial.ttf"), ("ar", "tahoma.ttf"), ("he", "arial.ttf"),
        ("hi", "Nirmala.ttf"), ("hi", "mangal.ttf"), ("th", "LeelawUI.ttf"), ("th", "leelawad.ttf"), ("th", "tahoma.ttf"),
    ];

    private static readonly string[] MacMain =
    [
        "/System/Library/Fonts/Supplemental/Arial.ttf", "/Library/Fonts/Arial.ttf", "/System/Library/Fonts/Helvetica.ttc",
        "/System/Library/Fonts/Geneva.ttf",
    ];

    private static readonly (string Lang, string File)[] MacFallbacks =
    [
        ("ja", "/System/Library/Fonts/ヒラギノ角ゴシック W3.ttc"), ("ja", "/System/Library/Fonts/Hiragino Sans GB.ttc"),
        ("zh-cn", "/System/Library/Fonts/PingFang.ttc"), ("zh-cn", "/System/Library/Fonts/STHeiti Light.ttc"),
        ("zh-tw", "/System/Library/Fonts/PingFang.ttc"),
        ("ko", "/System/Library/Fonts/AppleSDGothicNeo.ttc"),
        ("ar", "/System/Library/Fonts/GeezaPro.ttc"), ("ar", "/System/Library/Fonts/Supplemental/GeezaPro.ttc"),
        ("he", "/System/Library/Fonts/SFHebrew.ttf"), ("he", "/System/Library/Fonts/Supplemental/Arial.ttf"),
        ("hi", "/System/Library/Fonts/Kohinoor.ttc"), ("hi", "/System/Library/Fonts/Supplemental/DevanagariMT.ttc"),
        ("th", "/System/Library/Fonts/Thonburi.ttc"), ("th", "/System/Library/Fonts/Supplemental/Thonburi.ttc"),
        ("ja", "/Library/Fonts/Arial Unicode.ttf"), ("ja", "/System/Library/Fonts/Supplemental/Arial Unicode.ttf"),
    ];

    /// <summary>
    /// Picks the fonts to use. <paramref name="overrideFile"/> (from <see cref="FontVariable"/>) goes first when it
    /// is a usable font file; otherwise a line is written to <paramref name="log"/> and the system fonts are used.
    /// Throws <see cref="NoUsableFontException"/> when nothing usable is found.
    /// </summary>
    public static FontChoice Locate(string? overrideFile, Action<string> log)
    {
        var files = new List<string>();
        var byLanguage = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        if (!string.IsNullOrWhiteSpace(overrideFile))
        {
            string? problem = Problem(overrideFile);
            if (problem == null)
            {
                files.Add(Path.GetFullPath(overrideFile));
            }
            else
            {
                log($"{FontVariable}: cannot use '{overrideFile}': {problem}; using the system's fonts");
            }
        }

        IReadOnlyList<string> missing;
        if (OperatingSystem.IsWindows())
        {
            string dir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts");
            missing = FromFolders(files, WindowsMain.Select(f => Path.Combine(dir, f)), WindowsFallbacks.Select(p => (p.Lang, Path.Combine(dir, p.File))));
        }
        else if (OperatingSystem.IsMacOS())
        {
            missing = FromFolders(files, MacMain, MacFallbacks);
        }
        else
        {
            var sorted = QueryFontconfig(log);
            if (sorted.Count == 0)
            {
                sorted = ScanFolders(["/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local/share/fonts")]);
            }

            missing = Choose(files, sorted, FallbackLanguages, byLanguage: byLanguage);
        }

        return Complete(files, missing, BundledFonts.DefaultFolder, byLanguage);
    }

    /// <summary>
    /// Completes the system's choice with the fonts the build fetched into <paramref name="bundledFolder"/> for the
    /// scripts still missing. Throws <see cref="NoUsableFontException"/> when there is still no font at all.
    /// </summary>
    public static FontChoice Complete(List<string> files, IReadOnlyList<string> missing, string bundledFolder, Dictionary<string, string>? byLanguage = null)
    {
        ArgumentNullException.ThrowIfNull(files);
        missing = BundledFonts.FillGaps(files, missing, bundledFolder, byLanguage);
        if (files.Count == 0)
        {
            throw new NoUsableFontException(
                "Nightbane found no usable font. Install a TrueType font (for example DejaVu Sans or Noto Sans) or set " +
                FontVariable + " to the path of a .ttf or .otf file.");
        }

        return new FontChoice(files, missing, byLanguage);
    }

    /// <summary>
    /// Adds to <paramref name="chosen"/> the first usable candidate (the main font, unless one was given) and,
    /// for each language it does not cover, the first candidate in order that does. Returns the languages no
    /// candidate covers. <paramref name="byLanguage"/>, when given, records the file picked for each language.
    /// </summary>
    public static IReadOnlyList<string> Choose(List<string> chosen, IReadOnlyList<FontCandidate> sorted, IReadOnlyList<string> languages, Func<string, bool>? usable = null, Dictionary<string, string>? byLanguage = null)
    {
        usable ??= static f => Problem(f) == null;
        var covered = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (string f in chosen)
        {
            var known = sorted.FirstOrDefault(c => string.Equals(c.File, f, StringComparison.Ordinal));
            if (known != null)
            {
                covered.UnionWith(known.Languages);
            }
            else
            {
                // A font named by hand is taken to cover Latin text; its other scripts are unknown, so fallbacks still come.
                covered.Add("en");
            }
        }

        if (chosen.Count == 0)
        {
            foreach (var c in sorted)
            {
                if (IsLoadableKind(c.File) && usable(c.File))
                {
                    chosen.Add(c.File);
                    covered.UnionWith(c.Languages);
                    break;
                }
            }
        }

        var missing = new List<string>();
        foreach (string lang in languages)
        {
            if (covered.Contains(lang))
            {
                continue;
            }

            FontCandidate? pick = null;
            foreach (var c in sorted)
            {
                if (c.Languages.Contains(lang) && IsLoadableKind(c.File) && usable(c.File))
                {
                    pick = c;
                    break;
                }
            }

            if (pick == null)
            {
                missing.Add(lang);
                continue;
            }

            if (!chosen.Contains(pick.File))
            {
                chosen.Add(pick.File);
            }

            if (byLanguage != null)
            {
                byLanguage[lang] = pick.File;
            }

            covered.UnionWith(pick.Languages);
        }

        return missing;
    }

    /// <summary>
    /// Reads fontconfig's output of <c>fc-match -a -f '%{file}\t%{lang}\n' sans</c>: one font per line, best match
    /// first, languages separated by '|'. Lines without a file are skipped.
    /// </summary>
    public static List<FontCandidate> ParseFontconfig(string output)
    {
        var list = new List<FontCandidate>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (string raw in output.Split('\n'))
        {
            string line = raw.TrimEnd('\r');
            int tab = line.IndexOf('\t', StringComparison.Ordinal);
            string file = (tab < 0 ? line : line[..tab]).Trim();
            if (file.Length == 0 || !seen.Add(file))
            {
                continue;
            }

            var langs = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
            if (tab >= 0)
            {
                foreach (string l in line[(tab + 1)..].Split('|', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                {
                    langs.Add(l);
                }
            }

            list.Add(new FontCandidate(file, langs));
        }

        return list;
    }

    /// <summary>Why a file cannot serve as a font (missing, empty, not TrueType/OpenType), or null when it can.</summary>
    public static string? Problem(string file)
    {
        try
        {
            var info = new FileInfo(file);
            if (!info.Exists)
            {
                return "no such file";
            }

            if (info.Length < 12)
            {
                return "the file is too small to be a font";
            }

            Span<byte> head = stackalloc byte[4];
            using (var s = info.OpenRead())
            {
                s.ReadExactly(head);
            }

            // Font collections (.ttc) fail in the rasterizer's init, so they never count as covering a script.
            if (head.SequenceEqual("ttcf"u8))
            {
                return "a font collection (.ttc), which the text renderer cannot read";
            }

            bool ok = (head[0] == 0 && head[1] == 1 && head[2] == 0 && head[3] == 0)
                || head.SequenceEqual("OTTO"u8) || head.SequenceEqual("true"u8);
            return ok ? null : "not a TrueType or OpenType font";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return ex.Message;
        }
    }

    private static bool IsLoadableKind(string file)
    {
        string ext = Path.GetExtension(file);
        return ext.Equals(".ttf", StringComparison.OrdinalIgnoreCase) || ext.Equals(".otf", StringComparison.OrdinalIgnoreCase)
            || ext.Equals(".ttc", StringComparison.OrdinalIgnoreCase);
    }

    private static List<FontCandidate> QueryFontconfig(Action<string> log)
    {
        try
        {
            // All matches, untrimmed: a trimmed list drops fonts whose scripts an unreadable collection (.ttc) already covered.
            var psi = new ProcessStartInfo("fc-match", ["-a", "-f", "%{file}\t%{lang}\n", "sans:style=Regular"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var p = Process.Start(psi);
            if (p == null)
            {
                return [];
            }

            // Stderr is drained in the background so a chatty fontconfig cannot block on a full pipe.
            var err = p.StandardError.ReadToEndAsync();
            string output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(5000))
            {
                p.Kill();
                log("fontconfig did not answer within 5 s; looking in the font folders");
                return [];
            }

            _ = err.Result;
            return ParseFontconfig(output);
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log($"fontconfig is not available ({ex.Message}); looking in the font folders");
            return [];
        }
    }

    private static List<FontCandidate> ScanFolders(IEnumerable<string> roots)
    {
        // Without fontconfig the languages are unknown: prefer well-known names so the main font is a plain sans.
        var files = new List<string>();
        foreach (string root in roots)
        {
            if (!Directory.Exists(root))
            {
                continue;
            }

            try
            {
                files.AddRange(Directory.EnumerateFiles(root, "*.*", SearchOption.AllDirectories).Where(IsLoadableKind));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
            }
        }

        static int Rank(string f)
        {
            string n = Path.GetFileName(f).ToLowerInvariant();
            if (n is "dejavusans.ttf" or "notosans-regular.ttf" or "liberationsans-regular.ttf")
            {
                return 0;
            }

            return n.Contains("bold", StringComparison.Ordinal) || n.Contains("italic", StringComparison.Ordinal) || n.Contains("mono", StringComparison.Ordinal) ? 2 : 1;
        }

        return files.OrderBy(Rank).ThenBy(f => f, StringComparer.Ordinal)
            .Select(f => new FontCandidate(f, new HashSet<string>(["en"], StringComparer.OrdinalIgnoreCase))).ToList();
    }

    private static List<string> FromFolders(List<string> chosen, IEnumerable<string> main, IEnumerable<(string Lang, string File)> fallbacks)
    {
        if (chosen.Count == 0)
        {
            string? first = main.FirstOrDefault(f => Problem(f) == null);
            if (first != null)
            {
                chosen.Add(first);
            }
        }

        var missing = new List<string>();
        foreach (var group in fallbacks.GroupBy(p => p.Lang))
        {
            string? file = group.Select(p => p.File).FirstOrDefault(f => Problem(f) == null);
            if (file == null)
            {
                missing.Add(group.Key);
            }
            else if (!chosen.Contains(file))
            {
                chosen.Add(file);
            }
        }

        return missing;
    }
}
