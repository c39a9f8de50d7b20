using System.Security.Cryptography;
using DefaultNamespace;
using Nightbane.Engine.Diagnostics;
using Nightbane.Engine.Storage;

namespace Tools;

/// <summary>
/// All save-file work: the profile <c>playerdata.json</c> and the run save point
/// <c>lvlProgress.json</c> in the data folder, each guarded by the MD5 digest of its bytes in the
/// preference store, so a hand-edited file is refused. The run adds the typed save-point overloads
/// in a file of its own, over <see cref="saveLvlProgressJson"/> and <see cref="loadLvlProgressJson"/>.
/// </summary>
/// <remarks>
/// Crash safety. A save is three steps, each atomic on its own (temporary file, flush, rename):
/// <list type="number">
/// <item>store the digest of the bytes about to be written under the pending key and save the
/// preferences;</item>
/// <item>write the file;</item>
/// <item>store the digest of the file as read back from disk under the main key, drop the pending
/// key and save the preferences.</item>
/// </list>
/// A load accepts a file whose digest equals either the main or the pending digest. A process killed
/// before step 2's rename leaves the old file, which still matches the main digest; killed after it
/// but before step 3 leaves the new file, which matches the pending one. So whatever moment a kill
/// hits, the next launch finds the old or the new profile, accepted; the plain "file, then digest"
/// order would instead refuse the new file and drop the player into a fresh profile. Accepting the
/// pending digest gives a hand editor nothing: it is the digest of bytes the game itself wrote.
/// </remarks>
public static partial class SaveLoadHelper
{
    /// <summary>Preference key of the profile's digest.</summary>
    public const string HASH_KEY = "hash";

    /// <summary>Preference key of the save point's digest.</summary>
    public const string HASH_LVL_PROGRESS_KEY = "hashLvlProgress";

    /// <summary>Suffix of the key that holds the digest of a save under way.</summary>
    public const string PENDING_SUFFIX = "Pending";

    /// <summary>Largest save file that is read; anything bigger is treated as unreadable.</summary>
    public const long MAX_FILE_BYTES = 16L * 1024 * 1024;

    /// <summary>File name of the profile.</summary>
    public const string PROFILE_FILE = "playerdata.json";

    /// <summary>File name of the run save point.</summary>
    public const string LVL_PROGRESS_FILE = "lvlProgress.json";

    /// <summary>The profile file in the data folder.</summary>
    public static string saveFile => DataFolder.FilePath(PROFILE_FILE);

    /// <summary>The run save-point file in the data folder.</summary>
    public static string lvlProgressSaveFile => DataFolder.FilePath(LVL_PROGRESS_FILE);

    /// <summary>Writes the profile and stores its digest under "hash".</summary>
    public static void saveData(PlayerData playerData)
    {
        WriteWithDigest(saveFile, HASH_KEY, playerData.ToJsonBytes());
    }

    /// <summary>
    /// The saved profile, or null when there is none, it cannot be read, or its digest does not
    /// match (a hand-edited file). Called by the profile's construction, which then merges it.
    /// A refused or unreadable file is first kept aside under a refused name, so the fresh profile's
    /// first save cannot overwrite it, and the player is told on the next screen.
    /// </summary>
    public static PlayerData? loadData()
    {
        var path = saveFile;
        Log.Debug("Path:" + path);
        CheckFolderWritable();
        switch (AtomicFile.Kind(path))
        {
            case FileKind.None:
                break;
            case FileKind.Directory:
                Log.Write(PROFILE_FILE + " is a directory, not a file: the profile can be neither read nor saved");
                TellNotSavable();
                break;
            default:
                try
                {
                    var bytes = AtomicFile.ReadAllBytes(path, MAX_FILE_BYTES);
                    var parsed = PlayerData.FromJsonBytes(bytes);
                    if (DigestAccepted(HASH_KEY, Md5Hex(bytes)))
                    {
                        return parsed;
                    }

                    Log.Write("User changed saveFile!!");
                    Refuse(path, "its digest does not match the stored one", KEPT_PROFILE_NOTICE);
                }
                catch (Exception e)
                {
                    Log.Write(e.Message);
                    Refuse(path, e.Message, KEPT_PROFILE_NOTICE);
                }
                break;
        }
        Log.Write("No data found");
        return null;
    }

