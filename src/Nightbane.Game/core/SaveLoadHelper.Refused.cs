using Nightbane.Engine.Diagnostics;
using Nightbane.Engine.Storage;

namespace Tools;

// A refused or unreadable save is never replaced in place: it is kept aside beside the data under a
// refused name before the fresh profile or the run's next save could overwrite it, the reason and the
// kept name go to the log, and the player reads about it once on the next screen. A folder the game
// cannot write is told once too, instead of losing every run in silence.
public static partial class SaveLoadHelper
{
    /// <summary>String table of the save notices.</summary>
    public const string NOTICE_TABLE = "InfoTexts";

    /// <summary>Notice: the profile could not be read and was kept (its argument is the kept file's name).</summary>
    public const string KEPT_PROFILE_NOTICE = "SaveKept";

    /// <summary>Notice: the interrupted run could not be read and was kept (argument: the kept file's name).</summary>
    public const string KEPT_SAVE_POINT_NOTICE = "SavePointKept";

    /// <summary>Notice: nothing can be saved in the data folder (argument: the folder).</summary>
    public const string NOT_SAVABLE_NOTICE = "SaveNotPossible";

    private static readonly Queue<(string Key, string Argument)> notices = new();

    // Files whose refused copy could not be moved aside: they are not overwritten for the rest of the session.
    private static readonly Dictionary<string, string> blocked = new(StringComparer.Ordinal);

    // The data folder the player was told about, so a failing folder is told once, not at every save.
    private static string? toldNotSavable;

    // The data folder whose writability was checked at this launch's first load.
    private static string? checkedFolder;

    /// <summary>Name of the empty file the first load writes and removes to learn whether saving is possible.</summary>
    public const string WRITE_CHECK_FILE = "write-check.tmp";

    /// <summary>Whether a notice waits for a screen to show it.</summary>
    public static bool HasNotice => notices.Count > 0;

    /// <summary>
    /// Takes the oldest waiting notice: its key in <see cref="NOTICE_TABLE"/> (the text has a <c>{0}</c>
    /// for the argument) and its argument. False when none waits.
    /// </summary>
    public static bool TryTakeNotice(out string key, out string argument)
    {
        if (notices.TryDequeue(out var n))
        {
            (key, argument) = n;
            return true;
        }
        key = argument = "";
        return false;
    }

    /// <summary>Drops waiting notices and what was told (a new data folder in tests).</summary>
    public static void ResetNotices()
    {
        notices.Clear();
        blocked.Clear();
        toldNotSavable = null;
        checkedFolder = null;
    }

    // A read-only or full folder, or a directory where the preferences belong, would lose the whole session in
    // silence until the first save fails (for a new player: the end of the first run). The first load of a
    // launch tries an empty file instead, so the first screen can already say so.
    private static void CheckFolderWritable()
    {
        var folder = DataFolder.Path;
        if (string.Equals(checkedFolder, folder, StringComparison.Ordinal))
        {
            return;
        }

        checkedFolder = folder;
        var probe = Path.Combine(folder, WRITE_CHECK_FILE);
        try
        {
            FileLayer.Current.WriteAll(probe, [], flushToDisk: false);
            FileLayer.Current.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write("The data folder cannot be written: " + e.Message);
            TellNotSavable();
            try
            {
                // A full disk may have left the empty file behind.
                if (AtomicFile.Kind(probe) == FileKind.Regular)
                {
                    FileLayer.Current.Delete(probe);
                }
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                Log.Write("Could not remove " + WRITE_CHECK_FILE + ": " + again.Message);
            }
            return;
        }
        if (PlayerPrefs.FilePath is { } prefs && AtomicFile.Kind(prefs) == FileKind.Directory)
        {
            Log.Write(PlayerPrefs.FileName + " is a directory, not a file: nothing can be saved");
            TellNotSavable();
        }
    }

    private static void Refuse(string path, string reason, string noticeKey)
    {
        var name = Path.GetFileName(path);
        try
        {
            var kept = KeptFiles.KeepAside(path);
            Log.Write(name + " refused (" + reason + "), kept as " + kept);
            notices.Enqueue((noticeKey, kept));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // It stays where it is, and nothing this session writes over it.
            blocked[Path.GetFullPath(path)] = name + " could not be read and could not be kept aside (" + e.Message + ")";
            Log.Write(name + " refused (" + reason + ") and could not be kept aside: " + e.Message + "; it is not overwritten this session");
            TellNotSavable();
        }
    }

    private static bool IsBlocked(string path, out string why) => blocked.TryGetValue(Path.GetFullPath(path), out why!);

    private static void TellNotSavable()
    {
        var folder = DataFolder.Path;
        if (string.Equals(toldNotSavable, folder, StringComparison.Ordinal))
        {
            return;
        }

        toldNotSavable = folder;
        notices.Enqueue((NOT_SAVABLE_NOTICE, folder));
    }
}
