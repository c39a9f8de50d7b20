/*
 * Checks the tab bar of the lobby: the caption, look and page of the selected tab, and the lock on
 * a closed one. A tab, its caption key and its page share one index, with the shop at 0 and the
 * lobby at 2. Tests press a tab's button, wait for the switch to finish and compare the tabs with
 * each other or with the string tables. Captions are judged by the draw list of UISystem, so they
 * count only if they would really appear. The chosen language is static state shared beyond one
 * test, so the constructor and Dispose both set it to English.
 */
using Menu;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Localization;
using Nightbane.Engine.UI;
using Tools;

namespace Nightbane.Game.Tests.Lobby;

public sealed class TabMenuTests : IDisposable
{
    /// <summary>
    /// The order has to follow the tab indexes, because Caption looks up the text of a tab by its
    /// position here.
    /// </summary>
    private static readonly string[] CaptionKeys = { "shopKey", "inventoryKey", "battleKey", "challengesKey", "upgradesKey" };
    private readonly LobbyFixture f = new();

    public TabMenuTests()
    {
        Localizer.Initialize();
        Localizer.SelectLocale(Locales.English);
    }

    public void Dispose()
    {
        f.Dispose();
        // A test may have switched to German, and tests that run later would otherwise start in
        // that language.
        Localizer.SelectLocale(Locales.English);
    }

    private static void Press(TabMenu menu, int tab) =>
        menu.transTabs[tab]!.Find("Button")!.GameObject.GetComponent<UIButton>()!.Press();

    // The captions the player can read in the tab bar: drawn this frame, not transparent, inside their tab.
    private static List<(int Tab, string Text)> DrawnCaptions(TabMenu menu)
    {
        // The draw list holds what the UI would paint this frame, so a caption that is active but
        // hidden by a parent or by its colour is not reported.
        var items = new List<UIDrawItem>();
        UISystem.Current.BuildDrawList(items);
        var shown = new List<(int, string)>();
        foreach (var item in items)
        {
            if (item.Graphic is not UIText label || item.Color.A == 0 || label.Text.Length == 0)
            {
                continue;
            }

            for (int i = 0; i < 5; i++)
            {
                // Matching by object picks out the tab captions and ignores the other labels on
                // the lobby page.
                if (menu.texts[i] == label.GameObject)
                {
                    var tab = menu.transTabs[i]!.GetWorldRect();
                    var at = item.Bounds.Center;
                    // The position is asserted inside the helper, so any test that collects
                    // captions also fails when one is drawn outside its tab.
                    Assert.True(tab.Contains(at), $"caption of tab {i} drawn at {at}, outside its tab {tab}");
                    shown.Add((i, label.Text));
                }
            }
        }

        return shown;
    }

    [Fact]
    public void Only_the_selected_tab_shows_its_caption_after_every_switch_and_in_the_new_language_after_a_change()
    {
        // The four other tabs are unlocked so that they can be pressed, since a locked tab has its
        // button switched off.
        f.Profile(p =>
        {
            p.rewardData.unlockedEquipment = true;
            p.rewardData.unlockedUpgrades = true;
            p.rewardData.unlockedShop = true;
            p.rewardData.unlockedChallenges = true;
        });
        var mb = f.Open();
        var menu = mb.GetComponentInChildren<TabMenu>(includeInactive: true)!;
        f.Host.Step(2);
        int german = Locales.IndexOf("de");
        // Reads the table for a given language directly, whatever language is selected. A missing
        // key gives a text that no caption shows, so the comparison fails clearly.
        string Caption(int locale, int tab) => Localizer.Tables.TryGetEntry(locale, "Lobby", CaptionKeys[tab], out var t) ? t : "(missing)";

        Assert.Equal(new[] { (2, Caption(Locales.English, 2)) }, DrawnCaptions(menu));
        // The order jumps between distant tabs and ends on tab 2, which is the tab expected to be
        // selected when the language changes below.
        foreach (int tab in new[] { 1, 4, 0, 3, 2 })
        {
            Press(menu, tab);
            f.Host.StepSeconds(0.3f);
            Assert.Equal(new[] { (tab, Caption(Locales.English, tab)) }, DrawnCaptions(menu));
        }

        LocaleSelector.Instance!.ChangeLocale(german);
        f.Host.Step(2);
        Assert.Equal(new[] { (2, Caption(german, 2)) }, DrawnCaptions(menu));
        // Tab 2 is left out because its German caption was checked just before, right after the
        // change and without a press.
        foreach (int tab in new[] { 4, 1, 3, 0 })
        {
            Press(menu, tab);
            f.Host.StepSeconds(0.3f);
            Assert.Equal(new[] { (tab, Caption(german, tab)) }, DrawnCaptions(menu));
        }
    }

