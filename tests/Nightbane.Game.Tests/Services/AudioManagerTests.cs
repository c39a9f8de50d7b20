/*
 * Checks how the audio manager plays, stops and routes sounds, using an output that records events
 * instead of making noise. Load registers a scene holding one manager, loads it and steps a frame,
 * after which each sound has its ring of players. Tests then call the static play and stop methods
 * and read the recorded events, the player states or the mixer levels. The audio device and the
 * profile hook are static, so they are set up before and put back after each test.
 */
using DefaultNamespace;
using Nightbane.Engine.Audio;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Scenes;
using Tools;

namespace Nightbane.Game.Tests.Services;

public sealed class AudioManagerTests : IDisposable
{
    private const int SceneIndex = 61;
    private readonly TempDataFolder folder = new();
    private readonly HeadlessHost host = new(1f / 60f);
    private readonly NullAudioOutput output = new();
    private readonly AudioMixer mixer = AudioMixer.CreateDefault();

    public AudioManagerTests()
    {
        AudioDevice.Use(output);
        AudioManager.ProfileSource = null;
    }

    public void Dispose()
    {
        AudioManager.ProfileSource = null;
        host.Dispose();
        // A fresh output replaces this test's own, so later audio is not recorded into a list that
        // belongs to a finished test.
        AudioDevice.Use(new NullAudioOutput());
        folder.Dispose();
    }

    private static Sound Clip(string name, int poolSize, bool looping = false, bool isSound = true, float seconds = 2f) => new()
    {
        name = name,
        clip = new AudioClip(name, seconds),
        poolSize = poolSize,
        looping = looping,
        isSound = isSound,
    };

    /// <summary>
    /// The fields are filled inside the scene callback, before the manager's first frame, because
    /// its channel levels, players and start music depend on them. The callback has run by the time
    /// LoadScene returns, so the local is set when it is handed back.
    /// </summary>
    private AudioManager Load(PlayerData? profile, params Sound[] sounds)
    {
        AudioManager manager = null!;
        SceneManager.Register(SceneIndex, "AudioTest", _ =>
        {
            manager = new GameObject("AudioManager").AddComponent<AudioManager>();
            manager.masterMixer = mixer;
            manager.sounds = sounds;
            manager.playerData = profile;
        });
        host.LoadScene(SceneIndex);
        host.Step();
        return manager;
    }

    /// <summary>
    /// Turns the recorded events of one sound into positions in its ring, in the order they
    /// happened; a source outside the ring would give -1.
    /// </summary>
    private List<int> Played(Sound s, AudioEventKind kind = AudioEventKind.Play)
    {
        var list = new List<int>();
        foreach (var e in output.Events)
        {
            if (e.Kind == kind && e.ClipName == s.name)
            {
                list.Add(Array.IndexOf(s.sources, e.Source));
            }
        }

        return list;
    }

    [Fact]
    public void Fourth_play_of_a_ring_of_three_restarts_its_first_player()
    {
        var saw = Clip("Saw", 3);
        var manager = Load(null, saw);
        for (var i = 0; i < 4; i++)
        {
            AudioManager.PlayStatic("Saw");
            // Three frames of 1/60 second put 0.05 seconds between plays.
            host.Step(3);
        }

        Assert.Same(manager, AudioManager.Instance);
        Assert.Equal([0, 1, 2, 0], Played(saw));
        // The field holds the position the next play will use: after positions 0, 1, 2 and 0 again
        // it is 1.
        Assert.Equal(1, saw.lastIdxPlayed);
        // The first player was still sounding (2 s clip): it was rewound, the other two play on.
        Assert.All(saw.sources, s => Assert.True(s.IsPlaying));
        // Only the three frames since the fourth play count, about 0.05 seconds; without the
        // rewind the player would be at twelve frames, 0.2 seconds.
        Assert.InRange(saw.sources[0].Time, 0.04f, 0.06f);
    }

