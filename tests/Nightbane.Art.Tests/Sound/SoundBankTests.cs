using System.Collections.Concurrent;
using Nightbane.Art.Sound;

namespace Nightbane.Art.Tests.Sound;

public class SoundBankTests
{
    // every sound name the game plays
    private static readonly string[] GameSounds =
    {
        "Achievement", "Boomerang", "BossBeam", "BossDying", "BossRoar", "BossShoot", "BossSmoke", "BossSound", "ButtonClick", "BuyItem",
        "ChestOpen", "Coin", "DyingSound", "DyingSound2", "Exp", "Explosion", "FireBurning", "ForceField", "GameOver", "GettingItem",
        "GrenadeExplosion", "NuclearExplosion", "Hit", "ItemCollectWhirl", "ItemCollected", "KillSound", "Laser", "LvlUp", "Magnet", "Party",
        "PlayerHit", "Popup", "Saw", "Teleport", "Throw", "Tick",
    };

    // explosions, roars, jingles and loops may run past half a second
    private static readonly HashSet<string> Long = new()
    {
        "Achievement", "BossBeam", "BossDying", "BossRoar", "BossSmoke", "BossSound", "ChestOpen", "DyingSound", "DyingSound2", "Explosion",
        "FireBurning", "ForceField", "GameOver", "GettingItem", "GrenadeExplosion", "NuclearExplosion", "LvlUp", "Magnet", "Party",
    };

    private static readonly ConcurrentDictionary<string, short[]> Made = new();

    private static short[] Make(string name) => Made.GetOrAdd(name, SoundBank.Synthesize);

    [Fact]
    public void Bank_knows_exactly_the_game_sounds_and_the_music_pieces()
    {
        Assert.Equal(GameSounds.OrderBy(n => n, StringComparer.Ordinal), SoundBank.EffectNames);
        Assert.Equal(new[] { "MusicLobby", "MusicFight", "MusicFight2", "MusicFight3", "MusicBoss" }, SoundBank.MusicNames);
        Assert.Empty(SoundBank.Synthesize("NoSuchSound"));
        Assert.False(SoundBank.TryGetInfo("NoSuchSound", out _));
    }

    [Fact]
    public void Every_effect_is_audible_unclipped_short_and_of_its_stated_length()
    {
        foreach (var name in SoundBank.EffectNames)
        {
            var pcm = Make(name);
            Assert.True(SoundBank.TryGetInfo(name, out var info));
            Assert.Equal(info.Samples, pcm.Length);
            Assert.InRange(info.Seconds, 0.02f, Long.Contains(name) ? 2.1f : 0.5f);
            var peak = pcm.Max(s => Math.Abs((int)s));
            Assert.InRange(peak, 3000, 32000);
            Assert.True(Rms(pcm) > 200, $"{name} is nearly silent");
            if (!info.Looping)
            {
                // one-shots start and end at rest, so they never click
                Assert.InRange(Math.Abs((int)pcm[0]), 0, 50);
                Assert.InRange(Math.Abs((int)pcm[^1]), 0, 50);
            }
        }
    }

    [Fact]
    public void Hit_sounds_stay_below_the_big_ones()
    {
        // the once-per-frame hit must never drown the rest
        var hit = Peak("Hit");
        Assert.True(hit < Peak("KillSound"));
        Assert.True(hit < Peak("Explosion") / 2);
        Assert.True(Peak("Exp") < Peak("LvlUp"));
    }

    [Theory]
    [InlineData("MusicLobby", 125, 160, 3f)]
    [InlineData("MusicFight", 125, 160, 3f)]
    [InlineData("MusicFight2", 125, 160, 3f)]
    [InlineData("MusicFight3", 125, 160, 3f)]
    [InlineData("MusicBoss", 125, 160, 3f)]
    [InlineData("FireBurning", 1, 2, 1.5f)]
    public void Loops_join_without_a_seam(string name, float minSeconds, float maxSeconds, float seamPerMedianStep)
    {
        var pcm = Make(name);
        Assert.True(SoundBank.TryGetInfo(name, out var info));
        Assert.True(info.Looping);
        Assert.InRange(pcm.Length / (float)SoundBank.SampleRate, minSeconds, maxSeconds);
        // the jump across the loop point is an ordinary step: the burning loop's old seam was 2.6 median steps
        var seam = SoundMeasure.SeamStep(pcm);
        var median = SoundMeasure.MedianStep(pcm);
        Assert.True(seam <= seamPerMedianStep * median, $"{name}: seam step {seam}, median step {median}");
        // and the loud part carries on across it: the last and first 50 ms are both playing
        Assert.True(Rms(pcm[^2205..]) > 150 && Rms(pcm[..2205]) > 150);
    }

