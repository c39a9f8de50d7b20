namespace Nightbane.Engine.Animation;

/// <summary>A value at a time (seconds) of a clip track; values between keys are interpolated linearly.</summary>
/// <param name="Time">Seconds from the clip's start.</param>
/// <param name="Value">Value of the property.</param>
public readonly record struct Keyframe(float Time, float Value);
