/*
 * Paints one tile into the canvas it is given. A random generator seeded from the context drives
 * the scatter, so equal seeds and parameters repeat the same picture. Paint clears to the base
 * colour, then either hands over to Wall and stops, or builds a floor in three layers: blotches,
 * scattered motif details, and a regular grid for the paved and carpet motifs. Scattered shapes go
 * through Wrap, which calls the drawing delegate again at neighbouring tile offsets. Random values
 * are taken before Wrap is called, so the copies match.
 */
using SkiaSharp;

namespace Nightbane.Art.Painters;

/// <summary>
/// Seamless, dark, low-contrast ground and wall tiles: param "part" floor or wall, "color" the
/// base, "detail" the second tone, "motif" the chapter's pattern (grass, swamp, cobble, flag,
/// ice, ash, carpet, blood, sand, moss, bones, crystal; walls: fence, brick, hedge, ice, rock,
/// pillar, bone, crystal). Every detail is drawn again one tile over so the edges meet.
/// </summary>
internal sealed class TilePainter : ISpritePainter
{
    /// <summary>
    /// Paints a floor unless "part" is exactly "wall". The order of rng calls is part of the
    /// result: adding or removing one changes everything drawn after it for the same seed.
    /// </summary>
    public void Paint(SpritePaintContext x)
    {
        var c = x.Canvas;
        var ink = x.Ink;
        var w = x.W;
        var h = x.H;
        var baseColor = x.Color("color", new SKColor(0x24, 0x2a, 0x22));
        var detail = x.Color("detail", Ink.Shade(baseColor, 1.25f));
        var motif = x.Entry.GetString("motif", "grass");
        // The mask clears the sign bit and the higher bits, so the cast to int cannot come out
        // negative.
        var rng = new Random((int)(x.Seed & 0x7fffffff));
        c.Clear(baseColor);
        if (x.Entry.GetString("part") == "wall")
        {
            Wall(c, ink, motif, baseColor, detail, w, h, rng);
            return;
        }

        // soft blotches first, then the chapter's motif, each repeated across the tile edges
        for (var i = 0; i < 10; i++)
        {
            // Position and radius are fixed here, outside the lambda, so the wrapped copies share
            // them and join up at the edges.
            var px = (float)rng.NextDouble() * w;
            var py = (float)rng.NextDouble() * h;
            var r = (float)(20 + rng.NextDouble() * 40);
            var col = Ink.Alpha(i % 2 == 0 ? Ink.Shade(baseColor, 0.8f) : Ink.Shade(baseColor, 1.1f), 0.5f);
            // Wrap keeps copies within 2 r of the tile, and the glow is given 1.4 r, so a copy
            // that would still show is not skipped.
            Wrap(w, h, px, py, r, (ox, oy) => ink.Glow(c, ox, oy, r * 1.4f, col, 1f));
        }
        // Paving motifs get no scatter because Grid covers the floor with stones. Carpet falls in
        // the last arm, so it gets 30 default dots and then the grid's diamonds on top.
        var count = motif switch { "grass" or "moss" or "swamp" => 60, "ash" or "sand" => 90, "cobble" or "flag" => 0, _ => 30 };
        for (var i = 0; i < count; i++)
        {
            var px = (float)rng.NextDouble() * w;
            var py = (float)rng.NextDouble() * h;
            var k = (float)rng.NextDouble();
            // The fixed 14 gives Wrap a margin of 28 pixels, wider than the largest detail, a
            // swamp puddle that reaches less than 11 from its centre.
            Wrap(w, h, px, py, 14, (ox, oy) => Detail(c, ink, motif, detail, ox, oy, k));
        }
        if (motif is "cobble" or "flag" or "carpet")
        {
            Grid(c, ink, motif, baseColor, detail, w, h, rng);
        }
    }

