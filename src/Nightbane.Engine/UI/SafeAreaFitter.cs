using Microsoft.Xna.Framework;
using Nightbane.Engine.Scenes;

namespace Nightbane.Engine.UI;

/// <summary>
/// Fits its rectangle to the screen's safe area (<see cref="ScreenInfo.SafeArea"/>) by setting its anchors, so
/// panels under it stay clear of notches and rounded corners. Put it on a full-screen child of a canvas.
/// </summary>
public sealed class SafeAreaFitter : Component
{
    /// <summary>The anchors last applied (minimum).</summary>
    public Vector2 AppliedAnchorMin { get; private set; }

    /// <summary>The anchors last applied (maximum).</summary>
    public Vector2 AppliedAnchorMax { get; private set; } = Vector2.One;

    /// <summary>Applies the current safe area now.</summary>
    public void Apply()
    {
        if (Transform is not RectTransform rt)
        {
            return;
        }

        var area = ScreenInfo.SafeArea;
        float w = ScreenInfo.Width;
        float h = ScreenInfo.Height;
        var min = new Vector2(Math.Clamp(area.X / w, 0f, 1f), Math.Clamp(area.Y / h, 0f, 1f));
        var max = new Vector2(Math.Clamp(area.XMax / w, 0f, 1f), Math.Clamp(area.YMax / h, 0f, 1f));
        if (max.X < min.X || max.Y < min.Y)
        {
            // A broken safe area from the platform: use the whole screen rather than a collapsed panel.
            min = Vector2.Zero;
            max = Vector2.One;
        }

        if (min != rt.AnchorMin || max != rt.AnchorMax || rt.SizeDelta != Vector2.Zero || rt.AnchoredPosition != Vector2.Zero)
        {
            rt.Set(min, max, rt.Pivot, Vector2.Zero, Vector2.Zero);
        }

        AppliedAnchorMin = min;
        AppliedAnchorMax = max;
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => Apply();

    /// <inheritdoc/>
    protected internal override void Update() => Apply();
}
