using Nightbane.Engine.Drawing;

namespace Nightbane.Engine.Animation;

/// <summary>
/// A named animation: tracks of keyed properties of the player's object and its children, and named events at
/// times. Clips are shared data: many players (every copy of an enemy) play the same clip.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipTrack> tracks = new();
    private readonly List<ClipEvent> events = new();
    private float length = -1f;

    /// <summary>Creates an empty clip.</summary>
    public AnimationClip(string name, WrapMode wrapMode = WrapMode.Once)
    {
        Name = name;
        WrapMode = wrapMode;
    }

    /// <summary>The clip's name ("WalkAnimationGeneric2", "DieAnim" ...).</summary>
    public string Name { get; }

    /// <summary>What happens at the end.</summary>
    public WrapMode WrapMode { get; set; }

    /// <summary>Length in seconds: as set, or else the latest key or event.</summary>
    public float Length
    {
        get
        {
            if (length >= 0f)
            {
                return length;
            }

            float l = 0f;
            foreach (var t in tracks)
            {
                l = MathF.Max(l, t.EndTime);
            }

            foreach (var e in events)
            {
                l = MathF.Max(l, e.Time);
            }

            return l;
        }

        set => length = value;
    }

    /// <summary>The tracks.</summary>
    public IReadOnlyList<ClipTrack> Tracks => tracks;

    /// <summary>The events, by time.</summary>
    public IReadOnlyList<ClipEvent> Events => events;

    /// <summary>A looping clip that steps <paramref name="frames"/> on the object's sprite renderer at <paramref name="fps"/>.</summary>
    public static AnimationClip FrameLoop(string name, Sprite[] frames, float fps, string path = "")
    {
        ArgumentNullException.ThrowIfNull(frames);
        float step = fps > 0f ? 1f / fps : 0.1f;
        var keys = new Keyframe[frames.Length];
        for (int i = 0; i < frames.Length; i++)
        {
            keys[i] = new Keyframe(i * step, i);
        }

        var clip = new AnimationClip(name, WrapMode.Loop) { Length = frames.Length * step };
        clip.AddTrack(new ClipTrack(path, ClipProperty.SpriteFrame, keys, frames));
        return clip;
    }

    /// <summary>Adds a track; returns this clip for chaining.</summary>
    public AnimationClip AddTrack(ClipTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        tracks.Add(track);
        return this;
    }

    /// <summary>Adds a track of <paramref name="property"/> on the object at <paramref name="path"/>.</summary>
    public AnimationClip AddTrack(string path, ClipProperty property, params Keyframe[] keys) =>
        AddTrack(new ClipTrack(path, property, keys));

    /// <summary>Adds a named event at <paramref name="time"/> seconds.</summary>
    public AnimationClip AddEvent(float time, string name)
    {
        var e = new ClipEvent(MathF.Max(0f, time), name);
        int i = events.Count;
        while (i > 0 && events[i - 1].Time > e.Time)
        {
            i--;
        }

        events.Insert(i, e);
        return this;
    }

    /// <summary>True when the clip has an event called <paramref name="name"/>.</summary>
    public bool HasEvent(string name)
    {
        foreach (var e in events)
        {
            if (e.Name == name)
            {
                return true;
            }
        }

        return false;
    }

    /// <inheritdoc/>
    public override string ToString() => $"AnimationClip({Name} {Length}s {WrapMode})";
}
