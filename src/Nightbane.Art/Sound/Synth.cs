namespace Nightbane.Art.Sound;

/// <summary>
/// A small mono synthesizer working on a float buffer: tones with pitch slides, vibrato and an
/// attack-decay-release envelope, filtered noise, and a soft limiter. Deterministic for a seed.
/// </summary>
internal sealed class Synth
{
    public const int Rate = 44100;

    private uint _noise;

    public Synth(float seconds, uint seed = 0x9e3779b9u)
    {
        Buffer = new float[SamplesFor(seconds)];
        _noise = seed == 0 ? 1u : seed;
    }

    public float[] Buffer { get; }

    /// <summary>Length in samples of a buffer of <paramref name="seconds"/>.</summary>
    public static int SamplesFor(float seconds) => Math.Max(1, (int)(seconds * Rate));

    public float Seconds => Buffer.Length / (float)Rate;

    /// <summary>
    /// Adds a tone: frequency slides exponentially from f0 to f1, the envelope rises over
    /// <paramref name="attack"/> seconds and decays with the time constant <paramref name="decay"/>
    /// (0 = hold), and fades out over the last <paramref name="release"/> seconds.
    /// Positions past the end wrap to the start when <paramref name="wrap"/> is set (seamless loops).
    /// </summary>
    public void Tone(float start, float duration, float f0, float f1, Wave wave, float volume,
        float attack = 0.005f, float decay = 0f, float release = 0.02f, float vibratoHz = 0f, float vibratoDepth = 0f,
        float lowpass = 0f, bool wrap = false, float pulseWidth = 0.5f)
    {
        var n = (int)(duration * Rate);
        var s0 = (int)(start * Rate);
        var phase = 0.0;
        var lp = 0f;
        var lpK = lowpass > 0 ? 1f - MathF.Exp(-2f * MathF.PI * lowpass / Rate) : 1f;
        // running products instead of a power and an exponential per sample
        var slide = MathF.Pow(f1 / f0, 1f / Math.Max(1, n));
        var fall = decay > 0 ? MathF.Exp(-1f / (decay * Rate)) : 1f;
        var attackSamples = (int)(attack * Rate);
        var releaseSamples = (int)(release * Rate);
        var f = f0;
        var decayGain = 1f;
        var twoPi = 2f * MathF.PI;
        var vibratoStep = twoPi * vibratoHz / Rate;
        for (var i = 0; i < n; i++)
        {
            var idx = s0 + i;
            if (idx >= Buffer.Length)
            {
                if (!wrap)
                {
                    break;
                }
                idx %= Buffer.Length;
            }
            var fi = vibratoDepth > 0 ? f * (1f + vibratoDepth * MathF.Sin(vibratoStep * i)) : f;
            f *= slide;
            phase += fi / Rate;
            if (phase >= 1.0)
            {
                phase -= Math.Floor(phase);
            }
            var p = (float)phase;
            float v = wave switch
            {
                Wave.Sine => MathF.Sin(twoPi * p),
                Wave.Square => p < pulseWidth ? 0.6f : -0.6f,
                Wave.Saw => (2f * p - 1f) * 0.6f,
                Wave.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
                _ => NextNoise(),
            };
            lp += (v - lp) * lpK;
            var e = decayGain;
            if (i < attackSamples)
            {
                e *= i / (float)attackSamples;
            }
            else
            {
                decayGain *= fall;
            }
            var left = n - i;
            if (left < releaseSamples)
            {
                e *= left / (float)releaseSamples;
            }
            Buffer[idx] += lp * e * volume;
        }
    }

    /// <summary>Adds noise through a one-pole low-pass whose cutoff slides from c0 to c1 Hz (low cutoffs are made up in level).</summary>
    public void Noise(float start, float duration, float volume, float c0, float c1,
        float attack = 0.002f, float decay = 0f, float release = 0.03f, bool wrap = false, float highpass = 0f)
    {
        var n = (int)(duration * Rate);
        var s0 = (int)(start * Rate);
        float lp = 0, hp = 0;
        var hpK = highpass > 0 ? 1f - MathF.Exp(-2f * MathF.PI * highpass / Rate) : 0f;
        var ratio = c1 / c0;
        for (var i = 0; i < n; i++)
        {
            var idx = s0 + i;
            if (idx >= Buffer.Length)
            {
                if (!wrap)
                {
                    break;
                }
                idx %= Buffer.Length;
            }
            var u = i / (float)n;
            var cutoff = c0 * MathF.Pow(ratio, u);
            var k = 1f - MathF.Exp(-2f * MathF.PI * cutoff / Rate);
            lp += (NextNoise() - lp) * k;
            // a low cutoff filters most of the noise's energy away; make it up so rumbles stay as loud as hisses
            var v = lp * Math.Clamp(MathF.Sqrt((2f - k) / k) * 0.5f, 1f, 5f);
            if (hpK > 0)
            {
                hp += (v - hp) * hpK;
                v -= hp;
            }
            Buffer[idx] += v * Envelope(i / (float)Rate, duration, attack, decay, release) * volume;
        }
    }

