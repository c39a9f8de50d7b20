/*
 * Checks which music the lobby and the fight play and how loud it comes out, using the game's own
 * scenes stepped by hand. Each test saves a profile or opens a fixture, loads the scene, then
 * reads the sources from AudioManager or from the RunMusic picker. Loudness is judged in two
 * places: the mixer's music level, which the profile's switch sets, and the Volume of a single
 * source, which the picker fades. The mixer, clip catalog and time scale are static, so their
 * state passes from one test to the next.
 */
using DefaultNamespace;
using InGame;
using Nightbane.Engine.Audio;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Timing;
using Nightbane.Game.Tests.Lobby;
using Tools;

namespace Nightbane.Game.Tests.Services;

/// <summary>The real lobby and fight scenes with the profile's music and sound switches.</summary>
public sealed class MusicChannelTests
{
    /// <summary>
    /// xUnit builds a new instance for each case, so the clips are registered before any scene
    /// looks for them. Effects last 1 second and music 130, far longer than the stepping done here.
    /// </summary>
    public MusicChannelTests()
    {
        // the clips the host makes at start-up, silent here but of their real lengths
        foreach (var s in SoundList.All)
        {
            AudioClipCatalog.Register(new AudioClip(s.name, s.isSound ? 1f : 130f));
        }
    }

    /// <summary>
    /// Flattens the source pools of the music entries, so a piece with several sources gives
    /// several elements.
    /// </summary>
    private static AudioSource[] Music(AudioManager audio) =>
        audio.sounds!.Where(s => !s.isSound).SelectMany(s => s.sources).ToArray();

    /// <summary>
    /// The expectedDb of the first row is never used: with music off the test compares with
    /// SilentDb instead.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, -6f)]
    public void Lobby_music_follows_the_switch_and_effects_still_play(bool musicOn, float expectedDb)
    {
        using var lobby = new LobbyFixture();
        lobby.Profile(pd => pd.settings.music = musicOn);
        lobby.Open();
        var audio = AudioManager.Instance!;
        var music = Assert.Single(Music(audio));
        Assert.True(music.IsPlaying);
        Assert.True(AudioMixer.Main.GetFloat(AudioMixer.MusicVolume, out var db));
        Assert.Equal(musicOn ? expectedDb : AudioMixer.SilentDb, db);
        // At -6 dB the gain is about 0.501, compared to three decimals. The source still plays
        // when music is off; only its gain drops to 0.
        Assert.Equal(musicOn ? AudioMixer.DbToGain(-6f) : 0f, music.EffectiveGain, 3);

        audio.Play("Coin");
        var coin = audio.Find("Coin")!.sources[0];
        Assert.True(coin.IsPlaying);
        Assert.Equal(1f, coin.EffectiveGain, 3);
    }

    [Fact]
    public void Run_with_music_off_is_silent_in_music_and_plays_effects()
    {
        using var folder = new TempDataFolder();
        using var host = new HeadlessHost(1f / 60f);
        AppLifecycle.Reset();
        var data = GameDataLoader.Load();
        var pd = new PlayerData(data.items.items);
        pd.rewardData.firstLaunchFinished = true;
        pd.rewardData.hasShownIntroFirstExp = true;
        pd.settings.music = false;
        SaveLoadHelper.saveData(pd);
        // Stage 9 lies in the 8 to 14 band, which is why MusicFight2 is expected below.
        FightSceneBuilder.Register(new LaunchOptions { Stage = 9 });
        host.LoadScene(GameBehaviour.SCENE_INDEX);
        host.Step();
        host.Step();

        var audio = AudioManager.Instance!;
        var picker = GameBehaviour.Instance!.GetComponent<RunMusic>()!;
        Assert.Equal("MusicFight2", picker.FightPiece);
        Assert.True(picker.FightSource!.IsPlaying);
        Assert.All(Music(audio), m => Assert.Equal(0f, m.EffectiveGain));

        audio.Play("Hit");
        Assert.True(audio.Find("Hit")!.sources[0].IsPlaying);
        Assert.Equal(1f, audio.Find("Hit")!.sources[0].EffectiveGain, 3);
        // The time scale is static, so it is set to 1 again for whatever runs next.
        Time.TimeScale = 1f;
    }

    [Fact]
    public void A_living_boss_brings_the_boss_piece_and_its_death_fades_the_fight_piece_back()
    {
        using var fight = new Run.RealFightFixture();
        var picker = fight.Gb.GetComponent<RunMusic>()!;
        Assert.Equal("MusicFight", picker.FightPiece);
        var fightSource = picker.FightSource!;
        var bossSource = picker.BossSource!;
        Assert.True(fightSource.IsPlaying);
        Assert.False(bossSource.IsPlaying);

        // An entry in currentBosses is enough to bring in the boss piece: this object is made
        // inactive before Boss is added and is never activated.
        var standIn = new GameObject("StandInBoss");
        standIn.SetActive(false);
        fight.Gb.currentBosses.Add(standIn.AddComponent<Boss>());
        fight.Host.Step();
        Assert.True(picker.BossMusic && bossSource.IsPlaying);
        // The volumes move over several frames, so the exact 0 and 1 below hold only once the fade
        // has ended.
        for (var i = 0; i < 100; i++)
        {
            fight.Host.Step();
        }

        // the fight piece waits out the boss silently, still running
        Assert.Equal(0f, fightSource.Volume);
        Assert.True(fightSource.IsPlaying);
        Assert.Equal(1f, bossSource.Volume);

        // Emptying the list plays the part of the boss's death.
        fight.Gb.currentBosses.Clear();
        for (var i = 0; i < 100; i++)
        {
            fight.Host.Step();
        }

        Assert.Equal(1f, fightSource.Volume);
        Assert.False(bossSource.IsPlaying);
    }

    /// <summary>
    /// Each family spans seven stages: 1 to 7, 8 to 14, 15 to 21. Stage 0 falls back to the first
    /// piece and 99 to the last.
    /// </summary>
    [Theory]
    [InlineData(1, "MusicFight")]
    [InlineData(7, "MusicFight")]
    [InlineData(8, "MusicFight2")]
    [InlineData(14, "MusicFight2")]
    [InlineData(15, "MusicFight3")]
    [InlineData(21, "MusicFight3")]
    [InlineData(0, "MusicFight")]
    [InlineData(99, "MusicFight3")]
    public void Each_chapter_family_has_its_fight_piece(int stage, string piece) => Assert.Equal(piece, RunMusic.PieceForStage(stage));
}
