/*
 * Renders each looping piece into a single Synth buffer. Lobby, Fight and Boss each create a Band
 * at their tempo and step through a plan of Parts, one per eight-bar section. Lobby lays its notes
 * itself, while Fight and Boss hand each Part to Section, which calls Drums and BassLine bar by
 * bar and then adds a tune from Melody.Write. The buffer length and the section count come from
 * the same Sections and plan-length maximum, so they must change together. Chance and velocity
 * share the Band's seeded generator, so adding, removing or reordering a draw alters what follows
 * it.
 */
namespace Nightbane.Art.Sound;

/// <summary>
/// The music, all in A minor and all at least two minutes long before they loop: a calm lobby piece, a driving
/// fight piece for each chapter family and a heavier one for boss fights. A piece is a row of eight-bar sections;
/// each section has its own chord progression and arrangement (which drums, bass, pad, lead and arpeggio play) and
/// a tune written for it, so the ear meets a new passage every quarter of a minute instead of one figure again.
/// </summary>
internal static class MusicComposer
{
    /// <summary>Every piece lasts at least this long before it starts over.</summary>
    public const float MinSeconds = 125f;

    /// <summary>
    /// A multiple of four keeps both the four-chord progressions and Melody's four-bar phrases
    /// whole inside a section.
    /// </summary>
    private const int SectionBars = 8;

    // chords as semitones from A4, in the octave under it
    private static readonly int[] Am = { -12, -9, -5 };
    /// <summary>
    /// Chord order matters: entry 0 is the root that the bass lines take, entry 1 the third and
    /// entry 2 the fifth.
    /// </summary>
    private static readonly int[] F = { -16, -12, -9 };
    private static readonly int[] C = { -21, -17, -14 };
    private static readonly int[] G = { -14, -10, -7 };
    private static readonly int[] Dm = { -19, -16, -12 };
    /// <summary>
    /// The middle tone, -13, is G sharp, which Melody's natural minor scale lacks; tunes can still
    /// land on it because strong beats snap to chord tones.
    /// </summary>
    private static readonly int[] E = { -17, -13, -10 };
    private static readonly int[] Em = { -17, -14, -10 };
    private static readonly int[] Bb = { -23, -19, -16 };

    /// <summary>
    /// One chord a bar, so an eight-bar section goes through its row twice. Parts refer to rows by
    /// index, so reordering them changes the harmony of the pieces.
    /// </summary>
    private static readonly int[][][] Progressions =
    {
        new[] { Am, F, C, G },
        new[] { Am, Dm, E, Am },
        new[] { F, G, Em, Am },
        new[] { Dm, Am, Bb, E },
        new[] { Am, G, F, E },
        new[] { Am, Am, F, E },
        new[] { Dm, F, G, E },
        new[] { Am, Em, F, G },
    };

    /// <summary>What plays in one section.</summary>
    private readonly record struct Part(int Drums, int Bass, bool Pad, int Lead, bool Arp, int Progression);

    /// <summary>
    /// Drums and Bass pick a case in Drums and BassLine, with 0 for silence. Lead 0 plays no tune,
    /// 1 is the plain lead, 2 lifts it an octave and 3 is a softer, calmer tune.
    /// </summary>
    private static readonly Part[] FightPlan =
    {
        new(1, 1, true, 0, false, 0),
        new(3, 2, false, 1, false, 0),
        new(3, 2, true, 0, true, 1),
        new(2, 1, true, 3, true, 2),
        new(4, 2, false, 1, false, 3),
        new(4, 3, true, 2, true, 4),
        new(3, 2, false, 1, true, 1),
        new(5, 3, false, 0, true, 3),
        new(3, 2, true, 2, false, 5),
    };

    private static readonly Part[] BossPlan =
    {
        new(5, 4, true, 0, false, 3),
        new(4, 4, true, 1, false, 3),
        new(3, 3, false, 2, true, 1),
        new(2, 1, true, 3, true, 6),
        new(4, 4, true, 2, true, 4),
        new(5, 3, false, 0, true, 1),
        new(4, 4, true, 1, true, 6),
        new(3, 4, true, 2, false, 3),
        new(2, 1, true, 0, true, 5),
        new(4, 3, false, 2, true, 4),
    };

    /// <summary>
    /// Lobby only tests Drums, Bass and Lead for being above zero, so Lead 3 here sounds no
    /// different from Lead 1.
    /// </summary>
    private static readonly Part[] LobbyPlan =
    {
        new(0, 0, true, 0, false, 0),
        new(0, 1, true, 0, true, 2),
        new(0, 1, true, 3, false, 1),
        new(1, 1, false, 3, true, 7),
        new(0, 0, true, 0, true, 4),
    };

