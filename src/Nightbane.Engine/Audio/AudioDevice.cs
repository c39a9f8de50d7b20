using Nightbane.Engine.Diagnostics;
using Nightbane.Engine.Hosting;

namespace Nightbane.Engine.Audio;

/// <summary>
/// The sound output in use and the clock of every playing source. Without a device the game runs on a
/// <see cref="NullAudioOutput"/> and says so once in the log.
/// </summary>
public static class AudioDevice
{
    /// <summary>The line written (once) when the game runs without sound.</summary>
    public const string SilentNotice = "No sound device: the game runs silently";

    private static readonly List<AudioSource> Playing = [];
    private static AudioSystem? system;
    private static bool silentNoticeWritten;

    /// <summary>The output every source plays through (a silent one until the desktop plugs in a device).</summary>
    public static IAudioOutput Output { get; private set; } = new NullAudioOutput();

    /// <summary>True when nothing is heard.</summary>
    public static bool IsSilent => Output.IsSilent;

    /// <summary>Number of sources playing now.</summary>
    public static int PlayingCount => Playing.Count;

    /// <summary>
    /// Switches to <paramref name="output"/>. Sources playing on the previous output are stopped. A silent output
    /// writes the silent notice (once per process).
    /// </summary>
    public static void Use(IAudioOutput output)
    {
        ArgumentNullException.ThrowIfNull(output);
        StopAll();
        Output = output;
        if (output.IsSilent)
        {
            NoteSilent(null);
        }
    }

    /// <summary>Runs silently because no device could be opened; <paramref name="reason"/> goes into the log line.</summary>
    public static void UseSilent(string? reason)
    {
        StopAll();
        Output = new NullAudioOutput();
        NoteSilent(reason);
    }

    /// <summary>Stops every playing source.</summary>
    public static void StopAll()
    {
        for (var i = Playing.Count - 1; i >= 0; i--)
        {
            Playing[i].Stop();
        }
    }

    /// <summary>Lets the silent notice be written again (tests).</summary>
    internal static void ResetSilentNotice() => silentNoticeWritten = false;

    internal static void NoteSilent(string? reason)
    {
        if (silentNoticeWritten)
        {
            return;
        }

        silentNoticeWritten = true;
        Log.Write(string.IsNullOrEmpty(reason) ? SilentNotice : SilentNotice + " (" + reason + ")");
    }

    internal static void Forget(AudioSource source)
    {
        if (Output is NullAudioOutput silent)
        {
            silent.Forget(source);
        }
    }

    internal static void Track(AudioSource source)
    {
        if (source.PlayingIndex >= 0)
        {
            return;
        }
        // The loop drops its subsystems on reset; the clock re-attaches itself with the next playing source.
        if (system == null || !system.Attached)
        {
            system = new AudioSystem();
            EngineLoop.AddSubsystem(system);
        }

        source.PlayingIndex = Playing.Count;
        Playing.Add(source);
    }

    internal static void Untrack(AudioSource source)
    {
        var i = source.PlayingIndex;
        if (i < 0)
        {
            return;
        }

        var last = Playing.Count - 1;
        if (i != last)
        {
            var moved = Playing[last];
            Playing[i] = moved;
            moved.PlayingIndex = i;
        }

        Playing.RemoveAt(last);
        source.PlayingIndex = -1;
    }

    internal static void Advance(float dt)
    {
        for (var i = Playing.Count - 1; i >= 0; i--)
        {
            // Sources may end during the walk; the swap-remove only moves entries already visited.
            if (i < Playing.Count)
            {
                Playing[i].Advance(dt);
            }
        }
    }

    internal static void GroupVolumeChanged(AudioMixerGroup group)
    {
        foreach (var s in Playing)
        {
            if (s.OutputAudioMixerGroup == group)
            {
                Output.SetVolume(s, s.EffectiveGain);
            }
        }
    }

    internal static void ClearPlaying()
    {
        foreach (var s in Playing)
        {
            s.PlayingIndex = -1;
        }

        Playing.Clear();
    }
}
