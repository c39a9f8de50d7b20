/*
 * Tests text lookup by language: fallback to English, page lists, language selection and loading a
 * folder of JSON files. Localizer and Log are static, so the constructor installs small in-memory
 * tables and subscribes two lists, and Dispose undoes the subscriptions and selects English again.
 * xUnit builds a new instance for each test case, so logLines and changes start empty every time
 * and hold only what that case caused.
 */
using Nightbane.Engine.Diagnostics;
using Nightbane.Engine.Localization;

namespace Nightbane.Engine.Tests.Localization;

public sealed class LocalizerTests : IDisposable
{
    /// <summary>
    /// NoGems exists here but not in German, which lets the fallback be tested. The page list holds
    /// an empty page and a page with its own line break, the two cases that joining and splitting
    /// could lose.
    /// </summary>
    private const string English = """
        {
          "InfoTexts": { "NoGold": "Not enough gold!", "NoGems": "Not enough gems!" },
          "Guide": { "firstExp": ["One.", "", "Three\nlines"] }
        }
        """;

    private const string German = """{ "InfoTexts": { "NoGold": "Nicht genug Gold!" } }""";

    private readonly List<string> logLines = [];
    private readonly List<Locale> changes = [];

    public LocalizerTests()
    {
        var tables = new StringTables();
        Assert.True(tables.LoadJson(Locales.English, English));
        Assert.True(tables.LoadJson(Locales.IndexOf("de"), German));
        Localizer.Use(tables);
        Localizer.SelectLocale(Locales.English);
        // Subscribed only after loading and selecting, so the setup's own log lines and language
        // change don't count in the tests.
        Log.LineWritten += logLines.Add;
        Localizer.SelectedLocaleChanged += changes.Add;
    }

    public void Dispose()
    {
        Log.LineWritten -= logLines.Add;
        Localizer.SelectedLocaleChanged -= changes.Add;
        Localizer.SelectLocale(Locales.English);
    }

    /// <summary>
    /// German has a table without NoGems, and Japanese has no table at all; both fall back to
    /// English, and neither writes a log line.
    /// </summary>
    [Theory]
    [InlineData("en", "NoGold", "Not enough gold!")]
    [InlineData("de", "NoGold", "Nicht genug Gold!")]
    [InlineData("de", "NoGems", "Not enough gems!")]
    [InlineData("ja", "NoGems", "Not enough gems!")]
    public void Lookups_use_the_selected_language_and_fall_back_to_English(string code, string key, string expected)
    {
        Localizer.SelectLocale(Locales.IndexOf(code));

        Assert.Equal(expected, Localizer.GetString("InfoTexts", key));
        Assert.Empty(logLines);
    }

    [Fact]
    public void A_text_missing_everywhere_shows_its_key_and_is_logged_once()
    {
        Localizer.SelectLocale(Locales.IndexOf("de"));

        Assert.Equal("NoElixir", Localizer.GetString("InfoTexts", "NoElixir"));
        // The repeated lookup returns the key again but must not add a second log line, or a text
        // drawn every frame would flood the log.
        Assert.Equal("NoElixir", Localizer.GetString("InfoTexts", "NoElixir"));
        Assert.Equal("shopKey", Localizer.GetString("Lobby", "shopKey"));

        Assert.Equal(["Missing text InfoTexts/NoElixir", "Missing text Lobby/shopKey"], logLines);
        Assert.False(Localizer.TryGetString("Lobby", "shopKey", out _));
    }

    [Fact]
    public void Page_lists_are_joined_and_split_again_keeping_empty_pages()
    {
        // Pages are joined with ";\n". The empty middle page therefore leaves two separators in a
        // row, while the plain "\n" inside the last page does not split it.
        Assert.Equal("One.;\n;\nThree\nlines", Localizer.GetString("Guide", "firstExp"));
        Assert.Equal(["One.", "", "Three\nlines"], Localizer.GetPages("Guide", "firstExp"));
    }

    [Fact]
    public void Changing_the_language_raises_the_event_once_and_a_bad_index_selects_English()
    {
        var de = Locales.IndexOf("de");
        Assert.Equal(de, Localizer.SelectLocale(de));
        Localizer.SelectLocale(de);
        // With 25 languages the valid indexes are 0 to 24, so 30 and -1 both select English. The
        // second of these calls raises no event, because English is already selected; changes ends
        // up with German once and English once.
        Assert.Equal(Locales.English, Localizer.SelectLocale(30));
        Assert.Equal(Locales.English, Localizer.SelectLocale(-1));

        Assert.Equal([Locales.All[de], Locales.All[Locales.English]], changes);
        Assert.Equal(Locales.English, Localizer.SelectedLocaleIndex);
        Assert.Equal(2, logLines.Count);
    }

    [Fact]
    public void The_language_list_has_25_distinct_codes_with_English_first()
    {
        Assert.Equal(25, Locales.Count);
        Assert.Equal("en", Locales.All[0].Code);
        Assert.Equal(25, Locales.All.Select(l => l.Code.ToLowerInvariant()).Distinct().Count());
        // Codes are found whatever their case, which is why the distinct count above compares them
        // in lower case.
        Assert.Equal(Locales.IndexOf("zh-Hant"), Locales.IndexOf("ZH-HANT"));
        Assert.Equal(-1, Locales.IndexOf("xx"));
    }

    [Fact]
    public void A_folder_load_skips_broken_files_and_bad_entries_with_a_log_line_each()
    {
        var dir = Directory.CreateTempSubdirectory("nightbane-strings-").FullName;
        try
        {
            // Four things earn a log line: the number under "bad", the array in place of the
            // "Shop" table, the malformed fr.json and the unknown language name klingon. The
            // trailing comma in de.json is accepted, and the good entry beside "bad" still loads.
            File.WriteAllText(Path.Combine(dir, "en.json"), """{ "Lobby": { "shopKey": "Shop", "bad": 3 }, "Shop": [] }""");
            File.WriteAllText(Path.Combine(dir, "de.json"), """{ "Lobby": { "shopKey": "Laden" }, }""");
            File.WriteAllText(Path.Combine(dir, "fr.json"), "{ not json");
            File.WriteAllText(Path.Combine(dir, "klingon.json"), "{}");

            var tables = StringTables.LoadFolder(dir);

            Assert.True(tables.TryGetEntry(Locales.English, "Lobby", "shopKey", out var en));
            Assert.Equal("Shop", en);
            Assert.True(tables.TryGetEntry(Locales.IndexOf("de"), "Lobby", "shopKey", out var de));
            Assert.Equal("Laden", de);
            Assert.False(tables.HasLocale(Locales.IndexOf("fr")));
            Assert.False(tables.TryGetEntry(Locales.English, "Lobby", "bad", out _));
            Assert.Equal(4, logLines.Count);
        }
        finally
        {
            // Runs after a failed assertion too, so no temporary folder is left behind.
            Directory.Delete(dir, recursive: true);
        }
    }
}
