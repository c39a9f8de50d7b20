namespace InGame.Bosses;

/// <summary>The root of <c>bosstemplates.json</c>.</summary>
[Serializable]
public sealed class BossTemplateFile
{
    /// <summary>Format version (1).</summary>
    public int version = 1;

    /// <summary>One entry per boss type.</summary>
    public List<BossTemplateData> bosses = new();

    /// <summary>One entry per mini-boss type.</summary>
    public List<BossTemplateData> minibosses = new();
}
