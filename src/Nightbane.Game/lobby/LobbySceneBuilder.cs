/*
 * Assembles the whole lobby in one pass of Build, which Register hands to the scene manager. Build
 * adds the canvas and the shared MenuBehaviour, then the backdrop, pages, bars and overlays, and
 * passes references between them as they come into being. The order of calls matters twice: later
 * steps read what earlier ones stored in Lobby, MenuBehaviour or TopBarParts, and later children
 * of the root are drawn over earlier ones. After that, tab presses and the top bar's shortcuts
 * both go through PressTab, which keeps page and tab in step.
 */
using InGame;
using InGame.UI;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Text;
using Nightbane.Engine.UI;
using Tools;
using static Tools.UiKit;

namespace Menu;

/// <summary>
/// Builds the lobby scene (scene 0) on the portrait canvas: the top bar with level, experience, energy, gold and
/// gems; the five pages behind the bottom tab bar (shop, equipment, the lobby page, challenges, upgrades); the stage
/// list, the rewards popup, the unlock announcement, the guide, the chest reveal and the pointing hands, wired the
/// way the lobby controller and its screens expect their references.
/// </summary>
public static partial class LobbySceneBuilder
{
    /// <summary>Name of the scene.</summary>
    public const string SCENE_NAME = "Lobby";

    /// <summary>Height of the top bar in canvas units.</summary>
    public const float TOP_BAR_HEIGHT = 300f;

    /// <summary>Height of the tab bar in canvas units.</summary>
    public const float TAB_BAR_HEIGHT = 230f;

    /// <summary>Width of the selected tab; the other four share the rest of the 1080 units.</summary>
    public const float SELECTED_TAB_WIDTH = 300f;

    /// <summary>Index of the lobby page among the five tabs.</summary>
    public const int LOBBY_TAB = 2;

    private static readonly Color Night = new(14, 11, 24);
    /// <summary>
    /// The three tab arrays share one index, which is also the page index: 0 shop, 1 equipment, 2
    /// lobby, 3 challenges, 4 upgrades. TabBar loops over exactly five, so a shorter array throws
    /// and a longer one has its extra entries ignored.
    /// </summary>
    private static readonly string[] TabIcons = { "icon_shop", "icon_equipment", "icon_battle", "icon_challenge", "icon_upgrades" };
    private static readonly string[] TabKeys = { "shopKey", "inventoryKey", "battleKey", "challengesKey", "upgradesKey" };
    /// <summary>
    /// First text of each tab label, there before the localized text is applied; the key at the
    /// same index names the translation.
    /// </summary>
    private static readonly string[] TabFallbacks = { "Shop", "Equipment", "Battle", "Challenges", "Upgrades" };

    /// <summary>Registers the lobby as scene 0; with <paramref name="autopilot"/> the lobby plays itself.</summary>
    public static void Register(bool autopilot = false) =>
        SceneManager.Register(0, SCENE_NAME, autopilot ? static s => Build(s, true) : Build);

    /// <summary>Creates every object of the lobby scene.</summary>
    public static void Build(Scene scene) => Build(scene, false);

