using Microsoft.Xna.Framework;
using Nightbane.Engine.Diagnostics;
using Nightbane.Engine.Scenes;

namespace Nightbane.Engine.Physics;

/// <summary>
/// Makes the object's colliders move in the physics step. Dynamic bodies move with their velocity and are pushed
/// apart from other solids in proportion to their inverse mass; kinematic bodies move but are never pushed;
/// static ones stay put. Bodies never spin: rotation is the transform's business. The transform stays the truth
/// between steps, so game code may move the object directly as well.
/// </summary>
public sealed class Rigidbody2D : Component
{
    internal PhysicsWorld? World;
    internal int Index = -1;
    internal Vector2 PendingForce;
    internal bool HasMoveTarget;
    internal Vector2 MoveTarget;
    internal bool ReportedBadPosition;

    private float mass = 1f;
    private float linearDrag;

    /// <summary>Dynamic (default), kinematic or static.</summary>
    public RigidbodyType2D BodyType { get; set; } = RigidbodyType2D.Dynamic;

    /// <summary>Shortcut: true for a kinematic body; setting false makes it dynamic.</summary>
    public bool IsKinematic
    {
        get => BodyType == RigidbodyType2D.Kinematic;
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>World units per second; applied in every physics step (static bodies ignore it).</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Mass (1 by default); a heavier body pushes lighter ones aside. Zero, negative or non-finite is logged and ignored.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (float.IsFinite(value) && value > 0f)
            {
                mass = value;
                return;
            }

            Log.Write($"Rigidbody2D.Mass on '{ObjectName}' cannot be {value}; keeping {mass}");
        }
    }

    /// <summary>Slows the velocity each step (0 by default): v ← v / (1 + drag × step). Negative is logged and ignored.</summary>
    public float LinearDrag
    {
        get => linearDrag;
        set
        {
            if (float.IsFinite(value) && value >= 0f)
            {
                linearDrag = value;
                return;
            }

            Log.Write($"Rigidbody2D.LinearDrag on '{ObjectName}' cannot be {value}; keeping {linearDrag}");
        }
    }

    /// <summary>Kept for authored data: bodies never rotate in the step anyway.</summary>
    public bool FreezeRotation { get; set; } = true;

    /// <summary>When false the body and its colliders take no part in the step (no moves, no contacts, no queries).</summary>
    public bool Simulated { get; set; } = true;

    /// <summary>The object's world position.</summary>
    public Vector2 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    private string ObjectName => GameObject != null ? GameObject.Name : "?";

    /// <summary>
    /// Adds a force over the next step, or with <see cref="ForceMode2D.Impulse"/> changes the velocity at once
    /// by impulse / mass (knockback). Only dynamic bodies respond.
    /// </summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (BodyType != RigidbodyType2D.Dynamic || !float.IsFinite(force.X) || !float.IsFinite(force.Y))
        {
            return;
        }

        if (mode == ForceMode2D.Impulse)
        {
            Velocity += force / mass;
        }
        else
        {
            PendingForce += force;
        }
    }

    /// <summary>
    /// Moves the body to <paramref name="position"/> in the next physics step (before contacts are resolved), so
    /// a kinematic body pushes what it moves into. The velocity is not applied in that step.
    /// </summary>
    public void MovePosition(Vector2 position)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y))
        {
            Log.Write($"Rigidbody2D.MovePosition on '{ObjectName}' ignored a position that is not a number");
            return;
        }

        HasMoveTarget = true;
        MoveTarget = position;
    }

    /// <summary>Joins the physics world and takes over the colliders of its object.</summary>
    protected internal override void OnEnable() => Physics2D.World.Register(this);

    /// <summary>Leaves the physics world; its colliders become static.</summary>
    protected internal override void OnDisable() => World?.Unregister(this);

    /// <summary>Leaves the physics world for good.</summary>
    protected internal override void OnDestroy() => World?.Unregister(this);

    /// <summary>A copy starts outside every world with no pending force or move.</summary>
    protected internal override void OnCloned()
    {
        World = null;
        Index = -1;
        PendingForce = Vector2.Zero;
        HasMoveTarget = false;
    }
}
