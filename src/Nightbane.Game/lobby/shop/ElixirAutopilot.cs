using DefaultNamespace;
using Nightbane.Engine.Diagnostics;
using Tools;

namespace Menu;

/// <summary>
/// The lobby autopilot's elixir spending, after its gear and track spending: a worn item held back only by elixir
/// is what a steady player fixes next. One step at a time it moves elixir that no worn item uses up into the class
/// that one does (three for one, the equipment screen's transfer), levels the worn items with what it has, and buys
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

    // Classes a worn item still needs to level; the rest is moved up while a class above it is needed.
    private static bool TransferUnused(PlayerData pd, Rarities rarities)
    {
        var needed = new bool[pd.elixir.Length];
        foreach (var worn in Worn(pd))
        {
            if (!EquipmentRules.isMaxLvl(rarities, worn))
            {
                int cls = EquipmentRules.ElixirClass(worn.rarity);
                if (cls < needed.Length)
                {
                    needed[cls] = true;
                }
            }
        }

        for (int c = 0; c + 1 < needed.Length; c++)
        {
            if (needed[c] || pd.elixir[c] < EquipmentRules.TRANSFER_COST || Array.IndexOf(needed, true, c + 1) < 0)
            {
                continue;
            }

            while (EquipmentRules.transferElixir(pd, c))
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
        foreach (var slot in new[] { Types.ItemType.Helm, Types.ItemType.Shoes, Types.ItemType.Necklace, Types.ItemType.Ring, Types.ItemType.Chest, Types.ItemType.Weapon })
        {
            var item = EquipmentRules.GetEquipped(pd, slot);
            if (item.itemObjectId > 0)
            {
                yield return item;
            }
        }
    }
}
