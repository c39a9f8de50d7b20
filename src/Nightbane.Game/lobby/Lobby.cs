/*
 * Draws the player's saved profile on the lobby screen and starts battles from it. Start fills the
 * captions, which also draws the stage, then either opens the rewards popup when a run has left
 * collectedRewards, or sets the bar and markers straight away. Later enables redraw the stage and
 * run one unlock check; the announcement this may raise is settled by CallUnlockAction, which
 * applies the locks again. Progress, energy and unlock flags live in the PlayerData reached
 * through menuBehaviour, so both must be set before Start runs. Missing widgets are skipped, but a
 * missing menuBehaviour is not tolerated there.
 */
using System.Globalization;
using DefaultNamespace;
using InGame;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Diagnostics;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.UI;
using Tools;

namespace Menu;

/// <summary>
/// The lobby's main page: the selected stage with its picture, the frontier's survival bar with three boss markers,
/// the battle button, the night-watch and roulette markers; after a run the progress animation, the stage-unlock
/// animation and the feature unlocks, one at a time, each with its guide pages, announcement and pointing hand.
/// </summary>
public sealed partial class Lobby : Component, HasLocalizedProperties
{
    public UIImage? StageImage;
    public UIText? StageTxt;
    public UIText? StageNameTxt;
    public UIText? longestSurvivedTxt;
    public UISlider? lvlProgressSlider;
    public GameObject? progressContainer;
    public UIImage? bossIcon1;
    public UIImage? bossIcon2;
    public UIImage? bossIcon3;
    /// <summary>
    /// Colour a reached marker takes; AnimStageUnlock puts the markers back to white for the next
    /// stage.
    /// </summary>
    public Color bossIconActiveColor = new(255, 90, 80);
    public GameObject? oldStageObject;
    public UIImage? oldStageImage;
    /// <summary>
    /// The page builder points this at the same image as StageImage, so AnimStageUnlock must copy
    /// its sprite to oldStageImage before updateStage replaces it with the next stage's picture.
    /// </summary>
    public UIImage? newStageImage;
    public UIParticleEffect? confetti;
    public MenuBehaviour? menuBehaviour;
    public UIButton? battleButton;
    public RewardsPopup? rewardsPopup;
    public GameObject? menuTabs;
    public MenuTabs? menuTabsScript;
    public InGame.UI.GuideHandler? guideHandler;
    public GameObject? unlockedItemPanel;
    public GameObject? unlockedItemParent;
    public UIImage? unlockedItemImage;
    public UIText? unlockedItemTxt;
    /// <summary>
    /// Parent for the picture that flies to a tab; CallUnlockAction uses the lobby's own object
    /// when this is null.
    /// </summary>
    public GameObject? animParent;
    public string shopSprite = "icon_shop";
    public string equipmentSprite = "icon_equipment";
    public string upgradeSprite = "icon_upgrades";
    public string challengeSprite = "icon_challenge";
    public string nightWatchSprite = "icon_nightwatch";
    public GameObject? targetShop;
    public GameObject? targetEquipment;
    public GameObject? targetChallenge;
    public GameObject? targetUpgrade;
    public GameObject? targetNightWatch;
    public GameObject? nightWatchAlert;
    public GameObject? rouletteAlarmIcon;
    public GameObject? nightWatchObject;
    public UIButton? topBarGoldButton;
    public UIButton? topBarEnergyButton;
    public UIButton? topBarGemsButton;

    /// <summary>
    /// The captions and guide pages below are starting values: LocalizeProperties overwrites them
    /// and passes the current value as the fallback.
    /// </summary>
    public string shopText = "Shop";
    public string equipmentText = "Equipment";
    public string challengeText = "Challenges";
    public string upgradesText = "Upgrades";
    public string nightWatchText = "Night Watch";
    public string finishedTxt = "Finished";
    public string chapterTxt = "Finished";
    /// <summary>
    /// One array element per guide page.
    /// </summary>
    public string[] inventoryAvailableTexts =
    {
        "Hey, I have seen you had a little problem with the horde of vampires in that world over there.\n \nI have put something in your inventory for you that should help you.\n ",
        "Oh, \nand i have given you an inventory to keep your stuff with you on your journey.\n\nSo don't lose it!\n \nSee you soon!",
    };

    public string[] nightWatchAvailableTexts = { "You can now also try to just wait and work in the new night shifts to get paid for doing nothing." };
    public string[] upgradesAvailableTexts = { "To get better you can start training in this new upgrade section.\nYou should try it out." };
    public string[] shopAvailableTexts = { "I have found some vendors in this worlds.\nMaybe they have something that can help you on your journey." };
    public string[] evolutionAvailableTexts = { "This is the next step, there are mutation of worlds you have already cleared of the hordes. This may lead to even more rewards." };

