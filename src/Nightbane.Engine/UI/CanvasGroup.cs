using Nightbane.Engine.Scenes;

namespace Nightbane.Engine.UI;

/// <summary>
/// Fades and locks a whole subtree: <see cref="Alpha"/> multiplies the colour of everything under it,
/// <see cref="Interactable"/> false makes its controls ignore presses, and <see cref="BlocksRaycasts"/> false
/// lets pointers pass through the subtree to what lies below.
/// </summary>
public sealed class CanvasGroup : Component
{
    /// <summary>Opacity multiplier for the subtree, 0..1.</summary>
    public float Alpha = 1f;

    /// <summary>Whether controls in the subtree react.</summary>
    public bool Interactable = true;

    /// <summary>Whether the subtree's graphics catch pointers.</summary>
    public bool BlocksRaycasts = true;

    /// <summary>Stop here: groups above this one do not apply to the subtree.</summary>
    public bool IgnoreParentGroups;

    /// <summary>True when every enabled group from <paramref name="obj"/> upwards lets controls react.</summary>
    public static bool AllowsInteraction(GameObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g != null && g.Enabled)
            {
                if (!g.Interactable)
                {
                    return false;
                }

                if (g.IgnoreParentGroups)
                {
                    return true;
                }
            }
        }

        return true;
    }
}
