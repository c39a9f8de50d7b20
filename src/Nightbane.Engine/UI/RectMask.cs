using Nightbane.Engine.Scenes;

namespace Nightbane.Engine.UI;

/// <summary>Clips everything under this rectangle to it, for drawing and for pointers (a scroll view's viewport).</summary>
public sealed class RectMask : Component
{
}
