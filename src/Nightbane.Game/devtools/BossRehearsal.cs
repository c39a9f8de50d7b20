using System.Globalization;
using System.Text;
using InGame;

namespace Tools;

/// <summary>
/// Developer rehearsal of one boss or mini-boss: the run plays a short level script that brings the chosen kind
/// a few seconds in (banner, enclosure, smoke and beam as in a stage), with a light crowd around it, and can
/// narrow the boss to one attack so each pattern can be watched on its own. Asked for at launch
/// (<see cref="LaunchOptions.Boss"/>, <see cref="LaunchOptions.BossAttack"/>); nothing of it is saved.
/// </summary>
public static class BossRehearsal
{
    /// <summary>Game second at which the rehearsed kind arrives.</summary>
    public const int ARRIVAL_SECOND = 4;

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
        if (parts.Length > 2 || !EnumNames.TryParse(name, out kind)
            || LvlDataSectionPart.GroupOf(kind) is not (LvlDataSectionPart.LineGroup.Boss or LvlDataSectionPart.LineGroup.MiniBoss))
        {
            error = "'" + name + "' is no boss or mini-boss kind (for example ButcherGradeA, RatKing, Miniboss_Bear)";
            return false;
        }

        if (parts.Length == 2)
        {
            string a = parts[1].Trim();
            if (!EnumNames.TryParse(a, out Boss.AttackType t) || t == Boss.AttackType.None)
            {
                error = "'" + a + "' is no boss attack (Swing, Throw, ShootAttack, MultiShootAttack, TeleportAlongEdge, RandomTeleport, TeleportHorizontalRun, TeleportVerticalRun)";
                return false;
            }

            attack = t;
        }

        return true;
    }

    /// <summary>The level script that rehearses <paramref name="kind"/>.</summary>
    public static string Script(LvlDataSectionPart.LvlSectionType kind)
    {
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

    /// <summary>Narrows a freshly spawned boss to <paramref name="attack"/>, if one was asked for.</summary>
    public static void Apply(Boss boss, Boss.AttackType? attack)
    {
        if (attack is { } a)
        {
            boss.attacks = new[] { a };
        }
    }
}
