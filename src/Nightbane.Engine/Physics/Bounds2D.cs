using Microsoft.Xna.Framework;

namespace Nightbane.Engine.Physics;

/// <summary>An axis-aligned rectangle in world space (a collider's bounds).</summary>
public readonly struct Bounds2D : IEquatable<Bounds2D>
{
    /// <summary>Creates bounds from the lower-left and upper-right corners.</summary>
    public Bounds2D(Vector2 min, Vector2 max)
    {
        Min = min;
        Max = max;
    }

    /// <summary>The corner with the smallest coordinates.</summary>
    public Vector2 Min { get; }

    /// <summary>The corner with the largest coordinates.</summary>
    public Vector2 Max { get; }

    /// <summary>The middle of the rectangle.</summary>
    public Vector2 Center => (Min + Max) * 0.5f;

    /// <summary>Width and height.</summary>
    public Vector2 Size => Max - Min;

    /// <summary>Half the size.</summary>
    public Vector2 Extents => (Max - Min) * 0.5f;

    /// <summary>True when <paramref name="point"/> lies inside or on the edge.</summary>
    public bool Contains(Vector2 point) =>
        point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y;

    /// <summary>True when the two rectangles overlap or touch.</summary>
    public bool Intersects(Bounds2D other) =>
        Min.X <= other.Max.X && other.Min.X <= Max.X && Min.Y <= other.Max.Y && other.Min.Y <= Max.Y;

    /// <inheritdoc />
    public bool Equals(Bounds2D other) => Min == other.Min && Max == other.Max;

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is Bounds2D b && Equals(b);

    /// <inheritdoc />
    public override int GetHashCode() => HashCode.Combine(Min, Max);

    /// <inheritdoc />
    public override string ToString() => $"({Min.X}, {Min.Y}) - ({Max.X}, {Max.Y})";

    /// <summary>Equality of both corners.</summary>
    public static bool operator ==(Bounds2D a, Bounds2D b) => a.Equals(b);

    /// <summary>Inequality of either corner.</summary>
    public static bool operator !=(Bounds2D a, Bounds2D b) => !a.Equals(b);
}
