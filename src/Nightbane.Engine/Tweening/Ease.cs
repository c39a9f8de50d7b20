namespace Nightbane.Engine.Tweening;

/// <summary>Easing curves a tween can follow (standard formulas; see <see cref="Easing"/>).</summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,

    /// <summary>Quadratic, starting slow.</summary>
    InQuad,

    /// <summary>Quadratic, ending slow.</summary>
    OutQuad,

    /// <summary>Quadratic, slow at both ends.</summary>
    InOutQuad,

    /// <summary>Cubic, starting slow.</summary>
    InCubic,

    /// <summary>Cubic, ending slow.</summary>
    OutCubic,

    /// <summary>Cubic, slow at both ends.</summary>
    InOutCubic,

    /// <summary>Pulls back a little before starting (overshoot 1.70158).</summary>
    InBack,

    /// <summary>Overshoots the end a little, then settles (overshoot 1.70158).</summary>
    OutBack,

    /// <summary>Pulls back at the start and overshoots at the end.</summary>
    InOutBack,

    /// <summary>Circular, starting slow.</summary>
    InCirc,

    /// <summary>Circular, ending slow.</summary>
    OutCirc,

    /// <summary>Circular, slow at both ends.</summary>
    InOutCirc,
}
