/*
 * Finds by reflection which of the six contact methods a component type overrides, and calls the
 * one that belongs to an event. MaskOf caches the answer per type as one bit per method; Invoke
 * goes through the switch in Call and decides where an exception ends up. Bit positions follow
 * Names, whose order equals that of ContactEvent, so both must change together.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Scenes;

namespace Nightbane.Engine.Physics;

/// <summary>Which contact callbacks a component type overrides, and the guarded call into them.</summary>
internal static class ContactCallbacks
{
    private static readonly ConcurrentDictionary<Type, byte> Masks = new();

    private static readonly string[] Names =
    {
        nameof(Component.OnCollisionEnter2D),
        nameof(Component.OnCollisionStay2D),
        nameof(Component.OnCollisionExit2D),
        nameof(Component.OnTriggerEnter2D),
        nameof(Component.OnTriggerStay2D),
        nameof(Component.OnTriggerExit2D),
    };

    public static byte MaskOf(Type type) => Masks.GetOrAdd(type, static t =>
    {
        byte mask = 0;
        for (int i = 0; i < Names.Length; i++)
        {
            // The first three callbacks take a Collision2D, the others a Collider2D; asking for
            // the exact parameter skips overloads of the same name.
            var arg = i < 3 ? typeof(Collision2D) : typeof(Collider2D);
            var m = t.GetMethod(Names[i], BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, new[] { arg });
            // An inherited, untouched method still reports Component as its declaring type and
            // leaves its bit clear. A type overriding only OnTriggerEnter2D (i = 3) gets mask 8.
            if (m != null && m.DeclaringType != typeof(Component))
            {
                mask |= (byte)(1 << i);
            }
        }

        return mask;
    });

    public static void Invoke(Component c, ContactEvent ev, Collision2D? collision, Collider2D other)
    {
        // Outside the try block the exception travels on to the caller.
        if (EngineLoop.RethrowExceptions)
        {
            Call(c, ev, collision, other);
            return;
        }

        try
        {
            Call(c, ev, collision, other);
        }
        catch (Exception ex)
        {
            EngineLoop.ReportException(c, ex);
        }
    }

    private static void Call(Component c, ContactEvent ev, Collision2D? collision, Collider2D other)
    {
        switch (ev)
        {
            case ContactEvent.CollisionEnter:
                c.OnCollisionEnter2D(collision!);
                break;
            case ContactEvent.CollisionStay:
                c.OnCollisionStay2D(collision!);
                break;
            case ContactEvent.CollisionExit:
                c.OnCollisionExit2D(collision!);
                break;
            case ContactEvent.TriggerEnter:
                c.OnTriggerEnter2D(other);
                break;
            case ContactEvent.TriggerStay:
                c.OnTriggerStay2D(other);
                break;
            default:
                c.OnTriggerExit2D(other);
                break;
        }
    }
}