    [Fact]
    public void Stop_right_after_a_play_stops_exactly_that_player()
    {
        var hit = Clip("Hit", 3);
        Load(null, hit);
        AudioManager.PlayStatic("Hit");
        AudioManager.PlayStatic("Hit");
        AudioManager.StopStatic("Hit");

        // The two plays took positions 0 and 1 and left the index at 2, so the stop has to look
        // one step back, to 1. It leaves the index alone, and the next play still goes to 2.
        Assert.Equal([1], Played(hit, AudioEventKind.Stop));
        Assert.True(hit.sources[0].IsPlaying);
        Assert.False(hit.sources[1].IsPlaying);
        Assert.Equal(2, hit.lastIdxPlayed);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    public void A_looping_sound_of_one_player_stops_whatever_was_played_before(int playsBefore)
    {
        // In a ring of one the index is 0 after any number of plays, so the step back must wrap
        // round to 0 and not reach -1. The clip lasts 0.5 seconds and 50 frames take about 0.83,
        // so only looping keeps it sounding until the stop.
        var fire = Clip("FireBurning", 1, looping: true, seconds: 0.5f);
        Load(null, fire);
        for (var i = 0; i < playsBefore; i++)
        {
            AudioManager.PlayStatic("FireBurning");
            host.Step(50);
        }

        AudioManager.StopStatic("FireBurning");
        host.Step();

        Assert.False(fire.sources[0].IsPlaying);
        Assert.Equal(0, fire.lastIdxPlayed);
    }

    [Fact]
    public void Unknown_names_and_a_missing_manager_play_nothing()
    {
        Load(null, Clip("Hit", 2));
        AudioManager.PlayStatic("NoSuchSound");
        AudioManager.StopStatic("NoSuchSound");
        // Loading an empty scene removes the manager, so the last play call finds no instance and
        // must return quietly.
        SceneManager.Register(SceneIndex + 1, "Empty", _ => { });
        host.LoadScene(SceneIndex + 1);
        AudioManager.PlayStatic("Hit");

        Assert.Equal(0, output.PlayCount);
        Assert.Null(AudioManager.Instance);
    }

    [Fact]
    public void Channel_levels_follow_the_profile_and_music_on_is_six_below_the_effects()
    {
        var profile = new PlayerData(Catalogue.Kinds);
        profile.settings.music = false;
        profile.settings.sound = true;
        var manager = Load(profile, Clip("Hit", 1));

        Assert.True(mixer.GetFloat("VolumeMusic", out var musicDb));
        Assert.True(mixer.GetFloat("VolumeSFX", out var sfxDb));
        Assert.Equal(-80f, musicDb);
        Assert.Equal(0f, sfxDb);

        // The profile is changed in place, so UpdateAudioState is called to carry the new value to
        // the mixer. Off is -80 dB on both channels; on is -6 for music and 0 for effects.
        profile.settings.music = true;
        manager.UpdateAudioState();
        mixer.GetFloat("VolumeMusic", out musicDb);
        Assert.Equal(-6f, musicDb);

        profile.settings.sound = false;
        manager.UpdateAudioState();
        mixer.GetFloat("VolumeSFX", out sfxDb);
        Assert.Equal(-80f, sfxDb);
    }

    [Fact]
    public void First_frame_takes_the_profile_the_lobby_hook_gives()
    {
        var lobby = new PlayerData(Catalogue.Kinds);
        lobby.settings.sound = false;
        // The hook is set before loading and the manager gets a null profile, so the profile it
        // ends up with can only come from the hook.
        AudioManager.ProfileSource = () => lobby;
        var manager = Load(null, Clip("Hit", 1));

        Assert.Same(lobby, manager.playerData);
        mixer.GetFloat("VolumeSFX", out var sfxDb);
        Assert.Equal(-80f, sfxDb);
    }

    [Fact]
    public void Creation_routes_each_sound_to_its_channel_and_starts_the_music()
    {
        var music = Clip("MusicLobby", 1, looping: true, isSound: false);
        music.playOnStart = true;
        music.volume = 0.5f;
        var hit = Clip("Hit", 2);
        Load(null, music, hit);

        Assert.Equal([0], Played(music));
        Assert.Empty(Played(hit));
        Assert.Same(mixer.FindGroup("Music"), music.sources[0].OutputAudioMixerGroup);
        // The second player is checked, so that routing is shown to reach past the first one in
        // the ring.
        Assert.Same(mixer.FindGroup("SFX"), hit.sources[1].OutputAudioMixerGroup);
        Assert.True(music.sources[0].Loop);
        Assert.Equal(0.5f, music.sources[0].Volume);
    }
}
