using Microsoft.Xna.Framework;

namespace Nightbane.Engine.UI;

/// <summary>
/// Lines the active children up from left to right, <see cref="Spacing"/> apart. With
/// <see cref="ControlChildHeight"/> every child takes the height inside the padding; otherwise each keeps its own
/// height and is aligned by <see cref="LayoutGroup.ChildAlignment"/>.
/// </summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    /// <summary>Gap between two children.</summary>
    public float Spacing;

    /// <summary>Children take the full height inside the padding.</summary>
    public bool ControlChildHeight;

    /// <inheritdoc/>
    protected override Vector2 ComputePreferredSize(RectTransform rt)
    {
        float w = 0f;
        float h = 0f;
        int n = 0;
        var kids = rt.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            if (IsPlaced(kids[i]))
            {
                var s = ((RectTransform)kids[i]).SizeDelta;
                w += s.X;
                h = Math.Max(h, s.Y);
                n++;
            }
        }

        w += Math.Max(0, n - 1) * Spacing;
        return new Vector2(w + PaddingLeft + PaddingRight, h + PaddingTop + PaddingBottom);
    }

    /// <inheritdoc/>
    protected override void Arrange(RectTransform rt)
    {
        var inner = Inner(rt);
        float used = PreferredSize.X - PaddingLeft - PaddingRight;
        float x = PaddingLeft + (Math.Max(0f, inner.X - used) * AlignX);
        var kids = rt.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            if (!IsPlaced(kids[i]))
            {
                continue;
            }

            var child = (RectTransform)kids[i];
            var size = child.SizeDelta;
            if (ControlChildHeight)
            {
                size.Y = inner.Y;
            }

            float y = PaddingTop + ((inner.Y - size.Y) * AlignY);
            Place(child, x, y, size);
            x += size.X + Spacing;
        }
    }
}
