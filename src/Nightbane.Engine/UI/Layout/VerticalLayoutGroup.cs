using Microsoft.Xna.Framework;

namespace Nightbane.Engine.UI;

/// <summary>
/// Stacks the active children from the top down, <see cref="Spacing"/> apart. With
/// <see cref="ControlChildWidth"/> every child takes the width inside the padding; otherwise each keeps its own
/// width and is aligned by <see cref="LayoutGroup.ChildAlignment"/>.
/// </summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    /// <summary>Gap between two children.</summary>
    public float Spacing;

    /// <summary>Children take the full width inside the padding.</summary>
    public bool ControlChildWidth;

    /// <inheritdoc/>
    protected override Vector2 ComputePreferredSize(RectTransform rt)
    {
        float h = 0f;
        float w = 0f;
        int n = 0;
        var kids = rt.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            if (IsPlaced(kids[i]))
            {
                var s = ((RectTransform)kids[i]).SizeDelta;
                h += s.Y;
                w = Math.Max(w, s.X);
                n++;
            }
        }

        h += Math.Max(0, n - 1) * Spacing;
        return new Vector2(w + PaddingLeft + PaddingRight, h + PaddingTop + PaddingBottom);
    }

    /// <inheritdoc/>
    protected override void Arrange(RectTransform rt)
    {
        var inner = Inner(rt);
        float used = PreferredSize.Y - PaddingTop - PaddingBottom;
        float y = PaddingTop + (Math.Max(0f, inner.Y - used) * AlignY);
        var kids = rt.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            if (!IsPlaced(kids[i]))
            {
                continue;
            }

            var child = (RectTransform)kids[i];
            var size = child.SizeDelta;
            if (ControlChildWidth)
            {
                size.X = inner.X;
            }

            float x = PaddingLeft + ((inner.X - size.X) * AlignX);
            Place(child, x, y, size);
            y += size.Y + Spacing;
        }
    }
}
