using Microsoft.Xna.Framework;

namespace Nightbane.Engine.Physics;

// The broad phase: a uniform grid of the small colliders, counting-sorted by cell, and the pairs whose bounds
// touch (crowd circle pairs on their own lean list, every other kind of pair beside them).
public sealed partial class PhysicsWorld
{
    // Slot flags: a solid circle moving with a body (a crowd member), and one whose body is dynamic.
    private const byte CrowdSlot = 1;
    private const byte DynamicSlot = 2;

    private int[] cellX = new int[64];
    private int[] cellY = new int[64];
    private int[] small = new int[64];
    private int[] large = new int[64];
    private int smallCount;
    private int largeCount;

    // The grid: small colliders counting-sorted by cell into slots, with their bounds in slot order.
    private int[] colCell = new int[64];
    private int[] cellStart = new int[128];
    private int[] cellFill = new int[128];
    private int[] slotItem = new int[64];
    private int[] slotCell = new int[64];
    private float[] slotX = new float[64];
    private float[] slotY = new float[64];
    private float[] slotEX = new float[64];
    private float[] slotEY = new float[64];
    private int[] slotBody = new int[64];
    private int[] slotLayer = new int[64];
    private byte[] slotMeta = new byte[64];
    private float[] slotRadius = new float[64];
    private float[] slotInv = new float[64];
    private Vector2[] slotRel = new Vector2[64];
    private int[] scanHits = new int[64];
    private int gridX0;
    private int gridY0;
    private int gridW = 1;
    private int gridH = 1;
    private float cell = 1f;
    private float invCell = 1f;

    // Pairs whose bounds touch, tested exactly in each pass.
    private int[] candA = new int[256];
    private int[] candB = new int[256];
    private bool[] candTrigger = new bool[256];
    private bool[] candTouch = new bool[256];
    private Vector2[] candNormal = new Vector2[256];
    private int candCount;
    private CrowdPair[] crowd = new CrowdPair[256];
    private int[] crowdColA = new int[256];
    private int[] crowdColB = new int[256];
    private bool[] crowdTouched = new bool[256];
    private int crowdCount;

    private float margin;
    private readonly LargePairGrid largeGrid = new();

    private void BuildGrid()
    {
        gridStale = false;
        smallCount = 0;
        largeCount = 0;

        // A collider counts as small when a touching partner (bounds apart by up to the margin) cannot sit two
        // cells away; larger ones scan the cells their bounds cover.
        float limit = MathF.Max(0f, (cell * 0.5f) - margin);
        int minX = int.MaxValue, minY = int.MaxValue, maxX = int.MinValue, maxY = int.MinValue;
        long sumX = 0, sumY = 0;
        for (int i = 0; i < colliderCount; i++)
        {
            if (colKind[i] == Inactive)
            {
                continue;
            }

            ref var s = ref shapes[i];
            if (s.Extent.X > limit || s.Extent.Y > limit)
            {
                large[largeCount++] = i;
                continue;
            }

            small[smallCount++] = i;
            int x = FloorToInt(s.Center.X * invCell);
            int y = FloorToInt(s.Center.Y * invCell);
            cellX[i] = x;
            cellY[i] = y;
            minX = Math.Min(minX, x);
            maxX = Math.Max(maxX, x);
            minY = Math.Min(minY, y);
            maxY = Math.Max(maxY, y);
            sumX += x;
            sumY += y;
        }

        PlaceWindow(minX, maxX, minY, maxY, sumX, sumY);
        int cells = gridW * gridH;
        if (cellStart.Length < cells + 1)
        {
            // Straight to the most cells the window may take for this many colliders, so a crowd spreading out
            // over a fight does not grow the arrays again and again.
            int n = (int)Math.Max(cells + 1L, Math.Max(1024L, 4L * smallCount) + 1);
            cellStart = new int[n];
            cellFill = new int[n];
        }

        // Counting sort of the small colliders by cell: the cells of a row lie next to each other in slot order.
        Array.Clear(cellStart, 0, cells + 1);
        for (int k = 0; k < smallCount; k++)
        {
            int i = small[k];
            int c = (GridRow(cellY[i]) * gridW) + GridCol(cellX[i]);
            colCell[i] = c;
            cellStart[c + 1]++;
        }

        for (int c = 1; c <= cells; c++)
        {
            cellStart[c] += cellStart[c - 1];
        }

        Array.Copy(cellStart, cellFill, cells);
        for (int k = 0; k < smallCount; k++)
        {
            int i = small[k];
            int c = colCell[i];
            int slot = cellFill[c]++;
            ref var s = ref shapes[i];
            slotItem[slot] = i;
            slotCell[slot] = c;
            slotX[slot] = s.Center.X;
            slotY[slot] = s.Center.Y;
            slotEX[slot] = s.Extent.X;
            slotEY[slot] = s.Extent.Y;
            int b = colBody[i];
            slotBody[slot] = b;
            slotLayer[slot] = colLayer[i];
            byte meta = colKind[i] == DynamicKind ? DynamicSlot : (byte)0;
            if (b >= 0 && !colTrigger[i] && s.Kind == ShapeKind.Circle)
            {
                meta |= CrowdSlot;
                slotRadius[slot] = s.Radius;
                slotInv[slot] = bodyInv[b];
                slotRel[slot] = rel[i];
            }

            slotMeta[slot] = meta;
        }
    }

