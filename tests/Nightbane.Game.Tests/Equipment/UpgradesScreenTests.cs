/*
 * Tests the upgrade page in a running lobby, where a fixed pool of views is reused for a track of
 * 400 nodes. Open writes level, progress and coins to the profile, opens the lobby and shows page
 * 4. Because a view shows different nodes as the list scrolls, tests find the view for a node
 * through ViewOf each time they need one.
 */
using Menu;
using Nightbane.Engine.UI;
using Nightbane.Game.Tests.Lobby;

namespace Nightbane.Game.Tests.Equipment;

public sealed class UpgradesScreenTests : IDisposable
{
    private readonly LobbyFixture f = new();

    public void Dispose() => f.Dispose();

    private UpgradesHandler Open(int lvl, int progress, int coins)
    {
        f.Profile(p =>
        {
            p.lvl = lvl;
            p.generalUpgradesProgress = progress;
            p.coins = coins;
        });
        f.Open();
        f.Mb.GetComponentInChildren<UIPageView>(includeInactive: true)!.ShowPage(4);
        f.Host.Step();
        return f.Mb.GetComponentInChildren<UpgradesHandler>(includeInactive: true)!;
    }

    /// <summary>
    /// Returns the index of the view that shows the node now, or -1 when the node is outside the
    /// pool's current range. The answer holds only until the next scroll.
    /// </summary>
    private static int ViewOf(UpgradesHandler h, int node)
    {
        for (int k = 0; k < h.Views.Count; k++)
        {
            if (h.ShownNode(k) == node)
            {
                return k;
            }
        }

        return -1;
    }

    [Fact]
    public void The_track_keeps_a_screenful_of_views_whatever_its_length_and_they_follow_the_scroll()
    {
        var h = Open(lvl: 100, progress: 0, coins: 0);
        Assert.Equal(UpgradesHandler.VIEW_POOL, h.Views.Count);
        Assert.Equal(UpgradesHandler.VIEW_POOL + 1, h.upgradeListObj!.Transform.ChildCount); // the views and the info panel

        // Scrolls by 250 node distances; the step gives the handler a frame to hand its views to
        // the nodes now in range.
        h.scrollContent!.AnchoredPosition = new(0f, 250 * UpgradesHandler.NODE_SPACING);
        f.Host.Step();

        int k = ViewOf(h, 250);
        Assert.True(k >= 0);
        Assert.Equal(UpgradesHandler.NodePosition(250), ((RectTransform)h.Views[k].Transform).AnchoredPosition);
        // The view that showed node 0 has been given to another node, so the pool did not have to
        // grow.
        Assert.Equal(-1, ViewOf(h, 0));
        Assert.Equal(UpgradesHandler.VIEW_POOL, h.Views.Count);
    }

    [Fact]
    public void At_level_1_nodes_0_to_3_open_node_4_is_locked_and_a_purchase_moves_the_check_and_the_next_colour()
    {
        var h = Open(lvl: 1, progress: 0, coins: 150);
        var lock4 = h.Views[ViewOf(h, 4)].Transform.Find("Image/Lock")!.GameObject;
        Assert.True(lock4.ActiveSelf);
        h.clickOnUpgrade(4);
        // -1 means no node is selected: a locked node can be neither selected nor opened in the
        // info panel.
        Assert.Equal(-1, h.activeI);
        Assert.False(h.upgradeInfo!.ActiveSelf);

        h.clickOnUpgrade(1);
        Assert.Equal("+5 HP", h.upgradeInfoStatsTxt!.Text);
        Assert.False(h.upgradeInfoBuyOptionGroup!.ActiveSelf); // only the next node can be bought

        h.clickOnUpgrade(0);
        Assert.Equal("+1 ATK", h.upgradeInfoStatsTxt.Text);
        Assert.Equal("x 100", h.upgradeInfoCostsTxt!.Text);
        h.buyUpgrade();
        f.Host.Step();

        Assert.False(h.upgradeInfo.ActiveSelf);
        Assert.Equal(1, f.Saved().generalUpgradesProgress);
        // 150 held minus 100 for node 0.
        Assert.Equal(50, f.Saved().coins);
        Assert.True(h.Views[ViewOf(h, 0)].Transform.Find("Image/Check")!.GameObject.ActiveSelf);
        Assert.Equal(h.nextBuyableColor, h.Views[ViewOf(h, 1)].Transform.Find("Image/Image")!.GameObject.GetComponent<UIImage>()!.Color);

        h.clickOnUpgrade(1);
        h.buyUpgrade(); // 100 needed, 50 held
        // The refused purchase must change neither the stored progress nor the live coins.
        Assert.Equal(1, f.Saved().generalUpgradesProgress);
        Assert.Equal(50, f.Mb.playerData!.coins);
    }

    [Fact]
    public void The_track_opens_scrolled_to_the_next_node()
    {
        var h = Open(lvl: 10, progress: 10, coins: 0);
        Assert.Equal(UpgradesHandler.ScrollFor(10), h.scrollContent!.AnchoredPosition.Y, 1);
        // The scroll stops two spacings short of node 10, so it does not sit right at the edge of
        // the list.
        Assert.Equal(8 * UpgradesHandler.NODE_SPACING, UpgradesHandler.ScrollFor(10));
        Assert.True(ViewOf(h, 10) >= 0);
    }
}
