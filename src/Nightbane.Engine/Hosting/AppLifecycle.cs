namespace Nightbane.Engine.Hosting;

/// <summary>
/// The application's life as the platform sees it. The desktop host raises <see cref="Paused"/> when the window
/// loses focus or is minimised (the phone's "going to the background"), <see cref="Resumed"/> when it comes back
/// and <see cref="Quitting"/> once before the process ends. Game code subscribes (the run shows its pause screen
/// and writes its save point on pause) and unsubscribes when its object goes away.
/// </summary>
public static class AppLifecycle
{
    /// <summary>Raised when the app goes to the background.</summary>
    public static event Action? Paused;

    /// <summary>Raised when the app comes back to the foreground after <see cref="Paused"/>.</summary>
    public static event Action? Resumed;

    /// <summary>Raised once when the app is about to quit (the window closes or the host stops).</summary>
    public static event Action? Quitting;

    /// <summary>True between a pause and the next resume.</summary>
    public static bool IsPaused { get; private set; }

    /// <summary>True once <see cref="Quitting"/> has been raised.</summary>
    public static bool IsQuitting { get; private set; }

    /// <summary>Hosts call this when the app goes to the background; a second call while paused does nothing.</summary>
    public static void NotifyPaused()
    {
        if (IsPaused || IsQuitting)
        {
            return;
        }

        IsPaused = true;
        Raise(Paused, nameof(Paused));
    }

    /// <summary>Hosts call this when the app is back in the foreground; does nothing unless paused.</summary>
    public static void NotifyResumed()
    {
        if (!IsPaused || IsQuitting)
        {
            return;
        }

        IsPaused = false;
        Raise(Resumed, nameof(Resumed));
    }

    /// <summary>Hosts call this once before the process ends; later calls do nothing.</summary>
    public static void NotifyQuitting()
    {
        if (IsQuitting)
        {
            return;
        }

        IsQuitting = true;
        Raise(Quitting, nameof(Quitting));
    }

    /// <summary>Forgets every subscriber and the paused/quitting state (hosts and tests call it when they start).</summary>
    public static void Reset()
    {
        Paused = null;
        Resumed = null;
        Quitting = null;
        IsPaused = false;
        IsQuitting = false;
    }

    private static void Raise(Action? handlers, string what)
    {
        if (handlers == null)
        {
            return;
        }

        // One faulty subscriber must not keep the others (say, the save point) from hearing about it.
        foreach (var d in handlers.GetInvocationList())
        {
            try
            {
                ((Action)d)();
            }
            catch (Exception ex)
            {
                EngineLoop.ReportException(null, new InvalidOperationException($"AppLifecycle.{what} handler failed", ex));
            }
        }
    }
}
