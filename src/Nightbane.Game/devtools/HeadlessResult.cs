namespace Tools;

/// <summary>What a headless run did: frames stepped, game time reached, wall time and exceptions thrown.</summary>
/// <param name="Frames">Frames stepped.</param>
/// <param name="GameSeconds">Unscaled game time at the end, in seconds.</param>
/// <param name="WallMilliseconds">Real time the run took.</param>
/// <param name="Exceptions">Exceptions the engine caught in components; any makes the run a failure.</param>
public sealed record HeadlessResult(long Frames, double GameSeconds, double WallMilliseconds, int Exceptions)
{
    /// <summary>The process's exit code for this run: 0 when nothing threw.</summary>
    public int ExitCode => Exceptions == 0 ? 0 : 1;
}
