/*
 * Runs the Awake, OnEnable and OnDisable callbacks as components start and stop, registering them
 * with EngineLoop or removing them on the way. ActivateTree gathers a subtree's pending
 * components, sorts them and passes them to Wake, which goes on to Enable if the component may
 * run; DeactivateTree walks down the hierarchy disabling components and stopping routines. Awoken
 * and EnabledCalled on the component record what has run. ActiveInHierarchy must be recomputed
 * before ActivateTree, since collecting and waking both read it.
 */
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Routines;

namespace Nightbane.Engine.Scenes;

/// <summary>Drives components through wake, enable, disable and destroy.</summary>
internal static class Lifecycle
{
    [ThreadStatic]
    private static List<Component>? scratch;

    /// <summary>Wakes a component that was added to a live, active object.</summary>
    public static void Wake(Component c)
    {
        if (!c.Awoken)
        {
            c.Awoken = true;
            SafeCall(c, static x => x.Awake());
        }

        // Checked after Awake, which may itself have disabled, enabled, hidden or destroyed the
        // component.
        if (c.Enabled && !c.EnabledCalled && !c.Destroyed && c.GameObject.ActiveInHierarchy)
        {
            Enable(c);
        }
    }

    public static void Enable(Component c)
    {
        // Set before OnEnable runs, so a nested activation from that callback doesn't enable the
        // component again.
        c.EnabledCalled = true;
        EngineLoop.Register(c);
        SafeCall(c, static x => x.OnEnable());
    }

    public static void Disable(Component c)
    {
        c.EnabledCalled = false;
        EngineLoop.Unregister(c);
        SafeCall(c, static x => x.OnDisable());
    }

    /// <summary>Wakes and enables everything in a subtree that just became active, ordered by execution order.</summary>
    public static void ActivateTree(GameObject root)
    {
        var list = scratch ??= new List<Component>();
        // A callback may activate another subtree and re-enter this method on the same list. Each
        // call works only from its own start and removes its range at the end, so the outer call's
        // indices stay valid.
        int start = list.Count;
        Collect(root, list);
        int count = list.Count - start;
        if (count == 0)
        {
            return;
        }

        // Stable by execution order, keeping hierarchy order among equals.
        for (int i = start + 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            while (j >= start && list[j].ExecutionOrder > item.ExecutionOrder)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = item;
        }

        for (int i = start; i < start + count; i++)
        {
            var c = list[i];
            // Callbacks of components earlier in the list may have destroyed or hidden this one.
            if (c.Destroyed || !c.GameObject.ActiveInHierarchy || !c.GameObject.IsLive)
            {
                continue;
            }

            Wake(c);
        }

        list.RemoveRange(start, count);
    }

    public static void DeactivateTree(GameObject root)
    {
        var comps = root.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.EnabledCalled && !c.Destroyed)
            {
                Disable(c);
            }

            RoutineScheduler.StopAll(c);
        }

        var kids = root.Transform.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            var child = kids[i].GameObject;
            // A child switched off by its own flag was already inactive, so its subtree needs no
            // second pass.
            if (child.ActiveSelf)
            {
                DeactivateTree(child);
            }
        }
    }

    public static void SafeCall(Component c, Action<Component> call)
    {
        if (EngineLoop.RethrowExceptions)
        {
            call(c);
            return;
        }

        try
        {
            call(c);
        }
        catch (Exception ex)
        {
            EngineLoop.ReportException(c, ex);
        }
    }

    private static void Collect(GameObject go, List<Component> into)
    {
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            // A disabled component is still collected until it has awoken: Awake doesn't depend on
            // Enabled, OnEnable does.
            if (!comps[i].Destroyed && (!comps[i].Awoken || (comps[i].Enabled && !comps[i].EnabledCalled)))
            {
                into.Add(comps[i]);
            }
        }

        var kids = go.Transform.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            Collect(kids[i].GameObject, into);
        }
    }
}
