using InGame;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Timing;
using Tools;

namespace Nightbane.Game.Tests.DevTools;

/// <summary>The run bot at the continue panel: it stands up again after a sponsor clip when one can be watched.</summary>
public sealed class RunAutopilotTests : IDisposable
{
    private readonly TempDataFolder folder = new();
    private readonly HeadlessHost host = new(1f / 60f);

    public RunAutopilotTests() => AdsHandler.ResetForTests();

    public void Dispose()
    {
        Time.TimeScale = 1f;
        AdsHandler.ResetForTests();
        host.Dispose();
        folder.Dispose();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void At_the_continue_panel_the_bot_watches_the_clip_and_plays_on_or_gives_up_without_one(bool clips)
    {
        GameLaunch.RegisterScenes(new LaunchOptions { Scene = StartScene.Fight, Stage = 1, Seed = 4, Bot = true, End = RunEndRehearsal.Ending.Continue }, _ => { });
        host.LoadScene(GameBehaviour.SCENE_INDEX);
        var gb = GameBehaviour.Instance!;
        var clip = (SponsorClipProvider)AdsHandler.Instance!.provider!;
        clip.clipsEnabled = clips;
        var pilot = gb.GameObject.GetComponent<RunAutopilot>()!;

        // The staged fall, the dying pose, the panel, then the clip's seconds.
        bool panelSeen = false;
        for (int i = 0; i < 60 * 12 && !gb.runFailed; i++)
        {
            host.Step();
            panelSeen |= gb.inGameOverlay!.IsContinueShown;
        }

        Assert.True(panelSeen);
        Assert.Equal(clips ? 1 : 0, pilot.ClipsWatched);
        Assert.Equal(!clips, gb.runFailed);
        Assert.False(gb.inGameOverlay!.IsContinueShown);
        if (clips)
        {
            Assert.True(gb.player!.hp > 0f);
            Assert.False(clip.IsPlaying);
            Assert.Equal(0, gb.player.buyableRevivesLeft);
        }
    }
}
