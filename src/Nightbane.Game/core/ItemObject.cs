namespace DefaultNamespace;

/// <summary>
/// One item kind. Equipment ids are 100 × (group + 1) + variant, elixirs 800–804, starter packs
/// 700–703. <see cref="icon"/> and <see cref="iconPolished"/> are sprite asset names.
/// </summary>
public class ItemObject
{
    public int id;
    public string name = "";
    public string icon = "";
    public string iconPolished = "";
    public Types.ItemType type;
    public string infoTxtKey = "";
    public RarityFeature common = new();
    public RarityFeature rare = new();
    public RarityFeature epic = new();
    public RarityFeature legendary = new();
    public RarityFeature superLegendary = new();
}
