using System.Globalization;
using DefaultNamespace;
using InGame;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.UI;
using Tools;

namespace Menu;

/// <summary>
/// The general upgrades page: the 400-node track, the info panel of a tapped node with its stats, cost and (for the
/// next node only) the buy button, and the four totals the track gives. The track keeps only the few node views
/// that fit the view and re-dresses them as it scrolls, so 400 nodes cost a screenful of layout and drawing.
/// </summary>
public sealed class UpgradesHandler : Component, HasLocalizedProperties
{
    /// <summary>Distance between two nodes along the track, in canvas units.</summary>
    public const float NODE_SPACING = 300f;

    /// <summary>Node views kept; enough to fill the view with one to spare at each end.</summary>
    public const int VIEW_POOL = 8;

    private static readonly float[] Sway = [-240f, 0f, 240f, 0f];

    public MenuBehaviour? menuBehaviour;
    public GameObject? upgradeTemplate;
    public GameObject? upgradeListObj;
    public RectTransform? scrollContent;
    public UIScrollView? scrollView;
    public GameObject? upgradeInfo;
    public GameObject? upgradeInfoBuyOptionGroup;
    public UIText? upgradeInfoStatsTxt;
    public UIText? upgradeInfoInfoText;
    public UIText? upgradeInfoHeaderTxt;
    public UIText? upgradeInfoCostsTxt;
    public UIText?[] totalsTxt = new UIText?[4];
    public Color nextBuyableColor = new(255, 215, 90);
    public Color notBoughtColor = new(90, 86, 104);
    public Color boughtColor = new(150, 225, 165);
    public string[] upgradeIcons = ["icon_general_atk", "icon_general_hp", "icon_general_protect", "icon_general_heal"];

    public PlayerData? playerData;
    public int activeI = -1;

    public string attackInfoText = "Smash your opponents even faster";
    public string healthInfoText = "Smash your opponents even faster";
    public string shieldInfoText = "Smash your opponents even faster";
    public string healInfoText = "Smash your opponents even faster";
    public string attackHeaderText = "Strength";
    public string healthHeaderText = "Health";
    public string shieldHeaderText = "Shield";
    public string healHeaderText = "Heal";
    public string attackAbr = "ATK";
    public string healthAbr = "HP";
    public string shieldAbr = "SHIELD";
    public string healAbr = "HEAL";

    private readonly List<GameObject> views = new(VIEW_POOL);
    private readonly int[] shown = new int[VIEW_POOL];
    private int drawnP = -1;
    private int drawnLvl = -1;
    private bool built;

    /// <summary>The node views that exist (never more than <see cref="VIEW_POOL"/>).</summary>
    public IReadOnlyList<GameObject> Views => views;

    /// <summary>The node view <paramref name="k"/> shows (−1 when it shows none).</summary>
    public int ShownNode(int k) => shown[k];

