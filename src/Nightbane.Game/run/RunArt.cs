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

    /// <summary>The sprite of a name, or null when the catalogue has none of that name (for probing optional art).</summary>
    public static Sprite? TryLookUp(string name)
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
        string asked = name;
        if (cat != null && !cat.Contains(name))
        {
            name = Alias(name);
        }

        if (cat != null && (cat.TryGetFrame(name, out var frame) || TryFirstFrame(cat, name, out frame)))
        {
            s = new Sprite(frame.Name, frame.Width, frame.Height, frame.Entry.PixelsPerUnit, new Microsoft.Xna.Framework.Vector2(frame.Entry.PivotX, 1f - frame.Entry.PivotY));
        }
        Cache[asked] = s;
        return s;
    }

    /// <summary>Names asked for with <see cref="Find"/> that the catalogue lacks (each shows as a white square).</summary>
    public static readonly HashSet<string> MissingNames = new(StringComparer.Ordinal);

    /// <summary>Like <see cref="TryLookUp"/>, but a miss is recorded in <see cref="MissingNames"/>.</summary>
    public static Sprite? Find(string name)
    {
        var s = TryLookUp(name);
        if (s == null && !string.IsNullOrEmpty(name) && Catalog != null)
        {
            MissingNames.Add(name);
        }

        return s;
    }

    // An entry with variants or clips has no sprite of its bare name ("fx_blood", "fx_smoke"): its first frame
    // stands for it.
    private static bool TryFirstFrame(SpriteCatalog cat, string entryName, out SpriteCatalogFrame frame)
    {
        var frames = cat.Frames;
        for (int i = 0; i < frames.Count; i++)
        {
            if (frames[i].Entry.Name == entryName)
            {
                frame = frames[i];
                return true;
            }
        }

        frame = null!;
        return false;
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
