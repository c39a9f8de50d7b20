/// <summary>
/// Cached decimal texts of small whole numbers and mm:ss clock texts, so hit numbers, the HUD counters and the
/// run timer do not make a new string when they change. <see cref="Prepare"/> fills both tables when the fight
/// scene starts, so a run's changing numbers never allocate while it plays.
/// </summary>
internal static class NumberText
{
    private const int CACHED = 10000;

    // A stage lasts 900 game seconds; the margin covers the last section's second and the results line.
    private const int CLOCK_CACHED = 1024;

    private static readonly string?[] Cache = new string?[CACHED];
    private static readonly string?[] Clock = new string?[CLOCK_CACHED];
    private static bool prepared;

    /// <summary>Fills both tables (once per process).</summary>
    public static void Prepare()
    {
        if (prepared)
        {
            return;
        }

        prepared = true;
        for (int i = 0; i < CACHED; i++)
        {
            Compact(i);
        }

        for (int i = 0; i < CLOCK_CACHED; i++)
        {
            Timer(i);
        }
    }

    /// <summary>The number as a decimal text; small values come from the cache.</summary>
    public static string Compact(int value)
    {
        if ((uint)value < CACHED)
        {
            return Cache[value] ??= value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>mm:ss of a number of seconds, each part at least two digits; a run's seconds come from the cache.</summary>
    public static string Timer(int seconds)
    {
        if ((uint)seconds < CLOCK_CACHED)
        {
            return Clock[seconds] ??= FormatClock(seconds);
        }

        return FormatClock(seconds);
    }

    private static string FormatClock(int s) => string.Create(
        System.Globalization.CultureInfo.InvariantCulture,
        $"{s / 60:00}:{s % 60:00}");
}
