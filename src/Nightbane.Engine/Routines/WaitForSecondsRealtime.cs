namespace Nightbane.Engine.Routines;

/// <summary>Waits a number of real seconds, ignoring the time scale (runs while paused). Cacheable.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    /// <summary>Creates a wait of <paramref name="seconds"/> real seconds.</summary>
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;

    /// <summary>The length of the wait.</summary>
    public float Seconds { get; set; }
}
