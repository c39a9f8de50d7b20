using Nightbane.Engine.Drawing;

namespace Nightbane.Art;

/// <summary>Where one named sprite sits in the atlas and how it is anchored.</summary>
/// <param name="Page">Index into <see cref="SpriteAtlas.Pages"/>.</param>
/// <param name="X">Left pixel of the sprite on its page.</param>
/// <param name="Y">Top pixel of the sprite on its page.</param>
/// <param name="Width">Width in pixels.</param>
/// <param name="Height">Height in pixels.</param>
/// <param name="PivotX">Pivot in pixels from the sprite's left edge (the drawing origin).</param>
/// <param name="PivotY">Pivot in pixels from the sprite's top edge.</param>
/// <param name="PixelsPerUnit">Pixels per world unit; world size = pixel size / this.</param>
/// <param name="Slice">Nine-slice borders in pixels, or null.</param>
public readonly record struct AtlasRegion(int Page, int X, int Y, int Width, int Height, float PivotX, float PivotY, float PixelsPerUnit, SpriteCatalogSlice? Slice);
