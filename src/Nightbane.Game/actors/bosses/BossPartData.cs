namespace InGame.Bosses;

/// <summary>An extra body part: a sprite drawn over the body at an offset, tinted and scaled.</summary>
[Serializable]
public sealed class BossPartData
{
    /// <summary>Sprite name.</summary>
    public string sprite = "";

    /// <summary>Offset from the boss's feet.</summary>
    public float[] offset = { 0f, 0f };

    /// <summary>Size factor.</summary>
    public float scale = 1f;

    /// <summary>Tint as #rrggbb or #rrggbbaa.</summary>
    public string tint = "#ffffff";
}
