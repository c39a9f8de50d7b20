namespace Nightbane.Engine.Animation;

/// <summary>
/// A move from one state (or from any state) to another, taken when its trigger was fired or its bool has the
/// wanted value.
/// </summary>
/// <param name="From">State it leaves, or null for any state.</param>
/// <param name="To">State it enters.</param>
/// <param name="Parameter">Trigger or bool name.</param>
/// <param name="IsTrigger">True for a trigger, false for a bool.</param>
/// <param name="BoolValue">Wanted bool value (bools only).</param>
public sealed record AnimatorTransition(string? From, string To, string Parameter, bool IsTrigger, bool BoolValue);
