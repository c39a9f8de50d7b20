namespace Nightbane.Art.Sound;

/// <summary>
/// Every sound of the game, synthesized on demand as 16-bit mono PCM at 44,100 Hz: the named
/// effects (hits are dry clicks, kills a pop, gems a rising chime, level-up an arpeggio, bosses
/// low and noisy, rewards bright coins) and the music in A minor: a calm lobby piece, a fight piece
/// per chapter family and a boss piece, each over two minutes long. Effects are levelled by loudness
/// against the music as heard. Results are deterministic; <see cref="SoundCache"/> keeps them on disk.
/// </summary>
public static class SoundBank
{
    /// <summary>Samples per second of every buffer.</summary>
    public const int SampleRate = Synth.Rate;

    /// <summary>Bumped whenever a recipe changes, so caches made by older builds are not used.</summary>
    public const int Version = 3;

    /// <summary>The calm lobby piece.</summary>
    public const string MusicLobby = "MusicLobby";

    /// <summary>The fight piece of the first chapter family (stages 1 to 7).</summary>
    public const string MusicFight = "MusicFight";

    /// <summary>The fight piece of the second chapter family (stages 8 to 14).</summary>
    public const string MusicFight2 = "MusicFight2";

    /// <summary>The fight piece of the third chapter family (stages 15 on).</summary>
    public const string MusicFight3 = "MusicFight3";

    /// <summary>The piece that plays while a boss lives.</summary>
    public const string MusicBoss = "MusicBoss";

    /// <summary>RMS (dB below full scale) every music buffer is levelled to.</summary>
    public const float MusicRmsDb = -15f;

    /// <summary>The music channel plays this many dB under the effects channel (the audio manager's level).</summary>
    public const float MusicChannelDb = -6f;

    /// <summary>The music's loudness as the player hears it, which the effects are levelled against.</summary>
    public const float MusicHeardDb = MusicRmsDb + MusicChannelDb;

    private delegate Synth Recipe();

    // each effect's loudness in dB against the music as the player hears it: the once-per-frame hit sits well
    // under it, pickups and clicks a little under, the big moments (boss roar, explosions) a few dB over
    private static readonly Dictionary<string, (Recipe Make, float LevelDb, int Pool, bool Loop)> Effects = new(StringComparer.Ordinal)
    {
        ["Achievement"] = (Achievement, 3f, 1, false),
        ["Boomerang"] = (Boomerang, -3f, 3, false),
        ["BossBeam"] = (BossBeam, 3f, 1, false),
        ["BossDying"] = (BossDying, 6f, 1, false),
        ["BossRoar"] = (BossRoar, 6f, 1, false),
        ["BossShoot"] = (BossShoot, 0f, 3, false),
        ["BossSmoke"] = (BossSmoke, -1f, 1, false),
        ["BossSound"] = (BossSound, 4f, 1, false),
        ["ButtonClick"] = (ButtonClick, 0f, 2, false),
        ["BuyItem"] = (BuyItem, 1f, 2, false),
        ["ChestOpen"] = (ChestOpen, 2f, 1, false),
        ["Coin"] = (Coin, 0f, 4, false),
        ["DyingSound"] = (DyingSound, 4f, 1, false),
        ["DyingSound2"] = (DyingSound2, 3f, 1, false),
        ["Exp"] = (Exp, -5f, 3, false),
        ["Explosion"] = (Explosion, 5f, 2, false),
        ["FireBurning"] = (FireBurning, -5f, 1, true),
        ["ForceField"] = (ForceField, -3f, 1, false),
        ["GameOver"] = (GameOver, 4f, 1, false),
        ["GettingItem"] = (GettingItem, 3f, 1, false),
        ["GrenadeExplosion"] = (GrenadeExplosion, 2f, 4, false),
        ["Hit"] = (Hit, -9f, 4, false),
        ["ItemCollectWhirl"] = (ItemCollectWhirl, 0f, 1, false),
        ["ItemCollected"] = (ItemCollected, 1f, 2, false),
        ["KillSound"] = (KillSound, -4f, 4, false),
        ["Laser"] = (Laser, -2f, 2, false),
        ["LvlUp"] = (LvlUp, 3f, 1, false),
        ["Magnet"] = (Magnet, 1f, 1, false),
        ["NuclearExplosion"] = (NuclearExplosion, 6f, 1, false),
        ["Party"] = (Party, 3f, 1, false),
        ["PlayerHit"] = (PlayerHit, 2f, 2, false),
        ["Popup"] = (Popup, 0f, 2, false),
        ["Saw"] = (Saw, -3f, 1, false),
        ["Teleport"] = (Teleport, 0f, 2, false),
        ["Throw"] = (Throw, -3f, 3, false),
        ["Tick"] = (Tick, -1f, 3, false),
    };

