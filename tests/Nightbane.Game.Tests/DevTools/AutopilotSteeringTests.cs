using InGame;
using InGame.ActiveUpgrades;
using Microsoft.Xna.Framework;
using Nightbane.Game.Tests.Weapons;
using Tools;
using Xunit;

namespace Nightbane.Game.Tests.DevTools;

/// <summary>
/// Where the autopilot pushes the stick, on the fight scene's real hero, enemies and weapons (stage 1, a closed
/// arena 120 units across): it does not run into a wall or a corner, and it plays to its weapon.
/// </summary>
public sealed class AutopilotSteeringTests
{
    private const float Ghoul = 6f;

    [Fact]
    public void A_crowd_near_a_wall_sends_the_hero_along_the_wall_not_into_it()
    {
        using var f = new WeaponFixture();
        float half = f.Gb.selectedStage.width / 2f;
        var hero = Place(f, new Vector2(half - 4f, 0f));

        // Enemies close in from the open side: straight away from them is the wall.
        for (int k = -2; k <= 2; k++)
        {
            Walking(f, hero + new Vector2(-7f, k * 2.5f), 15f);
        }

        var dir = new AutopilotSteering().Steer(f.Gb);
        Assert.True(dir.X < 0.5f, "ran into the wall: " + dir);
        Assert.True(MathF.Abs(dir.Y) > 0.7f, "did not turn along the wall: " + dir);
    }

    [Fact]
    public void A_corner_is_left_along_a_wall_before_the_crowd_closes_it()
    {
        using var f = new WeaponFixture();
        float half = f.Gb.selectedStage.width / 2f;
        var hero = Place(f, new Vector2(half - 5f, half - 5f));

        // The crowd comes from the middle of the arena, along the diagonal into the corner.
        Walking(f, hero + new Vector2(-6f, -6f), 15f);
        Walking(f, hero + new Vector2(-8f, -5f), 15f);
        Walking(f, hero + new Vector2(-5f, -8f), 15f);

        var dir = new AutopilotSteering().Steer(f.Gb);
        Assert.False(dir.X > 0.3f && dir.Y > 0.3f, "ran deeper into the corner: " + dir);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_an_aura_weak_enemies_are_let_come_and_without_one_they_are_fled(bool aura)
    {
        using var f = new WeaponFixture();
        var hero = Place(f, Vector2.Zero);
        if (aura)
        {
            f.Take<ForceField>(3);
        }

        // Weak ones, felled by a single pulse of the aura, coming from the east.
        for (int k = -1; k <= 1; k++)
        {
            Walking(f, hero + new Vector2(9f, k * 3f), 1f);
        }

        var dir = new AutopilotSteering().Steer(f.Gb);
        if (aura)
        {
            Assert.True(dir.X > -0.3f, "fled what the aura kills: " + dir);
        }
        else
        {
            Assert.True(dir.X < -0.5f, "did not flee: " + dir);
        }
    }

    [Fact]
    public void An_aura_does_not_make_an_enemy_it_cannot_fell_safe()
    {
        using var f = new WeaponFixture();
        var hero = Place(f, Vector2.Zero);
        f.Take<ForceField>(3);
        for (int k = -1; k <= 1; k++)
        {
            Walking(f, hero + new Vector2(6f, k * 3f), 1_000f);
        }

        var dir = new AutopilotSteering().Steer(f.Gb);
        Assert.True(dir.X < -0.5f, "walked into enemies the aura cannot kill: " + dir);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_hammers_the_hero_walks_at_a_weak_enemy_to_throw_them_at_it(bool hammer)
    {
        using var f = new WeaponFixture();
        var hero = Place(f, Vector2.Zero);
        if (hammer)
        {
            f.Take<Hammer>(1);
        }

        Walking(f, hero + new Vector2(0f, 7f), 1f);

        var dir = new AutopilotSteering().Steer(f.Gb);
        if (hammer)
        {
            Assert.True(dir.Y > 0.7f, "did not face the enemy: " + dir);
        }
        else
        {
            Assert.True(dir.Y < 0f, "walked at an enemy with nothing to hit it: " + dir);
        }
    }

    private static Vector2 Place(WeaponFixture f, Vector2 at)
    {
        f.Hero.moveSpeed = WeaponTuningCatalog.Shipped.Hero.MoveSpeed;
        f.Hero.Transform.Position = at;
        f.Hero.bufferedPosition = at;
        CameraFollow.bufferedCamPosition = at;
        return at;
    }

    // An enemy in view at its place, walking at a ghoul's pace, with this much health.
    private static Enemy Walking(WeaponFixture f, Vector2 at, float hp)
    {
        var e = f.SpawnEnemy(at, hp);
        e.moveSpeed = Ghoul;
        return e;
    }
}
