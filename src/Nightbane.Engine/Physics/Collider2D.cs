using Microsoft.Xna.Framework;
using Nightbane.Engine.Scenes;

namespace Nightbane.Engine.Physics;

/// <summary>
/// Base of the collision shapes. A trigger reports overlaps but pushes nothing. A collider belongs to the
/// <see cref="Rigidbody2D"/> on its own object; without one it is static (it may still be moved by its transform,
/// as shots and weapon parts are). It takes part while its component is enabled and its object shown.
/// </summary>
public abstract class Collider2D : Component
{
    internal PhysicsWorld? World;
    internal int Index = -1;
    internal int Id;
    internal Rigidbody2D? Body;

    private Component[] listeners = Array.Empty<Component>();
    private byte[] listenerMasks = Array.Empty<byte>();
    private int listenerCount;
    private int listenerMaskAll;
    private int cachedComponentCount = -1;
    private Component? cachedFirst;
    private Component? cachedLast;

    /// <summary>A trigger only reports overlaps; a solid collider is pushed apart from other solids.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Shape centre relative to the object's position, in local units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody2D? AttachedRigidbody => Body;

    /// <summary>The shape's axis-aligned bounds in world space, from the transform as it is now.</summary>
    public Bounds2D Bounds
    {
        get
        {
            ComputeShape(out var s);
            return new Bounds2D(s.Center - s.Extent, s.Center + s.Extent);
        }
    }

    /// <summary>True when <paramref name="point"/> lies inside the shape (transform as it is now).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        ComputeShape(out var s);
        var probe = new ShapeData { Kind = ShapeKind.Circle, Center = point };
        Narrowphase.Test(probe, point, s, s.Center, 0, out _, out float depth);
        return depth > 0f;
    }

    /// <summary>Fills the world-space shape from the transform.</summary>
    internal abstract void ComputeShape(out ShapeData shape);

    /// <summary>Joins the physics world.</summary>
    protected internal override void OnEnable() => Physics2D.World.Register(this);

    /// <summary>Leaves the physics world; the other side of each of its contacts gets an exit.</summary>
    protected internal override void OnDisable() => World?.Unregister(this);

    /// <summary>Leaves the physics world for good.</summary>
    protected internal override void OnDestroy() => World?.Unregister(this);

    /// <summary>A copy starts outside every world, with no body, and with the listeners of its own object.</summary>
    protected internal override void OnCloned()
    {
        World = null;
        Index = -1;
        Id = 0;
        Body = null;
        listeners = Array.Empty<Component>();
        listenerMasks = Array.Empty<byte>();
        listenerCount = 0;
        listenerMaskAll = 0;
        cachedComponentCount = -1;
        cachedFirst = null;
        cachedLast = null;

        // The copied tree is complete here: finding its contact handlers now means a pooled copy's first
        // contact, perhaps long after the pool was made, neither looks them up nor grows the cache.
        if (GameObject != null)
        {
            RefreshListeners(GameObject.ComponentList);
        }
    }

    /// <summary>True when a component of this object handles <paramref name="ev"/> (refreshes the handler cache).</summary>
    internal bool Wants(ContactEvent ev)
    {
        var list = GameObject.ComponentList;
        int n = list.Count;
        if (n != cachedComponentCount || (n > 0 && (!ReferenceEquals(list[0], cachedFirst) || !ReferenceEquals(list[n - 1], cachedLast))))
        {
            RefreshListeners(list);
        }

        return (listenerMaskAll & (1 << (int)ev)) != 0;
    }

    /// <summary>Every contact event some component of this object handles, as a bit set.</summary>
    internal int WantedEvents()
    {
        Wants(ContactEvent.CollisionEnter);
        return listenerMaskAll;
    }

    /// <summary>
    /// Sends one contact event to every enabled component of this collider's object that handles it. The list of
    /// handlers is cached per object and refreshed when its components change; call <see cref="Wants"/> first.
    /// </summary>
    internal void Deliver(ContactEvent ev, Collision2D? collision, Collider2D other)
    {
        int bit = 1 << (int)ev;
        for (int i = 0; i < listenerCount; i++)
        {
            if ((listenerMasks[i] & bit) == 0)
            {
                continue;
            }

            var c = listeners[i];
            if (!c.EnabledCalled || c.Destroyed)
            {
                continue;
            }

            ContactCallbacks.Invoke(c, ev, collision, other);
        }
    }

    private void RefreshListeners(List<Component> list)
    {
        int n = list.Count;
        cachedComponentCount = n;
        cachedFirst = n > 0 ? list[0] : null;
        cachedLast = n > 0 ? list[n - 1] : null;
        listenerCount = 0;
        listenerMaskAll = 0;
        for (int i = 0; i < n; i++)
        {
            byte mask = ContactCallbacks.MaskOf(list[i].GetType());
            if (mask == 0)
            {
                continue;
            }

            if (listenerCount == listeners.Length)
            {
                Array.Resize(ref listeners, Math.Max(4, listeners.Length * 2));
                Array.Resize(ref listenerMasks, listeners.Length);
            }

            listeners[listenerCount] = list[i];
            listenerMasks[listenerCount] = mask;
            listenerCount++;
            listenerMaskAll |= mask;
        }
    }
}
