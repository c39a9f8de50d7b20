namespace Nightbane.Engine.Tweening;

/// <summary>What a pooled tween drives.</summary>
internal enum TweenKind
{
    Move,
    LocalMove,
    Scale,
    RotateZ,
    LocalRotateZ,
    Color,
    Float,
    Vector2,
    DelayedCall,
}
