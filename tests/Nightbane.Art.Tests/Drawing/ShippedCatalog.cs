using Nightbane.Engine.Drawing;

namespace Nightbane.Art.Tests.Drawing;

/// <summary>The game's own sprite catalogue, read from beside the tests as the game reads it from beside itself.</summary>
internal static class ShippedCatalog
{
    private static readonly Lazy<SpriteCatalog> Loaded = new(() => SpriteCatalog.Load(SpriteCatalog.DefaultPath));

    public static SpriteCatalog Instance => Loaded.Value;
}
