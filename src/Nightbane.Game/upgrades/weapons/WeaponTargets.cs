using Microsoft.Xna.Framework;
using Nightbane.Engine.Drawing;
using Nightbane.Engine.Physics;
using Tools;

namespace InGame.ActiveUpgrades;

// Target look-ups in the run's enemy registry shared by the weapons.
internal static class WeaponTargets
{
    /// <summary>
    /// The enemy at position <paramref name="index"/> of the registry's values in their enumeration order, or null
    /// when the index is out of range. Walks the values without allocating.
    /// </summary>
    public static Enemy? EnemyAt(Dictionary<int, Enemy> registry, int index)
    {
        if (index < 0)
        {
            return null;
        }

        int k = 0;
        foreach (var e in registry.Values)
        {
            if (k == index)
            {
                return e;
            }

            k++;
        }

        return null;
    }

    /// <summary>
    /// A living enemy of the registry inside <paramref name="cam"/>'s view, drawn evenly with one integer draw of
    /// <paramref name="random"/>, or null (and no draw) when none shows. Weapons that chase or aim at an enemy draw
    /// from the view: one sent after an enemy far off screen leaves the fight the player sees and hits nothing near
    /// the hero. Two walks over the values, no allocation.
    /// </summary>
    public static Enemy? RandomInView(Dictionary<int, Enemy> registry, Camera? cam, XorShift random)
    {
        var (min, max) = View(cam);
        int n = 0;
        foreach (var e in registry.Values)
        {
            if (Living(e) && Inside(e.bufferedPosition, min, max))
            {
                n++;
            }
        }

        if (n == 0)
        {
            return null;
        }

        int pick = random.NextInt(n);
        foreach (var e in registry.Values)
        {
            if (Living(e) && Inside(e.bufferedPosition, min, max) && pick-- == 0)
            {
                return e;
            }
        }

        return null;
    }

    /// <summary>The living enemy inside <paramref name="cam"/>'s view nearest to <paramref name="from"/>, or null.</summary>
    public static Enemy? NearestInView(Dictionary<int, Enemy> registry, Camera? cam, Vector2 from)
    {
        var (min, max) = View(cam);
        Enemy? best = null;
        float bestD = float.MaxValue;
        foreach (var e in registry.Values)
        {
            var p = e.bufferedPosition;
            if (!Living(e) || !Inside(p, min, max))
            {
                continue;
            }

            float d = Vector2.DistanceSquared(p, from);
            if (d < bestD)
            {
                bestD = d;
                best = e;
            }
        }

        return best;
    }

    // The world rectangle the camera shows: its bottom-left and top-right corners.
    private static (Vector2 Min, Vector2 Max) View(Camera? cam)
    {
        var a = WeaponLook.ViewportToWorld(cam, 0f, 0f);
        var b = WeaponLook.ViewportToWorld(cam, 1f, 1f);
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private static bool Inside(Vector2 p, Vector2 min, Vector2 max) => p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;

    private static bool Living(Enemy e) => !e.isDead && e.GameObject.ActiveInHierarchy;

    /// <summary>
    /// Writes the colliders overlapping a circle collider (at its world size) into <paramref name="results"/> and
    /// returns how many; the collider itself is left out.
    /// </summary>
    public static int Inside(CircleCollider2D circle, Collider2D[] results)
    {
        var t = circle.Transform;
        var scale = t.LossyScale;
        float radius = circle.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var centre = t.TransformPoint(circle.Offset);
        int n = Physics2D.OverlapCircle(centre, radius, results);
        for (int k = 0; k < n; k++)
        {
            if (ReferenceEquals(results[k], circle))
            {
                results[k] = results[n - 1];
                n--;
                break;
            }
        }

        return n;
    }
}