    [Theory]
    [InlineData("MusicLobby", 12f)]
    [InlineData("MusicFight", 7.5f)]
    [InlineData("MusicFight2", 7.5f)]
    [InlineData("MusicFight3", 7.5f)]
    [InlineData("MusicBoss", 7.5f)]
    public void Music_runs_two_minutes_before_it_repeats(string name, float oldFigureSeconds)
    {
        // the old loops came back after one short figure (the fight's envelope correlated 0.99 with itself 7.5 s later)
        var pcm = Make(name);
        Assert.True(SoundMeasure.EnvelopeAutocorrelation(pcm, oldFigureSeconds) < 0.85f);
        Assert.True(SoundMeasure.RepeatSeconds(pcm) >= 120f, $"{name} repeats after {SoundMeasure.RepeatSeconds(pcm)} s");
    }

    [Fact]
    public void Music_is_quieter_than_the_event_effects_as_heard()
    {
        // the music channel plays under the effects; an event (a reward, a roar, an explosion) stands out over it
        Assert.Equal(-6f, SoundBank.MusicChannelDb);
        foreach (var music in SoundBank.MusicNames)
        {
            var heard = SoundMeasure.RmsDb(Make(music)) + SoundBank.MusicChannelDb;
            Assert.InRange(heard, SoundBank.MusicHeardDb - 1.5f, SoundBank.MusicHeardDb + 0.5f);
            foreach (var big in new[] { "Explosion", "BossRoar", "LvlUp", "Achievement", "GettingItem" })
            {
                Assert.True(SoundMeasure.ActiveRmsDb(Make(big)) > heard, $"{big} under {music}");
            }
        }
        Assert.True(SoundBank.TryGetInfo("MusicFight", out var info) && info.IsMusic);
    }

    [Fact]
    public void Hit_played_every_frame_never_drowns_the_music_and_no_effect_towers_over_it()
    {
        // the hit's ring of four players restarted once per 60 Hz frame, for two seconds
        var hit = Make("Hit");
        const int frame = SoundBank.SampleRate / 60, frames = 120;
        var mix = new double[frame * frames];
        for (var f = 0; f < frames; f++)
        {
            var length = Math.Min(hit.Length, 4 * frame);
            for (var i = 0; i < length && f * frame + i < mix.Length; i++)
            {
                mix[f * frame + i] += hit[i];
            }
        }
        var steady = mix.Skip(4 * frame).ToArray();
        var streamDb = 20 * Math.Log10(Math.Sqrt(steady.Average(v => v * v)) / 32767);
        Assert.True(streamDb < SoundBank.MusicHeardDb - 3, $"hit stream {streamDb:F1} dBFS against music {SoundBank.MusicHeardDb} dBFS");
        foreach (var name in SoundBank.EffectNames)
        {
            // the warning horn used to sit 24 dB over the fight music; nothing is more than 7 dB over it now
            Assert.True(SoundMeasure.ActiveRmsDb(Make(name)) <= SoundBank.MusicHeardDb + 7, name);
        }
    }

    [Fact]
    public void Synthesis_is_deterministic_and_bytes_are_little_endian()
    {
        Assert.Equal(Make("Laser"), SoundBank.Synthesize("Laser"));
        Assert.Equal(new byte[] { 0x34, 0x12, 0xff, 0xff }, SoundBank.ToBytes(new short[] { 0x1234, -1 }));
    }

    private static int Peak(string name) => Make(name).Max(s => Math.Abs((int)s));

    private static double Rms(short[] pcm) => Math.Sqrt(pcm.Average(s => (double)s * s));
}