    /// <inheritdoc/>
    protected override void Start()
    {
        menuBehaviour ??= MenuBehaviour.Instance;
        LocaleSelector.Instance?.Subscribe(this);
        LocalizeProperties();
        playerData = menuBehaviour?.playerData;
        Build();
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (built)
        {
            // A level gained since the page was last seen opens more nodes.
            playerData = menuBehaviour?.playerData ?? playerData;
            drawnP = -1;
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => LocaleSelector.Instance?.UnSubscribe(this);

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (built)
        {
            Refresh();
        }
    }

    /// <summary>The track from the profile: scrolled to show the next node, its views made once.</summary>
    public void Build()
    {
        if (playerData == null || upgradeListObj == null || upgradeTemplate == null || scrollContent == null)
        {
            return;
        }

        for (int i = upgradeListObj.Transform.ChildCount - 1; i >= 0; i--)
        {
            var child = upgradeListObj.Transform.GetChild(i).GameObject;
            if (child != upgradeInfo)
            {
                GameObject.Destroy(child);
            }
        }

        views.Clear();
        scrollContent.SizeDelta = new Vector2(scrollContent.SizeDelta.X, (UpgradeTrack.NODES * NODE_SPACING) + NODE_SPACING);
        for (int k = 0; k < VIEW_POOL; k++)
        {
            var view = GameObject.Instantiate(upgradeTemplate, Vector2.Zero, 0f);
            view.Transform.SetParent(upgradeListObj.Transform, false);
            view.Transform.LocalScale = new Vector2(1.3f, 1.3f);
            view.SetActive(true);
            int slot = k;
            if (view.Transform.Find("Image")?.GameObject.GetComponent<UIButton>() is { } button)
            {
                button.OnClick.RemoveAllListeners();
                button.OnClick.AddListener(() => clickOnUpgrade(shown[slot]));
                button.OnClick.AddListener(() => AudioManager.PlayStatic("ButtonClick"));
            }

            shown[k] = -1;
            views.Add(view);
        }

        upgradeInfo?.Transform.SetAsLastSibling();
        scrollContent.AnchoredPosition = new Vector2(scrollContent.AnchoredPosition.X, ScrollFor(playerData.generalUpgradesProgress));
        built = true;
        Refresh();
    }

    /// <summary>Scroll position that shows node <paramref name="p"/> with two nodes above it.</summary>
    public static float ScrollFor(int p) => MathF.Max(0f, (NODE_SPACING * p) - (2f * NODE_SPACING));

    /// <summary>Where node <paramref name="i"/> sits in the track's content.</summary>
    public static Vector2 NodePosition(int i) => new(Sway[i % 4], -((i * NODE_SPACING) + (NODE_SPACING * 0.75f)));

    // The views follow the scroll: each shows one node of the window in view, re-dressed only when that changes.
    private void Refresh()
    {
        var pd = playerData;
        if (pd == null || scrollContent == null)
        {
            return;
        }

        bool stateChanged = pd.generalUpgradesProgress != drawnP || pd.lvl != drawnLvl;
        drawnP = pd.generalUpgradesProgress;
        drawnLvl = pd.lvl;
        int first = Math.Max(0, (int)(scrollContent.AnchoredPosition.Y / NODE_SPACING) - 1);
        first = Math.Min(first, UpgradeTrack.NODES - VIEW_POOL);
        for (int k = 0; k < views.Count; k++)
        {
            // A node keeps the same view while it stays in the window, so scrolling moves nothing else.
            int node = first + (((k - first) % VIEW_POOL) + VIEW_POOL) % VIEW_POOL;
            if (node != shown[k] || stateChanged)
            {
                shown[k] = node;
                DrawView(k);
            }
        }

        // The totals change only with a purchase (or a new language), so steady frames make no text.
        if (stateChanged)
        {
            UpdateTotals();
        }
    }

    /// <summary>Redraws node <paramref name="i"/> when it is in view (a node out of view is drawn as it comes in).</summary>
    public void updateUpgradeState(int i)
    {
        int k = i % VIEW_POOL;
        if (i >= 0 && k < views.Count && shown[k] == i)
        {
            DrawView(k);
        }
    }

    // Dresses view k as the node it shows.
    private void DrawView(int k)
    {
        int i = shown[k];
        var view = views[k];
        var pd = playerData!;
        if (view.Transform is RectTransform rt)
        {
            rt.AnchoredPosition = NodePosition(i);
        }

        int p = pd.generalUpgradesProgress;
        bool locked = !UpgradeTrack.IsUnlocked(i, pd.lvl);
        var back = view.Transform.Find("Image/Image")?.GameObject.GetComponent<UIImage>();
        var icon = view.Transform.Find("Image/Icon")?.GameObject.GetComponent<UIImage>();
        Color backColour = i > p || locked ? notBoughtColor : i == p ? nextBuyableColor : boughtColor;
        Color iconColour = i > p || locked ? notBoughtColor : Color.White;
        if (back != null)
        {
            back.Color = backColour;
        }

        if (icon != null)
        {
            icon.Color = iconColour;
            icon.Sprite = RunArt.TryLookUp(upgradeIcons[i % 4]) ?? icon.Sprite;
        }

        PlacePath(view, i);
        view.Transform.Find("Image/Lock")?.GameObject.SetActive(locked);
        view.Transform.Find("Image/Check")?.GameObject.SetActive(i < p);
        if (view.Transform.Find("Number")?.GameObject.GetComponent<UIText>() is { } number)
        {
            number.Text = (i + 1).ToString(CultureInfo.InvariantCulture);
        }
    }

    // The path runs from the node to the next one, under both, in the view's own (scaled) units.
    private static void PlacePath(GameObject view, int i)
    {
        var path = view.Transform.Find("Path");
        if (path is not RectTransform rt)
        {
            return;
        }

        path.GameObject.SetActive(i < UpgradeTrack.NODES - 1);
        var d = (NodePosition(i + 1) - NodePosition(i)) / view.Transform.LocalScale;
        rt.AnchoredPosition = d * 0.5f;
        rt.SizeDelta = new Vector2(rt.SizeDelta.X, d.Length());
        rt.LocalRotation = MathHelper.ToDegrees(MathF.Atan2(d.X, -d.Y));
        path.SetAsFirstSibling();
    }

    /// <summary>Opens node <paramref name="i"/>'s panel; a locked node does nothing.</summary>
    public void clickOnUpgrade(int i)
    {
        var pd = playerData;
        if (pd == null || !UpgradeTrack.IsUnlocked(i, pd.lvl))
        {
            return;
        }

        activeI = i;
        if (upgradeInfo != null)
        {
            upgradeInfo.SetActive(true);
            if (upgradeInfo.Transform is RectTransform rt)
            {
                var at = NodePosition(i);
                rt.AnchoredPosition = new Vector2(0f, at.Y - 260f);
            }

            upgradeInfo.Transform.SetAsLastSibling();
        }

        Set(upgradeInfoCostsTxt, "x " + HelperFunctions.getKNumber(Calculations.getUpgradeCost(i)));
        Set(upgradeInfoStatsTxt, UpgradeTrack.StatsText(i));
        var (info, header) = UpgradeTrack.KindOf(i) switch
        {
            UpgradeTrack.Kind.ATK => (attackInfoText, attackHeaderText),
            UpgradeTrack.Kind.HP => (healthInfoText, healthHeaderText),
            UpgradeTrack.Kind.SHIELD => (shieldInfoText, shieldHeaderText),
            _ => (healInfoText, healHeaderText),
        };
        Set(upgradeInfoInfoText, info);
        Set(upgradeInfoHeaderTxt, header);
        upgradeInfoBuyOptionGroup?.SetActive(i == pd.generalUpgradesProgress);
    }

    /// <summary>Buys the open node when it is the next one and the gold is there; otherwise "NoGold".</summary>
    public void buyUpgrade()
    {
        var pd = playerData;
        if (pd == null || activeI < 0)
        {
            return;
        }

        if (UpgradeTrack.Buy(pd, activeI) != null)
        {
            menuBehaviour?.ShowInfoText("NoGold");
            return;
        }

        upgradeInfo?.SetActive(false);
        activeI = -1;
        Refresh();
        menuBehaviour?.updateTopInfoData();
        AudioManager.PlayStatic("BuyItem");
        SaveLoadHelper.saveData(pd);
    }

    /// <summary>Closes the info panel.</summary>
    public void closeInfo()
    {
        upgradeInfo?.SetActive(false);
        activeI = -1;
    }

    /// <inheritdoc/>
    public void LocalizeProperties()
    {
        attackInfoText = UiKit.Text("UpgradesPage", "attackInfo", attackInfoText);
        healthInfoText = UiKit.Text("UpgradesPage", "healthInfo", healthInfoText);
        shieldInfoText = UiKit.Text("UpgradesPage", "shieldInfo", shieldInfoText);
        healInfoText = UiKit.Text("UpgradesPage", "healInfo", healInfoText);
        attackHeaderText = UiKit.Text("UpgradesPage", "attackHeader", attackHeaderText);
        healthHeaderText = UiKit.Text("UpgradesPage", "healthHeader", healthHeaderText);
        shieldHeaderText = UiKit.Text("UpgradesPage", "shieldHeader", shieldHeaderText);
        healHeaderText = UiKit.Text("UpgradesPage", "healHeader", healHeaderText);
        attackAbr = UiKit.Text("UpgradesPage", "attackAbr", attackAbr);
        healthAbr = UiKit.Text("UpgradesPage", "healthAbr", healthAbr);
        shieldAbr = UiKit.Text("UpgradesPage", "shieldAbr", shieldAbr);
        healAbr = UiKit.Text("UpgradesPage", "healAbr", healAbr);
        drawnP = -1;
    }

    // What the nodes bought add up to: damage, health, shield and healing.
    private void UpdateTotals()
    {
        int p = playerData!.generalUpgradesProgress;
        Set(totalsTxt[0], "+" + Calculations.getUpgradeDamage(p).ToString(CultureInfo.InvariantCulture) + " " + attackAbr);
        Set(totalsTxt[1], "+" + Calculations.getUpgradeHealth(p).ToString(CultureInfo.InvariantCulture) + " " + healthAbr);
        Set(totalsTxt[2], "+" + Calculations.getUpgradeProtection(p).ToString(CultureInfo.InvariantCulture) + " " + shieldAbr);
        Set(totalsTxt[3], "+" + Calculations.getUpgradeRegeneration(p).ToString(CultureInfo.InvariantCulture) + " " + healAbr);
    }

    private static void Set(UIText? label, string text)
    {
        if (label != null && !string.Equals(label.Text, text, StringComparison.Ordinal))
        {
            label.Text = text;
        }
    }
}
