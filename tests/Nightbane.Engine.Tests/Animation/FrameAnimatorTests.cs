/*
 * Registers 2000 sprite renderers with one FrameAnimator and checks that a single frame index
 * drives them all. The renderers hold no clock of their own, so they stay in step whatever their
 * number.
 */
using Microsoft.Xna.Framework;
using Nightbane.Engine.Animation;
using Nightbane.Engine.Drawing;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Scenes;

namespace Nightbane.Engine.Tests.Animation;

public class FrameAnimatorTests
{
    [Fact]
    public void Every_registered_renderer_steps_to_the_same_frame_off_one_clock_without_allocating()
    {
        using var host = new HeadlessHost(0.1f);
        host.CreateScene();
        var frames = new[]
        {
            new Sprite("flame0", 8, 8, 8f, new Vector2(0.5f, 0.5f)),
            new Sprite("flame1", 8, 8, 8f, new Vector2(0.5f, 0.5f)),
            new Sprite("flame2", 8, 8, 8f, new Vector2(0.5f, 0.5f)),
        };
        var animator = new GameObject("fire").AddComponent<FrameAnimator>();
        animator.Frames = frames;
        animator.Fps = 4f;
        var renderers = new List<SpriteRenderer>();
        for (int i = 0; i < 2000; i++)
        {
            var r = new GameObject("f" + i).AddComponent<SpriteRenderer>();
            // Register returns the renderer's position in the list, counted from 0.
            Assert.Equal(i, animator.Register(r));
            renderers.Add(r);
        }

        Assert.True(animator.Deregister(renderers[0]));

        // Frame time 0.25 s: the frame advances once the clock has passed it (after the 4th and 7th steps).
        host.Step(3);
        Assert.Equal(0, animator.CurrentFrameIndex);
        host.Step(1);
        Assert.Equal(1, animator.CurrentFrameIndex);
        Assert.All(renderers.Skip(1), r => Assert.Same(frames[1], r.Sprite));
        // The deregistered renderer never got a sprite, which also shows that Register alone
        // assigns none.
        Assert.Null(renderers[0].Sprite);

        // Counting starts after the first frame change, so one-time allocations at the start are
        // left out.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(6);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Two more advances happen in these six steps, from 1 to 2 and then round to 0.
        Assert.Equal(0, animator.CurrentFrameIndex);
        Assert.Same(frames[0], renderers[1999].Sprite);
    }
}
