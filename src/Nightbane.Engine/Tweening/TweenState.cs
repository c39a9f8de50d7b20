using Microsoft.Xna.Framework;
using Nightbane.Engine.Scenes;

namespace Nightbane.Engine.Tweening;

/// <summary>
/// One pooled tween. Values of every kind are kept as four floats (a position uses x and y, a colour all
/// four). Handles (<see cref="Tween"/>) remember the generation they were made for, so a recycled state
/// never answers for an old handle.
/// </summary>
internal sealed class TweenState
{
    public int Generation;
    public bool Alive;
    public bool Started;
    public TweenKind Kind;
    public object? Target;
    public GameObject? Owner;
    public Transform? Transform;
    public IColorTarget? ColorTarget;
    public Func<float>? FloatGetter;
    public Action<float>? FloatSetter;
    public Func<Vector2>? VectorGetter;
    public Action<Vector2>? VectorSetter;
    public Vector4 From;
    public Vector4 To;
    public float Duration;
    public float Elapsed;
    public Ease Ease;
    public int Loops;
    public int CompletedLoops;
    public LoopType LoopType;
    public bool IgnoreTimeScale;
    public Action? OnComplete;

    public void Clear()
    {
        Generation++;
        Alive = false;
        Started = false;
        Target = null;
        Owner = null;
        Transform = null;
        ColorTarget = null;
        FloatGetter = null;
        FloatSetter = null;
        VectorGetter = null;
        VectorSetter = null;
        OnComplete = null;
        From = default;
        To = default;
        Duration = 0f;
        Elapsed = 0f;
        Loops = 1;
        CompletedLoops = 0;
        LoopType = LoopType.Restart;
        IgnoreTimeScale = false;
    }
}
