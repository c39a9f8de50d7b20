using DefaultNamespace;
using InGame;
using Menu;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Timing;
using Nightbane.Engine.Tweening;
using Tools;

namespace Nightbane.Game.Tests.Lobby;

/// <summary>
/// The real lobby scene on a fresh data folder, with the game clock standing still at <see cref="Now"/> (tests move
/// it by hand). <see cref="Profile"/> prepares the saved profile the lobby loads; <see cref="Open"/> loads the lobby
/// and runs its first frame.
/// </summary>
internal sealed class LobbyFixture : IDisposable
{
    public static readonly DateTime Now = new(2027, 1, 5, 10, 0, 0, DateTimeKind.Utc);

    public readonly TempDataFolder Folder = new();
    public readonly HeadlessHost Host = new();
    public readonly GameData Data = GameDataLoader.Load();
    public TimeSpan Elapsed = TimeSpan.Zero;

    public LobbyFixture()
    {
        AppLifecycle.Reset();
        TimeManager.ResetForTests();
        TimeManager.Elapsed = () => Elapsed;
        TimeManager.PinStartTime(Now);
        Time.TimeScale = 1f;
        CrossSceneData.collectedRewards = null;
        MenuBehaviour.RateGameStatic = null;
        LobbySceneBuilder.Register();
        FightSceneBuilder.Register();
    }

    public MenuBehaviour Mb => MenuBehaviour.Instance!;

    public Menu.Lobby Page => Mb.GetComponentInChildren<Menu.Lobby>(includeInactive: true)!;

    /// <summary>A saved profile past its first launch, changed by <paramref name="change"/> before it is saved.</summary>
    public PlayerData Profile(Action<PlayerData>? change = null)
    {
        var pd = new PlayerData(Data.items.items);
        pd.rewardData.firstLaunchFinished = true;
        pd.lastEnergyAddedTime = new SerializableDateTime(Now);
        pd.lastIdleEarningsCollected = new SerializableDateTime(Now);
        change?.Invoke(pd);
        SaveLoadHelper.saveData(pd);
        return pd;
    }

    /// <summary>Loads the lobby and runs its first frame.</summary>
    public MenuBehaviour Open()
    {
        Host.LoadScene(0);
        Host.Step();
        return Mb;
    }

    /// <summary>The profile as the file holds it now.</summary>
    public PlayerData Saved() => new(Data.items.items);

    public void Dispose()
    {
        Tweens.KillAll();
        Time.TimeScale = 1f;
        CrossSceneData.collectedRewards = null;
        MenuBehaviour.RateGameStatic = null;
        Host.Dispose();
        AppLifecycle.Reset();
        TimeManager.ResetForTests();
        Folder.Dispose();
    }
}
