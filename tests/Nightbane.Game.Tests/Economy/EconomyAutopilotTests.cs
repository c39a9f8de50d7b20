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

    [Theory]
    [InlineData(1_000, 31)] // too little gold for the chest: only the unused green, moved up, levels the ring
    [InlineData(60_000, 0)] // no elixir at all: the ten-elixir chest is bought
    public void Elixir_a_worn_item_waits_for_is_moved_up_from_an_unused_class_or_bought_with_spare_gold(int coins, int green)
    {
        s.Profile(p =>
        {
            p.rewardData.unlockedShop = p.rewardData.unlockedEquipment = true;
            p.rewardData.hasShownFirstOpenShop = true;
            p.lvl = 2;
            p.generalUpgradesProgress = 8; // the track's open nodes are bought, so the gold is the elixir's
            p.coins = coins;
            p.gems = 0;
            p.elixir = [green, 0, 0, 7, 7]; // no worn item uses green; the rare ring needs blue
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
        Assert.True(saved.equipedRing.lvl > 1, "ring at level " + saved.equipedRing.lvl + ", gold " + saved.coins + ", elixir " + string.Join(",", saved.elixir));
        Assert.True(saved.elixir[3] >= 7 && saved.elixir[4] >= 7, "nothing is taken from the classes no worn item can use");
        if (coins < ElixirChestAtLevel2)
        {
            Assert.True(saved.elixir[0] < EquipmentRules.TRANSFER_COST, "the unused green went up into blue");
            Assert.Equal(7, saved.elixir[3]);
        }
        else
        {
            // A chest was bought, and the gold left could not pay for another one and the level it waits for.
            Assert.True(saved.coins <= coins - ElixirChestAtLevel2);
            Assert.True(saved.coins < ElixirChestAtLevel2 + EquipmentRules.getGoldCost(rarities, saved.equipedRing) || EquipmentRules.isMaxLvl(rarities, saved.equipedRing));
        }
    }

    private const int ElixirChestAtLevel2 = 3000 * 2;
}