    // buffer lengths, found by making each sound once
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, int> Lengths = new(StringComparer.Ordinal);

    /// <summary>Names of the sound effects, in ordinal order.</summary>
    public static IReadOnlyList<string> EffectNames { get; } = Effects.Keys.OrderBy(k => k, StringComparer.Ordinal).ToArray();

    /// <summary>Names of the music pieces.</summary>
    public static IReadOnlyList<string> MusicNames { get; } = new[] { MusicLobby, MusicFight, MusicFight2, MusicFight3, MusicBoss };

    /// <summary>The fight pieces in chapter-family order.</summary>
    public static IReadOnlyList<string> FightMusicNames { get; } = new[] { MusicFight, MusicFight2, MusicFight3 };

    /// <summary>Each effect's loudness in dB against the music as heard (<see cref="MusicHeardDb"/>).</summary>
    public static float LevelOf(string name) => Effects.TryGetValue(name, out var e) ? e.LevelDb : 0f;

    /// <summary>Every name <see cref="Synthesize"/> knows.</summary>
    public static IReadOnlyList<string> Names { get; } = EffectNames.Concat(MusicNames).ToArray();

    /// <summary>True when the name is a known sound.</summary>
    public static bool Contains(string name) => Effects.ContainsKey(name) || IsMusic(name);

    private static bool IsMusic(string name) => name is MusicLobby or MusicFight or MusicFight2 or MusicFight3 or MusicBoss;

    /// <summary>Synthesizes a sound: 16-bit mono PCM at <see cref="SampleRate"/>. An unknown name gives an empty buffer.</summary>
    public static short[] Synthesize(string name)
    {
        if (Effects.TryGetValue(name, out var recipe))
        {
            var synth = recipe.Make();
            synth.LevelTo(MusicHeardDb + recipe.LevelDb);
            if (!recipe.Loop)
            {
                synth.Declick();
            }
            return synth.ToPcm();
        }
        return name switch
        {
            MusicLobby => MusicComposer.Lobby().ToPcm(),
            MusicFight => MusicComposer.Fight(0).ToPcm(),
            MusicFight2 => MusicComposer.Fight(1).ToPcm(),
            MusicFight3 => MusicComposer.Fight(2).ToPcm(),
            MusicBoss => MusicComposer.Boss().ToPcm(),
            _ => Array.Empty<short>(),
        };
    }

    /// <summary>The buffer as little-endian bytes, as audio APIs take raw 16-bit PCM.</summary>
    public static byte[] ToBytes(short[] pcm)
    {
        ArgumentNullException.ThrowIfNull(pcm);
        var bytes = new byte[pcm.Length * 2];
        for (var i = 0; i < pcm.Length; i++)
        {
            bytes[i * 2] = (byte)pcm[i];
            bytes[(i * 2) + 1] = (byte)(pcm[i] >> 8);
        }
        return bytes;
    }

