/*
 * Builds a night landscape from back to front: sky, stars, moon, hills, ground, path, silhouettes
 * and a frame. Paint takes its colours and scenery kind from the entry and places things mainly as
 * fractions of the width and height, so the layout follows the picture's size. Scenery draws one
 * silhouette per call. Both use one seeded random generator, so the order and number of its calls
 * are part of the picture.
 */
using SkiaSharp;

namespace Nightbane.Art.Painters;

/// <summary>
/// Chapter pictures for the lobby and stage selection: a night sky with a moon, far hills and the
/// chapter's silhouettes (param "scenery": graves, trees, houses, arches, ice, ash, castle, crystals),
/// over ground in the chapter's floor colour ("ground"), sky colour "sky", moon colour "moon".
/// </summary>
internal sealed class StagePainter : ISpritePainter
{
    public void Paint(SpritePaintContext x)
    {
        var c = x.Canvas;
        var ink = x.Ink;
        var w = x.W;
        var h = x.H;
        var sky = x.Color("sky", new SKColor(0x1a, 0x1e, 0x3a));
        var ground = x.Color("ground", new SKColor(0x24, 0x2a, 0x22));
        var moon = x.Color("moon", new SKColor(0xf0, 0xe8, 0xc0));
        var scenery = x.Entry.GetString("scenery", "graves");
        // The mask keeps the low 31 bits, so the seed is never negative and the same Seed gives
        // the same picture. An extra NextDouble call shifts the random values of everything drawn
        // after it.
        var rng = new Random((int)(x.Seed & 0x7fffffff));
        var silhouette = Ink.Shade(ground, 0.45f);

        ink.Gradient(c, Ink.RoundRect(0, 0, w, h, 0), Ink.Shade(sky, 0.6f), Ink.Shade(sky, 1.25f));
        for (var i = 0; i < 30; i++)
        {
            // Uses four random values per star, in the order x, y, radius, alpha. Stars stay in
            // the top 55 percent, with radius 0.6-1.6 and alpha 0.3-0.8.
            ink.Dot(c, (float)rng.NextDouble() * w, (float)rng.NextDouble() * h * 0.55f, 0.6f + (float)rng.NextDouble(), Ink.Alpha(SKColors.White, 0.3f + (float)rng.NextDouble() * 0.5f));
        }
        var mx = w * (0.65f + (float)rng.NextDouble() * 0.2f);
        var my = h * 0.25f;
        ink.Glow(c, mx, my, h * 0.35f, moon, 0.5f);
        ink.Flat(c, Ink.Circle(mx, my, h * 0.12f), moon);
        ink.Flat(c, Ink.Circle(mx - h * 0.03f, my - h * 0.02f, h * 0.025f), Ink.Shade(moon, 0.88f));

        // far hills, then the chapter's shapes, then the near ground
        ink.Flat(c, Ink.Smooth(-20, h, -10, h * 0.62f, w * 0.3f, h * 0.55f, w * 0.6f, h * 0.66f, w * 0.9f, h * 0.58f, w + 20, h * 0.64f, w + 20, h), Ink.Mix(sky, silhouette, 0.6f));
        var baseY = h * 0.76f;
        // Starts and ends 20 units beyond the sides and 10 below, which keeps the curve's corners
        // out of view.
        ink.Flat(c, Ink.Smooth(-20, h + 10, -20, baseY, w * 0.4f, baseY - h * 0.02f, w + 20, baseY + h * 0.02f, w + 20, h + 10), ground);
        // a path running into the distance
        ink.Flat(c, Ink.Poly(w * 0.36f, h, w * 0.48f, baseY + 1, w * 0.52f, baseY + 1, w * 0.64f, h), Ink.Shade(ground, 1.3f));
        for (var i = 0; i < 6; i++)
        {
            // Six slots 19 percent of the width apart, each with up to 6 percent of jitter. Slot 2
            // lands at 0.42-0.48 of the width and is skipped to keep the path free, while slot 3
            // starts at 0.61, so five shapes are drawn.
            var px = w * (0.04f + i * 0.19f) + (float)rng.NextDouble() * w * 0.06f;
            if (px > w * 0.4f && px < w * 0.6f)
            {
                continue;
            }
            var s = h * (0.2f + (float)rng.NextDouble() * 0.14f);
            // The foot sits 4 percent of the height below the ground's base line, so shapes stand
            // in the ground instead of floating over its curve.
            Scenery(c, ink, scenery, px, baseY + h * 0.04f, s, silhouette, moon, rng);
        }
        // Inset by 1 with a width of 2, the stroke fills the outer 2 units without being cut off.
        ink.Line(c, Ink.RoundRect(1, 1, w - 2, h - 2, 6), 2, Ink.OutlineColor);
    }

