using DefaultNamespace;
using Menu;

namespace Tools;

/// <summary>
/// What the lobby autopilot does between runs beside its gear and track spending (<see cref="AutoSpend"/>), one
/// step at a time: each policy does one thing a player would (collect the night watch, spin the wheel, buy an
/// offer…) and says whether it did, so the autopilot waits a moment before the next and a person watching can follow. Policies are asked in order; the first that acts ends the
/// step, and the autopilot starts the next run only when none has anything left to do. A lobby feature adds its
/// policy to <see cref="Policies"/>; every policy goes through the same rules the lobby's buttons use.
/// </summary>
public static class AutopilotSpending
{
    /// <summary>One spending step: true when something was done.</summary>
    public delegate bool Policy(MenuBehaviour mb, PlayerData pd);

    /// <summary>The policies, in the order they are asked.</summary>
    public static IReadOnlyList<Policy> Policies { get; } = [ElixirAutopilot.Step];

    /// <summary>Asks each policy in turn; true when one of them acted.</summary>
    public static bool Step(MenuBehaviour mb, PlayerData pd)
    {
        foreach (var policy in Policies)
        {
            if (policy(mb, pd))
            {
                return true;
            }
        }

        return false;
    }
}
