namespace Nightbane.Engine.Input;

/// <summary>
/// The gamepad's buttons the engine reports, as flags so a set of held buttons is one value. Game code names
/// buttons through this type and never sees the platform's.
/// </summary>
[Flags]
public enum GamepadButtons
{
    /// <summary>No button.</summary>
    None = 0,

    /// <summary>The lower face button (confirm).</summary>
    A = 1 << 0,

    /// <summary>The right face button (cancel).</summary>
    B = 1 << 1,

    /// <summary>The left face button.</summary>
    X = 1 << 2,

    /// <summary>The upper face button.</summary>
    Y = 1 << 3,

    /// <summary>The start (menu) button.</summary>
    Start = 1 << 4,

    /// <summary>The back (view) button.</summary>
    Back = 1 << 5,

    /// <summary>Up on the directional pad.</summary>
    DPadUp = 1 << 6,

    /// <summary>Down on the directional pad.</summary>
    DPadDown = 1 << 7,

    /// <summary>Left on the directional pad.</summary>
    DPadLeft = 1 << 8,

    /// <summary>Right on the directional pad.</summary>
    DPadRight = 1 << 9,
}
