namespace Nightbane.Engine.UI;

/// <summary>
/// A button: a tap (press and release on it, not turned into a drag) calls the <see cref="OnClick"/> listeners
/// once, when the button is interactable. Holding does not repeat; a press that slides off does not click.
/// </summary>
public sealed class UIButton : Selectable, IPointerClickHandler
{
    /// <summary>Listeners called on each tap.</summary>
    public UIEvent OnClick { get; private set; } = new();

    /// <summary>Presses the button from code or a keyboard shortcut (ignored when not interactable).</summary>
    public void Press()
    {
        if (IsInteractable())
        {
            OnClick.Invoke();
        }
    }

    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData eventData) => Press();

    /// <inheritdoc/>
    protected internal override void OnCloned()
    {
        base.OnCloned();
        OnClick = OnClick.Clone();
    }
}
