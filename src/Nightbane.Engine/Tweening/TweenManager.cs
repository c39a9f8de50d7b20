/*
 * Advances pooled tweens each frame and writes their eased values to transforms, colours or setter
 * callbacks. Start rents a state and appends it to the active array; Update then steps it, reading
 * the start value only when its delay is over. A tween that ends or is killed is retired: it is
 * marked dead and its generation raised, but it keeps its slot until Compact returns it to the
 * pool. Code that walks the array therefore has to check Alive.
 */
using Microsoft.Xna.Framework;
using Nightbane.Engine.Diagnostics;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Timing;

namespace Nightbane.Engine.Tweening;

/// <summary>
/// Runs every tween once per frame, after the components' per-frame callbacks and the timed routines.
/// Tweens are pooled: after the pool has warmed up, starting, running and ending tweens allocates nothing.
/// Tweens whose scene object was destroyed are dropped silently (no completion).
/// </summary>
public sealed class TweenManager : EngineSubsystem
{
    /// <summary>Capacity used when the game never asked for one.</summary>
    public const int DefaultCapacity = 200;

    /// <summary>
    /// Seconds by which a pass may fall short and still count as finished, since summed frame times
    /// carry rounding errors.
    /// </summary>
    private const float EndTolerance = 1e-5f;

    private readonly Stack<TweenState> pool = new();
    private TweenState[] active;
    /// <summary>
    /// Used slots in the active array, including retired tweens not yet compacted; ActiveCount
    /// leaves those out.
    /// </summary>
    private int count;
    /// <summary>
    /// States allocated so far, whether pooled or in use, so SetCapacity adds only the difference.
    /// </summary>
    private int created;
    /// <summary>
    /// Set by Retire so that Update compacts after its loop; moving entries during the loop would
    /// shift tweens past the index.
    /// </summary>
    private bool compactNeeded;
    private bool warnedCapacity;

    /// <summary>Creates a manager with room for <paramref name="capacity"/> tweens at once.</summary>
    public TweenManager(int capacity = DefaultCapacity)
    {
        active = Array.Empty<TweenState>();
        SetCapacity(capacity);
    }

    /// <summary>Tweens that may run at once before the pool has to grow.</summary>
    public int Capacity { get; private set; }

    /// <summary>Tweens and delayed calls running or waiting now.</summary>
    public int ActiveCount { get; private set; }

    /// <summary>Easing given to new tweens.</summary>
    public Ease DefaultEase { get; set; } = Ease.Linear;

    /// <summary>Makes room for <paramref name="capacity"/> tweens (never shrinks), filling the pool in advance.</summary>
    public void SetCapacity(int capacity)
    {
        // An unusable value falls back to the larger of the current and default capacity, so a new
        // manager gets 200.
        if (capacity < 1)
        {
            Log.Write($"Tweens: capacity {capacity} is not usable; keeping {Math.Max(Capacity, DefaultCapacity)}");
            capacity = Math.Max(Capacity, DefaultCapacity);
        }

        if (capacity <= Capacity)
        {
            return;
        }

        Capacity = capacity;
        if (active.Length < capacity)
        {
            Array.Resize(ref active, capacity);
        }

        while (created < capacity)
        {
            var s = new TweenState();
            s.Clear();
            pool.Push(s);
            created++;
        }
    }

    /// <inheritdoc/>
    public override void Update()
    {
        if (count == 0)
        {
            return;
        }

        float scaled = Time.DeltaTime;
        float unscaled = Time.UnscaledDeltaTime;

        // Tweens started by completion callbacks join after this pass and first move next frame.
        int n = count;
        for (int i = 0; i < n; i++)
        {
            var t = active[i];
            // A callback earlier in this pass may have killed this tween, which still holds its
            // slot.
            if (!t.Alive)
            {
                continue;
            }

            Step(t, t.IgnoreTimeScale ? unscaled : scaled);
        }

        if (compactNeeded)
        {
            Compact();
        }
    }

    /// <inheritdoc/>
    public override void Shutdown()
    {
        KillAll();
        Tweens.Forget(this);
    }

    /// <summary>Stops every tween whose target (or target's scene object) is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object? target, bool complete = false)
    {
        if (target == null)
        {
            return 0;
        }

        int killed = 0;
        for (int i = 0; i < count; i++)
        {
            var t = active[i];
            // Matching the owner too means that passing a scene object also stops tweens aimed at
            // its components or transform.
            if (t.Alive && (ReferenceEquals(t.Target, target) || ReferenceEquals(t.Owner, target)))
            {
                Kill(t, complete);
                killed++;
            }
        }

        return killed;
    }

