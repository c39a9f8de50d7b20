using Microsoft.Xna.Framework;
using Nightbane.Art;
using Nightbane.Engine.Drawing;

namespace Nightbane.Desktop.Rendering;

/// <summary>
/// Fills the engine's <see cref="Sprites"/> registry. The sizes, pivots and borders always come from the sprite
/// catalogue, so the game measures the same sprites with a window or without; with a window, the painted atlas
/// then tells each sprite where its pixels are.
/// </summary>
public static class SpriteRegistration
{
    /// <summary>Registers every sprite of <paramref name="catalog"/>; returns how many.</summary>
    public static int RegisterCatalog(SpriteCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        for (int i = 0; i < catalog.Frames.Count; i++)
        {
            Sprites.Register(FromFrame(catalog.Frames[i]));
        }

        return catalog.Frames.Count;
    }

    /// <summary>Loads the shipped catalogue and registers it; a missing or broken file is logged and registers nothing.</summary>
    public static int RegisterShippedCatalog(Action<string> log)
    {
        try
        {
            var catalog = SpriteCatalog.Load(SpriteCatalog.DefaultPath);
            return RegisterCatalog(catalog);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or SpriteCatalogException)
        {
            log($"the sprite catalogue could not be read ({ex.Message}); every sprite is a placeholder");
            return 0;
        }
    }

    /// <summary>
    /// Points the registered sprites at their regions of <paramref name="atlas"/>; a region with no registered
    /// sprite is registered from the region. Returns how many sprites were placed.
    /// </summary>
    public static int AttachAtlas(SpriteAtlas atlas)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        int placed = 0;
        foreach (var (name, r) in atlas.Regions)
        {
            if (!Sprites.TryGet(name, out var sprite))
            {
                sprite = new Sprite(name, r.Width, r.Height, r.PixelsPerUnit, new Vector2(r.PivotX / Math.Max(1, r.Width), 1f - (r.PivotY / Math.Max(1, r.Height))))
                {
                    Border = r.Slice is { } s ? new Vector4(s.Left, s.Bottom, s.Right, s.Top) : Vector4.Zero,
                };
                Sprites.Register(sprite);
            }

            sprite.Page = r.Page;
            sprite.AtlasRect = new Rectangle(r.X, r.Y, r.Width, r.Height);
            placed++;
        }

        Sprites.Placeholder.Page = -1;
        Sprites.Placeholder.AtlasRect = PlaceholderArt.Actor;
        return placed;
    }

    /// <summary>The engine sprite of one catalogue frame (pivot flipped to y up, borders as left, bottom, right, top).</summary>
    public static Sprite FromFrame(SpriteCatalogFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var e = frame.Entry;
        return new Sprite(frame.Name, e.Width, e.Height, e.PixelsPerUnit, new Vector2(e.PivotX, 1f - e.PivotY))
        {
            Border = e.Slice is { } s ? new Vector4(s.Left, s.Bottom, s.Right, s.Top) : Vector4.Zero,
        };
    }
}
