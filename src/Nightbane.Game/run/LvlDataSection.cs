namespace InGame;

/// <summary>One section of a level script: the lines that run from its start second until the next section.</summary>
public sealed class LvlDataSection
{
    /// <summary>The section's lines in script order; the first carries the start second.</summary>
    public List<LvlDataSectionPart> lvlDataSectionParts = new();

    // The run's state of each line: its amount grows every second the section is current.
    private readonly List<float> currentMaxAmounts = new();

    /// <summary>The game second at which the section begins.</summary>
    public int StartSecond => lvlDataSectionParts.Count == 0 ? 0 : lvlDataSectionParts[0].timestampSeconds;

    /// <summary>Builds a line from script values and appends it.</summary>
    public LvlDataSectionPart addData(int timestampSeconds, string type, string stats, float maxAmount,
        float increaseOfMaxPerSecond, float level, bool spawnInCorner, int autoKillTime)
    {
        bool known = LvlDataSectionPart.TryParseType(type, out var parsed);
        var part = new LvlDataSectionPart
        {
            timestampSeconds = timestampSeconds,
            type = known ? parsed : LvlDataSectionPart.LvlSectionType.Enemy,
            enemyName = known ? "" : type,
            stats = LvlDataSectionPart.ParseStats(stats),
            maxAmount = maxAmount,
            increaseOfMaxPerSecond = increaseOfMaxPerSecond,
            level = level,
            spawnInCorner = spawnInCorner,
            autoKillTime = autoKillTime,
        };
        lvlDataSectionParts.Add(part);
        currentMaxAmounts.Add(maxAmount);
        return part;
    }

    /// <summary>The amount line <paramref name="index"/> keeps alive (or bursts) now: the script's amount plus its growth so far.</summary>
    public float CurrentMaxAmount(int index) => currentMaxAmounts[index];

    /// <summary>One game second of growth: every line's amount rises by its increase.</summary>
    public void updateLvlDataSectionPartBy1Second()
    {
        for (int i = 0; i < lvlDataSectionParts.Count; i++)
        {
            currentMaxAmounts[i] += lvlDataSectionParts[i].increaseOfMaxPerSecond;
        }
    }
}
