namespace Nightbane.Art;

/// <summary>Draws the sprites of one painter kind. Painters are stateless and called from several threads.</summary>
internal interface ISpritePainter
{
    /// <summary>Paints one frame; the canvas origin is the sprite's top-left corner, clipped to its size.</summary>
    void Paint(SpritePaintContext context);
}
