namespace InGame;

/// <summary>
/// One line of a stage's level script: an enemy line to keep topped up (or to burst), a banner,
/// a mini-boss or a boss arriving at the section's first second.
/// </summary>
public sealed class LvlDataSectionPart
{
    /// <summary>Everything a script line can be. The value groups are mirrored by <see cref="Texts"/>,
    /// <see cref="MiniBosses"/> and <see cref="Bosses"/>; any other value is an ordinary enemy line.</summary>
    public enum LvlSectionType
    {
        Txt_Warning = 0,
        Txt_Minibossfight = 1,
        Txt_Bossfight = 2,
        Txt_Enemy_Wave = 3,
        Miniboss_Bear = 4,
        Miniboss_Monkey = 5,
        Miniboss_Roboter = 6,
        Miniboss_Stone = 7,
        Miniboss_Vampire = 8,
        Enemy = 9,
        ButcherGradeA = 10,
        ButcherGradeB = 11,
        ButcherGradeC = 12,
        ButcherGradeD = 13,
        ButcherGradeE = 14,
        ButcherGradeF = 15,
        ButcherGradeG = 16,
        ButcherGradeH = 17,
        ButcherGradeI = 18,
        ButcherGradeJ = 19,
        BlackBear = 20,
        BugQueen = 21,
        CaveCaterpillar = 22,
        Cerberus = 23,
        Dog = 24,
        MeatBug = 25,
        PirateBoar = 26,
        PossessedBlackBear = 27,
        PossessedBlackBoar = 28,
        PossessedRat = 29,
        PossessedWarg = 30,
        PossessedWatchdog = 31,
        PossessedWolf = 32,
        PurpleScarab = 33,
        RatKing = 34,
        SlugQueen = 35,
        Wasp = 36,
        WhiteWolf = 37,
        FancyWorm = 38,
        GreenWorm = 39,
        IceWorm = 40,
        MechanicalWorm = 41,
        MetalWorm = 42,
        VolcanoWorm = 43,
    }

    /// <summary>Banner lines.</summary>
    public enum Texts
    {
        Txt_Warning = 0,
        Txt_Minibossfight = 1,
        Txt_Bossfight = 2,
        Txt_Enemy_Wave = 3,
    }

    /// <summary>Mini-boss lines; the name is the template's name under "Enemies/Bosses/Minibosses/".</summary>
    public enum MiniBosses
    {
        Miniboss_Bear = 4,
        Miniboss_Monkey = 5,
        Miniboss_Roboter = 6,
        Miniboss_Stone = 7,
        Miniboss_Vampire = 8,
    }

    /// <summary>Boss lines; the name is the template's name under "Enemies/Bosses/".</summary>
    public enum Bosses
    {
        ButcherGradeA = 10,
        ButcherGradeB = 11,
        ButcherGradeC = 12,
        ButcherGradeD = 13,
        ButcherGradeE = 14,
        ButcherGradeF = 15,
        ButcherGradeG = 16,
        ButcherGradeH = 17,
        ButcherGradeI = 18,
        ButcherGradeJ = 19,
        BlackBear = 20,
        BugQueen = 21,
        CaveCaterpillar = 22,
        Cerberus = 23,
        Dog = 24,
        MeatBug = 25,
        PirateBoar = 26,
        PossessedBlackBear = 27,
        PossessedBlackBoar = 28,
        PossessedRat = 29,
        PossessedWarg = 30,
        PossessedWatchdog = 31,
        PossessedWolf = 32,
        PurpleScarab = 33,
        RatKing = 34,
        SlugQueen = 35,
        Wasp = 36,
        WhiteWolf = 37,
        FancyWorm = 38,
        GreenWorm = 39,
        IceWorm = 40,
        MechanicalWorm = 41,
        MetalWorm = 42,
        VolcanoWorm = 43,
    }

    /// <summary>Stat variant of the spawned enemies; the two burst kinds also switch the line to bursts.</summary>
    public enum EnemyStats
    {
        Normal = 0,
        Shooter = 1,
        Strong = 2,
        Fast = 3,
        FastStrong = 4,
        FastStrong2 = 5,
        Burst = 6,
        Burst2 = 7,
    }

    /// <summary>Which of the four groups a line belongs to.</summary>
    public enum LineGroup
    {
        Enemy,
        Text,
        MiniBoss,
        Boss,
    }

    /// <summary>Auto-kill time of a line that leaves it empty or 0: practically never.</summary>
    public const int NO_AUTO_KILL = 999;

    // A parsed line is a definition: it never changes during a run. What grows while its section is current
    // (the amount to keep alive) is run state, kept by the section.
    public int timestampSeconds { get; init; }
    public LvlSectionType type { get; init; } = LvlSectionType.Enemy;
    public string enemyName { get; init; } = "";
    public EnemyStats stats { get; init; } = EnemyStats.Normal;

    /// <summary>The script's amount: enemies to keep alive, or to spawn per burst, when the section begins.</summary>
    public float maxAmount { get; init; }
    public float increaseOfMaxPerSecond { get; init; }
    public float level { get; init; }
    public bool spawnInCorner { get; init; }
    public int autoKillTime { get; init; } = NO_AUTO_KILL;

    /// <summary>The line's group, asked in the order bosses, mini-bosses, texts.</summary>
    public LineGroup Group => GroupOf(type);

    /// <summary>True for the two burst stat kinds.</summary>
    public bool IsBurst => stats is EnemyStats.Burst or EnemyStats.Burst2;

    /// <summary>The group of a line type.</summary>
    public static LineGroup GroupOf(LvlSectionType type)
    {
        // The generic checks do not box: every script line asks this once per game second.
        int v = (int)type;
        if (Enum.IsDefined((Bosses)v))
        {
            return LineGroup.Boss;
        }

        if (Enum.IsDefined((MiniBosses)v))
        {
            return LineGroup.MiniBoss;
        }

        return Enum.IsDefined((Texts)v) ? LineGroup.Text : LineGroup.Enemy;
    }

    /// <summary>
    /// Reads a line type: an enumerator name (case-sensitive, blanks around it ignored) or its decimal value.
    /// Anything else is an enemy template's name.
    /// </summary>
    public static bool TryParseType(string text, out LvlSectionType type)
    {
        if (Enum.TryParse(text, false, out type) && Enum.IsDefined(type) && !text.Contains(','))
        {
            return true;
        }

        type = LvlSectionType.Enemy;
        return false;
    }

    /// <summary>Reads a stat kind; empty or unknown text is <see cref="EnemyStats.Normal"/>.</summary>
    public static EnemyStats ParseStats(string text)
    {
        if (Enum.TryParse(text, false, out EnemyStats stats) && Enum.IsDefined(stats) && !text.Contains(','))
        {
            return stats;
        }

        return EnemyStats.Normal;
    }

    /// <inheritdoc/>
    public override string ToString() =>
        $"{timestampSeconds};{(type == LvlSectionType.Enemy ? enemyName : type.ToString())};{stats};{maxAmount};{increaseOfMaxPerSecond};{level}";
}
