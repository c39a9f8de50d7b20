/*
 * Builds the run's HUD canvas in code and hands its parts to the objects that use them. Build is
 * the entry: it makes the canvas with InGameOverlay and HudView on it, links them with the run
 * controller, then calls one builder per section. The builders pass overlay methods to buttons and
 * store labels, images and panels in fields of the overlay, the view or the controller. Sections
 * are siblings under one root, so the order of the calls is the stacking order, with the joystick
 * at the bottom. TopBandWorldHeight stands apart and turns the top band's height into world units.
 */
using Microsoft.Xna.Framework;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Text;
using Nightbane.Engine.UI;
using Tools;
using static Tools.UiKit;

namespace InGame.UI;

/// <summary>
/// Builds the fight scene's HUD canvas for a portrait screen: the bar, counters and timer along the top, the
/// joystick in the lower half, and the panels (level-up cards stacked, pause screen, move hint, guide) over it.
/// </summary>
public static partial class RunHud
{
    /// <summary>Layout size of the canvas (portrait).</summary>
    public static readonly Vector2 Reference = new(1080f, 1920f);

    /// <summary>Gold of titles, coins and full stars.</summary>
    public static readonly Color Gold = UiKit.Gold;

    /// <summary>
    /// Height of the band along the top that the bar, the counters, the timer and the owned-upgrade slots take,
    /// in canvas units. The run camera keeps the hero, the walls and an arriving boss below it.
    /// </summary>
    public const float TOP_BAND_HEIGHT = 440f;

    /// <summary>Dark outline of HUD numbers, in canvas units.</summary>
    public const float OUTLINE = 4f;

    /// <summary>
    /// Anchors are fractions of the parent with y going up, so 1 is the top edge; that is why
    /// offsets from top anchors are negative.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 BottomLeft = new(0f, 0f);

    /// <summary>Makes the canvas and wires it to the run controller.</summary>
    public static void Build(GameBehaviour gb)
    {
        // Created with a RectTransform because the canvas's transform is cast to one below; any
        // other kind would make the cast throw.
        var canvasObj = new GameObject("Canvas", new RectTransform());
        var canvas = canvasObj.AddComponent<Canvas>();
        canvas.ReferenceResolution = Reference;
        canvas.ScaleMode = CanvasScaleMode.Expand;
        var root = (RectTransform)canvasObj.Transform;
        // Overlay and view are made and linked before any section is built, since the builders
        // hand out the overlay's methods as click handlers and write into the view's arrays.
        var overlay = canvasObj.AddComponent<InGameOverlay>();
        var view = canvasObj.AddComponent<HudView>();
        overlay.gameBehaviour = gb;
        gb.inGameOverlay = overlay;
        view.overlay = overlay;

        // Built first so it lies under the rest: its touch area fills the screen, and placed later
        // it would take the presses meant for the buttons.
        Joystick(root, gb, overlay);
        TopBar(root, overlay, view);

        // Warning banner across the upper middle.
        var banner = Rect("Warning", root, Centre, Centre, new Vector2(1000f, 170f), new Vector2(0f, 520f));
        Image(banner, "ui_banner", Color.White).Type = UIImageType.Sliced;
        view.warningText = FitDown(Label(banner, "Text", "", 64f, Color.White, outline: OUTLINE));
        overlay.warningTxtParent = banner.GameObject;
        banner.GameObject.SetActive(false);

        LevelUpPanel(root, overlay, view);
        PausePanel(root, overlay, view, gb);
        MoveHint(root, overlay);
        ResultsPanel(root, overlay, view);
        ContinuePanel(root, overlay);
        gb.guideHandler = Guide(root, gb, view);
        gb.parentPanels = Rect("Panels", root, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).GameObject;
        var keys = canvasObj.AddComponent<HudKeys>();
        keys.overlay = overlay;
    }

