using DefaultNamespace;
using Nightbane.Engine.Diagnostics;
using Tools;

namespace Menu;

/// <summary>
/// The lobby autopilot's round of the income screens between runs: it reveals an open chest, spends the day's free
/// spins, collects the night watch, opens chests with the keys and the gems it has and takes the free chests for a sponsor clip
/// (each clip once per lobby visit, so a clip that never comes does not hold the lobby). One action per call.
/// </summary>
public sealed class EconomyAutopilot
{
    private bool triedNormalClip;
    private bool triedEpicClip;
    private bool collectedWatch;
    private int gemsBeforeChest = -1;

    /// <summary>Spins, night-watch collections and chests opened so far.</summary>
    public int spins;

    /// <summary>Night-watch collections so far.</summary>
    public int watchCollections;

    /// <summary>Chests opened so far.</summary>
    public int chests;

    /// <summary>Of <see cref="chests"/>, those bought with gems.</summary>
    public int gemChests;

    /// <summary>Does the next thing; true when something was done or is still under way.</summary>
    public bool Step(MenuBehaviour mb)
    {
        var pd = mb.playerData!;
        var chest = mb.GetComponentInChildren<ChestOpenHandler>(includeInactive: true);
        if (chest?.chestOpenPanel != null && chest.chestOpenPanel.ActiveSelf)
        {
            chest.toggleView();
            return true;
        }

        if (mb.GetComponentInChildren<Roulette>(includeInactive: true) is { } wheel && SpinStep(wheel, pd))
        {
            return true;
        }

        if (!collectedWatch && pd.rewardData.unlockedNightWatch && mb.GetComponentInChildren<IdleEarnings>(includeInactive: true) is { } watch)
        {
            collectedWatch = true;
            watch.menuBehaviour ??= mb;
            watch.UpdateScreen();
            if (watch.totalCoins > 0 || watch.totalExp > 0)
            {
                Log.Write("Autopilot: night watch " + watch.totalCoins + " gold, " + watch.totalExp + " experience");
                watch.CollectIdleEarnings(1);
                watchCollections++;
                return true;
            }
        }

        return pd.rewardData.unlockedShop && mb.GetComponentInChildren<ShopManager>(includeInactive: true) is { } shop && ChestStep(shop, pd);
    }

    private bool SpinStep(Roulette wheel, PlayerData pd)
    {
        if (wheel.spinning)
        {
            return true;
        }

        if (pd.rewardData.dailySpinsLeft > 0)
        {
            if (!wheel.GameObject.ActiveSelf)
            {
                wheel.GameObject.SetActive(true);
                return true;
            }

            wheel.SpinFree();
            spins++;
            Log.Write("Autopilot: spin, " + pd.rewardData.dailySpinsLeft + " left");
            return true;
        }

        if (wheel.GameObject.ActiveSelf)
        {
            wheel.GameObject.SetActive(false);
            return true;
        }

        return false;
    }

    private bool ChestStep(ShopManager shop, PlayerData pd)
    {
        if (pd.silverKeys > 0)
        {
            shop.buyNormalChestWithKey();
            chests++;
            return true;
        }

        if (pd.goldKeys > 0)
        {
            shop.buyEpicChestWithKey();
            chests++;
            return true;
        }

        // Gems have no other use for the bot (it revives with the sponsor clip), so they go into epic chests: ten at once
        // when they reach the ten-chest price, else one. A purchase that took no gems is not tried again.
        if (gemsBeforeChest >= 0 && pd.gems >= gemsBeforeChest)
        {
            return false;
        }

        gemsBeforeChest = pd.gems;
        if (shop.chestOptions.Length > 2 && pd.gems >= shop.chestOptions[2])
        {
            shop.buy10EpicChests();
            chests += 10;
            gemChests += 10;
            return true;
        }

        if (shop.chestOptions.Length > 1 && pd.gems >= shop.chestOptions[1])
        {
            shop.buyEpicChest();
            chests++;
            gemChests++;
            return true;
        }

        gemsBeforeChest = -1;

        bool clips = AdsHandler.Instance?.provider?.IsAvailable == true;
        if (clips && !triedNormalClip && !pd.rewardData.openedFreeNormalChest)
        {
            triedNormalClip = true;
            shop.watchVideoForNormalChest();
            chests++;
            return true;
        }

        if (clips && !triedEpicClip && !pd.rewardData.openedFreeEpicChest)
        {
            triedEpicClip = true;
            shop.watchVideoForEpicChest();
            chests++;
            return true;
        }

        return false;
    }
}
