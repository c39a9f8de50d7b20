using System.Globalization;
using Menu;
using Microsoft.Xna.Framework;
using Nightbane.Desktop.Text;
using Nightbane.Engine.Localization;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Text;
using Nightbane.Engine.UI;
using Tools;

namespace Nightbane.Desktop.Tests.Text;

/// <summary>
/// Lays texts out in the real labels of the built screens, at the reference layout (the 1080 × 1920 canvas), with
/// the fonts the game itself draws with (found and loaded as a windowed start does), and collects every text that
/// does not fit: wider or taller than its label, a word broken across lines, or an auto-sized label shrunk below
/// <see cref="FLOOR"/> of its size.
/// </summary>
internal sealed class TextFit : IDisposable
{
    /// <summary>The smallest share of its set size an auto-sized label may shrink to.</summary>
    public const float FLOOR = UiKit.MIN_FIT;

    private readonly IFontMeasurer previous;
    private readonly FontLibrary fonts;
    private readonly HashSet<string> seen = new(StringComparer.Ordinal);

    public TextFit()
    {
        fonts = FontLibrary.Load(FontLocator.Locate(null, _ => { }), _ => { });
        previous = FontMeasure.Current;
        FontMeasure.Current = new FontStashMeasurer(fonts.System);
        ScreenInfo.SetSize(1080, 1920);
    }

    /// <summary>What did not fit, one line each.</summary>
    public List<string> Failures { get; } = new();

    /// <summary>Texts an auto-sized label had to shrink below three quarters of its size (they fit; a wider label would read better).</summary>
    public List<string> Shrunk { get; } = new();

    /// <summary>The smallest share of its set size any auto-sized label shrank to.</summary>
    public float SmallestShare { get; private set; } = 1f;

    /// <summary>Texts laid out.</summary>
    public int Measured { get; private set; }

    /// <summary>Distinct labels measured.</summary>
    public int Labels => seen.Count;

    /// <summary>The labels measured, by their path in the scene.</summary>
    public IReadOnlyCollection<string> LabelPaths => seen;

    /// <summary>The language being measured.</summary>
    public int Locale { get; private set; }

    /// <summary>Switches the texts to language <paramref name="locale"/> and lays every canvas of the scenes out again.</summary>
    public void Select(int locale, params GameObject[] roots)
    {
        Locale = locale;
        Localizer.SelectLocale(locale);

        // The game moves the script's own font up for the language shown; measure as it draws.
        if (fonts.UseLanguage(Locales.All[locale].Code))
        {
            FontMeasure.Current = new FontStashMeasurer(fonts.System);
        }

        foreach (var root in roots)
        {
            var canvases = new List<Canvas>();
            root.GetComponentsInChildren(canvases, includeInactive: true);
            foreach (var c in canvases)
            {
                c.ApplyLayout();
            }
        }
    }

    /// <summary>Every label bound to the tables under <paramref name="root"/>, hidden ones too, in the language selected.</summary>
    public void BoundLabels(GameObject root)
    {
        var labels = new List<LocalizedLabel>();
        root.GetComponentsInChildren(labels, includeInactive: true);
        foreach (var l in labels)
        {
            l.LocalizeProperties();
            if (l.GameObject.GetComponent<UIText>() is { } text)
            {
                Check(text, l.table, l.key, text.Text);
            }
        }
    }

    /// <summary>Shows the entry <paramref name="key"/> of <paramref name="table"/> (page by page, or through <paramref name="shape"/>) on <paramref name="label"/>.</summary>
    public void Entry(UIText? label, string table, string key, Func<string, string>? shape = null)
    {
        if (label == null)
        {
            Failures.Add(Code + ": no label for " + table + "/" + key);
            return;
        }

        string text = Localizer.GetString(table, key);
        foreach (var page in Localizer.SplitPages(text))
        {
            Check(label, table, key, shape == null ? page : shape(page));
        }
    }

    /// <summary>Shows <paramref name="text"/> (made from the entry <paramref name="key"/>) on <paramref name="label"/>.</summary>
    /// <param name="label">The label.</param>
    /// <param name="table">Table of the entry the text is made from.</param>
    /// <param name="key">Key of that entry.</param>
    /// <param name="text">The text as the screen writes it.</param>
    /// <param name="wordsMayBreak">The text holds a file path, which may break anywhere: only its size counts.</param>
    public void Check(UIText label, string table, string key, string text, bool wordsMayBreak = false)
    {
        label.Text = text;
        var layout = label.GetLayout();
        Measured++;
        seen.Add(Path(label.GameObject));
        var box = label.RectTransform?.Size ?? Vector2.Zero;
        float set = label.AutoSize ? label.MaxFontSize : label.FontSize;
        string measured = "measured " + Size(layout.Width, layout.Height) + " at " + Px(layout.FontSize) + ", available " + Size(box.X, box.Y);
        string? why = null;
        if (layout.Width > box.X + 0.5f || layout.Height > box.Y + 0.5f)
        {
            why = measured;
        }
        else if (layout.Overflows && !wordsMayBreak)
        {
            why = "a word breaks across lines (" + measured + ")";
        }
        else if (label.AutoSize && layout.FontSize < (set * FLOOR) - 0.01f)
        {
            why = "shrinks below " + (int)(FLOOR * 100f) + " % of " + Px(set) + " (" + measured + ")";
        }

        if (label.AutoSize && set > 0f)
        {
            float share = layout.FontSize / set;
            if (share < SmallestShare)
            {
                SmallestShare = share;
            }

            if (share < 0.75f)
            {
                Shrunk.Add(Code + " " + table + "/" + key + " on " + Path(label.GameObject) + ": " + (int)(share * 100f) + " %");
            }
        }

        if (why != null)
        {
            Failures.Add(Code + " " + table + "/" + key + " on " + Path(label.GameObject) + ": " + why + " — \"" + Clip(label.PlainText) + "\"");
        }
    }

    /// <summary>The report of everything that did not fit (the first 80 lines and a count).</summary>
    public string Report() =>
        Failures.Count + " texts do not fit (" + Measured + " laid out in " + Labels + " labels):\n" + string.Join("\n", Failures.Take(80));

    public void Dispose()
    {
        FontMeasure.Current = previous;
        fonts.Dispose();
        Localizer.SelectLocale(Locales.English);
        ScreenInfo.Reset();
    }

    private string Code => Locales.All[Locale].Code;

    private static string Size(float w, float h) => w.ToString("0", CultureInfo.InvariantCulture) + "×" + h.ToString("0", CultureInfo.InvariantCulture);

    private static string Px(float px) => px.ToString("0.#", CultureInfo.InvariantCulture) + " px";

    private static string Clip(string s)
    {
        s = s.Replace("\n", " ", StringComparison.Ordinal);
        return s.Length <= 70 ? s : s[..67] + "...";
    }

    private static string Path(GameObject o)
    {
        var parts = new List<string>();
        for (var t = o.Transform; t != null && parts.Count < 4; t = t.Parent)
        {
            parts.Add(t.GameObject.Name);
        }

        parts.Reverse();
        return string.Join("/", parts);
    }
}
