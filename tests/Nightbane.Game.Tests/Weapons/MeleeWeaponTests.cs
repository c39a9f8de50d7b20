/*
 * Tests the weapons that stay near the hero or fly out from it: boomerangs, hammers, spinning
 * blades and the damaging aura. Each test takes a weapon at a level through the fixture, steps the
 * simulation, and compares timing, geometry or lost health with values worked out from the
 * weapon's own fields. Random effects such as critical hits and knock-back are switched off where
 * an exact hit count is needed. Boomerang timing goes through a helper that records each throw.
 */
using InGame.ActiveUpgrades;
using Microsoft.Xna.Framework;

namespace Nightbane.Game.Tests.Weapons;

public class MeleeWeaponTests
{
    // Frames at which each boomerang's "thrown this cycle" flag was raised.
    private static List<(int Index, float Time)> RecordThrows(WeaponFixture f, Boomerang w, int frames)
    {
        var throws = new List<(int, float)>();
        var was = new bool[Boomerang.MAX_BOOMERANGS];
        for (int frame = 0; frame < frames; frame++)
        {
            f.Host.Step();
            for (int k = 0; k < Boomerang.MAX_BOOMERANGS; k++)
            {
                // Only the change from false to true counts, so a flag that stays up for many
                // frames is one throw. A flag already up after the first step is recorded at time
                // 0.
                if (w.shot[k] && !was[k])
                {
                    throws.Add((k, frame * WeaponFixture.FRAME));
                }

                was[k] = w.shot[k];
            }
        }

        return throws;
    }

    [Fact]
    public void A_level_one_boomerang_is_thrown_once_per_cycle_when_a_fifth_of_it_is_left()
    {
        using var f = new WeaponFixture();
        var w = f.Take<Boomerang>(1);
        float cycle = w.cycleTime;
        var throws = RecordThrows(f, w, 600);
        Assert.True(throws.Count >= 3);
        Assert.All(throws, t => Assert.Equal(0, t.Index));
        // The loop skips the first gap, which is shorter than a full cycle and is checked
        // separately below.
        for (int k = 2; k < throws.Count; k++)
        {
            // Times are whole frames, so gaps are compared to one decimal only.
            Assert.Equal(cycle, throws[k].Time - throws[k - 1].Time, 1);
        }

        // After the first full cycle starts, the throw comes 4/5 of the way through it.
        Assert.Equal(0.02f + 0.8f * cycle, throws[1].Time - throws[0].Time, 1);
    }

    [Fact]
    public void At_level_five_the_throws_are_a_fifth_of_the_cycle_apart_highest_index_first()
    {
        using var f = new WeaponFixture();
        var w = f.Take<Boomerang>(5);
        // The first recorded throw is the opening one and does not belong to the regular rotation,
        // so it is skipped before the next five are taken.
        var throws = RecordThrows(f, w, 500).Skip(1).Take(5).ToList();
        Assert.Equal(new[] { 4, 3, 2, 1, 0 }, throws.Select(t => t.Index));
        for (int k = 1; k < throws.Count; k++)
        {
            Assert.Equal(w.cycleTime / 5f, throws[k].Time - throws[k - 1].Time, 1);
        }
    }

    /// <summary>
    /// The half height is 18, so a third of it is 6 and half of it is 9. Both cases use level 5, so
    /// only evolution differs.
    /// </summary>
    [Theory]
    [InlineData(false, 6f, 1f)]
    [InlineData(true, 9f, 1.5f)]
    public void A_boomerang_flies_a_third_of_the_half_height_out_or_half_of_it_evolved(bool evolved, float reach, float scale)
    {
        using var f = new WeaponFixture();
        var w = f.Take<Boomerang>(5, evolved);
        Assert.Equal(reach, w.OutDistance, 3);
        Assert.Equal(scale, w.boomerangs[0]!.Transform.LocalScale.X, 3);

        // Boomerang 0 leaves on the first frame and is out at its full reach one second later.
        f.Host.Step(1 + 50);
        float d = Vector2.Distance(w.boomerangs[0]!.Transform.Position, w.Transform.Position);
        Assert.Equal(reach, d, 1);
    }

