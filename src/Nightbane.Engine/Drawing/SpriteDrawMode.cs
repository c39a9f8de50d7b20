namespace Nightbane.Engine.Drawing;

/// <summary>How a sprite renderer fills its area.</summary>
public enum SpriteDrawMode
{
    /// <summary>The sprite at its own size (times the object's scale).</summary>
    Simple,

    /// <summary>The sprite stretched to <see cref="SpriteRenderer.Size"/>, keeping its nine-slice borders.</summary>
    Sliced,

    /// <summary>The sprite repeated at its own size across <see cref="SpriteRenderer.Size"/> (walls, floors).</summary>
    Tiled,
}
