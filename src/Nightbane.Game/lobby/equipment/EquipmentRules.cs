using DefaultNamespace;
using Tools;

namespace Menu;

/// <summary>
/// What the equipment screen and the item popup do to the profile, apart from any view: equipping into the six
/// slots, the fusion recipes, the elixir transfer and the item level-up with its costs. The screens and the
/// autopilot both go through these, so the same rules hold whoever plays.
/// </summary>
public static class EquipmentRules
{
    /// <summary>Elixirs taken by one transfer.</summary>
    public const int TRANSFER_COST = 3;

    /// <summary>True for the six kinds that are worn.</summary>
    public static bool IsEquipment(Types.ItemType type) => type >= Types.ItemType.Helm && type <= Types.ItemType.Weapon;

    /// <summary>The catalogue kind of the item (linked, or looked up by id).</summary>
    public static ItemObject? Kind(Item item, List<ItemObject> kinds) => item.itemObject ??= HelperFunctions.searchForItemObjectReference(kinds, item);

    /// <summary>The item worn in the slot of <paramref name="type"/> (an empty item when nothing is worn there).</summary>
    public static Item GetEquipped(PlayerData pd, Types.ItemType type) => type switch
    {
        Types.ItemType.Helm => pd.equipedHelm,
        Types.ItemType.Shoes => pd.equipedShoes,
        Types.ItemType.Necklace => pd.equipedNecklace,
        Types.ItemType.Ring => pd.equipedRing,
        Types.ItemType.Chest => pd.equipedChest,
        Types.ItemType.Weapon => pd.equipedWeapon,
        _ => new Item(),
    };

    /// <summary>Puts <paramref name="item"/> into the slot of <paramref name="type"/>; other kinds change nothing.</summary>
    public static void SetEquipped(PlayerData pd, Types.ItemType type, Item item)
    {
        switch (type)
        {
            case Types.ItemType.Helm: pd.equipedHelm = item; break;
            case Types.ItemType.Shoes: pd.equipedShoes = item; break;
            case Types.ItemType.Necklace: pd.equipedNecklace = item; break;
            case Types.ItemType.Ring: pd.equipedRing = item; break;
            case Types.ItemType.Chest: pd.equipedChest = item; break;
            case Types.ItemType.Weapon: pd.equipedWeapon = item; break;
        }
    }

    /// <summary>
    /// Wears an owned item: it leaves the inventory, and what was worn in its slot goes back into the inventory at
    /// its sorted place. Returns that previous item (an empty one when the slot was free), or null when the item is
    /// not equipment or not in the inventory (nothing changes then).
    /// </summary>
    public static Item? Equip(PlayerData pd, Item item, List<ItemObject> kinds)
    {
        var kind = Kind(item, kinds);
        if (kind == null || !IsEquipment(kind.type) || !pd.items.Remove(item))
        {
            return null;
        }

        var previous = GetEquipped(pd, kind.type);
        SetEquipped(pd, kind.type, item);
        if (previous.itemObjectId > 0)
        {
            pd.items.Add(previous);
            pd.SortItems();
        }

        return previous;
    }

    /// <summary>Takes the worn <paramref name="item"/> off into the inventory; false when it is not worn.</summary>
    public static bool Unequip(PlayerData pd, Item item, List<ItemObject> kinds)
    {
        var kind = Kind(item, kinds);
        if (kind == null || !IsEquipment(kind.type) || !ReferenceEquals(GetEquipped(pd, kind.type), item))
        {
            return false;
        }

        SetEquipped(pd, kind.type, new Item());
        pd.items.Add(item);
        pd.SortItems();
        return true;
    }

    /// <summary>Fusions whose first input is Epic up to Legendary II take two inputs; the lower rarities three.</summary>
    public static bool IsTwoInputFusion(Types.Rarity first) => first >= Types.Rarity.Epic && first <= Types.Rarity.Legendary2;

    /// <summary>Inputs the recipe of <paramref name="first"/> takes.</summary>
    public static int InputsNeeded(Types.Rarity first) => IsTwoInputFusion(first) ? 2 : 3;

    /// <summary>A Super Legendary item is never an input; every other item can start a recipe.</summary>
    public static bool CanBeFused(Item item) => item.rarity >= Types.Rarity.Used && item.rarity < Types.Rarity.SuperLegendary;

    /// <summary>
    /// Whether <paramref name="other"/> may join a fusion that <paramref name="first"/> started: the lower rarities
    /// and Epic II want a copy of the same kind at the same rarity, Epic, Epic I, Legendary and Legendary I any
    /// item of that rarity, and Legendary II a plain Legendary copy of the same kind (so the first input's own
    /// tile does not fit that recipe).
    /// </summary>
    public static bool FitsRecipe(Item first, Item other)
    {
        if (!CanBeFused(first) || !CanBeFused(other))
        {
            return false;
        }

        bool sameKind = first.itemObjectId == other.itemObjectId;
        return first.rarity switch
        {
            Types.Rarity.Used or Types.Rarity.Common or Types.Rarity.Rare or Types.Rarity.Epic2 => other.rarity == first.rarity && sameKind,
            Types.Rarity.Epic or Types.Rarity.Epic1 or Types.Rarity.Legendary or Types.Rarity.Legendary1 => other.rarity == first.rarity,
            Types.Rarity.Legendary2 => other.rarity == Types.Rarity.Legendary && sameKind,
            _ => false,
        };
    }

