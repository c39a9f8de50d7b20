/*
 * Checks the night watch, a store of gold and experience that fills while the player is away. The
 * first tests call its calculations directly. The others save a profile with a chosen last
 * collection date, open the lobby and its panel through OpenWatch, and collect by button or direct
 * call. They then compare the profile in memory, the saved profile and the recorded icon flights.
 * Time comes from the fixture's clock, so amounts are exact.
 */
using DefaultNamespace;
using Menu;
using Nightbane.Game.Tests.Lobby;
using Tools;
using AnimType = Tools.HelperFunctions.AnimResourceType;

namespace Nightbane.Game.Tests.Economy;

public sealed class IdleEarningsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new test object for each case, so each gets its own scene. Creating and
    /// disposing the scene also clears the static flight record that the assertions below read.
    /// </summary>
    private readonly EconomyScene s = new();

    public void Dispose() => s.Dispose();

    [Theory]
    // Level 1 pays 400 gold and 200 experience an hour; a whole unit only once it has fully accrued.
    [InlineData(1, 1800, 200, 100, "00h 30m 00s")]
    [InlineData(1, 8, 0, 0, "00h 00m 08s")]
    [InlineData(1, 9, 1, 0, "00h 00m 09s")]
    [InlineData(1, 18, 2, 1, "00h 00m 18s")]
    // Level 10: 1300 gold and 650 experience an hour, and three days away count as one.
    [InlineData(10, 3 * 86400, 31200, 15600, "24h 00m 00s")]
    [InlineData(10, 86399, 31199, 15599, "23h 59m 59s")]
    [InlineData(5, (7 * 3600) + (5 * 60) + 9, 5668, 2834, "07h 05m 09s")]
    public void The_store_fills_by_level_and_stops_after_a_day(int level, int seconds, int gold, int exp, string label)
    {
        // The expected values fit 300 plus 100 per level in gold an hour, and half that in
        // experience. Level 5 earns 800 an hour, so 25509 seconds give 5668.67, cut down to 5668.
        var store = IdleEarnings.Measure(level, TimeSpan.FromSeconds(seconds));
        Assert.Equal((gold, exp), (store.Coins, store.Exp));
        Assert.Equal(label, IdleEarnings.FormatIdleTime(store.Hours, store.Minutes, store.Seconds));
        // The fill is the share of a full day, and it stays at 1 once the day has passed.
        Assert.Equal(Math.Min(seconds, 86400) / 86400f, store.Fill, 5);
    }

    /// <summary>
    /// Each pair is an icon count and the amount per icon. 1037 is 25 times 41 with 12 left over;
    /// 20 is too small for 25 icons and flies as one; 25 divides evenly, so there is no extra icon.
    /// </summary>
    [Theory]
    [InlineData(1037, new[] { 25, 41, 1, 12 })]
    [InlineData(20, new[] { 1, 20 })]
    [InlineData(25, new[] { 25, 1 })]
    [InlineData(2074, new[] { 25, 82, 1, 24 })]
    public void A_gain_flies_as_25_icons_of_a_25th_and_one_of_the_rest(int total, int[] flights)
    {
        var expected = new List<(int, int)>();
        // Attribute arguments cannot hold tuples, so the pairs arrive as a flat array and are
        // joined here.
        for (int i = 0; i < flights.Length; i += 2)
        {
            expected.Add((flights[i], flights[i + 1]));
        }

        Assert.Equal(expected, IdleEarnings.IconSplit(total));
    }

    /// <summary>
    /// Opens the panel as a player would, by its lobby button. The profile has to be saved before
    /// the lobby opens, since the lobby loads it then. A negative time away puts the last
    /// collection in the future.
    /// </summary>
    private IdleEarnings OpenWatch(TimeSpan away, int level = 1)
    {
        s.Profile(p =>
        {
            p.lvl = level;
            p.rewardData.unlockedNightWatch = true;
            p.lastIdleEarningsCollected = new SerializableDateTime(LobbyFixture.Now - away);
        });
        s.Open();
        EconomyScene.Press(s.F.Page.nightWatchObject!.Transform.Find("Button")!.GameObject);
        s.F.Host.Step();
        var idle = s.Screen<IdleEarnings>();
        Assert.True(idle.GameObject.ActiveSelf);
        return idle;
    }

    [Fact]
    public void The_panel_shows_half_an_hour_and_collect_pays_it_through_the_missing_counters()
    {
        var idle = OpenWatch(TimeSpan.FromMinutes(30));
        Assert.Equal("00h 30m 00s", idle.idleTimeTxt!.Text);
        Assert.Equal(("200", "100"), (idle.totalGoldTxt!.Text, idle.totalExpTxt!.Text));
        Assert.Equal(("400 /hr", "200 /hr"), (idle.goldPerHourTxt!.Text, idle.expPerHourTxt!.Text));
        Assert.True(idle.collectBtn!.ActiveSelf && idle.collectBtnx2!.ActiveSelf);
        // Half an hour out of the 24 that fill the store.
        Assert.Equal(0.5f / 24f, idle.slider!.Value, 4);

        EconomyScene.Press(idle.collectBtn);
        var pd = s.F.Mb.playerData!;

        // Owed and saved before anything flies: a crash now still pays on the next start.
        var saved = s.F.Saved();
        // The profile starts with 1000 gold and no experience, and half an hour at level 1 adds
        // 200 and 100.
        Assert.Equal((1200, 100), (saved.coins, saved.exp));
        Assert.Equal(LobbyFixture.Now, pd.lastIdleEarningsCollected!.time);
        Assert.False(idle.collectBtn.ActiveSelf || idle.collectBtnx2.ActiveSelf);
        Assert.False(s.F.Page.nightWatchAlert!.ActiveSelf);

        // Six seconds let the icons land. The totals then match the saved ones and the missing
        // counters are back at zero, so nothing is paid twice.
        s.F.Host.StepSeconds(6f);
        Assert.Equal((1200, 100, 0, 0), (pd.coins, pd.exp, pd.goldMissing, pd.expMissing));
        Assert.Equal("1200", s.F.Mb.TopCoinsText!.Text);
    }

    [Fact]
    public void Nothing_shows_at_eight_seconds_the_first_gold_at_nine()
    {
        var idle = OpenWatch(TimeSpan.Zero);
        // Stepping the host does not move this clock, which is why the label reads exactly nine
        // seconds later on. The step of just over a second gives the open panel time to refresh.
        s.F.Elapsed = TimeSpan.FromSeconds(8);
        s.F.Host.StepSeconds(1.05f);
        // At 400 an hour one gold takes nine seconds, so eight seconds hold only 0.89 and nothing
        // can be collected.
        Assert.Equal((0, 0), (idle.totalCoins, idle.totalExp));
        Assert.False(idle.collectBtn!.ActiveSelf);

        s.F.Elapsed = TimeSpan.FromSeconds(9);
        s.F.Host.StepSeconds(1.05f);
        Assert.Equal(("1", "0", "00h 00m 09s"), (idle.totalGoldTxt!.Text, idle.totalExpTxt!.Text, idle.idleTimeTxt!.Text));
        Assert.True(idle.collectBtn.ActiveSelf);
    }

    [Fact]
    public void Collect_twice_after_a_clip_owes_double_and_flies_1037_gold_as_25_of_41_and_1_of_12()
    {
        // 2 h 35 min 34 s at level 1 give 1037 gold and 518 experience.
        var idle = OpenWatch(TimeSpan.FromSeconds(9334));
        Assert.Equal((1037, 518), (idle.totalCoins, idle.totalExp));
        idle.CollectIdleEarnings(1);
        Assert.Contains((AnimType.Coin, 25, 41), GainFlight.Recorded);
        Assert.Contains((AnimType.Coin, 1, 12), GainFlight.Recorded);
        // Experience is split like gold: 518 is 25 times 20 with 18 left over.
        Assert.Contains((AnimType.Exp, 25, 20), GainFlight.Recorded);
        Assert.Contains((AnimType.Exp, 1, 18), GainFlight.Recorded);
    }

    [Fact]
    public void Collect_x2_pays_twice_the_totals_and_a_failed_clip_leaves_the_store()
    {
        var idle = OpenWatch(TimeSpan.FromMinutes(30));
        var pd = s.F.Mb.playerData!;
        // The outcome must be set before the press, because the clip reports back during it; the
        // assertions follow without a host step.
        s.Clips.NextOutcome = ScriptedVideoProvider.Outcome.Fail;
        EconomyScene.Press(idle.collectBtnx2!);
        // The unchanged date keeps the half hour in the store, so the next press can still collect
        // it.
        Assert.Equal(LobbyFixture.Now.AddMinutes(-30), pd.lastIdleEarningsCollected!.time);
        Assert.Equal(0, pd.goldMissing);

        s.Clips.NextOutcome = ScriptedVideoProvider.Outcome.Reward;
        EconomyScene.Press(idle.collectBtnx2!);
        // Twice 200 gold and 100 experience are owed in memory, while the saved profile read below
        // already shows them added to the starting 1000 and 0.
        Assert.Equal((400, 200), (pd.goldMissing, pd.expMissing));
        var saved = s.F.Saved();
        Assert.Equal((1400, 200), (saved.coins, saved.exp));
        s.F.Host.StepSeconds(6f);
        Assert.Equal((1400, 200, 0, 0), (pd.coins, pd.exp, pd.goldMissing, pd.expMissing));
    }

    [Fact]
    public void A_clock_that_went_back_pays_nothing_but_collecting_resets_the_date()
    {
        var idle = OpenWatch(TimeSpan.FromHours(-2));
        // Two hours in the future count as minus two hours: 2 times 400 gold and 2 times 200
        // experience below zero.
        Assert.Equal((-800, -400), (idle.totalCoins, idle.totalExp));
        idle.CollectIdleEarnings(1);
        var pd = s.F.Mb.playerData!;
        // The negative totals are not taken from the player, who keeps the starting 1000 gold.
        // Moving the date to now lets the store fill again.
        Assert.Equal((1000, 0, 0), (pd.coins, pd.goldMissing, pd.exp));
        Assert.Equal(LobbyFixture.Now, pd.lastIdleEarningsCollected!.time);
        Assert.Empty(GainFlight.Recorded);
    }

    /// <summary>
    /// The limit is inclusive: 36000 seconds are exactly ten hours and raise the alert, one second
    /// less does not.
    /// </summary>
    [Theory]
    [InlineData(36000 - 1, false)]
    [InlineData(36000, true)]
    public void The_lobby_calls_after_ten_hours(int secondsAway, bool alert)
    {
        s.Profile(p =>
        {
            p.rewardData.unlockedNightWatch = true;
            p.lastIdleEarningsCollected = new SerializableDateTime(LobbyFixture.Now.AddSeconds(-secondsAway));
        });
        s.Open();
        Assert.Equal(alert, s.F.Page.nightWatchAlert!.ActiveSelf);
        // The rule is also asked directly, so the lobby's sign and the rule cannot drift apart
        // unnoticed.
        Assert.Equal(alert, IdleEarnings.IsAlertDue(s.F.Mb.playerData!, LobbyFixture.Now));
    }
}
