namespace Nightbane.Engine.Physics;

/// <summary>How a body takes part in the physics step.</summary>
public enum RigidbodyType2D
{
    /// <summary>Moves with its velocity and is pushed by contacts, in proportion to its inverse mass.</summary>
    Dynamic,

    /// <summary>Moves with its velocity (or <see cref="Rigidbody2D.MovePosition"/>) and is never pushed; pushes dynamic bodies.</summary>
    Kinematic,

    /// <summary>Never moves in a step; behaves like a collider without a body (walls, obstacles).</summary>
    Static,
}
