namespace Nightbane.Engine.UI;

/// <summary>Receives mouse-wheel movement over this object.</summary>
public interface IScrollHandler
{
    /// <summary>The wheel moved; see PointerEventData.ScrollDelta.</summary>
    void OnScroll(PointerEventData eventData);
}
