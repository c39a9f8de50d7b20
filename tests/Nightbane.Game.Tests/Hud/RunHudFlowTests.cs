/*
 * Loads the real fight scene in a headless host and drives its overlay by direct method calls,
 * then compares the game state, the drawn HUD and the global time scale. The constructor brings
 * the scene to a running, unpaused state: it loads, steps one frame, closes the guide and the move
 * hint, and swaps the clip provider for a scripted one. Tests then open a panel through the
 * overlay, step a frame where the view has to catch up, and read the result. Time scale and the
 * ads handler are static, so Dispose puts both back before the host and the data folder go.
 */
using InGame;
using InGame.UI;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Timing;
using Nightbane.Engine.UI;

namespace Nightbane.Game.Tests.Hud;

/// <summary>
/// The fight scene's panels, built headless: who pauses and who resumes (guide, level-up panel, move hint),
/// the refresh of the offer after a clip, and the reward list.
/// </summary>
public sealed class RunHudFlowTests : IDisposable
{
    private readonly TempDataFolder folder = new();
    private readonly HeadlessHost host = new(1f / 60f);
    private readonly ScriptedVideoProvider video = new();
    private readonly GameBehaviour gb;
    private readonly InGameOverlay overlay;
    private readonly HudView view;
    /// <summary>
    /// Holds the provider the scene attached by itself, kept because the constructor replaces it
    /// with the scripted one right after.
    /// </summary>
    private readonly IRewardedVideoProvider? sceneProvider;

    public RunHudFlowTests()
    {
        // The handler is static, so a provider left by an earlier test has to go before the scene
        // sets up its own.
        AdsHandler.ResetForTests();
        FightSceneBuilder.Register();
        host.LoadScene(GameBehaviour.SCENE_INDEX);
        gb = GameBehaviour.Instance!;
        // The script goes in after the load and before the first step, so the first frame already
        // runs with these two Ghoul lines.
        gb.levelScriptOverride = "header\n0;Ghoul;;0;0;1;0;0\n100000;Ghoul;;0;0;1;0;0\n";
        host.Step();
        gb.guideHandler?.Close();
        overlay = gb.inGameOverlay!;
        // A hint left open would hold the time scale at 0, and the tests that expect 1 after
        // closing a panel would fail.
        if (overlay.IsMoveHintShown)
        {
            overlay.HideMoveHandHint();
        }

        view = overlay.GetComponent<HudView>()!;
        // The order matters here: the scene's own provider must be read before Attach puts the
        // scripted one in its place.
        sceneProvider = AdsHandler.Instance!.provider;
        AdsHandler.Instance.Attach(video);
        host.Step();
    }

    public void Dispose()
    {
        // A test may end with a panel open and the game paused; the static time scale would carry
        // that 0 into the next test.
        Time.TimeScale = 1f;
        AdsHandler.ResetForTests();
        host.Dispose();
        folder.Dispose();
    }

    private GuideHandler Guide => gb.guideHandler!;

    // Leaves exactly one eligible upgrade: every weapon evolved, every passive finished but one at level 4.
    private InGameUpgrade LeaveOneEligible()
    {
        InGameUpgrade? left = null;
        foreach (var u in gb.upgradeManager.upgradeList)
        {
            // The first passive in the list stays at level 4, one short of the 5 given to the
            // rest, so it is the upgrade that can still be offered. The `left == null` test lets
            // later passives fall through to level 5.
            if (u.isPassiveUpgrade && left == null)
            {
                left = u;
                u.lvl = 4;
                continue;
            }

            u.lvl = 5;
            // Weapons become evolved at level 5, while passives get false, since a passive counts
            // as finished by its level alone.
            u.evolutionActive = !u.isPassiveUpgrade;
        }

        return left!;
    }

    private void AssertCardsDrawnFromOffer()
    {
        // Compares the offer with the drawn cards slot by slot. A slot the offer leaves empty must
        // be hidden in the view, and its header is not compared because nothing is drawn there.
        var um = gb.upgradeManager;
        for (int k = 0; k < UpgradeManager.CARD_COUNT; k++)
        {
            Assert.Equal(um.cards[k].shown, view.cards[k].root!.ActiveSelf);
            if (um.cards[k].shown)
            {
                Assert.Equal(um.cards[k].header, view.cards[k].header!.Text);
            }
        }
    }

    [Fact]
    public void The_scene_plays_sponsor_clips_started_with_the_key_from_the_settings()
    {
        var clip = Assert.IsType<SponsorClipProvider>(sceneProvider);
        // The settings are loaded again here and compared with what the provider received, so the
        // test holds no copy of the key.
        var settings = AdsSettings.Load();
        Assert.False(string.IsNullOrEmpty(settings.applicationKey));
        Assert.Equal((settings.applicationKey, settings.sponsorClipsEnabled), (clip.ApplicationKey, clip.clipsEnabled));
    }

