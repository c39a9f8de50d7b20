using Microsoft.Xna.Framework;
using Nightbane.Engine.Scenes;

namespace Nightbane.Engine.Physics;

/// <summary>Base of the collision shapes. A trigger reports overlaps but pushes nothing.</summary>
public abstract class Collider2D : Component
{
    /// <summary>A trigger only reports overlaps; a solid collider is pushed apart from other solids.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Shape centre relative to the object's position, in local units.</summary>
    public Vector2 Offset { get; set; }
}
