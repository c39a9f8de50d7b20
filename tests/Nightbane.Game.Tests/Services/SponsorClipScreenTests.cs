using InGame;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Timing;
using Nightbane.Engine.UI;
using Tools;

namespace Nightbane.Game.Tests.Services;

/// <summary>The sponsor clip a fight asks for is drawn over the fight's panels while it plays.</summary>
public sealed class SponsorClipScreenTests : IDisposable
{
    private readonly TempDataFolder folder = new();
    private readonly HeadlessHost host = new(1f / 60f);

    public SponsorClipScreenTests() => AdsHandler.ResetForTests();

    public void Dispose()
    {
        Time.TimeScale = 1f;
        AdsHandler.ResetForTests();
        host.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void The_clip_for_a_revival_is_drawn_over_the_continue_panel_and_counts_down()
    {
        GameLaunch.RegisterScenes(new LaunchOptions { Scene = StartScene.Fight, Stage = 1, Seed = 4, End = RunEndRehearsal.Ending.Continue }, _ => { });
        host.LoadScene(GameBehaviour.SCENE_INDEX);
        var overlay = GameBehaviour.Instance!.inGameOverlay!;
        for (int i = 0; i < 300 && !overlay.IsContinueShown; i++)
        {
            host.Step();
        }

        overlay.continueButtonAdClicked();
        host.Step(60);

        var clip = (SponsorClipProvider)AdsHandler.Instance!.provider!;
        Assert.True(clip.IsPlaying);
        var items = new List<UIDrawItem>();
        UISystem.Current.BuildDrawList(items);
        int continueAt = items.FindLastIndex(x => IsUnder(x.Graphic.GameObject, "PanelContinue"));
        int clipAt = items.FindIndex(x => IsUnder(x.Graphic.GameObject, "SponsorClip"));
        Assert.True(continueAt >= 0 && clipAt > continueAt, "clip at " + clipAt + ", continue panel up to " + continueAt);

        // Its countdown is running: a second in, four whole seconds are left to show.
        var texts = items.Where(x => IsUnder(x.Graphic.GameObject, "SponsorClip")).Select(x => x.Graphic).OfType<UIText>().Select(t => t.Text);
        Assert.Contains(texts, t => t.Contains('4', StringComparison.Ordinal));
    }

    private static bool IsUnder(Nightbane.Engine.Scenes.GameObject o, string name)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.Name == name)
            {
                return true;
            }
        }

        return false;
    }
}
