using Microsoft.Xna.Framework;

namespace Nightbane.Engine.UI;

/// <summary>
/// Places the active children in a grid of equal cells, row by row from the top left. The number of columns is
/// <see cref="ColumnCount"/>, or as many as fit the width inside the padding when it is 0. Every child takes the
/// <see cref="CellSize"/>; the block of cells is aligned by <see cref="LayoutGroup.ChildAlignment"/>, and a last
/// row that is not full is aligned the same way.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    /// <summary>Size of every cell.</summary>
    public Vector2 CellSize = new(100f, 100f);

    /// <summary>Gap between columns (x) and rows (y).</summary>
    public Vector2 Spacing;

    /// <summary>Fixed number of columns; 0 fits as many as the width allows (at least one).</summary>
    public int ColumnCount;

    /// <summary>Columns used by the last arrangement.</summary>
    public int Columns { get; private set; } = 1;

    /// <inheritdoc/>
    protected override Vector2 ComputePreferredSize(RectTransform rt)
    {
        int n = CountActive(rt);
        Columns = ColumnsFor(Inner(rt).X);
        int cols = Math.Min(Columns, Math.Max(n, 1));
        int rows = (n + Columns - 1) / Columns;
        float w = (cols * CellSize.X) + (Math.Max(0, cols - 1) * Spacing.X);
        float h = (rows * CellSize.Y) + (Math.Max(0, rows - 1) * Spacing.Y);
        return new Vector2(w + PaddingLeft + PaddingRight, h + PaddingTop + PaddingBottom);
    }

    /// <inheritdoc/>
    protected override void Arrange(RectTransform rt)
    {
        var inner = Inner(rt);
        int n = CountActive(rt);
        int cols = Columns;
        float blockH = PreferredSize.Y - PaddingTop - PaddingBottom;
        float top = PaddingTop + (Math.Max(0f, inner.Y - blockH) * AlignY);
        int k = 0;
        var kids = rt.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            if (!IsPlaced(kids[i]))
            {
                continue;
            }

            int row = k / cols;
            int col = k % cols;
            int inRow = Math.Min(cols, n - (row * cols));
            float rowW = (inRow * CellSize.X) + (Math.Max(0, inRow - 1) * Spacing.X);
            float left = PaddingLeft + (Math.Max(0f, inner.X - rowW) * AlignX);
            Place((RectTransform)kids[i], left + (col * (CellSize.X + Spacing.X)), top + (row * (CellSize.Y + Spacing.Y)), CellSize);
            k++;
        }
    }

    private int ColumnsFor(float width)
    {
        if (ColumnCount > 0)
        {
            return ColumnCount;
        }

        return Math.Max(1, (int)((width + Spacing.X) / Math.Max(1f, CellSize.X + Spacing.X)));
    }
}
