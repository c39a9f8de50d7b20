/*
 * Checks that boss health appears in the run summary only while its owner is alive. Each test
 * builds the summary again after every change, since the dictionary is a snapshot, and looks at
 * both the values and the presence of the keys. Bosses and mini-bosses use separate keys.
 */
using InGame;
using Microsoft.Xna.Framework;
using Nightbane.Game.Tests.Run;
using Tools;

namespace Nightbane.Game.Tests.Bosses;

/// <summary>The run summary tells the health of the live boss and mini-boss, and leaves it out when none lives.</summary>
public sealed class BossSummaryTests
{
    [Fact]
    public void The_summary_gives_the_live_boss_health_and_leaves_it_out_once_the_boss_is_dead()
    {
        using var f = new RealFightFixture();
        var none = RunSummary.Build(1, 0, 0.0);
        Assert.False(none.ContainsKey("bossHealth"));
        Assert.False(none.ContainsKey("bossMaxHealth"));

        var boss = f.Boss(new Vector2(0f, 10f), LvlDataSectionPart.LvlSectionType.RatKing);
        float full = boss.GetLvlBaseHp();
        var fresh = RunSummary.Build(1, 0, 0.0);
        Assert.Equal(full, fresh["bossHealth"]);
        Assert.Equal(full, fresh["bossMaxHealth"]);

        boss.getHit(100, 0, false);
        var hit = RunSummary.Build(1, 0, 0.0);
        // Current health drops by the full 100 while the maximum stays, so the two entries must
        // come from different sources.
        Assert.Equal(full - 100f, hit["bossHealth"]);
        Assert.Equal(full, hit["bossMaxHealth"]);

        // The cast cuts off the fraction, so one more point is needed to bring health to zero or
        // below.
        boss.getHit((int)boss.hp + 1, 0, false);
        var dead = RunSummary.Build(1, 0, 0.0);
        Assert.False(dead.ContainsKey("bossHealth"));
        Assert.False(dead.ContainsKey("bossMaxHealth"));
    }

    [Fact]
    public void The_summary_gives_the_live_mini_boss_health_apart_from_the_boss()
    {
        using var f = new RealFightFixture();
        var mini = f.MiniBoss(new Vector2(0f, 10f), LvlDataSectionPart.LvlSectionType.Miniboss_Stone);
        float full = mini.GetLvlBaseHp();
        mini.getHit(50, 0, false);
        var s = RunSummary.Build(1, 0, 0.0);
        Assert.Equal(full - 50f, s["miniBossHealth"]);
        Assert.Equal(full, s["miniBossMaxHealth"]);
        // A living mini-boss must not fill in the boss entry.
        Assert.False(s.ContainsKey("bossHealth"));

        mini.getHit((int)mini.hp + 1, 0, false);
        Assert.False(RunSummary.Build(1, 0, 0.0).ContainsKey("miniBossHealth"));
    }
}
