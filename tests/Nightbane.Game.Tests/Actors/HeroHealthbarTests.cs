/*
 * Loads the real fight scene without a window and measures the health bar's world bounds against
 * the hero's sprite. The constructor brings the scene to a running state and looks up both
 * renderers; the tests then change health, step a frame so that the bar follows, and compare
 * edges. Dispose puts back the static time scale and releases the host before the data folder.
 */
using InGame;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Drawing;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Timing;

namespace Nightbane.Game.Tests.Actors;

/// <summary>The hero's health bar in the real fight scene: where it hangs and how it shows what is left.</summary>
public sealed class HeroHealthbarTests : IDisposable
{
    private readonly TempDataFolder folder = new();
    private readonly HeadlessHost host = new(1f / 60f);
    private readonly GameBehaviour gb;
    private readonly SpriteRenderer bar;
    private readonly SpriteRenderer hero;

    public HeroHealthbarTests()
    {
        FightSceneBuilder.Register();
        host.LoadScene(GameBehaviour.SCENE_INDEX);
        gb = GameBehaviour.Instance!;
        // Set after the scene is loaded but before its first step, so the run starts with this
        // nearly empty script.
        gb.levelScriptOverride = "header\n0;Ghoul;;0;0;1;0;0\n100000;Ghoul;;0;0;1;0;0\n";
        host.Step();
        // The guide and the hand hint are closed before the second step, so that the tests begin
        // without them.
        gb.guideHandler?.Close();
        gb.inGameOverlay!.HideMoveHandHint();
        host.Step();
        bar = gb.player!.playerParent!.Transform.Find("Healthbar")!.GameObject.GetComponent<SpriteRenderer>()!;
        hero = gb.player.GetComponent<SpriteRenderer>()!;
    }

    public void Dispose()
    {
        // The time scale is static and would otherwise carry over into tests that run later.
        Time.TimeScale = 1f;
        host.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void The_bar_hangs_right_under_the_feet_and_is_no_wider_than_the_hero()
    {
        // The hero stands on its position: the feet are there, the sprite ends a little below.
        var feet = gb.player!.playerParent!.Transform.Position.Y;
        var (barMin, barMax) = bar.GetWorldBounds();
        var (heroMin, heroMax) = hero.GetWorldBounds();
        // Y grows upwards, so barMax.Y is the bar's top edge: not above the feet, and at most 0.15
        // below the lower end of the sprite.
        Assert.InRange(barMax.Y, heroMin.Y - 0.15f, feet);
        Assert.True(barMax.X - barMin.X <= (heroMax.X - heroMin.X) * 1.1f, $"bar {barMax.X - barMin.X} wide under a hero {heroMax.X - heroMin.X} wide");
        Assert.Equal(gb.player.playerParent.Transform.Position.X, (barMin.X + barMax.X) / 2f, 3);
    }

    /// <summary>
    /// The left edge stays in place and the width follows the share of health: at 0.25 a quarter of
    /// the full width is left.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.25f)]
    public void Lost_health_shortens_the_bar_from_the_right(float share)
    {
        var (fullMin, fullMax) = bar.GetWorldBounds();
        var player = gb.player!;
        player.hp = player.MaxHp * share;
        host.Step();
        var (min, max) = bar.GetWorldBounds();
        Assert.Equal((fullMax.X - fullMin.X) * share, max.X - min.X, 2);
        Assert.Equal(fullMin.X, min.X, 2);

        // Filling up again must bring back the full width, so the bar scales from its original
        // size and not from the shortened one.
        player.resetHP();
        host.Step();
        Assert.Equal(fullMax.X - fullMin.X, bar.GetWorldBounds().Max.X - bar.GetWorldBounds().Min.X, 2);
    }
}
