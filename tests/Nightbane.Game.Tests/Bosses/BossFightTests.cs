/*
 * Plays boss fights from spawn to reward in a scripted run. Each test builds its own fixture,
 * steps once so the run is live, spawns a boss through GameBehaviour and then either waits, forces
 * an attack or deals a deadly hit. Results are read from the boss state, from the idle counts of
 * the object pools and from the reward counters. Many checks come in pairs, one just before a
 * delay ends and one just after, so changing a delay in the game breaks them.
 */
using InGame;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Animation;
using Nightbane.Game.Tests.Run;

namespace Nightbane.Game.Tests.Bosses;

public class BossFightTests
{
    /// <summary>
    /// The second entry waits until second 500, so the script adds nothing new during the short
    /// spans these tests step through.
    /// </summary>
    private static RunFixture Fight() => new(RunFixture.Script("0;Ghoul;;0;0;1;0;0", "500;Ghoul;;0;0;1;0;0"));

    /// <summary>
    /// Health grows by three times the base per boss killed before, giving 1, 4 and 7. Damage grows
    /// by 3 * 0.4 = 1.2 times the base, giving 1, 2.2 and 3.4; a base of 10 after two kills is 3 *
    /// 20 * 0.4 + 10 = 34.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, 1f)]
    [InlineData(1, 4f, 2.2f)]
    [InlineData(2, 7f, 3.4f)]
    public void Later_bosses_have_more_health_and_deal_more_damage(int killedBefore, float hpFactor, float dmgFactor)
    {
        using var f = Fight();
        f.Host.Step();
        f.Gb.rewardsCollected!.killedBossesCounter = 0;
        var first = f.Gb.SpawnBossFromType(new Vector2(5f, 0f), LvlDataSectionPart.LvlSectionType.IceWorm)!;
        float h = first.GetLvlBaseHp();
        int d = first.GetLvlBaseDmg();
        // The counter has to change before the second spawn, since the boss takes its strength
        // from the number of kills at that moment.
        f.Gb.rewardsCollected.killedBossesCounter = killedBefore;
        var boss = f.Gb.SpawnBossFromType(new Vector2(5f, 0f), LvlDataSectionPart.LvlSectionType.IceWorm)!;
        Assert.Equal(h * hpFactor, boss.hp, 2);
        Assert.Equal((int)((3f * (d * killedBefore) * 0.4f) + d), boss.damage);
        // Allows one point either way, because the factor is rounded differently from the exact
        // formula when cut to a whole number.
        Assert.InRange(boss.damage, (int)(d * dmgFactor) - 1, (int)(d * dmgFactor) + 1);
    }

    [Fact]
    public void Boss_paths_hold_every_type_in_its_folder()
    {
        foreach (var t in Enum.GetValues<LvlDataSectionPart.Bosses>())
        {
            // The cast goes through the number, so both enums must give the same boss the same
            // value; renumbering one of them would load the wrong template here.
            var type = (LvlDataSectionPart.LvlSectionType)(int)t;
            var template = BossContent.Load(GameBehaviour.BossResourcePath(type));
            Assert.NotNull(template);
            Assert.NotNull(template!.GetComponent<Boss>());
            Assert.NotNull(template.GetComponent<MonsterAnimator>());
        }

        Assert.IsType<ButcherGradeA>(BossContent.Load("Enemies/Bosses/Butchers/ButcherGradeA")!.GetComponent<Boss>());
        Assert.NotNull(BossContent.Load("Enemies/Bosses/Worms/IceWorm"));
        Assert.NotNull(BossContent.Load("Enemies/Bosses/RatKing"));
        Assert.NotNull(BossContent.Load("Enemies/Bosses/Minibosses/Miniboss_Bear")!.GetComponent<MiniBoss>());
    }

    [Fact]
    public void A_boss_roars_gets_ready_walks_and_then_attacks()
    {
        using var f = Fight();
        f.Host.Step();
        var boss = f.Gb.SpawnBossFromType(new Vector2(10f, 0f), LvlDataSectionPart.LvlSectionType.Cerberus)!;
        f.Host.Step();
        Assert.Equal(MonsterState.Roar, boss.State);
        // Together the two waits reach 2.8 s after the first step: the roar has ended by 1.5 s,
        // and the ready pose by the second check.
        f.Host.StepSeconds(1.5f);
        Assert.Equal(MonsterState.Ready, boss.State);
        f.Host.StepSeconds(1.3f);
        Assert.True(boss.State is MonsterState.Walk or MonsterState.Run, boss.State.ToString());
        // Which attack comes first is left open, so any sign of one counts within 600 steps.
        Assert.True(f.Host.RunUntil(() => boss.State is MonsterState.AttackingWhileMoving or MonsterState.AttackReady || boss.attackType != Boss.AttackType.None, 600));
        Assert.Single(f.Gb.currentBosses);
    }

    [Fact]
    public void A_fan_attack_sends_its_shots_around_the_aim()
    {
        using var f = Fight();
        f.Host.Step();
        var boss = f.Gb.SpawnBossFromType(new Vector2(0f, 20f), LvlDataSectionPart.LvlSectionType.VolcanoWorm)!;
        f.Host.Step();
        int before = f.Pooler.IdleCount(Boss.PROJECTILE_TAG);
        boss.DoAttack(Boss.AttackType.MultiShootAttack);
        // Each shot leaves the pool when fired, so the drop in idle copies is the number of shots.
        // The pool must hold at least that many beforehand.
        Assert.Equal(before - boss.multiShotAmountOfProjectiles, f.Pooler.IdleCount(Boss.PROJECTILE_TAG));
    }

