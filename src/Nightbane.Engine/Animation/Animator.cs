using Nightbane.Engine.Diagnostics;
using Nightbane.Engine.Scenes;

namespace Nightbane.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: fire triggers (<c>SetTrigger("shake")</c>) and set
/// bools to move between states; each state plays its clip; clip events reach <see cref="EventRaised"/>. A trigger
/// stays set until a transition takes it. Parameters the controller does not know are ignored with one log line.
/// </summary>
public sealed class Animator : Component, IAnimated, IClipEventSink
{
    private readonly HashSet<string> firedTriggers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> boolValues = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedUnknown = new(StringComparer.Ordinal);
    private ClipCursor? cursor;
    private AnimatorState? state;

    /// <summary>Raised with the name of each clip event as its time passes.</summary>
    public event Action<string>? EventRaised;

    /// <summary>The state machine (shared); setting it restarts in its default state.</summary>
    public AnimatorController? Controller { get; set; }

    /// <summary>Clip replacements installed on top of the controller.</summary>
    public AnimatorOverride? Override { get; set; }

    /// <summary>Run on unscaled frame time (goes on while paused).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Name of the current state, or null before the first frame.</summary>
    public string? CurrentState => state?.Name;

    /// <summary>Seconds spent in the current state's clip.</summary>
    public float StateTime => cursor?.Time ?? 0f;

    int IAnimated.TickIndex { get; set; } = -1;

    private ClipCursor Cursor => cursor ??= new ClipCursor(Transform);

    /// <summary>Fires trigger <paramref name="name"/>.</summary>
    public void SetTrigger(string name)
    {
        if (Known(name, trigger: true))
        {
            firedTriggers.Add(name);
        }
    }

    /// <summary>Clears trigger <paramref name="name"/> if no transition took it yet.</summary>
    public void ResetTrigger(string name) => firedTriggers.Remove(name);

    /// <summary>True while trigger <paramref name="name"/> waits for a transition.</summary>
    public bool IsTriggerSet(string name) => firedTriggers.Contains(name);

    /// <summary>Sets bool <paramref name="name"/>.</summary>
    public void SetBool(string name, bool value)
    {
        if (Known(name, trigger: false))
        {
            boolValues[name] = value;
        }
    }

    /// <summary>The value of bool <paramref name="name"/> (false when never set).</summary>
    public bool GetBool(string name) => boolValues.TryGetValue(name, out var v) && v;

    /// <summary>Enters state <paramref name="stateName"/> at once, from the start of its clip.</summary>
    public void Play(string stateName)
    {
        var s = Controller?.GetState(stateName);
        if (s == null)
        {
            Log.Write($"Animator on '{GameObject.Name}' has no state \"{stateName}\"");
            return;
        }

        Enter(s);
    }

    void IAnimated.Tick(float scaledDelta, float unscaledDelta)
    {
        var c = Controller;
        if (c == null)
        {
            return;
        }

        if (state == null)
        {
            var first = c.GetState(c.DefaultState);
            if (first == null)
            {
                return;
            }

            Enter(first);
        }

        var transitions = c.Transitions;
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.From != null && t.From != state!.Name)
            {
                continue;
            }

            bool take = t.IsTrigger ? firedTriggers.Contains(t.Parameter) : GetBool(t.Parameter) == t.BoolValue && t.To != state!.Name;
            if (!take)
            {
                continue;
            }

            var to = c.GetState(t.To);
            if (to == null)
            {
                continue;
            }

            if (t.IsTrigger)
            {
                firedTriggers.Remove(t.Parameter);
            }

            Enter(to);
            break;
        }

        var cur = Cursor;
        cur.Advance(UseUnscaledTime ? unscaledDelta : scaledDelta, this);
        if (cur.ReachedEnd && !cur.Playing && state?.Next != null && c.GetState(state.Next) is { } next)
        {
            Enter(next);
            cur.Sample();
        }
    }

    void IClipEventSink.RaiseClipEvent(string name) => EventRaised?.Invoke(name);

    /// <inheritdoc/>
    protected internal override void OnEnable() => AnimationSystem.Instance.Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => AnimationSystem.Instance.Remove(this);

    /// <inheritdoc/>
    protected internal override void OnCloned()
    {
        cursor = null;
        state = null;
        EventRaised = null;
        firedTriggers.Clear();
        ((IAnimated)this).TickIndex = -1;
    }

    private void Enter(AnimatorState s)
    {
        state = s;
        var clip = Override?.Resolve(s.Clip) ?? s.Clip;
        if (clip == null)
        {
            cursor?.Release();
            return;
        }

        Cursor.Play(clip, 0f);
    }

    private bool Known(string name, bool trigger)
    {
        var c = Controller;
        if (c != null && (trigger ? c.HasTrigger(name) : c.HasBool(name)))
        {
            return true;
        }

        if (reportedUnknown.Add(name))
        {
            Log.Write($"Animator on '{GameObject.Name}' has no {(trigger ? "trigger" : "bool")} \"{name}\"");
        }

        return false;
    }
}
