/*
 * Opens the real lobby and run screens headless, gathers their labels and checks them against the
 * string tables. One pair of tests asks whether each bound label has an English entry; another
 * test swaps in tables whose text is bracketed, so that words written in code stand out. The last
 * tests compare catalogue names with the tables and with the language selected. Localizer is
 * shared static state, so the constructor, Dispose and the finally block put the tables and the
 * language back.
 */
using DefaultNamespace;
using InGame;
using InGame.Bosses;
using Menu;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Localization;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.UI;
using Nightbane.Game.Tests.Lobby;
using Tools;

namespace Nightbane.Game.Tests.Content;

/// <summary>
/// Nothing the player reads is English built into code: every label of the real lobby and run screens that is
/// bound to the string tables finds its English entry, and every catalogue name (items, rarities, bosses) has one.
/// </summary>
public sealed class ScreenTextTests : IDisposable
{
    /// <summary>
    /// Loads the real tables and selects English before each test, because an earlier test may have
    /// left another language or other tables behind.
    /// </summary>
    public ScreenTextTests()
    {
        Localizer.Initialize();
        Localizer.SelectLocale(Locales.English);
    }

    public void Dispose() => Localizer.SelectLocale(Locales.English);

    private static void AssertBoundToEnglish(IEnumerable<LocalizedLabel> labels)
    {
        // Asks the English table directly and not through the label's text, so a fallback for a
        // missing entry cannot hide the gap.
        var missing = labels.Where(l => !Localizer.Tables.TryGetEntry(Locales.English, l.table, l.key, out _))
            .Select(l => l.GameObject.Name + " → " + l.table + "/" + l.key).Distinct().ToList();
        Assert.True(missing.Count == 0, "labels without an English text: " + string.Join(", ", missing));
    }

    [Fact]
    public void Every_bound_label_of_the_lobby_and_its_panels_has_an_English_text()
    {
        using var f = new LobbyFixture();
        f.Profile();
        var mb = f.Open();
        f.Host.Step(2);

        var labels = new List<LocalizedLabel>();
        // Panels that are closed at the start are inactive, so they are searched as well.
        mb.GameObject.GetComponentsInChildren(labels, includeInactive: true);
        // Guards against an empty or half-built screen, for which the check for missing entries
        // would pass with little or nothing to look at.
        Assert.True(labels.Count > 60, labels.Count + " bound labels");
        Assert.Contains(labels, l => l.table == "Settings" && l.key == "reducedMotionKey");
        AssertBoundToEnglish(labels);
    }

    [Fact]
    public void Every_bound_label_of_the_run_HUD_and_its_panels_has_an_English_text()
    {
        // Declared before the host and so disposed after it: the data folder outlives the scene
        // that uses it.
        using var folder = new TempDataFolder();
        using var host = new HeadlessHost(1f / 60f);
        OpenRun(host);

        var overlay = GameBehaviour.Instance!.inGameOverlay!;
        var labels = new List<LocalizedLabel>();
        overlay.GameObject.GetComponentsInChildren(labels, includeInactive: true);
        // Names one label from several panels of the run, which proves that those panels are
        // really below the overlay and get checked.
        foreach (var key in new[] { "levelUpKey", "chooseUpgradeKey", "newCardsKey", "evolvesWithKey", "moveHintKey", "quitToLobbyKey", "reviveKey", "claimX2Key" })
        {
            Assert.Contains(labels, l => l.table == "Run" && l.key == key);
        }

        AssertBoundToEnglish(labels);
    }

    // The real run scene on a profile past its first launch, after its first frame.
    private static void OpenRun(HeadlessHost host)
    {
        // A static source left by another test must not decide which profile the scene gets.
        SceneProfile.Source = null;
        var profile = new PlayerData(GameDataLoader.Load().items.items);
        // Set before the save, and the save comes before the scene loads, so that the run starts
        // with a profile past its first launch.
        profile.rewardData.firstLaunchFinished = true;
        SaveLoadHelper.saveData(profile);
        FightSceneBuilder.Register();
        host.LoadScene(GameBehaviour.SCENE_INDEX);
        host.Step();
    }

    // Labels whose words are not the tables': the game's name, and each language's own name on its button.
    private static bool Untranslatable(string text) =>
        text == "NIGHTBANE" || Locales.All.Any(l => l.NativeName == text);

    // The English tables with every page marked, so whatever came from them can be told from words built into code.
    private static StringTables Marked()
    {
        var real = StringTables.LoadFolder(Localizer.DefaultFolder);
        var marked = new StringTables();
        foreach (var name in real.TableNames(Locales.English))
        {
            var source = real.GetTable(Locales.English, name)!;
            var table = marked.GetOrAddTable(Locales.English, name);
            // Each page gets its own brackets: an entry with the pages A and B becomes ⟦A⟧ and ⟦B⟧
            // with the separator between them, so a page shown alone still has both its marks.
            foreach (var key in source.Keys)
            {
                source.TryGetEntry(key, out var text);
                table.SetEntry(key, string.Join(Localizer.PageSeparator, Localizer.SplitPages(text).Select(page => "⟦" + page + "⟧")));
            }
        }

        return marked;
    }

