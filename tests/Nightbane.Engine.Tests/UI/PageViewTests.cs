/*
 * Runs a five-page UIPageView through one headless scenario. The start page is applied by the
 * first host step, while later ShowPage calls take effect at once, without another step. The
 * listener's list records the switches that really happened, and an EnableCounter on each page
 * shows whether a page was enabled again when it came back.
 */
using Microsoft.Xna.Framework;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.UI;
using static Nightbane.Engine.Tests.UI.UiFixture;

namespace Nightbane.Engine.Tests.UI;

public class PageViewTests
{
    private sealed class EnableCounter : Component
    {
        public int Enables;

        protected internal override void OnEnable() => Enables++;
    }

    [Fact]
    public void ShowsTheStartPageOnItsFirstFrame_ThenOnePageAtATime_EachShownPageGetsItsEnableCall()
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        var canvas = MakeCanvas();
        var view = canvas.GameObject.AddComponent<UIPageView>();
        var counters = new EnableCounter[5];
        for (int i = 0; i < 5; i++)
        {
            var page = MakeRect("page" + i, canvas.Transform, Vector2.Zero, new Vector2(100, 100)).GameObject;
            counters[i] = page.AddComponent<EnableCounter>();
            view.Pages.Add(page);
        }

        var changes = new List<int>();
        view.OnPageChanged.AddListener(changes.Add);
        // Set before the first step, with the listener already attached, so choosing the start
        // page is reported too: changes begins with 2.
        view.StartPage = 2;
        host.Step();

        Assert.Equal(2, view.CurrentPage);
        Assert.Equal(new[] { false, false, true, false, false }, view.Pages.Select(p => p.ActiveSelf));

        view.ShowPage(4);
        view.ShowPage(4); // the page already shown: nothing happens
        view.ShowPage(9); // no such page: ignored
        view.ShowPage(-1);
        Assert.Equal(new[] { false, false, false, false, true }, view.Pages.Select(p => p.ActiveSelf));
        Assert.Equal(new[] { 2, 4 }, changes);

        // Only the difference counts, because page 2 was already enabled earlier in the test.
        int before = counters[2].Enables;
        view.ShowPage(2);
        Assert.Equal(before + 1, counters[2].Enables); // a page coming back can refresh itself
        Assert.Equal(2, view.CurrentPage);
    }
}
