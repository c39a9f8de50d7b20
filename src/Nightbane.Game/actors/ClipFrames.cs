using InGame;
using Nightbane.Engine.Drawing;

/// <summary>Frame lists of named clips, made once per base name and clip.</summary>
internal static class ClipFrames
{
    // Keyed by base name, then clip, so a look-up (every hit replays a clip) builds no key string.
    private static readonly Dictionary<string, Dictionary<string, Sprite?[]>> Cache = new(StringComparer.Ordinal);

    public static Sprite?[] Get(string baseName, string clip)
    {
        if (!Cache.TryGetValue(baseName, out var clips))
        {
            clips = new Dictionary<string, Sprite?[]>(StringComparer.Ordinal);
            Cache[baseName] = clips;
        }

        if (clips.TryGetValue(clip, out var frames))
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
        clips[clip] = frames;
        return frames;
    }
}
