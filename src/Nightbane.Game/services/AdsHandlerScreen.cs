/*
 * Builds the sponsor clip panel and the info message once in code, then drives both every frame.
 * Build creates the canvas, wires the close button to the clip provider, gives that provider the
 * panel, and registers ShowInfo as the handler's message hook. From then on Update polls the
 * provider for the countdown and bar while a clip plays, and separately moves and fades the info
 * message. The two share no state, so a message can run with or without a clip.
 */
using InGame;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Timing;
using Nightbane.Engine.UI;

/// <summary>
/// The rewarded-video handler's own screen, on a canvas above every scene's: the sponsor clip (its art, a
/// countdown, a progress bar and a close button that gives up the reward) and the floating info texts
/// ("AdNotLoaded" ...), which rise and fade in real time so they also show while the game is paused.
/// </summary>
public sealed class AdsHandlerScreen : Component
{
    /// <summary>Seconds an info text stays on screen.</summary>
    public const float INFO_SECONDS = 1.8f;

    // "Reward!", "Reward in 1" ... "Reward in 5", made once per language so the countdown allocates nothing per frame.
    private readonly string[] countdownTexts = new string[6];
    /// <summary>
    /// No language yet: the first countdown under a language index of 0 or more differs from -1 and
    /// fills the table.
    /// </summary>
    private int countdownLocale = -1;

    /// <summary>
    /// Build sets these after adding the component, so Update and ShowInfo check them for null
    /// before use.
    /// </summary>
    public SponsorClipProvider? clip;
    public GameObject? clipPanel;
    public UIText? countdown;
    public UIImage? progress;
    public GameObject? infoRoot;
    public UIText? infoText;

    /// <summary>
    /// Seconds left for the current message; only meaningful while infoRoot is active.
    /// </summary>
    private float infoLeft;
    private Vector2 infoHome;

