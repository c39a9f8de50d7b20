using Nightbane.Engine.Drawing;

namespace Nightbane.Engine.Animation;

/// <summary>One animated property of one object of a clip: the object is found by child path from the player's object.</summary>
public sealed class ClipTrack
{
    /// <summary>Creates a track; keys are sorted by time.</summary>
    public ClipTrack(string path, ClipProperty property, Keyframe[] keys, Sprite[]? sprites = null)
    {
        Path = path ?? string.Empty;
        Property = property;
        Keys = (Keyframe[])keys.Clone();
        Array.Sort(Keys, static (a, b) => a.Time.CompareTo(b.Time));
        Sprites = sprites ?? Array.Empty<Sprite>();
    }

    /// <summary>Child path from the player's object ("" for the object itself, "Body/Arm" for a part).</summary>
    public string Path { get; }

    /// <summary>The animated property.</summary>
    public ClipProperty Property { get; }

    /// <summary>The keys, by time.</summary>
    public Keyframe[] Keys { get; }

    /// <summary>Frames a <see cref="ClipProperty.SpriteFrame"/> track picks from.</summary>
    public Sprite[] Sprites { get; }

    /// <summary>Time of the last key.</summary>
    public float EndTime => Keys.Length == 0 ? 0f : Keys[^1].Time;

    /// <summary>The value at <paramref name="time"/> (held before the first key and after the last).</summary>
    public float Evaluate(float time)
    {
        var k = Keys;
        if (k.Length == 0)
        {
            return 0f;
        }

        if (time <= k[0].Time)
        {
            return k[0].Value;
        }

        for (int i = 1; i < k.Length; i++)
        {
            if (time < k[i].Time)
            {
                if (Property == ClipProperty.SpriteFrame)
                {
                    return k[i - 1].Value;
                }

                float span = k[i].Time - k[i - 1].Time;
                float f = span <= 0f ? 1f : (time - k[i - 1].Time) / span;
                return k[i - 1].Value + ((k[i].Value - k[i - 1].Value) * f);
            }
        }

        return k[^1].Value;
    }
}
