using Microsoft.Xna.Framework;

namespace Nightbane.Engine.Physics;

/// <summary>
/// A capsule: a rectangle with round ends, standing along the local y axis (vertical) or lying along x
/// (horizontal); it turns and scales with the object. A capsule shorter than it is wide is a circle.
/// </summary>
public sealed class CapsuleCollider2D : Collider2D
{
    private Vector2 size = new(0.5f, 1f);

    /// <summary>Width and height in local units (0.5 × 1 by default). Negative or non-finite parts are logged and ignored.</summary>
    public Vector2 Size
    {
        get => size;
        set => size = new Vector2(
            ShapeValues.Length(value.X, size.X, "CapsuleCollider2D.Size", this),
            ShapeValues.Length(value.Y, size.Y, "CapsuleCollider2D.Size", this));
    }

    /// <summary>The long axis.</summary>
    public CapsuleDirection2D Direction { get; set; } = CapsuleDirection2D.Vertical;

    internal override void ComputeShape(out ShapeData shape)
    {
        var t = Transform;
        var scale = t.LossyScale;
        float w = size.X * MathF.Abs(scale.X);
        float h = size.Y * MathF.Abs(scale.Y);
        bool vertical = Direction == CapsuleDirection2D.Vertical;
        float radius = (vertical ? w : h) * 0.5f;
        float half = MathF.Max(0f, ((vertical ? h : w) * 0.5f) - radius);
        float rot = t.Rotation + (vertical ? 90f : 0f);
        float rad = MathHelper.ToRadians(rot);
        var axis = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        shape = new ShapeData
        {
            Kind = ShapeKind.Capsule,
            Center = Offset == Vector2.Zero ? t.Position : t.TransformPoint(Offset),
            Axis = axis,
            HalfX = half,
            Radius = radius,
            Extent = new Vector2((MathF.Abs(axis.X) * half) + radius, (MathF.Abs(axis.Y) * half) + radius),
        };
    }
}
