namespace InGame.Bosses;

/// <summary>A boss's held weapon: its sprite and where the hand holds it (x toward the facing side).</summary>
[Serializable]
public sealed class BossWeaponData
{
    /// <summary>Sprite name.</summary>
    public string sprite = "";

    /// <summary>Hand position relative to the boss's feet, for a boss facing left.</summary>
    public float[] offset = { -2f, 2f };
}
