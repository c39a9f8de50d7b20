/*
 * Lets the lobby's autopilot play by itself until the fight scene is active, then checks the saved
 * profile for what it did on the way. Each test prepares a profile, opens the lobby and runs the
 * host until InFight holds or the limit is reached. The scene must be registered with the
 * autopilot before it is opened.
 */
using DefaultNamespace;
using InGame;
using Menu;
using Nightbane.Engine.Scenes;
using Tools;

namespace Nightbane.Game.Tests.Lobby;

public sealed class LobbyAutopilotTests : IDisposable
{
    private readonly LobbyFixture f = new();

    /// <summary>
    /// The fixture has already registered the plain lobby when this body runs, so this later call
    /// is the one that puts the autopilot in.
    /// </summary>
    public LobbyAutopilotTests() => LobbySceneBuilder.Register(autopilot: true);

    public void Dispose() => f.Dispose();

    private bool InFight() => SceneManager.ActiveScene?.BuildIndex == GameBehaviour.SCENE_INDEX;

    /// <summary>
    /// Three points are missing for a run. The anchor lies 300 s back, so 300 + 3301 = 3601 s have
    /// passed in the end, one second beyond three periods of 1200.
    /// </summary>
    [Fact]
    public void Without_energy_it_moves_the_clock_on_until_five_points_are_back_then_starts_the_run()
    {
        f.Profile(p =>
        {
            p.energy = 2;
            p.lastEnergyAddedTime = new SerializableDateTime(LobbyFixture.Now.AddSeconds(-300));
            p.rewardData.unlockedEquipment = true;
        });
        f.Open();
        var pilot = f.Mb.GetComponent<LobbyAutopilot>()!;

        Assert.True(f.Host.RunUntil(InFight, 300));

        Assert.Equal(2 * 1200 + 901, pilot.clockAdvancedSeconds); // two whole periods and the rest of the running one
        Assert.Contains(f.Folder.Lines, l => l.StartsWith("Autopilot: 2 energy, game clock moved on 3301 s", StringComparison.Ordinal));
        // The two points and the three regained make five, and the run takes all of them.
        Assert.Equal(0, f.Saved().energy);
        Assert.Equal(1, pilot.RunsStarted);
    }

    [Fact]
    public void After_a_run_it_collects_watches_the_gains_and_the_unlock_to_their_end_then_plays_on()
    {
        f.Profile(p =>
        {
            p.rewardData.playedGames = 1;
            p.coins = 1500;
        });
        // Set after the fixture has cleared it and before the lobby opens, which is where the
        // rewards are picked up.
        CrossSceneData.collectedRewards = new RewardsCollected { collectedGold = 500, exp = 20, survivedSeconds = 200, lastLongestSurvived = 0 };
        f.Open();

        Assert.True(f.Host.RunUntil(InFight, 1200));

        var saved = f.Saved();
        Assert.True(saved.rewardData.unlockedEquipment);
        // Before the next run it wears its sword, levels it four times (60, 190, 390, 630 gold and the starting
        // green elixir), then buys the track's first two nodes (100 each) with what is left.
        Assert.Equal(600, saved.equipedWeapon.itemObjectId);
        Assert.Equal(5, saved.equipedWeapon.lvl);
        Assert.Equal(2, saved.generalUpgradesProgress);
        // This comes to 1500 - 1270 - 200 = 30; the 500 of collectedGold does not enter the sum.
        Assert.Equal(1500 - (60 + 190 + 390 + 630) - (100 + 100), saved.coins);
        Assert.Equal(200, saved.longestSurvived);
        Assert.Equal(2, saved.rewardData.playedGames);
    }

    [Fact]
    public void A_newly_unlocked_stage_is_chosen_before_the_next_run()
    {
        f.Profile(p =>
        {
            p.maxUnlockedStage = 3;
            p.selectedStage = 1;
            // Stage 3 is open while stage 1 is still selected, so a run started without a new
            // choice would save 1.
            p.rewardData.unlockedEquipment = p.rewardData.unlockedShop = true;
        });
        f.Open();

        Assert.True(f.Host.RunUntil(InFight, 600));
        Assert.Equal(3, f.Saved().selectedStage);
    }
}
