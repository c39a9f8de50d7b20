using System.Globalization;
using InGame;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Diagnostics;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Text;
using Nightbane.Engine.Timing;
using Nightbane.Engine.UI;
using Tools;

/// <summary>
/// The small notice that tells the player about their saves: a saved game or an interrupted run that could
/// not be read and was kept aside, or a data folder the game cannot write. It sits on a canvas above every
/// scene, so the first screen after the start shows it whichever scene that is; each notice shows once, for
/// <see cref="NOTICE_SECONDS"/> seconds of real time (the guide may pause the game under it) or until tapped.
/// </summary>
public sealed class SaveNoticeView : Component
{
    /// <summary>Seconds a notice stays on screen.</summary>
    public const float NOTICE_SECONDS = 9f;

    /// <summary>The view in use, or null before <see cref="Ensure"/>.</summary>
    public static SaveNoticeView? Instance { get; private set; }

    public GameObject? panel;
    public UIText? text;

    private float left;

    /// <summary>The text on screen, or null when no notice shows.</summary>
    public string? Shown => panel != null && panel.ActiveSelf ? text?.Text : null;

    /// <summary>Builds the view once; the scenes call it when they are built.</summary>
    public static SaveNoticeView Ensure()
    {
        if (Instance != null)
        {
            return Instance;
        }

        var canvasObj = new GameObject("SaveNoticeCanvas", new RectTransform());
        var canvas = canvasObj.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1080f, 1920f);
        canvas.SortOrder = 110;
        var view = canvasObj.AddComponent<SaveNoticeView>();
        Instance = view;

        var box = new GameObject("Notice", new RectTransform());
        var rt = (RectTransform)box.Transform;
        rt.SetParent((RectTransform)canvasObj.Transform, false);
        rt.Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(1000f, 260f), new Vector2(0f, -330f));
        var back = box.AddComponent<UIImage>();
        back.Sprite = RunArt.Find("ui_panel");
        back.Type = UIImageType.Sliced;
        back.Color = new Color(255, 255, 255, 240);
        box.AddComponent<UIButton>().OnClick.AddListener(view.Dismiss);

        var labelObj = new GameObject("Text", new RectTransform());
        var lrt = (RectTransform)labelObj.Transform;
        lrt.SetParent(rt, false);
        lrt.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(-80f, -50f), Vector2.Zero);
        var label = labelObj.AddComponent<UIText>();
        label.FontSize = 42f;
        label.Wrap = true;
        label.Alignment = TextAlignment.MiddleCenter;
        label.Color = Color.White;
        label.OutlineWidth = 3f;
        view.text = label;
        view.panel = box;
        box.SetActive(false);
        return view;
    }

    /// <summary>The text of a notice: its entry in the string table with the argument in place.</summary>
    public static string Format(string key, string argument)
    {
        // The start screen may come up before anything else asked for the string tables.
        if (!Nightbane.Engine.Localization.Localizer.IsInitialized)
        {
            Nightbane.Engine.Localization.Localizer.Initialize();
        }

        var template = LocalizedText.Get(SaveLoadHelper.NOTICE_TABLE, key) ?? key + ": {0}";
        try
        {
            return string.Format(CultureInfo.InvariantCulture, template, argument);
        }
        catch (FormatException)
        {
            return template + " " + argument;
        }
    }

    /// <summary>Closes the notice on screen (a tap on it); the next waiting one follows.</summary>
    public void Dismiss()
    {
        left = 0f;
        panel?.SetActive(false);
    }

    // Moved out of the scene once it woke with it, so it outlives the scene change a fresh profile makes at once.
    protected override void Awake() => GameObject.DontDestroyOnLoad(GameObject);

    protected override void Update()
    {
        if (panel == null || text == null)
        {
            return;
        }

        if (!panel.ActiveSelf)
        {
            if (!SaveLoadHelper.TryTakeNotice(out var key, out var argument))
            {
                return;
            }

            text.Text = Format(key, argument);
            text.Color = Color.White;
            Log.Write("Notice: " + text.Text);
            left = NOTICE_SECONDS;
            panel.SetActive(true);
            return;
        }

        left -= Time.UnscaledDeltaTime;
        text.Color = new Color((byte)255, (byte)255, (byte)255, (byte)(255f * Math.Clamp(left / 0.6f, 0f, 1f)));
        if (left <= 0f)
        {
            panel.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