    /// <summary>
    /// Draws one motif mark at (x, y). The single random k, from 0 up to 1, sets opacity, size and
    /// lean together, and in some motifs also picks the variant, so wrapped copies look alike.
    /// </summary>
    private static void Detail(SKCanvas c, Ink ink, string motif, SKColor col, float x, float y, float k)
    {
        var a = Ink.Alpha(col, 0.55f + k * 0.3f);
        switch (motif)
        {
            case "grass":
            case "moss":
                // The two blades lean apart, left and right, and both grow with k: the left one
                // rises 5 pixels at k = 0 and nearly 9 as k nears 1.
                ink.Stroke(c, Blade(x, y, x - 2 - k * 2, y - 5 - k * 4), 1.4f, a, outline: false);
                ink.Stroke(c, Blade(x + 2, y, x + 3 + k * 2, y - 4 - k * 3), 1.4f, a, outline: false);
                break;
            case "swamp":
                // About three marks in ten become puddles; the others are single reeds.
                if (k < 0.3f)
                {
                    ink.Flat(c, Ink.Oval(x, y, 8 + k * 10, 4 + k * 4), Ink.Alpha(Ink.Shade(col, 0.7f), 0.6f));
                }
                else
                {
                    ink.Stroke(c, Blade(x, y, x + 1, y - 6), 1.3f, a, outline: false);
                }
                break;
            case "ice":
                // The sideways reach runs from -10 to +10 pixels: k = 0.5 gives a vertical crack,
                // and k = 0.75 leans it 5 to the right.
                ink.Stroke(c, Blade(x, y, x + 10 * (k - 0.5f) * 2, y + 8), 1, Ink.Alpha(col, 0.45f), outline: false);
                break;
            case "ash":
            case "sand":
                ink.Dot(c, x, y, 0.8f + k * 1.2f, a);
                break;
            case "blood":
                ink.Flat(c, Ink.Oval(x, y, 2 + k * 6, 1.5f + k * 4), Ink.Alpha(col, 0.45f));
                break;
            case "bones":
                // About four marks in ten are whole bones, a shaft with a knob at each end; the
                // others are faint specks.
                if (k < 0.4f)
                {
                    ink.Limb(c, x - 4, y, x + 4, y + 2 * k, 1.6f, a, outline: false);
                    ink.Dot(c, x - 4, y, 1.6f, a);
                    ink.Dot(c, x + 4, y + 2 * k, 1.6f, a);
                }
                else
                {
                    ink.Dot(c, x, y, 1.2f, Ink.Alpha(col, 0.4f));
                }
                break;
            case "crystal":
                ink.Flat(c, Ink.Poly(x, y - 4 - k * 3, x + 2, y, x, y + 2, x - 2, y), a);
                break;
            default:
                ink.Dot(c, x, y, 1 + k * 2, Ink.Alpha(col, 0.5f));
                break;
        }
    }

    /// <summary>
    /// Lays the regular pattern over the floor. Cell size comes from the width alone, so a 128 by
    /// 128 tile gets 8 by 8 cobbles, 4 by 4 flagstones or 2 by 2 carpet diamonds.
    /// </summary>
    private static void Grid(SKCanvas c, Ink ink, string motif, SKColor baseColor, SKColor detail, float w, float h, Random rng)
    {
        var cell = motif == "flag" ? w / 4 : motif == "carpet" ? w / 2 : w / 8;
        var line = Ink.Alpha(Ink.Shade(baseColor, 0.6f), 0.9f);
        for (var gy = 0; gy < h / cell; gy++)
        {
            for (var gx = 0; gx < w / cell; gx++)
            {
                // Odd cobble rows shift by half a stone so the joints do not line up from row to
                // row.
                var off = motif == "cobble" && gy % 2 == 1 ? cell / 2 : 0;
                var tone = Ink.Shade(baseColor, 0.92f + (float)rng.NextDouble() * 0.18f);
                if (motif == "carpet")
                {
                    ink.Flat(c, Ink.Poly(gx * cell + cell / 2, gy * cell + 6, gx * cell + cell - 6, gy * cell + cell / 2, gx * cell + cell / 2, gy * cell + cell - 6, gx * cell + 6, gy * cell + cell / 2), Ink.Alpha(detail, 0.35f));
                    continue;
                }
                // The second copy, one tile to the left, closes shifted rows. At w = 128 the last
                // cobble spans 120 to 136, and its copy at -8 to 8 fills the left edge in the same
                // tone, because the tone was picked before this loop.
                for (var dx = -1; dx <= 0; dx++)
                {
                    var px = gx * cell + off + dx * w;
                    ink.Flat(c, Ink.RoundRect(px + 1.5f, gy * cell + 1.5f, cell - 3, cell - 3, cell * 0.18f), tone);
                    ink.Line(c, Ink.RoundRect(px + 1, gy * cell + 1, cell - 2, cell - 2, cell * 0.18f), 1.6f, line);
                }
            }
        }
    }

