/*
 * Checks the rules for wearing, fusing and levelling items and for turning elixirs into the next
 * colour, and the hero's totals that follow from worn gear. xUnit builds a new instance of the
 * class for each test case, so the constructor gives every case its own player with an empty bag.
 * Tests fill the bag through Own, call EquipmentRules on that shared player, and then compare item
 * instances, list order, coins and elixir. A refused call shows up as null, false or a reason
 * string, depending on the method, and must leave the player as it was.
 */
using DefaultNamespace;
using Menu;
using R = DefaultNamespace.Types.Rarity;

namespace Nightbane.Game.Tests.Equipment;

public sealed class EquipmentRulesTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the folder exists by the time the
    /// player is built.
    /// </summary>
    private readonly TempDataFolder folder = new();
    private readonly PlayerData pd;

    public EquipmentRulesTests()
    {
        pd = new PlayerData(Catalogue.Kinds);
        // Starts from an empty bag, so that a test can compare the whole item list, order
        // included.
        pd.items.Clear();
    }

    public void Dispose() => folder.Dispose();

    private static Rarities Rar => Catalogue.Data.rarities;

    /// <summary>
    /// Puts a new item at the end of the bag and returns that same instance, so tests can check
    /// identity and not just equal values. No sorting happens here; the order of the calls is the
    /// order of the list until a rule moves something.
    /// </summary>
    private Item Own(int id, R rarity, int lvl = 1)
    {
        var item = new Item(id, lvl, 1, rarity);
        // No load step runs in these tests, so the link from the item to its kind is set by hand.
        item.itemObject = Tools.HelperFunctions.searchForItemObjectReference(Catalogue.Kinds, item);
        pd.items.Add(item);
        return item;
    }

    [Fact]
    public void Equipping_fills_the_slot_of_the_kind_and_an_occupied_slot_gives_its_item_back_at_its_sorted_place()
    {
        var oldHelm = Own(101, R.Common);
        var ring = Own(400, R.Rare);
        var newHelm = Own(105, R.Epic);
        var sword = Own(600, R.Used);

        // An empty slot still hands back a non-null item, so null from Equip means a refusal and
        // not "nothing was worn".
        Assert.NotNull(EquipmentRules.Equip(pd, oldHelm, Catalogue.Kinds));
        Assert.NotNull(EquipmentRules.Equip(pd, sword, Catalogue.Kinds));
        var previous = EquipmentRules.Equip(pd, newHelm, Catalogue.Kinds);

        Assert.Same(oldHelm, previous);
        Assert.Same(newHelm, pd.equipedHelm);
        Assert.Same(sword, pd.equipedWeapon);
        Assert.Equal([ring, oldHelm], pd.items); // rare before common
        Assert.True(EquipmentRules.Unequip(pd, sword, Catalogue.Kinds));
        Assert.Equal(0, pd.equipedWeapon.itemObjectId);
        // The sword is used, a lower rarity than common, so it goes behind the old helm.
        Assert.Equal([ring, oldHelm, sword], pd.items);
        Assert.False(EquipmentRules.Unequip(pd, sword, Catalogue.Kinds)); // no longer worn
    }

    /// <summary>
    /// Two separate reasons for a refusal: the stranger is a valid helm kind but not in the bag,
    /// and the elixir is in the bag but has no slot to go to. The elixir must also stay in the bag.
    /// </summary>
    [Fact]
    public void An_item_that_is_not_in_the_inventory_or_not_equipment_changes_nothing()
    {
        var stranger = new Item(101, 1, 1, R.Common);
        Assert.Null(EquipmentRules.Equip(pd, stranger, Catalogue.Kinds));
        var elixir = Own(800, R.Common);
        Assert.Null(EquipmentRules.Equip(pd, elixir, Catalogue.Kinds));
        Assert.Equal(0, pd.equipedHelm.itemObjectId);
        Assert.Equal([elixir], pd.items);
    }

    // One row per recipe: first input, a fitting second input, a non-fitting one, inputs needed, result rarity.
    [Theory]
    [InlineData(R.Used, 101, R.Used, 102, R.Used, 3, R.Common)]
    [InlineData(R.Common, 101, R.Common, 102, R.Common, 3, R.Rare)]
    [InlineData(R.Rare, 101, R.Rare, 101, R.Common, 3, R.Epic)]
    [InlineData(R.Epic, 305, R.Epic, 101, R.Rare, 2, R.Epic1)]
    [InlineData(R.Epic1, 101, R.Epic1, 101, R.Epic, 2, R.Epic2)]
    [InlineData(R.Epic2, 101, R.Epic2, 102, R.Epic2, 2, R.Legendary)]
    [InlineData(R.Legendary, 101, R.Legendary, 101, R.Legendary1, 2, R.Legendary1)]
    [InlineData(R.Legendary1, 600, R.Legendary1, 101, R.Legendary, 2, R.Legendary2)]
    [InlineData(R.Legendary2, 101, R.Legendary, 101, R.Legendary2, 2, R.SuperLegendary)]
    public void Each_recipe_takes_its_inputs_and_makes_the_next_rarity(R first, int otherId, R otherRarity, int wrongId, R wrongRarity, int needed, R result)
    {
        // The highest level, 5, sits on the second input on purpose: a result that merely copied
        // the first input's level would be 2 and fail.
        var a = Own(101, first, lvl: 2);
        var fitting = Own(otherId, otherRarity, lvl: 5);
        var wrong = Own(wrongId, wrongRarity);
        var inputs = new List<Item> { a, fitting };
        // The third input's level 4 stays below 5, so the expected level is the same for recipes
        // of two and of three.
        if (needed == 3)
        {
            inputs.Add(Own(otherId, otherRarity, lvl: 4));
        }

        Assert.Equal(needed, EquipmentRules.InputsNeeded(first));
        Assert.True(EquipmentRules.FitsRecipe(a, fitting));
        Assert.False(EquipmentRules.FitsRecipe(a, wrong));
        // No recipe in the table accepts a super legendary as an input. Own leaves this extra item
        // in the bag, which is why the checks below look for single items and not for the whole
        // list.
        Assert.False(EquipmentRules.FitsRecipe(a, Own(101, R.SuperLegendary)));

        // Traced for the Epic row: epic 101 at level 2 and epic 305 at level 5 make an Epic1 of
        // kind 101 at level 5, while the rare 101 stays in the bag.
        var made = EquipmentRules.Fuse(pd, inputs, Catalogue.Kinds);

        Assert.NotNull(made);
        Assert.Equal(result, made!.rarity);
        Assert.Equal(101, made.itemObjectId); // the first input's kind, whatever the others were
        Assert.Equal(5, made.lvl);
        Assert.Equal(1, made.amount);
        Assert.NotNull(made.itemObject);
        Assert.DoesNotContain(a, pd.items);
        Assert.DoesNotContain(fitting, pd.items);
        Assert.Contains(made, pd.items);
        Assert.Contains(wrong, pd.items);
    }

    [Fact]
    public void Three_common_copies_make_a_rare_at_the_highest_level_and_a_common_of_another_kind_does_not_fit()
    {
        var a = Own(202, R.Common, lvl: 3);
        var b = Own(202, R.Common, lvl: 7);
        var c = Own(202, R.Common, lvl: 1);
        var other = Own(203, R.Common, lvl: 9);

        Assert.False(EquipmentRules.FitsRecipe(a, other));
        // Both refused calls must leave their inputs alone, or the count of 4 and the real fusion
        // below would fail.
        Assert.Null(EquipmentRules.Fuse(pd, [a, b, other], Catalogue.Kinds));
        Assert.Null(EquipmentRules.Fuse(pd, [a, b], Catalogue.Kinds)); // a three-input recipe
        Assert.Equal(4, pd.items.Count);

        var made = EquipmentRules.Fuse(pd, [a, b, c], Catalogue.Kinds)!;

        Assert.Equal(R.Rare, made.rarity);
        Assert.Equal(7, made.lvl);
        // The inputs of levels 3, 7 and 1 are gone, and the rare goes ahead of the common 203
        // although its level is lower.
        Assert.Equal([made, other], pd.items);
    }

    /// <summary>
    /// This recipe is lopsided: the first input is a Legendary2, but the second must be a plain
    /// Legendary of the same kind. A rule that only compared the two rarities for equality would
    /// accept the wrong pair. It also means the first input fails its own recipe, which the fusion
    /// screen shows by greying its tile.
    /// </summary>
    [Fact]
    public void A_legendary2_needs_a_plain_legendary_copy_of_its_own_kind_and_does_not_fit_its_own_recipe()
    {
        var l2 = Own(404, R.Legendary2);
        var otherL2 = Own(404, R.Legendary2);
        var plainOther = Own(405, R.Legendary);
        var plain = Own(404, R.Legendary);

        Assert.False(EquipmentRules.FitsRecipe(l2, l2));
        Assert.False(EquipmentRules.FitsRecipe(l2, otherL2));
        Assert.False(EquipmentRules.FitsRecipe(l2, plainOther));
        Assert.True(EquipmentRules.FitsRecipe(l2, plain));
        Assert.Null(EquipmentRules.Fuse(pd, [l2, otherL2], Catalogue.Kinds));
        Assert.Equal(R.SuperLegendary, EquipmentRules.Fuse(pd, [l2, plain], Catalogue.Kinds)!.rarity);
    }

    [Fact]
    public void A_super_legendary_item_never_starts_a_fusion_and_one_item_cannot_be_used_twice()
    {
        var top = Own(101, R.SuperLegendary);
        var copy = Own(101, R.SuperLegendary);
        Assert.False(EquipmentRules.CanBeFused(top));
        Assert.False(EquipmentRules.FitsRecipe(top, copy));
        var epic = Own(101, R.Epic);
        // Kind, rarity and the count of two all match the epic recipe, so only a check that the
        // inputs are different instances can refuse this.
        Assert.Null(EquipmentRules.Fuse(pd, [epic, epic], Catalogue.Kinds));
        Assert.Contains(epic, pd.items);
    }

    [Fact]
    public void Ten_green_elixirs_held_four_steps_give_three_blue_and_leave_one_green()
    {
        pd.elixir = [10, 0, 0, 0, 0];
        bool[] made = new bool[4];
        for (int i = 0; i < 4; i++)
        {
            // A transfer takes three of one colour and adds one of the next: green goes 10, 7, 4,
            // 1, and the fourth call finds fewer than three and returns false.
            made[i] = EquipmentRules.transferElixir(pd, 0);
        }

        Assert.Equal([true, true, true, false], made);
        Assert.Equal([1, 3, 0, 0, 0], pd.elixir);
        Assert.False(EquipmentRules.transferElixir(pd, 4)); // red is the top: nothing above it
        // An index below the range is refused with false and does not throw.
        Assert.False(EquipmentRules.transferElixir(pd, -1));
        Assert.Equal([1, 3, 0, 0, 0], pd.elixir);
    }

    /// <summary>
    /// The stat is the base plus one increase for each level above the first, so level 3 counts two
    /// steps: 20 + 2 * 3 = 26. The last column is the elixir index that the rarity pays with.
    /// </summary>
    [Theory]
    [InlineData(101, R.Rare, 3, 20 + (2 * 3), 390, 4, 1)] // helm: base 20, +3 a level; level 3 → 4 blue
    [InlineData(101, R.Rare, 1, 20, 60, 2, 1)] // level 1 shows the base
    [InlineData(402, R.Legendary1, 10, 23 + (9 * 4), 3010, 9, 3)] // ring: orange elixir
    [InlineData(600, R.Used, 1, 2, 60, 2, 0)] // weapon: green elixir
    public void The_item_stat_and_its_level_up_cost_with_exactly_enough_and_one_short(int id, R rarity, int lvl, int stat, int gold, int elixir, int cls)
    {
        var item = Own(id, rarity, lvl);
        Assert.Equal(stat, EquipmentRules.getDamageOrHealthIncrease(Rar, item, Catalogue.Kinds));
        Assert.Equal(gold, EquipmentRules.getGoldCost(Rar, item));
        Assert.Equal(elixir, EquipmentRules.getElixirCost(Rar, item));
        Assert.Equal(cls, EquipmentRules.ElixirClass(rarity));

        // Each resource is one short in turn while the other is exact, so the returned reason can
        // only come from the one that is missing. Success returns null.
        pd.coins = gold - 1;
        pd.elixir = new int[5];
        pd.elixir[cls] = elixir;
        Assert.Equal("NoGold", EquipmentRules.upgradeItem(pd, Rar, item));
        pd.coins = gold;
        pd.elixir[cls] = elixir - 1;
        Assert.Equal("NoElixir", EquipmentRules.upgradeItem(pd, Rar, item));
        // Checked after both refusals: neither may raise the level or take the gold that was
        // sufficient in the second one.
        Assert.Equal(lvl, item.lvl);
        Assert.Equal(gold, pd.coins);

        pd.elixir[cls] = elixir;
        Assert.Null(EquipmentRules.upgradeItem(pd, Rar, item));

        Assert.Equal(lvl + 1, item.lvl);
        Assert.Equal(0, pd.coins);
        Assert.Equal(0, pd.elixir[cls]);
    }

    /// <summary>
    /// Gold and elixir are plentiful here, so only the level cap can stop the upgrade. The cap is
    /// read from the rarity table, where index 0 belongs to used items.
    /// </summary>
    [Fact]
    public void An_item_at_its_highest_level_cannot_be_raised()
    {
        var item = Own(101, R.Used, lvl: Rar.maxLvl[0]);
        pd.coins = 1_000_000;
        pd.elixir = [1000, 0, 0, 0, 0];
        Assert.True(EquipmentRules.isMaxLvl(Rar, item));
        Assert.Equal("MaxLvl", EquipmentRules.upgradeItem(pd, Rar, item));
        Assert.Equal(1_000_000, pd.coins);
    }

    [Fact]
    public void Worn_items_add_to_the_heros_totals_by_the_account_formulas()
    {
        pd.lvl = 3;
        var helm = Own(101, R.Rare, lvl: 3);
        var ring = Own(402, R.Epic, lvl: 2);
        EquipmentRules.Equip(pd, helm, Catalogue.Kinds);
        EquipmentRules.Equip(pd, ring, Catalogue.Kinds);
        pd.generalUpgradesProgress = 5; // ATK, HP, SHIELD, HEAL, ATK: damage 1 + 2, health 5

        // 5 per level plus 95 gives 110 at level 3, the rare helm at level 3 adds 26 and the one
        // HP node 5: 141 in all.
        Assert.Equal((5 * 3) + 95 + 26 + 5, Calculations.getTotalHealth(Rar, pd));
        // The level 2 ring gives its base 7 and one increase of 2. With level 3, the flat 9 and
        // the two ATK nodes' 1 + 2 the total is 24.
        Assert.Equal(3 + 9 + (7 + 2) + 3, Calculations.getTotalDamage(Rar, pd));
    }
}
