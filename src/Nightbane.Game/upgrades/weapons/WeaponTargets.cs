using Nightbane.Engine.Physics;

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
