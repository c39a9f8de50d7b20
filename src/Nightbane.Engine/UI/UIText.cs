using System.Text;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Text;

namespace Nightbane.Engine.UI;

/// <summary>
/// A text label. With <see cref="RichText"/> the mark-up <c>&lt;color=#rrggbb&gt;…&lt;/color&gt;</c> and
/// <c>&lt;s&gt;…&lt;/s&gt;</c> is parsed into coloured and struck-through runs. The layout (lines, runs, the font
/// size chosen by auto-size) is made by <see cref="GetLayout"/> with <see cref="FontMeasure.Current"/> and cached
/// until the text, the settings, the colour, the rectangle's size or the measurer change. Labels do not catch
/// pointers unless <see cref="UIGraphic.RaycastTarget"/> is set.
/// </summary>
public sealed class UIText : UIGraphic
{
    private string text = string.Empty;
    private float fontSize = 36f;
    private TextAlignment alignment = TextAlignment.UpperLeft;
    private bool wrap = true;
    private bool autoSize;
    private float minFontSize = 10f;
    private float maxFontSize = 72f;
    private bool richText = true;
    private float lineSpacing = 1f;

    private TextLayout layout = new();
    private StringBuilder plainBuilder = new();
    private List<TextSpan> spans = new();
    private string plain = string.Empty;
    private bool parseDirty = true;
    private bool layoutDirty = true;
    private Vector2 laidOutSize;
    private Color laidOutColor;
    private int laidOutMeasurerVersion = -1;

    /// <summary>Creates a label; labels let pointers through by default.</summary>
    public UIText()
    {
        RaycastTarget = false;
    }

    /// <summary>The text, with mark-up when <see cref="RichText"/> is on; null becomes empty.</summary>
    public string Text
    {
        get => text;
        set
        {
            value ??= string.Empty;
            if (!string.Equals(value, text, StringComparison.Ordinal))
            {
                text = value;
                parseDirty = true;
            }
        }
    }

    /// <summary>Font size in canvas units (when not auto-sizing).</summary>
    public float FontSize
    {
        get => fontSize;
        set => SetLayoutValue(ref fontSize, value > 0f ? value : 1f);
    }

    /// <summary>Placement inside the rectangle.</summary>
    public TextAlignment Alignment
    {
        get => alignment;
        set => SetLayoutValue(ref alignment, value);
    }

    /// <summary>Break lines at spaces to stay inside the rectangle's width.</summary>
    public bool Wrap
    {
        get => wrap;
        set => SetLayoutValue(ref wrap, value);
    }

    /// <summary>Pick the largest whole size between <see cref="MinFontSize"/> and <see cref="MaxFontSize"/> that fits.</summary>
    public bool AutoSize
    {
        get => autoSize;
        set => SetLayoutValue(ref autoSize, value);
    }

    /// <summary>Smallest auto size.</summary>
    public float MinFontSize
    {
        get => minFontSize;
        set => SetLayoutValue(ref minFontSize, value);
    }

    /// <summary>Largest auto size.</summary>
    public float MaxFontSize
    {
        get => maxFontSize;
        set => SetLayoutValue(ref maxFontSize, value);
    }

    /// <summary>Parse mark-up (off: tags show as written).</summary>
    public bool RichText
    {
        get => richText;
        set
        {
            if (richText != value)
            {
                richText = value;
                parseDirty = true;
            }
        }
    }

    /// <summary>Multiplier of the font's line distance.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set => SetLayoutValue(ref lineSpacing, value);
    }

    /// <summary>Thickness of a dark outline around the letters in canvas units; 0 for none (HUD numbers use it).</summary>
    public float OutlineWidth { get; set; }

    /// <summary>The visible text without mark-up.</summary>
    public string PlainText
    {
        get
        {
            EnsureParsed();
            return plain;
        }
    }

    /// <inheritdoc/>
    public override UIDrawKind DrawKind => UIDrawKind.Text;

    /// <summary>The current layout (rebuilt only when something it depends on changed).</summary>
    public TextLayout GetLayout()
    {
        EnsureParsed();
        var size = RectTransform?.Size ?? Vector2.Zero;
        if (layoutDirty || size != laidOutSize || Color != laidOutColor || laidOutMeasurerVersion != FontMeasure.Version)
        {
            var settings = new TextSettings
            {
                FontSize = fontSize,
                Wrap = wrap,
                Alignment = alignment,
                AutoSize = autoSize,
                MinFontSize = minFontSize,
                MaxFontSize = maxFontSize,
                LineSpacing = lineSpacing,
            };
            layout.Build(plain, spans, Color, size, settings, FontMeasure.Current);
            laidOutSize = size;
            laidOutColor = Color;
            laidOutMeasurerVersion = FontMeasure.Version;
            layoutDirty = false;
        }

        return layout;
    }

    /// <inheritdoc/>
    protected internal override void OnCloned()
    {
        // Copies must not share the layout buffers of their template.
        layout = new TextLayout();
        plainBuilder = new StringBuilder();
        spans = new List<TextSpan>();
        parseDirty = true;
        layoutDirty = true;
    }

    private void EnsureParsed()
    {
        if (!parseDirty)
        {
            return;
        }

        if (richText)
        {
            TextMarkup.Parse(text, plainBuilder, spans);

            // Without a tag the visible text is the text itself: counters and timers that change every second
            // or every kill then make no new string here.
            plain = text.Contains('<') ? plainBuilder.ToString() : text;
        }
        else
        {
            spans.Clear();
            plain = text;
        }

        parseDirty = false;
        layoutDirty = true;
    }

    private void SetLayoutValue<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            layoutDirty = true;
        }
    }
}
