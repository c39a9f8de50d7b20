using SkiaSharp;

namespace Nightbane.Art;

/// <summary>
/// The game's own window and taskbar icon: a fanged crescent moon over a blood moon on a rounded night
/// panel. Drawn on a 64-unit box with the house outline, so it still reads as a bite at 16 px.
/// </summary>
public static class WindowIconArt
{
    /// <summary>Size the window gets: large enough for a dock or task switcher, which scale it down.</summary>
    public const int DefaultSize = 256;

    private static readonly SKColor Bone = new(0xf0, 0xe8, 0xb8);
    private static readonly SKColor BloodMoon = new(0xa8, 0x18, 0x2c);
    private static readonly SKColor Blood = new(0xe0, 0x20, 0x30);
    private static readonly SKColor Fang = new(0xfc, 0xfa, 0xf4);
    private static readonly SKColor Border = new(0xb8, 0xb0, 0xd0);

    /// <summary>Paints the icon into straight (not premultiplied) RGBA bytes, <paramref name="size"/> × 4 per row, top row first.</summary>
    public static byte[] PaintRgba(int size = DefaultSize)
    {
        using var bitmap = Paint(size, SKAlphaType.Unpremul);
        return bitmap.Bytes;
    }

    /// <summary>Writes the icon as a PNG file (for looking at it).</summary>
    public static void SavePng(string path, int size = DefaultSize)
    {
        using var bitmap = Paint(size, SKAlphaType.Premul);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        using var stream = File.Create(path);
        data.SaveTo(stream);
    }

    private static SKBitmap Paint(int size, SKAlphaType alpha)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, alpha));
        using var canvas = new SKCanvas(bitmap);
        using var ink = new Ink { Outline = 2.4f };
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(size / 64f, size / 64f);
        Draw(canvas, ink);
        canvas.Flush();
        return bitmap;
    }

    private static void Draw(SKCanvas c, Ink ink)
    {
        // the night panel, with the UI's thin light border
        ink.Gradient(c, Ink.RoundRect(1.5f, 1.5f, 61, 61, 13), new SKColor(0x34, 0x1c, 0x44), new SKColor(0x0e, 0x08, 0x18));
        ink.Line(c, Ink.RoundRect(1.5f, 1.5f, 61, 61, 13), 2.2f, Ink.OutlineColor);
        ink.Line(c, Ink.RoundRect(4, 4, 56, 56, 10.5f), 1.2f, Ink.Alpha(Border, 0.7f));

        // a blood-red moon rising behind, its haze filling the sky
        ink.Glow(c, 32, 36, 30, Blood, 0.6f);
        ink.ShapeOnce(c, Ink.Circle(32, 38, 17), BloodMoon);

        // the pale crescent over it is an upper jaw: thick above, horns pointing down
        using (var moon = Ink.Circle(32, 30, 24))
        using (var bite = Ink.Circle(32, 38, 22))
        using (var crescent = moon.Op(bite, SKPathOp.Difference))
        {
            ink.Shape(c, crescent, Bone);
        }

        // two long fangs hang from the jaw's inner edge
        ink.ShapeOnce(c, Ink.Poly(19.5f, 20.5f, 28.5f, 16.8f, 25.5f, 34), Fang, tone: false);
        ink.ShapeOnce(c, Ink.Poly(35.5f, 16.8f, 44.5f, 20.5f, 38.5f, 34), Fang, tone: false);

        // and the night has its stars
        ink.Dot(c, 10.5f, 50, 1.3f, Ink.Alpha(Bone, 0.8f));
        ink.Dot(c, 54, 53, 1f, Ink.Alpha(Bone, 0.6f));
        ink.Dot(c, 51, 8.5f, 0.9f, Ink.Alpha(Bone, 0.5f));
    }
}
