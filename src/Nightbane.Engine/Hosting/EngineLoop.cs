using Nightbane.Engine.Diagnostics;
using Nightbane.Engine.Routines;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Timing;

namespace Nightbane.Engine.Hosting;

/// <summary>
/// The frame loop. One frame: advance the clock; subsystems' begin; physics steps (components' physics
/// callbacks, then subsystems' step) as many as the accumulator holds, up to the cap; pending first-frame
/// callbacks; every component's per-frame callback; timed routines; subsystems' update (tweens); late callbacks;
/// subsystems' late update; then queued destroys and a requested scene change.
/// </summary>
public static class EngineLoop
{
    private static readonly UpdateList UpdateCalls = new();
    private static readonly UpdateList FixedCalls = new();
    private static readonly UpdateList LateCalls = new();
    private static readonly List<Component> StartQueue = new();
    private static readonly List<GameObject> DestroyObjects = new();
    private static readonly List<Component> DestroyComponents = new();
    private static readonly List<EngineSubsystem> Subsystems = new();
    private static long sequence;

    /// <summary>When true, an exception thrown by a component escapes the loop (tests); otherwise it is logged and counted.</summary>
    public static bool RethrowExceptions { get; set; }

    /// <summary>Exceptions caught from components since the last reset.</summary>
    public static int ExceptionCount { get; private set; }

    /// <summary>Receives every caught component exception (the game logs them).</summary>
    public static event Action<Component?, Exception>? ExceptionReported;

    /// <summary>Number of components currently called every frame.</summary>
    public static int UpdateCount => UpdateCalls.Count;

    /// <summary>Adds a subsystem to the loop.</summary>
    public static void AddSubsystem(EngineSubsystem subsystem)
    {
        Subsystems.Add(subsystem);
        Subsystems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
    }

