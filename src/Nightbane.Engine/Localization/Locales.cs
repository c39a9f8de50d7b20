namespace Nightbane.Engine.Localization;

/// <summary>
/// The 25 languages in their fixed order. A profile stores a language as a position in this list, so the
/// order never changes: new languages go at the end.
/// </summary>
public static class Locales
{
    /// <summary>Index of English, the language every missing text falls back to.</summary>
    public const int English = 0;

    /// <summary>The languages in index order.</summary>
    public static readonly IReadOnlyList<Locale> All =
    [
        new("en", "English", "English"),
        new("de", "German", "Deutsch"),
        new("fr", "French", "Français"),
        new("es", "Spanish", "Español"),
        new("it", "Italian", "Italiano"),
        new("pt", "Portuguese", "Português"),
        new("ru", "Russian", "Русский"),
        new("pl", "Polish", "Polski"),
        new("tr", "Turkish", "Türkçe"),
        new("nl", "Dutch", "Nederlands"),
        new("sv", "Swedish", "Svenska"),
        new("da", "Danish", "Dansk"),
        new("nb", "Norwegian Bokmål", "Norsk bokmål"),
        new("fi", "Finnish", "Suomi"),
        new("cs", "Czech", "Čeština"),
        new("hu", "Hungarian", "Magyar"),
        new("ro", "Romanian", "Română"),
        new("uk", "Ukrainian", "Українська"),
        new("el", "Greek", "Ελληνικά"),
        new("ja", "Japanese", "日本語"),
        new("ko", "Korean", "한국어"),
        new("zh-Hans", "Chinese (Simplified)", "简体中文"),
        new("zh-Hant", "Chinese (Traditional)", "繁體中文"),
        new("id", "Indonesian", "Bahasa Indonesia"),
        new("th", "Thai", "ไทย"),
    ];

    /// <summary>Number of languages.</summary>
    public static int Count => All.Count;

    /// <summary>Position of the language with code <paramref name="code"/> (case ignored), or -1.</summary>
    public static int IndexOf(string? code)
    {
        if (code == null)
        {
            return -1;
        }

        for (var i = 0; i < All.Count; i++)
        {
            if (string.Equals(All[i].Code, code, StringComparison.OrdinalIgnoreCase))
            {
                return i;
            }
        }

        return -1;
    }
}
