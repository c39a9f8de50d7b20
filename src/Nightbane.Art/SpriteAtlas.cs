namespace Nightbane.Art;

/// <summary>The painted atlas: its pages and, for every sprite name of the catalogue, its region.</summary>
public sealed class SpriteAtlas
{
    internal SpriteAtlas(IReadOnlyList<AtlasPage> pages, IReadOnlyDictionary<string, AtlasRegion> regions, IReadOnlyList<string> problems, double paintMilliseconds)
    {
        Pages = pages;
        Regions = regions;
        Problems = problems;
        PaintMilliseconds = paintMilliseconds;
    }

    /// <summary>The texture pages.</summary>
    public IReadOnlyList<AtlasPage> Pages { get; }

    /// <summary>Sprite name to region.</summary>
    public IReadOnlyDictionary<string, AtlasRegion> Regions { get; }

    /// <summary>Painting problems (unknown painter, a painter that threw); each sprite concerned shows a magenta placeholder.</summary>
    public IReadOnlyList<string> Problems { get; }

    /// <summary>Wall-clock time of <see cref="AtlasBuilder.Build"/> in milliseconds.</summary>
    public double PaintMilliseconds { get; }

    /// <summary>The region of a sprite, or false when the catalogue has no such name.</summary>
    public bool TryGetRegion(string name, out AtlasRegion region) => Regions.TryGetValue(name, out region);
}
