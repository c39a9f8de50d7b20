/*
 * Draws one frame of a mini-boss in the species, colours and pose the context asks for. BossPose
 * turns the context into movement values, BossFrame.Begin opens the drawing and returns a layer,
 * and BossFrame.End must receive that same layer after the last shape. In between, y falls as the
 * figure rises, with the feet near y 0. Parts go down back to front, so reordering calls changes
 * what covers what.
 */
using SkiaSharp;

namespace Nightbane.Art.Painters;

/// <summary>
/// Upright mini-bosses facing right like the crowd: param "species" monkey (long arms, tail),
/// robot (boxy, antenna, visor), stone (golem of boulders) or vampire (cape, collar, fangs).
/// </summary>
internal sealed class MinibossPainter : ISpritePainter
{
    public void Paint(SpritePaintContext x)
    {
        var c = x.Canvas;
        var ink = x.Ink;
        // A missing species falls back to the vampire, and so does an unknown one through the
        // switch's default.
        var species = x.Entry.GetString("species", "vampire");
        var body = x.Color("color", new SKColor(0x60, 0x60, 0x70));
        var accent = x.Color("accent", new SKColor(0xe0, 0x30, 0x40));
        var pose = new BossPose(x);
        var hit = x.Anim == "hit";
        // A hit frame lightens the body colour before anything is drawn, so shades later derived
        // from body lighten with it; accent keeps its colour.
        if (hit)
        {
            body = Ink.Shade(body, 1.4f);
        }
        var layer = BossFrame.Begin(x, pose, 0.92f);
        if (hit)
        {
            // Turns about the current origin, between the feet. -0.2 radians is about 11 degrees
            // counterclockwise, which tips a figure facing right backwards.
            c.RotateRadians(-0.2f);
        }
        // Added to one leg and subtracted from the other so that they move in opposition. With a
        // Swing of 1 the monkey's feet go from x -14 and 14 to -2 and 2; with -1 they spread to
        // -26 and 26.
        var sw = pose.Swing * 12;
        switch (species)
        {
            case "monkey":
                ink.Stroke(c, Curve(-20, -50, -60, -40, -50, -100), 7, Ink.Shade(body, 0.8f));
                ink.Limb(c, -10, -50, -14 + sw, -4, 12, Ink.Shade(body, 0.8f));
                ink.Limb(c, 10, -50, 14 - sw, -4, 12, body);
                ink.ShapeOnce(c, Ink.Smooth(-28, -44, -30, -96, 0, -112, 30, -96, 26, -44), body);
                ink.ShapeOnce(c, Ink.Oval(4, -70, 16, 20), accent);
                ink.Limb(c, 24, -96, 40 - sw * 0.5f, -60, 10, body);
                // Starts at the point where the upper arm ends; both must use the same expression
                // or the elbow comes apart as the arm swings.
                ink.Limb(c, 40 - sw * 0.5f, -60, 44 - sw * 0.5f, -20, 9, body);
                ink.Limb(c, -24, -96, -32 + sw * 0.5f, -40, 10, Ink.Shade(body, 0.85f));
                ink.ShapeOnce(c, Ink.Circle(-16, -122, 9), accent);
                ink.ShapeOnce(c, Ink.Circle(4, -124, 22), body);
                ink.ShapeOnce(c, Ink.Oval(10, -118, 15, 13), accent);
                ink.Dot(c, 6, -128, 3, Ink.OutlineColor);
                ink.Dot(c, 18, -128, 3, Ink.OutlineColor);
                // The mouth value sets the vertical radius: 2 at 0, a nearly closed mouth, and 7
                // at 1.
                ink.ShapeOnce(c, Ink.Oval(13, -113, 7, 2 + pose.Mouth * 5), new SKColor(0x40, 0x10, 0x10), tone: false);
                break;
            case "robot":
                ink.Limb(c, -14, -50, -14 + sw, -4, 12, Ink.Shade(body, 0.7f));
                ink.Limb(c, 14, -50, 14 - sw, -4, 12, Ink.Shade(body, 0.8f));
                ink.ShapeOnce(c, Ink.RoundRect(-32, -112, 64, 64, 8), body);
                ink.ShapeOnce(c, Ink.RoundRect(-18, -96, 36, 26, 4), Ink.Shade(body, 0.6f));
                ink.Glow(c, 0, -83, 14, accent, 0.8f);
                ink.Dot(c, -8, -88, 3, accent);
                ink.Dot(c, 8, -88, 3, accent);
                ink.Dot(c, 0, -78, 3, accent);
                ink.Limb(c, 32, -104, 46, -72 + sw * 0.3f, 9, Ink.Shade(body, 0.85f));
                // The hand repeats the arm's sw * 0.3f offset so that it stays on the end of the
                // arm.
                ink.ShapeOnce(c, Ink.Circle(48, -68 + sw * 0.3f, 8), accent);
                ink.ShapeOnce(c, Ink.RoundRect(-22, -142, 44, 30, 6), body);
                ink.ShapeOnce(c, Ink.RoundRect(-12, -134, 32, 10, 4), Ink.OutlineColor, tone: false);
                ink.Glow(c, 8, -129, 16, new SKColor(0x50, 0xe0, 0xff));
                ink.Flat(c, Ink.RoundRect(-8, -132, 26, 5, 2), new SKColor(0x90, 0xf0, 0xff));
                ink.Limb(c, 0, -142, 0, -154, 2.5f, Ink.Shade(body, 0.6f));
                ink.ShapeOnce(c, Ink.Circle(0, -156, 4), accent);
                break;
            case "stone":
                ink.ShapeOnce(c, Ink.Ngon(-16 + sw * 0.6f, -16, 7, 16), Ink.Shade(body, 0.8f));
                ink.ShapeOnce(c, Ink.Ngon(18 - sw * 0.6f, -16, 6, 16, 0.4f), Ink.Shade(body, 0.85f));
                ink.ShapeOnce(c, Ink.Ngon(0, -70, 8, 42, 0.2f), body);
                ink.Flat(c, Ink.Poly(-14, -88, -4, -70, -12, -56), Ink.Alpha(Ink.OutlineColor, 0.5f));
                // Both boulders of the front arm share one offset and so bob up and down together,
                // while the rear one stays still.
                ink.ShapeOnce(c, Ink.Ngon(44, -84 + sw * 0.4f, 6, 16), Ink.Shade(body, 0.9f));
                ink.ShapeOnce(c, Ink.Ngon(48, -52 + sw * 0.4f, 7, 14, 0.3f), Ink.Shade(body, 0.95f));
                ink.ShapeOnce(c, Ink.Ngon(-42, -84, 6, 15, 0.2f), Ink.Shade(body, 0.75f));
                ink.ShapeOnce(c, Ink.Ngon(4, -124, 6, 20, 0.3f), body);
                ink.Glow(c, 10, -126, 16, accent, 0.8f);
                ink.Flat(c, Ink.RoundRect(2, -129, 16, 5, 2), Ink.Shade(accent, 1.4f));
                ink.Flat(c, Ink.Poly(-20, -70, 20, -66, 4, -60), Ink.Alpha(accent, 0.8f));
                break;
            default: // vampire
                var cape = Ink.Shade(body, 0.45f);
                // The cape lies behind everything else, and just one point of its hem follows the
                // stride.
                ink.ShapeOnce(c, Ink.Smooth(-26, -120, -46, -60, -50, -4, -20, -10 + sw * 0.3f, 20, -8, 30, -60, 24, -118), cape);
                ink.ShapeOnce(c, Ink.Smooth(-40, -60, -48, -8, -26, -12), accent, tone: false);
                ink.Limb(c, -8, -50, -8 + sw, -4, 10, new SKColor(0x20, 0x18, 0x22));
                ink.Limb(c, 8, -50, 8 - sw, -4, 10, new SKColor(0x28, 0x20, 0x2a));
                ink.ShapeOnce(c, Ink.Smooth(-18, -46, -20, -106, 20, -106, 18, -46), body);
                ink.Flat(c, Ink.Poly(-4, -104, 4, -104, 0, -70), SKColors.White);
                ink.Limb(c, 18, -100, 34, -70, 8, body);
                ink.ShapeOnce(c, Ink.Poly(34, -70, 40, -64, 36, -60, 30, -66), new SKColor(0xe8, 0xe0, 0xf0), tone: false);
                // high collar
                ink.ShapeOnce(c, Ink.Poly(-24, -104, -30, -140, -8, -112, 8, -112, 30, -140, 24, -104), accent);
                // The head follows the collar, whose points then rise behind the face.
                ink.ShapeOnce(c, Ink.Smooth(-14, -110, -14, -140, 0, -150, 16, -140, 16, -110, 0, -104), new SKColor(0xe8, 0xe0, 0xf0));
                ink.Flat(c, Ink.Poly(-16, -138, 0, -152, 18, -138, 0, -146), new SKColor(0x20, 0x14, 0x26));
                BossFrame.GlowEye(x, 0, -130, 2.6f, new SKColor(0xff, 0x30, 0x30));
                BossFrame.GlowEye(x, 10, -130, 2.6f, new SKColor(0xff, 0x30, 0x30));
                ink.Flat(c, Ink.Poly(2, -118, 4, -112, 6, -118), SKColors.White);
                ink.Flat(c, Ink.Poly(8, -118, 10, -112, 12, -118), SKColors.White);
                break;
        }
        BossFrame.End(x, layer);
    }

    /// <summary>
    /// Quadratic curve pulled toward (cx, cy) without reaching it: halfway along, the monkey's tail
    /// is at (-47.5, -57.5).
    /// </summary>
    private static SKPath Curve(float x0, float y0, float cx, float cy, float x1, float y1)
    {
        using var p = new SKPathBuilder();
        p.MoveTo(x0, y0);
        p.QuadTo(cx, cy, x1, y1);
        return p.Detach();
    }
}