    /// <summary>Creates every object of the lobby scene; with <paramref name="autopilot"/> the lobby plays itself.</summary>
    public static void Build(Scene scene, bool autopilot)
    {
        _ = scene;
        var root = new GameObject("Canvas", new RectTransform());
        var canvas = root.AddComponent<Canvas>();
        // All sizes and offsets in the builder are in these units; the tab widths even assume a
        // row of exactly 1080.
        canvas.ReferenceResolution = new Vector2(1080f, 1920f);
        canvas.ScaleMode = CanvasScaleMode.Expand;
        var rootRt = (RectTransform)root.Transform;

        // The controller first: every screen reads it when it wakes.
        var mb = root.AddComponent<MenuBehaviour>();
        // A save kept aside or a folder that cannot be written is told on whichever screen comes first.
        SaveNoticeView.Ensure();
        root.AddComponent<AudioManager>();
        var locale = root.AddComponent<LocaleSelector>();
        locale.routineHost = mb;
        var pooler = root.AddComponent<ObjectPooler>();

        // Comes first among the visible children so that everything else covers it. The mist it
        // returns goes to the settings screen further down.
        var mist = Backdrop(rootRt);
        // Fits the pages between the bars: at 1920 the height is 1920 - (300 + 230 - 20) = 1410
        // and the centre lies 45 below the middle, so the top edge meets the top bar and the
        // bottom edge sits 210 above the screen's end, 20 units behind the tab bar.
        var pagesRt = Rect("Pages", rootRt, Vector2.Zero, Vector2.One, new Vector2(0f, -(TOP_BAR_HEIGHT + TAB_BAR_HEIGHT - 20f)), new Vector2(0f, (TAB_BAR_HEIGHT - TOP_BAR_HEIGHT - 20f) / 2f));
        var pageView = pagesRt.GameObject.AddComponent<UIPageView>();
        // Has to agree with the tab that TabBar draws as selected; both use LOBBY_TAB, so the
        // first page and the highlighted tab match.
        pageView.StartPage = LOBBY_TAB;
        for (int i = 0; i < 5; i++)
        {
            // Pages are added in tab order, because the position in this list is the number that
            // PressTab passes to ShowPage.
            var page = Fill("Page" + i, pagesRt);
            pageView.Pages.Add(page.GameObject);
        }

        // Built before the lobby page, which takes the parts as an argument, and before the
        // overlays that point at its icons.
        var top = TopBar(rootRt, mb);
        var tabs = TabBar(rootRt, pageView, out var tabMenu, out var menuTabs);
        var lobby = LobbyPage((RectTransform)pageView.Pages[LOBBY_TAB].Transform, mb, top);
        var equipment = EquipmentPageBuilder.Build((RectTransform)pageView.Pages[1].Transform, mb);
        Placeholder((RectTransform)pageView.Pages[3].Transform, "icon_challenge", "challengesKey", "Challenges", "challengesComingKey", "Challenges are coming.");
        UpgradesPageBuilder.Build((RectTransform)pageView.Pages[4].Transform, mb);

        // Must precede StageList and RewardsPopupPanel below: both copy lobby.menuTabs while they
        // build and would otherwise keep an unset value.
        lobby.menuTabs = tabs.GameObject;
        lobby.menuTabsScript = menuTabs;
        // The button fields hold the "Button" child, so its parent is the whole tab. The pointing
        // hands are attached to that tab, and Hide finds the button again by searching beneath it.
        lobby.targetShop = menuTabs.shopButton!.Transform.Parent!.GameObject;
        lobby.targetEquipment = menuTabs.equipmentButton!.Transform.Parent!.GameObject;
        lobby.targetChallenge = menuTabs.challengesButton!.Transform.Parent!.GameObject;
        lobby.targetUpgrade = menuTabs.upgradesButton!.Transform.Parent!.GameObject;
        lobby.topBarGoldButton = top.Coins;
        lobby.topBarEnergyButton = top.Energy;
        lobby.topBarGemsButton = top.Gems;
        // Needs the four targets assigned just above, since each hand becomes a child of its
        // target.
        Pointers(rootRt, mb, lobby, tabs);
        var stageList = StageList(rootRt, mb, lobby, top.Root);
        foreach (var shortcut in new[] { top.Coins, top.Energy, top.Gems })
        {
            // The top bar stays over the stage list: a shortcut closes the list before it changes the page.
            shortcut.OnClick.AddListener(() =>
            {
                // StageSelect sits on the list's own panel, so this flag tells whether the list is
                // open; Close is skipped when there is nothing to close.
                if (stageList.GameObject.ActiveSelf)
                {
                    stageList.Close();
                }

                PressTab(pageView, tabMenu, 0);
            });
        }

        RewardsPopupPanel(rootRt, mb, lobby, top, lobby.targetShop);
        Announcement(rootRt, lobby);
        // MenuBehaviour and Lobby share this one handler, so both work on the same guide and its
        // progress.
        mb.guideHandler = Guide(rootRt);
        lobby.guideHandler = mb.guideHandler;
        ChestPanel(rootRt, mb);
        EquipmentPageBuilder.AddPopup(rootRt, equipment, mb);
        var economy = EconomyScreens(rootRt, mb, lobby, top, pageView, tabMenu);
        LanguagePanel(rootRt, (RectTransform)pageView.Pages[LOBBY_TAB].Transform, mb);
        var settings = Menu.Settings.SettingsScreen.Build(rootRt, mist);
        Menu.Settings.SettingsScreen.OpenButton((RectTransform)pageView.Pages[LOBBY_TAB].Transform, settings, new Vector2(0f, 1f), new Vector2(62f, -62f));
        settings.ApplyMotion();

        // Created after the overlays so that icons flying from a popup to the top bar are drawn
        // above them. As it covers the screen, it must not block raycasts, or no button below
        // could be pressed.
        var anim = Fill("AnimatedIcons", rootRt);
        anim.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        lobby.animParent = anim.GameObject;
        // RewardsPopupPanel stored the popup before this layer existed, so the reference is added
        // now; without a popup the step is skipped.
        if (lobby.rewardsPopup != null)
        {
            lobby.rewardsPopup.animatedObjParent = anim.GameObject;
        }

        // A second full-screen layer, above the flying icons, that lets presses through in the
        // same way.
        var panels = Fill("Panels", rootRt);
        panels.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        mb.parentPanels = panels.GameObject;
        economy.SetIconLayer(anim.GameObject);
        mb.infoTextTemplate = InfoTemplate(rootRt);
        SlotPool(pooler, rootRt);
        // Added last, when the pages, overlays and references it may use are all in place.
        if (autopilot)
        {
            root.AddComponent<LobbyAutopilot>();
        }
    }

