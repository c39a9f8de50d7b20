/*
 * Pins the results of the Calculations formulas: experience per level, upgrade prices and bonuses,
 * idle income, and the hero's total health and damage. The first tests feed plain numbers and
 * compare with fixed tables, so a change of balance shows up as a failing row. The equipment tests
 * take their expected values from the shipped rarity tables, so those tables can be retuned
 * without touching the sums here.
 */
using DefaultNamespace;

namespace Nightbane.Game.Tests;

public class CalculationsTests
{
    /// <summary>
    /// The rows up to level 7 fit 500 doubled per level (500 × 2^6 = 32000); from 8 to 10 each
    /// level adds 10000. The need therefore drops once, from 32000 to 30000, and a negative level
    /// counts like level 1 while level 0 needs nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-3, 500)]
    [InlineData(1, 500)]
    [InlineData(2, 1000)]
    [InlineData(3, 2000)]
    [InlineData(7, 32000)]
    [InlineData(8, 30000)]
    [InlineData(9, 40000)]
    [InlineData(10, 50000)]
    public void Experience_needed_per_level(int level, int need) =>
        Assert.Equal(need, Calculations.getExpNeededForNextLvl(level));

    [Fact]
    public void Upgrade_prices_for_the_first_nine_indices()
    {
        int[] expected = [100, 100, 300, 500, 800, 1100, 1500, 1900, 2300];
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], Calculations.getUpgradeCost(i));
        }
    }

    // p purchases in the cycle ATK, HP, PROTECT, HEAL; the k-th of a kind adds k × its base.
    [Theory]
    [InlineData(0, 0, 0, 0, 0)]
    [InlineData(1, 1, 0, 0, 0)]
    [InlineData(2, 1, 5, 0, 0)]
    [InlineData(3, 1, 5, 1, 0)]
    [InlineData(4, 1, 5, 1, 5)]
    [InlineData(5, 3, 5, 1, 5)]
    [InlineData(8, 3, 15, 3, 15)]
    public void General_upgrade_bonuses(int p, int damage, int health, int protection, int regeneration)
    {
        // For p = 5 the first and the fifth purchase are ATK, giving 1 + 2 = 3; for p = 8 health
        // has been bought twice, giving 5 + 10 = 15.
        Assert.Equal(damage, Calculations.getUpgradeDamage(p));
        Assert.Equal(health, Calculations.getUpgradeHealth(p));
        Assert.Equal(protection, Calculations.getUpgradeProtection(p));
        Assert.Equal(regeneration, Calculations.getUpgradeRegeneration(p));
    }

    /// <summary>
    /// Gold starts at 400 and grows by 100 per level, so level 10 gives 400 + 9 × 100 = 1300;
    /// experience is half of that. Level 0 earns the same as level 1.
    /// </summary>
    [Theory]
    [InlineData(1, 400, 200)]
    [InlineData(0, 400, 200)]
    [InlineData(2, 500, 250)]
    [InlineData(10, 1300, 650)]
    public void Idle_income_per_hour(int level, int gold, int exp)
    {
        Assert.Equal(gold, Calculations.GetIdleGoldPerHour(level));
        Assert.Equal(exp, Calculations.GetIdleExpPerHour(level));
    }

    [Fact]
    public void A_new_account_starts_with_100_health_and_10_damage_and_equipment_adds_by_level()
    {
        // The PlayerData constructor loads an existing save, so a new account needs a data folder
        // of its own.
        using var folder = new TempDataFolder();
        var r = Catalogue.Data.rarities;
        var p = new PlayerData(Catalogue.Kinds);
        Assert.Equal(100, Calculations.getTotalHealth(r, p));
        Assert.Equal(10, Calculations.getTotalDamage(r, p));

        p.equipedHelm = new Item(100, 3, 1, Types.Rarity.Rare);
        p.equipedWeapon = new Item(600, 1, 1, Types.Rarity.Common);
        p.generalUpgradesProgress = 2;
        // A level 3 helm has two increases on top of its base, and two general upgrades add 1
        // damage and 5 health.
        Assert.Equal(100 + r.helmBaseHealth[2] + 2 * r.helmHealthIncrease[2] + 5, Calculations.getTotalHealth(r, p));
        Assert.Equal(10 + r.weaponBaseDamage[1] + 1, Calculations.getTotalDamage(r, p));
    }

    [Fact]
    public void A_top_weapon_at_its_highest_level_is_a_big_step_over_the_bare_hero()
    {
        var r = Catalogue.Data.rarities;
        const int top = (int)Types.Rarity.SuperLegendary;
        // Level 1 already has the base damage, so the highest level adds maxLvl - 1 increases.
        var damage = r.weaponBaseDamage[top] + r.weaponDamageIncrease[top] * (r.maxLvl[top] - 1);
        Assert.True(damage >= 50 * 10, "a max SuperLegendary weapon adds " + damage);
    }
}
