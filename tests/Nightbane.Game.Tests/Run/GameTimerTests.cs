/*
 * Drives the run controller second by second with small scripts and checks what each game second
 * does: enter sections, take save points, top up enemies and complete the stage. RunToSecond
 * brings the run to a given second, and the tests then compare the timer, the live count and the
 * kill count. Several tests add a far-off second section, because a run whose last section has
 * been entered soon completes and stops time.
 */
using InGame;
using Nightbane.Engine.Timing;

namespace Nightbane.Game.Tests.Run;

/// <summary>
/// In the script rows used here, the first column is the starting second, the fourth the amount,
/// the fifth its growth per second and the eighth the auto-kill time in seconds.
/// </summary>
public class GameTimerTests
{
    /// <summary>
    /// A sole section is also the last one, but it completes in its own second rather than one
    /// later. Completion sets the time scale to 0.
    /// </summary>
    [Fact]
    public void Single_section_completes_the_stage_at_second_zero()
    {
        using var f = new RunFixture(RunFixture.Script("0;Ghoul;;1;0;1;0;0"));
        f.RunToSecond(0);
        Assert.Equal(0, f.Gb.gameTimerSeconds);
        Assert.True(f.Gb.stageCompleted);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void A_last_section_entered_at_T_completes_at_T_plus_one_and_sections_snapshot()
    {
        using var f = new RunFixture(RunFixture.Script("0;Ghoul;;0;0;1;0;0", "3;Ghoul;;0;0;1;0;0", "6;Ghoul;;0;0;1;0;0"));
        f.RunToSecond(3);
        Assert.Equal(1, f.Gb.currentLvlSection);
        // The save point made on entering a section records the state just before it: second 2 and
        // section 0 when section 1 starts at 3.
        Assert.Equal((2, 0), (f.Gb.lastSavePoint!.timerSeconds, f.Gb.lastSavePoint.sectionIdx));
        f.RunToSecond(6);
        Assert.Equal(2, f.Gb.currentLvlSection);
        Assert.False(f.Gb.stageCompleted);
        Assert.Equal((5, 1), (f.Gb.lastSavePoint!.timerSeconds, f.Gb.lastSavePoint.sectionIdx));
        f.RunToSecond(7);
        Assert.True(f.Gb.stageCompleted);
    }

    [Fact]
    public void First_frame_takes_the_first_snapshot_of_section_zero()
    {
        using var f = new RunFixture(RunFixture.Script("0;Ghoul;;0;0;1;0;0", "5;Ghoul;;0;0;1;0;0"));
        f.Host.Step();
        // Neither the timer nor the section index has started after one frame, so both are still
        // -1 in the snapshot.
        Assert.Equal((-1, -1), (f.Gb.lastSavePoint!.timerSeconds, f.Gb.lastSavePoint.sectionIdx));
        Assert.Equal(f.Gb.upgradeManager.upgradeList.Count, f.Gb.lastSavePoint.upgradeNames.Count);
    }

    [Fact]
    public void Each_frame_starts_one_game_second_at_most()
    {
        using var f = new RunFixture(RunFixture.Script("0;Ghoul;;0;0;1;0;0", "100;Ghoul;;0;0;1;0;0"));
        f.RunToSecond(0);
        // This leaves the timer a little past 3.5 with only second 0 handled. The next three
        // frames start seconds 1, 2 and 3 in turn, and the fourth starts none because 4 is not
        // reached.
        f.Gb.gameTimer += 3.5f;
        f.Host.Step();
        Assert.Equal(1, f.Gb.gameTimerSeconds);
        f.Host.Step();
        Assert.Equal(2, f.Gb.gameTimerSeconds);
        f.Host.Step();
        Assert.Equal(3, f.Gb.gameTimerSeconds);
        f.Host.Step();
        Assert.Equal(3, f.Gb.gameTimerSeconds);
    }

    [Fact]
    public void Timer_stands_still_while_a_boss_arrives_or_the_game_is_paused()
    {
        using var f = new RunFixture(RunFixture.Script("0;Ghoul;;0;0;1;0;0", "100;Ghoul;;0;0;1;0;0"));
        f.RunToSecond(1);
        // Set by hand to imitate a boss arrival without needing a boss line. It is cleared again
        // before PauseGame, so the second wait tests pausing alone.
        f.Gb.lvlSectionPreparing = true;
        float t = f.Gb.gameTimer;
        f.Host.StepSeconds(2f);
        Assert.Equal(t, f.Gb.gameTimer);
        f.Gb.lvlSectionPreparing = false;
        f.Gb.PauseGame();
        f.Host.StepSeconds(2f);
        Assert.Equal(t, f.Gb.gameTimer);
        Assert.Equal(0f, GameBehaviour.DELTA_TIME_GLOBAL);
    }

    /// <summary>
    /// With 120 wanted, the seconds add 50, 50, then the missing 20, then nothing.
    /// </summary>
    [Fact]
    public void Ordinary_line_tops_up_at_most_50_per_second()
    {
        using var f = new RunFixture(RunFixture.Script("0;Ghoul;;120;0;1;0;0", "100;Ghoul;;0;0;1;0;0"));
        f.RunToSecond(0);
        Assert.Equal(50, f.Alive);
        f.RunToSecond(1);
        Assert.Equal(100, f.Alive);
        f.RunToSecond(2);
        Assert.Equal(120, f.Alive);
        f.RunToSecond(3);
        Assert.Equal(120, f.Alive);
        Assert.Equal(120, f.Gb.enemyDict.Count);
    }

    /// <summary>
    /// Growth is applied before the first top-up: second 0 asks for 10 + 1 = 11 and second 1 for
    /// 12.
    /// </summary>
    [Fact]
    public void Amount_grows_on_the_sections_first_second_too()
    {
        using var f = new RunFixture(RunFixture.Script("0;Ghoul;;10;1;1;0;0", "100;Ghoul;;0;0;1;0;0"));
        f.RunToSecond(0);
        Assert.Equal(11, f.Alive);
        f.RunToSecond(1);
        Assert.Equal(12, f.Alive);
    }

    /// <summary>
    /// An amount of 2.5 gives three copies per burst, at seconds 0, 5 and 10. Unlike an ordinary
    /// line, it adds them on top of those still alive: 3, 6, 9.
    /// </summary>
    [Fact]
    public void Burst_line_spawns_on_multiples_of_five_regardless_of_the_count()
    {
        using var f = new RunFixture(RunFixture.Script("0;Ghoul;Burst;2.5;0;1;0;0", "100;Ghoul;;0;0;1;0;0"));
        var counts = new List<int>();
        for (int s = 0; s <= 10; s++)
        {
            f.RunToSecond(s);
            counts.Add(f.Alive);
        }

        Assert.Equal(new[] { 3, 3, 3, 3, 3, 6, 6, 6, 6, 6, 9 }, counts);
    }

    [Fact]
    public void Kills_lower_the_count_once_the_copy_is_back_in_its_pool()
    {
        using var f = new RunFixture(RunFixture.Script("0;Ghoul;;5;0;1;0;0", "100;Ghoul;;0;0;1;0;0"));
        f.RunToSecond(0);
        var e = f.Gb.enemyDict.Values.First();
        e.KillEnemy();
        // The kill takes the enemy out of enemyDict and counts it at once, while the live count
        // still includes the copy until it returns to its pool.
        Assert.Equal(4, f.Gb.enemyDict.Count);
        Assert.Equal(5, f.Alive);
        Assert.Equal(1, f.Gb.rewardsCollected!.killCount);
        // 0.7 seconds is enough for the copy to go back, yet ends before second 1, when the line
        // would refill to five and hide the drop.
        f.Host.StepSeconds(0.7f);
        Assert.Equal(4, f.Alive);
        Assert.False(e.GameObject.ActiveSelf);
    }

    [Fact]
    public void Auto_kill_time_counts_as_a_kill()
    {
        using var f = new RunFixture(RunFixture.Script("0;Ghoul;;3;0;1;0;2", "100;Ghoul;;0;0;1;0;0"));
        f.RunToSecond(0);
        // Just past the two-second limit, so the three ghouls of second 0 have expired but any
        // replacement is still too young to add a kill.
        f.Host.StepSeconds(2.1f);
        Assert.Equal(3, f.Gb.rewardsCollected!.killCount);
    }

    [Fact]
    public void Malformed_script_logs_and_runs_without_waves()
    {
        // The row has four columns instead of eight. The error goes to the log, no sections are
        // kept, and without them the timer never leaves -1.
        using var f = new RunFixture("header\n0;Ghoul;;1");
        f.Host.StepSeconds(2f);
        Assert.Empty(f.Gb.lvlDataSections);
        Assert.Contains(f.Folder.Lines, l => l.Contains("columns"));
        Assert.Equal(-1, f.Gb.gameTimerSeconds);
    }
}
