/*
 * Drives the equipment page inside a running lobby, from the tap on a slot to the saved profile.
 * OpenEquipment writes the profile, opens the lobby, shows page 1 and steps the host; the tests
 * then tap slots or call the popup and the handler directly. Results are read in three places: the
 * widgets, the live player data on f.Mb, and f.Saved() for what was stored. Fusion and elixir
 * transfer depend on time, so their tests must advance the host for them to progress. The last
 * tests cover the popup's bonus rows and their text.
 */
using System.Globalization;
using DefaultNamespace;
using InGame;
using Menu;
using Nightbane.Engine.Localization;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.UI;
using Nightbane.Game.Tests.Lobby;
using Tools;
using R = DefaultNamespace.Types.Rarity;

namespace Nightbane.Game.Tests.Equipment;

public sealed class EquipmentScreenTests : IDisposable
{
    private readonly LobbyFixture f = new();

    public void Dispose() => f.Dispose();

    private static Item New(int id, R rarity, int lvl = 1) => new(id, lvl, 1, rarity);

    /// <summary>
    /// The profile has to be written before f.Open, because the lobby reads it on opening. The
    /// change runs after the bag is cleared and the flags are set, so a test's items are the only
    /// ones and its values win over these defaults.
    /// </summary>
    private EquipmentHandler OpenEquipment(Action<PlayerData> change)
    {
        f.Profile(p =>
        {
            p.items.Clear();
            p.rewardData.unlockedEquipment = true;
            p.rewardData.hasOpenedInventory = true;
            change(p);
        });
        f.Open();
        Pages.ShowPage(1);
        // Lets the page run a frame before a test looks at its slots.
        f.Host.Step();
        return f.Mb.GetComponentInChildren<EquipmentHandler>(includeInactive: true)!;
    }

    private UIPageView Pages => f.Mb.GetComponentInChildren<UIPageView>(includeInactive: true)!;

    private static GameObject SlotOf(EquipmentHandler h, Item item) => h.itemToSlotDict.First(kv => ReferenceEquals(kv.Value, item)).Key;

    /// <summary>
    /// Rarity is not compared, so of two items with the same kind and level the first in the
    /// dictionary is returned. Throws when nothing matches.
    /// </summary>
    private static GameObject SlotOf(EquipmentHandler h, int id, int lvl) => h.itemToSlotDict.First(kv => kv.Value.itemObjectId == id && kv.Value.lvl == lvl).Key;

    /// <summary>
    /// Goes through the button and not the handler, so a slot whose button is not interactable
    /// ignores the tap, as it would for a player.
    /// </summary>
    private static void Tap(GameObject slot) => slot.GetComponent<UIButton>()!.Press();

    [Fact]
    public void Equipping_and_unequipping_through_the_popup_save_at_once_and_move_the_totals()
    {
        var h = OpenEquipment(p =>
        {
            p.items.Add(New(101, R.Rare, lvl: 3));
            p.items.Add(New(600, R.Common));
        });
        Assert.Equal(2, h.equipmentListParent!.Transform.ChildCount);
        // A level 1 hero without gear has 5 * 1 + 95 = 100 health; the rare helm at level 3 brings
        // 26 more, hence the 126 further down.
        Assert.Equal("100", h.totalHealthTxt!.Text);

        Tap(SlotOf(h, 101, 3));
        var popup = h.equipmentPopup!;
        Assert.True(popup.popupPanel!.ActiveSelf);
        Assert.Equal("Lvl 3 / 30", popup.lvlTxt!.Text);
        Assert.Equal("+ 26", popup.statNumberTxt!.Text);
        Assert.True(popup.equipBtnObject!.ActiveSelf);
        popup.equipItem();

        // equipItem closes the popup and stores the profile by itself; the test makes no save call
        // before reading f.Saved().
        Assert.False(popup.popupPanel.ActiveSelf);
        Assert.Equal(101, f.Saved().equipedHelm.itemObjectId);
        Assert.Single(f.Saved().items);
        Assert.Equal("126", h.totalHealthTxt.Text);
        // The worn item's slot hangs under the helm's parent and no longer in the bag list.
        Assert.Same(h.parentHelmObject!.Transform, h.slotInHelmSlot!.Transform.Parent);

        // A restart finds the helm worn.
        f.Open();
        Pages.ShowPage(1);
        f.Host.Step();
        // The reopened lobby has its own handler and popup, so both are looked up again; the
        // earlier references belong to the lobby before the restart.
        h = f.Mb.GetComponentInChildren<EquipmentHandler>(includeInactive: true)!;
        Assert.Equal(101, h.playerData!.equipedHelm.itemObjectId);
        Assert.Same(h.parentHelmObject!.Transform, h.slotInHelmSlot!.Transform.Parent);
        Assert.Equal(1, h.equipmentListParent!.Transform.ChildCount);
        popup = h.equipmentPopup!;

        // A tap on a worn item opens the same popup, now offering to take the item off.
        Tap(h.slotInHelmSlot);
        Assert.True(popup.unEquipBtnObject!.ActiveSelf);
        popup.unequipItem();

        // An empty slot is an item with id 0, not null.
        Assert.Equal(0, f.Saved().equipedHelm.itemObjectId);
        Assert.Equal(2, f.Saved().items.Count);
        Assert.Equal("100", h.totalHealthTxt!.Text);
    }

