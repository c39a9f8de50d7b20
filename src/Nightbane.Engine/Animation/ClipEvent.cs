namespace Nightbane.Engine.Animation;

/// <summary>A named event a clip sends to its player's listeners when its time passes (once per pass).</summary>
/// <param name="Time">Seconds from the clip's start.</param>
/// <param name="Name">Name handed to the listeners ("Attack", "AttackFinished" ...).</param>
public readonly record struct ClipEvent(float Time, string Name);
