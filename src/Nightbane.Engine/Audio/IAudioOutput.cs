namespace Nightbane.Engine.Audio;

/// <summary>
/// Where sound goes: the desktop's sound device, or nothing. The engine keeps the playback state itself and
/// tells the output what changed; each <see cref="AudioSource"/> is one voice, and the output may keep its
/// own voice object in <see cref="AudioSource.OutputHandle"/>. Gains are linear (0 silent, 1 full) and already
/// include the mixer group's volume.
/// </summary>
public interface IAudioOutput
{
    /// <summary>A short name for the log ("null", "OpenAL" ...).</summary>
    string Name { get; }

    /// <summary>True when nothing is heard (no device).</summary>
    bool IsSilent { get; }

    /// <summary>Starts the source's clip from <see cref="AudioSource.Time"/>, replacing what the voice was playing.</summary>
    void Play(AudioSource source, float gain);

    /// <summary>Stops the voice of <paramref name="source"/>.</summary>
    void Stop(AudioSource source);

    /// <summary>Changes the voice's linear gain.</summary>
    void SetVolume(AudioSource source, float gain);

    /// <summary>Changes the voice's pitch (1 = as recorded).</summary>
    void SetPitch(AudioSource source, float pitch);

    /// <summary>Makes the voice repeat, or end at the clip's end.</summary>
    void SetLoop(AudioSource source, bool loop);
}