    /// <summary>
    /// Set in Start once the captions are loaded; OnEnable skips its refresh until then.
    /// </summary>
    public bool isInitialized;
    /// <summary>
    /// Tab of the feature being announced, set by Announce and read by CallUnlockAction; when null,
    /// no picture flies.
    /// </summary>
    public GameObject? unlockActionTarget;
    /// <summary>
    /// The five pointTo flags carry an unlock from CheckForUnlockingThings to CallUnlockAction,
    /// which shows the matching hands and clears all five. The hand therefore appears only after
    /// the announcement is closed.
    /// </summary>
    public bool pointToShop;
    public bool pointToEquipment;
    public bool pointToMissions;
    public bool pointToUpgrades;
    public bool pointToNightWatch;

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// Throws when menuBehaviour or its playerData is null, so code that may run before the profile
    /// exists has to test for that first.
    /// </summary>
    private PlayerData Profile => menuBehaviour!.playerData!;

    /// <summary>"mm:ss" of a number of seconds (two digits each at least).</summary>
    public static string FormatSeconds(int seconds) =>
        (seconds / 60).ToString("d2", Inv) + ":" + (seconds % 60).ToString("d2", Inv);

    /// <summary>Fetches the lobby's captions and guide pages, then shows the selected stage again.</summary>
    public void LocalizeProperties()
    {
        shopText = UiKit.Text("Lobby", "shopKey", shopText);
        equipmentText = UiKit.Text("Lobby", "inventoryKey", equipmentText);
        challengeText = UiKit.Text("Lobby", "challengesKey", challengeText);
        upgradesText = UiKit.Text("Lobby", "upgradesKey", upgradesText);
        nightWatchText = UiKit.Text("Lobby", "nightWatchKey", nightWatchText);
        finishedTxt = UiKit.Text("Lobby", "finishedKey", finishedTxt);
        chapterTxt = UiKit.Text("Lobby", "chapterKey", chapterTxt);
        inventoryAvailableTexts = Pages("inventoryAvailableTexts", inventoryAvailableTexts);
        nightWatchAvailableTexts = Pages("nightWatchAvailableTexts", nightWatchAvailableTexts);
        upgradesAvailableTexts = Pages("upgradesAvailableTexts", upgradesAvailableTexts);
        shopAvailableTexts = Pages("shopAvailableTexts", shopAvailableTexts);
        evolutionAvailableTexts = Pages("evolutionAvailableTexts", evolutionAvailableTexts);
        // Texts can be fetched without a profile, but updateStage reads it, so the redraw is left
        // out until there is one.
        if (menuBehaviour?.playerData != null)
        {
            updateStage();
        }
    }

    /// <summary>Shows the selected stage: chapter number, name and picture, and the frontier's progress or "finished".</summary>
    public void updateStage()
    {
        var pd = Profile;
        var stages = menuBehaviour!.gameData!.stages.stages;
        // Stage numbers count from 1 and list indexes from 0. The clamp keeps odd numbers on the
        // list: 0 shows the first stage, and 21 of 20 shows the last. An empty list would make
        // Clamp throw, as its upper bound becomes -1.
        var stage = stages[Math.Clamp(pd.selectedStage - 1, 0, stages.Count - 1)];
        UiKit.SetText(StageTxt, chapterTxt + "  " + stage.id.ToString(Inv));
        UiKit.SetText(StageNameTxt, stage.name);
        if (StageImage != null)
        {
            // A picture that isn't found leaves the current one in place.
            StageImage.Sprite = RunArt.TryLookUp(stage.image) ?? StageImage.Sprite;
        }

        var frontier = stages[Math.Clamp(pd.maxUnlockedStage - 1, 0, stages.Count - 1)];
        var r = CrossSceneData.collectedRewards;
        // Both entries come from the same list, so comparing references tells whether the selected
        // stage is the frontier, even after clamping. The bar also stays visible when the last
        // run's rewards report finishedLastStage, because AnimLvlProgress ends early if the
        // container is hidden.
        if (!ReferenceEquals(stage, frontier) && (r == null || !r.finishedLastStage))
        {
            progressContainer?.SetActive(false);
            UiKit.SetText(longestSurvivedTxt, finishedTxt);
        }
        else
        {
            progressContainer?.SetActive(true);
            UiKit.SetText(longestSurvivedTxt, FormatSeconds(pd.longestSurvived));
        }
    }

    /// <summary>Marker 1 lights once more than 300 s were survived, marker 2 past 600 s.</summary>
    public void SetBossIconColors()
    {
        // Uses the same strict limits as AnimLvlProgress: a best of exactly 300 s leaves marker 1
        // unlit, 301 lights it. It only lights markers and does not reset them.
        int best = Profile.longestSurvived;
        if (bossIcon1 != null && best > 300)
        {
            bossIcon1.Color = bossIconActiveColor;
        }

        if (bossIcon2 != null && best > 600)
        {
            bossIcon2.Color = bossIconActiveColor;
        }
    }

