/*
 * Checks that the fight HUD shows what the game state holds: sprites, timer, upgrade cards and
 * slots, and the hit numbers that rise over a blow. The constructor loads the scene, runs one
 * frame, then puts away the guide and the move hint so that neither covers the HUD or holds the
 * clock. Tests change the state through GameBehaviour or ObjectPooler and compare it with the
 * labels and images found through HudView.
 */
using InGame;
using InGame.UI;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Drawing;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Timing;
using Nightbane.Engine.UI;
using Xunit;

namespace Nightbane.Game.Tests.Hud;

/// <summary>The real fight scene's HUD, built headless: its art, its timer text and its level-up cards.</summary>
public sealed class FightHudTests : IDisposable
{
    private readonly TempDataFolder folder = new();
    private readonly HeadlessHost host = new(1f / 60f);
    private readonly GameBehaviour gb;
    private readonly HudView view;

    public FightHudTests()
    {
        RunArt.MissingNames.Clear();
        FightSceneBuilder.Register();
        host.LoadScene(GameBehaviour.SCENE_INDEX);
        gb = GameBehaviour.Instance!;
        gb.levelScriptOverride = "header\n0;Ghoul;;0;0;1;0;0\n100000;Ghoul;;0;0;1;0;0\n";
        host.Step();
        gb.guideHandler?.GameObject.SetActive(false);
        gb.inGameOverlay!.HideMoveHandHint();
        view = gb.inGameOverlay.GetComponent<HudView>()!;
    }

    public void Dispose()
    {
        Time.TimeScale = 1f;
        host.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void Every_sprite_the_scene_names_is_in_the_art_catalogue()
    {
        // A name the catalogue lacks is drawn as a plain white square.
        host.Step(3);
        Assert.Empty(RunArt.MissingNames);
        Assert.NotNull(view.expFill!.Sprite);
        Assert.NotNull(view.bossFillSprite);
    }

    [Theory]
    [InlineData(65, "01:05")]
    [InlineData(900, "15:00")]
    [InlineData(6000, "100:00")]
    public void Timer_label_shows_minutes_and_seconds(int seconds, string shown)
    {
        gb.inGameOverlay!.updateTimer(seconds);
        host.Step();
        Assert.Equal(shown, view.timerText!.Text);
    }

    [Fact]
    public void Level_up_fills_each_shown_card_from_the_offer()
    {
        gb.inGameOverlay!.ActivateUpgradeScreen();
        host.Step();
        var um = gb.upgradeManager;
        int shown = 0;
        for (int k = 0; k < UpgradeManager.CARD_COUNT; k++)
        {
            var data = um.cards[k];
            var card = view.cards[k];
            Assert.Equal(data.shown, card.root!.ActiveSelf);
            if (!data.shown)
            {
                continue;
            }

            shown++;
            Assert.Equal(data.header, card.header!.Text);
            Assert.False(string.IsNullOrEmpty(card.header.Text));
            Assert.Same(data.icon, card.icon!.Sprite);
            Assert.NotNull(card.icon.Sprite);
            Assert.Equal(data.background, card.background!.Color);
            for (int s = 0; s < 5; s++)
            {
                Assert.Equal(data.starColors[s], card.stars[s]!.Color);
            }
        }

        // Hidden cards are skipped in the loop, so without this check an offer with no cards at
        // all would pass.
        Assert.True(shown > 0);
        Assert.Equal(0f, Time.TimeScale);
        // Time starts again inside the call itself, since no frame is run before the next check.
        gb.inGameOverlay.selectUpgrade(0);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Owned_upgrades_appear_in_their_hud_slot_frames()
    {
        host.Step(2);
        var icon = view.activeSlots[0]!;
        Assert.True(icon.GameObject.ActiveInHierarchy);
        Assert.Same(gb.upgradeManager.upgradeList[0].icon, icon.Sprite);
        Assert.False(view.passiveSlots[0]!.GameObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(0, 255, 255, 255)]
    [InlineData(1, 255, 220, 60)]
    [InlineData(2, 255, 140, 30)]
    [InlineData(3, 255, 50, 50)]
    public void Hit_number_shows_the_damage_in_the_colour_of_its_critical_level(int crit, int r, int g, int b)
    {
        var text = ObjectPooler.Instance!.SpawnAndGetHittext(new Vector2(1f, 2f), 0f);
        text.setText(1234);
        text.setCritColor(crit);
        var label = text.GetComponent<TextRenderer>()!;
        Assert.Equal("1K", label.Text);
        Assert.Equal(new Color(r, g, b, 255), label.Color);
        // Level 9 has no colour of its own. Such a level leaves the label as it was, so the colour
        // set just before must still be there.
        text.setCritColor(9);
        Assert.Equal(new Color(r, g, b, 255), label.Color);
    }

    [Fact]
    public void A_gain_of_two_levels_opens_the_card_panel_once_and_buffers_the_second()
    {
        var hero = gb.player!;
        // The buffer and the sound count are compared by difference, so whatever they held before
        // this gain does not matter.
        int buffered = gb.bufferedLvlUps;
        int sounds = RunSound.PlayCount;
        // The setter works through the levels at once, without a frame. Of the 32 points, 10 pay
        // for level 2 and 22 for level 3, which leaves 0. The first level opens the panel and the
        // second waits in the buffer.
        hero.exp = 10f + 22f;
        Assert.Equal((3, 0f), (hero.lvl, hero.exp));
        Assert.True(gb.inGameOverlay!.IsUpgradeSelectionShown);
        Assert.Equal(1, gb.bufferedLvlUps - buffered);
        Assert.Equal(1, RunSound.PlayCount - sounds);
        Assert.Equal("LvlUp", RunSound.Last);
    }

    /// <summary>
    /// Thousands are cut off, not rounded: 25600 gives "25K", where rounding would give 26. The
    /// short form starts at exactly 1000.
    /// </summary>
    [Theory]
    [InlineData(7, "7")]
    [InlineData(999, "999")]
    [InlineData(1000, "1K")]
    [InlineData(25600, "25K")]
    public void Hit_number_shows_thousands_in_the_compact_format(int dealt, string shown)
    {
        var text = ObjectPooler.Instance!.SpawnAndGetHittext(Vector2.Zero, 0f);
        text.setText(dealt);
        Assert.Equal(shown, text.GetComponent<TextRenderer>()!.Text);
    }

    [Fact]
    public void Hit_number_rises_swells_then_shrinks_away_and_stops_drawing()
    {
        var text = ObjectPooler.Instance!.SpawnAndGetHittext(new Vector2(0f, 5f), 0f);
        text.setText(7);
        var label = text.GetComponent<TextRenderer>()!;
        host.StepSeconds(0.4f);
        // The number started at a height of 5, so it has risen by about 1.5 after 0.4 seconds and
        // is larger than its normal size. By 0.9 seconds it has shrunk to almost nothing and
        // switched itself off.
        Assert.InRange(text.Transform.Position.Y, 6.4f, 6.6f);
        Assert.InRange(text.Transform.LocalScale.X, 1.15f, 1.21f);
        Assert.Equal("7", label.Text);
        host.StepSeconds(0.5f);
        Assert.False(text.IsActive);
        Assert.Equal("", label.Text);
        Assert.InRange(text.Transform.LocalScale.X, 0f, 0.1f);
    }
}
