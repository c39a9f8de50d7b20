namespace Nightbane.Desktop.Rendering;

/// <summary>What the last drawn frame cost the GPU, read from the graphics device's counters.</summary>
public static class RenderStats
{
    /// <summary>Draw calls of the last frame.</summary>
    public static long DrawCalls { get; internal set; }

    /// <summary>Sprites (textured quads) of the last frame.</summary>
    public static long Sprites { get; internal set; }

    /// <summary>Texture switches of the last frame.</summary>
    public static long TextureSwitches { get; internal set; }

    /// <summary>World sprites (tiles, copies and particles included) the world pass drew last frame.</summary>
    public static long WorldSprites { get; internal set; }

    /// <summary>World sprites the world pass skipped last frame because they were out of view.</summary>
    public static long WorldCulled { get; internal set; }

    /// <summary>Frames drawn since start.</summary>
    public static long FramesDrawn { get; internal set; }

    /// <summary>Frames per second over the last second.</summary>
    public static float FramesPerSecond { get; internal set; }
}
