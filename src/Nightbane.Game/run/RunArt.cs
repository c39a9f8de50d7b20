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
}
