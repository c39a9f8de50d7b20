/*
 * Paints icons chosen by glyph name, nearly all in a box of 64 by 64 units. Paint sends "weapon"
 * glyphs to WeaponPainter at the sprite's own size; for the rest it scales the canvas to the box
 * and calls the static Draw. Draw composes each picture from Ink shapes and the small helpers
 * below, such as Coin, Heart and Sword, which work in the same units. Later shapes cover earlier
 * ones, so the order of calls within a case is part of the picture.
 */
using SkiaSharp;

namespace Nightbane.Art.Painters;

/// <summary>
/// Icons on a 64-unit box, bold and outlined so they read at 48 px: param "glyph" names the
/// picture (currencies, drops, upgrades, HUD and lobby symbols); "weapon" glyphs reuse the field
/// art of a weapon; "evolved" adds a halo and a red star badge.
/// </summary>
internal sealed class IconPainter : ISpritePainter
{
    /// <summary>
    /// Also the fallback for the "color" parameter in Paint.
    /// </summary>
    private static readonly SKColor Gold = new(0xf6, 0xc2, 0x30);
    private static readonly SKColor Silver = new(0xc8, 0xd0, 0xdc);
    private static readonly SKColor Red = new(0xe8, 0x38, 0x40);
    private static readonly SKColor White = new(0xf4, 0xf0, 0xe8);

    public void Paint(SpritePaintContext x)
    {
        var c = x.Canvas;
        var ink = x.Ink;
        var glyph = x.Entry.GetString("glyph");
        var evolved = x.Entry.GetString("evolved") == "true";
        // Handled before the box scale is applied, because WeaponPainter gets its size from the
        // sprite's width and height here.
        if (glyph == "weapon")
        {
            if (evolved)
            {
                // Painted before the weapon so that the halo lies behind it.
                ink.Glow(c, x.W / 2, x.H / 2, x.W / 2, new SKColor(0xff, 0xe0, 0x60), 0.6f);
            }
            // The weapon is given 92 percent of each side.
            WeaponPainter.Draw(c, ink, x.Entry.GetString("weapon"), x.Entry.GetString("part"), evolved, x.W * 0.92f, x.H * 0.92f, 0, x.Entry.GetString("element"));
            if (evolved)
            {
                // The badge alone is laid out in box units, so its scale is kept inside a save and
                // restore. It sits in the top right corner, spanning x 42 to 62.
                c.Save();
                c.Scale(x.W / 64f, x.H / 64f);
                ink.ShapeOnce(c, Ink.Star(52, 12, 5, 10, 4.5f), Red, tone: false);
                c.Restore();
            }
            return;
        }
        // Each axis is scaled by itself, so a sprite that isn't square stretches the icon. At 48
        // pixels the factor is 0.75 and the coin's radius of 24 becomes 18.
        c.Scale(x.W / 64f, x.H / 64f);
        Draw(c, ink, glyph, x.Color("color", Gold));
    }

