/*
 * Builds the shop page as one scrolling column and hands its live parts to the ShopManager on the
 * same page. ShopPage makes the manager first, then the viewport and column, then calls one method
 * per section; each writes its labels, pictures and buttons into the manager's fields and arrays
 * by offer index. Texts such as "0" or an empty string only hold the place until real values are
 * written. Section heights and offsets are fixed numbers, so adding a row means changing both.
 */
using System.Globalization;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Text;
using Nightbane.Engine.UI;
using Tools;
using static Tools.UiKit;

namespace Menu;

// The shop page, one scrolling column: the daily offers with their countdown, the chests, the key and clip chests,
// gold and energy for gems, the gem packs, the starter pack and the promo code button.
public static partial class LobbySceneBuilder
{
    /// <summary>Height of a daily offer's tile in canvas units.</summary>
    public const float SHOP_TILE_HEIGHT = 430f;

    /// <summary>
    /// Numbers in object names are written the same way in every locale, so a lookup by name does
    /// not depend on the player's language.
    /// </summary>
    private static readonly CultureInfo ShopInv = CultureInfo.InvariantCulture;

    /// <summary>
    /// The chest handler may be null; the page is still built, with no chest handler or chest panel
    /// wired to it.
    /// </summary>
    private static ShopManager ShopPage(RectTransform page, MenuBehaviour mb, TopBarParts top, GameObject equipmentTab, ChestOpenHandler? chest)
    {
        // Comes before the sections because they store into its arrays by index; those arrays need
        // room for six daily offers, four chests, five gold, three energy and five gem offers.
        var shop = page.GameObject.AddComponent<ShopManager>();
        shop.menuBehaviour = mb;
        shop.topBarGem = top.GemIcon;
        shop.topBarCoins = top.CoinIcon;
        shop.topBarEnergy = top.EnergyIcon;
        shop.topBarExp = top.LevelBadge;
        shop.equipmentTabObj = equipmentTab;
        shop.chestOpenHandler = chest;
        shop.chestOpenPanel = chest?.chestOpenPanel;
        shop.discountBadges = new[] { "ui_button_blue", "ui_button_violet", "ui_button_gold", "ui_button_red" };

        var viewport = Rect("Viewport", page, Vector2.Zero, Vector2.One, new Vector2(-20f, -10f), Vector2.Zero);
        Tint(viewport, new Color(0, 0, 0, 0));
        // Clips the column to the viewport, since the content is usually taller than what is
        // visible.
        viewport.GameObject.AddComponent<RectMask>();
        var content = Rect("Content", viewport, new Vector2(0f, 1f), Vector2.One, new Vector2(0f, 100f), Vector2.Zero);
        // With the pivot and both anchors on the top edge, the column grows downward as its height
        // changes, and the first section stays at the top.
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        var column = content.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 26f;
        column.PaddingTop = 10f;
        column.PaddingBottom = 60f;
        // Sections keep the width they set themselves instead of being stretched to the column.
        column.ControlChildWidth = false;
        // Replaces the starting height of 100 with the height of the laid-out sections, which the
        // scroll view needs to reach the last of them.
        content.GameObject.AddComponent<ContentSizeFitter>();
        var scroll = viewport.GameObject.AddComponent<UIScrollView>();
        scroll.Content = content;
        shop.scrollRect = scroll;

        // The order of these calls is the order down the page, because the layout group stacks
        // children as they were added.
        DailySection(content, shop);
        ChestSection(content, shop);
        ExchangeSection(content, shop, "Gold", "goldKey", "icon_coinpile", "Image_Gold", 5, Gold, shop.coinsNumberTxts, shop.coinsCostsTxts, shop.coinsImages, shop.buyGold, withFree: true);
        ExchangeSection(content, shop, "Energy", "energyKey", "icon_energy", "Image_Energy", 3, new Color(255, 236, 120), shop.energyNumberTxts, shop.energyCostsTxts, shop.energyImages, shop.buyEnergy, withFree: false);
        // The name "Gems" is more than a title: ExchangeSection compares it to switch on the gem
        // pack layout.
        ExchangeSection(content, shop, "Gems", "gemsKey", "icon_gem", "Image_Gem", 5, GemBlue, shop.gemsNumberTxts, shop.gemsCostsTxts, shop.gemsImages, shop.buyGems, withFree: false);
        PackSection(content, shop);
        // A child of the page and not of the content, so the hint stays put when the column moves;
        // it is added after the viewport so that it lies over it.
        PointerArea(page, shop, scroll);
        return shop;
    }