    [Fact]
    public void Hammers_fly_along_x_before_any_input_and_keep_the_last_direction_when_the_stick_is_released()
    {
        using var f = new WeaponFixture();
        var input = Vector2.Zero;
        // The input source is static and would leak into other tests, so the finally block puts it
        // back even when an assertion fails.
        var saved = Player.MoveInput;
        Player.MoveInput = () => input;
        try
        {
            var w = f.Take<Hammer>(1);
            f.Host.Step(10);
            Assert.Equal(0f, w.angle1, 4);
            var h = w.hammerProjectile1!.Transform;
            Assert.True(h.Position.X > 0f && MathF.Abs(h.Position.Y) < 1e-3f);

            // Five frames of upward input are enough to be remembered. The stick is already
            // released when hammer 1 is launched again, so the angle of π/2 must come from the
            // stored direction.
            input = new Vector2(0f, 1f);
            f.Host.Step(5);
            input = Vector2.Zero;

            // The next launch of hammer 1 comes two delays after its first one.
            f.Host.StepSeconds(2.2f * w.delayTime);
            Assert.Equal(MathF.PI / 2f, w.angle1, 3);
            // The stored movement keeps the last non-zero input and does not drop to zero on
            // release.
            Assert.Equal(new Vector2(0f, 1f), w.actualMovement);
        }
        finally
        {
            Player.MoveInput = saved;
        }
    }

    [Fact]
    public void A_hammer_hurts_every_enemy_it_flies_through()
    {
        using var f = new WeaponFixture();
        var w = f.Weapon<Hammer>();
        f.Take<Hammer>(1);
        w.hammerProjectile1!.critProbability = 0f;
        // Knock-back would move the enemies during the flight and could change which of them are
        // hit.
        w.hammerProjectile1.hasKnockBack = false;
        var a = f.SpawnEnemy(new Vector2(8f, 0f));
        // The second enemy stands 1.5 off the flight line, so the hammer's width matters as well
        // as its path.
        var b = f.SpawnEnemy(new Vector2(16f, 1.5f));

        // One flight: hammer 1 is launched again two delays later and would come back through them.
        Assert.True(w.lvlSpeed * 1.9f * w.delayTime > 18f);
        f.Host.StepSeconds(1.9f * w.delayTime);
        Assert.Equal(w.lvlDamage, WeaponFixture.Lost(a));
        Assert.Equal(w.lvlDamage, WeaponFixture.Lost(b));
    }

    [Fact]
    public void The_second_hammer_stays_hidden_until_the_weapon_evolves()
    {
        using var f = new WeaponFixture();
        var w = f.Take<Hammer>(5);
        f.Host.Step(100);
        Assert.False(w.hammerProjectile2!.GameObject.ActiveSelf);
        // The hidden hammer exists already at level 5; evolving switches it on and also gives the
        // first one its larger box.
        f.Take<Hammer>(5, evolve: true);
        Assert.True(w.hammerProjectile2.GameObject.ActiveSelf);
        Assert.Equal(Hammer.EVOLVED_BOX, w.hammerProjectile1!.GetComponent<Nightbane.Engine.Physics.BoxCollider2D>()!.Size);
    }

