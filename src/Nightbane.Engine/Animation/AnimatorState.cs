namespace Nightbane.Engine.Animation;

/// <summary>A state of an animator controller: the clip it plays and, for one-shot clips, the state that follows.</summary>
public sealed class AnimatorState
{
    /// <summary>Creates a state.</summary>
    public AnimatorState(string name, AnimationClip? clip, string? next)
    {
        Name = name;
        Clip = clip;
        Next = next;
    }

    /// <summary>The state's name.</summary>
    public string Name { get; }

    /// <summary>The clip played in this state (none: the state only waits for a transition).</summary>
    public AnimationClip? Clip { get; }

    /// <summary>State entered when a one-shot clip ends, or null to stay.</summary>
    public string? Next { get; }
}
