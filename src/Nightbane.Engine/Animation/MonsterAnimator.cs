using Nightbane.Engine.Diagnostics;
using Nightbane.Engine.Scenes;

namespace Nightbane.Engine.Animation;

/// <summary>
/// The monsters' sprite animation: a <see cref="State"/> that plays its clip, an "Attack" trigger that plays the
/// attack clip over it, and an "AttackingLoop" bool that plays the shooting loop while on. Each attack sends, in
/// this order and exactly once, "AttackStarted" (the frame the trigger is taken), "Attack" (at
/// <see cref="AttackEventTime"/>, the hit) and "AttackFinished" (at the clip's end) to <see cref="EventRaised"/>;
/// changing <see cref="State"/> meanwhile does not cut the attack short, except entering <see cref="MonsterState.Death"/>,
/// which drops it and any waiting trigger. A trigger fired while an attack runs waits for it to end.
/// </summary>
public sealed class MonsterAnimator : Component, IAnimated, IClipEventSink
{
    /// <summary>Name of the attack trigger.</summary>
    public const string AttackTrigger = "Attack";

    /// <summary>Name of the shooting-loop bool.</summary>
    public const string AttackingLoopBool = "AttackingLoop";

    /// <summary>Event sent when an attack begins.</summary>
    public const string AttackStartedEvent = "AttackStarted";

    /// <summary>Event sent at the attack's hit.</summary>
    public const string AttackEvent = "Attack";

    /// <summary>Event sent when an attack ends.</summary>
    public const string AttackFinishedEvent = "AttackFinished";

    private readonly Dictionary<MonsterState, AnimationClip> stateClips = new();
    private readonly HashSet<string> reportedUnknown = new(StringComparer.Ordinal);
    private ClipCursor? baseCursor;
    private ClipCursor? actionCursor;
    private MonsterState state = MonsterState.Idle;
    private bool stateDirty = true;
    private bool triggerSet;
    private bool attackingLoop;
    private bool attacking;
    private bool hitSent;
    private float attackTime;
    private bool loopShown;

    /// <summary>Raised with "AttackStarted", "Attack", "AttackFinished" and the names of other clip events.</summary>
    public event Action<string>? EventRaised;

    /// <summary>The current state; setting it plays the state's clip from its start (setting the same state does nothing).</summary>
    public MonsterState State
    {
        get => state;
        set
        {
            if (value == state)
            {
                return;
            }

            state = value;
            stateDirty = true;
            if (value == MonsterState.Death)
            {
                triggerSet = false;
                attackingLoop = false;
                attacking = false;
            }
        }
    }

    /// <summary>The attack clip (a one-shot); without one an attack lasts <see cref="AttackDuration"/>.</summary>
    public AnimationClip? AttackClip { get; set; }

    /// <summary>The looping clip shown while "AttackingLoop" is on.</summary>
    public AnimationClip? AttackLoopClip { get; set; }

    /// <summary>Length of an attack without an attack clip, in seconds.</summary>
    public float AttackDuration { get; set; } = 0.6f;

    /// <summary>
    /// Seconds into the attack when "Attack" is sent; below 0 (default): the time of the attack clip's own
    /// "Attack" event, or else half the attack.
    /// </summary>
    public float AttackEventTime { get; set; } = -1f;

    /// <summary>True from the taken trigger until "AttackFinished".</summary>
    public bool IsAttacking => attacking;

    /// <summary>Run on unscaled frame time (the bosses use scaled time, so a pause freezes them).</summary>
    public bool UseUnscaledTime { get; set; }

    int IAnimated.TickIndex { get; set; } = -1;

    private float AttackLength => AttackClip != null && AttackClip.Length > 0f ? AttackClip.Length : MathF.Max(0f, AttackDuration);

    private float HitTime
    {
        get
        {
            if (AttackEventTime >= 0f)
            {
                return MathF.Min(AttackEventTime, AttackLength);
            }

            if (AttackClip != null)
            {
                var events = AttackClip.Events;
                for (int i = 0; i < events.Count; i++)
                {
                    if (events[i].Name == AttackEvent)
                    {
                        return events[i].Time;
                    }
                }
            }

            return AttackLength * 0.5f;
        }
    }

    /// <summary>Sets the clip played in <paramref name="s"/>.</summary>
    public MonsterAnimator SetStateClip(MonsterState s, AnimationClip clip)
    {
        stateClips[s] = clip;
        if (s == state)
        {
            stateDirty = true;
        }

        return this;
    }

