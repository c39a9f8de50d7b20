namespace Nightbane.Engine.Routines;

/// <summary>Waits while a condition holds; the condition is checked once per frame. Cacheable.</summary>
public sealed class WaitWhile : YieldInstruction
{
    /// <summary>Creates a wait that lasts while <paramref name="condition"/> is true.</summary>
    public WaitWhile(Func<bool> condition) => Condition = condition;

    /// <summary>The condition.</summary>
    public Func<bool> Condition { get; }
}
