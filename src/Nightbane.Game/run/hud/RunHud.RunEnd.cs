/*
 * Builds the two run-end panels of the HUD canvas: the offer to revive, and the results with their
 * rewards. Build calls both builders once the overlay exists, since the buttons take its methods
 * as click handlers. Each builder lays a full-screen dim, centres a box on it, stores the parts
 * that change later in fields of the overlay or the view, and leaves the panel inactive. Offsets
 * are in canvas units from the anchor passed to Rect, so places below a top edge are negative.
 */
using DefaultNamespace;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Text;
using Nightbane.Engine.UI;
using Tools;
using static Tools.UiKit;

namespace InGame.UI;

// The continue panel and the results panel with the run's gains and the claim buttons, laid out for the portrait
// canvas: one centred box each, buttons a thumb can hit, every number with its icon.
public static partial class RunHud
{
    /// <summary>Red of the failed header.</summary>
    public static readonly Color Danger = new(240, 86, 86);

    /// <summary>Blue of gem numbers.</summary>
    public static readonly Color GemBlue = UiKit.GemBlue;

    /// <summary>
    /// The rows are placed by hand from the box's top: heart 260 to 430, wallet 470 to 580, gem
    /// button 625 to 805, ad button 830 to 1010. Give up is anchored to the bottom and takes 1030
    /// to 1160 of the 1200, which leaves 20 to 25 units between the buttons.
    /// </summary>
    private static void ContinuePanel(RectTransform root, InGameOverlay overlay)
    {
        var panel = Rect("PanelContinue", root, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        panel.GameObject.AddComponent<UIImage>().Color = new Color(4, 2, 10, 225);
        var box = Rect("Box", panel, Centre, Centre, new Vector2(940f, 1200f), new Vector2(0f, 40f));
        Image(box, "ui_panel", Color.White).Type = UIImageType.Sliced;
        Localize(Label(Rect("Title", box, Top, Top, new Vector2(860f, 130f), new Vector2(0f, -110f)), "Text", "CONTINUE?", 104f, Gold, outline: OUTLINE + 2f), "continueKey", upper: true);
        Localize(Label(Rect("Subtitle", box, Top, Top, new Vector2(860f, 60f), new Vector2(0f, -205f)), "Text", "Get up and fight on", 46f, Muted, outline: 3f), "getUpKey");
        var heart = Image(Rect("Heart", box, Top, Top, new Vector2(170f, 170f), new Vector2(0f, -345f)), "icon_heart", Color.White);
        heart.PreserveAspect = true;
        heart.RaycastTarget = false;

        // What the player holds, right above what the revival costs.
        var wallet = Rect("Wallet", box, Top, Top, new Vector2(560f, 110f), new Vector2(0f, -525f));
        Image(wallet, "ui_panel_inner", Color.White).Type = UIImageType.Sliced;
        Localize(Label(Rect("Caption", wallet, Left, Left, new Vector2(260f, 90f), new Vector2(165f, 0f)), "Text", "You have", 44f, Muted, TextAlignment.MiddleRight, 3f), "youHaveKey");
        Icon(wallet, "icon_gem", Left, 76f, new Vector2(345f, 0f));
        overlay.gemCountText = Label(Rect("Gems", wallet, Left, Left, new Vector2(170f, 90f), new Vector2(475f, 0f)), "Text", "0", 56f, Color.White, TextAlignment.MiddleLeft, OUTLINE);

        var gem = Rect("GemButton", box, Top, Top, new Vector2(800f, 180f), new Vector2(0f, -715f));
        var gemButton = Button(gem, "ui_button_green", overlay.continueButtonGemsClicked);
        Localize(Label(Rect("Text", gem, Left, Left, new Vector2(420f, 120f), new Vector2(270f, 6f)), "Label", "Revive", 66f, Color.White, TextAlignment.MiddleLeft, OUTLINE), "reviveKey");
        var price = Rect("Price", gem, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(270f, 130f), new Vector2(-175f, 6f));
        Image(price, "ui_panel_inner", new Color(255, 255, 255, 200)).Type = UIImageType.Sliced;
        // Written once, when the HUD is built, from GEM_COST_FOR_REVIVAL; the invariant culture
        // keeps the device's own number format out of the text.
        overlay.gemCostText = Label(Rect("Cost", price, Left, Left, new Vector2(120f, 110f), new Vector2(85f, 0f)), "Label", GameSettings.GEM_COST_FOR_REVIVAL.ToString(System.Globalization.CultureInfo.InvariantCulture), 66f, GemBlue, TextAlignment.MiddleRight, OUTLINE);
        Icon(price, "icon_gem", Left, 90f, new Vector2(200f, 0f));
        // Too few gems: the button turns grey and the price red, so the missing gems are plain to see.
        gemButton.DisabledColor = new Color(105, 105, 110, 255);
        overlay.gemButton = gemButton;

        var ad = Rect("AdButton", box, Top, Top, new Vector2(800f, 180f), new Vector2(0f, -920f));
        Button(ad, "ui_button_violet", overlay.continueButtonAdClicked);
        Icon(ad, "icon_video", Left, 104f, new Vector2(110f, 6f));
        Localize(Label(Rect("Text", ad, Left, Left, new Vector2(520f, 80f), new Vector2(460f, 28f)), "Label", "Revive", 66f, Color.White, TextAlignment.MiddleLeft, OUTLINE), "reviveKey");
        Localize(Label(Rect("Hint", ad, Left, Left, new Vector2(520f, 50f), new Vector2(460f, -40f)), "Label", "after a sponsor clip", 38f, new Color(235, 225, 255), TextAlignment.MiddleLeft, 2f), "afterClipKey");

        var giveUp = Rect("GiveUpButton", box, Bottom, Bottom, new Vector2(520f, 130f), new Vector2(0f, 105f));
        Button(giveUp, "ui_button_grey", overlay.giveUpClicked);
        Localize(Label(giveUp, "Text", "Give up", 54f, Color.White, outline: 3f), "giveUpKey");
        overlay.panelContinue = panel.GameObject;
        panel.GameObject.SetActive(false);
    }

    /// <summary>
    /// Some objects here are reached later by child name and not through a field, so renaming one
    /// can break a lookup that still compiles.
    /// </summary>
    private static void ResultsPanel(RectTransform root, InGameOverlay overlay, HudView view)
    {
        var panel = Rect("PanelResults", root, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        panel.GameObject.AddComponent<UIImage>().Color = new Color(4, 2, 10, 225);
        var box = Rect("Box", panel, Centre, Centre, new Vector2(980f, 1500f), new Vector2(0f, 10f));
        Image(box, "ui_panel", Color.White).Type = UIImageType.Sliced;

        // The two headers share a place; the failed one carries the time survived in its child "Timer".
        var won = Header(box, "LvlComplete", "ui_banner_blue", "STAGE COMPLETE", "stageCompleteKey", Gold);
        // A win shows the full stage time, fixed when the HUD is built; the failed header starts
        // at 00:00.
        SurvivedRow(won, InGameOverlay.FormatTimer(GameSettings.STAGE_TIME));
        var lost = Header(box, "LvlFailed", "ui_banner", "YOU FELL", "youFellKey", Color.White);
        SurvivedRow(lost, "00:00");
        view.resultText = FitDown(Label(Rect("Summary", box, Top, Top, new Vector2(900f, 64f), new Vector2(0f, -345f)), "Text", "", 46f, Color.White, outline: 3f));

        Localize(Label(Rect("RewardsCaption", box, Top, Top, new Vector2(900f, 70f), new Vector2(0f, -435f)), "Text", "REWARDS", 56f, Gold, outline: 3f), "rewardsKey", upper: true, table: "Lobby");
        var inner = Rect("RewardsBack", box, Top, Top, new Vector2(900f, 740f), new Vector2(0f, -845f));
        Image(inner, "ui_panel_inner", Color.White).Type = UIImageType.Sliced;
        // The anchors must coincide: RewardListLayout.Arrange reads the list's width and height
        // from SizeDelta, which equals the real 850 by 690 for that reason. Stretched anchors
        // would turn SizeDelta into a difference from the parent's size.
        var list = Rect("Rewards", inner, Centre, Centre, new Vector2(850f, 690f), Vector2.Zero);
        // The three arrays run in parallel: entry i gives a tile's object name, icon and number
        // colour. RewardListLayout compares the names with InGameOverlay.RewardCounterNames, and a
        // tile whose name is missing there would be laid out as an item.
        string[] names = { "Exp", "Gold", "Gems", "SilverKey", "GoldKey" };
        string[] icons = { "icon_exp", "icon_coins", "icon_gem", "icon_key_silver", "icon_key_gold" };
        Color[] colors = { new(150, 255, 150), Gold, GemBlue, new(225, 230, 240), Gold };
        for (int i = 0; i < names.Length; i++)
        {
            // Two tiles to a row, left on even i and right on odd: i = 3 goes to x 215, y -60 -
            // 136 = -196. The 136 is a tile's 120 plus RewardListLayout's GAP of 16. Arrange
            // places the shown tiles anew, so these positions hold until it runs.
            var c = Rect(names[i], list, Top, Top, new Vector2(410f, 120f), new Vector2(i % 2 == 0 ? -215f : 215f, -60f - ((i / 2) * 136f)));
            Image(c, "ui_panel", Color.White).Type = UIImageType.Sliced;
            Icon(c, icons[i], Left, 92f, new Vector2(70f, 0f));
            // The value label is the counter's child "Text" itself, so "Exp/Text" reaches it.
            var text = Rect("Text", c, Left, Left, new Vector2(270f, 100f), new Vector2(265f, 0f));
            var label = text.GameObject.AddComponent<UIText>();
            label.Text = "0";
            label.FontSize = 60f;
            label.Alignment = TextAlignment.MiddleLeft;
            label.Color = colors[i];
            label.OutlineWidth = OUTLINE;
        }

        // The template for item entries. It is inactive, so Arrange gives it no place, yet its
        // width is the largest size an item gets. Five fit a row of the 850-wide list: (850 + 18)
        // / (150 + 18) = 5.16, rounded down. Ten items under all five counters have 266 units of
        // height left and shrink in steps of 8 to 118, where two rows take 254.
        var entry = Rect("ItemEntry", list, Top, Top, new Vector2(ItemEntrySize, ItemEntrySize), new Vector2(0f, -500f));
        Image(entry, "ui_frame_common", Color.White);
        // Stretched with a 17-unit margin on each side, the icon follows the entry when Arrange
        // shrinks it: 116 wide at size 150, 84 at 118.
        var itemIcon = Image(Rect("Icon", entry, Vector2.Zero, Vector2.One, new Vector2(-34f, -34f), Vector2.Zero), "item_101", Color.White);
        itemIcon.PreserveAspect = true;
        entry.GameObject.SetActive(false);
        overlay.itemEntry = entry.GameObject;

        var claim = Rect("ClaimButton", box, Bottom, Bottom, new Vector2(430f, 180f), new Vector2(-230f, 130f));
        Button(claim, "ui_button_green", overlay.claimRewards);
        Localize(Label(claim, "Text", "Claim", 70f, Color.White, outline: OUTLINE), "claimKey", table: "Shop");
        var twice = Rect("ClaimX2Button", box, Bottom, Bottom, new Vector2(430f, 180f), new Vector2(230f, 130f));
        Button(twice, "ui_button_violet", overlay.watchAdForClaimRewardsx2);
        Icon(twice, "icon_video", Left, 88f, new Vector2(80f, 6f));
        Localize(Label(Rect("Text", twice, Left, Left, new Vector2(300f, 110f), new Vector2(270f, 6f)), "Label", "Claim x2", 62f, Color.White, outline: OUTLINE), "claimX2Key");
        // Both headers are left active inside the hidden panel, at the same place, so one of them
        // has to be switched off through these fields before the panel shows.
        overlay.lvlCompleteDisplay = won.GameObject;
        overlay.lvlFailedDisplay = lost.GameObject;
        overlay.panelResults = panel.GameObject;
        overlay.rewardItemsParent = list.GameObject;
        panel.GameObject.SetActive(false);
    }

    /// <summary>Side of an item entry in the results panel's reward list, in canvas units.</summary>
    public const float ItemEntrySize = 150f;

    private static RectTransform Header(RectTransform box, string name, string banner, string title, string titleKey, Color color)
    {
        var header = Rect(name, box, Top, Top, new Vector2(900f, 260f), new Vector2(0f, -160f));
        var b = Image(Rect("Banner", header, Top, Top, new Vector2(860f, 150f), new Vector2(0f, -75f)), banner, Color.White);
        b.Type = UIImageType.Sliced;
        b.RaycastTarget = false;
        Localize(Label(b.RectTransform!, "Text", title, 90f, color, outline: OUTLINE + 2f), titleKey, upper: true);
        return header;
    }

    // "Survived [clock] mm:ss" under a header; the time is the header's child "Timer".
    private static void SurvivedRow(RectTransform header, string time)
    {
        // The caption is aligned right and the time left, so both hug the clock: caption -300 to
        // 0, clock 13 to 77, time 80 to 320 from the header's middle.
        Localize(Label(Rect("Caption", header, Bottom, Bottom, new Vector2(300f, 70f), new Vector2(-150f, 45f)), "Text", "Survived", 46f, Muted, TextAlignment.MiddleRight, 3f), "survivedKey", table: "Lobby");
        Icon(header, "icon_timer", Bottom, 64f, new Vector2(45f, 45f));
        var timer = Rect("Timer", header, Bottom, Bottom, new Vector2(240f, 70f), new Vector2(200f, 45f));
        Label(timer, time, 56f, Color.White, TextAlignment.MiddleLeft, OUTLINE);
    }
}
