using InGame;

namespace DefaultNamespace.InGame.PassiveUpgrades;

/// <summary>Passive upgrade: each level raises the hero's maximum health and heals by the gain.</summary>
public sealed class HealthIncrease : InGameUpgrade
{
    /// <summary>One level's step; called once per level gained (and once per level on a resumed run).</summary>
    public override void updateState() => player?.IncreaseHealthMultiplier();
}
