using System.Globalization;
using DefaultNamespace;

namespace Menu;

/// <summary>
/// The general upgrades track: 400 nodes bought strictly in order with gold, in the repeating cycle ATK, HP,
/// SHIELD, HEAL; each player level unlocks four more, and a node of tier t adds t times its kind's base value.
/// Only the count bought is kept (the profile's <c>generalUpgradesProgress</c>).
/// </summary>
public static class UpgradeTrack
{
    /// <summary>Nodes on the track.</summary>
    public const int NODES = 400;

    /// <summary>Nodes each player level unlocks.</summary>
    public const int NODES_PER_LEVEL = 4;

    /// <summary>The four kinds in their cycle.</summary>
    public enum Kind
    {
        ATK = 0,
        HP = 1,
        SHIELD = 2,
        HEAL = 3,
    }

    /// <summary>Kind of node <paramref name="i"/>.</summary>
    public static Kind KindOf(int i) => (Kind)(((i % 4) + 4) % 4);

    /// <summary>Tier of node <paramref name="i"/> (1 for nodes 0–3, 2 for 4–7, …).</summary>
    public static int Tier(int i) => (i / 4) + 1;

    /// <summary>Whether node <paramref name="i"/> is open at player level <paramref name="lvl"/>.</summary>
    public static bool IsUnlocked(int i, int lvl) => i >= 0 && i < NODES && i <= (NODES_PER_LEVEL * lvl) - 1;

    /// <summary>What node <paramref name="i"/> adds: its kind's base value times its tier.</summary>
    public static int Amount(int i) => Tier(i) * KindOf(i) switch
    {
        Kind.ATK => StaticDefaultValues.baseATK,
        Kind.HP => StaticDefaultValues.baseHP,
        Kind.SHIELD => StaticDefaultValues.basePROTECT,
        _ => StaticDefaultValues.baseHEAL,
    };

    /// <summary>The node's stats text, "+10 HP"; the unit is the fixed kind name, not a translated one.</summary>
    public static string StatsText(int i) => "+" + Amount(i).ToString(CultureInfo.InvariantCulture) + " " + KindOf(i);

    /// <summary>
    /// Buys node <paramref name="i"/> for its gold. Returns null when it went through, else why not: "NoGold",
    /// or "NotNext" when it is not the next node, is locked, or the track is complete (nothing is spent then).
    /// </summary>
    public static string? Buy(PlayerData pd, int i)
    {
        int p = pd.generalUpgradesProgress;
        if (i != p || p >= NODES || !IsUnlocked(i, pd.lvl))
        {
            return "NotNext";
        }

        int cost = Calculations.getUpgradeCost(i);
        if (pd.coins < cost)
        {
            return "NoGold";
        }

        pd.coins -= cost;
        pd.generalUpgradesProgress = p + 1;
        return null;
    }
}
