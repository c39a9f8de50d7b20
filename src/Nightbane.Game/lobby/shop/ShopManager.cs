using System.Globalization;
using DefaultNamespace;
using InGame;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Diagnostics;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.UI;
using Tools;

namespace Menu;

/// <summary>
/// The shop page: the six daily tiles (a free gem gift, then five rolled offers with their price, currency and
/// discount), the countdown to the next UTC midnight, the chests (for gems, gold, keys or a sponsor clip), gold and
/// energy for gems, the gem packs and the one-time starter pack. Every gain flies into the top bar; chests open in
/// the chest reveal. Prices and offers are fixed when the page is built, until the lobby loads again.
/// </summary>
public sealed partial class ShopManager : Component, HasLocalizedProperties
{
    public int[] chestOptions = { 70, 260, 2300, 3000 };
    public int[] energyOptions = { 5, 10, 25 };
    public int[] energyOptionsCost = { 30, 50, 100 };
    public int[] gemsOptions = { 200, 1200, 2800, 6000, 20000 };
    public int[] coinsOptions = new int[5];
    public int[] coinsOptionsCost = { 30, 80, 140, 240, 1000 };
    public string freeText = "Free";

    public GameObject? chestOpenPanel;
    public ChestOpenHandler? chestOpenHandler;
    public MenuBehaviour? menuBehaviour;
    public GameObject? panels;
    public GameObject? topBarGem;
    public GameObject? topBarEnergy;
    public GameObject? topBarCoins;
    public GameObject? topBarExp;
    public UIScrollView? scrollRect;
    public GameObject? pointerArea;

    /// <summary>The hint's hand, set under the chests the first visit points at.</summary>
    public RectTransform? pointerHand;

    private RectTransform? pointerTarget;
    public UIText? resetTimerTxt;
    public GameObject? freeCoinsText;
    public GameObject? freeGemsTextNormal;
    public UIText? freeGemsTextAd;
    public GameObject?[] itemSlotParents = new GameObject?[6];
    public UIText?[] itemSlotCostTxts = new UIText?[6];
    public GameObject?[] itemSlotBoughtIcon = new GameObject?[6];
    public UIText?[] itemSlotDiscountTxts = new UIText?[6];
    public UIImage?[] itemSlotDiscountBackground = new UIImage?[6];
    public UIText?[] itemSlotNameTexts = new UIText?[6];
    public string[] discountBadges = { "ui_badge_discount_1", "ui_badge_discount_2", "ui_badge_discount_3", "ui_badge_discount_4" };
    public string gemIcon = "icon_gem";
    public string coinIcon = "icon_coin";
    public Color boughtColor = new(90, 90, 100, 255);
    public GameObject? packsParent;
    public EquipmentPopup? equipmentPopup;
    public GameObject? equipmentTabObj;
    public UIText?[] chestsCostsTxts = new UIText?[4];
    public UIText?[] coinsNumberTxts = new UIText?[5];
    public UIText?[] coinsCostsTxts = new UIText?[5];
    public GameObject?[] coinsImages = new GameObject?[5];
    public UIText?[] gemsNumberTxts = new UIText?[5];
    public UIText?[] gemsCostsTxts = new UIText?[5];
    public GameObject?[] gemsImages = new GameObject?[5];
    public UIText?[] energyNumberTxts = new UIText?[3];
    public UIText?[] energyCostsTxts = new UIText?[3];
    public GameObject?[] energyImages = new GameObject?[3];
    public GameObject? silverKeyBtn;
    public UIText? silverKeyTxt;
    public GameObject? goldKeyBtn;
    public UIText? goldKeyTxt;
    public GameObject? normalChestVideoBtn;
    public GameObject? epicChestVideoBtn;

    /// <summary>Where gem packs are paid; the desktop has none.</summary>
    public IGemStore store = new NoGemStore();

    /// <summary>The lobby's profile, taken on the first frame.</summary>
    public PlayerData? _playerData;

    public string nameElixierText = "Elixir";
    public string nameItemText = "Item";

    /// <summary>The tiles built for the daily offers 1..5.</summary>
    public readonly GameObject?[] dailyTiles = new GameObject?[6];

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    private PlayerData Profile => _playerData ??= menuBehaviour!.playerData!;

    /// <summary>"05h 07min" until the next midnight of the UTC day (the units as the language writes them).</summary>
    public static string FormatCountdown(TimeSpan left) =>
        UiKit.Format("Shop", "resetTimeKey", "{0}h {1}min", ((int)left.TotalHours).ToString("d2", Inv), left.Minutes.ToString("d2", Inv));

    /// <summary>The discount badge of a discount in percent: one of four, by quarter.</summary>
    public static int BadgeIndex(float discount) => Math.Clamp((int)(discount / 25f), 0, 3);

