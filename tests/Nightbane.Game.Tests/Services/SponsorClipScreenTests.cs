/*
 * Stages a player's fall, asks for a revival through the sponsor clip, and checks in the UI draw
 * list that the clip covers the continue panel. Items later in that list are drawn on top, so
 * order is compared by index.
 */
using Nightbane.Engine.Scenes;
using Nightbane.Engine.UI;
using Nightbane.Game.Tests.Run;

namespace Nightbane.Game.Tests.Services;

/// <summary>The sponsor clip a fight asks for is drawn over the fight's panels while it plays.</summary>
public sealed class SponsorClipScreenTests
{
    [Fact]
    public void The_clip_for_a_revival_is_drawn_over_the_continue_panel_and_counts_down()
    {
        using var f = LaunchedFightFixture.StagedFall(bot: false);
        var overlay = f.Gb.inGameOverlay!;
        // The panel appears some frames after the fall, so the test steps until it shows, up to
        // 300 steps.
        Assert.True(f.StepUntil(() => overlay.IsContinueShown, 300));

        overlay.continueButtonAdClicked();
        f.Host.Step(60);

        Assert.True(f.Clip.IsPlaying);
        var items = new List<UIDrawItem>();
        UISystem.Current.BuildDrawList(items);
        // The last item of the panel is compared with the first item of the clip, so the whole
        // clip must come after the whole panel. A missing panel gives -1 and fails too.
        int continueAt = items.FindLastIndex(x => IsUnder(x.Graphic.GameObject, "PanelContinue"));
        int clipAt = items.FindIndex(x => IsUnder(x.Graphic.GameObject, "SponsorClip"));
        Assert.True(continueAt >= 0 && clipAt > continueAt, "clip at " + clipAt + ", continue panel up to " + continueAt);

        // Its countdown is running: a second in, four whole seconds are left to show.
        var texts = items.Where(x => IsUnder(x.Graphic.GameObject, "SponsorClip")).Select(x => x.Graphic).OfType<UIText>().Select(t => t.Text);
        Assert.Contains(texts, t => t.Contains('4', StringComparison.Ordinal));
    }

    /// <summary>
    /// Walks from the object itself up to the root, so an object bearing the name counts as being
    /// under it.
    /// </summary>
    private static bool IsUnder(GameObject o, string name)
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
