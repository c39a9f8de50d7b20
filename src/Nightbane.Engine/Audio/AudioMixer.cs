using Nightbane.Engine.Diagnostics;

namespace Nightbane.Engine.Audio;

/// <summary>
/// A mixer of named groups whose volumes are set through exposed parameters in decibels. The game's mixer,
/// <see cref="Main"/>, has the groups "Music" and "SFX" with the parameters "VolumeMusic" and "VolumeSFX".
/// </summary>
public sealed class AudioMixer
{
    /// <summary>Decibels at and below which a group is silent.</summary>
    public const float SilentDb = -80f;

    /// <summary>The loudest a group may be set to.</summary>
    public const float MaxDb = 20f;

    /// <summary>Name of the music group.</summary>
    public const string MusicGroup = "Music";

    /// <summary>Name of the effects group.</summary>
    public const string SfxGroup = "SFX";

    /// <summary>Exposed volume parameter of the music group.</summary>
    public const string MusicVolume = "VolumeMusic";

    /// <summary>Exposed volume parameter of the effects group.</summary>
    public const string SfxVolume = "VolumeSFX";

    private static AudioMixer? main;
    private readonly List<AudioMixerGroup> groups = [];

    /// <summary>An empty mixer called <paramref name="name"/>.</summary>
    public AudioMixer(string name)
    {
        Name = name ?? string.Empty;
    }

    /// <summary>The game's mixer, with the music and effects groups at 0 dB; it lives as long as the process.</summary>
    public static AudioMixer Main => main ??= CreateDefault();

    /// <summary>The mixer's name.</summary>
    public string Name { get; }

    /// <summary>The groups in the order they were added.</summary>
    public IReadOnlyList<AudioMixerGroup> Groups => groups;

    /// <summary>A new mixer called "Master" with the music and effects groups.</summary>
    public static AudioMixer CreateDefault()
    {
        var m = new AudioMixer("Master");
        m.AddGroup(MusicGroup, MusicVolume);
        m.AddGroup(SfxGroup, SfxVolume);
        return m;
    }

    /// <summary>Linear gain of <paramref name="db"/> decibels; 0 at <see cref="SilentDb"/> and below.</summary>
    public static float DbToGain(float db) => db <= SilentDb ? 0f : MathF.Pow(10f, db / 20f);

    /// <summary>Adds a group whose volume is exposed as <paramref name="volumeParameter"/>.</summary>
    public AudioMixerGroup AddGroup(string name, string volumeParameter)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentException.ThrowIfNullOrEmpty(volumeParameter);
        if (FindGroup(name) != null || FindByParameter(volumeParameter) != null)
        {
            throw new InvalidOperationException("Mixer " + Name + " already has a group " + name + " or parameter " + volumeParameter);
        }

        var g = new AudioMixerGroup(this, name, volumeParameter);
        groups.Add(g);
        return g;
    }

    /// <summary>The group called <paramref name="name"/>, or null.</summary>
    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (var g in groups)
        {
            if (g.Name == name)
            {
                return g;
            }
        }

        return null;
    }

    /// <summary>
    /// Sets the exposed parameter <paramref name="parameter"/> to <paramref name="db"/> decibels (kept between
    /// <see cref="SilentDb"/> and <see cref="MaxDb"/>); playing sources follow at once. An unknown parameter or a
    /// value that is not a number is logged and changes nothing.
    /// </summary>
    public bool SetFloat(string parameter, float db)
    {
        var g = FindByParameter(parameter);
        if (g == null)
        {
            Log.Write("Audio mixer " + Name + " has no parameter " + parameter);
            return false;
        }

        if (float.IsNaN(db))
        {
            Log.Write("Audio mixer " + Name + ": " + parameter + " is not a number, kept at " + g.VolumeDb);
            return false;
        }

        g.SetVolumeDb(Math.Clamp(db, SilentDb, MaxDb));
        return true;
    }

    /// <summary>Reads the exposed parameter <paramref name="parameter"/> in decibels; false when the mixer has none.</summary>
    public bool GetFloat(string parameter, out float db)
    {
        var g = FindByParameter(parameter);
        db = g?.VolumeDb ?? 0f;
        return g != null;
    }

    private AudioMixerGroup? FindByParameter(string parameter)
    {
        foreach (var g in groups)
        {
            if (g.VolumeParameter == parameter)
            {
                return g;
            }
        }

        return null;
    }
}
