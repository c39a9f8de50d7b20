/*
 * Draws weapon sprites from plain shapes, one weapon and part per call. Paint only unpacks the
 * sprite entry and passes the values to the static Draw, which can also be called directly with a
 * canvas. Draw moves the origin to the middle of the box and scales it so that shapes can use
 * fixed coordinates from about -32 to 32; the laser beam leaves that system and works in box
 * pixels. Evolved glows and trails are mostly drawn first so they lie behind the weapon. Arc and
 * Zig build the open lines that are then stroked.
 */
using SkiaSharp;

namespace Nightbane.Art.Painters;

/// <summary>
/// The hero's weapons in the field: param "weapon" (cannon, deatharrow, grenade, basketball,
/// boomerang, hammer, blades, forcefield, fire, laser, magnet), "part" for weapons with several
/// pieces (grenade: grenade/explosion/nuke/nukering, fire: bottle/pool, laser: beam/eye) and
/// "evolved" (bigger, brighter, one extra element: trail, glow or second ring).
/// Each weapon has its own colour: iron black, death violet, army green, orange, wood gold,
/// steel blue, blood red, cyan, flame orange / acid green, laser red, magnet red-silver.
/// </summary>
internal sealed class WeaponPainter : ISpritePainter
{
    /// <summary>
    /// "evolved" counts only when its text is exactly "true"; the sprite's phase is passed on for
    /// the animated parts.
    /// </summary>
    public void Paint(SpritePaintContext x)
    {
        var evolved = x.Entry.GetString("evolved") == "true";
        Draw(x.Canvas, x.Ink, x.Entry.GetString("weapon"), x.Entry.GetString("part"), evolved, x.W, x.H, x.Phase, x.Entry.GetString("element"));
    }