    [Fact]
    public void A_three_input_fusion_greys_what_does_not_fit_fills_the_bar_and_collects_a_rare_at_the_highest_level()
    {
        var h = OpenEquipment(p =>
        {
            p.items.Add(New(202, R.Common, lvl: 3));
            p.items.Add(New(202, R.Common, lvl: 6));
            p.items.Add(New(202, R.Common, lvl: 2));
            p.items.Add(New(203, R.Common, lvl: 9));
        });
        h.toggleFusion();
        Assert.True(h.topFusionGroup!.ActiveSelf);
        Assert.False(h.topEquipmentGroup!.ActiveSelf);

        Tap(SlotOf(h, 202, 3));
        // The bar moves by a third per input, 0.33 and 0.66, and reaches a full 1 only when the
        // recipe is complete.
        Assert.Equal(0.33f, h.runeSlider!.Value, 3);
        var other = SlotOf(h, 203, 9);
        Assert.False(other.GetComponent<UIButton>()!.Interactable);
        // Greying has two parts, the button and the colour of the icon in the "Item" child; both
        // are checked.
        Assert.Equal(h.disabledColor, other.Transform.Find("Item")!.GameObject.GetComponent<UIImage>()!.Color);
        Tap(other); // greyed: no effect
        Assert.Equal(1, h.InputCount);

        Tap(SlotOf(h, 202, 6));
        Assert.Equal(0.66f, h.runeSlider.Value, 3);
        // Two inputs are enough for an epic recipe but not for a common one, so the button must
        // wait for the third.
        Assert.False(h.fuseStartButton!.Interactable);
        Tap(SlotOf(h, 202, 2));
        Assert.Equal(1f, h.runeSlider.Value, 3);
        Assert.True(h.fuseStartButton.Interactable);

        h.fuseStartButton.Press();
        // The fusion takes time: nothing is made after 1 second, and the result is there after
        // 2.2.
        f.Host.StepSeconds(1f);
        Assert.Null(h.fusedItem);
        f.Host.StepSeconds(1.2f);
        Assert.NotNull(h.fusedItem);
        Assert.True(h.collectButtonObj!.ActiveSelf);
        h.collectItem();

        var saved = f.Saved();
        Assert.Equal(2, saved.items.Count);
        // The rare has the highest input level, 6 out of 3, 6 and 2, and is sorted ahead of the
        // common 203 despite that item's level 9.
        Assert.Equal((202, R.Rare, 6), (saved.items[0].itemObjectId, saved.items[0].rarity, saved.items[0].lvl));
        Assert.Equal(203, saved.items[1].itemObjectId);
        Assert.Equal(2, h.equipmentListParent!.Transform.ChildCount);
        Assert.Equal(0, h.InputCount);
    }

