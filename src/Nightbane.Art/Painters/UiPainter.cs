/*
 * Draws one interface piece per call, chosen by the "part" string, directly in pixels of the w by
 * h canvas. Each branch paints from back to front, usually dark outline or fill first and
 * highlights last, so the order of calls within a branch decides what stays visible. The rarity
 * frame also indexes the public palette and then calls RarityMarks for its symbols. Nothing is
 * kept between calls; the two static colour fields are only read here.
 */
using SkiaSharp;

namespace Nightbane.Art.Painters;

/// <summary>
/// Interface pieces: param "part" panel, button (with "color" and "pressed"), frame (rarity
/// frame, "rarity" 0-9), bar_back, bar_fill ("color"), slot ("evolved"), joystick_base,
/// joystick_knob, banner, tab, white. Panels and frames are drawn for nine-slice stretching.
/// </summary>
internal sealed class UiPainter : ISpritePainter
{
    /// <summary>Rarity colours: used grey, common white, rare green, epic blue to violet, legendary orange to gold, super legendary red.</summary>
    public static readonly SKColor[] RarityColors =
    {
        new(0x7c, 0x7c, 0x84), new(0xe8, 0xe8, 0xec), new(0x40, 0xc8, 0x50), new(0x40, 0x80, 0xff), new(0x78, 0x60, 0xff), new(0xa8, 0x40, 0xe8),
        new(0xff, 0x8c, 0x28), new(0xff, 0xb0, 0x30), new(0xff, 0xd8, 0x40), new(0xff, 0x30, 0x40),
    };

    /// <summary>
    /// Shared by the panel's inner border and the outline of an unselected tab, both times made
    /// partly transparent.
    /// </summary>
    private static readonly SKColor Border = new(0xb8, 0xb0, 0xd0);

