using Microsoft.Xna.Framework;
using Nightbane.Engine.Scenes;

namespace Nightbane.Engine.UI;

/// <summary>
/// A UI rectangle placed inside its parent rectangle. The anchors are fractions of the parent's rectangle
/// (equal anchors pin a point, different anchors stretch); <see cref="SizeDelta"/> is the size beyond the
/// anchors' span; <see cref="AnchoredPosition"/> is the pivot's offset from the anchor reference point; the
/// <see cref="Pivot"/> is the fraction of the own rectangle the position refers to. Units are canvas units
/// (reference pixels); the canvas root scales them to screen pixels, so <see cref="Transform.Position"/> of a UI
/// object is its pivot in screen pixels (y up). Writing <see cref="Transform.LocalPosition"/> or
/// <see cref="Transform.Position"/> moves the anchored position accordingly.
/// </summary>
public class RectTransform : Transform
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 sizeDelta = new(100f, 100f);
    private Vector2 anchored;
    private Vector2 lastWrittenLocal;

    /// <summary>Creates a rectangle transform (give it to <c>new GameObject(name, new RectTransform())</c>).</summary>
    public RectTransform()
    {
    }

    /// <summary>Lower-left anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set
        {
            Sync();
            anchorMin = value;
            WriteLocal();
        }
    }

    /// <summary>Upper-right anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set
        {
            Sync();
            anchorMax = value;
            WriteLocal();
        }
    }

    /// <summary>Fraction of the own rectangle that the position refers to ((0.5, 0.5) is the centre).</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set
        {
            Sync();
            pivot = value;
            WriteLocal();
        }
    }

    /// <summary>Size beyond the span of the anchors (the plain size when both anchors are equal).</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set
        {
            Sync();
            sizeDelta = value;
            WriteLocal();
        }
    }

    /// <summary>The pivot's offset from the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Sync();
            return anchored;
        }

        set
        {
            Sync();
            anchored = value;
            WriteLocal();
        }
    }

    /// <summary>Own rectangle in local units, relative to the pivot.</summary>
    public UIRect Rect
    {
        get
        {
            var size = Size;
            return new UIRect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Own size in local units.</summary>
    public Vector2 Size
    {
        get
        {
            var parentSize = Parent is RectTransform p ? p.Size : Vector2.Zero;
            return (parentSize * (anchorMax - anchorMin)) + sizeDelta;
        }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (sizeDelta * pivot);
        set
        {
            var offsetMax = OffsetMax;
            SetOffsets(value, offsetMax);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (sizeDelta * (Vector2.One - pivot));
        set
        {
            var offsetMin = OffsetMin;
            SetOffsets(offsetMin, value);
        }
    }

    /// <summary>Sets anchors, pivot, size and position in one call (a fixed-size rectangle when the anchors are equal).</summary>
    public RectTransform Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 anchoredPosition)
    {
        Sync();
        this.anchorMin = anchorMin;
        this.anchorMax = anchorMax;
        this.pivot = pivot;
        this.sizeDelta = sizeDelta;
        anchored = anchoredPosition;
        WriteLocal();
        return this;
    }

    /// <summary>Fills the parent rectangle, inset by <paramref name="inset"/> on every side.</summary>
    public RectTransform Stretch(float inset = 0f) =>
        Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(-2f * inset, -2f * inset), Vector2.Zero);

    /// <summary>The four corners in screen pixels (y up): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        Sync();
        var r = Rect;
        corners[0] = TransformPoint(new Vector2(r.X, r.Y));
        corners[1] = TransformPoint(new Vector2(r.X, r.YMax));
        corners[2] = TransformPoint(new Vector2(r.XMax, r.YMax));
        corners[3] = TransformPoint(new Vector2(r.XMax, r.Y));
    }

    /// <summary>Screen-space bounding rectangle of the corners (exact when nothing on the chain is rotated).</summary>
    public UIRect GetWorldRect()
    {
        Span<Vector2> c = stackalloc Vector2[4];
        GetWorldCorners(c);
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return UIRect.FromMinMax(min, max);
    }

    /// <summary>Converts a screen point (pixels, y up) into this rectangle's local units (relative to the pivot).</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint)
    {
        Sync();
        return InverseTransformPoint(screenPoint);
    }

    /// <summary>True when the screen point lies inside this rectangle (rotation and scale respected).</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        // A rectangle scaled to nothing (a popup before it grows in) covers no point.
        var s = LossyScale;
        return s.X != 0f && s.Y != 0f && Rect.Contains(ScreenToLocal(screenPoint));
    }

    /// <summary>
    /// Brings the local position in line with the anchors after a change of the parent's size or a direct write
    /// of <see cref="Transform.LocalPosition"/>; the parent chain first. The UI system runs this over the shown
    /// rectangles of every canvas each frame; the getters run it too.
    /// </summary>
    public void Sync()
    {
        var p = Parent as RectTransform;
        p?.Sync();
        var reference = AnchorReference(p);
        if (LocalPosition != lastWrittenLocal)
        {
            anchored = LocalPosition - reference;
        }

        var lp = anchored + reference;
        LocalPosition = lp;
        lastWrittenLocal = lp;
    }

    /// <inheritdoc/>
    protected internal override Transform CreateSameKind() => new RectTransform();

    /// <inheritdoc/>
    protected internal override void CopyFrom(Transform source)
    {
        base.CopyFrom(source);
        if (source is RectTransform r)
        {
            anchorMin = r.anchorMin;
            anchorMax = r.anchorMax;
            pivot = r.pivot;
            sizeDelta = r.sizeDelta;
            anchored = r.anchored;
            lastWrittenLocal = r.lastWrittenLocal;
        }
    }

    internal void SyncTreeNoParent()
    {
        var p = Parent as RectTransform;
        SyncTree(p, p != null ? p.Size : Vector2.Zero);
    }

    private void SyncTree(RectTransform? p, Vector2 parentSize)
    {
        // Top-down pass: the parent is already current, so only this level is brought in line. Each size is
        // handed down rather than worked out again from the root at every level, so a deep HUD costs one visit
        // per rectangle.
        var reference = p == null ? Vector2.Zero : AnchorReference(p.pivot, parentSize);
        if (LocalPosition != lastWrittenLocal)
        {
            anchored = LocalPosition - reference;
        }

        var lp = anchored + reference;
        LocalPosition = lp;
        lastWrittenLocal = lp;
        var size = (parentSize * (anchorMax - anchorMin)) + sizeDelta;
        var kids = ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            // Hidden panels are most of a HUD's rectangles; they come in line in the first pass after they show
            // (the getters bring their own chain in line whenever they are read).
            if (kids[i] is RectTransform rt && rt.GameObject.ActiveInHierarchy)
            {
                rt.SyncTree(this, size);
            }
        }
    }

    private void SetOffsets(Vector2 offsetMin, Vector2 offsetMax)
    {
        Sync();
        sizeDelta = offsetMax - offsetMin;
        anchored = offsetMin + (sizeDelta * pivot);
        WriteLocal();
    }

    private void WriteLocal()
    {
        var lp = anchored + AnchorReference(Parent as RectTransform);
        LocalPosition = lp;
        lastWrittenLocal = lp;
    }

    private Vector2 AnchorReference(RectTransform? parent)
    {
        if (parent == null)
        {
            return Vector2.Zero;
        }

        return AnchorReference(parent.pivot, parent.Size);
    }

    private Vector2 AnchorReference(Vector2 parentPivot, Vector2 parentSize)
    {
        // The point in the parent's rectangle (relative to its pivot) that the anchors and own pivot refer to.
        var anchorPoint = anchorMin + ((anchorMax - anchorMin) * pivot);
        return new Vector2(-parentPivot.X * parentSize.X, -parentPivot.Y * parentSize.Y) + (parentSize * anchorPoint);
    }
}
