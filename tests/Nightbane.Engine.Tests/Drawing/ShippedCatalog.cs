/*
 * Finds the sprite catalogue by climbing from the test binaries' folder until a parent holds the
 * source tree, then parses it lazily for the tests to share.
 */
using Nightbane.Engine.Drawing;

namespace Nightbane.Engine.Tests.Drawing;

/// <summary>The game's own sprite catalogue, read from the source tree once per test run.</summary>
internal static class ShippedCatalog
{
    /// <summary>
    /// Lazy also caches a failure, so if loading throws, later uses rethrow the same exception.
    /// </summary>
    private static readonly Lazy<SpriteCatalog> Loaded = new(() => SpriteCatalog.Load(FindFile()));

    public static SpriteCatalog Instance => Loaded.Value;

    private static string FindFile()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Nightbane.Game", "content", "art", "sprites.json");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        // Reached when no parent folder holds the source file.
        return SpriteCatalog.DefaultPath;
    }
}
