using Microsoft.Xna.Framework;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Text;
using Nightbane.Engine.UI;

namespace InGame.UI;

/// <summary>Builds the fight scene's HUD canvas: counters, bars, banner, panels, guide and joystick.</summary>
public static partial class RunHud
{
    /// <summary>Layout size of the canvas.</summary>
    public static readonly Vector2 Reference = new(1920f, 1080f);

    /// <summary>Makes the canvas and wires it to the run controller.</summary>
    public static void Build(GameBehaviour gb)
    {
        var canvasObj = new GameObject("Canvas", new RectTransform());
        var canvas = canvasObj.AddComponent<Canvas>();
        canvas.ReferenceResolution = Reference;
        canvas.ScaleMode = CanvasScaleMode.Expand;
        var root = (RectTransform)canvasObj.Transform;
        var overlay = canvasObj.AddComponent<InGameOverlay>();
        var view = canvasObj.AddComponent<HudView>();
        overlay.gameBehaviour = gb;
        gb.inGameOverlay = overlay;
        view.overlay = overlay;

        // Joystick under everything else, over the whole screen.
        var touch = Rect("JoyStickArea", root, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var touchImage = touch.GameObject.AddComponent<UIImage>();
        touchImage.Color = new Color(0, 0, 0, 0);
        var handle = touch.GameObject.AddComponent<HandleJoyStick>();
        var back = Rect("JoyStickBack", touch, new Vector2(0.15f, 0.22f), new Vector2(0.15f, 0.22f), new Vector2(240f, 240f), Vector2.Zero);
        var backImage = Image(back, "ui_joystick_base", new Color(255, 255, 255, 150));
        backImage.RaycastTarget = false;
        var knob = Rect("JoyStickKnob", back, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(110f, 110f), Vector2.Zero);
        var knobImage = Image(knob, "ui_joystick_knob", Color.White);
        knobImage.RaycastTarget = false;
        var stick = knob.GameObject.AddComponent<ScreenStick>();
        stick.movementRange = 90f;
        handle.parentBackground = back.GameObject;
        handle.stick = stick;
        gb.joyStickObj = touch.GameObject;
        overlay.joyStickBackImage = back.GameObject;
        overlay.joyStickImage = knob.GameObject;

        // Top bar: experience bar with level badge, timer, kills and gold.
        var barBack = Rect("ExpBar", root, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(1500f, 36f), new Vector2(0f, -30f));
        var barBackImage = Image(barBack, "ui_bar_back", Color.White);
        barBackImage.Type = UIImageType.Sliced;
        var fill = Rect("Fill", barBack, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        view.expFill = Image(fill, "ui_bar_exp", Color.White);
        view.expFill.Type = UIImageType.Filled;
        view.expFill.FillAmount = 0f;
        view.expFillSprite = view.expFill.Sprite;
        view.bossFillSprite = Nightbane.Engine.Drawing.Sprites.Contains("ui_bar_boss") ? null : RunArt.Find("ui_bar_boss");
        var lvlBack = Rect("LvlBack", barBack, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(70f, 70f), new Vector2(-20f, 0f));
        Image(lvlBack, "ui_slot", Color.White);
        overlay.sliderLvlBack = lvlBack.GameObject;
        view.levelText = Label(lvlBack, "Lvl", "1", 34f, Color.White);
        overlay.sliderInfoTxt = view.levelText.GameObject;
        view.bossText = Label(barBack, "BossText", "", 30f, new Color(255, 120, 120));
        overlay.sliderBossTxt = view.bossText.GameObject;
        overlay.sliderBossTxt.SetActive(false);
        var timer = Rect("Timer", root, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(300f, 70f), new Vector2(0f, -95f));
        view.timerText = Label(timer, "Text", "00:00", 56f, Color.White);
        var kills = Rect("Kills", root, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(300f, 50f), new Vector2(190f, -95f));
        view.killText = Label(kills, "Text", "0", 40f, new Color(230, 230, 240), TextAlignment.MiddleLeft);
        Image(Rect("Icon", kills, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(44f, 44f), new Vector2(-30f, 0f)), "icon_skull", Color.White);
        var gold = Rect("Gold", root, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(300f, 50f), new Vector2(190f, -150f));
        view.goldText = Label(gold, "Text", "0", 40f, new Color(255, 215, 90), TextAlignment.MiddleLeft);
        Image(Rect("Icon", gold, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(44f, 44f), new Vector2(-30f, 0f)), "icon_gold", Color.White);

        // Owned-upgrade row under the bar.
        for (int i = 0; i < UpgradeManager.MAX_OWNED_PER_KIND; i++)
        {
            view.activeSlots[i] = Image(Rect("Weapon" + i, root, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(56f, 56f), new Vector2(-420f + (i * 62f), -100f)), "ui_slot", Color.White);
            view.passiveSlots[i] = Image(Rect("Passive" + i, root, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(56f, 56f), new Vector2(-420f + (i * 62f), -162f)), "ui_slot", Color.White);
            view.activeSlots[i]!.GameObject.SetActive(false);
            view.passiveSlots[i]!.GameObject.SetActive(false);
        }

        // Pause button.
        var pauseBtn = Rect("PauseButton", root, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(90f, 90f), new Vector2(-70f, -100f));
        Image(pauseBtn, "ui_button_grey", Color.White).Type = UIImageType.Sliced;
        Label(pauseBtn, "Text", "II", 44f, Color.White);
        pauseBtn.GameObject.AddComponent<UIButton>().OnClick.AddListener(overlay.showPauseScreen);

        // Warning banner.
        var banner = Rect("Warning", root, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(900f, 120f), new Vector2(0f, 260f));
        Image(banner, "ui_banner", new Color(200, 40, 40)).Type = UIImageType.Sliced;
        view.warningText = Label(banner, "Text", "", 56f, Color.White);
        overlay.warningTxtParent = banner.GameObject;
        banner.GameObject.SetActive(false);

        LevelUpPanel(root, overlay, view);
        PausePanel(root, overlay, view, gb);
        MoveHint(root, overlay);
        ResultsPanel(root, overlay, view);
        ContinuePanel(root, overlay);
        gb.guideHandler = Guide(root, gb, view);
        gb.parentPanels = Rect("Panels", root, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).GameObject;
    }

    private static void LevelUpPanel(RectTransform root, InGameOverlay overlay, HudView view)
    {
        var panel = Rect("PanelUpgradeSelection", root, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        panel.GameObject.AddComponent<UIImage>().Color = new Color(0, 0, 0, 170);
        Label(Rect("Title", panel, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(900f, 100f), new Vector2(0f, -150f)), "Text", "LEVEL UP!", 72f, new Color(255, 215, 90));
        for (int k = 0; k < UpgradeManager.CARD_COUNT; k++)
        {
            int idx = k;
            var card = Rect("Card" + k, panel, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(420f, 580f), new Vector2((k - 1) * 470f, -20f));
            var bg = Image(card, "ui_panel", Color.White);
            bg.Type = UIImageType.Sliced;
            card.GameObject.AddComponent<UIButton>().OnClick.AddListener(() => overlay.selectUpgrade(idx));
            var c = new HudView.CardView { root = card.GameObject, background = bg };
            c.banner = Image(Rect("Header", card, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(400f, 90f), new Vector2(0f, -55f)), "ui_banner", Color.White);
            c.banner.Type = UIImageType.Sliced;
            c.header = Label(c.banner.RectTransform!, "HeaderText", "", 40f, Color.White);
            c.icon = Image(Rect("UpgradeIcon", card, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(150f, 150f), new Vector2(0f, -200f)), "icon_upgrade_cannon", Color.White);
            for (int s = 0; s < 5; s++)
            {
                c.stars[s] = Image(Rect("Icon_Star_" + (s + 1), card, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(52f, 52f), new Vector2((s - 2) * 60f, -310f)), "icon_star", Color.White);
            }

            var info = Rect("InfoText", card, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(370f, 200f), new Vector2(0f, 130f));
            c.info = Label(info, "Text", "", 30f, new Color(230, 230, 240));
            c.info.Wrap = true;
            c.evoParent = Rect("Evo_Parent", card, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(200f, 60f), new Vector2(0f, 30f)).GameObject;
            c.evoIcon1 = Image(Rect("Evo_Icon_1", (RectTransform)c.evoParent.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(56f, 56f), new Vector2(-35f, 0f)), "icon_upgrade_cannon", Color.White);
            c.evoIcon2 = Image(Rect("Evo_Icon_2", (RectTransform)c.evoParent.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(56f, 56f), new Vector2(35f, 0f)), "icon_upgrade_cannon", Color.White);
            view.cards[k] = c;
        }

        var refresh = Rect("RefreshButton", panel, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(460f, 100f), new Vector2(0f, 120f));
        Image(refresh, "ui_button_violet", Color.White).Type = UIImageType.Sliced;
        Label(refresh, "Text", "New cards (sponsor clip)", 34f, Color.White);
        refresh.GameObject.AddComponent<UIButton>().OnClick.AddListener(overlay.WatchVideoForUpdatesPanelRefresh);
        overlay.refreshButton = refresh.GameObject;
        overlay.panelUpgradeSelection = panel.GameObject;
        panel.GameObject.SetActive(false);
    }

    private static void PausePanel(RectTransform root, InGameOverlay overlay, HudView view, GameBehaviour gb)
    {
        var panel = Rect("PanelPause", root, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        panel.GameObject.AddComponent<UIImage>().Color = new Color(0, 0, 0, 190);
        var box = Rect("Box", panel, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(1000f, 760f), Vector2.Zero);
        Image(box, "ui_panel", Color.White).Type = UIImageType.Sliced;
        Label(Rect("Title", box, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(800f, 90f), new Vector2(0f, -70f)), "Text", "PAUSED", 64f, Color.White);
        view.pauseStageText = Label(Rect("Stage", box, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(800f, 60f), new Vector2(0f, -140f)), "Text", "", 38f, new Color(255, 215, 90));
        for (int s = 0; s < UpgradeManager.MAX_OWNED_PER_KIND; s++)
        {
            view.pauseActive[s] = Slot(box, "Weapon" + s, new Vector2((s - 2.5f) * 140f, 90f));
            view.pausePassive[s] = Slot(box, "Passive" + s, new Vector2((s - 2.5f) * 140f, -90f));
        }

        var resume = Rect("Resume", box, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(360f, 100f), new Vector2(0f, 90f));
        Image(resume, "ui_button_green", Color.White).Type = UIImageType.Sliced;
        Label(resume, "Text", "Resume", 42f, Color.White);
        resume.GameObject.AddComponent<UIButton>().OnClick.AddListener(overlay.closePauseScreen);
        var guide = Rect("Guide", box, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(200f, 80f), new Vector2(-130f, 90f));
        Image(guide, "ui_button_blue", Color.White).Type = UIImageType.Sliced;
        Label(guide, "Text", "Guide", 34f, Color.White);
        guide.GameObject.AddComponent<UIButton>().OnClick.AddListener(() =>
        {
            overlay.closePauseScreen();
            gb.guideHandler?.SetTexts(gb.introStartTexts);
        });
        overlay.panelPause = panel.GameObject;
        panel.GameObject.SetActive(false);
    }

    private static HudView.SlotView Slot(RectTransform parent, string name, Vector2 at)
    {
        var frameRect = Rect(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(110f, 110f), at);
        var sv = new HudView.SlotView { frame = Image(frameRect, "ui_slot", Color.White) };
        sv.frame.Type = UIImageType.Sliced;
        sv.icon = Image(Rect("Icon", frameRect, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(80f, 80f), Vector2.Zero), "icon_upgrade_cannon", Color.White);
        for (int j = 0; j < 5; j++)
        {
            sv.stars[j] = Image(Rect("Star" + j, frameRect, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(22f, 22f), new Vector2((j - 2) * 22f, -14f)), "icon_star", Color.White);
        }

        sv.frame.GameObject.SetActive(false);
        return sv;
    }

    private static void MoveHint(RectTransform root, InGameOverlay overlay)
    {
        var panel = Rect("MoveHint", root, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        panel.GameObject.AddComponent<UIImage>().Color = new Color(0, 0, 0, 110);
        var hand = Rect("Hand", panel, new Vector2(0.5f, 0.3f), new Vector2(0.5f, 0.3f), new Vector2(140f, 140f), Vector2.Zero);
        Image(hand, "ui_joystick_knob", Color.White);
        Label(Rect("Text", panel, new Vector2(0.5f, 0.3f), new Vector2(0.5f, 0.3f), new Vector2(1200f, 90f), new Vector2(0f, -130f)), "Text", "Touch and drag to move (or WASD / arrows)", 46f, Color.White);
        panel.GameObject.AddComponent<UIButton>().OnClick.AddListener(overlay.HideMoveHandHint);
        overlay.moveHintPanel = panel.GameObject;
        panel.GameObject.SetActive(false);
    }

    private static GuideHandler Guide(RectTransform root, GameBehaviour gb, HudView view)
    {
        var panel = Rect("Guide", root, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        panel.GameObject.AddComponent<UIImage>().Color = new Color(0, 0, 0, 120);
        var guide = panel.GameObject.AddComponent<GuideHandler>();
        var bubble = Rect("Container", panel, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(1300f, 260f), new Vector2(120f, 200f));
        Image(bubble, "ui_panel", Color.White).Type = UIImageType.Sliced;
        view.guideText = Label(bubble, "Text", "", 40f, Color.White);
        view.guideText.Wrap = true;
        Image(Rect("Portrait", panel, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(260f, 260f), new Vector2(-700f, 200f)), "portrait_guide", Color.White);
        panel.GameObject.AddComponent<UIButton>().OnClick.AddListener(guide.UpdateText);
        guide.container = bubble.GameObject;
        guide.gameBehaviour = gb;
        view.guide = guide;
        panel.GameObject.SetActive(false);
        return guide;
    }

    private static RectTransform Rect(string name, RectTransform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Vector2 at)
    {
        var o = new GameObject(name, new RectTransform());
        var rt = (RectTransform)o.Transform;
        rt.SetParent(parent, false);
        rt.Set(anchorMin, anchorMax, new Vector2(0.5f, 0.5f), size, at);
        return rt;
    }

    private static UIImage Image(RectTransform rt, string sprite, Color color)
    {
        var img = rt.GameObject.AddComponent<UIImage>();
        img.Sprite = RunArt.Find(sprite);
        img.Color = color;
        return img;
    }

    private static UIText Label(RectTransform parent, string name, string text, float size, Color color, TextAlignment align = TextAlignment.MiddleCenter)
    {
        var rt = Rect(name, parent, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var label = rt.GameObject.AddComponent<UIText>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = align;
        label.Color = color;
        label.RichText = true;
        return label;
    }
}
