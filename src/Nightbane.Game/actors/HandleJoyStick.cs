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

    public void OnPointerUp(PointerEventData eventData) => Release();

    /// <summary>
    /// Hidden mid-press (the level-up panel hides the stick under the thumb): the release never reaches it, so it
    /// lets go now, or the knob would stay off its centre and be taken as the rest point of the next press.
    /// </summary>
    protected override void OnDisable()
    {
        if (pressDownRegistered)
        {
            Release();
        }
    }

    private void Release()
    {
        pressDownRegistered = false;
        stickPressed = false;
        stick?.ReturnHome();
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
