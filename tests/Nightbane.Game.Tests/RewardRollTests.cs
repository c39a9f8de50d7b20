/*
 * Pins down how reward rolls spend random draws, and the odds, amounts and number formats that
 * follow. The exact tests replay the expected draws on a mirror generator with the same seed, then
 * compare results and often the final state, which shows that no draw was added or dropped. The
 * odds tests count large samples from fixed seeds, so their outcome is repeatable. The generator
 * under test is the static HelperFunctions.rnd, so a test that rolls sets it first.
 */
using DefaultNamespace;
using Tools;

namespace Nightbane.Game.Tests;

public class RewardRollTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so log lines and saved profiles start fresh.
    /// </summary>
    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Returns a second generator rather than the shared one, so the mirror moves only when the
    /// test itself draws.
    /// </summary>
    private static XorShift Seeded(uint seed)
    {
        HelperFunctions.rnd = new XorShift(seed);
        return new XorShift(seed);
    }

    [Fact]
    public void Equipment_roll_takes_three_draws_float_group_variant()
    {
        var mirror = Seeded(99);
        var item = Assert.Single(HelperFunctions.generateRandomRewardItems(1, 0.5f, 0.1f, 0f, Catalogue.Kinds));
        var d = mirror.NextFloat();
        var g = mirror.NextInt(0, 6);
        var v = mirror.NextInt(0, 6);
        // The group gives the hundreds and the variant the units: g = 2 and v = 3 make id 303.
        Assert.Equal(100 * (g + 1) + v, item.itemObjectId);
        // Thresholds are cumulative and Epic is tested first: 0.05 is Epic, 0.3 is Rare and 0.7 is
        // Common.
        Assert.Equal(d < 0.1f ? Types.Rarity.Epic : d < 0.5f ? Types.Rarity.Rare : Types.Rarity.Common, item.rarity);
        Assert.Equal((1, 1), (item.lvl, item.amount));
        Assert.Equal(item.itemObjectId, item.itemObject!.id);
        Assert.Equal(mirror.state, HelperFunctions.rnd.state);
    }

    [Fact]
    public void Elixir_roll_takes_five_draws_and_logs_its_kind()
    {
        var mirror = Seeded(4242);
        var item = Assert.Single(HelperFunctions.generateRandomRewardItems(1, 1f, 1f, 1f, Catalogue.Kinds));
        // The group and variant draws are spent even though an elixir ignores them; skipping them
        // would shift the kind and the amount.
        mirror.NextFloat();
        mirror.NextInt(0, 6);
        mirror.NextInt(0, 6);
        mirror.NextUInt();
        var k = mirror.NextInt(0, 4);
        Assert.Equal(mirror.state, HelperFunctions.rnd.state);
        Assert.InRange(item.itemObjectId, 800, 804);
        var c = HelperFunctions.getRarityMainCategories((int)item.rarity);
        // The division is in integers: category 1 has a step of 15 / 2 = 7, so k = 2 gives 21.
        Assert.Equal(15 / (c + 1) * (k + 1), item.amount);
        Assert.Equal(["elixir", "elixir " + item.itemObjectId], folder.Lines);
    }

    /// <summary>
    /// The rows sit on the edges of the bands: below 2^24 is 804, below 2^26 is 803, below 2^28 is
    /// 802, below 2^30 is 801, and the rest is 800.
    /// </summary>
    [Theory]
    [InlineData(0u, 804, Types.Rarity.SuperLegendary)]
    [InlineData((1u << 24) - 1, 804, Types.Rarity.SuperLegendary)]
    [InlineData(1u << 24, 803, Types.Rarity.Legendary)]
    [InlineData(1u << 26, 802, Types.Rarity.Epic)]
    [InlineData(1u << 28, 801, Types.Rarity.Rare)]
    [InlineData((1u << 30) - 1, 801, Types.Rarity.Rare)]
    [InlineData(1u << 30, 800, Types.Rarity.Common)]
    public void Elixir_kind_comes_from_the_fourth_raw_draw(uint fourthDraw, int id, Types.Rarity rarity)
    {
        // Start three steps before the wanted state, so the three leading draws lead up to it.
        var s = fourthDraw;
        for (var i = 0; i < 3; i++)
        {
            s = InverseAdvance(s);
        }

        // An elixir threshold of 1 accepts any first float, so the values met on the way to the
        // wanted state don't matter.
        HelperFunctions.rnd = new XorShift { state = s };
        var item = HelperFunctions.generateRandomRewardItems(1, 0f, 0f, 1f, Catalogue.Kinds)[0];
        Assert.Equal((id, rarity), (item.itemObjectId, item.rarity));
    }

    // Undoes one xorshift step: s ^= s << 5, then s ^= s >> 17, then s ^= s << 13, in reverse order.
    private static uint InverseAdvance(uint target)
    {
        var y = target;
        var x = y;
        // The low 5 bits are already right, and each pass settles 5 more, so seven passes cover
        // all 32.
        for (var i = 0; i < 7; i++)
        {
            x = y ^ (x << 5);
        }

        y = x;
        // One pass is enough here: the top 17 bits are unchanged and supply the 15 below them.
        x = y ^ (y >> 17);
        y = x;
        // Works like the first loop, but 13 bits at a time.
        for (var i = 0; i < 3; i++)
        {
            x = y ^ (x << 13);
        }

        // Checks the inverse against the real step, so a change to the generator fails here and
        // not as a puzzling wrong elixir.
        Assert.Equal(target, XorShift.Advance(x));
        return x;
    }

    [Fact]
    public void No_items_asked_means_no_draws()
    {
        var mirror = Seeded(7);
        Assert.Empty(HelperFunctions.generateRandomRewardItems(0, 0.5f, 0f, 0.3f, Catalogue.Kinds));
        Assert.Equal(mirror.state, HelperFunctions.rnd.state);
    }

    // The daily shop's arguments: elixir 30 %, Rare 20 %, Common 50 %; the epic chest: Epic 10 %, Rare 70 %, Common 20 %.
    [Theory]
    [InlineData(0.5f, 0f, 0.3f, 0.30, 0.0, 0.20, 0.50)]
    [InlineData(0.8f, 0.1f, 0f, 0.0, 0.10, 0.70, 0.20)]
    [InlineData(0.15f, 0f, 0f, 0.0, 0.0, 0.15, 0.85)]
    [InlineData(0.8f, 1f, 1f, 1.0, 0.0, 0.0, 0.0)]
    public void Roll_odds_follow_the_thresholds(float rare, float epic, float elixir, double pElixir, double pEpic, double pRare, double pCommon)
    {
        Seeded(123456789);
        const int n = 60000;
        folder.Lines.Clear();
        var items = HelperFunctions.generateRandomRewardItems(n, rare, epic, elixir, Catalogue.Kinds);
        double Share(Func<Item, bool> f) => items.Count(f) / (double)n;
        // Elixirs carry rarities too (802 is Epic), so the equipment shares below must leave them
        // out.
        bool IsElixir(Item i) => i.itemObjectId >= 800;
        // Precision 2 rounds both sides to two decimals, so a share may stray by about 0.005.
        Assert.Equal(pElixir, Share(IsElixir), 2);
        Assert.Equal(pEpic, Share(i => !IsElixir(i) && i.rarity == Types.Rarity.Epic), 2);
        Assert.Equal(pRare, Share(i => !IsElixir(i) && i.rarity == Types.Rarity.Rare), 2);
        Assert.Equal(pCommon, Share(i => !IsElixir(i) && i.rarity == Types.Rarity.Common), 2);
        Assert.All(items, i => Assert.NotNull(i.itemObject));
    }

    [Fact]
    public void Elixir_kinds_come_in_the_stated_odds()
    {
        Seeded(987654321);
        const int n = 200000;
        var items = HelperFunctions.generateRandomRewardItems(n, 0f, 0f, 1f, Catalogue.Kinds);
        double Share(int id) => items.Count(i => i.itemObjectId == id) / (double)n;
        Assert.Equal(0.75, Share(800), 2);
        Assert.Equal(3 / 16.0, Share(801), 2);
        Assert.Equal(3 / 64.0, Share(802), 2);
        Assert.Equal(3 / 256.0, Share(803), 2);
        // 1/256 rounds to 0.00, so this only requires a share below about 0.005; the exact band
        // edges are covered by the fourth-draw test.
        Assert.Equal(1 / 256.0, Share(804), 2);
    }

    /// <summary>
    /// The step is 15 / (category + 1) in integers, so rarity 2 (category 1) yields 7, 14, 21 or
    /// 28.
    /// </summary>
    [Theory]
    [InlineData(0, 15)]
    [InlineData(1, 15)]
    [InlineData(2, 7)]
    [InlineData(5, 5)]
    [InlineData(8, 3)]
    [InlineData(9, 3)]
    public void Elixir_amount_is_a_multiple_of_the_category_step(int rarity, int step)
    {
        var mirror = Seeded(31337);
        var amount = HelperFunctions.getRandomElixirAmount(rarity);
        Assert.Equal(step * (mirror.NextInt(0, 4) + 1), amount);
    }

    /// <summary>
    /// Values outside 0 to 9 fall back to category 0; fusion can produce such a 10.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(5, 2)]
    [InlineData(6, 3)]
    [InlineData(8, 3)]
    [InlineData(9, 4)]
    [InlineData(10, 0)]
    public void Rarity_main_categories(int rarity, int category) =>
        Assert.Equal(category, HelperFunctions.getRarityMainCategories(rarity));

    [Fact]
    public void Discount_compares_one_draw_with_the_cumulative_thresholds()
    {
        int[] expectedByX = new int[100];
        int[] t = [2, 4, 8, 16, 20, 40, 50, 70, 80];
        int[] values = [90, 80, 70, 60, 50, 40, 30, 20, 10];
        for (var x = 0; x < 100; x++)
        {
            expectedByX[x] = 0;
            for (var j = 0; j < t.Length; j++)
            {
                // The first threshold above x wins: x = 3 gives 80, x = 45 gives 30, and 80 or
                // more gives no discount.
                if (x < t[j]) { expectedByX[x] = values[j]; break; }
            }
        }
        // Starts at 1 because an xorshift state of zero never changes.
        for (uint seed = 1; seed < 200; seed++)
        {
            var mirror = Seeded(seed);
            var x = mirror.NextInt(0, 100);
            Assert.Equal(expectedByX[x], HelperFunctions.generateRandomDiscount(2, 4, 8, 16, 20, 40, 50, 70, 80));
        }
    }

    [Fact]
    public void Fusion_raises_rarity_by_one_without_a_cap_or_a_draw()
    {
        var mirror = Seeded(5);
        var old = new Item(402, 7, 1, Types.Rarity.SuperLegendary);
        var fused = HelperFunctions.generateRewardItemOneRarityAbove(Catalogue.Kinds, old);
        // Id, level and amount carry over; rarity goes from 9 to 10, compared as a number because
        // it lies past SuperLegendary.
        Assert.Equal((402, 7, 1, 10), (fused.itemObjectId, fused.lvl, fused.amount, (int)fused.rarity));
        Assert.Equal(402, fused.itemObject!.id);
        Assert.Equal(mirror.state, HelperFunctions.rnd.state);
        // Views of such an item fall back to the top rarity entry instead of failing.
        Assert.Equal(Catalogue.Data.rarities.names[9], HelperFunctions.getRarityName(10, Catalogue.Data.rarities));
    }

    [Fact]
    public void Item_by_id_and_rarity_is_a_linked_level_one_item()
    {
        var item = HelperFunctions.GetItemByIDAndRarity(205, Types.Rarity.Epic2, Catalogue.Kinds);
        Assert.Equal((205, 1, 1, Types.Rarity.Epic2), (item.itemObjectId, item.lvl, item.amount, item.rarity));
        Assert.Same(Catalogue.Kinds.First(k => k.id == 205), item.itemObject);
        // An unknown id still yields an item, only without a linked catalogue entry, so callers
        // must expect null there.
        Assert.Null(HelperFunctions.GetItemByIDAndRarity(999, Types.Rarity.Rare, Catalogue.Kinds).itemObject);
    }

    /// <summary>
    /// getKNumber shortens only above 10000, getKNumberFast from 1000 on. Both cut rather than
    /// round, so 15999 becomes 15K.
    /// </summary>
    [Theory]
    [InlineData(-5, "-5", "-5")]
    [InlineData(999, "999", "999")]
    [InlineData(1000, "1000", "1K")]
    [InlineData(10000, "10000", "10K")]
    [InlineData(10001, "10K", "10K")]
    [InlineData(15999, "15K", "15K")]
    [InlineData(25600, "25K", "25K")]
    public void K_numbers(int n, string k, string fast)
    {
        Assert.Equal(k, HelperFunctions.getKNumber(n));
        Assert.Equal(fast, HelperFunctions.getKNumberFast(n));
    }

    [Theory]
    [InlineData(HelperFunctions.AnimResourceType.Coin, 50, 0, 0)]
    [InlineData(HelperFunctions.AnimResourceType.Gem, 0, 50, 0)]
    [InlineData(HelperFunctions.AnimResourceType.Exp, 0, 0, 50)]
    [InlineData(HelperFunctions.AnimResourceType.Slot, 0, 0, 0)]
    public void Missing_data_is_added_and_saved(HelperFunctions.AnimResourceType type, int gold, int gems, int exp)
    {
        var p = new PlayerData(Catalogue.Kinds);
        // Has to save by itself, since nothing else here writes the profile before the relaunch.
        HelperFunctions.SetMissingData(50, type, p);
        Assert.Equal((gold, gems, exp), (p.goldMissing, p.gemsMissing, p.expMissing));
        // An interrupted animation is credited by the next load.
        folder.Relaunch();
        var q = new PlayerData(Catalogue.Kinds);
        // A new profile starts with 1000 coins and 300 gems, and the load adds the missing amounts
        // to those.
        Assert.Equal((1000 + gold, 300 + gems, exp), (q.coins, q.gems, q.exp));
    }
}
