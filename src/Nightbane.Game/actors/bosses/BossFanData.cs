namespace InGame.Bosses;

/// <summary>Shot fan: <see cref="count"/> shots <see cref="angle"/> degrees apart around the aim.</summary>
[Serializable]
public sealed class BossFanData
{
    /// <summary>Number of shots.</summary>
    public int count = 3;

    /// <summary>Degrees between neighbouring shots.</summary>
    public int angle = 15;

    /// <summary>Shot speed.</summary>
    public int speed = 12;

    /// <summary>Shot sprite.</summary>
    public string shot = "";
}
