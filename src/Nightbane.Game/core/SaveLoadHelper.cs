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

    /// <summary>The profile file in the data folder.</summary>
    public static string saveFile => DataFolder.FilePath("playerdata.json");

    /// <summary>The run save-point file in the data folder.</summary>
    public static string lvlProgressSaveFile => DataFolder.FilePath("lvlProgress.json");

    /// <summary>Writes the profile and stores its digest under "hash".</summary>
    public static void saveData(PlayerData playerData)
    {
        WriteWithDigest(saveFile, HASH_KEY, playerData.ToJsonBytes());
    }

    /// <summary>
    /// The saved profile, or null when there is none, it cannot be read, or its digest does not
    /// match (a hand-edited file). Called by the profile's construction, which then merges it.
    /// </summary>
    public static PlayerData? loadData()
    {
        var path = saveFile;
        Log.Debug("Path:" + path);
        try
        {
            if (File.Exists(path))
            {
                var bytes = AtomicFile.ReadAllBytes(path, MAX_FILE_BYTES);
                var parsed = PlayerData.FromJsonBytes(bytes);
                if (DigestAccepted(HASH_KEY, Md5Hex(bytes)))
                    return parsed;
                Log.Write("User changed saveFile!!");
            }
        }
        catch (Exception e)
        {
            Log.Write(e.Message);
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
    /// otherwise (a refused file is not logged; a read failure is).
    /// </summary>
    public static byte[]? loadLvlProgressJson()
    {
        var path = lvlProgressSaveFile;
        if (!File.Exists(path))
            return null;
        try
        {
            var bytes = AtomicFile.ReadAllBytes(path, MAX_FILE_BYTES);
            return DigestAccepted(HASH_LVL_PROGRESS_KEY, Md5Hex(bytes)) ? bytes : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write(e.Message);
            return null;
        }
    }

    /// <summary>Whether <c>lvlProgress.json</c> exists.</summary>
    public static bool existLvlProgressFile() => File.Exists(lvlProgressSaveFile);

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

    private static string Md5Hex(byte[] bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));

    // No digest stored means a deleted digest, which is accepted. The comparison is exact, so an
    // upper-case digest does not match.
    private static bool DigestAccepted(string key, string computed)
    {
        if (!PlayerPrefs.HasKey(key))
            return true;
        if (string.Equals(PlayerPrefs.GetString(key), computed, StringComparison.Ordinal))
            return true;
        var pending = key + PENDING_SUFFIX;
        return PlayerPrefs.HasKey(pending) && string.Equals(PlayerPrefs.GetString(pending), computed, StringComparison.Ordinal);
    }

    private static void WriteWithDigest(string path, string key, byte[] bytes)
    {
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
        }
    }
}
