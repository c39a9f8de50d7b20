using DefaultNamespace;
using InGame;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Storage;
using Nightbane.Engine.Tests.Storage;
using Nightbane.Game.Tests.Run;
using Tools;
using Xunit.Abstractions;

namespace Nightbane.Game.Tests.Storage;

// Every save the game makes, broken at each of its file steps in turn, either as a failing disk (the game
// goes on and says so) or as a killed process (the game starts again on what is on the disk). After each
// break the next start must find every file as it was before the save or as the save meant to write it,
// and accept it: never a refused file, never a fresh profile, never less than what was claimed before.
public class SaveStepWalkTests(ITestOutputHelper output)
{
    /// <summary>
    /// A save of the game: its name, where it happens, what must happen before it (not walked), and the game
    /// action that saves.
    /// </summary>
    internal sealed record Site(string Name, SaveWorld.Place Place, Action<SaveWorld>? Before, Action<SaveWorld> Save);

    // One line per save site. A new save (the equipment's, the shop's) is one more line.
    internal static readonly Site[] Sites =
    [
        new("lobby: first frame", SaveWorld.Place.Lobby, null, w => w.Lobby.Open()),
        new("lobby: battle button", SaveWorld.Place.Lobby, w => w.Lobby.Open(), w => w.LobbyPage.startGame()),
        new("lobby: app to the background", SaveWorld.Place.Lobby, w => w.Lobby.Open(), _ => AppLifecycle.NotifyPaused()),
        new("lobby: feature unlock check", SaveWorld.Place.Lobby, w => w.Lobby.Open(), w => w.LobbyPage.CheckForUnlockingThings()),
        new("lobby: run gains fly in", SaveWorld.Place.Lobby, w => w.ArriveFromRun(), w => w.CollectRunGains()),
        new("profile: animated resource gain", SaveWorld.Place.Plain, null, w => HelperFunctions.SetMissingData(250, HelperFunctions.AnimResourceType.Coin, w.Profile)),
        new("profile: run gains credited", SaveWorld.Place.Plain, null, w => new RewardsCollected(null, null) { collectedGold = 400, gems = 7, exp = 120 }.CreditTo(w.Profile, 1, 1f, 1f, 200, Catalogue.Kinds)),
        new("profile: mini-boss guide shown in a run", SaveWorld.Place.Run, null, w => w.Run.Gb.CheckMinibossIntro()),
        new("save point: app to the background", SaveWorld.Place.Run, null, w => w.Run.Gb.OnApplicationPause()),
        new("save point: app quits", SaveWorld.Place.Run, null, w => w.Run.Gb.OnApplicationQuit()),
        new("save point: hero dies", SaveWorld.Place.Run, null, w => w.Run.Gb.killPlayer()),
        new("lobby: item equipped", SaveWorld.Place.Lobby, w => { w.Lobby.Open(); var pd = w.Lobby.Mb.playerData!; pd.items.Add(new Item(600, 1, 1, Types.Rarity.Common)); pd.rewardData.unlockedEquipment = true; pd.rewardData.hasOpenedInventory = true; ShowPage(w, 1); },
            w =>
            {
                var h = Lobby<Menu.EquipmentHandler>(w);
                var item = w.Lobby.Mb.playerData!.items[^1];
                h.ClickItem(item, h.itemToSlotDict.First(kv => ReferenceEquals(kv.Value, item)).Key);
                h.itemEquiped(item, false);
            }),
        new("lobby: general upgrade bought", SaveWorld.Place.Lobby, w => { w.Lobby.Open(); w.Lobby.Mb.playerData!.coins = 100000; ShowPage(w, 4); },
            w => { var u = Lobby<Menu.UpgradesHandler>(w); u.clickOnUpgrade(0); u.buyUpgrade(); }),
        new("lobby: night watch collected", SaveWorld.Place.Lobby, w => { w.Lobby.Open(); w.Lobby.Mb.playerData!.lastIdleEarningsCollected = new SerializableDateTime(Nightbane.Game.Tests.Lobby.LobbyFixture.Now.AddHours(-2)); },
            w => Lobby<Menu.IdleEarnings>(w).Collect()),
        new("lobby: chest bought with gems", SaveWorld.Place.Lobby, w => { w.Lobby.Open(); w.Lobby.Mb.playerData!.gems = 100000; },
            w => Lobby<Menu.ShopManager>(w).buyNormalChest()),
        new("lobby: a setting switched", SaveWorld.Place.Lobby, w => { w.Lobby.Open(); Lobby<Menu.Settings.SettingsPanel>(w).GameObject.SetActive(true); w.Lobby.Host.Step(); },
            w => Lobby<Menu.Settings.SettingsPanel>(w).FlipMusic()),
        new("lobby: item levelled", SaveWorld.Place.Lobby, EquipmentWithAnItem,
            w =>
            {
                var item = w.Lobby.Mb.playerData!.items[^1];
                var h = Lobby<Menu.EquipmentHandler>(w);
                h.ClickItem(item, h.itemToSlotDict.First(kv => ReferenceEquals(kv.Value, item)).Key);
                Lobby<Menu.EquipmentPopup>(w).upgradeItem();
            }),
        new("lobby: elixirs transferred", SaveWorld.Place.Lobby, EquipmentWithAnItem,
            w =>
            {
                var h = Lobby<Menu.EquipmentHandler>(w);
                h.PointerDownOnElixirTransfer(0);
                h.transferElixir(0);
                h.PointerUpOnElixirTransfer();
            }),
        new("preferences: window size", SaveWorld.Place.Plain, null, w => { PlayerPrefs.SetInt("windowWidth", 720); PlayerPrefs.TrySave(); }),
        new("preferences: at exit", SaveWorld.Place.Plain, null, _ => PlayerPrefs.TrySave()),
    ];