    /// <summary>Notes one after another: each frequency for <paramref name="step"/> seconds, ringing for <paramref name="ring"/>.</summary>
    public void Arpeggio(float start, float step, float ring, Wave wave, float volume, params float[] frequencies)
    {
        for (var i = 0; i < frequencies.Length; i++)
        {
            Tone(start + i * step, ring, frequencies[i], frequencies[i], wave, volume, 0.004f, ring * 0.35f, ring * 0.3f);
        }
    }

    /// <summary>Scales the buffer so its peak is <paramref name="peak"/> after a gentle tanh limiter.</summary>
    public void Finish(float peak)
    {
        var max = 0f;
        for (var i = 0; i < Buffer.Length; i++)
        {
            Buffer[i] = MathF.Tanh(Buffer[i] * 1.2f);
            max = MathF.Max(max, MathF.Abs(Buffer[i]));
        }
        if (max <= 0)
        {
            return;
        }
        var g = peak / max;
        for (var i = 0; i < Buffer.Length; i++)
        {
            Buffer[i] *= g;
        }
    }

    /// <summary>
    /// Scales the buffer so the part that sounds (10 ms windows within 30 dB of the loudest) has an RMS of
    /// <paramref name="rmsDb"/> dB below full scale, but never lets the peak pass <paramref name="maxPeak"/>.
    /// Effects and music are levelled by what the ear hears, not by their peaks.
    /// </summary>
    public void LevelTo(float rmsDb, float maxPeak = 0.95f)
    {
        Finish(maxPeak);
        const int window = Rate / 100;
        var windows = Math.Max(1, Buffer.Length / window);
        var energy = new double[windows];
        var loudest = 0.0;
        for (var w = 0; w < windows; w++)
        {
            double sum = 0;
            var end = Math.Min(Buffer.Length, (w + 1) * window);
            for (var i = w * window; i < end; i++)
            {
                sum += Buffer[i] * (double)Buffer[i];
            }
            energy[w] = sum / Math.Max(1, end - w * window);
            loudest = Math.Max(loudest, energy[w]);
        }
        double total = 0;
        var n = 0;
        foreach (var e in energy)
        {
            if (e >= loudest * 0.001)
            {
                total += e;
                n++;
            }
        }
        var rms = n == 0 ? 0 : Math.Sqrt(total / n);
        if (rms <= 0)
        {
            return;
        }
        var g = (float)(Math.Pow(10, rmsDb / 20.0) / rms);
        g = Math.Min(g, maxPeak / Math.Max(1e-6f, PeakOf()));
        for (var i = 0; i < Buffer.Length; i++)
        {
            Buffer[i] *= g;
        }
    }

    /// <summary>
    /// Makes the buffer loop without a seam: its last <paramref name="overlapSeconds"/> (rendered past the loop
    /// point) are faded into its start with equal-power curves, and the buffer is cut to <paramref name="loopSeconds"/>.
    /// The sample after the loop point then follows the last sample as naturally as any other.
    /// </summary>
    public Synth Seamless(float loopSeconds, float overlapSeconds)
    {
        var loop = new Synth(loopSeconds);
        var n = loop.Buffer.Length;
        var x = Math.Min((int)(overlapSeconds * Rate), Buffer.Length - n);
        Array.Copy(Buffer, loop.Buffer, n);
        for (var i = 0; i < x; i++)
        {
            var u = (i + 0.5f) / x;
            loop.Buffer[i] = (Buffer[i] * MathF.Sin(u * MathF.PI / 2)) + (Buffer[n + i] * MathF.Cos(u * MathF.PI / 2));
        }
        return loop;
    }

    private float PeakOf()
    {
        var max = 0f;
        foreach (var v in Buffer)
        {
            max = MathF.Max(max, MathF.Abs(v));
        }
        return max;
    }

    /// <summary>Fades the first and last milliseconds so a one-shot never starts or ends on a click.</summary>
    public void Declick(float seconds = 0.003f)
    {
        var n = Math.Min((int)(seconds * Rate), Buffer.Length / 2);
        for (var i = 0; i < n; i++)
        {
            var g = i / (float)n;
            Buffer[i] *= g;
            Buffer[Buffer.Length - 1 - i] *= g;
        }
    }

    public short[] ToPcm()
    {
        var pcm = new short[Buffer.Length];
        for (var i = 0; i < Buffer.Length; i++)
        {
            pcm[i] = (short)Math.Clamp(MathF.Round(Buffer[i] * 32767f), -32767f, 32767f);
        }
        return pcm;
    }

    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    private static float Envelope(float t, float duration, float attack, float decay, float release)
    {
        var e = attack > 0 && t < attack ? t / attack : 1f;
        if (decay > 0)
        {
            e *= MathF.Exp(-MathF.Max(0, t - attack) / decay);
        }
        var left = duration - t;
        if (release > 0 && left < release)
        {
            e *= MathF.Max(0, left / release);
        }
        return e;
    }

    private float NextNoise()
    {
        var s = _noise;
        s ^= s << 13;
        s ^= s >> 17;
        s ^= s << 5;
        _noise = s;
        return (s / (float)uint.MaxValue * 2f) - 1f;
    }
}
