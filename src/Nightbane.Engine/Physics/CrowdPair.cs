using Microsoft.Xna.Framework;

namespace Nightbane.Engine.Physics;

/// <summary>
/// A candidate pair of solid circles that both move with a body: the crowd's case, separated without going
/// through the general shape tests. Everything the separation passes read sits in this one record.
/// </summary>
internal struct CrowdPair
{
    public int BodyA;
    public int BodyB;

    /// <summary>Sum of the two radii.</summary>
    public float Reach;

    /// <summary>Collider A's offset from its body minus collider B's, so centre A - centre B = posA - posB + Offset.</summary>
    public Vector2 Offset;

    public int ColA;
    public int ColB;

    /// <summary>True once a pass found the circles within the contact offset.</summary>
    public bool Touch;

    /// <summary>From B towards A, from the last pass that found them touching.</summary>
    public Vector2 Normal;
}
