namespace Nightbane.Art.Sound;

/// <summary>
/// Loudness and repetition figures of a buffer, used to level the effects against the music and to check that a
/// music loop does not keep repeating one short figure: RMS and peak in dB below full scale, and the
/// autocorrelation of the loudness envelope at a lag (1 means the piece is the same again after that lag).
/// </summary>
public static class SoundMeasure
{
    /// <summary>Envelope frames per second (10 ms windows).</summary>
    public const int EnvelopeRate = 100;

    /// <summary>Peak of the buffer in dB below full scale (−inf for silence).</summary>
    public static float PeakDb(short[] pcm)
    {
        ArgumentNullException.ThrowIfNull(pcm);
        var peak = 0;
        foreach (var s in pcm)
        {
            peak = Math.Max(peak, Math.Abs((int)s));
        }
        return ToDb(peak / 32767f);
    }

    /// <summary>
    /// RMS in dB below full scale over the part that sounds: windows within 30 dB of the loudest, so the silent
    /// tail of a short effect does not make it look quieter than it is heard.
    /// </summary>
    public static float ActiveRmsDb(short[] pcm)
    {
        var env = Envelope(pcm);
        if (env.Length == 0)
        {
            return float.NegativeInfinity;
        }
        var max = env.Max();
        var floor = max * 0.0316f;
        double sum = 0;
        var n = 0;
        foreach (var e in env)
        {
            if (e >= floor)
            {
                sum += e * (double)e;
                n++;
            }
        }
        return n == 0 ? float.NegativeInfinity : ToDb((float)Math.Sqrt(sum / n));
    }

    /// <summary>RMS of the whole buffer in dB below full scale.</summary>
    public static float RmsDb(short[] pcm)
    {
        ArgumentNullException.ThrowIfNull(pcm);
        double sum = 0;
        foreach (var s in pcm)
        {
            sum += s / 32767.0 * (s / 32767.0);
        }
        return pcm.Length == 0 ? float.NegativeInfinity : ToDb((float)Math.Sqrt(sum / pcm.Length));
    }

    /// <summary>The RMS loudness of each 10 ms window, 0..1.</summary>
    public static float[] Envelope(short[] pcm)
    {
        ArgumentNullException.ThrowIfNull(pcm);
        var window = SoundBank.SampleRate / EnvelopeRate;
        var env = new float[pcm.Length / window];
        for (var w = 0; w < env.Length; w++)
        {
            double sum = 0;
            for (var i = w * window; i < (w + 1) * window; i++)
            {
                sum += pcm[i] / 32767.0 * (pcm[i] / 32767.0);
            }
            env[w] = (float)Math.Sqrt(sum / window);
        }
        return env;
    }

    /// <summary>
    /// Normalized circular autocorrelation of the loudness envelope at <paramref name="lagSeconds"/> (the buffer is
    /// a loop, so it wraps): near 1 when the piece sounds the same again after that lag, near 0 when unrelated.
    /// </summary>
    public static float EnvelopeAutocorrelation(short[] pcm, float lagSeconds) => Autocorrelation(Centered(Envelope(pcm)), (int)MathF.Round(lagSeconds * EnvelopeRate));

    /// <summary>
    /// The shortest lag, at least <paramref name="minSeconds"/>, after which the envelope correlates with itself
    /// by <paramref name="threshold"/> or more: the length of the figure the piece repeats. The whole buffer's
    /// length when nothing inside it repeats that closely (lags within <paramref name="minSeconds"/> of the
    /// length are left out: on a loop they are the short lags seen backwards).
    /// </summary>
    public static float RepeatSeconds(short[] pcm, float threshold = 0.95f, float minSeconds = 4f)
    {
        var env = Centered(Envelope(pcm));
        var skip = (int)(minSeconds * EnvelopeRate);
        for (var lag = skip; lag < env.Length - skip; lag++)
        {
            if (Autocorrelation(env, lag) >= threshold)
            {
                return lag / (float)EnvelopeRate;
            }
        }
        return pcm.Length / (float)SoundBank.SampleRate;
    }

    /// <summary>Largest jump between neighbouring samples across the loop point (last sample to first).</summary>
    public static int SeamStep(short[] pcm)
    {
        ArgumentNullException.ThrowIfNull(pcm);
        return pcm.Length < 2 ? 0 : Math.Abs(pcm[0] - pcm[^1]);
    }

    /// <summary>The median jump between neighbouring samples inside the buffer.</summary>
    public static int MedianStep(short[] pcm)
    {
        ArgumentNullException.ThrowIfNull(pcm);
        if (pcm.Length < 2)
        {
            return 0;
        }
        var steps = new int[pcm.Length - 1];
        for (var i = 1; i < pcm.Length; i++)
        {
            steps[i - 1] = Math.Abs(pcm[i] - pcm[i - 1]);
        }
        Array.Sort(steps);
        return steps[steps.Length / 2];
    }

    private static float ToDb(float amplitude) => amplitude <= 0 ? float.NegativeInfinity : 20f * MathF.Log10(amplitude);

    private static float[] Centered(float[] env)
    {
        var mean = env.Length == 0 ? 0f : env.Average();
        var c = new float[env.Length];
        for (var i = 0; i < env.Length; i++)
        {
            c[i] = env[i] - mean;
        }
        return c;
    }

    private static float Autocorrelation(float[] x, int lag)
    {
        if (x.Length == 0)
        {
            return 0f;
        }
        lag %= x.Length;
        double num = 0, den = 0;
        for (var i = 0; i < x.Length; i++)
        {
            var j = i + lag;
            if (j >= x.Length)
            {
                j -= x.Length;
            }
            num += x[i] * (double)x[j];
            den += x[i] * (double)x[i];
        }
        return den <= 0 ? 0f : (float)(num / den);
    }
}
