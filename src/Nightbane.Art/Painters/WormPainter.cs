/*
 * Draws one animation frame of a worm as a chain of circles along a computed arc, then adds the
 * mouth, teeth and eye at its far end. Phase drives a ripple along the body, while the pose raises
 * the front and opens the mouth. The drawing sits between BossFrame.Begin and BossFrame.End, which
 * share the pose and the layer value. Coordinates use negative y for up.
 */
using SkiaSharp;

namespace Nightbane.Art.Painters;

/// <summary>
/// Segmented worms rising from the ground in an arc, head on the left; param "element" themes them:
/// fancy (striped frills), acid (green drips), ice (crystals), mechanical (bolted plates),
/// metal (steel rings) or fire (lava cracks and glow).
/// </summary>
internal sealed class WormPainter : ISpritePainter
{
    /// <summary>
    /// An element without a case in the switches still gives a complete worm, with a plain body and
    /// red eye.
    /// </summary>
    public void Paint(SpritePaintContext x)
    {
        var c = x.Canvas;
        var ink = x.Ink;
        var element = x.Entry.GetString("element", "acid");
        var body = x.Color("color", new SKColor(0x70, 0xb0, 0x50));
        var accent = x.Color("accent", new SKColor(0xd0, 0xff, 0x60));
        var pose = new BossPose(x);
        var layer = BossFrame.Begin(x, pose);
        // One full turn per unit of phase, so the ripple is the same at phase 0 and 1.
        var a = x.Phase * MathF.PI * 2;

        // ground hole
        ink.Flat(c, Ink.Oval(34, -4, 30, 7), new SKColor(0x10, 0x08, 0x0c));
        const int Segments = 7;
        // Runs from the head (i = 6, t = 1) down to the base at the hole (i = 0, t = 0), so
        // segments nearer the ground overlap those further along.
        for (var i = Segments - 1; i >= 0; i--)
        {
            var t = i / (float)(Segments - 1);
            // The t * 4 term delays the ripple along the body. Its height is 6 units when walking
            // or running and 2 otherwise.
            var wave = MathF.Sin(a + t * 4) * (x.Anim is "walk" or "run" ? 6 : 2);
            var sx = 34 - t * 70 + wave * 0.3f;
            // Without ripple or mouth movement the base is at y = -8, the highest segment near
            // -107 and the head near -68, which gives the arch. Mouth is weighted by t, so it
            // lifts the head by up to its full 14 while the base stays in the ground.
            var sy = -8 - MathF.Sin(t * MathF.PI * 0.85f) * 88 - t * 20 + wave - pose.Mouth * t * 14;
            // Segments thin from 22 towards 18, and the last gets 4 back, so the head is as wide
            // as the base.
            var r = 22 - t * 4 + (i == Segments - 1 ? 4 : 0);
            var col = i % 2 == 0 ? body : Ink.Shade(body, 0.85f);
            if (element == "fancy")
            {
                col = i % 2 == 0 ? body : accent;
            }
            ink.ShapeOnce(c, Ink.Circle(sx, sy, r), col);
            switch (element)
            {
                case "ice":
                    ink.ShapeOnce(c, Ink.Poly(sx - 5, sy - r + 4, sx, sy - r - 12, sx + 5, sy - r + 4), new SKColor(0xd8, 0xf4, 0xff));
                    break;
                case "fire":
                    ink.Limb(c, sx - r * 0.5f, sy - 2, sx + r * 0.3f, sy + 6, 2.5f, accent, outline: false);
                    ink.Glow(c, sx, sy, r * 0.9f, accent, 0.35f);
                    break;
                case "mechanical":
                case "metal":
                    ink.Limb(c, sx - r * 0.8f, sy, sx + r * 0.8f, sy, 3, Ink.Shade(body, 0.6f), outline: false);
                    ink.Dot(c, sx - r * 0.5f, sy - r * 0.45f, 2.4f, accent);
                    ink.Dot(c, sx + r * 0.5f, sy - r * 0.45f, 2.4f, accent);
                    break;
                case "acid":
                    // Only segments 1, 3 and 5 drip, which keeps the drops apart.
                    if (i % 2 == 1)
                    {
                        ink.ShapeOnce(c, Ink.Smooth(sx - 3, sy + r - 4, sx + 3, sy + r - 4, sx + 2, sy + r + 8, sx - 2, sy + r + 8), accent, tone: false);
                    }
                    break;
                case "fancy":
                    ink.ShapeOnce(c, Ink.Poly(sx - 4, sy - r + 2, sx + 2, sy - r - 10, sx + 6, sy - r + 3), new SKColor(0xf0, 0x60, 0xc0), tone: false);
                    break;
            }
        }
        // head: mouth ring with teeth, facing left
        var hx = 34 - 70f;
        // Repeats the segment position for t = 1 with the ripple left out. Change the body
        // formulas and this together, or the face comes away from the head.
        var hy = -8 - MathF.Sin(MathF.PI * 0.85f) * 88 - 20 - pose.Mouth * 14;
        var open = 8 + pose.Mouth * 10 + pose.Strike * 6;
        ink.ShapeOnce(c, Ink.Oval(hx - 18, hy + 2, 8, open), new SKColor(0x50, 0x0c, 0x18), tone: false);
        for (var i = 0; i < 4; i++)
        {
            // Spaces four teeth evenly, staying 4 units inside the mouth's top and bottom. At rest
            // open is 8 and they run from hy - 2 to hy + 6; as the mouth opens they spread with
            // it.
            var ty = hy + 2 - open + 4 + i * (open * 2 - 8) / 3f;
            ink.Flat(c, Ink.Poly(hx - 22, ty - 2, hx - 14, ty, hx - 22, ty + 2), SKColors.White);
        }
        var eye = element switch { "fire" => new SKColor(0xff, 0xb0, 0x20), "ice" => new SKColor(0x80, 0xe0, 0xff), "acid" => new SKColor(0xc0, 0xff, 0x40), _ => new SKColor(0xff, 0x40, 0x40) };
        BossFrame.GlowEye(x, hx - 4, hy - 12, 3.5f, eye);
        // Must come last, with the layer that Begin returned, after the whole worm has been drawn.
        BossFrame.End(x, layer);
    }
}
