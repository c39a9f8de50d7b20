/*
 * Draws a chest in a 48-unit box from two independent choices: "style" picks the colours and
 * "state" picks the shapes. The broken state draws loose planks and returns early; the others
 * share one box, bands and lock, with the lid painted before or after the box.
 */
using SkiaSharp;

namespace Nightbane.Art.Painters;

/// <summary>
/// Chests: param "style" wood (field chest), iron (normal treasure chest) or royal (premium);
/// "state" closed, open (lid up, glow inside) or broken (planks apart).
/// </summary>
internal sealed class ChestPainter : ISpritePainter
{
    public void Paint(SpritePaintContext x)
    {
        var c = x.Canvas;
        var ink = x.Ink;
        c.Scale(x.W / 48f, x.H / 48f);
        var style = x.Entry.GetString("style", "wood");
        var state = x.Entry.GetString("state", "closed");
        var wood = style switch { "royal" => new SKColor(0x8a, 0x2a, 0xa0), "iron" => new SKColor(0x4a, 0x6a, 0x9a), _ => new SKColor(0xa0, 0x68, 0x38) };
        // The test is for "wood" alone, so an unlisted style gets brown planks from the fallback
        // above but gold bands.
        var band = style == "wood" ? new SKColor(0x60, 0x60, 0x70) : new SKColor(0xf4, 0xc0, 0x30);
        if (state == "broken")
        {
            ink.ShapeOnce(c, Ink.Poly(4, 40, 20, 36, 22, 44, 6, 46), wood);
            ink.ShapeOnce(c, Ink.Poly(26, 36, 44, 38, 42, 46, 28, 44), Ink.Shade(wood, 0.85f));
            ink.ShapeOnce(c, Ink.Poly(10, 24, 22, 20, 24, 30, 12, 32), Ink.Shade(wood, 1.1f));
            ink.ShapeOnce(c, Ink.Poly(30, 22, 40, 26, 36, 32, 28, 30), wood);
            ink.Limb(c, 16, 28, 34, 30, 2.5f, band);
            return;
        }
        if (state == "open")
        {
            // Glow and raised lid come before the box, so the box front covers their lower part.
            ink.Glow(c, 24, 22, 22, new SKColor(0xff, 0xe0, 0x80), 0.9f);
            ink.ShapeOnce(c, Ink.Poly(6, 22, 42, 22, 46, 6, 10, 4), Ink.Shade(wood, 0.9f));
        }
        ink.ShapeOnce(c, Ink.RoundRect(5, 22, 38, 22, 3), wood);
        if (state != "open")
        {
            // The closed lid is painted after the box and reaches y = 24, two units below the box
            // top at 22, which hides the seam.
            ink.ShapeOnce(c, Ink.Smooth(5, 24, 5, 12, 24, 6, 43, 12, 43, 24), Ink.Shade(wood, 1.12f));
        }
        else
        {
            ink.Flat(c, Ink.RoundRect(8, 20, 32, 5, 2), new SKColor(0x30, 0x14, 0x08));
        }
        // Bands start at y = 10 to cross a closed lid, but at 23 when it is open, just under the
        // rim.
        ink.Limb(c, 12, state == "open" ? 23 : 10, 12, 43, 3, band, outline: false);
        ink.Limb(c, 36, state == "open" ? 23 : 10, 36, 43, 3, band, outline: false);
        ink.ShapeOnce(c, Ink.RoundRect(20, 22, 8, 9, 2), band);
        ink.Dot(c, 24, 27, 1.4f, Ink.OutlineColor);
        if (style == "royal")
        {
            ink.Flat(c, Ink.Star(24, 36, 5, 4, 1.8f), new SKColor(0xff, 0xf0, 0xa0));
        }
    }
}
