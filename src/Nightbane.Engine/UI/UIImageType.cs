namespace Nightbane.Engine.UI;

/// <summary>How an image fills its rectangle.</summary>
public enum UIImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine-slice: corners keep their size, edges and centre stretch (borders from the sprite).</summary>
    Sliced,

    /// <summary>Only the part given by the fill amount is drawn.</summary>
    Filled,
}
