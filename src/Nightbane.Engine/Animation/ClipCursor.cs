/*
 * Moves a play position through a clip, sends the events it passes and hands the resulting time to
 * a BoundClip that poses the objects. Play selects a clip and starts it, Advance moves it once per
 * step, and Sample only poses. Listeners run in the middle of Advance and may call back into the
 * cursor, so Play, Stop and Rewind change playId, which tells the running step to give up.
 * Selecting another clip or releasing the cursor first takes back the current clip's offsets.
 */
using Nightbane.Engine.Scenes;

namespace Nightbane.Engine.Animation;

/// <summary>
/// Plays one clip at a time on an object tree: time, wrap, events once per pass, and the pose. Bindings are
/// made once per clip and kept, so replaying allocates nothing.
/// </summary>
internal sealed class ClipCursor
{
    /// <summary>
    /// Limits the event passes of a looping clip in one step, so a long frame on a very short clip
    /// cannot run the loop for long.
    /// </summary>
    private const int MaxPassesPerStep = 8;

    private readonly Dictionary<AnimationClip, BoundClip> bound = new();
    private readonly Transform root;
    /// <summary>
    /// True until the first Advance after Play or Rewind; it lets an event lying exactly on the
    /// start time be sent.
    /// </summary>
    private bool fresh;
    private int playId;

    public ClipCursor(Transform root) => this.root = root;

    public BoundClip? Current { get; private set; }

    public float Time { get; set; }

    public bool Playing { get; private set; }

    public float Speed { get; set; } = 1f;

    /// <summary>Set when a clip reached its end this step (once, clamp-forever included).</summary>
    public bool ReachedEnd { get; private set; }

    public void Play(AnimationClip clip, float startTime)
    {
        Select(clip);
        Time = Math.Clamp(startTime, 0f, MathF.Max(0f, clip.Length));
        Playing = true;
        fresh = true;
        ReachedEnd = false;
        playId++;
    }

    /// <summary>
    /// Makes the clip current without touching time or Playing. The old clip is unwound before a
    /// new binding is built, because the binding reads the objects' scale.
    /// </summary>
    public void Select(AnimationClip clip)
    {
        if (Current != null && !ReferenceEquals(Current.Clip, clip))
        {
            Current.Unwind();
        }

        if (!bound.TryGetValue(clip, out var b))
        {
            b = new BoundClip(clip, root);
            bound[clip] = b;
        }

        Current = b;
    }

    /// <summary>
    /// Keeps Current and the pose, so Sample still works afterwards.
    /// </summary>
    public void Stop()
    {
        Playing = false;
        Time = 0f;
        playId++;
    }

    /// <summary>Stops and takes back the clip's offsets (used when another layer takes over).</summary>
    public void Release()
    {
        Current?.Unwind();
        Current = null;
        Stop();
    }

    /// <summary>
    /// Leaves Playing as it is; events at time 0 become due again.
    /// </summary>
    public void Rewind()
    {
        Time = 0f;
        fresh = true;
        playId++;
    }

    public void Sample() => Current?.Apply(WrappedTime());

    public void Advance(float dt, IClipEventSink? sink)
    {
        // Cleared before the early return, so the flag lasts for one step only.
        ReachedEnd = false;
        var b = Current;
        if (!Playing || b == null)
        {
            return;
        }

        var clip = b.Clip;
        float len = clip.Length;
        float from = Time;
        float to = Time + (dt * Speed);
        bool inclusive = fresh;
        fresh = false;
        // Remembered so that Fire can notice a restart or stop made by a listener.
        int id = playId;
        switch (clip.WrapMode)
        {
            // A loop of zero length falls through to the default case, which ends it at once
            // instead of looping endlessly.
            case WrapMode.Loop when len > 0f:
            {
                int passes = 0;
                while (true)
                {
                    if (!Fire(clip, from, MathF.Min(to, len), inclusive, sink, id))
                    {
                        // Time is not written here, as that would overwrite what the listener has
                        // just set.
                        return;
                    }

                    if (to < len)
                    {
                        break;
                    }

                    ReachedEnd = true;
                    // With length 1, a step from 0.9 to 1.2 sends events after 0.9 up to 1, then
                    // those from 0 to 0.2, and ends at 0.2.
                    to -= len;
                    from = 0f;
                    inclusive = true;
                    if (++passes >= MaxPassesPerStep)
                    {
                        // At length 1 and a target of 10.5, eight passes leave 2.5 and this gives
                        // 0.5; events of the passes beyond the limit are not sent.
                        to %= len;
                        break;
                    }
                }

                Time = to;
                b.Apply(Time);
                break;
            }

            case WrapMode.PingPong:
                // Time keeps growing here and is folded into the clip only for the pose.
                Time = to;
                b.Apply(WrappedTime());
                break;
            default:
            {
                if (!Fire(clip, from, MathF.Min(to, len), inclusive, sink, id))
                {
                    return;
                }

                if (to >= len)
                {
                    Time = len;
                    ReachedEnd = true;
                    b.Apply(len);
                    // A clamp-forever clip goes on playing at its end, setting ReachedEnd each
                    // step; its end event is not repeated because the next range excludes its
                    // start.
                    if (clip.WrapMode != WrapMode.ClampForever)
                    {
                        Playing = false;
                    }
                }
                else
                {
                    Time = to;
                    b.Apply(Time);
                }

                break;
            }
        }
    }

    /// <summary>
    /// The next Play or Select looks up the objects and their scale anew.
    /// </summary>
    public void ForgetBindings()
    {
        bound.Clear();
        Current = null;
        Playing = false;
    }

    private float WrappedTime()
    {
        var b = Current;
        if (b == null)
        {
            return 0f;
        }

        float len = b.Clip.Length;
        if (len <= 0f)
        {
            return 0f;
        }

        switch (b.Clip.WrapMode)
        {
            case WrapMode.Loop:
                return Time % len;
            case WrapMode.PingPong:
            {
                float m = Time % (2f * len);
                // Folds the way back: at length 2, time 3 gives 4 - 3 = 1.
                return m <= len ? m : (2f * len) - m;
            }

            default:
                return Math.Clamp(Time, 0f, len);
        }
    }

    // False when a listener restarted or stopped the player, so the rest of this step is dropped.
    private bool Fire(AnimationClip clip, float from, float to, bool inclusive, IClipEventSink? sink, int id)
    {
        if (sink == null)
        {
            return true;
        }

        var events = clip.Events;
        for (int i = 0; i < events.Count; i++)
        {
            float t = events[i].Time;
            if (t > to)
            {
                // Stopping here relies on the events being in time order.
                break;
            }

            // The start is normally excluded because the previous step already sent events at that
            // time.
            if (inclusive ? t >= from : t > from)
            {
                sink.RaiseClipEvent(events[i].Name);
                if (id != playId)
                {
                    return false;
                }
            }
        }

        return true;
    }
}
