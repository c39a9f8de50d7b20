using Microsoft.Xna.Framework;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.UI;

/// <summary>
/// The touch area of the floating joystick: a press in the lower half of the screen moves the joystick's
/// background under the thumb and starts the knob there; a release puts it back where it rests.
/// </summary>
public sealed class HandleJoyStick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public GameObject? parentBackground;
    public ScreenStick? stick;
    public Vector2 initialJoyStickPosition;
    public bool pressDownRegistered;

    // The current press landed in the lower half and started the stick. A press in the upper half does not,
    // and its drags are not passed on either: the stick would measure them from an older press and walk the hero.
    private bool stickPressed;

    /// <summary>Height of the screen in pixels (the lower half starts the stick).</summary>
    public static Func<float> ScreenHeight { get; set; } = static () => Nightbane.Engine.Drawing.Camera.ScreenHeight;

    public void OnPointerDown(PointerEventData eventData)
    {
        pressDownRegistered = true;
        stickPressed = false;
        if (eventData.Position.Y >= ScreenHeight() * 0.5f)
        {
            return;
        }

        stickPressed = true;

        if (parentBackground?.Transform is RectTransform bg && bg.Parent is RectTransform area)
        {
            bg.LocalPosition = area.ScreenToLocal(eventData.Position);
        }

        stick?.CaptureRest();
        stick?.OnPointerDown(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!pressDownRegistered)
        {
            eventData.PointerPress = GameObject;
            OnPointerDown(eventData);
        }

        if (stickPressed)
        {
            stick?.OnDrag(eventData);
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        pressDownRegistered = false;
        stickPressed = false;
        stick?.OnPointerUp(eventData);
        if (parentBackground != null)
        {
            parentBackground.Transform.LocalPosition = initialJoyStickPosition;
        }

        stick?.CaptureRest();
    }

    protected override void Start()
    {
        if (parentBackground != null)
        {
            initialJoyStickPosition = parentBackground.Transform.LocalPosition;
        }
    }
}
