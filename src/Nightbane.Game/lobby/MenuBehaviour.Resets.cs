using DefaultNamespace;
using Nightbane.Engine.Diagnostics;
using Tools;

namespace Menu;

// The periodic resets, run once per lobby start against the game clock. Each that fires stores "now".
public sealed partial class MenuBehaviour
{
    /// <summary>Cumulative thresholds of the daily offers' discounts of 90, 80, … 10 percent.</summary>
    public static readonly int[] DAILY_DISCOUNT_THRESHOLDS = { 2, 4, 8, 16, 20, 40, 50, 70, 80 };

    /// <summary>A new calendar day (UTC) since the last daily reset: the free chest closes again and the spins refill.</summary>
    public bool checkForDailyReset(DateTime now)
    {
        var rd = playerData!.rewardData;
        if (!IsNewDay(rd.lastDailyUpdateDate, now))
        {
            return false;
        }

        rd.lastDailyUpdateDate = new SerializableDateTime(now);
        rd.openedFreeNormalChest = false;
        rd.dailySpinsLeft = rd.dailySpinsMax;
        return true;
    }

    /// <summary>A new calendar day since the last shop reset: six new daily offers and the free gems and gold.</summary>
    public bool checkForDailyShopReset(DateTime now)
    {
        var pd = playerData!;
        var rd = pd.rewardData;
        if (!IsNewDay(rd.lastDailyStoreUpdateDate, now))
        {
            return false;
        }

        rd.lastDailyStoreUpdateDate = new SerializableDateTime(now);
        RollDailyShop();
        return true;
    }

    /// <summary>Three whole days since the last one; the first ever marks the free epic chest as opened.</summary>
    public bool checkFor3DayReset(DateTime now)
    {
        var rd = playerData!.rewardData;
        bool absent = rd.last3DayUpdateDate == null;
        if (!absent && WholeDays(rd.last3DayUpdateDate!, now) < 3)
        {
            return false;
        }

        rd.last3DayUpdateDate = new SerializableDateTime(now);

        // So the free epic chest first becomes available three days after the first launch.
        rd.openedFreeEpicChest = absent;
        return true;
    }

    /// <summary>Seven whole days since the last one.</summary>
    public bool checkFor7DayReset(DateTime now)
    {
        var rd = playerData!.rewardData;
        if (rd.last7DayUpdateDate != null && WholeDays(rd.last7DayUpdateDate, now) < 7)
        {
            return false;
        }

        rd.last7DayUpdateDate = new SerializableDateTime(now);
        return true;
    }

    /// <summary>Thirty whole days since the last one.</summary>
    public bool checkFor30DayReset(DateTime now)
    {
        var rd = playerData!.rewardData;
        if (rd.last30DayUpdateDate != null && WholeDays(rd.last30DayUpdateDate, now) < 30)
        {
            return false;
        }

        rd.last30DayUpdateDate = new SerializableDateTime(now);
        return true;
    }

    /// <summary>Rolls the six daily offers with their currency and discount and refills the day's free buys.</summary>
    public void RollDailyShop()
    {
        var pd = playerData!;
        var rd = pd.rewardData;
        var rolled = HelperFunctions.generateRandomRewardItems(RewardData.SHOP_ITEMS_COUNT, 0.5f, 0f, 0.3f, gameData!.items.items);
        rd.shopItems.Clear();
        var t = DAILY_DISCOUNT_THRESHOLDS;
        for (int i = 0; i < rolled.Count; i++)
        {
            var item = rolled[i];
            Types.MoneyType money;
            if (item.itemObjectId >= 800 && item.itemObjectId <= 899)
            {
                money = Types.MoneyType.Coins;
            }
            else if (pd.lvl < 3)
            {
                money = Types.MoneyType.Gems;
            }
            else
            {
                money = (random.NextUInt() & 1u) == 1u ? Types.MoneyType.Gems : Types.MoneyType.Coins;
            }

            rd.shopItems.Add(new ShopItem
            {
                item = item,
                moneyType = money,
                discount = HelperFunctions.generateRandomDiscount(t[0], t[1], t[2], t[3], t[4], t[5], t[6], t[7], t[8]),
            });
        }

        rd.shopItemsBought = new bool[RewardData.SHOP_ITEMS_COUNT];
        pd.freeGemBuysLeft = GameSettings.FREE_GEMS_FOR_VIDEOS + GameSettings.FREE_GEMS_INSTANT;
        pd.freeGoldCollected = false;
        Log.Write("daily shop rolled " + rd.shopItems.Count);
    }

    // Calendar dates in UTC: comparing only the day of the month would miss a return on the same day of a later
    // month. A stored date in the future (a clock set back) counts as a new day as well, so nothing stays stuck.
    private static bool IsNewDay(SerializableDateTime? last, DateTime now)
    {
        if (last == null)
        {
            return true;
        }

        return AsUtc(last.time).Date != AsUtc(now).Date;
    }

    private static int WholeDays(SerializableDateTime last, DateTime now) => (int)Math.Truncate((AsUtc(now) - AsUtc(last.time)).TotalDays);

    // Loaded dates carry no kind; every date the game stores is UTC.
    private static DateTime AsUtc(DateTime t) => t.Kind == DateTimeKind.Utc ? t : DateTime.SpecifyKind(t, DateTimeKind.Utc);
}
