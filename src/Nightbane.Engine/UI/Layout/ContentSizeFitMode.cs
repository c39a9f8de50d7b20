namespace Nightbane.Engine.UI;

/// <summary>How a <see cref="ContentSizeFitter"/> treats one axis.</summary>
public enum ContentSizeFitMode
{
    /// <summary>The axis keeps the size it was given.</summary>
    Unconstrained,

    /// <summary>The axis takes the preferred size of the layout group on the same object.</summary>
    PreferredSize,
}
