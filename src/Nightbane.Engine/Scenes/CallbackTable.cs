/*
 * Works out by reflection which frame callbacks a component type overrides and caches the
 * resulting mask per type, so the reflection cost isn't paid again for each new component.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Nightbane.Engine.Scenes;

/// <summary>Remembers, per component type, which frame callbacks it overrides.</summary>
internal static class CallbackTable
{
    private static readonly ConcurrentDictionary<Type, CallbackMask> Cache = new();

    public static CallbackMask For(Type type) => Cache.GetOrAdd(type, Compute);

    private static CallbackMask Compute(Type type)
    {
        var mask = CallbackMask.None;
        if (Overrides(type, nameof(Component.Update)))
        {
            mask |= CallbackMask.Update;
        }

        if (Overrides(type, nameof(Component.FixedUpdate)))
        {
            mask |= CallbackMask.FixedUpdate;
        }

        if (Overrides(type, nameof(Component.LateUpdate)))
        {
            mask |= CallbackMask.LateUpdate;
        }

        if (Overrides(type, nameof(Component.Start)))
        {
            mask |= CallbackMask.Start;
        }

        return mask;
    }

    private static bool Overrides(Type type, string method)
    {
        // NonPublic is needed because the callbacks are protected internal. The lookup finds the
        // most derived version, so an override inherited from an intermediate base class counts
        // too; the bit stays clear when Component itself declares it.
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