    // Every label that shows words has them from the tables (bound to an entry, or written by code from entries);
    // what code writes before that (a template's sample text) is empty or a number.
    private static void AssertNoWordsBuiltIntoCode(GameObject root)
    {
        var texts = new List<UIText>();
        root.GetComponentsInChildren(texts, includeInactive: true);
        // Cuts out the bracketed parts and objects to any letter that is left. "⟦Coins⟧ 12" leaves
        // " 12" and passes, while "Coins 12" is reported with the names of its parent and its
        // object.
        var offenders = texts
            .Where(t => !Untranslatable(t.Text) && System.Text.RegularExpressions.Regex.Replace(t.Text, "⟦[^⟦⟧]*⟧", "").Any(char.IsLetter))
            .Select(t => t.GameObject.Transform.Parent?.GameObject.Name + "/" + t.GameObject.Name + " \"" + t.Text + "\"")
            .ToList();
        Assert.True(offenders.Count == 0, "labels with words not from the tables: " + string.Join(", ", offenders));
    }

    [Fact]
    public void No_label_of_the_lobby_or_the_run_shows_words_that_are_not_from_the_tables()
    {
        // The marked tables go in before the screens are built, so that text written while
        // building them is marked too.
        Localizer.Use(Marked());
        try
        {
            // The inner block disposes the lobby before the run scene opens.
            using (var f = new LobbyFixture())
            {
                f.Profile();
                var mb = f.Open();
                f.Host.Step(2);
                AssertNoWordsBuiltIntoCode(mb.GameObject);
            }

            using var folder = new TempDataFolder();
            using var host = new HeadlessHost(1f / 60f);
            OpenRun(host);
            AssertNoWordsBuiltIntoCode(GameBehaviour.Instance!.inGameOverlay!.GameObject);
        }
        finally
        {
            // Runs even if a check fails, so the brackets do not reach the tests that follow.
            Localizer.Initialize();
        }
    }

    [Fact]
    public void Every_item_rarity_and_boss_of_the_catalogue_has_an_English_name_and_every_item_an_info()
    {
        var data = GameDataLoader.Load();
        var problems = new List<string>();
        foreach (var kind in data.items.items)
        {
            // The English entry must also equal the name in items.json, which keeps the two places
            // from drifting apart.
            if (!Localizer.Tables.TryGetEntry(Locales.English, "Items", "item" + kind.id + "Name", out var name) || name != kind.name)
            {
                problems.Add("item " + kind.id + " name");
            }

            if (string.IsNullOrWhiteSpace(HelperFunctions.getItemInfo(kind)) || !Localizer.Tables.TryGetEntry(Locales.English, "Items", kind.infoTxtKey, out _))
            {
                problems.Add("item " + kind.id + " info " + kind.infoTxtKey);
            }
        }

        for (int r = 0; r < data.rarities.names.Count; r++)
        {
            Assert.Equal(data.rarities.names[r], HelperFunctions.getRarityName(r, data.rarities));
            // Needed besides the comparison above: without an entry the name from the rarity table
            // may be shown instead, which would be equal although the text is missing.
            if (!Localizer.Tables.TryGetEntry(Locales.English, "Items", "rarity" + r, out _))
            {
                problems.Add("rarity " + r);
            }
        }

        // An item kind's bonus rows name their bonus ("+12 weapon damage").
        foreach (var type in Enum.GetValues<RarityFeature.FeatureType>())
        {
            // Keys are the enum names without underscores, so a value spelt A_B would be looked up
            // as featureAB.
            if (!Localizer.Tables.TryGetEntry(Locales.English, "Items", "feature" + type.ToString().Replace("_", ""), out _))
            {
                problems.Add("feature " + type);
            }
        }

        var bosses = BossTemplateCatalog.Shipped;
        foreach (var b in bosses.bosses.Concat(bosses.minibosses))
        {
            // A boss is looked up by its type, and the text found must be the name in its
            // template.
            if (!Localizer.Tables.TryGetEntry(Locales.English, "Bosses", b.type, out var name) || name != b.name)
            {
                problems.Add("boss " + b.type);
            }
        }

        Assert.True(problems.Count == 0, string.Join(", ", problems));
    }

    [Fact]
    public void Item_names_and_rarities_follow_the_language_shown()
    {
        var data = GameDataLoader.Load();
        var cap = data.items.items.First(k => k.id == 100);
        int german = Locales.IndexOf("de");
        Localizer.SelectLocale(german);

        // Without a German entry the catalogue's own name is expected, so the test holds for
        // translated and untranslated entries alike.
        string expected = Localizer.Tables.TryGetEntry(german, "Items", "item100Name", out var de) ? de : cap.name;
        Assert.Equal(expected, HelperFunctions.getItemName(cap));
        string rarity = Localizer.Tables.TryGetEntry(german, "Items", "rarity1", out var r1) ? r1 : data.rarities.names[1];
        Assert.Equal(rarity, HelperFunctions.getRarityName(1, data.rarities));
    }
}
