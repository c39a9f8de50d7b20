using DefaultNamespace;
using InGame;
using Nightbane.Engine.Diagnostics;
using Nightbane.Engine.Scenes;
using Tools;

namespace Menu;

// Features open one at a time, in a fixed order, each announced by the guide and a panel whose picture then flies
// to the feature's tab, where a hand points at it.
public sealed partial class Lobby
{
    /// <summary>Which feature an unlock check opened.</summary>
    public enum Unlock
    {
        None,
        Equipment,
        Upgrades,
        NightWatch,
        Shop,
        Challenges,
    }

    /// <summary>The first feature whose condition holds (at most one per check), or none.</summary>
    public static Unlock NextUnlock(PlayerData pd)
    {
        var rd = pd.rewardData;
        if (!rd.unlockedEquipment && rd.playedGames > 0)
        {
            return Unlock.Equipment;
        }

        if (!rd.unlockedUpgrades && rd.playedGames >= 2)
        {
            return Unlock.Upgrades;
        }

        if (!rd.unlockedNightWatch && rd.playedGames >= 2)
        {
            return Unlock.NightWatch;
        }

        if (!rd.unlockedShop && (pd.longestSurvived > 300 || pd.maxUnlockedStage > 1 || rd.playedGames >= 3))
        {
            return Unlock.Shop;
        }

        if (!rd.unlockedChallenges && rd.playedGames >= 4)
        {
            return Unlock.Challenges;
        }

        return Unlock.None;
    }

    /// <summary>Opens the next feature whose time has come and announces it; saves in any case.</summary>
    public Unlock CheckForUnlockingThings()
    {
        var pd = Profile;
        var rd = pd.rewardData;
        var next = NextUnlock(pd);
        switch (next)
        {
            case Unlock.Equipment:
                rd.unlockedEquipment = true;
                Announce(inventoryAvailableTexts, equipmentSprite, equipmentText, targetEquipment);
                pointToEquipment = true;
                break;
            case Unlock.Upgrades:
                rd.unlockedUpgrades = true;
                Announce(upgradesAvailableTexts, upgradeSprite, upgradesText, targetUpgrade);
                pointToUpgrades = true;
                break;
            case Unlock.NightWatch:
                rd.unlockedNightWatch = true;

                // The night watch starts filling only from its unlock.
                pd.lastIdleEarningsCollected = new SerializableDateTime(TimeManager.UtcNow);
                Announce(nightWatchAvailableTexts, nightWatchSprite, nightWatchText, targetNightWatch);
                pointToNightWatch = true;
                break;
            case Unlock.Shop:
                rd.unlockedShop = true;
                Announce(shopAvailableTexts, shopSprite, shopText, targetShop);
                pointToShop = true;
                break;
            case Unlock.Challenges:
                rd.unlockedChallenges = true;
                Announce(evolutionAvailableTexts, challengeSprite, challengeText, targetChallenge);
                pointToMissions = true;
                break;
        }

        SaveLoadHelper.saveData(pd);
        return next;
    }

    /// <summary>True while an announcement waits to be closed.</summary>
    public bool IsAnnouncing => unlockedItemPanel != null && unlockedItemPanel.ActiveSelf;

    /// <summary>
    /// Closes the announcement: its picture flies to the feature's tab, the tabs show their new state, and the hand
    /// points at what was opened.
    /// </summary>
    public void CallUnlockAction()
    {
        var target = unlockActionTarget;
        if (target != null)
        {
            Log.Write("Unlock target at " + target.Transform.Position.X + ", " + target.Transform.Position.Y);
        }

        if (unlockedItemParent != null && target != null && menuBehaviour != null && menuBehaviour.playerData != null)
        {
            var from = unlockedItemParent.Transform.Position;
            var to = target.Transform.Position;
            StartCoroutine(HelperFunctions.addGemsCoinsEnergyInMenu(unlockedItemParent, to.X, to.Y, HelperFunctions.AnimResourceType.Any, 1,
                animParent ?? GameObject, menuBehaviour.playerData, menuBehaviour, from, 1, true));
        }

        unlockedItemPanel?.SetActive(false);
        if (guideHandler != null && guideHandler.IsShown)
        {
            guideHandler.Close();
        }

        CheckForLockedThings();
        var mb = menuBehaviour;
        if (mb != null)
        {
            if (pointToShop)
            {
                mb.shopPointer?.SetActive(true);
            }

            if (pointToEquipment)
            {
                mb.equipmentPointer?.SetActive(true);
            }

            if (pointToMissions)
            {
                mb.missionsPointer?.SetActive(true);
            }

            if (pointToUpgrades)
            {
                mb.upgradesPointer?.SetActive(true);
            }

            if (pointToNightWatch)
            {
                mb.nightWatchPointer?.SetActive(true);
            }
        }

        pointToShop = pointToEquipment = pointToMissions = pointToUpgrades = pointToNightWatch = false;
        menuTabs?.SetActive(true);
    }

    private void Announce(string[] pages, string sprite, string name, GameObject? target)
    {
        guideHandler?.SetTexts(pages);
        AudioManager.PlayStatic("Achievement");
        unlockedItemPanel?.SetActive(true);
        if (unlockedItemImage != null)
        {
            unlockedItemImage.Sprite = RunArt.TryLookUp(sprite) ?? unlockedItemImage.Sprite;
        }

        UiKit.SetText(unlockedItemTxt, name);
        unlockActionTarget = target;
        menuTabs?.SetActive(false);
    }
}
