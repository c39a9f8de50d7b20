namespace Nightbane.Engine.Physics;

/// <summary>The long axis of a capsule, in the object's local space.</summary>
public enum CapsuleDirection2D
{
    /// <summary>Along the local y axis: the width is the diameter.</summary>
    Vertical,

    /// <summary>Along the local x axis: the height is the diameter.</summary>
    Horizontal,
}
