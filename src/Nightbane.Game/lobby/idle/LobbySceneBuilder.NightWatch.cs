/*
 * Builds the idle-earnings panel as a tree of UI objects and hands the parts that change to an
 * IdleEarnings component, which drives them afterwards. NightWatchPanel works from the title down
 * to the buttons, leaves the panel hidden and gives the lobby's button a click that shows it. From
 * then on visibility is the control: showing the panel starts the component's refresh, hiding it
 * stops the refresh. CloseButton and Rewire also serve the wheel panel, which belongs to the same
 * partial class.
 */
using Microsoft.Xna.Framework;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Text;
using Nightbane.Engine.UI;
using static Tools.UiKit;

namespace Menu;

// The night watch panel: the time on watch, the day-long store's bar, gold and experience with their rates, and
// the two collect buttons. The lobby page's night watch button opens it.
public static partial class LobbySceneBuilder
{
    /// <summary>
    /// Needs the lobby page and the top bar built first: top.CoinIcon, top.LevelBadge and
    /// lobby.nightWatchObject are read once here, so objects assigned to them later would not reach
    /// this panel.
    /// </summary>
    private static IdleEarnings NightWatchPanel(RectTransform root, MenuBehaviour mb, Lobby lobby, TopBarParts top)
    {
        var panel = Fill("NightWatchPanel", root);
        Tint(panel, new Color(4, 2, 10, 215));
        // Sits on the panel's own object so that SetActive on the panel triggers its OnEnable and
        // OnDisable; on an object outside the panel, the refresh would no longer follow opening
        // and closing.
        var idle = panel.GameObject.AddComponent<IdleEarnings>();
        idle.menuBehaviour = mb;
        idle.lobby = lobby;
        idle.topBarCoins = top.CoinIcon;
        idle.topBarExp = top.LevelBadge;
        var box = Rect("Box", panel, Centre, new Vector2(960f, 1260f), new Vector2(0f, -60f));
        Panel(box);
        var banner = Rect("Banner", box, Top, new Vector2(820f, 150f), new Vector2(0f, -20f));
        Panel(banner, "ui_banner_violet").RaycastTarget = false;
        LocalizedLabel.Attach(Label(banner, "Text", "NIGHT WATCH", 80f, Gold, outline: OUTLINE + 2f), "Shop", "nightWatchTitleKey", upperCase: true);
        CloseButton(box, () => panel.GameObject.SetActive(false));

        Icon(box, "fx_glow", Top, 420f, new Vector2(0f, -300f), "Glow").Color = new Color(255, 200, 110, 90);
        Icon(box, "icon_nightwatch", Top, 240f, new Vector2(0f, -300f), "Watch");
        LocalizedLabel.Attach(Label(Rect("IdleCaption", box, Top, new Vector2(800f, 60f), new Vector2(0f, -460f)), "On watch for", 44f, Muted, outline: 2f), "Shop", "idleTimeKey");
        idle.idleTimeTxt = FitDown(Label(Rect("IdleTime", box, Top, new Vector2(800f, 100f), new Vector2(0f, -535f)), "", 80f, Color.White, outline: OUTLINE));

        var bar = Rect("Store", box, Top, new Vector2(780f, 50f), new Vector2(0f, -625f));
        Panel(bar, "ui_bar_back").RaycastTarget = false;
        var fillArea = Rect("FillArea", bar, Vector2.Zero, Vector2.One, new Vector2(-10f, -10f), Vector2.Zero);
        // Starts with no width, since both anchors have x = 0. The slider takes it as FillRect and
        // receives IdleStore.Fill at each refresh: six hours away is 21,600 of 86,400 seconds, so
        // 0.25.
        var fill = Rect("Fill", fillArea, Vector2.Zero, new Vector2(0f, 1f), Vector2.Zero, Vector2.Zero);
        Panel(fill, "ui_bar_gold").RaycastTarget = false;
        var slider = bar.GameObject.AddComponent<UISlider>();
        slider.FillRect = fill;
        // The bar only displays; a dragged value would disagree with the store until the next
        // refresh.
        slider.Interactable = false;
        idle.slider = slider;

        idle.slotCoins = WatchRow(box, "Gold", "icon_coin", "goldPerHourKey", "Gold", -740f, Gold, out idle.goldPerHourTxt, out idle.totalGoldTxt);
        idle.slotExp = WatchRow(box, "Exp", "icon_exp", "expPerHourKey", "Experience", -880f, new Color(150, 255, 150), out idle.expPerHourTxt, out idle.totalExpTxt);

        var collect = Rect("CollectButton", box, Bottom, new Vector2(400f, 170f), new Vector2(-215f, 120f));
        Button(collect, "ui_button_green", idle.Collect);
        LocalizedLabel.Attach(Label(collect, "Text", "COLLECT", 64f, Color.White, outline: OUTLINE), "Lobby", "collectKey", upperCase: true);
        // UpdateScreen uses this reference and collectBtnx2 to hide both buttons while gold and
        // experience are both zero.
        idle.collectBtn = collect.GameObject;
        var twice = Rect("CollectX2Button", box, Bottom, new Vector2(400f, 170f), new Vector2(215f, 120f));
        Button(twice, "ui_button_violet", idle.WatchVideoForDoubleEarnings);
        Icon(twice, "icon_video", Left, 80f, new Vector2(60f, 0f));
        LocalizedLabel.Attach(Label(Rect("Text", twice, Centre, new Vector2(290f, 120f), new Vector2(45f, 0f)), "COLLECT X2", 52f, Color.White, outline: OUTLINE), "Shop", "collectX2Key", upperCase: true);
        idle.collectBtnx2 = twice.GameObject;
        // Opening runs UpdateScreen before the first one-second wait, so the empty texts set above
        // are filled at once.
        panel.GameObject.SetActive(false);

        // The lobby page's button opens the panel (and still hides its pointing hand).
        Rewire(lobby.nightWatchObject, () =>
        {
            mb.nightWatchPointer?.SetActive(false);
            panel.GameObject.SetActive(true);
            AudioManager.PlayStatic("ButtonClick");
        });
        return idle;
    }

