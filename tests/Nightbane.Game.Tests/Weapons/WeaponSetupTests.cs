/*
 * Tests how the upgrade list is prepared for a run: picking one start weapon, raising all weapons
 * to a level, and linking weapons to the passives they evolve with. Each test works on the list of
 * a new WeaponFixture, so changes to levels or entries don't reach the next test. The last test
 * also steps the host to run weapons through their levels, their evolution and a short fight.
 */
using DefaultNamespace;
using InGame.ActiveUpgrades;

namespace Nightbane.Game.Tests.Weapons;

public class WeaponSetupTests
{
    [Theory]
    [InlineData(Types.UpgradesInGame.Hammer)]
    [InlineData(Types.UpgradesInGame.Acid)]
    [InlineData(Types.UpgradesInGame.Cannon)]
    public void A_start_weapon_is_the_only_weapon_owned_and_offered(Types.UpgradesInGame type)
    {
        using var f = new WeaponFixture();
        var list = f.Gb.upgradeManager.upgradeList;
        // Cannon is owned beforehand, so choosing Cannon must leave it at level 1, not 2, and
        // choosing another weapon must drop an owned one.
        f.Weapon<InGame.ActiveUpgrades.Cannon>().lvl = 1;
        Assert.True(WeaponSetup.SetStartWeapon(list, type));
        WeaponSetup.KeepOnlyWeapon(list, type);
        var weapons = list.Where(u => !u.isPassiveUpgrade).ToList();
        Assert.Single(weapons);
        Assert.Equal((type, 1), (weapons[0].type, weapons[0].lvl));
        // The fixture registers eight passives, and narrowing the weapons must keep them all.
        Assert.Equal(8, list.Count(u => u.isPassiveUpgrade));
    }

    [Fact]
    public void A_start_weapon_that_is_not_in_the_run_changes_nothing()
    {
        using var f = new WeaponFixture();
        var list = f.Gb.upgradeManager.upgradeList;
        // WalkSpeed is in the list, but as a passive, so it is refused as a start weapon.
        Assert.False(WeaponSetup.SetStartWeapon(list, Types.UpgradesInGame.WalkSpeed));
        Assert.All(list, u => Assert.Equal(0, u.lvl));
    }

    [Fact]
    public void All_weapons_start_at_the_asked_level_and_build_their_parts()
    {
        using var f = new WeaponFixture();
        var list = f.Gb.upgradeManager.upgradeList;
        WeaponSetup.SetAllWeapons(list, 5);
        foreach (var u in list)
        {
            Assert.Equal(u.isPassiveUpgrade ? 0 : 5, u.lvl);
            if (!u.isPassiveUpgrade)
            {
                u.updateState();
            }
        }

        f.Host.Step(30);
        // Unused slots in these arrays are null, so only the parts built within 30 frames (0.6 s)
        // count.
        Assert.Equal(6, f.Weapon<SpinningBlades>().blades.Count(b => b != null));
        Assert.Equal(5, f.Weapon<GrenadeLauncher>().grenades.Count(g => g != null));
    }

    [Fact]
    public void Every_weapon_needs_a_passive_and_each_passive_hints_at_most_two_weapons()
    {
        using var f = new WeaponFixture();
        var list = f.Gb.upgradeManager.upgradeList;
        foreach (var w in list)
        {
            if (w.isPassiveUpgrade)
            {
                Assert.InRange(w.prerequisiteForEvolutionOf.Length, 0, 2);
                foreach (var t in w.prerequisiteForEvolutionOf)
                {
                    // The weapon must name this passive in return, so both sides of the link
                    // agree.
                    Assert.Contains(list, x => !x.isPassiveUpgrade && x.type == t && x.needsForEvolution == w.type);
                }
            }
            else
            {
                Assert.Contains(list, p => p.isPassiveUpgrade && p.type == w.needsForEvolution);
            }
        }
    }

    public static TheoryData<Types.UpgradesInGame> TenWeapons()
    {
        var data = new TheoryData<Types.UpgradesInGame>();
        foreach (var t in WeaponSetup.Types10)
        {
            data.Add(t);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(TenWeapons))]
    public void Every_weapon_evolves_at_level_five_and_fights_on_step_five(Types.UpgradesInGame type)
    {
        using var f = new WeaponFixture();
        var w = f.Gb.upgradeManager.upgradeList.First(u => !u.isPassiveUpgrade && u.type == type);
        // Levels rise one at a time with 20 frames between, so each updateState meets a weapon
        // already running at the level before.
        for (int level = 1; level <= 5; level++)
        {
            w.lvl = level;
            w.updateState();
            f.Host.Step(20);
        }

        w.evolutionActive = true;
        w.updateState();
        Assert.Equal(5, w.lvl);
        // Unevolved level 5 is step 4; evolving moves to step 5 and leaves the level alone.
        Assert.Equal(5, w.StepIndex);
        if (type != Types.UpgradesInGame.Magnet)
        {
            Assert.Equal((int)(f.Hero.BaseDamage() * w.damageMultipliers[5]), w.lvlDamage);
        }

        for (int i = 0; i < 12; i++)
        {
            // Twelve enemies stand 30 degrees apart on a circle of radius 8 around the origin; i =
            // 3 gives (0, 8).
            float a = i * MathF.PI / 6f;
            f.SpawnEnemy(new Microsoft.Xna.Framework.Vector2(8f * MathF.Cos(a), 8f * MathF.Sin(a)));
        }

        // A few seconds of evolved fighting; the host rethrows anything a weapon throws.
        f.Host.StepSeconds(4f);
        Assert.True(w.GameObject.ActiveSelf);
    }
}
