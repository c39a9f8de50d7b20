namespace Nightbane.Engine.UI;

/// <summary>How a canvas turns the screen size into its scale factor.</summary>
public enum CanvasScaleMode
{
    /// <summary>The largest scale at which the whole reference area fits on screen (nothing is cut off).</summary>
    Expand,

    /// <summary>Blend between matching the width (0) and the height (1), see <see cref="Canvas.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,

    /// <summary>Use <see cref="Canvas.ConstantScaleFactor"/>.</summary>
    Constant,
}
