using InGame;
using Nightbane.Engine.Hosting;
using Nightbane.Game.Tests.Run;
using Tools;

namespace Nightbane.Game.Tests.SavePoint;

public class SavePointTests
{
    private const string Script3 = "0;Ghoul;;0;0;1;0;0";

    private static string Script() => RunFixture.Script(Script3, "300;Ghoul;;0;0;1;0;0", "600;Ghoul;;0;0;1;0;0");

    [Fact]
    public void Going_to_the_background_writes_the_gains_of_that_moment_and_the_next_launch_replays_the_section()
    {
        using (var f = new RunFixture(Script()))
        {
            f.RunToSecond(301);
            Assert.Equal(1, f.Gb.currentLvlSection);
            f.Gb.rewardsCollected!.killCount = 55;
            AppLifecycle.NotifyPaused();
            Assert.True(SaveLoadHelper.existLvlProgressFile());
            var saved = SaveLoadHelper.loadLvlProgressData()!;
            Assert.Equal((299, 0, 55), (saved.timerSeconds, saved.sectionIdx, saved.rewardsCollected!.killSaveLoadVal));
        }

        AppLifecycle.Reset();
    }

    [Fact]
    public void Resume_applies_passive_levels_level_times_and_restores_the_numbers()
    {
        using var f = new RunFixture(Script(), configure: gb =>
        {
            var u = new Nightbane.Engine.Scenes.GameObject("DamageIncrease").AddComponent<DefaultNamespace.InGame.PassiveUpgrades.DamageIncrease>();
            u.type = DefaultNamespace.Types.UpgradesInGame.DamageIncrease;
            u.isPassiveUpgrade = true;
            gb.upgradeManager.upgradeList.Add(u);
        });
        f.Host.Step();
        var list = f.Gb.upgradeManager.upgradeList;
        var data = new LvlProgressData(299, 3, 4, 50, 0, 0, 1, new RewardsCollected { killCount = 40, collectedGold = 70 }, list);
        data.upgradeLvls[0] = 3;
        float before = f.Hero.damageMultiplier;
        f.Gb.ApplySavePoint(data);
        Assert.Equal(3, list[0].lvl);
        Assert.Equal(before + 0.3f, f.Hero.damageMultiplier, 3);
        Assert.Equal((299, 299, 0), (f.Gb.gameTimerSeconds, (int)f.Gb.gameTimer, f.Gb.currentLvlSection));
        Assert.Equal((4, 3f, 0, 1), (f.Hero.lvl, f.Hero.exp, f.Hero.autoRevivesLeft, f.Hero.buyableRevivesLeft));
        Assert.Equal((40, 70), (f.Gb.rewardsCollected!.killCount, f.Gb.rewardsCollected.collectedGold));
        f.RunToSecond(300);
        Assert.Equal(1, f.Gb.currentLvlSection);
        Assert.Equal(299, f.Gb.lastSavePoint!.timerSeconds);
    }

    [Fact]
    public void A_save_point_from_the_first_section_resumes_at_minus_one_and_re_enters_section_zero()
    {
        using var f = new RunFixture(Script());
        f.Host.Step();
        var data = new LvlProgressData(-1, 0, 1, 80, -1, 1, 1, new RewardsCollected(), f.Gb.upgradeManager.upgradeList);
        f.Gb.ApplySavePoint(data);
        Assert.Equal(-1, f.Gb.currentLvlSection);
        f.RunToSecond(0);
        Assert.Equal(0, f.Gb.currentLvlSection);
    }

    [Theory]
    [InlineData("{not json")]
    [InlineData("{\"timerSeconds\":\"x\"}")]
    [InlineData("null")]
    public void A_broken_save_point_gives_a_run_from_the_start(string json)
    {
        using var folder = new TempDataFolder();
        SaveLoadHelper.saveLvlProgressJson(System.Text.Encoding.UTF8.GetBytes(json));
        Assert.True(SaveLoadHelper.existLvlProgressFile());
        Assert.Null(SaveLoadHelper.loadLvlProgressData());
    }

    [Fact]
    public void Death_deletes_the_save_point_and_a_bought_revival_writes_it_again()
    {
        using var f = new RunFixture(Script(), configure: gb =>
        {
            var o = new Nightbane.Engine.Scenes.GameObject("Hud").AddComponent<InGame.UI.InGameOverlay>();
            o.gameBehaviour = gb;
            gb.inGameOverlay = o;
        });
        f.Host.Step();
        SaveLoadHelper.saveData(f.Gb.lastSavePoint!);
        f.Hero.autoRevivesLeft = 0;
        f.Hero.SetInvisibleForSeconds(-1f);
        f.Hero.hp = 0f;
        Assert.False(SaveLoadHelper.existLvlProgressFile());
        f.Host.StepSeconds(1.4f);
        f.Gb.inGameOverlay!.continueGame();
        Assert.True(SaveLoadHelper.existLvlProgressFile());
        Assert.False(f.Hero.IsDead());
    }
}
