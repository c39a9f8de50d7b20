namespace DefaultNamespace;

/// <summary>The enumerations every part of the game shares. All are stored as 32-bit integers.</summary>
public class Types
{
    /// <summary>Rarity of an owned item; also the index into every per-rarity catalogue list.</summary>
    public enum Rarity
    {
        Used = 0,
        Common = 1,
        Rare = 2,
        Epic = 3,
        Epic1 = 4,
        Epic2 = 5,
        Legendary = 6,
        Legendary1 = 7,
        Legendary2 = 8,
        SuperLegendary = 9,
    }

    /// <summary>Kind of a catalogue item.</summary>
    public enum ItemType
    {
        ElixirGreen = 0,
        ElixirBlue = 1,
        ElixirPurple = 2,
        ElixirOrange = 3,
        ElixirRed = 4,
        Helm = 5,
        Shoes = 6,
        Necklace = 7,
        Ring = 8,
        Chest = 9,
        Weapon = 10,
        Coins = 11,
        Gems = 12,
        TreasureChestNormal = 13,
        TreasureChestPremium = 14,
        SilverKey = 15,
        GoldKey = 16,
    }

    /// <summary>Elixir kinds; same values as the elixir item kinds.</summary>
    public enum BlueprintsTypes
    {
        ElixirGreen = 0,
        ElixirBlue = 1,
        ElixirPurple = 2,
        ElixirOrange = 3,
        ElixirRed = 4,
    }

    /// <summary>Equipment kinds; same values as the equipment item kinds.</summary>
    public enum Armour
    {
        Helm = 5,
        Shoes = 6,
        Necklace = 7,
        Ring = 8,
        Chest = 9,
        Weapon = 10,
    }

    /// <summary>Currency of a shop offer; same values as the item kinds of the same name.</summary>
    public enum MoneyType
    {
        Coins = 11,
        Gems = 12,
    }

    /// <summary>Content of a field chest; also the index into the chest-content sprites.</summary>
    public enum DropTypes
    {
        Bomb = 0,
        Health = 1,
        SuperMagnet = 2,
        Speed = 3,
        Gold = 4,
        Gold2 = 5,
        Gold3 = 6,
        GEMS = 7,
        ITEM = 8,
    }

    /// <summary>
    /// Identity of an in-run upgrade: 0–10 weapons, 11–18 passives, 19 the plain health card.
    /// The run save point stores these by name, so the names are a file format.
    /// </summary>
    public enum UpgradesInGame
    {
        Basketball = 0,
        Boomerang = 1,
        Cannon = 2,
        DeathArrow = 3,
        Acid = 4,
        ForceField = 5,
        GrenadeLauncher = 6,
        Hammer = 7,
        LaserBeam = 8,
        SpinningBlades = 9,
        Magnet = 10,
        DamageIncrease = 11,
        ExpGain = 12,
        GemChance = 13,
        GoldGain = 14,
        HealthIncrease = 15,
        HealthRegeneration = 16,
        Invisibility = 17,
        WalkSpeed = 18,
        DefaultHealth = 19,
    }

    /// <summary>The four general upgrades bought in the lobby.</summary>
    public enum UpgradeType
    {
        ATK = 0,
        HP = 1,
        HEAL = 2,
        PROTECT = 3,
    }
}
