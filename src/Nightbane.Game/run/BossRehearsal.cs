using System.Globalization;
using System.Text;

namespace InGame;

/// <summary>
/// Developer rehearsal of one boss or mini-boss: the run plays a short level script that brings the chosen kind
/// a few seconds in (banner, enclosure, smoke and beam as in a stage), with a light crowd around it, and can
/// narrow the boss to one attack so each pattern can be watched on its own. Set from the command line
/// (<c>--boss TYPE[:ATTACK]</c>); nothing of it is saved.
/// </summary>
public static class BossRehearsal
{
    /// <summary>Game second at which the rehearsed kind arrives.</summary>
    public const int ARRIVAL_SECOND = 4;

    /// <summary>The boss or mini-boss kind to rehearse, or null for a normal run.</summary>
    public static LvlDataSectionPart.LvlSectionType? Kind { get; set; }

    /// <summary>The one attack the rehearsed boss uses, or null for its own list.</summary>
    public static Boss.AttackType? Attack { get; set; }

    /// <summary>
    /// Reads "TYPE" or "TYPE:ATTACK" (names as in the level script and <see cref="Boss.AttackType"/>, any case).
    /// Returns false with a reason for a name that is no boss or mini-boss, or no attack.
    /// </summary>
    public static bool TryParse(string text, out LvlDataSectionPart.LvlSectionType kind, out Boss.AttackType? attack, out string error)
    {
        kind = default;
        attack = null;
        error = "";
        var parts = text.Split(':');
        string name = parts[0].Trim();
        if (parts.Length > 2 || !Enum.TryParse(name, true, out kind) || int.TryParse(name, out _)
            || LvlDataSectionPart.GroupOf(kind) is not (LvlDataSectionPart.LineGroup.Boss or LvlDataSectionPart.LineGroup.MiniBoss))
        {
            error = "'" + name + "' is no boss or mini-boss kind (for example ButcherGradeA, RatKing, Miniboss_Bear)";
            return false;
        }

        if (parts.Length == 2)
        {
            string a = parts[1].Trim();
            if (!Enum.TryParse(a, true, out Boss.AttackType t) || int.TryParse(a, out _) || t == Boss.AttackType.None || !Enum.IsDefined(t))
            {
                error = "'" + a + "' is no boss attack (Swing, Throw, ShootAttack, MultiShootAttack, TeleportAlongEdge, RandomTeleport, TeleportHorizontalRun, TeleportVerticalRun)";
                return false;
            }

            attack = t;
        }

        return true;
    }

    /// <summary>The rehearsal's level script, or null when no kind is rehearsed.</summary>
    public static string? Script()
    {
        if (Kind is not { } kind)
        {
            return null;
        }

        var c = CultureInfo.InvariantCulture;
        var s = new StringBuilder("time;type;stats;maxAmount;increasePerSecond;level;spawnInCorner;autoKillTime\n");
        s.Append("0;Ghoul;Normal;6;0.1;1;0;0\n");
        bool boss = LvlDataSectionPart.GroupOf(kind) == LvlDataSectionPart.LineGroup.Boss;
        s.Append(c, $"{ARRIVAL_SECOND - 2};{(boss ? "Txt_Bossfight" : "Txt_Minibossfight")};;0;0;0;0;0\n");
        s.Append(";Ghoul;Normal;6;0;1;0;0\n");
        s.Append(c, $"{ARRIVAL_SECOND};{kind};;0;0;1;0;0\n");
        s.Append(c, $"{ARRIVAL_SECOND + 1};Ghoul;Normal;10;0.1;1;0;0\n");
        s.Append(";Bat;Fast;4;0.05;1;0;0\n");
        s.Append("600;Txt_Warning;;0;0;0;0;0\n");
        return s.ToString();
    }

    /// <summary>Narrows a freshly spawned boss to the rehearsed attack, if one was asked for.</summary>
    public static void Apply(Boss boss)
    {
        if (Attack is { } a)
        {
            boss.attacks = new[] { a };
        }
    }
}
