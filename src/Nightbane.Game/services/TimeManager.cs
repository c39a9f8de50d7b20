using System.Diagnostics;
using System.Globalization;
using Nightbane.Engine.Diagnostics;

namespace Tools;

/// <summary>
/// The one "now" of the lobby: a start time plus the real time elapsed since the app started. The start time is
/// the device's UTC time when the class is first used; a Daytime server's answer corrects it each time the lobby
/// loads (<see cref="InitializeTime"/>), and a developer can pin it (<see cref="PinStartTime"/>).
/// </summary>
public static class TimeManager
{
    private static readonly Stopwatch sinceStart = Stopwatch.StartNew();
    private static readonly object gate = new();

    // The start time lives in one 64-bit field, written with a volatile store, so the answer of a query (which
    // arrives on a pool thread) can be stored where it lands and a reader sees the old or the new start, never a
    // torn one.
    private static long utcStartTicks = MachineUtcNow.Ticks;
    private static int generation;
    private static Task? query;

    /// <summary>The base of the game clock: <see cref="UtcNow"/> minus the elapsed time.</summary>
    private static DateTime _utcStartTime
    {
        get => new(Volatile.Read(ref utcStartTicks), DateTimeKind.Utc);
        set => Volatile.Write(ref utcStartTicks, value.Ticks);
    }

    /// <summary>Time since the app started; tests replace it with a clock they move by hand.</summary>
    internal static Func<TimeSpan> Elapsed { get; set; } = static () => sinceStart.Elapsed;

    /// <summary>The start time plus the elapsed real time since the app started.</summary>
    public static DateTime UtcNow => _utcStartTime + Elapsed();

    /// <summary>
    /// The time server from the command line (<c>--time-server</c>), above the environment variable and the
    /// content setting; null leaves the choice to them, empty turns the query off.
    /// </summary>
    public static string? ServerOverride { get; set; }

    /// <summary>True once <see cref="PinStartTime"/> fixed the clock: no server is asked any more.</summary>
    public static bool Pinned { get; private set; }

    /// <summary>The query started last, or null; tests wait for it.</summary>
    internal static Task? LastQuery => query;

    /// <summary>
    /// The server to ask: <see cref="ServerOverride"/>, else the environment variable
    /// <see cref="TimeSettings.ENVIRONMENT_VARIABLE"/>, else the content setting. Empty means no query.
    /// </summary>
    public static string ResolveServer(Func<TimeSettings>? settings = null) =>
        (ServerOverride ?? Environment.GetEnvironmentVariable(TimeSettings.ENVIRONMENT_VARIABLE) ?? (settings ?? (static () => TimeSettings.Load()))().timeServer).Trim();

    /// <summary>
    /// Starts one query of the time server without waiting for it (the lobby calls this when it loads). Nothing
    /// is asked while the clock is pinned, when the server is empty, or while the previous query is still under
    /// way. A failure writes one log line and leaves the clock as it was.
    /// </summary>
    public static void InitializeTime()
    {
        if (Pinned || query is { IsCompleted: false })
        {
            return;
        }

        string server = ResolveServer();
        if (server.Length == 0)
        {
            return;
        }

        if (!TimeSettings.TryParseServer(server, out string host, out int port, out string error))
        {
            Log.Write("Time server setting not usable (" + error + "); the device clock is used");
            return;
        }

        int asked = Volatile.Read(ref generation);
        query = Ask(host, port, asked);
    }

    private static async Task Ask(string host, int port, int asked)
    {
        var answer = await DaytimeClient.QueryAsync(host, port, DaytimeClient.TIMEOUT).ConfigureAwait(false);
        if (!answer.Ok)
        {
            Log.Write("Time server " + host + " not used: " + answer.Failure);
            return;
        }

        lock (gate)
        {
            // A pin (or a newer start) since the question was asked wins over this answer.
            if (asked != generation)
            {
                return;
            }

            SetServerTime(answer.Utc);
        }

        Log.Write("Game clock set from time server " + host + ": " + answer.Utc.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Stores a server's time as the clock's start. The elapsed time counts from the app's start, so the start is
    /// the server's time minus the time elapsed now: the clock then shows the server's time at once, instead of
    /// running ahead by everything the game has been open before the answer came.
    /// </summary>
    internal static void SetServerTime(DateTime utc) =>
        _utcStartTime = DateTime.SpecifyKind(utc, DateTimeKind.Utc) - Elapsed();

    /// <summary>
    /// Pins the game clock: <see cref="UtcNow"/> is <paramref name="utc"/> now and runs on from there with the
    /// real time; no server is asked any more, and an answer still on its way is dropped (<c>--now</c>).
    /// </summary>
    public static void PinStartTime(DateTime utc)
    {
        lock (gate)
        {
            generation++;
            Pinned = true;
            SetServerTime(utc.Kind == DateTimeKind.Local ? utc.ToUniversalTime() : utc);
        }

        Log.Write("Game clock pinned to " + UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture));
    }

    /// <summary>Moves the game clock forward by <paramref name="span"/> (a pinned clock's way to let time pass).</summary>
    public static void Advance(TimeSpan span)
    {
        lock (gate)
        {
            generation++;
            _utcStartTime += span;
        }
    }

    /// <summary>Back to the device clock with no pin and no override; a query still on its way is dropped (tests).</summary>
    internal static void ResetForTests()
    {
        lock (gate)
        {
            generation++;
            Pinned = false;
            query = null;
            ServerOverride = null;
            Elapsed = static () => sinceStart.Elapsed;
            _utcStartTime = MachineUtcNow - sinceStart.Elapsed;
        }
    }

    /// <summary>The time from <paramref name="time"/> to the next moment <paramref name="hour"/> hours after a day's start.</summary>
    public static TimeSpan getTimeDiffTillNextXHour(int hour, DateTime time)
    {
        var target = time.Date.AddHours(hour);
        var diff = time - target;
        return diff > TimeSpan.Zero ? target.AddDays(1) - time : target - time;
    }

    // The game clock starts from the machine's clock until a time server or a pinned start corrects it: the one
    // place the game reads the machine's date.
#pragma warning disable RS0030
    private static DateTime MachineUtcNow => DateTime.UtcNow;
#pragma warning restore RS0030
}
