/*
 * Damages the profile or the run's save point on disk, starts the game again through
 * TempDataFolder.Relaunch and checks what the next load does. A load has three visible results:
 * the data it returns, the lines in folder.Lines and a notice fetched with TryTakeNotice, and the
 * tests check these against the bytes on disk. Other cases put a directory or a pipe where the
 * file belongs, or swap FileLayer.Current for a layer that fails at a chosen step. That layer is
 * static, so it has to be set back to the disk before the test goes on.
 */
using System.Text;
using DefaultNamespace;
using InGame;
using Nightbane.Engine.Storage;
using Nightbane.Engine.Tests.Storage;
using Tools;

namespace Nightbane.Game.Tests.Storage;

// The damaged files players and their tools leave behind. The digest rule refuses each of them, and none is
// lost: the refused file is kept beside the data with its bytes, the log says why and under which name, and
// the player is told on the next screen; the fresh profile's saves never touch the kept file.
public class DamagedSaveTests : IDisposable
{
    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Constructing PlayerData is itself the load: it reads the profile from the data folder, or
    /// sets starting values when none is accepted. Some tests call this only for that side effect.
    /// </summary>
    private static PlayerData Fresh() => new(Catalogue.Kinds);

    /// <summary>
    /// The names are matched by the switch in Damage, which throws on a name it does not know, so a
    /// new entry needs an arm there too.
    /// </summary>
    public static TheoryData<string> Damages() =>
    [
        "digest mismatch", "truncated", "byte-order mark added", "string in a number field", "stale-digest backup",
        "empty file", "not json", "deep nesting", "one byte flipped", "huge file",
    ];

