using SkiaSharp;

namespace Nightbane.Art.Painters;

/// <summary>
/// The boss enclosure's wall: a glowing blood-red barrier strung between dark stone posts, one post per
/// tile, so it reads as a wall that holds the hero in and not as a line on the floor. Param "axis" h runs
/// the barrier along the tile's width, v along its height; "color" is the glow. The band repeats seamlessly
/// along its length and fades out across it.
/// </summary>
internal sealed class BarrierPainter : ISpritePainter
{
    private static readonly SKColor Stone = new(0x3a, 0x30, 0x44);

    public void Paint(SpritePaintContext x)
    {
        var c = x.Canvas;
        var color = x.Color("color", new SKColor(0xff, 0x30, 0x50));
        var vertical = x.Entry.GetString("axis", "h") == "v";
        var length = vertical ? x.H : x.W;
        var thick = vertical ? x.W : x.H;
        c.Save();
        if (vertical)
        {
            // the band is painted lying down, then stood up: its length runs down the tile
            c.Translate(x.W, 0);
            c.RotateDegrees(90);
        }
        Band(c, x.Ink, length, thick, color, new Random((int)(x.Seed & 0x7fffffff)));
        c.Restore();

        // the posts stand upright on either wall, lit from the top-left like every other shape
        var at = length * 0.1f;
        Post(c, x.Ink, vertical ? x.W / 2 : at, vertical ? at + thick * 0.5f : x.H / 2, thick, color);
    }

    private static void Band(SKCanvas c, Ink ink, float length, float thick, SKColor color, Random rng)
    {
        var mid = thick / 2;
        // the glow fades to nothing at both long edges around a solid, burning core
        ink.Gradient(c, Ink.RoundRect(0, 0, length, mid, 0), Ink.Alpha(color, 0f), Ink.Alpha(color, 0.85f));
        ink.Gradient(c, Ink.RoundRect(0, mid, length, mid, 0), Ink.Alpha(color, 0.85f), Ink.Alpha(color, 0f));
        ink.Flat(c, Ink.RoundRect(0, mid - thick * 0.17f, length, thick * 0.34f, 0), Ink.Shade(color, 0.9f));
        ink.Flat(c, Ink.RoundRect(0, mid - thick * 0.09f, length, thick * 0.18f, 0), Ink.Shade(color, 1.25f));
        ink.Flat(c, Ink.RoundRect(0, mid - thick * 0.03f, length, thick * 0.06f, 0), Ink.Shade(color, 1.6f));

        // crackling strands: each starts and ends at the same height, so the tile joins its neighbours
        for (var strand = 0; strand < 2; strand++)
        {
            const int points = 9;
            using var b = new SKPathBuilder();
            var start = mid + ((float)rng.NextDouble() - 0.5f) * thick * 0.3f;
            b.MoveTo(0, start);
            for (var i = 1; i < points; i++)
            {
                b.LineTo(length * i / points, mid + ((float)rng.NextDouble() - 0.5f) * thick * 0.5f);
            }
            b.LineTo(length, start);
            ink.Line(c, b.Detach(), MathF.Max(1f, thick * 0.05f), Ink.Alpha(Ink.Shade(color, 1.7f), 0.75f - strand * 0.25f));
        }
    }

    private static void Post(SKCanvas c, Ink ink, float cx, float cy, float thick, SKColor color)
    {
        var w = thick * 0.4f;
        var h = thick * 0.94f;
        ink.ShapeOnce(c, Ink.RoundRect(cx - w / 2, cy - h / 2, w, h, w * 0.22f), Stone);
        ink.ShapeOnce(c, Ink.RoundRect(cx - w * 0.68f, cy - h / 2, w * 1.36f, h * 0.2f, w * 0.12f), Ink.Shade(Stone, 1.3f), tone: false);
        // a rune on the post burns with the barrier's light
        ink.Glow(c, cx, cy + h * 0.1f, w * 0.95f, color, 0.85f);
        ink.Flat(c, Ink.Star(cx, cy + h * 0.1f, 4, w * 0.32f, w * 0.11f), Ink.Shade(color, 1.8f));
    }
}
