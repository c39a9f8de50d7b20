namespace Nightbane.Desktop.Rendering;

/// <summary>
/// Which repeats of a tile along one axis of a tiled area are visible. Tiles start at the area's low edge; the
/// last one is cut where the area ends. An endless wall costs only the tiles in view.
/// </summary>
public static class TileSpan
{
    /// <summary>
    /// The visible tile indices <paramref name="first"/> to <paramref name="last"/> (inclusive) of an area from
    /// <paramref name="areaMin"/> that is <paramref name="areaLength"/> long, in tiles of <paramref name="tile"/>,
    /// seen from <paramref name="visibleMin"/> to <paramref name="visibleMax"/>; false when none is visible.
    /// </summary>
    public static bool Visible(float areaMin, float areaLength, float tile, float visibleMin, float visibleMax, out int first, out int last)
    {
        first = 0;
        last = -1;
        if (!(tile > 0f) || !(areaLength > 0f) || float.IsNaN(visibleMin) || float.IsNaN(visibleMax))
        {
            return false;
        }

        float lo = Math.Max(areaMin, visibleMin);
        float hi = Math.Min(areaMin + areaLength, visibleMax);
        if (hi <= lo)
        {
            return false;
        }

        // A tile is a long way to count in floats; clamp before converting so huge areas stay in int range.
        double count = Math.Ceiling((areaLength / (double)tile) - 1e-4);
        double f = Math.Floor((lo - areaMin) / (double)tile);
        double l = Math.Ceiling((hi - areaMin) / (double)tile) - 1;
        f = Math.Clamp(f, 0, count - 1);
        l = Math.Clamp(l, 0, count - 1);
        first = (int)f;
        last = (int)l;
        return last >= first;
    }
}
