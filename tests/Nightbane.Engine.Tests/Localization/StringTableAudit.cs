using System.Text.RegularExpressions;
using Nightbane.Engine.Localization;

namespace Nightbane.Engine.Tests.Localization;

/// <summary>
/// Compares one language's texts with the English ones: keys English has and the language lacks (shown in English
/// until translated), keys only the language has (never shown: a typo or a removed text), and texts whose
/// placeholders ("{0}"), mark-up tags ("&lt;color=#f00&gt;", "&lt;/s&gt;") or number of pages differ from the English.
/// </summary>
internal sealed partial class StringTableAudit
{
    public readonly List<string> Missing = [];
    public readonly List<string> Extra = [];
    public readonly List<string> Changed = [];

    public bool Clean => Extra.Count == 0 && Changed.Count == 0;

    public static StringTableAudit Of(StringTables tables, int locale)
    {
        var audit = new StringTableAudit();
        foreach (var tableName in tables.TableNames(Locales.English))
        {
            var english = tables.GetTable(Locales.English, tableName)!;
            var own = tables.GetTable(locale, tableName);
            foreach (var key in english.Keys)
            {
                if (own == null || !own.TryGetEntry(key, out var text))
                {
                    audit.Missing.Add(tableName + "/" + key);
                    continue;
                }

                english.TryGetEntry(key, out var en);
                var why = Difference(en, text);
                if (why != null)
                {
                    audit.Changed.Add(tableName + "/" + key + ": " + why);
                }
            }
        }

        foreach (var tableName in tables.TableNames(locale))
        {
            var english = tables.GetTable(Locales.English, tableName);
            foreach (var key in tables.GetTable(locale, tableName)!.Keys)
            {
                if (english == null || !english.TryGetEntry(key, out _))
                {
                    audit.Extra.Add(tableName + "/" + key);
                }
            }
        }

        return audit;
    }

    /// <summary>What a translation changed of the English text's fixed parts, or null.</summary>
    public static string? Difference(string english, string translated)
    {
        int pagesEn = Localizer.SplitPages(english).Length, pages = Localizer.SplitPages(translated).Length;
        if (pagesEn != pages)
        {
            return pagesEn + " pages in English, " + pages + " here";
        }

        var want = Fixed(english);
        var got = Fixed(translated);
        if (!want.SequenceEqual(got))
        {
            return "placeholders/tags [" + string.Join(" ", want) + "] became [" + string.Join(" ", got) + "]";
        }

        return null;
    }

    public override string ToString() =>
        "missing " + Missing.Count + ": " + string.Join(", ", Missing) + "\nextra " + Extra.Count + ": " + string.Join(", ", Extra) +
        "\nchanged " + Changed.Count + ":\n  " + string.Join("\n  ", Changed);

    // Placeholders and tags, sorted: a language may need them in another order, never fewer or others.
    private static string[] Fixed(string text)
    {
        var parts = FixedParts().Matches(text).Select(m => m.Value).ToArray();
        Array.Sort(parts, StringComparer.Ordinal);
        return parts;
    }

    [GeneratedRegex(@"\{[^{}]*\}|</?[A-Za-z][^<>]*>")]
    private static partial Regex FixedParts();
}
