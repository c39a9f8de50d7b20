namespace Nightbane.Engine.UI;

/// <summary>Receives a press that lands on this object or a child without a handler of its own.</summary>
public interface IPointerDownHandler
{
    /// <summary>A pointer went down on the object.</summary>
    void OnPointerDown(PointerEventData eventData);
}
