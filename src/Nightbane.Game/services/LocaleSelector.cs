using System.Globalization;
using Nightbane.Engine.Diagnostics;

namespace Tools;

/// <summary>
/// The language choice. Holds the ordered list of available locales (the language index of the
/// profile is a position in it; index 0 is English) and the locale selected at start-up from the
/// operating system's culture. Switching languages at run time is added with the string tables.
/// </summary>
public class LocaleSelector
{
    /// <summary>The available locales in index order; 25 entries, 0 English.</summary>
    public static readonly IReadOnlyList<string> AvailableLocales =
    [
        "en", "de", "fr", "es", "it", "pt", "ru", "pl", "tr", "nl", "sv", "da", "nb",
        "fi", "cs", "hu", "ro", "uk", "el", "ja", "ko", "zh-Hans", "zh-Hant", "id", "th",
    ];

    /// <summary>The selector of the current scene, once one is created.</summary>
    public static LocaleSelector? Instance;

    /// <summary>Index of the locale chosen at start-up (or by a later switch).</summary>
    public static int SelectedLocaleIndex { get; internal set; } = FindLocale(CultureInfo.CurrentUICulture);

    /// <summary>
    /// The position of the selected locale among the available ones, logged as "found language: ";
    /// 0 when it is not an allowed index.
    /// </summary>
    public static int UpdateSelectedToCurrentLanguage()
    {
        var idx = SelectedLocaleIndex;
        if (!DefaultNamespace.GameSettings.AVAILABLE_LANGUAGES_IDXS.Contains(idx))
            idx = 0;
        Log.Write("found language: " + idx);
        return idx;
    }

    /// <summary>The available locale that best fits <paramref name="culture"/>: exact, then script or region, then language; else 0.</summary>
    public static int FindLocale(CultureInfo culture)
    {
        for (var c = culture; !string.IsNullOrEmpty(c.Name); c = c.Parent)
        {
            var name = c.Name;
            // Chinese by script: traditional for Taiwan, Hong Kong and Macao, simplified otherwise.
            if (c.TwoLetterISOLanguageName == "zh")
                name = name.Contains("Hant") || name.EndsWith("-TW") || name.EndsWith("-HK") || name.EndsWith("-MO") ? "zh-Hant" : "zh-Hans";
            // Norwegian without a written standard, and Nynorsk, use the Bokmål texts.
            else if (c.TwoLetterISOLanguageName is "no" or "nn")
                name = "nb";
            for (var i = 0; i < AvailableLocales.Count; i++)
                if (string.Equals(AvailableLocales[i], name, StringComparison.OrdinalIgnoreCase))
                    return i;
            if (c.Parent == c)
                break;
        }
        return 0;
    }
}
