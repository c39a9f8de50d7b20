namespace Nightbane.Engine.Audio;

/// <summary>One request the silent output received, kept so that tests can see what would have been heard.</summary>
/// <param name="Kind">What was asked.</param>
/// <param name="ClipName">Name of the source's clip at the time ("" without a clip).</param>
/// <param name="Source">The player (voice) concerned.</param>
/// <param name="Value">Gain for play and volume, pitch for pitch, 1 or 0 for looping, 0 for stop.</param>
/// <param name="Frame">The frame count when it happened.</param>
public readonly record struct AudioEvent(AudioEventKind Kind, string ClipName, AudioSource Source, float Value, int Frame);
