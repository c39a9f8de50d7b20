using Microsoft.Xna.Framework;
using Nightbane.Engine.Scenes;

namespace Nightbane.Engine.UI;

/// <summary>
/// Base of the controls: whether they react (<see cref="Interactable"/> and the canvas groups above), the
/// pressed look while a pointer holds them, and the state colours that tint their <see cref="TargetGraphic"/>.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private UIGraphic? targetGraphic;
    private bool pointerDown;

    /// <summary>Whether the control reacts to presses.</summary>
    public bool Interactable = true;

    /// <summary>Tint while idle.</summary>
    public Color NormalColor = Color.White;

    /// <summary>Tint while pressed.</summary>
    public Color PressedColor = new(200, 200, 200, 255);

    /// <summary>Tint while not usable.</summary>
    public Color DisabledColor = new(200, 200, 200, 128);

    /// <summary>The graphic tinted by the state (defaults to a graphic on the same object).</summary>
    public UIGraphic? TargetGraphic
    {
        get => targetGraphic;
        set
        {
            if (targetGraphic != null && targetGraphic.TintSource == this)
            {
                targetGraphic.TintSource = null;
            }

            targetGraphic = value;
            if (value != null)
            {
                value.TintSource = this;
            }
        }
    }

    /// <summary>True while a pointer holds the control.</summary>
    public bool IsPressed => pointerDown;

    /// <summary>The current state.</summary>
    public SelectionState State => !IsInteractable() ? SelectionState.Disabled : pointerDown ? SelectionState.Pressed : SelectionState.Normal;

    /// <summary>The tint of the current state.</summary>
    public Color CurrentTint => State switch
    {
        SelectionState.Disabled => DisabledColor,
        SelectionState.Pressed => PressedColor,
        _ => NormalColor,
    };

    /// <summary>True when the control, its object and every canvas group above let it react.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(GameObject);

    /// <inheritdoc/>
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            pointerDown = true;
        }
    }

    /// <inheritdoc/>
    public virtual void OnPointerUp(PointerEventData eventData) => pointerDown = false;

    /// <inheritdoc/>
    protected internal override void Awake() => TargetGraphic ??= GetComponent<UIGraphic>();

    /// <inheritdoc/>
    protected internal override void OnDisable() => pointerDown = false;

    /// <inheritdoc/>
    protected internal override void OnCloned()
    {
        pointerDown = false;

        // The copied reference already points at the copy's graphic; claim it for this copy.
        if (targetGraphic != null)
        {
            targetGraphic.TintSource = this;
        }
    }
}
