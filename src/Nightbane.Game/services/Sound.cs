using System.Text.Json.Serialization;
using Nightbane.Engine.Audio;

/// <summary>
/// One named sound of a scene's audio manager: its clip, how many players it gets so it can overlap itself,
/// its channel and how it plays. Read from the sound list (content/sounds.json); the ring is made by the manager.
/// </summary>
public sealed class Sound
{
    /// <summary>Name callers play it by.</summary>
    public string name = "";

    /// <summary>What is played; looked up by <see cref="name"/> when the manager starts if none is set.</summary>
    [JsonIgnore]
    public AudioClip? clip;

    /// <summary>Players in the ring (kept between 1 and <see cref="AudioSourceRing.MaxSize"/>).</summary>
    public int poolSize = 1;

    /// <summary>An effect (true) or music (false): picks the mixer channel.</summary>
    public bool isSound = true;

    /// <summary>Repeats until stopped.</summary>
    public bool looping;

    /// <summary>Starts as soon as the manager is created (the scene's music).</summary>
    public bool playOnStart;

    /// <summary>Player volume, 0 to 1.</summary>
    public float volume = 1f;

    /// <summary>Player pitch (1 = as made).</summary>
    public float pitch = 1f;

    /// <summary>Build indices of the scenes whose manager carries this sound; null for every scene.</summary>
    public int[]? scenes;

    /// <summary>The ring of players, once the manager made it.</summary>
    [JsonIgnore]
    public AudioSourceRing? ring;

    /// <summary>Index of the player the next play uses.</summary>
    [JsonIgnore]
    public int lastIdxPlayed => ring?.NextIndex ?? 0;

    /// <summary>The players of the ring (empty before the manager made it).</summary>
    [JsonIgnore]
    public AudioSource[] sources { get; internal set; } = [];

    /// <summary>Whether the sound belongs in the manager of scene <paramref name="sceneIndex"/>.</summary>
    public bool IsInScene(int sceneIndex) => scenes == null || Array.IndexOf(scenes, sceneIndex) >= 0;

    /// <summary>A fresh copy of the settings without runtime state, for one scene's manager.</summary>
    public Sound CopySettings() => new()
    {
        name = name,
        clip = clip,
        poolSize = poolSize,
        isSound = isSound,
        looping = looping,
        playOnStart = playOnStart,
        volume = volume,
        pitch = pitch,
        scenes = scenes,
    };
}