    // The lobby with its equipment page open, a common weapon in the inventory, and gold and elixirs to spend.
    private static void EquipmentWithAnItem(SaveWorld w)
    {
        w.Lobby.Open();
        var pd = w.Lobby.Mb.playerData!;
        pd.items.Add(new Item(600, 1, 1, Types.Rarity.Common));
        pd.coins = 100000;
        pd.elixir = [30, 30, 30, 30, 30];
        pd.rewardData.unlockedEquipment = true;
        pd.rewardData.hasOpenedInventory = true;
        ShowPage(w, 1);
    }

    private static void ShowPage(SaveWorld w, int page)
    {
        Lobby<Nightbane.Engine.UI.UIPageView>(w).ShowPage(page);
        w.Lobby.Host.Step();
    }

    private static T Lobby<T>(SaveWorld w)
        where T : Component =>
        w.Lobby.Mb.GetComponentInChildren<T>(includeInactive: true) ?? throw new InvalidOperationException(typeof(T).Name + " is not in the lobby");

    public static TheoryData<string, FaultMode> EverySite()
    {
        var data = new TheoryData<string, FaultMode>();
        foreach (var site in Sites)
        {
            data.Add(site.Name, FaultMode.Die);
            data.Add(site.Name, FaultMode.Fail);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(EverySite))]
    public void Every_step_of_a_save_leaves_the_old_or_the_new_state_loadable(string name, FaultMode mode)
    {
        var site = Array.Find(Sites, s => s.Name == name)!;
        int steps = CountSteps(site);
        Assert.True(steps > 0, name + " touched no file");
        for (int k = 1; k <= steps; k++)
        {
            using var w = new SaveWorld(site.Place);
            site.Before?.Invoke(w);
            var before = w.Files();
            var layer = new FaultyFileLayer(mode, k);
            FileLayer.Current = layer;
            try
            {
                if (mode == FaultMode.Die)
                {
                    // The engine's lifecycle events catch what their handlers throw; elsewhere the death ends the
                    // action. Either way nothing more reaches the disk.
                    try
                    {
                        site.Save(w);
                    }
                    catch (ProcessDied)
                    {
                    }
                }
                else
                {
                    // A failing disk never takes the game down; it says so.
                    site.Save(w);
                    Assert.Contains(w.Folder.Lines, l => l.StartsWith("Save failed", StringComparison.Ordinal) || l.Contains("injected", StringComparison.Ordinal));
                }
            }
            finally
            {
                FileLayer.Current = DiskFileLayer.Instance;
            }

            Assert.True(layer.Broke, $"{name}: step {k} of {steps} was not reached");
            string at = $"{name}, {mode} at step {k} of {steps} ({layer.Steps[k - 1].Step} {layer.Steps[k - 1].Name})";
            w.CheckNextStart(before, layer.Written, at);
        }
    }

    [Fact]
    public void The_walk_covers_every_site_and_reports_its_steps()
    {
        int total = 0;
        foreach (var site in Sites)
        {
            using var w = new SaveWorld(site.Place);
            site.Before?.Invoke(w);
            var layer = new FaultyFileLayer(FaultMode.Die, 0);
            FileLayer.Current = layer;
            try
            {
                site.Save(w);
            }
            finally
            {
                FileLayer.Current = DiskFileLayer.Instance;
            }

            total += layer.Steps.Count;
            output.WriteLine($"{site.Name}: {layer.Steps.Count} steps: {string.Join(", ", layer.Steps.Select(s => s.Step + " " + s.Name))}");
            // With no fault the save lands: the next start finds exactly what it wrote.
            w.CheckNextStart(new Dictionary<string, byte[]?>(), layer.Written, site.Name + " without a fault", requireNew: true);
        }

        output.WriteLine($"{Sites.Length} sites, {total} steps, each broken two ways");
        Assert.True(total >= Sites.Length * 4);
    }

    private static int CountSteps(Site site)
    {
        using var w = new SaveWorld(site.Place);
        site.Before?.Invoke(w);
        var layer = new FaultyFileLayer(FaultMode.Die, 0);
        FileLayer.Current = layer;
        try
        {
            site.Save(w);
        }
        finally
        {
            FileLayer.Current = DiskFileLayer.Instance;
        }

        return layer.Steps.Count;
    }
}
