using System.Diagnostics;

namespace Nightbane.Art.Sound;

/// <summary>Developer view of the sounds: writes every sound as a WAV file and reports how long synthesis took.</summary>
public static class SoundDump
{
    /// <summary>Synthesizes every sound into "NAME.wav" in <paramref name="folder"/>; returns one line per sound with its time.</summary>
    public static IReadOnlyList<string> Run(string folder)
    {
        Directory.CreateDirectory(folder);
        var lines = new List<string>();
        var total = Stopwatch.StartNew();
        foreach (var name in SoundBank.Names)
        {
            var clock = Stopwatch.StartNew();
            var pcm = SoundBank.Synthesize(name);
            var ms = clock.Elapsed.TotalMilliseconds;
            WriteWav(Path.Combine(folder, name + ".wav"), pcm);
            var peak = pcm.Length == 0 ? 0 : pcm.Max(s => Math.Abs((int)s));
            lines.Add($"{name}: {pcm.Length / (float)SoundBank.SampleRate:F2} s, peak {peak}, made in {ms:F1} ms");
        }
        lines.Add($"all sounds: {total.Elapsed.TotalMilliseconds:F0} ms");
        return lines;
    }

    /// <summary>Writes 16-bit mono PCM as a WAV file.</summary>
    public static void WriteWav(string path, short[] pcm)
    {
        ArgumentNullException.ThrowIfNull(pcm);
        using var w = new BinaryWriter(File.Create(path));
        var data = pcm.Length * 2;
        w.Write("RIFF"u8);
        w.Write(36 + data);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(SoundBank.SampleRate);
        w.Write(SoundBank.SampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(data);
        w.Write(SoundBank.ToBytes(pcm));
    }
}
