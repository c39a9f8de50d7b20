/*
 * Checks what ApplySavePoint does with save points whose numbers do not fit the run, and that a
 * boss killed before a save is not counted again after a resume. The tests start a RunFixture on a
 * short script, in which each line opens a section at its second, then either save and reload
 * through the disk or hand a made-up LvlProgressData straight to ApplySavePoint. They compare the
 * state of the hero and the run with the expected limits and collect the log lines written
 * meanwhile. Log and AppLifecycle are static, so handlers and subscriptions are removed in finally
 * blocks.
 */
using InGame;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Diagnostics;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Scenes;
using Nightbane.Game.Tests.Run;
using Tools;

namespace Nightbane.Game.Tests.SavePoint;

/// <summary>
/// A resumed run never counts a boss twice, and every number of a save point is put back within what a run
/// can reach, each correction with a log line.
/// </summary>
public class SavePointLimitTests
{
    // Three bosses, each in its own section followed by a quiet one; the stage ends at 40.
    private static readonly string ThreeBosses = RunFixture.Script(
        "0;Ghoul;;0;0;1;0;0",
        "2;RatKing;;0;0;0;0;0",
        "10;Ghoul;;0;0;1;0;0",
        "12;RatKing;;0;0;0;0;0",
        "20;Ghoul;;0;0;1;0;0",
        "22;RatKing;;0;0;0;0;0",
        "30;Ghoul;;0;0;1;0;0",
        "40;Ghoul;;0;0;1;0;0");

    /// <summary>
    /// Builds a run that can hold a boss fight: the boss hints are marked as already shown, and the
    /// arena, indicator and smoke objects exist but start inactive.
    /// </summary>
    private static RunFixture Fight(string script) => new(script, configure: gb =>
    {
        gb.playerData!.rewardData.hasShownIntroBoss = true;
        gb.playerData.rewardData.hasShownIntroFirstBossKilled = true;
        gb.bossAreaObj = new GameObject("BossArea");
        gb.bossAreaObj.SetActive(false);
        gb.bossSpawnIndicator = new GameObject("Indicator");
        gb.bossSpawnIndicator.SetActive(false);
        gb.bossSpawnSmoke = new GameObject("Smoke");
        gb.bossSpawnSmoke.SetActive(false);
    });

    /// <summary>
    /// Needs a run with no living boss, and second must be one at which the script brings one. The
    /// boss may arrive some frames after its section opens, hence the wait of up to 600 steps.
    /// </summary>
    private static void KillTheBossOf(RunFixture f, int second)
    {
        f.RunToSecond(second);
        Assert.True(f.Host.RunUntil(() => f.Gb.currentBosses.Count == 1, 600), "the boss of second " + second + " arrived");
        var boss = f.Gb.currentBosses[0];
        // The cast cuts off the fraction and the 1 makes up for it: with 100.7 health the hit is
        // 101, which is enough to kill.
        boss.getHit((int)boss.hp + 1, 0, false);
        Assert.Empty(f.Gb.currentBosses);
    }

    [Fact]
    public void A_save_point_written_after_a_boss_died_replays_the_boss_once_and_the_third_boss_unlocks_the_next_stage()
    {
        using var f = Fight(ThreeBosses);
        try
        {
            KillTheBossOf(f, 2);
            Assert.Equal(1, f.Gb.rewardsCollected!.killedBossesCounter);

            // The clock runs again, but the next section (and its save point) is still seconds away.
            f.Host.StepSeconds(1f);
            // Section 1 opened at second 2 and section 2 opens at 10, so the run is still in the
            // boss's own section when it is paused.
            Assert.InRange(f.Gb.gameTimerSeconds, 2, 9);
            AppLifecycle.NotifyPaused();
            AppLifecycle.NotifyResumed();
            Assert.Equal(0, SaveLoadHelper.loadLvlProgressData()!.sectionIdx);

            f.Folder.Relaunch();
            f.LoadSceneAgain();
            f.Host.Step();
            // The save point names section 0 and the second before section 1 opens, 2 - 1 = 1. The
            // boss will therefore come again, and its earlier kill has to be taken off the count.
            Assert.Equal(1, f.Gb.gameTimerSeconds);
            Assert.Equal(0, f.Gb.rewardsCollected!.killedBossesCounter);

            KillTheBossOf(f, 2);
            Assert.Equal(1, f.Gb.rewardsCollected.killedBossesCounter);
            KillTheBossOf(f, 12);
            Assert.Equal(2, f.Gb.rewardsCollected.killedBossesCounter);

            // Two bosses down, the hero still takes damage; only the third freezes its health.
            f.Hero.SetInvisibleForSeconds(-1f);
            float hp = f.Hero.hp;
            f.Hero.hp = hp - 5f;
            Assert.Equal(hp - 5f, f.Hero.hp);

            KillTheBossOf(f, 22);
            Assert.Equal(3, f.Gb.rewardsCollected.killedBossesCounter);
            f.RunToSecond(41);
            Assert.True(f.Gb.stageCompleted);
            var profile = f.Gb.playerData!;
            Assert.Equal(1, profile.maxUnlockedStage);
            // Completing the stage leaves maxUnlockedStage at 1; it is CreditTo that raises it to
            // 2.
            f.Gb.rewardsCollected.CreditTo(profile, 1, 1f, 1f, f.Gb.gameTimerSeconds, null);
            Assert.Equal(2, profile.maxUnlockedStage);
        }
        finally
        {
            // A failed assertion must not leave this run subscribed to the static AppLifecycle,
            // where later tests would still reach it.
            AppLifecycle.Reset();
        }
    }