    [Fact]
    public void Fusion_mode_cannot_be_left_while_a_fusion_runs_and_hiding_the_screen_cancels_it_keeping_every_input()
    {
        var h = OpenEquipment(p =>
        {
            p.items.Add(New(305, R.Epic, lvl: 4));
            p.items.Add(New(101, R.Epic, lvl: 2));
        });
        h.toggleFusion();
        Tap(SlotOf(h, 305, 4));
        Tap(SlotOf(h, 101, 2));
        Assert.Equal(1f, h.runeSlider!.Value, 3); // a two-input recipe is complete with two
        h.startFusion();

        // This toggle must be ignored while the fusion runs; otherwise the mode would end and the
        // inputs would be released halfway.
        h.toggleFusion();
        Assert.True(h.fusionActive);
        Assert.Equal(2, h.InputCount);

        // Showing another page hides this one. The 3 seconds are longer than a fusion takes, so
        // one that had not been cancelled would have produced its item by now.
        Pages.ShowPage(2);
        f.Host.StepSeconds(3f);

        Assert.False(h.fusionIsRunning);
        Assert.False(h.fusionActive);
        Assert.Null(h.fusedItem);
        // The inputs stay in the player's list until a fusion completes, so cancelling leaves both
        // epics there, in their order.
        var items = f.Mb.playerData!.items;
        Assert.Equal([(305, R.Epic), (101, R.Epic)], items.Select(i => (i.itemObjectId, i.rarity)));
        Pages.ShowPage(1);
        f.Host.Step();
        // Both slots are back in the bag list and no longer in the fusion places.
        Assert.Equal(2, h.equipmentListParent!.Transform.ChildCount);
    }

    [Fact]
    public void Taking_back_the_first_of_two_inputs_moves_the_second_forward_and_the_fuse_button_stops_working()
    {
        var h = OpenEquipment(p =>
        {
            p.items.Add(New(305, R.Epic));
            p.items.Add(New(101, R.Epic));
        });
        h.toggleFusion();
        var a = SlotOf(h, 305, 1);
        var b = SlotOf(h, 101, 1);
        Tap(a);
        Tap(b);
        // Tapping a slot that is already an input takes it back out.
        Tap(a);

        Assert.Equal(1, h.InputCount);
        // The remaining input moves from index 1 to 0 and its slot to the first rune's parent. The
        // first place matters, since the first input decides the recipe and the kind of the
        // result.
        Assert.Same(b, h.activeFusionSlots[0]);
        Assert.Same(h.rune1Parent!.Transform, b.Transform.Parent);
        Assert.False(h.fuseStartButton!.Interactable);
        Assert.Equal(0.33f, h.runeSlider!.Value, 3);
    }

    [Fact]
    public void A_legendary2_first_input_greys_its_own_tile_too()
    {
        var h = OpenEquipment(p =>
        {
            p.items.Add(New(404, R.Legendary2));
            p.items.Add(New(404, R.Legendary));
            p.items.Add(New(405, R.Legendary));
        });
        h.toggleFusion();
        // Two tiles have kind 404 and level 1; SlotOf takes the first, and the test relies on that
        // being the Legendary2.
        var first = SlotOf(h, 404, 1);
        Tap(first);

        var icon = first.Transform.Find("Item")!.GameObject.GetComponent<UIImage>()!;
        // The recipe wants a plain Legendary as second input, so the Legendary2 fails the fit
        // check against itself and is greyed like any other misfit.
        Assert.Equal(h.disabledColor, icon.Color);
        // Looked up by rarity as well, because kind and level alone do not tell the two 404 tiles
        // apart.
        var plain = h.itemToSlotDict.First(kv => kv.Value.rarity == R.Legendary && kv.Value.itemObjectId == 404).Key;
        var wrongKind = SlotOf(h, 405, 1);
        Assert.True(plain.GetComponent<UIButton>()!.Interactable);
        Assert.False(wrongKind.GetComponent<UIButton>()!.Interactable);
    }

    [Fact]
    public void Holding_the_transfer_control_with_ten_green_gives_three_blue_and_leaves_one()
    {
        var h = OpenEquipment(p => p.elixir = [10, 0, 0, 0, 0]);
        h.PointerDownOnElixirTransfer(0);
        f.Host.StepSeconds(0.45f);
        Assert.Equal(10, f.Mb.playerData!.elixir[0]); // the first transfer waits half a second
        // After 1.95 seconds of holding, three transfers have run: 10, 7, 4, 1. The one green left
        // is too little for a fourth, so holding longer would change nothing.
        f.Host.StepSeconds(1.5f);
        h.PointerUpOnElixirTransfer();

        Assert.Equal([1, 3, 0, 0, 0], f.Mb.playerData.elixir);
        Assert.Equal("1", h.elixirTxt[0]!.Text);
        Assert.Equal("3", h.elixirTxt[1]!.Text);
    }

