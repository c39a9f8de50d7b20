using Nightbane.Engine.Drawing;

namespace InGame;

/// <summary>The run's named sprites, taken from the sprite catalogue once and shared.</summary>
public static class RunArt
{
    private static SpriteCatalog? catalog;
    private static bool loadFailed;
    private static readonly Dictionary<string, Sprite?> Cache = new(StringComparer.Ordinal);

    /// <summary>The catalogue (loaded on first use; null when it cannot be read).</summary>
    public static SpriteCatalog? Catalog
    {
        get
        {
            if (catalog == null && !loadFailed)
            {
                try
                {
                    catalog = SpriteCatalog.Load(SpriteCatalog.DefaultPath);
                }
                catch (Exception e) when (e is IOException or SpriteCatalogException or UnauthorizedAccessException)
                {
                    loadFailed = true;
                    Nightbane.Engine.Diagnostics.Log.Write("Sprite catalogue not readable: " + e.Message);
                }
            }

            return catalog;
        }
    }

    /// <summary>The sprite of a name, or null when the catalogue has none of that name.</summary>
    public static Sprite? Find(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        if (Cache.TryGetValue(name, out var s))
        {
            return s;
        }

        var cat = Catalog;
        if (cat != null && cat.TryGetFrame(name, out var frame))
        {
            s = new Sprite(frame.Name, frame.Width, frame.Height, frame.Entry.PixelsPerUnit, new Microsoft.Xna.Framework.Vector2(frame.Entry.PivotX, 1f - frame.Entry.PivotY));
        }

        Cache[name] = s;
        return s;
    }
}