    /// <summary>
    /// Levels 1, 3 and 5 give 2, 4 and 6 blades. Evolution adds none.
    /// </summary>
    [Theory]
    [InlineData(1, false, 2)]
    [InlineData(3, false, 4)]
    [InlineData(5, false, 6)]
    [InlineData(5, true, 6)]
    public void Blades_are_level_plus_one_evenly_spaced_on_the_ring(int level, bool evolved, int count)
    {
        using var f = new WeaponFixture();
        var w = f.Take<SpinningBlades>(level, evolved);
        Assert.Equal(count, w.BladeCount);
        var angles = new List<float>();
        for (int i = 0; i < count; i++)
        {
            var d = w.blades[i]!.Transform.Position - w.Transform.Position;
            Assert.Equal(w.reachableDistance, d.Length(), 3);
            angles.Add(MathF.Atan2(d.Y, d.X) * 180f / MathF.PI);
        }

        // Atan2 gives angles in no useful order, so they are sorted before neighbours are
        // compared. If all count - 1 gaps are 360 / count, the one across ±180 must be too.
        angles.Sort();
        for (int i = 1; i < count; i++)
        {
            Assert.Equal(360f / count, angles[i] - angles[i - 1], 1);
        }

        // Only the blades in use are checked, as the array may hold more places than the level
        // needs.
        Assert.All(w.projectiles.Take(count), p => Assert.Equal(w.lvlDamage, p!.damage));
    }

    [Fact]
    public void Blades_hurt_an_enemy_on_their_ring_each_time_one_passes()
    {
        using var f = new WeaponFixture();
        var w = f.Weapon<SpinningBlades>();
        w.critProbability = 0f;
        w.hasKnockBack = false;
        f.Take<SpinningBlades>(1);
        var e = f.SpawnEnemy(new Vector2(0f, w.reachableDistance));

        // Two blades pass the enemy twice per turn of the ring: long enough for about four passes.
        f.Host.StepSeconds(4f * 360f / (2f * w.rotationWholeSpeed));
        float hits = WeaponFixture.Lost(e) / w.lvlDamage;
        Assert.InRange(hits, 3f, 5f);
    }

    [Fact]
    public void The_aura_grows_by_1_3_per_level()
    {
        using var f = new WeaponFixture();
        var w = f.Take<ForceField>(3);
        // Three levels give 1.3 × 1.3 × 1.3 = 2.197.
        Assert.Equal(MathF.Pow(1.3f, 3), w.area!.Transform.LocalScale.X, 3);
        f.Take<ForceField>(5, evolve: true);
        // Evolution changes the sprite but not the size, which stays at the level 5 value of about
        // 3.71.
        Assert.Equal(MathF.Pow(1.3f, 5), w.area.Transform.LocalScale.X, 3);
        Assert.Equal(w.usedSprites[1], w.auraView!.Sprite);
    }

    [Fact]
    public void The_aura_hits_an_enemy_walking_in_at_once_and_one_standing_inside_once_per_cycle()
    {
        using var f = new WeaponFixture();
        var w = f.Weapon<ForceField>();
        // A cycle of one second lets pulses be counted directly from elapsed time.
        w.cycleTime = 1f;
        f.Take<ForceField>(1);
        var inside = f.SpawnEnemy(new Vector2(1f, 0f));
        // This enemy waits well outside the aura, to be moved in once the cooldown is running.
        var later = f.SpawnEnemy(new Vector2(0f, 15f));
        f.Host.Step(2);

        // Walked in (hit at once) and the aura was ready on the next step (hit again), then it cools down.
        Assert.Equal(2 * w.lvlDamage, WeaponFixture.Lost(inside));
        f.Host.Step(5);
        Assert.Equal(2 * w.lvlDamage, WeaponFixture.Lost(inside));

        // Cooling down, yet an enemy that walks in is hit on the spot.
        later.Transform.Position = new Vector2(0f, 1.5f);
        f.Host.Step(2);
        Assert.Equal(w.lvlDamage, WeaponFixture.Lost(later));

        // Three one-second cycles fit in 3.1 s, and the extra tenth absorbs the frames already
        // spent and those that re-arm the aura. The two opening hits are subtracted.
        f.Host.StepSeconds(3.1f);
        float pulses = WeaponFixture.Lost(inside) / w.lvlDamage - 2;
        Assert.Equal(3f, pulses);
    }
}
