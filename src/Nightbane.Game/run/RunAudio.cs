using Nightbane.Engine.Audio;
using Nightbane.Engine.Scenes;

namespace InGame;

/// <summary>Plays the run's named sounds: one small ring of players per sound, made the first time it plays.</summary>
public sealed class RunAudio : Component
{
    /// <summary>The fight scene's sound player.</summary>
    public static RunAudio? Instance { get; private set; }

    private readonly Dictionary<string, AudioSourceRing?> rings = new(StringComparer.Ordinal);

    /// <summary>Plays <paramref name="name"/> unless the player switched sound off.</summary>
    public void Play(string name)
    {
        var pd = GameBehaviour.Instance?.playerData;
        if (pd != null && !pd.settings.sound)
        {
            return;
        }

        if (!rings.TryGetValue(name, out var ring))
        {
            ring = AudioClipCatalog.TryGet(name, out var clip) ? new AudioSourceRing(GameObject, clip, 4, null) : null;
            rings[name] = ring;
        }

        ring?.Play();
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
