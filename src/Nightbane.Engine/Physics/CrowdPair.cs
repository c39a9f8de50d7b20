namespace Nightbane.Engine.Physics;

/// <summary>
/// A candidate pair of solid circles that both move with a body: the crowd's case, separated without going
/// through the general shape tests. It holds only what the separation passes read, so a pass streams through
/// the pairs and touches nothing else but the two positions.
/// </summary>
internal struct CrowdPair
{
    public int BodyA;
    public int BodyB;

    /// <summary>Sum of the two radii.</summary>
    public float Reach;

    /// <summary>The share of an overlap that moves A (its inverse mass over the pair's sum); 0 for a kinematic body.</summary>
    public float ShareA;

    /// <summary>The share that moves B.</summary>
    public float ShareB;

    /// <summary>Collider A's offset from its body minus collider B's: centre A - centre B = position A - position B + offset.</summary>
    public float OffsetX;

    /// <summary>See <see cref="OffsetX"/>.</summary>
    public float OffsetY;
}