    /// <summary>
    /// Callers must have mapped the 64-unit box onto their target first, as Paint does, since
    /// nothing here looks at the canvas size. The tint only shows in the default case; the named
    /// glyphs bring their own colours.
    /// </summary>
    public static void Draw(SKCanvas c, Ink ink, string glyph, SKColor tint)
    {
        switch (glyph)
        {
            case "coin":
                Coin(c, ink, 32, 32, 24);
                break;
            case "coins":
                // The two lower coins go first, so the upper one overlaps both.
                Coin(c, ink, 22, 40, 16);
                Coin(c, ink, 42, 40, 16);
                Coin(c, ink, 32, 24, 16);
                break;
            case "coinpile":
                for (var i = 0; i < 6; i++)
                {
                    // The remainder gives the column and the quotient the row; the second row is
                    // 16 higher and shifted half a column. Coin 4 is column 1 of row 1: x = 14 +
                    // 18 + 9 = 41, y = 30.
                    Coin(c, ink, 14 + (i % 3) * 18 + (i / 3) * 9, 46 - (i / 3) * 16, 13);
                }
                break;
            case "gem":
                ink.ShapeOnce(c, Ink.Poly(18, 14, 46, 14, 58, 26, 32, 56, 6, 26), new SKColor(0xff, 0x50, 0xa0), tone: false);
                ink.Flat(c, Ink.Poly(18, 14, 26, 26, 8, 26), new SKColor(0xff, 0xa0, 0xd0));
                ink.Flat(c, Ink.Poly(26, 26, 38, 26, 32, 54), new SKColor(0xff, 0x90, 0xc8));
                ink.Flat(c, Ink.Poly(46, 14, 56, 26, 38, 26), new SKColor(0xb0, 0x20, 0x70));
                ink.Flat(c, Ink.Poly(38, 26, 56, 26, 32, 54), new SKColor(0xc8, 0x30, 0x80));
                // Strokes the silhouette again, since the facets were painted over its border.
                ink.Line(c, Ink.Poly(18, 14, 46, 14, 58, 26, 32, 56, 6, 26), 3, Ink.OutlineColor);
                break;
            case "energy":
                ink.ShapeOnce(c, Ink.Poly(38, 4, 12, 36, 28, 36, 22, 60, 52, 26, 35, 26), new SKColor(0xff, 0xd8, 0x30));
                break;
            case "key_silver":
            case "key_gold":
            {
                // Both keys share one drawing and differ only in metal.
                var col = glyph == "key_gold" ? Gold : Silver;
                c.Save();
                // The key is laid out level and then turned about the box centre, which lifts the
                // toothed right end. The restore below ends the turn.
                c.RotateDegrees(-40, 32, 32);
                ink.Limb(c, 26, 32, 56, 32, 8, col);
                ink.Limb(c, 48, 32, 48, 42, 6, col);
                ink.Limb(c, 56, 32, 56, 42, 6, col);
                // Painted after the shaft so that the ring covers its left end.
                using (var bow = Ink.Circle(18, 32, 13))
                {
                    ink.Shape(c, bow, col);
                }
                ink.Flat(c, Ink.Circle(18, 32, 5), Ink.OutlineColor);
                c.Restore();
                break;
            }
            case "star":
                // Uses the same star as "star_empty", so one can replace the other without a shift
                // in place or size.
                ink.ShapeOnce(c, Ink.Star(32, 34, 5, 28, 12), Gold);
                break;
            case "star_empty":
                ink.ShapeOnce(c, Ink.Star(32, 34, 5, 28, 12), new SKColor(0x40, 0x3a, 0x50), tone: false);
                break;
            case "lock":
                // The shackle comes first because its ends at y = 30 must vanish behind the body,
                // which starts at y = 28. The control point at y = -4 only pulls the curve; its
                // top lies at 13.
                ink.Stroke(c, Arc(18, 30, 32, -4, 46, 30), 7, Silver);
                ink.ShapeOnce(c, Ink.RoundRect(12, 28, 40, 30, 6), new SKColor(0xb0, 0x80, 0x30));
                ink.Flat(c, Ink.Circle(32, 40, 4), Ink.OutlineColor);
                ink.Flat(c, Ink.RoundRect(30, 40, 4, 10, 1), Ink.OutlineColor);
                break;
            case "pause":
                ink.ShapeOnce(c, Ink.RoundRect(14, 10, 13, 44, 3), White);
                ink.ShapeOnce(c, Ink.RoundRect(37, 10, 13, 44, 3), White);
                break;
            case "close":
                ink.Limb(c, 14, 14, 50, 50, 9, White);
                ink.Limb(c, 50, 14, 14, 50, 9, White);
                break;
            case "check":
                ink.Stroke(c, Line3(12, 34, 26, 48, 52, 16), 9, new SKColor(0x60, 0xe0, 0x60));
                break;
            case "arrow":
                ink.ShapeOnce(c, Ink.Poly(32, 6, 56, 32, 42, 32, 42, 58, 22, 58, 22, 32, 8, 32), new SKColor(0x60, 0xe0, 0x60));
                break;
            case "hand":
                ink.ShapeOnce(c, Ink.Smooth(22, 60, 14, 36, 20, 32, 26, 38, 26, 8, 34, 8, 34, 28, 50, 30, 54, 44, 46, 60), White);
                // The finger lines are themselves in the outline colour, so they are drawn without
                // a border, which would thicken them.
                ink.Limb(c, 34, 30, 34, 38, 1.5f, Ink.OutlineColor, outline: false);
                ink.Limb(c, 42, 31, 42, 39, 1.5f, Ink.OutlineColor, outline: false);
                break;
            case "bomb":
                ink.ShapeOnce(c, Ink.Circle(30, 38, 20), new SKColor(0x34, 0x34, 0x44));
                ink.ShapeOnce(c, Ink.RoundRect(34, 12, 12, 10, 2), new SKColor(0x60, 0x60, 0x70));
                ink.Stroke(c, Arc(42, 12, 48, 4, 56, 8), 3, new SKColor(0xc8, 0xa0, 0x60));
                // The glow and the spark are centred on the point where the fuse's curve ends.
                ink.Glow(c, 56, 8, 9, new SKColor(0xff, 0xd0, 0x40));
                ink.Flat(c, Ink.Star(56, 8, 5, 6, 2.5f), new SKColor(0xff, 0xf0, 0x90));
                break;
            case "meat":
                // The bone goes first, so the meat hides its lower end.
                ink.Limb(c, 40, 24, 56, 8, 7, White);
                ink.ShapeOnce(c, Ink.Circle(58, 6, 5), White);
                ink.ShapeOnce(c, Ink.Smooth(8, 44, 12, 20, 36, 12, 48, 28, 40, 52, 20, 58), new SKColor(0xc8, 0x50, 0x40));
                ink.Flat(c, Ink.Oval(24, 30, 8, 5), new SKColor(0xf0, 0x90, 0x80));
                break;
            case "magnet":
                // The size of 64 by 64 fills the box, since the canvas is already scaled here.
                WeaponPainter.Draw(c, ink, "magnet", "", false, 64, 64);
                break;
            case "boots":
            case "walkspeed":
                ink.ShapeOnce(c, Ink.Poly(20, 8, 38, 8, 38, 40, 56, 46, 56, 56, 16, 56), new SKColor(0x8a, 0x5a, 0x34));
                ink.Flat(c, Ink.RoundRect(18, 14, 22, 5, 1), Ink.Shade(new SKColor(0x8a, 0x5a, 0x34), 0.6f));
                // Drawn last so the wing lies over the back of the boot.
                ink.ShapeOnce(c, Ink.Smooth(8, 30, 2, 16, 18, 22, 6, 6, 24, 18), White);
                break;
            case "bag":
                ink.ShapeOnce(c, Ink.Smooth(16, 58, 8, 36, 22, 20, 42, 20, 56, 36, 48, 58), new SKColor(0xa0, 0x70, 0x40));
                ink.ShapeOnce(c, Ink.Poly(24, 20, 20, 8, 32, 14, 44, 8, 40, 20), new SKColor(0x80, 0x58, 0x30));
                ink.Flat(c, Ink.Star(32, 40, 5, 9, 4), Gold);
                break;
            case "gemdrop":
                // Another name for "gem"; the tint is handed on, but that case doesn't use it.
                Draw(c, ink, "gem", tint);
                break;
            case "heart":
            case "hp":
                Heart(c, ink, Red);
                break;
            case "healthincrease":
            case "defaulthealth":
                Heart(c, ink, Red);
                // The green plus overlaps the lower right of the heart and is what sets these two
                // glyphs apart from "hp".
                Plus(c, ink, 48, 46, new SKColor(0x60, 0xe0, 0x60));
                break;
            case "regen":
            case "heal":
                Heart(c, ink, new SKColor(0xff, 0x70, 0x90));
                ink.ShapeOnce(c, Ink.Smooth(40, 56, 42, 40, 58, 34, 56, 50), new SKColor(0x60, 0xd0, 0x50));
                break;
            case "damage":
            case "atk":
                Sword(c, ink);
                // Both names show the sword, but only "damage" carries the upward arrow.
                if (glyph == "damage")
                {
                    Up(c, ink, 48, 44);
                }
                break;
            case "protect":
                ink.ShapeOnce(c, Ink.Smooth(32, 6, 54, 14, 52, 38, 32, 60, 12, 38, 10, 14), new SKColor(0x50, 0x80, 0xd0));
                // A half-transparent wedge right of the centre line lets the shield's blue show
                // through.
                ink.Flat(c, Ink.Poly(32, 14, 44, 20, 32, 50), Ink.Alpha(White, 0.5f));
                break;
            case "expgain":
                ink.ShapeOnce(c, Ink.Poly(8, 16, 32, 22, 56, 16, 56, 52, 32, 58, 8, 52), new SKColor(0x50, 0x70, 0xc0));
                ink.Flat(c, Ink.Poly(12, 20, 30, 25, 30, 52, 12, 48), White);
                ink.Flat(c, Ink.Poly(34, 25, 52, 20, 52, 48, 34, 52), new SKColor(0xe8, 0xe4, 0xd8));
                ink.ShapeOnce(c, Ink.Poly(32, 2, 42, 14, 32, 26, 22, 14), new SKColor(0x40, 0xe0, 0x60), tone: false);
                break;
            case "gemchance":
                for (var i = 0; i < 4; i++)
                {
                    // The quarter-circle offset of 45 degrees puts the leaves on the diagonals:
                    // leaf 0 is centred near (40.5, 38.5). Each leaf stops one unit short of the
                    // middle, and the gem painted last covers that spot.
                    var a = i * MathF.PI / 2 + MathF.PI / 4;
                    ink.ShapeOnce(c, Ink.Circle(32 + MathF.Cos(a) * 12, 30 + MathF.Sin(a) * 12, 11), new SKColor(0x40, 0xb0, 0x40));
                }
                ink.Limb(c, 32, 34, 38, 60, 3, new SKColor(0x30, 0x80, 0x30));
                ink.ShapeOnce(c, Ink.Poly(32, 22, 40, 30, 32, 40, 24, 30), new SKColor(0xff, 0x60, 0xa0), tone: false);
                break;
            case "goldgain":
                Coin(c, ink, 28, 36, 22);
                Up(c, ink, 50, 20);
                break;
            case "invisibility":
                ink.ShapeOnce(c, Ink.Smooth(12, 58, 10, 20, 32, 4, 54, 20, 52, 58, 42, 50, 32, 58, 22, 50), Ink.Alpha(new SKColor(0xc8, 0xd8, 0xff), 0.85f));
                ink.Flat(c, Ink.Oval(24, 26, 4, 6), Ink.OutlineColor);
                ink.Flat(c, Ink.Oval(40, 26, 4, 6), Ink.OutlineColor);
                break;
            case "shop":
                ink.ShapeOnce(c, Ink.RoundRect(10, 28, 44, 30, 4), new SKColor(0xa0, 0x6a, 0x3a));
                ink.ShapeOnce(c, Ink.Poly(6, 28, 12, 10, 52, 10, 58, 28), Red);
                // The stripes lie on the red awning, so they must follow it.
                ink.Flat(c, Ink.Poly(20, 10, 24, 28, 32, 28, 30, 10), White);
                ink.Flat(c, Ink.Poly(40, 10, 42, 28, 50, 28, 48, 10), White);
                Coin(c, ink, 32, 44, 10);
                break;
            case "equipment":
                ink.ShapeOnce(c, Ink.Smooth(10, 44, 12, 14, 32, 6, 52, 14, 54, 44, 44, 54, 20, 54), Silver);
                ink.Flat(c, Ink.RoundRect(18, 28, 28, 6, 2), Ink.OutlineColor);
                ink.Limb(c, 32, 34, 32, 52, 3, Ink.Shade(Silver, 0.6f), outline: false);
                break;
            case "upgrades":
                // Scale 2 stretches the arrow from y 8 to 56, nearly the height of the box.
                Up(c, ink, 32, 32, 2f);
                break;
            case "challenge":
                ink.ShapeOnce(c, Ink.Smooth(16, 8, 48, 8, 46, 30, 32, 40, 18, 30), Gold);
                ink.ShapeOnce(c, Ink.RoundRect(26, 40, 12, 10, 2), Gold);
                ink.ShapeOnce(c, Ink.RoundRect(16, 50, 32, 8, 2), new SKColor(0x8a, 0x5a, 0x34));
                break;
            case "nightwatch":
                // The crescent is the moon's disc minus a second disc shifted up and to the right.
                // The three paths are released once the shape is drawn.
                using (var moon = Ink.Circle(30, 32, 24))
                using (var bite = Ink.Circle(44, 24, 20))
                using (var crescent = moon.Op(bite, SKPathOp.Difference))
                {
                    ink.Shape(c, crescent, new SKColor(0xf0, 0xe8, 0xb0));
                }
                ink.Flat(c, Ink.Star(50, 44, 4, 6, 2), White);
                break;
            case "battle":
                Sword(c, ink);
                c.Save();
                // Mirrors about x = 32, so the second sword crosses the first: a tip at x = 58
                // lands at 6. The restore keeps the flip from reaching anything drawn later.
                c.Scale(-1, 1, 32, 32);
                Sword(c, ink);
                c.Restore();
                break;
            case "settings":
                // The outer radius of 26 against an inner one of 19 keeps the eight points blunt,
                // like the teeth of a gear; the dark disc reads as its hole.
                ink.ShapeOnce(c, Ink.Star(32, 32, 8, 26, 19, 0), Silver);
                ink.Flat(c, Ink.Circle(32, 32, 8), Ink.OutlineColor);
                break;
            case "sound":
                ink.ShapeOnce(c, Ink.Poly(8, 24, 20, 24, 34, 10, 34, 54, 20, 40, 8, 40), White);
                ink.Stroke(c, Arc(42, 20, 52, 32, 42, 44), 4, White, outline: true);
                break;
            case "music":
                ink.Limb(c, 26, 46, 26, 10, 4, White);
                ink.Limb(c, 26, 10, 48, 16, 5, White);
                ink.Limb(c, 48, 16, 48, 40, 4, White);
                // The note heads follow the stems to cover their lower ends.
                ink.ShapeOnce(c, Ink.Oval(20, 48, 9, 7), White);
                ink.ShapeOnce(c, Ink.Oval(42, 42, 9, 7), White);
                break;
            case "video":
                ink.ShapeOnce(c, Ink.RoundRect(6, 14, 52, 36, 8), new SKColor(0x40, 0xa0, 0xe0));
                ink.Flat(c, Ink.Poly(26, 22, 42, 32, 26, 42), White);
                break;
            case "roulette":
                ink.ShapeOnce(c, Ink.Circle(32, 32, 26), Gold);
                for (var i = 0; i < 8; i++)
                {
                    var a = i * MathF.PI / 4;
                    // Only even sectors are painted and the gold disc shows through as the odd
                    // ones. Each is a triangle 0.78 radians wide, just under an eighth of a turn,
                    // and ends at radius 22 to leave a gold rim.
                    if (i % 2 == 0)
                    {
                        ink.Flat(c, Ink.Poly(32, 32, 32 + MathF.Cos(a) * 22, 32 + MathF.Sin(a) * 22, 32 + MathF.Cos(a + 0.78f) * 22, 32 + MathF.Sin(a + 0.78f) * 22), Red);
                    }
                }
                // The hub hides the centre where the red triangles meet.
                ink.ShapeOnce(c, Ink.Circle(32, 32, 6), White);
                break;
            case "skull":
                ink.ShapeOnce(c, Ink.Smooth(12, 30, 14, 8, 50, 8, 52, 30, 44, 44, 44, 56, 20, 56, 20, 44), White);
                ink.Flat(c, Ink.Circle(23, 30, 7), Ink.OutlineColor);
                ink.Flat(c, Ink.Circle(41, 30, 7), Ink.OutlineColor);
                ink.Flat(c, Ink.Poly(32, 38, 36, 46, 28, 46), Ink.OutlineColor);
                break;
            case "timer":
                ink.ShapeOnce(c, Ink.Circle(32, 36, 24), White);
                ink.ShapeOnce(c, Ink.RoundRect(26, 4, 12, 8, 2), Silver);
                // Both hands start at the dial's centre, (32, 36), which lies below the box centre
                // to leave room for the button on top.
                ink.Limb(c, 32, 36, 32, 20, 3, Ink.OutlineColor, outline: false);
                ink.Limb(c, 32, 36, 42, 40, 3, Ink.OutlineColor, outline: false);
                break;
            case "info":
                ink.ShapeOnce(c, Ink.Circle(32, 32, 26), new SKColor(0x40, 0x90, 0xe0));
                ink.Flat(c, Ink.Circle(32, 18, 4), White);
                ink.Flat(c, Ink.RoundRect(28, 26, 8, 24, 2), White);
                break;
            case "exclaim":
                ink.ShapeOnce(c, Ink.Circle(32, 32, 26), Red);
                ink.Flat(c, Ink.RoundRect(28, 12, 8, 26, 3), White);
                ink.Flat(c, Ink.Circle(32, 46, 4.5f), White);
                break;
            case "globe":
                // The language button: a blue globe with its meridian and two parallels.
                ink.ShapeOnce(c, Ink.Circle(32, 32, 26), new SKColor(0x40, 0x90, 0xe0));
                ink.Limb(c, 32, 8, 32, 56, 3, White, outline: false);
                ink.Limb(c, 8, 32, 56, 32, 3, White, outline: false);
                ink.Limb(c, 13, 20, 51, 20, 2.5f, White, outline: false);
                ink.Limb(c, 13, 44, 51, 44, 2.5f, White, outline: false);
                break;
            case "exp":
                ink.ShapeOnce(c, Ink.Poly(32, 6, 52, 32, 32, 58, 12, 32), new SKColor(0x40, 0xe0, 0x60), tone: false);
                ink.Flat(c, Ink.Poly(32, 8, 32, 32, 14, 32), new SKColor(0xa0, 0xff, 0xb0));
                break;
            default:
                // An unknown name yields a plain disc in the caller's tint, so a misspelt glyph
                // shows up in the picture and doesn't throw.
                ink.ShapeOnce(c, Ink.Circle(32, 32, 20), tint);
                break;
        }
    }

