/*
 * Checks the stage list: which tiles are locked, new or selectable, what they show, and how the
 * list closes. OpenList writes a profile with the highest unlocked and the selected stage, opens
 * the lobby and then the list. Tests look up a tile's parts by their path below it and press its
 * button, then read the panel's state and playerData.selectedStage. Tiles are stored by stage
 * number minus one, so stagesObj[4] is stage 5. The last test leaves the list through the top bar
 * instead of a tile.
 */
using Menu;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.UI;
using Tools;

namespace Nightbane.Game.Tests.Lobby;

public sealed class StageSelectTests : IDisposable
{
    private readonly LobbyFixture f = new();

    public void Dispose() => f.Dispose();

    private StageSelect OpenList(int maxUnlocked, int selected)
    {
        f.Profile(p =>
        {
            p.maxUnlockedStage = maxUnlocked;
            p.selectedStage = selected;
        });
        var mb = f.Open();
        // The search includes inactive objects because the list is closed until Open is called.
        // The step afterwards gives the UI one frame before tiles are read or pressed.
        var list = mb.GetComponentInChildren<StageSelect>(includeInactive: true)!;
        list.Open();
        f.Host.Step();
        return list;
    }

    /// <summary>
    /// Reads the child's own active flag, so the answer does not depend on whether its parents are
    /// visible. A wrong child name fails at once on the missing object.
    /// </summary>
    private static bool Shown(GameObject tile, string child) => tile.Transform.Find("Stage/" + child)!.GameObject.ActiveSelf;

    private static void Press(GameObject tile) => tile.Transform.Find("Stage")!.GameObject.GetComponent<UIButton>()!.Press();

    [Fact]
    public void A_new_profile_can_choose_stage_1_only_and_sees_the_other_twenty_locked()
    {
        var list = OpenList(1, 1);
        Assert.Equal(21, list.stagesObj.Count);
        Assert.Equal("Stage_1", list.stagesObj[0].Name);
        Assert.Equal("Stage_21", list.stagesObj[20].Name);
        // The new icon marks the highest unlocked stage. Tiles above it carry the lock, and
        // finished ones below it carry neither.
        Assert.True(Shown(list.stagesObj[0], "Icon_New"));
        Assert.False(Shown(list.stagesObj[0], "Icon_Lock"));
        for (int i = 1; i < 21; i++)
        {
            Assert.True(Shown(list.stagesObj[i], "Icon_Lock"));
            Assert.False(Shown(list.stagesObj[i], "Icon_New"));
        }

        Press(list.stagesObj[4]);
        Assert.True(list.stageSelectionPanel!.ActiveSelf); // a locked tile does nothing
        Assert.Equal(1, f.Mb.playerData!.selectedStage);

        // Choosing the stage that is already selected still counts as a choice: the panel closes
        // and the lobby and its tabs come back.
        Press(list.stagesObj[0]);
        Assert.False(list.stageSelectionPanel.ActiveSelf);
        Assert.True(list.lobby!.ActiveSelf);
        Assert.True(list.menuTabs!.ActiveSelf);
    }

    [Fact]
    public void With_all_twenty_finished_stages_1_to_20_can_be_chosen_and_the_21st_is_new_but_never_chosen()
    {
        // An unlocked value of 21 means that all twenty stages are finished. Tile 21 is then the
        // new one, but pressing it keeps the panel open and the selection at 20.
        var list = OpenList(21, 20);
        for (int i = 0; i < 20; i++)
        {
            Assert.False(Shown(list.stagesObj[i], "Icon_Lock"));
            Assert.False(Shown(list.stagesObj[i], "Icon_New"));
        }

        Assert.True(Shown(list.stagesObj[20], "Icon_New"));
        Press(list.stagesObj[20]);
        Assert.True(list.stageSelectionPanel!.ActiveSelf);
        Assert.Equal(20, f.Mb.playerData!.selectedStage);

        // Index 6 is stage 7. The lobby title has two spaces after the word, while the tile
        // caption checked in the next test has one.
        Press(list.stagesObj[6]);
        Assert.Equal(7, f.Mb.playerData.selectedStage);
        Assert.Equal("Chapter  7", f.Page.StageTxt!.Text); // the lobby page shows the choice when it comes back
    }

    [Fact]
    public void Tiles_show_each_stages_number_name_description_and_picture_and_the_list_opens_on_the_selected_stage()
    {
        // Stage 9 is chosen because its tile lies well down the list, so the scroll position
        // matters. Its data sits at index 8, but its text keys use the number 9.
        var list = OpenList(9, 9);
        var stage = f.Data.stages.stages[8];
        var tile = list.stagesObj[8].Transform;
        Assert.Equal("Chapter 9", tile.Find("Stage/StageNr")!.GameObject.GetComponent<UIText>()!.Text);
        Assert.Equal(UiKit.Text("Chapters", "stage9Name", "?"), tile.Find("Stage/StageTitle")!.GameObject.GetComponent<UIText>()!.Text);
        Assert.Equal(UiKit.Text("Chapters", "stage9Info", "?"), tile.Find("Stage/InfoBackground/InfoTxt")!.GameObject.GetComponent<UIText>()!.Text);
        Assert.Equal(stage.image, tile.Find("Stage/Image_City")!.GameObject.GetComponent<UIImage>()!.Sprite!.Name);

        // Scrolled so that the selected stage's tile is inside the view.
        var view = list.scrollView!;
        var viewRect = ((RectTransform)view.Transform).GetWorldRect();
        var tileRect = ((RectTransform)tile).GetWorldRect();
        // Both edges of the tile must lie within the view, with one unit of tolerance for rounding
        // in the layout.
        Assert.True(tileRect.Y >= viewRect.Y - 1f && tileRect.YMax <= viewRect.YMax + 1f);
    }

    [Fact]
    public void A_language_change_rewrites_the_tiles_without_new_ones_and_a_press_still_selects_once()
    {
        var list = OpenList(3, 1);
        // The copy is needed because a rebuild could change the list in place, and the list would
        // then be compared with itself.
        var before = list.stagesObj.ToArray();
        list.chapterTxt = "x";
        list.LocalizeProperties();
        Assert.Equal(before, list.stagesObj);
        // Counting the parent's children catches tiles that were added to the scene without being
        // in the list.
        Assert.Equal(21, list.stageListParent!.Transform.ChildCount);
        var button = list.stagesObj[2].Transform.Find("Stage")!.GameObject.GetComponent<UIButton>()!;
        // More than one listener would make a single press select the stage several times.
        Assert.Equal(1, button.OnClick.ListenerCount);
    }

    [Fact]
    public void A_top_bar_shortcut_over_the_open_list_closes_it_and_shows_the_shop_page_alone()
    {
        // The top bar shortcuts can be pressed only once the shop is unlocked, so the profile has
        // to have it open.
        f.Profile(p => p.rewardData.unlockedShop = true);
        var mb = f.Open();
        var list = mb.GetComponentInChildren<StageSelect>(includeInactive: true)!;
        list.Open();
        f.Host.Step();
        f.Page.topBarGoldButton!.Press();

        var pages = mb.GetComponentInChildren<UIPageView>(includeInactive: true)!;
        Assert.False(list.GameObject.ActiveSelf);
        Assert.Equal(0, pages.CurrentPage);
        // The shop is page 0. Comparing all five flags shows that the lobby page did not stay
        // visible behind it.
        Assert.Equal(new[] { true, false, false, false, false }, pages.Pages.Select(p => p.ActiveSelf));
        Assert.True(list.menuTabs!.ActiveSelf);
    }
}
