namespace Nightbane.Engine.Audio;

/// <summary>
/// A named sound: either PCM samples made by the game's sound code, or a handle the output backend
/// loaded itself. The length drives the headless playback clock, so a clip always knows it.
/// </summary>
public sealed class AudioClip
{
    /// <summary>A clip from interleaved PCM samples in the range -1 to 1.</summary>
    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
        Length = samples.Length / channels / (float)sampleRate;
    }

    /// <summary>A clip without samples in memory: the backend plays it through <paramref name="handle"/>.</summary>
    public AudioClip(string name, float length, object? handle = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Length = float.IsFinite(length) && length > 0f ? length : 0f;
        Handle = handle;
    }

    /// <summary>The name callers address the sound by.</summary>
    public string Name { get; }

    /// <summary>Interleaved PCM samples (-1 to 1), or null when the clip lives behind <see cref="Handle"/>.</summary>
    public float[]? Samples { get; }

    /// <summary>Samples per second and channel (0 for a handle-only clip).</summary>
    public int SampleRate { get; }

    /// <summary>Number of interleaved channels (1 mono, 2 stereo; 0 for a handle-only clip).</summary>
    public int Channels { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length { get; }

    /// <summary>Whatever the output backend keeps for this clip (its sound buffer); the engine never reads it.</summary>
    public object? Handle { get; set; }

    /// <inheritdoc />
    public override string ToString() => Name;
}
