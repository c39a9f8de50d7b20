using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Audio;
using Nightbane.Engine.Audio;

namespace Nightbane.Desktop.Audio;

/// <summary>
/// Plays the engine's sources through MonoGame's sound effects (OpenAL). Each clip's PCM is turned into one
/// 16-bit sound effect the first time it plays; each source keeps one voice in its output handle. A voice that
/// cannot be had (the device's voice limit) drops that one sound rather than stopping the game.
/// </summary>
public sealed class MonoGameAudioOutput : IAudioOutput
{
    private readonly ConditionalWeakTable<AudioClip, SoundEffect> effects = new();
    private readonly Action<string> log;
    private bool voiceLimitLogged;

    private MonoGameAudioOutput(Action<string> log) => this.log = log;

    /// <inheritdoc/>
    public string Name => "OpenAL";

    /// <inheritdoc/>
    public bool IsSilent => false;

    /// <summary>
    /// Opens the sound device and plugs it into the engine. Without a device (or without OpenAL) the engine is left
    /// on its silent output, which writes one log line; the game runs on.
    /// </summary>
    public static bool Install(Action<string> log)
    {
        try
        {
            // Making one tiny effect is what touches the device: this is where a machine without sound says so.
            using var probe = new SoundEffect(new byte[64], 8000, AudioChannels.Mono);
            AudioDevice.Use(new MonoGameAudioOutput(log));
            return true;
        }
        catch (Exception ex) when (ex is NoAudioHardwareException or DllNotFoundException or TypeInitializationException or InvalidOperationException or EntryPointNotFoundException)
        {
            AudioDevice.UseSilent(ex.GetType().Name + ": " + ex.Message);
            return false;
        }
    }

    /// <summary>Converts samples in -1..1 to 16-bit little-endian PCM, clipping what lies outside.</summary>
    public static byte[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var bytes = new byte[samples.Length * 2];
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            short v = float.IsNaN(s) ? (short)0 : (short)(Math.Clamp(s, -1f, 1f) * short.MaxValue);
            bytes[i * 2] = (byte)v;
            bytes[(i * 2) + 1] = (byte)(v >> 8);
        }

        return bytes;
    }

    /// <summary>MonoGame's pitch is in octaves (-1..1); the engine's is a rate (1 = as recorded).</summary>
    public static float ToOctaves(float pitch) => pitch > 0f && float.IsFinite(pitch) ? Math.Clamp(MathF.Log2(pitch), -1f, 1f) : 0f;

    /// <inheritdoc/>
    public void Play(AudioSource source, float gain)
    {
        var clip = source.Clip;
        var effect = clip == null ? null : EffectOf(clip);
        if (effect == null)
        {
            Stop(source);
            return;
        }

        try
        {
            if (source.OutputHandle is Voice v && ReferenceEquals(v.Effect, effect))
            {
                v.Instance.Stop();
            }
            else
            {
                (source.OutputHandle as Voice)?.Instance.Dispose();
                v = new Voice(effect, effect.CreateInstance());
                source.OutputHandle = v;
            }

            // Looping must be set before the voice starts; OpenAL cannot change it on a playing voice everywhere.
            v.Instance.IsLooped = source.Loop;
            v.Instance.Volume = Math.Clamp(gain, 0f, 1f);
            v.Instance.Pitch = ToOctaves(source.Pitch);
            v.Instance.Play();
        }
        catch (InstancePlayLimitException)
        {
            if (!voiceLimitLogged)
            {
                voiceLimitLogged = true;
                log("sound: every voice of the device is busy; extra sounds are dropped");
            }
        }
    }

    /// <inheritdoc/>
    public void Stop(AudioSource source)
    {
        if (source.OutputHandle is Voice v && !v.Instance.IsDisposed)
        {
            v.Instance.Stop();
        }
    }

    /// <inheritdoc/>
    public void SetVolume(AudioSource source, float gain)
    {
        if (source.OutputHandle is Voice v && !v.Instance.IsDisposed)
        {
            v.Instance.Volume = Math.Clamp(gain, 0f, 1f);
        }
    }

    /// <inheritdoc/>
    public void SetPitch(AudioSource source, float pitch)
    {
        if (source.OutputHandle is Voice v && !v.Instance.IsDisposed)
        {
            v.Instance.Pitch = ToOctaves(pitch);
        }
    }

    /// <inheritdoc/>
    public void SetLoop(AudioSource source, bool loop)
    {
        if (source.OutputHandle is Voice v && !v.Instance.IsDisposed && v.Instance.State != SoundState.Playing)
        {
            v.Instance.IsLooped = loop;
        }
    }

    private SoundEffect? EffectOf(AudioClip clip)
    {
        if (clip.Handle is SoundEffect own)
        {
            return own;
        }

        if (effects.TryGetValue(clip, out var made))
        {
            return made;
        }

        if (clip.Samples is not { Length: > 0 } samples || clip.Channels > 2)
        {
            log($"sound '{clip.Name}' has no playable samples");
            return null;
        }

        made = new SoundEffect(ToPcm16(samples), clip.SampleRate, clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
        effects.Add(clip, made);
        return made;
    }

    private sealed record Voice(SoundEffect Effect, SoundEffectInstance Instance);
}
