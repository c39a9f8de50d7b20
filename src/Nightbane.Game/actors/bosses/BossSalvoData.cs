namespace InGame.Bosses;

/// <summary>Aimed salvo: between min + 1 and max shots, one every <see cref="reload"/> seconds.</summary>
[Serializable]
public sealed class BossSalvoData
{
    /// <summary>Lower bound of the shot draw.</summary>
    public int min = 1;

    /// <summary>Upper bound of the shot draw.</summary>
    public int max = 3;

    /// <summary>Seconds between shots.</summary>
    public float reload = 0.4f;

    /// <summary>Shot speed.</summary>
    public int speed = 15;

    /// <summary>Half of the shots lead the hero along its walking direction.</summary>
    public bool preAim;

    /// <summary>How far a leading shot aims ahead of the hero.</summary>
    public float preAimFactor;

    /// <summary>Shot sprite.</summary>
    public string shot = "";
}
