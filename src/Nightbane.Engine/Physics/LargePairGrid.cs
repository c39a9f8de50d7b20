namespace Nightbane.Engine.Physics;

/// <summary>
/// Finds, for each collider too large for the main grid, the later ones of that list whose bounds may touch
/// its own, in list order. A crowd can hold thousands of such colliders (the bigger kinds of enemy), and
/// comparing every one with every other grows with the square of the crowd. They go into a coarse grid of their
/// own, a cell wide enough for the two largest to touch across one cell border; the few very large ones (walls,
/// a weapon's area among big enemies) are compared with everything, as before. The exact bounds test stays with the caller, so the pairs found and
/// their order are those of the full comparison.
/// </summary>
internal sealed class LargePairGrid
{
    // Below this many large colliders comparing all of them is cheaper than building the grid.
    private const int DirectLimit = 48;

    private int[] hugeList = new int[16];
    private bool[] isHuge = new bool[64];
    private int[] cellOf = new int[64];
    private int[] cellStart = new int[64];
    private int[] cellFill = new int[64];
    private int[] members = new int[64];
    private int[] found = new int[64];
    private float[] extents = new float[64];
    private int count;
    private int hugeCount;
    private int x0;
    private int y0;
    private int w = 1;
    private int h = 1;
    private float inv = 1f;

    /// <summary>True when the grid was built; false when every large collider is to be compared with every later one.</summary>
    public bool Active { get; private set; }

    /// <summary>
    /// Puts the large colliders (indices <paramref name="items"/> into <paramref name="shapes"/>) into the grid.
    /// A collider wider than <paramref name="hugeExtent"/>, or than four times the middle one of the list, in
    /// either axis is kept on the list of very large ones.
    /// </summary>
    public void Build(ShapeData[] shapes, int[] items, int n, float margin, float hugeExtent)
    {
        count = n;
        hugeCount = 0;
        Active = n > DirectLimit;
        if (!Active)
        {
            return;
        }

        if (isHuge.Length < n)
        {
            // Room for as many as there are colliders, so one more big enemy in the crowd does not grow it again.
            int size = Math.Max(n, Math.Max(isHuge.Length * 2, shapes.Length));
            isHuge = new bool[size];
            cellOf = new int[size];
            members = new int[size];
            found = new int[size];
            extents = new float[size];
        }

        // The grid's cell fits the widest collider off the huge list, so one weapon's area among a crowd of big
        // enemies would make cells that hold half the crowd: past four times the middle size a collider is
        // compared with every other instead. Only the candidates change; the caller's exact test keeps the pairs.
        for (int k = 0; k < n; k++)
        {
            var e = shapes[items[k]].Extent;
            extents[k] = MathF.Max(e.X, e.Y);
        }

        var sorted = extents.AsSpan(0, n);
        sorted.Sort();
        float middle = sorted[n / 2];
        if (middle > 0f)
        {
            hugeExtent = MathF.Min(hugeExtent, 4f * middle);
        }

        float widest = 0f;
        for (int k = 0; k < n; k++)
        {
            var e = shapes[items[k]].Extent;
            bool huge = e.X > hugeExtent || e.Y > hugeExtent;
            isHuge[k] = huge;
            if (huge)
            {
                if (hugeCount == hugeList.Length)
                {
                    Array.Resize(ref hugeList, hugeList.Length * 2);
                }

                hugeList[hugeCount++] = k;
            }
            else
            {
                widest = MathF.Max(widest, MathF.Max(e.X, e.Y));
            }
        }

        // Two colliders whose bounds touch have centres at most two of the widest extents and the margin apart;
        // a little more keeps rounding at a cell border from hiding a pair.
        float cell = MathF.Max(((2f * widest) + margin) * 1.01f, 1e-3f);
        int minX = int.MaxValue, minY = int.MaxValue, maxX = int.MinValue, maxY = int.MinValue;
        while (true)
        {
            inv = 1f / cell;
            minX = int.MaxValue;
            minY = int.MaxValue;
            maxX = int.MinValue;
            maxY = int.MinValue;
            for (int k = 0; k < n; k++)
            {
                if (isHuge[k])
                {
                    continue;
                }

                var c = shapes[items[k]].Center;
                int x = (int)MathF.Floor(c.X * inv);
                int y = (int)MathF.Floor(c.Y * inv);
                minX = Math.Min(minX, x);
                maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y);
                maxY = Math.Max(maxY, y);
            }

            // Far-apart colliders would make a huge window of empty cells: coarser cells are still correct.
            long cells = minX > maxX ? 1 : ((long)maxX - minX + 1) * ((long)maxY - minY + 1);
            if (cells <= Math.Max(256L, 4L * n) || !float.IsFinite(cell * 2f))
            {
                break;
            }

            cell *= 2f;
        }