    [Fact]
    public void The_popup_upgrade_says_what_is_missing_and_spends_exactly_the_cost()
    {
        var h = OpenEquipment(p =>
        {
            p.items.Add(New(101, R.Rare, lvl: 3));
            p.coins = 389;
            p.elixir = [0, 4, 0, 0, 0];
        });
        Tap(SlotOf(h, 101, 3));
        var popup = h.equipmentPopup!;
        Assert.Equal("389 / 390", popup.goldCostTxt!.Text);
        Assert.Equal("4 / 4", popup.elixirCostTxt!.Text);
        Assert.False(popup.upgradeBtn!.Interactable);
        // Called directly, past the disabled button: the method itself must refuse when one coin
        // is missing, and the level stays 3.
        popup.upgradeItem();
        Assert.Equal(3, h.itemToSlotDict.Values.Single().lvl);

        // The coins change without the screen knowing, so updateScreen has to run before the
        // button can become interactable.
        f.Mb.playerData!.coins = 390;
        popup.updateScreen(popup.openedItem!, false, true);
        Assert.True(popup.upgradeBtn.Interactable);
        popup.upgradeItem();

        Assert.Equal(4, popup.openedItem!.lvl);
        Assert.Equal(0, f.Mb.playerData.coins);
        Assert.Equal(0, f.Mb.playerData.elixir[1]);
        Assert.Equal("Lvl 4 / 30", popup.lvlTxt!.Text);
    }

    [Fact]
    public void A_run_started_after_equipping_and_buying_upgrades_has_the_heros_damage_health_shield_and_regeneration()
    {
        var h = OpenEquipment(p =>
        {
            p.items.Add(New(602, R.Epic, lvl: 4));
            p.items.Add(New(502, R.Rare, lvl: 2));
            // Exactly the price of nodes 0 to 3, which add 1 damage, 5 health, 1 shield and 5
            // regeneration.
            p.coins = 100 + 100 + 300 + 500;
            p.energy = 30;
        });
        Tap(SlotOf(h, 602, 4));
        h.equipmentPopup!.equipItem();
        Tap(SlotOf(h, 502, 2));
        h.equipmentPopup.equipItem();

        Pages.ShowPage(4);
        f.Host.Step();
        var track = f.Mb.GetComponentInChildren<UpgradesHandler>(includeInactive: true)!;
        for (int i = 0; i < 4; i++)
        {
            // buyUpgrade acts on the node selected by the click, and only the next node can be
            // bought, so the pairs must run in rising order.
            track.clickOnUpgrade(i);
            track.buyUpgrade();
        }

        Assert.Equal(4, f.Saved().generalUpgradesProgress);
        f.Page.startGame();
        // Starting the run is not immediate: the player must exist and the game scene must be the
        // active one before its values can be read.
        Assert.True(f.Host.RunUntil(() => GameBehaviour.Instance?.player != null && SceneManager.ActiveScene?.BuildIndex == GameBehaviour.SCENE_INDEX, 300));

        var hero = GameBehaviour.Instance!.player!;
        var r = f.Data.rarities;
        // Level 1 plus the flat 9, then the epic weapon (index 3) at level 4, which is its base
        // and three increases, then 1 from the ATK node.
        Assert.Equal(1 + 9 + (r.weaponBaseDamage[3] + (3 * r.weaponDamageIncrease[3])) + 1, (int)hero.BaseDamage());
        // The rare chest (index 2) at level 2 counts its base and one increase; the final 5 comes
        // from the HP node.
        Assert.Equal((5 * 1) + 95 + (r.chestBaseHealth[2] + r.chestHealthIncrease[2]) + 5, hero.MaxHp);
        Assert.Equal(1, hero.shield);
        Assert.Equal(5, hero.regeneration);
        // The shield is subtracted from the hit: 10 - 1 = 9.
        Assert.Equal(9f, hero.Shielded(10f));
    }