    /// <summary>
    /// Builds one row and returns its icon, which CollectIdleEarnings passes to GainFlight as the
    /// slot the gain leaves from. The two labels go out as parameters so that the caller can store
    /// them straight in the component's fields for UpdateScreen to write.
    /// </summary>
    private static GameObject WatchRow(RectTransform box, string name, string icon, string key, string fallback, float y, Color color, out UIText? rate, out UIText? total)
    {
        var row = Rect(name, box, Top, new Vector2(840f, 120f), new Vector2(0f, y));
        Panel(row, "ui_panel_inner");
        var picture = Icon(row, icon, Left, 96f, new Vector2(70f, 0f));
        LocalizedLabel.Attach(Label(Rect("Caption", row, Left, new Vector2(300f, 50f), new Vector2(290f, 22f)), fallback, 38f, Muted, TextAlignment.MiddleLeft, 2f), "Shop", key);
        rate = FitDown(Label(Rect("PerHour", row, Left, new Vector2(300f, 50f), new Vector2(290f, -26f)), "", 40f, Color.White, TextAlignment.MiddleLeft, 3f));
        total = Label(Rect("Total", row, Right, new Vector2(300f, 100f), new Vector2(-170f, 0f)), "0", 72f, color, TextAlignment.MiddleRight, OUTLINE);
        return picture.GameObject;
    }

    private static void CloseButton(RectTransform box, System.Action close)
    {
        var b = Rect("CloseButton", box, new Vector2(1f, 1f), new Vector2(110f, 110f), new Vector2(-30f, -30f));
        Button(b, "ui_button_red", close);
        Icon(b, "icon_close", Centre, 64f, Vector2.Zero);
    }

    // A lobby-page button made by the page builder: its tap now does what the screen behind it does.
    private static void Rewire(GameObject? sideButton, System.Action open)
    {
        // Finds the tap target by the child name "Button"; a missing side button, child or
        // UIButton ends in null, and nothing is rewired.
        var button = sideButton?.Transform.Find("Button")?.GameObject.GetComponent<UIButton>();
        if (button == null)
        {
            return;
        }

        // Clearing first keeps the page builder's action from running beside the new one, so
        // whatever is still wanted from it must be repeated in the new action.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(open);
    }
}