    /// <summary>
    /// Each measure is a share of r, so a coin works at any size in the caller's units; Draw uses
    /// radii from 10 to 24.
    /// </summary>
    public static void Coin(SKCanvas c, Ink ink, float cx, float cy, float r)
    {
        using (var disc = Ink.Circle(cx, cy, r))
        {
            ink.Shape(c, disc, Gold);
        }
        // The floor of 1.5 keeps the inner ring visible on small coins: radius 24 gives a width of
        // 2.4, but radius 13 would give only 1.3.
        ink.Line(c, Ink.Circle(cx, cy, r * 0.68f), MathF.Max(1.5f, r * 0.1f), Ink.Shade(Gold, 0.7f));
        ink.Flat(c, Ink.RoundRect(cx - r * 0.14f, cy - r * 0.42f, r * 0.28f, r * 0.84f, r * 0.1f), Ink.Shade(Gold, 0.65f));
    }

    private static void Heart(SKCanvas c, Ink ink, SKColor col)
    {
        using var b = new SKPathBuilder();
        // Runs from the bottom tip up the left side to the notch at (32, 20), then back down the
        // right. The right half mirrors the left about x = 32, so a changed x needs its partner
        // set to 64 - x.
        b.MoveTo(32, 56);
        b.CubicTo(4, 36, 4, 10, 20, 10);
        b.CubicTo(28, 10, 32, 18, 32, 20);
        b.CubicTo(32, 18, 36, 10, 44, 10);
        b.CubicTo(60, 10, 60, 36, 32, 56);
        b.Close();
        // Detach hands the finished path over, so disposing the builder afterwards doesn't touch
        // it.
        ink.ShapeOnce(c, b.Detach(), col);
    }

