using InGame;
using InGame.UI;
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

        Assert.True(shown > 0);
        Assert.Equal(0f, Time.TimeScale);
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
}
