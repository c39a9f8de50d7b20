/*
 * Paints one frame of an insect boss between BossFrame.Begin and BossFrame.End, with y running
 * negative upwards from the feet near zero. BossPose supplies the swing and mouth values, and the
 * animation phase drives the cyclic motion. The slug and the caterpillar have bodies of their own,
 * while the other species share legs, abdomen, head and mandibles, with extras switched on by
 * name. An unknown species comes out as a plain walking insect without those extras.
 */
using SkiaSharp;

namespace Nightbane.Art.Painters;

/// <summary>
/// Insects, facing left: param "species" queen (big abdomen, wings, crown), scarab (domed shell
/// and horn), wasp (striped, stinger, fast wings), slug (slime trail and eye stalks), caterpillar
/// (round segments) or meatbug (fleshy, lumpy).
/// </summary>
internal sealed class InsectPainter : ISpritePainter
{
    public void Paint(SpritePaintContext x)
    {
        var c = x.Canvas;
        var ink = x.Ink;
        var species = x.Entry.GetString("species", "scarab");
        var body = x.Color("color", new SKColor(0x6a, 0x40, 0xa0));
        var accent = x.Color("accent", new SKColor(0xf0, 0xc8, 0x40));
        var pose = new BossPose(x);
        // The returned value must reach End at the bottom, so each branch leaves the switch by
        // break and none returns early.
        var layer = BossFrame.Begin(x, pose, x.Entry.GetFloat("size", 1f) * 0.84f);
        var a = x.Phase * MathF.PI * 2;
        var sw = pose.Swing * 7;

        switch (species)
        {
            case "slug":
            case "caterpillar":
            {
                var segs = species == "slug" ? 1 : 6;
                if (species == "slug")
                {
                    ink.Flat(c, Ink.Oval(14, -2, 62, 6), Ink.Alpha(Ink.Shade(accent, 1.2f), 0.5f));
                    // Only the two ends scale, so the slug stretches along the ground without
                    // growing taller: a swing of 1 moves the head end from -56 to about -60.5.
                    var stretch = 1 + pose.Swing * 0.08f;
                    ink.ShapeOnce(c, Ink.Smooth(-56 * stretch, -6, -50 * stretch, -44, -10, -56, 40, -40, 66 * stretch, -4), body);
                    ink.Flat(c, Ink.Smooth(-40, -14, -20, -30, 20, -30, 50, -10), Ink.Alpha(accent, 0.6f));
                    // Stalks, eyeballs and pupils share the same mouth offset; changing it in one
                    // place would detach the eyes.
                    ink.Limb(c, -40, -40, -52, -70 - pose.Mouth * 6, 4, body);
                    ink.Limb(c, -30, -44, -34, -76 - pose.Mouth * 6, 4, body);
                    ink.ShapeOnce(c, Ink.Circle(-52, -72 - pose.Mouth * 6, 6), SKColors.White, tone: false);
                    ink.ShapeOnce(c, Ink.Circle(-34, -78 - pose.Mouth * 6, 6), SKColors.White, tone: false);
                    ink.Dot(c, -54, -72 - pose.Mouth * 6, 3, Ink.OutlineColor);
                    ink.Dot(c, -36, -78 - pose.Mouth * 6, 3, Ink.OutlineColor);
                    Crown(ink, c, -10, -56, accent);
                    break;
                }
                // Runs from tail to head so that each segment overlaps the one behind it and the
                // head, segment 0, ends on top.
                for (var i = segs - 1; i >= 0; i--)
                {
                    var sx = -44 + i * 20;
                    // A lag of 0.9 radians per segment sends a wave along the body. Clamping the
                    // sine at zero means segments only lift, from -22 to -30, and never sink. The
                    // head also rises with the mouth, as do the eye and feelers below.
                    var sy = -22 - MathF.Max(0, MathF.Sin(a + i * 0.9f)) * 8 - (i == 0 ? pose.Mouth * 10 : 0);
                    // Odd and even legs swing in opposite directions, with the feet held at y =
                    // -2.
                    ink.Limb(c, sx - 4, sy + 12, sx - 6 + sw * (i % 2 == 0 ? 1 : -1), -2, 4, Ink.Shade(body, 0.6f));
                    ink.ShapeOnce(c, Ink.Circle(sx, sy, i == 0 ? 22 : 19), i % 2 == 0 ? body : Ink.Shade(body, 0.85f));
                    ink.Dot(c, sx + 2, sy - 12, 3, accent);
                }
                ink.Dot(c, -54, -28 - pose.Mouth * 10, 4, Ink.OutlineColor);
                ink.Limb(c, -50, -42 - pose.Mouth * 10, -62, -58, 2.5f, Ink.OutlineColor, outline: false);
                ink.Limb(c, -40, -42 - pose.Mouth * 10, -44, -62, 2.5f, Ink.OutlineColor, outline: false);
                break;
            }
            default:
            {
                var flying = species is "wasp" or "queen";
                // Fliers float between 26 and 34 units up; walkers get 0, so the shared parts
                // below can add this value for either kind.
                var hover = flying ? -30 + MathF.Sin(a) * 4 : 0;
                // legs
                for (var i = 0; i < 3; i++)
                {
                    var lx = -16 + i * 16;
                    // Steps of 2.1 radians spread the three legs about evenly over the cycle.
                    // Fliers keep 30 percent of the swing, so their legs just dangle.
                    var ph = MathF.Sin(a + i * 2.1f) * 6 * (flying ? 0.3f : 1);
                    ink.Limb(c, lx, -26 + hover, lx - 10 + ph, -12 + hover, 3.5f, Ink.Shade(body, 0.55f));
                    ink.Limb(c, lx - 10 + ph, -12 + hover, lx - 14 + ph, (flying ? -8 + hover : -2), 3f, Ink.Shade(body, 0.55f));
                }
                if (flying)
                {
                    // Doubling the angle gives two wingbeats per cycle. The first wing's vertical
                    // radius varies between 7.8 and 16.2.
                    var flap = MathF.Sin(a * 2) * 14;
                    ink.ShapeOnce(c, Ink.Oval(8, -78 + hover - flap * 0.3f, 26, 12 + flap * 0.3f), Ink.Alpha(new SKColor(0xd0, 0xf0, 0xff), 0.7f), tone: false);
                    ink.ShapeOnce(c, Ink.Oval(26, -70 + hover + flap * 0.2f, 22, 10), Ink.Alpha(new SKColor(0xc0, 0xe0, 0xff), 0.6f), tone: false);
                }
                // abdomen
                var big = species == "queen" ? 1.5f : species == "meatbug" ? 1.2f : 1f;
                using (var abd = Ink.Oval(34, -34 + hover, 34 * big, 24 * big))
                {
                    ink.Shape(c, abd, species == "meatbug" ? Ink.Mix(body, new SKColor(0xc0, 0x50, 0x50), 0.5f) : body);
                    if (species is "wasp" or "queen")
                    {
                        c.Save();
                        // The clip cuts the straight stripes to the abdomen's curve. It needs the
                        // save and restore, or the head and other later parts would be cut too.
                        c.ClipPath(abd, SKClipOperation.Intersect, true);
                        for (var i = 0; i < 4; i++)
                        {
                            ink.Flat(c, Ink.RoundRect(14 + i * 14 * big, -80 + hover, 6 * big, 90, 2), Ink.Alpha(accent, 0.9f));
                        }
                        c.Restore();
                        // Stroked after the clip is lifted, because the stripes have covered the
                        // inner part of the border.
                        ink.Line(c, Ink.Oval(34, -34 + hover, 34 * big, 24 * big), ink.Outline, Ink.OutlineColor);
                    }
                }
                if (species == "wasp")
                {
                    ink.ShapeOnce(c, Ink.Poly(66, -36 + hover, 84, -30 + hover, 66, -26 + hover), Ink.OutlineColor, tone: false);
                }
                if (species == "meatbug")
                {
                    for (var i = 0; i < 4; i++)
                    {
                        ink.ShapeOnce(c, Ink.Circle(20 + i * 10, -48 + (i % 2) * 10 + hover, 6), Ink.Shade(body, 1.3f));
                    }
                }
                // thorax
                if (species == "scarab")
                {
                    // The shell is painted over the abdomen and legs, and it can ignore the hover
                    // since a scarab doesn't fly.
                    ink.ShapeOnce(c, Ink.Smooth(-30, -14, -34, -52, 0, -74, 44, -60, 52, -16), body);
                    ink.Limb(c, 10, -70, 24, -16, 2.4f, Ink.OutlineColor, outline: false);
                    ink.Flat(c, Ink.Oval(0, -56, 14, 6), Ink.Alpha(accent, 0.8f));
                    ink.ShapeOnce(c, Ink.Poly(-34, -32, -56, -60 - pose.Mouth * 8, -40, -30), Ink.Shade(body, 0.7f));
                }
                else
                {
                    ink.ShapeOnce(c, Ink.Oval(-8, -38 + hover, 18, 16), Ink.Shade(body, 0.85f));
                }
                // head with mandibles
                var hx = -34f;
                var hy = -36 + hover;
                ink.ShapeOnce(c, Ink.Circle(hx, hy, 14), Ink.Shade(body, 0.9f));
                // Only the tip drops as the mouth value grows, which opens the jaw while its base
                // stays on the head.
                ink.ShapeOnce(c, Ink.Poly(hx - 10, hy + 6, hx - 24, hy + 10 + pose.Mouth * 6, hx - 12, hy + 12), accent, tone: false);
                ink.Limb(c, hx - 4, hy - 12, hx - 16, hy - 30, 2, Ink.OutlineColor, outline: false);
                ink.Limb(c, hx + 4, hy - 12, hx + 2, hy - 32, 2, Ink.OutlineColor, outline: false);
                ink.ShapeOnce(c, Ink.Oval(hx - 6, hy - 3, 5, 6), new SKColor(0xe0, 0x30, 0x30), tone: false);
                ink.Dot(c, hx - 7, hy - 5, 1.6f, SKColors.White);
                if (species == "queen")
                {
                    // The base sits 12 above the head's centre, inside its radius of 14, so no gap
                    // shows.
                    Crown(ink, c, hx, hy - 12, accent);
                }
                break;
            }
        }
        BossFrame.End(x, layer);
    }

    /// <summary>
    /// Here y is the crown's base line; the middle spike rises 20 units above it and the outer ones
    /// 16. The colour is a blend of the given one and a fixed yellow.
    /// </summary>
    private static void Crown(Ink ink, SKCanvas c, float cx, float y, SKColor color)
    {
        ink.ShapeOnce(c, Ink.Poly(cx - 12, y, cx - 14, y - 16, cx - 6, y - 8, cx, y - 20, cx + 6, y - 8, cx + 14, y - 16, cx + 12, y), Ink.Mix(color, new SKColor(0xff, 0xd0, 0x40), 0.6f));
    }
}
