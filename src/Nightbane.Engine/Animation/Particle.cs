using Microsoft.Xna.Framework;

namespace Nightbane.Engine.Animation;

/// <summary>One live particle of a <see cref="ParticleEffect"/>, in world space.</summary>
public struct Particle
{
    /// <summary>World position.</summary>
    public Vector2 Position;

    /// <summary>World units per second.</summary>
    public Vector2 Velocity;

    /// <summary>Seconds since it was emitted.</summary>
    public float Age;

    /// <summary>Seconds it lives.</summary>
    public float Lifetime;

    /// <summary>Z rotation in degrees.</summary>
    public float Rotation;

    /// <summary>Fraction of its life gone, 0 to 1.</summary>
    public readonly float LifeFraction => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
