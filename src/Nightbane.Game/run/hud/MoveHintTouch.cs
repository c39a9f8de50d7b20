using Nightbane.Engine.Scenes;
using Nightbane.Engine.UI;

namespace InGame.UI;

/// <summary>
/// The move hint's touch control. A press anywhere on the hint closes it at once and hands the press to the
/// joystick underneath, so the thumb (or mouse) that closed the hint is already steering when it starts to drag.
/// </summary>
public sealed class MoveHintTouch : Component, IPointerDownHandler
{
    public InGameOverlay? overlay;

    public void OnPointerDown(PointerEventData eventData)
    {
        var o = overlay;
        if (o == null)
        {
            return;
        }

        o.HideMoveHandHint();
        var stickArea = o.gameBehaviour?.joyStickObj;
        var handle = stickArea?.GetComponent<HandleJoyStick>();
        if (stickArea == null || handle == null || !stickArea.ActiveInHierarchy)
        {
            return;
        }

        // The stick keeps this press: its drags and its release go there, not to the hidden hint.
        eventData.PointerPress = stickArea;
        eventData.PointerDrag = stickArea;
        handle.OnPointerDown(eventData);
    }
}
