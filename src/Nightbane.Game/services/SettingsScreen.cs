/*
 * Builds two hidden dialogs in code: the settings dialog, whose switches, sliders and icon objects
 * are stored in the fields of a SettingsPanel, and the rating question with its RatingDialog. This
 * class only lays things out; SettingsPanel.Start attaches the switch and slider listeners and
 * draws the stored values, so those fields must be filled before it runs. Rows are stacked by a
 * running y passed by reference, which makes the order of calls the order on screen. Both layers
 * are left inactive: OpenButton shows the first and RatingDialog.Ask the second.
 */
using Microsoft.Xna.Framework;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Text;
using Nightbane.Engine.UI;
using static Tools.UiKit;

namespace Menu.Settings;

/// <summary>
/// Builds the settings dialog and the rating question on a 1080-wide portrait canvas, for the lobby and the
/// run alike: a dimmed layer, a panel with the four profile switches and the rate button, then the desktop part
/// (two volume sliders, fullscreen, screen shake, hit flash, hit numbers, reduced motion).
/// </summary>
public static class SettingsScreen
{
    /// <summary>Height of one row of the dialog in canvas units.</summary>
    public const float ROW = 96f;

    private static readonly Color Caption = new(235, 228, 250);
    /// <summary>
    /// Tints the "off" copy of a row's icon, so it differs from the "on" copy by more than its
    /// cross.
    /// </summary>
    private static readonly Color Dim = new(110, 104, 130);

    /// <summary>Builds the dialog (hidden) and the rating question under <paramref name="root"/>.</summary>
    public static SettingsPanel Build(RectTransform root, ScrollUVImage? background = null)
    {
        var layer = Fill("SettingsPanel", root);
        Tint(layer, new Color(4, 3, 10, 210));
        var box = Rect("Box", layer, Centre, new Vector2(960f, 1640f), new Vector2(0f, -10f));
        Panel(box);
        var panel = layer.GameObject.AddComponent<SettingsPanel>();
        // Null is a valid value: SettingsPanel.ApplyMotion then returns without touching the
        // tweens.
        panel.background = background;
        Localize(Label(Rect("Title", box, Top, new Vector2(700f, 100f), new Vector2(0f, -80f)), "SETTINGS", 76f, Gold, outline: OUTLINE + 1f), "titleKey", upper: true);
        var close = Rect("Close", box, new Vector2(1f, 1f), new Vector2(110f, 110f), new Vector2(-70f, -70f));
        // Closing only hides the layer, as each switch and slider has already taken effect when it
        // was used; the same objects are shown at the next opening.
        Button(close, "ui_button_red", () => layer.GameObject.SetActive(false));
        Icon(close, "icon_close", Centre, 70f, Vector2.Zero);

        // Offset from the top of the box, growing more negative downwards. The four profile rows
        // land at -190, -286, -382 and -478, leaving y at -574.
        float y = -190f;
        panel.togglePush = Row(box, "Push", "Notifications", "notificationsKey", "icon_exclaim", ref y, out panel.notificationOn, out panel.notificationOff);
        panel.toggleSound = Row(box, "Sound", "Sound effects", "soundKey", "icon_sound", ref y, out panel.soundsOn, out panel.soundsOff);
        panel.toggleMusic = Row(box, "Music", "Music", "musicKey", "icon_music", ref y, out panel.musicOn, out panel.musicOff);
        panel.toggleVibration = Row(box, "Vibration", "Vibration (gamepad)", "vibrationKey", "icon_energy", ref y, out panel.vibrationsOn, out panel.vibrationsOff);
        var rate = Rect("Rate", box, Top, new Vector2(520f, 100f), new Vector2(0f, y - 20f));
        // RateGame passes askedByPlayer as true, so the question comes up even when an answer is
        // already stored.
        Button(rate, "ui_button_gold", panel.RateGame);
        Icon(rate, "icon_star", Left, 64f, new Vector2(60f, 0f));
        FitDown(Localize(Label(Rect("Text", rate, Centre, new Vector2(400f, 80f), new Vector2(30f, 0f)), "Rate the game", 44f, Color.White, outline: 3f), "rateGameKey"));
        // The rate button is taller than a row and sits 20 lower, so it takes 136 units instead of
        // 96: y goes from -574 to -710, where the desktop caption is placed.
        y -= ROW + 40f;

        Localize(Label(Rect("DesktopCaption", box, Top, new Vector2(840f, 70f), new Vector2(0f, y)), "Desktop", 46f, Gold, TextAlignment.MiddleLeft, 3f), "desktopKey");
        y -= ROW * 0.8f;
        panel.musicVolume = Slider(box, "MusicVolume", "Music volume", "musicVolumeKey", ref y);
        panel.sfxVolume = Slider(box, "SfxVolume", "Effects volume", "effectsVolumeKey", ref y);
        // Desktop rows pass no icon, so their on and off objects come back null and are discarded.
        // The last row lands at -1362.8 in a box 1640 high; each row added above pushes the later
        // ones down by 96.
        panel.toggleFullscreen = Row(box, "Fullscreen", "Fullscreen", "fullscreenKey", null, ref y, out _, out _);
        panel.toggleScreenShake = Row(box, "ScreenShake", "Screen shake", "screenShakeKey", null, ref y, out _, out _);
        panel.toggleHitFlash = Row(box, "HitFlash", "Hit flash", "hitFlashKey", null, ref y, out _, out _);
        panel.toggleHitNumbers = Row(box, "HitNumbers", "Hit numbers", "hitNumbersKey", null, ref y, out _, out _);
        panel.toggleReducedMotion = Row(box, "ReducedMotion", "Reduced motion (lobby)", "reducedMotionKey", null, ref y, out _, out _);
        layer.GameObject.SetActive(false);
        // The question hangs under root beside the settings layer, not inside it, so closing the
        // settings does not hide it.
        RatingQuestion(root);
        return panel;
    }

