using Microsoft.Xna.Framework;
using Nightbane.Engine.Physics;

namespace Nightbane.Bench;

/// <summary>How tightly the crowd packs: the mean overlap of touching neighbours as a share of their diameter.</summary>
public static class CrowdLook
{
    /// <summary>Mean overlap of touching pairs (share of the pair's mean diameter), touching pairs per body and the deepest overlap.</summary>
    public static (double Mean, double PairsPerBody, double Deepest) Measure(IReadOnlyList<CircleCollider2D> circles)
    {
        int n = circles.Count;
        var p = new Vector2[n];
        var r = new float[n];
        float maxR = 0f;
        for (int i = 0; i < n; i++)
        {
            var b = circles[i].Bounds;
            p[i] = b.Center;
            r[i] = b.Extents.X;
            maxR = MathF.Max(maxR, r[i]);
        }

        // A hash of cells two radii wide, so only neighbours are compared.
        float cell = MathF.Max(2f * maxR, 1e-3f);
        var cells = new Dictionary<(int, int), List<int>>();
        for (int i = 0; i < n; i++)
        {
            var key = ((int)MathF.Floor(p[i].X / cell), (int)MathF.Floor(p[i].Y / cell));
            if (!cells.TryGetValue(key, out var list))
            {
                cells[key] = list = new List<int>();
            }

            list.Add(i);
        }

        double sum = 0, deepest = 0;
        long pairs = 0;
        foreach (var ((cx, cy), list) in cells)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                for (int dy = -1; dy <= 1; dy++)
                {
                    if (!cells.TryGetValue((cx + dx, cy + dy), out var other))
                    {
                        continue;
                    }

                    foreach (int i in list)
                    {
                        foreach (int j in other)
                        {
                            if (j <= i)
                            {
                                continue;
                            }

                            float reach = r[i] + r[j];
                            float d = Vector2.Distance(p[i], p[j]);
                            if (d < reach)
                            {
                                double o = (reach - d) / reach;
                                sum += o;
                                deepest = Math.Max(deepest, o);
                                pairs++;
                            }
                        }
                    }
                }
            }
        }

        return (pairs > 0 ? sum / pairs : 0, n > 0 ? pairs / (double)n : 0, deepest);
    }
}