    [Fact]
    public void A_pressed_tab_takes_the_selected_look_and_its_page_shows_the_old_one_takes_a_plain_tabs_look()
    {
        // Tab 1 is the equipment tab, so it has to be unlocked before it can be pressed.
        f.Profile(p => p.rewardData.unlockedEquipment = true);
        var mb = f.Open();
        var menu = mb.GetComponentInChildren<TabMenu>(includeInactive: true)!;
        var pages = mb.GetComponentInChildren<UIPageView>(includeInactive: true)!;
        Assert.Equal(2, menu.selectedTab);
        Assert.Equal(2, pages.CurrentPage);
        // The expected looks are taken from the bar itself before the press, tab 2 as the selected
        // one and tab 0 as a plain one. The test then holds if the sizes or sprites are
        // redesigned, as long as the two looks swap.
        var selectedSize = menu.transTabs[2]!.SizeDelta;
        var plainSize = menu.transTabs[0]!.SizeDelta;
        var selectedSprite = menu.images[2]!.Sprite;
        var raised = menu.icons[2]!.LocalPosition.Y;

        menu.tab2!.Transform.Find("Button")!.GameObject.GetComponent<UIButton>()!.Press();
        f.Host.StepSeconds(0.3f);

        Assert.Equal(1, menu.selectedTab);
        Assert.Equal(1, pages.CurrentPage);
        Assert.False(pages.Pages[2].ActiveSelf);
        Assert.Equal(selectedSize, menu.transTabs[1]!.SizeDelta);
        Assert.True(menu.texts[1]!.ActiveSelf);
        Assert.Same(selectedSprite, menu.images[1]!.Sprite);
        // The icon moves to its raised position over time, so this is compared after the wait and
        // to two decimals.
        Assert.Equal(raised, menu.icons[1]!.LocalPosition.Y, 2);
        Assert.Equal(new Vector2(1.25f, 1.25f), menu.icons[1]!.LocalScale);
        Assert.Equal(plainSize, menu.transTabs[2]!.SizeDelta);
        Assert.False(menu.texts[2]!.ActiveSelf);
        Assert.Equal(Vector2.One, menu.icons[2]!.LocalScale);

        // The row re-lines the tabs at their new widths, still filling the bar.
        var row = (RectTransform)menu.tab1!.Transform.Parent!;
        float right = ((RectTransform)menu.tab5!.Transform).GetWorldRect().XMax;
        // The selected tab is wider than a plain one, so moving the selection shifts its
        // neighbours. The last tab's right edge must still meet the row's.
        Assert.Equal(row.GetWorldRect().XMax, right, 1);

        // Back on the lobby page it refreshes itself.
        menu.tab3!.Transform.Find("Button")!.GameObject.GetComponent<UIButton>()!.Press();
        Assert.Contains("on enable", f.Folder.Lines);
    }

    [Fact]
    public void A_locked_tab_cannot_be_pressed_and_shows_its_lock()
    {
        f.Profile();
        var mb = f.Open();
        var menu = mb.GetComponentInChildren<TabMenu>(includeInactive: true)!;
        // A locked tab hides its button entirely instead of leaving it visible but unresponsive,
        // and shows the lock in its place.
        Assert.False(menu.tab1!.Transform.Find("Button")!.GameObject.ActiveSelf);
        Assert.True(menu.tab1.Transform.Find("Lock")!.GameObject.ActiveSelf);
        Assert.True(menu.tab3!.Transform.Find("Button")!.GameObject.ActiveSelf); // the lobby's own tab is never locked
    }
}
