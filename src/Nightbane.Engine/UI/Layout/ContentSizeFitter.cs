using Microsoft.Xna.Framework;
using Nightbane.Engine.Scenes;

namespace Nightbane.Engine.UI;

/// <summary>
/// Sizes its rectangle to what the <see cref="LayoutGroup"/> on the same object needs, per axis: a scroll view's
/// content grows and shrinks with its list. The group calls <see cref="Fit"/> before it arranges; the rectangle's
/// pivot stays where it is, so a content pinned at its top grows downwards.
/// </summary>
public sealed class ContentSizeFitter : Component
{
    /// <summary>Fit of the width.</summary>
    public ContentSizeFitMode HorizontalFit = ContentSizeFitMode.Unconstrained;

    /// <summary>Fit of the height.</summary>
    public ContentSizeFitMode VerticalFit = ContentSizeFitMode.PreferredSize;

    /// <summary>Gives the rectangle the size <paramref name="preferred"/> on each fitted axis.</summary>
    public void Fit(Vector2 preferred)
    {
        if (!Enabled || Transform is not RectTransform rt)
        {
            return;
        }

        // The size beyond the anchors' span is what makes the whole size the preferred one.
        var span = rt.Size - rt.SizeDelta;
        var delta = rt.SizeDelta;
        if (HorizontalFit == ContentSizeFitMode.PreferredSize)
        {
            delta.X = preferred.X - span.X;
        }

        if (VerticalFit == ContentSizeFitMode.PreferredSize)
        {
            delta.Y = preferred.Y - span.Y;
        }

        if (delta != rt.SizeDelta)
        {
            rt.SizeDelta = delta;
        }
    }
}
