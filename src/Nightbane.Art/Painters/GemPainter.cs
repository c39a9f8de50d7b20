/*
 * Paints a gem as a filled silhouette, then light facets on the left and dark ones on the right,
 * then the outline again and a white glint. The "brilliant" cut has its own geometry, while the
 * other cuts share a four-point shape with different proportions.
 */
using SkiaSharp;

namespace Nightbane.Art.Painters;

/// <summary>Faceted experience gems: param "color"; "cut" diamond (small), kite (middle) or brilliant (large).</summary>
internal sealed class GemPainter : ISpritePainter
{
    public void Paint(SpritePaintContext x)
    {
        var c = x.Canvas;
        var ink = x.Ink;
        var color = x.Color("color", new SKColor(0x40, 0xe0, 0x60));
        var cut = x.Entry.GetString("cut", "diamond");
        var w = x.W;
        var h = x.H;
        var cx = w / 2;
        var light = Ink.Shade(color, 1.45f);
        var dark = Ink.Shade(color, 0.62f);
        // The outline width doubles as the margin that keeps the gem's tips off the sprite's edge.
        var m = ink.Outline;
        if (cut == "brilliant")
        {
            // hexagonal crown and pointed pavilion
            var top = h * 0.12f;
            var girdle = h * 0.4f;
            var bottom = h - m;
            ink.ShapeOnce(c, Ink.Poly(w * 0.28f, top, w * 0.72f, top, w - m, girdle, cx, bottom, m, girdle), color, tone: false);
            ink.Flat(c, Ink.Poly(w * 0.28f, top, w * 0.42f, girdle, m + 1, girdle), light);
            ink.Flat(c, Ink.Poly(w * 0.42f, girdle, w * 0.58f, girdle, cx, bottom - 1), light);
            ink.Flat(c, Ink.Poly(w * 0.72f, top, w - m - 1, girdle, w * 0.58f, girdle), dark);
            ink.Flat(c, Ink.Poly(w * 0.58f, girdle, w - m - 1, girdle, cx, bottom - 1), dark);
            // The facets are painted over the silhouette and can cover part of its border, so the
            // same polygon is stroked once more at the end.
            ink.Line(c, Ink.Poly(w * 0.28f, top, w * 0.72f, top, w - m, girdle, cx, bottom, m, girdle), m, Ink.OutlineColor);
        }
        else
        {
            // Any cut other than "kite" gets diamond proportions. At 20 by 20 a diamond spans x 4
            // to 16 at half height, a kite 2.8 to 17.2 and higher up.
            var narrow = cut == "kite" ? 0.36f : 0.3f;
            var mid = cut == "kite" ? h * 0.38f : h * 0.5f;
            var l = cx - w * narrow;
            var r = cx + w * narrow;
            ink.ShapeOnce(c, Ink.Poly(cx, m, r, mid, cx, h - m, l, mid), color, tone: false);
            ink.Flat(c, Ink.Poly(cx, m + 1, cx, mid, l + 1, mid), light);
            ink.Flat(c, Ink.Poly(cx, mid, r - 1, mid, cx, h - m - 1), dark);
            ink.Line(c, Ink.Poly(cx, m, r, mid, cx, h - m, l, mid), m, Ink.OutlineColor);
        }
        ink.Dot(c, cx - w * 0.12f, h * 0.3f, MathF.Max(1, w * 0.06f), SKColors.White);
    }
}
