using System.Numerics;

namespace Tessera.Game;

/// <summary>
/// A tile or piece carried by the keys. It is taken up as a drag takes it, lies lifted over the
/// cells it will land in, steps a whole cell at a time without leaving the board, and is let go
/// through the same drop as the mouse's (snapping, joining, fixing, saving, undo). While it is
/// carried the move lock is held, so no drag or undo starts under it. In a game of turned tiles it
/// can be turned while carried.
/// </summary>
public sealed class KeyCarry(Board board, KeyMarks marks)
{
    // Lifted a little up and to the left of where it will land, so the ghost under it shows.
    private static readonly Vector2 Lift = new(-0.08f, 0.08f);

    private Tile? _tile;
    private Piece? _piece;
    private bool _fromTray;
    private Vector2 _startCell;

    /// <summary>Cells moved from where the carry began; for a tray tile, the cell it is over.</summary>
    public Vector2 Cell { get; private set; }

    public bool IsCarrying => _tile != null || _piece != null;

    /// <summary>How far it has been carried from where it was taken up.</summary>
    public Vector2 Moved => _tile != null ? Cell - _startCell : Cell;

    public bool FromTray => IsCarrying && _fromTray;

    /// <summary>The carried tile, or the carried piece's first tile.</summary>
    public Tile? Carried => _tile ?? _piece?.tiles[0];

    public void TakeFromTray(Tile tile, Vector2 cell)
    {
        var handler = tile.GetComponent<DragHandler>()!;
        handler.TakeOutOfTray();
        handler.HoverOverBoard();
        Begin(tile, null, fromTray: true, cell);
    }

    /// <summary>Takes up whatever lies on top in <paramref name="cell"/>; a fixed piece stays where it is.</summary>
    public bool TakeFromBoard(Vector2 cell)
    {
        var region = MonoUtils.instance!.tileRegion;
        for (var i = region.ChildCount - 1; i >= 0; i--)
        {
            var node = region.GetChild(i);
            if (node.GetComponent<Piece>() is { } piece && piece.tiles.Exists(t => t.position == cell))
            {
                if (piece.isFixed) return false;
                piece.BeginMove();
                Begin(null, piece, fromTray: false, Vector2.Zero);
                return true;
            }
            if (node.GetComponent<Tile>() is { piece: null } tile && tile.position == cell)
            {
                tile.GetComponent<DragHandler>()!.HoverOverBoard();
                Begin(tile, null, fromTray: false, cell);
                return true;
            }
        }
        return false;
    }

    /// <summary>One cell along <paramref name="step"/>, unless that would take it off the board.</summary>
    public bool Move(Vector2 step)
    {
        if (!IsCarrying || !IsOnBoard(Cell + step)) return false;
        Cell += step;
        ShowLanding();
        return true;
    }

    /// <summary>Turns what is carried a quarter turn; a piece still lands with a column and a row on the grid.</summary>
    public bool Turn()
    {
        if (Carried is not { } tile || !board.Turn(tile, carried: true)) return false;
        if (_piece != null)
        {
            _piece.GetBorder(out var left, out var right, out var up, out var down);
            Cell = new Vector2(Math.Max(-right, Math.Min(Board.col - 1 - left, Cell.X)), Math.Max(-up, Math.Min(Board.row - 1 - down, Cell.Y)));
        }
        ShowLanding();
        return true;
    }

    /// <summary>Lets it go where the ghost is.</summary>
    public void Drop()
    {
        if (End() is { } tile) tile.GetComponent<DragHandler>()!.PutOnBoard(Cell);
        else _piece?.MoveBy(Cell);
        _piece = null;
    }

    /// <summary>Puts it back where it came from: into its place in the tray, or its own cells.</summary>
    public bool PutBack()
    {
        if (!IsCarrying) return false;
        var fromTray = _fromTray;
        if (End() is { } tile)
        {
            var handler = tile.GetComponent<DragHandler>()!;
            if (fromTray) handler.PutInTray();
            else handler.PutOnBoard(_startCell);
        }
        else _piece?.MoveBy(Vector2.Zero);
        _piece = null;
        return true;
    }

    /// <summary>Keeps the carried tile over its cell as the board zooms, pans or is laid out again.</summary>
    public void Follow()
    {
        var region = MonoUtils.instance!.tileRegion;
        var lift = Lift * Board.tileSize;
        if (_tile != null)
        {
            var world = region.TransformPoint(new Vector3(board.GetLocalPosition(_tile, Cell) + lift, 0));
            _tile.Node.Position = new Vector3(world.X, world.Y, _tile.Node.Position.Z);
        }
        else if (_piece != null)
        {
            _piece.Node.LocalPosition = _piece.lastLocalPosition + new Vector3(Cell * Board.tileSize + lift, 0);
        }
    }

    private void Begin(Tile? tile, Piece? piece, bool fromTray, Vector2 cell)
    {
        _tile = tile;
        _piece = piece;
        _fromTray = fromTray;
        _startCell = cell;
        Cell = cell;
        Tile.isMoving = true;
        ShowLanding();
    }

    // The carry's end hands the tile (none for a piece) to the drop and gives the move lock back to it.
    private Tile? End()
    {
        var tile = _tile;
        _tile = null;
        marks.ClearGhost();
        Tile.isMoving = false;
        return tile;
    }

    private void ShowLanding()
    {
        Follow();
        if (_tile != null)
        {
            marks.ShowGhost(board, [(_tile, Cell)], MonoUtils.instance!.tileRegion.ChildCount);
            return;
        }
        var piece = _piece!;
        marks.ShowGhost(board, piece.tiles.Select(t => (t, t.position + Cell)), piece.Node.SiblingIndex);
    }

    // A tile's cell must be on the grid; a piece, which may have been left hanging over an edge,
    // may come back towards the grid but go no further off it.
    private bool IsOnBoard(Vector2 cell)
    {
        if (_tile != null) return Off(cell) == 0;
        return _piece!.tiles.Sum(t => Off(t.position + cell)) is var after && (after == 0 || after <= _piece.tiles.Sum(t => Off(t.position + Cell)));
    }

    private static float Off(Vector2 cell) =>
        Math.Max(0, -cell.X) + Math.Max(0, cell.X - (Board.col - 1)) + Math.Max(0, -cell.Y) + Math.Max(0, cell.Y - (Board.row - 1));
}
