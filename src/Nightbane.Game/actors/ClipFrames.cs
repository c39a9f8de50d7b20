using InGame;
using Nightbane.Engine.Drawing;

/// <summary>Frame lists of named clips, made once per base name and clip.</summary>
internal static class ClipFrames
{
    private static readonly Dictionary<string, Sprite?[]> Cache = new(StringComparer.Ordinal);

    public static Sprite?[] Get(string baseName, string clip)
    {
        string key = baseName + "|" + clip;
        if (Cache.TryGetValue(key, out var frames))
        {
            return frames;
        }

        var list = new List<Sprite?>();
        for (int i = 0; i < 64; i++)
        {
            var s = RunArt.TryLookUp(baseName + "_" + clip + "_" + i);
            if (s == null)
            {
                break;
            }

            list.Add(s);
        }

        frames = list.ToArray();
        Cache[key] = frames;
        return frames;
    }
}
