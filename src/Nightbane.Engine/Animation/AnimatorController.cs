namespace Nightbane.Engine.Animation;

/// <summary>
/// Shared description of a state machine: states with clips, and transitions driven by triggers and bools.
/// Many animators (one per copy) use one controller.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> states = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> transitions = new();
    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);
    private readonly HashSet<string> bools = new(StringComparer.Ordinal);

    /// <summary>Creates a controller that starts in <paramref name="defaultState"/>.</summary>
    public AnimatorController(string defaultState) => DefaultState = defaultState;

    /// <summary>State entered when the animator wakes.</summary>
    public string DefaultState { get; }

    /// <summary>The transitions, checked in the order they were added.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>Adds a state; a one-shot clip followed by <paramref name="next"/> when it ends.</summary>
    public AnimatorController AddState(string name, AnimationClip? clip = null, string? next = null)
    {
        states[name] = new AnimatorState(name, clip, next);
        return this;
    }

    /// <summary>Goes from <paramref name="from"/> (null: any state) to <paramref name="to"/> when <paramref name="trigger"/> is fired.</summary>
    public AnimatorController AddTrigger(string? from, string trigger, string to)
    {
        triggers.Add(trigger);
        transitions.Add(new AnimatorTransition(from, to, trigger, true, false));
        return this;
    }

    /// <summary>Goes from <paramref name="from"/> (null: any state) to <paramref name="to"/> while bool <paramref name="name"/> equals <paramref name="value"/>.</summary>
    public AnimatorController AddBool(string? from, string name, bool value, string to)
    {
        bools.Add(name);
        transitions.Add(new AnimatorTransition(from, to, name, false, value));
        return this;
    }

    /// <summary>The state called <paramref name="name"/>, or null.</summary>
    public AnimatorState? GetState(string name) => states.TryGetValue(name, out var s) ? s : null;

    /// <summary>True when a transition uses trigger <paramref name="name"/>.</summary>
    public bool HasTrigger(string name) => triggers.Contains(name);

    /// <summary>True when a transition uses bool <paramref name="name"/>.</summary>
    public bool HasBool(string name) => bools.Contains(name);
}
