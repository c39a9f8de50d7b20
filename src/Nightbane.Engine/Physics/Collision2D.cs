using Microsoft.Xna.Framework;
using Nightbane.Engine.Scenes;

namespace Nightbane.Engine.Physics;

/// <summary>
/// A solid contact as seen from one side: <see cref="Collider"/> is the other object's collider,
/// <see cref="OtherCollider"/> this object's. The engine reuses instances between steps; do not keep one.
/// </summary>
public sealed class Collision2D
{
    /// <summary>The other object's collider.</summary>
    public Collider2D Collider { get; internal set; } = null!;

    /// <summary>This object's collider in the contact.</summary>
    public Collider2D OtherCollider { get; internal set; } = null!;

    /// <summary>The other object.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The other object's transform.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>Unit normal pointing from the other collider towards this one.</summary>
    public Vector2 Normal { get; internal set; }

    /// <summary>The other body's velocity minus this body's.</summary>
    public Vector2 RelativeVelocity { get; internal set; }
}
