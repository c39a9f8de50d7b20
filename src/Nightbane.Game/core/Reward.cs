namespace DefaultNamespace;

/// <summary>Element of the profile's spin rewards; plain properties, so a save stores it as {}.</summary>
public class Reward
{
    public Item? item { get; set; }
    public bool taken { get; set; }
    public bool locked { get; set; }
}
