namespace Nightbane.Engine.Animation;

/// <summary>Where particles are born, scaled by <see cref="ParticleEffect.ShapeScale"/>.</summary>
public enum ParticleShape
{
    /// <summary>At the effect's position.</summary>
    Point,

    /// <summary>Anywhere inside a circle of radius 0.5 (times the shape scale).</summary>
    Circle,

    /// <summary>Anywhere inside a unit square (times the shape scale).</summary>
    Box,
}
