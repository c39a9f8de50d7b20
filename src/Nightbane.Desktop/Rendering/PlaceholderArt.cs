using Microsoft.Xna.Framework;

namespace Nightbane.Desktop.Rendering;

/// <summary>
/// A small atlas page painted in code, used until (and wherever) the painted atlas has no sprite: a floor tile,
/// a wall tile, a round outlined actor, a gem, a soft particle and a white pixel block for UI rectangles.
/// </summary>
public static class PlaceholderArt
{
    /// <summary>Page side in pixels.</summary>
    public const int Size = 256;

    /// <summary>A 64 px floor tile that repeats seamlessly.</summary>
    public static readonly Rectangle Floor = new(0, 0, 64, 64);

    /// <summary>A 64 px wall tile.</summary>
    public static readonly Rectangle Wall = new(64, 0, 64, 64);

    /// <summary>A 64 px round actor with a dark outline.</summary>
    public static readonly Rectangle Actor = new(128, 0, 64, 64);

    /// <summary>A 32 px faceted gem (white, tinted per size).</summary>
    public static readonly Rectangle Gem = new(192, 0, 32, 32);

    /// <summary>A 32 px soft round particle.</summary>
    public static readonly Rectangle Particle = new(224, 0, 32, 32);

    /// <summary>An 8 px opaque white block (UI rectangles, bars).</summary>
    public static readonly Rectangle White = new(0, 64, 8, 8);

    /// <summary>The middle of <see cref="White"/>: filtered sampling never reaches its transparent neighbours.</summary>
    public static readonly Rectangle WhiteInner = new(2, 66, 4, 4);

    /// <summary>Paints the page: premultiplied RGBA, rows top to bottom.</summary>
    public static byte[] Paint()
    {
        var px = new byte[Size * Size * 4];
        for (int y = 0; y < 64; y++)
        {
            for (int x = 0; x < 64; x++)
            {
                // Floor: dark flagstones with mortar lines and a little per-stone variation.
                bool mortar = x % 32 < 2 || y % 32 < 2;
                int stone = ((x / 32) * 7) + ((y / 32) * 13);
                float n = Hash(x, y) * 10f;
                Color floor = mortar ? new Color(18, 16, 26) : new Color((int)(38 + (stone % 5) + n), (int)(36 + (stone % 3) + n), (int)(50 + (stone % 7) + n));
                Put(px, Floor.X + x, Floor.Y + y, floor);

                // Wall: brick courses, lighter top edge.
                int row = y / 16;
                int off = row % 2 == 0 ? 0 : 16;
                bool joint = y % 16 < 2 || (x + off) % 32 < 2;
                Color wall = joint ? new Color(20, 14, 20) : new Color((int)(70 + n), (int)(46 + n), (int)(58 + n));
                if (!joint && y % 16 == 2)
                {
                    wall = new Color(96, 70, 84);
                }

                Put(px, Wall.X + x, Wall.Y + y, wall);

                // Actor: a disc with a 3 px outline, a light and a shadow tone.
                float dx = x - 31.5f, dy = y - 31.5f;
                float d = MathF.Sqrt((dx * dx) + (dy * dy));
                if (d < 30f)
                {
                    Color c = d > 26.5f ? new Color(12, 8, 16) : (dx + dy < -10f ? new Color(236, 236, 240) : new Color(196, 196, 206));
                    Put(px, Actor.X + x, Actor.Y + y, c, Math.Clamp(30f - d, 0f, 1f));
                }
            }
        }

        for (int y = 0; y < 32; y++)
        {
            for (int x = 0; x < 32; x++)
            {
                // Gem: a diamond with a dark rim and two facets.
                float gx = MathF.Abs(x - 15.5f), gy = MathF.Abs(y - 15.5f);
                float g = (gx / 11f) + (gy / 15f);
                if (g < 1f)
                {
                    Color c = g > 0.8f ? new Color(10, 10, 16) : (x < 16 ? new Color(255, 255, 255) : new Color(190, 190, 200));
                    Put(px, Gem.X + x, Gem.Y + y, c);
                }

                // Particle: soft falloff, premultiplied white.
                float pd = MathF.Sqrt(((x - 15.5f) * (x - 15.5f)) + ((y - 15.5f) * (y - 15.5f))) / 15.5f;
                if (pd < 1f)
                {
                    float a = (1f - pd) * (1f - pd);
                    Put(px, Particle.X + x, Particle.Y + y, Color.White, a);
                }
            }
        }

        for (int y = 0; y < White.Height; y++)
        {
            for (int x = 0; x < White.Width; x++)
            {
                Put(px, White.X + x, White.Y + y, Color.White);
            }
        }

        return px;
    }

    private static void Put(byte[] px, int x, int y, Color c, float alpha = 1f)
    {
        int i = ((y * Size) + x) * 4;
        px[i] = (byte)(c.R * alpha);
        px[i + 1] = (byte)(c.G * alpha);
        px[i + 2] = (byte)(c.B * alpha);
        px[i + 3] = (byte)(255 * alpha);
    }

    private static float Hash(int x, int y)
    {
        uint h = (uint)((x * 374761393) + (y * 668265263));
        h = (h ^ (h >> 13)) * 1274126177u;
        return (h & 0xFFFF) / 65535f;
    }
}
