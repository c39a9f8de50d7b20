using SkiaSharp;

namespace Nightbane.Art.Painters;

/// <summary>Common set-up of the large actors: a 160-unit box, feet at the bottom centre, fade layer while dying.</summary>
internal static class BossFrame
{
    /// <summary>Scales the canvas to 160 units, applies pose tilt and squash around the feet; returns the layer paint to dispose after <see cref="End"/>.</summary>
    public static SKPaint? Begin(SpritePaintContext x, BossPose pose, float size = 1f, float box = 160f)
    {
        var c = x.Canvas;
        var s = x.W / box;
        c.Scale(s, s);
        SKPaint? layer = null;
        if (pose.Alpha < 1)
        {
            layer = new SKPaint { Color = SKColors.White.WithAlpha((byte)(pose.Alpha * 255)) };
            c.SaveLayer(layer);
        }
        c.Save();
        c.Translate(box / 2, box - 6);
        c.Scale(size, size * pose.Squash);
        c.RotateRadians(pose.Lean);
        c.Translate(0, pose.Bob);
        return layer;
    }

    public static void End(SpritePaintContext x, SKPaint? layer)
    {
        x.Canvas.Restore();
        if (layer != null)
        {
            x.Canvas.Restore();
            layer.Dispose();
        }
    }

    /// <summary>Glowing eyes for high grades and possessed beasts.</summary>
    public static void GlowEye(SpritePaintContext x, float cx, float cy, float r, SKColor color)
    {
        x.Ink.Glow(x.Canvas, cx, cy, r * 3.5f, color, 0.8f);
        x.Ink.Dot(x.Canvas, cx, cy, r, Ink.Shade(color, 1.5f));
    }
}
