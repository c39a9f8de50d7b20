/*
 * Checks how the gains of a run travel from the stored totals through the rewards popup to the
 * lobby's counters. Arrive writes a profile and the CrossSceneData record, then opens the lobby,
 * which shows the popup. For a run, the opening moves the gains out of the in-memory counters into
 * the Missing fields, and the flying icons bring them back. Promo gains skip that subtraction and
 * are added on landing. The file holds a run's credited totals throughout, so stopping midway
 * loses nothing. The last test covers the pooled item slots.
 */
using DefaultNamespace;
using InGame;
using Menu;
using Tools;
using AnimType = Tools.HelperFunctions.AnimResourceType;

namespace Nightbane.Game.Tests.Lobby;

public sealed class RewardsPopupTests : IDisposable
{
    private readonly LobbyFixture f = new();

    public void Dispose() => f.Dispose();

    // A run that was credited when it ended: the file holds the totals with the gains in them.
    private static RewardsCollected Run(bool fromOtherThanInGame = false) => new()
    {
        isFromOtherThanInGame = fromOtherThanInGame,
        exp = 37,
        collectedGold = 5,
        gems = 7,
        sliverKeys = 3,
        goldKeys = 1,
        survivedSeconds = 300,
        lastLongestSurvived = 120,
    };

    /// <summary>
    /// The defaults are totals that already contain the gains of Run: 1000 + 5 coins, 300 + 7 gems,
    /// 1 + 3 silver keys, 0 + 1 gold keys and 0 + 37 experience. The record has to be set before
    /// Open, because the opening is what reads it and shows the popup.
    /// </summary>
    private RewardsPopup Arrive(RewardsCollected r, int coins = 1005, int gems = 307, int silver = 4, int gold = 1, int exp = 37)
    {
        f.Profile(p =>
        {
            p.coins = coins;
            p.gems = gems;
            p.silverKeys = silver;
            p.goldKeys = gold;
            p.exp = exp;
            p.rewardData.unlockedEquipment = true;
        });
        CrossSceneData.collectedRewards = r;
        var mb = f.Open();
        return mb.GetComponentInChildren<RewardsPopup>(includeInactive: true)!;
    }

    [Fact]
    public void A_runs_gains_go_back_onto_the_missing_counters_unsaved_and_the_top_bar_shows_the_counts_before_the_run()
    {
        var popup = Arrive(Run());
        var pd = f.Mb.playerData!;

        Assert.True(popup.GameObject.ActiveSelf);
        Assert.False(f.Page.menuTabs!.ActiveSelf);
        // Each pair splits a credited total into what is shown now and what is still to fly in, so
        // the two add up to the total: 1000 + 5 = 1005.
        Assert.Equal((1000, 5), (pd.coins, pd.goldMissing));
        Assert.Equal((300, 7), (pd.gems, pd.gemsMissing));
        Assert.Equal((1, 3), (pd.silverKeys, pd.silverKeysMissing));
        Assert.Equal((0, 1), (pd.goldKeys, pd.goldKeysMissing));
        Assert.Equal((0, 37), (pd.exp, pd.expMissing));
        Assert.Equal("1000", f.Mb.TopCoinsText!.Text);

        // Killed now: the file still holds the credited totals, and a load of it gives them.
        var saved = f.Saved();
        Assert.Equal((1005, 307, 4, 1), (saved.coins, saved.gems, saved.silverKeys, saved.goldKeys));
    }

    [Fact]
    public void Promo_rewards_are_not_subtracted_they_are_credited_as_they_land()
    {
        // The profile here holds the amounts without the gains, since promo rewards have not been
        // credited beforehand. Nothing goes to the Missing fields, and the same end totals are
        // reached by adding.
        var popup = Arrive(Run(fromOtherThanInGame: true), coins: 1000, gems: 300, silver: 1, gold: 0, exp: 0);
        var pd = f.Mb.playerData!;
        Assert.Equal((1000, 0), (pd.coins, pd.goldMissing));
        Assert.Equal("1000", f.Mb.TopCoinsText!.Text);

        popup.SpawnAnimatedRewards();
        f.Host.StepSeconds(5f);
        Assert.Equal((1005, 307, 4, 1, 37), (pd.coins, pd.gems, pd.silverKeys, pd.goldKeys, pd.exp));
    }