    /// <summary>
    /// The result is the smaller of the saved count and the number of bosses in sections 0 up to
    /// the saved one. Section 2 with 2 saved gives 1, because only section 1 has brought a boss by
    /// then; section 5 with 0 saved stays 0, so the count is lowered but not raised.
    /// </summary>
    [Theory]
    // saved section, saved boss count -> bosses counted on resume (sections 1, 3 and 5 bring a boss)
    [InlineData(-1, 0, 0)]
    [InlineData(0, 1, 0)]
    [InlineData(1, 1, 1)]
    [InlineData(2, 2, 1)]
    [InlineData(3, 2, 2)]
    [InlineData(6, 4, 3)]
    [InlineData(5, 0, 0)]
    public void Resume_counts_only_the_bosses_of_the_sections_already_passed(int section, int saved, int counted)
    {
        using var f = Fight(ThreeBosses);
        f.Host.Step();
        var data = new LvlProgressData(0, 0, 1, 50, section, 1, 1, new RewardsCollected { killedBossesCounter = saved }, f.Gb.upgradeManager.upgradeList);
        f.Gb.ApplySavePoint(data);
        Assert.Equal(counted, f.Gb.rewardsCollected!.killedBossesCounter);
    }

    public enum Field
    {
        Level,
        Exp,
        Timer,
        Section,
        Hp,
        FreeRevives,
        BuyableRevives,
        Kills,
        Gold,
    }

    /// <summary>
    /// Attribute arguments must be constants, while the hero's limits are known only in a running
    /// game, so -2 marks the rows whose limit is worked out in the test. Both Timer rows give 299
    /// because section 0 is saved and the next one opens at 300.
    /// </summary>
    [Theory]
    // field, saved value -> value restored (or -2: the most the hero can hold)
    [InlineData(Field.Level, int.MaxValue, SavePointLimits.MAX_HERO_LVL)]
    [InlineData(Field.Level, -5, 1)]
    [InlineData(Field.Exp, int.MaxValue, -2)]
    [InlineData(Field.Exp, -3, 0)]
    [InlineData(Field.Timer, -100, 299)]
    [InlineData(Field.Timer, 5000, 299)]
    [InlineData(Field.Section, 99, 1)]
    [InlineData(Field.Section, -7, -1)]
    [InlineData(Field.Hp, int.MaxValue, -2)]
    [InlineData(Field.Hp, -40, 1)]
    [InlineData(Field.FreeRevives, 99, 1)]
    [InlineData(Field.BuyableRevives, -2, 0)]
    [InlineData(Field.Kills, -5, 0)]
    [InlineData(Field.Gold, int.MinValue, 0)]
    public void A_number_out_of_reach_is_put_back_in_range_with_a_log_line(Field field, int saved, int restored)
    {
        using var f = new RunFixture(RunFixture.Script("0;Ghoul;;0;0;1;0;0", "300;Ghoul;;0;0;1;0;0", "600;Ghoul;;0;0;1;0;0"));
        f.Host.Step();
        // All the values here are within range, so a correction in the log comes from the one
        // field that the switch spoils.
        var data = new LvlProgressData(299, 0, 3, 50, 0, 1, 1, new RewardsCollected { killCount = 40, collectedGold = 70 }, f.Gb.upgradeManager.upgradeList);
        switch (field)
        {
            case Field.Level: data.lvl = saved; break;
            case Field.Exp: data.exp = saved; break;
            case Field.Timer: data.timerSeconds = saved; break;
            case Field.Section: data.sectionIdx = saved; break;
            case Field.Hp: data.hp = saved; break;
            case Field.FreeRevives: data.autoRevivesLeft = saved; break;
            case Field.BuyableRevives: data.buyableRevivesLeft = saved; break;
            case Field.Kills: data.rewardsCollected!.killCount = saved; break;
            default: data.rewardsCollected!.collectedGold = saved; break;
        }

        var lines = new List<string>();
        void Listen(string l) => lines.Add(l);
        // Listening starts just before the call, which keeps lines from starting the run out of
        // the count.
        Log.LineWritten += Listen;
        try
        {
            f.Gb.ApplySavePoint(data);
        }
        finally
        {
            Log.LineWritten -= Listen;
        }

        var hero = f.Hero;
        var gb = f.Gb;
        int actual = field switch
        {
            Field.Level => hero.lvl,
            Field.Exp => (int)hero.exp,
            Field.Timer => gb.gameTimerSeconds,
            Field.Section => gb.currentLvlSection,
            Field.Hp => (int)hero.hp,
            Field.FreeRevives => hero.autoRevivesLeft,
            Field.BuyableRevives => hero.buyableRevivesLeft,
            Field.Kills => gb.rewardsCollected!.killCount,
            _ => gb.rewardsCollected!.collectedGold,
        };
        // Experience is capped one point below the next level, so a resume does not set off a
        // level-up.
        int expected = restored != -2 ? restored : field == Field.Exp ? hero.ExpNeededFor(hero.lvl) - 1 : hero.MaxHp;
        Assert.Equal(expected, actual);
        var clamps = lines.Where(l => l.StartsWith("Save point: ", StringComparison.Ordinal)).ToList();
        if (field == Field.Section)
        {
            // The clock follows the section it replays, and says so too.
            Assert.Equal(saved < 0 ? -1 : 599, gb.gameTimerSeconds);
            Assert.Equal(2, clamps.Count);
        }
        else
        {
            Assert.Single(clamps);
        }
    }

