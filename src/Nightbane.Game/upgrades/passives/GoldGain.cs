using InGame;

namespace DefaultNamespace.InGame.PassiveUpgrades;

/// <summary>Passive upgrade: each level raises the gold credited at the run's end.</summary>
public sealed class GoldGain : InGameUpgrade
{
    /// <summary>One level's step; called once per level gained (and once per level on a resumed run).</summary>
    public override void updateState() => player?.IncreaseGoldGainMultiplier();
}
