using InGame;
using Nightbane.Game.Tests.Run;
using Tools;

namespace Nightbane.Game.Tests.DevTools;

/// <summary>The run bot's choices a player would make: the sponsor clip at the continue panel, and its cards.</summary>
public sealed class RunAutopilotTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void At_the_continue_panel_the_bot_watches_the_clip_and_plays_on_or_gives_up_without_one(bool clips)
    {
        using var f = LaunchedFightFixture.StagedFall(bot: true);
        var gb = f.Gb;
        var clip = f.Clip;
        clip.clipsEnabled = clips;
        var pilot = gb.GameObject.GetComponent<RunAutopilot>()!;
        int offered = Math.Max(gb.player!.buyableRevivesLeft, 1);

        // The staged fall, the dying pose, the panel, then the clip's seconds; with a clip the hero falls again
        // each time it stands up, so the bot meets every panel the run offers.
        int panels = 0;
        bool shown = false;
        for (int i = 0; i < 60 * 40 && !gb.runFailed; i++)
        {
            f.Host.Step();
            bool now = gb.inGameOverlay!.IsContinueShown;
            panels += now && !shown ? 1 : 0;
            shown = now;
            if (!clips || now || gb.player.hp <= 0f || panels == 0 || pilot.ClipsWatched != panels)
            {
                continue;
            }

            if (pilot.ClipsWatched == offered)
            {
                break;
            }

            gb.player.SetInvisibleForSeconds(0f);
            gb.player.hp = 0f;
        }

        Assert.Equal(clips ? offered : 1, panels);
        Assert.Equal(clips ? offered : 0, pilot.ClipsWatched);
        Assert.False(gb.inGameOverlay!.IsContinueShown);
        if (clips)
        {
            // Every bought revival was taken; the run goes on after the last one.
            Assert.Equal(0, gb.player.buyableRevivesLeft);
            Assert.False(gb.runFailed);
            Assert.True(gb.player.hp > 0f);
            Assert.False(clip.IsPlaying);
        }
        else
        {
            Assert.True(gb.runFailed);
        }
    }

    [Theory]
    [InlineData("GoldGain", "Acid", "Acid")]
    [InlineData("ExpGain", "GoldGain", "GoldGain")]
    public void A_new_gold_gem_or_experience_passive_is_the_bots_last_choice(string newIdle, string other, string expected)
    {
        using var f = new LaunchedFightFixture(new LaunchOptions { Scene = StartScene.Fight, Stage = 1, Seed = 4 });
        var um = f.Gb.upgradeManager;
        InGameUpgrade Of(string type) => um.upgradeList.First(u => u.type.ToString() == type);

        // Three weapons fight already; the gold passive is owned, so its next level takes no new slot.
        foreach (var w in new[] { "Cannon", "Hammer", "Boomerang" })
        {
            Of(w).lvl = 1;
        }

        Of("GoldGain").lvl = newIdle == "GoldGain" ? 0 : 1;
        um.cards[0].upgrade = Of(newIdle);
        um.cards[1].upgrade = Of(other);
        um.cards[0].shown = um.cards[1].shown = true;
        um.cards[2].shown = false;

        Assert.Equal(expected, um.cards[RunAutopilot.ChooseCard(um)].upgrade!.type.ToString());
    }
}