    // The first visit holds the page at the key and clip chests and points at them; a tap anywhere on the page
    // dismisses the hint and gives the page its scrolling back.
    private static void PointerArea(RectTransform page, ShopManager shop, UIScrollView scroll)
    {
        var area = Fill("PointerArea", page);
        Tint(area, new Color(4, 2, 10, 120));
        // The hand picture carries the PointingHand component while the shop gets only this
        // holder, so the shop can place the holder without touching the picture's own position.
        var holder = Rect("Hand", area, Centre, new Vector2(130f, 130f), Vector2.Zero);
        Icon(holder, "icon_hand", Centre, 130f, Vector2.Zero).GameObject.AddComponent<PointingHand>();
        var caption = Label(Rect("Text", area, Bottom, new Vector2(900f, 70f), new Vector2(0f, 60f)), "tap to continue", 44f, Color.White, outline: 3f);
        LocalizedLabel.Attach(caption, "Lobby", "tapToContinueKey");
        // The handler needs the scroll view to give scrolling back when the hint is dismissed.
        area.GameObject.AddComponent<PointerAreaHandler>().scrollRectToEnable = scroll;
        area.GameObject.SetActive(false);
        shop.pointerArea = area.GameObject;
        shop.pointerHand = holder;
    }

    /// <summary>
    /// The height must cover all children, since they sit at fixed offsets from the top edge and
    /// the column reserves just this much room.
    /// </summary>
    private static RectTransform Section(RectTransform content, string name, float height)
    {
        // The zero position is only a start; the column's layout group places the section.
        var s = Rect(name, content, Top, new Vector2(1040f, height), Vector2.Zero);
        // The background takes no presses, so a touch between the buttons can reach the viewport
        // behind it.
        Panel(s).RaycastTarget = false;
        return s;
    }

    /// <summary>
    /// The fallback is put in capitals here and the localized text by upperCase, so both look
    /// alike.
    /// </summary>
    private static void Title(RectTransform section, string key, string fallback)
    {
        var banner = Rect("Title", section, Top, new Vector2(700f, 100f), new Vector2(0f, -70f));
        Panel(banner, "ui_banner_violet").RaycastTarget = false;
        LocalizedLabel.Attach(Label(banner, "Text", fallback.ToUpperInvariant(), 54f, Gold, outline: OUTLINE), "Shop", key, upperCase: true);
    }

    // A price button: the label's first child is the currency icon, and the label's parent is the button.
    private static UIText PriceButton(RectTransform parent, string name, Vector2 anchor, Vector2 size, Vector2 at, string currency, string sprite, System.Action press)
    {
        var b = Rect(name, parent, anchor, size, at);
        Button(b, sprite, press);
        // Moved 30 units right to leave room for the currency icon at its left end; a button
        // without the icon has to undo this.
        var label = Label(Rect("Cost", b, Centre, new Vector2(size.X - 20f, size.Y), new Vector2(30f, 0f)), "0", 44f, Color.White, outline: 3f);
        // Must stay the label's first child: ExchangeSection hides it through GetChild(0).
        Icon(label.Transform, currency, Left, 56f, new Vector2(10f, 0f), "Currency");
        return label;
    }