    /// <summary>
    /// Draws a wall over the base colour already cleared by Paint, which stays visible in the gaps.
    /// A motif without its own case, including the default "grass", ends up as block courses.
    /// </summary>
    private static void Wall(SKCanvas c, Ink ink, string motif, SKColor baseColor, SKColor detail, float w, float h, Random rng)
    {
        var dark = Ink.Shade(baseColor, 0.55f);
        switch (motif)
        {
            case "fence":
                ink.Flat(c, Ink.RoundRect(0, h * 0.3f, w, h * 0.1f, 0), detail);
                ink.Flat(c, Ink.RoundRect(0, h * 0.65f, w, h * 0.1f, 0), detail);
                // Pickets come after the rails so they stand in front. Each sits half a pitch in
                // from its slot: at w = 128 they are at 8, 24 and so on to 120, which keeps the 16
                // pixel spacing across the tile edge.
                for (var i = 0; i < 8; i++)
                {
                    var px = i * w / 8 + w / 16;
                    ink.ShapeOnce(c, Ink.Poly(px - 3, h, px - 3, h * 0.15f, px, h * 0.02f, px + 3, h * 0.15f, px + 3, h), Ink.Shade(detail, 1.1f), tone: false);
                }
                break;
            case "hedge":
                for (var i = 0; i < 40; i++)
                {
                    var px = (float)rng.NextDouble() * w;
                    var py = (float)rng.NextDouble() * h;
                    var r = 6 + (float)rng.NextDouble() * 8;
                    var col = Ink.Shade(detail, 0.7f + (float)rng.NextDouble() * 0.5f);
                    Wrap(w, h, px, py, r, (ox, oy) => ink.Flat(c, Ink.Circle(ox, oy, r), col));
                }
                break;
            case "pillar":
                // Each column takes half the width, with a light strip on the left and a dark one
                // on the right for roundness. All three run the full height, so stacked tiles
                // continue them.
                for (var i = 0; i < 2; i++)
                {
                    var px = i * w / 2;
                    ink.Flat(c, Ink.RoundRect(px + w * 0.05f, 0, w * 0.4f, h, 0), Ink.Shade(detail, 0.9f));
                    ink.Flat(c, Ink.RoundRect(px + w * 0.08f, 0, w * 0.06f, h, 0), Ink.Shade(detail, 1.2f));
                    ink.Flat(c, Ink.RoundRect(px + w * 0.38f, 0, w * 0.05f, h, 0), dark);
                }
                break;
            default:
            {
                // courses of blocks: brick, rock, ice, bone, crystal differ in size and tone
                var rows = motif == "brick" ? 4 : motif == "rock" ? 2 : 3;
                var bh = h / rows;
                var bw = motif == "brick" ? w / 8 : w / 4;
                for (var r = 0; r < rows; r++)
                {
                    var off = r % 2 == 1 ? bw / 2 : 0;
                    // Starting at -1 fills the half-block gap that the offset leaves at the left
                    // of odd rows, and the extra step on the right covers the far edge.
                    for (var k = -1; k < w / bw + 1; k++)
                    {
                        var px = k * bw + off;
                        var tone = Ink.Shade(detail, 0.8f + (float)rng.NextDouble() * 0.3f);
                        var radius = motif == "rock" ? bh * 0.4f : motif == "bone" ? bh * 0.5f : 3;
                        // The block is inset by 2 pixels on each side, leaving 4 pixel joints
                        // where the base colour shows through.
                        ink.Flat(c, Ink.RoundRect(px + 2, r * bh + 2, bw - 4, bh - 4, radius), tone);
                        if (motif is "ice" or "crystal")
                        {
                            ink.Flat(c, Ink.Poly(px + 6, r * bh + 6, px + bw * 0.4f, r * bh + 6, px + 6, r * bh + bh * 0.5f), Ink.Alpha(SKColors.White, 0.12f));
                        }
                        // A dark strip along the bottom 4 pixels of the block gives it weight. It
                        // comes last, over the face and the icy glint.
                        ink.Flat(c, Ink.RoundRect(px + 2, r * bh + bh - 6, bw - 4, 4, 2), Ink.Alpha(dark, 0.8f));
                    }
                }
                break;
            }
        }
    }

    /// <summary>
    /// Calls draw at the point and at its eight neighbours one tile away, skipping positions whose
    /// 2 r margin misses the tile. With w = 128, x = 120 and r = 10, the copy at -8 is drawn and
    /// the one at 248 is skipped. The drawing must stay within 2 r of its centre, or a skipped copy
    /// leaves a cut edge.
    /// </summary>
    private static void Wrap(float w, float h, float x, float y, float r, Action<float, float> draw)
    {
        for (var dx = -1; dx <= 1; dx++)
        {
            for (var dy = -1; dy <= 1; dy++)
            {
                var ox = x + dx * w;
                var oy = y + dy * h;
                if (ox + r * 2 < 0 || oy + r * 2 < 0 || ox - r * 2 > w || oy - r * 2 > h)
                {
                    continue;
                }
                draw(ox, oy);
            }
        }
    }

    /// <summary>
    /// Builds a single straight segment for stroking. Detach takes the path out of the builder, so
    /// it stays usable after the builder is disposed.
    /// </summary>
    private static SKPath Blade(float x0, float y0, float x1, float y1)
    {
        using var p = new SKPathBuilder();
        p.MoveTo(x0, y0);
        p.LineTo(x1, y1);
        return p.Detach();
    }
}
