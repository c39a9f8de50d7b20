using Microsoft.Xna.Framework;

namespace Nightbane.Engine.UI;

/// <summary>
/// One piece of a wrapped picture (<see cref="UIImage.WrapPieces"/>): the part of the rectangle it covers and the
/// part of the texture drawn there, both as fractions with y up.
/// </summary>
/// <param name="PosMin">Lower-left corner as a fraction of the rectangle.</param>
/// <param name="PosMax">Upper-right corner as a fraction of the rectangle.</param>
/// <param name="UvMin">Lower-left texture coordinate (0..1, y up).</param>
/// <param name="UvMax">Upper-right texture coordinate (0..1, y up).</param>
public readonly record struct WrapPiece(Vector2 PosMin, Vector2 PosMax, Vector2 UvMin, Vector2 UvMax);
