using System.Globalization;
using DefaultNamespace;
using Nightbane.Engine.Diagnostics;

namespace Tools;

/// <summary>
/// Reward rolls, catalogue and rarity lookups and the "K" number format. Every roll draws from the
/// one shared generator <see cref="rnd"/>, in a fixed order, so a seed decides a whole roll.
/// Other areas add their helpers (spawn positions, animated gains) in files of their own.
/// </summary>
public static partial class HelperFunctions
{
    /// <summary>What an animated gain credits; <c>Slot</c> and <c>Any</c> credit nothing.</summary>
    public enum AnimResourceType
    {
        Coin = 0,
        Gem = 1,
        Energy = 2,
        SilverKey = 3,
        GoldKey = 4,
        Exp = 5,
        Slot = 6,
        Any = 7,
    }

    /// <summary>The generator shared by every draw of these helpers; seeded from the clock on first use.</summary>
    public static XorShift rnd = new();

    /// <summary>
    /// Rolls <paramref name="amount"/> items. Per item: a float d and two group/variant draws; an
    /// elixir when <paramref name="probForElixir"/> &gt; d (then a raw draw for its kind and one for its
    /// amount), otherwise equipment of rarity Epic, Rare or Common by the two thresholds.
    /// </summary>
    public static List<Item> generateRandomRewardItems(int amount, float probForRare, float probForEpic, float probForElixir, List<ItemObject> kinds)
    {
        var result = new List<Item>(Math.Max(amount, 0));
        for (var n = 0; n < amount; n++)
        {
            var d = rnd.NextFloat();
            var g = rnd.NextInt(0, 6);
            var v = rnd.NextInt(0, 6);
            Item item;
            if (probForElixir > d)
            {
                Log.Debug("elixir");
                var s = rnd.NextUInt();
                int id;
                Types.Rarity rarity;
                if (s < 1u << 24) { id = 804; rarity = Types.Rarity.SuperLegendary; }
                else if (s < 1u << 26) { id = 803; rarity = Types.Rarity.Legendary; }
                else if (s < 1u << 28) { id = 802; rarity = Types.Rarity.Epic; }
                else if (s < 1u << 30) { id = 801; rarity = Types.Rarity.Rare; }
                else { id = 800; rarity = Types.Rarity.Common; }
                item = new Item(id, 1, 1, rarity);
                Log.Debug("elixir " + id);
                item.itemObject = searchForItemObjectReference(kinds, item);
                item.amount = getRandomElixirAmount((int)rarity);
            }
            else
            {
                var rarity = probForEpic > d ? Types.Rarity.Epic
                    : probForRare > d ? Types.Rarity.Rare
                    : Types.Rarity.Common;
                item = new Item(100 * (g + 1) + v, 1, 1, rarity);
                item.itemObject = searchForItemObjectReference(kinds, item);
            }
            result.Add(item);
        }
        return result;
    }

    /// <summary>An elixir stack size: 15 / (category + 1) times 1 to 4 (one draw).</summary>
    public static int getRandomElixirAmount(int rarity)
    {
        var c = 15 / (getRarityMainCategories(rarity) + 1);
        var k = rnd.NextInt(0, 4);
        return c * (k + 1);
    }

    /// <summary>Main category of a rarity: 0 Used/Common, 1 Rare, 2 Epic*, 3 Legendary*, 4 SuperLegendary; 0 outside 2–9.</summary>
    public static int getRarityMainCategories(int rarity) => rarity switch
    {
        2 => 1,
        3 or 4 or 5 => 2,
        6 or 7 or 8 => 3,
        9 => 4,
        _ => 0,
    };

    /// <summary>A discount in percent (90 … 10 or 0) from one draw in [0, 100) against cumulative thresholds.</summary>
    public static int generateRandomDiscount(int t90, int t80, int t70, int t60, int t50, int t40, int t30, int t20, int t10)
    {
        var x = rnd.NextInt(0, 100);
        if (x < t90)
        {
            return 90;
        }

        if (x < t80)
        {
            return 80;
        }

        if (x < t70)
        {
            return 70;
        }

        if (x < t60)
        {
            return 60;
        }

        if (x < t50)
        {
            return 50;
        }

        if (x < t40)
        {
            return 40;
        }

        if (x < t30)
        {
            return 30;
        }

        if (x < t20)
        {
            return 20;
        }

        if (x < t10)
        {
            return 10;
        }

        return 0;
    }

