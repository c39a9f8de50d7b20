namespace Nightbane.Art.Sound;

/// <summary>
/// The two music loops, both in A minor: a calm lobby piece (pad, bell arpeggio, soft bass, 80 bpm,
/// 16 bars) and a driving fight piece (kick, snare, hats, pumping bass, lead riff, 128 bpm, 16 bars).
/// Every note that rings past the end wraps to the start, so the loop joins without a seam.
/// </summary>
internal static class MusicComposer
{
    private const float LobbyBeat = 60f / 80f;
    private const float FightBeat = 60f / 128f;

    public const float LobbySeconds = 16 * 4 * LobbyBeat;
    public const float FightSeconds = 16 * 4 * FightBeat;

    // chord roots in semitones from A4 and their minor or major thirds: Am F Dm E / Am F C G
    private static readonly int[][] LobbyChords =
    {
        new[] { -12, -9, -5 }, new[] { -16, -12, -9 }, new[] { -19, -16, -12 }, new[] { -17, -13, -10 },
        new[] { -12, -9, -5 }, new[] { -16, -12, -9 }, new[] { -21, -17, -14 }, new[] { -14, -10, -7 },
    };

    private static readonly int[][] FightChords =
    {
        new[] { -12, -9, -5 }, new[] { -12, -9, -5 }, new[] { -16, -12, -9 }, new[] { -14, -10, -7 },
        new[] { -12, -9, -5 }, new[] { -12, -9, -5 }, new[] { -16, -12, -9 }, new[] { -17, -13, -10 },
    };

    public static Synth Lobby()
    {
        var s = new Synth(LobbySeconds, 101);
        var bar = 4 * LobbyBeat;
        for (var b = 0; b < 16; b++)
        {
            var chord = LobbyChords[b % 8];
            var t = b * bar;
            // pad: the three chord notes, slow swell, ringing into the next bar
            foreach (var note in chord)
            {
                s.Tone(t, bar * 1.15f, Synth.Note(note), Synth.Note(note), Wave.Triangle, 0.16f, 0.6f, 0f, 0.8f, 4.5f, 0.004f, 1200, wrap: true);
            }
            // soft bass on beats 1 and 3
            s.Tone(t, LobbyBeat * 1.8f, Synth.Note(chord[0] - 12), Synth.Note(chord[0] - 12), Wave.Sine, 0.35f, 0.02f, 0.8f, 0.3f, wrap: true);
            s.Tone(t + 2 * LobbyBeat, LobbyBeat * 1.8f, Synth.Note(chord[0] - 12), Synth.Note(chord[0] - 12), Wave.Sine, 0.28f, 0.02f, 0.8f, 0.3f, wrap: true);
            // bell arpeggio in eighths, up and down the chord
            int[] pattern = { 0, 1, 2, 1, 0, 2, 1, 2 };
            for (var i = 0; i < 8; i++)
            {
                var semis = chord[pattern[i]] + 12 + (i == 5 && b % 2 == 1 ? 12 : 0);
                s.Tone(t + i * LobbyBeat / 2, LobbyBeat * 1.5f, Synth.Note(semis), Synth.Note(semis), Wave.Sine, 0.12f, 0.004f, 0.35f, 0.3f, wrap: true);
            }
        }
        s.Finish(0.32f);
        return s;
    }

    public static Synth Fight()
    {
        var s = new Synth(FightSeconds, 202);
        var bar = 4 * FightBeat;
        int[] riff = { 12, 15, 19, 15, 17, 15, 12, 10 };
        for (var b = 0; b < 16; b++)
        {
            var chord = FightChords[b % 8];
            var t = b * bar;
            for (var beat = 0; beat < 4; beat++)
            {
                var bt = t + beat * FightBeat;
                // kick on every beat, snare on 2 and 4
                s.Tone(bt, 0.22f, 130, 42, Wave.Sine, 0.8f, 0.001f, 0.07f, 0.05f, wrap: true);
                if (beat % 2 == 1)
                {
                    s.Noise(bt, 0.16f, 0.45f, 5000, 1800, 0.001f, 0.05f, 0.05f, wrap: true);
                    s.Tone(bt, 0.08f, 220, 160, Wave.Triangle, 0.25f, 0.001f, 0.03f, 0.03f, wrap: true);
                }
                // hats on the off-beats and a quiet one on the beat
                s.Noise(bt + FightBeat / 2, 0.05f, 0.22f, 12000, 12000, 0.001f, 0.015f, 0.02f, wrap: true, highpass: 6000);
                s.Noise(bt, 0.03f, 0.1f, 12000, 12000, 0.001f, 0.01f, 0.01f, wrap: true, highpass: 6000);
            }
            // pumping bass in eighths: root, root, octave, root
            for (var i = 0; i < 8; i++)
            {
                var semis = chord[0] - 12 + (i % 4 == 2 ? 12 : 0);
                s.Tone(t + i * FightBeat / 2, FightBeat * 0.45f, Synth.Note(semis), Synth.Note(semis), Wave.Saw, 0.3f, 0.003f, 0.12f, 0.04f, lowpass: 700, wrap: true);
            }
            // a dark pad under everything
            foreach (var note in chord)
            {
                s.Tone(t, bar + 0.2f, Synth.Note(note), Synth.Note(note), Wave.Saw, 0.05f, 0.1f, 0f, 0.25f, 5, 0.003f, 900, wrap: true);
            }
            // lead riff in the second half of the loop
            if (b >= 8)
            {
                for (var i = 0; i < 8; i++)
                {
                    var semis = riff[(i + b) % riff.Length] + (b % 8 >= 6 ? -2 : 0);
                    s.Tone(t + i * FightBeat / 2, FightBeat * 0.42f, Synth.Note(semis), Synth.Note(semis), Wave.Square, 0.1f, 0.004f, 0.15f, 0.05f, 6, 0.004f, 2600, wrap: true);
                }
            }
        }
        s.Finish(0.34f);
        return s;
    }
}
