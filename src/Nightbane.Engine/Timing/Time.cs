namespace Nightbane.Engine.Timing;

/// <summary>
/// The engine clock. Frame time is scaled by <see cref="TimeScale"/>: a scale of 0 freezes scaled frame
/// time, physics steps and scaled tweens, while unscaled and real time keep running (menus, real-time tweens).
/// </summary>
public static class Time
{
    private static float timeScale = 1f;

    /// <summary>Global time scale; 0 pauses everything that runs on scaled time, 1 is normal speed.</summary>
    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>This frame's scaled frame time in seconds (inside a physics step: the fixed step).</summary>
    public static float DeltaTime { get; internal set; }

    /// <summary>This frame's frame time in seconds, ignoring the time scale.</summary>
    public static float UnscaledDeltaTime { get; internal set; }

    /// <summary>Scaled seconds since the engine started (stands still while paused).</summary>
    public static double TimeSinceStart { get; internal set; }

    /// <summary>Unscaled seconds since the engine started.</summary>
    public static double UnscaledTime { get; internal set; }

    /// <summary>Real seconds since start-up. Headless hosts advance it by their fixed frame time, so runs repeat.</summary>
    public static double RealtimeSinceStartup { get; internal set; }

    /// <summary>Length of one physics step in scaled seconds.</summary>
    public static float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Most physics steps run in one frame; the rest of a long frame is dropped, so a hitch cannot snowball.</summary>
    public static int MaxFixedStepsPerFrame { get; set; } = 5;

    /// <summary>Longest frame time the clock accepts; longer frames are clamped to it.</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Frames the game asks for per second (the desktop host honours it; headless hosts ignore it).</summary>
    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>Number of frames completed since start.</summary>
    public static int FrameCount { get; internal set; }

    /// <summary>True while physics-step callbacks run.</summary>
    public static bool InFixedStep { get; internal set; }

    internal static float FixedAccumulator;

    /// <summary>Puts the clock back to its start state (used by hosts when they start).</summary>
    public static void Reset()
    {
        timeScale = 1f;
        DeltaTime = 0f;
        UnscaledDeltaTime = 0f;
        TimeSinceStart = 0;
        UnscaledTime = 0;
        RealtimeSinceStartup = 0;
        FixedDeltaTime = 0.02f;
        MaxFixedStepsPerFrame = 5;
        MaximumDeltaTime = 1f / 3f;
        TargetFrameRate = 60;
        FrameCount = 0;
        InFixedStep = false;
        FixedAccumulator = 0f;
    }

    internal static void BeginFrame(float unscaledDelta, double realElapsed)
    {
        if (float.IsNaN(unscaledDelta) || unscaledDelta < 0f)
        {
            unscaledDelta = 0f;
        }

        if (unscaledDelta > MaximumDeltaTime)
        {
            unscaledDelta = MaximumDeltaTime;
        }

        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * timeScale;
        UnscaledTime += unscaledDelta;
        TimeSinceStart += DeltaTime;
        RealtimeSinceStartup += realElapsed;
    }
}
