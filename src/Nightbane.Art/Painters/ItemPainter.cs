/*
 * Paints an equipment or elixir icon by picking a branch for the slot and, inside it, a variant
 * for the design number. Paint first scales the canvas so that the drawing code can use fixed
 * coordinates in a 64-unit box, then looks up a metal and a stone colour by the same number.
 * Shapes go down back to front, so the order of calls decides what covers what. The weapon and
 * elixir branches change the canvas state further and restore it themselves, while the opening
 * scale stays on the canvas when Paint returns.
 */
using SkiaSharp;

namespace Nightbane.Art.Painters;

/// <summary>
/// Equipment and elixir icons on a 64-unit box: param "slot" helm, boots, necklace, ring, armor,
/// weapon or elixir, and "v" 0-5 picks one of six designs of that slot; elixirs take "color".
/// </summary>
internal sealed class ItemPainter : ISpritePainter
{
    /// <summary>
    /// Indexed by the design number after clamping to 0-5, so the table must keep six entries.
    /// </summary>
    private static readonly SKColor[] Metals =
    {
        new(0x9a, 0x6a, 0x44), new(0xa8, 0xb0, 0xc0), new(0xc8, 0x90, 0x50), new(0xd8, 0xe0, 0xf0), new(0x6a, 0x4a, 0x8a), new(0xf0, 0xc0, 0x40),
    };

    /// <summary>
    /// Shares its index with Metals, which fixes the pairs: design 0 joins brown metal with a red
    /// stone, design 5 gold with near-white.
    /// </summary>
    private static readonly SKColor[] Stones =
    {
        new(0xe0, 0x40, 0x40), new(0x40, 0xa0, 0xf0), new(0x50, 0xe0, 0x70), new(0xc0, 0x60, 0xff), new(0xff, 0xa0, 0x30), new(0xf0, 0xf0, 0xff),
    };