    /// <summary>
    /// Six tiles in two rows of three. Tile 0 is the free gift and is finished here, while the
    /// other five get empty slots, names and prices that the shop fills.
    /// </summary>
    private static void DailySection(RectTransform content, ShopManager shop)
    {
        var s = Section(content, "DailyOffers", 1130f);
        Title(s, "dailyOffersKey", "Daily offers");
        var timer = Rect("ResetTimer", s, Top, new Vector2(900f, 60f), new Vector2(0f, -170f));
        Icon(timer, "icon_timer", Left, 50f, new Vector2(200f, 0f));
        LocalizedLabel.Attach(Label(Rect("Caption", timer, Left, new Vector2(300f, 56f), new Vector2(390f, 0f)), "New offers in", 38f, Muted, TextAlignment.MiddleLeft, 2f), "Shop", "resetInKey");
        shop.resetTimerTxt = FitDown(Label(Rect("Time", timer, Left, new Vector2(260f, 56f), new Vector2(660f, 0f)), "", 42f, Color.White, TextAlignment.MiddleLeft, 3f));
        for (int i = 0; i < 6; i++)
        {
            int k = i;
            float x = -335f + (335f * (i % 3));
            // Integer division gives the row and the remainder above gives the column: tile 4 is
            // in column 1, row 1, so x = 0 and y = -440 - 450 = -890. The section's 1130 units
            // leave room for these two rows only.
            float y = -440f - (SHOP_TILE_HEIGHT + 20f) * (i / 3);
            var tile = Rect("Offer" + i.ToString(ShopInv), s, Top, new Vector2(320f, SHOP_TILE_HEIGHT), new Vector2(x, y));
            Panel(tile, "ui_panel_inner").RaycastTarget = false;
            var frame = Rect("ItemSlot", tile, Top, new Vector2(220f, 220f), new Vector2(0f, -135f));
            shop.itemSlotParents[i] = frame.GameObject;
            shop.itemSlotNameTexts[i] = FitDown(Label(Rect("Name", tile, Top, new Vector2(300f, 50f), new Vector2(0f, -275f)), "", 36f, Muted, outline: 2f));
            var badge = Rect("Discount", tile, new Vector2(0f, 1f), new Vector2(170f, 60f), new Vector2(85f, -22f));
            // Both the badge picture and its text are kept, so look and wording can change with
            // the offer; the badge stays hidden until it is switched on.
            shop.itemSlotDiscountBackground[i] = Panel(badge, "ui_button_red");
            shop.itemSlotDiscountBackground[i]!.RaycastTarget = false;
            shop.itemSlotDiscountTxts[i] = FitDown(Label(badge, "Text", "", 32f, Color.White, outline: 3f));
            badge.GameObject.SetActive(false);
            var bought = Rect("Bought", tile, Centre, new Vector2(150f, 150f), new Vector2(0f, 60f));
            Image(bought, "icon_check").RaycastTarget = false;
            bought.GameObject.SetActive(false);
            shop.itemSlotBoughtIcon[i] = bought.GameObject;
            if (i == 0)
            {
                // The free gem gift: the gem picture, then "Claim" for the instant gift or "(n) Free" for a clip.
                Image(frame, "ui_frame_rare").RaycastTarget = false;
                Icon(frame, "icon_gem", Centre, 150f, Vector2.Zero, "Item");
                // Only the gift has a fixed, translated name; the other tiles start with an empty
                // one.
                LocalizedLabel.Attach(shop.itemSlotNameTexts[0]!, "Shop", "freeGemsKey");
                var claim = Rect("ClaimButton", tile, Bottom, new Vector2(280f, 100f), new Vector2(0f, 65f));
                Button(claim, "ui_button_green", shop.BuyFreeGems);
                var normal = Label(claim, "Claim", "Claim", 44f, Color.White, outline: 3f);
                LocalizedLabel.Attach(normal, "Shop", "claimKey");
                // This label and the clip label below share one button and neither is switched off
                // here, so the shop must show one at a time. This one is kept as an object because
                // its text is fixed, the other as a text because it carries a count.
                shop.freeGemsTextNormal = normal.GameObject;
                var ad = Label(Rect("Ad", claim, Centre, new Vector2(260f, 90f), new Vector2(25f, 0f)), "", 40f, Color.White, outline: 3f);
                Icon(ad.Transform, "icon_video", Left, 56f, new Vector2(-10f, 0f), "Video");
                shop.freeGemsTextAd = ad;
                // Skips the price button, so this method leaves itemSlotCostTxts[0] unset; code
                // that walks the price labels must allow for that.
                continue;
            }

            shop.itemSlotCostTxts[i] = PriceButton(tile, "BuyButton", Bottom, new Vector2(280f, 100f), new Vector2(0f, 65f), "icon_coin", "ui_button_green", () => { });
        }
    }

