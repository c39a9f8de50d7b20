/*
 * Checks PlayerData against a save file in a temporary folder. A test builds a profile with Fresh,
 * changes it through its properties, and either reads the result directly or writes it with
 * SaveLoadHelper.saveData and builds a second profile to see what loading makes of it. The setters
 * carry rules of their own: a currency gain pays down a missing counter and an exp change can move
 * the level, so the order of assignments matters.
 */
using DefaultNamespace;
using Tools;

namespace Nightbane.Game.Tests;

public class PlayerDataTests : IDisposable
{
    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The constructor reads the save file: without one it gives the starting values, after
    /// saveData the saved profile.
    /// </summary>
    private static PlayerData Fresh() => new(Catalogue.Kinds);

    [Fact]
    public void First_launch_profile_has_the_starting_values_and_is_not_saved()
    {
        var p = Fresh();
        Assert.Equal((1, 0, 30, 1000, 300, 1, 0), (p.lvl, p.exp, p.energy, p.coins, p.gems, p.silverKeys, p.goldKeys));
        Assert.Equal((1, 1, 3), (p.selectedStage, p.maxUnlockedStage, p.freeGemBuysLeft));
        Assert.Equal([30, 30, 30, 30, 30], p.elixir);
        var start = Assert.Single(p.items);
        Assert.Equal((600, 1, 1, Types.Rarity.Used), (start.itemObjectId, start.lvl, start.amount, start.rarity));
        Assert.Same(Catalogue.Kinds.First(k => k.id == 600), start.itemObject);
        // An empty slot is an item with id 0 and level 0, not null.
        Assert.All(p.EquipmentSlots(), s => Assert.Equal((0, 0), (s.itemObjectId, s.lvl)));
        Assert.Equal((3, 3, 6), (p.rewardData.dailySpinsLeft, p.rewardData.dailySpinsMax, p.rewardData.shopItemsBought.Length));
        Assert.Contains("Initialize player data", folder.Lines);
        Assert.False(File.Exists(SaveLoadHelper.saveFile));
    }

    // Missing 100: a gain of 30 pays 30 off, a loss changes nothing, a gain past it goes negative.
    [Theory]
    [InlineData(100, 50, 80, 70)]
    [InlineData(100, 80, 60, 100)]
    [InlineData(100, 0, 230, -130)]
    [InlineData(0, 10, 20, 0)]
    [InlineData(-5, 10, 20, -5)]
    public void Currency_gain_lowers_its_missing_counter(int missing, int from, int to, int missingAfter)
    {
        var p = Fresh();
        p.coins = from;
        // Set after the starting balance, so that the step to the new balance is the one change
        // that can touch the counter. A counter at or below zero stays put: -5 is still -5 after a
        // gain of 10.
        p.goldMissing = missing;
        p.coins = to;
        Assert.Equal((to, missingAfter), (p.coins, p.goldMissing));
    }

    [Fact]
    public void Every_currency_pairs_with_its_own_counter()
    {
        var p = Fresh();
        p.silverKeys = 2;
        p.silverKeysMissing = 3;
        p.gemsMissing = 10;
        p.silverKeys = 3;
        Assert.Equal((2, 10), (p.silverKeysMissing, p.gemsMissing));
        p.goldKeysMissing = 4;
        p.energyMissing = 4;
        p.goldKeys += 1;
        p.energy += 2;
        p.gems += 1;
        Assert.Equal((3, 2, 9), (p.goldKeysMissing, p.energyMissing, p.gemsMissing));
    }

    [Theory]
    [InlineData(1, 0, 500, 1, 500)]
    [InlineData(1, 0, 501, 2, 1)]
    [InlineData(1, 0, 1501, 3, 1)]
    [InlineData(3, 100, -100, 2, 900)]
    [InlineData(7, 0, 32001, 8, 1)]
    public void Experience_levels_up_past_the_need_and_down_below_zero(int lvl, int exp, int set, int lvlAfter, int expAfter)
    {
        var p = Fresh();
        // The exp setter works from the current level, so the level comes first. Level 1 needs 500
        // and level 2 needs 1000: 1501 uses up both and leaves 1 at level 3, while exactly 500
        // does not level up. At level 3, -100 borrows the 1000 of level 2 and leaves 900.
        p.lvl = lvl;
        p.exp = exp;
        p.exp = set;
        Assert.Equal((lvlAfter, expAfter), (p.lvl, p.exp));
    }

