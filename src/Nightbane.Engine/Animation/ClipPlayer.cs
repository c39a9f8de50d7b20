using Nightbane.Engine.Diagnostics;
using Nightbane.Engine.Scenes;

namespace Nightbane.Engine.Animation;

/// <summary>
/// Plays named clips on its object (one at a time): play, play from a point, rewind, sample, stop. Named
/// events of the clip reach <see cref="EventRaised"/> once per pass. Runs on scaled frame time unless
/// <see cref="UseUnscaledTime"/> is set. Stopping leaves the pose where it is; "rewind, sample, stop" puts
/// the first pose back.
/// </summary>
public sealed class ClipPlayer : Component, IAnimated, IClipEventSink
{
    private readonly Dictionary<string, AnimationClip> clips = new(StringComparer.Ordinal);
    private ClipCursor? cursor;
    private Random? random;

    /// <summary>Raised with the name of each clip event as its time passes.</summary>
    public event Action<string>? EventRaised;

    /// <summary>True while a clip plays.</summary>
    public bool IsPlaying => cursor?.Playing == true;

    /// <summary>The clip being played or last selected, or null.</summary>
    public AnimationClip? CurrentClip => cursor?.Current?.Clip;

    /// <summary>Seconds into the current clip.</summary>
    public float Time
    {
        get => cursor?.Time ?? 0f;
        set => Cursor.Time = MathF.Max(0f, value);
    }

    /// <summary>Playback speed factor.</summary>
    public float Speed
    {
        get => Cursor.Speed;
        set => Cursor.Speed = value;
    }

    /// <summary>Run on unscaled frame time (goes on while paused).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Name of the clip played when the object wakes, or null.</summary>
    public string? PlayOnAwake { get; set; }

    int IAnimated.TickIndex { get; set; } = -1;

    private ClipCursor Cursor => cursor ??= new ClipCursor(Transform);

    /// <summary>Adds (or replaces) a clip under its name.</summary>
    public ClipPlayer AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        clips[clip.Name] = clip;
        return this;
    }

    /// <summary>The clip called <paramref name="name"/>, or null.</summary>
    public AnimationClip? GetClip(string name) => clips.TryGetValue(name, out var c) ? c : null;

    /// <summary>Plays <paramref name="name"/> from its start (restarting it if it already plays); false when unknown.</summary>
    public bool Play(string name) => Play(name, 0f);

    /// <summary>Plays <paramref name="name"/> from <paramref name="startTime"/> seconds.</summary>
    public bool Play(string name, float startTime)
    {
        var clip = Find(name);
        if (clip == null)
        {
            return false;
        }

        Cursor.Play(clip, startTime);
        Cursor.Sample();
        return true;
    }

    /// <summary>Plays <paramref name="name"/> from a random point of the clip (so a crowd does not move in step).</summary>
    public bool PlayAtRandomPoint(string name)
    {
        var clip = Find(name);
        if (clip == null)
        {
            return false;
        }

        random ??= new Random(Transform.GetHashCode());
        return Play(name, (float)random.NextDouble() * clip.Length);
    }

    /// <summary>True while the clip called <paramref name="name"/> plays.</summary>
    public bool IsPlayingClip(string name) => IsPlaying && CurrentClip?.Name == name;

    /// <summary>Puts clip <paramref name="name"/> back to its start (selecting it for <see cref="Sample"/>).</summary>
    public void Rewind(string name)
    {
        var clip = Find(name);
        if (clip == null)
        {
            return;
        }

        if (!ReferenceEquals(CurrentClip, clip))
        {
            // Rewinding a clip that is not the current one only selects it; it does not start it.
            Cursor.Stop();
            Cursor.Select(clip);
        }

        Cursor.Rewind();
    }

    /// <summary>Applies the pose of the current clip at its current time.</summary>
    public void Sample() => cursor?.Sample();

    /// <summary>Stops playing (the pose stays; the time goes back to 0).</summary>
    public void Stop() => cursor?.Stop();

    /// <summary>Stops when the current clip is <paramref name="name"/>.</summary>
    public void Stop(string name)
    {
        if (CurrentClip?.Name == name)
        {
            cursor!.Stop();
        }
    }

    void IAnimated.Tick(float scaledDelta, float unscaledDelta) =>
        cursor?.Advance(UseUnscaledTime ? unscaledDelta : scaledDelta, this);

    void IClipEventSink.RaiseClipEvent(string name) => EventRaised?.Invoke(name);

    /// <inheritdoc/>
    protected internal override void Awake()
    {
        if (PlayOnAwake != null)
        {
            Play(PlayOnAwake);
        }
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => AnimationSystem.Instance.Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => AnimationSystem.Instance.Remove(this);

    /// <inheritdoc/>
    protected internal override void OnCloned()
    {
        cursor = null;
        random = null;
        EventRaised = null;
        ((IAnimated)this).TickIndex = -1;
    }

    private AnimationClip? Find(string name)
    {
        if (clips.TryGetValue(name, out var c))
        {
            return c;
        }

        Log.Write($"Clip \"{name}\" is not on '{GameObject.Name}'");
        return null;
    }
}