    /// <summary>The fusion result: same kind and level, one rarity higher (no cap), amount 1. No draw.</summary>
    public static Item generateRewardItemOneRarityAbove(List<ItemObject> kinds, Item old)
    {
        var item = new Item(old.itemObjectId, old.lvl, 1, old.rarity + 1);
        item.itemObject = searchForItemObjectReference(kinds, item);
        return item;
    }

    /// <summary>A new level-1 item of the kind and rarity, amount 1, kind linked.</summary>
    public static Item GetItemByIDAndRarity(int id, Types.Rarity rarity, List<ItemObject> kinds)
    {
        var item = new Item(id, 1, 1, rarity);
        item.itemObject = searchForItemObjectReference(kinds, item);
        return item;
    }

    /// <summary>The first kind in list order whose id is the item's kind id, or null.</summary>
    public static ItemObject? searchForItemObjectReference(List<ItemObject> kinds, Item item)
    {
        foreach (var kind in kinds)
        {
            if (kind.id == item.itemObjectId)
            {
                return kind;
            }
        }

        return null;
    }

    /// <summary>Colour ("#RRGGBB") of the rarity's label.</summary>
    public static string getRarityColor(int rarity, Rarities rarities) => rarities.colors[RarityIndex(rarity, rarities.colors.Count)];

    /// <summary>Display name of the rarity in the language shown ("Items" table, "rarity" + index); the catalogue's name when the tables lack it.</summary>
    public static string getRarityName(int rarity, Rarities rarities)
    {
        int i = RarityIndex(rarity, rarities.names.Count);
        return UiKit.Text("Items", "rarity" + i.ToString(CultureInfo.InvariantCulture), rarities.names[i]);
    }

    /// <summary>Display name of an item kind in the language shown ("Items" table, "item" + id + "Name"); the catalogue's name when the tables lack it.</summary>
    public static string getItemName(ItemObject? kind) =>
        kind == null ? "" : UiKit.Text("Items", "item" + kind.id.ToString(CultureInfo.InvariantCulture) + "Name", kind.name);

    /// <summary>What an item kind is and does, in the language shown (its <see cref="ItemObject.infoTxtKey"/> in the "Items" table); empty when there is none.</summary>
    public static string getItemInfo(ItemObject? kind) =>
        kind == null || kind.infoTxtKey.Length == 0 ? "" : UiKit.Text("Items", kind.infoTxtKey, "");

    /// <summary>Sprite name of the rarity's item-slot frame.</summary>
    public static string getRarityFrameSprite(int rarity, Rarities rarities) => rarities.itemBackground[RarityIndex(rarity, rarities.itemBackground.Count)];

    /// <summary>
    /// A rarity as an index into a per-rarity list of <paramref name="count"/> entries. Fusing a
    /// SuperLegendary gives rarity 10, past the tables; such an item shows and counts as the top entry
    /// rather than taking a screen down.
    /// </summary>
    public static int RarityIndex(int rarity, int count) => Math.Clamp(rarity, 0, Math.Max(count - 1, 0));

    /// <summary>n as text, or n / 1000 followed by "K" when n &gt; 10000.</summary>
    public static string getKNumber(int n) =>
        n > 10000 ? (n / 1000).ToString(CultureInfo.InvariantCulture) + "K" : n.ToString(CultureInfo.InvariantCulture);

    /// <summary>n as text, or n / 1000 followed by "K" when n ≥ 1000.</summary>
    public static string getKNumberFast(int n) =>
        n >= 1000 ? (n / 1000).ToString(CultureInfo.InvariantCulture) + "K" : n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Adds <paramref name="amount"/> to the missing counter of <paramref name="type"/> and saves the profile.</summary>
    public static void SetMissingData(int amount, AnimResourceType type, PlayerData playerData)
    {
        switch (type)
        {
            case AnimResourceType.Coin: playerData.goldMissing += amount; break;
            case AnimResourceType.Gem: playerData.gemsMissing += amount; break;
            case AnimResourceType.Energy: playerData.energyMissing += amount; break;
            case AnimResourceType.SilverKey: playerData.silverKeysMissing += amount; break;
            case AnimResourceType.GoldKey: playerData.goldKeysMissing += amount; break;
            case AnimResourceType.Exp: playerData.expMissing += amount; break;
        }
        SaveLoadHelper.saveData(playerData);
    }
}
