using DefaultNamespace;
using InGame.UI;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Diagnostics;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Timing;
using Tools;

namespace InGame;

/// <summary>
/// The run controller of the fight scene. Built with the scene, it makes the run's copy of the profile, picks
/// the stage and shapes the arena; on its first frame it parses the level script; every frame it drives the
/// game timer and the script, the field drops and buffered level-ups. It owns the enemy registry, the
/// level-script runner and the run end (death, revival, the save point).
/// It wakes before the hero, the HUD and the enemies and hands itself to them, so they know their run when they wake.
/// </summary>
public sealed partial class GameBehaviour : Component
{
    /// <summary>Build index of the fight scene.</summary>
    public const int SCENE_INDEX = 1;

    /// <summary>Build index of the lobby.</summary>
    public const int LOBBY_SCENE_INDEX = 0;

    /// <summary>The current run controller.</summary>
    public static GameBehaviour? Instance { get; private set; }

    /// <summary>This frame's scaled frame time, published for the actors.</summary>
    public static float DELTA_TIME_GLOBAL;

    public GameObject? cam;
    public GameObject? mapBoundaryTop;
    public GameObject? mapBoundaryBottom;
    public GameObject? mapBoundaryLeft;
    public GameObject? mapBoundaryRight;
    public GameObject? bossAreaObj;
    public GameObject? bossAreaTopPart;
    public GameObject? bossAreaBottomPart;
    public GameObject? bossAreaLeftPart;
    public GameObject? bossAreaRightPart;
    public GameObject? joyStickObj;
    public Player? player;
    public CameraShake? cameraShake;
    public UpgradeManager upgradeManager = new();
    public DropSpawnHandler dropSpawnHandler = new();
    public InGameOverlay? inGameOverlay;
    public InstancePoolExp? instancePoolExp;
    public InstancePoolExp? instancePoolExp2;
    public InstancePoolExp? instancePoolExp3;
    public GameObject? backgroundRenderer;
    public GameObject? bossSpawnIndicator;
    public GameObject? bossSpawnSmoke;
    public GameData? gameData;
    public GuideHandler? guideHandler;
    public GameObject? infoTextTemplate;
    public GameObject? parentPanels;

    public PlayerData? playerData;
    public Stage selectedStage = new();
    public LvlDataSection[] lvlDataSections = Array.Empty<LvlDataSection>();
    public int currentLvlSection;
    public float gameTimer;
    public int gameTimerSeconds = -1;

    /// <summary>The living enemies, their counts per name and the living bosses.</summary>
    public readonly EnemyRegistry enemyRegistry = new();

    /// <summary>How much of the despawn box the crowd in play covers, and the enemies waiting for room.</summary>
    public readonly CrowdRoom crowdRoom = new();

    /// <summary>The living bosses (of <see cref="enemyRegistry"/>).</summary>
    public List<Boss> currentBosses => enemyRegistry.Bosses;

    /// <summary>The boss types that arrived in this run, in order (the run summary names the fights from it).</summary>
    public readonly List<LvlDataSectionPart.LvlSectionType> bossesMet = new();

    /// <summary>For each death of the hero in a boss fight, revived or not, the index in <see cref="bossesMet"/> of that boss.</summary>
    public readonly List<int> bossFightDeaths = new();

    /// <summary>The living enemies by id (of <see cref="enemyRegistry"/>).</summary>
    public Dictionary<int, Enemy> enemyDict => enemyRegistry.ById;

    /// <summary>Live enemies per template name (of <see cref="enemyRegistry"/>).</summary>
    public Dictionary<string, int>? enemiesCounter
    {
        get => enemyRegistry.CountByName;
        set => enemyRegistry.CountByName = value;
    }

    public bool bossTime;
    public bool lvlSectionPreparing;
    public RewardsCollected? rewardsCollected;
    public ObjectPooler? objPooler;
    public int bufferedLvlUps;
    public bool lvlDataProgressLoaded;
    public LvlProgressData? lastSavePoint;
    public float bossAreaWidthHalf = 28f;
    public float bossAreaHeightHalf = 60f;

    public string[] introStartTexts =
    {
        "Welcome, hero. You have arrived in a world of darkness and danger, but you are not alone.",
        "I will be your guide, and together we can overcome the vampires that lurk in the shadows.",
        "Are you prepared to fight?",
    };

