/*
 * Draws a side view of a four-legged animal, back to front, from body measures chosen by species.
 * Paint reads the entry's parameters and pose, opens a BossFrame layer, draws tail, far legs, body
 * and near legs, then calls Head once per head before closing the layer. Up is negative y with the
 * feet just above y = 0, and the head lies toward negative x. Later shapes cover earlier ones, so
 * the order of the calls is part of the picture.
 */
using SkiaSharp;

namespace Nightbane.Art.Painters;

/// <summary>
/// Beasts on four legs, facing left: param "species" bear, boar, wolf, dog, cerberus (three heads)
/// or rat; "gear" adds an eye patch and bandana ("pirate"), a spiked collar ("collar") or a crown
/// ("crown"); "possessed" gives glowing violet eyes and a dark aura.
/// </summary>
internal sealed class BeastPainter : ISpritePainter
{
    public void Paint(SpritePaintContext x)
    {
        var c = x.Canvas;
        var ink = x.Ink;
        var species = x.Entry.GetString("species", "wolf");
        var gear = x.Entry.GetString("gear");
        var possessed = x.Entry.GetString("possessed") == "true";
        var fur = x.Color("color", new SKColor(0x7a, 0x5a, 0x40));
        // Without its own value the accent is a lighter fur tone, so setting only "color" still
        // gives a matching pair.
        var accent = x.Color("accent", Ink.Shade(fur, 1.3f));
        var pose = new BossPose(x);
        var size = x.Entry.GetFloat("size", 1f);
        // The returned layer has to reach BossFrame.End, so an early return between the two would
        // leave the frame open.
        var layer = BossFrame.Begin(x, pose, size * 0.84f);

        var heavy = species is "bear" or "boar";
        // Width and height are radii of the body oval: a wolf's 46 by 26 gives a body 92 wide and
        // 52 tall.
        float bodyW = heavy ? 52 : species == "rat" ? 40 : 46;
        float bodyH = heavy ? 34 : 26;
        var legLen = species == "rat" ? 16f : heavy ? 26f : 30f;
        // Lifts the body centre by the leg length plus just over half the body radius, so legs and
        // belly overlap. For a wolf that is -30 - 14.3 = -44.3, for a rat -16 - 14.3 = -30.3.
        var bodyY = -legLen - bodyH * 0.55f;
        if (pose.Mouth > 0.9f)
        {
            // Tilts the whole animal by about 6 degrees, raising the head end. It must come before
            // the first shape so that every part turns together.
            c.RotateRadians(0.1f);
        }

        if (possessed)
        {
            // Drawn first so that the aura stays behind the animal.
            ink.Glow(c, 0, bodyY, 80, new SKColor(0x80, 0x30, 0xc0), 0.45f);
        }

        // Foot offset of the stride: a Swing of 1 moves the feet by 9. Far front and near rear
        // legs add it while the other two subtract it, so diagonal pairs move together.
        var sw = pose.Swing * 9;
        var dark = Ink.Shade(fur, 0.7f);
        // tail
        switch (species)
        {
            case "rat":
                // The control point lies below both ends, so the tail sags and then curls up.
                ink.Stroke(c, Curve(bodyW - 4, bodyY + 4, bodyW + 30, bodyY + 30, bodyW + 38, bodyY - 14), 4, new SKColor(0xe0, 0xa0, 0xa0));
                break;
            case "wolf" or "dog" or "cerberus":
                ink.ShapeOnce(c, Ink.Smooth(bodyW - 8, bodyY - 6, bodyW + 24, bodyY - 22 + sw * 0.5f, bodyW + 26, bodyY - 8, bodyW - 4, bodyY + 6), species == "dog" ? fur : accent);
                break;
            // Bear and boar get a stub, as does any species not listed; Head gives such a species
            // the wolf's head.
            default:
                ink.ShapeOnce(c, Ink.Circle(bodyW - 2, bodyY - 6, 6), dark);
                break;
        }
        // far legs
        ink.Limb(c, -bodyW * 0.55f, bodyY + 8, -bodyW * 0.55f + sw, -3, heavy ? 13 : 9, dark);
        ink.Limb(c, bodyW * 0.55f, bodyY + 8, bodyW * 0.55f - sw, -3, heavy ? 13 : 9, dark);
        // body
        ink.Gradient(c, Ink.Oval(0, bodyY, bodyW, bodyH), Ink.Shade(fur, 1.15f), Ink.Shade(fur, 0.8f));
        // Shape leaves its path to the caller, unlike Gradient and Flat, which dispose theirs.
        using (var torso = Ink.Oval(0, bodyY, bodyW, bodyH))
        {
            ink.Shape(c, torso, fur, tone: false);
        }
        ink.Flat(c, Ink.Oval(-6, bodyY + bodyH * 0.45f, bodyW * 0.6f, bodyH * 0.35f), Ink.Alpha(accent, 0.7f));
        if (species == "boar")
        {
            for (var i = 0; i < 6; i++)
            {
                // Six bristles 9 apart, covering x from -24 to 30; their bases sit 4 below the top
                // of the back so they join the body.
                ink.ShapeOnce(c, Ink.Poly(-24 + i * 9, bodyY - bodyH + 4, -20 + i * 9, bodyY - bodyH - 10, -15 + i * 9, bodyY - bodyH + 4), dark, tone: false);
            }
        }
        // near legs
        ink.Limb(c, -bodyW * 0.4f, bodyY + 10, -bodyW * 0.4f - sw, -3, heavy ? 14 : 10, fur);
        ink.Limb(c, bodyW * 0.65f, bodyY + 10, bodyW * 0.65f + sw, -3, heavy ? 14 : 10, fur);
        if (gear == "pirate")
        {
            ink.ShapeOnce(c, Ink.RoundRect(-30, bodyY - 8, 40, 10, 4), new SKColor(0xc0, 0x2a, 0x2a));
        }

        var heads = species == "cerberus" ? 3 : 1;
        // Counts down so that head 0, the lowest, ends up in front of the others.
        for (var h = heads - 1; h >= 0; h--)
        {
            // With three heads the middle one reaches 6 further forward and the outer two sit 4
            // back: for a body radius of 46 that is -45.1 against -35.1.
            var hx = -bodyW * 0.85f - (heads > 1 ? (h == 1 ? 6 : -4) : 0);
            // Three heads are stacked 22 apart around the single-head height, and an opening mouth
            // lifts each by up to 6 at Mouth = 1.
            var hy = bodyY - bodyH * 0.55f - (heads > 1 ? (h - 1) * 22 : 0) - pose.Mouth * 6;
            Head(x, species, gear, possessed, hx, hy, fur, accent, pose.Mouth, heads > 1 ? 0.8f : 1f);
        }
        BossFrame.End(x, layer);
    }

