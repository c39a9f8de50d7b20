using System.Diagnostics;

namespace Tools;

/// <summary>
/// The one "now" of the lobby: a start time (the device's UTC time when first used; a time-server
/// answer replaces it) plus the real time elapsed since the app started.
/// </summary>
public static class TimeManager
{
    private static DateTime _utcStartTime = DateTime.UtcNow;
    private static readonly Stopwatch sinceStart = Stopwatch.StartNew();

    /// <summary>The start time plus the elapsed real seconds since the app started.</summary>
    public static DateTime UtcNow => _utcStartTime.AddSeconds(sinceStart.Elapsed.TotalSeconds);

    /// <summary>Replaces the start time (a time-server answer; tests pin the clock with it).</summary>
    internal static void SetUtcStartTime(DateTime utc) => _utcStartTime = DateTime.SpecifyKind(utc, DateTimeKind.Utc) - sinceStart.Elapsed;

    /// <summary>The time from <paramref name="time"/> to the next moment <paramref name="hour"/> hours after a day's start.</summary>
    public static TimeSpan getTimeDiffTillNextXHour(int hour, DateTime time)
    {
        var target = time.Date.AddHours(hour);
        var diff = time - target;
        return diff > TimeSpan.Zero ? target.AddDays(1) - time : target - time;
    }
}
