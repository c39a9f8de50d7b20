namespace Nightbane.Engine.Text;

/// <summary>How a label lays out its text.</summary>
public readonly record struct TextSettings
{
    /// <summary>Font size when not auto-sizing.</summary>
    public float FontSize { get; init; }

    /// <summary>Break lines at spaces to stay inside the rectangle's width.</summary>
    public bool Wrap { get; init; }

    /// <summary>Placement inside the rectangle.</summary>
    public TextAlignment Alignment { get; init; }

    /// <summary>Choose the largest whole font size between the minimum and maximum that fits.</summary>
    public bool AutoSize { get; init; }

    /// <summary>Smallest size when auto-sizing.</summary>
    public float MinFontSize { get; init; }

    /// <summary>Largest size when auto-sizing.</summary>
    public float MaxFontSize { get; init; }

    /// <summary>Multiplier of the font's line distance (1 = the font's own).</summary>
    public float LineSpacing { get; init; }
}
