/*
 * Polls the button after the frame's updates and swaps the image's sprite to match, doing nothing
 * until both references are set.
 */
using Nightbane.Engine.Drawing;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.UI;

namespace InGame.UI;

/// <summary>Shows a button's pressed picture while a pointer holds it down.</summary>
public sealed class PressedSprite : Component
{
    public UIButton? button;
    public UIImage? image;
    public Sprite? normal;
    public Sprite? pressed;

    protected override void LateUpdate()
    {
        if (button == null || image == null)
        {
            return;
        }

        // Without a pressed picture the normal one stays, even during a press.
        var want = button.IsPressed && pressed != null ? pressed : normal;
        if (!ReferenceEquals(image.Sprite, want))
        {
            image.Sprite = want;
        }
    }
}
