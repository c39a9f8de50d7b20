using Microsoft.Xna.Framework;

namespace Nightbane.Engine.Physics;

internal enum ShapeKind : byte
{
    Circle,
    Box,
    Capsule,
}

/// <summary>
/// A collider's shape in world space for one step: circles and capsules are a point or segment with a radius,
/// boxes an oriented rectangle. <see cref="Extent"/> is the half size of the axis-aligned bounds.
/// </summary>
internal struct ShapeData
{
    public ShapeKind Kind;
    public Vector2 Center;

    /// <summary>Unit vector: a box's local x axis, or a capsule's long axis.</summary>
    public Vector2 Axis;

    /// <summary>A box's half width along <see cref="Axis"/>; a capsule's half segment length.</summary>
    public float HalfX;

    /// <summary>A box's half height (perpendicular to <see cref="Axis"/>).</summary>
    public float HalfY;

    /// <summary>Radius of a circle or capsule; 0 for boxes.</summary>
    public float Radius;

    public Vector2 Extent;
}
