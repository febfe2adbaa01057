using System.Numerics;
using Tessera.Engine.Geometry;
using Tessera.Engine.Nodes;
using Tessera.Game.Framework;

namespace Tessera.Game;

/// <summary>
/// Playing with the keys alone. Tab goes from the tray to the board to the menu bar and round
/// (Shift+Tab back); in the tray the arrows go from tile to tile in tray order (the tiles the
/// filters show), on the board from cell to cell. Enter or Space takes up the focused tray tile,
/// or the tile or piece lying in the focused cell; the arrows then carry it a cell at a time and
/// Enter or Space drops it, while Escape (through the screen's back key) puts it back; in a game of
/// turned tiles R turns it a quarter turn (<see cref="TurnInput"/>). The mouse
/// hides the ring, and the next key shows it again before it moves; a press of the mouse puts a
/// carried tile back. Nothing here listens while a dialog or panel lies over the board.
/// </summary>
public sealed class KeyboardPlay : Component
{
    public enum Area { Tray, Board, Menu }

    public MainController mainController = null!;
    public Board board = null!;

    /// <summary>Something lies over the board (a dialog, a panel, the large preview): the keys are not the board's.</summary>
    public Func<bool> isBlocked = () => false;

    /// <summary>The menu bar's scope, which has the keys while the focus is in <see cref="Area.Menu"/>.</summary>
    public FocusScope? menuScope;

    public Area focusIn = Area.Tray;

    /// <summary>The focused board cell (column from the left, row from the bottom); below the grid until the first key puts it top-left.</summary>
    public Vector2 cell = new(0, -1);

    private readonly NavKeys _keys = new();
    private KeyMarks _marks = null!;
    private KeyCarry _carry = null!;
    private int _trayIndex;
    private bool _shown;

    public KeyMarks Marks => _marks;

    public KeyCarry Carry => _carry;

    /// <summary>The tray tiles the keys go through: those shown, in tray order.</summary>
    public List<Tile> TrayTiles => mainController.scrollRect.Content!.Children
        .Where(c => c.ActiveSelf).Select(c => c.GetComponent<Tile>()).OfType<Tile>().ToList();

    /// <summary>The focused tray tile, if the tray has any.</summary>
    public Tile? FocusedTrayTile => TrayTiles is { Count: > 0 } tiles ? tiles[Math.Clamp(_trayIndex, 0, tiles.Count - 1)] : null;

    /// <summary>For the back key: a carried tile goes back first.</summary>
    public bool PutBack()
    {
        var fromTray = _carry.FromTray;
        var moved = _carry.Moved;
        if (!_carry.PutBack()) return false;
        cell -= moved;
        Landed(fromTray);
        return true;
    }

    /// <summary>Makes the marks; the scene hands over its screen canvas, the layer above the tray and the board.</summary>
    public void Build(Node canvas, Node trayLayer, Node boardLayer)
    {
        _marks = new KeyMarks(canvas, trayLayer, boardLayer);
        _carry = new KeyCarry(board, _marks);
    }

    /// <summary>Tab left the menu bar: forwards to the tray (or the board when the tray is empty), backwards to the board.</summary>
    public void LeaveMenu(bool forward)
    {
        focusIn = forward && TrayTiles.Count > 0 ? Area.Tray : Area.Board;
        _shown = true;
    }

    protected override void OnUpdate()
    {
        var input = World.Input;
        if (input.PointerDown && _carry.IsCarrying) PutBack();
        if (input.PointerDown || input.PointerDelta != Vector2.Zero) _shown = false;
        if (mainController.isGameComplete || board.tileRects.Count == 0 || isBlocked()) return;
        var step = _keys.Read(input, World.Time.RealTime);
        if (step == NavStep.None || (focusIn == Area.Menu && !_carry.IsCarrying) || !KeyFocus.Claim(World)) return;
        if (cell.Y < 0) cell = new Vector2(0, Board.row - 1);

        if (_carry.IsCarrying)
        {
            if (step == NavStep.Press) Drop();
            else if (step.IsArrow() && _carry.Move(step.Direction()))
            {
                cell += step.Direction();
                KeepInView();
            }
            return;
        }
        if (!_shown)
        {
            _shown = true;
            return;
        }
        switch (step)
        {
            case NavStep.Next or NavStep.Previous:
                Tab(step == NavStep.Next);
                break;
            case NavStep.Press:
                TakeUp();
                break;
            default:
                Arrow(step.Direction());
                break;
        }
    }

