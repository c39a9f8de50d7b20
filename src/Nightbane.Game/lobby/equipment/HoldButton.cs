using Nightbane.Engine.Scenes;
using Nightbane.Engine.UI;

namespace Menu;

/// <summary>A control that reports being pressed and let go, for actions that repeat while held.</summary>
public sealed class HoldButton : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Called when a pointer goes down on the control.</summary>
    public Action? Down;

    /// <summary>Called when the pointer is let go.</summary>
    public Action? Up;

    /// <inheritdoc/>
    public void OnPointerDown(PointerEventData eventData) => Down?.Invoke();

    /// <inheritdoc/>
    public void OnPointerUp(PointerEventData eventData) => Up?.Invoke();
}
