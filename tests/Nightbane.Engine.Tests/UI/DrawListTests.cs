/*
 * Checks what the UI hands over for drawing: the order and colours of draw items, the triangles of
 * image meshes, safe-area placement, particle counts and allocations. A test opens a headless
 * host, creates a scene, builds objects with the UiFixture helpers and steps the host before
 * asking for results. UISystem.BuildDrawList fills a list owned by the caller, while AppendMesh
 * adds vertices to one. Time scale and safe area are static state, so the test that changes them
 * restores them in a finally block.
 */
using Microsoft.Xna.Framework;
using Nightbane.Engine.Drawing;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.UI;
using static Nightbane.Engine.Tests.UI.UiFixture;

namespace Nightbane.Engine.Tests.UI;

public class DrawListTests
{
    /// <summary>
    /// The canvas with order 10 is built before the one with order 0, so creation order alone would
    /// put "popup" first; the expected list has it last. Within the lower canvas a parent precedes
    /// its child, and siblings follow in the order they were made. "gone" has group alpha 0 and
    /// yields no item at all.
    /// </summary>
    [Fact]
    public void DrawOrderFollowsCanvasSortThenHierarchy_GroupsFadeAndHideAndButtonsTint()
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        var top = MakeCanvas(10, "Top");
        MakeRect("popup", top.Transform, Vector2.Zero, new Vector2(10, 10)).GameObject.AddComponent<UIImage>();
        var bottom = MakeCanvas(0, "Bottom");
        var panel = MakeRect("panel", bottom.Transform, Vector2.Zero, new Vector2(100, 100));
        panel.GameObject.AddComponent<UIImage>();
        MakeRect("child", panel, Vector2.Zero, new Vector2(10, 10)).GameObject.AddComponent<UIText>().Text = "hi";
        var faded = MakeRect("faded", bottom.Transform, Vector2.Zero, new Vector2(10, 10));
        faded.GameObject.AddComponent<UIImage>().Color = new Color(255, 0, 0, 200);
        faded.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var gone = MakeRect("gone", bottom.Transform, Vector2.Zero, new Vector2(10, 10));
        gone.GameObject.AddComponent<UIImage>();
        gone.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
        var locked = MakeButton("locked", bottom.Transform, Vector2.Zero, new Vector2(10, 10));
        locked.Interactable = false;
        host.Step();

