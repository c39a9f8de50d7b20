using Microsoft.Xna.Framework;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Tweening;
using Nightbane.Engine.UI;

namespace Menu;

/// <summary>
/// Restyles the lobby's five bottom tabs: the pressed tab takes the selected tab's size, sprite, caption and raised
/// icon, and the tab it replaces takes the look of a plain tab. Which page shows is the page view's work; the tab
/// buttons drive both.
/// </summary>
public sealed class TabMenu : Component
{
    /// <summary>Seconds of the icons' move and scale.</summary>
    public const float TAB_TWEEN_TIME = 0.22f;

    public GameObject? tab1;
    public GameObject? tab2;
    public GameObject? tab3;
    public GameObject? tab4;
    public GameObject? tab5;

    public readonly RectTransform?[] transTabs = new RectTransform?[5];
    public readonly RectTransform?[] icons = new RectTransform?[5];
    public readonly GameObject?[] texts = new GameObject?[5];
    public readonly UIImage?[] images = new UIImage?[5];

    /// <summary>The tab shown as selected (the middle one at the start).</summary>
    public int selectedTab = 2;

    /// <summary>Restyles the tabs for a press on tab <paramref name="tabIdx"/>.</summary>
    public void TabClicked(int tabIdx)
    {
        if (tabIdx == selectedTab || (uint)tabIdx >= 5u)
        {
            return;
        }

        EnsureFilled();
        int r = 0;
        while (r == selectedTab || r == tabIdx)
        {
            r++;
        }

        int s = selectedTab;
        var selSize = transTabs[s]!.SizeDelta;
        var selScale = icons[s]!.LocalScale;
        float selY = icons[s]!.LocalPosition.Y;
        var selSprite = images[s]!.Sprite;
        var refSize = transTabs[r]!.SizeDelta;
        var refScale = icons[r]!.LocalScale;
        float refY = icons[r]!.LocalPosition.Y;
        var refSprite = images[r]!.Sprite;

        Restyle(tabIdx, selSize, true, selScale, selY, selSprite);
        Restyle(s, refSize, false, refScale, refY, refSprite);
        selectedTab = tabIdx;
    }

    /// <inheritdoc/>
    protected override void Start() => EnsureFilled();

    private void Restyle(int i, Vector2 size, bool showText, Vector2 iconScale, float iconY, Nightbane.Engine.Drawing.Sprite? sprite)
    {
        transTabs[i]!.SizeDelta = size;
        texts[i]?.SetActive(showText);
        var icon = icons[i]!;
        Tweens.Kill(icon);
        Tweens.Scale(icon, iconScale, TAB_TWEEN_TIME).SetEase(Ease.OutCubic).SetUpdate(true);
        Tweens.LocalMove(icon, new Vector2(0f, iconY), TAB_TWEEN_TIME).SetEase(Ease.OutCubic).SetUpdate(true);
        images[i]!.Sprite = sprite;
    }

    private void EnsureFilled()
    {
        if (transTabs[0] != null)
        {
            return;
        }

        var tabs = new[] { tab1, tab2, tab3, tab4, tab5 };
        for (int i = 0; i < tabs.Length; i++)
        {
            var t = tabs[i]!;
            transTabs[i] = (RectTransform)t.Transform;
            icons[i] = t.Transform.Find("Icon") as RectTransform;
            texts[i] = t.Transform.Find("Text")?.GameObject;
            images[i] = t.GetComponent<UIImage>();
        }
    }
}