    private static void ChestSection(RectTransform content, ShopManager shop)
    {
        var s = Section(content, "Chests", 1530f);
        Title(s, "chestsKey", "Chests");
        // These arrays and the buys below are parallel: index i picks the name, info, picture and
        // purchase of one card. The order also has to match chestOptions, where the autopilots
        // read entry 1 as the epic chest, 2 as the ten epic chests and 3 as the ten elixirs.
        string[] names = { "normalChestKey", "epicChestKey", "tenEpicChestsKey", "tenElixirsKey" };
        string[] fallbacks = { "Chest", "Epic chest", "10 epic chests", "10 elixirs" };
        string[] infos = { "chestInfoKey", "epicChestInfoKey", "tenEpicInfoKey", "tenElixirInfoKey" };
        string[] infoFallbacks = { "One item, mostly common", "One item, one in ten epic", "Ten items, one surely epic", "Ten elixirs of every kind" };
        string[] pictures = { "chest_normal", "chest_premium", "chest_premium", "chest_premium_open" };
        System.Action[] buys = { shop.buyNormalChest, shop.buyEpicChest, shop.buy10EpicChests, shop.buyElixir10Chest };
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? -255f : 255f;
            // Two cards to a row: card 3 gets x = 255 and y = -450 - 560 = -1010.
            float y = -450f - (560f * (i / 2));
            var card = Rect("Chest" + i.ToString(ShopInv), s, Top, new Vector2(490f, 540f), new Vector2(x, y));
            Panel(card, "ui_panel_inner").RaycastTarget = false;
            Icon(card, "fx_glow", Top, 300f, new Vector2(0f, -150f), "Glow").Color = i == 0 ? new Color(140, 180, 255, 80) : new Color(255, 190, 90, 90);
            Icon(card, pictures[i], Top, 230f, new Vector2(0f, -150f), "Picture");
            LocalizedLabel.Attach(Label(Rect("Name", card, Top, new Vector2(470f, 60f), new Vector2(0f, -300f)), fallbacks[i], 44f, Gold, outline: 3f), "Shop", names[i]);
            var info = Label(Rect("Info", card, Top, new Vector2(450f, 70f), new Vector2(0f, -360f)), infoFallbacks[i], 30f, Muted, outline: 2f);
            info.Wrap = true;
            LocalizedLabel.Attach(info, "Shop", infos[i]);
            // Card 3 shows a coin because the elixir chest is paid in gold; the others show a gem.
            shop.chestsCostsTxts[i] = PriceButton(card, "BuyButton", Bottom, new Vector2(300f, 100f), new Vector2(0f, 70f), i == 3 ? "icon_coin" : "icon_gem", "ui_button_green", buys[i]);
        }

