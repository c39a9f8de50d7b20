using Microsoft.Xna.Framework;

namespace Nightbane.Engine.Physics;

/// <summary>A rectangle that turns with the object's z rotation (hammers, walls) and scales with it.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 size = Vector2.One;

    /// <summary>Width and height in local units (1 × 1 by default). Negative or non-finite parts are logged and ignored.</summary>
    public Vector2 Size
    {
        get => size;
        set => size = new Vector2(
            ShapeValues.Length(value.X, size.X, "BoxCollider2D.Size", this),
            ShapeValues.Length(value.Y, size.Y, "BoxCollider2D.Size", this));
    }

    internal override void ComputeShape(out ShapeData shape)
    {
        var t = Transform;
        var scale = t.LossyScale;
        float hx = size.X * 0.5f * MathF.Abs(scale.X);
        float hy = size.Y * 0.5f * MathF.Abs(scale.Y);
        float rot = t.Rotation;
        Vector2 axis;
        if (rot == 0f)
        {
            axis = Vector2.UnitX;
        }
        else
        {
            float r = MathHelper.ToRadians(rot);
            axis = new Vector2(MathF.Cos(r), MathF.Sin(r));
        }

        float ax = MathF.Abs(axis.X), ay = MathF.Abs(axis.Y);
        shape = new ShapeData
        {
            Kind = ShapeKind.Box,
            Center = Offset == Vector2.Zero ? t.Position : t.TransformPoint(Offset),
            Axis = axis,
            HalfX = hx,
            HalfY = hy,
            Extent = new Vector2((ax * hx) + (ay * hy), (ay * hx) + (ax * hy)),
        };
    }
}
