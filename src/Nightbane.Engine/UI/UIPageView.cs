using Nightbane.Engine.Scenes;

namespace Nightbane.Engine.UI;

/// <summary>
/// A set of panels of which one is shown at a time, the page behind a tab bar. <see cref="ShowPage"/> shows page
/// i and hides every other (a hidden page's components get their disable call, the shown one its enable call, so a
/// page can refresh itself when it comes back). <see cref="OnPageChanged"/> tells listeners the new index; asking
/// for the page already shown changes nothing and raises nothing; an index outside the list is ignored.
/// </summary>
public sealed class UIPageView : Component
{
    /// <summary>The pages, in tab order.</summary>
    public readonly List<GameObject> Pages = new();

    /// <summary>Raised with the index of the newly shown page.</summary>
    public UIEvent<int> OnPageChanged { get; private set; } = new();

    /// <summary>Index of the page shown (−1 before the first one is shown).</summary>
    public int CurrentPage { get; private set; } = -1;

    /// <summary>Index of the page shown first, when the view wakes.</summary>
    public int StartPage;

    /// <summary>Shows page <paramref name="index"/> and hides the others.</summary>
    public void ShowPage(int index)
    {
        if ((uint)index >= (uint)Pages.Count || index == CurrentPage)
        {
            return;
        }

        // Hide first, so a page that reads shared state on enable sees the others gone.
        for (int i = 0; i < Pages.Count; i++)
        {
            if (i != index && Pages[i].ActiveSelf)
            {
                Pages[i].SetActive(false);
            }
        }

        Pages[index].SetActive(true);
        CurrentPage = index;
        OnPageChanged.Invoke(index);
    }

    /// <inheritdoc/>
    protected internal override void Start()
    {
        if (CurrentPage < 0)
        {
            ShowPage(Math.Clamp(StartPage, 0, Math.Max(0, Pages.Count - 1)));
        }
    }

    /// <inheritdoc/>
    protected internal override void OnCloned()
    {
        CurrentPage = -1;
        OnPageChanged = new UIEvent<int>();
    }
}