    public string[] introMiniBossTexts =
    {
        "Well, that's something new for me.",
        "Looks like the one with the red shadow is stonger than the others.",
        "Just do it quick and we won't have trouble with him.",
    };

    public string[] introBossTexts =
    {
        "Uhhh...",
        "Yeah, that's the big. But you can still do it. \nI believe in you.",
        "And trust me when I say, \nKEEP DISTANCE.",
    };

    public string[] firstExp = { "" };
    public string[] firstUpgrade = { "" };
    public string[] firstBossKilled = { "" };

    /// <summary>The level script text to run instead of the stage's file (tests, tools).</summary>
    public string? levelScriptOverride;

    /// <summary>Stage to play instead of the profile's selection (kept in memory, never saved).</summary>
    public int? stageOverride;

    /// <summary>The one attack every boss of this run uses instead of its own list (a boss rehearsal).</summary>
    public Boss.AttackType? bossAttackOverride;

    /// <summary>Set when the last section was reached and the stage completed.</summary>
    public bool stageCompleted;


    /// <summary>Wakes and runs before every other component of the scene.</summary>
    public override int ExecutionOrder => -1000;

    /// <summary>True once the camera's view is known (spawn positions need it).</summary>
    public bool HasView => CameraFollow.viewHalfSize.X > 0f;

    public void PauseGame() => Time.TimeScale = 0f;

    public void ResumeGame() => Time.TimeScale = 1f;

    /// <summary>
    /// Leaves the run for the lobby. The run's progress is given up: its save point goes, or the lobby would send
    /// the player straight back into the run. The profile is written first, so flags the run set (the first
    /// launch, the guides already seen) survive; the run's gains live in its own record and are not credited.
    /// </summary>
    public void quitGame()
    {
        Time.TimeScale = 1f;
        SaveLoadHelper.deleteLvlProgressFile();
        if (playerData != null)
        {
            SaveLoadHelper.saveData(playerData);
        }

        SceneManager.LoadScene(LOBBY_SCENE_INDEX);
    }

    public int GetGameTimerSeconds() => gameTimerSeconds;

    /// <summary>Shows a floating message from the "InfoTexts" table.</summary>
    public void ShowInfoText(string infoKey)
    {
        string text = LocalizedText.Get("InfoTexts", infoKey) ?? infoKey;
        if (infoTextTemplate == null)
        {
            // The rewarded-video handler's screen floats the message over every panel.
            if (AdsHandler.Instance?.infoTextShower is { } show)
            {
                show(infoKey);
                return;
            }

            Log.Write("Info text: " + text);
            return;
        }

        // The copy rises from the bottom centre of the screen; its own animation moves and removes it.
        var copy = GameObject.Instantiate(infoTextTemplate, new Vector2(Nightbane.Engine.Drawing.Camera.ScreenWidth / 2f, 0f), 0f);
        var label = copy.Transform.Find("InfoText")?.GameObject;
        if (label?.GetComponent<Nightbane.Engine.UI.UIText>() is { } uiText)
        {
            uiText.Text = text;
        }
        else if (label?.GetComponent<Nightbane.Engine.Drawing.TextRenderer>() is { } worldText)
        {
            worldText.Text = text;
        }

        if (parentPanels != null)
        {
            copy.Transform.SetParent(parentPanels.Transform, true);
        }

        copy.Transform.LocalScale = Vector2.One;
    }

    /// <summary>Loads the guide texts and the stage names.</summary>
    public void LocalizeProperties()
    {
        introStartTexts = GuidePages("introStartTexts", introStartTexts);
        introMiniBossTexts = GuidePages("introMiniBossTexts", introMiniBossTexts);
        introBossTexts = GuidePages("introBossTexts", introBossTexts);
        firstExp = GuidePages("firstExp", firstExp);
        firstUpgrade = GuidePages("firstUpgrade", firstUpgrade);
        firstBossKilled = GuidePages("firstBossKilled", firstBossKilled);
        var stages = gameData?.stages.stages;
        if (stages == null)
        {
            return;
        }

        for (int i = 0; i <= 20 && i < stages.Count; i++)
        {
            int n = i + 1;
            stages[i].name = LocalizedText.Get("Chapters", "stage" + n + "Name") ?? stages[i].name;
            stages[i].info = LocalizedText.Get("Chapters", "stage" + n + "Info") ?? stages[i].info;
        }
    }

