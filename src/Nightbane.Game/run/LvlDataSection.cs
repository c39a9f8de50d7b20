namespace InGame;

/// <summary>One section of a level script: the lines that run from its start second until the next section.</summary>
public sealed class LvlDataSection
{
    /// <summary>The section's lines in script order; the first carries the start second.</summary>
    public List<LvlDataSectionPart> lvlDataSectionParts = new();

    /// <summary>The game second at which the section begins.</summary>
    public int StartSecond => lvlDataSectionParts.Count == 0 ? 0 : lvlDataSectionParts[0].timestampSeconds;

    /// <summary>Builds a line from script values and appends it.</summary>
    public LvlDataSectionPart addData(int timestampSeconds, string type, string stats, float maxAmount,
        float increaseOfMaxPerSecond, float level, bool spawnInCorner, int autoKillTime)
    {
        var part = new LvlDataSectionPart
        {
            timestampSeconds = timestampSeconds,
            stats = LvlDataSectionPart.ParseStats(stats),
            maxAmount = maxAmount,
            increaseOfMaxPerSecond = increaseOfMaxPerSecond,
            level = level,
            spawnInCorner = spawnInCorner,
            autoKillTime = autoKillTime,
        };
        if (LvlDataSectionPart.TryParseType(type, out var parsed))
        {
            part.type = parsed;
            part.enemyName = "";
        }
        else
        {
            part.type = LvlDataSectionPart.LvlSectionType.Enemy;
            part.enemyName = type;
        }

        lvlDataSectionParts.Add(part);
        return part;
    }

    /// <summary>One game second of growth: every line's amount rises by its increase.</summary>
    public void updateLvlDataSectionPartBy1Second()
    {
        for (int i = 0; i < lvlDataSectionParts.Count; i++)
        {
            var p = lvlDataSectionParts[i];
            p.maxAmount += p.increaseOfMaxPerSecond;
        }
    }
}