    /// <summary>Play settings of a sound, or false for an unknown name.</summary>
    public static bool TryGetInfo(string name, out SoundInfo info)
    {
        if (Effects.TryGetValue(name, out var recipe))
        {
            info = new SoundInfo(name, false, recipe.Loop, 1f, recipe.Pool, Lengths.GetOrAdd(name, _ => recipe.Make().Buffer.Length));
            return true;
        }
        if (IsMusic(name))
        {
            var seconds = name switch
            {
                MusicLobby => MusicComposer.LobbySeconds,
                MusicBoss => MusicComposer.BossSeconds,
                MusicFight2 => MusicComposer.FightSeconds(1),
                MusicFight3 => MusicComposer.FightSeconds(2),
                _ => MusicComposer.FightSeconds(0),
            };
            // the length alone, without making a two-minute buffer to measure it
            info = new SoundInfo(name, true, true, 1f, 1, Synth.SamplesFor(seconds));
            return true;
        }
        info = default;
        return false;
    }

    // ---- recipes: each builds its buffer; Synthesize limits and levels it ----

    private static float N(int semis) => Synth.Note(semis);

    private static Synth Hit()
    {
        // a dry click: a noise tick with a short low knock under it
        var s = new Synth(0.07f, 11);
        s.Noise(0, 0.025f, 0.8f, 6000, 1500, 0.0005f, 0.008f, 0.01f);
        s.Tone(0, 0.05f, 320, 140, Wave.Sine, 0.6f, 0.001f, 0.015f, 0.01f);
        return s;
    }

    private static Synth KillSound()
    {
        // a little pop
        var s = new Synth(0.1f, 12);
        s.Tone(0, 0.09f, 700, 180, Wave.Sine, 1f, 0.001f, 0.03f, 0.02f);
        s.Noise(0, 0.02f, 0.4f, 3000, 800);
        return s;
    }

    private static Synth Exp()
    {
        // a rising chime
        var s = new Synth(0.16f, 13);
        s.Tone(0, 0.15f, 1320, 1980, Wave.Sine, 1f, 0.002f, 0.06f, 0.04f);
        s.Tone(0.02f, 0.12f, 2640, 3300, Wave.Sine, 0.3f, 0.002f, 0.04f, 0.04f);
        return s;
    }

    private static Synth Coin()
    {
        var s = new Synth(0.22f, 14);
        s.Tone(0, 0.07f, N(14), N(14), Wave.Square, 0.7f, 0.001f, 0f, 0.01f);
        s.Tone(0.06f, 0.16f, N(19), N(19), Wave.Square, 0.7f, 0.001f, 0.07f, 0.05f);
        return s;
    }

    private static Synth BuyItem()
    {
        var s = new Synth(0.35f, 15);
        s.Arpeggio(0, 0.06f, 0.22f, Wave.Square, 0.6f, N(7), N(11), N(14), N(19));
        s.Tone(0.18f, 0.15f, N(26), N(26), Wave.Sine, 0.4f, 0.002f, 0.05f, 0.05f);
        return s;
    }

    private static Synth ButtonClick()
    {
        var s = new Synth(0.06f, 16);
        s.Tone(0, 0.05f, 1400, 900, Wave.Sine, 1f, 0.0005f, 0.012f, 0.01f);
        s.Noise(0, 0.01f, 0.3f, 8000, 4000);
        return s;
    }

    private static Synth Tick()
    {
        var s = new Synth(0.035f, 17);
        s.Tone(0, 0.03f, 2400, 2000, Wave.Square, 0.6f, 0.0005f, 0.006f, 0.005f);
        return s;
    }

    private static Synth Popup()
    {
        var s = new Synth(0.14f, 18);
        s.Tone(0, 0.13f, 300, 900, Wave.Sine, 1f, 0.003f, 0.05f, 0.04f);
        return s;
    }

    private static Synth PlayerHit()
    {
        // a body thud with a grunt of noise
        var s = new Synth(0.18f, 19);
        s.Tone(0, 0.16f, 170, 55, Wave.Sine, 1f, 0.001f, 0.05f, 0.04f);
        s.Noise(0, 0.08f, 0.6f, 2500, 400, 0.001f, 0.03f, 0.03f);
        s.Tone(0, 0.1f, 240, 120, Wave.Square, 0.25f, 0.001f, 0.03f, 0.03f);
        return s;
    }

    private static Synth Throw()
    {
        var s = new Synth(0.2f, 20);
        s.Noise(0, 0.19f, 1f, 600, 4000, 0.04f, 0f, 0.1f);
        return s;
    }