    /// <summary>
    /// Takes the zero-based index for both calls, so the visible page and the highlighted tab
    /// cannot drift apart. Calling ShowPage alone would leave the old tab lit; a shortcut passes 0
    /// for the shop.
    /// </summary>
    private static void PressTab(UIPageView pages, TabMenu tabMenu, int i)
    {
        pages.ShowPage(i);
        tabMenu.TabClicked(i);
        AudioManager.PlayStatic("ButtonClick");
    }

    /// <summary>
    /// Layers from back to front: the plain tint, the mist, then the round glow. Returns the mist's
    /// scroller so that the settings screen can work with it.
    /// </summary>
    private static ScrollUVImage Backdrop(RectTransform root)
    {
        Tint(Fill("Background", root), Night, catchesPointers: false);

        // A slow mist drifts over the dark: the one moving thing behind the lobby.
        var mist = Fill("Mist", root);
        var img = Image(mist, "fx_glow", new Color(90, 70, 150, 40));
        // Tint and mist refuse pointer events, as they are decoration spread over the whole
        // screen.
        img.RaycastTarget = false;
        var drift = mist.GameObject.AddComponent<ScrollUVImage>();
        drift.uvAnimationRate = new Vector2(0.02f, 0.05f);
        var moon = Icon(root, "fx_glow", Top, 900f, new Vector2(0f, -700f), "Glow");
        moon.Color = new Color(120, 90, 200, 50);
        return drift;
    }

    /// <summary>The top bar's parts that other screens fly to or press.</summary>
    public sealed class TopBarParts
    {
        /// <summary>
        /// The null! values only satisfy the nullable check; TopBar assigns every field before it
        /// returns the object, so whoever receives it can use the fields without testing them.
        /// </summary>
        public GameObject Root = null!;
        public GameObject LevelBadge = null!;
        public GameObject EnergyIcon = null!;
        public GameObject CoinIcon = null!;
        public GameObject GemIcon = null!;
        public UIButton Energy = null!;
        public UIButton Coins = null!;
        public UIButton Gems = null!;
    }

