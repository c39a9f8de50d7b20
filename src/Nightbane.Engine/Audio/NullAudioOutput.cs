using Nightbane.Engine.Timing;

namespace Nightbane.Engine.Audio;

/// <summary>
/// The output used without a sound device (headless runs, machines without audio): nothing is heard, and the
/// most recent requests are kept in <see cref="Events"/> so tests can check which sound and which player ran.
/// </summary>
public sealed class NullAudioOutput : IAudioOutput
{
    private readonly List<AudioEvent> events;

    /// <summary>A silent output keeping up to <paramref name="capacity"/> recent events (older ones are dropped in halves).</summary>
    public NullAudioOutput(int capacity = 4096)
    {
        Capacity = Math.Max(2, capacity);

        // Full size from the start: a long headless run records sounds every frame and must not grow the list.
        events = new List<AudioEvent>(Capacity);
    }

    /// <inheritdoc />
    public string Name => "null";

    /// <inheritdoc />
    public bool IsSilent => true;

    /// <summary>The most recent requests, oldest first.</summary>
    public IReadOnlyList<AudioEvent> Events => events;

    /// <summary>How many events are kept before the oldest half is dropped, so long headless runs stay small.</summary>
    public int Capacity { get; }

    /// <summary>Plays requested since creation or the last <see cref="Clear"/>, dropped ones included.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Number of kept play events for the clip called <paramref name="clipName"/>.</summary>
    public int CountPlays(string clipName)
    {
        var n = 0;
        foreach (var e in events)
        {
            if (e.Kind == AudioEventKind.Play && e.ClipName == clipName)
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>Forgets every event.</summary>
    public void Clear()
    {
        events.Clear();
        PlayCount = 0;
    }

    /// <summary>Drops every kept event of <paramref name="source"/> (a destroyed player), so it can be collected.</summary>
    internal void Forget(AudioSource source)
    {
        int kept = 0;
        for (int i = 0; i < events.Count; i++)
        {
            if (!ReferenceEquals(events[i].Source, source))
            {
                events[kept++] = events[i];
            }
        }

        events.RemoveRange(kept, events.Count - kept);
    }

    /// <inheritdoc />
    public void Play(AudioSource source, float gain)
    {
        PlayCount++;
        Record(AudioEventKind.Play, source, gain);
    }

    /// <inheritdoc />
    public void Stop(AudioSource source) => Record(AudioEventKind.Stop, source, 0f);

    /// <inheritdoc />
    public void SetVolume(AudioSource source, float gain) => Record(AudioEventKind.Volume, source, gain);

    /// <inheritdoc />
    public void SetPitch(AudioSource source, float pitch) => Record(AudioEventKind.Pitch, source, pitch);

    /// <inheritdoc />
    public void SetLoop(AudioSource source, bool loop) => Record(AudioEventKind.Loop, source, loop ? 1f : 0f);

    private void Record(AudioEventKind kind, AudioSource source, float value)
    {
        if (events.Count >= Capacity)
        {
            events.RemoveRange(0, Capacity / 2);
        }

        events.Add(new AudioEvent(kind, source.Clip?.Name ?? string.Empty, source, value, Time.FrameCount));
    }
}
