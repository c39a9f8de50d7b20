/*
 * Copies a game object in two passes that share one map from each source object, transform and
 * component to its copy. CopyTree walks the hierarchy first, filling the map and a list of new
 * components; Remap then rewrites their reference fields through RemapValue, which needs the
 * finished map. Only after that does Clone run the OnCloned hooks, attach the copy to a parent or
 * scene, place it and possibly activate it. Field lists are cached per type across calls.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Microsoft.Xna.Framework;

namespace Nightbane.Engine.Scenes;

/// <summary>
/// Deep-copies an object tree: every child, every component (field by field), with references that point
/// inside the copied tree redirected to the copies, and lists and arrays copied rather than shared.
/// References to anything outside the tree (catalogue data, sprites, other scene objects) stay as they are.
/// </summary>
internal static class TemplateCloner
{
    private static readonly Func<object, object> MemberwiseCloneCall = CreateCloneCall();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    /// <summary>
    /// A counter rather than a flag, so a clone started inside another, for instance from OnCloned,
    /// does not clear IsCloning when it ends.
    /// </summary>
    private static int cloningDepth;

    public static bool IsCloning => cloningDepth > 0;

    public static GameObject Clone(GameObject original, Transform? parent, Vector2? position, float? rotation)
    {
        // Keys compare by identity, so a component type that overrides Equals cannot be mistaken
        // for another one.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var created = new List<Component>();
        cloningDepth++;
        GameObject copy;
        try
        {
            copy = CopyTree(original, map, created);
            // Waits for the whole tree because a field may refer to a child or sibling copied
            // later than its owner.
            foreach (var c in created)
            {
                Remap(c, map);
            }

            // A separate loop, so each hook sees every copied component already remapped, not just
            // its own.
            foreach (var c in created)
            {
                c.OnCloned();
            }
        }
        finally
        {
            cloningDepth--;
        }

        var scene = parent?.GameObject.Scene ?? SceneManager.ActiveScene;
        copy.SetSceneRecursive(null);
        if (parent != null)
        {
            parent.AttachCloneChild(copy.Transform);
            copy.SetSceneRecursive(parent.GameObject.Scene);
        }
        else if (scene != null)
        {
            scene.AddRoot(copy);
            copy.SetSceneRecursive(scene);
        }

        // Must follow attachment, since the setter converts world to local through the parent:
        // under an unrotated, unscaled parent at (10, 0), a position of (12, 0) is stored as (2,
        // 0). When null, the copied local value stands.
        if (position.HasValue)
        {
            copy.Transform.Position = position.Value;
        }

        if (rotation.HasValue)
        {
            copy.Transform.Rotation = rotation.Value;
        }

        copy.RecomputeActive();
        // Comes last so that activation sees the final parent, scene and placement.
        if (copy.IsLive && copy.ActiveInHierarchy && !SceneManager.IsBuilding)
        {
            Lifecycle.ActivateTree(copy);
        }

        return copy;
    }

    private static GameObject CopyTree(GameObject src, Dictionary<object, object> map, List<Component> created)
    {
        // Built fresh instead of memberwise cloned, which would share the source's child list and
        // parent link.
        var t = src.Transform.CreateSameKind();
        t.CopyFrom(src.Transform);
        var dst = GameObject.CreateTemplate(src.Name, t);
        dst.Tag = src.Tag;
        dst.Layer = src.Layer;
        dst.SetActiveSelfRaw(src.ActiveSelf);
        map[src] = dst;
        map[src.Transform] = t;

        var comps = src.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var sc = comps[i];
            // Left out of the map too, so a copied field that refers to a destroyed component
            // keeps the source reference.
            if (sc.Destroyed)
            {
                continue;
            }

            // Runs no constructor and copies every field, including lifecycle state, which is why
            // the resets below are needed: a copied Awoken or Started would describe the source's
            // progress.
            var cc = (Component)MemberwiseCloneCall(sc);
            cc.GameObject = null!;
            cc.Awoken = false;
            cc.Started = false;
            cc.EnabledCalled = false;
            cc.Destroyed = false;
            cc.RegistrationGeneration = 0;
            cc.StartQueued = false;
            cc.Routines = null;
            map[sc] = cc;
            dst.ComponentList.Add(cc);
            cc.GameObject = dst;
            created.Add(cc);
        }

        var kids = src.Transform.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            var childCopy = CopyTree(kids[i].GameObject, map, created);
            // Only links the two transforms, without the scene and activity handling of SetParent;
            // source child order is kept.
            t.AttachCloneChild(childCopy.Transform);
        }

        return dst;
    }

    private static void Remap(Component c, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(c.GetType()))
        {
            var value = f.GetValue(c);
            if (value == null)
            {
                continue;
            }

            var replaced = RemapValue(value, f.FieldType, map);
            if (!ReferenceEquals(replaced, value))
            {
                f.SetValue(c, replaced);
            }
        }
    }

    private static object RemapValue(object value, Type declared, Dictionary<object, object> map)
    {
        if (value is GameObject or Transform or Component)
        {
            return map.TryGetValue(value, out var m) ? m : value;
        }

        // Array.Clone is shallow, so scene references are swapped afterwards: [inside, outside]
        // becomes [copy of inside, outside]. Value-type elements need no such walk.
        if (value is Array arr && arr.Rank == 1)
        {
            var copy = (Array)arr.Clone();
            if (!arr.GetType().GetElementType()!.IsValueType)
            {
                for (int i = 0; i < copy.Length; i++)
                {
                    var e = copy.GetValue(i);
                    if (e is GameObject or Transform or Component && map.TryGetValue(e, out var m))
                    {
                        copy.SetValue(m, i);
                    }
                }
            }

            return copy;
        }

        var type = value.GetType();
        // Matches List<> itself, not classes derived from it. The count is passed as initial
        // capacity.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var src = (IList)value;
            var dst = (IList)Activator.CreateInstance(type, src.Count)!;
            foreach (var e in src)
            {
                if (e is GameObject or Transform or Component && map.TryGetValue(e, out var m))
                {
                    dst.Add(m);
                }
                else
                {
                    dst.Add(e);
                }
            }

            return dst;
        }

        if (type.IsGenericType)
        {
            var def = type.GetGenericTypeDefinition();
            if (def == typeof(Dictionary<,>) || def == typeof(HashSet<>) || def == typeof(Queue<>))
            {
                // Runtime collections are never shared between copies.
                return Activator.CreateInstance(type, value)!;
            }
        }

        _ = declared;
        return value;
    }

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        // Goes up one class at a time because GetFields on a derived type omits private fields of
        // its bases. It stops before Component, whose own per-instance state CopyTree resets.
        for (var k = t; k != null && k != typeof(Component); k = k.BaseType)
        {
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!f.FieldType.IsValueType && !f.IsInitOnly)
                {
                    list.Add(f);
                }
                else if (!f.FieldType.IsValueType && f.IsInitOnly)
                {
                    // Read-only collections still need their own copy; reflection may write them.
                    list.Add(f);
                }
            }
        }

        return list.ToArray();
    });

    private static Func<object, object> CreateCloneCall()
    {
        var m = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;
        // MemberwiseClone is protected, hence the reflection. The delegate takes the receiver as
        // its argument, so one instance serves all components without a reflective invoke per
        // copy.
        return (Func<object, object>)Delegate.CreateDelegate(typeof(Func<object, object>), m);
    }
}
