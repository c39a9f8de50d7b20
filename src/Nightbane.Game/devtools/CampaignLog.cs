using System.Globalization;
using DefaultNamespace;
using InGame;

namespace Tools;

/// <summary>
/// The campaign's own figures beside each run's summary: what the hero started the run with (the damage and health
/// the profile gives), the gold and gems held after it, and the simulated day (days of game clock since the
/// campaign began: the clock only moves on while the bot waits for energy). It remembers the run and the day of
/// the first clear of each stage for the campaign's last line.
/// </summary>
public sealed class CampaignLog
{
    private readonly DateTime start;
    private readonly SortedDictionary<int, (int Run, double Day)> firstClears = new();
    private int startDamage = -1;
    private int startHealth = -1;
    private int runs;

    /// <summary>Starts the log at the game clock's present time.</summary>
    public CampaignLog(DateTime start) => this.start = start;

    /// <summary>Whether the last playable stage has been cleared: every later run would only replay it.</summary>
    public bool AllCleared => firstClears.ContainsKey(GameSettings.STAGES_AVAILABLE);

    /// <summary>Days of game clock since the campaign began.</summary>
    public double Day(DateTime now) => Math.Round((now - start).TotalDays, 4);

    /// <summary>
    /// Notes the hero's starting damage and health the first time the run's controller has its profile; the
    /// figures are the profile's, as the hero takes them at the start, before any card of the run.
    /// </summary>
    public void NoteRunStart(GameBehaviour gb)
    {
        if (startDamage >= 0 || gb.playerData == null || gb.gameData == null)
        {
            return;
        }

        startDamage = Calculations.getTotalDamage(gb.gameData.rarities, gb.playerData);
        startHealth = Calculations.getTotalHealth(gb.gameData.rarities, gb.playerData);
    }

    /// <summary>Adds the campaign's fields to the line of a finished run, and notes a first clear.</summary>
    public void AddRun(Dictionary<string, object?> line, PlayerData pd, DateTime now)
    {
        runs++;
        double day = Day(now);
        int stage = line.TryGetValue("stage", out var s) && s is int id ? id : 0;
        // A run that fells the third boss as the hero falls unlocks the next stage all the same: a clear.
        bool won = (line.TryGetValue("outcome", out var o) && (o as string) == "won") || pd.maxUnlockedStage > stage;
        line["startDamage"] = startDamage;
        line["startHealth"] = startHealth;
        line["gold"] = pd.coins;
        line["gems"] = pd.gems;
        line["day"] = day;
        line["elixir"] = pd.elixir.ToArray();
        line["itemsOwned"] = pd.items.Count;
        line["gear"] = Gear(pd);
        if (won && stage > 0 && !firstClears.ContainsKey(stage))
        {
            firstClears[stage] = (runs, day);
            line["firstClear"] = true;
        }

        startDamage = -1;
        startHealth = -1;
    }

    // What the hero wears after the run's spending was last done: kind, rarity and level of each slot.
    private static List<string> Gear(PlayerData pd)
    {
        var worn = new List<string>();
        foreach (var slot in new[] { Types.ItemType.Helm, Types.ItemType.Shoes, Types.ItemType.Chest, Types.ItemType.Necklace, Types.ItemType.Ring, Types.ItemType.Weapon })
        {
            var item = Menu.EquipmentRules.GetEquipped(pd, slot);
            if (item.itemObjectId > 0)
            {
                worn.Add(slot + " " + item.rarity + " " + item.lvl.ToString(CultureInfo.InvariantCulture));
            }
        }

        return worn;
    }

    /// <summary>
    /// The campaign's last line: runs played, days simulated, and for each stage cleared the run (counted from the
    /// campaign's first) and the day of its first clear.
    /// </summary>
    public Dictionary<string, object?> Final(PlayerData? pd, DateTime now)
    {
        var clears = new List<Dictionary<string, object>>();
        int previousRun = 0;
        foreach (var (stage, at) in firstClears)
        {
            clears.Add(new Dictionary<string, object>
            {
                ["stage"] = stage,
                ["runs"] = at.Run,
                ["runsOnStage"] = at.Run - previousRun,
                ["day"] = at.Day,
            });
            previousRun = at.Run;
        }

        return new Dictionary<string, object?>
        {
            ["final"] = true,
            ["runs"] = runs,
            ["days"] = Day(now),
            ["maxUnlockedStage"] = pd?.maxUnlockedStage ?? 0,
            ["firstClears"] = clears,
            ["clock"] = now.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture),
        };
    }
}
