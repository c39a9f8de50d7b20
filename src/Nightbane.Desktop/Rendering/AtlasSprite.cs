using Microsoft.Xna.Framework;
using Nightbane.Engine.Drawing;

namespace Nightbane.Desktop.Rendering;

/// <summary>Where a named sprite sits on the GPU: its page, its pixel rectangle and its pivot in pixels from the top-left.</summary>
public readonly record struct AtlasSprite(AtlasPageTextures Page, Rectangle Source, Vector2 Origin, float PixelsPerUnit, SpriteCatalogSlice? Slice);