    /// <summary>
    /// Draws upward from a foot at (x, y), so heights are subtracted from y. s is a unit, not the
    /// height: trees reach 1.9 s and the castle 2.5 s. Houses and graves take one random value per
    /// call and the other kinds none, so one seed can place later shapes differently from kind to
    /// kind.
    /// </summary>
    private static void Scenery(SKCanvas c, Ink ink, string kind, float x, float y, float s, SKColor col, SKColor light, Random rng)
    {
        switch (kind)
        {
            case "trees":
                ink.Limb(c, x, y, x, y - s * 1.4f, s * 0.12f, col, outline: false);
                ink.Limb(c, x, y - s, x - s * 0.5f, y - s * 1.6f, s * 0.06f, col, outline: false);
                ink.Limb(c, x, y - s * 1.1f, x + s * 0.45f, y - s * 1.7f, s * 0.06f, col, outline: false);
                ink.Limb(c, x, y - s * 1.3f, x + s * 0.1f, y - s * 1.9f, s * 0.05f, col, outline: false);
                break;
            case "houses":
                ink.Flat(c, Ink.Poly(x - s * 0.5f, y, x - s * 0.5f, y - s * 0.7f, x, y - s * 1.2f, x + s * 0.5f, y - s * 0.7f, x + s * 0.5f, y), col);
                if (rng.NextDouble() < 0.6)
                {
                    ink.Flat(c, Ink.RoundRect(x - s * 0.12f, y - s * 0.55f, s * 0.2f, s * 0.2f, 1), Ink.Alpha(new SKColor(0xff, 0xc0, 0x50), 0.8f));
                }
                break;
            case "arches":
                // Pillar centres are at x - 0.4 s and x + 0.4 s, matching the oval's horizontal
                // radius so that the arch meets them.
                ink.Flat(c, Ink.RoundRect(x - s * 0.5f, y - s * 1.3f, s * 0.2f, s * 1.3f, 1), col);
                ink.Flat(c, Ink.RoundRect(x + s * 0.3f, y - s * 1.3f, s * 0.2f, s * 1.3f, 1), col);
                ink.Line(c, Ink.Oval(x, y - s * 1.3f, s * 0.4f, s * 0.3f), s * 0.15f, col);
                break;
            case "ice":
                ink.Flat(c, Ink.Poly(x - s * 0.3f, y, x - s * 0.1f, y - s * 1.3f, x + s * 0.1f, y - s * 0.6f, x + s * 0.3f, y - s, x + s * 0.45f, y), Ink.Mix(col, light, 0.25f));
                break;
            case "ash":
                ink.Limb(c, x, y, x + s * 0.1f, y - s * 1.1f, s * 0.1f, col, outline: false);
                ink.Blur(c, x + s * 0.3f, y - s * 1.6f, s * 0.4f, s * 0.25f, Ink.Alpha(new SKColor(0x80, 0x70, 0x70), 0.4f), s * 0.15f);
                ink.Glow(c, x, y, s * 0.5f, new SKColor(0xff, 0x60, 0x20), 0.35f);
                break;
            case "castle":
                ink.Flat(c, Ink.RoundRect(x - s * 0.3f, y - s * 1.8f, s * 0.6f, s * 1.8f, 0), col);
                ink.Flat(c, Ink.Poly(x - s * 0.4f, y - s * 1.8f, x, y - s * 2.5f, x + s * 0.4f, y - s * 1.8f), col);
                ink.Flat(c, Ink.RoundRect(x - s * 0.08f, y - s * 1.4f, s * 0.16f, s * 0.25f, 1), Ink.Alpha(new SKColor(0xff, 0x50, 0x40), 0.8f));
                break;
            case "crystals":
                ink.Flat(c, Ink.Poly(x - s * 0.2f, y, x - s * 0.05f, y - s * 1.4f, x + s * 0.15f, y), Ink.Mix(col, new SKColor(0x90, 0x60, 0xff), 0.45f));
                ink.Flat(c, Ink.Poly(x + s * 0.1f, y, x + s * 0.3f, y - s * 0.8f, x + s * 0.4f, y), Ink.Mix(col, new SKColor(0x90, 0x60, 0xff), 0.3f));
                break;
            default: // graves
                // An even chance of a cross or a rounded headstone; unknown kinds end up here as
                // well.
                if (rng.NextDouble() < 0.5)
                {
                    ink.Flat(c, Ink.RoundRect(x - s * 0.06f, y - s * 0.9f, s * 0.12f, s * 0.9f, 1), col);
                    ink.Flat(c, Ink.RoundRect(x - s * 0.3f, y - s * 0.7f, s * 0.6f, s * 0.12f, 1), col);
                }
                else
                {
                    ink.Flat(c, Ink.Smooth(x - s * 0.3f, y, x - s * 0.3f, y - s * 0.6f, x, y - s * 0.85f, x + s * 0.3f, y - s * 0.6f, x + s * 0.3f, y), col);
                }
                break;
        }
    }
}
