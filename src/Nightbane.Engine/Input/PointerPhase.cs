namespace Nightbane.Engine.Input;

/// <summary>The step of a pointer's press.</summary>
public enum PointerPhase
{
    /// <summary>The pointer went down.</summary>
    Down,

    /// <summary>The pointer moved while down.</summary>
    Move,

    /// <summary>The pointer was released.</summary>
    Up,
}