    [Fact]
    public void A_guide_of_three_pages_opens_on_page_one_and_closes_on_the_third_tap()
    {
        // With three pages, the first tap leads to page two, the second to "three", and the third
        // closes the guide. The time scale is already 0 on page one, before any tap.
        Guide.SetTexts(new[] { "one", "two", "three" });
        Assert.Equal(("one", 0f), (Guide.guideTxt, Time.TimeScale));
        Guide.UpdateText();
        // A tap hides the container for a moment between pages. It is back within 0.1 s, so the
        // test steps that long before it taps again.
        Assert.False(Guide.container!.ActiveSelf);
        host.StepSeconds(0.1f);
        Assert.True(Guide.container.ActiveSelf);
        Guide.UpdateText();
        Assert.Equal("three", Guide.guideTxt);
        Assert.True(Guide.GameObject.ActiveSelf);
        Guide.UpdateText();
        Assert.False(Guide.GameObject.ActiveSelf);

        // The guide hands over to the move hint, which keeps the game paused until it is touched.
        Assert.True(overlay.IsMoveHintShown);
        Assert.Equal(0f, Time.TimeScale);
        overlay.HideMoveHandHint();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void First_level_up_to_level_two_shows_the_guide_and_stays_paused_until_a_card_is_chosen()
    {
        // The guide needs this flag to be false, and opening the panel sets it to true at once,
        // before the guide has been read.
        gb.playerData!.rewardData.hasShownIntroFirstUpgrade = false;
        gb.player!.lvl = 2;
        overlay.ActivateUpgradeScreen();
        Assert.True(Guide.IsShown);
        Assert.True(gb.playerData.rewardData.hasShownIntroFirstUpgrade);
        // Taps through however many pages the guide has, so the test does not depend on the number
        // of texts.
        while (Guide.IsShown)
        {
            Guide.UpdateText();
        }

        host.Step();
        // Here the guide closes over an open level-up panel, so no move hint follows and the pause
        // stays with the panel. Choosing a card is what sets the time scale back to 1.
        Assert.Equal((0f, true, false), (Time.TimeScale, overlay.IsUpgradeSelectionShown, overlay.IsMoveHintShown));
        overlay.selectUpgrade(0);
        Assert.Equal((1f, false), (Time.TimeScale, overlay.IsUpgradeSelectionShown));

        // The guide comes once per profile.
        overlay.ActivateUpgradeScreen();
        Assert.False(Guide.IsShown);
    }

    [Fact]
    public void Pause_screen_pauses_and_closing_it_resumes()
    {
        overlay.showPauseScreen();
        Assert.Equal((0f, true), (Time.TimeScale, overlay.IsPauseShown));
        overlay.closePauseScreen();
        Assert.Equal((1f, false), (Time.TimeScale, overlay.IsPauseShown));
    }

    [Fact]
    public void A_watched_clip_draws_new_cards_once_per_opening()
    {
        overlay.ActivateUpgradeScreen();
        host.Step();
        // The count is read after the first offer is drawn, so a rise of exactly one proves a
        // single redraw.
        int offers = gb.upgradeManager.offerCount;
        // The pool is cut down after the first offer and before the clip. The new draw can then
        // hold just this passive in card 0, which tells it apart from the old cards.
        var left = LeaveOneEligible();
        overlay.WatchVideoForUpdatesPanelRefresh();
        host.Step();
        Assert.Equal(offers + 1, gb.upgradeManager.offerCount);
        Assert.Same(left, gb.upgradeManager.cards[0].upgrade);
        Assert.False(overlay.refreshButton!.ActiveSelf);
        Assert.False(overlay.watchingVideoActive);
        // The clip ends with the panel still open, so the game must not resume yet.
        Assert.Equal(0f, Time.TimeScale);
        AssertCardsDrawnFromOffer();

        // Closing and reopening brings the refresh button back, as the limit of one clip belongs
        // to the opening.
        overlay.selectUpgrade(0);
        overlay.ActivateUpgradeScreen();
        Assert.True(overlay.refreshButton.ActiveSelf);
    }

    [Theory]
    [InlineData(ScriptedVideoProvider.Outcome.CloseEarly)]
    [InlineData(ScriptedVideoProvider.Outcome.Fail)]
    public void A_clip_closed_early_or_failed_changes_nothing_and_clears_the_waiting_flag(ScriptedVideoProvider.Outcome outcome)
    {
        overlay.ActivateUpgradeScreen();
        host.Step();
        var shown = gb.upgradeManager.cards[0].upgrade;
        int offers = gb.upgradeManager.offerCount;
        // The outcome must be set before the clip is requested. No frame is stepped afterwards, so
        // the result has to be handled within the call itself.
        video.NextOutcome = outcome;
        overlay.WatchVideoForUpdatesPanelRefresh();
        Assert.Equal((offers, true, false), (gb.upgradeManager.offerCount, overlay.refreshButton!.ActiveSelf, overlay.watchingVideoActive));
        Assert.Same(shown, gb.upgradeManager.cards[0].upgrade);
    }

    [Fact]
    public void A_buffered_level_up_reopening_the_panel_in_the_same_frame_shows_its_own_cards()
    {
        overlay.ActivateUpgradeScreen();
        host.Step();
        // The first offer was drawn from the full pool, so the old cards and the new ones differ:
        // after the cut, a second card can no longer be offered.
        LeaveOneEligible();
        // One buffered level-up makes the choice below reopen the panel instead of leaving it
        // closed. The view must then draw the second offer, although the panel looks open before
        // and after.
        gb.bufferedLvlUps = 1;
        overlay.selectUpgrade(0);
        host.Step();
        Assert.True(overlay.IsUpgradeSelectionShown);
        Assert.False(gb.upgradeManager.cards[1].shown);
        AssertCardsDrawnFromOffer();
    }

    [Fact]
    public void A_finished_passive_gets_the_finished_hud_frame()
    {
        var um = gb.upgradeManager;
        var passive = um.upgradeList.First(u => u.isPassiveUpgrade);
        passive.lvl = 5;
        // The level is changed directly here, so the slots are marked dirty by hand to have the
        // next step redraw them.
        um.slotsDirty = true;
        host.Step();
        // The frame is the image on the parent of the slot's icon, hence the step up through
        // Transform.Parent.
        var frame = view.passiveSlots[0]!.GameObject.Transform.Parent!.GameObject.GetComponent<UIImage>()!;
        Assert.Same(um.slotEvolutionSprite, frame.Sprite);
        Assert.Equal(Microsoft.Xna.Framework.Color.White, frame.Color);
        // The weapon in slot 0 is not evolved and keeps the plain colour, which shows that the
        // finished look is not given to all slots.
        var weaponFrame = view.activeSlots[0]!.GameObject.Transform.Parent!.GameObject.GetComponent<UIImage>()!;
        Assert.Equal(um.slotNotEvolutionColor, weaponFrame.Color);
    }

    /// <summary>
    /// Item 100 appears twice in the last row and still gives two entries, so 100, 101, 100 makes
    /// three: duplicates are not merged.
    /// </summary>
    [Theory]
    [InlineData(0, 2, new int[0], 1)]
    [InlineData(3, 0, new[] { 100 }, 1)]
    [InlineData(0, 0, new[] { 100, 101, 100 }, 3)]
    public void Reward_list_shows_counters_that_are_not_zero_and_one_entry_per_item(int gems, int goldKeys, int[] items, int entries)
    {
        var r = new RewardsCollected { gems = gems, goldKeys = goldKeys, itemsFound = items };
        var list = overlay.rewardItemsParent!;
        InGameOverlay.setRewards(list, r, overlay.itemEntry, gb.gameData);
        Assert.Equal(gems != 0, list.Transform.Find("Gems")!.GameObject.ActiveSelf);
        Assert.Equal(goldKeys != 0, list.Transform.Find("GoldKey")!.GameObject.ActiveSelf);
        if (goldKeys != 0)
        {
            Assert.Equal(goldKeys.ToString(System.Globalization.CultureInfo.InvariantCulture), list.Transform.Find("GoldKey/Text")!.GameObject.GetComponent<UIText>()!.Text);
        }

        // No row sets exp, so it stays 0 and its counter must be hidden like the other zero
        // counters.
        Assert.False(list.Transform.Find("Exp")!.GameObject.ActiveSelf);
        int shownEntries = 0;
        for (int i = 0; i < list.Transform.ChildCount; i++)
        {
            var c = list.Transform.GetChild(i);
            // The list also holds the counters, so entries are picked by name prefix, and inactive
            // ones are left out of the count.
            if (c.GameObject.Name.StartsWith("ItemEntry", StringComparison.Ordinal) && c.GameObject.ActiveSelf)
            {
                shownEntries++;
                Assert.Equal(Microsoft.Xna.Framework.Vector2.One, c.LocalScale);
                Assert.NotNull(c.Find("Icon")!.GameObject.GetComponent<UIImage>()!.Sprite);
            }
        }

        // With no items the expected count is 0, whatever `entries` holds.
        Assert.Equal(items.Length == 0 ? 0 : entries, shownEntries);
    }
}
