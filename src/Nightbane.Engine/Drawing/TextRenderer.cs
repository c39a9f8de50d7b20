using Microsoft.Xna.Framework;
using Nightbane.Engine.Text;

namespace Nightbane.Engine.Drawing;

/// <summary>
/// A line of text in the world (hit numbers, floating labels): drawn at its object's position, sized in world
/// units and scaled with the object, with a dark outline so it reads on any floor. The desktop draws world text
/// after the world's sprites, so it is never hidden behind the crowd.
/// </summary>
public sealed class TextRenderer : Renderer
{
    private float fontSize = 0.5f;
    private float outlineWidth = 0.06f;

    /// <summary>The text shown; nothing is drawn while it is empty.</summary>
    public string Text { get; set; } = "";

    /// <summary>Colour of the letters (alpha fades them).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Height of a line in world units before the object's scale.</summary>
    public float FontSize
    {
        get => fontSize;
        set => fontSize = float.IsNaN(value) || value <= 0f ? fontSize : value;
    }

    /// <summary>Thickness of the dark outline in world units; 0 for none.</summary>
    public float OutlineWidth
    {
        get => outlineWidth;
        set => outlineWidth = float.IsNaN(value) || value < 0f ? outlineWidth : value;
    }

    /// <summary>Which point of the text sits on the object's position (centred by default).</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;
}