    /// <summary>A round settings button at <paramref name="at"/> of <paramref name="parent"/> that opens <paramref name="panel"/>.</summary>
    public static UIButton OpenButton(RectTransform parent, SettingsPanel panel, Vector2 anchor, Vector2 at, float size = 104f)
    {
        var rt = Rect("SettingsButton", parent, anchor, new Vector2(size, size), at);
        // Activating the layer runs SettingsPanel.OnEnable, which plays the popup sound and, once
        // Start has bound the controls, redraws them from the current settings.
        var button = Button(rt, "ui_panel_inner", () =>
        {
            AudioManager.PlayStatic("ButtonClick");
            panel.GameObject.SetActive(true);
        });
        Icon(rt, "icon_settings", Centre, size * 0.77f, Vector2.Zero);
        return button;
    }

    /// <summary>
    /// Adds one switch row at y and moves y down by ROW; the row is 8 units shorter than that step,
    /// which leaves the gap. No click listener is added here, since SettingsPanel.Start does it.
    /// </summary>
    private static UIButton Row(RectTransform box, string name, string text, string key, string? icon, ref float y, out GameObject? on, out GameObject? off)
    {
        var row = Rect(name, box, Top, new Vector2(840f, ROW - 8f), new Vector2(0f, y));
        y -= ROW;
        on = null;
        off = null;
        float textX = 20f;
        if (icon != null)
        {
            // Both icon copies occupy the same spot, and SettingsPanel.ShowIcons later leaves one
            // of them active.
            on = Icon(row, icon, Left, 76f, new Vector2(40f, 0f), "On").GameObject;
            var offIcon = Icon(row, icon, Left, 76f, new Vector2(40f, 0f), "Off");
            offIcon.Color = Dim;
            Icon(offIcon.Transform, "icon_close", new Vector2(1f, 0f), 40f, new Vector2(-12f, 12f), "Cross").Color = new Color(230, 70, 70);
            off = offIcon.GameObject;
            textX = 100f;
        }

        // The 280 is half the label's width of 560, so textX is where the text begins: 20 without
        // an icon, 100 with one.
        FitDown(Localize(Label(Rect("Label", row, Left, new Vector2(560f, ROW - 8f), new Vector2(textX + 280f, 0f)), text, 42f, Caption, TextAlignment.MiddleLeft, 2f), key));
        var sw = Rect("Toggle", row, Right, new Vector2(180f, 84f), new Vector2(-100f, 0f));
        Panel(sw, "ui_button_grey");
        var button = sw.GameObject.AddComponent<UIButton>();
        // SettingsPanel looks this child up by the name "Handle" to move it and to tell on from
        // off. The offset of -43.1 is the off position and mirrors the default positionX there, so
        // change the two together.
        Image(Rect("Handle", sw, Centre, new Vector2(72f, 72f), new Vector2(-43.1f, 0f)), "ui_circle").RaycastTarget = false;
        return button;
    }