    /// <summary>True when <paramref name="inputs"/> make a whole recipe: the right count, every later one fitting the first.</summary>
    public static bool IsComplete(IReadOnlyList<Item> inputs)
    {
        if (inputs.Count == 0 || inputs.Count != InputsNeeded(inputs[0].rarity) || !CanBeFused(inputs[0]))
        {
            return false;
        }

        for (int i = 1; i < inputs.Count; i++)
        {
            if (ReferenceEquals(inputs[i], inputs[0]) || !FitsRecipe(inputs[0], inputs[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The fusion's result: the first input's kind one rarity up, at the highest level among the inputs.</summary>
    public static Item FusionResult(IReadOnlyList<Item> inputs, List<ItemObject> kinds)
    {
        var result = HelperFunctions.generateRewardItemOneRarityAbove(kinds, inputs[0]);
        foreach (var input in inputs)
        {
            result.lvl = Math.Max(result.lvl, input.lvl);
        }

        return result;
    }

    /// <summary>
    /// Carries out a whole fusion on the profile: the inputs leave the inventory and the result joins it at its
    /// sorted place. Returns the result, or null (nothing changed) when the inputs are not a whole recipe of items
    /// that are all in the inventory.
    /// </summary>
    public static Item? Fuse(PlayerData pd, IReadOnlyList<Item> inputs, List<ItemObject> kinds)
    {
        if (!IsComplete(inputs))
        {
            return null;
        }

        foreach (var input in inputs)
        {
            if (!pd.items.Contains(input))
            {
                return null;
            }
        }

        var result = FusionResult(inputs, kinds);
        foreach (var input in inputs)
        {
            pd.items.Remove(input);
        }

        pd.items.Add(result);
        pd.SortItems();
        return result;
    }

    /// <summary>Three of elixir <paramref name="idx"/> (0–3) become one of the next; false (nothing changes) otherwise.</summary>
    public static bool transferElixir(PlayerData pd, int idx)
    {
        var counts = pd.elixir;
        if (idx < 0 || idx > 3 || idx + 1 >= counts.Length || counts[idx] < TRANSFER_COST)
        {
            return false;
        }

        counts[idx] -= TRANSFER_COST;
        counts[idx + 1] = counts[idx + 1] == int.MaxValue ? int.MaxValue : counts[idx + 1] + 1;
        return true;
    }

    /// <summary>The elixir class an item of <paramref name="rarity"/> needs (0 green … 4 red).</summary>
    public static int ElixirClass(Types.Rarity rarity) => HelperFunctions.getRarityMainCategories((int)rarity);

    /// <summary>Highest level of the rarity.</summary>
    public static int getMaxLvl(Rarities rarities, Types.Rarity rarity) => rarities.maxLvl[HelperFunctions.RarityIndex((int)rarity, rarities.maxLvl.Count)];

    /// <summary>True when the item has reached its rarity's highest level.</summary>
    public static bool isMaxLvl(Rarities rarities, Item item) => item.lvl >= getMaxLvl(rarities, item.rarity);

    /// <summary>Gold the next level costs (it depends on the current level only).</summary>
    public static int getGoldCost(Rarities rarities, Item item) => CostAt(rarities.upgradeCostGold, item.lvl);

    /// <summary>Elixir of the item's class the next level costs.</summary>
    public static int getElixirCost(Rarities rarities, Item item) => CostAt(rarities.upgradeCostOther, item.lvl);

    // A level past the table costs what its last entry does, so a long-kept item never indexes out of it.
    private static int CostAt(List<int> table, int lvl) => table.Count == 0 ? 0 : table[Math.Clamp(lvl, 0, table.Count - 1)];

    /// <summary>The item's health or damage bonus at its level (0 for anything not worn).</summary>
    public static int getDamageOrHealthIncrease(Rarities rarities, Item item, List<ItemObject> kinds) =>
        Kind(item, kinds) is { } kind ? Calculations.getItemBonus(rarities, kind.type, item) : 0;

    /// <summary>True when the item gives health (helm, shoes, chest); necklace, ring and weapon give damage.</summary>
    public static bool GivesHealth(Types.ItemType type) => type is Types.ItemType.Helm or Types.ItemType.Shoes or Types.ItemType.Chest;

    /// <summary>
    /// Raises the item one level for its gold and elixir. Returns null when it went through, else the info key of
    /// what was missing ("NoGold", "NoElixir") or "MaxLvl"; nothing is spent then.
    /// </summary>
    public static string? upgradeItem(PlayerData pd, Rarities rarities, Item item)
    {
        if (isMaxLvl(rarities, item))
        {
            return "MaxLvl";
        }

        int gold = getGoldCost(rarities, item);
        int elixirCost = getElixirCost(rarities, item);
        int cls = ElixirClass(item.rarity);
        if (pd.coins < gold)
        {
            return "NoGold";
        }

        if (cls >= pd.elixir.Length || pd.elixir[cls] < elixirCost)
        {
            return "NoElixir";
        }

        pd.coins -= gold;
        pd.elixir[cls] -= elixirCost;
        item.lvl++;
        return null;
    }
}
