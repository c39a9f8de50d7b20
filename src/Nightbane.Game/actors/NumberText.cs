/// <summary>Cached decimal texts of small whole numbers, so hit numbers do not make a new string per hit.</summary>
internal static class NumberText
{
    private const int CACHED = 10000;
    private static readonly string?[] Cache = new string?[CACHED];

    /// <summary>The number as a decimal text; small values come from the cache.</summary>
    public static string Compact(int value)
    {
        if ((uint)value < CACHED)
        {
            return Cache[value] ??= value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
