/*
 * Checks that a language chosen in the lobby's popup reaches the texts on screen, the check mark
 * and the saved profile. Tests save a profile, open the lobby through the fixture, press the globe
 * and then a flag, and step two frames before they read the result, because a tap moves the check
 * mark at once while the language changes later. Expected texts come from the localization tables,
 * not from literals, in the lobby tests. The selected locale is static, so each test starts from
 * English and Dispose returns to it.
 */
using DefaultNamespace;
using Menu;
using Menu.Settings;
using Nightbane.Engine.Localization;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.UI;
using Tools;

namespace Nightbane.Game.Tests.Lobby;

public sealed class LanguagePopupTests : IDisposable
{
    /// <summary>
    /// Positions in the locale list serve as the language ids throughout: they select the locale,
    /// pick the flag button and are what the profile stores.
    /// </summary>
    private static readonly int German = Locales.IndexOf("de");
    private static readonly int Japanese = Locales.IndexOf("ja");
    private static readonly int Korean = Locales.IndexOf("ko");
    private readonly LobbyFixture f = new();

    public LanguagePopupTests()
    {
        // The fixture field is built before this body runs, but no lobby is loaded yet, so the
        // scene starts with the tables ready and English selected.
        Localizer.Initialize();
        Localizer.SelectLocale(Locales.English);
    }

    public void Dispose()
    {
        f.Dispose();
        // Later tests in the same process would otherwise read texts in the last language chosen
        // here.
        Localizer.SelectLocale(Locales.English);
    }

    /// <summary>
    /// Looked up anew on each use, since a test may open the lobby twice and the popup of the first
    /// load would be stale. Inactive objects are included because the popup starts closed.
    /// </summary>
    private LanguagePopup Popup => f.Mb.GetComponentInChildren<LanguagePopup>(includeInactive: true)!;

    /// <summary>
    /// Relies on the buttons standing in the order of the locale list, so child i is the button of
    /// locale i.
    /// </summary>
    private GameObject Flag(int i) => Popup.flagsParent!.Transform.GetChild(i).GameObject;

    /// <summary>
    /// Returns all the checked positions, so a comparison with a single-element array also catches
    /// a second mark left behind.
    /// </summary>
    private int[] Checked() =>
        Enumerable.Range(0, Locales.Count).Where(i => Flag(i).Transform.Find("Icon_check")!.GameObject.ActiveSelf).ToArray();

    private void OpenPopup()
    {
        // Goes through the globe button and not SetActive, so the button's wiring is tested as
        // well.
        var globe = f.Page.Transform.Find("LanguageButton")!.GameObject.GetComponent<UIButton>()!;
        globe.Press();
        Assert.True(Popup.GameObject.ActiveSelf);
    }

    private static string Entry(int locale, string table, string key)
    {
        // A missing entry fails here with locale, table and key named, which is easier to trace
        // than a text mismatch later.
        Assert.True(Localizer.Tables.TryGetEntry(locale, table, key, out var text), Locales.All[locale].Code + " lacks " + table + "/" + key);
        return text;
    }

    // Every label bound to the tables shows the entry of the language in use (capitals where the label asks).
    private static void AssertEveryVisibleLabelIn(MenuBehaviour mb, int locale)
    {
        var labels = new List<LocalizedLabel>();
        // Labels on hidden panels are left out; the assertion below keeps the loop from passing on
        // an empty list.
        mb.GameObject.GetComponentsInChildren(labels, includeInactive: false);
        Assert.NotEmpty(labels);
        foreach (var l in labels)
        {
            // A label whose key has no English entry is skipped. One that has an English entry but
            // none in the wanted locale still fails, through Entry.
            if (!Localizer.Tables.TryGetEntry(Locales.English, l.table, l.key, out _))
            {
                continue;
            }

            var want = Entry(locale, l.table, l.key);
            if (l.upperCase)
            {
                want = UiKit.Capitals(want);
            }

            Assert.Equal(want, l.GameObject.GetComponent<UIText>()!.Text);
        }
    }

