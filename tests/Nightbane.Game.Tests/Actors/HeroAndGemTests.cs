/*
 * Checks the hero's levels, health, contact damage and revival, and the experience gems that the
 * hero's magnet catches. Each test starts its own run through Quiet or an equal script, then sets
 * hero values directly or puts gems into the run's instancePoolExp and steps frames until they
 * pay. The setters of hp and exp carry rules of their own, so a plain assignment in these tests
 * can level up, revive, be capped or be ignored.
 */
using Microsoft.Xna.Framework;
using Nightbane.Game.Tests.Run;

namespace Nightbane.Game.Tests.Actors;

public class HeroAndGemTests
{
    private static RunFixture Quiet() => new(RunFixture.Script("0;Ghoul;;0;0;1;0;0", "1000;Ghoul;;0;0;1;0;0"));

    /// <summary>
    /// Each need is the one before plus 12 + 2 * (level - 2) * (level - 1), starting from 10. Level
    /// 2 needs 10 + 12 = 22 and level 3 needs 22 + 12 + 4 = 38.
    /// </summary>
    [Theory]
    [InlineData(1, 10)]
    [InlineData(2, 22)]
    [InlineData(3, 38)]
    [InlineData(20, 4798)]
    [InlineData(50, 78998)]
    [InlineData(99, 628582)]
    public void Level_table_follows_its_formula(int level, int need)
    {
        using var f = Quiet();
        Assert.Equal(need, f.Hero.ExpNeededFor(level));
    }

    [Fact]
    public void Level_100_and_beyond_extend_the_table_instead_of_failing()
    {
        using var f = Quiet();
        f.Host.Step();
        f.Hero.lvl = 99;
        // Five more than level 99 needs, enough to reach 100 and so to ask for a need past the
        // table. The same step rule then gives 628582 + 12 + 19404 = 647998.
        f.Hero.exp = 628582f + 5f;
        Assert.Equal(100, f.Hero.lvl);
        Assert.Equal(628582 + 12 + (2 * 98 * 99), f.Hero.ExpNeededFor(100));
    }

    /// <summary>
    /// Reaching the need exactly is enough and leaves 0 experience. The second gain of 60 pays 22
    /// for level 2 and 38 for level 3, so one assignment raises the hero two levels.
    /// </summary>
    [Fact]
    public void Exact_need_levels_up_and_a_double_gain_buffers_one()
    {
        using var f = Quiet();
        f.Host.Step();
        f.Hero.exp = 10f;
        Assert.Equal((2, 0f), (f.Hero.lvl, f.Hero.exp));
        f.Hero.exp = 22f + 38f;
        Assert.Equal(4, f.Hero.lvl);
    }

    [Fact]
    public void Invisible_heroes_take_no_damage_but_heal_and_third_boss_freezes_health()
    {
        using var f = Quiet();
        f.Host.Step();
        f.Hero.hp = 50f;
        f.Hero.SetInvisibleForSeconds(1f);
        f.Hero.hp = 10f;
        Assert.Equal(50f, f.Hero.hp);
        f.Hero.hp = 70f;
        Assert.Equal(70f, f.Hero.hp);
        // A heal beyond the maximum is cut down to MaxHp.
        f.Hero.hp = 1000f;
        Assert.Equal(f.Hero.MaxHp, f.Hero.hp);
        f.Gb.rewardsCollected!.killedBossesCounter = 3;
        // Ends the invisibility first; otherwise the ignored loss below would prove nothing about
        // the boss counter.
        f.Hero.SetInvisibleForSeconds(-1f);
        f.Host.Step();
        f.Hero.hp = 5f;
        Assert.Equal(f.Hero.MaxHp, f.Hero.hp);
    }

    /// <summary>
    /// The first contact costs 6 and opens a window of afterAttackInvisibleTime in which the second
    /// is ignored. The extra 0.1 s puts the third contact safely past its end, for 12 in total.
    /// </summary>
    [Fact]
    public void Enemy_contact_hits_once_per_window()
    {
        using var f = Quiet();
        f.RunToSecond(0);
        var e = f.Gb.SpawnEnemy(new InGame.LvlDataSectionPart { enemyName = RunFixture.ENEMY, level = 1f })!;
        float start = f.Hero.hp;
        f.Hero.HandleContact(e.GameObject);
        f.Hero.HandleContact(e.GameObject);
        Assert.Equal(start - 6f, f.Hero.hp);
        f.Host.StepSeconds(f.Hero.afterAttackInvisibleTime + 0.1f);
        f.Hero.HandleContact(e.GameObject);
        Assert.Equal(start - 12f, f.Hero.hp);
    }

    [Fact]
    public void Free_revival_then_death_ends_the_run()
    {
        using var f = Quiet();
        f.Host.Step();
        f.Hero.hp = 0f;
        Assert.Equal(f.Hero.MaxHp, f.Hero.hp);
        Assert.Equal(0, f.Hero.autoRevivesLeft);
        // Takes away invisibility, under which the next loss would be ignored, and the line after
        // it removes the bought revives, so that nothing is left to save the hero.
        f.Hero.SetInvisibleForSeconds(-1f);
        f.Hero.buyableRevivesLeft = 0;
        f.Host.Step();
        f.Hero.hp = 0f;
        Assert.False(f.Gb.runFailed);
        // The run does not fail at the moment of death but some time later, within these 1.4 s.
        f.Host.StepSeconds(1.4f);
        Assert.True(f.Gb.runFailed);
    }

