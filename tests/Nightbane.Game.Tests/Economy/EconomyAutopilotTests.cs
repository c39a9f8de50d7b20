using DefaultNamespace;
using InGame;
using Menu;
using Nightbane.Engine.Scenes;
using Nightbane.Game.Tests.Lobby;
using Tools;

namespace Nightbane.Game.Tests.Economy;

public sealed class EconomyAutopilotTests : IDisposable
{
    private readonly EconomyScene s = new();

    public EconomyAutopilotTests() => LobbySceneBuilder.Register(autopilot: true);

    public void Dispose() => s.Dispose();

    [Fact]
    public void Between_runs_it_spends_the_free_spins_collects_the_night_watch_and_opens_the_key_and_gem_chests()
    {
        s.Profile(p =>
        {
            p.rewardData.unlockedNightWatch = p.rewardData.unlockedShop = p.rewardData.unlockedEquipment = true;
            p.rewardData.hasShownFirstOpenShop = true;
            p.lastIdleEarningsCollected = new SerializableDateTime(LobbyFixture.Now.AddHours(-2));
            p.goldKeys = 1;
            p.gems = 300;
        });
        s.Open(withClips: false);
        var pilot = s.F.Mb.GetComponent<LobbyAutopilot>()!;
        pilot.collectEconomy = true;

        Assert.True(s.F.Host.RunUntil(() => SceneManager.ActiveScene?.BuildIndex == GameBehaviour.SCENE_INDEX, 3000));

        var saved = s.F.Saved();
        Assert.Equal(0, saved.rewardData.dailySpinsLeft);
        Assert.Equal(3, pilot.economy.spins);
        Assert.Equal(1, pilot.economy.watchCollections);
        Assert.Equal(LobbyFixture.Now, saved.lastIdleEarningsCollected!.time);
        Assert.Equal((0, 0), (saved.silverKeys, saved.goldKeys));
        // Both key chests, then the gems go into epic chests until less than one chest's price is left.
        Assert.Equal(2, pilot.economy.chests - pilot.economy.gemChests);
        Assert.True(pilot.economy.gemChests >= 1);
        Assert.InRange(saved.gems, 0, 259);
        Assert.Equal((0, 0, 0), (saved.goldMissing, saved.gemsMissing, saved.energyMissing));
    }
}