    /// <summary>The sound of one piece: tempo, seed and instruments.</summary>
    private readonly record struct Style(float Bpm, uint Seed, Wave Lead, float LeadCut, int[] ArpOrder, int Transpose, bool Bells);

    /// <summary>
    /// An arpeggio index of 3 or more wraps to the chord's start an octave higher, so 3 is the root
    /// again. The six-step orders don't divide the sixteen notes of a bar: they run twice plus four
    /// steps, then restart with the next bar.
    /// </summary>
    private static readonly Style[] FightStyles =
    {
        new(126, 202, Wave.Square, 2600, new[] { 0, 1, 2, 1 }, 0, false),
        new(120, 303, Wave.Saw, 1800, new[] { 0, 2, 1, 3, 1, 2 }, 0, true),
        new(134, 404, Wave.Square, 3400, new[] { 0, 1, 2, 3, 2, 1 }, 12, false),
    };

    /// <summary>The fight pieces, one per chapter family.</summary>
    public static int FightFamilies => FightStyles.Length;

    /// <summary>
    /// SoundBank reports a piece's size from these lengths without rendering it, so they have to
    /// match the buffers made below.
    /// </summary>
    public static float LobbySeconds => Length(LobbyBpm, LobbyPlan);

    public static float BossSeconds => Length(BossBpm, BossPlan);

    public static float FightSeconds(int family) => Length(FightStyles[family].Bpm, FightPlan);

    private const float LobbyBpm = 76;
    private const float BossBpm = 144;

    /// <summary>
    /// Rounds up to whole sections: at 144 bpm a section lasts 13.33 s, and 125 / 13.33 = 9.4 gives
    /// 10.
    /// </summary>
    private static int Sections(float bpm) => (int)MathF.Ceiling(MinSeconds / (SectionBars * 4 * 60f / bpm));

    /// <summary>
    /// The plan is played through at least once, even when fewer sections would reach the minimum.
    /// At 120 bpm a section is 16 s and 8 would do, but the nine-part fight plan makes it 144 s.
    /// </summary>
    private static float Length(float bpm, Part[] plan) => Math.Max(Sections(bpm), plan.Length) * SectionBars * 4 * 60f / bpm;

    public static Synth Lobby()
    {
        var band = new Band(new Synth(LobbySeconds, 101), LobbyBpm, 101);
        var count = Math.Max(Sections(LobbyBpm), LobbyPlan.Length);
        for (var sec = 0; sec < count; sec++)
        {
            var part = LobbyPlan[sec % LobbyPlan.Length];
            var chords = Progressions[part.Progression];
            var t0 = sec * SectionBars * band.Bar;
            for (var b = 0; b < SectionBars; b++)
            {
                var chord = chords[b % chords.Length];
                var t = t0 + b * band.Bar;
                if (part.Pad)
                {
                    band.Pad(t, band.Bar, chord, 0.14f, Wave.Triangle, 1100);
                }
                if (part.Bass > 0)
                {
                    band.Bass(t, band.Beat * 1.8f, chord[0] - 12, 0.32f, Wave.Sine, 0);
                    // The second half of the bar repeats the root in even bars and moves to the
                    // fifth in odd ones.
                    band.Bass(t + 2 * band.Beat, band.Beat * 1.8f, chord[b % 2 == 0 ? 0 : 2] - 12, 0.26f, Wave.Sine, 0);
                }
                if (part.Arp)
                {
                    // Eight entries match the eight notes of a bar at two a beat.
                    int[] order = sec % 2 == 0 ? new[] { 0, 1, 2, 1, 0, 2, 1, 3 } : new[] { 0, 2, 3, 2, 1, 2, 0, 1 };
                    band.Arp(t, chord, 2, 0.09f, Wave.Sine, order, 2);
                }
                else if (part.Lead == 0)
                {
                    // a few high bells over the pad, where nothing else moves
                    for (var i = 0; i < 3; i++)
                    {
                        if (band.Next() < 0.6f)
                        {
                            // The three chances fall at 0, 1.25 and 2.5 beats, each pushed half a
                            // beat later at random. Adding 36 puts the bell three octaves above
                            // the chord.
                            band.Bell(t + (i * 1.25f + band.Next(2) * 0.5f) * band.Beat, chord[band.Next(3)] + 36, 0.08f, 2.2f);
                        }
                    }
                }
                if (part.Drums > 0)
                {
                    // brushes: soft hats, a rim on 3
                    for (var i = 0; i < 4; i++)
                    {
                        band.Hat(t + i * band.Beat + band.Beat / 2, 0.07f);
                    }
                    band.Snare(t + 2 * band.Beat, 0.08f);
                }
            }
            if (part.Lead > 0)
            {
                // A calm of 2 leaves out the first two rhythms in Melody's table.
                var tune = Melody.Write(band, SectionBars, chords, transpose: 0, calm: 2);
                foreach (var n in tune)
                {
                    // Tune positions count eighths, hence Beat / 2. The factor 1.3 lets a note
                    // ring over the start of the next.
                    band.Lead(t0 + n.Start * band.Beat / 2, n.Length * band.Beat / 2 * 1.3f, n.Semis, 0.13f, Wave.Triangle, 1800, 0.006f);
                }
            }
        }
        // Levelling waits until all notes are in, since the loudness depends on the full mix.
        band.S.LevelTo(SoundBank.MusicRmsDb);
        return band.S;
    }

