/*
 * Pushes PlayerData and RewardsCollected.CreditTo to the ends of the int range and past them, then
 * loads save files holding values below the valid range. A setter receives the caller's finished
 * sum, already wrapped, so it has to tell a wrapped gain from a real spend with the old balance as
 * its guide. The loading tests write the file, call folder.Relaunch and build a new profile with
 * Fresh.
 */
using DefaultNamespace;
using InGame;
using Tools;

namespace Nightbane.Game.Tests;

// Balances and counters never wrap around the ends of 32 bits, and a file cannot hand the game a negative
// level or balance.
public class ProfileArithmeticTests : IDisposable
{
    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    private static PlayerData Fresh() => new(Catalogue.Kinds);

    [Theory]
    [InlineData("coins")]
    [InlineData("gems")]
    [InlineData("energy")]
    [InlineData("silverKeys")]
    [InlineData("goldKeys")]
    [InlineData("goldMissing")]
    [InlineData("gemsMissing")]
    public void A_gain_at_the_top_stays_at_the_maximum(string counter)
    {
        var p = Fresh();
        var prop = typeof(PlayerData).GetProperty(counter)!;
        // The balance has to be at the top first: the next sum wraps to -2147483639, which must
        // count as a gain of 10 and not as a spend.
        prop.SetValue(p, int.MaxValue);
        // What a caller's "+= 10" hands the setter.
        prop.SetValue(p, unchecked(int.MaxValue + 10));
        Assert.Equal(int.MaxValue, prop.GetValue(p));
    }

    [Fact]
    public void Run_gains_credited_to_a_full_purse_stay_at_the_maximum_and_spends_are_untouched()
    {
        var p = Fresh();
        p.coins = int.MaxValue;
        p.gems = int.MaxValue - 5;
        new RewardsCollected(null, null) { collectedGold = 5870, gems = 100 }.CreditTo(p, 1, 1f, 1f, 100, Catalogue.Kinds);
        Assert.Equal((int.MaxValue, int.MaxValue), (p.coins, p.gems));
        folder.Relaunch();
        Assert.Equal(int.MaxValue, Fresh().coins);

        // Ordinary changes are stored as they come, a spend below zero included (callers check affordability).
        p.coins = 100;
        p.coins -= 140;
        Assert.Equal(-40, p.coins);
        p.coins = int.MinValue + 3;
        // This wraps to 2147483641, a loss that looks like a huge gain, and is held at
        // int.MinValue.
        p.coins -= 10;
        Assert.Equal(int.MinValue, p.coins);
    }

    [Fact]
    public void Doubled_run_gains_past_the_int_range_credit_the_maximum_not_a_loss()
    {
        var p = Fresh();
        p.coins = 5000;
        var gains = new RewardsCollected(null, null) { collectedGold = 1_500_000_000, gems = 1_200_000_000, exp = 10 };
        // Twice 1,500,000,000 passes the int range, so the gain itself is held at the maximum;
        // adding that to the 5000 already there overflows again and the balance is held too.
        gains.CreditTo(p, 2, 1f, 1f, 100, Catalogue.Kinds);
        Assert.Equal((int.MaxValue, int.MaxValue), (gains.collectedGold, gains.gems));
        Assert.Equal(int.MaxValue, p.coins);
    }

    [Fact]
    public void Experience_and_elixir_at_the_top_do_not_wrap_and_the_level_never_goes_below_one()
    {
        var p = Fresh();
        p.exp = int.MaxValue;
        int lvl = p.lvl;
        Assert.True(lvl > 600);
        // Leftover exp plus int.MaxValue can wrap below zero, which would read as a loss and cost
        // levels.
        p.exp += int.MaxValue;
        Assert.True(p.lvl >= lvl && p.exp >= 0);

        // Writing to the array passes no setter, so AddItem itself must hold the count at the
        // maximum.
        p.elixir[2] = int.MaxValue - 1;
        p.AddItem(new Item(802, 1, 50, Types.Rarity.Common));
        Assert.Equal(int.MaxValue, p.elixir[2]);

        var q = Fresh();
        q.exp = -100;
        Assert.Equal((1, 0), (q.lvl, q.exp));
        Assert.Contains("exp -100 would take the level below 1; held at level 1 with 0", folder.Lines);
    }

    [Fact]
    public void A_saved_balance_plus_its_missing_counter_loads_at_most_the_maximum()
    {
        var p = Fresh();
        p.coins = int.MaxValue - 10;
        // Set after coins, since raising coins would pay the counter down. Assigning gems last
        // changes nothing: 300 is the starting value, so there is no gain.
        p.goldMissing = 500;
        p.gemsMissing = int.MaxValue;
        p.gems = 300;
        SaveLoadHelper.saveData(p);
        folder.Relaunch();
        var q = Fresh();
        Assert.Equal((int.MaxValue, int.MaxValue, 0, 0), (q.coins, q.gems, q.goldMissing, q.gemsMissing));
    }

    [Theory]
    [InlineData("l_lvl", -3, 1)]
    [InlineData("l_lvl", 0, 1)]
    [InlineData("l_energy", -5, 0)]
    [InlineData("l_coins", -2147483648, 0)]
    [InlineData("l_gems", -1, 0)]
    [InlineData("l_silverKeys", -4, 0)]
    [InlineData("l_goldKeys", -9, 0)]
    [InlineData("l_exp", -50, 0)]
    public void A_negative_value_from_a_file_is_raised_to_its_lowest_valid_value_with_a_log_line(string field, int value, int raised)
    {
        // No digest stored: the file is accepted as it stands and only its values are checked.
        File.WriteAllText(SaveLoadHelper.saveFile, "{\"l_lvl\":3,\"l_maxUnlockedStage\":1,\"l_selectedStage\":1,\"" + field + "\":" + value + "}");
        folder.Relaunch();
        var p = Fresh();
        // The default arm reads exp, so a row for a further field needs its own arm. A saved exp
        // of -50 loads as 0, whereas the setter at level 3 would drop to level 2 with 950.
        var actual = field switch
        {
            "l_lvl" => p.lvl,
            "l_energy" => p.energy,
            "l_coins" => p.coins,
            "l_gems" => p.gems,
            "l_silverKeys" => p.silverKeys,
            "l_goldKeys" => p.goldKeys,
            _ => p.exp,
        };
        // In the l_lvl rows the text holds that member twice, and the later value is the one read.
        Assert.Equal(raised, actual);
        Assert.Contains(field + " " + value + " is below " + raised + ", raised to " + raised, folder.Lines);
    }

    [Fact]
    public void A_negative_elixir_count_or_a_merge_below_zero_is_raised_too()
    {
        File.WriteAllText(SaveLoadHelper.saveFile, "{\"l_lvl\":1,\"l_maxUnlockedStage\":1,\"l_selectedStage\":1,\"l_elixir\":[1,-7,3,4,5],\"l_coins\":10,\"l_goldMissing\":-40}");
        folder.Relaunch();
        var p = Fresh();
        Assert.Equal([1, 0, 3, 4, 5], p.elixir);
        Assert.Equal(0, p.coins);
        Assert.Contains("l_elixir[1] -7 is below 0, raised to 0", folder.Lines);
        // The line names coins, not l_coins, because the merged sum is checked: 10 and -40 give
        // -30.
        Assert.Contains("coins -30 is below 0, raised to 0", folder.Lines);
    }
}
