/*
 * Checks what passive upgrades and the shared upgrade base do to the hero when their state is
 * updated. Each test builds a run from a short scripted spawn list, attaches an upgrade component
 * to the hero's own object and hands it the run's behaviour object. It then calls updateState
 * directly and reads the result from the hero or the upgrade. The run must be assigned before that
 * call.
 */
using DefaultNamespace.InGame.PassiveUpgrades;
using InGame;
using Nightbane.Game.Tests.Run;

namespace Nightbane.Game.Tests.Upgrades;

public class PassiveUpgradeTests
{
    [Theory]
    [InlineData(typeof(DamageIncrease), 5, "damage", 1.5f)]
    [InlineData(typeof(ExpGain), 3, "exp", 1.3f)]
    [InlineData(typeof(GoldGain), 2, "gold", 1.2f)]
    [InlineData(typeof(WalkSpeed), 5, "walk", 1.3f)]
    [InlineData(typeof(HealthRegeneration), 4, "regen", 0.04f)]
    [InlineData(typeof(Invisibility), 2, "invis", 2f)]
    [InlineData(typeof(GemChance), 3, "gems", 3f)]
    public void Each_call_applies_one_levels_step(Type kind, int calls, string field, float expected)
    {
        using var f = new RunFixture(RunFixture.Script("0;Ghoul;;0;0;1;0;0", "100;Ghoul;;0;0;1;0;0"));
        var u = (InGameUpgrade)f.Hero.GameObject.AddComponent((Nightbane.Engine.Scenes.Component)Activator.CreateInstance(kind)!);

        // Added after the run began, so it is handed its run the way the scene's own upgrades are.
        u.gameBehaviour = f.Gb;
        // One call stands for one level gained, so the expected numbers are totals after all the
        // calls, not the size of a single step.
        for (int i = 0; i < calls; i++)
        {
            u.updateState();
        }

        var h = f.Hero;
        // The last arm serves "gems" and also catches any unknown name, so a mistyped field in the
        // test data would read gemsInChests without an error.
        float actual = field switch
        {
            "damage" => h.damageMultiplier,
            "exp" => h.expMultiplier,
            "gold" => h.goldMultiplier,
            "walk" => h.walkSpeedMultiplier,
            "regen" => h.healthRegeneration,
            "invis" => h.invisibilitySeconds,
            _ => h.gemsInChests,
        };
        Assert.Equal(expected, actual, 4);
    }

    [Fact]
    public void Health_increase_raises_current_health_by_the_gain_in_maximum()
    {
        using var f = new RunFixture(RunFixture.Script("0;Ghoul;;0;0;1;0;0", "100;Ghoul;;0;0;1;0;0"));
        f.Host.Step();
        f.Hero.SetBaseStats(10f, 105f);
        f.Hero.hp = 50f;
        var u = f.Hero.GameObject.AddComponent<HealthIncrease>();
        u.gameBehaviour = f.Gb;
        u.updateState();
        Assert.Equal(115, f.Hero.MaxHp);
        // Current health moves from 50 to 60 while the maximum ends at 115; a full heal would have
        // given 115 here.
        Assert.Equal(60f, f.Hero.hp);
    }

    [Theory]
    [InlineData(3, false, 2)]
    [InlineData(5, true, 5)]
    [InlineData(0, false, -1)]
    public void Weapon_step_index_and_statistics(int lvl, bool evolved, int step)
    {
        using var f = new RunFixture(RunFixture.Script("0;Ghoul;;0;0;1;0;0", "100;Ghoul;;0;0;1;0;0"));
        var w = f.Hero.GameObject.AddComponent<InGameUpgrade>();
        w.gameBehaviour = f.Gb;
        w.lvl = lvl;
        w.evolutionActive = evolved;
        // The step is the level minus one, or 5 once evolved. This table stops at index 4, so step
        // 5 finds no entry and damage is 0, while the six reload entries do reach it: 2 × 0.5 = 1.
        // Level 0 gives step -1 and also no damage.
        w.damageMultipliers = new[] { 1f, 1.5f, 2f, 2.5f, 3f };
        w.reloadTimeInit = 2f;
        w.reloadMultipliers = new[] { 1f, 0.9f, 0.8f, 0.7f, 0.6f, 0.5f };
        w.updateState();
        Assert.Equal(step, w.StepIndex);
        if (step == 5)
        {
            Assert.Equal(0, w.lvlDamage);
            Assert.Equal(1f, w.lvlReloadTime, 4);
        }
        else if (step == 2)
        {
            Assert.Equal((int)(f.Hero.BaseDamage() * 2f), w.lvlDamage);
        }
        else
        {
            Assert.Equal(0, w.lvlDamage);
        }
    }
}
