using Microsoft.Xna.Framework;

namespace Nightbane.Engine.UI;

/// <summary>One live particle of a <see cref="UIParticleEffect"/>, in the effect's local units.</summary>
public struct UIParticle
{
    /// <summary>Position relative to the effect's pivot.</summary>
    public Vector2 Position;

    /// <summary>Speed in local units per second.</summary>
    public Vector2 Velocity;

    /// <summary>Seconds lived.</summary>
    public float Age;

    /// <summary>Seconds it lives.</summary>
    public float Lifetime;

    /// <summary>Rotation in degrees.</summary>
    public float Rotation;

    /// <summary>Spin in degrees per second.</summary>
    public float Spin;

    /// <summary>Fraction of its life gone, 0..1.</summary>
    public readonly float Progress => Lifetime <= 0f ? 1f : Math.Clamp(Age / Lifetime, 0f, 1f);
}
