using System.Security.Cryptography;
using System.Text;

namespace Nightbane.Art.Sound;

/// <summary>
/// Keeps synthesized buffers in a folder (the data folder's cache), keyed by sound name and recipe
/// version, so the music loops are not synthesized at every start. A missing, short or unreadable
/// file is synthesized again and rewritten; a folder that cannot be written only costs the time.
/// </summary>
public sealed class SoundCache
{
    private readonly string _folder;
    private readonly Action<string>? _log;

    /// <summary>Creates a cache in <paramref name="folder"/>; <paramref name="log"/> receives one line per problem.</summary>
    public SoundCache(string folder, Action<string>? log = null)
    {
        _folder = folder;
        _log = log;
    }

    /// <summary>Only sounds at least this many seconds long are stored; short effects are cheaper to make than to read.</summary>
    public float MinSecondsToCache { get; init; } = 5f;

    /// <summary>The buffer of a sound, from the cache when a valid copy is there.</summary>
    public short[] Get(string name)
    {
        if (!SoundBank.TryGetInfo(name, out var info) || info.Seconds < MinSecondsToCache)
        {
            return SoundBank.Synthesize(name);
        }
        var path = PathOf(name);
        var expected = info.Samples;
        try
        {
            if (File.Exists(path))
            {
                var bytes = File.ReadAllBytes(path);
                if (bytes.Length == expected * 2)
                {
                    var cached = new short[expected];
                    Buffer.BlockCopy(bytes, 0, cached, 0, bytes.Length);
                    return cached;
                }
                _log?.Invoke($"Sound cache file {Path.GetFileName(path)} has the wrong size; making it again");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Invoke($"Sound cache file {Path.GetFileName(path)} could not be read: {e.Message}");
        }

        var pcm = SoundBank.Synthesize(name);
        try
        {
            Directory.CreateDirectory(_folder);
            var bytes = new byte[pcm.Length * 2];
            Buffer.BlockCopy(pcm, 0, bytes, 0, bytes.Length);
            var temp = path + ".tmp";
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Invoke($"Sound cache file {Path.GetFileName(path)} could not be written: {e.Message}");
        }
        return pcm;
    }

    /// <summary>The cache file of a sound: name, then a short hash of the recipe version, ".pcm".</summary>
    public string PathOf(string name)
    {
        var key = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes($"{name}/{SoundBank.Version}/{SoundBank.SampleRate}")))[..12].ToLowerInvariant();
        return Path.Combine(_folder, $"{name}-{key}.pcm");
    }
}
