using Microsoft.Xna.Framework;
using Nightbane.Engine.Diagnostics;
using Nightbane.Engine.Timing;

namespace Nightbane.Engine.Physics;

// Queries between steps (circle, point, nearest), answered from the grid of the last step or of this frame.
public sealed partial class PhysicsWorld
{
    private int[] queryBuf = new int[64];
    private int queryCount;
    private int builtFrame = -1;
    private int builtVersion = -1;
    private bool gridStale;

    /// <summary>
    /// Puts every collider whose shape overlaps the circle into <paramref name="results"/> (up to its length) and
    /// returns how many were written. <paramref name="layerMask"/> is a bit set of layers (-1: all).
    /// </summary>
    public int OverlapCircle(Vector2 point, float radius, Collider2D[] results, int layerMask = Physics2D.AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!CollectCircle(point, radius))
        {
            return 0;
        }

        int n = 0;
        var probe = new ShapeData { Kind = ShapeKind.Circle, Center = point, Radius = MathF.Max(radius, 0f) };
        for (int k = 0; k < queryCount && n < results.Length; k++)
        {
            int j = queryBuf[k];
            if (InMask(j, layerMask) && Touches(probe, point, j))
            {
                results[n++] = colliders[j];
            }
        }

        return n;
    }

    /// <summary>Clears <paramref name="results"/> and adds every collider whose shape overlaps the circle.</summary>
    public int OverlapCircle(Vector2 point, float radius, List<Collider2D> results, int layerMask = Physics2D.AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!CollectCircle(point, radius))
        {
            return 0;
        }

        var probe = new ShapeData { Kind = ShapeKind.Circle, Center = point, Radius = MathF.Max(radius, 0f) };
        for (int k = 0; k < queryCount; k++)
        {
            int j = queryBuf[k];
            if (InMask(j, layerMask) && Touches(probe, point, j))
            {
                results.Add(colliders[j]);
            }
        }

        return results.Count;
    }

    /// <summary>The first collider whose shape contains <paramref name="point"/>, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = Physics2D.AllLayers)
    {
        if (!CollectCircle(point, 0f))
        {
            return null;
        }

        var probe = new ShapeData { Kind = ShapeKind.Circle, Center = point };
        for (int k = 0; k < queryCount; k++)
        {
            int j = queryBuf[k];
            if (InMask(j, layerMask) && Narrowphase.TestDepth(probe, point, shapes[j], shapes[j].Center) > 0f)
            {
                return colliders[j];
            }
        }

        return null;
    }

    /// <summary>
    /// The collider with tag <paramref name="tag"/> whose centre is nearest to <paramref name="point"/> and at most
    /// <paramref name="radius"/> from it, or null. The first found wins a tie.
    /// </summary>
    public Collider2D? FindNearest(Vector2 point, float radius, string tag)
    {
        ArgumentNullException.ThrowIfNull(tag);
        return Nearest(point, radius, tag, Physics2D.AllLayers);
    }

    /// <summary>The collider on one of the layers of <paramref name="layerMask"/> whose centre is nearest, within <paramref name="radius"/>.</summary>
    public Collider2D? FindNearest(Vector2 point, float radius, int layerMask) => Nearest(point, radius, null, layerMask);

    private void EnsureQueryData()
    {
        if (builtFrame == Time.FrameCount && builtVersion == version)
        {
            if (gridStale)
            {
                BuildGrid();
            }

            return;
        }

        ReadBodies(0f, integrate: false);
        ReadColliders();
        BuildGrid();
        builtFrame = Time.FrameCount;
        builtVersion = version;
    }

    private bool CollectCircle(Vector2 point, float radius)
    {
        queryCount = 0;
        if (!Finite(point) || float.IsNaN(radius))
        {
            Log.Write($"Physics query ignored: point {point} or radius {radius} is not a number");
            return false;
        }

        EnsureQueryData();
        float r = MathF.Max(radius, 0f);
        if (queryBuf.Length < colliderCount)
        {
            queryBuf = new int[Math.Max(colliderCount, queryBuf.Length * 2)];
        }

        float reach = r + (cell * 0.5f);
        float minX = point.X - r, maxX = point.X + r, minY = point.Y - r, maxY = point.Y + r;
        if (!float.IsFinite(reach))
        {
            for (int k = 0; k < smallCount; k++)
            {
                QueryAdd(slotItem[k], minX, maxX, minY, maxY);
            }
        }
        else
        {
            // Cells outside the grid's window fold onto its border, so the clamped range still covers them.
            int x0 = GridColAt(point.X - reach);
            int x1 = GridColAt(point.X + reach);
            int y0 = GridRowAt(point.Y - reach);
            int y1 = GridRowAt(point.Y + reach);
            for (int y = y0; y <= y1; y++)
            {
                int end = cellStart[(y * gridW) + x1 + 1];
                for (int k = cellStart[(y * gridW) + x0]; k < end; k++)
                {
                    QueryAdd(slotItem[k], minX, maxX, minY, maxY);
                }
            }
        }

        for (int k = 0; k < largeCount; k++)
        {
            QueryAdd(large[k], minX, maxX, minY, maxY);
        }

        return true;
    }

    private void QueryAdd(int j, float minX, float maxX, float minY, float maxY)
    {
        ref var s = ref shapes[j];
        if (s.Center.X - s.Extent.X > maxX || s.Center.X + s.Extent.X < minX
            || s.Center.Y - s.Extent.Y > maxY || s.Center.Y + s.Extent.Y < minY)
        {
            return;
        }

        queryBuf[queryCount++] = j;
    }

    private bool InMask(int j, int layerMask) => (layerMask & (1 << colLayer[j])) != 0;

    private bool Touches(in ShapeData probe, Vector2 point, int j) =>
        Narrowphase.TestDepth(probe, point, shapes[j], shapes[j].Center) >= 0f;

    private Collider2D? Nearest(Vector2 point, float radius, string? tag, int layerMask)
    {
        if (!CollectCircle(point, radius))
        {
            return null;
        }

        float r = MathF.Max(radius, 0f);
        float best = (r * r) + 1e-9f;
        int found = -1;
        for (int k = 0; k < queryCount; k++)
        {
            int j = queryBuf[k];
            if (!InMask(j, layerMask) || (tag != null && !colliders[j].GameObject.CompareTag(tag)))
            {
                continue;
            }

            float dsq = (shapes[j].Center - point).LengthSquared();
            if (dsq < best)
            {
                best = dsq;
                found = j;
            }
        }

        return found >= 0 ? colliders[found] : null;
    }
}
