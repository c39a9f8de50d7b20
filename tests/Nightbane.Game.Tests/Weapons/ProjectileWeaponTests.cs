/*
 * Checks weapons that launch things across the screen: arrows sweeping from edge to edge, grenades
 * with timed blasts, and balls that chase enemies. Tests adjust a weapon's fields before Take
 * where level values are derived from them, then step frames and watch targets, active flags and
 * lost health. The visible area spans ±32 by ±18, which bounds arrow and ball destinations. Random
 * outcomes are either limited by range or predicted from the generator's state.
 */
using InGame.ActiveUpgrades;
using Microsoft.Xna.Framework;
using Tools;

namespace Nightbane.Game.Tests.Weapons;

public class ProjectileWeaponTests
{
    [Fact]
    public void An_arrow_sweeps_to_the_left_edge_first_then_to_the_right_at_its_speed()
    {
        using var f = new WeaponFixture();
        var w = f.Take<DeathArrow>(1);
        f.Host.Step();
        Assert.Equal(-32f, w.target[0].X, 3);
        Assert.InRange(w.target[0].Y, -18f, 18f);
        float dist = Vector2.Distance(w.startPosition[0], w.target[0]);
        // realSpeed is progress along the path, not distance. A speed of 16 over 64 units would
        // give 0.25, so long and short paths are flown equally fast.
        Assert.Equal(w.lvlSpeed / dist, w.realSpeed[0], 4);

        Assert.True(f.Host.RunUntil(() => w.target[0].X > 0f, 1000));
        Assert.Equal(32f, w.target[0].X, 3);
        // The return flight starts where the first one ended, so its start lies at the left edge.
        Assert.InRange(w.startPosition[0].X, -32f, -31f);
    }

    [Fact]
    public void Arrows_pierce_every_enemy_on_their_way_and_evolution_keeps_five()
    {
        using var f = new WeaponFixture();
        var w = f.Weapon<DeathArrow>();
        w.projectile!.critProbability = 0f;
        f.Take<DeathArrow>(5, evolve: true);
        Assert.Equal(5, w.projectiles.Count(p => p != null));
        Assert.All(w.projectiles, p => Assert.Equal(w.lvlDamage, p!.damage));
        Assert.Equal(w.usedSprites[1], w.projectiles[0]!.GameObject.GetComponentInChildren<Nightbane.Engine.Drawing.SpriteRenderer>()!.Sprite);

        // The path is known only after the first step, and the enemies are then placed 40% and 80%
        // of the way along it.
        f.Host.Step();
        var from = w.startPosition[0];
        var to = w.target[0];
        var near = f.SpawnEnemy(Vector2.Lerp(from, to, 0.4f));
        var far = f.SpawnEnemy(Vector2.Lerp(from, to, 0.8f));
        Assert.True(f.Host.RunUntil(() => w.animPerc[0] >= 1f, 1000));
        // At least one hit is required, not exactly one, because the other four arrows may cross
        // the same enemy.
        Assert.True(WeaponFixture.Lost(near) >= w.lvlDamage);
        Assert.True(WeaponFixture.Lost(far) >= w.lvlDamage);
    }

    [Fact]
    public void Grenades_are_thrown_in_turn_a_cycle_share_apart()
    {
        using var f = new WeaponFixture();
        var w = f.Weapon<GrenadeLauncher>();
        // Must be set before Take, which divides the cycle by the number of grenades: 3 s / 3 = 1
        // s.
        w.cycleTime = 3f;
        f.Take<GrenadeLauncher>(3);
        Assert.Equal(1f, w.timeBetweenShots, 4);

        var order = new List<int>();
        var times = new List<float>();
        var wasActive = new bool[3];
        // At 0.02 s a frame this covers 4.6 s, enough to see the first grenade come round again.
        for (int frame = 0; frame < 230; frame++)
        {
            f.Host.Step();
            for (int i = 0; i < 3; i++)
            {
                bool active = w.grenades[i]!.ActiveSelf;
                // A grenade counts as thrown on the frame it turns active, not on each frame it
                // stays active.
                if (active && !wasActive[i])
                {
                    order.Add(i);
                    times.Add(frame * WeaponFixture.FRAME);
                }

                wasActive[i] = active;
            }
        }

        Assert.Equal(new[] { 0, 1, 2, 0 }, order.Take(4));
        for (int k = 1; k < times.Count; k++)
        {
            // The range leaves room for throws being rounded to whole frames.
            Assert.InRange(times[k] - times[k - 1], 0.98f, 1.06f);
        }
    }

    /// <summary>
    /// The product is cut, not rounded: 2.5 × 1.13 = 2.825 gives 2, while 3.6 × 1.13 = 4.068 gives
    /// 4.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2f)]
    [InlineData(2f, 2f)]
    [InlineData(3.6f, 4f)]
    [InlineData(4.5f, 5f)]
    public void The_blast_size_is_the_whole_part_of_1_13_times_the_scale_entry(float entry, float radius)
    {
        using var f = new WeaponFixture();
        var w = f.Weapon<GrenadeLauncher>();
        // Equal entries make the result independent of which step the level selects.
        w.scaleMultiplier = new[] { entry, entry, entry, entry, entry, entry };
        f.Take<GrenadeLauncher>(2);
        Assert.Equal(radius, w.lvlRadius);
    }

    [Fact]
    public void A_scale_table_shorter_than_the_step_gives_blast_size_one()
    {
        using var f = new WeaponFixture();
        var w = f.Weapon<GrenadeLauncher>();
        // Level 3 reads index 2, but only index 0 exists, so the size falls back to 1 and no
        // exception is thrown.
        w.scaleMultiplier = new[] { 3f };
        f.Take<GrenadeLauncher>(3);
        Assert.Equal(1f, w.lvlRadius);
    }

