namespace DefaultNamespace;

/// <summary>Element of the profile's reward packs; plain properties, so a save stores it as {}.</summary>
public class RewardPack
{
    public Reward[] rewards { get; set; } = [];
    public bool taken { get; set; }
    public bool locked { get; set; }
}
