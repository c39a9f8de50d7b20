using Nightbane.Engine.Localization;

namespace Nightbane.Engine.Tests.Localization;

/// <summary>
/// Every language the game offers speaks fully: each string file holds every table and key of the English one
/// (a key left out would show in English), and all 25 languages have their file.
/// </summary>
public sealed class TranslationCompletenessTests
{
    /// <summary>The languages other than English whose string file is in the game.</summary>
    public static TheoryData<string> LanguagesWithAFile()
    {
        var data = new TheoryData<string>();
        foreach (var l in Locales.All.Skip(1))
        {
            if (StringContentTests.Load().HasLocale(Locales.IndexOf(l.Code)))
            {
                data.Add(l.Code);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(LanguagesWithAFile))]
    public void A_language_file_holds_every_table_and_key_of_English(string code)
    {
        var audit = StringTableAudit.Of(StringContentTests.Load(), Locales.IndexOf(code));
        Assert.True(audit.Missing.Count == 0, code + " lacks " + audit.Missing.Count + " texts of English: " + string.Join(", ", audit.Missing));
    }

    [Fact]
    public void No_string_file_holds_a_table_or_key_twice()
    {
        // A key written twice (two merges adding the same text) loads silently as the later one: one must go.
        var twice = new List<string>();
        foreach (var file in Directory.GetFiles(StringContentTests.Folder(), "*.json"))
        {
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file), new System.Text.Json.JsonDocumentOptions
            {
                AllowTrailingCommas = true,
                CommentHandling = System.Text.Json.JsonCommentHandling.Skip,
            });
            var tables = new HashSet<string>(StringComparer.Ordinal);
            foreach (var table in doc.RootElement.EnumerateObject())
            {
                if (!tables.Add(table.Name))
                {
                    twice.Add(Path.GetFileName(file) + ": table " + table.Name);
                }

                var keys = new HashSet<string>(StringComparer.Ordinal);
                foreach (var entry in table.Value.EnumerateObject())
                {
                    if (!keys.Add(entry.Name))
                    {
                        twice.Add(Path.GetFileName(file) + ": " + table.Name + "/" + entry.Name);
                    }
                }
            }
        }

        Assert.True(twice.Count == 0, "written twice: " + string.Join(", ", twice));
    }

    [Fact]
    public void All_25_languages_have_a_complete_string_file()
    {
        var tables = StringContentTests.Load();
        var problems = new List<string>();
        for (int i = 1; i < Locales.Count; i++)
        {
            var code = Locales.All[i].Code;
            if (!tables.HasLocale(i))
            {
                problems.Add(code + ".json is missing");
                continue;
            }

            var audit = StringTableAudit.Of(tables, i);
            if (audit.Missing.Count > 0 || !audit.Clean)
            {
                problems.Add(code + ": " + audit);
            }
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
