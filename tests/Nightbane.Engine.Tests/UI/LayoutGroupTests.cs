/*
 * Checks the positions and sizes that the vertical, horizontal and grid layout groups give their
 * children, and how ContentSizeFitter resizes the group to its content. Children start at the
 * centre with sizes of their own, so the asserted offsets are the group's work. Layout runs either
 * in host.Step, as in the vertical test, or at once through ArrangeNow. Positions are compared
 * through TopLeftOf, which turns world rectangles into offsets from the parent's top-left corner.
 */
using Microsoft.Xna.Framework;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Text;
using Nightbane.Engine.UI;
using static Nightbane.Engine.Tests.UI.UiFixture;

namespace Nightbane.Engine.Tests.UI;

public class LayoutGroupTests
{
    // Top-left corner of a child relative to the parent's top-left corner, y downwards (the groups' own frame).
    private static Vector2 TopLeftOf(RectTransform child, RectTransform parent)
    {
        var c = child.GetWorldRect();
        var p = parent.GetWorldRect();
        // World y grows upwards, so the top edge is YMax, and parent minus child gives a positive
        // distance downwards.
        return new Vector2(c.X - p.X, p.YMax - c.YMax);
    }

    [Fact]
    public void VerticalGroupStacksFromTheTop_SkipsHiddenChildren_AndTheFitterGrowsTheContent()
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        var canvas = MakeCanvas();
        var list = MakeRect("list", canvas.Transform, Vector2.Zero, new Vector2(600, 100));
        var group = list.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 10f;
        group.SetPadding(20f);
        var fitter = list.GameObject.AddComponent<ContentSizeFitter>();
        var a = MakeRect("a", list, Vector2.Zero, new Vector2(200, 100));
        var hidden = MakeRect("hidden", list, Vector2.Zero, new Vector2(200, 500));
        // Inactive, so its 500 units of height and its spacing must be left out of the stack until
        // it is shown.
        hidden.GameObject.SetActive(false);
        var b = MakeRect("b", list, Vector2.Zero, new Vector2(400, 50));
        host.Step();

        Assert.Equal(new Vector2(200, 20), TopLeftOf(a, list)); // centred: (600 - 200) / 2
        Assert.Equal(new Vector2(100, 130), TopLeftOf(b, list)); // 20 + 100 + 10
        Assert.Equal(new Vector2(440, 200), group.PreferredSize); // 400 + 40 by 20 + 100 + 10 + 50 + 20
        Assert.Equal(200f, list.Size.Y); // the fitter took the preferred height; the width stays
        Assert.Equal(600f, list.Size.X);

        // Showing the hidden child re-stacks and grows on the next frame, with no call from the owner.
        hidden.GameObject.SetActive(true);
        host.Step();
        Assert.Equal(130f, TopLeftOf(hidden, list).Y);
        // The shown child takes its place between the other two, in sibling order: it starts at
        // 130 and ends at 630, and 10 of spacing puts "b" at 640. Adding 50 for "b" and 20 of
        // padding gives the height of 710.
        Assert.Equal(640f, TopLeftOf(b, list).Y);
        Assert.Equal(710f, list.Size.Y);
        _ = fitter;
    }

    [Fact]
    public void HorizontalGroupLinesUpLeftToRight_ControlsHeightWhenAsked_AndAlignsTheRow()
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        var canvas = MakeCanvas();
        var bar = MakeRect("bar", canvas.Transform, Vector2.Zero, new Vector2(1000, 200));
        var group = bar.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 20f;
        group.ControlChildHeight = true;
        group.ChildAlignment = TextAlignment.MiddleRight;
        var kids = new RectTransform[3];
        for (int i = 0; i < 3; i++)
        {
            kids[i] = MakeRect("k" + i, bar, Vector2.Zero, new Vector2(100 + (i * 50), 40));
        }

        group.ArrangeNow();

        // 100 + 150 + 200 + 2 × 20 = 490 wide, pushed to the right edge: starts at 510.
        Assert.Equal(new Vector2(510, 0), TopLeftOf(kids[0], bar));
        // Each child starts after the previous width plus spacing: 510 + 100 + 20 = 630, then 630
        // + 150 + 20 = 800, and the last one ends at 1000, the right edge.
        Assert.Equal(new Vector2(630, 0), TopLeftOf(kids[1], bar));
        Assert.Equal(new Vector2(800, 0), TopLeftOf(kids[2], bar));
        // The children were made 40 high; ControlChildHeight stretches them to the bar's 200.
        Assert.All(kids, k => Assert.Equal(200f, k.Size.Y));
    }

    /// <summary>
    /// A columnCount of 0 lets the group work out the columns from its width; any other value here
    /// is taken as it is.
    /// </summary>
    [Theory]
    [InlineData(0, 600f, 3, 7)] // as many columns as fit 600: (600 + 10) / (180 + 10) = 3
    [InlineData(2, 600f, 2, 7)]
    [InlineData(0, 100f, 1, 7)] // narrower than a cell: still one column
    public void GridFillsRowsOfEqualCells_CentringAShortLastRow(int columnCount, float width, int columns, int children)
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        var canvas = MakeCanvas();
        var grid = MakeRect("grid", canvas.Transform, Vector2.Zero, new Vector2(width, 100));
        var group = grid.GameObject.AddComponent<GridLayoutGroup>();
        group.CellSize = new Vector2(180, 240);
        group.Spacing = new Vector2(10, 30);
        group.ColumnCount = columnCount;
        grid.GameObject.AddComponent<ContentSizeFitter>();
        var kids = new List<RectTransform>();
        for (int i = 0; i < children; i++)
        {
            kids.Add(MakeRect("c" + i, grid, Vector2.Zero, new Vector2(5, 5)));
        }

        group.ArrangeNow();

        Assert.Equal(columns, group.Columns);
        // Division rounded up: 7 children in 3 columns need (7 + 2) / 3 = 3 rows, which are 3 ×
        // 240 + 2 × 30 = 780 high.
        int rows = (children + columns - 1) / columns;
        Assert.Equal((rows * 240f) + ((rows - 1) * 30f), grid.Size.Y);
        // Made 5 by 5, so the cell size must come from the group.
        Assert.All(kids, k => Assert.Equal(new Vector2(180, 240), k.Size));
        for (int i = 0; i < children; i++)
        {
            int row = i / columns;
            // The last row may be short: with 3 columns, row 2 holds 7 - 6 = 1 child.
            int inRow = Math.Min(columns, children - (row * columns));
            float rowWidth = (inRow * 180f) + ((inRow - 1) * 10f);
            // Each row is centred by its own width. At 600 wide a full row of three takes 560 and
            // starts at 20, while a single cell starts at 210. In the 100-wide grid the cell is
            // wider than the grid, and the lower bound of 0 keeps it at the left edge.
            float left = Math.Max(0f, width - rowWidth) / 2f;
            // The steps are cell plus spacing: 180 + 10 across and 240 + 30 down.
            Assert.Equal(new Vector2(left + ((i % columns) * 190f), row * 270f), TopLeftOf(kids[i], grid));
        }
    }
}