    /// <summary>
    /// Two bars reaching 9 units each way from the centre; the upright is painted over the level
    /// one.
    /// </summary>
    private static void Plus(SKCanvas c, Ink ink, float cx, float cy, SKColor col)
    {
        ink.Limb(c, cx - 9, cy, cx + 9, cy, 6, col);
        ink.Limb(c, cx, cy - 9, cx, cy + 9, 6, col);
    }

    /// <summary>
    /// An upward arrow centred on the given point, 22 units wide and 24 high, both multiplied by s.
    /// </summary>
    private static void Up(SKCanvas c, Ink ink, float cx, float cy, float s = 1f)
    {
        ink.ShapeOnce(c, Ink.Poly(cx, cy - 12 * s, cx + 11 * s, cy, cx + 5 * s, cy, cx + 5 * s, cy + 12 * s, cx - 5 * s, cy + 12 * s, cx - 5 * s, cy, cx - 11 * s, cy), new SKColor(0x60, 0xe0, 0x60));
    }

    /// <summary>
    /// The coordinates are fixed, with the tip at the upper right, so moving or flipping the sword
    /// takes a canvas transform, as "battle" does. The guard and grip follow the blade to cover its
    /// lower end.
    /// </summary>
    private static void Sword(SKCanvas c, Ink ink)
    {
        ink.ShapeOnce(c, Ink.Poly(50, 6, 58, 6, 58, 14, 26, 46, 18, 38), new SKColor(0xd8, 0xe0, 0xf0));
        ink.Limb(c, 14, 34, 30, 50, 5, Gold);
        ink.Limb(c, 20, 44, 8, 56, 6, new SKColor(0x7a, 0x4a, 0x2a));
    }

    /// <summary>
    /// Builds an open quadratic curve for stroking. The middle point bends the curve but isn't on
    /// it. Each call makes a new path.
    /// </summary>
    private static SKPath Arc(float x0, float y0, float cx, float cy, float x1, float y1)
    {
        using var p = new SKPathBuilder();
        p.MoveTo(x0, y0);
        p.QuadTo(cx, cy, x1, y1);
        return p.Detach();
    }

    /// <summary>
    /// Joins three points with two straight segments and leaves the path open, so a stroke adds no
    /// closing edge.
    /// </summary>
    private static SKPath Line3(float x0, float y0, float x1, float y1, float x2, float y2)
    {
        using var p = new SKPathBuilder();
        p.MoveTo(x0, y0);
        p.LineTo(x1, y1);
        p.LineTo(x2, y2);
        return p.Detach();
    }
}
