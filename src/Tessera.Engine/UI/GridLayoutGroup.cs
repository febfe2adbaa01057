using System.Numerics;

namespace Tessera.Engine.UI;

/// <summary>
/// Children in equal cells, filled from <see cref="StartCorner"/> along <see cref="StartAxis"/>
/// (rows first when horizontal). The cell block as a whole sits in the rectangle by the child alignment.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize = new(100, 100);

    public Vector2 Spacing;

    public GridCorner StartCorner = GridCorner.UpperLeft;

    public LayoutAxis StartAxis = LayoutAxis.Horizontal;

    /// <summary>Flexible: as many cells across (or down) as the rectangle holds.</summary>
    public GridConstraint Constraint = GridConstraint.Flexible;

    /// <summary>The column or row count for the fixed constraints.</summary>
    public int ConstraintCount = 2;

    /// <summary>With a fixed column count, the columns share the rectangle's width and <see cref="CellSize"/>'s width is not used.</summary>
    public bool StretchColumns;

    public override Vector2 MinSize => PreferredSize;

    public override Vector2 PreferredSize
    {
        get
        {
            var (columns, rows) = Shape(LayoutChildren().Count);
            return new Vector2(Padding.Horizontal + Block(columns, 0), Padding.Vertical + Block(rows, 1));
        }
    }

    public override void Arrange()
    {
        var children = LayoutChildren();
        var (columns, rows) = Shape(children.Count);
        var size = Node.Size;
        var (alignX, alignY) = TextLayout.Fractions(ChildAlignment);
        var left = Padding.Left + (size.X - Padding.Horizontal - Block(columns, 0)) * alignX;
        var top = Padding.Top + (size.Y - Padding.Vertical - Block(rows, 1)) * alignY;
        var fromRight = StartCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        var fromBottom = StartCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        for (var i = 0; i < children.Count; i++)
        {
            var (column, row) = StartAxis == LayoutAxis.Horizontal ? (i % columns, i / columns) : (i / rows, i % rows);
            if (fromRight) column = columns - 1 - column;
            if (fromBottom) row = rows - 1 - row;
            Place(children[i], left + column * (Cell.X + Spacing.X), top + row * (Cell.Y + Spacing.Y), Cell.X, Cell.Y);
        }
    }

    private (int Columns, int Rows) Shape(int count)
    {
        if (count == 0) return (0, 0);
        int across;
        bool acrossIsColumns;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                (across, acrossIsColumns) = (ConstraintCount, true);
                break;
            case GridConstraint.FixedRowCount:
                (across, acrossIsColumns) = (ConstraintCount, false);
                break;
            default:
                acrossIsColumns = StartAxis == LayoutAxis.Horizontal;
                across = acrossIsColumns ? Fitting(0) : Fitting(1);
                break;
        }
        across = Math.Clamp(across, 1, count);
        var other = (count + across - 1) / across;
        return acrossIsColumns ? (across, other) : (other, across);
    }

    // How many cells the rectangle holds along an axis, at least one.
    private int Fitting(int axis)
    {
        var step = CellSize[axis] + Spacing[axis];
        if (step <= 0) return int.MaxValue;
        var inner = Node.Size[axis] - Padding.Total(axis);
        return Math.Max(1, (int)MathF.Floor((inner + Spacing[axis] + 0.001f) / step));
    }

    private float Block(int cells, int axis) => cells <= 0 ? 0 : cells * Cell[axis] + (cells - 1) * Spacing[axis];

    private Vector2 Cell => StretchColumns && Constraint == GridConstraint.FixedColumnCount && ConstraintCount > 0
        ? CellSize with { X = MathF.Max(0, (Node.Size.X - Padding.Horizontal - (ConstraintCount - 1) * Spacing.X) / ConstraintCount) }
        : CellSize;
}
