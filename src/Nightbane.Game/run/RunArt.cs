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
        if (cat != null && !cat.Contains(name))
        {
            name = Alias(name);
        }

        if (cat != null && cat.TryGetFrame(name, out var frame))
        {
            s = new Sprite(frame.Name, frame.Width, frame.Height, frame.Entry.PixelsPerUnit, new Microsoft.Xna.Framework.Vector2(frame.Entry.PivotX, 1f - frame.Entry.PivotY));
        }

        Cache[name] = s;
        return s;
    }

    // The catalogue of stages names its tiles "stageNN_floor" and "stageNN_wall_top"; the art names them
    // "floor_stageNN" and "wall_stageNN" (one wall tile for all four sides).
    private static string Alias(string name)
    {
        if (name.StartsWith("stage", StringComparison.Ordinal) && name.Length > 7)
        {
            string nn = name.Substring(5, 2);
            if (name.EndsWith("_floor", StringComparison.Ordinal))
            {
                return "floor_stage" + nn;
            }

            if (name.Contains("_wall", StringComparison.Ordinal))
            {
                return "wall_stage" + nn;
            }
        }

        return name;
    }
}
