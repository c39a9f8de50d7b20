using InGame;

namespace DefaultNamespace.InGame.PassiveUpgrades;

/// <summary>Passive upgrade: each level raises the damage every weapon deals.</summary>
public sealed class DamageIncrease : InGameUpgrade
{
    /// <summary>One level's step; called once per level gained (and once per level on a resumed run).</summary>
    public override void updateState() => player?.IncreaseDamageMultiplier();
}
