using DefaultNamespace;
using Menu;

namespace Tools;

/// <summary>
/// What the lobby autopilot spends between runs, one step at a time: each policy does one thing a player would
/// (buy a node, equip an item, collect the night watch…) and says whether it did, so the autopilot waits a moment
/// before the next and a person watching can follow. Policies are asked in order; the first that acts ends the
/// step, and the autopilot starts the next run only when none has anything left to do. A lobby feature adds its
/// policy to <see cref="Policies"/>; every policy goes through the same rules the lobby's buttons use.
/// </summary>
public static class AutopilotSpending
{
    /// <summary>
    /// Whether the autopilot spends at all: a campaign does (it plays as a player who grows); the plain runs in a row
    /// leave the currencies where the rewards put them, so what a run brought can be read off the profile.
    /// </summary>
    public static bool Enabled { get; set; }

    /// <summary>One spending step: true when something was done.</summary>
    public delegate bool Policy(MenuBehaviour mb, PlayerData pd);

    /// <summary>The policies, in the order they are asked.</summary>
    public static IReadOnlyList<Policy> Policies { get; } =
    [
        BuyUpgradeNode,
    ];

    /// <summary>Asks each policy in turn; true when one of them acted.</summary>
    public static bool Step(MenuBehaviour mb, PlayerData pd)
    {
        if (!Enabled)
        {
            return false;
        }

        foreach (var policy in Policies)
        {
            if (policy(mb, pd))
            {
                return true;
            }
        }

        return false;
    }

    // The general upgrades track is bought strictly in order: the next open node whenever its gold is there.
    private static bool BuyUpgradeNode(MenuBehaviour mb, PlayerData pd)
    {
        if (UpgradeTrack.Buy(pd, pd.generalUpgradesProgress) != null)
        {
            return false;
        }

        mb.updateTopInfoData();
        SaveLoadHelper.saveData(pd);
        return true;
    }
}