    public static Synth Fight(int family)
    {
        var style = FightStyles[Math.Clamp(family, 0, FightStyles.Length - 1)];
        var band = new Band(new Synth(Length(style.Bpm, FightPlan), style.Seed), style.Bpm, style.Seed);
        var count = Math.Max(Sections(style.Bpm), FightPlan.Length);
        for (var sec = 0; sec < count; sec++)
        {
            // each family walks the progressions from its own starting point
            var part = FightPlan[sec % FightPlan.Length];
            // The remainder wraps past the eighth row: family 2 turns progression 5 into (5 + 6) %
            // 8 = 3.
            var chords = Progressions[(part.Progression + family * 3) % Progressions.Length];
            Section(band, sec, part, chords, style, 0.1f);
        }
        band.S.LevelTo(SoundBank.MusicRmsDb);
        return band.S;
    }

    public static Synth Boss()
    {
        // Indices 3 and 4 are the root and third an octave up, so the arpeggio climbs and falls
        // twice a bar.
        var style = new Style(BossBpm, 505, Wave.Saw, 2200, new[] { 0, 1, 2, 3, 4, 3, 2, 1 }, 0, false);
        var band = new Band(new Synth(BossSeconds, 505), BossBpm, 505);
        var count = Math.Max(Sections(BossBpm), BossPlan.Length);
        for (var sec = 0; sec < count; sec++)
        {
            var part = BossPlan[sec % BossPlan.Length];
            Section(band, sec, part, Progressions[part.Progression], style, 0.09f);
        }
        band.S.LevelTo(SoundBank.MusicRmsDb);
        return band.S;
    }

    /// <summary>
    /// Lays the accompaniment for all eight bars first and the tune afterwards; both draw from the
    /// same generator, so swapping them would change the piece.
    /// </summary>
    private static void Section(Band band, int sec, Part part, int[][] chords, Style style, float leadVolume)
    {
        var t0 = sec * SectionBars * band.Bar;
        if (part.Drums >= 3)
        {
            band.Crash(t0);
        }
        for (var b = 0; b < SectionBars; b++)
        {
            var chord = chords[b % chords.Length];
            var t = t0 + b * band.Bar;
            Drums(band, part.Drums, t, b == SectionBars - 1);
            BassLine(band, part.Bass, t, chord, b);
            if (part.Pad)
            {
                // Over the sixteenth-note bass the pad is slightly louder but filtered lower.
                band.Pad(t, band.Bar, chord, part.Bass == 4 ? 0.06f : 0.05f, Wave.Saw, part.Bass == 4 ? 700 : 900);
            }
            if (part.Arp)
            {
                band.Arp(t, chord, 4, 0.05f, Wave.Square, style.ArpOrder, 2, 2400);
            }
            if (style.Bells && b % 2 == 1)
            {
                // Rings on the last eighth of every second bar and carries over the bar line.
                band.Bell(t + 3.5f * band.Beat, chord[2] + 24, 0.06f, 1.4f);
            }
        }
        if (part.Lead > 0)
        {
            // Octave shifts add up: Lead 2 in a style transposed by 12 plays 24 semitones up. A
            // calm of 3 skips the first three rhythms.
            var tune = Melody.Write(band, SectionBars, chords, style.Transpose + (part.Lead == 2 ? 12 : 0), part.Lead == 3 ? 3 : 0);
            // Below 1 notes are detached, above 1 they overlap. At 120 bpm a two-eighth note holds
            // 0.425 s or 0.7 s.
            var gate = part.Lead == 3 ? 1.4f : 0.85f;
            foreach (var n in tune)
            {
                var len = n.Length * band.Beat / 2 * gate;
                band.Lead(t0 + n.Start * band.Beat / 2, len, n.Semis, part.Lead == 3 ? leadVolume * 1.1f : leadVolume, part.Lead == 3 ? Wave.Triangle : style.Lead, style.LeadCut);
            }
        }
    }

