using System.Globalization;
using DefaultNamespace;
using InGame;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Diagnostics;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Localization;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Timing;
using Nightbane.Engine.UI;
using Tools;

namespace Menu;

/// <summary>
/// The lobby's controller: owns the lobby's profile and the catalogue, sends a first launch or an interrupted run
/// straight into the fight, runs the periodic resets on its first frame, regenerates energy every frame with its
/// countdown, saves when the app goes to the background or quits, and offers the top-bar refresh and the floating
/// info message the lobby's screens call. One per lobby scene, reachable as <see cref="Instance"/>.
/// </summary>
public sealed partial class MenuBehaviour : Component, HasLocalizedProperties
{
    /// <summary>The live lobby controller.</summary>
    public static MenuBehaviour? Instance { get; private set; }

    public PlayerData? playerData;
    public GameData? gameData;
    public UIText? TopEnergyText;
    public UIText? TopCoinsText;
    public UIText? TopDiamondsText;
    public UIText? TopLvlText;
    public UIText? TopExpText;
    public UIText? energyTimerText;
    public UISlider? TopExpBarSlider;
    public UIButton? battleButton;
    public GameObject? infoTextTemplate;
    public GameObject? parentPanels;
    public InGame.UI.GuideHandler? guideHandler;
    public GameObject? shopPointer;
    public GameObject? equipmentPointer;
    public GameObject? missionsPointer;
    public GameObject? upgradesPointer;
    public GameObject? nightWatchPointer;
    public GameObject? equipItemPointer;
    public GameObject? equipItemEquipPointer;

    /// <summary>Whole seconds since the last energy point for which the countdown was last drawn.</summary>
    public int lastDiffSeconds;

    /// <summary>The lobby's own generator (coin flips of the daily shop's currencies).</summary>
    public XorShift random = new(0u);

    /// <summary>Set when creation asked for the fight scene (a first launch or an interrupted run).</summary>
    public bool sentToFight;

    /// <summary>Called when the review should be asked for; without it the settings screen's rating question is asked.</summary>
    public static Action? RateGameStatic { get; set; }

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    private bool lifecycleHooked;

    /// <summary>Sets the top bar's energy, gold and gems, the level and experience, and the battle button.</summary>
    public void updateTopInfoData()
    {
        var pd = playerData;
        if (pd == null)
        {
            return;
        }

        UiKit.SetText(TopEnergyText, pd.energy.ToString(Inv) + "/" + "30");
        UiKit.SetText(TopCoinsText, pd.coins.ToString(Inv));
        UiKit.SetText(TopDiamondsText, pd.gems.ToString(Inv));
        updateExpBar();
        UpdateBattleButtonState();
    }

    /// <summary>The level, the experience as K numbers over the level's need, and the bar.</summary>
    public void updateExpBar()
    {
        var pd = playerData;
        if (pd == null)
        {
            return;
        }

        int need = Calculations.getExpNeededForNextLvl(pd.lvl);
        UiKit.SetText(TopLvlText, pd.lvl.ToString(Inv));
        UiKit.SetText(TopExpText, HelperFunctions.getKNumber(pd.exp) + "/" + HelperFunctions.getKNumber(need));
        if (TopExpBarSlider != null)
        {
            TopExpBarSlider.SetValueWithoutNotify(need > 0 ? pd.exp / (float)need : 0f);
        }
    }

    /// <summary>Makes the battle button usable once there is energy for a run (the lobby page greys it out).</summary>
    public void UpdateBattleButtonState()
    {
        if (battleButton != null && playerData != null && playerData.energy >= PlayerData.BATTLE_COST)
        {
            battleButton.Interactable = true;
        }
    }

    /// <summary>Floats the message of <paramref name="infoKey"/> (table "InfoTexts") over the lobby; it fades itself out.</summary>
    public void ShowInfoText(string infoKey)
    {
        string text = Localizer.IsInitialized && Localizer.TryGetString("InfoTexts", infoKey, out var t) ? t : infoKey;
        if (infoTextTemplate == null)
        {
            Log.Write("Info text: " + text);
            return;
        }

        var copy = GameObject.Instantiate(infoTextTemplate, new Vector2(Nightbane.Engine.UI.ScreenInfo.Width * 0.5f, 0f), 0f);
        if (copy.Transform.Find("InfoText")?.GameObject.GetComponent<UIText>() is { } label)
        {
            label.Text = text;
        }

        if (parentPanels != null)
        {
            copy.Transform.SetParent(parentPanels.Transform, true);
        }

        copy.Transform.LocalScale = Vector2.One;
        copy.SetActive(true);
    }

