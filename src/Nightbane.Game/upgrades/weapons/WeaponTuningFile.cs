namespace InGame.ActiveUpgrades;

/// <summary>The root of <c>weapons.json</c>: the hero's tuning and one entry per weapon.</summary>
public sealed record WeaponTuningFile
{
    /// <summary>Format version (1).</summary>
    public int Version { get; init; } = 1;

    /// <summary>The hero's numbers.</summary>
    public HeroTuning Hero { get; init; } = new();

    /// <summary>One entry per weapon.</summary>
    public IReadOnlyList<WeaponTuning> Weapons { get; init; } = Array.Empty<WeaponTuning>();

    /// <summary>The entry of <paramref name="type"/>; a checked file has one for every weapon.</summary>
    public WeaponTuning For(DefaultNamespace.Types.UpgradesInGame type)
    {
        string name = type.ToString();
        foreach (var w in Weapons)
        {
            if (w.Type == name)
            {
                return w;
            }
        }

        throw new DefaultNamespace.ContentException(WeaponTuningCatalog.FILE + ": no entry for " + name);
    }
}
