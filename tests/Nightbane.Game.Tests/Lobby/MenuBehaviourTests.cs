/*
 * Tests the lobby controller's handling of the profile: energy and its countdown, starting or
 * resuming a run, first launch, the review request, the top bar and saving. Most tests write a
 * profile, open the lobby for one frame and compare the controller's labels with the profile read
 * back from disk. The game clock stands still unless a test sets the fixture's Elapsed, so energy
 * results are exact to the second. A scene change asked for in one frame shows in the active scene
 * after another step.
 */
using DefaultNamespace;
using InGame;
using Menu;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Scenes;
using Tools;

namespace Nightbane.Game.Tests.Lobby;

public sealed class MenuBehaviourTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance for each case, so every row of a theory gets its
    /// own data folder and host.
    /// </summary>
    private readonly LobbyFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The anchor moves by whole periods, so the part of a period already waited is kept. For 9000
    /// s, seven periods make 8400, the remaining 600 s are spent, and 600 s are left to wait:
    /// "10:00". At 35 energy the anchor still moves four periods, 4800 s, though no point is added.
    /// </summary>
    [Theory]
    [InlineData(10, 1200, 10, "00:00", 0)] // exactly one period: not yet
    [InlineData(10, 1201, 11, "19:59", 1200)] // one second more: a point, and the next period has begun
    [InlineData(0, 36000, 30, "", 36000)] // ten hours away: full, thirty periods on, no countdown
    [InlineData(10, 9000, 17, "10:00", 8400)] // 2 h 30: seven points, ten minutes to the next
    [InlineData(35, 5000, 35, "", 4800)] // above the cap from a gift: nothing added, nothing taken
    [InlineData(10, -50, 10, "20:00", 0)] // a clock set back: nothing added, a full period to go
    public void Energy_comes_back_one_point_per_twenty_minutes_with_the_countdown_of_the_next(int energy, int secondsAgo, int expected, string label, int anchorMoved)
    {
        // A negative secondsAgo puts the anchor after the present, which is the case of a clock
        // set back.
        var anchor = LobbyFixture.Now.AddSeconds(-secondsAgo);
        f.Profile(p =>
        {
            p.energy = energy;
            p.lastEnergyAddedTime = new SerializableDateTime(anchor);
        });

        var mb = f.Open();

        Assert.Equal(expected, mb.playerData!.energy);
        Assert.Equal(label, mb.energyTimerText!.Text);
        Assert.Equal(anchor.AddSeconds(anchorMoved), mb.playerData.lastEnergyAddedTime!.time);
        Assert.Equal(expected + "/30", mb.TopEnergyText!.Text);
    }

    [Fact]
    public void The_countdown_runs_on_with_the_clock_and_the_point_lands_after_the_period()
    {
        f.Profile(p => p.energy = 3);
        var mb = f.Open();
        // Elapsed counts from the fixed start and is not a step. 1200 - 61 = 1139 s gives "18:59";
        // the later 1201 replaces the 61 and is one second past the period.
        f.Elapsed = TimeSpan.FromSeconds(61);
        f.Host.Step();
        Assert.Equal("18:59", mb.energyTimerText!.Text);
        f.Elapsed = TimeSpan.FromSeconds(1201);
        f.Host.Step();
        Assert.Equal(4, mb.playerData!.energy);
        Assert.Equal("19:59", mb.energyTimerText.Text);
    }

    [Theory]
    [InlineData(30, 25, true)] // full: the period starts with the run
    [InlineData(12, 7, false)] // not full: the running period is kept
    public void Starting_a_run_takes_five_energy_counts_the_game_saves_and_opens_the_fight(int energy, int left, bool restartsPeriod)
    {
        var anchor = LobbyFixture.Now.AddSeconds(-300);
        f.Profile(p =>
        {
            p.energy = energy;
            p.lastEnergyAddedTime = new SerializableDateTime(anchor);
            p.rewardData.playedGames = 3;
        });
        var mb = f.Open();
        // For 12 energy this is the countdown of the running period, which must read the same
        // after the run has been paid for.
        string before = mb.energyTimerText!.Text;

        f.Page.battleButton!.Press();

        // Read before the next step, so the energy and the game count must be saved within the
        // press, ahead of the scene change.
        var saved = f.Saved();
        Assert.Equal(left, saved.energy);
        Assert.Equal(4, saved.rewardData.playedGames);
        // At full energy the old anchor means nothing, so a new period starts one second before
        // the present and the label reads "19:59" at once. Below the cap the old anchor stays, or
        // the player would lose the 300 s already waited.
        Assert.Equal(restartsPeriod ? LobbyFixture.Now.AddSeconds(-1) : anchor, saved.lastEnergyAddedTime!.time);
        // Called by hand with the same time, because the next step leaves the lobby and its label
        // behind.
        mb.updateEnergyTimer(LobbyFixture.Now);
        Assert.Equal(restartsPeriod ? "19:59" : before, mb.energyTimerText.Text);
        f.Host.Step();
        Assert.Equal(GameBehaviour.SCENE_INDEX, SceneManager.ActiveScene!.BuildIndex);
    }

    [Fact]
    public void Without_five_energy_the_battle_button_is_grey_and_does_nothing()
    {
        f.Profile(p => p.energy = 4);
        f.Open();
        Assert.False(f.Page.battleButton!.IsInteractable());
        // Calls the method past the grey button, so the energy check must hold in startGame itself
        // and not just in the button's state.
        f.Page.startGame();
        f.Host.Step();
        Assert.Equal(0, SceneManager.ActiveScene!.BuildIndex);
        Assert.Equal(4, f.Saved().energy);
    }

    [Fact]
    public void A_first_launch_sets_every_reset_date_rolls_the_shop_saves_and_goes_straight_into_a_run()
    {
        // No profile is written here, and the empty data folder is what makes this a first launch.
        f.Host.LoadScene(0);
        f.Host.Step();

        var saved = f.Saved();
        var rd = saved.rewardData;
        var now = LobbyFixture.Now;
        Assert.Equal(now, rd.lastDailyUpdateDate!.time);
        Assert.Equal(now, rd.lastDailyStoreUpdateDate!.time);
        Assert.Equal(now, rd.last3DayUpdateDate!.time);
        Assert.Equal(now, rd.last7DayUpdateDate!.time);
        Assert.Equal(now, rd.last30DayUpdateDate!.time);
        Assert.True(rd.openedFreeEpicChest);
        Assert.Equal(rd.dailySpinsMax, rd.dailySpinsLeft);
        Assert.Equal(6, rd.shopItems.Count);
        Assert.Equal(3, saved.freeGemBuysLeft);
        f.Host.Step();
        Assert.Equal(GameBehaviour.SCENE_INDEX, SceneManager.ActiveScene!.BuildIndex);
    }

    [Fact]
    public void An_interrupted_run_resumes_at_once()
    {
        f.Profile();
        // The presence of the progress file is enough to resume; its content here is an empty
        // object.
        File.WriteAllText(SaveLoadHelper.lvlProgressSaveFile, "{}");
        f.Open();
        f.Host.Step();
        Assert.Equal(GameBehaviour.SCENE_INDEX, SceneManager.ActiveScene!.BuildIndex);
    }

    [Fact]
    public void The_review_is_asked_once_after_the_eighth_game_not_at_every_lobby_start()
    {
        int asked = 0;
        // The hook replaces the real request with a counter and must be set before the lobby
        // opens, as the request comes in the first frame.
        MenuBehaviour.RateGameStatic = () => asked++;
        f.Profile(p => p.rewardData.playedGames = 8);
        f.Open();
        Assert.Equal(1, asked);
        Assert.True(f.Saved().rewardData.rateGameShownAfterSomeGames);

        // The second load reads the profile saved by the first, where the flag is set, so the
        // count stays at 1.
        f.Host.LoadScene(0);
        f.Host.Step();
        Assert.Equal(1, asked);
    }

    [Fact]
    public void The_top_bar_shows_the_profile_and_the_experience_as_K_numbers()
    {
        f.Profile(p =>
        {
            p.coins = 12345;
            p.gems = 77;
            p.lvl = 12;
            p.exp = 10500;
        });
        var mb = f.Open();
        Assert.Equal("12345", mb.TopCoinsText!.Text);
        Assert.Equal("77", mb.TopDiamondsText!.Text);
        Assert.Equal("12", mb.TopLvlText!.Text);
        int need = Calculations.getExpNeededForNextLvl(12);
        Assert.Equal(HelperFunctions.getKNumber(mb.playerData!.exp) + "/" + HelperFunctions.getKNumber(need), mb.TopExpText!.Text);
        // The cast keeps the fraction; whole-number division would drop it and the bar could not
        // show partial progress.
        Assert.Equal(mb.playerData.exp / (float)need, mb.TopExpBarSlider!.Value, 4);
    }

    [Fact]
    public void Going_to_the_background_and_quitting_save_the_profile()
    {
        f.Profile(p => p.coins = 10);
        var mb = f.Open();
        // Changed in memory only. Saved reads the file, so 999 can appear there only if the pause
        // notice wrote it.
        mb.playerData!.coins = 999;
        try
        {
            AppLifecycle.NotifyPaused();
            Assert.Equal(999, f.Saved().coins);
            mb.playerData.coins = 1234;
            AppLifecycle.NotifyQuitting();
            Assert.Equal(1234, f.Saved().coins);
        }
        finally
        {
            // The quitting state is process-wide: left set, every later test's pause and quit would be ignored.
            AppLifecycle.Reset();
        }
    }

    [Fact]
    public void An_info_text_shows_the_localized_message_and_fades_itself_away()
    {
        f.Profile();
        var mb = f.Open();
        // Takes a message key, not a text; the label below must show the English entry for it.
        mb.ShowInfoText("NoGold");
        var shown = mb.parentPanels!.Transform;
        Assert.Equal(1, shown.ChildCount);
        var label = shown.GetChild(0).Find("InfoText")!.GameObject.GetComponent<Nightbane.Engine.UI.UIText>()!;
        Assert.Equal("Not enough gold!", label.Text);
        // After three seconds the panel must be gone from its parent, not merely transparent, or
        // old messages would pile up there.
        f.Host.StepSeconds(3f);
        Assert.Equal(0, shown.ChildCount);
    }

    [Fact]
    public void The_controller_hears_of_a_language_change_first_so_stage_names_are_new_before_any_screen_reads_them()
    {
        f.Profile();
        var mb = f.Open();
        // Subscribers are told in list order, so place 0 means the controller renews the stage
        // names before the screens read them.
        Assert.Same(mb, Tools.LocaleSelector.Instance!.subscribers[0]);
        // The list counts from 0 and the keys from 1, so stages[2] belongs to stage3Name.
        Assert.Equal(Tools.UiKit.Text("Chapters", "stage3Name", "?"), mb.gameData!.stages.stages[2].name);
    }
}