    [Fact]
    public void Collecting_flies_tenths_and_the_remainder_keys_one_by_one_to_the_shop_and_lands_on_the_totals()
    {
        var popup = Arrive(Run());
        var pd = f.Mb.playerData!;

        popup.SpawnAnimatedRewards();

        // Spawning consumes the record, so opening the lobby again cannot present the same run
        // twice.
        Assert.Null(CrossSceneData.collectedRewards);
        // Each entry is the kind, the number of icons and the value of one icon. Experience 37
        // gives ten icons of 37 / 10 = 3, and one more for the remaining 7. With 5 coins the tenth
        // is 0, so a single icon carries all 5. Keys fly singly, so 3 silver keys make three icons
        // of 1.
        Assert.Equal(new[]
        {
            (AnimType.Exp, 10, 3), (AnimType.Exp, 1, 7), (AnimType.Coin, 1, 5), (AnimType.Gem, 1, 7),
            (AnimType.SilverKey, 3, 1), (AnimType.GoldKey, 1, 1),
        }, popup.lastFlights);

        f.Host.StepSeconds(1.6f);
        Assert.True(f.Page.animParent!.Transform.ChildCount > 0); // the experience is still on its way

        f.Host.StepSeconds(2f);
        Assert.Equal((1005, 307, 4, 1, 37), (pd.coins, pd.gems, pd.silverKeys, pd.goldKeys, pd.exp));
        // With the totals reached, the Missing fields must be empty too, otherwise a later save or
        // landing could count a gain twice.
        Assert.Equal((0, 0, 0, 0, 0), (pd.goldMissing, pd.gemsMissing, pd.silverKeysMissing, pd.goldKeysMissing, pd.expMissing));
        Assert.Equal("1005", f.Mb.TopCoinsText!.Text);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.True(f.Page.menuTabs!.ActiveSelf);
    }

    [Fact]
    public void Killed_after_three_of_ten_gold_icons_a_restart_has_the_same_gold_as_a_finished_animation()
    {
        var r = Run();
        r.collectedGold = 100;
        var popup = Arrive(r, coins: 1100);
        popup.SpawnAnimatedRewards();
        var pd = f.Mb.playerData!;
        // The 100 gold fly as ten icons of 10, starting from 1100 - 100 = 1000, so 1030 means that
        // three have landed. The range below ends at 1090 to make sure at least one icon is still
        // in the air.
        f.Host.RunUntil(() => pd.coins >= 1030, 600);
        Assert.InRange(pd.coins, 1030, 1090);
        Nightbane.Engine.Hosting.AppLifecycle.NotifyPaused(); // the system takes the app away mid-flight

        // The pause may save the profile while part of the gold is still missing. The saved total
        // must be the full 1100, not the amount shown at that moment.
        Assert.Equal(1100, f.Saved().coins);
    }

    [Fact]
    public void A_run_with_nothing_to_fly_closes_at_once_and_still_plays_the_progress()
    {
        // The gains are all left at zero, so no icons are made and the popup has nothing to wait
        // for. The survival time still has to start the progress animation, which stores 95 as the
        // new best.
        var popup = Arrive(new RewardsCollected { survivedSeconds = 95, lastLongestSurvived = 40 });
        popup.SpawnAnimatedRewards();
        Assert.Empty(popup.lastFlights);
        f.Host.StepSeconds(0.15f);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.True(f.Page.isAnimatingProgress);
        Assert.True(f.Host.RunUntil(() => !f.Page.isAnimatingProgress, 600));
        Assert.Equal(95, f.Saved().longestSurvived);
    }

    [Fact]
    public void Item_tiles_count_stacks_and_levels_from_the_slot_pool()
    {
        f.Profile();
        var mb = f.Open();
        var parent = f.Page.GameObject;
        Item Make(int id, int lvl, int amount) => new() { itemObjectId = id, lvl = lvl, amount = amount, rarity = Types.Rarity.Rare };
        // Returns null when the count label is hidden, which keeps an absent count apart from an
        // empty text.
        string? Count(Nightbane.Engine.Scenes.GameObject slot)
        {
            var c = slot.Transform.Find("Item_Count")!.GameObject;
            return c.ActiveSelf ? c.GetComponent<Nightbane.Engine.UI.UIText>()!.Text : null;
        }

        var pressed = new List<Item>();
        var plain = HelperFunctions.createSlot(Make(101, 1, 1), parent, mb, (it, _) => pressed.Add(it));
        var levelled = HelperFunctions.createSlot(Make(202, 4, 1), parent, mb, (it, _) => pressed.Add(it));
        var stack = HelperFunctions.createSlot(Make(801, 1, 15000), parent, mb, (it, _) => pressed.Add(it));

        // A single level 1 item shows no count, a single item of a higher level shows its level,
        // and a stack shows its amount in shortened form.
        Assert.Null(Count(plain));
        Assert.Equal("4", Count(levelled));
        Assert.Equal(HelperFunctions.getKNumber(15000), Count(stack));
        Assert.Equal("ui_frame_rare", plain.GetComponent<Nightbane.Engine.UI.UIImage>()!.Sprite!.Name);
        levelled.GetComponent<Nightbane.Engine.UI.UIButton>()!.Press();
        Assert.Equal(202, Assert.Single(pressed).itemObjectId);

        // Back to the pool and out again: one press listener set, not two.
        HelperFunctions.destroySlot(levelled);
        var again = HelperFunctions.createSlot(Make(303, 1, 1), parent, mb, (it, _) => pressed.Add(it));
        again.GetComponent<Nightbane.Engine.UI.UIButton>()!.Press();
        // The first press already put one item in the list, so one more makes 2. A listener left
        // over from the slot's earlier use would make it 3.
        Assert.Equal(2, pressed.Count);
    }
}
