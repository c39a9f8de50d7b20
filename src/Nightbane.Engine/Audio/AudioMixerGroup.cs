namespace Nightbane.Engine.Audio;

/// <summary>One channel of a mixer (music or effects) with a volume in decibels that the mixer exposes by name.</summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(AudioMixer mixer, string name, string volumeParameter)
    {
        Mixer = mixer;
        Name = name;
        VolumeParameter = volumeParameter;
    }

    /// <summary>The mixer this group belongs to.</summary>
    public AudioMixer Mixer { get; }

    /// <summary>The group's name ("Music", "SFX").</summary>
    public string Name { get; }

    /// <summary>The exposed parameter that sets this group's volume ("VolumeMusic", "VolumeSFX").</summary>
    public string VolumeParameter { get; }

    /// <summary>Volume in decibels; <see cref="AudioMixer.SilentDb"/> and below are silent.</summary>
    public float VolumeDb { get; private set; }

    /// <summary>Linear gain of <see cref="VolumeDb"/> (0 when silent, 1 at 0 dB).</summary>
    public float Gain { get; private set; } = 1f;

    internal void SetVolumeDb(float db)
    {
        VolumeDb = db;
        Gain = AudioMixer.DbToGain(db);
        AudioDevice.GroupVolumeChanged(this);
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
