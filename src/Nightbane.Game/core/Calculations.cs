namespace DefaultNamespace;

/// <summary>Account formulas: the hero's starting health and damage, general upgrades, experience, idle income.</summary>
public static class Calculations
{
    // Base hero values on top of equipment and upgrades: a level-1 account starts with 100 health and 10 damage.
    private const int HEALTH_PER_LVL = 5;
    private const int HEALTH_BASE = 95;
    private const int DAMAGE_BASE = 9;

    /// <summary>The hero's maximum health at the start of a run.</summary>
    public static int getTotalHealth(Rarities rarities, PlayerData playerData) =>
        getHealthOfArmour(rarities, playerData) + HEALTH_PER_LVL * playerData.lvl + HEALTH_BASE;

    /// <summary>Health from chest, helm and shoes plus the health upgrades.</summary>
    public static int getHealthOfArmour(Rarities rarities, PlayerData playerData) =>
        Contribution(playerData.equipedChest, rarities.chestBaseHealth, rarities.chestHealthIncrease)
        + Contribution(playerData.equipedHelm, rarities.helmBaseHealth, rarities.helmHealthIncrease)
        + Contribution(playerData.equipedShoes, rarities.shoesBaseHealth, rarities.shoesHealthIncrease)
        + getUpgradeHealth(playerData.generalUpgradesProgress);

    /// <summary>The hero's base damage at the start of a run.</summary>
    public static int getTotalDamage(Rarities rarities, PlayerData playerData) =>
        playerData.lvl + getDamageOfArmour(rarities, playerData) + DAMAGE_BASE;

    /// <summary>Damage from necklace, ring and weapon plus the attack upgrades.</summary>
    public static int getDamageOfArmour(Rarities rarities, PlayerData playerData) =>
        Contribution(playerData.equipedNecklace, rarities.necklaceBaseDamage, rarities.necklaceDamageIncrease)
        + Contribution(playerData.equipedRing, rarities.ringBaseDamage, rarities.ringDamageIncrease)
        + Contribution(playerData.equipedWeapon, rarities.weaponBaseDamage, rarities.weaponDamageIncrease)
        + getUpgradeDamage(playerData.generalUpgradesProgress);

    /// <summary>
    /// The bonus one item of kind <paramref name="type"/> gives: health for helm, shoes and chest, damage for
    /// necklace, ring and weapon, base plus one increase per level above 1; 0 for any other kind or level 0.
    /// </summary>
    public static int getItemBonus(Rarities rarities, Types.ItemType type, Item item) => type switch
    {
        Types.ItemType.Helm => Contribution(item, rarities.helmBaseHealth, rarities.helmHealthIncrease),
        Types.ItemType.Shoes => Contribution(item, rarities.shoesBaseHealth, rarities.shoesHealthIncrease),
        Types.ItemType.Chest => Contribution(item, rarities.chestBaseHealth, rarities.chestHealthIncrease),
        Types.ItemType.Necklace => Contribution(item, rarities.necklaceBaseDamage, rarities.necklaceDamageIncrease),
        Types.ItemType.Ring => Contribution(item, rarities.ringBaseDamage, rarities.ringDamageIncrease),
        Types.ItemType.Weapon => Contribution(item, rarities.weaponBaseDamage, rarities.weaponDamageIncrease),
        _ => 0,
    };

    // An empty slot (level 0) gives nothing; otherwise base plus one increase per level above 1.
    private static int Contribution(Item? item, List<int> baseValues, List<int> increases)
    {
        if (item == null || item.lvl <= 0)
        {
            return 0;
        }

        var r = Tools.HelperFunctions.RarityIndex((int)item.rarity, baseValues.Count);
        var ri = Tools.HelperFunctions.RarityIndex((int)item.rarity, increases.Count);
        return baseValues[r] + increases[ri] * (item.lvl - 1);
    }

    /// <summary>Triangular number n × (n + 1) / 2; 0 for n ≤ 0.</summary>
    private static int T(int n) => n <= 0 ? 0 : n * (n + 1) / 2;

    public static int getUpgradeDamage(int p) => StaticDefaultValues.baseATK * T((p + 3) / 4);

    public static int getUpgradeHealth(int p) => StaticDefaultValues.baseHP * T((p + 2) / 4);

    public static int getUpgradeProtection(int p) => StaticDefaultValues.basePROTECT * T((p + 1) / 4);

    public static int getUpgradeRegeneration(int p) => StaticDefaultValues.baseHEAL * T(p / 4);

    /// <summary>Gold price of general upgrade index <paramref name="i"/>: round(i^1.5) × 100, at least 100.</summary>
    public static int getUpgradeCost(int i)
    {
        var x = MathF.Pow(i, 1.5f);
        x = x * 100f / 100f;
        var r = MathF.Round(x, MidpointRounding.ToEven);
        return (int)MathF.Max(r * 100f, 100f);
    }

    /// <summary>Experience that takes level <paramref name="level"/> to the next.</summary>
    public static int getExpNeededForNextLvl(int level)
    {
        if (level == 0)
        {
            return 0;
        }

        if (level < 2)
        {
            return 500;
        }

        if (level <= 7)
        {
            return 500 << (level - 1);
        }

        return 10000 * level - 50000;
    }

    public static int GetIdleGoldPerHour(int level) => level < 2 ? 400 : 100 * level + 300;

    public static int GetIdleExpPerHour(int level) => level < 2 ? 200 : 50 * level + 150;
}
