namespace Nightbane.Engine.Text;

/// <summary>Measures text for layout: how wide a piece of text is and how tall a line is at a font size.</summary>
public interface IFontMeasurer
{
    /// <summary>Width of <paramref name="text"/> on one line at <paramref name="fontSize"/>, in the same units as the size.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>Distance between two baselines at <paramref name="fontSize"/>.</summary>
    float LineHeight(float fontSize);
}