    [Theory]
    [InlineData("de")]
    [InlineData("ru")]
    [InlineData("th")]
    public void A_bonus_row_names_its_bonus_in_the_language_shown(string code)
    {
        Localizer.Initialize();
        int locale = Locales.IndexOf(code);
        try
        {
            f.Profile(p =>
            {
                // The language comes in through the saved settings, so the test also covers the
                // lobby applying it on opening.
                p.settings.prefLanguage = locale;
                p.items.Clear();
                p.rewardData.unlockedEquipment = true;
                p.rewardData.hasOpenedInventory = true;
                p.items.Add(New(602, R.Epic));
            });
            f.Open();
            f.Host.Step(2);
            var dagger = f.Mb.gameData!.items.items.First(k => k.id == 602);
            // Puts a known bonus on the kind after the lobby has its game data and before the
            // popup builds its rows, so the expected text does not depend on the catalogue.
            dagger.rare = new RarityFeature { type = RarityFeature.FeatureType.WeaponDamage_Increase, amount = 12 };
            Pages.ShowPage(1);
            f.Host.Step();
            var h = f.Mb.GetComponentInChildren<EquipmentHandler>(includeInactive: true)!;
            Tap(SlotOf(h, 602, 1));

            // Rows begin at common, so rare is row 1, while the rarity names begin at used, which
            // makes rare index 2 in the call below.
            string row = h.equipmentPopup!.rarityFeaturesTxt[1]!.PlainText;
            Assert.True(Localizer.Tables.TryGetEntry(locale, "Items", "featureWeaponDamageIncrease", out var word));
            Assert.True(Localizer.Tables.TryGetEntry(locale, "Items", "featureBonusKey", out var format));
            Assert.Equal(string.Format(CultureInfo.InvariantCulture, format, HelperFunctions.getRarityName(2, f.Data.rarities), 12, word), row);
            // Catches a row that falls back to the English name of the bonus.
            Assert.DoesNotContain("Weapon", row, StringComparison.OrdinalIgnoreCase);
        }
        finally
        {
            // The chosen locale is static and outlives this test; without the reset, tests that
            // compare English texts could fail after it.
            Localizer.SelectLocale(Locales.English);
        }
    }

    /// <summary>
    /// The rows stand for classes, not single rarities: Epic1 counts as epic, so rows 0 to 2 are
    /// open and rows 3 and 4 locked. Both the lock objects and the text colours must agree with
    /// that.
    /// </summary>
    [Fact]
    public void The_popup_shows_the_rows_up_to_the_items_rarity_class_and_marks_the_ones_above_it_locked()
    {
        var h = OpenEquipment(p => p.items.Add(New(402, R.Epic1, lvl: 2)));
        Tap(SlotOf(h, 402, 2));
        var popup = h.equipmentPopup!;

        bool[] locked = popup.locksObjects.Select(l => l!.ActiveSelf).ToArray();
        Assert.Equal([false, false, false, true, true], locked); // common, rare, epic open; legendary, super legendary locked
        Assert.Equal(popup.textDisabledColor, popup.rarityFeaturesTxt[4]!.Color);
        Assert.Equal(popup.textActiveColor, popup.rarityFeaturesTxt[0]!.Color);
        // Row 2 is the last open one and has its number highlighted; row 3 is locked and carries
        // no colour tag.
        Assert.Contains("<color=#1ad920>", popup.rarityFeaturesTxt[2]!.Text);
        Assert.DoesNotContain("<color", popup.rarityFeaturesTxt[3]!.Text);
        Assert.Equal("Epic I", popup.rarityTxt!.Text);
        Assert.True(popup.attackIconAndTextFromStat!.ActiveSelf); // a ring gives damage
        Assert.False(popup.healthIconAndTextFromStat!.ActiveSelf);
    }

    /// <summary>
    /// A sign, a space after it and a percent sign belong to the number and go inside the tag, and
    /// two numbers in a text are wrapped separately. A locked row's text comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData(true, "+15% HP above 50%", "<color=#1ad920>+15%</color> HP above <color=#1ad920>50%</color>")]
    [InlineData(true, "+ 5 damage", "<color=#1ad920>+ 5</color> damage")]
    [InlineData(false, "+15% HP", "+15% HP")]
    [InlineData(true, "", "")]
    public void Numbers_of_an_unlocked_row_are_drawn_green(bool active, string text, string shown) =>
        Assert.Equal(shown, EquipmentPopup.getHighlightedText(active, text));
}
