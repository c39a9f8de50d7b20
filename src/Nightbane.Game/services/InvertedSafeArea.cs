using Nightbane.Engine.Scenes;
using Nightbane.Engine.UI;

namespace Tools;

/// <summary>
/// Fills the strip above the safe area (a notch, a camera cut-out) so the top bar's colour runs to the screen's
/// edge: every frame its rectangle spans from the top of the safe-area panel to the top of the screen, keeping
/// its own x anchors.
/// </summary>
public sealed class InvertedSafeArea : Component
{
    /// <summary>The panel that is fitted to the safe area.</summary>
    public RectTransform? panelUsingSafeArea;

    /// <summary>This component's own rectangle (taken on the first frame).</summary>
    public RectTransform? rect;

    /// <inheritdoc />
    protected override void Start() => rect ??= Transform as RectTransform;

    /// <inheritdoc />
    protected override void Update()
    {
        if (rect == null || panelUsingSafeArea == null)
        {
            return;
        }

        rect.AnchorMin = new Microsoft.Xna.Framework.Vector2(rect.AnchorMin.X, panelUsingSafeArea.AnchorMax.Y);
        rect.AnchorMax = new Microsoft.Xna.Framework.Vector2(rect.AnchorMax.X, 1f);
    }
}
