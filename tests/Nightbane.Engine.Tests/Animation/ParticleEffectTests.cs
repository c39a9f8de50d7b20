/*
 * Drives a particle effect through a headless host whose set step makes ages and counts
 * predictable. One test follows a burst from birth to death, the other checks steady emission and
 * how it ends. Play spawns the burst at once, while fading, emission and death advance with the
 * host's steps.
 */
using Microsoft.Xna.Framework;
using Nightbane.Engine.Animation;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Scenes;

namespace Nightbane.Engine.Tests.Animation;

public class ParticleEffectTests
{
    [Fact]
    public void A_burst_is_born_inside_the_scaled_shape_fades_and_dies_after_its_lifetime()
    {
        using var host = new HeadlessHost(0.1f);
        host.CreateScene();
        var go = new GameObject("BloodSplatter");
        go.Transform.Position = new Vector2(10f, 5f);
        var fx = go.AddComponent<ParticleEffect>();
        fx.Shape = ParticleShape.Box;
        fx.ShapeScale = new Vector2(4f, 2f);
        fx.Speed = Vector2.Zero;
        fx.Lifetime = new Vector2(0.5f, 0.5f);
        fx.Burst = 30;
        fx.Duration = 0.2f;

        fx.Play();
        Assert.Equal(30, fx.ParticleCount);
        // The box is 4 by 2 around (10, 5), so births must fall in 8..12 and 4..6.
        for (int i = 0; i < fx.ParticleCount; i++)
        {
            var p = fx.GetParticle(i);
            Assert.InRange(p.Position.X, 8f, 12f);
            Assert.InRange(p.Position.Y, 4f, 6f);
        }

        // Three steps of 0.1 s bring the particles to about 0.3 s of their 0.5 s; three more pass
        // the lifetime and the 0.2 s duration.
        host.Step(3);
        Assert.True(fx.ColorOf(fx.GetParticle(0)).A < 255);
        host.Step(3);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsAlive);
    }

    [Fact]
    public void Emission_runs_at_its_rate_without_allocating_and_stop_and_clear_end_it()
    {
        using var host = new HeadlessHost(0.05f);
        host.CreateScene();
        var fx = new GameObject("dust").AddComponent<ParticleEffect>();
        fx.Burst = 0;
        fx.EmissionRate = 40f;
        fx.Looping = true;
        fx.Lifetime = new Vector2(1f, 1f);
        fx.MaxParticles = 500;
        fx.Play();

        host.Step(10);
        // 40 per second at 0.05 s is 2 per step, so about 20 here; once births match deaths the
        // count settles near 40.
        Assert.InRange(fx.ParticleCount, 19, 21);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.InRange(fx.ParticleCount, 38, 41);

        // Stop ends emission but leaves living particles to run out; Clear removes them at once.
        fx.Stop();
        host.Step(2);
        Assert.True(fx.ParticleCount > 0);
        Assert.False(fx.IsPlaying);
        fx.Clear();
        Assert.Equal(0, fx.ParticleCount);
    }
}
