/*
 * Paints a fixed portrait in a 128-unit box scaled to the requested size; colours and shapes are
 * constants, so there are no variants or animation. The order runs from coat to head, beard, hat
 * and lantern, with later shapes covering earlier ones.
 */
using SkiaSharp;

namespace Nightbane.Art.Painters;

/// <summary>The guide: an old hunter with a white beard, hat and lantern, as a bust for dialogue boxes.</summary>
internal sealed class PortraitPainter : ISpritePainter
{
    public void Paint(SpritePaintContext x)
    {
        var c = x.Canvas;
        var ink = x.Ink;
        c.Scale(x.W / 128f, x.H / 128f);
        var coat = new SKColor(0x5a, 0x3a, 0x6a);
        var skin = new SKColor(0xe8, 0xc0, 0xa0);
        var beard = new SKColor(0xe8, 0xe8, 0xf0);
        ink.Gradient(c, Ink.Smooth(10, 128, 14, 96, 40, 82, 88, 82, 114, 96, 118, 128), Ink.Shade(coat, 1.15f), Ink.Shade(coat, 0.8f));
        // Repeats the gradient's point list to outline it; change both together or the edge leaves
        // the coat.
        ink.Line(c, Ink.Smooth(10, 128, 14, 96, 40, 82, 88, 82, 114, 96, 118, 128), ink.Outline, Ink.OutlineColor);
        ink.ShapeOnce(c, Ink.Poly(54, 84, 64, 100, 74, 84), new SKColor(0xc0, 0x30, 0x30));
        ink.ShapeOnce(c, Ink.Circle(64, 56, 26), skin);
        ink.ShapeOnce(c, Ink.Smooth(38, 60, 44, 96, 64, 112, 84, 96, 90, 60, 76, 72, 52, 72), beard);
        ink.ShapeOnce(c, Ink.Smooth(50, 70, 64, 64, 78, 70, 64, 74), beard);
        ink.Flat(c, Ink.RoundRect(48, 46, 12, 3, 1.5f), Ink.Shade(beard, 0.8f));
        ink.Flat(c, Ink.RoundRect(68, 46, 12, 3, 1.5f), Ink.Shade(beard, 0.8f));
        ink.Dot(c, 54, 54, 3, Ink.OutlineColor);
        ink.Dot(c, 74, 54, 3, Ink.OutlineColor);
        // Shares its centre with the right-hand eye, so the two must move together.
        ink.Line(c, Ink.Circle(74, 54, 7), 2, new SKColor(0xf0, 0xc0, 0x40));
        ink.ShapeOnce(c, Ink.Circle(64, 62, 5), Ink.Shade(skin, 0.9f));
        // The hat hides the top of the head, which reaches y 30; its band goes last, over the
        // crown.
        ink.ShapeOnce(c, Ink.Oval(64, 34, 44, 8), new SKColor(0x3a, 0x2a, 0x24));
        ink.ShapeOnce(c, Ink.Smooth(42, 34, 44, 8, 84, 8, 86, 34), new SKColor(0x3a, 0x2a, 0x24));
        ink.Flat(c, Ink.RoundRect(43, 26, 42, 6, 2), new SKColor(0xc0, 0x30, 0x30));
        ink.Glow(c, 104, 100, 22, new SKColor(0xff, 0xc0, 0x50), 0.8f);
        ink.ShapeOnce(c, Ink.RoundRect(96, 92, 16, 20, 4), new SKColor(0xff, 0xd8, 0x80));
        ink.Line(c, Ink.RoundRect(96, 92, 16, 20, 4), 2, new SKColor(0x40, 0x30, 0x20));
    }
}
