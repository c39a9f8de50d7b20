namespace Nightbane.Engine.UI;

/// <summary>Told when a drag on this object ends.</summary>
public interface IEndDragHandler
{
    /// <summary>The dragging pointer was released.</summary>
    void OnEndDrag(PointerEventData eventData);
}
