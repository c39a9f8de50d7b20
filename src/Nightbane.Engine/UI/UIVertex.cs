using Microsoft.Xna.Framework;

namespace Nightbane.Engine.UI;

/// <summary>
/// A vertex of a UI triangle: <see cref="Position"/> in screen pixels (y up), <see cref="TexCoord"/> in pixels
/// of the sprite's own region (origin top-left, y down; add the sprite's atlas offset and divide by the page size).
/// </summary>
public readonly record struct UIVertex(Vector2 Position, Vector2 TexCoord, Color Color);
