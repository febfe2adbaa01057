/*
 * Checks where a GridLayoutGroup puts its cells. Grid builds a canvas with one grid and the wanted
 * number of children, a test sets the options and runs a frame so the layout takes effect, and
 * CellOf turns a child's world rectangle back into a column and row. The sizes in Grid and the
 * constants in CellOf belong together and must change together.
 */
using System.Numerics;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;
using static Tessera.Engine.Tests.UI.Visual.UiFixture;

namespace Tessera.Engine.Tests.UI.Visual;

[Collection("World")]
public sealed class GridLayoutTests
{
    // Cells 50 x 40, 10 across and 5 down between them, 5 padding; the grid's top-left is at (0, 720).
    private static (Hosting.HeadlessHost Host, Node Grid, GridLayoutGroup Layout, List<Node> Cells) Grid(int count, float width = 300)
    {
        var (host, root) = Canvas();
        var node = AddRect(root, "Grid", 0, 0, width, 10);
        // With the pivot at the top-left, a fitter that changes the height moves only the bottom
        // edge, so the rows can still be measured from y 720.
        node.Pivot = new Vector2(0, 1);
        node.AnchoredPosition = new Vector2(0, 720);
        var grid = node.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(50, 40);
        grid.Spacing = new Vector2(10, 5);
        grid.Padding = Padding.All(5);
        var cells = Enumerable.Range(0, count).Select(i => AddRect(node, $"Cell{i}", 0, 0, 1, 1)).ToList();
        return (host, node, grid, cells);
    }

    /// <summary>
    /// Counts columns from the left and rows from the top, whatever corner the grid starts in. A
    /// step is cell plus gap, 60 across and 45 down, after 5 of padding: a cell at x 65 with its
    /// top at 670 is column 1, row 1.
    /// </summary>
    private static (int Column, int Row) CellOf(Node cell)
    {
        var rect = cell.WorldRect;
        // Also catches a grid that fails to resize its children, which are created as 1 x 1.
        Assert.Equal(new Vector2(50, 40), rect.Size);
        return ((int)MathF.Round((rect.X - 5) / 60), (int)MathF.Round((720 - rect.YMax - 5) / 45));
    }

    // Seven cells in three fixed columns (so three rows): where cells 0, 4 and 5 land.
    [Theory]
    [InlineData(GridCorner.UpperLeft, LayoutAxis.Horizontal, 0, 0, 4, 1, 1, 5, 2, 1)]
    [InlineData(GridCorner.UpperRight, LayoutAxis.Horizontal, 2, 0, 4, 1, 1, 5, 0, 1)]
    [InlineData(GridCorner.LowerLeft, LayoutAxis.Horizontal, 0, 2, 4, 1, 1, 5, 2, 1)]
    [InlineData(GridCorner.UpperLeft, LayoutAxis.Vertical, 0, 0, 4, 1, 1, 5, 1, 2)]
    [InlineData(GridCorner.LowerRight, LayoutAxis.Vertical, 2, 2, 4, 1, 1, 5, 1, 0)]
    public void Fixed_column_grid_fills_from_its_start_corner_along_its_start_axis(
        GridCorner corner, LayoutAxis axis, int column0, int row0, int a, int columnA, int rowA, int b, int columnB, int rowB)
    {
        var (host, _, grid, cells) = Grid(7);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.StartCorner = corner;
        grid.StartAxis = axis;
        // Along the vertical axis three rows fill before the next column, so cell 5 is column 1,
        // row 2 from the upper left and column 1, row 0 from the lower right. Horizontally from
        // the upper right, cell 0 is in column 2 and cell 5 in column 0.
        host.Step();

        Assert.Equal((column0, row0), CellOf(cells[0]));
        Assert.Equal((columnA, rowA), CellOf(cells[a]));
        Assert.Equal((columnB, rowB), CellOf(cells[b]));
    }

    [Fact]
    public void Flexible_grid_holds_as_many_columns_as_fit_and_a_fitter_takes_its_height()
    {
        // Padding leaves 190 of the 200: three columns need 3 * 50 + 2 * 10 = 170 and four would
        // need 230, so cell 3 opens the second row.
        var (host, node, _, cells) = Grid(7, width: 200);
        node.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        AddRect(node, "Off", 0, 0, 1, 1).SetActive(false);
        host.Step();

        Assert.Equal((2, 0), CellOf(cells[2]));
        Assert.Equal((0, 1), CellOf(cells[3]));
        Assert.Equal((0, 2), CellOf(cells[6]));
        // Padding, three rows, two gaps and padding again make 140, in place of the height of 10
        // the grid was created with.
        Assert.Equal(5 + 3 * 40 + 2 * 5 + 5, node.Size.Y, 3);
    }

    [Fact]
    public void Child_alignment_centres_the_cell_block()
    {
        var (host, _, grid, cells) = Grid(2, width: 300);
        grid.ChildAlignment = TextAlignment.UpperCenter;
        host.Step();

        // Two cells and one gap are 110 wide; the 290 inside the padding leaves 90 on each side.
        Assert.Equal(95, cells[0].WorldRect.X, 3);
        // One step of 60 after the first cell, so the block moves as a whole and keeps its gap.
        Assert.Equal(155, cells[1].WorldRect.X, 3);
    }
}
