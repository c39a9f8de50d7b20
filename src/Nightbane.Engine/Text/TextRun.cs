using Microsoft.Xna.Framework;

namespace Nightbane.Engine.Text;

/// <summary>
/// A piece of one line in one style: draw the plain text range at (X, Y) from the rectangle's top-left (y down,
/// Y is the line's top) in <see cref="Color"/>; with <see cref="Strike"/> draw a line through it, <see cref="Width"/> long.
/// </summary>
public readonly record struct TextRun(int Line, int Start, int Length, float X, float Y, float Width, Color Color, bool Strike);
