/*
 * Paints one enemy frame in a 48-unit box. Paint works in a fixed order: the variant sets tint and
 * size, the animation then overrides tint, timing and deformation, and the canvas is moved so that
 * the feet are at the origin. A Body value then carries the finished colours and time to the
 * method for the chosen kind, which draws from back to front. Death also opens a fade layer around
 * the body and its spatters, so the saves and restores must stay paired.
 */
using SkiaSharp;

namespace Nightbane.Art.Painters;

/// <summary>
/// The crowd: one body plan per kind (param "kind"), all facing right on a 48-unit box. Variants
/// change tint and size: basic, strong (bigger, darker), fast (leaner, lighter), shooter (glowing
/// staff or mouth). Animations: walk (loop), hit (recoil), death (squash, fade and burst).
/// </summary>
internal sealed class EnemyPainter : ISpritePainter
{
    /// <summary>
    /// Used by the ghoul, werewolf and imp; the other kinds pick their own eye colours.
    /// </summary>
    private static readonly SKColor Eye = new(0xff, 0xe0, 0x40);
    /// <summary>
    /// Shared by Staff, Mouth and the shooter wraith's eyes, so ranged attackers carry the same
    /// green signal.
    /// </summary>
    private static readonly SKColor Glow = new(0x7c, 0xff, 0x5a);

    public void Paint(SpritePaintContext x)
    {
        var c = x.Canvas;
        var kind = x.Entry.GetString("kind", "slime");
        var body = x.Color("color", new SKColor(0x8a, 0x6a, 0xc0));
        // The fallback accent is taken from the body before any variant tint. Moving this below
        // the switch would darken a strong enemy's accent twice, by 0.72 and again by 0.7.
        var accent = x.Color("accent", Ink.Shade(body, 0.6f));
        // These are the basic size, and an unlisted variant keeps them. Strong has the least
        // headroom: a 44-unit plan at 0.96 is about 42 units tall, and with the feet at y = 45 its
        // top is near y = 3.
        float scale = 0.84f, scaleX = 1f;
        var shooter = false;
        switch (x.Variant)
        {
            case "strong":
                scale = 0.96f;
                body = Ink.Shade(body, 0.72f);
                accent = Ink.Shade(accent, 0.7f);
                break;
            case "fast":
                scale = 0.76f;
                scaleX = 0.84f;
                body = Ink.Shade(body, 1.28f);
                break;
            case "shooter":
                shooter = true;
                body = Ink.Mix(body, new SKColor(0x60, 0x90, 0x70), 0.25f);
                break;
        }

        // Local copy of the phase, so that hit and death can freeze the walk cycle below.
        var t = x.Phase;
        float lean = 0, alpha = 1, squashY = 1, spreadX = 1;
        var death = x.Anim == "death";
        if (x.Anim == "hit")
        {
            // Negative rotation tips the head left, away from the facing side, by about 11
            // degrees. Holding t at 0.5 makes the sine zero, so the plans' swing and bob rest in
            // the middle of the stride.
            lean = -0.2f;
            body = Ink.Shade(body, 1.45f);
            t = 0.5f;
        }
        else if (death)
        {
            var p = x.Progress;
            // At p = 1 this leaves a quarter of the opacity, 45% of the height and 112% of the
            // width.
            alpha = 1f - p * 0.75f;
            squashY = 1f - p * 0.55f;
            spreadX = 1f + p * 0.12f;
            t = 0;
        }

        var s = x.W / 48f;
        c.Scale(s, s);
        // Null while alpha is 1, which includes a death frame at progress 0, so later code tests
        // the layer and not the animation. The paint is disposed when the method ends, after the
        // layer has been restored.
        using var layer = alpha < 1 ? new SKPaint { Color = SKColors.White.WithAlpha((byte)(alpha * 255)) } : null;
        if (layer != null)
        {
            // Fading the finished picture as one layer keeps overlapping limbs and torso from
            // showing through each other.
            c.SaveLayer(layer);
        }
        c.Save();
        // Puts the origin at the feet, 3 units above the bottom edge. It has to precede the scale,
        // so that the death squash sinks the body toward the ground and not toward the box corner.
        c.Translate(24, 45);
        c.Scale(scale * scaleX * spreadX, scale * squashY);
        // recoil about the middle of the body, so wings and heads stay in the frame
        c.RotateDegrees(lean * 180f / MathF.PI, 0, -20);
        // Body takes the colours and t by value, so every variant and animation change must be
        // done by now.
        var k = new Body(c, x.Ink, body, accent, t, shooter);
        switch (kind)
        {
            case "bat": k.Bat(); break;
            case "ghoul": k.Ghoul(); break;
            case "skeleton": k.Skeleton(); break;
            case "wraith": k.Wraith(); break;
            case "werewolf": k.Werewolf(); break;
            case "zombie": k.Zombie(); break;
            case "spider": k.Spider(); break;
            case "imp": k.Imp(); break;
            default: k.Slime(); break;
        }
        // Drops the pose transform but leaves the fade layer open: the spatters below use plain
        // box coordinates, unaffected by the squash, yet still fade with the body.
        c.Restore();
        if (death)
        {
            // burst of spatters flying out as it dies
            var p = x.Progress;
            for (var i = 0; i < 7; i++)
            {
                // Seven steps of 0.9 radians run from 0.4 to 5.8, just short of a full turn of
                // 6.28, so the spatters ring the body almost evenly.
                var a = i * 0.9f + 0.4f;
                // The ring grows from 5 to 17 units as p goes from 0 to 1, flattened to 70%
                // vertically, while each dot shrinks from 2.4 to 1.2.
                var r = 5 + p * 12;
                x.Ink.Dot(c, 24 + MathF.Cos(a) * r, 32 + MathF.Sin(a) * r * 0.7f, 2.4f * (1 - p * 0.5f), Ink.Shade(body, 1.2f));
            }
        }
        if (layer != null)
        {
            // Closes the SaveLayer and blends it in at the chosen alpha; without it the canvas
            // would be left one save deep.
            c.Restore();
        }
    }

