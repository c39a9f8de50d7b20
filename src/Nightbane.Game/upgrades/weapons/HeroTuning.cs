namespace InGame.ActiveUpgrades;

/// <summary>The hero's tuning from <c>weapons.json</c>: what the fight scene sets on the hero when it is built.</summary>
public sealed record HeroTuning
{
    /// <summary>Walking speed in world units per second before passives.</summary>
    public float MoveSpeed { get; init; }

    /// <summary>Seconds the hero cannot be hit again after a hit.</summary>
    public float AfterAttackInvisibleTime { get; init; }

    /// <summary>Seconds a hit pushes the hero back.</summary>
    public float KnockbackTime { get; init; }

    /// <summary>Revivals the continue panel sells in one run.</summary>
    public int BuyableRevivesLeft { get; init; }
}
