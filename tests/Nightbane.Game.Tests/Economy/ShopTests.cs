/*
 * Exercises the shop page end to end: daily offers, chests, keys, free gifts, gold, energy, the
 * starter pack, gem packs and the first-visit hint. OpenShop writes a level 3 profile with fixed
 * offers, opens the lobby and goes to the page through ShowShop. Tests then press buttons or call
 * the purchase methods directly, and compare live balances, saved data and messages. Gold, gems
 * and energy that arrive by animation are first held in the goldMissing, gemsMissing and
 * energyMissing fields and reach the balance only after the host has been stepped for some
 * seconds.
 */
using DefaultNamespace;
using Menu;
using Nightbane.Engine.UI;
using Nightbane.Game.Tests.Lobby;
using Tools;
using AnimType = Tools.HelperFunctions.AnimResourceType;

namespace Nightbane.Game.Tests.Economy;

public sealed class ShopTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the scene and its profile
    /// are not shared between cases.
    /// </summary>
    private readonly EconomyScene s = new();

    public void Dispose() => s.Dispose();

    /// <summary>
    /// Gem prices do not need the level: 400 for the rare item less 40% is 240, and 200 for the
    /// common one less 90% is 20. Gold prices for gear follow the level, so the common item costs
    /// 12000 at level 3 and would cost 20000 at level 5 before its discount.
    /// </summary>
    [Theory]
    [InlineData(101, Types.Rarity.Rare, 1, 40f, Types.MoneyType.Gems, 1, 240)]
    [InlineData(101, Types.Rarity.Rare, 1, 40f, Types.MoneyType.Coins, 5, 24000)]
    [InlineData(101, Types.Rarity.Common, 1, 0f, Types.MoneyType.Coins, 3, 12000)]
    [InlineData(101, Types.Rarity.Common, 1, 90f, Types.MoneyType.Gems, 1, 20)]
    // Ten hours of night-watch gold (2000 an hour at level 5) at a tenth of the price.
    [InlineData(101, Types.Rarity.Common, 1, 90f, Types.MoneyType.Coins, 5, 2000)]
    [InlineData(101, Types.Rarity.Common, 1, 10f, Types.MoneyType.Gems, 1, 180)]
    [InlineData(101, Types.Rarity.Epic, 1, 70f, Types.MoneyType.Gems, 1, 1000)]
    // Elixirs in the three rounding bands: hundreds up to 9999, thousands to 99999, ten thousands above.
    [InlineData(801, Types.Rarity.Rare, 15, 20f, Types.MoneyType.Coins, 1, 4800)]
    [InlineData(803, Types.Rarity.Legendary, 2, 0f, Types.MoneyType.Coins, 1, 13000)]
    [InlineData(804, Types.Rarity.SuperLegendary, 6, 0f, Types.MoneyType.Coins, 1, 150000)]
    public void A_daily_offer_costs(int id, Types.Rarity rarity, int amount, float discount, Types.MoneyType money, int level, int price)
    {
        var p = new PlayerData(s.F.Data.items.items) { lvl = level };
        var offer = new ShopItem { item = new Item(id, 1, amount, rarity), discount = discount, moneyType = money };
        Assert.Equal(price, offer.GetCost(p));
    }

    /// <summary>
    /// Tests address these offers by index, so their order matters: 1 is discounted rare gear at
    /// 240 gems, 2 is gear for gold without a discount, 3 is two elixirs at 13000 gold, and 4 is
    /// gear at 90% off. A new list is built on each call, so a profile changed by one test cannot
    /// leak into another.
    /// </summary>
    private static List<ShopItem> Offers() => new()
    {
        new ShopItem { item = new Item(100, 1, 1, Types.Rarity.Common), moneyType = Types.MoneyType.Gems },
        new ShopItem { item = new Item(101, 1, 1, Types.Rarity.Rare), discount = 40f, moneyType = Types.MoneyType.Gems },
        new ShopItem { item = new Item(202, 1, 1, Types.Rarity.Common), moneyType = Types.MoneyType.Coins },
        new ShopItem { item = new Item(803, 1, 2, Types.Rarity.Legendary), moneyType = Types.MoneyType.Coins },
        new ShopItem { item = new Item(305, 1, 1, Types.Rarity.Rare), discount = 90f, moneyType = Types.MoneyType.Coins },
        new ShopItem { item = new Item(404, 1, 1, Types.Rarity.Common), discount = 20f, moneyType = Types.MoneyType.Gems },
    };

    /// <summary>
    /// The first-visit flag is set so that the hint does not lock scrolling. The change callback
    /// runs last and can therefore override these defaults, but it must do its work before s.Open
    /// reads the profile.
    /// </summary>
    private ShopManager OpenShop(Action<PlayerData>? change = null)
    {
        s.Profile(p =>
        {
            p.lvl = 3;
            p.rewardData.unlockedShop = true;
            p.rewardData.hasShownFirstOpenShop = true;
            p.rewardData.shopItems = Offers();
            change?.Invoke(p);
        });
        s.Open();
        return ShowShop();
    }

    // The shop tab is pressed: the page shows and builds itself on its first frame.
    private ShopManager ShowShop()
    {
        EconomyScene.Press(s.F.Page.menuTabsScript!.shopButton!);
        s.F.Host.Step();
        var shop = s.Screen<ShopManager>();
        Assert.True(shop.GameObject.ActiveInHierarchy);
        return shop;
    }

    [Fact]
    public void The_daily_tiles_show_price_currency_discount_and_the_bought_mark_and_the_countdown_to_utc_midnight()
    {
        // Only slot 2 is marked as bought, so it must swap its price for the mark while slot 1
        // keeps its price.
        var shop = OpenShop(p => p.rewardData.shopItemsBought[2] = true);
        Assert.Equal("240", shop.itemSlotCostTxts[1]!.Text);
        // The currency icon is the first child of the price text, so its sprite shows which money
        // the offer takes.
        Assert.Equal("icon_gem", shop.itemSlotCostTxts[1]!.Transform.GetChild(0).GameObject.GetComponent<UIImage>()!.Sprite!.Name);
        Assert.Equal("icon_coin", shop.itemSlotCostTxts[3]!.Transform.GetChild(0).GameObject.GetComponent<UIImage>()!.Sprite!.Name);
        Assert.Equal("13000", shop.itemSlotCostTxts[3]!.Text);
        Assert.True(shop.itemSlotDiscountBackground[1]!.GameObject.ActiveSelf);
        Assert.Equal("40% OFF", shop.itemSlotDiscountTxts[1]!.Text);
        // The badge sprite depends on the size of the discount: 40% takes badge 1 and 90% takes
        // badge 3, while slot 2 without a discount hides the badge.
        Assert.Equal(shop.discountBadges[1], shop.itemSlotDiscountBackground[1]!.Sprite!.Name);
        Assert.Equal(shop.discountBadges[3], shop.itemSlotDiscountBackground[4]!.Sprite!.Name);
        Assert.False(shop.itemSlotDiscountBackground[2]!.GameObject.ActiveSelf);
        Assert.Equal(("Item", "Elixir"), (shop.itemSlotNameTexts[1]!.Text, shop.itemSlotNameTexts[3]!.Text));
        Assert.True(shop.itemSlotBoughtIcon[2]!.ActiveSelf);
        Assert.False(shop.itemSlotCostTxts[2]!.GameObject.ActiveSelf);
        Assert.False(shop.itemSlotBoughtIcon[1]!.ActiveSelf);
        Assert.NotNull(shop.dailyTiles[1]);

        // Pressing an offered piece of gear shows its card, as an item the player does not own.
        EconomyScene.Press(shop.dailyTiles[1]!);
        var card = s.Screen<EquipmentPopup>();
        Assert.True(card.popupPanel!.ActiveSelf);
        Assert.False(card.isOwned || card.isEquiped);

        // 10:00 UTC: fourteen hours to the next day's offers.
        Assert.Equal("14h 00min", shop.resetTimerTxt!.Text);
    }

    /// <summary>
    /// Runs one offer through refusal at 239 gems, purchase at 240 and a repeat with 1000, then
    /// does the same boundary check in gold. The steps share one profile, so each relies on the
    /// balance set just before it.
    /// </summary>
    [Fact]
    public void A_daily_offer_is_bought_once_with_exactly_enough_and_refused_one_short()
    {
        var shop = OpenShop(p => p.gems = 239);
        var pd = s.F.Mb.playerData!;
        // The tile's button is the parent of its price text.
        EconomyScene.Press(shop.itemSlotCostTxts[1]!.Transform.Parent!.GameObject);
        Assert.Equal("Not enough gems!", s.InfoTexts().Last());
        Assert.False(pd.rewardData.shopItemsBought[1]);

        pd.gems = 240;
        int owned = pd.items.Count;
        EconomyScene.Press(shop.itemSlotCostTxts[1]!.Transform.Parent!.GameObject);
        Assert.Equal(0, pd.gems);
        Assert.True(pd.rewardData.shopItemsBought[1]);
        Assert.Equal(owned + 1, pd.items.Count);
        Assert.True(s.F.Saved().rewardData.shopItemsBought[1]);

        pd.gems = 1000;
        // With 1000 gems the price is no obstacle, so only the bought mark can stop this second
        // purchase.
        shop.BuyItem(pd.rewardData.shopItems[1].item, null, 1);
        Assert.Equal((1000, owned + 1), (pd.gems, pd.items.Count));

        // The elixir offer adds to the elixir count; gold short says so in gold.
        pd.coins = 12999;
        shop.BuyItem(pd.rewardData.shopItems[3].item, null, 3);
        Assert.Equal("Not enough gold!", s.InfoTexts().Last());
        pd.coins = 13000;
        // Elixir 803 is counted at index 3. The offer holds an amount of 2, so the count rises by
        // 2 while the gold falls to zero.
        int orange = pd.elixir[3];
        shop.BuyItem(pd.rewardData.shopItems[3].item, null, 3);
        Assert.Equal((0, orange + 2), (pd.coins, pd.elixir[3]));
    }

    /// <summary>
    /// Rows name the purchase method, its price and whether it is paid in gold. Ten epic chests at
    /// 2300 cost 300 less than ten single ones at 260.
    /// </summary>
    public static TheoryData<string, int, bool> ChestWays => new()
    {
        { nameof(ShopManager.buyNormalChest), 70, false },
        { nameof(ShopManager.buyEpicChest), 260, false },
        { nameof(ShopManager.buy10EpicChests), 2300, false },
        { nameof(ShopManager.buyElixir10Chest), 3000 * 3, true },
    };

    [Theory]
    [MemberData(nameof(ChestWays))]
    public void Each_chest_opens_with_exactly_enough_and_not_one_short(string way, int price, bool inGold)
    {
        var shop = OpenShop();
        var pd = s.F.Mb.playerData!;
        // The delegate is bound by name to this shop, so a listed method has to take no arguments
        // and return nothing; otherwise creating it throws.
        var buy = (Action)Delegate.CreateDelegate(typeof(Action), shop, way);
        var chest = s.Screen<ChestOpenHandler>();
        void SetBalance(int v)
        {
            if (inGold)
            {
                pd.coins = v;
            }
            else
            {
                pd.gems = v;
            }
        }

        // The item and elixir counts are taken before the refused attempt, so anything wrongly
        // granted there would also spoil the totals checked after the paid one.
        SetBalance(price - 1);
        int items = pd.items.Count;
        int elixirs = pd.elixir.Sum();
        buy();
        Assert.Equal(inGold ? "Not enough gold!" : "Not enough gems!", s.InfoTexts().Last());
        Assert.False(chest.chestOpenPanel!.ActiveSelf);
        Assert.Equal(price - 1, inGold ? pd.coins : pd.gems);

        SetBalance(price);
        buy();
        Assert.Equal(0, inGold ? pd.coins : pd.gems);
        Assert.True(chest.chestOpenPanel.ActiveSelf);
        int count = way == nameof(ShopManager.buyNormalChest) || way == nameof(ShopManager.buyEpicChest) ? 1 : 10;
        Assert.Equal(count, chest.rewardItems.Count);
        if (inGold)
        {
            // Elixir chests pay out ids 800 to 804, which go into the elixir counts and leave the
            // list of owned items unchanged.
            Assert.All(chest.rewardItems, it => Assert.InRange(it.itemObjectId, 800, 804));
            Assert.True(pd.elixir.Sum() > elixirs);
            Assert.Equal(items, pd.items.Count);
        }
        else
        {
            Assert.Equal(items + count, pd.items.Count);
        }

        if (way == nameof(ShopManager.buy10EpicChests))
        {
            // The bundle of ten is held to at least one Epic reward; a single epic chest is not
            // held to it here.
            Assert.Contains(chest.rewardItems, it => it.rarity == Types.Rarity.Epic);
        }

        // Comparing with the saved profile shows that the purchase was written out at once,
        // without a later save.
        Assert.Equal(pd.items.Count, s.F.Saved().items.Count);
    }

    /// <summary>
    /// Covers the ways to open a chest without paying: keys first, then clips. The profile starts
    /// with one silver key, and the callback adds one gold key.
    /// </summary>
    [Fact]
    public void Keys_open_chests_while_there_are_keys_and_the_clip_chests_once()
    {
        var shop = OpenShop(p => p.goldKeys = 1);
        var pd = s.F.Mb.playerData!;
        Assert.True(shop.silverKeyBtn!.ActiveSelf && shop.goldKeyBtn!.ActiveSelf);
        Assert.Equal("1 / 1", shop.silverKeyTxt!.Text);
        EconomyScene.Press(shop.silverKeyBtn);
        Assert.Equal(0, pd.silverKeys);
        Assert.False(shop.silverKeyBtn.ActiveSelf);
        Assert.Single(s.Screen<ChestOpenHandler>().rewardItems);
        // The button is hidden by now, so the method is called directly to show that the key count
        // stops at zero instead of going negative.
        shop.buyNormalChestWithKey();
        Assert.Equal(0, pd.silverKeys);
        EconomyScene.Press(shop.goldKeyBtn);
        Assert.Equal(0, pd.goldKeys);
        Assert.True(s.Screen<ChestOpenHandler>().isEpicChest);

        // A failed clip must not use up the free chest, which is why the same button can be
        // pressed again and succeed.
        s.Clips.NextOutcome = ScriptedVideoProvider.Outcome.Fail;
        EconomyScene.Press(shop.normalChestVideoBtn!);
        Assert.False(pd.rewardData.openedFreeNormalChest);
        s.Clips.NextOutcome = ScriptedVideoProvider.Outcome.Reward;
        // Counted after the key chests, so the two clip chests alone account for the rise of 2.
        int owned = pd.items.Count;
        EconomyScene.Press(shop.normalChestVideoBtn!);
        EconomyScene.Press(shop.epicChestVideoBtn!);
        Assert.True(pd.rewardData.openedFreeNormalChest && pd.rewardData.openedFreeEpicChest);
        Assert.False(shop.normalChestVideoBtn!.ActiveSelf || shop.epicChestVideoBtn!.ActiveSelf);
        Assert.Equal(owned + 2, pd.items.Count);
        shop.watchVideoForNormalChest();
        Assert.Equal(owned + 2, pd.items.Count);
    }

    /// <summary>
    /// Three gifts of 30 gems: the first comes without a clip, the next two cost one clip apiece,
    /// and a fourth call does nothing. That takes 300 gems to 390 once the icons have landed.
    /// </summary>
    [Fact]
    public void The_free_gem_gift_is_instant_then_twice_for_a_clip_then_marked_bought()
    {
        var shop = OpenShop();
        var pd = s.F.Mb.playerData!;
        Assert.True(shop.freeGemsTextNormal!.ActiveSelf);
        Assert.False(shop.freeGemsTextAd!.GameObject.ActiveSelf);
        shop.BuyFreeGems();
        Assert.Equal((2, 30), (pd.freeGemBuysLeft, pd.gemsMissing));
        // The save already includes the 30 gems owed, so closing the game during the animation
        // does not lose them.
        Assert.Equal(330, s.F.Saved().gems);
        Assert.Equal("(2) Free", shop.freeGemsTextAd.Text);
        Assert.Equal(0, s.Clips.ShowCount);
        shop.BuyFreeGems();
        shop.BuyFreeGems();
        Assert.Equal(2, s.Clips.ShowCount);
        Assert.Equal(0, pd.freeGemBuysLeft);
        Assert.True(shop.itemSlotBoughtIcon[0]!.ActiveSelf);
        shop.BuyFreeGems();
        Assert.Equal(2, s.Clips.ShowCount);
        s.F.Host.StepSeconds(8f);
        Assert.Equal((390, 0), (pd.gems, pd.gemsMissing));
        // One gift flies as ten icons worth 3 gems each.
        Assert.Equal((AnimType.Gem, 10, 3), GainFlight.Recorded[0]);
    }

    /// <summary>
    /// Starting at 59 gems, the first 2400 gold is free, the second costs 30 and leaves 29, and the
    /// third is refused for being one gem short.
    /// </summary>
    [Fact]
    public void Gold_for_gems_is_free_once_then_costs_and_energy_costs_gems()
    {
        var shop = OpenShop(p => p.gems = 59);
        var pd = s.F.Mb.playerData!;
        Assert.True(shop.freeCoinsText!.ActiveSelf);
        Assert.False(shop.coinsCostsTxts[0]!.Transform.Parent!.GameObject.ActiveSelf);
        Assert.Equal(("2400", "240", "1000"), (shop.coinsNumberTxts[0]!.Text, shop.coinsCostsTxts[3]!.Text, shop.coinsCostsTxts[4]!.Text));
        shop.buyGold(0);
        Assert.Equal((59, 2400), (pd.gems, pd.goldMissing));
        Assert.True(pd.freeGoldCollected);
        Assert.False(shop.freeCoinsText.ActiveSelf);
        Assert.Equal("30", shop.coinsCostsTxts[0]!.Text);
        shop.buyGold(0);
        Assert.Equal(29, pd.gems);
        shop.buyGold(0);
        Assert.Equal("Not enough gems!", s.InfoTexts().Last());

        pd.gems = 30;
        shop.buyEnergy(0);
        Assert.Equal((0, 5), (pd.gems, pd.energyMissing));
        shop.buyEnergy(0);
        // The refused purchase must add nothing, so the energy owed stays at 5.
        Assert.Equal(5, pd.energyMissing);
        s.F.Host.StepSeconds(8f);
        // Two grants of 2400 gold make 4800, and the one energy purchase brings 30 to 35.
        Assert.Equal((1000 + 4800, 35), (pd.coins, pd.energy));
    }

    [Fact]
    public void The_starter_pack_is_granted_once_and_shows_activated_on_every_later_visit()
    {
        var shop = OpenShop();
        var pd = s.F.Mb.playerData!;
        var pack = shop.packsParent!.Transform.Find("Pack_1")!.GameObject;
        Assert.False(pack.Transform.Find("Activated")!.GameObject.ActiveSelf);
        EconomyScene.Press(pack);
        // The second press comes before any frame has run, so the pack must already be blocked by
        // the first press and not by the end of an animation.
        EconomyScene.Press(pack);
        s.F.Host.StepSeconds(5f);
        // The gold is 168 hours, a full week, of night-watch earnings at 1200 an hour for level 3:
        // 201600 on top of the starting 1000.
        Assert.Equal((300 + 2000, 1000 + (1200 * 168), 1 + 6, 3), (pd.gems, pd.coins, pd.silverKeys, pd.goldKeys));
        Assert.True(pack.Transform.Find("Activated")!.GameObject.ActiveSelf);
        Assert.False(pack.GetComponent<UIButton>()!.Interactable);
        Assert.True(shop.goldKeyBtn!.ActiveSelf);

        s.F.Host.LoadScene(0);
        s.F.Host.Step();
        // Loading the scene rebuilds the page, so the pack is looked up afresh; its activated
        // state now has to come from the player data.
        var again = ShowShop().packsParent!.Transform.Find("Pack_1")!;
        Assert.True(again.Find("Activated")!.GameObject.ActiveSelf);
        Assert.False(again.Find("Items")!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Grants inside the Purchase call itself, so the credit can be checked as soon as buyGems
    /// returns. Asked counts how often the shop turned to the store.
    /// </summary>
    private sealed class ScriptedGemStore : IGemStore
    {
        public bool IsAvailable => true;

        public int Asked;

        public void Purchase(int option, Action onGranted)
        {
            Asked++;
            onGranted();
        }
    }

    [Fact]
    public void Gem_packs_are_not_available_on_the_desktop_and_a_store_that_grants_credits_them()
    {
        var shop = OpenShop();
        var pd = s.F.Mb.playerData!;
        Assert.Equal("not available here", shop.gemsCostsTxts[2]!.Text);
        EconomyScene.Press(shop.gemsCostsTxts[2]!.Transform.Parent!.GameObject);
        Assert.Equal("Gem packs are not available here.", s.InfoTexts().Last());
        Assert.Equal((300, 0), (pd.gems, pd.gemsMissing));

        var store = new ScriptedGemStore();
        shop.store = store;
        shop.buyGems(1);
        // The 1200 gems are owed first and join the starting 300 only after the animation.
        Assert.Equal((1, 1200), (store.Asked, pd.gemsMissing));
        s.F.Host.StepSeconds(5f);
        Assert.Equal(1500, pd.gems);
    }

    /// <summary>
    /// The flag is left unset here, unlike in OpenShop. It is saved as soon as the page shows,
    /// while scrolling stays locked until the key is used.
    /// </summary>
    [Fact]
    public void The_first_visit_holds_the_page_at_the_keys_until_a_key_is_used()
    {
        s.Profile(p =>
        {
            p.rewardData.unlockedShop = true;
            p.rewardData.shopItems = Offers();
        });
        s.Open();
        var shop = ShowShop();
        Assert.True(s.F.Mb.playerData!.rewardData.hasShownFirstOpenShop);
        Assert.True(s.F.Saved().rewardData.hasShownFirstOpenShop);
        Assert.False(shop.scrollRect!.Vertical);
        shop.buyNormalChestWithKey();
        Assert.True(shop.scrollRect.Vertical);
    }

    /// <summary>
    /// The two rows cover both targets of the pointing hand: with a silver key its button is
    /// visible, and without one the button is hidden and its parent row is used instead.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void The_first_visit_points_at_the_key_chests_and_a_tap_on_the_hint_gives_the_page_back(int silverKeys)
    {
        s.Profile(p =>
        {
            p.silverKeys = silverKeys;
            p.rewardData.unlockedShop = true;
            p.rewardData.shopItems = Offers();
        });
        s.Open();
        var shop = ShowShop();
        var hint = shop.pointerArea!;
        var scroll = shop.scrollRect!;
        Assert.True(hint.ActiveInHierarchy);
        Assert.False(scroll.Vertical);

        // The hand points up at the silver key's chest, or at the row of key and clip chests while no key is owned.
        s.F.Host.Step(2);
        Assert.Equal(silverKeys > 0, shop.silverKeyBtn!.ActiveSelf);
        var row = ((RectTransform)(silverKeys > 0 ? shop.silverKeyBtn.Transform : shop.silverKeyBtn.Transform.Parent!)).GetWorldRect();
        var view = ((RectTransform)scroll.Transform).GetWorldRect();
        // The target has to lie fully inside the scroll view, because the player cannot scroll to
        // it while the page is locked.
        Assert.True(row.Y >= view.Y && row.YMax <= view.YMax, $"row {row} outside the page {view}");
        var hand = shop.pointerHand!.GetWorldRect();
        Assert.Equal(row.Center.X, hand.Center.X, 1);
        // Y grows upwards, so the top of the hand must be at the row's lower edge or less than
        // about one hand height below it.
        Assert.InRange(hand.YMax, row.Y - hand.Height, row.Y);

        // The guide's pages take the first taps; the hint stays until a tap of its own.
        var guide = s.F.Mb.guideHandler!;
        var centre = new Microsoft.Xna.Framework.Vector2(270f, 480f);
        // The limit of ten taps keeps the test from looping forever if the guide does not close;
        // the assertion after the loop then fails.
        for (int i = 0; i < 10 && guide.IsShown; i++)
        {
            Tap(centre);
        }

        Assert.False(guide.IsShown);
        Assert.True(hint.ActiveSelf);
        Assert.False(scroll.Vertical);
        Tap(centre);
        Assert.False(hint.ActiveSelf);
        Assert.True(scroll.Vertical);

        // The next visit goes straight to the page.
        s.Open();
        // The page is fetched again after the lobby has been reopened, so the checks read the new
        // visit's state.
        shop = ShowShop();
        Assert.False(shop.pointerArea!.ActiveSelf);
        Assert.True(shop.scrollRect!.Vertical);
    }

    /// <summary>
    /// Sends the press and the release with a frame between them, so the press is processed first,
    /// then runs 0.3 seconds before the caller goes on.
    /// </summary>
    private void Tap(Microsoft.Xna.Framework.Vector2 at)
    {
        Nightbane.Engine.Input.InputSystem.Current.PointerDown(0, at);
        s.F.Host.Step();
        Nightbane.Engine.Input.InputSystem.Current.PointerUp(0, at);
        s.F.Host.StepSeconds(0.3f);
    }
}
