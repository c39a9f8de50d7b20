/*
 * Fills the fight scene's reward list directly through InGameOverlay.setRewards, opens the
 * continue panel, and plays one won run through to the lobby. The list tests build a
 * RewardsCollected with Record, pass it in and read the active children back through ShownEntries.
 * The claim test needs the lobby registered as well, because the rewards cross from one scene to
 * the other in the static CrossSceneData.collectedRewards. That field is cleared before and after
 * each test, so no test starts with another's rewards.
 */
using InGame;
using InGame.UI;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Timing;
using Nightbane.Engine.UI;
using Tools;
using Xunit;

namespace Nightbane.Game.Tests.Hud;

/// <summary>The real fight scene's continue and results panels: the reward list, and claiming back to scene 0.</summary>
public sealed class EndPanelTests : IDisposable
{
    private readonly TempDataFolder folder = new();
    private readonly HeadlessHost host = new(1f / 60f);
    private readonly GameBehaviour gb;
    private readonly InGameOverlay overlay;

    public EndPanelTests()
    {
        // The list of missing art names is static and would still hold names from earlier tests.
        // It is emptied before the scene is built, so names noted during the build count too.
        RunArt.MissingNames.Clear();
        CrossSceneData.collectedRewards = null;
        Menu.LobbySceneBuilder.Register();
        FightSceneBuilder.Register();
        host.LoadScene(GameBehaviour.SCENE_INDEX);
        gb = GameBehaviour.Instance!;
        gb.levelScriptOverride = "header\n0;Ghoul;;0;0;1;0;0\n100000;Ghoul;;0;0;1;0;0\n";
        host.Step();
        overlay = gb.inGameOverlay!;
    }

    public void Dispose()
    {
        Time.TimeScale = 1f;
        CrossSceneData.collectedRewards = null;
        host.Dispose();
        folder.Dispose();
    }

    private GameObject List => overlay.rewardItemsParent!;

    private static RewardsCollected Record(int gems = 0, int goldKeys = 0, params int[] items)
    {
        // The experience is fixed at 40, so the Exp counter is shown for every record made here,
        // even one without gems, keys or items.
        var r = new RewardsCollected { gems = gems, goldKeys = goldKeys, exp = 40 };
        foreach (int id in items)
        {
            r.AddItemFound(id);
        }

        return r;
    }

