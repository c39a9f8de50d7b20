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

    public PlayerData? playerData;
    public UIText? infoText;
    public UIButton? battleButton;

    /// <summary>Builds scene 0.</summary>
    public static void Build(Scene scene)
    {
        _ = scene;
        var root = new GameObject("Canvas", new RectTransform());
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1920f, 1080f);
        var bg = Rect("Background", root, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        bg.GameObject.AddComponent<UIImage>().Color = new Color(18, 14, 30);
        var title = Label(Rect("Title", root, new Vector2(0.5f, 0.8f), new Vector2(0.5f, 0.8f), new Vector2(1400f, 140f), Vector2.Zero), "NIGHTBANE", 110f, new Color(255, 215, 90));
        _ = title;
        var screen = root.AddComponent<StartScreen>();
        screen.infoText = Label(Rect("Info", root, new Vector2(0.5f, 0.55f), new Vector2(0.5f, 0.55f), new Vector2(1600f, 260f), Vector2.Zero), "", 48f, Color.White);
        var b = Rect("BattleButton", root, new Vector2(0.5f, 0.25f), new Vector2(0.5f, 0.25f), new Vector2(520f, 140f), Vector2.Zero);
        var img = b.GameObject.AddComponent<UIImage>();
        img.Sprite = RunArt.Find("ui_button_green");
        img.Type = UIImageType.Sliced;
        Label(b, "BATTLE", 64f, Color.White);
        screen.battleButton = b.GameObject.AddComponent<UIButton>();
        screen.battleButton.OnClick.AddListener(screen.startGame);
    }

    /// <summary>The battle button: 5 energy and a stage up to 20, then the fight.</summary>
    public void startGame()
    {
        var pd = playerData;
        if (pd == null || pd.energy < BattleCost || pd.selectedStage > 20)
        {
            return;
        }

        if (pd.energy >= PlayerData.MAX_ENERGY)
        {
            pd.lastEnergyAddedTime = new SerializableDateTime(TimeManager.UtcNow.AddSeconds(-1));
        }

        pd.rewardData.playedGames += 1;
        pd.energy -= BattleCost;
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
        if (CrossSceneData.collectedRewards != null)
        {
            Log.Write("Run gains credited: " + CrossSceneData.collectedRewards.collectedGold + " gold, " + CrossSceneData.collectedRewards.gems + " gems");
        }

        if (!playerData!.rewardData.firstLaunchFinished || SaveLoadHelper.existLvlProgressFile())
        {
            SceneManager.LoadScene(GameBehaviour.SCENE_INDEX);
        }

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

        if (infoText != null)
        {
            var c = System.Globalization.CultureInfo.InvariantCulture;
            infoText.Text = string.Format(c, "Level {0}   Stage {1}/{2}\n<color=#ffd84a>{3} gold</color>   <color=#7fe7ff>{4} gems</color>   {5} energy\nSilver keys {6}   Gold keys {7}",
                pd.lvl, pd.selectedStage, pd.maxUnlockedStage, pd.coins, pd.gems, pd.energy, pd.silverKeys, pd.goldKeys);
        }

        if (battleButton != null)
        {
            battleButton.Interactable = pd.energy >= BattleCost && pd.selectedStage <= 20;
        }
    }

    private static RectTransform Rect(string name, GameObject parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Vector2 at) =>
        Rect(name, (RectTransform)parent.Transform, anchorMin, anchorMax, size, at);

    private static RectTransform Rect(string name, RectTransform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Vector2 at)
    {
        var o = new GameObject(name, new RectTransform());
        var rt = (RectTransform)o.Transform;
        rt.SetParent(parent, false);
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
        label.RichText = true;
        return label;
    }
}
