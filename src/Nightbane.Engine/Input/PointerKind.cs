namespace Nightbane.Engine.Input;

/// <summary>What produced a pointer.</summary>
public enum PointerKind
{
    /// <summary>A finger on a touch screen.</summary>
    Touch,

    /// <summary>The mouse's primary button.</summary>
    Mouse,
}