    /// <summary>
    /// Counts how often a resume applies the upgrade.
    /// </summary>
    private sealed class CountingPassive : InGameUpgrade
    {
        public int calls;

        public override void updateState() => calls++;
    }

    [Fact]
    public void A_passive_named_three_times_is_applied_once_at_its_first_level()
    {
        CountingPassive u = null!;
        using var f = new RunFixture(RunFixture.Script("0;Ghoul;;0;0;1;0;0", "300;Ghoul;;0;0;1;0;0"), configure: gb =>
        {
            u = new GameObject("Counting").AddComponent<CountingPassive>();
            u.type = DefaultNamespace.Types.UpgradesInGame.GoldGain;
            u.isPassiveUpgrade = true;
            gb.upgradeManager.upgradeList.Add(u);
        });
        f.Host.Step();
        var data = new LvlProgressData(299, 0, 2, 50, 0, 1, 1, new RewardsCollected(), new List<InGameUpgrade>());
        // The list passed above is empty, so these are the save point's only entries. The first
        // level, 3, must win: adding them up would give 13 calls, and taking the last would give
        // 5.
        data.upgradeNames.AddRange(new[] { "GoldGain", "GoldGain", "GoldGain" });
        data.upgradeLvls.AddRange(new[] { 3, 5, 5 });
        var lines = new List<string>();
        void Listen(string l) => lines.Add(l);
        Log.LineWritten += Listen;
        try
        {
            // Drops calls made while the run started, so that the count belongs to ApplySavePoint.
            u.calls = 0;
            f.Gb.ApplySavePoint(data);
        }
        finally
        {
            Log.LineWritten -= Listen;
        }

        Assert.Equal((3, 3), (u.calls, u.lvl));
        Assert.Single(lines, l => l.StartsWith("Save point: GoldGain named 3 times", StringComparison.Ordinal));
    }

    [Fact]
    public void A_hero_level_of_two_billion_resumes_in_a_small_process()
    {
        using var f = new RunFixture(RunFixture.Script("0;Ghoul;;0;0;1;0;0", "300;Ghoul;;0;0;1;0;0"));
        f.Host.Step();
        var data = new LvlProgressData(299, int.MaxValue, int.MaxValue, 50, 0, 1, 1, new RewardsCollected(), f.Gb.upgradeManager.upgradeList);
        long before = GC.GetTotalMemory(true);
        f.Gb.ApplySavePoint(data);
        // Passing true collects garbage first, so the difference is memory still in use. A table
        // reaching the saved level would need about 2 GB even at one byte per level.
        Assert.True(GC.GetTotalMemory(true) - before < 16L * 1024 * 1024, "the experience table stayed small");
        Assert.Equal(SavePointLimits.MAX_HERO_LVL, f.Hero.lvl);
        // The saved experience is int.MaxValue as well; it too is cut back, so no level-ups are
        // waiting.
        Assert.Equal(0, f.Gb.bufferedLvlUps);
    }
}
