using SkiaSharp;

namespace Nightbane.Art.Painters;

/// <summary>
/// Butchers, grades A-J (param "grade" 0-9): a heavy man in an apron with a cleaver, facing left.
/// Higher grades are bigger, wear darker, bloodier aprons, carry bigger cleavers and get glowing eyes.
/// </summary>
internal sealed class ButcherPainter : ISpritePainter
{
    public void Paint(SpritePaintContext x)
    {
        var c = x.Canvas;
        var ink = x.Ink;
        var grade = Math.Clamp(x.Entry.GetInt("grade"), 0, 9);
        var g = grade / 9f;
        var pose = new BossPose(x);
        var skin = x.Color("skin", new SKColor(0xe0, 0xa0, 0x88));
        var shirt = x.Color("shirt", new SKColor(0x6a, 0x7a, 0x9a));
        var apron = Ink.Mix(new SKColor(0xe8, 0xe0, 0xd0), new SKColor(0x5a, 0x18, 0x1c), g * 0.85f);
        var blood = new SKColor(0xa0, 0x14, 0x1c);
        var layer = BossFrame.Begin(x, pose, 0.64f + g * 0.12f);
        // a broad, heavy build
        c.Scale(1.18f, 1f);

        var sw = pose.Swing * 10;
        // legs
        ink.Limb(c, 12, -40, 14 - sw, -4, 14, new SKColor(0x3a, 0x30, 0x36));
        ink.Limb(c, -12, -40, -14 + sw, -4, 14, new SKColor(0x44, 0x3a, 0x40));
        ink.ShapeOnce(c, Ink.Oval(16 - sw, -3, 11, 5), new SKColor(0x22, 0x1a, 0x1c));
        ink.ShapeOnce(c, Ink.Oval(-18 + sw, -3, 11, 5), new SKColor(0x2a, 0x20, 0x22));
        // back arm
        ink.Limb(c, 22, -100, 30 + pose.Swing * 4, -62, 13, Ink.Shade(skin, 0.8f));
        // belly and shirt
        ink.Gradient(c, Ink.Smooth(-34, -44, -40, -90, -20, -118, 24, -118, 38, -86, 32, -40), Ink.Shade(shirt, 1.1f), Ink.Shade(shirt, 0.7f));
        using (var torso = Ink.Smooth(-34, -44, -40, -90, -20, -118, 24, -118, 38, -86, 32, -40))
        {
            ink.Shape(c, torso, shirt, tone: false, outline: true);
        }
        // apron with blood stains
        ink.ShapeOnce(c, Ink.Smooth(-30, -36, -34, -88, -10, -96, 20, -94, 28, -38, 0, -32), apron);
        for (var i = 0; i < 2 + grade; i++)
        {
            var bx = -22 + (i * 37 % 44);
            var by = -50 - (i * 23 % 40);
            ink.Flat(c, Ink.Oval(bx, by, 3 + (i % 3) * 2, 2 + (i % 2) * 2), Ink.Alpha(blood, 0.85f));
        }
        ink.Limb(c, -26, -96, 20, -96, 3, new SKColor(0x40, 0x2a, 0x20), outline: false);
        // head
        var headY = -130 + pose.Breath;
        ink.ShapeOnce(c, Ink.Smooth(-22, headY + 4, -24, headY - 14, -6, headY - 24, 14, headY - 18, 16, headY + 6, -2, headY + 14), skin);
        // bald shine and stubble
        ink.Flat(c, Ink.Oval(-2, headY - 14, 8, 3), Ink.Shade(skin, 1.3f));
        ink.Flat(c, Ink.Smooth(-22, headY + 2, -8, headY + 12, 8, headY + 8, -2, headY + 14), Ink.Alpha(new SKColor(0x40, 0x28, 0x20), 0.5f));
        var eye = grade >= 5 ? new SKColor(0xff, 0x30, 0x20) : Ink.OutlineColor;
        if (grade >= 5)
        {
            BossFrame.GlowEye(x, -16, headY - 6, 2.4f, eye);
            BossFrame.GlowEye(x, -6, headY - 6, 2.4f, eye);
        }
        else
        {
            ink.Dot(c, -16, headY - 6, 2.4f, eye);
            ink.Dot(c, -6, headY - 6, 2.4f, eye);
        }
        ink.Limb(c, -20, headY - 11, -12, headY - 9, 2.2f, Ink.OutlineColor, outline: false);
        ink.Limb(c, -9, headY - 9, -2, headY - 11, 2.2f, Ink.OutlineColor, outline: false);
        ink.ShapeOnce(c, Ink.Oval(-12, headY + 5, 6, 1.5f + pose.Mouth * 5), new SKColor(0x40, 0x10, 0x10), tone: false);

        // front arm with cleaver: raised for the wind-up, down after the strike
        // the arm's angle from hanging down, turning forward: overhead for the wind-up and the roar
        var theta = pose.Mouth >= 1f ? 3f : 0.5f + pose.Raise * 2.5f;
        var shoulder = new SKPoint(-24, -100);
        var hand = new SKPoint(shoulder.X - MathF.Sin(theta) * 34, shoulder.Y + MathF.Cos(theta) * 34);
        ink.Limb(c, shoulder.X, shoulder.Y, hand.X, hand.Y, 13, skin);
        c.Save();
        c.Translate(hand.X, hand.Y);
        c.RotateRadians(theta + MathF.PI);
        CleaverPainter.Draw(c, ink, 0.7f + g * 0.3f, grade);
        c.Restore();
        ink.ShapeOnce(c, Ink.Circle(hand.X, hand.Y, 7), skin);
        BossFrame.End(x, layer);
    }
}