    /// <summary>
    /// Has two outputs: the texts and the slider go straight into MenuBehaviour, while the objects
    /// that other screens need are returned. The "1" and "0/500" are only starting texts.
    /// </summary>
    private static TopBarParts TopBar(RectTransform root, MenuBehaviour mb)
    {
        var parts = new TopBarParts();
        var bar = Rect("TopInfo", root, new Vector2(0f, 1f), Vector2.One, new Vector2(0f, TOP_BAR_HEIGHT), new Vector2(0f, -TOP_BAR_HEIGHT / 2f));
        parts.Root = bar.GameObject;
        Panel(Rect("Strip", bar, Vector2.Zero, Vector2.One, new Vector2(-20f, -20f), Vector2.Zero), "ui_panel", new Color(255, 255, 255, 235)).RaycastTarget = false;

        // Level badge with the experience bar beside it.
        var badge = Rect("LevelBadge", bar, new Vector2(0f, 1f), new Vector2(140f, 140f), new Vector2(100f, -90f));
        Image(badge, "ui_circle", new Color(10, 8, 16)).RaycastTarget = false;
        Image(Rect("Inner", badge, Centre, new Vector2(122f, 122f), Vector2.Zero), "ui_circle", new Color(52, 100, 200)).RaycastTarget = false;
        LocalizedLabel.Attach(Label(Rect("Caption", badge, Top, new Vector2(120f, 34f), new Vector2(0f, -30f)), "LV", 28f, new Color(205, 222, 255), outline: 2f), "Lobby", "levelKey");
        mb.TopLvlText = Label(Rect("Lvl", badge, Centre, new Vector2(130f, 70f), new Vector2(0f, -12f)), "1", 56f, Color.White, outline: OUTLINE);
        parts.LevelBadge = badge.GameObject;

        // Grows with the canvas width: at 1080 it is 830 wide around x = 635, so it spans 220 to
        // 1050. The badge ends at 170, which leaves a gap of 50 beside it.
        var expBar = Rect("ExpBar", bar, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(-250f, 56f), new Vector2(95f, -90f));
        Panel(expBar, "ui_bar_back").RaycastTarget = false;
        var fillArea = Rect("FillArea", expBar, Vector2.Zero, Vector2.One, new Vector2(-10f, -10f), Vector2.Zero);
        // Both horizontal anchors start at 0 with no extra width, so the bar is empty at first;
        // the slider gets this rect as FillRect and widens it with its value. The fill area around
        // it keeps a border of 5 units on each side.
        var fill = Rect("Fill", fillArea, Vector2.Zero, new Vector2(0f, 1f), Vector2.Zero, Vector2.Zero);
        Panel(fill, "ui_bar_exp").RaycastTarget = false;
        var slider = expBar.GameObject.AddComponent<UISlider>();
        slider.FillRect = fill;
        // Shows progress only, so dragging must not change the value.
        slider.Interactable = false;
        mb.TopExpBarSlider = slider;
        mb.TopExpText = Label(Rect("ExpText", expBar, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), "0/500", 36f, Color.White, outline: 3f);

        // Energy with its countdown, gold and gems: one tile each, a shortcut to the shop once it is open.
        parts.Energy = Counter(bar, "Energy", "icon_energy", -340f, new Color(255, 236, 120), out var energyText, out var energyIcon);
        mb.TopEnergyText = energyText;
        parts.EnergyIcon = energyIcon;
        // A child of the energy tile, so it moves along with it; its box hangs from 4 to 48 units
        // below the tile's bottom edge.
        var timer = Label(Rect("EnergyTimer", parts.Energy.Transform, Bottom, new Vector2(300f, 44f), new Vector2(20f, -26f)), "", 38f, new Color(255, 236, 120), outline: 3f);
        mb.energyTimerText = timer;
        parts.Coins = Counter(bar, "Coins", "icon_coin", 0f, Gold, out var coinText, out var coinIcon);
        mb.TopCoinsText = coinText;
        parts.CoinIcon = coinIcon;
        parts.Gems = Counter(bar, "Gems", "icon_gem", 340f, GemBlue, out var gemText, out var gemIcon);
        mb.TopDiamondsText = gemText;
        parts.GemIcon = gemIcon;
        return parts;
    }

    /// <summary>
    /// Gives back three things: the button as the result, and the value text and icon object
    /// through out parameters, since each ends up with a different owner. Tiles are 310 wide and
    /// the callers place them 340 apart, which leaves gaps of 30; inside, the icon ends at x = 90,
    /// where the value's box begins.
    /// </summary>
    private static UIButton Counter(RectTransform bar, string name, string icon, float x, Color color, out UIText value, out GameObject iconObj)
    {
        var tile = Rect(name, bar, new Vector2(0.5f, 0f), new Vector2(310f, 96f), new Vector2(x, 82f));
        Panel(tile, "ui_panel_inner");
        var button = tile.GameObject.AddComponent<UIButton>();
        button.DisabledColor = Color.White; // a locked shortcut looks the same; it just does nothing
        iconObj = Icon(tile, icon, Left, 84f, new Vector2(48f, 0f)).GameObject;
        value = Label(Rect("Value", tile, Left, new Vector2(210f, 80f), new Vector2(195f, 0f)), "0", 50f, color, TextAlignment.MiddleCenter, OUTLINE);
        return button;
    }

