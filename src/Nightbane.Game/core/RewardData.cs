namespace DefaultNamespace;

/// <summary>Flags, dates and shop state of the meta game, saved inside the profile.</summary>
public class RewardData
{
    // A fresh list rather than none: redeeming the first promo code appends to it. It saves as [] either way.
    public List<string> promoCodesUsed = new();
    public bool hasShownIntroStart;
    public bool hasShownIntroMiniBoss;
    public bool hasShownIntroBoss;
    public bool hasShownIntroFirstExp;
    public bool hasShownIntroFirstUpgrade;
    public bool hasShownIntroFirstBossKilled;
    public bool hasShownFirstOpenInventory;
    public bool hasShownFirstOpenShop;
    public bool hasShownFirstOpenUpgradePage;
    public bool hasShownFirstOpenNightWatch;
    public bool unlockedEquipment;
    public bool unlockedNightWatch;
    public bool unlockedUpgrades;
    public bool unlockedShop;
    public bool unlockedChallenges;
    public bool hasOpenedInventory;
    public int playedGames;
    public bool firstLaunchFinished;
    public bool rateGameShownAfterSomeGames;
    public SerializableDateTime? last3DayUpdateDate;
    public bool openedFreeEpicChest;
    public bool openedFreeNormalChest;
    public SerializableDateTime? last7DayUpdateDate;
    public SerializableDateTime? last30DayUpdateDate;
    public SerializableDateTime? lastDailyStoreUpdateDate;
    public SerializableDateTime? lastDailyUpdateDate;
    public List<ShopItem> shopItems = new();
    public bool[] shopItemsBought = new bool[SHOP_ITEMS_COUNT];
    public int offlineIncomeLastTimeReceived;
    public List<bool> lvlPackBought = new();
    public RewardPack[] rewardPacks = [];
    public int dailySpinsLeft = 3;
    public int dailySpinsMax = 3;
    public Reward[] dailySpinRewards = [];

    /// <summary>Number of daily shop offers, and the least length of <see cref="shopItemsBought"/>.</summary>
    public const int SHOP_ITEMS_COUNT = 6;
}
