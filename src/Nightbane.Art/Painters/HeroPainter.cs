/*
 * Paints the hero in a space 48 units wide whose origin is moved to the feet. The animation name
 * first sets a few pose numbers, which then become canvas transforms, and the body is painted from
 * back to front under them. An animation name without a case leaves the neutral standing pose.
 */
using SkiaSharp;

namespace Nightbane.Art.Painters;

/// <summary>The hero: a night hunter in a wide-brimmed hat and long coat, facing right, upright.</summary>
internal sealed class HeroPainter : ISpritePainter
{
    public void Paint(SpritePaintContext x)
    {
        var c = x.Canvas;
        var ink = x.Ink;
        // Only the width sets the scale, so a 96-pixel sprite doubles each unit and the height has
        // no say.
        var s = x.W / 48f;
        c.Scale(s, s);
        var coat = x.Color("coat", new SKColor(0x3a, 0x55, 0xb8));
        var scarf = x.Color("scarf", new SKColor(0xe0, 0x3a, 0x3a));
        var skin = x.Color("skin", new SKColor(0xf2, 0xd0, 0xb0));
        var hat = x.Color("hat", new SKColor(0x4a, 0x34, 0x2a));
        var boots = new SKColor(0x2a, 0x22, 0x28);

        float bob = 0, legA = 0, legB = 0, lean = 0, alpha = 1, squash = 1;
        switch (x.Anim)
        {
            case "walk":
                // The absolute sine gives two rises per cycle, one for each step, while the legs
                // swing in opposition. At phase 0.25 the body is 2.2 units up and the legs are 5
                // units apart from rest, one each way.
                var a = x.Phase * MathF.PI * 2;
                bob = -MathF.Abs(MathF.Sin(a)) * 2.2f;
                legA = MathF.Sin(a) * 5;
                legB = -legA;
                break;
            case "idle":
                bob = x.Frame.FrameIndex == 1 ? 0.8f : 0;
                break;
            case "hit":
                lean = -0.22f;
                coat = Ink.Shade(coat, 1.35f);
                break;
            case "death":
                // At full progress the body leans 1.3 radians, about 74 degrees, at opacity 0.4
                // and 85 percent height.
                lean = x.Progress * 1.3f;
                alpha = 1f - x.Progress * 0.6f;
                squash = 1f - x.Progress * 0.15f;
                break;
        }

        // Fading goes through a layer so the figure turns transparent as a whole; fading each part
        // alone would let the overlapped ones show through.
        using var layer = alpha < 1 ? new SKPaint { Color = SKColors.White.WithAlpha((byte)(alpha * 255)) } : null;
        if (layer != null)
        {
            c.SaveLayer(layer);
        }
        // With the origin at the feet, the later rotation and squash pivot there. The slide must
        // come before the rotation to stay horizontal.
        c.Translate(24, 44);
        c.Scale(0.9f, 0.9f);
        if (x.Anim == "death")
        {
            // topple around the feet, sliding back so the head stays in the frame
            c.Translate(-x.Progress * 14, 0);
        }
        c.RotateRadians(lean);
        c.Scale(1, squash);
        c.Translate(0, bob);

        // legs
        ink.Limb(c, -3, -12, -3 + legA, -2, 4.2f, boots);
        ink.Limb(c, 3, -12, 3 + legB, -2, 4.2f, Ink.Shade(boots, 1.2f));
        // coat body with tails
        ink.ShapeOnce(c, Ink.Smooth(-8, -26, 8, -26, 10, -12, 11, -7, 0, -9, -11, -7, -10, -12), coat);
        // belt and buckle
        ink.Flat(c, Ink.RoundRect(-8.5f, -16, 17, 2.6f, 1), new SKColor(0x2a, 0x1c, 0x16));
        ink.Flat(c, Ink.RoundRect(-1.5f, -16.5f, 3.2f, 3.4f, 0.6f), new SKColor(0xf0, 0xc0, 0x40));
        // arm holding a stake
        ink.Limb(c, 7, -22, 12, -15, 3.6f, Ink.Shade(coat, 0.85f));
        ink.Limb(c, 12, -13, 16, -23, 2.2f, new SKColor(0xc8, 0xa0, 0x70));
        // head
        ink.ShapeOnce(c, Ink.Circle(1.5f, -30, 7f), skin);
        ink.Dot(c, 4.6f, -30.5f, 1.5f, Ink.OutlineColor);
        ink.Dot(c, 4.2f, -31f, 0.5f, SKColors.White);
        ink.Flat(c, Ink.Oval(6.5f, -27.5f, 1.6f, 1f), Ink.Shade(skin, 0.8f));
        // scarf
        ink.ShapeOnce(c, Ink.Smooth(-6, -26.5f, 7, -26.5f, 6, -23, -6, -23), scarf);
        // The tail's tip moves against the bob: with the body up 2.2 it hangs 1.1 lower, so it
        // seems to lag behind.
        ink.ShapeOnce(c, Ink.Poly(-5, -25, -11, -20 - bob * 0.5f, -8, -19.5f), scarf, tone: false);
        // hat: brim and crown
        ink.ShapeOnce(c, Ink.Oval(1, -36.5f, 10.5f, 2.4f), hat);
        ink.ShapeOnce(c, Ink.Smooth(-5, -37.5f, -4, -44.5f, 5, -44.5f, 6, -37.5f), hat);
        ink.Flat(c, Ink.RoundRect(-4.8f, -40, 10.6f, 2, 0.5f), scarf);

        if (alpha < 1)
        {
            // Closes the layer opened above under the same condition, which blends the faded
            // figure into the canvas.
            c.Restore();
        }
    }
}
