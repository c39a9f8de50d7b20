/*
 * Tests the prize wheel: the mapping from random draw to turn and from angle to slot, the prize
 * amounts by level, and the rules for free and clip spins. OpenWheel sets level and spins in the
 * profile, opens the lobby and presses the Roulette button. Tests then either set the wheel's
 * rotation and call rewardTheItem, which takes chance out, or start a spin and step the host until
 * it stops. Payouts are checked as recorded icon flights and, after the icons have landed, as
 * balances.
 */
using DefaultNamespace;
using Menu;
using Nightbane.Game.Tests.Lobby;
using Tools;
using AnimType = Tools.HelperFunctions.AnimResourceType;

namespace Nightbane.Game.Tests.Economy;

public sealed class RouletteTests : IDisposable
{
    private readonly EconomyScene s = new();

    public void Dispose() => s.Dispose();

    /// <summary>
    /// Slots are 45 degrees wide but their borders are shifted: slot 1 still holds at 39.9 and slot
    /// 2 starts at 40. Whole turns and negative angles wrap, so 1890 reads as 90 and -45 as 315.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(39.9f, 1)]
    [InlineData(40f, 2)]
    [InlineData(135f, 4)]
    [InlineData(354.9f, 8)]
    [InlineData(225f, 6)]
    [InlineData(1800f + 90f, 3)]
    [InlineData(-45f, 8)]
    public void The_angle_picks_the_slot(float z, int slot) => Assert.Equal(slot, Roulette.SlotForAngle(z));

    /// <summary>
    /// The top three bits give 0 to 7 steps of 45 degrees on top of five turns (1800). 0x1FFFFFFF
    /// has them all clear and adds nothing, 0x20000000 adds one step, and 0xFFFFFFFF adds seven, or
    /// 315.
    /// </summary>
    [Theory]
    [InlineData(0u, 1800f)]
    [InlineData(0x1FFFFFFFu, 1800f)]
    [InlineData(0x20000000u, 1845f)]
    [InlineData(0xFFFFFFFFu, 1800f + 315f)]
    public void A_spin_turns_five_times_plus_the_draws_top_three_bits_in_eighths(uint draw, float turn) =>
        Assert.Equal(turn, Roulette.TurnForDraw(draw));

    private Roulette OpenWheel(int level = 1, int spinsLeft = 3)
    {
        s.Profile(p =>
        {
            p.lvl = level;
            p.rewardData.dailySpinsLeft = spinsLeft;
        });
        s.Open();
        EconomyScene.Press(s.F.Page.GameObject.Transform.Find("Roulette")!.Find("Button")!.GameObject);
        s.F.Host.Step();
        var wheel = s.Screen<Roulette>();
        Assert.True(wheel.GameObject.ActiveSelf);
        return wheel;
    }

    [Fact]
    public void At_level_20_the_third_gold_slot_shows_10K_and_pays_10500()
    {
        var wheel = OpenWheel(level: 20);
        var label = wheel.spinArea!.Transform.Find("Slot6")!.Find("Text_Reward")!.GameObject.GetComponent<Nightbane.Engine.UI.UIText>()!;
        Assert.Equal("10K", label.Text);
        Assert.Equal(("1050", "5250"), (wheel.gold1Txt!.Text, wheel.gold2Txt!.Text));

        wheel.spinArea.Transform.LocalRotation = 225f;
        wheel.rewardTheItem();
        // 10500 flies as 105 icons worth 100 each; the label's 10K is only a shortened display and
        // must not be what is paid.
        Assert.Equal((AnimType.Coin, 105, 100), Assert.Single(GainFlight.Recorded));
        s.F.Host.StepSeconds(15f);
        Assert.Equal(1000 + 10500, s.F.Mb.playerData!.coins);
    }

    [Fact]
    public void Level_2_gold_slots_and_the_odd_amount_flies_as_hundreds_and_the_rest()
    {
        var wheel = OpenWheel(level: 2);
        Assert.Equal(("150", "750", "1500"), (wheel.gold1Txt!.Text, wheel.gold2Txt!.Text, wheel.gold3Txt!.Text));
        wheel.spinArea!.Transform.LocalRotation = 0f;
        wheel.rewardTheItem();
        // 150 does not divide into hundreds, so one icon carries 100 and a second flight carries
        // the remaining 50.
        Assert.Equal(new[] { (AnimType.Coin, 1, 100), (AnimType.Coin, 1, 50) }, GainFlight.Recorded);
        Assert.Equal(new List<(int, int)> { (4, 5) }, Roulette.IconSplit(20, 5));
        Assert.Equal(new List<(int, int)> { (3, 1) }, Roulette.IconSplit(3, 1));
    }

