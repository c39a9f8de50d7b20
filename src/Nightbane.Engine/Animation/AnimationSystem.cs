/*
 * Keeps a flat list of animated components and ticks them in slot order on each Update. Components
 * such as Animator add themselves in OnEnable and remove themselves in OnDisable; each carries its
 * own slot number in TickIndex, so neither call has to search. Remove only empties the slot, and
 * Compact closes the gaps after the loop, so slots stay put while Update walks them.
 */
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Timing;

namespace Nightbane.Engine.Animation;

/// <summary>
/// Steps every enabled clip player, animator, frame animator and particle effect once per frame, after the
/// components' per-frame callbacks, the timed routines and the tweens. Registers itself with the frame loop on
/// first use (and again after the loop was reset).
/// </summary>
public sealed class AnimationSystem : EngineSubsystem
{
    private static AnimationSystem? current;
    private IAnimated?[] items = new IAnimated?[256];
    private int count;
    /// <summary>
    /// Emptied slots among the first count entries, waiting for Compact.
    /// </summary>
    private int holes;

    /// <summary>The running system (created on first use).</summary>
    public static AnimationSystem Instance
    {
        get
        {
            if (current == null)
            {
                current = EngineLoop.GetSubsystem<AnimationSystem>();
                if (current == null)
                {
                    current = new AnimationSystem();
                    EngineLoop.AddSubsystem(current);
                }
            }

            return current;
        }
    }

    /// <summary>Components stepped each frame.</summary>
    public int Count => count - holes;

    /// <inheritdoc/>
    public override int Order => 10;

    /// <inheritdoc/>
    public override void Update()
    {
        float scaled = Time.DeltaTime;
        float unscaled = Time.UnscaledDeltaTime;
        // Fixes the end before ticking: a component added by a Tick lands at slot n or later and
        // gets its first step in the next Update.
        int n = count;
        for (int i = 0; i < n; i++)
        {
            var a = items[i];
            if (a == null)
            {
                continue;
            }

            if (EngineLoop.RethrowExceptions)
            {
                // An exception here leaves Update before Compact; the holes stay counted until a
                // later Update closes them.
                a.Tick(scaled, unscaled);
                continue;
            }

            try
            {
                a.Tick(scaled, unscaled);
            }
            catch (Exception ex)
            {
                EngineLoop.ReportException(a as Scenes.Component, ex);
            }
        }

        if (holes > 0)
        {
            Compact();
        }
    }

    /// <inheritdoc/>
    public override void Shutdown()
    {
        for (int i = 0; i < count; i++)
        {
            if (items[i] != null)
            {
                items[i]!.TickIndex = -1;
            }
        }

        Array.Clear(items, 0, count);
        count = 0;
        holes = 0;
        if (ReferenceEquals(current, this))
        {
            current = null;
        }
    }

    internal void Add(IAnimated a)
    {
        // The index alone is not enough: the slot must hold this very object, or it is added anew.
        if (a.TickIndex >= 0 && a.TickIndex < count && ReferenceEquals(items[a.TickIndex], a))
        {
            return;
        }

        if (count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        a.TickIndex = count;
        items[count++] = a;
    }

    internal void Remove(IAnimated a)
    {
        int i = a.TickIndex;
        a.TickIndex = -1;
        if (i >= 0 && i < count && ReferenceEquals(items[i], a))
        {
            items[i] = null;
            holes++;
        }
    }

    private void Compact()
    {
        int k = 0;
        for (int i = 0; i < count; i++)
        {
            var a = items[i];
            if (a != null)
            {
                // With slots A, null, C, component C moves to slot 1 and its TickIndex becomes 1.
                // Both must change together, or Remove would no longer find it.
                a.TickIndex = k;
                items[k++] = a;
            }
        }

        Array.Clear(items, k, count - k);
        count = k;
        holes = 0;
    }
}