    private static Synth Boomerang()
    {
        // a whoosh that comes and goes, with a wobble
        var s = new Synth(0.4f, 21);
        s.Noise(0, 0.2f, 1f, 500, 3500, 0.05f, 0f, 0.05f);
        s.Noise(0.18f, 0.2f, 1f, 3500, 500, 0.03f, 0f, 0.1f);
        s.Tone(0, 0.38f, 420, 520, Wave.Triangle, 0.2f, 0.03f, 0f, 0.1f, 14, 0.08f);
        return s;
    }

    private static Synth Saw()
    {
        // a spinning metal buzz
        var s = new Synth(0.5f, 22);
        s.Tone(0, 0.48f, 190, 210, Wave.Saw, 0.8f, 0.02f, 0f, 0.15f, 22, 0.05f, 2500);
        s.Noise(0, 0.48f, 0.25f, 5000, 5000, 0.02f, 0f, 0.15f, highpass: 2000);
        return s;
    }

    private static Synth Laser()
    {
        var s = new Synth(0.26f, 23);
        s.Tone(0, 0.25f, 1800, 280, Wave.Saw, 0.9f, 0.001f, 0.1f, 0.05f);
        s.Tone(0, 0.2f, 2700, 500, Wave.Square, 0.3f, 0.001f, 0.06f, 0.05f, pulseWidth: 0.25f);
        return s;
    }

    private static Synth ForceField()
    {
        var s = new Synth(0.8f, 24);
        s.Tone(0, 0.78f, 110, 165, Wave.Sine, 0.8f, 0.1f, 0f, 0.3f, 6, 0.03f);
        s.Tone(0, 0.78f, 220, 330, Wave.Triangle, 0.4f, 0.15f, 0f, 0.3f, 7, 0.02f);
        s.Noise(0, 0.78f, 0.1f, 3000, 6000, 0.2f, 0f, 0.3f);
        return s;
    }

    private static Synth Magnet()
    {
        var s = new Synth(0.6f, 25);
        s.Tone(0, 0.58f, 200, 900, Wave.Sine, 0.9f, 0.02f, 0f, 0.15f, 18, 0.12f);
        s.Tone(0.05f, 0.5f, 400, 1800, Wave.Triangle, 0.3f, 0.02f, 0f, 0.15f, 18, 0.12f);
        return s;
    }

    private static Synth Teleport()
    {
        var s = new Synth(0.36f, 26);
        s.Tone(0, 0.35f, 250, 1600, Wave.Sine, 0.8f, 0.005f, 0f, 0.1f, 30, 0.06f);
        s.Noise(0, 0.3f, 0.3f, 1000, 8000, 0.05f, 0f, 0.1f);
        return s;
    }

    private static Synth ItemCollectWhirl()
    {
        var s = new Synth(0.5f, 27);
        s.Tone(0, 0.48f, 500, 1400, Wave.Triangle, 0.8f, 0.02f, 0f, 0.1f, 16, 0.1f);
        s.Noise(0, 0.48f, 0.2f, 2000, 6000, 0.1f, 0f, 0.1f);
        return s;
    }

    private static Synth ItemCollected()
    {
        var s = new Synth(0.4f, 28);
        s.Tone(0, 0.38f, N(15), N(15), Wave.Sine, 0.8f, 0.002f, 0.12f, 0.1f);
        s.Tone(0.04f, 0.34f, N(22), N(22), Wave.Sine, 0.6f, 0.002f, 0.1f, 0.1f);
        s.Tone(0, 0.2f, N(27), N(27), Wave.Square, 0.15f, 0.002f, 0.05f, 0.05f);
        return s;
    }

    private static Synth GettingItem()
    {
        var s = new Synth(0.7f, 29);
        s.Arpeggio(0, 0.07f, 0.35f, Wave.Sine, 0.7f, N(12), N(16), N(19), N(24), N(28));
        s.Noise(0, 0.6f, 0.08f, 8000, 8000, 0.05f, 0f, 0.3f, highpass: 5000);
        return s;
    }