    /// <summary>
    /// Creates the five tabs in their starting look and fills both controllers: TabMenu gets the
    /// tabs, MenuTabs the buttons and locks inside them.
    /// </summary>
    private static RectTransform TabBar(RectTransform root, UIPageView pages, out TabMenu tabMenu, out MenuTabs menuTabs)
    {
        var bar = Rect("MenuTabs", root, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, TAB_BAR_HEIGHT), new Vector2(0f, TAB_BAR_HEIGHT / 2f));
        Tint(Fill("Back", bar), new Color(8, 6, 14, 245));

        // The tabs sit in a row of their own, so the row lays out only the tabs.
        var rowRt = Fill("Row", bar);
        var row = rowRt.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.ControlChildHeight = true;
        row.ChildAlignment = TextAlignment.LowerCenter;
        tabMenu = bar.GameObject.AddComponent<TabMenu>();
        menuTabs = bar.GameObject.AddComponent<MenuTabs>();
        // With 300 for the selected tab this gives (1080 - 300) / 4 = 195, so 4 * 195 + 300 fills
        // the row exactly. A change of the selected width is absorbed here.
        float plain = (1080f - SELECTED_TAB_WIDTH) / 4f;
        var tabs = new GameObject[5];
        // A lambda cannot capture an out parameter, so the press handlers below use this local
        // copy.
        var menu = tabMenu;
        for (int i = 0; i < 5; i++)
        {
            // The selected tab starts wider, with its own background, a larger and higher icon and
            // a visible label; the other labels exist but are switched off.
            bool selected = i == LOBBY_TAB;
            var tab = Rect("Tab" + (i + 1), rowRt, Vector2.Zero, new Vector2(selected ? SELECTED_TAB_WIDTH : plain, TAB_BAR_HEIGHT), Vector2.Zero);
            Panel(tab, selected ? "ui_tab_selected" : "ui_tab");
            var icon = Icon(tab, TabIcons[i], Centre, 130f, new Vector2(0f, selected ? 40f : 10f));
            icon.Transform.LocalScale = selected ? new Vector2(1.25f, 1.25f) : Vector2.One;
            var text = Label(Rect("Text", tab, Bottom, new Vector2(SELECTED_TAB_WIDTH, 50f), new Vector2(0f, 42f)), TabFallbacks[i], 38f, Color.White, outline: 3f);
            LocalizedLabel.Attach(text, "Lobby", TabKeys[i]);
            text.GameObject.SetActive(selected);
            // A for loop has one variable shared by all its lambdas; without this copy every tab
            // would pass 5, the value after the loop, which is no valid page.
            int k = i;
            var press = TapArea(Fill("Button", tab), () => PressTab(pages, menu, k));
            // Made after "Button", so the lock's shade covers the button when it is switched on;
            // every tab starts unlocked.
            var lockPicture = Fill("Lock", tab);
            Tint(lockPicture, new Color(6, 4, 12, 170));
            Icon(lockPicture, "icon_lock", Centre, 90f, new Vector2(0f, 10f));
            lockPicture.GameObject.SetActive(false);
            tabs[i] = tab.GameObject;
            _ = press;
        }

