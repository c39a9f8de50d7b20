using Nightbane.Engine.Diagnostics;

namespace Nightbane.Engine.Audio;

/// <summary>
/// The sounds the game knows by name. The sound code fills it at start-up; scenes look their clips up here.
/// </summary>
public static class AudioClipCatalog
{
    private static readonly Dictionary<string, AudioClip> Clips = new(StringComparer.Ordinal);
    private static readonly HashSet<string> ReportedMissing = new(StringComparer.Ordinal);

    /// <summary>Number of registered clips.</summary>
    public static int Count => Clips.Count;

    /// <summary>Adds <paramref name="clip"/>, replacing a clip of the same name.</summary>
    public static void Register(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Clips[clip.Name] = clip;
    }

    /// <summary>Finds the clip called <paramref name="name"/>.</summary>
    public static bool TryGet(string name, out AudioClip clip)
    {
        if (name != null && Clips.TryGetValue(name, out var found))
        {
            clip = found;
            return true;
        }

        clip = null!;
        return false;
    }

    /// <summary>
    /// The clip called <paramref name="name"/>; a missing one is logged once and replaced by a silent clip of
    /// that name, so a scene whose sound was not made still runs.
    /// </summary>
    public static AudioClip Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (Clips.TryGetValue(name, out var clip))
        {
            return clip;
        }

        if (ReportedMissing.Add(name))
        {
            Log.Write("Sound not found: " + name);
        }

        clip = new AudioClip(name, 0f);
        Clips[name] = clip;
        return clip;
    }

    /// <summary>Forgets every clip.</summary>
    public static void Clear()
    {
        Clips.Clear();
        ReportedMissing.Clear();
    }
}