    /// <summary>Takes the stage names and descriptions of stages 1 to 21 from the table "Chapters".</summary>
    public void LocalizeProperties()
    {
        var stages = gameData?.stages.stages;
        if (stages == null)
        {
            return;
        }

        for (int i = 0; i <= 20 && i < stages.Count; i++)
        {
            int n = i + 1;
            if (Localizer.IsInitialized && Localizer.TryGetString("Chapters", "stage" + n + "Name", out var name))
            {
                stages[i].name = name;
            }

            if (Localizer.IsInitialized && Localizer.TryGetString("Chapters", "stage" + n + "Info", out var info))
            {
                stages[i].info = info;
            }
        }
    }

    /// <summary>Loads the fight scene; the stage index is not used (runs start from the lobby page).</summary>
    public void loadScene(int stageIdx)
    {
        _ = stageIdx;
        SceneManager.LoadScene(GameBehaviour.SCENE_INDEX);
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        // The time server is asked as the lobby loads; nothing waits for its answer.
        TimeManager.InitializeTime();
        random.Seed(XorShift.ClockSeed());
        if (!Localizer.IsInitialized)
        {
            Localizer.Initialize();
        }

        gameData ??= GameDataLoader.Load();
        playerData ??= new PlayerData(gameData.items.items);
        Instance = this;
        SceneProfile.Source = static () => Instance?.playerData;
        AppLifecycle.Paused += OnAppPaused;
        AppLifecycle.Quitting += OnAppQuitting;
        lifecycleHooked = true;
        if (!playerData.rewardData.firstLaunchFinished || SaveLoadHelper.existLvlProgressFile())
        {
            // The change of scene lands after this frame, so the first frame below still sets the dates and saves.
            sentToFight = true;
            SceneManager.LoadScene(GameBehaviour.SCENE_INDEX);
        }
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        var pd = playerData!;
        Time.TargetFrameRate = 60;
        if (pd.rewardData.unlockedNightWatch)
        {
            NotificationHandler.Instance?.SendNightWatchNotification(pd);
        }

        if ((float)pd.rewardData.playedGames == GameSettings.GAMES_PLAYED_TO_REQUEST_RATING && !pd.rewardData.rateGameShownAfterSomeGames)
        {
            // Asked once: the flag is set here, so a player who stays at eight games is not asked at every start.
            pd.rewardData.rateGameShownAfterSomeGames = true;
            Log.Write("Rating requested");
            if (RateGameStatic != null)
            {
                RateGameStatic();
            }
            else
            {
                Menu.Settings.SettingsPanel.RateGameStatic(this);
            }
        }

        updateTopInfoData();
        RunResets(TimeManager.UtcNow);
        SaveLoadHelper.saveData(pd);
        LocaleSelector.Instance?.Subscribe(this, priority: true);
        LocalizeProperties();
    }

    /// <inheritdoc/>
    protected override void Update() => updateEnergyTimer(TimeManager.UtcNow);

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (lifecycleHooked)
        {
            AppLifecycle.Paused -= OnAppPaused;
            AppLifecycle.Quitting -= OnAppQuitting;
            lifecycleHooked = false;
        }

        LocaleSelector.Instance?.UnSubscribe(this);
        if (Instance == this)
        {
            Instance = null;
            SceneProfile.Source = null;
        }
    }

    /// <summary>Both daily resets, then the longer ones, with the items re-bound after a daily one.</summary>
    public void RunResets(DateTime now)
    {
        var pd = playerData!;
        bool daily = checkForDailyReset(now);
        bool shop = checkForDailyShopReset(now);
        if (daily || shop)
        {
            Log.Write("resetted items " + pd.rewardData.shopItems.Count);
            pd.loadPlayerItemObjects(gameData!.items.items);
        }

        checkFor3DayReset(now);
        checkFor7DayReset(now);
        checkFor30DayReset(now);
    }

    private void OnAppPaused()
    {
        if (playerData != null)
        {
            SaveLoadHelper.saveData(playerData);
        }
    }

    private void OnAppQuitting() => OnAppPaused();
}
