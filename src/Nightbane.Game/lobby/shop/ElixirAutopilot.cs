using DefaultNamespace;
using Nightbane.Engine.Diagnostics;
using Tools;

namespace Menu;

/// <summary>
/// The lobby autopilot's elixir spending, after its gear and track spending: a worn item held back only by elixir
/// is what a steady player fixes next. One step at a time it moves elixir beyond what the worn items of its class
/// need soon up into a class that is short (three for one, the equipment screen's transfer), levels the worn items with what it has, and buys
/// the ten-elixir chest when its gold covers the chest and the level it waits for.
/// </summary>
public static class ElixirAutopilot
{
    /// <summary>One step; true when something was done.</summary>
    public static bool Step(MenuBehaviour mb, PlayerData pd)
    {
        var rarities = mb.gameData?.rarities;
        if (rarities == null || !pd.rewardData.unlockedEquipment)
        {
            return false;
        }

        if (TransferUnused(pd, rarities))
        {
            SaveLoadHelper.saveData(pd);
            return true;
        }

        if (AutoSpend.LevelWorn(pd, rarities) > 0)
        {
            SaveLoadHelper.saveData(pd);
            mb.updateTopInfoData();
            return true;
        }

        if (!pd.rewardData.unlockedShop || mb.GetComponentInChildren<ShopManager>(includeInactive: true) is not { } shop || shop.chestOptions.Length < 4)
        {
            return false;
        }

        int price = shop.chestOptions[3] * Math.Max(1, pd.lvl);
        if (WaitingForElixir(pd, rarities) is { } waiting && (long)pd.coins >= (long)price + EquipmentRules.getGoldCost(rarities, waiting))
        {
            Log.Write("Autopilot: ten-elixir chest for " + price + " gold");
            shop.buyElixir10Chest();
            return true;
        }

        return false;
    }

    // Elixir kept in a class for the next few levels of the worn items that use it; the rest of a class is moved up
    // while a class above it is short for a worn item. Green piles up from the chests, and leaving it all with a
    // common item would spend the gold on that item's small steps while the better items wait.
    private const int LEVELS_KEPT = 5;

    private static bool TransferUnused(PlayerData pd, Rarities rarities)
    {
        var kept = new long[pd.elixir.Length];
        var shortAbove = new bool[pd.elixir.Length];
        foreach (var worn in Worn(pd))
        {
            int cls = EquipmentRules.ElixirClass(worn.rarity);
            if (cls >= kept.Length || EquipmentRules.isMaxLvl(rarities, worn))
            {
                continue;
            }

            int top = Math.Min(worn.lvl + LEVELS_KEPT, EquipmentRules.getMaxLvl(rarities, worn.rarity));
            for (int l = worn.lvl; l < top && l < rarities.upgradeCostOther.Count; l++)
            {
                kept[cls] += rarities.upgradeCostOther[l];
            }

            if (pd.elixir[cls] < EquipmentRules.getElixirCost(rarities, worn))
            {
                shortAbove[cls] = true;
            }
        }

        for (int c = 0; c + 1 < kept.Length; c++)
        {
            long spare = pd.elixir[c] - kept[c];
            if (spare < EquipmentRules.TRANSFER_COST || Array.IndexOf(shortAbove, true, c + 1) < 0)
            {
                continue;
            }

            for (long n = spare / EquipmentRules.TRANSFER_COST; n > 0 && EquipmentRules.transferElixir(pd, c); n--)
            {
            }

            return true;
        }

        return false;
    }

    // The cheapest worn item the gold could level but its elixir cannot.
    private static Item? WaitingForElixir(PlayerData pd, Rarities rarities)
    {
        Item? pick = null;
        foreach (var worn in Worn(pd))
        {
            int cls = EquipmentRules.ElixirClass(worn.rarity);
            if (EquipmentRules.isMaxLvl(rarities, worn) || cls >= pd.elixir.Length || pd.elixir[cls] >= EquipmentRules.getElixirCost(rarities, worn))
            {
                continue;
            }

            if (pick == null || EquipmentRules.getGoldCost(rarities, worn) < EquipmentRules.getGoldCost(rarities, pick))
            {
                pick = worn;
            }
        }

        return pick;
    }

    private static IEnumerable<Item> Worn(PlayerData pd)
    {
        foreach (var slot in AutoSpend.Slots)
        {
            var item = EquipmentRules.GetEquipped(pd, slot);
            if (item.itemObjectId > 0)
            {
                yield return item;
            }
        }
    }
}
