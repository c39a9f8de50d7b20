namespace Nightbane.Engine.Physics;

/// <summary>How <see cref="Rigidbody2D.AddForce"/> changes a body's velocity.</summary>
public enum ForceMode2D
{
    /// <summary>A force over the next physics step: velocity += force / mass × step time.</summary>
    Force,

    /// <summary>An instant kick (knockback): velocity += impulse / mass at once.</summary>
    Impulse,
}
