namespace InGame.ActiveUpgrades;

// Target look-ups in the run's enemy registry shared by the weapons.
internal static class WeaponTargets
{
    /// <summary>
    /// The enemy at position <paramref name="index"/> of the registry's values in their enumeration order, or null
    /// when the index is out of range. Walks the values without allocating.
    /// </summary>
    public static Enemy? EnemyAt(Dictionary<int, Enemy> registry, int index)
    {
        if (index < 0)
        {
            return null;
        }

        int k = 0;
        foreach (var e in registry.Values)
        {
            if (k == index)
            {
                return e;
            }

            k++;
        }

        return null;
    }
}