    /// <summary>The clip of state <paramref name="s"/>, or null.</summary>
    public AnimationClip? GetStateClip(MonsterState s) => stateClips.TryGetValue(s, out var c) ? c : null;

    /// <summary>Fires a trigger; only "Attack" exists (ignored while dead).</summary>
    public void SetTrigger(string name)
    {
        if (name != AttackTrigger)
        {
            Unknown(name);
            return;
        }

        if (state != MonsterState.Death)
        {
            triggerSet = true;
        }
    }

    /// <summary>Clears a waiting "Attack" trigger.</summary>
    public void ResetTrigger(string name)
    {
        if (name == AttackTrigger)
        {
            triggerSet = false;
        }
    }

    /// <summary>Sets a bool; only "AttackingLoop" exists.</summary>
    public void SetBool(string name, bool value)
    {
        if (name != AttackingLoopBool)
        {
            Unknown(name);
            return;
        }

        attackingLoop = value && state != MonsterState.Death;
    }

    /// <summary>The value of a bool ("AttackingLoop").</summary>
    public bool GetBool(string name) => name == AttackingLoopBool && attackingLoop;

    void IAnimated.Tick(float scaledDelta, float unscaledDelta)
    {
        float dt = UseUnscaledTime ? unscaledDelta : scaledDelta;
        baseCursor ??= new ClipCursor(Transform);
        actionCursor ??= new ClipCursor(Transform);

        if (triggerSet && !attacking && state != MonsterState.Death)
        {
            triggerSet = false;
            attacking = true;
            hitSent = false;
            attackTime = 0f;
            if (AttackClip != null)
            {
                actionCursor.Play(AttackClip, 0f);
            }

            if (!Send(AttackStartedEvent) || !attacking)
            {
                return;
            }
        }

        if (attacking)
        {
            StepAttack(dt);
        }
        else if (attackingLoop && AttackLoopClip != null)
        {
            if (!loopShown || !ReferenceEquals(actionCursor.Current?.Clip, AttackLoopClip))
            {
                actionCursor.Play(AttackLoopClip, 0f);
                loopShown = true;
            }

            actionCursor.Advance(dt, this);
        }
        else
        {
            if (loopShown || actionCursor.Current != null)
            {
                actionCursor.Release();
                loopShown = false;
                stateDirty = true;
            }

            StepBase(dt);
        }
    }

    void IClipEventSink.RaiseClipEvent(string name)
    {
        // The attack's own three events are sent by the timeline above, so a clip that also marks them does not double them.
        if (name == AttackStartedEvent || name == AttackEvent || name == AttackFinishedEvent)
        {
            return;
        }

        EventRaised?.Invoke(name);
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => AnimationSystem.Instance.Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => AnimationSystem.Instance.Remove(this);

    /// <inheritdoc/>
    protected internal override void OnCloned()
    {
        baseCursor = null;
        actionCursor = null;
        EventRaised = null;
        stateDirty = true;
        triggerSet = false;
        attacking = false;
        loopShown = false;
        ((IAnimated)this).TickIndex = -1;
    }

    private void StepAttack(float dt)
    {
        float from = attackTime;
        attackTime += dt;
        if (AttackClip != null)
        {
            actionCursor!.Advance(dt, this);
            if (!attacking)
            {
                return;
            }
        }

        float hit = HitTime;
        if (!hitSent && attackTime >= hit && from <= hit)
        {
            hitSent = true;
            if (!Send(AttackEvent) || !attacking)
            {
                return;
            }
        }

        if (attackTime >= AttackLength)
        {
            attacking = false;
            actionCursor!.Release();
            stateDirty = true;
            Send(AttackFinishedEvent);
        }
    }

    private void StepBase(float dt)
    {
        if (stateDirty)
        {
            stateDirty = false;
            if (!stateClips.TryGetValue(state, out var clip))
            {
                baseCursor!.Release();
                return;
            }

            baseCursor!.Play(clip, 0f);
        }

        baseCursor!.Advance(dt, this);
    }

    // False when the component or its object went away inside the listener.
    private bool Send(string name)
    {
        EventRaised?.Invoke(name);
        return IsActiveAndEnabled;
    }

    private void Unknown(string name)
    {
        if (reportedUnknown.Add(name))
        {
            Log.Write($"Monster animation on '{GameObject.Name}' has no parameter \"{name}\"");
        }
    }
}
