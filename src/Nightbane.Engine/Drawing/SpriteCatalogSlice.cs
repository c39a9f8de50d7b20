namespace Nightbane.Engine.Drawing;

/// <summary>
/// Nine-slice borders of a sprite in pixels: the corners keep their size and the edges and centre
/// stretch when the sprite is drawn larger (panels, buttons, frames).
/// </summary>
/// <param name="Left">Width of the left column in pixels.</param>
/// <param name="Top">Height of the top row in pixels.</param>
/// <param name="Right">Width of the right column in pixels.</param>
/// <param name="Bottom">Height of the bottom row in pixels.</param>
public readonly record struct SpriteCatalogSlice(int Left, int Top, int Right, int Bottom);
