using InGame;

namespace DefaultNamespace.InGame.PassiveUpgrades;

/// <summary>Passive upgrade: each level makes the hero untouchable for a while every 15 game seconds.</summary>
public sealed class Invisibility : InGameUpgrade
{
    /// <summary>One level's step; called once per level gained (and once per level on a resumed run).</summary>
    public override void updateState() => player?.IncreaseInvisibilitySeconds();
}
