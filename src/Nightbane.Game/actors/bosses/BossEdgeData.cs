namespace InGame.Bosses;

/// <summary>Shots fired sideways while the boss slides down an enclosure wall.</summary>
[Serializable]
public sealed class BossEdgeData
{
    /// <summary>Shot speed.</summary>
    public int speed = 15;

    /// <summary>Seconds between shots.</summary>
    public float interval = 0.5f;

    /// <summary>Shot sprite.</summary>
    public string shot = "";
}