        // Keys and clips: each shows only while it can be used.
        var row = Rect("Free", s, Top, new Vector2(1000f, 230f), new Vector2(0f, -1390f));
        // The group places the cards, so FreeCard makes them at zero. All four fit: 4 × 235 plus 3
        // gaps of 14 is 982 of the row's 1000 units.
        var horizontal = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        horizontal.Spacing = 14f;
        horizontal.ChildAlignment = TextAlignment.MiddleCenter;
        shop.silverKeyBtn = FreeCard(row, "SilverKeyButton", "icon_key_silver", "silverKeyKey", "Silver key", shop.buyNormalChestWithKey, out shop.silverKeyTxt);
        shop.goldKeyBtn = FreeCard(row, "GoldKeyButton", "icon_key_gold", "goldKeyKey", "Gold key", shop.buyEpicChestWithKey, out shop.goldKeyTxt);
        // The clip cards have no key count, so their count label is dropped and stays empty.
        shop.normalChestVideoBtn = FreeCard(row, "NormalChestVideoButton", "chest_normal", "freeChestKey", "Free chest", shop.watchVideoForNormalChest, out _);
        shop.epicChestVideoBtn = FreeCard(row, "EpicChestVideoButton", "chest_premium", "freeEpicChestKey", "Free epic chest", shop.watchVideoForEpicChest, out _);
    }

    /// <summary>
    /// Returns the card's object so the shop can show or hide it, and gives out the count label for
    /// the number of keys.
    /// </summary>
    private static GameObject FreeCard(RectTransform row, string name, string icon, string key, string fallback, System.Action press, out UIText? count)
    {
        var card = Rect(name, row, Centre, new Vector2(235f, 230f), Vector2.Zero);
        Button(card, "ui_button_blue", press);
        Icon(card, icon, Top, 110f, new Vector2(0f, -70f));
        var caption = Label(Rect("Text", card, Bottom, new Vector2(225f, 50f), new Vector2(0f, 75f)), fallback, 32f, Color.White, outline: 2f);
        LocalizedLabel.Attach(FitDown(caption), "Shop", key);
        count = Label(Rect("Count", card, Bottom, new Vector2(225f, 44f), new Vector2(0f, 30f)), "", 34f, new Color(255, 236, 120), outline: 2f);
        // The icon's name decides: "chest_normal" and "chest_premium" mark a clip card and get the
        // video sign, "icon_key_silver" does not. Renaming a sprite can therefore add or remove
        // the sign.
        if (icon.StartsWith("chest", System.StringComparison.Ordinal))
        {
            Icon(card, "icon_video", new Vector2(1f, 1f), 56f, new Vector2(-30f, -30f), "Video");
        }

        return card.GameObject;
    }

    /// <summary>
    /// Shared by gold, energy and gems. The caller passes the shop's own arrays, which must hold at
    /// least count entries, and a press action that receives the offer's index. The name serves as
    /// object name, title fallback and test for gem packs.
    /// </summary>
    private static void ExchangeSection(RectTransform content, ShopManager shop, string name, string key, string icon, string imageName, int count, Color color, UIText?[] numbers, UIText?[] costs, GameObject?[] images, System.Action<int> press, bool withFree)
    {
        // Rounds up to whole rows of three: 5 offers give 2 rows and a height of 860, 3 offers
        // give 1 row and 530.
        int rows = (count + 2) / 3;
        var s = Section(content, name, 200f + (rows * 330f));
        Title(s, key, name);
        for (int i = 0; i < count; i++)
        {
            // A for loop has one variable shared by all lambdas, so without this copy every button
            // would pass the final value, count, instead of its own index.
            int k = i;
            float x = -335f + (335f * (i % 3));
            float y = -350f - (330f * (i / 3));
            var card = Rect("Offer" + i.ToString(ShopInv), s, Top, new Vector2(320f, 310f), new Vector2(x, y));
            Panel(card, "ui_panel_inner").RaycastTarget = false;
            // Each offer's picture is 8 units larger than the one before, from 120 for the first
            // to 152 for the fifth.
            var picture = Icon(card, icon, Top, 120f + (i * 8f), new Vector2(0f, -85f), imageName);
            images[i] = picture.GameObject;
            numbers[i] = Label(Rect("Number", card, Top, new Vector2(300f, 60f), new Vector2(0f, -175f)), "0", 48f, color, outline: 3f);
            bool packs = name == "Gems";
            // The store is asked once, while building: the button is grey if packs cannot be
            // bought then, and does not change colour by itself later. A grey button still calls
            // press.
            costs[i] = PriceButton(card, "BuyButton", Bottom, new Vector2(280f, 90f), new Vector2(0f, 55f), "icon_gem", packs && !shop.store.IsAvailable ? "ui_button_grey" : "ui_button_green", () => press(k));
            if (packs)
            {
                // Gem packs have no gem price: the line names the store's word instead (or that there is none here).
                var label = costs[i]!;
                label.FontSize = 34f;
                ((RectTransform)label.Transform).AnchoredPosition = Vector2.Zero;
                // With the currency icon hidden, the label goes back to the middle of the button,
                // and the smaller font makes room for words in place of a number.
                label.Transform.GetChild(0).GameObject.SetActive(false);
            }

            if (withFree && i == 0)
            {
                // Has the same size and place as the price button of offer 0 and is added after
                // it, so it covers that button while shown. Both call press(0); the shop holds
                // this object to switch it.
                var free = Rect("FreeButton", card, Bottom, new Vector2(280f, 90f), new Vector2(0f, 55f));
                Button(free, "ui_button_gold", () => press(0));
                LocalizedLabel.Attach(Label(free, "Text", "Free", 48f, Color.White, outline: 3f), "Shop", "freeKey");
                shop.freeCoinsText = free.GameObject;
            }
        }
    }

    private static void PackSection(RectTransform content, ShopManager shop)
    {
        var s = Section(content, "Packs", 670f);
        // The only reference the shop gets from this method. The parts below can be reached from
        // it by name or child order alone, so a rename here must be matched wherever they are
        // looked up.
        shop.packsParent = s.GameObject;
        Title(s, "starterPackKey", "Starter pack");
        var pack = Rect("Pack_1", s, Top, new Vector2(980f, 460f), new Vector2(0f, -410f));
        Button(pack, "ui_button_gold", () => { });
        var items = Rect("Items", pack, Centre, new Vector2(940f, 260f), new Vector2(0f, 40f));
        for (int n = 1; n <= 4; n++)
        {
            // Names count from 1 while the offers above count from 0. The four empty slots stand
            // at x = -345, -115, 115 and 345, evenly about the centre.
            Rect("Item_" + n.ToString(ShopInv), items, Centre, new Vector2(200f, 200f), new Vector2(-345f + (230f * (n - 1)), 0f));
        }

        LocalizedLabel.Attach(Label(Rect("Claim", items, Bottom, new Vector2(600f, 70f), new Vector2(0f, -50f)), "Claim", 48f, Color.White, outline: OUTLINE), "Shop", "claimKey", upperCase: true);
        var done = Rect("Activated", pack, Centre, new Vector2(900f, 200f), Vector2.Zero);
        Icon(done, "icon_check", Left, 150f, new Vector2(150f, 0f));
        LocalizedLabel.Attach(Label(Rect("Text", done, Centre, new Vector2(600f, 120f), new Vector2(80f, 0f)), "Activated", 72f, Color.White, outline: OUTLINE), "Shop", "activatedKey", upperCase: true);
        // Starts hidden, as the pack is first shown with its items and claim label.
        done.GameObject.SetActive(false);
    }
}
