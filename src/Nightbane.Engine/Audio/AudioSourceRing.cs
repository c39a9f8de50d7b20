using Nightbane.Engine.Diagnostics;
using Nightbane.Engine.Scenes;

namespace Nightbane.Engine.Audio;

/// <summary>
/// A small ring of players for one sound, so the sound can overlap itself: every play takes the next player
/// and restarts it from the beginning, so when all are busy the oldest is cut off and reused.
/// </summary>
public sealed class AudioSourceRing
{
    /// <summary>Largest ring a sound may have.</summary>
    public const int MaxSize = 32;

    private readonly AudioSource[] sources;

    /// <summary>
    /// Creates <paramref name="size"/> players on <paramref name="host"/> (kept between 1 and <see cref="MaxSize"/>),
    /// each with the clip, volume, pitch and looping given, routed to <paramref name="group"/>, none playing.
    /// </summary>
    public AudioSourceRing(GameObject host, AudioClip? clip, int size, AudioMixerGroup? group, float volume = 1f, float pitch = 1f, bool loop = false)
    {
        ArgumentNullException.ThrowIfNull(host);
        var n = Math.Clamp(size, 1, MaxSize);
        if (n != size)
        {
            Log.Write("Sound " + (clip?.Name ?? "(no clip)") + ": ring size " + size + " is out of range, using " + n);
        }

        sources = new AudioSource[n];
        for (var i = 0; i < n; i++)
        {
            var s = host.AddComponent<AudioSource>();
            s.Clip = clip;
            s.Volume = volume;
            s.Pitch = pitch;
            s.Loop = loop;
            s.OutputAudioMixerGroup = group;
            sources[i] = s;
        }
    }

    /// <summary>Number of players in the ring.</summary>
    public int Count => sources.Length;

    /// <summary>The player at <paramref name="index"/>.</summary>
    public AudioSource this[int index] => sources[index];

    /// <summary>Index of the player the next play uses.</summary>
    public int NextIndex { get; private set; }

    /// <summary>Rewinds the player at <see cref="NextIndex"/> to 0, plays it and moves on by one (wrapping); returns the index played.</summary>
    public int Play()
    {
        var i = NextIndex;
        var s = sources[i];
        s.Time = 0f;
        s.Play();
        NextIndex = (i + 1) % sources.Length;
        return i;
    }

    /// <summary>Stops the player started last (the one before <see cref="NextIndex"/>, wrapping); the next play is unchanged. Returns its index.</summary>
    public int StopLast()
    {
        var i = NextIndex == 0 ? sources.Length - 1 : NextIndex - 1;
        sources[i].Stop();
        return i;
    }

    /// <summary>Stops every player of the ring.</summary>
    public void StopAll()
    {
        foreach (var s in sources)
        {
            s.Stop();
        }
    }

    /// <summary>Position of <paramref name="source"/> in the ring, or -1.</summary>
    public int IndexOf(AudioSource source) => Array.IndexOf(sources, source);

    /// <summary>Whether any player of the ring is playing.</summary>
    public bool AnyPlaying
    {
        get
        {
            foreach (var s in sources)
            {
                if (s.IsPlaying)
                {
                    return true;
                }
            }

            return false;
        }
    }
}