    /// <summary>Stops every tween and delayed call without running completions.</summary>
    public void KillAll()
    {
        for (int i = 0; i < count; i++)
        {
            if (active[i].Alive)
            {
                Retire(active[i]);
            }
        }

        Compact();
    }

    /// <summary>
    /// Finds the scene object whose destruction ends the tween. Other targets give null, and such a
    /// tween is not tied to any object's lifetime.
    /// </summary>
    internal static GameObject? OwnerOf(object? target) => target switch
    {
        GameObject go => go,
        Component c => c.GameObject,
        Transform t => t.GameObject,
        _ => null,
    };

    /// <summary>While set, every tween but a delayed call starts with no duration (reduced motion).</summary>
    public bool InstantMotion { get; set; }

    /// <summary>
    /// The start value is not read here but on the first step after any delay, so the tween begins
    /// from wherever its target is by then. Even a zero duration finishes only in a later Update,
    /// unless the tween is completed by hand.
    /// </summary>
    internal Tween Start(TweenKind kind, object? target, float duration, Vector4 to)
    {
        if (InstantMotion && kind != TweenKind.DelayedCall)
        {
            duration = 0f;
        }

        var s = Rent();
        s.Alive = true;
        s.Kind = kind;
        s.Target = target;
        s.Owner = OwnerOf(target);
        s.Duration = float.IsNaN(duration) || duration < 0f ? 0f : duration;
        s.To = to;
        s.Ease = DefaultEase;
        s.Loops = 1;
        if (count == active.Length)
        {
            Array.Resize(ref active, Math.Max(4, active.Length * 2));
        }

        active[count++] = s;
        ActiveCount++;
        return new Tween(s);
    }

    internal void Kill(TweenState t, bool complete)
    {
        // A second kill must stop here, or Retire would lower ActiveCount twice for one tween.
        if (!t.Alive)
        {
            return;
        }

        if (complete)
        {
            Finish(t);
            return;
        }

        Retire(t);
    }

    private void Step(TweenState t, float dt)
    {
        if (t.Owner != null && t.Owner.IsDestroyed)
        {
            Retire(t);
            return;
        }

        // A delay is stored as negative elapsed time, so -0.5 waits half a second and any excess
        // of the last waiting frame counts towards the first pass.
        t.Elapsed += dt;
        if (t.Elapsed < 0f)
        {
            return;
        }

        if (!t.Started)
        {
            t.Started = true;
            CaptureStart(t);
        }

        float d = t.Duration;
        // One long step can cover several passes. With a duration of 1, three loops and 2.25
        // seconds elapsed, two passes are counted and 0.25 remains.
        while (t.Elapsed >= d - EndTolerance)
        {
            bool last = t.Loops >= 0 && t.CompletedLoops + 1 >= t.Loops;
            // Zero duration ends the tween whatever its loop count; otherwise an endless loop
            // would never leave this while, since subtracting zero changes nothing.
            if (last || d <= 0f)
            {
                Finish(t);
                return;
            }

            t.CompletedLoops++;
            t.Elapsed -= d;
        }

        // The end tolerance can leave elapsed time slightly negative after a pass; Evaluate treats
        // that as 0.
        Apply(t, t.Elapsed / d);
    }

    private void Finish(TweenState t)
    {
        // A tween completed during its delay has no start value yet, and Apply needs one.
        if (!t.Started)
        {
            t.Started = true;
            CaptureStart(t);
        }

        // A yoyo with an even number of passes ends where it began: two passes go there and back.
        // An endless one completed by hand ends at its target value.
        bool backwards = t.LoopType == LoopType.Yoyo && t.Loops > 0 && t.Loops % 2 == 0;
        Apply(t, backwards ? 0f : 1f, raw: true);
        // The callback is taken out and the tween retired before it runs, so inside the callback
        // the tween's own handle is already inactive.
        var done = t.OnComplete;
        Retire(t);
        if (done != null)
        {
            if (EngineLoop.RethrowExceptions)
            {
                done();
                return;
            }

            // Catching here lets Update carry on with the remaining tweens after a failing
            // callback.
            try
            {
                done();
            }
            catch (Exception ex)
            {
                EngineLoop.ReportException(null, ex);
            }
        }
    }

