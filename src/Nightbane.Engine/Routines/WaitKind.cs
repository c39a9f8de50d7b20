namespace Nightbane.Engine.Routines;

/// <summary>What a routine is waiting for.</summary>
internal enum WaitKind
{
    NextFrame,
    ScaledTime,
    RealTime,
    Until,
    While,
    Routine,
}