    /// <inheritdoc/>
    protected override void Start()
    {
        var pd = Profile;
        for (int i = 0; i < coinsOptions.Length; i++)
        {
            coinsOptions[i] = pd.getNightWatchCoinsPerHour() * new[] { 2, 6, 12, 24, 168 }[i];
        }

        RedrawGoldOffers();
        for (int i = 0; i < gemsOptions.Length; i++)
        {
            SetText(gemsNumberTxts[i], gemsOptions[i].ToString(Inv));
            SetText(gemsCostsTxts[i], store.IsAvailable ? UiKit.Text("Shop", "buyKey", "Buy") : UiKit.Text("Shop", "notAvailableKey", "not available here"));
        }

        for (int i = 0; i < energyOptions.Length; i++)
        {
            SetText(energyNumberTxts[i], energyOptions[i].ToString(Inv));
            SetText(energyCostsTxts[i], energyOptionsCost[i].ToString(Inv));
        }

        for (int i = 0; i < 3; i++)
        {
            SetText(chestsCostsTxts[i], chestOptions[i].ToString(Inv));
        }

        SetText(chestsCostsTxts[3], (chestOptions[3] * pd.lvl).ToString(Inv));
        RedrawKeyButtons();
        RedrawVideoChestButtons();
        SetText(resetTimerTxt, FormatCountdown(TimeManager.getTimeDiffTillNextXHour(24, TimeManager.UtcNow)));
        UpdateFreeDailyGemsEntry();
        Log.Write("shop items " + pd.rewardData.shopItems.Count.ToString(Inv));
        BuildDailyTiles();
        initPacks();
        LocaleSelector.Instance?.Subscribe(this);
        LocalizeProperties();
        if (!pd.rewardData.hasShownFirstOpenShop)
        {
            pd.rewardData.hasShownFirstOpenShop = true;
            if (silverKeyBtn != null)
            {
                ScrollToTarget(silverKeyBtn);
            }

            string pages = UiKit.Text("Guide", "firstShopOpen", "");
            if (pages.Length > 0)
            {
                menuBehaviour?.guideHandler?.SetTexts(pages.Split(";\n"));
            }

            SaveLoadHelper.saveData(pd);
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => LocaleSelector.Instance?.UnSubscribe(this);

    /// <summary>Takes the tile names and the free label from the table "Shop", then redraws what shows them.</summary>
    public void LocalizeProperties()
    {
        nameElixierText = UiKit.Text("Shop", "elixierTxt", nameElixierText);
        nameItemText = UiKit.Text("Shop", "itemTxt", nameItemText);
        freeText = UiKit.Text("Shop", "freeKey", freeText);
        if (_playerData == null)
        {
            return;
        }

        UpdateFreeDailyGemsEntry();
        var offers = Profile.rewardData.shopItems;
        for (int i = 1; i < 6 && i < offers.Count; i++)
        {
            SetText(itemSlotNameTexts[i], IsElixir(offers[i].item) ? nameElixierText : nameItemText);
        }

        RedrawGoldOffers();
    }

    /// <summary>Gold amounts and gem prices; the first offer is free once a day.</summary>
    public void RedrawGoldOffers()
    {
        var pd = Profile;
        for (int i = 0; i < coinsOptions.Length; i++)
        {
            SetText(coinsNumberTxts[i], HelperFunctions.getKNumber(coinsOptions[i]));
            bool free = i == 0 && !pd.freeGoldCollected;
            var priceButton = coinsCostsTxts[i]?.Transform.Parent?.GameObject;
            priceButton?.SetActive(!free);
            if (i == 0)
            {
                freeCoinsText?.SetActive(free);
            }

            if (!free)
            {
                SetText(coinsCostsTxts[i], coinsOptionsCost[i].ToString(Inv));
            }
        }
    }

    /// <summary>A key button shows while there is a key of its kind, with the count.</summary>
    public void RedrawKeyButtons()
    {
        var pd = Profile;
        silverKeyBtn?.SetActive(pd.silverKeys > 0);
        SetText(silverKeyTxt, pd.silverKeys.ToString(Inv) + " / 1");
        goldKeyBtn?.SetActive(pd.goldKeys > 0);
        SetText(goldKeyTxt, pd.goldKeys.ToString(Inv) + " / 1");
    }

    /// <summary>The free chests for a clip show until they are taken in their period.</summary>
    public void RedrawVideoChestButtons()
    {
        var rd = Profile.rewardData;
        normalChestVideoBtn?.SetActive(!rd.openedFreeNormalChest);
        epicChestVideoBtn?.SetActive(!rd.openedFreeEpicChest);
    }

    /// <summary>Tile 0: the instant gift, then "(n) Free" for a clip, then the bought mark.</summary>
    public void UpdateFreeDailyGemsEntry()
    {
        int b = Profile.freeGemBuysLeft;
        if (b > GameSettings.FREE_GEMS_FOR_VIDEOS)
        {
            freeGemsTextNormal?.SetActive(true);
            freeGemsTextAd?.GameObject.SetActive(false);
        }
        else if (b > 0)
        {
            freeGemsTextNormal?.SetActive(false);
            if (freeGemsTextAd != null)
            {
                freeGemsTextAd.GameObject.SetActive(true);
                freeGemsTextAd.Text = "(" + b.ToString(Inv) + ") " + freeText;
            }
        }
        else
        {
            freeGemsTextNormal?.SetActive(false);
            freeGemsTextAd?.GameObject.SetActive(false);
            itemSlotBoughtIcon[0]?.SetActive(true);
        }
    }

    /// <summary>Scrolls the page so <paramref name="target"/> is in view and holds it there until released.</summary>
    public void ScrollToTarget(GameObject target)
    {
        // A key button shows only while a key is owned; a hidden one has no place in the column, so the page goes
        // to the row of key and clip chests it belongs to.
        if (!target.ActiveSelf && target.Transform.Parent != null)
        {
            target = target.Transform.Parent.GameObject;
        }

        // The column is laid out by the canvas at the end of a frame; the page is built this frame.
        GetComponentInParent<Canvas>()?.ApplyLayout();
        if (scrollRect != null && target.Transform is RectTransform rt)
        {
            scrollRect.ScrollTo(rt, centre: true);
            scrollRect.Vertical = false;
            pointerTarget = rt;
        }

        pointerArea?.SetActive(true);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        // The hint's hand stays under what it points at while the row lays its chests out again.
        if (pointerHand != null && pointerTarget != null && pointerArea != null && pointerArea.ActiveSelf)
        {
            var under = pointerTarget.GetWorldRect();
            var hand = pointerHand.GetWorldRect();
            pointerHand.Position = new Vector2(under.Center.X, under.Y - (hand.Height * 0.6f));
        }
    }

    /// <summary>Releases the page after the first-visit guide.</summary>
    public void HidePointerArea()
    {
        if (scrollRect != null)
        {
            scrollRect.Vertical = true;
        }

        pointerArea?.SetActive(false);
    }

    /// <summary>Shows the gold offers (a shortcut of the top bar).</summary>
    public void scrollToGold()
    {
        if (scrollRect != null)
        {
            scrollRect.NormalizedPosition = new Vector2(0f, 0.4f);
        }
    }

    /// <summary>Shows the gem and energy offers.</summary>
    public void scrollToGemsAndEnergy()
    {
        if (scrollRect != null)
        {
            scrollRect.NormalizedPosition = Vector2.Zero;
        }
    }

    /// <summary>Opens the item card of an offered piece of gear (neither owned nor equipped); elixirs and pack contents have none.</summary>
    public void ClickItem(Item item, GameObject tile)
    {
        _ = tile;
        if (equipmentPopup == null || IsElixir(item) || item.itemObjectId >= 700)
        {
            return;
        }

        equipmentPopup.updateScreen(item, false, false);
        equipmentPopup.popupPanel?.SetActive(true);
    }

    private static bool IsElixir(Item item) => item.itemObjectId >= 800 && item.itemObjectId <= 899;

    private void BuildDailyTiles()
    {
        var pd = Profile;
        var offers = pd.rewardData.shopItems;
        for (int i = 1; i < 6 && i < offers.Count; i++)
        {
            var o = offers[i];
            int k = i;
            var parent = itemSlotParents[i];
            if (parent != null && ObjectPooler.Instance != null && menuBehaviour != null)
            {
                var tile = HelperFunctions.createSlot(o.item, parent, menuBehaviour, ClickItem);
                if (tile.Transform is RectTransform rt)
                {
                    rt.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
                }

                dailyTiles[i] = tile;
            }

            var cost = itemSlotCostTxts[i];
            SetText(cost, o.GetCost(pd).ToString(Inv));
            if (cost?.Transform.Parent?.GameObject.GetComponent<UIButton>() is { } buy)
            {
                buy.OnClick.RemoveAllListeners();
                buy.OnClick.AddListener(() => BuyItem(o.item, dailyTiles[k], k));
            }

            if (cost != null && cost.Transform.ChildCount > 0 && cost.Transform.GetChild(0).GameObject.GetComponent<UIImage>() is { } currency)
            {
                currency.Sprite = RunArt.TryLookUp(o.moneyType == Types.MoneyType.Gems ? gemIcon : coinIcon) ?? currency.Sprite;
            }

            if (itemSlotDiscountBackground[i] is { } badge)
            {
                badge.Sprite = RunArt.TryLookUp(discountBadges[BadgeIndex(o.discount)]) ?? badge.Sprite;
                badge.GameObject.SetActive(o.discount > 0f);
            }

            SetText(itemSlotDiscountTxts[i], UiKit.Capitals(UiKit.Format("Shop", "discountKey", "{0}% off", o.discount.ToString(Inv))));
            SetText(itemSlotNameTexts[i], IsElixir(o.item) ? nameElixierText : nameItemText);
            if (pd.rewardData.shopItemsBought.Length > i && pd.rewardData.shopItemsBought[i])
            {
                setItemIsBought(o.item, dailyTiles[i], i);
            }
        }
    }

    private static void SetText(UIText? label, string text)
    {
        if (label != null && !string.Equals(label.Text, text, StringComparison.Ordinal))
        {
            label.Text = text;
        }
    }
}
