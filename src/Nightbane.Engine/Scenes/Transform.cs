using Microsoft.Xna.Framework;

namespace Nightbane.Engine.Scenes;

/// <summary>
/// Position, z rotation (degrees, counter-clockwise) and scale of a scene object, relative to its parent,
/// plus the parent/child links. World values are derived from the parent chain on demand.
/// </summary>
public class Transform
{
    private readonly List<Transform> children = new();
    private Transform? parent;

    /// <summary>Creates a transform; the engine attaches it to its object.</summary>
    protected internal Transform()
    {
    }

    /// <summary>The object this transform belongs to.</summary>
    public GameObject GameObject { get; internal set; } = null!;

    /// <summary>Position relative to the parent (world position for roots).</summary>
    public Vector2 LocalPosition { get; set; }

    /// <summary>Depth value kept for layouts that state it; drawing order comes from sorting layers.</summary>
    public float LocalZ { get; set; }

    /// <summary>Rotation about z in degrees relative to the parent.</summary>
    public float LocalRotation { get; set; }

    /// <summary>Scale relative to the parent.</summary>
    public Vector2 LocalScale { get; set; } = Vector2.One;

    /// <summary>The parent transform, or null for a root object.</summary>
    public Transform? Parent => parent;

    /// <summary>Number of direct children.</summary>
    public int ChildCount => children.Count;

    /// <summary>The topmost ancestor (this transform for a root).</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent != null)
            {
                t = t.parent;
            }

            return t;
        }
    }

    /// <summary>World position.</summary>
    public Vector2 Position
    {
        get => parent == null ? LocalPosition : parent.TransformPoint(LocalPosition);
        set => LocalPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float Rotation
    {
        get => parent == null ? LocalRotation : parent.Rotation + LocalRotation;
        set => LocalRotation = parent == null ? value : value - parent.Rotation;
    }

    /// <summary>World scale (product of the scales along the chain; rotation-free approximation).</summary>
    public Vector2 LossyScale => parent == null ? LocalScale : parent.LossyScale * LocalScale;

    /// <summary>The local x axis in world space (unit length).</summary>
    public Vector2 Right
    {
        get
        {
            float r = MathHelper.ToRadians(Rotation);
            return new Vector2(MathF.Cos(r), MathF.Sin(r));
        }
    }

    /// <summary>The local y axis in world space (unit length).</summary>
    public Vector2 Up
    {
        get
        {
            float r = MathHelper.ToRadians(Rotation);
            return new Vector2(-MathF.Sin(r), MathF.Cos(r));
        }
    }

    /// <summary>Returns the i-th child.</summary>
    public Transform GetChild(int index) => children[index];

    /// <summary>Index of this transform among its parent's children (0 for roots).</summary>
    public int GetSiblingIndex() => parent == null ? 0 : parent.children.IndexOf(this);

    /// <summary>Moves this transform to the end of its parent's children (drawn last among siblings in UI).</summary>
    public void SetAsLastSibling()
    {
        if (parent != null)
        {
            parent.children.Remove(this);
            parent.children.Add(this);
        }
    }

    /// <summary>Moves this transform to the start of its parent's children.</summary>
    public void SetAsFirstSibling()
    {
        if (parent != null)
        {
            parent.children.Remove(this);
            parent.children.Insert(0, this);
        }
    }

    /// <summary>Converts a point from this transform's local space to world space.</summary>
    public Vector2 TransformPoint(Vector2 local)
    {
        var t = this;
        var p = local;
        while (t != null)
        {
            p *= t.LocalScale;
            if (t.LocalRotation != 0f)
            {
                p = Rotate(p, t.LocalRotation);
            }

            p += t.LocalPosition;
            t = t.parent;
        }

        return p;
    }

    /// <summary>Converts a world point into this transform's local space.</summary>
    public Vector2 InverseTransformPoint(Vector2 world)
    {
        var p = parent == null ? world : parent.InverseTransformPoint(world);
        p -= LocalPosition;
        if (LocalRotation != 0f)
        {
            p = Rotate(p, -LocalRotation);
        }

        return new Vector2(
            LocalScale.X == 0f ? 0f : p.X / LocalScale.X,
            LocalScale.Y == 0f ? 0f : p.Y / LocalScale.Y);
    }

    /// <summary>Converts a direction from local to world space (rotation only).</summary>
    public Vector2 TransformDirection(Vector2 local) => Rotate(local, Rotation);

    /// <summary>
    /// Re-parents this transform. With <paramref name="worldPositionStays"/> the world position, rotation and
    /// scale are kept; otherwise the local values are kept and the object jumps with its new parent.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent)
        {
            return;
        }

        for (var p = newParent; p != null; p = p.parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"Cannot parent '{GameObject.Name}' under its own descendant.");
            }
        }

        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        bool wasActive = GameObject.ActiveInHierarchy;

        if (parent != null)
        {
            parent.children.Remove(this);
        }
        else
        {
            GameObject.Scene?.RemoveRoot(GameObject);
        }

        parent = newParent;
        if (newParent != null)
        {
            newParent.children.Add(this);
            if (newParent.GameObject.Scene != GameObject.Scene)
            {
                GameObject.MoveToScene(newParent.GameObject.Scene);
            }
        }
        else
        {
            GameObject.Scene?.AddRoot(GameObject);
        }

        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            var ps = newParent?.LossyScale ?? Vector2.One;
            LocalScale = new Vector2(ps.X == 0f ? 0f : worldScale.X / ps.X, ps.Y == 0f ? 0f : worldScale.Y / ps.Y);
        }

        GameObject.OnHierarchyActivityMaybeChanged(wasActive);
    }

    /// <summary>
    /// Finds a descendant by name or by a '/'-separated path of child names ("Image/Lock"); null when absent.
    /// </summary>
    public Transform? Find(string path)
    {
        var current = this;
        int start = 0;
        while (start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            var segment = path.AsSpan(start, end - start);
            Transform? next = null;
            for (int i = 0; i < current.children.Count; i++)
            {
                if (segment.SequenceEqual(current.children[i].GameObject.Name))
                {
                    next = current.children[i];
                    break;
                }
            }

            if (next == null)
            {
                return null;
            }

            current = next;
            if (slash < 0)
            {
                return current;
            }

            start = slash + 1;
        }

        return current;
    }

    /// <summary>True when this transform is <paramref name="other"/> or one of its descendants.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    internal List<Transform> ChildList => children;

    internal void DetachForDestroy()
    {
        parent?.children.Remove(this);
        parent = null;
    }

    internal void AttachCloneChild(Transform child)
    {
        child.parent = this;
        children.Add(child);
    }

    /// <summary>Copies local placement and any subtype data from <paramref name="source"/> (used when cloning templates).</summary>
    protected internal virtual void CopyFrom(Transform source)
    {
        LocalPosition = source.LocalPosition;
        LocalZ = source.LocalZ;
        LocalRotation = source.LocalRotation;
        LocalScale = source.LocalScale;
    }

    /// <summary>Creates an empty transform of the same kind (UI rectangles clone as rectangles).</summary>
    protected internal virtual Transform CreateSameKind() => new Transform();

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        float r = MathHelper.ToRadians(degrees);
        float c = MathF.Cos(r);
        float s = MathF.Sin(r);
        return new Vector2((v.X * c) - (v.Y * s), (v.X * s) + (v.Y * c));
    }
}
