using System.Numerics;
using Tessera.Engine.Hosting;
using Tessera.Engine.Nodes;
using Tessera.Engine.Rendering;
using Tessera.Engine.Tweens;
using Tessera.Engine.UI;
using Tessera.Game.View;

namespace Tessera.Game;

/// <summary>
/// Joined tiles that move as one. A drop snaps the piece by whole cells, keeping at least one row
/// and one column on the grid. A piece in its true place that holds enough of the picture's corners
/// and edges is fixed: it no longer moves, fades while touched, and pans a magnified board instead.
/// </summary>
public sealed class Piece : Component
{
    public List<Tile> tiles = [];
    public Vector2 moveDelta;
    public CanvasGroup canvasGroup = null!;
    public static bool isMoving;
    public bool isFixed;
    public DragBoardHandler? dragBoardHandler;
    public Vector3 lastPosition;
    public Vector3 dragDelta;
    public Vector3 lastLocalPosition;

    static Piece() => StaticResets.Register(() => isMoving = false);

    public void AddTile(Tile tile)
    {
        tile.Node.SetParent(Node);
        tile.SetPiece(this);
        tiles.Add(tile);
    }

    public void AddTiles(IEnumerable<Tile> list)
    {
        foreach (var tile in list.ToArray()) AddTile(tile);
    }

    public void OnBeginDrag()
    {
        if (isFixed)
        {
            if (IsZoomed)
            {
                dragBoardHandler?.OnBeginDrag(null);
                return;
            }
            Node.TweenValue(1, 0.3f, 0.1f, OnUpdate);
            return;
        }
        lastPosition = new Vector3(World.Input.PointerPosition, 0);
        dragDelta = Node.Position - PointerWorld.Under(World);
        BeginMove();
    }

    /// <summary>Lifts the piece for a move: it draws on top, and the move is measured from where it lies now.</summary>
    public void BeginMove()
    {
        lastLocalPosition = Node.LocalPosition;
        Node.SetAsLastSibling();
        Lift(true);
    }

    // A moving piece is drawn apart from the board's kept layers, which then need no redrawing:
    // it is the topmost piece anyway, and shadows look the same in any order.
    private void Lift(bool lifted)
    {
        IsLifted = lifted;
        if (MonoUtils.instance is not { } layers) return;
        var tileLayer = layers.tileRegion.GetComponent<CachedLayer>();
        var shadowLayer = layers.shadowRegion.GetComponent<CachedLayer>();
        if (lifted) tileLayer?.Lift(Node);
        else tileLayer?.Settle(Node);
        foreach (var tile in tiles)
        {
            if (lifted) shadowLayer?.Lift(tile.shadowTr);
            else shadowLayer?.Settle(tile.shadowTr);
        }
    }

    /// <summary>Taken up for a move (by the mouse or the keys) that has not settled yet.</summary>
    public bool IsLifted { get; private set; }

    /// <summary>Where the piece lies in the tile layer for its tiles' cells: where it was taken up from while it is lifted.</summary>
    public Vector3 RestLocalPosition => IsLifted ? lastLocalPosition : Node.LocalPosition;

    public void OnDrag()
    {
        if (isFixed)
        {
            if (IsZoomed) dragBoardHandler?.OnDrag(null);
            return;
        }
        var pointer = new Vector3(World.Input.PointerPosition, 0);
        if (pointer == lastPosition) return;
        var w = PointerWorld.Under(World);
        Node.Position = new Vector3(w.X + dragDelta.X, w.Y + dragDelta.Y, Node.Position.Z);
        lastPosition = pointer;
    }

    public void OnEndDrag()
    {
        if (isFixed)
        {
            // Faded by this touch: back to full, even if the board was zoomed meanwhile.
            if (canvasGroup.Alpha < 1)
            {
                Node.StopTweens();
                Node.TweenValue(canvasGroup.Alpha, 1, 0.1f, OnUpdate);
            }
            return;
        }
        var first = tiles[0];
        var local = first.Node.LocalPosition + Node.LocalPosition;
        var cell = new Vector2(MathF.Floor(local.X / Board.tileSize), MathF.Floor(local.Y / Board.tileSize));
        moveDelta = cell - first.position;
        GetBorder(out var left, out var right, out var up, out var down);
        // Bounds that keep one column and one row on the grid; the rest may hang over the edge.
        moveDelta.X = Math.Max(-right, Math.Min(Board.col - 1 - left, moveDelta.X));
        moveDelta.Y = Math.Max(-up, Math.Min(Board.row - 1 - down, moveDelta.Y));
        MoveBy(moveDelta);
    }

