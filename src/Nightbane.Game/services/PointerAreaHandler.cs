using Nightbane.Engine.Scenes;
using Nightbane.Engine.UI;

namespace Tools;

/// <summary>
/// A tap-to-dismiss hint over a page: a press on it hides it and gives the page its vertical scrolling back
/// (a first-visit guide locks the page while it points at something).
/// </summary>
public sealed class PointerAreaHandler : Component, IPointerClickHandler
{
    /// <summary>The page whose vertical scrolling is locked while the hint is shown (optional).</summary>
    public UIScrollView? scrollRectToEnable;

    /// <summary>Hides the hint and unlocks the page's vertical scrolling.</summary>
    public void Hide()
    {
        GameObject.SetActive(false);
        if (scrollRectToEnable != null)
        {
            scrollRectToEnable.Vertical = true;
        }
    }

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData) => Hide();
}
