using InGame;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Timing;
using Tools;

namespace Nightbane.Game.Tests.DevTools;

/// <summary>The run bot at the continue panel: it stands up again after a sponsor clip when one can be watched.</summary>
public sealed class RunAutopilotTests : IDisposable
{
    private readonly TempDataFolder folder = new();
    private readonly HeadlessHost host = new(1f / 60f);

    public RunAutopilotTests() => AdsHandler.ResetForTests();

    public void Dispose()
    {
        Time.TimeScale = 1f;
        AdsHandler.ResetForTests();
        host.Dispose();
        folder.Dispose();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void At_the_continue_panel_the_bot_watches_the_clip_and_plays_on_or_gives_up_without_one(bool clips)
    {
        GameLaunch.RegisterScenes(new LaunchOptions { Scene = StartScene.Fight, Stage = 1, Seed = 4, Bot = true, End = RunEndRehearsal.Ending.Continue }, _ => { });
        host.LoadScene(GameBehaviour.SCENE_INDEX);
        var gb = GameBehaviour.Instance!;
        var clip = (SponsorClipProvider)AdsHandler.Instance!.provider!;
        clip.clipsEnabled = clips;
        var pilot = gb.GameObject.GetComponent<RunAutopilot>()!;
        int offered = Math.Max(gb.player!.buyableRevivesLeft, 1);

        // The staged fall, the dying pose, the panel, then the clip's seconds; with a clip the hero falls again
        // each time it stands up, so the bot meets every panel the run offers.
        int panels = 0;
        bool shown = false;
        for (int i = 0; i < 60 * 40 && !gb.runFailed; i++)
        {
            host.Step();
            bool now = gb.inGameOverlay!.IsContinueShown;
            panels += now && !shown ? 1 : 0;
            shown = now;
            if (clips && !now && pilot.ClipsWatched == offered && gb.player.hp > 0f)
            {
                break;
            }

            if (clips && !now && !gb.player.IsDead() && gb.player.hp > 0f && pilot.ClipsWatched == panels && panels > 0 && gb.player.buyableRevivesLeft > 0)
            {
                gb.player.SetInvisibleForSeconds(0f);
                gb.player.hp = 0f;
            }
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
        GameLaunch.RegisterScenes(new LaunchOptions { Scene = StartScene.Fight, Stage = 1, Seed = 4 }, _ => { });
        host.LoadScene(GameBehaviour.SCENE_INDEX);
        var um = GameBehaviour.Instance!.upgradeManager;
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
