using DefaultNamespace;
using Nightbane.Engine.Diagnostics;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Timing;
using Nightbane.Engine.UI;
using Tools;

namespace InGame.UI;

// The continue panel (revive for gems or after a sponsor clip, or give up), the run's two ends and the
// results panel with its claim buttons.
public sealed partial class InGameOverlay
{
    /// <summary>The continue panel's gem button (not interactive with fewer gems than a revival costs).</summary>
    public UIButton? gemButton;

    /// <summary>The item entry of the reward list (copied for each further item).</summary>
    public GameObject? itemEntry;

    /// <summary>The continue panel's count of the profile's gems.</summary>
    public UIText? gemCountText;

    /// <summary>The gem button's price (red while the profile cannot pay it).</summary>
    public UIText? gemCostText;

    /// <summary>Names of the reward list's five counters, in the order they are shown.</summary>
    public static readonly string[] RewardCounterNames = { "Exp", "Gold", "Gems", "SilverKey", "GoldKey" };

    /// <summary>The continue panel is shown.</summary>
    public bool IsContinueShown => panelContinue != null && panelContinue.ActiveSelf;

    /// <summary>The death routine offers a bought revival.</summary>
    public void ShowContinuePanel()
    {
        panelContinue?.SetActive(true);
        HideJoystick();
        var pd = gameBehaviour?.playerData;
        if (gemButton != null && pd != null)
        {
            gemButton.Interactable = pd.gems > GameSettings.GEM_COST_FOR_REVIVAL - 1;
        }

        if (gemCostText != null && pd != null)
        {
            gemCostText.Color = pd.gems >= GameSettings.GEM_COST_FOR_REVIVAL ? RunHud.GemBlue : RunHud.Danger;
        }

        if (gemCountText != null && pd != null)
        {
            gemCountText.Text = pd.gems.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Revive for 10 gems (the profile reaches the file with its next save).</summary>
    public void continueButtonGemsClicked()
    {
        var pd = gameBehaviour?.playerData;
        if (pd == null)
        {
            return;
        }

        if (pd.gems < GameSettings.GEM_COST_FOR_REVIVAL)
        {
            gameBehaviour!.ShowInfoText("NoGems");
            return;
        }

        pd.gems -= GameSettings.GEM_COST_FOR_REVIVAL;
        continueGame();
    }

    /// <summary>Revive after a sponsor clip.</summary>
    public void continueButtonAdClicked() => WatchClipFor(continueGame);

    /// <summary>The revival: the save point is written again, the hero stands up, the move hint shows.</summary>
    public void continueGame()
    {
        var gb = gameBehaviour;
        if (gb?.lastSavePoint != null)
        {
            SaveLoadHelper.saveData(gb.lastSavePoint);
        }

        panelContinue?.SetActive(false);
        gb?.player?.resetHP();
        gb?.ResumeGame();
        gb?.player?.ResetDieAnimation();
        gb?.SpawnPendingBoss();
        ShowMoveHandHint();
    }

    /// <summary>Ends the run as failed.</summary>
    public void giveUpClicked()
    {
        var gb = gameBehaviour;
        panelContinue?.SetActive(false);
        if (gb?.player != null)
        {
            gb.player.hp = 0f;
        }

        gb?.RemoveAllExp();
        SaveLoadHelper.deleteLvlProgressFile();
        RunSound.Play("GameOver");
        if (gb != null)
        {
            gb.runFailed = true;
            gb.PauseGame();
            if (gb.rewardsCollected != null)
            {
                gb.rewardsCollected.survivedSeconds = gb.gameTimerSeconds;
            }
        }

        lvlCompleteDisplay?.SetActive(false);
        lvlFailedDisplay?.SetActive(true);
        var timer = lvlFailedDisplay?.Transform.Find("Timer")?.GameObject.GetComponent<UIText>();
        if (timer != null && gb != null)
        {
            timer.Text = FormatTimer(Math.Max(gb.gameTimerSeconds, 0));
        }

        if (gb?.rewardsCollected != null && gb.playerData != null)
        {
            gb.rewardsCollected.applyProgressOnRewards(gb.playerData);
        }

        showGameOverScreen();
    }

    /// <summary>The level script reached its last section: the run is won.</summary>
    public void completedLvl()
    {
        var gb = gameBehaviour;
        SaveLoadHelper.deleteLvlProgressFile();
        gb?.PauseGame();
        panelResults?.SetActive(true);
        lvlCompleteDisplay?.SetActive(true);
        lvlFailedDisplay?.SetActive(false);
        if (gb?.rewardsCollected != null)
        {
            gb.rewardsCollected.survivedSeconds = GameSettings.STAGE_TIME;
            if (gb.playerData != null)
            {
                gb.rewardsCollected.applyProgressOnRewards(gb.playerData);
            }
        }

        FillRewards();
        HideJoystick();
    }

    /// <summary>Fills the reward list and shows the results panel.</summary>
    public void showGameOverScreen()
    {
        FillRewards();
        panelResults?.SetActive(true);
        HideJoystick();
    }

    /// <summary>Credits the run once and returns to the lobby.</summary>
    public void claimRewards() => Claim(1);

    /// <summary>Credits the run twice (keys once) and returns to the lobby.</summary>
    public void claimRewardsx2() => Claim(2);

    /// <summary>Credits the run twice after a sponsor clip.</summary>
    public void watchAdForClaimRewardsx2() => WatchClipFor(claimRewardsx2);

    /// <summary>Credits a run to the profile <paramref name="k"/> times and saves it.</summary>
    public void saveRewards(int k, PlayerData profile, RewardsCollected record)
    {
        var hero = gameBehaviour?.player;
        record.CreditTo(profile, k, hero?.goldMultiplier ?? 1f, hero?.expMultiplier ?? 1f, gameBehaviour?.gameTimerSeconds ?? 0, gameBehaviour?.gameData?.items.items);
    }

    /// <summary>
    /// Fills a reward list: the five counters shown when not 0, then one entry per found item (a common item
    /// of that kind: rarity frame and the kind's icon), the entry itself for the first and copies for the rest;
    /// then lays the shown counters out in two columns and the entries in rows that wrap under them.
    /// </summary>
    public static void setRewards(GameObject list, RewardsCollected r, GameObject? entry, GameData? data = null)
    {
        Counter(list, "Exp", r.exp);
        Counter(list, "Gold", r.collectedGold);
        Counter(list, "Gems", r.gems);
        Counter(list, "SilverKey", r.sliverKeys);
        Counter(list, "GoldKey", r.goldKeys);
        if (entry == null)
        {
            RewardListLayout.Arrange(list, null);
            return;
        }

        entry.SetActive(r.itemsFound.Length > 0);
        var parent = entry.Transform.Parent;
        var frame = FrameSprite(data);
        // Copies from an earlier fill are used again, so filling twice never doubles the entries.
        var copies = RewardListLayout.Copies(list, entry);
        for (int i = 0; i < r.itemsFound.Length; i++)
        {
            GameObject e;
            if (i == 0)
            {
                e = entry;
            }
            else if (i - 1 < copies.Count)
            {
                e = copies[i - 1];
                e.SetActive(true);
            }
            else
            {
                e = GameObject.Instantiate(entry, parent);
            }

            e.Transform.LocalScale = Microsoft.Xna.Framework.Vector2.One;
            var own = e.GetComponent<UIImage>();
            if (own != null && frame != null)
            {
                own.Sprite = frame;
            }

            var icon = e.Transform.Find("Icon")?.GameObject.GetComponent<UIImage>();
            if (icon != null)
            {
                icon.Sprite = ItemIcon(r.itemsFound[i], data);
            }
        }

        for (int i = Math.Max(r.itemsFound.Length - 1, 0); i < copies.Count; i++)
        {
            copies[i].SetActive(false);
        }

        RewardListLayout.Arrange(list, entry);
    }

    // The rarity's frame from the catalogue, or the common frame when the catalogue is absent.
    private static Nightbane.Engine.Drawing.Sprite? FrameSprite(GameData? data)
    {
        string name = data != null && data.rarities.itemBackground.Count > 0
            ? HelperFunctions.getRarityFrameSprite((int)Types.Rarity.Common, data.rarities)
            : "ui_frame_common";
        return RunArt.TryLookUp(name) ?? RunArt.Find("ui_frame_common");
    }

    // The kind's own icon name when the art has it, else the art's "item_<kind id>".
    private static Nightbane.Engine.Drawing.Sprite? ItemIcon(int id, GameData? data)
    {
        var kinds = data?.items.items;
        if (kinds != null)
        {
            for (int k = 0; k < kinds.Count; k++)
            {
                if (kinds[k].id == id)
                {
                    var own = RunArt.TryLookUp(kinds[k].icon);
                    if (own != null)
                    {
                        return own;
                    }

                    break;
                }
            }
        }

        return RunArt.Find("item_" + id.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private static void Counter(GameObject list, string name, int value)
    {
        var child = list.Transform.Find(name);
        if (child == null)
        {
            return;
        }

        child.GameObject.SetActive(value != 0);
        var text = child.Find("Text")?.GameObject.GetComponent<UIText>();
        if (text != null)
        {
            text.Text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    private void FillRewards()
    {
        var r = gameBehaviour?.rewardsCollected;
        if (rewardItemsParent != null && r != null)
        {
            setRewards(rewardItemsParent, r, itemEntry, gameBehaviour?.gameData);
        }
    }

    // The end panels cover the lower half where the stick rests; the move hint after a revival brings it back.
    private void HideJoystick()
    {
        joyStickImage?.SetActive(false);
        joyStickBackImage?.SetActive(false);
    }

    private void Claim(int k)
    {
        var gb = gameBehaviour;
        if (gb == null || gb.rewardsClaimed || gb.rewardsCollected == null || gb.playerData == null)
        {
            return;
        }

        gb.rewardsClaimed = true;
        GameBehaviour.LastClaimedRun = gb;
        saveRewards(k, gb.playerData, gb.rewardsCollected);
        Log.Write("Rewards claimed x" + k);
        Time.TimeScale = 1f;
        CrossSceneData.collectedRewards = gb.rewardsCollected;
        if (SceneManager.IsRegistered(GameBehaviour.LOBBY_SCENE_INDEX))
        {
            SceneManager.LoadScene(GameBehaviour.LOBBY_SCENE_INDEX);
        }
    }
}
