using System.Collections;
using DefaultNamespace;
using InGame;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Diagnostics;
using Nightbane.Engine.Routines;
using Nightbane.Engine.Scenes;
using Tools;

namespace Menu;

/// <summary>
/// The popup after a run (or a promo code): a run's gains, already credited when the run ended, are moved back onto
/// the missing counters so the top bar shows the counts before the run; collecting flies them in as icons, each
/// landing crediting its share, and then the stage progress plays.
/// </summary>
public sealed class RewardsPopup : Component
{
    public MenuBehaviour? menuBehaviour;
    public GameObject? rewardItemsParent;
    public GameObject? itemEntry;
    public GameObject? topBarGem;
    public GameObject? topBarEnergy;
    public GameObject? topBarCoins;
    public GameObject? topBarExp;
    public GameObject? shopTab;
    public GameObject? slotExp;
    public GameObject? slotCoins;
    public GameObject? slotGems;
    public GameObject? slotSilverKeys;
    public GameObject? slotGoldKeys;
    public GameObject? slotItem;
    public GameObject? animatedObjParent;
    public GameObject? menuTabs;
    public Lobby? lobby;

    /// <summary>The run's time, shown over the gains (none for rewards from elsewhere).</summary>
    public Nightbane.Engine.UI.UIText? survivedTxt;

    /// <summary>Seconds the closing waits for the icons when something flies.</summary>
    public const float CLOSE_DELAY_COLLECTING = 2.5f;

    /// <summary>Seconds the closing waits when nothing flies.</summary>
    public const float CLOSE_DELAY_EMPTY = 0.1f;

    /// <summary>The gains flown by the last collect, as (resource, icons, amount per icon).</summary>
    public readonly List<(HelperFunctions.AnimResourceType Type, int Count, int Amount)> lastFlights = new();

    /// <summary>Flies the gains in and closes the popup (the collect button).</summary>
    public void SpawnAnimatedRewards()
    {
        var r = CrossSceneData.collectedRewards;
        var mb = menuBehaviour;
        if (r == null || mb == null || mb.playerData == null)
        {
            return;
        }

        lastFlights.Clear();
        bool collecting = false;
        collecting |= Split(r.exp, HelperFunctions.AnimResourceType.Exp, slotExp, topBarExp);
        collecting |= Split(r.collectedGold, HelperFunctions.AnimResourceType.Coin, slotCoins, topBarCoins);
        collecting |= Split(r.gems, HelperFunctions.AnimResourceType.Gem, slotGems, topBarGem);
        if (r.sliverKeys > 0)
        {
            Fly(HelperFunctions.AnimResourceType.SilverKey, slotSilverKeys, shopTab, r.sliverKeys, 1);
            collecting = true;
        }

        if (r.goldKeys > 0)
        {
            Fly(HelperFunctions.AnimResourceType.GoldKey, slotGoldKeys, shopTab, r.goldKeys, 1);
            collecting = true;
        }

        Log.Write("survived " + r.survivedSeconds + " longest " + r.lastLongestSurvived);
        mb.StartCoroutine(Close(collecting, r.survivedSeconds, r.lastLongestSurvived));
        CrossSceneData.collectedRewards = null;
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        var r = CrossSceneData.collectedRewards;
        var mb = menuBehaviour;
        if (r == null || mb?.playerData == null)
        {
            return;
        }

        var pd = mb.playerData;
        if (!r.isFromOtherThanInGame)
        {
            // The run saved these gains already; moving each onto its missing counter keeps the sum, so a profile
            // loaded after an interruption still holds the whole gain. Nothing is saved here.
            pd.exp -= r.exp;
            pd.expMissing += r.exp;
            pd.coins -= r.collectedGold;
            pd.goldMissing += r.collectedGold;
            pd.gems -= r.gems;
            pd.gemsMissing += r.gems;
            pd.goldKeys -= r.goldKeys;
            pd.goldKeysMissing += r.goldKeys;
            pd.silverKeys -= r.sliverKeys;
            pd.silverKeysMissing += r.sliverKeys;
            mb.updateTopInfoData();
        }

        if (survivedTxt != null)
        {
            survivedTxt.GameObject.SetActive(!r.isFromOtherThanInGame);
            survivedTxt.Text = UiKit.Text("Lobby", "survivedKey", "Survived") + "  " + Lobby.FormatSeconds(r.survivedSeconds);
        }

        if (rewardItemsParent != null)
        {
            InGame.UI.InGameOverlay.setRewards(rewardItemsParent, r, itemEntry, mb.gameData);
        }
    }

    // Ten icons of a tenth each and one of the remainder, for a positive amount.
    private bool Split(int total, HelperFunctions.AnimResourceType type, GameObject? from, GameObject? to)
    {
        if (total <= 0)
        {
            return false;
        }

        if (total > 9)
        {
            Fly(type, from, to, 10, total / 10);
        }

        if (total % 10 != 0)
        {
            Fly(type, from, to, 1, total % 10);
        }

        return true;
    }

    private void Fly(HelperFunctions.AnimResourceType type, GameObject? from, GameObject? to, int count, int amount)
    {
        lastFlights.Add((type, count, amount));
        var mb = menuBehaviour!;
        var icon = from?.Transform.Find("Icon")?.GameObject ?? from;
        if (icon == null || to == null || animatedObjParent == null)
        {
            // Without the scene's tiles the gain is still credited, at once.
            for (int i = 0; i < count; i++)
            {
                HelperFunctions.removeAnimatedItem(new GameObject("Gain"), type, amount, mb.playerData!, mb);
            }

            return;
        }

        var start = from!.Transform.Position;
        var target = to.Transform.Position;
        mb.StartCoroutine(HelperFunctions.addGemsCoinsEnergyInMenu(icon, target.X, target.Y, type, amount, animatedObjParent, mb.playerData!, mb, start, count, false));
    }

    private IEnumerator Close(bool collecting, int survived, int lastLongest)
    {
        yield return new WaitForSeconds(collecting ? CLOSE_DELAY_COLLECTING : CLOSE_DELAY_EMPTY);
        menuTabs?.SetActive(true);
        if (lobby != null)
        {
            menuBehaviour!.StartCoroutine(lobby.AnimLvlProgress(survived, lastLongest));
        }

        GameObject.SetActive(false);
    }
}
