/*
 * Checks how a weapon's level picks an entry from its multiplier tables, and how that entry sets
 * its damage and reload time. Each test builds a fixture, raises a weapon with Take and then reads
 * the figures worked out for that level. A table has to be changed before Take, as the checks read
 * what it leaves behind.
 */
using InGame;
using InGame.ActiveUpgrades;

namespace Nightbane.Game.Tests.Weapons;

public class StepStatisticsTests
{
    [Theory]
    [InlineData(1, false, 0)]
    [InlineData(3, false, 2)]
    [InlineData(5, false, 4)]
    [InlineData(5, true, 5)]
    public void Damage_speed_and_cooldown_come_from_the_step_of_the_level(int level, bool evolved, int step)
    {
        using var f = new WeaponFixture();
        var w = f.Take<Laserbeam>(level, evolved);
        float baseDamage = f.Hero.BaseDamage();
        Assert.Equal(step, w.StepIndex);
        // The cast drops the fraction, so weapon damage is a whole number.
        Assert.Equal((int)(baseDamage * w.damageMultipliers[step]), w.lvlDamage);
        Assert.Equal(w.reloadTimeInit * w.reloadMultipliers[step], w.lvlReloadTime, 5);
        Assert.Equal(w.laserProjectile!.damage, w.lvlDamage);
    }

    [Fact]
    public void Every_weapon_has_six_steps_and_hits_harder_at_each_step()
    {
        using var f = new WeaponFixture();
        foreach (var u in f.Gb.upgradeManager.upgradeList)
        {
            if (u.isPassiveUpgrade || u is CollectorMagnet || Array.IndexOf(WeaponSetup.Types10, u.type) < 0)
            {
                continue;
            }

            Assert.Equal(6, u.damageMultipliers.Length);
            Assert.Equal(6, u.reloadMultipliers.Length);
            Assert.Equal(6, u.speedMultipliers.Length);
            for (int i = 1; i < 6; i++)
            {
                Assert.True(u.damageMultipliers[i] > u.damageMultipliers[i - 1], $"{u.type} step {i}");
            }
        }
    }

    [Fact]
    public void A_short_multiplier_table_gives_a_weapon_that_hits_for_nothing()
    {
        using var f = new WeaponFixture();
        var w = f.Weapon<Hammer>();
        w.damageMultipliers = new[] { 1f, 1f };
        // Level 4 unevolved means step 3, past the end of the two-entry table, and the damage
        // comes out as 0 instead of an exception.
        f.Take<Hammer>(4);
        Assert.Equal(0, w.lvlDamage);
        Assert.Equal(0f, w.hammerProjectile1!.damage);
    }
}
