using InGame;
using InGame.UI;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Diagnostics;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Text;
using Nightbane.Engine.UI;

namespace Tools;

/// <summary>
/// The small builders for screens made in code: rectangles placed by anchors, images from the sprite catalogue,
/// labels, buttons with their pressed picture and icons. Sizes are canvas units of the 1080 × 1920 portrait canvas.
/// </summary>
public static class UiKit
{
    /// <summary>Gold of titles and coins.</summary>
    public static readonly Color Gold = new(255, 215, 90);

    /// <summary>Blue of gem numbers.</summary>
    public static readonly Color GemBlue = new(130, 230, 255);

    /// <summary>Soft text on dark panels.</summary>
    public static readonly Color Muted = new(205, 200, 225);

    /// <summary>Dark outline of numbers, in canvas units.</summary>
    public const float OUTLINE = 4f;

    /// <summary>How far a label that fits itself may shrink, as a share of its set size.</summary>
    public const float MIN_FIT = 0.6f;

    /// <summary>The centre anchor.</summary>
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The top-centre anchor.</summary>
    public static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>The bottom-centre anchor.</summary>
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>The left-middle anchor.</summary>
    public static readonly Vector2 Left = new(0f, 0.5f);

    /// <summary>The right-middle anchor.</summary>
    public static readonly Vector2 Right = new(1f, 0.5f);

    /// <summary>A rectangle under <paramref name="parent"/>, centred pivot.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Vector2 at)
    {
        var o = new GameObject(name, new RectTransform());
        var rt = (RectTransform)o.Transform;
        rt.SetParent(parent, false);
        rt.Set(anchorMin, anchorMax, Centre, size, at);
        return rt;
    }

    /// <summary>A rectangle pinned at one anchor point.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 at) => Rect(name, parent, anchor, anchor, size, at);

    /// <summary>A rectangle filling its parent.</summary>
    public static RectTransform Fill(string name, Transform parent) => Rect(name, parent, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);

    /// <summary>An image of the named sprite (a missing sprite is logged once and draws white).</summary>
    public static UIImage Image(RectTransform rt, string sprite, Color? color = null)
    {
        var img = rt.GameObject.AddComponent<UIImage>();
        img.Sprite = RunArt.Find(sprite);
        if (img.Sprite == null)
        {
            Log.Write("UI sprite missing from the art catalogue: " + sprite);
        }

        img.Color = color ?? Color.White;
        return img;
    }

    /// <summary>A nine-sliced panel image.</summary>
    public static UIImage Panel(RectTransform rt, string sprite = "ui_panel", Color? color = null)
    {
        var img = Image(rt, sprite, color);
        img.Type = UIImageType.Sliced;
        return img;
    }

    /// <summary>A plain colour over the rectangle.</summary>
    public static UIImage Tint(RectTransform rt, Color color, bool catchesPointers = true)
    {
        var img = rt.GameObject.AddComponent<UIImage>();
        img.Color = color;
        img.RaycastTarget = catchesPointers;
        return img;
    }

    /// <summary>An icon that keeps its aspect and lets pointers through.</summary>
    public static UIImage Icon(Transform parent, string sprite, Vector2 anchor, float size, Vector2 at, string name = "Icon")
    {
        var img = Image(Rect(name, parent, anchor, new Vector2(size, size), at), sprite);
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>A label filling a new child rectangle of <paramref name="parent"/>.</summary>
    public static UIText Label(Transform parent, string name, string text, float size, Color color, TextAlignment align = TextAlignment.MiddleCenter, float outline = 0f)
    {
        return Label(Fill(name, parent), text, size, color, align, outline);
    }

    /// <summary>A label on <paramref name="rt"/> itself.</summary>
    public static UIText Label(RectTransform rt, string text, float size, Color color, TextAlignment align = TextAlignment.MiddleCenter, float outline = 0f)
    {
        var label = rt.GameObject.AddComponent<UIText>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = align;
        label.Color = color;
        label.RichText = true;
        label.OutlineWidth = outline;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>
    /// Lets <paramref name="label"/> shrink, from its set size down to <see cref="MIN_FIT"/> of it, when its text
    /// would not fit: long words of some languages ("Einstellungen", "Продолжить") stay whole.
    /// </summary>
    public static UIText FitDown(UIText label)
    {
        label.MaxFontSize = label.FontSize;
        label.MinFontSize = MathF.Floor(label.FontSize * MIN_FIT);
        label.AutoSize = true;
        return label;
    }

    /// <summary>A sliced button of the named sprite, with its pressed picture when the art has one.</summary>
    public static UIButton Button(RectTransform rt, string sprite, Action onClick)
    {
        var img = Panel(rt, sprite);
        var button = rt.GameObject.AddComponent<UIButton>();
        button.OnClick.AddListener(onClick);
        var pressed = RunArt.TryLookUp(sprite + "_pressed");
        if (pressed != null)
        {
            var art = rt.GameObject.AddComponent<PressedSprite>();
            art.button = button;
            art.image = img;
            art.normal = img.Sprite;
            art.pressed = pressed;
        }

        return button;
    }

    /// <summary>A button with no picture of its own (a tap area over something drawn below it).</summary>
    public static UIButton TapArea(RectTransform rt, Action onClick)
    {
        Tint(rt, new Color(0, 0, 0, 0));
        var button = rt.GameObject.AddComponent<UIButton>();
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// <paramref name="text"/> in capitals by the rules of the language shown (not the system's: a Turkish system
    /// must not turn an English "i" into "İ"); Greek capitals drop their accents, as Greek titles are written.
    /// </summary>
    public static string Capitals(string text)
    {
        var locale = Nightbane.Engine.Localization.Localizer.SelectedLocale;
        // The runtime keeps "ß" in capitals; German writes "SS".
        string upper = text.ToUpper(System.Globalization.CultureInfo.GetCultureInfo(locale.Code)).Replace("ß", "SS", StringComparison.Ordinal);
        if (locale.Code != "el")
        {
            return upper;
        }

        var sb = new System.Text.StringBuilder(upper.Length);
        foreach (char c in upper.Normalize(System.Text.NormalizationForm.FormD))
        {
            if (c is not ('\u0301' or '\u0300' or '\u0342'))
            {
                sb.Append(c);
            }
        }

        return sb.ToString().Normalize(System.Text.NormalizationForm.FormC);
    }

    /// <summary>Shows <paramref name="text"/> on a label that may be missing (the label itself skips an unchanged text).</summary>
    public static void SetText(UIText? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }

    /// <summary>
    /// The entry <paramref name="key"/> of <paramref name="table"/> (or <paramref name="fallback"/>) with its
    /// placeholders ("{0}") filled in. A translation whose placeholders are broken falls back to the English form
    /// rather than showing nothing.
    /// </summary>
    public static string Format(string table, string key, string fallback, params object[] args)
    {
        string template = Text(table, key, fallback);
        try
        {
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, template, args);
        }
        catch (FormatException)
        {
            Log.Write("Text " + table + "/" + key + " has broken placeholders: " + template);
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, fallback, args);
        }
    }

    /// <summary>Text of the string tables, or <paramref name="fallback"/> when the entry is missing.</summary>
    public static string Text(string table, string key, string fallback)
    {
        return Nightbane.Engine.Localization.Localizer.IsInitialized && Nightbane.Engine.Localization.Localizer.TryGetString(table, key, out var t) ? t : fallback;
    }
}
