namespace Nightbane.Engine.UI;

/// <summary>Receives a tap: press and release on the same object, not turned into a drag.</summary>
public interface IPointerClickHandler
{
    /// <summary>A tap completed on the object; once per tap.</summary>
    void OnPointerClick(PointerEventData eventData);
}
