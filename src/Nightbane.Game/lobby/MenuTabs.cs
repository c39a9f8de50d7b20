/*
 * Shows or hides paired button and lock objects, one pair per lobby tab, with each public method
 * handing its pair to Set; no state is stored here, so the last call for a tab decides its look.
 */
using Nightbane.Engine.Scenes;

namespace Menu;

/// <summary>
/// Switches the bottom tab buttons between their usable look and their lock: enabling shows the button and hides
/// its lock picture, disabling the other way round.
/// </summary>
public sealed class MenuTabs : Component
{
    /// <summary>
    /// Nothing here sets a starting look: until a tab's first call, its two objects stay as they
    /// were set up.
    /// </summary>
    public GameObject? shopButton;
    public GameObject? shopLock;
    public GameObject? equipmentButton;
    public GameObject? equipmentLock;
    public GameObject? battleButton;
    public GameObject? battleLock;
    public GameObject? challengesButton;
    public GameObject? challengesLock;
    public GameObject? upgradesButton;
    public GameObject? upgradesLock;

    public void EnableShopButton() => Set(shopButton, shopLock, true);

    public void DisableShopButton() => Set(shopButton, shopLock, false);

    public void EnableEquipmentButton() => Set(equipmentButton, equipmentLock, true);

    public void DisableEquipmentButton() => Set(equipmentButton, equipmentLock, false);

    public void EnableBattleButton() => Set(battleButton, battleLock, true);

    public void DisableBattleButton() => Set(battleButton, battleLock, false);

    public void EnableChallengesButton() => Set(challengesButton, challengesLock, true);

    public void DisableChallengesButton() => Set(challengesButton, challengesLock, false);

    public void EnableUpgradesButton() => Set(upgradesButton, upgradesLock, true);

    public void DisableUpgradesButton() => Set(upgradesButton, upgradesLock, false);

    /// <summary>
    /// The flags are opposites: usable = false turns the button object off entirely and the lock
    /// on.
    /// </summary>
    private static void Set(GameObject? button, GameObject? lockPicture, bool usable)
    {
        // Each reference is checked separately, so a tab with no lock picture still gets its
        // button switched.
        button?.SetActive(usable);
        lockPicture?.SetActive(!usable);
    }
}
