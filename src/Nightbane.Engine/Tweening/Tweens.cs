using Microsoft.Xna.Framework;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Scenes;

namespace Nightbane.Engine.Tweening;

/// <summary>
/// The tweening front door: moves, scales, z rotations, colours, floats and delayed calls, each returning a
/// <see cref="Tween"/> handle to chain settings on. Tweens run on scaled frame time (a time scale of 0 freezes
/// them) unless <see cref="Tween.SetUpdate(bool)"/> asks for real time. The manager registers itself with the
/// frame loop on first use, and again after the loop was reset.
/// </summary>
public static class Tweens
{
    private static TweenManager? current;
    private static int requestedCapacity = TweenManager.DefaultCapacity;

    /// <summary>The running manager (created and added to the frame loop on first use).</summary>
    public static TweenManager Manager
    {
        get
        {
            if (current == null)
            {
                current = EngineLoop.GetSubsystem<TweenManager>();
                if (current == null)
                {
                    current = new TweenManager(requestedCapacity);
                    EngineLoop.AddSubsystem(current);
                }
            }

            return current;
        }
    }

    /// <summary>Tweens running or waiting now.</summary>
    public static int ActiveCount => Manager.ActiveCount;

    /// <summary>Tweens that may run at once before the pool grows.</summary>
    public static int Capacity => Manager.Capacity;

    /// <summary>Easing of new tweens (linear unless changed).</summary>
    public static Ease DefaultEase
    {
        get => Manager.DefaultEase;
        set => Manager.DefaultEase = value;
    }

    /// <summary>
    /// Reduced motion: while set, tweens started take no time; they land on their end value at the next update and
    /// their completion callbacks run as usual. Delayed calls keep their delay (they are timing, not motion).
    /// </summary>
    public static bool InstantMotion
    {
        get => Manager.InstantMotion;
        set => Manager.InstantMotion = value;
    }

    /// <summary>Prepares room for <paramref name="capacity"/> tweens at once (the run asks for 1000).</summary>
    public static void Init(int capacity)
    {
        if (capacity > requestedCapacity)
        {
            requestedCapacity = capacity;
        }

        Manager.SetCapacity(capacity);
    }

    /// <summary>Moves the world position to <paramref name="to"/> in <paramref name="duration"/> seconds.</summary>
    public static Tween Move(Transform target, Vector2 to, float duration) =>
        TransformTween(TweenKind.Move, target, new Vector4(to, 0f, 0f), duration);

    /// <summary>Moves the local position to <paramref name="to"/>.</summary>
    public static Tween LocalMove(Transform target, Vector2 to, float duration) =>
        TransformTween(TweenKind.LocalMove, target, new Vector4(to, 0f, 0f), duration);

    /// <summary>Changes the local scale to <paramref name="to"/>.</summary>
    public static Tween Scale(Transform target, Vector2 to, float duration) =>
        TransformTween(TweenKind.Scale, target, new Vector4(to, 0f, 0f), duration);

    /// <summary>Changes the local scale to (<paramref name="to"/>, <paramref name="to"/>).</summary>
    public static Tween Scale(Transform target, float to, float duration) => Scale(target, new Vector2(to, to), duration);

    /// <summary>Turns the world z rotation to <paramref name="degrees"/> (no wrapping: 1000 spins almost three times).</summary>
    public static Tween RotateZ(Transform target, float degrees, float duration) =>
        TransformTween(TweenKind.RotateZ, target, new Vector4(degrees, 0f, 0f, 0f), duration);

    /// <summary>Turns the local z rotation to <paramref name="degrees"/> (no wrapping).</summary>
    public static Tween LocalRotateZ(Transform target, float degrees, float duration) =>
        TransformTween(TweenKind.LocalRotateZ, target, new Vector4(degrees, 0f, 0f, 0f), duration);

    /// <summary>Changes the colour of <paramref name="target"/> (a sprite renderer, an image ...) to <paramref name="to"/>.</summary>
    public static Tween Color(IColorTarget target, Color to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var t = Manager.Start(TweenKind.Color, target, duration, to.ToVector4());
        StateOf(t).ColorTarget = target;
        return t;
    }

    /// <summary>Changes only the alpha of <paramref name="target"/>'s colour to <paramref name="alpha"/> (0..1).</summary>
    public static Tween Fade(IColorTarget target, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var c = target.Color.ToVector4();
        c.W = alpha;
        return Color(target, new Color(c), duration);
    }

    /// <summary>Tweens any float through a getter (read once, when the tween starts) and a setter.</summary>
    public static Tween Float(Func<float> getter, Action<float> setter, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var t = Manager.Start(TweenKind.Float, null, duration, new Vector4(to, 0f, 0f, 0f));
        var s = StateOf(t);
        s.FloatGetter = getter;
        s.FloatSetter = setter;
        return t;
    }

    /// <summary>Tweens any 2D vector (a UI position, a size ...) through a getter and a setter.</summary>
    public static Tween Vector(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var t = Manager.Start(TweenKind.Vector2, null, duration, new Vector4(to, 0f, 0f));
        var s = StateOf(t);
        s.VectorGetter = getter;
        s.VectorSetter = setter;
        return t;
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of scaled time (or real time).</summary>
    public static Tween DelayedCall(float seconds, Action action, bool ignoreTimeScale = false)
    {
        ArgumentNullException.ThrowIfNull(action);
        var t = Manager.Start(TweenKind.DelayedCall, null, seconds, default);
        var s = StateOf(t);
        s.OnComplete = action;
        s.IgnoreTimeScale = ignoreTimeScale;
        return t;
    }

    /// <summary>Stops every tween of <paramref name="target"/> (a transform, renderer, scene object or any target set with SetTarget).</summary>
    public static int Kill(object? target, bool complete = false)
    {
        return Manager.Kill(target, complete);
    }

    /// <summary>Stops every tween and delayed call (no completions run).</summary>
    public static void KillAll() => Manager.KillAll();

    internal static void Forget(TweenManager manager)
    {
        if (ReferenceEquals(current, manager))
        {
            current = null;
        }
    }

    private static Tween TransformTween(TweenKind kind, Transform target, Vector4 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var t = Manager.Start(kind, target, duration, to);
        StateOf(t).Transform = target;
        return t;
    }

    private static TweenState StateOf(Tween t) => t.State!;
}
