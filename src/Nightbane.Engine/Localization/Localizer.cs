using Nightbane.Engine.Diagnostics;

namespace Nightbane.Engine.Localization;

/// <summary>
/// The texts of the selected language. A lookup tries the selected language, then English, then gives the
/// key itself (logged once per table and key). Lookups are dictionary reads and allocate nothing.
/// </summary>
public static class Localizer
{
    /// <summary>What separates the pages of a multi-page text: a semicolon and a line feed.</summary>
    public const string PageSeparator = ";\n";

    private static readonly HashSet<(string Table, string Key)> ReportedMissing = [];

    /// <summary>The loaded texts (empty until <see cref="Initialize()"/> or <see cref="Use"/>).</summary>
    public static StringTables Tables { get; private set; } = new();

    /// <summary>Whether texts were loaded (or handed over); the first lookup loads the default folder otherwise.</summary>
    public static bool IsInitialized { get; private set; }

    /// <summary>The string files shipped with the game: "content/strings" next to the program.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content", "strings");

    /// <summary>Index of the selected language in <see cref="Locales.All"/>.</summary>
    public static int SelectedLocaleIndex { get; private set; } = Locales.English;

    /// <summary>The selected language.</summary>
    public static Locale SelectedLocale => Locales.All[SelectedLocaleIndex];

    /// <summary>Raised after the selected language changed, with the new one.</summary>
    public static event Action<Locale>? SelectedLocaleChanged;

    /// <summary>Loads the texts from <see cref="DefaultFolder"/>.</summary>
    public static void Initialize() => Initialize(DefaultFolder);

    /// <summary>Loads the texts from the string files in <paramref name="folder"/>.</summary>
    public static void Initialize(string folder) => Use(StringTables.LoadFolder(folder));

    /// <summary>Uses <paramref name="tables"/> for every lookup from now on.</summary>
    public static void Use(StringTables tables)
    {
        ArgumentNullException.ThrowIfNull(tables);
        Tables = tables;
        IsInitialized = true;
        ReportedMissing.Clear();
    }

    /// <summary>
    /// Selects language <paramref name="index"/>; an index outside the list is logged and selects English.
    /// Raises <see cref="SelectedLocaleChanged"/> when the language changed. Returns the index selected.
    /// </summary>
    public static int SelectLocale(int index)
    {
        if ((uint)index >= (uint)Locales.Count)
        {
            Log.Write("Unknown language index " + index + ", using " + Locales.English);
            index = Locales.English;
        }

        if (index == SelectedLocaleIndex)
        {
            return index;
        }

        SelectedLocaleIndex = index;
        SelectedLocaleChanged?.Invoke(Locales.All[index]);
        return index;
    }

    /// <summary>The text of <paramref name="key"/> in <paramref name="table"/>: selected language, else English, else the key (logged once).</summary>
    public static string GetString(string table, string key)
    {
        if (TryGetString(table, key, out var value))
        {
            return value;
        }

        if (ReportedMissing.Add((table, key)))
        {
            Log.Write("Missing text " + table + "/" + key);
        }

        return key;
    }

    /// <summary>The text of <paramref name="key"/> in <paramref name="table"/> in the selected language or, failing that, in English.</summary>
    public static bool TryGetString(string table, string key, out string value)
    {
        if (!IsInitialized)
        {
            Initialize();
        }

        var tables = Tables;
        return tables.TryGetEntry(SelectedLocaleIndex, table, key, out value)
            || (SelectedLocaleIndex != Locales.English && tables.TryGetEntry(Locales.English, table, key, out value));
    }

    /// <summary>The pages of a multi-page text (split at ";\n", empty pages kept).</summary>
    public static string[] GetPages(string table, string key) => SplitPages(GetString(table, key));

    /// <summary>Splits <paramref name="text"/> at every ";\n", keeping empty pieces.</summary>
    public static string[] SplitPages(string text) => (text ?? string.Empty).Split(PageSeparator);
}