    /// <summary>
    /// A missing "part" gives a panel, while an unknown one falls through to solid white. Flags
    /// such as "pressed" count only when the text is exactly "true".
    /// </summary>
    public void Paint(SpritePaintContext x)
    {
        var c = x.Canvas;
        var ink = x.Ink;
        var w = x.W;
        var h = x.H;
        var part = x.Entry.GetString("part", "panel");
        // Corner radius in pixels. Inner shapes subtract a little from it so that their corners
        // stay roughly parallel to the outer ones.
        var radius = x.Entry.GetFloat("radius", 12);
        switch (part)
        {
            case "panel":
            {
                var fill = x.Color("color", new SKColor(0x1e, 0x1a, 0x2c));
                ink.Gradient(c, Ink.RoundRect(1, 1, w - 2, h - 2, radius), Ink.Shade(fill, 1.12f), Ink.Shade(fill, 0.8f));
                ink.Line(c, Ink.RoundRect(1.5f, 1.5f, w - 3, h - 3, radius), 2, Ink.OutlineColor);
                ink.Line(c, Ink.RoundRect(3.5f, 3.5f, w - 7, h - 7, radius - 2), 1.5f, Ink.Alpha(Border, 0.85f));
                break;
            }
            case "button":
            {
                // Three stacked shapes: outline, dark base, bright face. With h = 64 the face runs
                // from 3 to 55 over a base ending at 61, a 6 pixel lip; pressed, it runs from 7 to
                // 59 and the lip is 2. The face keeps its height and only moves down 4.
                var fill = x.Color("color", new SKColor(0x3a, 0xa0, 0x50));
                var pressed = x.Entry.GetString("pressed") == "true";
                var depth = pressed ? 2f : 6f;
                // The top drops by 4 and the height shrinks by 4, so the bottom edge stays put
                // while the button is pressed.
                ink.Flat(c, Ink.RoundRect(1, 1 + (pressed ? 4 : 0), w - 2, h - 2 - (pressed ? 4 : 0), radius), Ink.OutlineColor);
                ink.Flat(c, Ink.RoundRect(3, 3 + (pressed ? 4 : 0), w - 6, h - 6 - (pressed ? 4 : 0), radius - 2), Ink.Shade(fill, 0.6f));
                var top = 3 + (pressed ? 4 : 0);
                ink.Gradient(c, Ink.RoundRect(3, top, w - 6, h - 6 - depth - (pressed ? 4 : 0), radius - 2), Ink.Shade(pressed ? Ink.Shade(fill, 0.85f) : fill, 1.2f), pressed ? Ink.Shade(fill, 0.8f) : fill);
                ink.Flat(c, Ink.RoundRect(8, top + 3, w - 16, 4, 2), Ink.Alpha(SKColors.White, pressed ? 0.15f : 0.35f));
                break;
            }
            case "frame":
            {
                // The clamp protects the ten-entry palette lookup below: -1 becomes 0 and 12
                // becomes 9.
                var rarity = Math.Clamp(x.Entry.GetInt("rarity"), 0, 9);
                var col = RarityColors[rarity];
                // Frame details are designed at 96 pixels wide, where s is 1; a 192 pixel frame
                // doubles the band and the marks.
                var s = w / 96f;
                ink.Gradient(c, Ink.RoundRect(2, 2, w - 4, h - 4, radius), Ink.Mix(new SKColor(0x22, 0x1e, 0x30), col, 0.28f), Ink.Mix(new SKColor(0x14, 0x10, 0x1e), col, 0.12f));
                ink.Line(c, Ink.RoundRect(4, 4, w - 8, h - 8, radius - 2), 5 * s, col);
                // Must follow the coloured band. At w = 96 the band covers 1.5 to 6.5 pixels from
                // the edge and this outline 0.5 to 2.5, so the overlap ends up dark.
                ink.Line(c, Ink.RoundRect(1.5f, 1.5f, w - 3, h - 3, radius), 2, Ink.OutlineColor);
                ink.Line(c, Ink.RoundRect(8.5f * s, 8.5f * s, w - 17 * s, h - 17 * s, radius - 5), 1.2f, Ink.Alpha(Ink.Shade(col, 1.4f), 0.6f));
                RarityMarks(c, ink, rarity, col, w, h, s);
                break;
            }
            case "bar_back":
                // A radius of half the height makes a pill, and the inner trough keeps that shape
                // by halving its own reduced height.
                ink.Flat(c, Ink.RoundRect(0.5f, 0.5f, w - 1, h - 1, h / 2), Ink.OutlineColor);
                ink.Flat(c, Ink.RoundRect(2.5f, 2.5f, w - 5, h - 5, (h - 5) / 2), new SKColor(0x2a, 0x22, 0x34));
                break;
            case "bar_fill":
            {
                var col = x.Color("color", new SKColor(0x40, 0xd0, 0x60));
                ink.Flat(c, Ink.RoundRect(0, 0, w, h, h / 2), col);
                // The gloss strip stops about a third of the height short of both ends, clear of
                // the round caps. For a 100 by 20 bar it runs from about 6.7 to 93.5.
                ink.Flat(c, Ink.RoundRect(h / 3, h * 0.15f, w - h * 0.66f, h * 0.25f, h * 0.12f), Ink.Alpha(SKColors.White, 0.4f));
                ink.Flat(c, Ink.RoundRect(0, h * 0.7f, w, h * 0.3f, h * 0.15f), Ink.Alpha(Ink.Shade(col, 0.6f), 0.7f));
                break;
            }
            case "slot":
            {
                var evolved = x.Entry.GetString("evolved") == "true";
                var col = evolved ? new SKColor(0xff, 0xc8, 0x40) : new SKColor(0x8a, 0x84, 0xa0);
                ink.Flat(c, Ink.RoundRect(2, 2, w - 4, h - 4, radius), new SKColor(0x18, 0x14, 0x22, 0xe0));
                ink.Line(c, Ink.RoundRect(3, 3, w - 6, h - 6, radius - 1), 3, col);
                ink.Line(c, Ink.RoundRect(1, 1, w - 2, h - 2, radius), 1.5f, Ink.OutlineColor);
                break;
            }
            case "joystick_base":
                ink.Flat(c, Ink.Circle(w / 2, h / 2, w / 2 - 2), new SKColor(0x10, 0x0c, 0x18, 0x70));
                ink.Line(c, Ink.Circle(w / 2, h / 2, w / 2 - 4), 4, new SKColor(0xe0, 0xe0, 0xf0, 0xb0));
                // Four arrowheads a quarter turn apart. Translating before rotating puts each on
                // the circle and turns its tip outward; Save and Restore stop the transforms from
                // adding up. At w = 128 the tips reach 56 from the centre, just inside the ring's
                // inner edge at 58.
                for (var i = 0; i < 4; i++)
                {
                    var a = i * MathF.PI / 2;
                    var r = w / 2 - 14;
                    c.Save();
                    c.Translate(w / 2 + MathF.Cos(a) * r, h / 2 + MathF.Sin(a) * r);
                    c.RotateRadians(a);
                    ink.Flat(c, Ink.Poly(6, 0, -4, -7, -4, 7), new SKColor(0xe0, 0xe0, 0xf0, 0xa0));
                    c.Restore();
                }
                break;
            case "joystick_knob":
                // The path is held in a local and disposed here once Shape has returned.
                using (var knob = Ink.Circle(w / 2, h / 2, w / 2 - 3))
                {
                    ink.Shape(c, knob, new SKColor(0xe8, 0xe4, 0xf4));
                }
                break;
            case "banner":
            {
                var col = x.Color("color", new SKColor(0xa0, 0x18, 0x28));
                // The notched tails are one shape across the full width. The plate drawn next
                // covers 6% to 94% of it, so just the ends show.
                ink.ShapeOnce(c, Ink.Poly(0, h * 0.2f, w * 0.08f, h * 0.5f, 0, h * 0.8f, w, h * 0.8f, w * 0.92f, h * 0.5f, w, h * 0.2f), Ink.Shade(col, 0.7f), tone: false);
                ink.Gradient(c, Ink.RoundRect(w * 0.06f, 2, w * 0.88f, h - 4, 8), Ink.Shade(col, 1.15f), Ink.Shade(col, 0.85f));
                ink.Line(c, Ink.RoundRect(w * 0.06f, 2, w * 0.88f, h - 4, 8), 2.5f, Ink.OutlineColor);
                ink.Line(c, Ink.RoundRect(w * 0.06f + 4, 6, w * 0.88f - 8, h - 12, 5), 1.5f, Ink.Alpha(new SKColor(0xff, 0xd0, 0x80), 0.8f));
                break;
            }
            case "tab":
            {
                var selected = x.Entry.GetString("selected") == "true";
                var col = selected ? new SKColor(0x4a, 0x3a, 0x6a) : new SKColor(0x24, 0x1e, 0x34);
                // Adding the radius to the height pushes the lower corners and the bottom line
                // below the canvas. With h = 40 and radius 12 the lower curve starts at 41, so the
                // tab stays open towards whatever lies under it.
                ink.Gradient(c, Ink.RoundRect(1, 1, w - 2, h + radius, radius), Ink.Shade(col, 1.2f), col);
                ink.Line(c, Ink.RoundRect(1.5f, 1.5f, w - 3, h + radius, radius), 2, selected ? new SKColor(0xff, 0xd0, 0x60) : Ink.Alpha(Border, 0.6f));
                break;
            }
            case "circle":
                ink.Flat(c, Ink.Circle(w / 2, h / 2, w / 2), SKColors.White);
                break;
            default: // white: a solid square for lines, fades and flat rectangles
                // A misspelt part name also lands here and shows up as a white square.
                c.Clear(SKColors.White);
                break;
        }
    }