    /// <summary>The body plans, drawn around the feet at (0, 0), 44 units tall at most.</summary>
    private readonly struct Body(SKCanvas c, Ink ink, SKColor body, SKColor accent, float t, bool shooter)
    {
        /// <summary>
        /// One turn per cycle of t, so motions built on sines of whole multiples of A join up when
        /// the loop restarts.
        /// </summary>
        private float A => t * MathF.PI * 2;

        private float Swing => MathF.Sin(A);

        /// <summary>
        /// The absolute value gives two rises per cycle, one for each step: t = 0.25 and 0.75 both
        /// give -2, which is up, and t = 0 and 0.5 give 0.
        /// </summary>
        private float Bob => -MathF.Abs(MathF.Sin(A)) * 2f;

        /// <summary>
        /// x0 is the left eye's centre, not the middle of the pair; the second eye sits gap units
        /// to its right.
        /// </summary>
        private void Eyes(float x0, float y, float gap, float r, SKColor color)
        {
            ink.Dot(c, x0, y, r, color);
            ink.Dot(c, x0 + gap, y, r, color);
        }

        /// <summary>
        /// Everything hangs on the hand position: the shaft runs from 12 below it to 14 above, and
        /// the orb sits 16 above. Callers pass the moving hand so that the staff follows it.
        /// </summary>
        private void Staff(float handX, float handY)
        {
            ink.Limb(c, handX, handY + 12, handX + 2, handY - 14, 2f, new SKColor(0x6b, 0x4a, 0x2e));
            ink.Glow(c, handX + 2, handY - 16, 7, Glow);
            ink.ShapeOnce(c, Ink.Circle(handX + 2, handY - 16, 3f), Ink.Shade(Glow, 1.3f), tone: false);
        }

        private void Mouth(float mx, float my, float r)
        {
            // The halo goes down first so that the solid oval stays crisp on top of it.
            ink.Glow(c, mx, my, r * 2.6f, Glow);
            ink.ShapeOnce(c, Ink.Oval(mx, my, r, r * 0.7f), Ink.Shade(Glow, 1.2f), tone: false);
        }

        public void Bat()
        {
            var flap = MathF.Sin(A);
            var y = -24 + flap * 2;
            // Wing tips move against the body: flap 1 gives y = -22 and tip = -34, wings up, while
            // flap -1 gives y = -26 and tip = -14, so the body rises on the downstroke.
            var tip = y - 12 * flap;
            ink.ShapeOnce(c, Ink.Poly(-3, y - 2, -20, tip - 4, -17, tip + 4, -21, tip + 9, -12, y + 6, -4, y + 4), accent);
            ink.ShapeOnce(c, Ink.Poly(3, y - 2, 20, tip - 4, 17, tip + 4, 21, tip + 9, 12, y + 6, 4, y + 4), accent);
            // Painted over both wings to hide their roots.
            ink.ShapeOnce(c, Ink.Oval(0, y + 1, 7, 8), body);
            ink.ShapeOnce(c, Ink.Poly(-5, y - 5, -4, y - 13, -1, y - 6), body, tone: false);
            ink.ShapeOnce(c, Ink.Poly(5, y - 5, 4, y - 13, 1, y - 6), body, tone: false);
            Eyes(-2.2f, y - 1, 5, 1.5f, new SKColor(0xff, 0x40, 0x40));
            if (shooter)
            {
                Mouth(1, y + 4, 2.4f);
            }
            else
            {
                ink.Flat(c, Ink.Poly(-1.5f, y + 3, 0, y + 6, 1.5f, y + 3), SKColors.White);
            }
        }

        public void Ghoul()
        {
            var sw = Swing;
            ink.Limb(c, -4, -12, -6 + sw * 4, 0, 3.6f, Ink.Shade(body, 0.8f));
            ink.Limb(c, 3, -12, 4 - sw * 4, 0, 3.6f, Ink.Shade(body, 0.8f));
            // hunched torso leaning forward
            ink.ShapeOnce(c, Ink.Smooth(-9, -12, -10, -24, -2, -31, 9, -27, 10, -16, 4, -10), body);
            // long arms hanging to the ground in front
            ink.Limb(c, 6, -24, 12 + sw * 2, -12, 3.2f, body);
            // The forearm starts where the upper arm ends, and the claw where the forearm ends.
            // Change a joint's expression in both places or the arm comes apart.
            ink.Limb(c, 12 + sw * 2, -12, 14 + sw * 3, -1, 3f, body);
            ink.Limb(c, 14 + sw * 3, -1, 17 + sw * 3, 0, 2f, accent);
            // low head
            ink.ShapeOnce(c, Ink.Oval(11, -27, 5.5f, 5), body);
            Eyes(11, -28, 3.6f, 1.3f, Eye);
            if (shooter)
            {
                Mouth(14, -24.5f, 2f);
            }
            else
            {
                ink.Flat(c, Ink.Poly(11, -24, 16, -24.5f, 14, -22.5f), new SKColor(0x30, 0x10, 0x10));
            }
        }

        public void Skeleton()
        {
            // A quarter of the body colour is mixed in so that variant tints and the hit flash
            // still show on the bones.
            var bone = Ink.Mix(new SKColor(0xe8, 0xe4, 0xd4), body, 0.25f);
            var sw = Swing;
            var b = Bob;
            // Only the hip end carries the bob; the feet stay at y = 0, so the legs stretch
            // slightly instead of lifting off the ground.
            ink.Limb(c, -2, -14 + b, -4 + sw * 5, 0, 2f, bone);
            ink.Limb(c, 2, -14 + b, 3 - sw * 5, 0, 2f, bone);
            ink.Limb(c, 0, -15 + b, 0, -28 + b, 2.2f, bone);
            // ribs
            ink.ShapeOnce(c, Ink.Smooth(-5, -26 + b, 5, -26 + b, 4, -19 + b, -4, -19 + b), bone);
            ink.Flat(c, Ink.RoundRect(-4, -24 + b, 8, 1.2f, 0.5f), Ink.OutlineColor);
            ink.Flat(c, Ink.RoundRect(-3.5f, -21.5f + b, 7, 1.2f, 0.5f), Ink.OutlineColor);
            // arms thin
            ink.Limb(c, -4, -25 + b, -7 - sw * 3, -15 + b, 1.8f, bone);
            ink.Limb(c, 4, -25 + b, 8 + sw * 3, -16 + b, 1.8f, bone);
            if (shooter)
            {
                Staff(9 + sw * 3, -16 + b);
            }
            // skull
            ink.ShapeOnce(c, Ink.Smooth(-5, -36 + b, 5, -36 + b, 6, -30 + b, 3, -27 + b, -3, -27 + b, -6, -30 + b), bone);
            ink.Flat(c, Ink.Circle(-1.8f, -31.5f + b, 1.9f), Ink.OutlineColor);
            ink.Flat(c, Ink.Circle(2.6f, -31.5f + b, 1.9f), Ink.OutlineColor);
            ink.Dot(c, 2.6f, -31.5f + b, 0.8f, new SKColor(0xff, 0x50, 0x30));
        }

        public void Slime()
        {
            var sq = MathF.Sin(A);
            // Width and height move in opposition, as if the volume were kept: sq = 1 gives 15 by
            // 11.5 and sq = -1 gives 11 by 16.5, with the base fixed at y = 0.
            var w = 13 + sq * 2;
            var h = 14 - sq * 2.5f;
            ink.ShapeOnce(c, Ink.Smooth(-w, 0, -w * 0.95f, -h * 0.8f, -w * 0.4f, -h * 1.25f, w * 0.45f, -h * 1.2f, w, -h * 0.7f, w * 1.02f, 0), body);
            ink.Flat(c, Ink.Oval(-w * 0.45f, -h * 0.9f, 3, 1.6f), Ink.Shade(body, 1.7f));
            ink.ShapeOnce(c, Ink.Circle(2, -h * 0.6f, 2.6f), SKColors.White, tone: false);
            ink.ShapeOnce(c, Ink.Circle(8, -h * 0.55f, 2.3f), SKColors.White, tone: false);
            // Pupils sit right of the centres of the whites, so the slime looks the way it faces.
            ink.Dot(c, 3, -h * 0.6f, 1.2f, Ink.OutlineColor);
            ink.Dot(c, 8.8f, -h * 0.55f, 1.1f, Ink.OutlineColor);
            if (shooter)
            {
                Mouth(5.5f, -h * 0.25f, 2.4f);
            }
        }

        public void Wraith()
        {
            // The same sine drives the sideways tail wave, up to 3 units, and the hover of 1.5
            // units around y = -6, so they stay in step.
            var wave = MathF.Sin(A) * 3;
            var y = -6 + MathF.Sin(A) * 1.5f;
            // hooded cloak tapering into a waving tail
            ink.ShapeOnce(c, Ink.Smooth(-2, y - 32, 9, y - 28, 10, y - 14, 5, y - 4, -4 + wave, y + 3, -14 - wave, y + 4, -8, y - 10, -9, y - 26), body);
            ink.ShapeOnce(c, Ink.Poly(7, y - 22, 15, y - 14 + wave * 0.5f, 9, y - 14), accent, tone: false);
            ink.Flat(c, Ink.Oval(2, y - 24, 5, 5.5f), new SKColor(0x10, 0x08, 0x18));
            var eye = shooter ? Glow : new SKColor(0x80, 0xe0, 0xff);
            ink.Glow(c, 3, y - 24, 8, eye, 0.7f);
            Eyes(1, y - 25, 4, 1.3f, Ink.Shade(eye, 1.4f));
            if (shooter)
            {
                Mouth(3, y - 21, 1.8f);
            }
        }

        public void Werewolf()
        {
            // Shrinks the tall plan: ears at -43 with a bob of -2 end near -42, within the 44-unit
            // limit. Nothing here undoes the scale; Paint's Restore does.
            c.Scale(0.93f, 0.93f);
            var sw = Swing;
            var b = Bob;
            ink.ShapeOnce(c, Ink.Smooth(-10, -18 + b, -19, -26 + b, -16, -22 + b, -9, -14 + b), accent, tone: false);
            ink.Limb(c, -4, -13 + b, -8 + sw * 5, -5, 4.2f, Ink.Shade(body, 0.8f));
            // The shin begins at the knee point of the thigh above, and both its ends move by the
            // same swing, so it slides without bending.
            ink.Limb(c, -8 + sw * 5, -5, -5 + sw * 5, 0, 3.2f, Ink.Shade(body, 0.8f));
            ink.Limb(c, 4, -13 + b, 1 - sw * 5, -5, 4.2f, body);
            ink.Limb(c, 1 - sw * 5, -5, 4 - sw * 5, 0, 3.2f, body);
            // broad chest
            ink.ShapeOnce(c, Ink.Smooth(-10, -12 + b, -11, -26 + b, 0, -32 + b, 10, -27 + b, 9, -12 + b), body);
            ink.Flat(c, Ink.Oval(3, -22 + b, 4.5f, 5), Ink.Shade(body, 1.35f));
            ink.Limb(c, 8, -26 + b, 14 - sw * 3, -16 + b, 3.6f, body);
            ink.Flat(c, Ink.Poly(13 - sw * 3, -17 + b, 18 - sw * 3, -15 + b, 14 - sw * 3, -13 + b), SKColors.White);
            if (shooter)
            {
                Staff(14 - sw * 3, -16 + b);
            }
            // head: ears up, snout forward
            ink.ShapeOnce(c, Ink.Poly(0, -34 + b, 1, -43 + b, 5, -36 + b), accent);
            ink.ShapeOnce(c, Ink.Poly(4, -35 + b, 7, -43 + b, 9, -35 + b), accent);
            ink.ShapeOnce(c, Ink.Smooth(-2, -36 + b, 6, -38 + b, 16, -33 + b, 16, -29 + b, 6, -28 + b, -1, -30 + b), body);
            ink.Dot(c, 16, -32.5f + b, 1.5f, Ink.OutlineColor);
            ink.Dot(c, 7, -34 + b, 1.3f, Eye);
            if (shooter)
            {
                // Shooters of this kind get the glowing mouth as well as the staff, as do the
                // zombie and imp; the skeleton has only the staff.
                Mouth(13, -29 + b, 1.8f);
            }
        }

        public void Zombie()
        {
            // Damped swing and bob make a shuffle: the feet move at most 0.7 * 4 = 2.8 units,
            // against 5 for the skeleton.
            var sw = Swing * 0.7f;
            var b = Bob * 0.6f;
            var cloth = accent;
            ink.Limb(c, -3, -13 + b, -4 + sw * 4, 0, 3.8f, new SKColor(0x40, 0x34, 0x40));
            ink.Limb(c, 3, -13 + b, 3 - sw * 4, 0, 3.8f, new SKColor(0x4a, 0x3e, 0x4a));
            ink.ShapeOnce(c, Ink.Poly(-7, -27 + b, 7, -27 + b, 8, -13 + b, 4, -11 + b, 2, -13 + b, -2, -11 + b, -7, -13 + b), cloth);
            // arms stretched straight forward
            ink.Limb(c, 4, -24 + b, 17, -23 + b + sw, 3.4f, body);
            ink.Limb(c, 2, -21 + b, 15, -19 + b - sw, 3.4f, Ink.Shade(body, 0.85f));
            if (shooter)
            {
                // Midway between the hands at (17, -23) and (15, -19). Their sways are opposite
                // and cancel out, so the staff needs only the bob.
                Staff(16, -21 + b);
            }
            // tilted head
            ink.ShapeOnce(c, Ink.Smooth(-4, -36 + b, 5, -37 + b, 7, -30 + b, 2, -27 + b, -5, -29 + b), body);
            ink.Dot(c, 3.8f, -33 + b, 1.5f, SKColors.White);
            ink.Dot(c, 0, -32.5f + b, 1.1f, Ink.OutlineColor);
            if (shooter)
            {
                Mouth(4, -29.5f + b, 1.7f);
            }
            else
            {
                ink.Flat(c, Ink.RoundRect(1, -30 + b, 4, 1.2f, 0.4f), Ink.OutlineColor);
            }
        }

        public void Spider()
        {
            c.Scale(0.88f, 0.88f);
            var y = -9 + Bob * 0.4f;
            for (var i = 0; i < 4; i++)
            {
                // The 1.6 offset puts neighbouring leg pairs about a quarter cycle apart, so they
                // ripple instead of moving together.
                var ph = MathF.Sin(A + i * 1.6f) * 3;
                var sx = -4 + i * 2.6f;
                ink.Limb(c, sx, y, sx - 9 - i * 1.5f + ph, y - 8, 1.8f, accent);
                ink.Limb(c, sx - 9 - i * 1.5f + ph, y - 8, sx - 12 - i * 1.4f + ph, 0, 1.6f, accent);
                // Mirrors the left leg around sx, with ph negated, so both legs of a pair reach
                // out and pull in together. For i = 3 the right foot rests at 3.8 + 12 + 4.2 = 20
                // before the 0.88 scale.
                ink.Limb(c, sx, y, sx + 9 + i * 1.5f - ph, y - 8, 1.8f, accent);
                ink.Limb(c, sx + 9 + i * 1.5f - ph, y - 8, sx + 12 + i * 1.4f - ph, 0, 1.6f, accent);
            }
            ink.ShapeOnce(c, Ink.Oval(-5, y - 3, 9, 7.5f), body);
            ink.Flat(c, Ink.Poly(-7, y - 6, -3, y - 6, -5, y - 1), new SKColor(0xe0, 0x30, 0x30));
            ink.ShapeOnce(c, Ink.Circle(6, y - 1, 5), Ink.Shade(body, 1.15f));
            ink.Dot(c, 7, y - 3, 1.1f, new SKColor(0xff, 0x40, 0x40));
            ink.Dot(c, 9.5f, y - 2.5f, 1.1f, new SKColor(0xff, 0x40, 0x40));
            ink.Dot(c, 8, y - 0.5f, 0.9f, new SKColor(0xff, 0x40, 0x40));
            if (shooter)
            {
                Mouth(10, y + 1.5f, 2f);
            }
        }

        public void Imp()
        {
            var sw = Swing;
            var b = Bob;
            // Two wing beats per walk cycle; a whole multiple of A keeps the loop seamless.
            var flap = MathF.Sin(A * 2) * 3;
            // little wings behind
            ink.ShapeOnce(c, Ink.Poly(-3, -22 + b, -14, -30 + b - flap, -12, -22 + b, -13, -17 + b), accent);
            // tail with arrow tip
            ink.Stroke(c, Curve(-5, -10 + b, -14, -8 + b, -15, -18 + b), 1.6f, body);
            // The arrowhead surrounds the end of the tail curve at (-15, -18 + b), so the two must
            // move together.
            ink.ShapeOnce(c, Ink.Poly(-15, -22 + b, -12.5f, -17.5f + b, -17.5f, -17.5f + b), accent, tone: false);
            ink.Limb(c, -2, -9 + b, -3 + sw * 3, 0, 2.8f, Ink.Shade(body, 0.8f));
            ink.Limb(c, 3, -9 + b, 3 - sw * 3, 0, 2.8f, body);
            // pot belly
            ink.ShapeOnce(c, Ink.Oval(0.5f, -14 + b, 7, 7), body);
            ink.Limb(c, 5, -16 + b, 10, -12 + b + sw, 2.4f, body);
            if (shooter)
            {
                Staff(10, -12 + b);
            }
            // big head with horns
            ink.ShapeOnce(c, Ink.Poly(-4, -27 + b, -7, -35 + b, -1, -29 + b), new SKColor(0xf0, 0xe0, 0xc0));
            ink.ShapeOnce(c, Ink.Poly(3, -28 + b, 5, -36 + b, 7, -27 + b), new SKColor(0xf0, 0xe0, 0xc0));
            ink.ShapeOnce(c, Ink.Circle(1.5f, -23 + b, 6.5f), body);
            Eyes(1.5f, -24 + b, 4, 1.4f, Eye);
            if (shooter)
            {
                Mouth(4, -20 + b, 1.8f);
            }
            else
            {
                ink.Flat(c, Ink.Poly(1, -20.5f + b, 7, -21 + b, 4, -19 + b), new SKColor(0x30, 0x08, 0x08));
            }
        }

        /// <summary>
        /// Quadratic curve from (x0, y0) to (x1, y1), pulled toward (cx, cy) without passing
        /// through it. Detach moves the path out of the builder, so it stays usable once the
        /// builder is disposed.
        /// </summary>
        private static SKPath Curve(float x0, float y0, float cx, float cy, float x1, float y1)
        {
            using var p = new SKPathBuilder();
            p.MoveTo(x0, y0);
            p.QuadTo(cx, cy, x1, y1);
            return p.Detach();
        }
    }
}
