using InGame.UI;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.UI;

namespace Menu;

/// <summary>Shows the guide's current page in its bubble's label (the guide keeps the page as text).</summary>
public sealed class GuideLabel : Component
{
    public GuideHandler? guide;
    public UIText? label;

    protected override void LateUpdate()
    {
        if (guide != null && label != null && !string.Equals(label.Text, guide.guideTxt, StringComparison.Ordinal))
        {
            label.Text = guide.guideTxt;
        }
    }
}
