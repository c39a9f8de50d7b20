using DefaultNamespace;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Scenes;
using Tools;

namespace InGame.UI;

/// <summary>
/// The run's screen layer: timer, kill and gold counters, the experience bar that turns into the boss bar,
/// the warning banner, the move hint, the pause screen and the level-up panel. Which operation pauses or
/// resumes matters: pausing is one switch and the last caller wins.
/// </summary>
public sealed partial class InGameOverlay : Component
{
    public GameBehaviour? gameBehaviour;
    public GameObject? panelUpgradeSelection;
    public GameObject? panelContinue;
    public GameObject? panelResults;
    public GameObject? panelPause;
    public GameObject? lvlCompleteDisplay;
    public GameObject? lvlFailedDisplay;
    public GameObject? moveHintPanel;
    public GameObject? joyStickImage;
    public GameObject? joyStickBackImage;
    public GameObject? warningTxtParent;
    public GameObject? rewardItemsParent;
    public GameObject? sliderBossTxt;
    public GameObject? sliderInfoTxt;
    public GameObject? sliderLvlBack;
    public GameObject? refreshButton;

    /// <summary>The pause screen's question whether to leave the run (its progress is lost).</summary>
    public GameObject? panelQuitConfirm;

    /// <summary>The card a gamepad highlights on the level-up panel (-1: none; reset on every opening).</summary>
    public int highlightedCard = -1;

    /// <summary>True while a rewarded video asked for by the HUD is open.</summary>
    public bool watchingVideoActive;

    /// <summary>Texts and values the panels show.</summary>
    public string timerTxt = "00:00";
    public string killCountTxt = "0";
    public string goldCollectedTxt = "0";
    public string warningTxt = "";
    public string sliderInfoText = "1";
    public string sliderBossText = "";
    public string pauseStageNameTxt = "";
    public float expSliderValue;
    public bool bossBarShown;

    /// <summary>The level-up panel is open.</summary>
    public bool IsUpgradeSelectionShown => panelUpgradeSelection != null && panelUpgradeSelection.ActiveSelf;

    /// <summary>The move hint is shown.</summary>
    public bool IsMoveHintShown => moveHintPanel != null && moveHintPanel.ActiveSelf;

    /// <summary>The pause screen is shown.</summary>
    public bool IsPauseShown => panelPause != null && panelPause.ActiveSelf;

    /// <summary>The question whether to leave the run is shown.</summary>
    public bool IsQuitConfirmShown => IsPauseShown && panelQuitConfirm != null && panelQuitConfirm.ActiveSelf;

    /// <summary>The results panel is shown.</summary>
    public bool IsResultsShown => panelResults != null && panelResults.ActiveSelf;

    /// <summary>Runs right after the run controller so the gains record exists for the actors.</summary>
    public override int ExecutionOrder => -950;

    /// <summary>mm:ss of a number of seconds, each part at least two digits.</summary>
    public static string FormatTimer(int s) => NumberText.Timer(s);

    public void updateTimer(int s) => timerTxt = FormatTimer(s);

    public void ActivateBossOverlay()
    {
        bossBarShown = true;
        expSliderValue = 1f;
        sliderBossTxt?.SetActive(true);
        sliderInfoTxt?.SetActive(false);
        sliderLvlBack?.SetActive(false);
    }

    public void ActivateNormalOverlay()
    {
        bossBarShown = false;
        sliderBossTxt?.SetActive(false);
        sliderInfoTxt?.SetActive(true);
        sliderLvlBack?.SetActive(true);
    }

    public void SetSliderValue(float value) => expSliderValue = value;

    public void SetSliderText(string text)
    {
        if (gameBehaviour != null && gameBehaviour.bossTime)
        {
            sliderBossText = text;
        }
        else
        {
            sliderInfoText = text;
        }
    }

    public void ShowWarning(string text)
    {
        RunSound.Play("BossSound");
        warningTxtParent?.SetActive(true);
        warningTxt = text;
    }

    public void HideWarning() => warningTxtParent?.SetActive(false);

    public void ShowMoveHandHint()
    {
        moveHintPanel?.SetActive(true);
        joyStickImage?.SetActive(false);
        joyStickBackImage?.SetActive(false);
        gameBehaviour?.PauseGame();
    }

