using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Nightbane.Desktop.Rendering;

/// <summary>Draws a sprite with borders stretched into a rectangle: corners keep their size, edges and middle stretch.</summary>
public static class NineSlice
{
    /// <summary>
    /// Draws <paramref name="sprite"/> filling <paramref name="dest"/> (design pixels) inside an open batch;
    /// <paramref name="borderScale"/> scales the borders (1: one sprite pixel per design pixel). Sprites
    /// without borders are simply stretched.
    /// </summary>
    public static void Draw(SpriteBatch batch, in AtlasSprite sprite, Rectangle dest, Color color, float borderScale = 1f)
    {
        var src = sprite.Source;
        if (sprite.Slice is not { } s)
        {
            batch.Draw(sprite.Page.Texture, dest, src, color);
            return;
        }

        int l = (int)(s.Left * borderScale), t = (int)(s.Top * borderScale), r = (int)(s.Right * borderScale), b = (int)(s.Bottom * borderScale);
        // A rectangle smaller than its borders shrinks them evenly rather than folding over.
        if (l + r > dest.Width)
        {
            float k = dest.Width / (float)Math.Max(1, l + r);
            l = (int)(l * k);
            r = dest.Width - l;
        }

        if (t + b > dest.Height)
        {
            float k = dest.Height / (float)Math.Max(1, t + b);
            t = (int)(t * k);
            b = dest.Height - t;
        }

        // On the stack: panels are drawn every frame.
        Span<int> sx = [src.X, src.X + s.Left, src.Right - s.Right, src.Right];
        Span<int> sy = [src.Y, src.Y + s.Top, src.Bottom - s.Bottom, src.Bottom];
        Span<int> dx = [dest.X, dest.X + l, dest.Right - r, dest.Right];
        Span<int> dy = [dest.Y, dest.Y + t, dest.Bottom - b, dest.Bottom];
        for (int j = 0; j < 3; j++)
        {
            for (int i = 0; i < 3; i++)
            {
                var d = new Rectangle(dx[i], dy[j], dx[i + 1] - dx[i], dy[j + 1] - dy[j]);
                var so = new Rectangle(sx[i], sy[j], sx[i + 1] - sx[i], sy[j + 1] - sy[j]);
                if (d.Width > 0 && d.Height > 0 && so.Width > 0 && so.Height > 0)
                {
                    batch.Draw(sprite.Page.Texture, d, so, color);
                }
            }
        }
    }
}
