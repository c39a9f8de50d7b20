/*
 * Covers weapons that act on an area or along a line: thrown bottles that leave burning pools, a
 * growing laser beam, and the pick-up magnet. A fixture supplies the hero, weapons and enemies;
 * Take sets a weapon to a level, optionally evolved, and the host is then stepped frame by frame
 * until a state is reached. Damage is read as the health an enemy has lost. State one is flight,
 * two is burning and three is waiting.
 */
using InGame.ActiveUpgrades;
using Microsoft.Xna.Framework;

namespace Nightbane.Game.Tests.Weapons;

public class AreaWeaponTests
{
    [Fact]
    public void Three_bottles_fly_120_degrees_apart_from_the_random_offset_plus_0_3()
    {
        using var f = new WeaponFixture();
        var w = f.Take<Fire>(3);
        Assert.True(f.Host.RunUntil(() => w.theState == Fire.state.one, 200));
        Assert.Equal(2f * MathF.PI / 3f, w.angle, 4);
        // Only bottle 0 is checked against the offset here; the loop below compares the real
        // flight of all three with ThrowDirection.
        Assert.Equal(w.offset + 0.3f, w.ThrowDirection(0), 4);

        // The launch point is kept because each direction is measured from it after ten frames of
        // flight.
        var start = w.Transform.Position;
        f.Host.Step(10);
        for (int i = 0; i < 3; i++)
        {
            var d = w.fireBottles[i]!.Transform.Position - start;
            float a = MathF.Atan2(d.Y, d.X);
            float expected = w.ThrowDirection(i);
            // Atan2 stays within ±π but the expected angle may not, so the difference is wrapped.
            // Angles of 3.14 and -3.14 differ by 6.28, which wraps to about -0.003.
            float diff = MathF.IEEERemainder(a - expected, 2f * MathF.PI);
            Assert.True(MathF.Abs(diff) < 1e-3f, $"bottle {i} flew at {a}, not {expected}");
        }
    }

    [Fact]
    public void The_fire_cycles_wait_fly_burn_and_back_to_the_hero()
    {
        using var f = new WeaponFixture();
        var w = f.Take<Fire>(2);
        Assert.Equal(Fire.state.three, w.theState);
        Assert.True(f.Host.RunUntil(() => w.theState == Fire.state.two, 400));
        Assert.True(w.bottleColliders[0]!.Enabled);
        Assert.Equal(w.usedSprites[1], w.bottleViews[0]!.Sprite);
        Assert.True(w.bottleFlames[0]!.GameObject.ActiveSelf);
        Assert.True(f.Host.RunUntil(() => w.theState == Fire.state.three, 400));
        Assert.False(w.bottleColliders[0]!.Enabled);
        Assert.False(w.bottleViews[0]!.Enabled);
        // The bottle rejoins the weapon on the frame after the state change, so one more step is
        // needed before comparing positions.
        f.Host.Step();
        Assert.Equal(w.Transform.Position, w.fireBottles[0]!.Transform.Position);
    }

    [Fact]
    public void A_bottle_carries_no_projectile_hit_and_a_pool_hits_a_standing_enemy_once_per_cooldown()
    {
        using var f = new WeaponFixture();
        var w = f.Take<Fire>(1);
        // The bottle must not count as a projectile; damage comes from the pool alone.
        Assert.Equal("Untagged", w.fireBottles[0]!.Tag);
        Assert.True(f.Host.RunUntil(() => w.theState == Fire.state.two, 400));
        var pool = w.fireBottles[0]!.Transform.Position;
        var e = f.SpawnEnemy(pool);
        float cooldown = w.lvlReloadTime;
        Assert.Equal(cooldown, w.acidParts[0]!.cycleTime);

        f.Host.StepSeconds(2f);
        float hits = WeaponFixture.Lost(e) / w.lvlDamage;

        // One hit when the enemy is first seen, then one per cooldown (plus the frame that re-arms it).
        float expected = 1f + MathF.Floor(2f / (cooldown + WeaponFixture.FRAME));
        // With a cooldown of 0.5 s and a frame of 0.02 s, 2 / 0.52 rounds down to 3, so about 4
        // hits are expected. One either way allows for where the cooldown stood when the enemy
        // appeared.
        Assert.InRange(hits, expected - 1f, expected + 1f);
    }

    [Fact]
    public void A_pool_deals_at_most_five_hits_a_frame()
    {
        // Small enemies let twelve stand together in the pool, on a grid of four by three spaced
        // 0.1 apart.
        using var f = new WeaponFixture(enemyRadius: 0.2f);
        var w = f.Take<Fire>(1);
        Assert.True(f.Host.RunUntil(() => w.theState == Fire.state.two, 400));
        var pool = w.fireBottles[0]!.Transform.Position;
        var crowd = new List<Enemy>();
        for (int i = 0; i < 12; i++)
        {
            crowd.Add(f.SpawnEnemy(pool + new Vector2(0.1f * (i % 4), 0.1f * (i / 4))));
        }

        f.Host.Step(2);
        int hit = crowd.Count(e => WeaponFixture.Lost(e) > 0f);
        // Two frames at five hits each can reach at most 10 of the 12, so some must still be
        // unhurt.
        Assert.InRange(hit, 1, 10);
        // Five frames allow 25 hits, more than enough for everyone, so the limit delays hits but
        // skips nobody.
        f.Host.Step(3);
        Assert.All(crowd, e => Assert.True(WeaponFixture.Lost(e) > 0f));
    }

