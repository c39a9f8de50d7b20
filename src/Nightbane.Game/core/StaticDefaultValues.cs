namespace DefaultNamespace;

/// <summary>Base amounts of the general upgrades; the k-th upgrade of a kind adds k times its base.</summary>
public static class StaticDefaultValues
{
    public static readonly int baseHP = 5;
    public static readonly int baseATK = 1;
    public static readonly int baseHEAL = 5;
    public static readonly int basePROTECT = 1;
}