    [Fact]
    public void Every_language_button_shows_its_own_name_and_the_check_stands_on_the_saved_one()
    {
        // Korean is saved before the lobby opens, so the check mark has to come from the profile
        // and not from the English set in the constructor.
        f.Profile(p => p.settings.prefLanguage = Korean);
        f.Open();
        f.Host.Step(2);
        OpenPopup();

        Assert.Equal(Locales.Count, Popup.flagsParent!.Transform.ChildCount);
        for (int i = 0; i < Locales.Count; i++)
        {
            Assert.Equal(Locales.All[i].NativeName, Flag(i).Transform.Find("Name")!.GameObject.GetComponent<UIText>()!.Text);
        }

        Assert.Equal([Korean], Checked());
        Assert.Equal(Korean, Popup.lastFlagIdx);
    }

    [Fact]
    public void A_tap_re_texts_the_whole_lobby_at_once_with_the_stage_names_first_and_saves_the_choice()
    {
        f.Profile();
        var mb = f.Open();
        f.Host.Step(2);
        // The lobby controller fetches its texts before any screen, so screens read the new stage names.
        Assert.Same(mb, LocaleSelector.Instance!.subscribers[0]);
        OpenPopup();

        Flag(German).GetComponent<UIButton>()!.Press();
        // Read before any step: the mark follows the tap directly, while the texts need the frames
        // stepped next.
        Assert.Equal([German], Checked());
        f.Host.Step(2);

        Assert.Equal(German, Localizer.SelectedLocaleIndex);
        Assert.Equal(Entry(German, "Chapters", "stage1Name"), f.Page.StageNameTxt!.Text);
        // The label carries more text after the word, so just its start is compared.
        Assert.StartsWith(Entry(German, "Lobby", "chapterKey"), f.Page.StageTxt!.Text, StringComparison.Ordinal);
        AssertEveryVisibleLabelIn(mb, German);
        Assert.Equal(German, f.Saved().settings.prefLanguage);
    }

    [Fact]
    public void The_choice_survives_a_restart()
    {
        f.Profile();
        f.Open();
        f.Host.Step(2);
        OpenPopup();
        Flag(Japanese).GetComponent<UIButton>()!.Press();
        f.Host.Step(2);

        // A new start: the process begins in English and loads the lobby from the saved profile.
        Localizer.SelectLocale(Locales.English);
        // No new profile is written before this second load. Japanese can therefore come only from
        // what the tap saved.
        var mb = f.Open();
        f.Host.Step(2);

        Assert.Equal(Japanese, Localizer.SelectedLocaleIndex);
        Assert.Equal(Entry(Japanese, "Chapters", "stage1Name"), f.Page.StageNameTxt!.Text);
        AssertEveryVisibleLabelIn(mb, Japanese);
    }

    [Fact]
    public void Two_quick_taps_apply_the_first_and_the_check_mark_ends_on_the_language_shown()
    {
        f.Profile();
        f.Open();
        f.Host.Step(2);
        OpenPopup();

        Flag(Japanese).GetComponent<UIButton>()!.Press();
        Flag(Korean).GetComponent<UIButton>()!.Press();
        // The second tap moves the mark to Korean although the change to Japanese is still under
        // way. Once that change lands, the mark has to return to Japanese, or it would disagree
        // with both the texts and the saved choice.
        Assert.Equal([Korean], Checked());
        f.Host.Step(2);

        Assert.Equal(Japanese, Localizer.SelectedLocaleIndex);
        Assert.Equal(Japanese, f.Saved().settings.prefLanguage);
        Assert.Equal([Japanese], Checked());
    }

    [Theory]
    [InlineData("el", "Μάχη", "ΜΑΧΗ")] // Greek capitals carry no accents
    [InlineData("tr", "Giriş", "GİRİŞ")] // dotted capital I in Turkish only
    [InlineData("en", "Finish", "FINISH")]
    [InlineData("de", "Straße", "STRASSE")]
    public void Captions_in_capitals_follow_the_language_shown(string code, string text, string expected)
    {
        // Capitals takes no locale, it follows the selected one, so that must be set first. The
        // German row also grows from six letters to seven, as ß becomes SS.
        Localizer.SelectLocale(Locales.IndexOf(code));
        Assert.Equal(expected, UiKit.Capitals(text));
    }