    private static void Head(SpritePaintContext x, string species, string gear, bool possessed, float hx, float hy, SKColor fur, SKColor accent, float mouth, float s)
    {
        var c = x.Canvas;
        var ink = x.Ink;
        // Head shapes use coordinates around the head's own centre. The matching Restore at the
        // end keeps one head's shift and scale out of the next.
        c.Save();
        c.Translate(hx, hy);
        c.Scale(s, s);
        var dark = Ink.Shade(fur, 0.7f);
        switch (species)
        {
            case "bear":
                ink.ShapeOnce(c, Ink.Circle(8, -18, 8), dark);
                ink.ShapeOnce(c, Ink.Circle(-12, -18, 8), dark);
                ink.ShapeOnce(c, Ink.Circle(0, 0, 22), fur);
                ink.ShapeOnce(c, Ink.Oval(-16, 6, 12, 9), accent);
                ink.Dot(c, -24, 2, 4, Ink.OutlineColor);
                break;
            case "boar":
                ink.ShapeOnce(c, Ink.Poly(6, -16, 14, -30, 16, -12), dark);
                ink.ShapeOnce(c, Ink.Smooth(16, -14, -10, -18, -30, -4, -28, 14, 0, 16, 16, 8), fur);
                ink.ShapeOnce(c, Ink.Oval(-30, 4, 7, 10), Ink.Shade(accent, 1.1f));
                ink.Dot(c, -31, 0, 1.8f, Ink.OutlineColor);
                ink.Dot(c, -31, 8, 1.8f, Ink.OutlineColor);
                // The tusk tip rises with the mouth, from y = -2 when closed to -6 at 1.
                ink.ShapeOnce(c, Ink.Poly(-22, 12, -30, -2 - mouth * 4, -18, 10), new SKColor(0xf4, 0xee, 0xdc), tone: false);
                break;
            case "rat":
                ink.ShapeOnce(c, Ink.Circle(8, -14, 11), new SKColor(0xe8, 0xa8, 0xb0));
                ink.ShapeOnce(c, Ink.Smooth(14, -8, -4, -14, -36, 2, -6, 14, 14, 8), fur);
                ink.Dot(c, -35, 2, 3, new SKColor(0xf0, 0x80, 0x90));
                for (var i = 0; i < 3; i++)
                {
                    // Whisker ends fan out at y = -6, 0 and 6 from one shared root.
                    ink.Limb(c, -28, 2, -44, -6 + i * 6, 0.8f, Ink.Shade(fur, 1.5f), outline: false);
                }
                break;
            default: // wolf, dog, cerberus
                var floppy = species == "dog";
                if (floppy)
                {
                    ink.ShapeOnce(c, Ink.Smooth(4, -14, 14, -12, 16, 8, 8, 10), dark);
                }
                else
                {
                    ink.ShapeOnce(c, Ink.Poly(-2, -12, 4, -32, 12, -10), accent);
                    ink.ShapeOnce(c, Ink.Poly(8, -10, 16, -28, 18, -6), dark);
                }
                ink.ShapeOnce(c, Ink.Smooth(16, -8, 4, -16, -14, -10, -38, -2 - mouth * 2, -36, 6, -10, 14, 14, 10), fur);
                ink.Dot(c, -37, 1 - mouth * 2, 3.4f, Ink.OutlineColor);
                // Below this opening no gap or teeth are drawn. Above it the lower corner drops
                // with the mouth, reaching y = 22 at 1, while the snout tip rises by 2.
                if (mouth > 0.3f)
                {
                    ink.ShapeOnce(c, Ink.Poly(-34, 6, -10, 8, -30, 10 + mouth * 12), new SKColor(0x60, 0x10, 0x18), tone: false);
                    ink.Flat(c, Ink.Poly(-30, 6.5f, -28, 11, -26, 7), SKColors.White);
                    ink.Flat(c, Ink.Poly(-20, 7, -18, 11, -16, 7.5f), SKColors.White);
                }
                break;
        }
        // The eye position follows each skull's shape and also places the pirate's patch and
        // strap.
        var eyeX = species is "bear" ? -10 : species is "boar" ? -14 : species == "rat" ? -14 : -16;
        var eyeY = species is "bear" ? -4 : -6;
        if (possessed)
        {
            BossFrame.GlowEye(x, eyeX, eyeY, 3, new SKColor(0xc0, 0x60, 0xff));
        }
        else
        {
            ink.Dot(c, eyeX, eyeY, 3, Ink.OutlineColor);
            ink.Dot(c, eyeX - 0.8f, eyeY - 0.8f, 1, SKColors.White);
        }
        // Gear comes after the eyes because the patch, radius 5.5, has to cover an eye of radius
        // 3. It is drawn on each head, and an unlisted value adds nothing.
        switch (gear)
        {
            case "pirate":
                ink.Flat(c, Ink.Circle(eyeX, eyeY, 5.5f), Ink.OutlineColor);
                ink.Limb(c, eyeX - 4, eyeY - 5, 16, -14, 1.6f, Ink.OutlineColor, outline: false);
                ink.ShapeOnce(c, Ink.Smooth(-12, -16, 8, -26, 20, -12, 0, -10), new SKColor(0xc0, 0x2a, 0x2a));
                break;
            case "collar":
                ink.ShapeOnce(c, Ink.RoundRect(0, 2, 16, 12, 3), new SKColor(0x50, 0x30, 0x26));
                for (var i = 0; i < 3; i++)
                {
                    // Spikes start at x = 2, 7 and 12 on the band's top edge, y = 2, and rise to y
                    // = -3.
                    ink.ShapeOnce(c, Ink.Poly(2 + i * 5, 2, 4 + i * 5, -3, 6 + i * 5, 2), new SKColor(0xd0, 0xd0, 0xd8), tone: false);
                }
                break;
            case "crown":
                ink.ShapeOnce(c, Ink.Poly(-8, -16, -10, -32, -3, -24, 2, -34, 7, -24, 13, -32, 12, -16), new SKColor(0xf4, 0xc0, 0x30));
                ink.Dot(c, 2, -20, 2, new SKColor(0xe0, 0x20, 0x40));
                break;
        }
        c.Restore();
    }

    /// <summary>
    /// Quadratic curve that is pulled toward (cx, cy) without passing through it. The caller must
    /// dispose the path; Ink.Stroke does so for the rat's tail.
    /// </summary>
    private static SKPath Curve(float x0, float y0, float cx, float cy, float x1, float y1)
    {
        using var p = new SKPathBuilder();
        p.MoveTo(x0, y0);
        p.QuadTo(cx, cy, x1, y1);
        return p.Detach();
    }
}
