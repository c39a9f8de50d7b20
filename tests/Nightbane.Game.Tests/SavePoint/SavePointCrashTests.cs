using Nightbane.Engine.Storage;
using Nightbane.Game.Tests.Run;
using Tools;

namespace Nightbane.Game.Tests.SavePoint;

// The process killed while the app goes to the background writes the save point: the next launch must find
// the old or the new save point (or none), accepted and resumable, never a refused or unreadable one.
public class SavePointCrashTests
{
    private sealed class Killed : Exception;

    // A write is three atomic writes (pending digest, file, final digest) of three steps each.
    private const int StepsPerWrite = 9;
    private const int FileRenamedStep = 6;

    private static string Script() => RunFixture.Script("0;Ghoul;;0;0;1;0;0", "5;Ghoul;;0;0;1;0;0", "600;Ghoul;;0;0;1;0;0");

    [Theory]
    [MemberData(nameof(EveryStep))]
    public void A_kill_at_any_step_of_a_save_point_write_leaves_the_old_or_the_new_one_resumable(int killAt, bool hadOldSavePoint)
    {
        using var f = new RunFixture(Script());
        f.RunToSecond(1);
        if (hadOldSavePoint)
        {
            f.Gb.OnApplicationPause();
            f.Gb.ResumeGame();
        }

        f.RunToSecond(6);
        Assert.Equal(4, f.Gb.lastSavePoint!.timerSeconds);
        int step = 0;
        AtomicFile.StepHook = (_, _) =>
        {
            if (++step == killAt)
            {
                throw new Killed();
            }
        };
        Assert.Throws<Killed>(() => f.Gb.OnApplicationPause());
        AtomicFile.StepHook = null;

        // The next launch: preferences read back from disk, and the run scene opens afresh on the same folder.
        f.Folder.Relaunch();
        bool expectFile = hadOldSavePoint || killAt >= FileRenamedStep;
        Assert.Equal(expectFile, SaveLoadHelper.existLvlProgressFile());
        if (expectFile)
        {
            Assert.NotNull(SaveLoadHelper.loadLvlProgressData());
        }

        f.LoadSceneAgain();
        f.Host.Step();
        int expectedSecond = killAt >= FileRenamedStep ? 4 : hadOldSavePoint ? -1 : 0;
        Assert.Equal(expectedSecond, f.Gb.gameTimerSeconds);
        Assert.Equal(expectFile, f.Folder.Lines.Exists(l => l.StartsWith("Save point restored", StringComparison.Ordinal)));

        // Writing and launching again work as usual, whatever the kill left behind.
        f.RunToSecond(6);
        f.Gb.OnApplicationPause();
        f.Folder.Relaunch();
        var again = SaveLoadHelper.loadLvlProgressData();
        Assert.NotNull(again);
        Assert.Equal(4, again!.timerSeconds);
    }

    public static TheoryData<int, bool> EveryStep()
    {
        var data = new TheoryData<int, bool>();
        for (int k = 1; k <= StepsPerWrite; k++)
        {
            data.Add(k, true);
            data.Add(k, false);
        }

        return data;
    }

    [Fact]
    public void A_save_point_write_takes_exactly_the_steps_the_kill_test_counts()
    {
        using var f = new RunFixture(Script());
        f.RunToSecond(1);
        var steps = new List<string>();
        AtomicFile.StepHook = (path, name) => steps.Add(Path.GetFileName(path) + " " + name);
        f.Gb.OnApplicationPause();
        AtomicFile.StepHook = null;
        Assert.Equal(StepsPerWrite, steps.Count);
        Assert.Equal("lvlProgress.json renamed", steps[FileRenamedStep - 1]);
    }
}
