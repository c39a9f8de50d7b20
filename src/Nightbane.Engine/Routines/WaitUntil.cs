namespace Nightbane.Engine.Routines;

/// <summary>Waits until a condition holds; the condition is checked once per frame. Cacheable.</summary>
public sealed class WaitUntil : YieldInstruction
{
    /// <summary>Creates a wait for <paramref name="condition"/>.</summary>
    public WaitUntil(Func<bool> condition) => Condition = condition;

    /// <summary>The condition waited for.</summary>
    public Func<bool> Condition { get; }
}