    private List<GameObject> ShownEntries()
    {
        var shown = new List<GameObject>();
        var t = List.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i).GameObject;
            // The counters are children of the same list as the item entries, so they are left out
            // by name; inactive children are skipped because a refill may leave unused ones
            // behind.
            if (c.ActiveSelf && Array.IndexOf(InGameOverlay.RewardCounterNames, c.Name) < 0)
            {
                shown.Add(c);
            }
        }

        return shown;
    }

    [Fact]
    public void A_counter_shows_its_value_and_a_zero_counter_is_hidden()
    {
        InGameOverlay.setRewards(List, Record(gems: 0, goldKeys: 2), overlay.itemEntry, gb.gameData);
        var goldKey = List.Transform.Find("GoldKey")!;
        Assert.True(goldKey.GameObject.ActiveSelf);
        Assert.Equal("2", goldKey.Find("Text")!.GameObject.GetComponent<UIText>()!.Text);
        Assert.False(List.Transform.Find("Gems")!.GameObject.ActiveSelf);
        Assert.Empty(ShownEntries());

        // The two shown counters share the top row, without a gap where the hidden ones would be.
        var exp = (RectTransform)List.Transform.Find("Exp")!;
        Assert.Equal(exp.AnchoredPosition.Y, ((RectTransform)goldKey).AnchoredPosition.Y);
    }

    [Fact]
    public void Three_items_give_three_framed_entries_and_a_second_fill_does_not_add_more()
    {
        InGameOverlay.setRewards(List, Record(items: new[] { 101, 402, 605 }), overlay.itemEntry, gb.gameData);
        var entries = ShownEntries();
        Assert.Equal(3, entries.Count);
        // The entry passed in as the template is itself used for the first item, so three items
        // need only two more entries.
        Assert.Same(overlay.itemEntry, entries[0]);
        string[] icons = { "item_101", "item_402", "item_605" };
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal("ui_frame_common", entries[i].GetComponent<UIImage>()!.Sprite!.Name);
            Assert.Equal(icons[i], entries[i].Transform.Find("Icon")!.GameObject.GetComponent<UIImage>()!.Sprite!.Name);
        }

        InGameOverlay.setRewards(List, Record(items: new[] { 203 }), overlay.itemEntry, gb.gameData);
        // Going from three items to one must leave one visible, so entries from the earlier fill
        // may not stay on show.
        Assert.Single(ShownEntries());
        Assert.Empty(RunArt.MissingNames);
    }

    [Fact]
    public void Many_items_wrap_into_rows_inside_the_list()
    {
        var ids = new int[12];
        for (int i = 0; i < ids.Length; i++)
        {
            ids[i] = 100 + i;
        }

        // The first fill turns on all five counters and the second drops two of them, so the
        // twelve items are laid out in a list that has already been used.
        InGameOverlay.setRewards(List, new RewardsCollected { exp = 1, collectedGold = 2, gems = 3, sliverKeys = 4, goldKeys = 5 }, overlay.itemEntry, gb.gameData);
        InGameOverlay.setRewards(List, Record(gems: 3, goldKeys: 5, items: ids), overlay.itemEntry, gb.gameData);
        var box = (RectTransform)List.Transform;
        float half = box.SizeDelta.Y / 2f;
        var rows = new HashSet<float>();
        foreach (var e in ShownEntries())
        {
            var rt = (RectTransform)e.Transform;
            rows.Add(rt.AnchoredPosition.Y);
            // Adding half the height turns an offset from the top edge into one from the middle.
            // In a box 400 high, an entry at -50 lies 150 above the middle, and with its own half
            // height must stay within 200.
            float centreFromMiddle = rt.AnchoredPosition.Y + half;
            Assert.InRange(centreFromMiddle - (rt.SizeDelta.Y / 2f), -half, half);
            Assert.InRange(centreFromMiddle + (rt.SizeDelta.Y / 2f), -half, half);
            Assert.InRange(Math.Abs(rt.AnchoredPosition.X) + (rt.SizeDelta.X / 2f), 0f, box.SizeDelta.X / 2f);
        }

        Assert.True(rows.Count >= 2);
    }

    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void Continue_panel_shows_the_gems_held_and_offers_the_gem_revival_from_ten(int gems, bool offered)
    {
        // The gems are set before the panel opens. Nine and ten lie on either side of the price,
        // so the pair pins the exact limit.
        gb.playerData!.gems = gems;
        overlay.ShowContinuePanel();
        Assert.Equal(gems.ToString(System.Globalization.CultureInfo.InvariantCulture), overlay.gemCountText!.Text);
        Assert.Equal(offered, overlay.gemButton!.IsInteractable());
        Assert.False(overlay.joyStickBackImage!.ActiveSelf);
    }

    [Fact]
    public void Pressing_claim_on_a_won_run_credits_the_profile_and_the_lobby_flies_the_gains_into_the_totals()
    {
        gb.GameObject.AddComponent<RunEndRehearsal>().ending = RunEndRehearsal.Ending.Won;
        host.RunUntil(() => overlay.IsResultsShown, 120);
        // Coins and gold are read before the claim, which changes the profile. Gold must be above
        // zero, or the totals before and after would be equal and prove nothing.
        long coins = gb.playerData!.coins;
        int gold = gb.rewardsCollected!.collectedGold;
        Assert.True(gold > 0);

        var claim = overlay.panelResults!.Transform.Find("Box/ClaimButton")!.GameObject.GetComponent<UIButton>()!;
        claim.Press();
        host.Step(2);

        Assert.Equal(0, SceneManager.ActiveScene!.BuildIndex);
        var mb = Menu.MenuBehaviour.Instance!;
        Assert.Equal(2, mb.playerData!.maxUnlockedStage);
        // The lobby receives the very same record object as the run filled, not a copy.
        Assert.Same(gb.rewardsCollected, CrossSceneData.collectedRewards);

        // The popup shows the counts before the run; collecting flies the gold in and lands on the total.
        var popup = mb.GetComponentInChildren<Menu.RewardsPopup>(includeInactive: true)!;
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), mb.TopCoinsText!.Text);
        popup.SpawnAnimatedRewards();
        host.StepSeconds(4f);
        // With 100 coins before and 30 gold from the run, the label would read "100" until the
        // rewards are collected and "130" after the flight.
        Assert.Equal((coins + gold).ToString(System.Globalization.CultureInfo.InvariantCulture), mb.TopCoinsText.Text);
        Assert.Equal(0, mb.playerData.goldMissing);
    }
}
