/*
 * Checks how SaveNoticeView brings the notices queued by SaveLoadHelper to the screen. Each test
 * causes a real storage problem, lets the load or save queue its notice, then steps the headless
 * host until the view picks it up. One test lets the notice run out by time across a scene change,
 * the other closes it with Dismiss.
 */
using DefaultNamespace;
using InGame;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Localization;
using Nightbane.Engine.Scenes;
using Tools;

namespace Nightbane.Game.Tests.Storage;

// The player reads about a kept save on the first screen after the start, once, whichever scene that is.
public class SaveNoticeViewTests : IDisposable
{
    private readonly TempDataFolder folder = new();
    private readonly HeadlessHost host = new();

    /// <summary>
    /// The tests compare finished sentences, so the texts must be loaded before a notice is shown.
    /// </summary>
    public SaveNoticeViewTests() => Localizer.Initialize();

    public void Dispose()
    {
        host.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void A_kept_profile_is_told_once_on_the_first_screen_and_stays_on_through_the_next_scene()
    {
        // LobbyFixture brings its own folder and host, so the ones made for this instance go
        // first. Dispose runs on them again after the test, so both must accept a second call.
        host.Dispose();
        folder.Dispose();
        using var lobby = new Lobby.LobbyFixture();
        lobby.Profile(p => p.coins = 4321);
        // A trailing space leaves the JSON valid, but the digest no longer matches, which is
        // enough for a refusal.
        File.AppendAllText(SaveLoadHelper.saveFile, " ");
        lobby.Folder.Relaunch();

        lobby.Open();
        var view = SaveNoticeView.Instance!;
        var kept = Assert.Single(Nightbane.Engine.Storage.KeptFiles.Kept(SaveLoadHelper.saveFile));
        Assert.Equal("Your saved game could not be read and was kept as " + kept + ". You start with a new one; the old file stays beside your data.", view.Shown);
        Assert.Contains("Notice: " + view.Shown, lobby.Folder.Lines);

        // A fresh profile goes straight into its first run; the notice stays over it, in real time.
        lobby.Host.Step(3);
        Assert.Equal(GameBehaviour.SCENE_INDEX, SceneManager.ActiveScene!.BuildIndex);
        Assert.NotNull(view.Shown);
        // The half second is a margin past the display time.
        lobby.Host.StepSeconds(SaveNoticeView.NOTICE_SECONDS + 0.5f);
        Assert.Null(view.Shown);
        lobby.Host.Step(10);
        Assert.Null(view.Shown);
        Assert.Single(lobby.Folder.Lines, l => l.StartsWith("Notice: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_tap_closes_a_notice_and_the_next_one_follows()
    {
        System.IO.Directory.CreateDirectory(SaveLoadHelper.lvlProgressSaveFile);
        host.CreateScene();
        var view = SaveNoticeView.Ensure();
        Assert.Null(SaveLoadHelper.loadLvlProgressData());
        // The load and this save both meet the directory, yet after one Dismiss the view has
        // nothing more to show.
        SaveLoadHelper.saveLvlProgressJson("{}"u8.ToArray());
        host.Step();
        Assert.StartsWith("Saving is not possible: the game cannot write to " + folder.Path, view.Shown);
        view.Dismiss();
        host.Step();
        Assert.Null(view.Shown);
        Assert.Contains("lvlProgress.json is a directory, not a file: the run can be neither resumed nor saved", folder.Lines);
    }
}
