using Menu;
using Microsoft.Xna.Framework;
using Nightbane.Engine.UI;

namespace Nightbane.Game.Tests.Lobby;

public sealed class TabMenuTests : IDisposable
{
    private readonly LobbyFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void A_pressed_tab_takes_the_selected_look_and_its_page_shows_the_old_one_takes_a_plain_tabs_look()
    {
        f.Profile(p => p.rewardData.unlockedEquipment = true);
        var mb = f.Open();
        var menu = mb.GetComponentInChildren<TabMenu>(includeInactive: true)!;
        var pages = mb.GetComponentInChildren<UIPageView>(includeInactive: true)!;
        Assert.Equal(2, menu.selectedTab);
        Assert.Equal(2, pages.CurrentPage);
        var selectedSize = menu.transTabs[2]!.SizeDelta;
        var plainSize = menu.transTabs[0]!.SizeDelta;
        var selectedSprite = menu.images[2]!.Sprite;
        var raised = menu.icons[2]!.LocalPosition.Y;

        menu.tab2!.Transform.Find("Button")!.GameObject.GetComponent<UIButton>()!.Press();
        f.Host.StepSeconds(0.3f);

        Assert.Equal(1, menu.selectedTab);
        Assert.Equal(1, pages.CurrentPage);
        Assert.False(pages.Pages[2].ActiveSelf);
        Assert.Equal(selectedSize, menu.transTabs[1]!.SizeDelta);
        Assert.True(menu.texts[1]!.ActiveSelf);
        Assert.Same(selectedSprite, menu.images[1]!.Sprite);
        Assert.Equal(raised, menu.icons[1]!.LocalPosition.Y, 2);
        Assert.Equal(new Vector2(1.25f, 1.25f), menu.icons[1]!.LocalScale);
        Assert.Equal(plainSize, menu.transTabs[2]!.SizeDelta);
        Assert.False(menu.texts[2]!.ActiveSelf);
        Assert.Equal(Vector2.One, menu.icons[2]!.LocalScale);

        // The row re-lines the tabs at their new widths, still filling the bar.
        var row = (RectTransform)menu.tab1!.Transform.Parent!;
        float right = ((RectTransform)menu.tab5!.Transform).GetWorldRect().XMax;
        Assert.Equal(row.GetWorldRect().XMax, right, 1);

        // Back on the lobby page it refreshes itself.
        menu.tab3!.Transform.Find("Button")!.GameObject.GetComponent<UIButton>()!.Press();
        Assert.Contains("on enable", f.Folder.Lines);
    }

    [Fact]
    public void A_locked_tab_cannot_be_pressed_and_shows_its_lock()
    {
        f.Profile();
        var mb = f.Open();
        var menu = mb.GetComponentInChildren<TabMenu>(includeInactive: true)!;
        Assert.False(menu.tab1!.Transform.Find("Button")!.GameObject.ActiveSelf);
        Assert.True(menu.tab1.Transform.Find("Lock")!.GameObject.ActiveSelf);
        Assert.True(menu.tab3!.Transform.Find("Button")!.GameObject.ActiveSelf); // the lobby's own tab is never locked
    }
}
