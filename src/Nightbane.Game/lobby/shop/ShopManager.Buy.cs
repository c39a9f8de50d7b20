using DefaultNamespace;
using Nightbane.Engine.Diagnostics;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Tweening;
using Nightbane.Engine.UI;
using Tools;
using AnimType = Tools.HelperFunctions.AnimResourceType;

namespace Menu;

// What the shop's buttons do: buy a daily offer, take the free gems, exchange gems for gold or energy, grant a gem
// pack or the starter pack, and open chests. Not enough currency says "NoGems" or "NoGold" and changes nothing.
public sealed partial class ShopManager
{
    /// <summary>Seconds after the starter pack before the key buttons are redrawn (the keys are still flying).</summary>
    public const float PACK_KEYS_REDRAW_DELAY = 2f;

    /// <summary>Buys daily offer <paramref name="i"/> when its currency suffices and it is not bought yet.</summary>
    public void BuyItem(Item item, GameObject? tile, int i)
    {
        var pd = Profile;
        var o = pd.rewardData.shopItems[i];
        int cost = o.GetCost(pd);
        bool gems = o.moneyType == Types.MoneyType.Gems;
        int balance = gems ? pd.gems : pd.coins;
        if (balance < cost)
        {
            Say(gems ? "NoGems" : "NoGold");
            return;
        }

        if (pd.rewardData.shopItemsBought[i])
        {
            return;
        }

        setItemIsBought(item, tile, i);
        pd.AddItem(item);
        if (gems)
        {
            pd.gems -= cost;
        }
        else
        {
            pd.coins -= cost;
        }

        menuBehaviour?.updateTopInfoData();
        AudioManager.PlayStatic("BuyItem");

        // The item is the profile's already; the flight only shows it going to the equipment tab (and saves).
        GainFlight.Fly(menuBehaviour!, tile, tile, equipmentTabObj, panels, AnimType.Slot, 1, 1, true);
    }

    /// <summary>Marks offer <paramref name="i"/> bought: the price goes, the mark shows, the tile greys.</summary>
    public void setItemIsBought(Item item, GameObject? tile, int i)
    {
        _ = item;
        Profile.rewardData.shopItemsBought[i] = true;
        itemSlotCostTxts[i]?.GameObject.SetActive(false);
        itemSlotBoughtIcon[i]?.SetActive(true);
        if (tile?.Transform.Find("Item")?.GameObject.GetComponent<UIImage>() is { } img)
        {
            img.Color = boughtColor;
        }
    }

    /// <summary>Tile 0: the instant gift first, then two more for a clip each, then nothing until tomorrow.</summary>
    public void BuyFreeGems()
    {
        var pd = Profile;
        int b = pd.freeGemBuysLeft;
        if (b > GameSettings.FREE_GEMS_FOR_VIDEOS)
        {
            GiveFreeGems();
            pd.freeGemBuysLeft = b - 1;
            UpdateFreeDailyGemsEntry();
            SaveLoadHelper.saveData(pd);
        }
        else if (b > 0)
        {
            WithClip(() =>
            {
                pd.freeGemBuysLeft -= 1;
                GiveFreeGems();
                UpdateFreeDailyGemsEntry();
                SaveLoadHelper.saveData(pd);
            });
        }
    }

    /// <summary>The gift: 30 gems as ten icons of three.</summary>
    public void GiveFreeGems()
    {
        menuBehaviour?.updateTopInfoData();
        AudioManager.PlayStatic("BuyItem");
        var icon = gemsImages[0];
        GainFlight.Fly(menuBehaviour!, icon, itemSlotParents[0] ?? icon, topBarGem, panels, AnimType.Gem, 10, GameSettings.FREE_GEMS_PACK_AMOUNT / 10, true);
    }

    /// <summary>Gold for gems; the first offer is free once a day.</summary>
    public void buyGold(int option)
    {
        var pd = Profile;
        int p = coinsOptionsCost[option];
        int g = coinsOptions[option];
        bool free = option == 0 && !pd.freeGoldCollected;
        if (pd.gems < p && !free)
        {
            Say("NoGems");
            return;
        }

        if (free)
        {
            pd.freeGoldCollected = true;
            SaveLoadHelper.saveData(pd);
            RedrawGoldOffers();
        }
        else
        {
            pd.gems -= p;
        }

        AudioManager.PlayStatic("BuyItem");
        menuBehaviour?.updateTopInfoData();
        GainFlight.Fly(menuBehaviour!, coinsImages[0], coinsImages[option], topBarCoins, panels, AnimType.Coin, 10, g / 10, true);
    }