    /// <summary>Returns the subsystem of type <typeparamref name="T"/>, or null.</summary>
    public static T? GetSubsystem<T>() where T : EngineSubsystem
    {
        foreach (var s in Subsystems)
        {
            if (s is T t)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>Removes every subsystem, scene, routine and registration, and resets the clock.</summary>
    public static void Reset()
    {
        foreach (var s in Subsystems)
        {
            s.Shutdown();
        }

        Subsystems.Clear();
        SceneManager.Reset();
        UpdateCalls.Clear();
        FixedCalls.Clear();
        LateCalls.Clear();
        StartQueue.Clear();
        DestroyObjects.Clear();
        DestroyComponents.Clear();
        RoutineScheduler.Reset();
        Time.Reset();

        // A new loop starts with nobody listening to the app's life and the app neither paused nor quitting: a
        // scene of an earlier loop that heard "quitting" must not make this one deaf to pauses and quits.
        AppLifecycle.Reset();
        ExceptionCount = 0;
        ExceptionReported = null;
        RethrowExceptions = false;
    }

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> seconds (real elapsed time given separately).</summary>
    public static void RunFrame(float unscaledDelta, double realElapsed)
    {
        Time.BeginFrame(unscaledDelta, realElapsed);
        for (int i = 0; i < Subsystems.Count; i++)
        {
            Subsystems[i].BeginFrame();
        }

        RunFixedSteps();
        RunStarts();
        Run(UpdateCalls, Phase.Update);
        long mark = FrameProfiler.Enabled ? FrameProfiler.Now() : 0;
        RoutineScheduler.Step();
        if (FrameProfiler.Enabled)
        {
            mark = FrameProfiler.Add(FrameProfiler.EntryOf("routines"), mark);
        }

        for (int i = 0; i < Subsystems.Count; i++)
        {
            Subsystems[i].Update();
            if (FrameProfiler.Enabled)
            {
                mark = FrameProfiler.Add(FrameProfiler.EntryOf(3, Subsystems[i].GetType()), mark);
            }
        }

        Run(LateCalls, Phase.Late);
        mark = FrameProfiler.Enabled ? FrameProfiler.Now() : 0;
        for (int i = 0; i < Subsystems.Count; i++)
        {
            Subsystems[i].LateUpdate();
            if (FrameProfiler.Enabled)
            {
                mark = FrameProfiler.Add(FrameProfiler.EntryOf(4, Subsystems[i].GetType()), mark);
            }
        }

        EndOfFrame();
        Time.FrameCount++;
    }

    /// <summary>Reports a caught exception from game code.</summary>
    public static void ReportException(Component? source, Exception ex)
    {
        ExceptionCount++;
        if (ExceptionReported != null)
        {
            ExceptionReported(source, ex);
        }
        else
        {
            Diagnostics.Log.Write($"{source?.GetType().Name ?? "engine"} on '{source?.GameObject?.Name}': {ex}");
        }
    }

    internal static void Register(Component c)
    {
        c.RegistrationGeneration++;
        long seq = ++sequence;
        if ((c.Callbacks & CallbackMask.Update) != 0)
        {
            UpdateCalls.Add(c, seq);
        }

        if ((c.Callbacks & CallbackMask.FixedUpdate) != 0)
        {
            FixedCalls.Add(c, seq);
        }

        if ((c.Callbacks & CallbackMask.LateUpdate) != 0)
        {
            LateCalls.Add(c, seq);
        }

        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            StartQueue.Add(c);
        }
    }

    internal static void Unregister(Component c)
    {
        c.RegistrationGeneration++;
        if ((c.Callbacks & CallbackMask.Update) != 0)
        {
            UpdateCalls.MarkDead();
        }

        if ((c.Callbacks & CallbackMask.FixedUpdate) != 0)
        {
            FixedCalls.MarkDead();
        }

        if ((c.Callbacks & CallbackMask.LateUpdate) != 0)
        {
            LateCalls.MarkDead();
        }
    }

    internal static void QueueDestroy(GameObject go) => DestroyObjects.Add(go);

    internal static void QueueDestroy(Component c) => DestroyComponents.Add(c);

    private static void RunFixedSteps()
    {
        float step = Time.FixedDeltaTime;
        if (step <= 0f)
        {
            return;
        }

        Time.FixedAccumulator += Time.DeltaTime;
        int steps = 0;
        float frameDelta = Time.DeltaTime;
        while (Time.FixedAccumulator >= step && steps < Time.MaxFixedStepsPerFrame)
        {
            Time.FixedAccumulator -= step;
            steps++;
            Time.InFixedStep = true;
            Time.DeltaTime = step;
            try
            {
                Run(FixedCalls, Phase.Fixed);
                long mark = FrameProfiler.Enabled ? FrameProfiler.Now() : 0;
                for (int i = 0; i < Subsystems.Count; i++)
                {
                    Subsystems[i].FixedStep(step);
                    if (FrameProfiler.Enabled)
                    {
                        mark = FrameProfiler.Add(FrameProfiler.EntryOf(5, Subsystems[i].GetType()), mark);
                    }
                }
            }
            finally
            {
                Time.InFixedStep = false;
                Time.DeltaTime = frameDelta;
            }
        }

        if (Time.FixedAccumulator >= step)
        {
            // A long frame: drop what the cap left, so the next frames do not try to catch up forever.
            Time.FixedAccumulator %= step;
        }
    }

    private static void RunStarts()
    {
        for (int i = 0; i < StartQueue.Count; i++)
        {
            var c = StartQueue[i];
            c.StartQueued = false;
            if (c.Started || c.Destroyed || !c.EnabledCalled)
            {
                continue;
            }

            c.Started = true;
            Lifecycle.SafeCall(c, static x => x.Start());
        }

        StartQueue.Clear();
    }

    private static void Run(UpdateList list, Phase phase)
    {
        list.Prepare();
        if (FrameProfiler.Enabled)
        {
            RunProfiled(list, phase);
            return;
        }

        int n = list.Length;
        for (int i = 0; i < n; i++)
        {
            if (!list.TryGet(i, out var c))
            {
                continue;
            }

            if (!c.Started)
            {
                // Enabled during this frame: its first frame starts after its first-frame callback.
                continue;
            }

            if (RethrowExceptions)
            {
                Call(c, phase);
                continue;
            }

            try
            {
                Call(c, phase);
            }
            catch (Exception ex)
            {
                ReportException(c, ex);
            }
        }
    }

    /// <summary>The same loop, timing each run of components of one type under its own name.</summary>
    private static void RunProfiled(UpdateList list, Phase phase)
    {
        int n = list.Length;
        Type? type = null;
        long mark = FrameProfiler.Now();
        for (int i = 0; i < n; i++)
        {
            if (!list.TryGet(i, out var c) || !c.Started)
            {
                continue;
            }

            var t = c.GetType();
            if (t != type)
            {
                if (type != null)
                {
                    mark = FrameProfiler.Add(FrameProfiler.EntryOf((int)phase, type), mark);
                }

                type = t;
            }

            if (RethrowExceptions)
            {
                Call(c, phase);
                continue;
            }

            try
            {
                Call(c, phase);
            }
            catch (Exception ex)
            {
                ReportException(c, ex);
            }
        }

        if (type != null)
        {
            FrameProfiler.Add(FrameProfiler.EntryOf((int)phase, type), mark);
        }
    }

    private static void Call(Component c, Phase phase)
    {
        switch (phase)
        {
            case Phase.Update:
                c.Update();
                break;
            case Phase.Fixed:
                c.FixedUpdate();
                break;
            default:
                c.LateUpdate();
                break;
        }
    }

    private static void EndOfFrame()
    {
        for (int i = 0; i < DestroyComponents.Count; i++)
        {
            var c = DestroyComponents[i];
            c.GameObject?.RemoveComponentNow(c);
        }

        DestroyComponents.Clear();
        for (int i = 0; i < DestroyObjects.Count; i++)
        {
            var go = DestroyObjects[i];
            go.DestroyQueued = false;
            go.DestroyNow();
        }

        DestroyObjects.Clear();
        if (SceneManager.HasPendingLoad)
        {
            SceneManager.ProcessPendingLoad();
            var scene = SceneManager.ActiveScene!;
            for (int i = 0; i < Subsystems.Count; i++)
            {
                Subsystems[i].SceneLoaded(scene);
            }
        }
    }

    private enum Phase
    {
        Update,
        Fixed,
        Late,
    }
}
