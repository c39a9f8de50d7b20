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
    public void Bank_knows_exactly_the_game_sounds_and_two_music_loops()
    {
        Assert.Equal(GameSounds.OrderBy(n => n, StringComparer.Ordinal), SoundBank.EffectNames);
        Assert.Equal(new[] { SoundBank.MusicLobby, SoundBank.MusicFight }, SoundBank.MusicNames);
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
    [InlineData("MusicLobby", 30, 60)]
    [InlineData("MusicFight", 30, 60)]
    [InlineData("FireBurning", 1, 2)]
    public void Loops_join_without_a_seam(string name, float minSeconds, float maxSeconds)
    {
        var pcm = Make(name);
        Assert.True(SoundBank.TryGetInfo(name, out var info));
        Assert.True(info.Looping);
        Assert.InRange(pcm.Length / (float)SoundBank.SampleRate, minSeconds, maxSeconds);
        // the jump across the loop point is no bigger than the largest step inside the buffer
        var largestStep = 0;
        for (var i = 1; i < pcm.Length; i++)
        {
            largestStep = Math.Max(largestStep, Math.Abs(pcm[i] - pcm[i - 1]));
        }
        Assert.True(Math.Abs(pcm[0] - pcm[^1]) <= largestStep);
        // and the loud part carries on across it: the last and first 50 ms are both playing
        Assert.True(Rms(pcm[^2205..]) > 150 && Rms(pcm[..2205]) > 150);
    }

    [Fact]
    public void Music_is_quieter_than_effects()
    {
        Assert.True(Peak("MusicLobby") < Peak("Coin") + 2000);
        Assert.True(Rms(Make("MusicFight")) < Rms(Make("Explosion")));
        Assert.True(SoundBank.TryGetInfo("MusicFight", out var info) && info.IsMusic);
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
