using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Nightbane.Desktop.Text;

namespace Nightbane.Desktop.Rendering;

/// <summary>
/// Draws text in design pixels but rasterises it at the window's scale, so letters stay sharp however large the
/// window is. Call inside a SpriteBatch whose transform scales design pixels by <see cref="Scale"/>.
/// </summary>
public sealed class TextDrawer
{
    private readonly FontLibrary fonts;

    /// <summary>Creates a drawer over the game's fonts.</summary>
    public TextDrawer(FontLibrary fonts) => this.fonts = fonts;

    /// <summary>Window pixels per design pixel for this frame.</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>Size of <paramref name="text"/> in design pixels at <paramref name="size"/> design pixels.</summary>
    public Vector2 Measure(string text, float size)
    {
        var font = fonts.Get(size * Scale);
        return font.MeasureString(text) / Scale;
    }

    /// <summary>Draws <paramref name="text"/> with its top-left at <paramref name="position"/>; an outline when <paramref name="outline"/> is above 0.</summary>
    public void Draw(SpriteBatch batch, string text, Vector2 position, float size, Color color, int outline = 0, TextStyle style = TextStyle.None)
    {
        var font = fonts.Get(size * Scale);
        var scale = new Vector2(1f / Scale);
        if (outline > 0)
        {
            font.DrawText(batch, text, position, color, 0f, Vector2.Zero, scale, 0f, 0f, 0f, style, FontSystemEffect.Stroked, Math.Max(1, (int)MathF.Round(outline * Scale)));
        }
        else
        {
            font.DrawText(batch, text, position, color, 0f, Vector2.Zero, scale, 0f, 0f, 0f, style);
        }
    }
}
