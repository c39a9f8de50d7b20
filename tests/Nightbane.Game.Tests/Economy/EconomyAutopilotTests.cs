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

    [Fact]
    public void Gold_left_over_buys_elixir_for_a_worn_item_that_waits_for_it_and_unused_elixir_moves_up()
    {
        s.Profile(p =>
        {
            p.rewardData.unlockedShop = p.rewardData.unlockedEquipment = true;
            p.rewardData.hasShownFirstOpenShop = true;
            p.lvl = 2;
            p.coins = 60_000;
            p.gems = 0;
            p.elixir = [31, 0, 0, 7, 7]; // green: no worn item uses it; blue: the rare ring needs it
            p.items.Clear();
            p.equipedWeapon = new Item();
            p.equipedRing = new Item(401, 1, 1, Types.Rarity.Rare);
            p.loadPlayerItemObjects(Catalogue.Kinds);
        });
        s.Open(withClips: false);
        var pilot = s.F.Mb.GetComponent<LobbyAutopilot>()!;
        pilot.collectEconomy = true;

        Assert.True(s.F.Host.RunUntil(() => SceneManager.ActiveScene?.BuildIndex == GameBehaviour.SCENE_INDEX, 6000));

        var saved = s.F.Saved();
        var rarities = Catalogue.Data.rarities;
        Assert.True(saved.elixir[0] < EquipmentRules.TRANSFER_COST, "the unused green went up into blue");
        Assert.Equal((7, 7), (saved.elixir[3], saved.elixir[4])); // nothing is moved down or out of the top classes
        // The ten blue from the green alone would take the ring to level 4; the chests' elixir took it further, and
        // the gold ran out before another chest and the level it waits for were both affordable.
        Assert.True(saved.equipedRing.lvl > 4, "ring at level " + saved.equipedRing.lvl);
        Assert.True(saved.coins < ElixirChestAtLevel2 + EquipmentRules.getGoldCost(rarities, saved.equipedRing) || EquipmentRules.isMaxLvl(rarities, saved.equipedRing));
    }

    private const int ElixirChestAtLevel2 = 3000 * 2;
}