    [Fact]
    public void Experience_gain_pays_off_its_missing_counter_before_levelling()
    {
        var p = Fresh();
        p.expMissing = 600;
        p.exp = 600;
        // Paying off the counter takes nothing from the gain: the full 600 counts, 500 for level 1
        // and 100 left over.
        Assert.Equal((2, 100, 0), (p.lvl, p.exp, p.expMissing));
    }

    [Fact]
    public void Loading_credits_missing_counters_and_caps_the_selected_stage()
    {
        var p = Fresh();
        p.coins = 500;
        p.goldMissing = 40;
        p.gemsMissing = 5;
        p.silverKeysMissing = 2;
        p.goldKeysMissing = 1;
        p.energyMissing = 3;
        // Credited on loading like a gain: 501 passes the 500 needed at level 1 and leaves 1 at
        // level 2.
        p.expMissing = 501;
        p.maxUnlockedStage = 5;
        p.selectedStage = 7;
        SaveLoadHelper.saveData(p);
        // Building p logged the first-launch line, which must be gone before the loop checks that
        // loading does not log it.
        folder.Lines.Clear();

        for (var launch = 0; launch < 2; launch++)
        {
            // Until the next save the file keeps the counters, so loading twice gives the same profile.
            var q = Fresh();
            Assert.Equal((540, 305, 3, 1, 33), (q.coins, q.gems, q.silverKeys, q.goldKeys, q.energy));
            Assert.Equal((2, 1), (q.lvl, q.exp));
            Assert.Equal((0, 0, 0, 0, 0, 0), (q.goldMissing, q.gemsMissing, q.silverKeysMissing, q.goldKeysMissing, q.energyMissing, q.expMissing));
            Assert.Equal(5, q.selectedStage);
            Assert.DoesNotContain("Initialize player data", folder.Lines);
        }
    }

    [Fact]
    public void Loading_links_owned_offered_and_equipped_items_to_their_kinds()
    {
        var p = Fresh();
        p.items.Add(new Item(305, 2, 1, Types.Rarity.Rare));
        // No kind has id 999, so this item stays in the list after loading but has a null
        // itemObject.
        p.items.Add(new Item(999, 1, 1, Types.Rarity.Rare));
        p.equipedRing = new Item(402, 4, 1, Types.Rarity.Epic);
        p.rewardData.shopItems.Add(new ShopItem { item = new Item(801, 1, 10, Types.Rarity.Rare) });
        SaveLoadHelper.saveData(p);

        var q = Fresh();
        Assert.Equal(305, q.items[1].itemObject!.id);
        Assert.Null(q.items[2].itemObject);
        Assert.Equal(402, q.equipedRing.itemObject!.id);
        Assert.Equal(801, q.rewardData.shopItems[0].item.itemObject!.id);
        Assert.Null(q.equipedHelm.itemObject);
    }

    [Fact]
    public void Adding_an_elixir_raises_its_count_and_other_items_join_the_list()
    {
        var p = Fresh();
        // The elixir index is the id less 800: 803 raises index 3 from 30 to 36 and leaves items
        // alone, while 805 falls past the five counts.
        p.AddItem(new Item(803, 1, 6, Types.Rarity.Legendary));
        Assert.Equal([30, 30, 30, 36, 30], p.elixir);
        Assert.Single(p.items);
        p.AddItem(new Item(805, 1, 6, Types.Rarity.Legendary));
        Assert.Equal([30, 30, 30, 36, 30], p.elixir);
        var helm = new Item(101, 1, 1, Types.Rarity.Common);
        p.AddItem(helm);
        Assert.Same(helm, p.items[^1]);
    }

    [Fact]
    public void Sorting_puts_higher_rarity_then_higher_kind_first()
    {
        // The starting item 600 is sorted too; its rarity Used ranks below Common, so it comes
        // last despite the highest id.
        var p = Fresh();
        p.items.Add(new Item(100, 1, 1, Types.Rarity.Rare));
        p.items.Add(new Item(500, 1, 1, Types.Rarity.Common));
        p.items.Add(new Item(200, 1, 1, Types.Rarity.Rare));
        p.SortItems();
        Assert.Equal([200, 100, 500, 600], p.items.Select(i => i.itemObjectId));
    }

    [Fact]
    public void Night_watch_gold_per_hour_is_level_times_400()
    {
        var p = Fresh();
        p.lvl = 3;
        Assert.Equal(1200, p.getNightWatchCoinsPerHour());
    }
}