    /// <summary>
    /// Adds one volume row at y and moves y down by ROW, like Row, but with a bar in place of the
    /// switch.
    /// </summary>
    private static UISlider Slider(RectTransform box, string name, string text, string key, ref float y)
    {
        var row = Rect(name, box, Top, new Vector2(840f, ROW - 8f), new Vector2(0f, y));
        y -= ROW;
        FitDown(Localize(Label(Rect("Label", row, Left, new Vector2(360f, ROW - 8f), new Vector2(200f, 0f)), text, 42f, Caption, TextAlignment.MiddleLeft, 2f), key));
        var bar = Rect("Bar", row, Right, new Vector2(420f, 44f), new Vector2(-230f, 0f));
        Panel(bar, "ui_bar_back");
        var area = Rect("FillArea", bar, Vector2.Zero, Vector2.One, new Vector2(-10f, -10f), Vector2.Zero);
        // Both anchors sit on the left edge, so the fill starts with no width; the slider receives
        // it as FillRect.
        var fill = Rect("Fill", area, Vector2.Zero, new Vector2(0f, 1f), Vector2.Zero, Vector2.Zero);
        Panel(fill, "ui_bar_gold").RaycastTarget = false;
        var slider = bar.GameObject.AddComponent<UISlider>();
        slider.FillRect = fill;
        // The range matches the volumes in DesktopSettings, which SettingsPanel copies to and from
        // the slider unscaled.
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        return slider;
    }

    // The dialog's texts are the "Settings" table's, fetched again when the language changes.
    private static UIText Localize(UIText label, string key, bool upper = false)
    {
        LocalizedLabel.Attach(label, "Settings", key, upper);
        return label;
    }

    private static void RatingQuestion(RectTransform root)
    {
        var layer = Fill("RatingDialog", root);
        Tint(layer, new Color(4, 3, 10, 200));
        var dialog = layer.GameObject.AddComponent<RatingDialog>();
        // Registered here because the layer is hidden before the dialog could do it on waking;
        // without this, Ask finds no dialog and only writes a log line.
        RatingDialog.Instance = dialog;
        var box = Rect("Box", layer, Centre, new Vector2(900f, 620f), new Vector2(0f, 40f));
        Panel(box);
        FitDown(Localize(Label(Rect("Title", box, Top, new Vector2(800f, 100f), new Vector2(0f, -100f)), "Enjoying Nightbane?", 64f, Gold, outline: OUTLINE), "ratingTitleKey"));
        var info = Localize(Label(Rect("Info", box, Centre, new Vector2(760f, 160f), new Vector2(0f, 30f)), "A rating helps other hunters find the game.", 44f, Caption, outline: 2f), "ratingInfoKey");
        info.Wrap = true;
        var rate = Rect("RateNow", box, Bottom, new Vector2(360f, 130f), new Vector2(-200f, 110f));
        // This button and the "Later" one both end in RatingDialog.Close, which stores the answer
        // and hides the layer; the box has no separate close button.
        Button(rate, "ui_button_green", dialog.Rate);
        FitDown(Localize(Label(rate, "Text", "Rate it", 50f, Color.White, outline: 3f), "rateItKey"));
        var later = Rect("Later", box, Bottom, new Vector2(360f, 130f), new Vector2(200f, 110f));
        Button(later, "ui_button_grey", dialog.Later);
        FitDown(Localize(Label(later, "Text", "Not now", 50f, Color.White, outline: 3f), "notNowKey"));
        layer.GameObject.SetActive(false);
    }
}