    private void Retire(TweenState t)
    {
        t.Alive = false;
        // Handles remember the generation they were made with, so raising it cuts them off before
        // the state is rented again.
        t.Generation++;
        ActiveCount--;
        compactNeeded = true;
    }

    private TweenState Rent()
    {
        if (pool.Count > 0)
        {
            return pool.Pop();
        }

        // Retired states waiting for Compact are not in the pool yet, so many kills and starts
        // within one frame can also lead here. The message is logged once per manager.
        if (created >= Capacity && !warnedCapacity)
        {
            warnedCapacity = true;
            Log.Write($"Tweens: more than {Capacity} tweens at once; the pool grows beyond its capacity");
        }

        var s = new TweenState();
        s.Clear();
        created++;
        return s;
    }

    /// <summary>
    /// Closes the gaps while keeping the order, so A, dead B, C becomes A, C. Dead states are
    /// cleared before pooling because Rent hands them out as they are.
    /// </summary>
    private void Compact()
    {
        int k = 0;
        for (int i = 0; i < count; i++)
        {
            var t = active[i];
            if (t.Alive)
            {
                active[k++] = t;
            }
            else
            {
                t.Clear();
                pool.Push(t);
            }
        }

        // The slots behind the last live tween still hold old references, which are dropped here.
        Array.Clear(active, k, count - k);
        count = k;
        compactNeeded = false;
    }

    /// <summary>
    /// Stores the current value in From, with single numbers in X and pairs in X and Y. Each kind
    /// relies on its own source being set; a delayed call has none and is passed over.
    /// </summary>
    private static void CaptureStart(TweenState t)
    {
        var tr = t.Transform;
        switch (t.Kind)
        {
            case TweenKind.Move:
                t.From = new Vector4(tr!.Position, 0f, 0f);
                break;
            case TweenKind.LocalMove:
                t.From = new Vector4(tr!.LocalPosition, 0f, 0f);
                break;
            case TweenKind.Scale:
                t.From = new Vector4(tr!.LocalScale, 0f, 0f);
                break;
            case TweenKind.RotateZ:
                t.From = new Vector4(tr!.Rotation, 0f, 0f, 0f);
                break;
            case TweenKind.LocalRotateZ:
                t.From = new Vector4(tr!.LocalRotation, 0f, 0f, 0f);
                break;
            case TweenKind.Color:
                t.From = t.ColorTarget!.Color.ToVector4();
                break;
            case TweenKind.Float:
                t.From = new Vector4(t.FloatGetter!(), 0f, 0f, 0f);
                break;
            case TweenKind.Vector2:
                t.From = new Vector4(t.VectorGetter!(), 0f, 0f);
                break;
        }
    }

    private static void Apply(TweenState t, float progress, bool raw = false)
    {
        if (t.Kind == TweenKind.DelayedCall)
        {
            return;
        }

        // Odd yoyo passes run backwards, so 0.25 becomes 0.75 before easing. Finish passes raw
        // because it has already chosen the end.
        if (!raw && t.LoopType == LoopType.Yoyo && (t.CompletedLoops & 1) == 1)
        {
            progress = 1f - progress;
        }

        float e = Easing.Evaluate(t.Ease, progress);
        // Back curves leave the range 0 to 1, so the value can pass its target: from 0 to 10,
        // OutBack reaches about 10.88 halfway through.
        var v = t.From + ((t.To - t.From) * e);
        var tr = t.Transform;
        switch (t.Kind)
        {
            case TweenKind.Move:
                tr!.Position = new Vector2(v.X, v.Y);
                break;
            case TweenKind.LocalMove:
                tr!.LocalPosition = new Vector2(v.X, v.Y);
                break;
            case TweenKind.Scale:
                tr!.LocalScale = new Vector2(v.X, v.Y);
                break;
            case TweenKind.RotateZ:
                tr!.Rotation = v.X;
                break;
            case TweenKind.LocalRotateZ:
                tr!.LocalRotation = v.X;
                break;
            case TweenKind.Color:
                t.ColorTarget!.Color = new Color(v);
                break;
            case TweenKind.Float:
                t.FloatSetter!(v.X);
                break;
            case TweenKind.Vector2:
                t.VectorSetter!(new Vector2(v.X, v.Y));
                break;
        }
    }
}
