namespace Nightbane.Engine.Drawing;

/// <summary>
/// One concrete sprite of the catalogue: an entry expanded by its variant and animation frame.
/// Its <see cref="Name"/> is the key the renderer and the atlas use.
/// </summary>
public sealed class SpriteCatalogFrame
{
    internal SpriteCatalogFrame(SpriteCatalogEntry entry, string name, string variant, string animation, int frameIndex, int frameCount)
    {
        Entry = entry;
        Name = name;
        Variant = variant;
        Animation = animation;
        FrameIndex = frameIndex;
        FrameCount = frameCount;
    }

    /// <summary>The entry this sprite was expanded from.</summary>
    public SpriteCatalogEntry Entry { get; }

    /// <summary>Sprite name: entry name, then "_variant" when the entry has variants, then "_animation_index" when it has animations.</summary>
    public string Name { get; }

    /// <summary>The variant this sprite shows, or an empty string when the entry has none.</summary>
    public string Variant { get; }

    /// <summary>The animation this sprite belongs to, or an empty string for a still sprite.</summary>
    public string Animation { get; }

    /// <summary>Index of this frame inside its animation (0 for a still sprite).</summary>
    public int FrameIndex { get; }

    /// <summary>Number of frames of its animation (1 for a still sprite).</summary>
    public int FrameCount { get; }

    /// <summary>Width in pixels (the entry's width).</summary>
    public int Width => Entry.Width;

    /// <summary>Height in pixels (the entry's height).</summary>
    public int Height => Entry.Height;

    /// <summary>Size in world units: pixels divided by the entry's pixels-per-unit.</summary>
    public float WorldWidth => Entry.Width / Entry.PixelsPerUnit;

    /// <summary>Height in world units: pixels divided by the entry's pixels-per-unit.</summary>
    public float WorldHeight => Entry.Height / Entry.PixelsPerUnit;

    /// <inheritdoc />
    public override string ToString() => Name;
}
