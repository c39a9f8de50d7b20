/*
 * Stops a save at each of its steps and checks that the next launch loads either the old or the
 * new profile, without the message about a changed save file. AtomicFile.StepHook reports the
 * steps, and a test throws from it to imitate a killed process. folder.Relaunch then stands for
 * starting the game again, and a new PlayerData reads what is on disk. The constants describe the
 * order of the writes, and a test of its own compares them with the steps really reported.
 */
using DefaultNamespace;
using Nightbane.Engine.Storage;
using Tools;

namespace Nightbane.Game.Tests;

public class CrashSafetyTests : IDisposable
{
    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    private sealed class Killed : Exception;

    // A save is three atomic writes (pending digest, file, final digest) of three steps each.
    private const int StepsPerSave = 9;
    /// <summary>
    /// Steps 1 to 3 write the pending digest and 4 to 6 the save file, whose rename is the last of
    /// its three. From here on the new profile counts.
    /// </summary>
    private const int FileRenamedStep = 6;

    [Theory]
    [MemberData(nameof(EveryStep))]
    public void A_kill_at_any_step_of_a_save_leaves_the_old_or_the_new_profile_loadable(int killAt, bool hadOldProfile)
    {
        if (hadOldProfile)
        {
            var old = new PlayerData(Catalogue.Kinds) { coins = 1111 };
            SaveLoadHelper.saveData(old);
        }
        var current = new PlayerData(Catalogue.Kinds);
        current.coins = 2222;

        var step = 0;
        // Installed after the old profile is saved, so only the steps of the second save are
        // counted.
        AtomicFile.StepHook = (_, _) =>
        {
            if (++step == killAt)
            {
                throw new Killed();
            }
        };
        Assert.Throws<Killed>(() => SaveLoadHelper.saveData(current));
        AtomicFile.StepHook = null;

        folder.Relaunch();
        var loaded = new PlayerData(Catalogue.Kinds);
        Assert.DoesNotContain("User changed saveFile!!", folder.Lines);
        // With an old profile a kill at step 5 gives 1111 and at step 6 gives 2222. Without one,
        // step 5 gives 1000, the coins of a new account.
        var expected = killAt >= FileRenamedStep ? 2222 : hadOldProfile ? 1111 : 1000;
        Assert.Equal(expected, loaded.coins);

        // The next save and launch work as usual, whatever the kill left behind.
        loaded.coins = 3333;
        SaveLoadHelper.saveData(loaded);
        folder.Relaunch();
        Assert.Equal(3333, new PlayerData(Catalogue.Kinds).coins);
        Assert.DoesNotContain("User changed saveFile!!", folder.Lines);
    }

    public static TheoryData<int, bool> EveryStep()
    {
        var data = new TheoryData<int, bool>();
        for (var k = 1; k <= StepsPerSave; k++)
        {
            data.Add(k, true);
            data.Add(k, false);
        }
        return data;
    }

    /// <summary>
    /// If the save gains, loses or reorders steps, this fails and shows that the two constants
    /// above need adjusting.
    /// </summary>
    [Fact]
    public void The_hook_sees_exactly_the_steps_the_test_counts()
    {
        var steps = new List<string>();
        AtomicFile.StepHook = (path, name) => steps.Add(Path.GetFileName(path) + " " + name);
        SaveLoadHelper.saveData(new PlayerData(Catalogue.Kinds));
        Assert.Equal(StepsPerSave, steps.Count);
        Assert.Equal("playerdata.json renamed", steps[FileRenamedStep - 1]);
    }

    [Fact]
    public void A_torn_temporary_file_is_never_read()
    {
        var p = new PlayerData(Catalogue.Kinds) { gems = 77 };
        SaveLoadHelper.saveData(p);
        // Leaves cut-off JSON under the temporary names of both the save and the preferences; the
        // finished files beside them must still be the ones loaded.
        File.WriteAllText(SaveLoadHelper.saveFile + AtomicFile.TempSuffix, "{\"l_gems\":");
        File.WriteAllText(PlayerPrefs.FilePath + AtomicFile.TempSuffix, "{\"str");
        folder.Relaunch();
        Assert.Equal(77, new PlayerData(Catalogue.Kinds).gems);
    }
}