        var items = new List<UIDrawItem>();
        UISystem.Current.BuildDrawList(items);
        Assert.Equal(new[] { "panel", "child", "faded", "locked", "popup" }, items.Select(i => i.Graphic.GameObject.Name));
        Assert.Equal(UIDrawKind.Text, items[1].Kind);
        // Colour alpha 200 times group alpha 0.5 gives 100.
        Assert.Equal(100, items[2].Color.A);
        Assert.Equal(locked.DisabledColor, items[3].Color);
    }

    [Fact]
    public void FilledAndSlicedImagesProduceTheirTriangles()
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        var canvas = MakeCanvas();
        var rt = MakeRect("bar", canvas.Transform, Vector2.Zero, new Vector2(200, 100));
        var image = rt.GameObject.AddComponent<UIImage>();
        // Borders of 20 on a 60 by 60 sprite leave a 20 by 20 centre, so the sliced case below has
        // nine patches with real area.
        image.Sprite = new Sprite("frame", 60, 60, 100f, new Vector2(0.5f, 0.5f)) { Border = new Vector4(20, 20, 20, 20) };
        host.Step();
        var verts = new List<UIVertex>();

        image.Type = UIImageType.Filled;
        image.FillAmount = 0.25f;
        image.AppendMesh(verts, Color.White);
        Assert.Equal(6, verts.Count);
        Assert.Equal(440f + 50f, verts.Max(v => v.Position.X), 3); // a quarter of 200 from the left edge (440)
        // Texture coordinates are in sprite pixels here: a quarter of 60 is 15, so the fill crops
        // the sprite instead of squeezing it.
        Assert.Equal(15f, verts.Max(v => v.TexCoord.X), 3);

        // AppendMesh adds to the list, so it must be emptied before each new mesh or the counts
        // would include the previous one.
        verts.Clear();
        image.FillMethod = UIFillMethod.Radial360;
        image.FillAmount = 0.5f;
        image.AppendMesh(verts, Color.White);
        Assert.True(verts.Count % 3 == 0 && verts.Count >= 6);

        // Half a sweep from the bottom, clockwise, covers the left half.
        Assert.All(verts, v => Assert.True(v.Position.X <= 540.001f));

        verts.Clear();
        image.Type = UIImageType.Sliced;
        image.AppendMesh(verts, Color.White);
        // Nine patches of two triangles make 54 vertices; dropping the centre patch leaves 48.
        Assert.Equal(9 * 6, verts.Count);
        image.FillCenter = false;
        verts.Clear();
        image.AppendMesh(verts, Color.White);
        Assert.Equal(8 * 6, verts.Count);
    }

    [Fact]
    public void SafeAreaFitterAnchorsToTheSafeArea_AndParticlesFlyWhilePaused()
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        try
        {
            ScreenInfo.SetSafeArea(new UIRect(0, 96, 1080, 1728)); // notch 96 px at top and bottom
            var canvas = MakeCanvas();
            // Made with zero size, so the rectangle asserted below can only come from the fitter.
            var safe = MakeRect("safe", canvas.Transform, Vector2.Zero, Vector2.Zero);
            safe.GameObject.AddComponent<SafeAreaFitter>();
            var fx = MakeRect("confetti", safe, Vector2.Zero, new Vector2(10, 10)).GameObject.AddComponent<UIParticleEffect>();
            fx.Seed(7);
            fx.Burst = 20;
            // Equal bounds give each particle a life of exactly one second, so none of the burst
            // has died when the count is taken after half a second.
            fx.Lifetime = new Vector2(1f, 1f);
            fx.Duration = 0.5f;
            host.Step();
            Assert.Equal(new UIRect(0, 96, 1080, 1728), safe.GetWorldRect());

            Timing.Time.TimeScale = 0f;
            fx.Play();
            host.Step(30);
            Assert.Equal(20 + 15, fx.ParticleCount); // burst plus 30 per second for half a second
            var items = new List<UIDrawItem>();
            UISystem.Current.BuildDrawList(items);
            Assert.Equal(fx.ParticleCount, items.Count(i => i.Kind == UIDrawKind.Particle));
            // Emission ends at 0.5 s and the last particles live one second more, so 90 steps (1.5
            // s) after Play none are left, even with the time scale at 0.
            host.Step(60);
            Assert.Equal(0, fx.ParticleCount);
        }
        finally
        {
            Timing.Time.TimeScale = 1f;
            ScreenInfo.Reset();
        }
    }

    [Fact]
    public void DrawListAndHitTestsAllocateNothingInSteadyState()
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        var canvas = MakeCanvas();
        for (int i = 0; i < 50; i++)
        {
            var b = MakeButton("b" + i, canvas.Transform, new Vector2(i * 5, 0), new Vector2(100, 100));
            MakeRect("label", b.Transform, Vector2.Zero, new Vector2(100, 100)).GameObject.AddComponent<UIText>().Text = "<s>9</s> 5";
        }

        host.Step();
        var items = new List<UIDrawItem>();
        var ui = UISystem.Current;
        // One build and one raycast run before the measurement, so that first-use costs such as
        // growing the list do not count against the steady state.
        ui.BuildDrawList(items);
        _ = ui.Raycast(Screen(Vector2.Zero));
        // The counter covers the current thread only, so work on other threads cannot disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            ui.BuildDrawList(items);
            _ = ui.Raycast(Screen(new Vector2(i, 0)));
            ui.Layout();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Fifty buttons with one label each give 100 items. The count is still 100 after eleven
        // builds into the same list, so a build replaces the old contents.
        Assert.Equal(100, items.Count);
    }
}