    // The rings follow what they mark after every frame's moves, scrolling and zooming.
    protected override void OnLateUpdate()
    {
        if (_marks == null) return;
        if (_carry.IsCarrying) _carry.Follow();
        var showRing = _shown && !_carry.IsCarrying && !mainController.isGameComplete && !isBlocked();
        if (showRing && focusIn == Area.Tray && FocusedTrayTile is { } tile) _marks.RingTrayTile(tile);
        else if (showRing && focusIn == Area.Board) _marks.RingCell(cell);
        else _marks.HideRings();
    }

    // Tray, board, menu bar and round; an empty tray is passed over.
    private void Tab(bool forward)
    {
        Area[] order = TrayTiles.Count > 0 ? [Area.Tray, Area.Board, Area.Menu] : [Area.Board, Area.Menu];
        var i = Array.IndexOf(order, focusIn);
        focusIn = i < 0 ? order[forward ? 0 : ^1] : order[(i + (forward ? 1 : order.Length - 1)) % order.Length];
        if (focusIn == Area.Menu && menuScope != null) KeyFocus.instance?.Enter(menuScope, fromEnd: !forward);
    }

    private void Arrow(Vector2 d)
    {
        if (focusIn == Area.Board)
        {
            cell = Vector2.Clamp(cell + d, Vector2.Zero, new Vector2(Board.col - 1, Board.row - 1));
            KeepInView();
            return;
        }
        var tiles = TrayTiles;
        if (tiles.Count == 0) return;
        // Up and left go towards the tray's start, down and right towards its end.
        var back = d.Y > 0 || d.X < 0;
        _trayIndex = Math.Clamp(Math.Clamp(_trayIndex, 0, tiles.Count - 1) + (back ? -1 : 1), 0, tiles.Count - 1);
        CUtils.ShowChildInScrollView(mainController.scrollRect, tiles[_trayIndex].Node.SiblingIndex);
    }

    // A zoomed board pans just far enough to show the focused cell whole.
    private void KeepInView()
    {
        var rect = KeyMarks.CellOnScreen(cell);
        var view = new Rect(board.bottomLeftCorner.X, board.bottomLeftCorner.Y, board.worldWidth, board.worldHeight);
        var shift = new Vector2(Into(rect.X, rect.Width, view.X, view.Width), Into(rect.Y, rect.Height, view.Y, view.Height));
        if (MathF.Abs(shift.X) < 0.5f && MathF.Abs(shift.Y) < 0.5f) return;
        foreach (var content in board.zoomManager.transforms) content.Position += new Vector3(shift, 0);
        if (_carry.IsCarrying) _carry.Follow();
    }

    private static float Into(float start, float length, float viewStart, float viewLength) =>
        start < viewStart ? viewStart - start : start + length > viewStart + viewLength ? viewStart + viewLength - (start + length) : 0;

    private void TakeUp()
    {
        // Not under a mouse drag, nor while something is still settling.
        if (Tile.isMoving || Piece.isMoving || World.Input.PointerHeld) return;
        if (focusIn == Area.Tray && FocusedTrayTile is { } tile)
        {
            _carry.TakeFromTray(tile, cell);
            return;
        }
        if (focusIn == Area.Board) _carry.TakeFromBoard(cell);
    }

    private void Drop()
    {
        var fromTray = _carry.FromTray;
        _carry.Drop();
        Landed(fromTray);
    }

    // After a carry the focus goes back to where it began: the tray (on the next tile), or the cell it
    // lies in; the last tray tile leaves the focus on the board.
    private void Landed(bool fromTray)
    {
        focusIn = fromTray && TrayTiles.Count > 0 ? Area.Tray : Area.Board;
        _shown = true;
    }
}
