/*
 * Pins down the pure arithmetic behind boss attacks: how many shots a salvo has, where a fan
 * points, where shots leave the body and where a teleport lands. Random results come from
 * generators with fixed seeds, so each run draws the same numbers and a failure can be repeated.
 */
using InGame.Bosses;
using Microsoft.Xna.Framework;
using Tools;

namespace Nightbane.Game.Tests.Bosses;

public class BossAttackMathTests
{
    /// <summary>
    /// A range of 2 to 4 yields 3 or 4, never 2. When min equals max, as in 3 and 3, the result is
    /// min plus one, so 4 comes out above the stated max.
    /// </summary>
    [Theory]
    [InlineData(2, 4, 3, 4)]
    [InlineData(3, 3, 4, 4)]
    [InlineData(0, 1, 1, 1)]
    public void Salvo_counts_run_from_min_plus_one_to_max(int min, int max, int lowest, int highest)
    {
        var rng = new XorShift(12345);
        var seen = new HashSet<int>();
        for (int i = 0; i < 500; i++)
        {
            seen.Add(BossAttackMath.SalvoShotCount(min, max, rng));
        }

        Assert.Equal(lowest, seen.Min());
        Assert.Equal(highest, seen.Max());
        // With both ends already matched, this count proves that no value between them is skipped.
        Assert.Equal(highest - lowest + 1, seen.Count);
    }

    /// <summary>
    /// The first angle is aim - count * step / 2, so three shots 20 apart around 90 run 60, 80, 100
    /// and lean to one side. Around 10 the start is -20, which wraps to 340.
    /// </summary>
    [Theory]
    [InlineData(90f, 3, 20, new[] { 60f, 80f, 100f })]
    [InlineData(10f, 3, 20, new[] { 340f, 0f, 20f })]
    [InlineData(180f, 4, 10, new[] { 160f, 170f, 180f, 190f })]
    public void Fan_angles_start_at_aim_minus_half_the_spread(float aim, int count, int step, float[] expected)
    {
        for (int i = 0; i < count; i++)
        {
            Assert.Equal(expected[i], BossAttackMath.FanAngle(aim, count, step, i), 3);
        }
    }

    [Fact]
    public void Mouth_and_aim_follow_the_facing()
    {
        // Facing 1 puts the mouth on the left, 10 - 2 = 8, and facing -1 on the right, 10 + 2 =
        // 12; the height is the same for both.
        var left = BossAttackMath.Mouth(new Vector2(10f, 0f), 1f, 2f, 3f);
        var right = BossAttackMath.Mouth(new Vector2(10f, 0f), -1f, 2f, 3f);
        Assert.Equal(new Vector2(8f, 3f), left);
        Assert.Equal(new Vector2(12f, 3f), right);
        Assert.Equal(270f, BossAttackMath.AimDegrees(Vector2.Zero, new Vector2(0f, -5f)), 3);
    }

    [Fact]
    public void Random_teleport_never_lands_within_ten_of_the_hero_on_both_axes()
    {
        var walls = new BossWalls(-28f, 28f, 60f, -60f);
        var rng = new XorShift(99);
        for (int i = 0; i < 2000; i++)
        {
            var hero = new Vector2(rng.NextFloat(-25f, 25f), rng.NextFloat(-55f, 50f));
            var p = BossAttackMath.RandomTeleportTarget(walls, 2.5f, hero, rng);
            Assert.True(BossAttackMath.FarEnough(p, hero), $"{p} too close to {hero}");
            Assert.InRange(p.X, -25f, 25f);
            Assert.InRange(p.Y, -59f, 52.5f);
        }
    }

    [Fact]
    public void Random_teleport_in_a_tiny_enclosure_stops_redrawing_and_takes_the_farthest_point()
    {
        // The walls are so close that the call has to settle for a point that fails the distance
        // check; more than 4 units on one axis shows it still kept a distant draw.
        var walls = new BossWalls(-8f, 8f, 12f, -6f);
        var hero = Vector2.Zero;
        var p = BossAttackMath.RandomTeleportTarget(walls, 0f, hero, new XorShift(7));
        Assert.False(BossAttackMath.FarEnough(p, hero));
        Assert.True(MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y)) > 4f);
    }
}