    /// <summary>
    /// Lower rolls give higher levels. With a chance of 0.5, a roll of 0.6 misses, 0.2 gives level
    /// 1, 0.1 level 2 and 0.004 level 3.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.5f, 2)]
    [InlineData(0.004f, 0.5f, 3)]
    [InlineData(0.2f, 0.5f, 1)]
    [InlineData(0.6f, 0.5f, 0)]
    public void Critical_levels_nest(float roll, float chance, int level) =>
        Assert.Equal(level, Enemy.CritLevel(roll, chance));

    /// <summary>
    /// The hero's starting magnet radius is 5, so a gem at exactly 5.0 stays where it is.
    /// </summary>
    [Theory]
    [InlineData(4.9f, true)]
    [InlineData(5.0f, false)]
    public void Magnet_catches_gems_strictly_inside_its_radius(float distance, bool caught)
    {
        using var f = Quiet();
        f.Host.Step();
        f.Gb.instancePoolExp!.SpawnExp(f.Hero.Transform.Position + new Vector2(distance, 0f), 4);
        f.Host.Step();
        Assert.Equal(caught, f.Gb.instancePoolExp.GetProjectileArray()[0].collected);
    }

    [Theory]
    // Distance of a caught gem from the hero -> frames until it pays. Within one unit the hero takes it at once;
    // from 1.2 it flies its two units past the hero to 0.8 and is taken the frame after.
    [InlineData(0.9f, 1)]
    [InlineData(0.6f, 1)]
    [InlineData(1.2f, 2)]
    public void A_caught_gem_is_taken_within_one_unit_of_the_hero(float distance, int frames)
    {
        using var f = Quiet();
        f.Host.Step();
        var pool = f.Gb.instancePoolExp!;
        pool.SpawnExp(f.Hero.Transform.Position + new Vector2(distance, 0f), 4);
        // Marks the gem as caught by hand, so its flight is tested without the magnet's radius.
        // Its worth of 4 is below the 10 that level 1 needs, so exp shows the plain sum.
        pool.GetProjectileArray()[0].collected = true;
        f.Host.Step(frames - 1);
        Assert.Equal(0f, f.Hero.exp);
        f.Host.Step();
        Assert.Equal((0, 4f), (pool.objectCount, f.Hero.exp));
    }

    /// <summary>
    /// Five moves of two units cover the distance of 10, and the remaining frames leave room for
    /// catching and paying. A second payment would show as 8.
    /// </summary>
    [Fact]
    public void Caught_gem_flies_two_units_a_frame_and_pays_once()
    {
        using var f = Quiet();
        f.Host.Step();
        f.Hero.magnetRadius = 20;
        var pool = f.Gb.instancePoolExp!;
        pool.SpawnExp(f.Hero.Transform.Position + new Vector2(10f, 0f), 4);
        f.Host.Step(7);
        Assert.Equal(0, pool.objectCount);
        Assert.Equal(4f, f.Hero.exp);
    }

    /// <summary>
    /// The fourth gem finds three full slots, so slot 0 adds its worth, 4 + 4 = 8, and moves to its
    /// place at X 33. No gem's worth is lost and the count stays at 3.
    /// </summary>
    [Fact]
    public void Full_gem_slots_fold_a_new_gem_into_slot_zero()
    {
        using var f = new RunFixture(RunFixture.Script("0;Ghoul;;0;0;1;0;0", "1000;Ghoul;;0;0;1;0;0"), gemSlots: 3);
        f.Host.Step();
        f.Hero.magnetRadius = 0;
        var pool = f.Gb.instancePoolExp!;
        for (int i = 0; i < 4; i++)
        {
            pool.SpawnExp(new Vector2(30f + i, 30f), 4);
        }

        var slots = pool.GetProjectileArray();
        Assert.Equal((3, 8, 33f), (pool.objectCount, slots[0].exp, slots[0].currentPosition.X));
    }

    /// <summary>
    /// The gems lie on the hero and follow one another frame by frame; all three pay, but the
    /// pickups share a single sound.
    /// </summary>
    [Fact]
    public void Gems_of_one_colour_picked_up_in_three_frames_running_play_one_sound()
    {
        using var f = Quiet();
        f.Host.Step();
        var pool = f.Gb.instancePoolExp!;
        int sounds = InGame.RunSound.PlayCount;
        for (int i = 0; i < 3; i++)
        {
            pool.SpawnExp(f.Hero.Transform.Position, 1);
            f.Host.Step();
        }

        f.Host.Step(2);
        Assert.Equal((3f, 0), (f.Hero.exp, pool.objectCount));
        Assert.Equal(1, InGame.RunSound.PlayCount - sounds);
    }
}