    /// <summary>Settles the lifted piece <paramref name="cells"/> whole cells from where its move began; the move ends as a drop does.</summary>
    public void MoveBy(Vector2 cells)
    {
        moveDelta = cells;
        var target = lastLocalPosition + new Vector3(Board.tileSize * moveDelta.X, Board.tileSize * moveDelta.Y, 0);
        isMoving = true;
        Node.MoveLocal(target, 0.12f).Then(OnPieceRepositionComplete);
    }

    public void OnUpdate(float value) => canvasGroup.Alpha = value;

    public void OnPieceRepositionComplete()
    {
        // The move lock must open again even if matching fails, or nothing could be moved any more.
        try
        {
            Lift(false);
            foreach (var tile in tiles) tile.position += moveDelta;
            if (!isFixed) isFixed = IsFixed();
            ReOrderSiblingIndex();
            Board.instance!.OnTilesRepositionComplete(tiles);
        }
        finally
        {
            isMoving = false;
        }
    }

    public void GetBorder(out float left, out float right, out float up, out float down)
    {
        left = down = int.MaxValue;
        right = up = int.MinValue;
        foreach (var tile in tiles)
        {
            var p = tile.position;
            if (p.X < left) left = p.X;
            if (p.X > right) right = p.X;
            if (p.Y < down) down = p.Y;
            if (p.Y > up) up = p.Y;
        }
    }

    public void CheckFixed()
    {
        if (!isFixed) isFixed = IsFixed();
    }

    /// <summary>
    /// Fixed when the piece lies in its true place holding three or four corners, two opposite
    /// corners, or the two ends of a whole edge (a top or bottom edge also needs one tile of the row
    /// next to it).
    /// </summary>
    public bool IsFixed()
    {
        Span<Vector2> corners = [new(0, 0), new(Board.col - 1, 0), new(0, Board.row - 1), new(Board.col - 1, Board.row - 1)];
        var found = new List<Vector2>(4);
        foreach (var tile in tiles)
            foreach (var corner in corners)
                if (tile.IsInTrueCell && tile.position == corner) found.Add(corner);

        if (found.Count < 2) return false;
        if (found.Count > 2) return true;
        var (c0, c1) = (found[0], found[1]);
        if (c0.X + c0.Y + c1.X + c1.Y == Board.row + Board.col - 2) return true;

        var dir = Vector2.Normalize(c1 - c0);
        for (var i = c0; i != c1; i += dir)
            if (!HasTileAt(i)) return false;
        if (MathF.Abs(dir.Y) == 1) return true;

        var perp = new Vector2(-dir.Y, dir.X);
        return HasTileAt(c0 + perp) || HasTileAt(c0 - perp) || HasTileAt(c1 + perp) || HasTileAt(c1 - perp);
    }

    /// <summary>
    /// Draws this piece on top, as the last one moved, so no neighbour's knobs lie over it; a smaller
    /// tile or piece lying in one of its cells goes back above it, as it would otherwise be hidden.
    /// </summary>
    public void ReOrderSiblingIndex()
    {
        var parent = Node.Parent;
        if (parent == null) return;
        Node.SetAsLastSibling();
        var covered = parent.Children.Where(s => s != Node && SizeOf(s) < tiles.Count && SharesACell(s)).ToList();
        foreach (var sibling in covered) sibling.SetAsLastSibling();
    }

    protected override void OnStart() => dragBoardHandler ??= World.FindComponents<DragBoardHandler>().FirstOrDefault();

    private static bool IsZoomed => ZoomManager.instance is { } zoom && zoom.zoom != 1;

    private static int SizeOf(Node sibling) =>
        sibling.GetComponent<Piece>() is { } other ? other.tiles.Count : sibling.GetComponent<Tile>() != null ? 1 : 0;

    private bool SharesACell(Node sibling)
    {
        if (sibling.GetComponent<Piece>() is { } other) return other.tiles.Exists(t => HasTileAt(t.position));
        return sibling.GetComponent<Tile>() is { } tile && HasTileAt(tile.position);
    }

    private bool HasTileAt(Vector2 cell)
    {
        foreach (var tile in tiles)
            if (tile.position == cell) return true;
        return false;
    }
}
