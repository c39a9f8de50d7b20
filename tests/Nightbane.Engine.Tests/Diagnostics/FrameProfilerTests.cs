/*
 * Checks that the frame profiler books time and allocated bytes per component type and phase,
 * under names such as "update:Spender". Two small components give it known work, one burning time
 * in Update and the other allocating in FixedUpdate. The profiler is static, so the test resets it
 * before and after.
 */
using Nightbane.Engine.Diagnostics;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Scenes;

namespace Nightbane.Engine.Tests.Diagnostics;

public class FrameProfilerTests
{
    private sealed class Spender : Component
    {
        protected internal override void Update() => Thread.SpinWait(20000);
    }

    private sealed class Allocator : Component
    {
        /// <summary>
        /// Storing the array in a static field keeps it reachable, so the allocation cannot be
        /// optimised away.
        /// </summary>
        public static object? Kept;

        protected internal override void FixedUpdate() => Kept = new byte[1000];
    }

    [Fact]
    public void A_profiled_frame_names_each_component_type_by_phase_with_its_time_and_bytes()
    {
        using var host = new HeadlessHost(1f / 50f);
        host.CreateScene();
        for (int i = 0; i < 3; i++)
        {
            new GameObject("Spender").AddComponent<Spender>();
        }

        new GameObject("Allocator").AddComponent<Allocator>();
        host.Step();
        try
        {
            // The first profiled frame makes the names; the second is measured.
            FrameProfiler.Reset();
            FrameProfiler.Enabled = true;
            host.Step();
            FrameProfiler.ClearFrame();
            host.Step();
            FrameProfiler.Enabled = false;

            // Building the dictionary also proves the names unique, since a duplicate key would
            // throw: the three spenders must share one entry.
            var byName = Enumerable.Range(0, FrameProfiler.Count).ToDictionary(FrameProfiler.NameOf);
            Assert.True(FrameProfiler.MillisecondsOf(byName["update:Spender"]) > 0.0);
            // The 1000-byte array plus its header fits this range only if FixedUpdate ran once in
            // the measured frame.
            Assert.InRange(FrameProfiler.BytesOf(byName["fixed:Allocator"]), 1000, 1200);
            Assert.Equal(0, FrameProfiler.BytesOf(byName["update:Spender"]));
            Assert.DoesNotContain("update:Allocator", byName.Keys);
        }
        finally
        {
            FrameProfiler.Enabled = false;
            FrameProfiler.Reset();
        }
    }
}
