using SkiaSharp;

namespace Nightbane.Art.Painters;

/// <summary>The butcher's cleaver, drawn from the grip (origin) upward; shared by the boss body and the thrown copy.</summary>
internal static class CleaverPainter
{
    public static void Draw(SKCanvas c, Ink ink, float size, int grade)
    {
        c.Save();
        c.Scale(size, size);
        var steel = Ink.Mix(new SKColor(0xd8, 0xe0, 0xea), new SKColor(0x9a, 0x90, 0xa8), grade / 9f);
        ink.Limb(c, 0, 6, 0, -14, 7, new SKColor(0x6a, 0x40, 0x28));
        ink.ShapeOnce(c, Ink.Poly(6, -14, 8, -58, -24, -60, -22, -14), steel);
        ink.Flat(c, Ink.Circle(-16, -52, 3), Ink.OutlineColor);
        ink.Flat(c, Ink.Poly(-20, -18, -22.5f, -56, -18, -56, -16, -18), Ink.Shade(steel, 1.5f));
        if (grade >= 3)
        {
            ink.Flat(c, Ink.Oval(-6, -22, 7, 4), Ink.Alpha(new SKColor(0xa0, 0x10, 0x18), 0.8f));
        }
        c.Restore();
    }
}