    public void Paint(SpritePaintContext x)
    {
        var c = x.Canvas;
        var ink = x.Ink;
        // Maps the 64-unit box onto the target size: a 128 by 32 target scales x by 2 and y by
        // 0.5, so unequal sides stretch the icon.
        c.Scale(x.W / 64f, x.H / 64f);
        // Clamping keeps both table lookups in bounds: 9 becomes 5 and -1 becomes 0. It also means
        // that each inner default stands for exactly the designs its cases leave out, such as 1
        // for the helm.
        var v = Math.Clamp(x.Entry.GetInt("v"), 0, 5);
        var metal = Metals[v];
        var stone = Stones[v];
        var dark = Ink.Shade(metal, 0.6f);
        // There is no default, so an unknown slot draws nothing.
        switch (x.Entry.GetString("slot"))
        {
            case "helm":
                switch (v)
                {
                    case 0:
                        ink.ShapeOnce(c, Ink.Smooth(10, 44, 12, 14, 32, 8, 52, 14, 54, 44), metal);
                        ink.Limb(c, 10, 44, 54, 44, 5, dark);
                        break;
                    case 2:
                        // Horns go first so that the dome painted afterwards covers their roots.
                        ink.ShapeOnce(c, Ink.Smooth(6, 20, 2, 4, 16, 18), new SKColor(0xf0, 0xe8, 0xd0));
                        ink.ShapeOnce(c, Ink.Smooth(58, 20, 62, 4, 48, 18), new SKColor(0xf0, 0xe8, 0xd0));
                        ink.ShapeOnce(c, Ink.Smooth(12, 50, 12, 18, 32, 10, 52, 18, 52, 50), metal);
                        ink.Limb(c, 32, 12, 32, 50, 4, dark, outline: false);
                        break;
                    case 3:
                        ink.ShapeOnce(c, Ink.Smooth(12, 56, 10, 16, 32, 6, 54, 16, 52, 56), metal);
                        ink.Flat(c, Ink.RoundRect(16, 28, 32, 6, 2), Ink.OutlineColor);
                        ink.ShapeOnce(c, Ink.Smooth(30, 8, 26, -4, 44, 0, 40, 10), Ink.Shade(stone, 0.9f));
                        break;
                    case 4:
                        ink.ShapeOnce(c, Ink.Smooth(8, 58, 12, 20, 32, 4, 52, 20, 56, 58, 32, 50), metal);
                        ink.Flat(c, Ink.Smooth(20, 48, 20, 28, 32, 20, 44, 28, 44, 48), Ink.OutlineColor);
                        ink.Dot(c, 27, 36, 2.5f, stone);
                        ink.Dot(c, 37, 36, 2.5f, stone);
                        break;
                    case 5:
                        ink.ShapeOnce(c, Ink.Smooth(12, 54, 12, 24, 32, 18, 52, 24, 52, 54), Ink.Shade(metal, 0.8f));
                        ink.ShapeOnce(c, Ink.Poly(10, 28, 12, 6, 22, 18, 32, 2, 42, 18, 52, 6, 54, 28), metal);
                        ink.Dot(c, 32, 22, 4, stone);
                        break;
                    default:
                        ink.ShapeOnce(c, Ink.Smooth(10, 46, 12, 16, 32, 8, 52, 16, 54, 46), metal);
                        ink.ShapeOnce(c, Ink.Oval(32, 48, 28, 6), dark);
                        ink.Dot(c, 32, 28, 4, stone);
                        break;
                }
                break;
            case "boots":
            {
                // Design 4 has a longer toe. The value feeds both the boot outline and the sole,
                // whose width is toe - 14: 48 units for design 4, 42 for the rest.
                var toe = v == 4 ? 62f : 56f;
                ink.ShapeOnce(c, Ink.Poly(18, v == 2 ? 4 : 10, 38, v == 2 ? 4 : 10, 38, 38, toe, 44, toe, 56, 14, 56), metal);
                ink.Flat(c, Ink.RoundRect(14, 52, toe - 14, 5, 2), dark);
                if (v == 1 || v == 2)
                {
                    ink.Limb(c, 18, 22, 38, 22, 3, dark, outline: false);
                    ink.Limb(c, 18, 32, 38, 32, 3, dark, outline: false);
                }
                if (v == 3)
                {
                    ink.ShapeOnce(c, Ink.Smooth(18, 24, 4, 10, 14, 14, 2, 2, 22, 12), new SKColor(0xf4, 0xf0, 0xe8));
                }
                if (v == 4)
                {
                    // Three spikes on the front edge at x 38, each 6 units high and 8 apart: y
                    // 14-20, 22-28 and 30-36. They end just above y 38, where the foot begins to
                    // slope forward.
                    for (var i = 0; i < 3; i++)
                    {
                        ink.ShapeOnce(c, Ink.Poly(38, 14 + i * 8, 46, 17 + i * 8, 38, 20 + i * 8), new SKColor(0xe0, 0xe0, 0xe8), tone: false);
                    }
                }
                if (v == 5)
                {
                    ink.ShapeOnce(c, Ink.Smooth(14, 56, 8, 40, 16, 44, 14, 30, 24, 42), new SKColor(0xff, 0x80, 0x20), tone: false);
                }
                ink.Dot(c, 28, 16, 3, stone);
                break;
            }
            case "necklace":
            {
                // Halfway along, the curve is at y 29, not at the control point's 52 (0.25 * 6 +
                // 0.5 * 52 + 0.25 * 6), so pendants with their top near y 32 hang just below it.
                ink.Stroke(c, Arc(12, 6, 32, 52, 52, 6), 3, new SKColor(0xd0, 0xb0, 0x60));
                var py = 44f;
                switch (v)
                {
                    case 0:
                        ink.ShapeOnce(c, Ink.Poly(26, py - 10, 38, py - 10, 32, py + 14), new SKColor(0xf4, 0xee, 0xdc));
                        break;
                    case 1:
                        ink.Limb(c, 32, py - 10, 32, py + 14, 6, metal);
                        ink.Limb(c, 24, py - 2, 40, py - 2, 6, metal);
                        break;
                    case 3:
                        ink.ShapeOnce(c, Ink.Circle(32, py, 12), new SKColor(0xf0, 0xe8, 0xb0));
                        ink.Flat(c, Ink.Circle(38, py - 4, 10), Ink.Alpha(new SKColor(0x20, 0x18, 0x30), 1));
                        break;
                    case 4:
                        ink.ShapeOnce(c, Ink.Smooth(22, py, 24, py - 12, 40, py - 12, 42, py, 36, py + 10, 28, py + 10), new SKColor(0xf4, 0xee, 0xdc));
                        ink.Dot(c, 28, py - 3, 3, stone);
                        ink.Dot(c, 36, py - 3, 3, stone);
                        break;
                    case 5:
                        ink.ShapeOnce(c, Ink.Star(32, py, 5, 14, 6), metal);
                        ink.Dot(c, 32, py, 3, stone);
                        break;
                    default:
                        ink.ShapeOnce(c, Ink.Smooth(32, py - 12, 44, py + 2, 32, py + 16, 20, py + 2), stone);
                        break;
                }
                break;
            }
            case "ring":
            {
                // Rings take their band colour from parity instead of Metals: 0, 2 and 4 are gold,
                // 1, 3 and 5 silver.
                var band = v % 2 == 0 ? new SKColor(0xf0, 0xc0, 0x40) : new SKColor(0xc8, 0xd0, 0xdc);
                // Stroking the same oval at width 11 and then 6 leaves a dark edge of 2.5 units on
                // both sides of the band, (11 - 6) / 2. Both calls need the same oval.
                ink.Line(c, Ink.Oval(32, 40, 18, 16), 11, Ink.OutlineColor);
                ink.Line(c, Ink.Oval(32, 40, 18, 16), 6, band);
                switch (v)
                {
                    case 1:
                        ink.ShapeOnce(c, Ink.RoundRect(22, 10, 20, 18, 3), stone);
                        break;
                    case 2:
                        ink.Line(c, Ink.Oval(32, 40, 12, 10), 4, Ink.Shade(band, 0.8f));
                        ink.ShapeOnce(c, Ink.Circle(32, 20, 9), stone);
                        break;
                    case 3:
                        ink.ShapeOnce(c, Ink.Smooth(22, 20, 24, 6, 40, 6, 42, 20, 32, 28), new SKColor(0xf4, 0xee, 0xdc));
                        ink.Dot(c, 28, 16, 2.5f, stone);
                        ink.Dot(c, 36, 16, 2.5f, stone);
                        break;
                    case 4:
                        ink.ShapeOnce(c, Ink.Star(32, 18, 6, 14, 7), stone);
                        break;
                    case 5:
                        ink.ShapeOnce(c, Ink.Smooth(18, 18, 32, 6, 46, 18, 32, 28), SKColors.White);
                        ink.Dot(c, 32, 18, 6, stone);
                        ink.Dot(c, 32, 18, 2.5f, Ink.OutlineColor);
                        break;
                    default:
                        ink.ShapeOnce(c, Ink.Circle(32, 18, 10), stone);
                        break;
                }
                break;
            }
            case "armor":
            {
                // Design 4 is larger: its shoulders rise to y 6 and its hem drops to 60, against
                // 10 and 56.
                var top = v == 4 ? 6f : 10f;
                ink.ShapeOnce(c, Ink.Poly(4, 22, 18, top, 26, top + 4, 38, top + 4, 46, top, 60, 22, 52, 30, 48, 26, 48, v == 4 ? 60 : 56, 16, v == 4 ? 60 : 56, 16, 26, 12, 30), metal);
                // Designs 0 and 4 match no case and keep the plain body; the belt and stone are
                // still added afterwards.
                switch (v)
                {
                    case 1:
                        ink.Limb(c, 32, top + 6, 32, 54, 3, dark, outline: false);
                        break;
                    case 2:
                        // Sixteen small rings form the mail. Rows sit at y 22, 30, 38 and 46, and
                        // r % 2 shifts odd rows right by 3 so that the rings are staggered. The
                        // belt, drawn later at y 46, partly covers the last row.
                        for (var r = 0; r < 4; r++)
                        {
                            for (var k = 0; k < 4; k++)
                            {
                                ink.Line(c, Ink.Circle(22 + k * 7 + (r % 2) * 3, 22 + r * 8, 3), 1.4f, dark);
                            }
                        }
                        break;
                    case 3:
                        ink.Flat(c, Ink.Poly(22, 20, 42, 20, 38, 44, 26, 44), Ink.Shade(metal, 1.3f));
                        break;
                    case 5:
                        ink.ShapeOnce(c, Ink.Poly(8, 18, 2, 8, 14, 14), new SKColor(0xe0, 0xe0, 0xe8), tone: false);
                        ink.ShapeOnce(c, Ink.Poly(56, 18, 62, 8, 50, 14), new SKColor(0xe0, 0xe0, 0xe8), tone: false);
                        break;
                }
                ink.Limb(c, 16, 46, 48, 46, 4, dark, outline: false);
                ink.Dot(c, 32, 30, 4, stone);
                break;
            }
            case "weapon":
                // Weapons are laid out upright around x 32 with the tip at the top, then turned
                // about the box centre: a tip at (32, 0) ends up near (9, 9), the top left. Save
                // and Restore must stay paired so that the turn does not outlast this branch.
                c.Save();
                c.RotateDegrees(-45, 32, 32);
                switch (v)
                {
                    case 0:
                        ink.ShapeOnce(c, Ink.Poly(28, 10, 32, 2, 36, 10, 36, 36, 28, 36), metal);
                        break;
                    case 2:
                        ink.Limb(c, 32, 6, 32, 58, 5, new SKColor(0x7a, 0x50, 0x30));
                        ink.ShapeOnce(c, Ink.Smooth(32, 8, 52, 2, 56, 22, 50, 30, 32, 22), metal);
                        break;
                    case 3:
                        ink.Limb(c, 32, 20, 32, 58, 5, new SKColor(0x7a, 0x50, 0x30));
                        ink.ShapeOnce(c, Ink.Star(32, 16, 8, 14, 9), metal);
                        break;
                    case 4:
                        ink.Limb(c, 32, 8, 32, 56, 6, new SKColor(0x7a, 0x50, 0x30));
                        ink.Stroke(c, Arc(10, 22, 32, 4, 54, 22), 4, metal);
                        ink.Limb(c, 10, 22, 54, 22, 1.5f, SKColors.White, outline: false);
                        break;
                    case 5:
                        ink.Limb(c, 32, 14, 32, 60, 5, new SKColor(0x9a, 0x6a, 0x40));
                        ink.ShapeOnce(c, Ink.Poly(26, 16, 32, 0, 38, 16), metal);
                        break;
                    default:
                        ink.ShapeOnce(c, Ink.Poly(28, 8, 32, 0, 36, 8, 36, 40, 28, 40), metal);
                        break;
                }
                // True for designs 0 and 1, the two blades, which still need a guard, grip and
                // pommel. The others have drawn their own shaft, so a new design with a shaft must
                // be excluded here too.
                if (v != 2 && v != 3 && v != 4 && v != 5)
                {
                    ink.Limb(c, 20, 40, 44, 40, 5, Ink.Shade(metal, 0.7f));
                    ink.Limb(c, 32, 42, 32, 56, 5, new SKColor(0x6a, 0x40, 0x28));
                    ink.Dot(c, 32, 58, 3.5f, stone);
                }
                c.Restore();
                break;
            case "elixir":
            {
                var liquid = x.Color("color", new SKColor(0x40, 0xe0, 0x60));
                ink.ShapeOnce(c, Ink.Circle(32, 40, 20), Ink.Alpha(new SKColor(0xe0, 0xf0, 0xff), 0.9f), tone: false);
                // Radius 17 inside the glass radius of 20 leaves a 3-unit rim of glass around the
                // liquid.
                using (var inside = Ink.Circle(32, 40, 17))
                {
                    c.Save();
                    // The clip turns the rectangle into liquid with a flat surface at y 34 and a
                    // round bottom at y 57. It must be undone before the rim and neck, which lie
                    // outside it.
                    c.ClipPath(inside, SKClipOperation.Intersect, true);
                    ink.ShapeOnce(c, Ink.RoundRect(10, 34, 44, 30, 0), liquid, tone: true, outline: false);
                    c.Restore();
                }
                ink.Line(c, Ink.Circle(32, 40, 20), ink.Outline, Ink.OutlineColor);
                ink.ShapeOnce(c, Ink.RoundRect(26, 10, 12, 12, 2), new SKColor(0xe0, 0xf0, 0xff), tone: false);
                ink.ShapeOnce(c, Ink.RoundRect(24, 4, 16, 8, 3), new SKColor(0xa0, 0x70, 0x40));
                ink.Flat(c, Ink.Oval(24, 32, 4, 6), Ink.Alpha(SKColors.White, 0.8f));
                break;
            }
        }
    }

    /// <summary>
    /// Builds a quadratic curve that starts and ends at the outer points and is merely pulled
    /// toward (cx, cy). Detach hands the path out of the builder, so the result outlives the
    /// builder's disposal.
    /// </summary>
    private static SKPath Arc(float x0, float y0, float cx, float cy, float x1, float y1)
    {
        using var p = new SKPathBuilder();
        p.MoveTo(x0, y0);
        p.QuadTo(cx, cy, x1, y1);
        return p.Detach();
    }
}
