namespace Nightbane.Art.Sound;

/// <summary>How a named sound is meant to be played (the values an audio manager's sound list needs).</summary>
/// <param name="Name">Sound name as callers use it.</param>
/// <param name="IsMusic">Music channel (true) or effects channel.</param>
/// <param name="Looping">Repeats until stopped; the buffer's end joins its start without a click.</param>
/// <param name="Volume">Suggested player volume 0..1 (the synthesized peak already balances the set).</param>
/// <param name="PoolSize">Suggested number of players so the sound can overlap itself.</param>
/// <param name="Samples">Length of the synthesized buffer in samples.</param>
public readonly record struct SoundInfo(string Name, bool IsMusic, bool Looping, float Volume, int PoolSize, int Samples)
{
    /// <summary>Length of the synthesized buffer in seconds.</summary>
    public float Seconds => Samples / (float)SoundBank.SampleRate;
}