    /// <summary>The top band's height in world units on a screen whose view is <paramref name="viewHeight"/> units tall.</summary>
    public static float TopBandWorldHeight(int screenWidth, int screenHeight, float viewHeight)
    {
        // A size of zero or less has no usable scale, and the height is a divisor below, so the
        // band counts as nothing.
        if (screenWidth <= 0 || screenHeight <= 0)
        {
            return 0f;
        }

        // The canvas expands: it scales by the tighter of the two sides, as the canvas itself does.
        float scale = MathF.Min(screenWidth / Reference.X, screenHeight / Reference.Y);
        // The band's height in pixels, as a share of the screen's height, times the view's height.
        // At 1080 by 2400 the scale is min(1, 1.25) = 1, so a view 20 units tall gives 440 * 20 /
        // 2400 = 3.67. At 1920 by 1080 the scale is 0.5625 and the band takes 247.5 pixels, or
        // 4.58 units of the same view.
        return TOP_BAND_HEIGHT * scale * viewHeight / screenHeight;
    }

    /// <summary>
    /// The touch area catches the press, its HandleJoyStick takes it, and the ring with its knob is
    /// the visible part. Ring and knob are not raycast targets, so a press on the picture still
    /// reaches the area behind it.
    /// </summary>
    private static void Joystick(RectTransform root, GameBehaviour gb, InGameOverlay overlay)
    {
        // Under everything else, over the whole screen; the stick rests in the lower middle.
        var touch = Rect("JoyStickArea", root, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var touchImage = touch.GameObject.AddComponent<UIImage>();
        touchImage.Color = new Color(0, 0, 0, 0);
        var handle = touch.GameObject.AddComponent<HandleJoyStick>();
        // Anchored at a fifth of the canvas height, 384 units up on a 1920 canvas. MoveHint draws
        // its ring with the same anchors and size so that it lies exactly over this one; change
        // both together.
        var back = Rect("JoyStickBack", touch, new Vector2(0.5f, 0.2f), new Vector2(0.5f, 0.2f), new Vector2(320f, 320f), Vector2.Zero);
        var backImage = Image(back, "ui_joystick_base", new Color(255, 255, 255, 120));
        backImage.RaycastTarget = false;
        var knob = Rect("JoyStickKnob", back, Centre, Centre, new Vector2(140f, 140f), Vector2.Zero);
        var knobImage = Image(knob, "ui_joystick_knob", new Color(255, 255, 255, 160));
        knobImage.RaycastTarget = false;
        var stick = knob.GameObject.AddComponent<ScreenStick>();
        stick.movementRange = 110f;
        handle.parentBackground = back.GameObject;
        handle.stick = stick;
        var fade = touch.GameObject.AddComponent<JoystickFade>();
        // The group sits on the ring, so the fade reaches the knob as its child while the touch
        // area is left out.
        fade.group = back.GameObject.AddComponent<CanvasGroup>();
        fade.handle = handle;
        // MoveHintTouch passes the press that closes the hint to this object and looks for
        // HandleJoyStick on it, so the two must stay on the same object.
        gb.joyStickObj = touch.GameObject;
        overlay.joyStickBackImage = back.GameObject;
        overlay.joyStickImage = knob.GameObject;
    }

    private static void TopBar(RectTransform root, InGameOverlay overlay, HudView view)
    {
        // A dark strip behind the counters so they read over any floor.
        var strip = Rect("TopStrip", root, TopLeft, TopRight, new Vector2(0f, 280f), new Vector2(0f, -140f));
        // Anchored from the left corner to the right one, a width of 0 means the full canvas
        // width. It is not a raycast target, or drags begun near the top would miss the joystick
        // below it.
        Image(strip, "ui_white", new Color(8, 6, 14, 120)).RaycastTarget = false;

        // Experience bar from the level badge to the right edge; it turns into the boss bar.
        var barBack = Rect("ExpBar", root, TopLeft, TopRight, new Vector2(-180f, 52f), new Vector2(60f, -58f));
        // The bar is 180 narrower than the canvas and moved 60 to the right: on a 1080 canvas it
        // runs from 150 to 1050. The level badge ends at 144, so the two stay apart; a change to
        // one needs a look at the other.
        Image(barBack, "ui_bar_back", Color.White).Type = UIImageType.Sliced;
        var fill = Rect("Fill", barBack, Vector2.Zero, Vector2.One, new Vector2(-8f, -8f), Vector2.Zero);
        view.expFill = Image(fill, "ui_bar_exp", Color.White);
        view.expFill.Type = UIImageType.Filled;
        view.expFill.FillAmount = 0f;
        view.expFillSprite = view.expFill.Sprite;
        view.bossFillSprite = RunArt.Find("ui_bar_boss");
        view.bossText = FitDown(Label(barBack, "BossText", "", 36f, new Color(255, 225, 225), outline: OUTLINE));
        overlay.sliderBossTxt = view.bossText.GameObject;
        overlay.sliderBossTxt.SetActive(false);

        var lvlBack = Rect("LvlBack", root, TopLeft, TopLeft, new Vector2(124f, 124f), new Vector2(82f, -62f));
        Image(lvlBack, "ui_circle", new Color(10, 8, 16));
        Image(Rect("Inner", lvlBack, Centre, Centre, new Vector2(108f, 108f), Vector2.Zero), "ui_circle", new Color(40, 90, 190));
        Localize(Label(Rect("Caption", lvlBack, Top, Top, new Vector2(120f, 30f), new Vector2(0f, -26f)), "Text", "LV", 24f, new Color(200, 220, 255), outline: 2f), "levelKey", table: "Lobby");
        overlay.sliderLvlBack = lvlBack.GameObject;
        view.levelText = Label(Rect("Lvl", lvlBack, Centre, Centre, new Vector2(120f, 70f), new Vector2(0f, -10f)), "Text", "1", 50f, Color.White, outline: OUTLINE);
        // The field gets the label's parent, the Lvl rect, and not the label itself; switching it
        // off hides the number and leaves the badge.
        overlay.sliderInfoTxt = view.levelText.GameObject.Transform.Parent!.GameObject;

        // Timer in the middle, counters on the left, pause on the right.
        var timer = Rect("Timer", root, Top, Top, new Vector2(400f, 100f), new Vector2(0f, -170f));
        view.timerText = Label(timer, "Text", "00:00", 84f, Color.White, outline: OUTLINE + 1f);
        view.killText = Counter(root, "Kills", "icon_skull", new Vector2(40f, -160f), new Color(235, 235, 245));
        view.goldText = Counter(root, "Gold", "icon_coin", new Vector2(40f, -232f), Gold);

        var pauseBtn = Rect("PauseButton", root, TopRight, TopRight, new Vector2(124f, 124f), new Vector2(-86f, -190f));
        Button(pauseBtn, "ui_button_grey", overlay.showPauseScreen);
        Image(Rect("Icon", pauseBtn, Centre, Centre, new Vector2(64f, 64f), new Vector2(0f, 3f)), "icon_pause", Color.White).RaycastTarget = false;

        // Owned weapons and passives under the counters.
        for (int i = 0; i < UpgradeManager.MAX_OWNED_PER_KIND; i++)
        {
            // Slots are 72 wide and 80 apart. The passive row ends at 398 + 36 = 434 below the
            // top, just inside TOP_BAND_HEIGHT's 440, which the run camera counts on; a lower row
            // needs a larger constant.
            view.activeSlots[i] = HudSlot(root, "Weapon" + i, new Vector2(70f + (i * 80f), -320f));
            view.passiveSlots[i] = HudSlot(root, "Passive" + i, new Vector2(70f + (i * 80f), -398f));
        }
    }

    /// <summary>
    /// The position given is the middle of the counter's left edge, since half the 340 width is
    /// added: Kills at x 40 spans 40 to 380. The icon takes the first 58 units and the number
    /// starts at 72. Returns the number's label for the view to keep.
    /// </summary>
    private static UIText Counter(RectTransform root, string name, string icon, Vector2 at, Color color)
    {
        var r = Rect(name, root, TopLeft, TopLeft, new Vector2(340f, 64f), at + new Vector2(170f, 0f));
        Image(Rect("Icon", r, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(58f, 58f), new Vector2(29f, 0f)), icon, Color.White).RaycastTarget = false;
        var rt = Rect("Text", r, Vector2.Zero, Vector2.One, new Vector2(-72f, 0f), new Vector2(36f, 0f));
        return Label(rt, "Label", "0", 50f, color, TextAlignment.MiddleLeft, OUTLINE);
    }

    /// <summary>
    /// Returns the icon, while the object switched off is its frame. Showing a slot therefore means
    /// activating the icon's parent, not just giving the icon a sprite.
    /// </summary>
    private static UIImage HudSlot(RectTransform root, string name, Vector2 at)
    {
        var frame = Rect(name, root, TopLeft, TopLeft, new Vector2(72f, 72f), at);
        var f = Image(frame, "ui_slot", Color.White);
        f.Type = UIImageType.Sliced;
        var icon = Image(Rect("Icon", frame, Centre, Centre, new Vector2(56f, 56f), Vector2.Zero), "icon_upgrade_cannon", Color.White);
        frame.GameObject.SetActive(false);
        return icon;
    }

    private static void LevelUpPanel(RectTransform root, InGameOverlay overlay, HudView view)
    {
        var panel = Rect("PanelUpgradeSelection", root, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        panel.GameObject.AddComponent<UIImage>().Color = new Color(4, 2, 10, 200);
        Localize(Label(Rect("Title", panel, Top, Top, new Vector2(1000f, 130f), new Vector2(0f, -200f)), "Text", "LEVEL UP!", 104f, Gold, outline: OUTLINE + 2f), "levelUpKey", upper: true);
        Localize(Label(Rect("Subtitle", panel, Top, Top, new Vector2(1000f, 60f), new Vector2(0f, -288f)), "Text", "Choose an upgrade", 44f, new Color(220, 215, 235), outline: 3f), "chooseUpgradeKey");
        for (int k = 0; k < UpgradeManager.CARD_COUNT; k++)
        {
            view.cards[k] = Card(panel, overlay, k);
        }

        var refresh = Rect("RefreshButton", panel, Bottom, Bottom, new Vector2(640f, 130f), new Vector2(0f, 175f));
        Button(refresh, "ui_button_violet", overlay.WatchVideoForUpdatesPanelRefresh);
        Image(Rect("Icon", refresh, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(80f, 80f), new Vector2(80f, 4f)), "icon_video", Color.White).RaycastTarget = false;
        Localize(Label(Rect("Text", refresh, Vector2.Zero, Vector2.One, new Vector2(-150f, 0f), new Vector2(60f, 4f)), "Label", "New cards", 50f, Color.White, outline: 3f), "newCardsKey");
        overlay.refreshButton = refresh.GameObject;
        overlay.panelUpgradeSelection = panel.GameObject;
        panel.GameObject.SetActive(false);
    }

    private static HudView.CardView Card(RectTransform panel, InGameOverlay overlay, int k)
    {
        int idx = k;
        // Cards are 380 high and 410 apart: k = 0, 1, 2 sit at 330, -80 and -490. On a 1920 canvas
        // the third ends 280 above the bottom edge and the refresh button reaches up to 240, so a
        // fourth at -900 would cover it.
        var card = Rect("Card" + k, panel, Centre, Centre, new Vector2(980f, 380f), new Vector2(0f, 330f - (k * 410f)));
        Button(card, "ui_panel", () => overlay.selectUpgrade(idx));
        var tint = Image(Rect("Tint", card, Vector2.Zero, Vector2.One, new Vector2(-20f, -20f), Vector2.Zero), "ui_card_tint", Color.White);
        tint.Type = UIImageType.Sliced;
        // Like the pictures added after it, the tint is taken out of raycasts, so presses land on
        // the card's button.
        tint.RaycastTarget = false;
        var c = new HudView.CardView { root = card.GameObject, background = tint };

        // The frame a gamepad's highlight shows: under the card's contents, a little larger, so it rings the card.
        var glow = Rect("Highlight", card, Vector2.Zero, Vector2.One, new Vector2(36f, 36f), Vector2.Zero);
        c.highlight = Image(glow, "ui_frame_legendary", Color.White);
        c.highlight.Type = UIImageType.Sliced;
        c.highlight.RaycastTarget = false;
        glow.GameObject.SetActive(false);
        // The highlight is made after the tint and would cover it; as first child it is drawn
        // before the card's other contents.
        glow.SetAsFirstSibling();
        c.banner = Image(Rect("Header", card, Top, Top, new Vector2(700f, 104f), new Vector2(0f, -12f)), "ui_banner", Color.White);
        c.banner.Type = UIImageType.Sliced;
        c.banner.RaycastTarget = false;
        c.header = FitDown(Label(c.banner.RectTransform!, "HeaderText", "", 48f, Color.White, outline: OUTLINE));

        var iconFrame = Rect("IconFrame", card, Centre, Centre, new Vector2(200f, 200f), new Vector2(-350f, 0f));
        var f = Image(iconFrame, "ui_slot", Color.White);
        f.Type = UIImageType.Sliced;
        f.RaycastTarget = false;
        c.icon = Image(Rect("UpgradeIcon", iconFrame, Centre, Centre, new Vector2(160f, 160f), Vector2.Zero), "icon_upgrade_cannon", Color.White);
        c.icon.RaycastTarget = false;
        for (int s = 0; s < 5; s++)
        {
            // Five stars 46 apart, centred under the icon at -350: s = 0 is at -442, s = 2 at -350
            // and s = 4 at -258.
            var star = Image(Rect("Icon_Star_" + (s + 1), card, Centre, Centre, new Vector2(50f, 50f), new Vector2(-350f + ((s - 2) * 46f), -140f)), "icon_star", Color.White);
            star.RaycastTarget = false;
            c.stars[s] = star;
        }

        var info = Rect("InfoText", card, Centre, Centre, new Vector2(640f, 200f), new Vector2(120f, -30f));
        c.info = FitDown(Label(info, "Text", "", 38f, new Color(240, 238, 250), TextAlignment.MiddleLeft, 2f));
        c.info.Wrap = true;

        var evo = Rect("Evo_Parent", card, Centre, Centre, new Vector2(300f, 76f), new Vector2(300f, -148f));
        // Caption and both icons hang under this one object, so the whole evolution hint can be
        // switched with it.
        c.evoParent = evo.GameObject;
        Localize(Label(Rect("Caption", evo, Vector2.Zero, Vector2.One, new Vector2(-150f, 0f), new Vector2(-80f, 0f)), "Text", "evolves with", 26f, new Color(255, 200, 120), TextAlignment.MiddleRight, 2f), "evolvesWithKey");
        c.evoIcon1 = Image(Rect("Evo_Icon_1", evo, Centre, Centre, new Vector2(64f, 64f), new Vector2(40f, 0f)), "icon_upgrade_cannon", Color.White);
        c.evoIcon2 = Image(Rect("Evo_Icon_2", evo, Centre, Centre, new Vector2(64f, 64f), new Vector2(112f, 0f)), "icon_upgrade_cannon", Color.White);
        c.evoIcon1.RaycastTarget = false;
        c.evoIcon2.RaycastTarget = false;

        // The key that takes this card, in a key cap at the card's top-left corner (shown where there is a keyboard).
        var key = Rect("Key", card, TopLeft, TopLeft, new Vector2(84f, 84f), new Vector2(66f, -62f));
        Image(key, "ui_button_grey", Color.White).Type = UIImageType.Sliced;
        key.GameObject.GetComponent<UIImage>()!.RaycastTarget = false;
        // Numbered from 1 for the player while k counts from 0. This cap is not put in
        // view.keyHints as KeyHint's caps are; the view reaches it through the label.
        c.keyLabel = Label(key, "Text", (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 50f, Color.White, outline: 3f);
        return c;
    }

    private static void PausePanel(RectTransform root, InGameOverlay overlay, HudView view, GameBehaviour gb)
    {
        var panel = Rect("PanelPause", root, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        panel.GameObject.AddComponent<UIImage>().Color = new Color(4, 2, 10, 210);
        var box = Rect("Box", panel, Centre, Centre, new Vector2(980f, 1240f), new Vector2(0f, 40f));
        Image(box, "ui_panel", Color.White).Type = UIImageType.Sliced;
        Localize(Label(Rect("Title", box, Top, Top, new Vector2(800f, 110f), new Vector2(0f, -90f)), "Text", "PAUSED", 92f, Color.White, outline: OUTLINE + 1f), "pausedKey", upper: true);
        view.pauseStageText = FitDown(Label(Rect("Stage", box, Top, Top, new Vector2(860f, 70f), new Vector2(0f, -180f)), "Text", "", 46f, Gold, outline: 3f));
        Localize(Label(Rect("WeaponsCaption", box, Centre, Centre, new Vector2(860f, 60f), new Vector2(0f, 330f)), "Text", "Weapons", 42f, new Color(200, 195, 220), TextAlignment.MiddleLeft, 3f), "weaponsKey");
        Localize(Label(Rect("PassivesCaption", box, Centre, Centre, new Vector2(860f, 60f), new Vector2(0f, 40f)), "Text", "Passives", 42f, new Color(200, 195, 220), TextAlignment.MiddleLeft, 3f), "passivesKey");
        for (int s = 0; s < UpgradeManager.MAX_OWNED_PER_KIND; s++)
        {
            // The 2.5 centres a row of six: s = 0 is at -370 and s = 5 at 370. It is half of the
            // count less one, so another MAX_OWNED_PER_KIND needs another number here.
            view.pauseActive[s] = Slot(box, "Weapon" + s, new Vector2((s - 2.5f) * 148f, 200f));
            view.pausePassive[s] = Slot(box, "Passive" + s, new Vector2((s - 2.5f) * 148f, -90f));
        }

        var resume = Rect("Resume", box, Bottom, Bottom, new Vector2(560f, 150f), new Vector2(0f, 290f));
        Button(resume, "ui_button_green", overlay.closePauseScreen);
        Localize(Label(resume, "Text", "Resume", 58f, Color.White, outline: 3f), "resumeKey");
        KeyHint(view, resume, "Esc", "keyEscKey");
        var guide = Rect("Guide", box, Bottom, Bottom, new Vector2(400f, 120f), new Vector2(-215f, 120f));
        Button(guide, "ui_button_blue", () =>
        {
            overlay.closePauseScreen();
            // Looked up on the click, because Build makes the guide after this panel; while it is
            // null the click just closes the pause.
            gb.guideHandler?.SetTexts(gb.introStartTexts);
        });
        Localize(Label(guide, "Text", "Guide", 46f, Color.White, outline: 3f), "guideKey");
        var quit = Rect("Quit", box, Bottom, Bottom, new Vector2(400f, 120f), new Vector2(215f, 120f));
        Button(quit, "ui_button_red", overlay.showQuitConfirm);
        Localize(Label(quit, "Text", "Quit to lobby", 42f, Color.White, outline: 3f), "quitToLobbyKey");
        KeyHint(view, quit, "Q", "keyQuitKey");
        overlay.panelPause = panel.GameObject;
        // A child of the pause panel made after the box, so it covers the box and is hidden with
        // the pause screen even if it was left active.
        overlay.panelQuitConfirm = QuitConfirm(panel, overlay, view);
        // The settings open over the pause screen from the gear in its corner, and close with it.
        var settings = Menu.Settings.SettingsScreen.Build(panel);
        Menu.Settings.SettingsScreen.OpenButton(box, settings, new Vector2(1f, 1f), new Vector2(-80f, -80f));
        panel.GameObject.SetActive(false);
    }

    // Leaving gives the run up, so it asks first; the question covers the pause screen until it is answered.
    private static GameObject QuitConfirm(RectTransform pausePanel, InGameOverlay overlay, HudView view)
    {
        var panel = Rect("QuitConfirm", pausePanel, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        panel.GameObject.AddComponent<UIImage>().Color = new Color(4, 2, 10, 170);
        var box = Rect("Box", panel, Centre, Centre, new Vector2(900f, 620f), new Vector2(0f, 40f));
        Image(box, "ui_panel", Color.White).Type = UIImageType.Sliced;
        Localize(Label(Rect("Title", box, Top, Top, new Vector2(800f, 110f), new Vector2(0f, -100f)), "Text", "Quit to lobby?", 70f, Color.White, outline: OUTLINE), "quitQuestionKey");
        var info = Localize(Label(Rect("Info", box, Centre, Centre, new Vector2(760f, 180f), new Vector2(0f, 30f)), "Text", "This run's progress and everything it has gathered will be lost.", 42f, new Color(235, 225, 240), outline: 2f), "quitInfoKey");
        info.Wrap = true;
        var stay = Rect("Stay", box, Bottom, Bottom, new Vector2(360f, 130f), new Vector2(-200f, 110f));
        Button(stay, "ui_button_green", overlay.closeQuitConfirm);
        Localize(Label(stay, "Text", "Stay", 50f, Color.White, outline: 3f), "stayKey");
        KeyHint(view, stay, "Esc", "keyEscKey");
        var leave = Rect("Leave", box, Bottom, Bottom, new Vector2(360f, 130f), new Vector2(200f, 110f));
        Button(leave, "ui_button_red", overlay.confirmQuit);
        Localize(Label(leave, "Text", "Quit run", 50f, Color.White, outline: 3f), "quitRunKey");
        KeyHint(view, leave, "Enter", "keyEnterKey");
        // Off by default, so opening the pause screen does not bring the question with it.
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    // A small key cap on a button's top-right corner naming its key; the view shows it where there is a keyboard.
    private static void KeyHint(HudView view, RectTransform button, string key, string captionKey)
    {
        // The width grows with the English name, 24 units a letter plus 40, and the centre moves
        // left by half of that growth, so the right edge stays 8 units beyond the button's. Esc
        // gives width 112 at -48, Enter 160 at -72. This draws a hint; the key itself is not
        // handled here.
        var cap = Rect("Key", button, TopRight, TopRight, new Vector2(40f + (key.Length * 24f), 60f), new Vector2(-12f - (key.Length * 12f), -2f));
        var img = Image(cap, "ui_button_grey", Color.White);
        img.Type = UIImageType.Sliced;
        img.RaycastTarget = false;
        var caption = Localize(Label(cap, "Text", key, 36f, Color.White, outline: 2f), captionKey);
        // The cap is sized for the English name; a longer one ("Eingabe") shrinks to fit it.
        FitDown(caption);
        // The view finds the cap through this list; one left out would stay visible where there is
        // no keyboard.
        view.keyHints.Add(cap.GameObject);
    }

    /// <summary>
    /// Makes <paramref name="label"/> one entry of the string tables (the "Run" table unless another is named),
    /// fetched again when the language changes.
    /// </summary>
    private static UIText Localize(UIText label, string key, bool upper = false, string table = "Run")
    {
        // Attach takes the table before the key, the other way round from this method's
        // parameters; both are strings, so a swap would still compile.
        Menu.LocalizedLabel.Attach(label, table, key, upper);
        return label;
    }

    /// <summary>A label that shrinks, down to <see cref="UiKit.MIN_FIT"/> of its size, when a long word would not fit.</summary>
    private static UIText FitDown(UIText label) => UiKit.FitDown(label);

    private static HudView.SlotView Slot(RectTransform parent, string name, Vector2 at)
    {
        var frameRect = Rect(name, parent, Centre, Centre, new Vector2(130f, 130f), at);
        var sv = new HudView.SlotView { frame = Image(frameRect, "ui_slot", Color.White) };
        sv.frame.Type = UIImageType.Sliced;
        sv.icon = Image(Rect("Icon", frameRect, Centre, Centre, new Vector2(100f, 100f), Vector2.Zero), "icon_upgrade_cannon", Color.White);
        for (int j = 0; j < 5; j++)
        {
            // Anchored to the frame's lower edge with their centres 24 below it, the stars hang
            // under the slot, from 9 to 39 units down. They are 30 wide but 26 apart, so
            // neighbours overlap by 4.
            sv.stars[j] = Image(Rect("Star" + j, frameRect, Bottom, Bottom, new Vector2(30f, 30f), new Vector2((j - 2) * 26f, -24f)), "icon_star", Color.White);
        }

        sv.frame.GameObject.SetActive(false);
        return sv;
    }

    private static void MoveHint(RectTransform root, InGameOverlay overlay)
    {
        var panel = Rect("MoveHint", root, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        panel.GameObject.AddComponent<UIImage>().Color = new Color(4, 2, 10, 120);
        var ring = Rect("Stick", panel, new Vector2(0.5f, 0.2f), new Vector2(0.5f, 0.2f), new Vector2(320f, 320f), Vector2.Zero);
        Image(ring, "ui_joystick_base", new Color(255, 255, 255, 200)).RaycastTarget = false;
        var hand = Rect("Hand", ring, Centre, Centre, new Vector2(170f, 170f), new Vector2(0f, -40f));
        Image(hand, "icon_hand", Color.White).RaycastTarget = false;
        // MoveHintHand takes the hand's position at its start as the middle of its swing, so the
        // offset of -40 set above decides where it moves: 110 to each side and 16.5 up and down.
        hand.GameObject.AddComponent<MoveHintHand>();
        Localize(Label(Rect("Text", panel, new Vector2(0.5f, 0.2f), new Vector2(0.5f, 0.2f), new Vector2(1000f, 90f), new Vector2(0f, 290f)), "Label", "Touch and drag to move", 64f, Color.White, outline: OUTLINE), "moveHintKey");
        Localize(Label(Rect("Keys", panel, new Vector2(0.5f, 0.2f), new Vector2(0.5f, 0.2f), new Vector2(1000f, 60f), new Vector2(0f, 215f)), "Label", "or WASD, arrows, a gamepad", 40f, new Color(210, 205, 230), outline: 3f), "moveKeysKey");
        // The touch control sits on the full-screen panel so a press anywhere finds it. Without
        // the overlay it ignores the press, which would then not close the hint.
        panel.GameObject.AddComponent<MoveHintTouch>().overlay = overlay;
        overlay.moveHintPanel = panel.GameObject;
        panel.GameObject.SetActive(false);
    }

    private static GuideHandler Guide(RectTransform root, GameBehaviour gb, HudView view)
    {
        var panel = Rect("Guide", root, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        panel.GameObject.AddComponent<UIImage>().Color = new Color(4, 2, 10, 130);
        var guide = panel.GameObject.AddComponent<GuideHandler>();
        var portraitBack = Rect("PortraitFrame", panel, BottomLeft, BottomLeft, new Vector2(300f, 300f), new Vector2(185f, 720f));
        Image(portraitBack, "ui_frame_legendary", Color.White).Type = UIImageType.Sliced;
        Image(Rect("Portrait", portraitBack, Centre, Centre, new Vector2(260f, 260f), Vector2.Zero), "portrait_guide", Color.White);
        // Stretched along the bottom edge, 390 narrower than the canvas and moved 155 right: on a
        // 1080 canvas from 350 to 1040. The portrait frame ends at 335, leaving 15 between them,
        // which the small Pointer circle bridges.
        var bubble = Rect("Container", panel, BottomLeft, new Vector2(1f, 0f), new Vector2(-390f, 420f), new Vector2(155f, 720f));
        Image(bubble, "ui_panel", Color.White).Type = UIImageType.Sliced;
        Image(Rect("Pointer", bubble, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(40f, 40f), new Vector2(-8f, 0f)), "ui_circle", new Color(30, 26, 44));
        // The text keeps 35 units free at the sides, 25 at the top and 65 at the bottom; the Tap
        // line fills that lower strip, from 15 to 65.
        view.guideText = FitDown(Label(Rect("Text", bubble, Vector2.Zero, Vector2.One, new Vector2(-70f, -90f), new Vector2(0f, 20f)), "Label", "", 42f, Color.White, TextAlignment.MiddleLeft, 2f));
        view.guideText.Wrap = true;
        Localize(Label(Rect("Tap", bubble, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(300f, 50f), new Vector2(-180f, 40f)), "Label", "tap to continue", 30f, new Color(180, 175, 200), TextAlignment.MiddleRight, 2f), "tapToContinueKey", table: "Lobby");
        // The button is on the dim itself, so a tap anywhere calls UpdateText, not just one on the
        // bubble.
        panel.GameObject.AddComponent<UIButton>().OnClick.AddListener(guide.UpdateText);
        guide.container = bubble.GameObject;
        guide.gameBehaviour = gb;
        view.guide = guide;
        panel.GameObject.SetActive(false);
        return guide;
    }
}