        // These fields count from one while the arrays count from zero, so tab3 is the lobby,
        // LOBBY_TAB = 2.
        tabMenu.tab1 = tabs[0];
        tabMenu.tab2 = tabs[1];
        tabMenu.tab3 = tabs[2];
        tabMenu.tab4 = tabs[3];
        tabMenu.tab5 = tabs[4];
        // The names searched for must match those given in the loop above; a renamed child would
        // make Find return null and stop the build with an exception.
        menuTabs.shopButton = tabs[0].Transform.Find("Button")!.GameObject;
        menuTabs.shopLock = tabs[0].Transform.Find("Lock")!.GameObject;
        menuTabs.equipmentButton = tabs[1].Transform.Find("Button")!.GameObject;
        menuTabs.equipmentLock = tabs[1].Transform.Find("Lock")!.GameObject;
        menuTabs.battleButton = tabs[2].Transform.Find("Button")!.GameObject;
        menuTabs.battleLock = tabs[2].Transform.Find("Lock")!.GameObject;
        menuTabs.challengesButton = tabs[3].Transform.Find("Button")!.GameObject;
        menuTabs.challengesLock = tabs[3].Transform.Find("Lock")!.GameObject;
        menuTabs.upgradesButton = tabs[4].Transform.Find("Button")!.GameObject;
        menuTabs.upgradesLock = tabs[4].Transform.Find("Lock")!.GameObject;
        return bar;
    }

    /// <summary>
    /// Fills a page that has no content of its own with an icon, a title and a sentence; the plain
    /// title and text stand there first, and the two keys name their translations.
    /// </summary>
    private static void Placeholder(RectTransform page, string icon, string titleKey, string title, string textKey, string text)
    {
        var box = Rect("Box", page, Centre, new Vector2(900f, 900f), Vector2.Zero);
        Panel(box);
        Icon(box, "fx_glow", Top, 460f, new Vector2(0f, -260f), "Glow").Color = new Color(140, 110, 230, 90);
        Icon(box, icon, Top, 300f, new Vector2(0f, -260f));
        LocalizedLabel.Attach(Label(Rect("Title", box, Top, new Vector2(820f, 110f), new Vector2(0f, -500f)), title, 84f, Gold, outline: OUTLINE + 1f), "Lobby", titleKey, upperCase: true);
        var body = Label(Rect("Text", box, Top, new Vector2(760f, 220f), new Vector2(0f, -680f)), text, 50f, Muted, outline: 2f);
        // Lets a long translation break into several lines within the 760-unit box.
        body.Wrap = true;
        LocalizedLabel.Attach(body, "Lobby", textKey);
    }

    private static GameObject InfoTemplate(RectTransform root)
    {
        var t = Rect("InfoTextTemplate", root, Bottom, new Vector2(900f, 130f), new Vector2(0f, 520f));
        t.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Panel(t, "ui_panel", new Color(255, 255, 255, 240));
        Label(t, "InfoText", "", 54f, Color.White, outline: 3f);
        t.GameObject.AddComponent<InfoTextFade>();
        // Here the template itself is off, unlike the stage tile and the pooled slot, which are
        // active inside an inactive parent. A copy starts inactive too and has to be switched on
        // by its user.
        t.GameObject.SetActive(false);
        return t.GameObject;
    }

    /// <summary>
    /// Prepares the item slot that screens draw from the pool: a frame, an item picture and a
    /// count, with a UIButton on the slot itself.
    /// </summary>
    private static void SlotPool(ObjectPooler pooler, RectTransform root)
    {
        var folder = Fill("SlotPool", root);
        // Keeps the template and whatever is stored in this folder out of sight; the slot's own
        // flag stays on, so a slot moved under an active parent appears at once.
        folder.GameObject.SetActive(false);
        var slot = Rect("Slot", folder, Centre, new Vector2(180f, 180f), Vector2.Zero);
        Image(slot, "ui_frame_common");
        var item = Icon(slot, "item_101", Centre, 140f, Vector2.Zero, "Item");
        _ = item;
        var count = Label(Rect("Item_Count", slot, new Vector2(1f, 0f), new Vector2(110f, 50f), new Vector2(-55f, 30f)), "", 40f, Color.White, TextAlignment.MiddleRight, 3f);
        // Hidden at first, so a slot shows no number until its user sets the count and turns it
        // on.
        count.GameObject.SetActive(false);
        slot.GameObject.AddComponent<UIButton>();
        // Registered under the shared tag constant, the name by which a slot is requested; a
        // literal tag here could come to differ from the one callers use.
        pooler.pools.Add(new ObjectPooler.Pool { tag = HelperFunctions.SLOT_POOL_TAG, template = slot.GameObject, size = 24, sizeIncrease = 12, folder = folder.GameObject });
    }
}
