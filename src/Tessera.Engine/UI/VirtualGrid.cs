using System.Numerics;
using Tessera.Engine.Nodes;

namespace Tessera.Engine.UI;

/// <summary>
/// A grid of equal cells for a long list: as tall as all of its items, but with nodes only for the
/// rows in and next to <see cref="Viewport"/>, made by <see cref="MakeCell"/> as they come into view
/// and destroyed as they leave it. So a list of 20,000 costs what a screenful does. The cell block is
/// centred across, rows filled from the top left; the grid sets its own height.
/// </summary>
public sealed class VirtualGrid : Component
{
    public Vector2 CellSize = new(100, 100);
    public Vector2 Spacing;
    public Padding Padding;

    /// <summary>The visible area; without one every item has a cell.</summary>
    public Node? Viewport;

    /// <summary>Rows kept above and below the visible ones, so that a scroll shows no gap.</summary>
    public int SpareRows = 1;

    /// <summary>Makes the node of item <c>i</c>; the grid parents and places it.</summary>
    public Func<int, Node>? MakeCell;

    private readonly Dictionary<int, Node> _cells = [];

    public int Count { get; private set; }

    /// <summary>The cells that exist now, by item index.</summary>
    public IReadOnlyDictionary<int, Node> Cells => _cells;

    public int Columns => Math.Max(1, (int)((Node.Size.X - Padding.Horizontal + Spacing.X) / (CellSize.X + Spacing.X)));

    public int Rows => (Count + Columns - 1) / Columns;

    /// <summary>All rows' height with the padding, in the grid's units.</summary>
    public float Height => Count == 0 ? 0 : Padding.Vertical + Rows * (CellSize.Y + Spacing.Y) - Spacing.Y;

    /// <summary>Drops every cell and lists <paramref name="count"/> items; the cells in view come with <see cref="Refresh"/>.</summary>
    public void SetCount(int count)
    {
        foreach (var cell in _cells.Values) cell.Destroy();
        _cells.Clear();
        Count = Math.Max(0, count);
        _columns = -1;
    }

    private int _columns = -1;

    protected override void OnLateUpdate() => Refresh();

    /// <summary>Makes the cells that came into view and destroys those that left it.</summary>
    public void Refresh()
    {
        if (Node.SizeDelta.Y != Height) Node.SizeDelta = new Vector2(Node.SizeDelta.X, Height);
        var columns = Columns;
        var (first, last) = VisibleItems(columns);
        foreach (var index in _cells.Keys.Where(i => i < first || i > last || columns != _columns).ToList())
        {
            _cells[index].Destroy();
            _cells.Remove(index);
        }
        _columns = columns;
        if (MakeCell == null) return;
        var left = Padding.Left + (Node.Size.X - Padding.Horizontal - Block(Math.Min(columns, Count), CellSize.X, Spacing.X)) / 2;
        for (var i = first; i <= last; i++)
        {
            if (_cells.ContainsKey(i)) continue;
            var cell = MakeCell(i);
            cell.SetParent(Node, keepWorldTransform: false);
            var topLeft = new Vector2(0, 1);
            cell.SetAnchors(topLeft, topLeft);
            cell.SizeDelta = CellSize;
            var x = left + i % columns * (CellSize.X + Spacing.X);
            var y = Padding.Top + i / columns * (CellSize.Y + Spacing.Y);
            cell.AnchoredPosition = new Vector2(x + cell.Pivot.X * CellSize.X, -(y + (1 - cell.Pivot.Y) * CellSize.Y));
            _cells[i] = cell;
        }
    }

    // The items of the rows that meet the viewport, with the spare rows; (0, -1) when there are none.
    private (int First, int Last) VisibleItems(int columns)
    {
        if (Count == 0) return (0, -1);
        var rowHeight = CellSize.Y + Spacing.Y;
        var (top, bottom) = (0f, Height);
        if (Viewport != null && Node.Size.Y > 0)
        {
            var grid = Node.WorldRect;
            var view = Viewport.WorldRect;
            var scale = grid.Height / Node.Size.Y;
            if (scale <= 0) return (0, -1);
            top = (grid.YMax - view.YMax) / scale;
            bottom = top + view.Height / scale;
        }
        var firstRow = Math.Max(0, (int)MathF.Floor((top - Padding.Top) / rowHeight) - SpareRows);
        var lastRow = Math.Min(Rows - 1, (int)MathF.Floor((bottom - Padding.Top) / rowHeight) + SpareRows);
        if (lastRow < firstRow) return (0, -1);
        return (firstRow * columns, Math.Min(Count - 1, (lastRow + 1) * columns - 1));
    }

    private static float Block(int cells, float size, float spacing) => cells <= 0 ? 0 : cells * (size + spacing) - spacing;
}