    // Writes a good profile with gains, then damages it the named way; returns the damaged bytes.
    private byte[] Damage(string damage, string path)
    {
        // Needs a folder without an accepted profile, because the gems replacement below looks for
        // the starting value of 300. A replacement that finds nothing leaves the bytes good, and
        // the caller's check for a kept file then fails.
        var p = Fresh();
        p.coins = 4321;
        SaveLoadHelper.saveData(p);
        var good = File.ReadAllBytes(path);
        byte[] bad = damage switch
        {
            "digest mismatch" => Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(good).Replace("\"l_coins\":4321", "\"l_coins\":9999", StringComparison.Ordinal)),
            "truncated" => good[..(good.Length / 2)],
            "byte-order mark added" => [0xEF, 0xBB, 0xBF, .. good],
            "string in a number field" => Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(good).Replace("\"l_gems\":300", "\"l_gems\":\"300\"", StringComparison.Ordinal)),
            "stale-digest backup" => good,
            "empty file" => [],
            "not json" => "this is no profile"u8.ToArray(),
            "deep nesting" => Encoding.UTF8.GetBytes(new string('[', 5000) + new string(']', 5000)),
            "one byte flipped" => [.. good[..10], (byte)(good[10] ^ 0x20), .. good[11..]],
            "huge file" => new byte[SaveLoadHelper.MAX_FILE_BYTES + 1],
            _ => throw new ArgumentOutOfRangeException(nameof(damage)),
        };
        // The bytes put back are undamaged. They are refused only because the second save moved
        // the stored digest on to the profile with 5555 coins.
        if (damage == "stale-digest backup")
        {
            // A backup of this profile is put back after the game saved a newer one.
            p.coins = 5555;
            SaveLoadHelper.saveData(p);
        }

        // Written around SaveLoadHelper, so the stored digest still belongs to the last real save.
        File.WriteAllBytes(path, bad);
        // Ends the session: the log starts empty and the next load counts as the first one of a
        // launch, with its write check.
        folder.Relaunch();
        return bad;
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_refused_profile_is_kept_beside_the_data_and_the_player_is_told(string damage)
    {
        var bad = Damage(damage, SaveLoadHelper.saveFile);
        var fresh = Fresh();
        // 1000 is the starting amount; 4321 here would mean the damaged file had been accepted.
        Assert.Equal(1000, fresh.coins);

        var kept = Assert.Single(KeptFiles.Kept(SaveLoadHelper.saveFile));
        Assert.Equal(bad, File.ReadAllBytes(folder.File(kept)));
        // The text between the parentheses is the reason, which differs by damage, so only the
        // fixed start and end are compared.
        Assert.Single(folder.Lines, l => l.StartsWith("playerdata.json refused (", StringComparison.Ordinal) && l.EndsWith("), kept as " + kept, StringComparison.Ordinal));
        Assert.True(SaveLoadHelper.TryTakeNotice(out var key, out var argument));
        Assert.Equal((SaveLoadHelper.KEPT_PROFILE_NOTICE, kept), (key, argument));
        // The notice carries a key and an argument, not a text, so the localizer must be loaded
        // before Format can build the sentence.
        Nightbane.Engine.Localization.Localizer.Initialize();
        Assert.StartsWith("Your saved game could not be read and was kept as " + kept + ".", SaveNoticeView.Format(key, argument));

        // The fresh profile is saved and loaded as usual, and the kept file stays as it was.
        fresh.coins = 1200;
        SaveLoadHelper.saveData(fresh);
        folder.Relaunch();
        Assert.Equal(1200, Fresh().coins);
        Assert.Equal(bad, File.ReadAllBytes(folder.File(kept)));
        // The log holds only the lines since the relaunch, so this shows that the kept file is not
        // examined and refused a second time.
        Assert.DoesNotContain(folder.Lines, l => l.Contains("refused", StringComparison.Ordinal));
    }

    [Fact]
    public void The_damaged_file_table_run_again_loses_no_profile()
    {
        // Every damage of the table on the same folder, one after another: every refused file is found kept
        // (the newest five of them, as many as are kept).
        var keptBytes = new List<byte[]>();
        foreach (var damage in Damages())
        {
            keptBytes.Add(Damage(damage, SaveLoadHelper.saveFile));
            // Loads only to have the damaged file moved aside. Without it the last damage of the
            // table would never be refused, and the newest kept file would be missing.
            Fresh();
        }

        var kept = KeptFiles.Kept(SaveLoadHelper.saveFile);
        Assert.Equal(KeptFiles.KeepCount, kept.Count);
        for (int i = 0; i < kept.Count; i++)
        {
            // Kept lists the newest first, while keptBytes grows oldest first. So kept[0] pairs
            // with the last damage, the huge file, and kept[4] with the fifth from the end, the
            // empty file.
            Assert.Equal(keptBytes[^(i + 1)], File.ReadAllBytes(folder.File(kept[i])));
        }
    }

    [Theory]
    [InlineData("digest mismatch")]
    [InlineData("truncated")]
    [InlineData("byte-order mark added")]
    [InlineData("empty file")]
    public void A_refused_save_point_is_kept_and_the_run_starts_from_the_beginning(string damage)
    {
        // Damage works on a profile only, so the save point is written and damaged here.
        SaveLoadHelper.saveData(new LvlProgressData(299, 1, 2, 80, 1, 1, 1, new RewardsCollected(null, null) { collectedGold = 55 }, new List<InGameUpgrade>()));
        var good = File.ReadAllBytes(SaveLoadHelper.lvlProgressSaveFile);
        byte[] bad = damage switch
        {
            "digest mismatch" => Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(good).Replace("299", "899", StringComparison.Ordinal)),
            "truncated" => good[..(good.Length / 2)],
            "byte-order mark added" => [0xEF, 0xBB, 0xBF, .. good],
            _ => [],
        };
        File.WriteAllBytes(SaveLoadHelper.lvlProgressSaveFile, bad);
        folder.Relaunch();

        Assert.Null(SaveLoadHelper.loadLvlProgressData());
        var kept = Assert.Single(KeptFiles.Kept(SaveLoadHelper.lvlProgressSaveFile));
        Assert.Equal(bad, File.ReadAllBytes(folder.File(kept)));
        // The refused file was moved, not copied: nothing is left under the save point's own name
        // to offer a resume from.
        Assert.False(SaveLoadHelper.existLvlProgressFile());
        Assert.Contains(folder.Lines, l => l.StartsWith("lvlProgress.json refused (", StringComparison.Ordinal) && l.EndsWith("kept as " + kept, StringComparison.Ordinal));
        Assert.True(SaveLoadHelper.TryTakeNotice(out var key, out var argument));
        Assert.Equal((SaveLoadHelper.KEPT_SAVE_POINT_NOTICE, kept), (key, argument));
    }

    [Fact]
    public void A_directory_named_like_the_profile_is_said_and_the_player_told_once_that_saving_is_not_possible()
    {
        Directory.CreateDirectory(SaveLoadHelper.saveFile);
        var p = Fresh();
        // The order matters as well as the text: the directory is reported before the load falls
        // back to a new profile.
        Assert.Equal(
            ["Path:" + SaveLoadHelper.saveFile, "playerdata.json is a directory, not a file: the profile can be neither read nor saved", "No data found", "Initialize player data"],
            folder.Lines.Take(4));
        // Two saves, so that the log can be seen to repeat the failure while the player's notice
        // does not.
        SaveLoadHelper.saveData(p);
        SaveLoadHelper.saveData(p);
        Assert.Equal(2, folder.Lines.Count(l => l == "Save failed: playerdata.json is a directory, not a file"));
        Assert.True(SaveLoadHelper.TryTakeNotice(out var key, out var argument));
        Assert.Equal((SaveLoadHelper.NOT_SAVABLE_NOTICE, folder.Path), (key, argument));
        Assert.False(SaveLoadHelper.HasNotice);
        // The directory is left where it is, neither deleted nor renamed.
        Assert.True(Directory.Exists(SaveLoadHelper.saveFile));
    }

    [Theory]
    [InlineData(SaveLoadHelper.PROFILE_FILE)]
    [InlineData(SaveLoadHelper.LVL_PROGRESS_FILE)]
    public async Task A_pipe_in_place_of_a_save_is_unreadable_with_its_reason_and_never_blocks(string name)
    {
        // The pipe is made with the mkfifo command, so on other systems the test ends here and
        // counts as passed.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return;
        }

        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [folder.File(name)])!)
        {
            mkfifo.WaitForExit();
        }

        // Opening a pipe for reading waits until someone opens it for writing, and nobody does
        // here. The load therefore runs on another thread, where a block shows up as the
        // ten-second timeout instead of hanging the test run.
        var load = Task.Run(() => name == SaveLoadHelper.PROFILE_FILE ? (object?)Fresh() : SaveLoadHelper.loadLvlProgressData());
        Assert.True(await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(10))) == load, "the start blocked on the pipe");
        Assert.Contains(name + " is not a regular file (a pipe, socket or device)", folder.Lines);
        Assert.Single(KeptFiles.Kept(folder.File(name)));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_told_once_and_the_old_profile_stays()
    {
        var p = Fresh();
        p.coins = 4321;
        SaveLoadHelper.saveData(p);
        FileLayer.Current = new FaultyFileLayer(FaultMode.Fail, 1);
        p.coins = 5000;
        SaveLoadHelper.saveData(p);
        // A new layer counts its steps from one again, so the second save also fails at its first
        // step.
        FileLayer.Current = new FaultyFileLayer(FaultMode.Fail, 1);
        SaveLoadHelper.saveData(p);
        FileLayer.Current = DiskFileLayer.Instance;
        Assert.Equal(2, folder.Lines.Count(l => l.StartsWith("Save failed: injected failure", StringComparison.Ordinal)));
        Assert.True(SaveLoadHelper.TryTakeNotice(out var key, out _));
        Assert.Equal(SaveLoadHelper.NOT_SAVABLE_NOTICE, key);
        Assert.False(SaveLoadHelper.HasNotice);
        folder.Relaunch();
        // The failed saves carried 5000 coins; 4321 shows that the last successful save is still
        // whole and still matches its digest.
        Assert.Equal(4321, Fresh().coins);
    }

    [Fact]
    public void A_read_only_folder_is_told_at_the_first_load_not_after_the_first_run()
    {
        // Run as root, permissions are not enforced: the file layer stands in for the read-only folder.
        FileLayer.Current = new FaultyFileLayer(FaultMode.Fail, 1);
        try
        {
            Fresh();
        }
        finally
        {
            FileLayer.Current = DiskFileLayer.Instance;
        }

        Assert.Contains("The data folder cannot be written: injected failure at Write 1 (write-check.tmp)", folder.Lines);
        Assert.True(SaveLoadHelper.TryTakeNotice(out var key, out _));
        Assert.Equal(SaveLoadHelper.NOT_SAVABLE_NOTICE, key);
        // A second load in the same session must not queue the notice again.
        Fresh();
        Assert.False(SaveLoadHelper.HasNotice);
        Assert.False(File.Exists(folder.File(SaveLoadHelper.WRITE_CHECK_FILE)));
    }

    [Fact]
    public void A_refused_profile_that_cannot_be_moved_aside_is_never_overwritten_in_that_session()
    {
        var bad = Damage("digest mismatch", SaveLoadHelper.saveFile);
        // The first load's write check takes two steps; the third, the rename to the kept name, fails.
        FileLayer.Current = new FaultyFileLayer(FaultMode.Fail, 3);
        PlayerData fresh;
        try
        {
            fresh = Fresh();
        }
        finally
        {
            FileLayer.Current = DiskFileLayer.Instance;
        }

        Assert.Contains(folder.Lines, l => l.StartsWith("playerdata.json refused (its digest does not match the stored one) and could not be kept aside: injected failure at Rename 3", StringComparison.Ordinal));
        SaveLoadHelper.saveData(fresh);
        Assert.Contains(folder.Lines, l => l.StartsWith("Save failed: playerdata.json could not be read and could not be kept aside", StringComparison.Ordinal));
        // Saving over the file would have destroyed the only copy of the refused bytes, so the
        // save gives up instead.
        Assert.Equal(bad, File.ReadAllBytes(SaveLoadHelper.saveFile));
        Assert.True(SaveLoadHelper.TryTakeNotice(out var key, out _));
        Assert.Equal(SaveLoadHelper.NOT_SAVABLE_NOTICE, key);
        Assert.False(SaveLoadHelper.HasNotice);

        // The next launch tries again, and keeps it aside this time.
        folder.Relaunch();
        Fresh();
        Assert.Equal(bad, File.ReadAllBytes(folder.File(Assert.Single(KeptFiles.Kept(SaveLoadHelper.saveFile)))));
    }
}
