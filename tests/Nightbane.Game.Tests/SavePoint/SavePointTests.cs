/*
 * Follows a save point through a run: when it is written, what it holds, how a resume applies it,
 * and when it is deleted or refused. A save point names the section before the current one and the
 * second before the current one opened, so a resume enters the current section again from its
 * start. The gains, however, are those of the moment of writing. The tests drive this through
 * AppLifecycle notifications or OnApplicationPause, or pass hand-made data to ApplySavePoint, and
 * then read the file back or inspect the run.
 */
using InGame;
using Nightbane.Engine.Hosting;
using Nightbane.Game.Tests.Run;
using Tools;

namespace Nightbane.Game.Tests.SavePoint;

public class SavePointTests
{
    private const string Script3 = "0;Ghoul;;0;0;1;0;0";

    /// <summary>
    /// Sections 0, 1 and 2 open at seconds 0, 300 and 600, which is where the 299 in these tests
    /// comes from.
    /// </summary>
    private static string Script() => RunFixture.Script(Script3, "300;Ghoul;;0;0;1;0;0", "600;Ghoul;;0;0;1;0;0");

    [Fact]
    public void Going_to_the_background_writes_the_gains_of_that_moment_and_the_next_launch_replays_the_section()
    {
        using (var f = new RunFixture(Script()))
        {
            f.RunToSecond(301);
            Assert.Equal(1, f.Gb.currentLvlSection);
            // The kills change after section 1 was entered; finding 55 in the file shows that the
            // gains are taken at the pause and not at the section's start.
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
        // Each of the three levels adds 0.1 to the multiplier, so level 3 has to be applied as
        // three separate steps.
        Assert.Equal(before + 0.3f, f.Hero.damageMultiplier, 3);
        Assert.Equal((299, 299, 0), (f.Gb.gameTimerSeconds, (int)f.Gb.gameTimer, f.Gb.currentLvlSection));
        Assert.Equal((4, 3f, 0, 1), (f.Hero.lvl, f.Hero.exp, f.Hero.autoRevivesLeft, f.Hero.buyableRevivesLeft));
        Assert.Equal((40, 70), (f.Gb.rewardsCollected!.killCount, f.Gb.rewardsCollected.collectedGold));
        f.RunToSecond(300);
        Assert.Equal(1, f.Gb.currentLvlSection);
        // Entering section 1 replaces the save point in memory without waiting for a pause.
        Assert.Equal(299, f.Gb.lastSavePoint!.timerSeconds);
    }

    [Fact]
    public void A_save_point_from_the_first_section_resumes_at_minus_one_and_re_enters_section_zero()
    {
        using var f = new RunFixture(Script());
        f.Host.Step();
        // The first section opens at 0, so the section and the second before it are both -1.
        // Starting from there lets section 0 be entered as a new one, with its spawns.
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
        // Saving through the helper stores a matching digest, so the failure must come from
        // reading the content. The text null is valid JSON but yields no object, and it must end
        // the same way.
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
        // With a free revive left, the hero would not stay dead at zero health, and the save point
        // would not be deleted.
        f.Hero.autoRevivesLeft = 0;
        f.Hero.SetInvisibleForSeconds(-1f);
        f.Hero.hp = 0f;
        Assert.False(SaveLoadHelper.existLvlProgressFile());
        f.Host.StepSeconds(1.4f);
        // Buying the revival brings the hero back and must also restore the file, or a later kill
        // of the app would lose the run.
        f.Gb.inGameOverlay!.continueGame();
        Assert.True(SaveLoadHelper.existLvlProgressFile());
        Assert.False(f.Hero.IsDead());
    }

    private sealed class CountingUpgrade : InGameUpgrade
    {
        public int calls;

        public override void updateState() => calls++;
    }

    /// <summary>
    /// A passive gets one updateState call per level, with the level cut to 5, so 1000000 gives 5
    /// calls. A weapon gets a single call whatever its level, even at 0.
    /// </summary>
    [Theory]
    // passive, saved level -> calls of updateState, level applied
    [InlineData(true, 3, 3, 3)]
    [InlineData(false, 4, 1, 4)]
    [InlineData(true, 0, 0, 0)]
    [InlineData(false, 0, 1, 0)]
    [InlineData(true, 1000000, 5, 5)]
    public void Resume_applies_a_passive_level_times_and_a_weapon_once(bool passive, int level, int calls, int applied)
    {
        CountingUpgrade u = null!;
        using var f = new RunFixture(Script(), configure: gb =>
        {
            u = new Nightbane.Engine.Scenes.GameObject("Counting").AddComponent<CountingUpgrade>();
            u.type = DefaultNamespace.Types.UpgradesInGame.GoldGain;
            u.isPassiveUpgrade = passive;
            gb.upgradeManager.upgradeList.Add(u);
        });
        f.Host.Step();
        var data = new LvlProgressData(299, 0, 2, 50, 0, 0, 1, new RewardsCollected(), f.Gb.upgradeManager.upgradeList);
        for (int i = 0; i < data.upgradeNames.Count; i++)
        {
            // Finds the entry by name, because names and levels are parallel lists and the
            // upgrade's position is not assumed.
            if (data.upgradeNames[i] == "GoldGain")
            {
                data.upgradeLvls[i] = level;
            }
        }

        u.calls = 0;
        f.Gb.ApplySavePoint(data);
        Assert.Equal((calls, applied), (u.calls, u.lvl));
    }

    [Theory]
    // bosses killed, quitting (else the background) -> second of the save point on disk afterwards
    [InlineData(2, false, 4)]
    [InlineData(3, false, -1)]
    [InlineData(3, true, 4)]
    public void After_the_third_boss_only_quitting_writes(int bosses, bool quit, int expectedSecond)
    {
        using var f = new RunFixture(RunFixture.Script(Script3, "5;Ghoul;;0;0;1;0;0", "600;Ghoul;;0;0;1;0;0"));
        try
        {
            f.RunToSecond(1);
            // This first pause, in section 0, puts a save point at second -1 on disk. Section 1
            // then opens at 5, so a later write would hold 4, and the second on disk tells whether
            // one took place.
            AppLifecycle.NotifyPaused();
            AppLifecycle.NotifyResumed();
            f.RunToSecond(6);
            f.Gb.rewardsCollected!.killedBossesCounter = bosses;
            if (quit)
            {
                AppLifecycle.NotifyQuitting();
            }
            else
            {
                AppLifecycle.NotifyPaused();
            }

            Assert.Equal(expectedSecond, SaveLoadHelper.loadLvlProgressData()!.timerSeconds);
        }
        finally
        {
            AppLifecycle.Reset();
        }
    }

    [Fact]
    public void A_save_point_with_a_wrong_digest_starts_the_run_afresh_and_is_kept_beside_the_data()
    {
        using var f = new RunFixture(RunFixture.Script(Script3, "5;Ghoul;;0;0;1;0;0", "600;Ghoul;;0;0;1;0;0"));
        f.RunToSecond(6);
        f.Gb.OnApplicationPause();
        // The file itself stays as the run wrote it, so the refusal can come only from the digest.
        Nightbane.Engine.Storage.PlayerPrefs.SetString(SaveLoadHelper.HASH_LVL_PROGRESS_KEY, new string('0', 32));
        Nightbane.Engine.Storage.PlayerPrefs.Save();
        f.Folder.Relaunch();
        f.LoadSceneAgain();
        f.Host.Step();
        Assert.Equal(0, f.Gb.gameTimerSeconds);
        Assert.False(SaveLoadHelper.existLvlProgressFile());
        var kept = Assert.Single(Nightbane.Engine.Storage.KeptFiles.Kept(SaveLoadHelper.lvlProgressSaveFile));
        Assert.Contains("lvlProgress.json refused (its digest does not match the stored one), kept as " + kept, f.Folder.Lines);
        f.RunToSecond(6);
        f.Gb.OnApplicationPause();
        // The refusal does not block later saves: the new run has passed second 5 and writes an
        // accepted save point at 4.
        Assert.Equal(4, SaveLoadHelper.loadLvlProgressData()!.timerSeconds);
    }

    [Fact]
    public void A_hero_saved_on_a_fraction_of_a_point_resumes_alive()
    {
        using var f = new RunFixture(Script());
        f.Host.Step();
        // Health is saved as a whole number, so a living hero with less than one point can be
        // stored as 0. Restoring that as it stands would kill the hero or use up the free revive;
        // it is raised to 1 instead.
        var data = new LvlProgressData(299, 0, 1, 0, 0, 1, 1, new RewardsCollected(), f.Gb.upgradeManager.upgradeList);
        f.Gb.ApplySavePoint(data);
        Assert.False(f.Hero.IsDead());
        Assert.Equal(1f, f.Hero.hp);
        Assert.Equal(1, f.Hero.autoRevivesLeft);
    }
}
