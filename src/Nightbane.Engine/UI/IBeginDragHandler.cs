namespace Nightbane.Engine.UI;

/// <summary>Told when a press on this object starts moving beyond the drag threshold.</summary>
public interface IBeginDragHandler
{
    /// <summary>A drag begins.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
