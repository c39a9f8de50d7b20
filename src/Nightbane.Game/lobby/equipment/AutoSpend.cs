using DefaultNamespace;

namespace Menu;

/// <summary>
/// How the autopilot spends between runs, through the same rules as the screens: it wears the strongest item of
/// each slot, fuses every whole recipe it holds (and wears a result that is stronger), levels the worn items
/// cheapest first while gold and elixir allow, then buys track nodes while the gold lasts.
/// </summary>
public static class AutoSpend
{
    /// <summary>What one round of spending did.</summary>
    public sealed class Report
    {
        public int equipped;
        public int fused;
        public int levelled;
        public int nodes;
        public int goldSpent;

        /// <summary>The report as a JSON-friendly map for the run summary.</summary>
        public Dictionary<string, int> ToMap() => new()
        {
            ["equipped"] = equipped,
            ["fused"] = fused,
            ["levelled"] = levelled,
            ["nodes"] = nodes,
            ["goldSpent"] = goldSpent,
        };
    }

    /// <summary>The six slots an item can be worn in.</summary>
    public static IReadOnlyList<Types.ItemType> Slots { get; } =
    [
        Types.ItemType.Helm, Types.ItemType.Shoes, Types.ItemType.Necklace, Types.ItemType.Ring, Types.ItemType.Chest, Types.ItemType.Weapon,
    ];

    // Enough for every action a profile could afford in one visit; a guard, never reached in play.
    private const int MAX_ACTIONS = 100_000;

    /// <summary>Spends on <paramref name="pd"/> (the caller saves).</summary>
    public static Report Spend(PlayerData pd, GameData data)
    {
        var report = new Report();
        int goldBefore = pd.coins;
        var kinds = data.items.items;
        var rarities = data.rarities;
        var wornBefore = new List<Item>();
        foreach (var slot in Slots)
        {
            wornBefore.Add(EquipmentRules.GetEquipped(pd, slot));
        }

        // Worn items may complete a recipe too (the result keeps the highest level), so they join the inventory
        // while fusing and the best of each slot is worn again afterwards.
        EquipBest(pd, rarities, kinds);
        foreach (var slot in Slots)
        {
            var worn = EquipmentRules.GetEquipped(pd, slot);
            if (worn.itemObjectId > 0)
            {
                EquipmentRules.Unequip(pd, worn, kinds);
            }
        }

        while (FuseOne(pd, kinds))
        {
            report.fused++;
        }

        EquipBest(pd, rarities, kinds);
        for (int k = 0; k < Slots.Count; k++)
        {
            if (!ReferenceEquals(EquipmentRules.GetEquipped(pd, Slots[k]), wornBefore[k]) && EquipmentRules.GetEquipped(pd, Slots[k]).itemObjectId > 0)
            {
                report.equipped++;
            }
        }

        report.levelled = LevelWorn(pd, rarities);
        for (int n = 0; n < MAX_ACTIONS && UpgradeTrack.Buy(pd, pd.generalUpgradesProgress) == null; n++)
        {
            report.nodes++;
        }

        report.goldSpent = Math.Max(0, goldBefore - pd.coins);
        return report;
    }

    /// <summary>Wears the strongest owned item of each slot when it beats what is worn; returns the items put on.</summary>
    public static int EquipBest(PlayerData pd, Rarities rarities, List<ItemObject> kinds)
    {
        int changed = 0;
        foreach (var slot in Slots)
        {
            var worn = EquipmentRules.GetEquipped(pd, slot);
            int best = worn.itemObjectId > 0 ? Calculations.getItemBonus(rarities, slot, worn) : -1;
            Item? pick = null;
            foreach (var item in pd.items)
            {
                if (EquipmentRules.Kind(item, kinds)?.type != slot)
                {
                    continue;
                }

                int bonus = Calculations.getItemBonus(rarities, slot, item);
                if (bonus > best)
                {
                    best = bonus;
                    pick = item;
                }
            }

            if (pick != null && EquipmentRules.Equip(pd, pick, kinds) != null)
            {
                changed++;
            }
        }

        return changed;
    }

    /// <summary>Makes one fusion of the inventory when some item starts a whole recipe; false when none does.</summary>
    public static bool FuseOne(PlayerData pd, List<ItemObject> kinds)
    {
        foreach (var first in pd.items)
        {
            if (!EquipmentRules.CanBeFused(first) || EquipmentRules.Kind(first, kinds) is not { } kind || !EquipmentRules.IsEquipment(kind.type))
            {
                continue;
            }

            var inputs = new List<Item> { first };
            int needed = EquipmentRules.InputsNeeded(first.rarity);
            foreach (var other in pd.items)
            {
                if (inputs.Count == needed)
                {
                    break;
                }

                if (!ReferenceEquals(other, first) && EquipmentRules.FitsRecipe(first, other))
                {
                    inputs.Add(other);
                }
            }

            if (inputs.Count == needed && EquipmentRules.Fuse(pd, inputs, kinds) != null)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Levels the worn items, always the cheapest in gold next, while the gold and elixir allow.</summary>
    public static int LevelWorn(PlayerData pd, Rarities rarities)
    {
        int levelled = 0;
        for (int n = 0; n < MAX_ACTIONS; n++)
        {
            Item? cheapest = null;
            foreach (var slot in Slots)
            {
                var worn = EquipmentRules.GetEquipped(pd, slot);
                if (worn.itemObjectId <= 0 || EquipmentRules.isMaxLvl(rarities, worn))
                {
                    continue;
                }

                int cls = EquipmentRules.ElixirClass(worn.rarity);
                bool affordable = pd.coins >= EquipmentRules.getGoldCost(rarities, worn) && cls < pd.elixir.Length && pd.elixir[cls] >= EquipmentRules.getElixirCost(rarities, worn);
                if (affordable && (cheapest == null || EquipmentRules.getGoldCost(rarities, worn) < EquipmentRules.getGoldCost(rarities, cheapest)))
                {
                    cheapest = worn;
                }
            }

            if (cheapest == null || EquipmentRules.upgradeItem(pd, rarities, cheapest) != null)
            {
                break;
            }

            levelled++;
        }

        return levelled;
    }
}
