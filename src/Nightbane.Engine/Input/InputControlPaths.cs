namespace Nightbane.Engine.Input;

/// <summary>Names of the built-in 2D controls an action can bind to.</summary>
public static class InputControlPaths
{
    /// <summary>A gamepad's left stick (the physical pad, after the dead zone, and any on-screen stick that feeds this path).</summary>
    public const string GamepadLeftStick = "<Gamepad>/leftStick";

    /// <summary>W, A, S and D as a 2D direction of length 0 or 1.</summary>
    public const string KeyboardWasd = "<Keyboard>/wasd";

    /// <summary>The arrow keys as a 2D direction of length 0 or 1.</summary>
    public const string KeyboardArrows = "<Keyboard>/arrows";
}