    /// <summary>Keeps the walls of endless axes under the hero so their tiling stays aligned.</summary>
    public void UpdateBorderPositions()
    {
        if (player == null)
        {
            return;
        }

        var h = player.bufferedPosition;
        if (selectedStage.infiniteX)
        {
            FollowX(mapBoundaryTop, TileStep(selectedStage.topborderTile), h.X);
            FollowX(mapBoundaryBottom, TileStep(selectedStage.bottomborderTile), h.X);
        }

        if (selectedStage.infiniteY)
        {
            FollowY(mapBoundaryLeft, TileStep(selectedStage.leftborderTile), h.Y);
            FollowY(mapBoundaryRight, TileStep(selectedStage.rightborderTile), h.Y);
        }
    }

    /// <summary>Empties the three gem pools.</summary>
    public void RemoveAllExp()
    {
        instancePoolExp?.RemoveAll();
        instancePoolExp2?.RemoveAll();
        instancePoolExp3?.RemoveAll();
    }

    /// <summary>A spawn point just outside the view (the fallback when no side qualifies).</summary>
    public Vector2 GetSpawnPosition(Vector2 fallback) =>
        HelperFunctions.getRandomSpawnPosition(CameraFollow.bufferedCamPosition, CameraFollow.viewHalfSize, selectedStage, fallback);

    protected override void Awake()
    {
        Instance = this;
        HandRunToParts();
        Nightbane.Engine.Tweening.Tweens.Init(1000);
        if (!Nightbane.Engine.Localization.Localizer.IsInitialized)
        {
            Nightbane.Engine.Localization.Localizer.Initialize();
        }

        gameData ??= GameDataLoader.Load();
        playerData ??= new PlayerData(gameData.items.items);

        // The run speaks the profile's language from its first text on: a run resumed at start-up opens before the
        // lobby's language change has landed, and the language cannot change during a run.
        int language = playerData.settings.prefLanguage;
        Nightbane.Engine.Localization.Localizer.SelectLocale(GameSettings.AVAILABLE_LANGUAGES_IDXS.Contains(language) ? language : 0);
        if (stageOverride is int so)
        {
            playerData.selectedStage = so;
        }

        Log.Write("Selected stage: " + playerData.selectedStage);
        var stages = gameData.stages.stages;
        // Only the playable stages have level scripts; a profile naming one beyond them plays the last of them.
        int index = Math.Clamp(playerData.selectedStage - 1, 0, Math.Min(stages.Count, GameSettings.STAGES_AVAILABLE) - 1);
        if (index != playerData.selectedStage - 1)
        {
            Log.Write("Selected stage " + playerData.selectedStage + " is not in the stage list; playing stage " + (index + 1));
        }

        selectedStage = stages[index];
        ShapeArena();
        // The despawn distances come from the camera as it stands in the new scene; the follow's shared
        // position still holds where the previous run's camera ended until the follow starts.
        var camPosition = cam != null ? cam.Transform.Position : CameraFollow.bufferedCamPosition;
        HelperFunctions.Init(camPosition, CameraFollow.viewHalfSize, selectedStage);
    }

    protected override void Start()
    {
        Time.TargetFrameRate = 60;
        LocalizeProperties();
        var rd = playerData!.rewardData;
        if (!rd.firstLaunchFinished)
        {
            rd.firstLaunchFinished = true;
            rd.playedGames += 1;
            rd.hasShownIntroStart = true;
            guideHandler?.SetTexts(introStartTexts);
        }

        upgradeManager.init();
        dropSpawnHandler.init(this);
        enemiesCounter = new Dictionary<string, int>(StringComparer.Ordinal);
        ClaimPooler();
        objPooler?.EnsureSetUp();

        // The boss shot and chest pools exist from the start, so the first chest or boss does not build them mid-run.
        BossContent.EnsurePools();
        loadStage();
        inGameOverlay?.ShowMoveHandHint();
    }

