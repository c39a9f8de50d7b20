namespace InGame.Bosses;

/// <summary>A boss's held weapon: its sprite and where the hand holds it (x toward the facing side).</summary>
[Serializable]
public sealed class BossWeaponData
{
    /// <summary>Sprite name.</summary>
    public string sprite = "";

    /// <summary>Hand position relative to the boss's feet, for a boss facing left.</summary>
    public float[] offset = { -2f, 2f };

    /// <summary>True when the body art already paints the weapon in the hand: the held object then only hits,
    /// and the weapon is seen on its own only when thrown.</summary>
    public bool painted;

    /// <summary>Radius of the weapon's hit circle in the body's units.</summary>
    public float radius = 1.6f;
}
