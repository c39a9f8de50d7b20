namespace Nightbane.Desktop.Hosting;

/// <summary>A rectangle in design pixels, y down.</summary>
public readonly record struct RectangleF(float X, float Y, float Width, float Height);
