using Microsoft.Xna.Framework;
using Nightbane.Engine.Diagnostics;

namespace Nightbane.Engine.Drawing;

/// <summary>
/// Sprites by name, filled from the art catalogue at start-up. Asking for a missing name gives
/// <see cref="Placeholder"/> (drawn as a loud checker so it is seen) and writes one log line per name.
/// </summary>
public static class Sprites
{
    /// <summary>Name of the placeholder sprite.</summary>
    public const string PlaceholderName = "__missing";

    private static readonly Dictionary<string, Sprite> ByName = new(StringComparer.Ordinal);
    private static readonly HashSet<string> ReportedMissing = new(StringComparer.Ordinal);

    /// <summary>The sprite shown for missing names: 32 by 32 pixels at 32 pixels per unit, centred.</summary>
    public static Sprite Placeholder { get; } = new(PlaceholderName, 32, 32, 32f, new Vector2(0.5f, 0.5f));

    /// <summary>Number of registered sprites.</summary>
    public static int Count => ByName.Count;

    /// <summary>Adds or replaces a sprite under its name.</summary>
    public static void Register(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        ByName[sprite.Name] = sprite;
        ReportedMissing.Remove(sprite.Name);
    }

    /// <summary>The sprite called <paramref name="name"/>, or the placeholder (one log line per missing name).</summary>
    public static Sprite Get(string? name)
    {
        if (name != null && ByName.TryGetValue(name, out var s))
        {
            return s;
        }

        var key = name ?? "(null)";
        if (ReportedMissing.Add(key))
        {
            Log.Write($"Sprite \"{key}\" is missing; a placeholder is drawn");
        }

        return Placeholder;
    }

    /// <summary>Looks a sprite up without logging.</summary>
    public static bool TryGet(string name, out Sprite sprite)
    {
        if (ByName.TryGetValue(name, out var s))
        {
            sprite = s;
            return true;
        }

        sprite = Placeholder;
        return false;
    }

    /// <summary>True when <paramref name="name"/> is registered.</summary>
    public static bool Contains(string name) => ByName.ContainsKey(name);

    /// <summary>Every registered sprite (for the renderer that paints the atlas).</summary>
    public static IEnumerable<Sprite> All => ByName.Values;

    /// <summary>Forgets every sprite.</summary>
    public static void Clear()
    {
        ByName.Clear();
        ReportedMissing.Clear();
    }
}
