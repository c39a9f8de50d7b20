using Microsoft.Xna.Framework;
using Nightbane.Engine.Scenes;

namespace Nightbane.Engine.Input;

/// <summary>
/// Base of on-screen controls: a UI element that turns pointer input into a 2D value and delivers it to the
/// control path it names, where actions bound to that path read it. When the control is disabled or hidden it
/// sends zero, so a hidden stick never leaves the hero walking (subclasses overriding OnDisable call the base).
/// </summary>
public abstract class OnScreenControl : Component
{
    private string? lastPath;

    /// <summary>The control path that receives the value ("&lt;Gamepad&gt;/leftStick").</summary>
    protected abstract string ControlPath { get; }

    /// <summary>Delivers a value to <see cref="ControlPath"/>.</summary>
    protected void SendValueToControl(Vector2 value)
    {
        var path = ControlPath;
        if (string.IsNullOrEmpty(path))
        {
            return;
        }

        if (lastPath != null && lastPath != path)
        {
            InputSystem.Current.SetControlValue(lastPath, Vector2.Zero);
        }

        lastPath = path;
        InputSystem.Current.SetControlValue(path, value);
    }

    /// <summary>Sends zero to the control.</summary>
    protected void SentDefaultValueToControl() => SendValueToControl(Vector2.Zero);

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        if (lastPath != null)
        {
            InputSystem.Current.SetControlValue(lastPath, Vector2.Zero);
        }
    }
}
