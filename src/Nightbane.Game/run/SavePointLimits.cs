using Nightbane.Engine.Diagnostics;

namespace InGame;

/// <summary>
/// Keeps a save point's numbers inside what a run can reach before they are put back, each correction with a
/// log line: a damaged or edited file then resumes a playable run instead of a negative clock, a hero of
/// level two billion (whose experience table would grow until memory runs out) or a boss counted twice.
/// </summary>
internal static class SavePointLimits
{
    /// <summary>
    /// Highest hero level a save point may hold: far above any run (a whole stage ends near level 100), low
    /// enough that the experience table built up to it stays a few kilobytes.
    /// </summary>
    public const int MAX_HERO_LVL = 1000;

    /// <summary>
    /// Puts the section index, the game second and the gains record in range for the run's level script.
    /// The section after the saved one replays from its start, so the clock stands one second before that
    /// start and the bosses counted are at most those of the sections already passed (a boss of the replayed
    /// section comes again and is counted when it dies again).
    /// </summary>
    public static void ClampRun(LvlProgressData saved, LvlDataSection[] sections)
    {
        int lastIdx = Math.Max(sections.Length - 2, -1);
        int idx = Math.Clamp(saved.sectionIdx, -1, lastIdx);
        if (idx != saved.sectionIdx)
        {
            Log.Write("Save point: section " + saved.sectionIdx + " out of range; kept within -1-" + lastIdx);
            saved.sectionIdx = idx;
        }

        int second = sections.Length == 0 ? -1 : sections[idx + 1].StartSecond - 1;
        if (saved.timerSeconds != second)
        {
            Log.Write("Save point: timer " + saved.timerSeconds + " s does not fit section " + idx + "; set to " + second + " s");
            saved.timerSeconds = second;
        }

        var r = saved.rewardsCollected;
        if (r == null)
        {
            return;
        }

        int bosses = BossesBefore(sections, idx + 1);
        r.killedBossesCounter = Clamped("bosses killed", r.killedBossesCounter, 0, bosses);
        r.killSaveLoadVal = Clamped("kills", r.killSaveLoadVal, 0, int.MaxValue);
        r.goldSaveLoadVal = Clamped("gold", r.goldSaveLoadVal, 0, int.MaxValue);
        r.gems = Clamped("gems", r.gems, 0, int.MaxValue);
        r.exp = Clamped("experience gained", r.exp, 0, int.MaxValue);
        r.sliverKeys = Clamped("silver keys", r.sliverKeys, 0, int.MaxValue);
        r.goldKeys = Clamped("gold keys", r.goldKeys, 0, int.MaxValue);
        r.survivedSeconds = Clamped("seconds survived", r.survivedSeconds, 0, int.MaxValue);
        r.lastLongestSurvived = Clamped("longest survival", r.lastLongestSurvived, 0, int.MaxValue);
    }

    /// <summary>A hero level within 1 and <see cref="MAX_HERO_LVL"/>.</summary>
    public static int Level(int lvl) => Clamped("hero level", lvl, 1, MAX_HERO_LVL);

    /// <summary>Experience within the level: at least 0 and less than what the level needs.</summary>
    public static int Exp(int exp, int needed) => Clamped("hero experience", exp, 0, BelowAsFloat(needed));

    /// <summary>
    /// A revival counter within 0 and the hero's own count at the run's start (the run only ever spends them).
    /// </summary>
    public static int Revives(string what, int saved, int atStart) => Clamped(what, saved, 0, Math.Max(atStart, 0));

    /// <summary>
    /// Health within 1 and the hero's maximum. A snapshot truncates health, so a hero on its last fraction of
    /// a point is saved with 0 and resumes with 1 rather than dying on the first frame; that needs no log line.
    /// </summary>
    public static int Hp(int hp, int max)
    {
        int top = Math.Max(max, 1);
        int v = Clamped("hero health", hp, 0, top);
        return Math.Max(v, 1);
    }

    /// <summary>How many boss lines the sections before <paramref name="sectionIdx"/> bring.</summary>
    public static int BossesBefore(LvlDataSection[] sections, int sectionIdx)
    {
        int n = 0;
        for (int s = 0; s < sectionIdx && s < sections.Length; s++)
        {
            var parts = sections[s].lvlDataSectionParts;
            for (int i = 0; i < parts.Count; i++)
            {
                if (parts[i].Group == LvlDataSectionPart.LineGroup.Boss)
                {
                    n++;
                }
            }
        }

        return n;
    }

    // The hero keeps its experience as a float, which above 2^24 cannot hold every whole number: the most
    // experience that stays below the level's need once stored, so the restore never levels the hero up.
    private static int BelowAsFloat(int needed)
    {
        if (needed <= 1)
        {
            return 0;
        }

        float top = needed - 1;
        while (top >= needed)
        {
            top = MathF.BitDecrement(top);
        }

        return (int)top;
    }

    private static int Clamped(string what, int v, int low, int high)
    {
        int c = Math.Clamp(v, low, high);
        if (c != v)
        {
            Log.Write("Save point: " + what + " " + v + " out of range; kept within " + low + "-" + high);
        }

        return c;
    }
}