    [Fact]
    public void The_wheel_turns_for_three_seconds_and_pays_the_slot_under_the_pointer()
    {
        var wheel = OpenWheel();
        var pd = s.F.Mb.playerData!;
        // The copy takes the generator's state before the press, so its next draw predicts the
        // spin without advancing the wheel's own generator.
        var copy = new XorShift(0u) { state = wheel.random.state };
        float turn = Roulette.TurnForDraw(copy.NextUInt());
        (int coins, int gems, int energy) before = (pd.coins, pd.gems, pd.energy);

        EconomyScene.Press(wheel.dailyButtonObj!);
        s.F.Host.StepSeconds(1.5f);
        Assert.True(wheel.spinning);
        Assert.Empty(GainFlight.Recorded);
        // 1.5 and 1.6 seconds add up to 3.1, just past the three-second turn.
        s.F.Host.StepSeconds(1.6f);
        Assert.False(wheel.spinning);
        Assert.Equal(turn, wheel.spinArea!.Transform.LocalRotation, 2);

        // The paid slot is the one the player sees at the top, under the pointer.
        int top = 0;
        // The slot with the greatest Y is the top one, found from positions alone so that it
        // checks lastSlot independently of SlotForAngle.
        float best = float.MinValue;
        for (int n = 1; n <= 8; n++)
        {
            float y = wheel.spinArea.Transform.Find("Slot" + n)!.Position.Y;
            if (y > best)
            {
                (best, top) = (y, n);
            }
        }

        Assert.Equal(top, wheel.lastSlot);
        s.F.Host.StepSeconds(15f);
        int prize = wheel.slotAmounts[top - 1];
        var kind = Roulette.SlotKinds[top - 1];
        Assert.Equal(kind == AnimType.Coin ? before.coins + prize : before.coins, pd.coins);
        Assert.Equal(kind == AnimType.Gem ? before.gems + prize : before.gems, pd.gems);
        Assert.Equal(kind == AnimType.Energy ? before.energy + prize : before.energy, pd.energy);
    }

    [Fact]
    public void The_last_free_spin_hides_the_marker_and_leaves_the_button_off_after_the_wheel_stops()
    {
        var wheel = OpenWheel(spinsLeft: 1);
        Assert.True(wheel.dailyButton!.Interactable);
        Assert.Equal("1/3", wheel.dailyButtonTxt!.Text);
        EconomyScene.Press(wheel.dailyButtonObj!);
        // The count drops on the press, not when the wheel stops.
        Assert.Equal("0/3", wheel.dailyButtonTxt.Text);
        Assert.False(s.F.Page.rouletteAlarmIcon!.ActiveSelf);
        s.F.Host.StepSeconds(3.2f);
        Assert.False(wheel.dailyButton.Interactable);

        // No free spins left: the button does nothing, however often it is pressed.
        wheel.SpinFree();
        s.F.Host.StepSeconds(3.2f);
        Assert.Equal(0, s.F.Mb.playerData!.rewardData.dailySpinsLeft);
    }

    [Fact]
    public void With_no_spins_left_the_free_button_is_off_from_the_start()
    {
        var wheel = OpenWheel(spinsLeft: 0);
        Assert.False(wheel.dailyButton!.Interactable);
        Assert.False(s.F.Page.rouletteAlarmIcon!.ActiveSelf);
    }

    /// <summary>
    /// Clip spins use the same counter as free spins, which is why it goes from 0 to -1.
    /// </summary>
    [Fact]
    public void A_clip_spin_with_no_free_spins_counts_to_minus_one_and_a_second_press_while_turning_does_nothing()
    {
        var wheel = OpenWheel(spinsLeft: 0);
        wheel.showAd();
        Assert.Equal("-1/3", wheel.dailyButtonTxt!.Text);
        wheel.showAd();
        Assert.Equal(1, s.Clips.ShowCount);
        s.F.Host.StepSeconds(3.2f);
        Assert.True(wheel.animationFinished);
        // Coins may fly in two parts, so the check is for a single kind of prize rather than a
        // single flight.
        Assert.Single(GainFlight.Recorded.Select(r => r.Type).Distinct());
    }

    [Fact]
    public void A_clip_closed_early_frees_the_clip_button_without_a_spin()
    {
        var wheel = OpenWheel(spinsLeft: 0);
        s.Clips.NextOutcome = ScriptedVideoProvider.Outcome.CloseEarly;
        wheel.showAd();
        // An early close must set animationFinished back to true, or the clip button would stay
        // blocked; the counter stays at 0 because no spin was granted.
        Assert.True(wheel.animationFinished);
        Assert.Equal(0, s.F.Mb.playerData!.rewardData.dailySpinsLeft);
        Assert.False(wheel.spinning);
    }
}