    /// <summary>
    /// Sets the grid's window of cells over the small colliders. A few far-off colliders must not blow the grid
    /// up: past a few cells per collider the window is centred on their mean and the rest fold onto its border.
    /// </summary>
    private void PlaceWindow(int minX, int maxX, int minY, int maxY, long sumX, long sumY)
    {
        if (smallCount == 0)
        {
            gridX0 = 0;
            gridY0 = 0;
            gridW = 1;
            gridH = 1;
            return;
        }

        long w = (long)maxX - minX + 1;
        long h = (long)maxY - minY + 1;
        long cap = Math.Max(1024L, 4L * smallCount);
        long x0 = minX, y0 = minY;
        if (w * h > cap)
        {
            long side = (long)Math.Sqrt(cap);
            if (w <= side)
            {
                h = cap / w;
            }
            else if (h <= side)
            {
                w = cap / h;
            }
            else
            {
                w = side;
                h = side;
            }

            x0 = Math.Clamp((sumX / smallCount) - (w / 2), minX, maxX - w + 1);
            y0 = Math.Clamp((sumY / smallCount) - (h / 2), minY, maxY - h + 1);
        }

        gridX0 = (int)x0;
        gridY0 = (int)y0;
        gridW = (int)w;
        gridH = (int)h;
    }

    private int GridCol(long x) => (int)Math.Clamp(x - gridX0, 0, gridW - 1);

    private int GridRow(long y) => (int)Math.Clamp(y - gridY0, 0, gridH - 1);

    private int GridColAt(float worldX) => GridCol((long)MathF.Floor(worldX * invCell));

    private int GridRowAt(float worldY) => GridRow((long)MathF.Floor(worldY * invCell));

    private void FindCandidates()
    {
        candCount = 0;
        crowdCount = 0;
        int w = gridW;
        for (int k = 0; k < smallCount; k++)
        {
            // Each pair of neighbouring cells is visited from one side only: the rest of this cell and the next
            // one in the row are one run of slots, the three cells of the row above another.
            int c = slotCell[k];
            int x = c % w;
            int rowStart = c - x;
            int xEnd = Math.Min(x + 2, w);
            ScanSlots(k, k + 1, cellStart[rowStart + xEnd]);
            if (rowStart + w < gridW * gridH)
            {
                int up = rowStart + w;
                ScanSlots(k, cellStart[up + Math.Max(x - 1, 0)], cellStart[up + xEnd]);
            }
        }

        float reach = (cell * 0.5f) + margin;

        // Colliders far larger than a crowd member (walls, enclosures) are few and compared with every other.
        largeGrid.Build(shapes, large, largeCount, margin, 4f * cell);
        for (int k = 0; k < largeCount; k++)
        {
            int i = large[k];
            ref var s = ref shapes[i];
            float ex = s.Extent.X + margin, ey = s.Extent.Y + margin;
            float cx = s.Center.X, cy = s.Center.Y;
            int x0 = GridColAt(cx - s.Extent.X - reach);
            int x1 = GridColAt(cx + s.Extent.X + reach);
            int y0 = GridRowAt(cy - s.Extent.Y - reach);
            int y1 = GridRowAt(cy + s.Extent.Y + reach);
            for (int y = y0; y <= y1; y++)
            {
                int end = cellStart[(y * gridW) + x1 + 1];
                for (int m = cellStart[(y * gridW) + x0]; m < end; m++)
                {
                    if (MathF.Abs(cx - slotX[m]) <= ex + slotEX[m] && MathF.Abs(cy - slotY[m]) <= ey + slotEY[m])
                    {
                        TryPairBounded(i, slotItem[m]);
                    }
                }
            }

            if (!largeGrid.Active)
            {
                for (int m = k + 1; m < largeCount; m++)
                {
                    TryPair(i, large[m]);
                }

                continue;
            }

            foreach (int m in largeGrid.Later(k))
            {
                TryPair(i, large[m]);
            }
        }
    }

