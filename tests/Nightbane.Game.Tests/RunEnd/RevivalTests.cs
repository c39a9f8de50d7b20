/*
 * Follows the hero's death through its possible outcomes: a free revival, an offer to continue for
 * gems or a video, and the end of the run. Tests build a RunFixture with a hand-made overlay, kill
 * the hero through Die, and step 1.4 seconds so that the offer or the failure has come up. Setting
 * autoRevivesLeft to 0 skips the free revival and leads straight to the offer. The overlay's
 * continue methods are then called as its buttons would.
 */
using Nightbane.Engine.Timing;
using Nightbane.Game.Tests.Run;

namespace Nightbane.Game.Tests.RunEnd;

public class RevivalTests
{
    /// <summary>
    /// Makes only the overlay parts the offer touches: a continue panel, hidden at first so a test
    /// can see it open, and the gem button.
    /// </summary>
    private static RunFixture Run() => new(RunFixture.Script("0;Ghoul;;0;0;1;0;0", "500;Ghoul;;0;0;1;0;0"), configure: gb =>
    {
        var o = new Nightbane.Engine.Scenes.GameObject("Hud").AddComponent<InGame.UI.InGameOverlay>();
        o.gameBehaviour = gb;
        o.panelContinue = new Nightbane.Engine.Scenes.GameObject("Continue");
        o.panelContinue.SetActive(false);
        o.gemButton = new Nightbane.Engine.Scenes.GameObject("GemButton").AddComponent<Nightbane.Engine.UI.UIButton>();
        gb.inGameOverlay = o;
    });

    private static void Die(RunFixture f)
    {
        // A revival leaves the hero protected for more than 4 seconds, so that time is cleared
        // before his health is emptied. Death is handled within the hp assignment itself, with no
        // frame in between.
        f.Hero.SetInvisibleForSeconds(-1f);
        f.Hero.hp = 0f;
    }

    [Fact]
    public void First_death_revives_for_free_the_second_offers_a_bought_revival_the_third_ends_the_run()
    {
        using var f = Run();
        f.Host.Step();
        f.Gb.inGameOverlay!.HideMoveHandHint();
        Die(f);
        Assert.Equal(f.Hero.MaxHp, f.Hero.hp);
        Assert.True(f.Hero.InvisibilityTime > 4f);
        Die(f);
        Assert.True(f.Hero.IsDead());
        f.Host.StepSeconds(1.4f);
        // Making the offer already uses up the bought revival, whether or not the player pays, so
        // the next death has none left.
        Assert.Equal(0, f.Hero.buyableRevivesLeft);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(f.Gb.runFailed);

        // Not paying: a continue here comes from the test directly.
        f.Hero.resetHP();
        Time.TimeScale = 1f;
        Die(f);
        f.Host.StepSeconds(1.4f);
        Assert.True(f.Gb.runFailed);
    }

    /// <summary>
    /// The price is 10 gems: exactly 10 revives and leaves 0.
    /// </summary>
    [Theory]
    [InlineData(10, true, 0)]
    [InlineData(9, false, 9)]
    public void Gems_revive_from_ten_on(int gems, bool revived, int left)
    {
        using var f = Run();
        f.Host.Step();
        f.Gb.inGameOverlay!.HideMoveHandHint();
        var overlay = f.Gb.inGameOverlay!;
        f.Gb.playerData!.gems = gems;
        f.Hero.autoRevivesLeft = 0;
        Die(f);
        f.Host.StepSeconds(1.4f);
        Assert.True(overlay.IsContinueShown);
        Assert.Equal(revived, overlay.gemButton!.Interactable);
        // Called even when the button is disabled: with 9 gems the method itself must refuse and
        // take nothing.
        overlay.continueButtonGemsClicked();
        Assert.Equal(revived, !f.Hero.IsDead());
        Assert.Equal(left, f.Gb.playerData.gems);
    }

    /// <summary>
    /// Closing early or failing leaves the hero dead but keeps the continue panel open, so another
    /// choice remains.
    /// </summary>
    [Theory]
    [InlineData(ScriptedVideoProvider.Outcome.Reward, true)]
    [InlineData(ScriptedVideoProvider.Outcome.CloseEarly, false)]
    [InlineData(ScriptedVideoProvider.Outcome.Fail, false)]
    public void A_revival_video_revives_only_when_watched_and_never_leaves_the_video_flag_set(ScriptedVideoProvider.Outcome outcome, bool revived)
    {
        using var f = Run();
        try
        {
            var provider = new ScriptedVideoProvider { NextOutcome = outcome };
            var ads = new Nightbane.Engine.Scenes.GameObject("Ads").AddComponent<AdsHandler>();
            ads.Attach(provider);
            f.Host.Step();
            f.Gb.inGameOverlay!.HideMoveHandHint();
            f.Hero.autoRevivesLeft = 0;
            Die(f);
            f.Host.StepSeconds(1.4f);
            f.Gb.inGameOverlay.continueButtonAdClicked();
            Assert.Equal(1, provider.ShowCount);
            Assert.Equal(revived, !f.Hero.IsDead());
            Assert.False(f.Gb.inGameOverlay.watchingVideoActive);
            Assert.Equal(!revived, f.Gb.inGameOverlay.IsContinueShown);
        }
        finally
        {
            // The handler is held statically and would carry this provider into later tests, so it
            // is dropped even when an assertion fails.
            AdsHandler.ResetForTests();
        }
    }

    [Fact]
    public void A_boss_whose_arrival_finds_the_hero_dead_arrives_on_revival()
    {
        using var f = new RunFixture(RunFixture.Script("0;Ghoul;;0;0;1;0;0", "3;ButcherGradeA;;0;0;1;0;0", "600;Ghoul;;0;0;1;0;0"), configure: gb =>
        {
            var o = new Nightbane.Engine.Scenes.GameObject("Hud").AddComponent<InGame.UI.InGameOverlay>();
            o.gameBehaviour = gb;
            gb.inGameOverlay = o;
        });
        f.Host.Step();
        f.Gb.inGameOverlay!.HideMoveHandHint();
        f.RunToSecond(3);
        f.Hero.autoRevivesLeft = 0;
        // The boss's section has started but he is not there yet; the hero dies now, so that the
        // arrival falls due while he lies dead.
        f.Host.StepSeconds(1.1f);
        Die(f);
        f.Host.StepSeconds(1.4f);
        Assert.Empty(f.Gb.currentBosses);
        Assert.Equal(0f, Time.TimeScale);
        // Continuing must bring the held-back boss at once, and only one of him, before another
        // frame runs.
        f.Gb.inGameOverlay.continueGame();
        Assert.Single(f.Gb.currentBosses);
        Assert.False(f.Hero.IsDead());
    }
}