    /// <summary>
    /// Level 1 gives 4 × 1 + 2 = 6, level 2 gives 10 and level 5 gives 22.
    /// </summary>
    [Theory]
    [InlineData(1, 6)]
    [InlineData(2, 10)]
    [InlineData(5, 22)]
    public void The_beam_grows_to_four_times_the_level_plus_two(int level, int length)
    {
        using var f = new WeaponFixture();
        var w = f.Take<Laserbeam>(level);
        Assert.Equal(length, w.maxLaserLength);
        float longest = 0f;
        for (int frame = 0; frame < 400; frame++)
        {
            f.Host.Step();
            if (w.beamHolder!.ActiveSelf)
            {
                longest = MathF.Max(longest, w.beamHolder.Transform.LocalScale.X);
            }
        }

        // The beam is cut on the frame it passes the limit, so the longest drawn is within one frame's growth.
        float perFrame = w.laserSpeed * WeaponFixture.FRAME * level;
        // Growth comes in whole frame steps, so a sampled maximum can fall short of the limit by
        // up to one step, which gets larger with level.
        Assert.InRange(longest, length - perFrame - 0.01f, length + 0.01f);
    }

    [Fact]
    public void The_normal_laser_never_targets_an_enemy_and_the_evolved_one_tracks_a_random_one()
    {
        using var f = new WeaponFixture();
        // Enemies stand on both sides from the start, so a null target below cannot be put down to
        // an empty field.
        var a = f.SpawnEnemy(new Vector2(10f, 5f));
        var b = f.SpawnEnemy(new Vector2(-10f, 5f));
        var w = f.Take<Laserbeam>(5);
        for (int frame = 0; frame < 600; frame++)
        {
            f.Host.Step();
            Assert.Null(w.target);
        }

        // Taking it again evolves the weapon already held, so w still refers to it.
        f.Take<Laserbeam>(5, evolve: true);
        Assert.True(f.Host.RunUntil(() => w.target != null, 600));
        Assert.True(w.target == a || w.target == b);

        // While the beam grows it points at its enemy.
        Assert.True(f.Host.RunUntil(() => w.isActive && w.beamHolder!.Transform.LocalScale.X > 3f, 600));
        var d = w.target!.bufferedPosition - w.aimingPart!.Transform.Position;
        float want = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        // Both angles are in degrees and may differ by full turns, so the difference is wrapped
        // into ±180 before the one-degree check.
        float diff = MathF.IEEERemainder(w.aimingPart.Transform.LocalRotation - want, 360f);
        Assert.True(MathF.Abs(diff) < 1f, $"aim {w.aimingPart.Transform.LocalRotation} vs {want}");
    }

    [Fact]
    public void The_beam_hurts_what_it_grows_through()
    {
        using var f = new WeaponFixture();
        var w = f.Weapon<Laserbeam>();
        // Without critical hits, one hit costs exactly lvlDamage, which the last check relies on.
        w.laserProjectile!.critProbability = 0f;
        f.Take<Laserbeam>(3);
        f.Host.StepSeconds(2f);
        // Waiting for a short beam catches it at the start of a pass, before it could have reached
        // the enemy.
        Assert.True(f.Host.RunUntil(() => w.isActive && w.beamHolder!.Transform.LocalScale.X < 1.5f, 600));
        // Angle 0 turns the beam along +X. At level 3 it grows to 14, well beyond the enemy 6
        // units away.
        w.angle = 0f;
        var e = f.SpawnEnemy(w.Transform.Position + new Vector2(6f, 0f));

        // One pass of the beam, until it shrinks back: the next one starts at a fresh random angle, which may or
        // may not cross the enemy.
        float lastLength = w.beamHolder!.Transform.LocalScale.X;
        Assert.True(f.Host.RunUntil(
            () =>
            {
                float length = w.beamHolder!.Transform.LocalScale.X;
                bool shrank = length < lastLength;
                lastLength = length;
                return shrank;
            },
            600));
        // The beam lies over the enemy for many frames but may hurt it only once per pass.
        Assert.Equal(w.lvlDamage, WeaponFixture.Lost(e));
    }

    /// <summary>
    /// The normal levels fit 5 × (level + 1), giving 10, 20 and 30, against a radius of 5 before
    /// the magnet is taken.
    /// </summary>
    [Theory]
    [InlineData(1, false, 10)]
    [InlineData(3, false, 20)]
    [InlineData(5, false, 30)]
    [InlineData(5, true, CollectorMagnet.EVOLVED_RADIUS)]
    public void The_magnet_sets_the_pick_up_radius(int level, bool evolved, int radius)
    {
        using var f = new WeaponFixture();
        Assert.Equal(5, f.Hero.magnetRadius);
        f.Take<CollectorMagnet>(level, evolved);
        Assert.Equal(radius, f.Hero.magnetRadius);
    }
}
