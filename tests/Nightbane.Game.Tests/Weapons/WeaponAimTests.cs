using InGame.ActiveUpgrades;
using Microsoft.Xna.Framework;

namespace Nightbane.Game.Tests.Weapons;

/// <summary>
/// The weapons that pick an enemy pick one the player sees: the view is 64 × 36 around the hero at the origin, so
/// an enemy at x = 45 or y = 24 stands off the screen (yet near enough not to be brought back in front of it).
/// </summary>
public class WeaponAimTests
{
    [Fact]
    public void Balls_hop_between_enemies_in_view_and_never_fly_off_to_one_off_the_screen()
    {
        using var f = new WeaponFixture();
        var far = f.SpawnEnemy(new Vector2(45f, 0f));
        var a = f.SpawnEnemy(new Vector2(10f, 5f));
        var b = f.SpawnEnemy(new Vector2(-12f, -6f));
        var w = f.Take<Basketball>(3);
        for (int frame = 0; frame < 1500; frame++)
        {
            f.Host.Step();
            foreach (var ball in w.basketballs)
            {
                Assert.NotSame(far, ball?.target);
            }
        }

        Assert.Equal(0f, WeaponFixture.Lost(far));
        Assert.True(WeaponFixture.Lost(a) > 0f && WeaponFixture.Lost(b) > 0f);
    }

    [Fact]
    public void Balls_hop_more_often_to_the_enemy_closing_in_than_to_those_across_the_screen()
    {
        using var f = new WeaponFixture();
        var w = f.Weapon<Basketball>();
        w.projectile!.critProbability = 0f;
        var near = f.SpawnEnemy(new Vector2(3f, 0f));
        var left = f.SpawnEnemy(new Vector2(-25f, -12f));
        var right = f.SpawnEnemy(new Vector2(25f, 12f));
        f.Take<Basketball>(1);
        f.Host.StepSeconds(40f);

        // Of two draws the nearer wins: about five hops in nine go to the near enemy, two in nine to each other.
        float hits = WeaponFixture.Lost(near) / w.lvlDamage;
        Assert.True(hits > 1.5f * WeaponFixture.Lost(left) / w.lvlDamage, $"near {hits}, left {WeaponFixture.Lost(left) / w.lvlDamage}");
        Assert.True(hits > 1.5f * WeaponFixture.Lost(right) / w.lvlDamage, $"near {hits}, right {WeaponFixture.Lost(right) / w.lvlDamage}");
    }

    [Fact]
    public void The_first_boomerang_of_a_cycle_flies_at_the_nearest_enemy_in_view()
    {
        using var f = new WeaponFixture();
        f.SpawnEnemy(new Vector2(3f, 24f));
        var nearest = f.SpawnEnemy(new Vector2(-4f, 3f));
        f.SpawnEnemy(new Vector2(20f, -10f));
        var w = f.Take<Boomerang>(1);

        // It leaves on the first frame and is out at its full reach one second later, on the way to that enemy.
        f.Host.Step(1 + 50);
        var at = w.boomerangs[0]!.Transform.Position - w.Transform.Position;
        var want = Vector2.Normalize(nearest.bufferedPosition - w.Transform.Position) * w.OutDistance;
        Assert.True(Vector2.Distance(at, want) < 0.2f, $"boomerang at {at}, expected {want}");
        Assert.True(WeaponFixture.Lost(nearest) > 0f);
    }

    [Theory]
    [InlineData(-10f, 4f)]
    [InlineData(-25f, -12f)]
    [InlineData(-3f, 1f)]
    public void An_arrow_sweeps_through_the_enemy_nearest_the_hero(float x, float y)
    {
        using var f = new WeaponFixture();
        var w = f.Weapon<DeathArrow>();
        w.projectile!.critProbability = 0f;
        f.SpawnEnemy(new Vector2(28f, 16f));
        var nearest = f.SpawnEnemy(new Vector2(x, y));
        f.Take<DeathArrow>(1);
        f.Host.Step();

        // The first sweep runs to the left edge on the line through the enemy, and hits it on the way.
        Assert.Equal(-32f, w.target[0].X, 3);
        var from = w.startPosition[0];
        var along = w.target[0] - from;
        var rel = nearest.bufferedPosition - from;
        float across = MathF.Abs((rel.X * along.Y) - (rel.Y * along.X)) / along.Length();
        Assert.True(across < 0.05f, $"the sweep passes {across} from the enemy");
        Assert.True(f.Host.RunUntil(() => w.animPerc[0] >= 1f, 1000));
        Assert.Equal(w.lvlDamage, WeaponFixture.Lost(nearest));
    }

    [Fact]
    public void With_no_enemy_in_view_an_arrow_sweeps_at_a_random_height_within_the_screen()
    {
        using var f = new WeaponFixture();
        f.SpawnEnemy(new Vector2(0f, 24f));
        var w = f.Take<DeathArrow>(1);
        f.Host.Step();
        Assert.Equal(-32f, w.target[0].X, 3);
        Assert.InRange(w.target[0].Y, -18f, 18f);
    }
}
