using System.Runtime.InteropServices;
using SkiaSharp;

namespace Nightbane.Art;

/// <summary>One square atlas texture: RGBA bytes, 4 per pixel, rows top to bottom, premultiplied alpha
/// (what MonoGame's default alpha blending expects from <c>Texture2D.SetData</c>).</summary>
public sealed class AtlasPage
{
    internal AtlasPage(int index, int width, int height)
    {
        Index = index;
        Width = width;
        Height = height;
        Rgba = new byte[width * height * 4];
    }

    /// <summary>Page number.</summary>
    public int Index { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Pixels, premultiplied RGBA, <see cref="Width"/> × 4 bytes per row.</summary>
    public byte[] Rgba { get; }

    /// <summary>Copies the page into a new Skia bitmap (the caller disposes it).</summary>
    public SKBitmap ToBitmap()
    {
        var bitmap = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        Marshal.Copy(Rgba, 0, bitmap.GetPixels(), Rgba.Length);
        return bitmap;
    }

    /// <summary>Writes the page as a PNG file (for looking at the art; slow, not for start-up).</summary>
    public void SavePng(string path)
    {
        using var bitmap = ToBitmap();
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        using var stream = File.Create(path);
        data.SaveTo(stream);
    }
}