    /// <summary>Pairs slot <paramref name="k"/> with the slots from <paramref name="from"/> up to <paramref name="to"/> whose bounds touch its own.</summary>
    private void ScanSlots(int k, int from, int to)
    {
        float ax = slotX[k], ay = slotY[k];
        float ex = slotEX[k] + margin, ey = slotEY[k] + margin;
        var xs = slotX.AsSpan(0, to);
        var ys = slotY.AsSpan(0, to);
        var exs = slotEX.AsSpan(0, to);
        var eys = slotEY.AsSpan(0, to);
        if (from >= to)
        {
            return;
        }

        // Whether two bounds touch is a coin toss in a packed crowd: gather the hits without branching on it,
        // then work through them.
        var hits = scanHits.AsSpan(0, to - from);
        int count = 0;
        for (int m = from; m < xs.Length; m++)
        {
            bool apart = (MathF.Abs(ax - xs[m]) > ex + exs[m]) | (MathF.Abs(ay - ys[m]) > ey + eys[m]);
            hits[count] = m;
            count += apart ? 0 : 1;
        }

        int item = slotItem[k];
        int meta = slotMeta[k];
        int body = slotBody[k];
        uint ignored = ignoreMatrix[slotLayer[k]];
        for (int h = 0; h < count; h++)
        {
            int m = hits[h];

            // Two crowd members: the checks of TryPairBounded on data already in slot order.
            int other = slotMeta[m];
            if ((meta & other & CrowdSlot) != 0)
            {
                if (((meta | other) & DynamicSlot) != 0 && body != slotBody[m] && (ignored & (1u << slotLayer[m])) == 0)
                {
                    AddCrowdPair(item, slotItem[m], body, slotBody[m], slotRadius[k] + slotRadius[m], slotInv[k], slotInv[m], slotRel[k] - slotRel[m], new Vector2(ax - xs[m], ay - ys[m]));
                }

                continue;
            }

            TryPairBounded(item, slotItem[m]);
        }
    }

    private void TryPair(int i, int j)
    {
        ref var a = ref shapes[i];
        ref var b = ref shapes[j];
        if (MathF.Abs(a.Center.X - b.Center.X) > a.Extent.X + b.Extent.X + margin
            || MathF.Abs(a.Center.Y - b.Center.Y) > a.Extent.Y + b.Extent.Y + margin)
        {
            return;
        }

        TryPairBounded(i, j);
    }

    /// <summary>Keeps a pair whose bounds touch when its kinds, bodies and layers allow a contact.</summary>
    private void TryPairBounded(int i, int j)
    {
        byte ki = colKind[i], kj = colKind[j];
        bool trigger = colTrigger[i] || colTrigger[j];
        if (trigger)
        {
            // A trigger reports only when something with a moving body takes part.
            if (ki <= StaticKind && kj <= StaticKind)
            {
                return;
            }
        }
        else if (ki != DynamicKind && kj != DynamicKind)
        {
            return;
        }

        int bi = colBody[i], bj = colBody[j];
        if (bi >= 0 && bi == bj)
        {
            return;
        }

        if ((ignoreMatrix[colLayer[i]] & (1u << colLayer[j])) != 0)
        {
            return;
        }

        if (!trigger && bi >= 0 && bj >= 0 && shapes[i].Kind == ShapeKind.Circle && shapes[j].Kind == ShapeKind.Circle)
        {
            AddCrowdPair(i, j, bi, bj, shapes[i].Radius + shapes[j].Radius, bodyInv[bi], bodyInv[bj], rel[i] - rel[j], shapes[i].Center - shapes[j].Center);
            return;
        }

        if (candCount == candA.Length)
        {
            int n = Math.Max(candA.Length * 2, colliderCount);
            Array.Resize(ref candA, n);
            Array.Resize(ref candB, n);
            Array.Resize(ref candTrigger, n);
            Array.Resize(ref candTouch, n);
            Array.Resize(ref candNormal, n);
        }

        candA[candCount] = i;
        candB[candCount] = j;
        candTrigger[candCount] = trigger;
        candTouch[candCount] = false;
        candCount++;
    }

    /// <summary>
    /// Keeps a pair of solid circles with bodies, at least one of them dynamic. <paramref name="apart"/> is
    /// centre A - centre B before separation: a pair touching then is a contact even if the passes part it.
    /// </summary>
    private void AddCrowdPair(int i, int j, int a, int b, float reach, float wa, float wb, Vector2 offset, Vector2 apart)
    {
        if (crowdCount == crowd.Length)
        {
            // A packed crowd of circles has about three neighbours each; grow once to that.
            int n = Math.Max(crowd.Length * 2, colliderCount * 4);
            Array.Resize(ref crowd, n);
            Array.Resize(ref crowdColA, n);
            Array.Resize(ref crowdColB, n);
            Array.Resize(ref crowdTouched, n);
        }

        float sum = wa + wb;
        ref var p = ref crowd[crowdCount];
        p.BodyA = a;
        p.BodyB = b;
        p.Reach = reach;
        p.ShareA = wa / sum;
        p.ShareB = wb / sum;
        p.OffsetX = offset.X;
        p.OffsetY = offset.Y;
        crowdColA[crowdCount] = i;
        crowdColB[crowdCount] = j;
        float far = reach + contactOffset;
        crowdTouched[crowdCount] = apart.LengthSquared() < far * far;
        crowdCount++;
    }
}
