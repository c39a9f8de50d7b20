using System.Text;
using System.Text.Json;
using Nightbane.Engine.Diagnostics;

namespace Nightbane.Engine.Localization;

/// <summary>
/// Every loaded text: per language (an index of <see cref="Locales.All"/>) a set of named tables. Loaded from
/// one JSON file per language, named by its code ("en.json"), whose root maps table names to objects of
/// entries; an entry is a string, or an array of strings that are joined with ";\n" (pages of a guide text).
/// </summary>
public sealed class StringTables
{
    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    private readonly Dictionary<string, StringTable>?[] byLocale = new Dictionary<string, StringTable>?[Locales.Count];

    /// <summary>
    /// Loads every "*.json" file of <paramref name="folder"/> whose name is a language code. Unreadable files,
    /// unknown languages and malformed entries are logged and skipped; a missing folder gives empty tables.
    /// </summary>
    public static StringTables LoadFolder(string folder)
    {
        var tables = new StringTables();
        if (!Directory.Exists(folder))
        {
            Log.Write("String tables folder not found: " + folder);
            return tables;
        }

        var files = Directory.GetFiles(folder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var path in files)
        {
            var code = Path.GetFileNameWithoutExtension(path);
            var locale = Locales.IndexOf(code);
            if (locale < 0)
            {
                Log.Write("String file " + Path.GetFileName(path) + " is not named after a known language, skipped");
                continue;
            }

            string json;
            try
            {
                json = File.ReadAllText(path, Encoding.UTF8);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Write("String file " + Path.GetFileName(path) + " could not be read: " + e.Message);
                continue;
            }

            tables.LoadJson(locale, json, Path.GetFileName(path));
        }

        if (!tables.HasLocale(Locales.English))
        {
            Log.Write("No English strings in " + folder + ": texts show their keys");
        }

        return tables;
    }

    /// <summary>
    /// Adds the tables of <paramref name="json"/> to language <paramref name="locale"/> (later entries replace
    /// earlier ones). Problems are logged with <paramref name="sourceName"/>; returns false when the text is not a
    /// JSON object of tables at all.
    /// </summary>
    public bool LoadJson(int locale, string json, string sourceName = "strings")
    {
        ArgumentOutOfRangeException.ThrowIfNegative(locale);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(locale, Locales.Count);
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json ?? string.Empty, ReadOptions);
        }
        catch (JsonException e)
        {
            Log.Write("String file " + sourceName + " is not valid JSON: " + e.Message);
            return false;
        }

        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Write("String file " + sourceName + " must hold an object of tables");
                return false;
            }

            foreach (var tableProp in doc.RootElement.EnumerateObject())
            {
                if (tableProp.Value.ValueKind != JsonValueKind.Object)
                {
                    Log.Write("String file " + sourceName + ": table " + tableProp.Name + " is not an object, skipped");
                    continue;
                }

                var table = GetOrAddTable(locale, tableProp.Name);
                foreach (var entry in tableProp.Value.EnumerateObject())
                {
                    var text = ReadEntry(entry.Value);
                    if (text == null)
                    {
                        Log.Write("String file " + sourceName + ": " + tableProp.Name + "/" + entry.Name + " is neither text nor a list of texts, skipped");
                        continue;
                    }

                    table.SetEntry(entry.Name, text);
                }
            }
        }

        return true;
    }

    /// <summary>Whether any table was loaded for language <paramref name="locale"/>.</summary>
    public bool HasLocale(int locale) => (uint)locale < (uint)byLocale.Length && byLocale[locale] != null;

    /// <summary>The table <paramref name="table"/> of language <paramref name="locale"/>, or null.</summary>
    public StringTable? GetTable(int locale, string table)
    {
        if ((uint)locale >= (uint)byLocale.Length || table == null)
        {
            return null;
        }

        var tables = byLocale[locale];
        return tables != null && tables.TryGetValue(table, out var t) ? t : null;
    }

    /// <summary>The names of the tables of language <paramref name="locale"/>.</summary>
    public IEnumerable<string> TableNames(int locale) =>
        (uint)locale < (uint)byLocale.Length && byLocale[locale] is { } t ? t.Keys : [];

    /// <summary>The table <paramref name="table"/> of language <paramref name="locale"/>, created empty when missing.</summary>
    public StringTable GetOrAddTable(int locale, string table)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(locale);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(locale, Locales.Count);
        ArgumentNullException.ThrowIfNull(table);
        var tables = byLocale[locale] ??= new Dictionary<string, StringTable>(StringComparer.Ordinal);
        if (!tables.TryGetValue(table, out var t))
        {
            t = new StringTable(table);
            tables.Add(table, t);
        }

        return t;
    }

    /// <summary>Finds entry <paramref name="key"/> of table <paramref name="table"/> in language <paramref name="locale"/> only.</summary>
    public bool TryGetEntry(int locale, string table, string key, out string value)
    {
        var t = GetTable(locale, table);
        if (t != null)
        {
            return t.TryGetEntry(key, out value);
        }

        value = null!;
        return false;
    }

    private static string? ReadEntry(JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.String)
        {
            return value.GetString();
        }

        if (value.ValueKind != JsonValueKind.Array)
        {
            return null;
        }

        var sb = new StringBuilder();
        var first = true;
        foreach (var page in value.EnumerateArray())
        {
            if (page.ValueKind != JsonValueKind.String)
            {
                return null;
            }

            if (!first)
            {
                sb.Append(Localizer.PageSeparator);
            }

            sb.Append(page.GetString());
            first = false;
        }

        return sb.ToString();
    }
}