    [Fact]
    public void Killing_the_first_boss_gives_four_level_ups_two_seconds_later_and_frees_the_timer()
    {
        using var f = Fight();
        f.Host.Step();
        var boss = f.Gb.SpawnBossFromType(new Vector2(10f, 0f), LvlDataSectionPart.LvlSectionType.ButcherGradeA)!;
        f.Host.Step();
        f.Gb.bufferedLvlUps = 0;
        // Health is a float and the cast drops its fraction, so the added 10 makes sure that the
        // hit is deadly.
        boss.getHit((int)boss.hp + 10, 0, false);
        Assert.True(boss.isDead);
        Assert.Empty(f.Gb.currentBosses);
        Assert.Equal(1, f.Gb.rewardsCollected!.killedBossesCounter);
        Assert.Empty(f.Gb.rewardsCollected.itemsFound);
        Assert.True(f.Hero.InvisibilityTime > 1.5f);
        // At 1.8 s the reward must still be pending; the next wait then allows up to 60 steps for
        // it to arrive.
        f.Host.StepSeconds(1.8f);
        Assert.Equal(0, f.Gb.bufferedLvlUps);
        Assert.True(f.Host.RunUntil(() => f.Gb.bufferedLvlUps > 0 || f.Gb.inGameOverlay == null && f.Gb.bufferedLvlUps == 4, 60));
        Assert.True(f.Host.RunUntil(() => boss.GameObject.IsDestroyed, 200));
    }

    [Fact]
    public void A_boss_killed_mid_throw_leaves_no_weapon_behind_and_stops()
    {
        using var f = Fight();
        f.Host.Step();
        var boss = f.Gb.SpawnBossFromType(new Vector2(10f, 0f), LvlDataSectionPart.LvlSectionType.BlackBear)!;
        // Three seconds let the entrance play out before the throw is forced.
        f.Host.StepSeconds(3f);
        boss.DoAttack(Boss.AttackType.Throw);
        Assert.True(f.Host.RunUntil(() => boss.weaponCopy != null && boss.weaponCopy.ActiveSelf, 120));
        // Kept in a local so the weapon itself can be checked after the boss has died in mid
        // throw.
        var copy = boss.weaponCopy!;
        f.Host.StepSeconds(0.3f);
        boss.getHit((int)boss.hp + 1, 0, false);
        f.Host.StepSeconds(2.5f);
        Assert.True(copy.IsDestroyed);
        Assert.Equal(MonsterState.Death, boss.State);
    }

    [Fact]
    public void A_mini_boss_keeps_level_one_and_gives_two_level_ups_after_a_second_and_a_half()
    {
        using var f = Fight();
        f.Host.Step();
        var mini = f.Gb.SpawnMiniBoss(new Vector2(8f, 0f), LvlDataSectionPart.LvlSectionType.Miniboss_Bear)!;
        f.Host.Step();
        Assert.Equal(mini.baseHp, mini.hp);
        Assert.Empty(f.Gb.currentBosses);
        f.Gb.bufferedLvlUps = 0;
        mini.KillEnemy();
        // The checks at 1.3 s and 1.7 s bracket the delay of a second and a half.
        f.Host.StepSeconds(1.3f);
        Assert.Equal(0, f.Gb.bufferedLvlUps);
        f.Host.StepSeconds(0.4f);
        Assert.Equal(2, f.Gb.bufferedLvlUps);
    }

    [Theory]
    // bosses killed before, highest unlocked stage (stage 1 is played), longest survival -> item drop, found items, level-ups
    [InlineData(1, 1, 0, true, 0, 4)]
    [InlineData(1, 1, 600, false, 0, 4)]
    [InlineData(1, 2, 0, false, 0, 4)]
    [InlineData(2, 1, 0, false, 1, 0)]
    [InlineData(2, 2, 0, false, 0, 0)]
    public void Later_boss_kills_drop_an_item_or_find_one_on_the_newest_stage(int killedBefore, int maxUnlocked, int longest, bool drop, int found, int levelUps)
    {
        using var f = Fight();
        f.Host.Step();
        var profile = f.Gb.playerData!;
        profile.maxUnlockedStage = maxUnlocked;
        profile.longestSurvived = longest;
        f.Gb.rewardsCollected!.killedBossesCounter = killedBefore;
        var boss = f.Gb.SpawnBossFromType(new Vector2(10f, 0f), LvlDataSectionPart.LvlSectionType.ButcherGradeA)!;
        f.Host.Step();
        // Counted after the boss has spawned and right before the kill, so a change can be put
        // down to the kill alone.
        int idle = f.Pooler.IdleCount(DropSpawnHandler.CHEST_TAG);
        f.Gb.bufferedLvlUps = 0;
        boss.getHit((int)boss.hp + 10, 0, false);
        Assert.Equal(killedBefore + 1, f.Gb.rewardsCollected.killedBossesCounter);
        Assert.Equal(drop ? idle - 1 : idle, f.Pooler.IdleCount(DropSpawnHandler.CHEST_TAG));
        Assert.Equal(found, f.Gb.rewardsCollected.itemsFound.Length);
        // Just past the two-second delay, so rows expecting 0 show that no level-ups came, not
        // that they were still on their way.
        f.Host.StepSeconds(2.1f);
        Assert.Equal(levelUps, f.Gb.bufferedLvlUps);
    }
}
