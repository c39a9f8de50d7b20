namespace InGame.ActiveUpgrades;

/// <summary>
/// One weapon's numbers from <c>weapons.json</c>, read once and never changed: its statistics per step (levels
/// 1–5, then the evolution), its critical hits, and the timings, speeds and sizes its kind uses. A number a kind
/// does not use stays 0; <see cref="WeaponTuningCatalog.Check"/> says which ones each kind needs.
/// </summary>
public sealed record WeaponTuning
{
    /// <summary>The weapon's upgrade type name ("Cannon", "Acid" ...).</summary>
    public string Type { get; init; } = "";

    /// <summary>The passive the weapon needs before its evolution is offered.</summary>
    public string EvolvesWith { get; init; } = "";

    /// <summary>Damage multiplier per step (six entries).</summary>
    public IReadOnlyList<float> Damage { get; init; } = Array.Empty<float>();

    /// <summary>Base flight or swing speed.</summary>
    public float Speed { get; init; }

    /// <summary>Speed multiplier per step (six entries; all 1 when absent).</summary>
    public IReadOnlyList<float>? SpeedSteps { get; init; }

    /// <summary>Base reload time in seconds.</summary>
    public float Reload { get; init; } = 1f;

    /// <summary>Reload multiplier per step (six entries; all 1 when absent).</summary>
    public IReadOnlyList<float>? ReloadSteps { get; init; }

    /// <summary>Whether the weapon's hits push enemies back.</summary>
    public bool KnockBack { get; init; }

    /// <summary>Chance of a critical hit, 0–1.</summary>
    public float Crit { get; init; }

    /// <summary>Damage factor of a critical hit.</summary>
    public float CritMultiplier { get; init; } = 1f;

    /// <summary>Size factor per step (grenade blasts, fire pools).</summary>
    public IReadOnlyList<float>? ScaleSteps { get; init; }

    /// <summary>Seconds a throw takes.</summary>
    public float ThrowTime { get; init; }

    /// <summary>Seconds of one attack cycle.</summary>
    public float CycleTime { get; init; }

    /// <summary>Seconds between the parts of one attack.</summary>
    public float DelayTime { get; init; }

    /// <summary>Seconds a thrown part flies.</summary>
    public float MoveTime { get; init; }

    /// <summary>Seconds a pool burns.</summary>
    public float BurnTime { get; init; }

    /// <summary>Speed of a thrown part.</summary>
    public float ThrowSpeed { get; init; }

    /// <summary>Turning speed of a part in degrees per second.</summary>
    public float RotationSpeed { get; init; }

    /// <summary>Turning speed of the whole ring in degrees per second.</summary>
    public float RotationWholeSpeed { get; init; }

    /// <summary>Turning speed of one part about itself in degrees per second.</summary>
    public float RotationSingleSpeed { get; init; }

    /// <summary>Distance the weapon reaches from the hero.</summary>
    public float ReachableDistance { get; init; }

    /// <summary>Growth speed of the beam.</summary>
    public float LaserSpeed { get; init; }

    /// <summary>Radius of the weapon's hit circle.</summary>
    public float HitRadius { get; init; }

    /// <summary>Radius of the reference shot whose settings the weapon's shots copy.</summary>
    public float ReferenceRadius { get; init; }

    /// <summary>Side of the weapon's square hit box.</summary>
    public float HitBox { get; init; }
}
