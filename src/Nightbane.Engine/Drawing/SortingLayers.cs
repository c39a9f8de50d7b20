using Nightbane.Engine.Diagnostics;

namespace Nightbane.Engine.Drawing;

/// <summary>
/// The named sorting layers, back to front: "Background", "Default", "Effects", "UI". Renderers draw by layer,
/// then by order in layer. An unknown name is added in front of the others, with one log line.
/// </summary>
public static class SortingLayers
{
    private static readonly List<string> Names = new() { "Background", "Default", "Effects", "UI" };

    /// <summary>The layer renderers start on.</summary>
    public const string Default = "Default";

    /// <summary>Number of known layers.</summary>
    public static int Count => Names.Count;

    /// <summary>The name of layer <paramref name="index"/>.</summary>
    public static string NameOf(int index) => index >= 0 && index < Names.Count ? Names[index] : Default;

    /// <summary>Back-to-front index of <paramref name="name"/> (adding it when unknown).</summary>
    public static int IndexOf(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return Names.IndexOf(Default);
        }

        for (int i = 0; i < Names.Count; i++)
        {
            if (string.Equals(Names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        Log.Write($"Sorting layer \"{name}\" is unknown; it is drawn in front of the others");
        Names.Add(name);
        return Names.Count - 1;
    }

    /// <summary>Adds a layer in front of the known ones (does nothing when it exists).</summary>
    public static void Add(string name)
    {
        if (!Names.Contains(name))
        {
            Names.Add(name);
        }
    }
}
