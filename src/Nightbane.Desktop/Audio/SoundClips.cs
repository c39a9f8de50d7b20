using System.Diagnostics;
using Microsoft.Xna.Framework.Audio;
using Nightbane.Engine.Audio;
using SoundBank = Nightbane.Art.Sound.SoundBank;
using SoundCache = Nightbane.Art.Sound.SoundCache;

namespace Nightbane.Desktop.Audio;

/// <summary>
/// Registers one clip for every name of the game's sound list before the first scene wakes: synthesized
/// sounds when a device plays them, silent clips of the same length otherwise (headless runs, machines
/// without sound), so ring timing and looping behave alike in both.
/// </summary>
public static class SoundClips
{
    /// <summary>
    /// Starts synthesizing every listed sound on other cores, so it overlaps opening the window.
    /// <paramref name="cacheFolder"/> keeps the long music buffers between starts (null: always synthesize).
    /// </summary>
    public static Task<SoundBuffers> MakeAsync(string? cacheFolder, Action<string> log) => Task.Run(() => Make(cacheFolder, lengthsOnly: false, log));

    /// <summary>Makes and registers the clips at once: silent ones when the engine has no sound device.</summary>
    public static int RegisterNow(string? cacheFolder, Action<string> log) => Register(Make(cacheFolder, AudioDevice.IsSilent, log), log);

    /// <summary>
    /// Registers the made sounds as clips: as sound effects when a device plays them, else as silent clips of
    /// their length. Names the synthesizer does not know are logged and left to the catalog's silent stand-in.
    /// Returns the number of clips registered.
    /// </summary>
    public static int Register(SoundBuffers buffers, Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(buffers);
        var sw = Stopwatch.StartNew();
        bool silent = AudioDevice.IsSilent;
        int count = 0;
        for (int i = 0; i < buffers.Names.Count; i++)
        {
            string name = buffers.Names[i];
            if (!SoundBank.Contains(name))
            {
                log($"sound '{name}' has no recipe; it stays silent");
                continue;
            }

            object? handle = null;
            if (!silent && buffers.Pcm[i] is { Length: > 0 } samples)
            {
                try
                {
                    handle = new SoundEffect(SoundBank.ToBytes(samples), SoundBank.SampleRate, AudioChannels.Mono);
                }
                catch (Exception ex) when (ex is NoAudioHardwareException or InvalidOperationException or ArgumentException)
                {
                    log($"sound '{name}' could not be prepared: {ex.Message}");
                }
            }

            AudioClipCatalog.Register(new AudioClip(name, buffers.Seconds[i], handle));
            count++;
        }

        log($"sounds: {count} clips ({(silent ? "silent" : "synthesized")}), made in {buffers.Milliseconds} ms, registered in {sw.ElapsedMilliseconds} ms");
        return count;
    }

    private static SoundBuffers Make(string? cacheFolder, bool lengthsOnly, Action<string> log)
    {
        var sw = Stopwatch.StartNew();
        var names = SoundList.Names;
        var cache = cacheFolder == null ? null : new SoundCache(cacheFolder, log);
        var pcm = new short[]?[names.Count];
        var seconds = new float[names.Count];
        // Recipes are independent and deterministic, so they run on every core.
        Parallel.For(0, names.Count, i =>
        {
            if (!SoundBank.Contains(names[i]))
            {
                return;
            }

            if (lengthsOnly)
            {
                seconds[i] = SoundBank.TryGetInfo(names[i], out var info) ? info.Seconds : 0f;
                return;
            }

            var made = cache?.Get(names[i]) ?? SoundBank.Synthesize(names[i]);
            pcm[i] = made;
            seconds[i] = made.Length / (float)SoundBank.SampleRate;
        });
        return new SoundBuffers(names, pcm, seconds, sw.ElapsedMilliseconds);
    }
}