    [Fact]
    public void A_blast_hurts_inside_its_radius_once_and_its_collider_goes_off_on_the_third_frame()
    {
        using var f = new WeaponFixture();
        var w = f.Weapon<GrenadeLauncher>();
        w.projectile!.critProbability = 0f;
        f.Take<GrenadeLauncher>(1);

        // The landing spot follows from the launcher's next draw: 360 × u taken as radians, the throw distance out.
        float u = new XorShift { state = w.random.state }.NextFloat();
        var dir = new Vector2(MathF.Cos(360f * u), MathF.Sin(360f * u));
        var landing = f.Hero.bufferedPosition + GrenadeLauncher.THROW_DISTANCE * dir;
        float reach = GrenadeLauncher.GRENADE_RADIUS * w.lvlRadius;
        var inside = f.SpawnEnemy(landing);
        // The outside enemy stands on the same line, nearer the hero, 2 units beyond the reach of
        // the blast.
        var outside = f.SpawnEnemy(landing - (reach + 2f) * dir);

        var col = w.colliders[0]!;
        Assert.True(f.Host.RunUntil(() => col.Enabled, 400), "the blast never armed");
        int frames = 0;
        // The cap of ten frames ends the loop even if the collider stays on, so the count check
        // fails where the test would otherwise hang.
        while (col.Enabled && frames < 10)
        {
            f.Host.Step();
            frames++;
        }

        Assert.Equal(3, frames);

        // A few frames past the blast, well inside one throw cycle: the next grenade may land anywhere, also on
        // the enemy inside.
        f.Host.Step(5);
        // Three frames of active collider must still cost the enemy one hit only.
        Assert.Equal(w.lvlDamage, WeaponFixture.Lost(inside));
        Assert.Equal(0f, WeaponFixture.Lost(outside));
    }

    [Fact]
    public void The_evolved_launcher_sets_off_one_nuclear_blast_per_cycle_of_five_throws()
    {
        using var f = new WeaponFixture();
        var w = f.Weapon<GrenadeLauncher>();
        w.cycleTime = 3f;
        f.Take<GrenadeLauncher>(5, evolve: true);
        Assert.NotNull(w.nuclearRing);
        // The ring deals one and a half times the weapon's damage, compared as whole numbers.
        Assert.Equal((int)(1.5f * w.lvlDamage), (int)w.nuclearRingProjectile!.damage);
        var victim = f.SpawnEnemy(new Vector2(12f, 0f));

        int blasts = 0;
        bool was = false;
        // The run ends at 10 s. The third blast would be due at about 10.1 s, which is why two are
        // expected.
        for (int frame = 0; frame < 500; frame++)
        {
            f.Host.Step();
            bool now = w.nuclearBlast!.ActiveSelf;
            if (now && !was)
            {
                blasts++;
                Assert.True(frame * WeaponFixture.FRAME > 3f, "a blast before grenade 4 was thrown");
            }

            was = now;
        }

        // 10 s: grenade 4 goes at 3 s, 6 s and 9 s and its blast ends about 1.1 s later.
        Assert.Equal(2, blasts);
        // Ordinary grenades may hit the victim too, so the two ring hits are a lower bound.
        Assert.True(WeaponFixture.Lost(victim) >= 2 * w.nuclearRingProjectile.damage);
    }

    [Fact]
    public void With_no_enemy_a_ball_wanders_to_points_on_the_screen()
    {
        using var f = new WeaponFixture();
        var w = f.Take<Basketball>(1);
        f.Host.Step();
        var ball = w.basketballs[0]!;
        Assert.True(ball.moveRandom);
        Assert.Null(ball.target);
        // The random point must lie within the screen, or the ball would fly out of view.
        Assert.InRange(ball.randTarget.X, -32f, 32f);
        Assert.InRange(ball.randTarget.Y, -18f, 18f);
    }

    [Fact]
    public void A_ball_hits_its_enemy_on_arrival_and_a_repeated_draw_sends_it_to_a_random_point()
    {
        using var f = new WeaponFixture();
        var w = f.Weapon<Basketball>();
        w.projectile!.critProbability = 0f;
        f.Take<Basketball>(1);
        // The enemy is added before the first step, so the ball's first draw already finds it.
        var only = f.SpawnEnemy(new Vector2(10f, 0f));
        f.Host.Step();
        var ball = w.basketballs[0]!;
        Assert.Same(only, ball.target);
        Assert.True(f.Host.RunUntil(() => WeaponFixture.Lost(only) > 0f, 400));
        // Losing exactly one hit shows that the ball hurts its target once on arrival.
        Assert.Equal(w.lvlDamage, WeaponFixture.Lost(only));

        // With one enemy the next draw repeats it: the ball flies to a random point first.
        f.Host.Step();
        Assert.True(ball.moveRandom);
        Assert.Null(ball.target);
        // The last target is remembered while the ball wanders; that is how a repeated draw is
        // noticed.
        Assert.Same(only, ball.lastTarget);
    }

    [Fact]
    public void A_ball_whose_enemy_dies_on_the_way_picks_again()
    {
        using var f = new WeaponFixture();
        var w = f.Take<Basketball>(1);
        // The distance of 30 keeps the ball in flight when its target is killed.
        var e = f.SpawnEnemy(new Vector2(30f, 0f));
        f.Host.Step();
        var ball = w.basketballs[0]!;
        Assert.Same(e, ball.target);
        e.KillEnemy();
        f.Host.Step(2);
        // No enemy is left to choose, so picking again ends in a random point and the dead target
        // is let go.
        Assert.True(ball.moveRandom);
        Assert.Null(ball.target);
    }
}
