namespace InGame.Bosses;

/// <summary>Seconds a boss takes for its runs across the enclosure.</summary>
[Serializable]
public sealed class BossRunData
{
    /// <summary>Side-to-side run.</summary>
    public float horizontal = 2f;

    /// <summary>Top-to-bottom run.</summary>
    public float vertical = 2f;
}
