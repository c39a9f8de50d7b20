using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Nightbane.Art;
using Nightbane.Engine.Drawing;

namespace Nightbane.Desktop.Rendering;

/// <summary>
/// The painted sprite atlas uploaded to the GPU, with the placeholder page behind it: a name the catalogue
/// lacks (or an atlas that failed to paint) still draws, as a placeholder shape, and is logged once.
/// </summary>
public sealed class GpuAtlas : IDisposable
{
    private readonly List<AtlasPageTextures> pages = new();
    private readonly Dictionary<string, AtlasSprite> sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AtlasRegion> regions = new(StringComparer.Ordinal);
    private readonly AtlasPageTextures[] atlasPages = [];
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    private readonly Action<string> log;

    /// <summary>Uploads <paramref name="atlas"/> (null: placeholders only).</summary>
    public GpuAtlas(GraphicsDevice device, SpriteAtlas? atlas, Action<string> log)
    {
        this.log = log;
        var clock = Stopwatch.StartNew();
        Placeholder = new AtlasPageTextures(device, PlaceholderArt.Size, PlaceholderArt.Size, PlaceholderArt.Paint());
        pages.Add(Placeholder);
        if (atlas != null)
        {
            var uploaded = new AtlasPageTextures[atlas.Pages.Count];
            atlasPages = uploaded;
            for (int i = 0; i < atlas.Pages.Count; i++)
            {
                var p = atlas.Pages[i];
                uploaded[i] = new AtlasPageTextures(device, p.Width, p.Height, p.Rgba);
                pages.Add(uploaded[i]);
            }

            foreach (var (name, r) in atlas.Regions)
            {
                regions[name] = r;
                sprites[name] = new AtlasSprite(uploaded[r.Page], new Rectangle(r.X, r.Y, r.Width, r.Height), new Vector2(r.PivotX, r.PivotY), r.PixelsPerUnit, r.Slice);
            }
        }

        UploadMilliseconds = clock.Elapsed.TotalMilliseconds;
        White = new AtlasSprite(Placeholder, PlaceholderArt.WhiteInner, Vector2.Zero, 100f, null);
    }

    /// <summary>The placeholder page.</summary>
    public AtlasPageTextures Placeholder { get; }

    /// <summary>An opaque white block for plain rectangles.</summary>
    public AtlasSprite White { get; }

    /// <summary>Named sprites available.</summary>
    public int Count => sprites.Count;

    /// <summary>Time spent uploading the pages.</summary>
    public double UploadMilliseconds { get; }

    /// <summary>
    /// Paints the catalogue's atlas (on the calling thread's pool; start it early, it takes a few hundred ms).
    /// A missing or broken catalogue is logged and gives null: the game then draws placeholders.
    /// </summary>
    public static SpriteAtlas? Paint(Action<string> log)
    {
        try
        {
            var catalog = SpriteCatalog.Load(SpriteCatalog.DefaultPath);
            foreach (string p in catalog.Problems)
            {
                log("sprite catalogue: " + p);
            }

            var atlas = AtlasBuilder.Build(catalog);
            foreach (string p in atlas.Problems)
            {
                log("atlas: " + p);
            }

            return atlas;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or SpriteCatalogException or InvalidOperationException or ArgumentException)
        {
            log($"the sprite atlas could not be painted ({ex.Message}); drawing placeholders");
            return null;
        }
    }

    /// <summary>Atlas page <paramref name="index"/> (the index a <see cref="Sprite"/> keeps); the placeholder page for any other index.</summary>
    public AtlasPageTextures PageAt(int index) => (uint)index < (uint)atlasPages.Length ? atlasPages[index] : Placeholder;

    /// <summary>
    /// Points <paramref name="sprite"/> at its painted region, found by name (<see cref="Sprite.Page"/> and
    /// <see cref="Sprite.AtlasRect"/>); a name the atlas lacks gets the placeholder shape and one log line.
    /// </summary>
    public void Resolve(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        if (regions.TryGetValue(sprite.Name, out var r))
        {
            sprite.Page = r.Page;
            sprite.AtlasRect = new Rectangle(r.X, r.Y, r.Width, r.Height);
            return;
        }

        if (sprite.Name != Sprites.PlaceholderName && reportedMissing.Add(sprite.Name))
        {
            log($"no sprite named '{sprite.Name}' in the atlas; drawing a placeholder");
        }

        sprite.Page = -1;
        sprite.AtlasRect = PlaceholderArt.Actor;
    }

    /// <summary>The sprite named <paramref name="name"/>; false (and one log line per name) when there is none.</summary>
    public bool TryGet(string name, out AtlasSprite sprite)
    {
        if (sprites.TryGetValue(name, out sprite))
        {
            return true;
        }

        if (reportedMissing.Add(name))
        {
            log($"no sprite named '{name}' in the atlas; drawing a placeholder");
        }

        sprite = new AtlasSprite(Placeholder, PlaceholderArt.Actor, new Vector2(32, 32), 64f, null);
        return false;
    }

    /// <summary>The sprite named <paramref name="name"/>, or a placeholder shape.</summary>
    public AtlasSprite Get(string name)
    {
        TryGet(name, out var s);
        return s;
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        foreach (var p in pages)
        {
            p.Dispose();
        }
    }
}