    /// <summary>Energy for gems.</summary>
    public void buyEnergy(int option)
    {
        var pd = Profile;
        int p = energyOptionsCost[option];
        if (pd.gems < p)
        {
            Say("NoGems");
            return;
        }

        pd.gems -= p;
        AudioManager.PlayStatic("BuyItem");
        menuBehaviour?.updateTopInfoData();
        GainFlight.Fly(menuBehaviour!, energyImages[option], energyImages[option], topBarEnergy, panels, AnimType.Energy, energyOptions[option], 1, true);
    }

    /// <summary>
    /// Gem pack <paramref name="option"/>: sold through the store, granted only when the store says it is paid.
    /// Where there is no store (the desktop) the pack says so and grants nothing.
    /// </summary>
    public void buyGems(int option)
    {
        if (!store.IsAvailable)
        {
            Say("NotAvailableHere");
            return;
        }

        store.Purchase(option, () => GrantGems(option));
    }

    /// <summary>Credits a paid gem pack: ten icons of a tenth each.</summary>
    public void GrantGems(int option)
    {
        AudioManager.PlayStatic("BuyItem");
        menuBehaviour?.updateTopInfoData();
        GainFlight.Fly(menuBehaviour!, gemsImages[0], gemsImages[option], topBarGem, panels, AnimType.Gem, 10, gemsOptions[option] / 10, true);
    }

    /// <summary>The four things of the starter pack: 2000 gems, a week of night-watch gold, 6 silver and 3 gold keys.</summary>
    public Item getPackItem(int number) => number switch
    {
        1 => new Item(700, 1, 2000, Types.Rarity.Epic),
        2 => new Item(701, 1, Profile.getNightWatchCoinsPerHour() * 168, Types.Rarity.Common),
        3 => new Item(702, 1, 6, Types.Rarity.Rare),
        _ => new Item(703, 1, 3, Types.Rarity.Epic),
    };

    /// <summary>What a pack item credits: 701 gold, 702 silver keys, 703 gold keys, anything else gems.</summary>
    public static AnimType PackItemKind(int id) => id switch
    {
        701 => AnimType.Coin,
        702 => AnimType.SilverKey,
        703 => AnimType.GoldKey,
        _ => AnimType.Gem,
    };

