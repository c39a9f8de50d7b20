using DefaultNamespace;
using InGame;
using Menu;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Storage;
using Nightbane.Game.Tests.Lobby;
using Nightbane.Game.Tests.Run;
using Tools;

namespace Nightbane.Game.Tests.Storage;

/// <summary>
/// A data folder in the state a player has before a save: a profile with gains on it, a run save point and
/// remembered preferences, all written and accepted. In-run worlds hold a real run scene that has written
/// its first save point and stands at a later section.
/// </summary>
internal sealed class SaveWorld : IDisposable
{
    /// <summary>Where a save happens: outside any scene, in the lobby scene, or in a run.</summary>
    public enum Place
    {
        Plain,
        Lobby,
        Run,
    }

    public static readonly string[] FileNames = [SaveLoadHelper.PROFILE_FILE, SaveLoadHelper.LVL_PROGRESS_FILE, PlayerPrefs.FileName];

    private static readonly string Script = RunFixture.Script("0;Ghoul;;0;0;1;0;0", "5;Ghoul;;0;0;1;0;0", "10;Ghoul;;0;0;1;0;0", "600;Ghoul;;0;0;1;0;0");

    private readonly RunFixture? run;
    private readonly LobbyFixture? lobby;
    private readonly HeadlessHost? host;
    private PlayerData? profile;

    public SaveWorld(Place place)
    {
        if (place == Place.Lobby)
        {
            lobby = new LobbyFixture();
            Folder = lobby.Folder;
            lobby.Profile(Set);
        }
        else if (place == Place.Run)
        {
            run = new RunFixture(Script);
            Folder = run.Folder;
            Claim(run.Gb.playerData!);
            run.RunToSecond(6);
            run.Gb.OnApplicationPause();
            run.Gb.ResumeGame();
            run.RunToSecond(11);
        }
        else
        {
            Folder = new TempDataFolder();
            host = new HeadlessHost();
            Claim(Profile);
            SaveLoadHelper.saveData(new LvlProgressData(299, 1, 2, 80, 1, 1, 1, new RewardsCollected(null, null) { collectedGold = 55 }, new List<InGameUpgrade>()));
        }

        PlayerPrefs.SetInt("windowWidth", 600);
        PlayerPrefs.Save();
        Folder.Lines.Clear();
    }

    public TempDataFolder Folder { get; }

    public RunFixture Run => run ?? throw new InvalidOperationException("not an in-run world");

    /// <summary>The lobby scene on this folder (its first frame, which saves, is the site of its own).</summary>
    public LobbyFixture Lobby => lobby ?? throw new InvalidOperationException("not a lobby world");

    /// <summary>The profile as a scene that saves it would have loaded it.</summary>
    public PlayerData Profile => profile ??= new PlayerData(Catalogue.Kinds);

    /// <summary>Opens the lobby as a run's end does: with the run's gains credited and waiting in the rewards popup.</summary>
    public void ArriveFromRun()
    {
        CrossSceneData.collectedRewards = new RewardsCollected(null, null) { collectedGold = 250, gems = 12, exp = 90, sliverKeys = 2 };
        Lobby.Open();
    }

    /// <summary>The rewards popup's collect: the gains fly into the top bar, each landing credited.</summary>
    public void CollectRunGains()
    {
        Lobby.Mb.GetComponentInChildren<RewardsPopup>(includeInactive: true)!.SpawnAnimatedRewards();
        Lobby.Host.StepSeconds(5f);
    }

    /// <summary>The lobby page of the opened lobby.</summary>
    public Menu.Lobby LobbyPage => Lobby.Page;

    /// <summary>The three files as they are on the disk (null: absent).</summary>
    public Dictionary<string, byte[]?> Files() =>
        FileNames.ToDictionary(n => n, n => File.Exists(Folder.File(n)) ? File.ReadAllBytes(Folder.File(n)) : null);

    /// <summary>
    /// Starts the game again on the folder and checks what it finds: each file as it was before the save or as
    /// one of the save's writes meant it (only the last write when <paramref name="requireNew"/>), and every one
    /// of them accepted: no refused or kept file, no fresh profile, no unreadable preferences.
    /// </summary>
    public void CheckNextStart(IReadOnlyDictionary<string, byte[]?> before, IReadOnlyDictionary<string, List<byte[]?>> written, string at, bool requireNew = false)
    {
        Folder.Relaunch();
        var now = Files();
        foreach (var name in FileNames)
        {
            var allowed = new List<byte[]?>();
            bool wrote = written.TryGetValue(name, out var versions) && versions.Count > 0;
            if (requireNew && wrote)
            {
                allowed.Add(versions![^1]);
            }
            else
            {
                if (before.TryGetValue(name, out var old))
                {
                    allowed.Add(old);
                }

                if (wrote)
                {
                    allowed.AddRange(versions!);
                }
            }

            if (allowed.Count > 0)
            {
                Assert.True(allowed.Exists(a => Same(a, now[name])), $"{at}: {name} is neither the old nor a new version");
            }
        }

        var loaded = new PlayerData(Catalogue.Kinds);
        Assert.NotNull(now[SaveLoadHelper.PROFILE_FILE]);
        var bad = Folder.Lines.Where(l => l is "User changed saveFile!!" or "No data found" or "Initialize player data"
            || l.Contains("refused", StringComparison.Ordinal) || l.StartsWith("Preferences not readable", StringComparison.Ordinal)).ToList();
        Assert.True(bad.Count == 0, $"{at}: the next start said: {string.Join(" | ", bad)}");
        if (now[SaveLoadHelper.LVL_PROGRESS_FILE] is { } savePoint)
        {
            Assert.True(Same(savePoint, SaveLoadHelper.loadLvlProgressJson()), $"{at}: the save point was not accepted");
            Assert.NotNull(SaveLoadHelper.loadLvlProgressData());
        }

        foreach (var name in FileNames)
        {
            Assert.True(KeptFiles.Kept(Folder.File(name)).Count == 0, $"{at}: {name} was kept aside as refused");
        }

        // Never less than was claimed before the save: the gains on the profile are all still there.
        Assert.True(loaded.coins >= ClaimedCoins && loaded.gems >= ClaimedGems, $"{at}: {loaded.coins} gold, {loaded.gems} gems");
    }

    public void Dispose()
    {
        if (run != null)
        {
            run.Dispose();
        }
        else if (lobby != null)
        {
            lobby.Dispose();
            Nightbane.Engine.Hosting.AppLifecycle.Reset();
        }
        else
        {
            host!.Dispose();
            Folder.Dispose();
        }
    }

    private const int ClaimedCoins = 4321;
    private const int ClaimedGems = 654;

    private static void Claim(PlayerData p)
    {
        Set(p);
        SaveLoadHelper.saveData(p);
    }

    private static void Set(PlayerData p)
    {
        p.coins = ClaimedCoins;
        p.gems = ClaimedGems;
        p.energy = 20;
        p.exp = 300;
        p.rewardData.firstLaunchFinished = true;
        p.rewardData.playedGames = 2;
    }

    private static bool Same(byte[]? a, byte[]? b) => a == null ? b == null : b != null && a.AsSpan().SequenceEqual(b);
}