        if (minX > maxX)
        {
            minX = maxX = minY = maxY = 0;
        }

        x0 = minX;
        y0 = minY;
        w = maxX - minX + 1;
        h = maxY - minY + 1;
        int total = w * h;
        if (cellStart.Length < total + 1)
        {
            // The most cells the window may take for this many colliders, so a spreading crowd grows it once.
            int size = Math.Max(total + 1, Math.Max(256, 4 * n) + 1);
            cellStart = new int[size];
            cellFill = new int[size];
        }

        // Counting sort by cell; within a cell the colliders keep list order.
        Array.Clear(cellStart, 0, total + 1);
        for (int k = 0; k < n; k++)
        {
            if (isHuge[k])
            {
                continue;
            }

            var c = shapes[items[k]].Center;
            int cellIndex = (Row((int)MathF.Floor(c.Y * inv)) * w) + Col((int)MathF.Floor(c.X * inv));
            cellOf[k] = cellIndex;
            cellStart[cellIndex + 1]++;
        }

        for (int c = 1; c <= total; c++)
        {
            cellStart[c] += cellStart[c - 1];
        }

        Array.Copy(cellStart, cellFill, total);
        for (int k = 0; k < n; k++)
        {
            if (!isHuge[k])
            {
                members[cellFill[cellOf[k]]++] = k;
            }
        }
    }

    /// <summary>
    /// The later large colliders (list positions above <paramref name="k"/>) that may touch collider
    /// <paramref name="k"/>, in ascending order. Valid until the next call.
    /// </summary>
    public ReadOnlySpan<int> Later(int k)
    {
        int n = 0;
        if (isHuge[k])
        {
            for (int m = k + 1; m < count; m++)
            {
                found[n++] = m;
            }

            return found.AsSpan(0, n);
        }

        int cellIndex = cellOf[k];
        int cx = cellIndex % w;
        int cy = cellIndex / w;
        for (int y = Math.Max(cy - 1, 0); y <= Math.Min(cy + 1, h - 1); y++)
        {
            int from = cellStart[(y * w) + Math.Max(cx - 1, 0)];
            int to = cellStart[(y * w) + Math.Min(cx + 1, w - 1) + 1];
            for (int s = from; s < to; s++)
            {
                int m = members[s];
                if (m > k)
                {
                    found[n++] = m;
                }
            }
        }

        for (int q = 0; q < hugeCount; q++)
        {
            if (hugeList[q] > k)
            {
                found[n++] = hugeList[q];
            }
        }

        // Back into list order: the runs of three cells are each sorted, so the list is nearly sorted.
        var span = found.AsSpan(0, n);
        for (int i = 1; i < span.Length; i++)
        {
            int v = span[i];
            int j = i - 1;
            while (j >= 0 && span[j] > v)
            {
                span[j + 1] = span[j];
                j--;
            }

            span[j + 1] = v;
        }

        return span;
    }

    private int Col(int x) => Math.Clamp(x - x0, 0, w - 1);

    private int Row(int y) => Math.Clamp(y - y0, 0, h - 1);
}
