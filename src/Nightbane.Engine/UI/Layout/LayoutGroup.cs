using Microsoft.Xna.Framework;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Text;

namespace Nightbane.Engine.UI;

/// <summary>
/// Base of the layout groups: places the active child rectangles of its object one after another (the subclass
/// decides how), inside the padding, aligned by <see cref="ChildAlignment"/>. Children keep their own size unless
/// the group is told to control it. The group arranges on enable and every late update (a list of a few dozen
/// tiles costs next to nothing and allocates nothing), and <see cref="ArrangeNow"/> does it at once. A
/// <see cref="ContentSizeFitter"/> on the same object is fitted to <see cref="PreferredSize"/> first, so a scroll
/// view's content grows with its list.
/// </summary>
public abstract class LayoutGroup : Component
{
    /// <summary>Space kept free inside the left edge, in the rectangle's units.</summary>
    public float PaddingLeft;

    /// <summary>Space kept free inside the right edge.</summary>
    public float PaddingRight;

    /// <summary>Space kept free inside the top edge.</summary>
    public float PaddingTop;

    /// <summary>Space kept free inside the bottom edge.</summary>
    public float PaddingBottom;

    /// <summary>Where the block of children sits when it is smaller than the room inside the padding.</summary>
    public TextAlignment ChildAlignment = TextAlignment.UpperCenter;

    /// <summary>The size the children need with padding and spacing, as of the last arrangement.</summary>
    public Vector2 PreferredSize { get; protected set; }

    /// <summary>Sets all four paddings to <paramref name="all"/>.</summary>
    public void SetPadding(float all) => PaddingLeft = PaddingRight = PaddingTop = PaddingBottom = all;

    /// <summary>Arranges the children now (fitting a content-size fitter on the same object first).</summary>
    public void ArrangeNow()
    {
        if (Transform is not RectTransform rt)
        {
            return;
        }

        PreferredSize = ComputePreferredSize(rt);
        GameObject.GetComponent<ContentSizeFitter>()?.Fit(PreferredSize);
        Arrange(rt);
    }

    /// <summary>The size the active children need with padding and spacing.</summary>
    protected abstract Vector2 ComputePreferredSize(RectTransform rt);

    /// <summary>Places the active children inside <paramref name="rt"/>.</summary>
    protected abstract void Arrange(RectTransform rt);

    /// <inheritdoc/>
    protected internal override void OnEnable() => ArrangeNow();

    /// <inheritdoc/>
    protected internal override void LateUpdate() => ArrangeNow();

    /// <summary>Horizontal alignment of <see cref="ChildAlignment"/>: 0 left, 0.5 centre, 1 right.</summary>
    protected float AlignX => ChildAlignment switch
    {
        TextAlignment.UpperLeft or TextAlignment.MiddleLeft or TextAlignment.LowerLeft => 0f,
        TextAlignment.UpperRight or TextAlignment.MiddleRight or TextAlignment.LowerRight => 1f,
        _ => 0.5f,
    };

    /// <summary>Vertical alignment of <see cref="ChildAlignment"/>: 0 top, 0.5 middle, 1 bottom.</summary>
    protected float AlignY => ChildAlignment switch
    {
        TextAlignment.UpperLeft or TextAlignment.UpperCenter or TextAlignment.UpperRight => 0f,
        TextAlignment.LowerLeft or TextAlignment.LowerCenter or TextAlignment.LowerRight => 1f,
        _ => 0.5f,
    };

    /// <summary>The room inside the padding.</summary>
    protected Vector2 Inner(RectTransform rt)
    {
        var size = rt.Size;
        return new Vector2(Math.Max(0f, size.X - PaddingLeft - PaddingRight), Math.Max(0f, size.Y - PaddingTop - PaddingBottom));
    }

    /// <summary>Number of children that take part (active rectangles).</summary>
    protected static int CountActive(RectTransform rt)
    {
        int n = 0;
        var kids = rt.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            if (IsPlaced(kids[i]))
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>True for a child the group places: an active rectangle.</summary>
    protected static bool IsPlaced(Transform child) => child is RectTransform && child.GameObject.ActiveSelf;

    /// <summary>
    /// Puts a child's top-left corner at (<paramref name="x"/>, <paramref name="y"/>) measured from the parent's
    /// top-left corner (y grows downwards), with the size <paramref name="size"/>; the child's pivot is kept.
    /// </summary>
    protected static void Place(RectTransform child, float x, float y, Vector2 size)
    {
        var topLeft = new Vector2(0f, 1f);
        var pivot = child.Pivot;
        var at = new Vector2(x + (pivot.X * size.X), -(y + ((1f - pivot.Y) * size.Y)));
        if (child.AnchorMin != topLeft || child.AnchorMax != topLeft || child.SizeDelta != size || child.AnchoredPosition != at)
        {
            child.Set(topLeft, topLeft, pivot, size, at);
        }
    }
}
