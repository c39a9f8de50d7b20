using System.Text.Json;
using DefaultNamespace;
using InGame;
using Nightbane.Engine.Diagnostics;

namespace Tools;

// The save point as a record: written through the atomic digest-guarded helpers, read back into a record, and
// anything that does not parse is a run from the start, never a crash. It lives beside the run types it writes
// (LvlProgressData, RewardsCollected); the profile's half of the helper stays in core/.
public static partial class SaveLoadHelper
{
    private static readonly JsonSerializerOptions LvlProgressJson = new() { IncludeFields = true };

    /// <summary>Writes the save point to <c>lvlProgress.json</c>; with no save point nothing is written.</summary>
    public static void saveData(LvlProgressData? data)
    {
        if (data == null)
        {
            return;
        }

        saveLvlProgressJson(LvlProgressToJson(data));
    }

    /// <summary>
    /// The save point's bytes, written member by member like the profile: compact, members in declaration order,
    /// only the saved fields (the gains record's kill and gold properties and its HUD flag stay out; their saved
    /// copies carry them), and a missing gains record or list as an empty one.
    /// </summary>
    internal static byte[] LvlProgressToJson(LvlProgressData d) => ProfileJson.Write(w =>
    {
        w.WriteStartObject();
        w.WriteNumber("timerSeconds", d.timerSeconds);
        w.WriteNumber("sectionIdx", d.sectionIdx);
        w.WriteNumber("hp", d.hp);
        w.WriteNumber("exp", d.exp);
        w.WriteNumber("lvl", d.lvl);
        var r = d.rewardsCollected ?? new RewardsCollected();
        w.WriteStartObject("rewardsCollected");
        w.WriteBoolean("isFromOtherThanInGame", r.isFromOtherThanInGame);
        w.WriteNumber("killedBossesCounter", r.killedBossesCounter);
        w.WriteNumber("sliverKeys", r.sliverKeys);
        w.WriteNumber("goldKeys", r.goldKeys);
        w.WriteNumber("gems", r.gems);
        w.WriteNumber("exp", r.exp);
        w.WriteNumber("survivedSeconds", r.survivedSeconds);
        w.WriteNumber("lastLongestSurvived", r.lastLongestSurvived);
        w.WriteBoolean("finishedLastStage", r.finishedLastStage);
        w.WriteBoolean("killCountDirty", r.killCountDirty);
        w.WriteBoolean("goldDirty", r.goldDirty);
        w.WriteNumber("goldSaveLoadVal", r.goldSaveLoadVal);
        w.WriteNumber("killSaveLoadVal", r.killSaveLoadVal);
        w.WriteStartArray("itemsFound");
        if (r.itemsFound != null)
        {
            foreach (var id in r.itemsFound)
            {
                w.WriteNumberValue(id);
            }
        }

        w.WriteEndArray();
        w.WriteEndObject();
        w.WriteStartArray("upgradeNames");
        if (d.upgradeNames != null)
        {
            foreach (var name in d.upgradeNames)
            {
                w.WriteStringValue(name ?? "");
            }
        }

        w.WriteEndArray();
        w.WriteStartArray("upgradeLvls");
        if (d.upgradeLvls != null)
        {
            foreach (var lvl in d.upgradeLvls)
            {
                w.WriteNumberValue(lvl);
            }
        }

        w.WriteEndArray();
        w.WriteNumber("autoRevivesLeft", d.autoRevivesLeft);
        w.WriteNumber("buyableRevivesLeft", d.buyableRevivesLeft);
        w.WriteEndObject();
    });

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
                RefuseLvlProgress("it is not a save point");
                return null;
            }

            data.rewardsCollected?.itemsFound ??= Array.Empty<int>();
            return data;
        }
        catch (JsonException e)
        {
            Log.Write("Save point unreadable (" + e.Message + "); the run starts from the beginning");
            RefuseLvlProgress(e.Message);
            return null;
        }
    }
}
