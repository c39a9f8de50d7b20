/*
 * Paints a shot as a soft glow with one body shape on top, sized from the centre and half the
 * shorter side. The animation phase makes the glow breathe, and an unknown shape falls to the
 * round default.
 */
using SkiaSharp;

namespace Nightbane.Art.Painters;

/// <summary>
/// Hostile shots: param "shape" orb (round with a glow), bolt (elongated, pointing right),
/// spike (crystal shard) or skull; "color" is the element colour. Frames pulse the glow.
/// </summary>
internal sealed class ShotPainter : ISpritePainter
{
    public void Paint(SpritePaintContext x)
    {
        var c = x.Canvas;
        var ink = x.Ink;
        var color = x.Color("color", new SKColor(0xb0, 0xff, 0x50));
        var shape = x.Entry.GetString("shape", "orb");
        var cx = x.W / 2;
        var cy = x.H / 2;
        var r = MathF.Min(x.W, x.H) / 2;
        // Runs between 0.92 and 1.08: phase 0.25 gives 1.08, 0.75 gives 0.92, and 0 and 1 both
        // give 1, so a looping animation has no jump.
        var pulse = 1 + MathF.Sin(x.Phase * MathF.PI * 2) * 0.08f;
        ink.Glow(c, cx, cy, r * pulse, color, 0.9f);
        switch (shape)
        {
            case "bolt":
                ink.ShapeOnce(c, Ink.Smooth(cx - r * 0.9f, cy, cx - r * 0.2f, cy - r * 0.35f, cx + r * 0.85f, cy, cx - r * 0.2f, cy + r * 0.35f), Ink.Shade(color, 1.25f), tone: false);
                ink.Flat(c, Ink.Oval(cx + r * 0.2f, cy, r * 0.35f, r * 0.15f), SKColors.White);
                break;
            case "spike":
                // The last point, 0.5 r left of centre between tail corners at 0.8 r, cuts a notch
                // into the back.
                ink.ShapeOnce(c, Ink.Poly(cx - r * 0.8f, cy - r * 0.25f, cx + r * 0.85f, cy, cx - r * 0.8f, cy + r * 0.25f, cx - r * 0.5f, cy), Ink.Shade(color, 1.3f));
                break;
            case "skull":
                ink.ShapeOnce(c, Ink.Circle(cx, cy - r * 0.05f, r * 0.5f), Ink.Shade(color, 1.5f), tone: false);
                ink.Dot(c, cx - r * 0.18f, cy - r * 0.08f, r * 0.12f, Ink.OutlineColor);
                ink.Dot(c, cx + r * 0.18f, cy - r * 0.08f, r * 0.12f, Ink.OutlineColor);
                break;
            default:
                // The one body that grows with the pulse; the other shapes keep their size.
                ink.ShapeOnce(c, Ink.Circle(cx, cy, r * 0.48f * pulse), Ink.Shade(color, 1.1f), tone: false);
                ink.Dot(c, cx - r * 0.15f, cy - r * 0.15f, r * 0.18f, Ink.Shade(color, 1.8f));
                break;
        }
    }
}
