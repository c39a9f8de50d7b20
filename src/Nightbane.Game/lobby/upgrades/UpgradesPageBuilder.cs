/*
 * Assembles the upgrades page as a tree of UI objects and stores every part that is changed later
 * in an UpgradesHandler. Build adds the handler first, then the totals bar, the masked scrolling
 * track, the node template and the info panel, and returns the handler. The order matters, because
 * the later steps write into the handler and the panel's buttons are bound to its methods. Texts
 * start empty, and both the template and the info panel start hidden.
 */
using Microsoft.Xna.Framework;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Text;
using Nightbane.Engine.UI;
using static Tools.UiKit;

namespace Menu;

/// <summary>
/// Builds the upgrades page: the four totals at the top, the scrolling track with its node template (tap target
/// "Image" with the background "Image/Image", "Image/Lock", "Image/Check" and "Image/Icon") and the info panel.
/// </summary>
public static class UpgradesPageBuilder
{
    /// <summary>Fills <paramref name="page"/> with the track.</summary>
    public static UpgradesHandler Build(RectTransform page, MenuBehaviour mb)
    {
        var handler = page.GameObject.AddComponent<UpgradesHandler>();
        handler.menuBehaviour = mb;

        var header = Rect("Totals", page, Top, new Vector2(1040f, 120f), new Vector2(0f, -70f));
        Panel(header).RaycastTarget = false;
        // The order here decides what each entry of totalsTxt stands beside: entry 0 is next to
        // the attack icon, entry 3 next to the heal icon.
        string[] icons = ["icon_general_atk", "icon_general_hp", "icon_general_protect", "icon_general_heal"];
        for (int k = 0; k < 4; k++)
        {
            // Columns start at 20, 275, 530 and 785, so the last label is placed at 955 in a bar
            // 1040 wide.
            float x = 20f + (k * 255f);
            Icon(header, icons[k], Left, 70f, new Vector2(x + 45f, 0f), "Icon" + k);
            // Only the entries are assigned, so totalsTxt must already have room for four once the
            // component is added.
            handler.totalsTxt[k] = Label(Rect("Total" + k, header, Left, new Vector2(170f, 80f), new Vector2(x + 170f, 0f)), "", 36f, Color.White, TextAlignment.MiddleLeft, 3f);
        }

        // Stretched over the whole page. With a centred pivot, the height of -190 takes 95 off
        // each end and the shift of -65 turns that into 160 free above and 30 below, which clears
        // the totals bar.
        var viewport = Rect("Track", page, Vector2.Zero, Vector2.One, new Vector2(-40f, -190f), new Vector2(0f, -65f));
        Panel(viewport, "ui_panel_inner", new Color(255, 255, 255, 160));
        viewport.GameObject.AddComponent<RectMask>();
        var content = Rect("Content", viewport, new Vector2(0f, 1f), Vector2.One, new Vector2(0f, 1000f), Vector2.Zero);
        // The pivot is on the top edge, so a change of height extends the track downwards and
        // leaves its start in place.
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        var scroll = viewport.GameObject.AddComponent<UIScrollView>();
        scroll.Content = content;
        handler.scrollView = scroll;
        handler.scrollContent = content;
        handler.upgradeListObj = content.GameObject;
        handler.upgradeTemplate = NodeTemplate(page);
        // The panel is a child of the track's content, so it scrolls with the nodes, and a loop
        // over the children of upgradeListObj meets it too.
        handler.upgradeInfo = InfoPanel(content, handler);
        return handler;
    }

    /// <summary>
    /// Only the holder is switched off, not the node, so a copy put under an active parent needs no
    /// switching on.
    /// </summary>
    private static GameObject NodeTemplate(RectTransform page)
    {
        var holder = Fill("Templates", page);
        holder.GameObject.SetActive(false);
        var node = Rect("UpgradeNode", holder, Top, new Vector2(170f, 170f), Vector2.Zero);
        // The path to the next node, placed and turned by the handler for each node it shows.
        var path = Rect("Path", node, Centre, new Vector2(24f, 100f), Vector2.Zero);
        Image(path, "ui_white", new Color(150, 120, 220, 150)).RaycastTarget = false;
        var tap = Fill("Image", node);
        // Alpha 0 keeps the tap area unseen; the circle above it is only a picture and lets the
        // tap through.
        Tint(tap, new Color(0, 0, 0, 0));
        tap.GameObject.AddComponent<UIButton>();
        Image(Rect("Image", tap, Centre, new Vector2(160f, 160f), Vector2.Zero), "ui_circle").RaycastTarget = false;
        Icon(tap, "icon_general_atk", Centre, 110f, Vector2.Zero, "Icon");
        // Lock and Check have the same corner, offset and size, so they cover each other when both
        // are active.
        Icon(tap, "icon_lock", new Vector2(1f, 0f), 70f, new Vector2(-20f, 20f), "Lock");
        Icon(tap, "icon_check", new Vector2(1f, 0f), 70f, new Vector2(-20f, 20f), "Check");
        Label(Rect("Number", node, Bottom, new Vector2(160f, 40f), new Vector2(0f, -20f)), "", 28f, Muted, outline: 2f);
        return node.GameObject;
    }

    private static GameObject InfoPanel(RectTransform content, UpgradesHandler handler)
    {
        var panel = Rect("UpgradeInfo", content, Top, new Vector2(760f, 380f), Vector2.Zero);
        Panel(panel);
        panel.GameObject.AddComponent<UIButton>();
        handler.upgradeInfoHeaderTxt = FitDown(Label(Rect("Header", panel, Top, new Vector2(700f, 70f), new Vector2(0f, -50f)), "", 52f, Gold, outline: OUTLINE));
        handler.upgradeInfoStatsTxt = FitDown(Label(Rect("Stats", panel, Top, new Vector2(700f, 60f), new Vector2(0f, -115f)), "", 46f, Color.White, outline: 3f));
        // Room for two or three lines: most languages need two to say what an upgrade does.
        var info = Label(Rect("Info", panel, Top, new Vector2(680f, 104f), new Vector2(0f, -196f)), "", 32f, Muted, outline: 2f);
        // Wrapping is switched on before FitDown is called, so FitDown is handed a label that
        // already wraps.
        info.Wrap = true;
        FitDown(info);
        handler.upgradeInfoInfoText = info;
        var close = Rect("Close", panel, new Vector2(1f, 1f), new Vector2(80f, 80f), new Vector2(-40f, -40f));
        TapArea(close, handler.closeInfo);
        Icon(close, "icon_close", Centre, 60f, Vector2.Zero);
        var buy = Rect("Buy", panel, Bottom, new Vector2(380f, 100f), new Vector2(0f, 65f));
        Button(buy, "ui_button_green", handler.buyUpgrade);
        Icon(buy, "icon_coin", Left, 60f, new Vector2(60f, 0f));
        handler.upgradeInfoCostsTxt = Label(Rect("Cost", buy, Left, new Vector2(260f, 80f), new Vector2(220f, 0f)), "", 44f, Color.White, TextAlignment.MiddleLeft, 3f);
        // The coin and the cost are children of the button, so hiding this one object hides the
        // whole offer.
        handler.upgradeInfoBuyOptionGroup = buy.GameObject;
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }
}
