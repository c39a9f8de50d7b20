/*
 * Draws one weapon sprite in a 64-unit box, chosen by "kind". The bone and the cleaver first move
 * the canvas origin, so their numbers are offsets from it, while the rock uses plain box
 * coordinates.
 */
using SkiaSharp;

namespace Nightbane.Art.Painters;

/// <summary>Held and thrown boss weapons, grip at the pivot: param "kind" cleaver (with "grade"), bone or rock.</summary>
internal sealed class BossWeaponPainter : ISpritePainter
{
    public void Paint(SpritePaintContext x)
    {
        var c = x.Canvas;
        var ink = x.Ink;
        var kind = x.Entry.GetString("kind", "cleaver");
        c.Scale(x.W / 64f, x.H / 64f);
        switch (kind)
        {
            case "bone":
                c.Translate(32, 32);
                c.RotateDegrees(-35);
                ink.Limb(c, -18, 0, 18, 0, 7, new SKColor(0xf0, 0xe8, 0xd4));
                foreach (var sx in new[] { -20f, 20f })
                {
                    ink.ShapeOnce(c, Ink.Circle(sx, -4, 5.5f), new SKColor(0xf0, 0xe8, 0xd4));
                    ink.ShapeOnce(c, Ink.Circle(sx, 4, 5.5f), new SKColor(0xf0, 0xe8, 0xd4));
                }
                break;
            case "rock":
                ink.ShapeOnce(c, Ink.Ngon(32, 32, 7, 22, 0.3f), new SKColor(0x8a, 0x80, 0x78));
                ink.Flat(c, Ink.Poly(24, 24, 34, 30, 28, 40), Ink.Alpha(Ink.OutlineColor, 0.4f));
                break;
            default:
                // Draw works upward from the grip, so the origin goes near the bottom: at size
                // 0.85 the blade's highest point, 60 units up, lands at y = 58 - 51 = 7, inside
                // the box.
                c.Translate(40, 58);
                CleaverPainter.Draw(c, ink, 0.85f, x.Entry.GetInt("grade"));
                break;
        }
    }
}