    /// <summary>Writes the save point's JSON bytes and stores their digest under "hashLvlProgress".</summary>
    public static void saveLvlProgressJson(byte[] json)
    {
        WriteWithDigest(lvlProgressSaveFile, HASH_LVL_PROGRESS_KEY, json);
    }

    /// <summary>
    /// The save point's bytes when the file exists, is readable and its digest is accepted; null
    /// otherwise. A refused or unreadable file is kept aside under a refused name, with its reason
    /// logged, and the player is told on the next screen.
    /// </summary>
    public static byte[]? loadLvlProgressJson()
    {
        var path = lvlProgressSaveFile;
        switch (AtomicFile.Kind(path))
        {
            case FileKind.None:
                return null;
            case FileKind.Directory:
                Log.Write(LVL_PROGRESS_FILE + " is a directory, not a file: the run can be neither resumed nor saved");
                TellNotSavable();
                return null;
        }
        try
        {
            var bytes = AtomicFile.ReadAllBytes(path, MAX_FILE_BYTES);
            if (DigestAccepted(HASH_LVL_PROGRESS_KEY, Md5Hex(bytes)))
            {
                return bytes;
            }

            RefuseLvlProgress("its digest does not match the stored one");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write(e.Message);
            RefuseLvlProgress(e.Message);
            return null;
        }
    }

    /// <summary>Keeps a save point that cannot be resumed aside, so the run's next write does not overwrite it.</summary>
    internal static void RefuseLvlProgress(string reason) => Refuse(lvlProgressSaveFile, reason, KEPT_SAVE_POINT_NOTICE);

    /// <summary>Whether <c>lvlProgress.json</c> exists.</summary>
    public static bool existLvlProgressFile() => AtomicFile.Exists(lvlProgressSaveFile);

    /// <summary>Deletes <c>lvlProgress.json</c> if it exists.</summary>
    public static void deleteLvlProgressFile()
    {
        try
        {
            AtomicFile.Delete(lvlProgressSaveFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write(e.Message);
        }
    }

    /// <summary>MD5 of the file's bytes as 32 lowercase hexadecimal digits.</summary>
    public static string CalculateMd5(string path) => Md5Hex(AtomicFile.ReadAllBytes(path, MAX_FILE_BYTES));

    // The save files' digest is MD5 by their format: it tells a damaged or hand-edited file, it guards no secret.
#pragma warning disable CA5351
    private static string Md5Hex(byte[] bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));
#pragma warning restore CA5351

    // No digest stored means a deleted digest, which is accepted. The comparison is exact, so an
    // upper-case digest does not match.
    private static bool DigestAccepted(string key, string computed)
    {
        if (!PlayerPrefs.HasKey(key))
        {
            return true;
        }

        if (string.Equals(PlayerPrefs.GetString(key), computed, StringComparison.Ordinal))
        {
            return true;
        }

        var pending = key + PENDING_SUFFIX;
        return PlayerPrefs.HasKey(pending) && string.Equals(PlayerPrefs.GetString(pending), computed, StringComparison.Ordinal);
    }

    private static void WriteWithDigest(string path, string key, byte[] bytes)
    {
        if (IsBlocked(path, out var why))
        {
            Log.Write("Save failed: " + why);
            TellNotSavable();
            return;
        }
        var pending = key + PENDING_SUFFIX;
        try
        {
            PlayerPrefs.SetString(pending, Md5Hex(bytes));
            PlayerPrefs.Save();
            AtomicFile.WriteAllBytes(path, bytes);
            PlayerPrefs.SetString(key, CalculateMd5(path));
            PlayerPrefs.DeleteKey(pending);
            PlayerPrefs.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full or read-only disk: the files on disk are still a consistent old or new pair.
            Log.Write("Save failed: " + e.Message);
            TellNotSavable();
        }
    }
}
