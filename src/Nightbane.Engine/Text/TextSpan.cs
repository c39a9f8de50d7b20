using Microsoft.Xna.Framework;

namespace Nightbane.Engine.Text;

/// <summary>A range of plain text with the style the mark-up gave it.</summary>
public readonly record struct TextSpan(int Start, int Length, bool HasColor, Color Color, bool Strike)
{
    /// <summary>One past the last character.</summary>
    public int End => Start + Length;
}
