using System.Globalization;
using System.Text;
using Nightbane.Engine.Diagnostics;
using Nightbane.Engine.Physics;

namespace Nightbane.Bench;

/// <summary>
/// The fight's frame split by phase: each component type's callbacks, each subsystem and the routines (from the
/// engine's frame profiler), and the collision step's own sections. Prints the mean milliseconds per frame of
/// each, largest first, so the terms that grow with the crowd stand out when two sizes are compared.
/// </summary>
public sealed class PhaseProfile
{
    private readonly double[] totals = new double[512];
    private readonly long[] bytes = new long[512];
    private readonly double[] physics = new double[PhysicsWorld.SectionNames.Count];
    private int frames;
    private int steps;
    private int lastStep;

    public PhaseProfile()
    {
        FrameProfiler.Reset();
        FrameProfiler.Enabled = true;
        lastStep = Physics2D.World.StepCount;
    }

    public void BeginFrame()
    {
        FrameProfiler.ClearFrame();
        lastStep = Physics2D.World.StepCount;
    }

    public void EndFrame()
    {
        frames++;
        for (int k = 0; k < FrameProfiler.Count && k < totals.Length; k++)
        {
            totals[k] += FrameProfiler.MillisecondsOf(k);
            bytes[k] += FrameProfiler.BytesOf(k);
        }

        var world = Physics2D.World;
        if (world.StepCount != lastStep)
        {
            // The sections are those of the frame's last step; a frame with two steps counts that one twice.
            int n = world.StepCount - lastStep;
            lastStep = world.StepCount;
            var ms = world.SectionMilliseconds;
            for (int k = 0; k < physics.Length; k++)
            {
                physics[k] += ms[k] * n;
            }

            steps += n;
        }
    }

    public void Print(int enemies)
    {
        FrameProfiler.Enabled = false;
        var inv = CultureInfo.InvariantCulture;
        int n = Math.Min(FrameProfiler.Count, totals.Length);
        var order = Enumerable.Range(0, n).OrderByDescending(k => totals[k]).ToArray();
        var sb = new StringBuilder();
        sb.Append(inv, $"profile enemies={enemies} mean_ms_per_frame");
        foreach (int k in order)
        {
            double mean = totals[k] / Math.Max(frames, 1);
            if (mean >= 0.0005)
            {
                sb.Append(inv, $" {FrameProfiler.NameOf(k)}={mean:0.000}");
            }
        }

        Console.WriteLine(sb.ToString());
        sb.Clear();
        sb.Append(inv, $"profile enemies={enemies} bytes_allocated");
        foreach (int k in order)
        {
            if (bytes[k] != 0)
            {
                sb.Append(inv, $" {FrameProfiler.NameOf(k)}={bytes[k]}");
            }
        }

        Console.WriteLine(sb.ToString());
        sb.Clear();
        var w = Physics2D.World;
        sb.Append(inv, $"profile enemies={enemies} pairs={w.PairCount} contacts={w.ContactCount} colliders={w.ColliderCount} physics_mean_ms_per_step");
        for (int k = 0; k < physics.Length; k++)
        {
            sb.Append(inv, $" {PhysicsWorld.SectionNames[k]}={physics[k] / Math.Max(steps, 1):0.000}");
        }

        Console.WriteLine(sb.ToString());
    }
}