    /// <summary>Marks that tell rarities apart without colour: pips, diamonds, stars and a crown.</summary>
    private static void RarityMarks(SKCanvas c, Ink ink, int rarity, SKColor col, float w, float h, float s)
    {
        var y = h - 9 * s;
        // Centres n marks on the frame: with w = 96 and n = 3 they sit at 35, 48 and 61, and a
        // single mark sits at 48. The shape delegate gets only x, since y is captured from the
        // method.
        void Row(int n, Func<float, SKPath> shape)
        {
            var gap = 13 * s;
            var x0 = w / 2 - (n - 1) * gap / 2;
            for (var i = 0; i < n; i++)
            {
                ink.ShapeOnce(c, shape(x0 + i * gap), Ink.Shade(col, 1.2f), tone: false);
            }
        }
        switch (rarity)
        {
            case 0:
                // a chipped corner for worn items
                ink.Flat(c, Ink.Poly(w - 22 * s, 2, w - 2, 2, w - 2, 22 * s), new SKColor(0x14, 0x10, 0x1e));
                // Redraws the edge along the cut, because the dark triangle has just covered the
                // frame's corner.
                ink.Limb(c, w - 22 * s, 4, w - 4, 22 * s, 2 * s, col, outline: false);
                break;
            case 1:
            case 2:
                Row(rarity, px => Ink.Circle(px, y, 4 * s));
                break;
            case 3:
            case 4:
            case 5:
                // Subtracting 2 restarts the count, so rarities 3, 4 and 5 show one, two and three
                // diamonds. Stars do the same with 5 for rarities 6 to 8.
                Row(rarity - 2, px => Ink.Poly(px, y - 6 * s, px + 5 * s, y, px, y + 6 * s, px - 5 * s, y));
                break;
            case 6:
            case 7:
            case 8:
                Row(rarity - 5, px => Ink.Star(px, y, 5, 7 * s, 3 * s));
                break;
            default:
                // Reached by rarity 9, as Paint clamps the value. Three stars alone would look
                // like rarity 8, so the crown at the top makes the difference.
                Row(3, px => Ink.Star(px, y, 5, 7 * s, 3 * s));
                ink.ShapeOnce(c, Ink.Poly(w / 2 - 12 * s, 14 * s, w / 2 - 14 * s, 2, w / 2 - 6 * s, 8 * s, w / 2, 0, w / 2 + 6 * s, 8 * s, w / 2 + 14 * s, 2, w / 2 + 12 * s, 14 * s), new SKColor(0xff, 0xd8, 0x40), tone: false);
                break;
        }
    }
}
