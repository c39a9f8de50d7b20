namespace Nightbane.Engine.Drawing;

/// <summary>
/// Every renderer that is enabled on an active object, for the desktop renderer to walk each frame with
/// <see cref="Count"/> and <see cref="Get(int)"/> (no allocation). The order is not the draw order: sort by
/// <see cref="Renderer.SortingLayerIndex"/> and <see cref="Renderer.SortingOrder"/>; <see cref="Version"/>
/// changes whenever a renderer joins, leaves or changes its sorting, so a sorted copy can be kept between frames.
/// </summary>
public static class Renderers
{
    private static Renderer[] items = new Renderer[256];
    private static int count;

    /// <summary>Number of renderers shown now.</summary>
    public static int Count => count;

    /// <summary>Bumped when the set of renderers or their sorting changes.</summary>
    public static int Version { get; private set; }

    /// <summary>The renderer at <paramref name="index"/> (0 to <see cref="Count"/> - 1).</summary>
    public static Renderer Get(int index) => items[index];

    internal static void Add(Renderer r)
    {
        if (r.RegistryIndex >= 0)
        {
            return;
        }

        if (count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        r.RegistryIndex = count;
        items[count++] = r;
        Version++;
    }

    internal static void Remove(Renderer r)
    {
        int i = r.RegistryIndex;
        if (i < 0 || i >= count || !ReferenceEquals(items[i], r))
        {
            r.RegistryIndex = -1;
            return;
        }

        var last = items[--count];
        items[i] = last;
        last.RegistryIndex = i;
        items[count] = null!;
        r.RegistryIndex = -1;
        Version++;
    }

    internal static void Touch() => Version++;
}
