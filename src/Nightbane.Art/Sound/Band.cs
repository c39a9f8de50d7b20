namespace Nightbane.Art.Sound;

/// <summary>
/// The instruments the music is played on, all drawn on one synthesizer buffer: a drum kit, basses, pads, leads,
/// bells and arpeggios. Every note wraps past the end of the buffer so a piece loops without a seam. Velocities
/// wobble a little from a seeded generator, so two bars of the same pattern are never sample-identical.
/// </summary>
internal sealed class Band
{
    private uint _rng;

    public Band(Synth synth, float bpm, uint seed)
    {
        S = synth;
        Beat = 60f / bpm;
        _rng = seed == 0 ? 1u : seed;
    }

    public Synth S { get; }

    /// <summary>Seconds per beat.</summary>
    public float Beat { get; }

    /// <summary>Seconds per 4/4 bar.</summary>
    public float Bar => 4 * Beat;

    /// <summary>A number in [0, 1) from the piece's own generator.</summary>
    public float Next()
    {
        var s = _rng;
        s ^= s << 13;
        s ^= s >> 17;
        s ^= s << 5;
        _rng = s;
        return s / 4294967296f;
    }

    /// <summary>An integer in [0, n).</summary>
    public int Next(int n) => Math.Min(n - 1, (int)(Next() * n));

    private float Vel(float v, float spread = 0.15f) => v * (1f - spread + 2f * spread * Next());

    public void Kick(float t, float v = 0.8f) => S.Tone(t, 0.22f, 130, 42, Wave.Sine, Vel(v, 0.08f), 0.001f, 0.07f, 0.05f, wrap: true);

    public void Snare(float t, float v = 0.45f)
    {
        S.Noise(t, 0.16f, Vel(v), 5000, 1800, 0.001f, 0.05f, 0.05f, wrap: true);
        S.Tone(t, 0.08f, 220, 160, Wave.Triangle, Vel(v * 0.55f), 0.001f, 0.03f, 0.03f, wrap: true);
    }

    public void Hat(float t, float v = 0.2f, bool open = false) =>
        S.Noise(t, open ? 0.18f : 0.05f, Vel(v, 0.25f), 12000, 12000, 0.001f, open ? 0.07f : 0.015f, 0.02f, wrap: true, highpass: 6000);

    public void Tom(float t, float f, float v = 0.5f) => S.Tone(t, 0.3f, f * 1.6f, f, Wave.Sine, Vel(v), 0.001f, 0.1f, 0.06f, wrap: true);

    /// <summary>A soft cymbal swell that opens a section.</summary>
    public void Crash(float t, float v = 0.25f) => S.Noise(t, 1.6f, v, 9000, 5000, 0.002f, 0.5f, 0.4f, wrap: true, highpass: 3000);

    public void Bass(float t, float len, int semis, float v, Wave wave = Wave.Saw, float lowpass = 700) =>
        S.Tone(t, len, Synth.Note(semis), Synth.Note(semis), wave, Vel(v, 0.1f), 0.003f, len * 0.5f, 0.04f, lowpass: lowpass, wrap: true);

    /// <summary>A held chord that swells in and rings a little into the next.</summary>
    public void Pad(float t, float len, int[] chord, float v, Wave wave = Wave.Triangle, float lowpass = 1200, int octave = 0)
    {
        foreach (var n in chord)
        {
            var f = Synth.Note(n + 12 * octave);
            S.Tone(t, len * 1.12f, f, f, wave, v, Math.Min(0.6f, len * 0.3f), 0f, len * 0.35f, 4.5f, 0.004f, lowpass, wrap: true);
        }
    }

    public void Lead(float t, float len, int semis, float v, Wave wave, float lowpass = 2600, float vibrato = 0.004f) =>
        S.Tone(t, len, Synth.Note(semis), Synth.Note(semis), wave, Vel(v, 0.08f), 0.006f, len * 0.9f, Math.Min(0.08f, len * 0.3f), 5.5f, vibrato, lowpass, wrap: true);

    public void Bell(float t, int semis, float v, float ring = 1.2f)
    {
        var f = Synth.Note(semis);
        S.Tone(t, ring, f, f, Wave.Sine, Vel(v), 0.003f, ring * 0.3f, ring * 0.25f, wrap: true);
        S.Tone(t, ring * 0.5f, f * 2.01f, f * 2.01f, Wave.Sine, Vel(v * 0.25f), 0.002f, ring * 0.12f, ring * 0.15f, wrap: true);
    }

    /// <summary>Chord tones one after another, <paramref name="perBeat"/> notes a beat, for one bar.</summary>
    public void Arp(float t, int[] chord, int perBeat, float v, Wave wave, int[] order, int octave = 1, float lowpass = 3000)
    {
        var step = Beat / perBeat;
        var count = 4 * perBeat;
        for (var i = 0; i < count; i++)
        {
            var idx = order[i % order.Length];
            var semis = chord[idx % chord.Length] + 12 * (octave + idx / chord.Length);
            S.Tone(t + i * step, step * 1.6f, Synth.Note(semis), Synth.Note(semis), wave, Vel(v, 0.12f), 0.003f, step * 0.8f, step * 0.5f, lowpass: lowpass, wrap: true);
        }
    }
}
