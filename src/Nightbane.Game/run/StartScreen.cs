/*
 * Builds a menu scene in code and keeps its labels in step with a player profile. Build lays out
 * the canvas through the Rect, Image and Label helpers, hands the labels and button to the
 * component and wires the click to startGame. Awake then creates the profile, and Start either
 * moves on to the fight scene or leaves the menu showing. Refresh copies the profile to the labels
 * by polling from Update, so code that changes the profile needs no notification.
 */
using DefaultNamespace;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Diagnostics;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Text;
using Nightbane.Engine.UI;
using Tools;

namespace InGame;

/// <summary>
/// The small start screen of scene 0: the profile's level, gold, gems and keys and a battle button that takes
/// the energy cost, counts the game, saves and opens the fight. A run interrupted by the system is resumed at
/// once: with a save point on disk the fight opens without waiting for the button.
/// </summary>
public sealed class StartScreen : Component
{
    /// <summary>Energy a run costs.</summary>
    public static int BattleCost => PlayerData.BATTLE_COST;

    /// <summary>
    /// Null until Awake creates it; startGame and Refresh return early on null, while Start relies
    /// on it being set.
    /// </summary>
    public PlayerData? playerData;
    public UIButton? battleButton;

    /// <summary>Counters of the profile: level, gold, gems, energy, silver keys, gold keys.</summary>
    public UIText?[] counters = new UIText?[6];

    /// <summary>The stage line under the level badge.</summary>
    public UIText? stageText;

    /// <summary>
    /// Index i here matches counters[i], so a new currency needs a slot in both arrays and a
    /// SetCounter call in Refresh.
    /// </summary>
    private static readonly string[] CounterIcons = { "icon_exp", "icon_coin", "icon_gem", "icon_energy", "icon_key_silver", "icon_key_gold" };

    /// <summary>Builds scene 0 on the portrait canvas (1080 × 1920 reference).</summary>
    public static void Build(Scene scene)
    {
        _ = scene;
        var root = new GameObject("Canvas", new RectTransform());
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1080f, 1920f);
        var bg = Rect("Background", root, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        bg.GameObject.AddComponent<UIImage>().Color = new Color(18, 14, 30);
        Label(Rect("Title", root, new Vector2(0.5f, 0.86f), new Vector2(0.5f, 0.86f), new Vector2(1000f, 170f), Vector2.Zero), "NIGHTBANE", 130f, new Color(255, 215, 90));
        var screen = root.AddComponent<StartScreen>();
        SaveNoticeView.Ensure();

        // The profile's panel: level and stage on top, then one tile per currency with its icon.
        var panel = Rect("Profile", root, new Vector2(0.5f, 0.56f), new Vector2(0.5f, 0.56f), new Vector2(940f, 760f), Vector2.Zero);
        Image(panel, "ui_panel").Type = UIImageType.Sliced;
        var badge = Rect("Level", panel, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(170f, 170f), new Vector2(0f, -130f));
        Image(badge, "ui_circle").Color = new Color(58, 120, 208);
        screen.counters[0] = Label(badge, "1", 80f, Color.White);
        screen.stageText = Label(Rect("Stage", panel, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(860f, 80f), new Vector2(0f, -265f)), "", 52f, new Color(220, 214, 236));
        // Starts at 1 because slot 0, the level, is already the badge label above.
        for (int i = 1; i < CounterIcons.Length; i++)
        {
            // Two columns: gold and gems, energy and silver keys, gold keys.
            int row = (i - 1) / 2;
            int col = (i - 1) % 2;
            // Offsets run from the panel's top centre. For i = 4, row 1 and col 1 give (215,
            // -515); i = 5 gives (-215, -650), whose lower edge at 710 still fits the panel's
            // height of 760. A fourth row would not fit.
            var tile = Rect("Counter" + i, panel, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(420f, 120f), new Vector2(col == 0 ? -215f : 215f, -380f - (row * 135f)));
            Image(tile, "ui_panel_inner").Type = UIImageType.Sliced;
            var icon = Image(Rect("Icon", tile, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(96f, 96f), new Vector2(70f, 0f)), CounterIcons[i]);
            icon.PreserveAspect = true;
            var value = Label(Rect("Value", tile, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(280f, 100f), new Vector2(270f, 0f)), "0", 60f, Color.White);
            value.Alignment = TextAlignment.MiddleLeft;
            screen.counters[i] = value;
        }

        var b = Rect("BattleButton", root, new Vector2(0.5f, 0.2f), new Vector2(0.5f, 0.2f), new Vector2(640f, 190f), Vector2.Zero);
        var img = Image(b, "ui_button_green");
        img.Type = UIImageType.Sliced;
        Image(Rect("Icon", b, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(110f, 110f), new Vector2(110f, 6f)), "icon_battle").PreserveAspect = true;
        // With stretched anchors the size is relative to the parent: -120 leaves 520 of the
        // button's 640 units, and the shift of 50 moves the text clear of the icon at the left.
        Label(Rect("Label", b, Vector2.Zero, Vector2.One, new Vector2(-120f, 0f), new Vector2(50f, 6f)), "BATTLE", 84f, Color.White);
        // A child of the canvas, not of the button: it begins 100 units below the button's centre,
        // just past the button's edge at 95. The colour tag depends on Label switching rich text
        // on.
        Label(Rect("Cost", root, new Vector2(0.5f, 0.2f), new Vector2(0.5f, 0.2f), new Vector2(640f, 70f), new Vector2(0f, -135f)), "<color=#ffd84a>" + BattleCost + "</color> energy", 44f, new Color(220, 214, 236));
        screen.battleButton = b.GameObject.AddComponent<UIButton>();
        var pressed = b.GameObject.AddComponent<InGame.UI.PressedSprite>();
        pressed.button = screen.battleButton;
        pressed.image = img;
        pressed.normal = img.Sprite;
        pressed.pressed = RunArt.Find("ui_button_green_pressed");
        screen.battleButton.OnClick.AddListener(screen.startGame);
    }

