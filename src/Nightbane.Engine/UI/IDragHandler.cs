namespace Nightbane.Engine.UI;

/// <summary>Receives the movement of a drag that began on this object.</summary>
public interface IDragHandler
{
    /// <summary>The dragging pointer moved.</summary>
    void OnDrag(PointerEventData eventData);
}