    private static Synth Achievement()
    {
        var s = new Synth(1.0f, 30);
        s.Arpeggio(0, 0.09f, 0.45f, Wave.Square, 0.4f, N(3), N(7), N(10), N(15));
        s.Tone(0.36f, 0.6f, N(22), N(22), Wave.Sine, 0.7f, 0.005f, 0.25f, 0.2f, 5, 0.01f);
        s.Tone(0.36f, 0.6f, N(15), N(15), Wave.Triangle, 0.4f, 0.005f, 0.25f, 0.2f);
        return s;
    }

    private static Synth LvlUp()
    {
        // a quick rising arpeggio that lands on a held chord
        var s = new Synth(0.8f, 31);
        s.Arpeggio(0, 0.06f, 0.25f, Wave.Square, 0.45f, N(3), N(7), N(10), N(15), N(19), N(22));
        s.Tone(0.36f, 0.42f, N(27), N(27), Wave.Sine, 0.6f, 0.005f, 0.2f, 0.15f);
        s.Tone(0.36f, 0.42f, N(22), N(22), Wave.Triangle, 0.35f, 0.005f, 0.2f, 0.15f);
        return s;
    }

    private static Synth Party()
    {
        var s = new Synth(1.1f, 32);
        s.Arpeggio(0, 0.08f, 0.3f, Wave.Square, 0.35f, N(10), N(14), N(17), N(22), N(17), N(22), N(26));
        for (var i = 0; i < 6; i++)
        {
            s.Noise(0.1f + i * 0.13f, 0.05f, 0.4f, 6000, 2000, 0.001f, 0.015f, 0.02f);
        }
        return s;
    }

    private static Synth ChestOpen()
    {
        // a wooden creak, then a sparkle
        var s = new Synth(0.9f, 33);
        s.Tone(0, 0.35f, 90, 140, Wave.Saw, 0.5f, 0.02f, 0f, 0.08f, 25, 0.15f, 900);
        s.Noise(0, 0.3f, 0.2f, 800, 1500, 0.02f, 0f, 0.05f);
        s.Arpeggio(0.3f, 0.06f, 0.4f, Wave.Sine, 0.6f, N(15), N(19), N(22), N(27));
        return s;
    }

    private static Synth DyingSound()
    {
        var s = new Synth(1.0f, 34);
        s.Tone(0, 0.95f, 440, 110, Wave.Triangle, 0.8f, 0.01f, 0f, 0.3f, 5, 0.02f);
        s.Tone(0, 0.95f, 660, 165, Wave.Sine, 0.3f, 0.01f, 0f, 0.3f);
        return s;
    }

    private static Synth DyingSound2()
    {
        var s = new Synth(0.7f, 35);
        s.Tone(0, 0.6f, 120, 40, Wave.Sine, 1f, 0.002f, 0.2f, 0.1f);
        s.Noise(0, 0.5f, 0.6f, 1500, 200, 0.002f, 0.15f, 0.1f);
        return s;
    }

    private static Synth GameOver()
    {
        var s = new Synth(1.8f, 36);
        s.Arpeggio(0, 0.28f, 0.6f, Wave.Square, 0.35f, N(3), N(-2), N(-6), N(-9));
        s.Tone(1.1f, 0.7f, N(-21), N(-21), Wave.Triangle, 0.7f, 0.01f, 0.3f, 0.3f, 4, 0.01f);
        return s;
    }

    private static Synth Explosion()
    {
        var s = new Synth(1.1f, 37);
        s.Noise(0, 1.05f, 1f, 4000, 150, 0.002f, 0.3f, 0.2f);
        s.Tone(0, 0.6f, 110, 35, Wave.Sine, 0.55f, 0.002f, 0.2f, 0.1f);
        return s;
    }

    private static Synth GrenadeExplosion()
    {
        var s = new Synth(0.6f, 38);
        s.Noise(0, 0.55f, 1f, 5000, 300, 0.001f, 0.12f, 0.1f);
        s.Tone(0, 0.35f, 150, 50, Wave.Sine, 0.5f, 0.001f, 0.1f, 0.08f);
        return s;
    }

