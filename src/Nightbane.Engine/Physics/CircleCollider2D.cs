using Microsoft.Xna.Framework;

namespace Nightbane.Engine.Physics;

/// <summary>A circle; its radius grows with the larger of the object's two scale factors.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float radius = 0.5f;

    /// <summary>Radius in local units (0.5 by default). A negative or non-finite value is logged and ignored.</summary>
    public float Radius
    {
        get => radius;
        set => radius = ShapeValues.Length(value, radius, "CircleCollider2D.Radius", this);
    }

    internal override void ComputeShape(out ShapeData shape)
    {
        var t = Transform;
        var scale = t.LossyScale;
        float s = MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        float r = radius * s;
        shape = new ShapeData
        {
            Kind = ShapeKind.Circle,
            Center = Offset == Vector2.Zero ? t.Position : t.TransformPoint(Offset),
            Axis = Vector2.UnitX,
            Radius = r,
            Extent = new Vector2(r, r),
        };
    }
}
