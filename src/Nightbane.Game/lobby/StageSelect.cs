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
/// The stage list: a tile per stage (at most 21) with its picture, number, name and description, marked new or
/// locked. Stages 1 to 20 can be chosen once unlocked; the 21st is shown but never chosen. Choosing sets the
/// selected stage and goes back to the lobby page.
/// </summary>
public sealed class StageSelect : Component, HasLocalizedProperties
{
    /// <summary>Most tiles the list shows.</summary>
    public const int MAX_TILES = 21;

    public MenuBehaviour? menuBehaviour;
    public List<Stage>? stages;
    public GameObject? stageTemplate;
    public GameObject? stageListParent;
    public GameObject? stageSelectionPanel;
    public GameObject? lobby;
    public GameObject? menuTabs;
    public GameObject? topInfo;
    public UIScrollView? scrollView;
    public readonly List<GameObject> stagesObj = new();
    public string chapterTxt = "Chapter";

    /// <summary>Selects the stage of a tile and goes back to the lobby page (not saved here; the next run start saves).</summary>
    public void clickedStage(Stage stage)
    {
        menuBehaviour!.playerData!.selectedStage = stage.id;
        stageSelectionPanel?.SetActive(false);
        lobby?.SetActive(true);
        topInfo?.SetActive(true);
        menuTabs?.SetActive(true);
        AudioManager.PlayStatic("ButtonClick");
    }

    /// <summary>Rewrites every tile's texts (after a change of language) without making new tiles.</summary>
    public void LocalizeProperties()
    {
        chapterTxt = UiKit.Text("Lobby", "chapterKey", chapterTxt);
        var list = stages;
        if (list == null)
        {
            return;
        }

        for (int i = 0; i < list.Count && i < MAX_TILES && i < stagesObj.Count; i++)
        {
            Log.Write("update " + i);
            Place(stagesObj[i], i);
            Fill(stagesObj[i], list[i], i);
        }
    }

    /// <summary>Shows the list with the selected stage in view.</summary>
    public void Open()
    {
        stageSelectionPanel?.SetActive(true);
        lobby?.SetActive(false);
        menuTabs?.SetActive(false);
        var pd = menuBehaviour?.playerData;
        if (pd != null && scrollView != null && stageListParent?.GetComponent<LayoutGroup>() is { } group)
        {
            group.ArrangeNow();
            int i = Math.Clamp(pd.selectedStage - 1, 0, Math.Max(0, stagesObj.Count - 1));
            if (i < stagesObj.Count)
            {
                scrollView.ScrollTo((RectTransform)stagesObj[i].Transform);
            }
        }
    }

    /// <summary>Closes the list without choosing.</summary>
    public void Close()
    {
        stageSelectionPanel?.SetActive(false);
        lobby?.SetActive(true);
        menuTabs?.SetActive(true);
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        var pd = menuBehaviour!.playerData!;
        stages ??= menuBehaviour.gameData!.stages.stages;
        Log.Write(pd.maxUnlockedStage.ToString(CultureInfo.InvariantCulture));
        for (int i = 0; i < stages.Count && i < MAX_TILES; i++)
        {
            var tile = GameObject.Instantiate(stageTemplate!);
            stagesObj.Add(tile);
            Log.Write("create " + i);
            Place(tile, i);
            tile.SetActive(true);
            var stage = stages[i];
            if (i < GameSettings.STAGES_AVAILABLE && pd.maxUnlockedStage >= i + 1)
            {
                var button = tile.Transform.Find("Stage")?.GameObject.GetComponent<UIButton>();
                button?.OnClick.AddListener(() => clickedStage(stage));
            }

            Fill(tile, stage, i);
        }
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        LocaleSelector.Instance?.Subscribe(this);
        LocalizeProperties();
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => LocaleSelector.Instance?.UnSubscribe(this);

    private void Place(GameObject tile, int i)
    {
        tile.Transform.SetParent(stageListParent!.Transform, false);
        tile.Transform.LocalScale = Vector2.One;
        tile.Name = "Stage_" + (i + 1).ToString(CultureInfo.InvariantCulture);
    }

    private void Fill(GameObject tile, Stage stage, int i)
    {
        int max = menuBehaviour!.playerData!.maxUnlockedStage;
        var t = tile.Transform;
        if (t.Find("Stage/Image_City")?.GameObject.GetComponent<UIImage>() is { } picture)
        {
            picture.Sprite = RunArt.TryLookUp(stage.image) ?? picture.Sprite;
        }

        t.Find("Stage/Icon_New")?.GameObject.SetActive(max == i + 1);
        t.Find("Stage/Icon_Lock")?.GameObject.SetActive(max < i + 1);
        SetText(t.Find("Stage/StageTitle"), stage.name);
        SetText(t.Find("Stage/StageNr"), chapterTxt + " " + (i + 1).ToString(CultureInfo.InvariantCulture));
        SetText(t.Find("Stage/InfoBackground/InfoTxt"), stage.info);
    }

    private static void SetText(Transform? t, string text)
    {
        if (t?.GameObject.GetComponent<UIText>() is { } label)
        {
            label.Text = text;
        }
    }
}
