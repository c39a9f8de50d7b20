/*
 * Checks the calendar and period resets of MenuBehaviour and the daily shop roll they lead to. The
 * constructor opens a lobby on a default profile, so tests start with a loaded playerData and
 * overwrite the fields they need. The reset checks take the current time as an argument, which
 * lets a test pick both the stored date and the clock. Shop tests seed the random generators
 * before each roll so that the offers repeat. The last test opens the lobby again to show that a
 * start runs the daily resets by itself and saves the result.
 */
using DefaultNamespace;
using Menu;
using Tools;

namespace Nightbane.Game.Tests.Lobby;

public sealed class ResetTests : IDisposable
{
    private readonly LobbyFixture f = new();
    private readonly MenuBehaviour mb;

    public ResetTests()
    {
        f.Profile();
        mb = f.Open();
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Parsing with the invariant culture keeps the result the same on any machine. The text has no
    /// offset, so SpecifyKind labels the time as UTC without shifting its hours.
    /// </summary>
    private static DateTime At(string iso) => DateTime.SpecifyKind(DateTime.Parse(iso, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Utc);

    [Theory]
    [InlineData("2027-01-05T00:00:01", "2027-01-05T23:59:59", false)] // the same day
    [InlineData("2027-01-05T23:59:59", "2027-01-06T00:00:00", true)] // one second later, a new day
    [InlineData("2027-01-05T10:00:00", "2027-02-05T09:00:00", true)] // the same day of a later month
    [InlineData("2027-12-31T22:00:00", "2028-01-01T01:00:00", true)] // over the year's end
    [InlineData("2027-03-05T10:00:00", "2027-02-05T10:00:00", true)] // a stored date ahead of the clock
    public void The_daily_resets_compare_calendar_dates(string last, string now, bool fires)
    {
        var rd = mb.playerData!.rewardData;
        // The daily reset and the shop reset keep separate dates, so both have to be set for the
        // two checks to agree.
        rd.lastDailyUpdateDate = new SerializableDateTime(At(last));
        rd.lastDailyStoreUpdateDate = new SerializableDateTime(At(last));
        // Chest opened, no spins and an empty shop are the opposite of what a reset leaves behind,
        // so a check that fires and one that does not end in different states.
        rd.openedFreeNormalChest = true;
        rd.dailySpinsLeft = 0;
        rd.shopItems.Clear();

        Assert.Equal(fires, mb.checkForDailyReset(At(now)));
        Assert.Equal(fires, mb.checkForDailyShopReset(At(now)));

        Assert.Equal(!fires, rd.openedFreeNormalChest);
        Assert.Equal(fires ? rd.dailySpinsMax : 0, rd.dailySpinsLeft);
        Assert.Equal(fires ? 6 : 0, rd.shopItems.Count);
        // A reset that fires stores the time it was given, even when that is earlier than the old
        // date. One that does not fire leaves the date untouched.
        Assert.Equal(fires ? At(now) : At(last), rd.lastDailyUpdateDate!.time);
    }

    [Theory]
    [InlineData(3, 2.99, false)]
    [InlineData(3, 3.0, true)]
    [InlineData(7, 6.99, false)]
    [InlineData(7, 7.0, true)]
    [InlineData(30, 29.99, false)]
    [InlineData(30, 30.5, true)]
    public void The_longer_resets_fire_after_their_whole_days(int period, double daysLater, bool fires)
    {
        var rd = mb.playerData!.rewardData;
        var last = At("2027-01-05T10:00:00");
        // All three periods start from the same moment, so the switch on period alone decides
        // which check and which stored date the row examines.
        rd.last3DayUpdateDate = rd.last7DayUpdateDate = rd.last30DayUpdateDate = new SerializableDateTime(last);
        rd.openedFreeEpicChest = true;
        var now = last.AddDays(daysLater);

        bool fired = period switch
        {
            3 => mb.checkFor3DayReset(now),
            7 => mb.checkFor7DayReset(now),
            _ => mb.checkFor30DayReset(now),
        };

        Assert.Equal(fires, fired);
        var stored = period switch { 3 => rd.last3DayUpdateDate, 7 => rd.last7DayUpdateDate, _ => rd.last30DayUpdateDate };
        Assert.Equal(fires ? now : last, stored!.time);

        // Only the 3-day reset touches the free epic chest: after the first time it becomes free to open again.
        Assert.Equal(!(period == 3 && fires), rd.openedFreeEpicChest);
    }

    [Fact]
    public void The_first_three_day_reset_keeps_the_epic_chest_closed_until_three_days_later()
    {
        var rd = mb.playerData!.rewardData;
        rd.last3DayUpdateDate = null;
        rd.openedFreeEpicChest = false;
        // A missing date counts as due, so the check returns true. This first time it marks the
        // epic chest as opened, where a later reset makes it free, so the player waits one full
        // period for the first free chest.
        Assert.True(mb.checkFor3DayReset(LobbyFixture.Now));
        Assert.True(rd.openedFreeEpicChest);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Below_level_three_every_equipment_offer_costs_gems_and_elixirs_cost_gold(int level)
    {
        var pd = mb.playerData!;
        pd.lvl = level;
        int elixirs = 0, equipment = 0;
        // Offers are random, so one roll could miss a kind or a wrong currency. Thirty fixed seeds
        // give a wide sample that is the same on each run.
        for (uint seed = 1; seed <= 30; seed++)
        {
            HelperFunctions.rnd.Seed(seed);
            mb.RollDailyShop();
            foreach (var offer in pd.rewardData.shopItems)
            {
                // Ids from 800 to 899 are elixirs and the rest count as equipment. At levels 1 and
                // 2 that alone decides the currency, while the discount must be a multiple of ten
                // from 0 to 90.
                bool elixir = offer.item.itemObjectId is >= 800 and <= 899;
                Assert.Equal(elixir ? Types.MoneyType.Coins : Types.MoneyType.Gems, offer.moneyType);
                Assert.Contains((int)offer.discount, new[] { 0, 10, 20, 30, 40, 50, 60, 70, 80, 90 });
                elixirs += elixir ? 1 : 0;
                equipment += elixir ? 0 : 1;
            }
        }

        // Thirty days of offers hold both kinds, so both rules were seen.
        Assert.True(elixirs > 10 && equipment > 10);
        // The roll also renews the daily allowances: three free gem buys, uncollected free gold
        // and six offers not yet bought.
        Assert.Equal(3, pd.freeGemBuysLeft);
        Assert.False(pd.freeGoldCollected);
        Assert.Equal(new bool[6], pd.rewardData.shopItemsBought);
    }

    [Fact]
    public void From_level_three_the_lobby_generator_flips_the_currency_of_equipment_offers()
    {
        var pd = mb.playerData!;
        pd.lvl = 3;
        var seen = new HashSet<Types.MoneyType>();
        for (uint seed = 1; seed <= 20; seed++)
        {
            // Two generators are involved, the shared one and the lobby's own, and both are seeded
            // to make the rolls repeatable. The factor gives them different seeds, for example 1
            // and 7919.
            HelperFunctions.rnd.Seed(seed);
            mb.random.Seed(seed * 7919u);
            mb.RollDailyShop();
            foreach (var offer in pd.rewardData.shopItems)
            {
                if (offer.item.itemObjectId < 800)
                {
                    seen.Add(offer.moneyType);
                }
            }
        }

        // The set keeps distinct currencies, so a count of 2 means that equipment was offered in
        // both, which the lower levels never show.
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void A_lobby_start_on_a_new_day_rerolls_the_shop_and_says_so_in_the_log()
    {
        f.Profile(p =>
        {
            var yesterday = new SerializableDateTime(LobbyFixture.Now.AddDays(-1));
            p.rewardData.lastDailyUpdateDate = yesterday;
            p.rewardData.lastDailyStoreUpdateDate = yesterday;
            // One day is enough for the daily resets but short of 3, 7 and 30 days, so the longer
            // resets stay quiet.
            p.rewardData.last3DayUpdateDate = p.rewardData.last7DayUpdateDate = p.rewardData.last30DayUpdateDate = yesterday;
            p.freeGemBuysLeft = 0;
        });
        // The constructor has already started a lobby and may have logged the same message, so the
        // log is emptied to make sure the line comes from this start.
        f.Folder.Lines.Clear();
        f.Open();
        Assert.Contains("resetted items 6", f.Folder.Lines);
        Assert.Equal(3, f.Saved().freeGemBuysLeft);
    }
}
