/*
 * Runs coroutines by moving their enumerators forward on the caller's thread. Start runs a new
 * routine up to its first wait; each Step then resumes those whose wait is over. Advance stores
 * the wait in the coroutine itself, and Ready reads it back on later steps. Stopping only marks a
 * routine and counts it, and Step drops marked entries after its pass, so list positions hold
 * while routines start and stop one another.
 */
using System.Collections;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Timing;

namespace Nightbane.Engine.Routines;

/// <summary>Runs every timed routine once per frame, after the components' per-frame callbacks.</summary>
internal static class RoutineScheduler
{
    private static readonly List<Coroutine> Running = new();
    /// <summary>
    /// Entries in Running that are marked done but not yet removed; whatever marks a listed routine
    /// must also raise this, or Count drifts.
    /// </summary>
    private static int doneCount;

    public static int Count => Running.Count - doneCount;

    public static Coroutine Start(Component host, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var co = new Coroutine(host, routine);
        if (!host.IsActiveAndEnabled || !host.GameObject.IsLive)
        {
            // Like a hidden object, a routine on an inactive host never runs.
            co.IsDone = true;
            return co;
        }

        (host.Routines ??= new List<Coroutine>()).Add(co);
        // Listed before its first run, so a routine that ends or is stopped during that run is
        // counted and removed like any other.
        Running.Add(co);
        Advance(co);
        return co;
    }

    public static void Stop(Coroutine co)
    {
        if (co.IsDone)
        {
            return;
        }

        co.IsDone = true;
        doneCount++;
        co.Host.Routines?.Remove(co);
    }

    public static void StopAll(Component host)
    {
        // Marks entries directly because Stop would remove them from this same list during the
        // loop.
        var list = host.Routines;
        if (list == null)
        {
            return;
        }

        for (int i = 0; i < list.Count; i++)
        {
            if (!list[i].IsDone)
            {
                list[i].IsDone = true;
                doneCount++;
            }
        }

        list.Clear();
    }

    public static void Reset()
    {
        Running.Clear();
        doneCount = 0;
    }

    public static void Step()
    {
        // The length is taken once, so routines started during the pass, which Start has already
        // advanced, wait for the next Step.
        int n = Running.Count;
        for (int i = 0; i < n; i++)
        {
            var co = Running[i];
            if (co.IsDone || !Ready(co))
            {
                continue;
            }

            Advance(co);
        }

        if (doneCount > 0)
        {
            // Packs live entries forward in their order: with A, B (done), C, C moves to slot 1, k
            // ends at 2 and one entry is cut from the tail.
            int k = 0;
            for (int i = 0; i < Running.Count; i++)
            {
                if (!Running[i].IsDone)
                {
                    Running[k++] = Running[i];
                }
            }

            Running.RemoveRange(k, Running.Count - k);
            doneCount = 0;
        }
    }

    private static bool Ready(Coroutine co) => co.Kind switch
    {
        WaitKind.NextFrame => true,
        WaitKind.ScaledTime => Time.TimeSinceStart >= co.ResumeAt,
        WaitKind.RealTime => Time.UnscaledTime >= co.ResumeAt,
        WaitKind.Until => co.Condition!(),
        WaitKind.While => !co.Condition!(),
        WaitKind.Routine => co.Awaited!.IsDone,
        _ => true,
    };

    private static void Advance(Coroutine co)
    {
        while (true)
        {
            var top = co.Stack.Peek();
            bool more;
            if (EngineLoop.RethrowExceptions)
            {
                more = top.MoveNext();
            }
            else
            {
                try
                {
                    more = top.MoveNext();
                }
                catch (Exception ex)
                {
                    EngineLoop.ReportException(co.Host, ex);
                    Stop(co);
                    return;
                }
            }

            // The routine may have stopped itself or its host's routines inside MoveNext; its new
            // wait must then be ignored.
            if (co.IsDone)
            {
                return;
            }

            if (!more)
            {
                // A finished nested enumerator hands control back to its parent at once, without
                // waiting for another Step.
                co.Stack.Pop();
                if (co.Stack.Count == 0)
                {
                    Stop(co);
                    return;
                }

                continue;
            }

            switch (top.Current)
            {
                case null:
                    co.Kind = WaitKind.NextFrame;
                    return;
                case WaitForSeconds w:
                    co.Kind = WaitKind.ScaledTime;
                    // Counted from now, so lateness is not carried over: 0.5 s yielded at 2.0 is
                    // due at 2.5, and if Step first sees 2.51, the next wait starts there.
                    co.ResumeAt = Time.TimeSinceStart + w.Seconds;
                    return;
                case WaitForSecondsRealtime r:
                    co.Kind = WaitKind.RealTime;
                    co.ResumeAt = Time.UnscaledTime + r.Seconds;
                    return;
                case WaitUntil u:
                    co.Kind = WaitKind.Until;
                    co.Condition = u.Condition;
                    if (u.Condition())
                    {
                        // Unlike other waits, a condition that already holds lets the routine go on this frame.
                        continue;
                    }

                    return;
                case WaitWhile ww:
                    co.Kind = WaitKind.While;
                    co.Condition = ww.Condition;
                    if (!ww.Condition())
                    {
                        continue;
                    }

                    return;
                case Coroutine other:
                    co.Kind = WaitKind.Routine;
                    // Waits even if the other is already done. An awaited routine earlier in
                    // Running can finish and release this one in the same pass; a later one
                    // releases it on the next.
                    co.Awaited = other;
                    return;
                case IEnumerator nested:
                    co.Stack.Push(nested);
                    continue;
                default:
                    co.Kind = WaitKind.NextFrame;
                    return;
            }
        }
    }
}
