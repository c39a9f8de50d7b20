using System.Text.Json;
using InGame;
using Nightbane.Engine.Diagnostics;

namespace Tools;

// The save point as a record: written through the atomic digest-guarded helpers, read back into a record, and
// anything that does not parse is a run from the start, never a crash.
public static partial class SaveLoadHelper
{
    private static readonly JsonSerializerOptions LvlProgressJson = new() { IncludeFields = true };

    /// <summary>Writes the save point to <c>lvlProgress.json</c>.</summary>
    public static void saveData(LvlProgressData data)
    {
        byte[] bytes;
        try
        {
            bytes = JsonSerializer.SerializeToUtf8Bytes(data, LvlProgressJson);
        }
        catch (NotSupportedException e)
        {
            Log.Write("Save point not written: " + e.Message);
            return;
        }

        saveLvlProgressJson(bytes);
    }

    /// <summary>The saved run, or null when there is none, it is refused or it does not parse.</summary>
    public static LvlProgressData? loadLvlProgressData()
    {
        var bytes = loadLvlProgressJson();
        if (bytes == null)
        {
            return null;
        }

        try
        {
            var data = JsonSerializer.Deserialize<LvlProgressData>(bytes, LvlProgressJson);
            if (data == null || data.upgradeNames == null || data.upgradeLvls == null)
            {
                Log.Write("Save point unreadable; the run starts from the beginning");
                return null;
            }

            data.rewardsCollected?.itemsFound ??= Array.Empty<int>();
            return data;
        }
        catch (JsonException e)
        {
            Log.Write("Save point unreadable (" + e.Message + "); the run starts from the beginning");
            return null;
        }
    }
}
