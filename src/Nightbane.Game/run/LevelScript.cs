using System.Globalization;

namespace InGame;

/// <summary>
/// Reads a stage's level script: a header line, then lines of 8 ";"-separated columns
/// (start second, type or enemy name, stats, amount, increase per second, level, corner flag, auto-kill time).
/// A line with a start second opens a new section; one with an empty first column continues the last.
/// </summary>
public static class LevelScript
{
    /// <summary>Columns every script line must have.</summary>
    public const int COLUMNS = 8;

    /// <summary>
    /// Largest amount, increase or level a line may hold (the shipped scripts stay near 100). A burst spawns its
    /// amount at once, so an infinite or absurd number would spawn without end.
    /// </summary>
    public const float MAX_NUMBER = 100000f;

    /// <summary>
    /// Parses <paramref name="text"/>. On a malformed line parsing stops there: the sections read so far are
    /// returned and <paramref name="error"/> says which line failed and why; otherwise it is null.
    /// </summary>
    public static LvlDataSection[] Parse(string? text, out string? error)
    {
        error = null;
        var sections = new List<LvlDataSection>();
        if (string.IsNullOrEmpty(text))
        {
            error = "Level script is empty";
            return sections.ToArray();
        }

        var lines = text.Split('\n');
        for (int n = 1; n < lines.Length; n++)
        {
            string raw = lines[n];
            if (!raw.Contains(';'))
            {
                continue;
            }

            string line = raw.Trim();
            var cols = line.Split(';');
            string where = $"Level script line {n + 1} \"{line}\"";
            if (cols.Length < COLUMNS)
            {
                error = $"{where}: {cols.Length} columns, {COLUMNS} needed";
                break;
            }

            int timestamp = 0;
            bool continuation = cols[0].Length == 0;
            if (!continuation && !int.TryParse(cols[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out timestamp))
            {
                error = $"{where}: start second \"{cols[0]}\" is not a whole number";
                break;
            }

            if (continuation && sections.Count == 0)
            {
                error = $"{where}: a continuation line comes before the first section";
                break;
            }

            if (!TryNumber(cols[3], out float maxAmount) || !TryNumber(cols[4], out float increase) || !TryNumber(cols[5], out float level))
            {
                error = $"{where}: amount, increase or level is not a number from {-MAX_NUMBER} to {MAX_NUMBER}";
                break;
            }

            int autoKill = LvlDataSectionPart.NO_AUTO_KILL;
            if (cols[7].Length != 0 && cols[7] != "0")
            {
                if (!int.TryParse(cols[7], NumberStyles.Integer, CultureInfo.InvariantCulture, out autoKill))
                {
                    error = $"{where}: auto-kill time \"{cols[7]}\" is not a whole number";
                    break;
                }
            }

            if (!continuation && sections.Count > 0 && timestamp <= sections[^1].StartSecond)
            {
                error = $"{where}: section start {timestamp} does not come after {sections[^1].StartSecond}";
                break;
            }

            if (!continuation)
            {
                sections.Add(new LvlDataSection());
            }

            sections[^1].addData(timestamp, cols[1], cols[2], maxAmount, increase, level, cols[6] == "1", autoKill);
        }

        return sections.ToArray();
    }

    private static bool TryNumber(string col, out float value)
    {
        if (col.Length == 0)
        {
            value = 0f;
            return true;
        }

        return float.TryParse(col, NumberStyles.Float, CultureInfo.InvariantCulture, out value)
            && float.IsFinite(value) && Math.Abs(value) <= MAX_NUMBER;
    }
}
