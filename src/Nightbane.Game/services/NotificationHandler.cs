using System.Globalization;
using DefaultNamespace;
using Menu;
using Nightbane.Engine.Diagnostics;
using Nightbane.Engine.Scenes;
using Tools;

/// <summary>
/// The one reminder the game schedules: the night watch is full. Each scheduling first cancels what is pending, so
/// at most one reminder waits. On the desktop the reminder fires while the game runs (minimised too): a floating
/// message in the lobby and a desktop notification where the system offers one. Created with the first lobby, it
/// lives to the end of the process.
/// </summary>
public sealed class NotificationHandler : Component
{
    /// <summary>The live handler.</summary>
    public static NotificationHandler? Instance { get; private set; }

    /// <summary>Id of the night watch's channel.</summary>
    public const string CHANNEL_ID = "nightWatch";

    /// <summary>Key of the floating message in the table "InfoTexts".</summary>
    public const string TOAST_KEY = "NightWatchReady";

    /// <summary>The night watch's channel: default importance, no badge, lights or vibration, private on the lock screen.</summary>
    public static readonly NotificationChannel channel = new(CHANNEL_ID, "Night Watch", "Generic notifications", 3, false, false, false, false, 0);

    /// <summary>The system's notifications, or none (the reminder then stays in the game).</summary>
    public IDesktopNotifier? desktop;

    /// <summary>Shows the in-game message; by default the lobby's floating text, held back while no lobby is open.</summary>
    public Func<string, bool>? toast;

    /// <summary>When the pending reminder is due, or null when none is pending.</summary>
    public DateTime? pendingDue;

    /// <summary>Title and text of the pending reminder.</summary>
    public string pendingTitle = "";

    /// <summary>Text of the pending reminder.</summary>
    public string pendingText = "";

    /// <summary>Reminders scheduled so far.</summary>
    public int scheduledCount;

    /// <summary>Reminders fired so far.</summary>
    public int firedCount;

    /// <summary>The channel registered by the last scheduling.</summary>
    public NotificationChannel? registeredChannel;

    private bool toastWaiting;

    /// <summary>Clears the handler (a new engine instance, tests).</summary>
    public static void ResetForTests() => Instance = null;

    /// <summary>
    /// When the reminder is due: h whole hours have passed since the last collection; it comes after 24 − h hours
    /// while h is below 24, else in an hour (5 h 40 min after collecting: in 19 hours; after 30 hours: in one).
    /// </summary>
    public static DateTime DueTime(DateTime lastCollected, DateTime now)
    {
        int h = (int)(now - lastCollected).TotalHours;
        return h < 24 ? now.AddHours(24 - h) : now.AddHours(1);
    }

    /// <summary>Cancels every pending reminder (and takes back a desktop notification still up).</summary>
    public void CancelAll()
    {
        pendingDue = null;
        toastWaiting = false;
        desktop?.CancelAll();
    }

    /// <summary>Replaces the pending reminder with one for when the profile's night watch is full.</summary>
    public void SendNightWatchNotification(PlayerData pd)
    {
        var now = TimeManager.UtcNow;
        var last = pd.lastIdleEarningsCollected?.time ?? now;
        pendingTitle = UiKit.Text("Notifications", "nighWatchReady", "Night watch is over");
        pendingText = UiKit.Text("Notifications", "nighWatchReadyInfo", "Your rewards are waiting for you.");
        CancelAll();
        registeredChannel = channel;
        pendingDue = DueTime(last, now);
        scheduledCount++;
        Log.Write("Night watch notification scheduled for " + pendingDue.Value.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture));
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (Instance != null && Instance != this && !Instance.GameObject.IsDestroyed)
        {
            // The lobby loaded again: the first handler stays.
            return;
        }

        Instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
        toast ??= ShowInLobby;
        desktop ??= OperatingSystem.IsLinux() ? new DBusNotifier() : null;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (Instance != this)
        {
            return;
        }

        if (pendingDue is { } due && TimeManager.UtcNow >= due)
        {
            pendingDue = null;
            firedCount++;
            Log.Write("Night watch notification fired");
            desktop?.Show(pendingTitle, pendingText);
            toastWaiting = true;
        }

        if (toastWaiting && toast != null && toast(TOAST_KEY))
        {
            toastWaiting = false;
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
            (desktop as IDisposable)?.Dispose();
        }
    }

    private static bool ShowInLobby(string key)
    {
        var mb = MenuBehaviour.Instance;
        if (mb == null || mb.GameObject.IsDestroyed)
        {
            return false;
        }

        mb.ShowInfoText(key);
        return true;
    }
}
