namespace Nightbane.Art.Sound;

/// <summary>
/// Writes tunes over chords: a two-bar motif is made from a rhythm and a walk through the minor scale that lands
/// on chord tones on strong beats, then answered by a variation, so a section has a shape of its own and no two
/// sections of a piece carry the same tune.
/// </summary>
internal static class Melody
{
    // A natural minor, semitones from A4, over two octaves
    private static readonly int[] Scale = { -12, -10, -9, -7, -5, -4, -2, 0, 2, 3, 5, 7, 8, 10, 12, 14, 15 };

    // rhythms of a bar in eighths: each entry is a note length; negative entries are rests
    private static readonly int[][] Rhythms =
    {
        new[] { 2, 1, 1, 2, 2 },
        new[] { 1, 1, 1, 1, 2, 2 },
        new[] { 3, 1, 2, 2 },
        new[] { 2, 2, 1, 1, 1, 1 },
        new[] { 4, 2, 2 },
        new[] { 1, 1, 2, -1, 1, 2 },
        new[] { 2, -2, 1, 1, 2 },
        new[] { 6, 2 },
    };

    /// <summary>One note: start in eighths from the section start, length in eighths, pitch in semitones from A4.</summary>
    public readonly record struct Note(int Start, int Length, int Semis);

    /// <summary>
    /// A tune for <paramref name="bars"/> bars over <paramref name="chords"/> (one chord a bar, repeated as needed):
    /// motif, motif again moved to the new chords, a variation, and an ending that falls to the chord's root.
    /// </summary>
    public static List<Note> Write(Band band, int bars, int[][] chords, int transpose = 0, int calm = 0)
    {
        var notes = new List<Note>();
        var pick = Rhythms.Length - calm;
        for (var phraseStart = 0; phraseStart < bars; phraseStart += 4)
        {
            // each four bars: a two-bar motif, then the motif again over the next chords with a falling end
            var rhythmA = Rhythms[calm + band.Next(pick)];
            var rhythmB = Rhythms[calm + band.Next(pick)];
            var degree = 7 + band.Next(5);
            var motif = new List<Note>();
            for (var b = 0; b < 2 && phraseStart + b < bars; b++)
            {
                var chord = chords[(phraseStart + b) % chords.Length];
                var rhythm = b == 0 ? rhythmA : rhythmB;
                var pos = 0;
                foreach (var len in rhythm)
                {
                    if (len < 0)
                    {
                        pos -= len;
                        continue;
                    }

                    int semis;
                    if (pos % 4 == 0)
                    {
                        semis = Nearest(chord, Scale[degree]);
                        degree = IndexNear(semis);
                    }
                    else
                    {
                        var step = band.Next(5) - 2;
                        degree = Math.Clamp(degree + (step == 0 ? 1 : step), 2, Scale.Length - 3);
                        semis = Scale[degree];
                    }

                    motif.Add(new Note(b * 8 + pos, len, semis));
                    pos += len;
                }
            }

            foreach (var m in motif)
            {
                notes.Add(new Note(phraseStart * 8 + m.Start, m.Length, m.Semis + transpose));
            }

            if (phraseStart + 2 >= bars)
            {
                continue;
            }

            for (var i = 0; i < motif.Count; i++)
            {
                var m = motif[i];
                var chord = chords[(phraseStart + 2 + m.Start / 8) % chords.Length];
                var semis = m.Start % 4 == 0 ? Nearest(chord, m.Semis) : Clamp(m.Semis + (band.Next(3) - 1) * 2);
                if (i == motif.Count - 1)
                {
                    semis = Nearest(chord, chord[0] + 12);
                }
                notes.Add(new Note((phraseStart + 2) * 8 + m.Start, m.Length, semis + transpose));
            }
        }

        return notes;
    }

    private static int Clamp(int semis) => Math.Clamp(semis, Scale[0], Scale[^1]);

    private static int IndexNear(int semis)
    {
        var best = 0;
        for (var i = 1; i < Scale.Length; i++)
        {
            if (Math.Abs(Scale[i] - semis) < Math.Abs(Scale[best] - semis))
            {
                best = i;
            }
        }
        return best;
    }

    /// <summary>The chord tone (in any octave) nearest to <paramref name="semis"/>.</summary>
    public static int Nearest(int[] chord, int semis)
    {
        var best = int.MaxValue;
        foreach (var c in chord)
        {
            for (var o = -3; o <= 3; o++)
            {
                var n = c + 12 * o;
                if (Math.Abs(n - semis) < Math.Abs(best - semis))
                {
                    best = n;
                }
            }
        }
        return best;
    }
}
