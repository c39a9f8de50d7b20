using DefaultNamespace;
using Menu.Settings;
using Nightbane.Engine.Audio;
using Nightbane.Engine.Diagnostics;
using Nightbane.Engine.Scenes;
using Tools;

/// <summary>
/// The scene's sound player. Every named sound gets a small ring of players on this object so it can overlap
/// itself; each play takes the next player of the ring, so when all are busy the oldest starts over. Effects go
/// through the mixer's effects channel and music through its music channel, which the profile's settings switch
/// on and off. One per scene, reachable as <see cref="Instance"/>.
/// </summary>
public sealed class AudioManager : Component
{
    /// <summary>Music channel level when music is on: a little under the effects.</summary>
    public const float MUSIC_ON_DB = -6f;

    /// <summary>Effects channel level when sound is on.</summary>
    public const float SOUND_ON_DB = 0f;

    /// <summary>Level of a channel that is switched off.</summary>
    public const float OFF_DB = AudioMixer.SilentDb;

    /// <summary>The manager of the current scene.</summary>
    public static AudioManager? Instance { get; private set; }

    /// <summary>
    /// Gives the lobby controller's profile; the lobby sets it. Without it the run controller's profile is used.
    /// (The same hook as <see cref="SceneProfile.Source"/>.)
    /// </summary>
    public static Func<PlayerData?>? ProfileSource
    {
        get => SceneProfile.Source;
        set => SceneProfile.Source = value;
    }

    /// <summary>The scene's sounds; when not set before the manager wakes, the sound list's entries for its scene.</summary>
    public Sound[]? sounds;

    /// <summary>The effects channel (the main mixer's "SFX" group unless set).</summary>
    public AudioMixerGroup? sound;

    /// <summary>The music channel (the main mixer's "Music" group unless set).</summary>
    public AudioMixerGroup? music;

    /// <summary>The mixer whose "VolumeMusic" and "VolumeSFX" the settings set (the main mixer unless set).</summary>
    public AudioMixer? masterMixer;

    /// <summary>The profile whose settings switch the channels (taken on the first frame).</summary>
    public PlayerData? playerData;

    private readonly Dictionary<string, Sound> byName = new(StringComparer.Ordinal);

    /// <summary>Plays the sound <paramref name="name"/> through the current scene's manager; nothing without one.</summary>
    public static void PlayStatic(string name) => Instance?.Play(name);

    /// <summary>Stops the player of <paramref name="name"/> that was started last, in the current scene's manager.</summary>
    public static void StopStatic(string name) => Instance?.Stop(name);

    /// <summary>The sound called <paramref name="name"/> (the first of that name), or null.</summary>
    public Sound? Find(string name) => name != null && byName.TryGetValue(name, out var s) ? s : null;

    /// <summary>
    /// Rewinds the next player of <paramref name="name"/>'s ring, plays it and moves the ring on; when every
    /// player is busy the oldest starts over. An unknown name plays nothing.
    /// </summary>
    public void Play(string name)
    {
        var s = Find(name);
        if (s?.ring != null)
        {
            s.ring.Play();
        }
    }

    /// <summary>Stops the player of <paramref name="name"/> that was started last; the next play still uses the next player.</summary>
    public void Stop(string name)
    {
        var s = Find(name);
        if (s?.ring != null)
        {
            s.ring.StopLast();
        }
    }

    /// <summary>
    /// Sets the music channel to -6 dB when the profile has music on, else silent, and the effects channel to
    /// 0 dB when it has sound on, else silent. Without a profile both stay on. The desktop volume sliders lower
    /// a channel that is on from there (full volume adds nothing).
    /// </summary>
    public void UpdateAudioState()
    {
        var settings = playerData?.settings;
        var mixer = masterMixer ?? AudioMixer.Main;
        mixer.SetFloat(AudioMixer.MusicVolume, settings == null || settings.music ? OnLevel(MUSIC_ON_DB, DesktopSettings.MusicVolume) : OFF_DB);
        mixer.SetFloat(AudioMixer.SfxVolume, settings == null || settings.sound ? OnLevel(SOUND_ON_DB, DesktopSettings.SfxVolume) : OFF_DB);
    }

    /// <summary>Applies the settings of the current scene's manager (the settings screen calls it after a change).</summary>
    public static void UpdateAudioStateStatic() => Instance?.UpdateAudioState();

    private static float OnLevel(float onDb, float volume) => Math.Max(OFF_DB, onDb + DesktopSettings.VolumeToDb(volume));

    /// <inheritdoc />
    protected override void Awake()
    {
        Instance = this;
        masterMixer ??= AudioMixer.Main;
        sound ??= masterMixer.FindGroup(AudioMixer.SfxGroup);
        music ??= masterMixer.FindGroup(AudioMixer.MusicGroup);
        sounds ??= SoundList.ForScene(GameObject.Scene?.BuildIndex ?? SoundList.LOBBY_SCENE);
        byName.Clear();
        foreach (var s in sounds)
        {
            if (s == null || string.IsNullOrEmpty(s.name))
            {
                continue;
            }

            byName.TryAdd(s.name, s);
            s.clip ??= AudioClipCatalog.Get(s.name);
            s.ring = new AudioSourceRing(GameObject, s.clip, s.poolSize, s.isSound ? sound : music, s.volume, s.pitch, s.looping);
            var players = new AudioSource[s.ring.Count];
            for (var i = 0; i < players.Length; i++)
            {
                players[i] = s.ring[i];
            }

            s.sources = players;
            if (s.playOnStart)
            {
                s.ring.Play();
            }
        }
    }

    /// <inheritdoc />
    protected override void Start()
    {
        playerData ??= SceneProfile.Current;
        if (playerData == null)
        {
            Log.Write("Audio: no profile in this scene, sound and music stay on");
        }

        UpdateAudioState();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
