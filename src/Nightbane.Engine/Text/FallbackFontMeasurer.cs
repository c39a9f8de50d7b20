namespace Nightbane.Engine.Text;

/// <summary>
/// A deterministic estimate used when no font file is available (headless runs, tests): every character is
/// <see cref="CharWidth"/> of the font size wide, a space <see cref="SpaceWidth"/>, and lines are
/// <see cref="LineHeightFactor"/> of the font size apart.
/// </summary>
public sealed class FallbackFontMeasurer : IFontMeasurer
{
    /// <summary>Advance of a visible character as a fraction of the font size.</summary>
    public float CharWidth { get; init; } = 0.5f;

    /// <summary>Advance of a space as a fraction of the font size.</summary>
    public float SpaceWidth { get; init; } = 0.25f;

    /// <summary>Line distance as a fraction of the font size.</summary>
    public float LineHeightFactor { get; init; } = 1.2f;

    /// <inheritdoc/>
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        float w = 0f;
        foreach (char c in text)
        {
            w += c == ' ' ? SpaceWidth : CharWidth;
        }

        return w * fontSize;
    }

    /// <inheritdoc/>
    public float LineHeight(float fontSize) => fontSize * LineHeightFactor;
}
