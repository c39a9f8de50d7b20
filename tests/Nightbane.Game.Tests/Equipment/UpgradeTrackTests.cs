/*
 * Checks the upgrade track's rules without a screen: what a node costs, what it gives, which level
 * opens it and when Buy accepts it. The track has 400 nodes, 0 to 399, and generalUpgradesProgress
 * is both the number bought and the index of the next one. Buy returns null on success and a
 * reason string otherwise.
 */
using DefaultNamespace;
using Menu;

namespace Nightbane.Game.Tests.Equipment;

public sealed class UpgradeTrackTests : IDisposable
{
    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 100)]
    [InlineData(2, 300)]
    [InlineData(3, 500)]
    [InlineData(4, 800)]
    [InlineData(5, 1100)]
    [InlineData(6, 1500)]
    [InlineData(7, 1900)]
    [InlineData(8, 2300)]
    [InlineData(9, 2700)]
    [InlineData(10, 3200)]
    [InlineData(399, 797000)]
    public void Track_costs(int node, int gold) => Assert.Equal(gold, Calculations.getUpgradeCost(node));

    /// <summary>
    /// The remainder by 4 picks the kind and the quotient the tier: node 5 is kind 1 in tier 1, so
    /// +10 HP, and node 398 is kind 2 in tier 99, so +100 SHIELD.
    /// </summary>
    [Theory]
    [InlineData(0, "+1 ATK")]
    [InlineData(1, "+5 HP")]
    [InlineData(2, "+1 SHIELD")]
    [InlineData(3, "+5 HEAL")]
    [InlineData(5, "+10 HP")]
    [InlineData(398, "+100 SHIELD")]
    public void Nodes_repeat_the_four_kinds_and_grow_by_tier(int node, string text) => Assert.Equal(text, UpgradeTrack.StatsText(node));

    [Fact]
    public void A_level_1_player_has_nodes_0_to_3_open_and_node_4_locked()
    {
        Assert.All(Enumerable.Range(0, 4), i => Assert.True(UpgradeTrack.IsUnlocked(i, 1)));
        Assert.False(UpgradeTrack.IsUnlocked(4, 1));
        Assert.True(UpgradeTrack.IsUnlocked(7, 2));
        // Node 400 lies past the end, so no level opens it.
        Assert.False(UpgradeTrack.IsUnlocked(400, 500));
    }

    [Fact]
    public void Only_the_next_open_node_can_be_bought_and_without_gold_nothing_changes()
    {
        var pd = new PlayerData(Catalogue.Kinds) { lvl = 1 };
        pd.coins = 100 + 100 + 300 + 500 + 499;

        Assert.Equal("NotNext", UpgradeTrack.Buy(pd, 1));
        for (int i = 0; i < 4; i++)
        {
            Assert.Null(UpgradeTrack.Buy(pd, i));
        }

        Assert.Equal(4, pd.generalUpgradesProgress);
        Assert.Equal(499, pd.coins);
        // Node 4 is next in order and also too expensive at 499 coins, yet the level lock is what
        // gets reported, so it is checked before the gold.
        Assert.Equal("NotNext", UpgradeTrack.Buy(pd, 4)); // locked at level 1
        pd.lvl = 2;
        Assert.Equal("NoGold", UpgradeTrack.Buy(pd, 4)); // 800 needed
        Assert.Equal(4, pd.generalUpgradesProgress);
        Assert.Equal(499, pd.coins);
        pd.coins = 800;
        Assert.Null(UpgradeTrack.Buy(pd, 4));
        Assert.Equal(0, pd.coins);
    }

    [Fact]
    public void The_last_node_can_be_bought_and_nothing_lies_beyond_it()
    {
        // Node 399 is in the hundredth group of four, so level 100 is just enough.
        var pd = new PlayerData(Catalogue.Kinds) { lvl = 100, generalUpgradesProgress = 399 };
        pd.coins = 797000;
        Assert.Null(UpgradeTrack.Buy(pd, 399));
        Assert.Equal(400, pd.generalUpgradesProgress);
        // With this much gold, only the end of the track can be the reason for the refusal.
        pd.coins = int.MaxValue;
        Assert.Equal("NotNext", UpgradeTrack.Buy(pd, 400));
        Assert.Equal(400, pd.generalUpgradesProgress);
    }
}
