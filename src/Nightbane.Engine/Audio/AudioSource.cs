using Nightbane.Engine.Scenes;

namespace Nightbane.Engine.Audio;

/// <summary>
/// A player of one clip on a scene object, routed to a mixer group. It does not play on its own: call
/// <see cref="Play"/>. Hiding or destroying its object stops it. Non-looping clips end by themselves after
/// their length (divided by the pitch), measured in real time.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private bool loop;
    private AudioMixerGroup? group;

    /// <summary>Position in the playing list of the audio clock; -1 when not playing.</summary>
    internal int PlayingIndex = -1;

    /// <summary>The clip to play; changing it stops the source.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (clip == value)
            {
                return;
            }

            Stop();
            clip = value;
        }
    }

    /// <summary>Player volume, 0 to 1 (linear).</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
            if (IsPlaying)
            {
                AudioDevice.Output.SetVolume(this, EffectiveGain);
            }
        }
    }

    /// <summary>Playback speed and pitch (1 = as recorded), kept between 0.01 and 3.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = float.IsFinite(value) ? Math.Clamp(value, 0.01f, 3f) : 1f;
            if (IsPlaying)
            {
                AudioDevice.Output.SetPitch(this, pitch);
            }
        }
    }

    /// <summary>Repeats the clip until stopped.</summary>
    public bool Loop
    {
        get => loop;
        set
        {
            if (loop == value)
            {
                return;
            }

            loop = value;
            if (IsPlaying)
            {
                AudioDevice.Output.SetLoop(this, value);
            }
        }
    }

    /// <summary>The mixer group this player goes through (music or effects); null plays at full group volume.</summary>
    public AudioMixerGroup? OutputAudioMixerGroup
    {
        get => group;
        set
        {
            group = value;
            if (IsPlaying)
            {
                AudioDevice.Output.SetVolume(this, EffectiveGain);
            }
        }
    }

    /// <summary>Whether the clip is playing now.</summary>
    public bool IsPlaying => PlayingIndex >= 0;

    /// <summary>Playback position in seconds; the next <see cref="Play"/> starts here (0 after a stop).</summary>
    public float Time { get; set; }

    /// <summary>The linear gain the output receives: volume times the group's gain.</summary>
    public float EffectiveGain => volume * (group?.Gain ?? 1f);

    /// <summary>Free for the output backend (its voice object for this player); the engine never reads it.</summary>
    public object? OutputHandle { get; set; }

    /// <summary>
    /// Plays the clip from <see cref="Time"/>; a playing source starts over from that position. Does nothing
    /// without a clip or on a hidden object.
    /// </summary>
    public void Play()
    {
        if (clip == null || GameObject == null || !GameObject.ActiveInHierarchy || Destroyed)
        {
            return;
        }

        if (Time < 0f || Time >= clip.Length)
        {
            Time = 0f;
        }

        var output = AudioDevice.Output;
        if (output.IsSilent)
        {
            AudioDevice.NoteSilent(null);
        }

        AudioDevice.Track(this);
        output.Play(this, EffectiveGain);
    }

    /// <summary>Stops playback and rewinds to 0.</summary>
    public void Stop()
    {
        Time = 0f;
        if (!IsPlaying)
        {
            return;
        }

        AudioDevice.Untrack(this);
        AudioDevice.Output.Stop(this);
    }

    /// <summary>Advances the playback clock; a non-looping clip that reached its end stops (the output ends it on its own).</summary>
    internal void Advance(float dt)
    {
        var length = clip?.Length ?? 0f;
        Time += dt * pitch;
        if (Time < length)
        {
            return;
        }

        if (loop && length > 0f)
        {
            Time %= length;
            return;
        }

        Time = 0f;
        AudioDevice.Untrack(this);
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => Stop();

    /// <inheritdoc />
    protected internal override void OnDestroy()
    {
        Stop();

        // The silent output's record of recent requests would otherwise keep this player, and with it its whole
        // finished scene, alive until newer requests push it out.
        AudioDevice.Forget(this);
    }

    /// <inheritdoc />
    protected internal override void OnCloned()
    {
        // A copied player starts silent and without the original's voice.
        PlayingIndex = -1;
        OutputHandle = null;
        Time = 0f;
    }
}
