namespace Nightbane.Engine.Routines;

/// <summary>
/// Waits a number of scaled seconds (it stands still while the game is paused). The instance holds no
/// progress, so one instance can be cached and yielded by many routines.
/// </summary>
public sealed class WaitForSeconds : YieldInstruction
{
    /// <summary>Creates a wait of <paramref name="seconds"/> scaled seconds.</summary>
    public WaitForSeconds(float seconds) => Seconds = seconds;

    /// <summary>The length of the wait.</summary>
    public float Seconds { get; set; }
}
