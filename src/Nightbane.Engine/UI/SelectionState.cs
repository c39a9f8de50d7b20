namespace Nightbane.Engine.UI;

/// <summary>The look a control shows.</summary>
public enum SelectionState
{
    /// <summary>Idle and usable.</summary>
    Normal,

    /// <summary>Held down by a pointer.</summary>
    Pressed,

    /// <summary>Not usable (not interactable, or a group forbids it).</summary>
    Disabled,
}