    /// <summary>Builds the screen for a handler and its clip provider; the canvas survives scene changes.</summary>
    public static AdsHandlerScreen Build(AdsHandler ads, SponsorClipProvider clip)
    {
        var canvasObj = new GameObject("AdsCanvas", new RectTransform());
        // The handler keeps a delegate to this screen across scene changes, so the canvas has to
        // outlive the scene too.
        GameObject.DontDestroyOnLoad(canvasObj);
        var canvas = canvasObj.AddComponent<Canvas>();
        // Portrait reference size; the sizes and offsets below are chosen for 1080 by 1920.
        canvas.ReferenceResolution = new Vector2(1080f, 1920f);
        canvas.SortOrder = 100;
        var root = (RectTransform)canvasObj.Transform;
        var screen = canvasObj.AddComponent<AdsHandlerScreen>();
        screen.clip = clip;

        var panel = Rect("SponsorClip", root, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        panel.GameObject.AddComponent<UIImage>().Color = new Color(2, 1, 6, 235);
        var box = Rect("Box", panel, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(900f, 1000f), Vector2.Zero);
        Image(box, "ui_panel", Color.White).Type = UIImageType.Sliced;
        Localize(Label(Rect("Caption", box, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(800f, 60f), new Vector2(0f, -70f)), "SPONSORED", 40f, new Color(190, 185, 210)), "sponsoredKey", upper: true);
        Image(Rect("Art", box, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(380f, 380f), new Vector2(0f, 120f)), "portrait_guide", Color.White);
        Label(Rect("Title", box, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(820f, 100f), new Vector2(0f, -140f)), "NIGHTBANE", 84f, new Color(255, 215, 90));
        Localize(Label(Rect("Line", box, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(820f, 60f), new Vector2(0f, -220f)), "The night is long. Stay until dawn.", 38f, Color.White), "sponsorLineKey");
        var barBack = Rect("Bar", box, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(700f, 40f), new Vector2(0f, 200f));
        Image(barBack, "ui_bar_back", Color.White).Type = UIImageType.Sliced;
        // The anchors stretch over the bar, so the negative size insets the fill: 700 by 40
        // becomes 692 by 32.
        screen.progress = Image(Rect("Fill", barBack, Vector2.Zero, Vector2.One, new Vector2(-8f, -8f), Vector2.Zero), "ui_bar_gold", Color.White);
        // Update drives the bar through FillAmount, which needs the filled image type.
        screen.progress.Type = UIImageType.Filled;
        screen.countdown = Tools.UiKit.FitDown(Label(Rect("Countdown", box, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(700f, 70f), new Vector2(0f, 110f)), "Reward in 5", 46f, Color.White));
        var close = Rect("Close", box, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(100f, 100f), new Vector2(-70f, -70f));
        Image(close, "ui_button_red", Color.White).Type = UIImageType.Sliced;
        // The icon lies over the button, so it must not take the clicks meant for it.
        Image(Rect("Icon", close, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(56f, 56f), new Vector2(0f, 3f)), "icon_close", Color.White).RaycastTarget = false;
        close.GameObject.AddComponent<UIButton>().OnClick.AddListener(clip.CloseEarly);
        // Starts hidden. Nothing in this class shows it again; the provider gets the panel on the
        // next line.
        panel.GameObject.SetActive(false);
        clip.panel = panel.GameObject;
        screen.clipPanel = panel.GameObject;

        var info = Rect("InfoText", root, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(1000f, 110f), new Vector2(0f, 300f));
        Image(info, "ui_panel", new Color(255, 255, 255, 230)).Type = UIImageType.Sliced;
        screen.infoText = Tools.UiKit.FitDown(Label(info, "", 50f, Color.White));
        screen.infoRoot = info.GameObject;
        // Taken after placement; each message starts here and rises relative to it.
        screen.infoHome = info.LocalPosition;
        info.GameObject.SetActive(false);
        ads.infoTextShower = screen.ShowInfo;
        return screen;
    }

    /// <summary>Shows the text of an info key ("AdNotLoaded" ...) for a moment.</summary>
    public void ShowInfo(string infoKey)
    {
        if (infoRoot == null || infoText == null)
        {
            return;
        }

        // A key without a translation is shown as it is, so the message is never lost.
        infoText.Text = LocalizedText.Get("InfoTexts", infoKey) ?? infoKey;
        // A new message replaces one still showing: full time again, back at the start position.
        infoLeft = INFO_SECONDS;
        infoRoot.Transform.LocalPosition = infoHome;
        infoRoot.SetActive(true);
    }

    protected override void Update()
    {
        // Unscaled time keeps messages moving when the game's time scale is zero.
        float dt = Time.UnscaledDeltaTime;
        if (clip != null && clip.IsPlaying)
        {
            if (countdown != null)
            {
                // The clamp keeps the index inside the six texts: 7 seconds would show "Reward in
                // 5".
                countdown.Text = CountdownText(Math.Clamp(clip.SecondsShown, 0, countdownTexts.Length - 1));
            }

            if (progress != null)
            {
                progress.FillAmount = clip.Progress;
            }
        }

        if (infoRoot != null && infoRoot.ActiveSelf)
        {
            infoLeft -= dt;
            // Runs from 0 to 1 over the message's life: with 0.9 s left t is 0.5, a rise of 40
            // units.
            float t = 1f - (infoLeft / INFO_SECONDS);
            infoRoot.Transform.LocalPosition = infoHome + new Vector2(0f, 80f * t);
            // Opaque until the last half second, then linear: 0.25 s left gives 127. The clamp
            // keeps the byte cast in range when time runs below zero.
            byte a = (byte)(255f * Math.Clamp(infoLeft / 0.5f, 0f, 1f));
            if (infoText != null)
            {
                infoText.Color = new Color((byte)255, (byte)255, (byte)255, a);
            }

            if (infoLeft <= 0f)
            {
                // Going inactive also ends this block until ShowInfo activates the message again.
                infoRoot.SetActive(false);
            }
        }
    }

    /// <summary>
    /// Expects 0 to 5, which the caller's clamp ensures.
    /// </summary>
    private string CountdownText(int seconds)
    {
        int locale = Nightbane.Engine.Localization.Localizer.SelectedLocaleIndex;
        // Texts are rebuilt only when the language index changes, so a switch during a clip shows
        // on the next frame.
        if (locale != countdownLocale)
        {
            countdownLocale = locale;
            countdownTexts[0] = Tools.UiKit.Text("Shop", "rewardNowKey", "Reward!");
            for (int i = 1; i < countdownTexts.Length; i++)
            {
                countdownTexts[i] = Tools.UiKit.Format("Shop", "rewardInKey", "Reward in {0}", i);
            }
        }

        return countdownTexts[seconds];
    }

    private static UIText Localize(UIText label, string key, bool upper = false)
    {
        // Binds the label to a key of the "Shop" table; the text given at creation is the English
        // wording.
        Menu.LocalizedLabel.Attach(label, "Shop", key, upper);
        return label;
    }

    // The screens built in code share one set of builders (UiKit); these keep this screen's calls short.
    private static RectTransform Rect(string name, RectTransform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Vector2 at) =>
        Tools.UiKit.Rect(name, parent, anchorMin, anchorMax, size, at);

    private static UIImage Image(RectTransform rt, string sprite, Color color) => Tools.UiKit.Image(rt, sprite, color);

    private static UIText Label(RectTransform parent, string text, float size, Color color)
    {
        var label = Tools.UiKit.Label(parent, "Label", text, size, color, outline: 3f);
        // Markup characters in a text are shown literally instead of being parsed.
        label.RichText = false;
        return label;
    }
}
