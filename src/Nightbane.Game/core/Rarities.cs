namespace DefaultNamespace;

/// <summary>
/// Per-rarity tables. Lists indexed by rarity (0–9) hold 10 entries; the two cost lists are indexed
/// by the item's current level and reach the highest <see cref="maxLvl"/>. Colours are "#RRGGBB";
/// <see cref="itemBackground"/> and <see cref="frames"/> are sprite asset names.
/// </summary>
public class Rarities
{
    public List<string> names = new();
    public List<string> colors = new();
    public List<string> itemBackground = new();
    public List<string> frames = new();
    public List<int> maxLvl = new();
    public List<int> upgradeCostGold = new();
    public List<int> upgradeCostOther = new();
    public List<int> helmBaseHealth = new();
    public List<int> shoesBaseHealth = new();
    public List<int> chestBaseHealth = new();
    public List<int> helmHealthIncrease = new();
    public List<int> shoesHealthIncrease = new();
    public List<int> chestHealthIncrease = new();
    public List<int> necklaceBaseDamage = new();
    public List<int> ringBaseDamage = new();
    public List<int> weaponBaseDamage = new();
    public List<int> necklaceDamageIncrease = new();
    public List<int> ringDamageIncrease = new();
    public List<int> weaponDamageIncrease = new();
}
