namespace Nightbane.Engine.UI;

/// <summary>Receives the release of a press that this object received.</summary>
public interface IPointerUpHandler
{
    /// <summary>The pointer that pressed the object was released (wherever it is now).</summary>
    void OnPointerUp(PointerEventData eventData);
}
