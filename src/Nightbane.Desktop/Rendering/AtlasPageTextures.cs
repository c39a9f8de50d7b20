using Microsoft.Xna.Framework.Graphics;

namespace Nightbane.Desktop.Rendering;

/// <summary>One atlas page on the GPU: its colours and its white silhouette (same layout) for hit flashes.</summary>
public sealed class AtlasPageTextures : IDisposable
{
    /// <summary>Uploads a page from premultiplied RGBA bytes (rows top to bottom) and builds its silhouette.</summary>
    public AtlasPageTextures(GraphicsDevice device, int width, int height, byte[] premultipliedRgba)
    {
        Texture = new Texture2D(device, width, height, false, SurfaceFormat.Color);
        Texture.SetData(premultipliedRgba, 0, width * height * 4);
        var white = new byte[width * height * 4];
        for (int i = 0; i < white.Length; i += 4)
        {
            byte a = premultipliedRgba[i + 3];
            white[i] = a;
            white[i + 1] = a;
            white[i + 2] = a;
            white[i + 3] = a;
        }

        Silhouette = new Texture2D(device, width, height, false, SurfaceFormat.Color);
        Silhouette.SetData(white, 0, white.Length);
    }

    /// <summary>The page's colours.</summary>
    public Texture2D Texture { get; }

    /// <summary>White where the page is opaque, premultiplied.</summary>
    public Texture2D Silhouette { get; }

    /// <summary>Width in pixels.</summary>
    public int Width => Texture.Width;

    /// <summary>Height in pixels.</summary>
    public int Height => Texture.Height;

    /// <inheritdoc/>
    public void Dispose()
    {
        Texture.Dispose();
        Silhouette.Dispose();
    }
}