    /// <summary>Draws a weapon part filling a w × h box (icons reuse it).</summary>
    public static void Draw(SKCanvas c, Ink ink, string weapon, string part, bool evolved, float w, float h, float phase = 0, string element = "")
    {
        // The shorter side sets the scale, so shapes keep their proportions: a 128 by 64 box gives
        // s = 1 and empty space at both sides, and a 256 pixel square gives 4.
        var s = MathF.Min(w, h) / 64f;
        // Paired with the Restore at the end of the method, so the caller's transform comes back
        // unchanged. A case must leave the save depth as it found it.
        c.Save();
        c.Translate(w / 2, h / 2);
        c.Scale(s, s);
        switch (weapon)
        {
            case "cannon":
            {
                var col = evolved ? new SKColor(0xff, 0x70, 0x20) : new SKColor(0x3a, 0x3a, 0x48);
                // The trail tapers off to the left, so the ball is drawn as flying to the right.
                // Trail and glow come before the ball, which covers their middle.
                if (evolved)
                {
                    ink.Flat(c, Ink.Poly(-30, -8, 0, -16, 0, 16, -30, 8), Ink.Alpha(new SKColor(0xff, 0xa0, 0x30), 0.6f));
                    ink.Glow(c, 4, 0, 30, new SKColor(0xff, 0x90, 0x20));
                }
                ink.ShapeOnce(c, Ink.Circle(4, 0, evolved ? 20 : 16), col);
                ink.Limb(c, 14, -12, 20, -20, 3, new SKColor(0xc0, 0x90, 0x50));
                ink.Flat(c, Ink.Star(21, -21, 5, 6, 2), new SKColor(0xff, 0xe0, 0x40));
                break;
            }
            case "deatharrow":
            {
                var col = evolved ? new SKColor(0xd0, 0x60, 0xff) : new SKColor(0x9a, 0x50, 0xd0);
                if (evolved)
                {
                    ink.Flat(c, Ink.Poly(-30, -3, 10, -5, 10, 5, -30, 3), Ink.Alpha(col, 0.5f));
                    ink.Glow(c, 18, 0, 18, col);
                }
                // The shaft goes first because the head, notched at x = 15, then covers its front
                // end at 16. The tip points right, at 31.
                ink.Limb(c, -26, 0, 16, 0, 4, new SKColor(0xe0, 0xd8, 0xf0));
                ink.ShapeOnce(c, Ink.Poly(10, -12, 31, 0, 10, 12, 15, 0), col);
                // fletching: two pale swept feathers at the tail
                var feather = new SKColor(0xe8, 0xe0, 0xf4);
                // The two feathers are mirror images in y; change both together to keep the arrow
                // symmetrical.
                ink.ShapeOnce(c, Ink.Poly(-28, -2, -30, -10, -16, -4, -14, -2), feather, tone: false);
                ink.ShapeOnce(c, Ink.Poly(-28, 2, -30, 10, -16, 4, -14, 2), feather, tone: false);
                break;
            }
            case "grenade":
                // An empty or unknown part draws the grenade itself, through the inner default.
                switch (part)
                {
                    case "explosion":
                    case "nuke":
                    {
                        // A nuke stays yellow-green whether or not it is evolved; the evolved
                        // colour affects only the ordinary explosion.
                        var col = part == "nuke" ? new SKColor(0xc0, 0xff, 0x40) : evolved ? new SKColor(0xff, 0x60, 0x20) : new SKColor(0xff, 0xa0, 0x30);
                        ink.Glow(c, 0, 0, 32, col);
                        // Phase feeds both stars. The inner one is smaller, brighter and kept 0.3
                        // ahead, so the two do not move as one flat shape.
                        ink.Flat(c, Ink.Star(0, 0, 10, 28, 18, phase), Ink.Alpha(col, 0.9f));
                        ink.Flat(c, Ink.Star(0, 0, 8, 18, 10, phase + 0.3f), Ink.Shade(col, 1.5f));
                        break;
                    }
                    case "nukering":
                        // Just two outlines with nothing in the middle: the thick one covers radii
                        // 25.5 to 30.5 and the thin one 22 to 24, both inside the 32 unit
                        // half-box.
                        ink.Line(c, Ink.Circle(0, 0, 28), 5, new SKColor(0xc0, 0xff, 0x40));
                        ink.Line(c, Ink.Circle(0, 0, 23), 2, Ink.Alpha(new SKColor(0xf0, 0xff, 0xa0), 0.7f));
                        break;
                    default:
                    {
                        var col = evolved ? new SKColor(0x60, 0xd0, 0x40) : new SKColor(0x4a, 0x7a, 0x38);
                        if (evolved)
                        {
                            ink.Glow(c, 0, 4, 30, new SKColor(0xc0, 0xff, 0x40), 0.7f);
                        }
                        ink.ShapeOnce(c, Ink.Oval(0, 4, 15, 18), col);
                        // The two grooves have no outline, so they read as lines on the body and
                        // not as separate parts.
                        ink.Limb(c, -10, 0, 10, 0, 2, Ink.Shade(col, 0.6f), outline: false);
                        ink.Limb(c, -10, 9, 10, 9, 2, Ink.Shade(col, 0.6f), outline: false);
                        ink.ShapeOnce(c, Ink.RoundRect(-6, -20, 12, 8, 2), new SKColor(0x90, 0x90, 0xa0));
                        ink.Stroke(c, Arc(4, -20, 10, -24, 12, -14), 2, new SKColor(0xd0, 0xd0, 0xe0));
                        break;
                    }
                }
                break;
            case "basketball":
            {
                // The flames must be drawn before the ball, which hides their lower part and
                // leaves the tongues rising above it.
                if (evolved)
                {
                    ink.ShapeOnce(c, Ink.Smooth(-22, 10, -30, -20, -10, -8, -6, -30, 8, -12, 22, -26, 20, 6), new SKColor(0xff, 0x50, 0x20), tone: false);
                    ink.Glow(c, 0, 4, 30, new SKColor(0xff, 0xb0, 0x30));
                }
                var col = evolved ? new SKColor(0xff, 0xa0, 0x30) : new SKColor(0xf0, 0x80, 0x30);
                ink.ShapeOnce(c, Ink.Circle(0, 4, 20), col);
                // The oval is as tall as the ball, so its seam meets the ball's rim at top and
                // bottom. The cross seam starts and ends on the rim at x = -20 and 20.
                ink.Line(c, Ink.Oval(0, 4, 8, 20), 2, Ink.OutlineColor);
                ink.Stroke(c, Arc(-20, 4, 0, 0, 20, 4), 2, Ink.OutlineColor, outline: false);
                break;
            }
            case "boomerang":
            {
                var col = evolved ? new SKColor(0xff, 0xd0, 0x40) : new SKColor(0xc0, 0x88, 0x40);
                if (evolved)
                {
                    ink.Glow(c, 0, 0, 32, new SKColor(0xff, 0xe0, 0x60), 0.8f);
                }
                ink.ShapeOnce(c, Ink.Smooth(-26, 16, -24, 6, -4, -20, 6, -22, 26, 14, 24, 22, 2, -6, -4, -6), col);
                // The red tips are placed by hand near the ends of the curve above, so they need
                // moving if that outline changes.
                ink.Flat(c, Ink.Circle(-22, 14, 3), new SKColor(0xe0, 0x40, 0x30));
                ink.Flat(c, Ink.Circle(23, 16, 3), new SKColor(0xe0, 0x40, 0x30));
                break;
            }
            case "hammer":
            {
                var head = evolved ? new SKColor(0x80, 0xc8, 0xff) : new SKColor(0x80, 0x90, 0xa8);
                if (evolved)
                {
                    ink.Glow(c, 0, -10, 32, new SKColor(0x80, 0xd0, 0xff), 0.9f);
                    ink.Stroke(c, Zig(-26, -28, -14, -18, -22, -14, -8, -4), 2.5f, new SKColor(0xf0, 0xff, 0x80), outline: false);
                }
                // The handle starts at y = -8 and the head ends at -6. Drawing the head second
                // hides the joint.
                ink.Limb(c, 0, -8, 0, 28, 6, new SKColor(0x7a, 0x50, 0x30));
                ink.ShapeOnce(c, Ink.RoundRect(-20, -26, 40, 20, 4), head);
                ink.Flat(c, Ink.RoundRect(-18, -24, 4, 16, 1), Ink.Shade(head, 1.5f));
                break;
            }
            case "blades":
            {
                var col = evolved ? new SKColor(0xff, 0x40, 0x50) : new SKColor(0xc8, 0xd0, 0xe0);
                if (evolved)
                {
                    ink.Glow(c, 0, 0, 32, new SKColor(0xff, 0x40, 0x40), 0.7f);
                }
                // Turns everything drawn after it, the star and its hub, by 120 degrees over a
                // phase of 0 to 1; half a phase gives 60. The glow is already down and the final
                // Restore undoes the turn.
                c.RotateRadians(phase * MathF.PI * 2 / 3);
                ink.ShapeOnce(c, Ink.Star(0, 0, 8, 26, 14), col);
                ink.ShapeOnce(c, Ink.Circle(0, 0, 7), Ink.Shade(col, 0.6f));
                break;
            }
            case "forcefield":
            {
                var col = evolved ? new SKColor(0x80, 0xff, 0xff) : new SKColor(0x40, 0xc0, 0xe0);
                ink.Glow(c, 0, 0, 32, col, 0.45f);
                // The disc is only a quarter opaque, so what is drawn beneath stays visible and
                // the ring carries the shape.
                ink.Flat(c, Ink.Circle(0, 0, 28), Ink.Alpha(col, 0.25f));
                ink.Line(c, Ink.Circle(0, 0, 28), 4, Ink.Alpha(col, 0.95f));
                if (evolved)
                {
                    ink.Line(c, Ink.Circle(0, 0, 20), 2.5f, Ink.Alpha(Ink.Shade(col, 1.4f), 0.8f));
                }
                break;
            }
            case "fire":
            {
                // Acid wins over evolved when colours are chosen, for flame and glass alike, but
                // evolved acid still gets its extra flames or glow.
                var acid = element == "acid";
                var flame = acid ? new SKColor(0x90, 0xf0, 0x30) : evolved ? new SKColor(0xff, 0x50, 0x10) : new SKColor(0xff, 0x90, 0x20);
                if (part == "pool")
                {
                    ink.Glow(c, 0, 8, 32, flame, 0.6f);
                    ink.ShapeOnce(c, Ink.Smooth(-28, 10, -20, -2, 0, 0, 22, -4, 30, 10, 10, 22, -14, 20), Ink.Alpha(Ink.Shade(flame, 0.8f), 0.85f), tone: false);
                    for (var i = 0; i < (evolved ? 5 : 3); i++)
                    {
                        // Spreads the flames evenly over the same width in both forms: three at
                        // -16, 0 and 16, or five at steps of 8. The 32f keeps the division in
                        // floating point.
                        var fx = -16 + i * (32f / (evolved ? 4 : 2));
                        // Height swings between 9 and 19, about one cycle per unit of phase. The i
                        // * 2 term shifts each flame in time so they do not rise together.
                        var fh = 14 + MathF.Sin(phase * 6.28f + i * 2) * 5;
                        ink.ShapeOnce(c, Ink.Smooth(fx - 6, 8, fx - 3, 8 - fh * 0.6f, fx, 8 - fh - 6, fx + 3, 8 - fh * 0.6f, fx + 6, 8), Ink.Shade(flame, 1.3f), tone: false);
                    }
                }
                else
                {
                    var glass = acid ? new SKColor(0x60, 0xc0, 0x50) : evolved ? new SKColor(0xc0, 0x30, 0x30) : new SKColor(0x90, 0x60, 0x40);
                    if (evolved)
                    {
                        ink.Glow(c, 0, 6, 30, flame, 0.7f);
                    }
                    ink.ShapeOnce(c, Ink.Smooth(-16, 22, -16, -2, -6, -8, -6, -20, 6, -20, 6, -8, 16, -2, 16, 22), glass);
                    // The liquid goes over the glass and lies inside its outline, so the bottle
                    // appears filled.
                    ink.Flat(c, Ink.RoundRect(-13, 4, 26, 16, 5), Ink.Alpha(flame, 0.85f));
                    ink.ShapeOnce(c, Ink.Smooth(-3, -20, -6, -28, 0, -36, 6, -28, 3, -20), new SKColor(0xff, 0xd0, 0x40), tone: false);
                }
                break;
            }
            case "laser":
            {
                var col = evolved ? new SKColor(0xff, 0x40, 0xc0) : new SKColor(0xff, 0x30, 0x30);
                if (part == "eye")
                {
                    // Built outward to inward: glow, white of the eye, iris, pupil, then a small
                    // highlight set off centre. Each layer would hide the one before it if the
                    // order were turned round.
                    ink.Glow(c, 0, 0, 32, col, 0.8f);
                    ink.ShapeOnce(c, Ink.Smooth(-28, 0, 0, -18, 28, 0, 0, 18), SKColors.White, tone: false);
                    ink.ShapeOnce(c, Ink.Circle(0, 0, evolved ? 13 : 11), col, tone: false);
                    ink.Dot(c, 0, 0, 5, Ink.OutlineColor);
                    ink.Dot(c, -3, -3, 2, SKColors.White);
                }
                else
                {
                    // one beam segment, seamless left to right: the renderer stretches it along the beam
                    c.Restore();
                    // The Restore just above dropped the centred 64 unit scale, so the beam can
                    // fill w by h in pixels even when the box is not square. This Save replaces
                    // the popped one; without it the last Restore would pop a state belonging to
                    // the caller.
                    c.Save();
                    // Three bands share the middle line and grow narrower and brighter, covering
                    // 60%, 30% and 12% of the height. Square ends across the full width let
                    // segments join without a gap.
                    ink.Flat(c, Ink.RoundRect(0, h * 0.2f, w, h * 0.6f, 0), Ink.Alpha(col, 0.55f));
                    ink.Flat(c, Ink.RoundRect(0, h * 0.35f, w, h * 0.3f, 0), Ink.Shade(col, 1.3f));
                    ink.Flat(c, Ink.RoundRect(0, h * 0.44f, w, h * 0.12f, 0), SKColors.White);
                }
                break;
            }
            case "magnet":
            {
                if (evolved)
                {
                    ink.Glow(c, 0, 0, 32, new SKColor(0x60, 0xa0, 0xff), 0.7f);
                }
                // The control point at y = 44 pulls the bend down to only 13. The stroke is 12
                // wide and centred on x = -16 and 16, which matches the two 12 wide pole caps
                // drawn next.
                ink.Stroke(c, Arc(-16, -18, 0, 44, 16, -18), 12, new SKColor(0xe0, 0x30, 0x30));
                ink.ShapeOnce(c, Ink.RoundRect(-22, -26, 12, 10, 2), new SKColor(0xe0, 0xe0, 0xe8), tone: false);
                ink.ShapeOnce(c, Ink.RoundRect(10, -26, 12, 10, 2), new SKColor(0xe0, 0xe0, 0xe8), tone: false);
                break;
            }
            default:
                // An unknown weapon name shows as a magenta disc instead of an empty sprite, which
                // makes a wrong entry easy to spot.
                ink.ShapeOnce(c, Ink.Circle(0, 0, 20), new SKColor(0xff, 0x00, 0xff));
                break;
        }
        c.Restore();
    }

    /// <summary>
    /// Builds a quadratic curve that starts and ends on the outer points. It is pulled towards (cx,
    /// cy) without reaching it: at its middle it is halfway between that point and the midpoint of
    /// the ends.
    /// </summary>
    private static SKPath Arc(float x0, float y0, float cx, float cy, float x1, float y1)
    {
        using var p = new SKPathBuilder();
        p.MoveTo(x0, y0);
        p.QuadTo(cx, cy, x1, y1);
        return p.Detach();
    }

    /// <summary>
    /// Joins x, y pairs into an open line. At least one pair is required, since the first two
    /// values are read unchecked; a leftover single number at the end is ignored. Eight numbers
    /// give a start point and three segments.
    /// </summary>
    private static SKPath Zig(params float[] xy)
    {
        using var p = new SKPathBuilder();
        p.MoveTo(xy[0], xy[1]);
        for (var i = 2; i + 1 < xy.Length; i += 2)
        {
            p.LineTo(xy[i], xy[i + 1]);
        }
        return p.Detach();
    }
}
