namespace Nightbane.Engine.Tweening;

/// <summary>
/// Handle of a running tween or delayed call, returned by <see cref="Tweens"/>. Settings chain
/// (<c>Tweens.Move(t, p, 1f).SetEase(Ease.OutQuad).OnComplete(done)</c>). A handle goes inactive when its tween
/// ends or is killed; using an inactive handle does nothing, even after the pooled tween was reused.
/// </summary>
public readonly struct Tween
{
    private readonly TweenState? state;
    private readonly int generation;

    internal Tween(TweenState state)
    {
        this.state = state;
        generation = state.Generation;
    }

    internal TweenState? State => state;

    /// <summary>True while the tween runs (or waits out its delay).</summary>
    public bool IsActive => state != null && state.Generation == generation && state.Alive;

    /// <summary>Seconds run so far in the current pass (negative while the delay runs); 0 for an inactive handle.</summary>
    public float Elapsed => IsActive ? state!.Elapsed : 0f;

    /// <summary>Sets the easing curve.</summary>
    public Tween SetEase(Ease ease)
    {
        if (IsActive)
        {
            state!.Ease = ease;
        }

        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> before starting (only before the tween has started).</summary>
    public Tween SetDelay(float seconds)
    {
        if (IsActive && !state!.Started)
        {
            state.Elapsed = -MathF.Max(0f, float.IsNaN(seconds) ? 0f : seconds);
        }

        return this;
    }

    /// <summary>Runs <paramref name="loops"/> passes (-1: forever); the completion callback runs after the last.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (IsActive)
        {
            state!.Loops = loops == 0 ? 1 : Math.Max(loops, -1);
            state.LoopType = type;
        }

        return this;
    }

    /// <summary>True: run on unscaled (real) frame time, so the tween goes on while the game is paused.</summary>
    public Tween SetUpdate(bool ignoreTimeScale)
    {
        if (IsActive)
        {
            state!.IgnoreTimeScale = ignoreTimeScale;
        }

        return this;
    }

    /// <summary>
    /// Sets the object that <see cref="Tweens.Kill(object, bool)"/> finds this tween by. When it is a component or
    /// scene object, the tween also dies with that object.
    /// </summary>
    public Tween SetTarget(object target)
    {
        if (IsActive)
        {
            state!.Target = target;
            state.Owner = TweenManager.OwnerOf(target);
        }

        return this;
    }

    /// <summary>Sets the action run once when the tween completes (not when it is killed).</summary>
    public Tween OnComplete(Action? action)
    {
        if (IsActive)
        {
            state!.OnComplete = action;
        }

        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to the end and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (IsActive)
        {
            Tweens.Manager.Kill(state!, complete);
        }
    }

    /// <summary>Jumps to the end and runs the completion callback.</summary>
    public void Complete() => Kill(true);
}
