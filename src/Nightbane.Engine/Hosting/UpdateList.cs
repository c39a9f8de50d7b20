/*
 * Holds the calls for one phase of the frame loop in two arrays: a sorted one that is walked and a
 * pending one that collects new registrations. The caller runs `Prepare` first, then asks `TryGet`
 * for each index below `Length`. An entry is live only while its stored generation matches the
 * component's and the component is enabled, so removing one needs no search.
 */
using Nightbane.Engine.Scenes;

namespace Nightbane.Engine.Hosting;

/// <summary>
/// Components to call every frame (or physics step), sorted by execution order then registration order.
/// Registrations made while the list runs take effect on the next pass; removals are lazy (a generation check)
/// and compacted after the pass, so neither allocates in steady state.
/// </summary>
internal sealed class UpdateList
{
    private Entry[] items = new Entry[256];
    private Entry[] scratch = new Entry[256];
    private Entry[] pending = new Entry[64];
    private int count;
    private int pendingCount;
    /// <summary>
    /// Stale entries in both arrays together, since `MarkDead` is not told which one holds the
    /// entry.
    /// </summary>
    private int dead;

    public int Count => count + pendingCount - dead;

    public void Add(Component c, long seq)
    {
        if (pendingCount == pending.Length)
        {
            Array.Resize(ref pending, pending.Length * 2);
        }

        // `EngineLoop.Register` raises the generation before calling this, so entries left from an
        // earlier registration no longer match.
        pending[pendingCount++] = new Entry(c, c.RegistrationGeneration, c.ExecutionOrder, seq);
    }

    public void MarkDead() => dead++;

    public void Clear()
    {
        Array.Clear(items, 0, count);
        Array.Clear(pending, 0, pendingCount);
        count = 0;
        pendingCount = 0;
        dead = 0;
    }

    /// <summary>Merges pending registrations in, keeping the order.</summary>
    public void Prepare()
    {
        if (dead > 0)
        {
            Compact();
        }

        if (pendingCount == 0)
        {
            return;
        }

        // Insertion sort of the (nearly sorted) pending entries by order, stable.
        for (int i = 1; i < pendingCount; i++)
        {
            var e = pending[i];
            int j = i - 1;
            // The strict comparison leaves equal orders as they arrived: 5, 0, 5 becomes 0, 5, 5
            // with the first 5 still ahead.
            while (j >= 0 && pending[j].Order > e.Order)
            {
                pending[j + 1] = pending[j];
                j--;
            }

            pending[j + 1] = e;
        }

        int total = count + pendingCount;
        if (scratch.Length < total)
        {
            scratch = new Entry[Math.Max(total, scratch.Length * 2)];
        }

        int a = 0, b = 0, k = 0;
        while (a < count && b < pendingCount)
        {
            // On a tie the existing entry goes first, because it registered earlier.
            scratch[k++] = items[a].Order <= pending[b].Order ? items[a++] : pending[b++];
        }

        while (a < count)
        {
            scratch[k++] = items[a++];
        }

        while (b < pendingCount)
        {
            scratch[k++] = pending[b++];
        }

        (items, scratch) = (scratch, items);
        // After the swap this is the old list; clearing it stops it from keeping removed
        // components in memory.
        Array.Clear(scratch, 0, Math.Min(scratch.Length, total));
        if (items.Length > scratch.Length)
        {
            scratch = new Entry[items.Length];
        }

        count = total;
        Array.Clear(pending, 0, pendingCount);
        pendingCount = 0;
    }

    /// <summary>
    /// Unchanged by `Add` and `MarkDead`, so a pass may register or unregister components while it
    /// walks the indexes.
    /// </summary>
    public int Length => count;

    public bool TryGet(int index, out Component c)
    {
        ref var e = ref items[index];
        c = e.Component;
        return e.Component.RegistrationGeneration == e.Generation && e.Component.EnabledCalled;
    }

    private void Compact()
    {
        int k = 0;
        for (int i = 0; i < count; i++)
        {
            ref var e = ref items[i];
            if (e.Component.RegistrationGeneration == e.Generation && e.Component.EnabledCalled)
            {
                // `k` never passes `i`, so no unread entry is overwritten and the order stays.
                items[k++] = e;
            }
        }

        Array.Clear(items, k, count - k);
        count = k;

        k = 0;
        for (int i = 0; i < pendingCount; i++)
        {
            ref var e = ref pending[i];
            if (e.Component.RegistrationGeneration == e.Generation && e.Component.EnabledCalled)
            {
                pending[k++] = e;
            }
        }

        Array.Clear(pending, k, pendingCount - k);
        pendingCount = k;
        dead = 0;
    }

    private readonly record struct Entry(Component Component, int Generation, int Order, long Seq);
}
