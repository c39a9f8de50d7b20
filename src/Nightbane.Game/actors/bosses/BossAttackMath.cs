using Microsoft.Xna.Framework;
using Tools;

namespace InGame.Bosses;

/// <summary>The numbers behind the boss attacks: salvo sizes, fan angles, aim and teleport targets.</summary>
public static class BossAttackMath
{
    /// <summary>Random teleport targets must be this far from the hero in x or in y.</summary>
    public const float TELEPORT_MIN_DISTANCE = 10f;

    /// <summary>Draws of a random teleport target before the farthest one drawn is taken.</summary>
    public const int TELEPORT_MAX_DRAWS = 64;

    /// <summary>Shots of a salvo: a whole number from min to max − 1, plus one (min + 1 when the bounds are equal).</summary>
    public static int SalvoShotCount(int min, int max, XorShift random)
    {
        int drawn = max > min ? random.NextInt(min, max) : min;
        return drawn + 1;
    }

    /// <summary>An angle in degrees brought into [0, 360).</summary>
    public static float NormalizeDegrees(float degrees)
    {
        float a = degrees % 360f;
        if (a < 0f)
        {
            a += 360f;
        }

        return a >= 360f ? 0f : a;
    }

    /// <summary>Angle in degrees, in [0, 360), from <paramref name="from"/> toward <paramref name="to"/>.</summary>
    public static float AimDegrees(Vector2 from, Vector2 to) =>
        NormalizeDegrees(MathF.Atan2(to.Y - from.Y, to.X - from.X) * 180f / MathF.PI);

    /// <summary>Angle of fan shot <paramref name="i"/>: the first at aim − count × step / 2, each next one step further.</summary>
    public static float FanAngle(float aimDegrees, int count, int step, int i) =>
        NormalizeDegrees(aimDegrees - (count * step / 2f) + (i * step));

    /// <summary>Where shots leave a boss: in front of it (by its facing) and above its feet.</summary>
    public static Vector2 Mouth(Vector2 bossPosition, float xScale, float xOffset, float yOffset)
    {
        float facing = xScale < 0f ? 1f : -1f;
        return new Vector2(bossPosition.X + (xOffset * facing), bossPosition.Y + yOffset);
    }

    /// <summary>True when <paramref name="p"/> is far enough from the hero for a random teleport.</summary>
    public static bool FarEnough(Vector2 p, Vector2 hero) =>
        MathF.Abs(p.X - hero.X) > TELEPORT_MIN_DISTANCE || MathF.Abs(p.Y - hero.Y) > TELEPORT_MIN_DISTANCE;

    /// <summary>
    /// A random teleport target inside the enclosure that is more than 10 units from the hero in x or in y.
    /// The draws are bounded: when none of them is far enough (an enclosure too small around the hero), the
    /// farthest point drawn is taken, so the boss never hangs in an endless redraw.
    /// </summary>
    public static Vector2 RandomTeleportTarget(BossWalls w, float yProjectileSpawnOffset, Vector2 hero, XorShift random)
    {
        float minX = w.Left + 3f;
        float maxX = w.Right - 3f;
        float minY = w.Bottom + 1f;
        float maxY = w.Top - 5f - yProjectileSpawnOffset;
        var best = new Vector2(minX, minY);
        float bestDistance = -1f;
        for (int i = 0; i < TELEPORT_MAX_DRAWS; i++)
        {
            var p = new Vector2(Lerp(minX, maxX, random.NextFloat()), Lerp(minY, maxY, random.NextFloat()));
            if (FarEnough(p, hero))
            {
                return p;
            }

            float d = MathF.Max(MathF.Abs(p.X - hero.X), MathF.Abs(p.Y - hero.Y));
            if (d > bestDistance)
            {
                bestDistance = d;
                best = p;
            }
        }

        return best;
    }

    /// <summary>Start and end of the edge slide: a wall 5 units in, from near the top down to near the bottom.</summary>
    public static (Vector2 Start, Vector2 End, bool ShootRight) EdgeSlide(BossWalls w, float yProjectileSpawnOffset, bool leftSide)
    {
        float x = leftSide ? w.Left + 5f : w.Right - 5f;
        return (new Vector2(x, w.Top - 5f - yProjectileSpawnOffset), new Vector2(x, w.Bottom + 5f), leftSide);
    }

    /// <summary>Start and end of the horizontal run: wall to wall, at most 5 below the hero.</summary>
    public static (Vector2 Start, Vector2 End) HorizontalRun(BossWalls w, float yProjectileSpawnOffset, Vector2 hero, bool fromLeft)
    {
        float y = MathF.Min(hero.Y - 5f, w.Top - 5f - yProjectileSpawnOffset);
        var left = new Vector2(w.Left + 3f, y);
        var right = new Vector2(w.Right - 3f, y);
        return fromLeft ? (left, right) : (right, left);
    }

    /// <summary>Start and end of the vertical run: through the hero's x, top to bottom or the reverse.</summary>
    public static (Vector2 Start, Vector2 End) VerticalRun(BossWalls w, float yProjectileSpawnOffset, Vector2 hero, bool fromTop)
    {
        var top = new Vector2(hero.X, w.Top - 5f - yProjectileSpawnOffset);
        var bottom = new Vector2(hero.X, w.Bottom);
        return fromTop ? (top, bottom) : (bottom, top);
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
