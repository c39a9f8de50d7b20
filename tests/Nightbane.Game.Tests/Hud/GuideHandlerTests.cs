/*
 * Drives a GuideHandler by hand in an empty scene, calling UpdateText for each page turn and
 * stepping the host to let the bubble come back.
 */
using InGame.UI;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Timing;

namespace Nightbane.Game.Tests.Hud;

/// <summary>The guide outside a run (the lobby): it turns pages without pausing and still blinks its bubble.</summary>
public sealed class GuideHandlerTests : IDisposable
{
    private readonly HeadlessHost host = new(0.02f);

    public GuideHandlerTests() => host.CreateScene();

    public void Dispose()
    {
        Time.TimeScale = 1f;
        host.Dispose();
    }

    [Fact]
    public void Without_a_run_the_guide_never_pauses_and_blinks_between_pages()
    {
        var obj = new GameObject("Guide");
        var guide = obj.AddComponent<GuideHandler>();
        guide.container = new GameObject("Container");
        guide.container.Transform.SetParent(obj.Transform, false);
        guide.SetTexts(new[] { "a", "b" });
        Assert.Equal((1f, "a", true), (Time.TimeScale, guide.guideTxt, guide.container.ActiveSelf));
        guide.UpdateText();
        Assert.Equal(("b", false), (guide.guideTxt, guide.container.ActiveSelf));
        // At 0.02 seconds a step, the bubble is still hidden after 0.04 seconds and back after
        // 0.10, so the blink ends somewhere between the two.
        host.Step(2);
        Assert.False(guide.container.ActiveSelf);
        host.Step(3);
        Assert.True(guide.container.ActiveSelf);
        // There is no third page, so this call switches off the whole guide object, not just its
        // container.
        guide.UpdateText();
        Assert.False(obj.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }
}
