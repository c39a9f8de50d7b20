using InGame;

namespace DefaultNamespace.InGame.PassiveUpgrades;

/// <summary>Passive upgrade: each level heals a share of maximum health every 5 game seconds.</summary>
public sealed class HealthRegeneration : InGameUpgrade
{
    /// <summary>One level's step; called once per level gained (and once per level on a resumed run).</summary>
    public override void updateState() => player?.IncreaseHealthRegeneration();
}