    /// <summary>
    /// Adds one bar of drums starting at t; a kind without a case, such as 0, adds nothing.
    /// </summary>
    private static void Drums(Band band, int kind, float t, bool lastBar)
    {
        var beat = band.Beat;
        switch (kind)
        {
            case 1:
                for (var i = 0; i < 8; i++)
                {
                    // Odd steps are the offbeats, struck twice as hard as the beats.
                    band.Hat(t + i * beat / 2, i % 2 == 1 ? 0.16f : 0.08f);
                }
                break;
            case 2:
                band.Kick(t, 0.7f);
                band.Snare(t + 2 * beat, 0.4f);
                for (var i = 0; i < 8; i++)
                {
                    band.Hat(t + i * beat / 2, 0.1f);
                }
                break;
            case 3:
            case 4:
                for (var i = 0; i < 4; i++)
                {
                    band.Kick(t + i * beat);
                    if (i % 2 == 1)
                    {
                        band.Snare(t + i * beat);
                    }
                    // The generator is drawn for the opening only on the fourth hat, which then
                    // opens about half the time.
                    band.Hat(t + i * beat + beat / 2, 0.2f, open: i == 3 && band.Next() < 0.5f);
                }
                // Testing kind first means kind 3 makes no draw here.
                if (kind == 4 && band.Next() < 0.6f)
                {
                    band.Kick(t + 2.5f * beat, 0.6f);
                }
                if (lastBar && kind == 4)
                {
                    // a snare roll into the next section
                    for (var i = 0; i < 8; i++)
                    {
                        // Eight sixteenths fill the bar's second half, rising from 0.15 to 0.43 on
                        // top of the regular snare on beat four.
                        band.Snare(t + 2 * beat + i * beat / 4, 0.15f + 0.04f * i);
                    }
                }
                break;
            case 5:
                // toms and kicks, no snare: a rolling, heavier bar
                band.Kick(t);
                band.Kick(t + 1.5f * beat, 0.6f);
                band.Kick(t + 2 * beat);
                // The toms fall between the kicks and drop in pitch towards the end of the bar.
                band.Tom(t + beat, 110);
                band.Tom(t + 2.75f * beat, 90);
                band.Tom(t + 3.5f * beat, 70);
                for (var i = 0; i < 4; i++)
                {
                    band.Hat(t + i * beat + beat / 2, 0.14f);
                }
                break;
        }
    }

    private static void BassLine(Band band, int kind, float t, int[] chord, int bar)
    {
        var beat = band.Beat;
        var root = chord[0] - 12;
        switch (kind)
        {
            case 1:
                band.Bass(t, beat * 1.9f, root, 0.3f, Wave.Saw, 500);
                band.Bass(t + 2 * beat, beat * 1.9f, bar % 2 == 0 ? root : chord[2] - 12, 0.26f, Wave.Saw, 500);
                break;
            case 2:
                for (var i = 0; i < 8; i++)
                {
                    // Steps 2 and 6, the second and fourth beats, jump up an octave.
                    band.Bass(t + i * beat / 2, beat * 0.45f, root + (i % 4 == 2 ? 12 : 0), 0.3f);
                }
                break;
            case 3:
                // gallop: long, short, short
                for (var i = 0; i < 4; i++)
                {
                    // The last beat moves to the chord's third, which leads out of the bar.
                    var n = i == 3 ? chord[1] - 12 : root;
                    band.Bass(t + i * beat, beat * 0.45f, n, 0.32f);
                    band.Bass(t + (i + 0.5f) * beat, beat * 0.22f, n + 12, 0.22f);
                    band.Bass(t + (i + 0.75f) * beat, beat * 0.22f, n, 0.22f);
                }
                break;
            case 4:
                // a low sixteenth ostinato for the boss
                for (var i = 0; i < 16; i++)
                {
                    // In each run of eight, step 6 is a semitone above the root and steps 3 and 7
                    // are the fifth. The test for 6 and the test for 3 never meet, as 6 % 4 is 2.
                    var n = i % 8 == 6 ? root + 1 : i % 4 == 3 ? root + 7 : root;
                    // Another octave down: for Am the root goes from -12 to -24 and sounds at -36.
                    band.Bass(t + i * beat / 4, beat * 0.22f, n - 12, 0.34f, Wave.Saw, 900);
                }
                break;
        }
    }
}