    // Texts on screen that are still an English entry whose German entry reads differently.
    private static List<string> EnglishLeftOver(MenuBehaviour mb, int locale)
    {
        // Maps each English text to the table and key it came from, so a failure can name the
        // entry that was not replaced.
        var english = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var table in Localizer.Tables.TableNames(Locales.English))
        {
            foreach (var key in Localizer.Tables.GetTable(Locales.English, table)!.Keys)
            {
                Localizer.Tables.TryGetEntry(Locales.English, table, key, out var en);
                // Entries that read the same in both languages prove nothing and are dropped, as
                // are texts of one or two characters, which could match by chance.
                if (Localizer.Tables.TryGetEntry(locale, table, key, out var other) && other != en && en.Trim().Length > 2)
                {
                    // Several keys may share one English text; TryAdd keeps the first key instead
                    // of throwing on the duplicate.
                    english.TryAdd(en, table + "/" + key);
                    // The capital form is added too, so captions drawn in capitals are also
                    // recognised as English.
                    english.TryAdd(en.ToUpperInvariant(), table + "/" + key);
                }
            }
        }

        var texts = new List<UIText>();
        mb.GameObject.GetComponentsInChildren(texts, includeInactive: false);
        return texts.Where(t => t.Enabled && english.ContainsKey(t.PlainText))
            .Select(t => t.GameObject.Name + " \"" + t.PlainText + "\" (" + english[t.PlainText] + ")").ToList();
    }

    [Fact]
    public void A_change_re_texts_the_open_item_popup_the_settings_and_every_page_at_once()
    {
        // The unlocks and the item are saved first, so that the equipment page has a slot holding
        // item 602 to press.
        f.Profile(p =>
        {
            p.rewardData.unlockedEquipment = true;
            p.rewardData.hasOpenedInventory = true;
            p.rewardData.unlockedUpgrades = true;
            p.items.Add(new Item(602, 1, 1, Types.Rarity.Epic));
        });
        var mb = f.Open();
        f.Host.Step(2);
        var pages = mb.GetComponentInChildren<UIPageView>(includeInactive: true)!;
        pages.ShowPage(1);
        f.Host.Step();
        var equipment = mb.GetComponentInChildren<EquipmentHandler>(includeInactive: true)!;
        equipment.itemToSlotDict.First(kv => kv.Value.itemObjectId == 602).Key.GetComponent<UIButton>()!.Press();
        var popup = equipment.equipmentPopup!;
        Assert.True(popup.popupPanel!.ActiveSelf);
        var settings = mb.GetComponentInChildren<SettingsPanel>(includeInactive: true)!;
        settings.GameObject.SetActive(true);
        f.Host.Step();
        Assert.True(EnglishLeftOver(mb, German).Count > 10); // in English, the check finds the screens' texts
        Assert.Contains(Entry(Locales.English, "Items", "item602Name"), popup.nameTxt!.Text);

        // The change is made directly on the selector, with the item popup and the settings both
        // open, so the texts must update in place without being reopened.
        LocaleSelector.Instance!.ChangeLocale(German);
        f.Host.Step(2);

        Assert.Equal(Entry(German, "Items", "item602Name"), popup.nameTxt.Text);
        Assert.Equal(Entry(German, "Items", "rarity3"), popup.rarityTxt!.Text);
        Assert.Empty(EnglishLeftOver(mb, German));
        // Both panels are closed first, so the checks below look at the pages themselves.
        settings.GameObject.SetActive(false);
        popup.popupPanel.SetActive(false);
        foreach (int page in new[] { 0, 2, 4 })
        {
            pages.ShowPage(page);
            f.Host.Step();
            Assert.Empty(EnglishLeftOver(mb, German));
        }
    }
}