    /// <summary>The battle button: 5 energy and a stage up to 20, then the fight.</summary>
    public void startGame()
    {
        var pd = playerData;
        // Repeats the condition Refresh uses for Interactable, so a call that does not come
        // through the button is checked too. Change both together.
        if (pd == null || pd.energy < BattleCost || pd.selectedStage > 20)
        {
            return;
        }

        // Tested before the cost is taken: a profile exactly at the maximum would no longer pass
        // afterwards. Below the maximum the earlier time stamp is kept.
        if (pd.energy >= PlayerData.MAX_ENERGY)
        {
            pd.lastEnergyAddedTime = new SerializableDateTime(TimeManager.UtcNow.AddSeconds(-1));
        }

        pd.rewardData.playedGames += 1;
        pd.energy -= BattleCost;
        // Saved after the count and the payment, so both are in the written profile before the
        // fight scene is requested.
        SaveLoadHelper.saveData(pd);
        SceneManager.LoadScene(GameBehaviour.SCENE_INDEX);
    }

    protected override void Awake()
    {
        var data = GameDataLoader.Load();
        playerData = new PlayerData(data.items.items);
    }

    protected override void Start()
    {
        Log.Write("Start screen");
        // Only logs the gains; this block neither adds them to the profile nor clears them.
        if (CrossSceneData.collectedRewards != null)
        {
            Log.Write("Run gains credited: " + CrossSceneData.collectedRewards.collectedGold + " gold, " + CrossSceneData.collectedRewards.gems + " gems");
        }

        // A profile whose first launch is unfinished goes to the fight too. This path bypasses
        // startGame, so it takes no energy and counts no game. RunEnd.KillPlayer deletes the save
        // point, so a death there leaves nothing to resume.
        if (!playerData!.rewardData.firstLaunchFinished || SaveLoadHelper.existLvlProgressFile())
        {
            SceneManager.LoadScene(GameBehaviour.SCENE_INDEX);
        }

        // Replaces the placeholder texts from Build without waiting for the first Update; it also
        // runs when the fight was just requested.
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var pd = playerData;
        if (pd == null)
        {
            return;
        }

        var c = System.Globalization.CultureInfo.InvariantCulture;
        SetCounter(0, pd.lvl);
        SetCounter(1, pd.coins);
        SetCounter(2, pd.gems);
        SetCounter(3, pd.energy);
        SetCounter(4, pd.silverKeys);
        SetCounter(5, pd.goldKeys);
        if (stageText != null)
        {
            string line = string.Format(c, "Stage {0} of {1} unlocked", pd.selectedStage, pd.maxUnlockedStage);
            if (!string.Equals(stageText.Text, line, StringComparison.Ordinal))
            {
                stageText.Text = line;
            }
        }

        if (battleButton != null)
        {
            // Both limits are inclusive: energy equal to the cost and stage 20 enable the button,
            // stage 21 disables it.
            battleButton.Interactable = pd.energy >= BattleCost && pd.selectedStage <= 20;
        }
    }

    /// <summary>
    /// An empty label slot is skipped, but an index outside the counters array throws.
    /// </summary>
    private void SetCounter(int i, long value)
    {
        var label = counters[i];
        if (label == null)
        {
            return;
        }

        // Only a changed number is rewritten, so the screen does not build a string every frame.
        string text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (!string.Equals(label.Text, text, StringComparison.Ordinal))
        {
            label.Text = text;
        }
    }

    private static UIImage Image(RectTransform rt, string sprite)
    {
        var img = rt.GameObject.AddComponent<UIImage>();
        img.Sprite = RunArt.Find(sprite);
        return img;
    }

    /// <summary>
    /// The parent must have been created with a RectTransform, as the canvas root is, or the cast
    /// throws.
    /// </summary>
    private static RectTransform Rect(string name, GameObject parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Vector2 at) =>
        Rect(name, (RectTransform)parent.Transform, anchorMin, anchorMax, size, at);

    private static RectTransform Rect(string name, RectTransform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Vector2 at)
    {
        var o = new GameObject(name, new RectTransform());
        var rt = (RectTransform)o.Transform;
        rt.SetParent(parent, false);
        // The pivot is fixed at the centre, so "at" places the rectangle's middle: the 170-unit
        // level badge at -130 covers 45 to 215 below the panel's top.
        rt.Set(anchorMin, anchorMax, new Vector2(0.5f, 0.5f), size, at);
        return rt;
    }

    private static UIText Label(RectTransform rt, string text, float size, Color color)
    {
        var label = rt.GameObject.AddComponent<UIText>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = TextAlignment.MiddleCenter;
        label.Color = color;
        // Tags in the text are read as markup, which matters if a label is ever given text from
        // outside the code.
        label.RichText = true;
        return label;
    }
}