    /// <summary>The starter pack: shown as granted when it was, else its four tiles and the button that grants it.</summary>
    public void initPacks()
    {
        var pack = packsParent?.Transform.Find("Pack_1")?.GameObject;
        var button = pack?.GetComponent<UIButton>();
        var rd = Profile.rewardData;
        if (rd.lvlPackBought.Count > 0 && rd.lvlPackBought[0])
        {
            ShowPackGranted(pack);
            return;
        }

        var items = new Item[4];
        var tiles = new GameObject?[4];
        for (int n = 1; n <= 4; n++)
        {
            items[n - 1] = getPackItem(n);
            var parent = pack?.Transform.Find("Items")?.Find("Item_" + n)?.GameObject;
            if (parent != null && ObjectPooler.Instance != null && menuBehaviour != null)
            {
                var tile = HelperFunctions.createSlot(items[n - 1], parent, menuBehaviour, ClickItem);
                if (tile.Transform is RectTransform rt)
                {
                    rt.Set(Microsoft.Xna.Framework.Vector2.Zero, Microsoft.Xna.Framework.Vector2.One, new Microsoft.Xna.Framework.Vector2(0.5f, 0.5f), Microsoft.Xna.Framework.Vector2.Zero, Microsoft.Xna.Framework.Vector2.Zero);
                }

                tiles[n - 1] = tile;
            }
        }

        if (button != null)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(() => buyPack(1, tiles, items));
        }
    }

    /// <summary>Grants pack <paramref name="packIdx"/> once: each item flies to its counter; the pack shows "Activated".</summary>
    public void buyPack(int packIdx, GameObject?[] tiles, Item[] items)
    {
        var rd = Profile.rewardData;
        if (rd.lvlPackBought.Count >= packIdx && rd.lvlPackBought[packIdx - 1])
        {
            // Granted already: a second press (or a replayed click) gives nothing.
            return;
        }

        AudioManager.PlayStatic("BuyItem");
        while (rd.lvlPackBought.Count < packIdx)
        {
            rd.lvlPackBought.Add(false);
        }

        rd.lvlPackBought[packIdx - 1] = true;
        for (int n = 0; n < items.Length; n++)
        {
            var kind = PackItemKind(items[n].itemObjectId);
            var to = kind switch
            {
                AnimType.Gem => topBarGem,
                AnimType.Coin => topBarCoins,
                _ => topBarExp,
            };
            var tile = n < tiles.Length ? tiles[n] : null;
            GainFlight.Fly(menuBehaviour!, tile?.Transform.Find("Item")?.GameObject ?? tile, tile, to, panels, kind, 1, items[n].amount, true);
        }

        ShowPackGranted(packsParent?.Transform.Find("Pack_1")?.GameObject);
        Tweens.DelayedCall(PACK_KEYS_REDRAW_DELAY, RedrawKeyButtons);
    }

    private static void ShowPackGranted(GameObject? pack)
    {
        if (pack == null)
        {
            return;
        }

        if (pack.GetComponent<UIButton>() is { } b)
        {
            b.Interactable = false;
        }

        pack.Transform.Find("Activated")?.GameObject.SetActive(true);
        pack.Transform.Find("Items")?.GameObject.SetActive(false);
    }

    /// <summary>A normal chest for 70 gems.</summary>
    public void buyNormalChest() => BuyChestWithGems(chestOptions[0], () => OpenChest(1, 0.15f, 0f, 0f, false, false));

    /// <summary>An epic chest for 260 gems.</summary>
    public void buyEpicChest() => BuyChestWithGems(chestOptions[1], () => OpenChest(1, 0.8f, 0.1f, 0f, true, false));

    /// <summary>Ten epic chests for 2300 gems, one of them surely epic.</summary>
    public void buy10EpicChests() => BuyChestWithGems(chestOptions[2], () => OpenChest(10, 0.8f, 0.1f, 0f, true, true));

    /// <summary>Ten elixirs for 3000 gold per player level.</summary>
    public void buyElixir10Chest()
    {
        var pd = Profile;
        int price = chestOptions[3] * pd.lvl;
        if (pd.coins < price)
        {
            Say("NoGold");
            return;
        }

        pd.coins -= price;
        menuBehaviour?.updateTopInfoData();
        OpenChest(10, 0.8f, 0.1f, 1f, true, false);
    }

    /// <summary>A normal chest for a silver key.</summary>
    public void buyNormalChestWithKey()
    {
        var pd = Profile;
        if (pd.silverKeys <= 0)
        {
            return;
        }

        Log.Write("key normal chest");
        pd.silverKeys -= 1;
        OpenChest(1, 0.15f, 0f, 0f, false, false);
        RedrawKeyButtons();
        HidePointerArea();
    }

    /// <summary>An epic chest for a gold key.</summary>
    public void buyEpicChestWithKey()
    {
        var pd = Profile;
        if (pd.goldKeys <= 0)
        {
            return;
        }

        Log.Write("key epic chest");
        pd.goldKeys -= 1;
        OpenChest(1, 0.8f, 0.1f, 0f, true, false);
        RedrawKeyButtons();
        HidePointerArea();
    }

    /// <summary>The day's free normal chest, for a clip.</summary>
    public void watchVideoForNormalChest()
    {
        Log.Write("video normal chest");
        HidePointerArea();
        if (Profile.rewardData.openedFreeNormalChest)
        {
            return;
        }

        WithClip(() =>
        {
            Profile.rewardData.openedFreeNormalChest = true;
            OpenChest(1, 0.15f, 0f, 0f, false, false);
            RedrawVideoChestButtons();
        });
    }

    /// <summary>The free epic chest of three days, for a clip.</summary>
    public void watchVideoForEpicChest()
    {
        Log.Write("video epic chest");
        if (Profile.rewardData.openedFreeEpicChest)
        {
            return;
        }

        WithClip(() =>
        {
            Log.Write("video finiahsed");
            Profile.rewardData.openedFreeEpicChest = true;
            OpenChest(1, 0.8f, 0.1f, 0f, true, false);
            RedrawVideoChestButtons();
        });
    }

    /// <summary>Rolls a chest, gives its items to the profile, saves and shows the reveal.</summary>
    public List<Item> OpenChest(int amount, float probForRare, float probForEpic, float probForElixir, bool epic, bool ensureEpic)
    {
        var pd = Profile;
        var items = HelperFunctions.generateRandomRewardItems(amount, probForRare, probForEpic, probForElixir, menuBehaviour!.gameData!.items.items);
        if (ensureEpic && items.Count > 0 && !items.Exists(static it => it.rarity == Types.Rarity.Epic))
        {
            items[^1].rarity = Types.Rarity.Epic;
        }

        foreach (var it in items)
        {
            pd.AddItem(it);
        }

        SaveLoadHelper.saveData(pd);
        if (chestOpenHandler != null)
        {
            chestOpenHandler.rewardItems = new List<Item>(items);
            chestOpenHandler.isEpicChest = epic;
        }

        chestOpenPanel?.SetActive(true);
        return items;
    }

    private void BuyChestWithGems(int price, Action open)
    {
        var pd = Profile;
        if (pd.gems < price)
        {
            Say("NoGems");
            return;
        }

        pd.gems -= price;
        menuBehaviour?.updateTopInfoData();
        open();
    }

    private void WithClip(Action onSuccess)
    {
        var ads = AdsHandler.Instance;
        if (ads == null)
        {
            Say("AdNotLoaded");
            return;
        }

        ads.ShowRewardedVideo(onSuccess);
    }

    private void Say(string key) => menuBehaviour?.ShowInfoText(key);
}