    /// <summary>The tabs and the night watch follow the unlock flags; the top-bar shortcuts wait for the shop.</summary>
    public void CheckForLockedThings()
    {
        var rd = Profile.rewardData;
        var tabs = menuTabsScript;
        if (tabs != null)
        {
            // Each flag sets its tab either way, so this can be called again after any change to
            // the flags.
            if (rd.unlockedEquipment)
            {
                tabs.EnableEquipmentButton();
            }
            else
            {
                tabs.DisableEquipmentButton();
            }

            if (rd.unlockedChallenges)
            {
                tabs.EnableChallengesButton();
            }
            else
            {
                tabs.DisableChallengesButton();
            }

            if (rd.unlockedShop)
            {
                tabs.EnableShopButton();
            }
            else
            {
                tabs.DisableShopButton();
            }

            if (rd.unlockedUpgrades)
            {
                tabs.EnableUpgradesButton();
            }
            else
            {
                tabs.DisableUpgradesButton();
            }
        }

        nightWatchObject?.SetActive(rd.unlockedNightWatch);
        if (!rd.unlockedShop)
        {
            SetInteractable(topBarGoldButton, false);
            SetInteractable(topBarEnergyButton, false);
            SetInteractable(topBarGemsButton, false);
        }
        else
        {
            SetInteractable(topBarGoldButton, true);
            SetInteractable(topBarEnergyButton, true);
            SetInteractable(topBarGemsButton, true);
        }
    }

    /// <summary>The battle button: takes the energy, counts the game, saves and opens the fight.</summary>
    public void startGame()
    {
        var pd = Profile;
        // Checked here as well as in Start, so a press without enough energy or past stage 20
        // changes nothing.
        if (pd.energy < PlayerData.BATTLE_COST || pd.selectedStage > 20)
        {
            return;
        }

        // Must come before the cost is taken, since afterwards the energy would no longer show
        // that it was full.
        if (pd.energy >= PlayerData.MAX_ENERGY)
        {
            // The regeneration period starts with the run instead of counting the time spent full.
            pd.lastEnergyAddedTime = new SerializableDateTime(TimeManager.UtcNow.AddSeconds(-1));
        }

        // NextUnlock reads this count: the first battle makes it 1, enough to open the equipment
        // at the next check.
        pd.rewardData.playedGames += 1;
        pd.energy -= PlayerData.BATTLE_COST;
        // Saved before the scene changes, so the spent energy and the counted game are already
        // stored when the fight loads.
        SaveLoadHelper.saveData(pd);
        AudioManager.PlayStatic("ButtonClick");
        SceneManager.LoadScene(GameBehaviour.SCENE_INDEX);
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        Log.Write("Start Lobby");
        LocaleSelector.Instance?.Subscribe(this);
        LocalizeProperties();
        isInitialized = true;
        menuBehaviour!.updateTopInfoData();
        var pd = Profile;
        if (battleButton != null && (pd.energy < PlayerData.BATTLE_COST || pd.selectedStage > 20))
        {
            battleButton.Interactable = false;
        }

        // After a run the bar and markers are not set here, as AnimLvlProgress moves the bar up
        // from the old best.
        if (CrossSceneData.collectedRewards != null)
        {
            Log.Write("Open rewards panel from lobby");
            if (rewardsPopup != null && !rewardsPopup.GameObject.ActiveSelf)
            {
                rewardsPopup.GameObject.SetActive(true);
                menuTabs?.SetActive(false);
            }
        }
        else
        {
            // A full bar is 900 s, so a best of 450 s fills half of it.
            lvlProgressSlider?.SetValueWithoutNotify(pd.longestSurvived / 900f);
            SetBossIconColors();
        }

        CheckForLockedThings();
        UpdateMarkers();
        Log.Write("Finished Lobby");
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        // Start does this work the first time.
        if (isInitialized)
        {
            Log.Write("on enable");
            updateStage();
            menuBehaviour!.updateTopInfoData();
            // Opens at most one feature per call. With two games played and the equipment open,
            // this opens the upgrades and a later check the night watch.
            CheckForUnlockingThings();
            UpdateMarkers();
        }

        // Outside the isInitialized test, so it needs its own null checks. It only switches the
        // button on.
        if (battleButton != null && menuBehaviour?.playerData is { } pd && pd.energy >= PlayerData.BATTLE_COST)
        {
            battleButton.Interactable = true;
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => LocaleSelector.Instance?.UnSubscribe(this);

    // Idle earnings wait after ten hours; a spin is left today.
    private void UpdateMarkers()
    {
        var pd = Profile;
        // Without a stored time the wait counts as zero, so no alert shows.
        var last = pd.lastIdleEarningsCollected?.time ?? TimeManager.UtcNow;
        // TotalHours covers the whole span, whereas Hours would drop full days and give 1 after 25
        // hours.
        nightWatchAlert?.SetActive((TimeManager.UtcNow - last).TotalHours >= 10.0);
        rouletteAlarmIcon?.SetActive(pd.rewardData.dailySpinsLeft > 0);
    }

    private static string[] Pages(string key, string[] fallback)
    {
        // An empty result stands for a missing text and keeps the current pages. Pages are
        // separated by a semicolon followed by a line break, so a semicolon inside a sentence does
        // not split it.
        string text = UiKit.Text("Guide", key, "");
        return text.Length == 0 ? fallback : text.Split(";\n");
    }

    private static void SetInteractable(UIButton? b, bool on)
    {
        if (b != null)
        {
            b.Interactable = on;
        }
    }
}
