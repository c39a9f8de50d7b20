/*
 * Describes one bonus as plain data: type and amount give the effect, while criteriaType and
 * criteriaAmount give the condition for it.
 */
namespace DefaultNamespace;

/// <summary>A per-rarity feature description of an item kind (catalogue data only).</summary>
public class RarityFeature
{
    /// <summary>
    /// The explicit numbers keep each value stable when members are reordered. A new RarityFeature
    /// starts as HP_Increase, the zero value.
    /// </summary>
    public enum FeatureType
    {
        HP_Increase = 0,
        AP_Increase = 1,
        BossDamage_Increase = 2,
        ReducedAbilityCooldown = 3,
        FreeRevive = 4,
        MoveSpeed_Increase = 5,
        DamageTaken_Reduced = 6,
        LifeRegenPerXSeconds = 7,
        WeaponDamage_Increase = 8,
        WeaponSplitsAfterHit = 9,
        ExplosionAtHit = 10,
        FastShotAfterKill = 11,
        FasterReload = 12,
        ResistanceAgainstProjectiles = 13,
        ShockwaveAfterHit = 14,
        ShockwaveAfterHit2 = 15,
        CustomSpecial = 16,
    }

    public enum CriteriaType
    {
        None = 0,
        HP_Above = 1,
        HP_Below = 2,
        After_Killing_X_Enemies = 3,
        After_X_Seconds_Not_Getting_Hit = 4,
    }

    public FeatureType type;
    public int amount;
    public string customText = "";
    /// <summary>
    /// Starts as None, the zero value, until it is set.
    /// </summary>
    public CriteriaType criteriaType;
    public int criteriaAmount;
}