    protected override void Update()
    {
        if (!lvlDataProgressLoaded)
        {
            LoadLvlProgressSaved();
            lvlDataProgressLoaded = true;
        }

        DELTA_TIME_GLOBAL = Time.DeltaTime;
        var rd = playerData!.rewardData;
        if (!rd.hasShownIntroFirstExp && player != null && player.exp == 4f && player.lvl == 1)
        {
            rd.hasShownIntroFirstExp = true;
            guideHandler?.SetTexts(firstExp);
            player.exp = player.exp + 1f;
            SaveLoadHelper.saveData(playerData);
        }

        UpdateBorderPositions();
        Player.playedExpSoundInFrame = false;
        Enemy.playedSoundInFrame = false;
        if (player != null)
        {
            dropSpawnHandler.Tick(DELTA_TIME_GLOBAL, player.bufferedPosition);
        }

        checkAndHandleGameSection();
        LetWaitingEnemiesIn();
        if (bufferedLvlUps > 0 && inGameOverlay != null && !inGameOverlay.IsUpgradeSelectionShown)
        {
            inGameOverlay.ActivateUpgradeScreen();
            bufferedLvlUps -= 1;
        }

        rewardsCollected?.dUpdate();
    }

    protected override void OnDestroy()
    {
        ReleasePooler();
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private static string[] GuidePages(string key, string[] fallback)
    {
        string? text = LocalizedText.Get("Guide", key);
        return text == null ? fallback : text.Split(";\n");
    }

    private static float TileStep(string spriteName)
    {
        var s = RunArt.Find(spriteName);
        return s == null ? 1f : s.Width / s.PixelsPerUnit;
    }

    private static float TileThickness(string spriteName)
    {
        var s = RunArt.Find(spriteName);
        return s == null ? 1f : s.Height / s.PixelsPerUnit;
    }

    private static void FollowX(GameObject? wall, float step, float heroX)
    {
        if (wall == null || step <= 0f)
        {
            return;
        }

        var p = wall.Transform.LocalPosition;
        wall.Transform.LocalPosition = new Vector2(step * MathF.Truncate(heroX / step), p.Y);
        wall.Transform.LocalZ = 0f;
    }

    private static void FollowY(GameObject? wall, float step, float heroY)
    {
        if (wall == null || step <= 0f)
        {
            return;
        }

        var p = wall.Transform.LocalPosition;
        wall.Transform.LocalPosition = new Vector2(p.X, step * MathF.Truncate(heroY / step));
        wall.Transform.LocalZ = 0f;
    }

    // Lays out the four walls and the boss enclosure from the stage. Every wall is offset by half the top
    // wall's thickness, whatever its own.
    private void ShapeArena()
    {
        var st = selectedStage;
        if (st.infiniteX)
        {
            st.width = 500;
            mapBoundaryRight?.SetActive(false);
            mapBoundaryLeft?.SetActive(false);
        }

        if (st.infiniteY)
        {
            st.height = 500;
            mapBoundaryTop?.SetActive(false);
            mapBoundaryBottom?.SetActive(false);
        }

        float top = TileThickness(st.topborderTile);
        float bottom = TileThickness(st.bottomborderTile);
        float right = TileThickness(st.rightborderTile);
        float left = TileThickness(st.leftborderTile);
        float t = top;
        ArenaWalls.Layout(mapBoundaryTop, st.width, top, new Vector2(0f, (st.height / 2f) + (t / 2f)), st.topborderTile);
        ArenaWalls.Layout(mapBoundaryBottom, st.width, bottom, new Vector2(0f, (-st.height / 2f) - (t / 2f)), st.bottomborderTile);
        ArenaWalls.Layout(mapBoundaryRight, st.height, right, new Vector2((st.width / 2f) + (t / 2f), 0f), st.rightborderTile);
        ArenaWalls.Layout(mapBoundaryLeft, st.height, left, new Vector2((-st.width / 2f) - (t / 2f), 0f), st.leftborderTile);
        if (mapBoundaryBottom != null)
        {
            mapBoundaryBottom.Transform.LocalRotation = st.flipBottomBorder ? 180f : 0f;
        }

        ArenaWalls.SetFloor(backgroundRenderer, st);
        int smallest = GameSettings.SMALLEST_WIDTH_FOR_BOSS_BOUNDARY;
        if (st.width <= smallest)
        {
            bossAreaRightPart?.SetActive(false);
            bossAreaLeftPart?.SetActive(false);
            ArenaWalls.SetSpriteWidth(bossAreaTopPart, st.width + 2);
            ArenaWalls.SetSpriteWidth(bossAreaBottomPart, st.width + 2);
        }

        if (st.height <= smallest)
        {
            bossAreaTopPart?.SetActive(false);
            bossAreaBottomPart?.SetActive(false);
            ArenaWalls.SetSpriteHeight(bossAreaLeftPart, st.height);
            ArenaWalls.SetSpriteHeight(bossAreaRightPart, st.height);
        }
    }
}