    public void HideMoveHandHint()
    {
        moveHintPanel?.SetActive(false);
        joyStickImage?.SetActive(true);
        joyStickBackImage?.SetActive(true);
        gameBehaviour?.ResumeGame();
    }

    public void showPauseScreen()
    {
        gameBehaviour?.PauseGame();
        DrawPauseSlots();
        panelPause?.SetActive(true);
    }

    public void closePauseScreen()
    {
        panelQuitConfirm?.SetActive(false);
        panelPause?.SetActive(false);
        gameBehaviour?.ResumeGame();
    }

    /// <summary>Asks, over the pause screen, whether to leave the run for the lobby.</summary>
    public void showQuitConfirm()
    {
        if (IsPauseShown)
        {
            panelQuitConfirm?.SetActive(true);
        }
    }

    /// <summary>Back to the pause screen; the run stays paused.</summary>
    public void closeQuitConfirm() => panelQuitConfirm?.SetActive(false);

    /// <summary>Leaves the run for the lobby; the run's gains and its save point are given up.</summary>
    public void confirmQuit()
    {
        panelQuitConfirm?.SetActive(false);
        panelPause?.SetActive(false);
        gameBehaviour?.quitGame();
    }

    public void ActivateUpgradeScreen()
    {
        var gb = gameBehaviour;
        gb?.upgradeManager.prepareUpgrades();
        gb?.PauseGame();
        RunSound.Play("LvlUp");
        highlightedCard = -1;
        panelUpgradeSelection?.SetActive(true);
        gb?.joyStickObj?.SetActive(false);
        refreshButton?.SetActive(true);
        var pd = gb?.playerData;
        if (pd != null && !pd.rewardData.hasShownIntroFirstUpgrade && gb!.player != null && gb.player.lvl == 2)
        {
            pd.rewardData.hasShownIntroFirstUpgrade = true;
            if (gb.guideHandler != null)
            {
                gb.guideHandler.preventGameResume = true;
                gb.guideHandler.SetTexts(gb.firstUpgrade);
            }

            SaveLoadHelper.saveData(pd);
        }
    }

    public void selectUpgrade(int idx)
    {
        panelUpgradeSelection?.SetActive(false);
        gameBehaviour?.upgradeManager.selectUpgrade(idx);
        gameBehaviour?.ResumeGame();
    }

    public void WatchVideoForUpdatesPanelRefresh() => WatchClipFor(RefreshOffer);

    /// <summary>
    /// Shows a sponsor clip and runs <paramref name="reward"/> when it pays out; <see cref="watchingVideoActive"/>
    /// holds while it shows, so the pause steps and the keys leave the run alone. Without a handler the player is told.
    /// </summary>
    private void WatchClipFor(Action reward)
    {
        var ads = AdsHandler.Instance;
        if (ads == null)
        {
            gameBehaviour?.ShowInfoText("AdNotLoaded");
            return;
        }

        watchingVideoActive = true;
        ads.ShowRewardedVideo(
            () =>
            {
                reward();
                watchingVideoActive = false;
            },
            () => watchingVideoActive = false,
            () => watchingVideoActive = false);
    }

    private void RefreshOffer()
    {
        gameBehaviour?.upgradeManager.prepareUpgrades();
        refreshButton?.SetActive(false);
    }

    protected override void Awake()
    {
        // The timer, counters and hit numbers take their texts from tables made here, not while the run plays.
        NumberText.Prepare();
    }

    protected override void Start()
    {
        var gb = gameBehaviour;
        if (gb == null)
        {
            return;
        }

        gb.rewardsCollected = new RewardsCollected(v => goldCollectedTxt = NumberText.Compact(v), v => killCountTxt = NumberText.Compact(v));
        pauseStageNameTxt = gb.selectedStage.name;
    }

    private void DrawPauseSlots()
    {
        var um = gameBehaviour?.upgradeManager;
        if (um == null)
        {
            return;
        }

        int w = 0;
        int p = 0;
        for (int i = 0; i < um.upgradeList.Count; i++)
        {
            var u = um.upgradeList[i];
            if (u.lvl <= 0)
            {
                continue;
            }

            var slots = u.isPassiveUpgrade ? pausePassiveSlots : pauseActiveSlots;
            int s = u.isPassiveUpgrade ? p++ : w++;
            if (s < slots.Length)
            {
                um.DrawSlot(slots[s], u, true);
            }
        }
    }
}