    private static Synth NuclearExplosion()
    {
        var s = new Synth(2.0f, 39);
        s.Noise(0, 1.95f, 1f, 3000, 80, 0.01f, 0.7f, 0.4f);
        s.Tone(0, 1.4f, 80, 25, Wave.Sine, 0.6f, 0.005f, 0.5f, 0.3f);
        s.Tone(0, 0.8f, 160, 60, Wave.Saw, 0.25f, 0.005f, 0.3f, 0.2f, lowpass: 400);
        return s;
    }

    private static Synth FireBurning()
    {
        // a crackling loop: low roar plus random pops, rendered a little past the loop point and faded into
        // its start, so the filtered roar carries on across the seam instead of jumping back to where it began
        const float loop = 1.5f, overlap = 0.25f;
        var s = new Synth(loop + overlap, 40);
        s.Noise(0, loop + overlap, 0.6f, 700, 700, 0f, 0f, 0f);
        var rng = new Random(40);
        for (var i = 0; i < 26; i++)
        {
            s.Noise((float)rng.NextDouble() * loop, 0.02f, 0.7f + (float)rng.NextDouble() * 0.5f, 5000, 1500, 0.0005f, 0.006f, 0.005f);
        }
        return s.Seamless(loop, overlap);
    }

    private static Synth BossBeam()
    {
        var s = new Synth(1.3f, 41);
        s.Tone(0, 1.25f, 90, 700, Wave.Saw, 0.6f, 0.05f, 0f, 0.3f, 8, 0.03f, 1800);
        s.Tone(0, 1.25f, 180, 1400, Wave.Sine, 0.3f, 0.05f, 0f, 0.3f);
        s.Noise(0, 1.25f, 0.3f, 500, 4000, 0.1f, 0f, 0.3f);
        return s;
    }

    private static Synth BossRoar()
    {
        // low and noisy: a growling saw with a wobble over filtered noise
        var s = new Synth(1.4f, 42);
        s.Tone(0, 1.35f, 85, 60, Wave.Saw, 0.9f, 0.08f, 0f, 0.4f, 11, 0.08f, 700);
        s.Tone(0, 1.35f, 128, 90, Wave.Square, 0.3f, 0.08f, 0f, 0.4f, 9, 0.06f, 500);
        s.Noise(0, 1.35f, 0.7f, 1200, 400, 0.05f, 0f, 0.4f);
        return s;
    }

    private static Synth BossDying()
    {
        var s = new Synth(1.7f, 43);
        s.Tone(0, 1.65f, 200, 35, Wave.Saw, 0.8f, 0.02f, 0f, 0.5f, 7, 0.1f, 900);
        s.Noise(0, 1.65f, 0.8f, 2500, 150, 0.01f, 0.6f, 0.3f);
        return s;
    }

    private static Synth BossShoot()
    {
        var s = new Synth(0.3f, 44);
        s.Tone(0, 0.28f, 260, 110, Wave.Square, 0.7f, 0.001f, 0.08f, 0.05f, lowpass: 2000);
        s.Noise(0, 0.1f, 0.6f, 3000, 600, 0.001f, 0.03f, 0.03f);
        return s;
    }

    private static Synth BossSmoke()
    {
        var s = new Synth(1.0f, 45);
        s.Noise(0, 0.98f, 1f, 300, 2500, 0.2f, 0f, 0.5f);
        s.Tone(0, 0.98f, 60, 45, Wave.Sine, 0.15f, 0.2f, 0f, 0.5f);
        return s;
    }

    private static Synth BossSound()
    {
        // a warning horn: two low notes, twice
        var s = new Synth(1.0f, 46);
        for (var i = 0; i < 2; i++)
        {
            s.Tone(i * 0.5f, 0.22f, N(-14), N(-14), Wave.Square, 0.6f, 0.01f, 0f, 0.05f, lowpass: 1500);
            s.Tone(i * 0.5f + 0.22f, 0.25f, N(-18), N(-18), Wave.Square, 0.6f, 0.01f, 0f, 0.08f, lowpass: 1500);
        }
        return s;
    }
}
