/*
 * Runs AutoSpend.Spend once on a hand-built level 1 player, then checks the gear worn, the bag,
 * the report and the nodes bought.
 */
using DefaultNamespace;
using Menu;
using R = DefaultNamespace.Types.Rarity;

namespace Nightbane.Game.Tests.Equipment;

public sealed class AutoSpendTests : IDisposable
{
    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void It_wears_the_best_fuses_whole_recipes_levels_the_worn_items_then_buys_nodes()
    {
        var pd = new PlayerData(Catalogue.Kinds) { lvl = 1 };
        pd.items.Clear();
        // Three common copies of 101 make one whole recipe. The two used items are one short of
        // the three a used recipe takes, so 102 must still be in the bag at the end.
        pd.items.AddRange([new Item(101, 1, 1, R.Common), new Item(101, 4, 1, R.Common), new Item(101, 2, 1, R.Common), new Item(102, 1, 1, R.Used), new Item(600, 1, 1, R.Used)]);
        pd.loadPlayerItemObjects(Catalogue.Kinds);
        pd.coins = 60 + 190 + 100;
        pd.elixir = [2 + 3, 0, 0, 0, 0]; // a used weapon's first two levels take 2, then 3 green
        pd.equipedHelm = new Item();

        var report = AutoSpend.Spend(pd, Catalogue.Data);

        Assert.Equal((101, R.Rare), (pd.equipedHelm.itemObjectId, pd.equipedHelm.rarity)); // the fused helm beats the common ones
        Assert.Equal(1, report.fused);
        Assert.Equal(600, pd.equipedWeapon.itemObjectId);
        Assert.Equal([102], pd.items.Select(i => i.itemObjectId));
        Assert.True(report.levelled >= 1);
        Assert.Equal(350 - pd.coins, report.goldSpent);
        Assert.Equal(report.nodes, pd.generalUpgradesProgress);
        // Buying stops when the next node costs more than the gold left, or when the four nodes
        // open at level 1 are bought.
        Assert.True(pd.coins < Calculations.getUpgradeCost(pd.generalUpgradesProgress) || pd.generalUpgradesProgress == 4);
    }
}
