/*
 * Paints one frame of a particle or effect, centred in the sprite, with the "kind" string choosing
 * the case. Sizes derive mostly from r, half the shorter side, and the animated cases also from p,
 * the progress through the frames. Growth and fading are computed afresh from p on each call, so
 * no state passes between frames. A kind without a case of its own is drawn as a plain glow, like
 * "flash".
 */
using SkiaSharp;

namespace Nightbane.Art.Painters;

/// <summary>
/// Particles and effects: param "kind" spark, smoke, blood, glow, shadow, dust, ring, flash,
/// beam (the boss arena's pillar of light), invisible (the hero's shimmer) or hitmark.
/// Animated kinds grow and fade over their frames.
/// </summary>
internal sealed class FxPainter : ISpritePainter
{
    public void Paint(SpritePaintContext x)
    {
        var c = x.Canvas;
        var ink = x.Ink;
        var kind = x.Entry.GetString("kind", "glow");
        var color = x.Color("color", SKColors.White);
        var w = x.W;
        var h = x.H;
        var cx = w / 2;
        var cy = h / 2;
        var r = MathF.Min(w, h) / 2;
        // Single-frame sprites are pinned to p = 0, so a still shows the effect at its start:
        // smoke, for example, at full strength and radius 0.55r.
        var p = x.Frame.FrameCount > 1 ? x.Progress : 0f;
        switch (kind)
        {
            case "spark":
                ink.Glow(c, cx, cy, r, color, 0.8f);
                ink.Flat(c, Ink.Star(cx, cy, 4, r * 0.9f, r * 0.18f), Ink.Shade(color, 1.6f));
                break;
            case "smoke":
            {
                // At p = 1 this factor is 0.2 while the puff has grown from 0.55r to 0.95r, so the
                // main blur ends at opacity 0.12.
                var a = 1 - p * 0.8f;
                var sr = r * (0.55f + p * 0.4f);
                ink.Blur(c, cx, cy, sr, sr * 0.85f, Ink.Alpha(color, 0.6f * a), r * 0.12f);
                ink.Blur(c, cx - sr * 0.3f, cy - sr * 0.25f, sr * 0.6f, sr * 0.5f, Ink.Alpha(Ink.Shade(color, 1.3f), 0.5f * a), r * 0.1f);
                break;
            }
            case "blood":
            {
                // Seeding with the frame index added makes a given frame repeat its droplets,
                // while neighbouring frames scatter them differently.
                var rng = new Random((int)x.Seed + x.Frame.FrameIndex);
                var col = new SKColor(0x9a, 0x10, 0x18);
                ink.ShapeOnce(c, Ink.Smooth(cx - r * 0.5f, cy - r * 0.2f, cx - r * 0.1f, cy - r * 0.55f, cx + r * 0.5f, cy - r * 0.3f, cx + r * 0.45f, cy + r * 0.35f, cx - r * 0.2f, cy + r * 0.5f), col, tone: false, outline: false);
                for (var i = 0; i < 6; i++)
                {
                    var a = (float)(rng.NextDouble() * Math.PI * 2);
                    // Droplets land between 0.55r and 0.9r from the centre, around the central
                    // blob.
                    var d = r * (0.55f + (float)rng.NextDouble() * 0.35f);
                    ink.Dot(c, cx + MathF.Cos(a) * d, cy + MathF.Sin(a) * d, r * (0.06f + (float)rng.NextDouble() * 0.08f), col);
                }
                ink.Dot(c, cx - r * 0.15f, cy - r * 0.2f, r * 0.12f, new SKColor(0xd0, 0x40, 0x40));
                break;
            }
            case "shadow":
                ink.Blur(c, cx, cy, r * 0.8f, h * 0.3f, new SKColor(0, 0, 0, 110), MathF.Max(1, h * 0.1f));
                break;
            case "dust":
                ink.Blur(c, cx, cy, r * (0.5f + p * 0.4f), r * (0.4f + p * 0.3f), Ink.Alpha(new SKColor(0xc8, 0xb8, 0xa0), 0.55f * (1 - p * 0.7f)), r * 0.15f);
                break;
            case "ring":
                // From p = 0 to 1 the radius goes from 0.4r to 0.95r and the opacity from 1 to
                // 0.3; the line thins too, but stops at 2 so small sprites keep a visible ring.
                ink.Line(c, Ink.Circle(cx, cy, r * (0.4f + p * 0.55f)), MathF.Max(2, r * 0.12f * (1 - p * 0.6f)), Ink.Alpha(color, 1 - p * 0.7f));
                break;
            case "flash":
                ink.Glow(c, cx, cy, r, color, 1f);
                break;
            case "beam":
                // The corner radius is half the column's width, which rounds its ends fully; the
                // narrower white core goes on top.
                ink.Gradient(c, Ink.RoundRect(w * 0.2f, 0, w * 0.6f, h, w * 0.3f), Ink.Alpha(color, 0.05f), Ink.Alpha(color, 0.8f));
                ink.Gradient(c, Ink.RoundRect(w * 0.4f, 0, w * 0.2f, h, w * 0.1f), Ink.Alpha(SKColors.White, 0.1f), Ink.Alpha(SKColors.White, 0.9f));
                break;
            case "invisible":
                ink.Line(c, Ink.Circle(cx, cy, r * 0.88f), MathF.Max(2, r * 0.08f), Ink.Alpha(color, 0.8f));
                ink.Glow(c, cx, cy, r * 0.9f, color, 0.25f);
                break;
            case "hitmark":
                ink.Flat(c, Ink.Star(cx, cy, 6, r * (0.7f + p * 0.3f), r * 0.3f), Ink.Alpha(SKColors.White, 1 - p * 0.8f));
                break;
            case "explosion":
            {
                var er = r * (0.5f + p * 0.5f);
                ink.Glow(c, cx, cy, er, color, 1 - p * 0.5f);
                ink.Flat(c, Ink.Star(cx, cy, 9, er * 0.85f, er * 0.5f, p * 0.8f), Ink.Alpha(Ink.Shade(color, 1.3f), 1 - p * 0.7f));
                // The white core shrinks although er grows: its radius is 0.2r at p = 0, 0.15r at
                // p = 0.5 and nothing at p = 1.
                ink.Flat(c, Ink.Circle(cx, cy, er * 0.4f * (1 - p)), Ink.Alpha(SKColors.White, 1 - p));
                break;
            }
            default:
                ink.Glow(c, cx, cy, r, color, 1f);
                break;
        }
    }
}
