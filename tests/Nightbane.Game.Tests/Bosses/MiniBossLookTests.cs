/*
 * Checks mini-bosses by the geometry the real fight scene draws. Both tests spawn characters
 * through a RealFightFixture, step the host, and then compare the world bounds of sprites,
 * collider and health bar. The step must come between a spawn or a hit and the measurement, since
 * the checks are about what a frame shows. Y grows upwards, so the top of a body is its Max.Y.
 */
using InGame;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Drawing;
using Nightbane.Engine.Physics;
using Nightbane.Game.Tests.Run;

namespace Nightbane.Game.Tests.Bosses;

/// <summary>Mini-bosses in the real fight scene stand out of the crowd and show how much health they have left.</summary>
public sealed class MiniBossLookTests
{
    [Theory]
    [InlineData(LvlDataSectionPart.LvlSectionType.Miniboss_Bear)]
    [InlineData(LvlDataSectionPart.LvlSectionType.Miniboss_Monkey)]
    [InlineData(LvlDataSectionPart.LvlSectionType.Miniboss_Roboter)]
    [InlineData(LvlDataSectionPart.LvlSectionType.Miniboss_Stone)]
    [InlineData(LvlDataSectionPart.LvlSectionType.Miniboss_Vampire)]
    public void A_mini_boss_is_drawn_far_larger_than_the_crowd_with_its_health_bar_over_its_head(LvlDataSectionPart.LvlSectionType type)
    {
        using var f = new RealFightFixture();
        var enemy = f.Enemy(new Vector2(-10f, 10f));
        var mini = f.MiniBoss(new Vector2(10f, 10f), type);
        f.Host.Step();
        float crowd = Height(enemy.GetComponent<SpriteRenderer>()!.GetWorldBounds());
        float drawn = Height(mini.GetComponent<SpriteRenderer>()!.GetWorldBounds());
        Assert.True(drawn >= 2.5f * crowd, $"{type} is drawn {drawn:0.0} high, the crowd {crowd:0.0}");

        var bar = mini.GetComponentInChildren<MiniBossHealthBar>()!;
        Assert.True(bar.GameObject.ActiveInHierarchy);
        Assert.True(bar.Back!.IsVisible && bar.Fill!.IsVisible);
        var body = mini.GetComponent<Collider2D>()!.Bounds;
        var barBounds = bar.Back.GetWorldBounds();
        // Measured against the collider and not the sprite, so the bar may overlap the outer edge
        // of the picture but not the body that can be hit.
        Assert.True(barBounds.Min.Y >= body.Max.Y, "the bar sits over the head, not across the body");
        Assert.InRange(bar.Transform.Position.X, body.Min.X, body.Max.X);
        Assert.True(bar.Back.SortingOrder > mini.GetComponent<SpriteRenderer>()!.SortingOrder);
    }

    [Fact]
    public void The_bar_shrinks_from_the_right_as_the_mini_boss_is_hit_and_goes_with_its_death()
    {
        using var f = new RealFightFixture();
        var mini = f.MiniBoss(new Vector2(10f, 10f), LvlDataSectionPart.LvlSectionType.Miniboss_Stone);
        f.Host.Step();
        var bar = mini.GetComponentInChildren<MiniBossHealthBar>()!;
        var fill = bar.Fill!;
        var full = fill.GetWorldBounds();
        Assert.Equal(1f, bar.Fraction);

        // The cast drops the fraction of a quarter of the base health, so the expected bar
        // fraction below comes from the remaining hp and not from a fixed 0.75.
        mini.getHit((int)(mini.GetLvlBaseHp() / 4f), 0, false);
        f.Host.Step();
        var hurt = fill.GetWorldBounds();
        Assert.Equal(mini.hp / mini.GetLvlBaseHp(), bar.Fraction, 3);
        // An unmoved left edge together with the smaller width proves that the bar loses its right
        // end and does not shrink around its centre.
        Assert.Equal(full.Min.X, hurt.Min.X, 2);
        Assert.Equal((full.Max.X - full.Min.X) * bar.Fraction, hurt.Max.X - hurt.Min.X, 2);

        // One more than the truncated hp: with 30.6 left the hit is 31, while 30 would leave the
        // mini-boss alive.
        mini.getHit((int)mini.hp + 1, 0, false);
        f.Host.Step();
        Assert.False(bar.GameObject.ActiveInHierarchy);
    }

    private static float Height((Vector2 Min, Vector2 Max) b) => b.Max.Y - b.Min.Y;
}
