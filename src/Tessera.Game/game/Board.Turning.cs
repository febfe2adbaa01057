using System.Numerics;
using Tessera.Engine.Nodes;
using Tessera.Engine.Tweens;

namespace Tessera.Game;

public sealed partial class Board
{
    /// <summary>Seconds a quarter turn takes to show.</summary>
    public const float TurnSeconds = 0.15f;

    /// <summary>This game dealt its tiles turned and lets the player turn them; off, every tile stays upright.</summary>
    public bool turnsTiles;

    private Tile?[] _byIndex = [];
    private readonly HashSet<Node> _turning = [];

    /// <summary>Every tile of the game, wherever it is, by tile index.</summary>
    public void Register(Tile tile)
    {
        if (_byIndex.Length != row * col) Array.Resize(ref _byIndex, row * col);
        _byIndex[tile.tileIndex] = tile;
    }

    /// <summary>Each tile's quarter turns, by tile index.</summary>
    public int[] Turns()
    {
        var turns = new int[row * col];
        foreach (var tile in _byIndex)
            if (tile != null) turns[tile.tileIndex] = tile.turn;
        return turns;
    }

    /// <summary>
    /// Turns the tile a quarter turn clockwise, or, for a tile of a piece, the whole piece about its
    /// middle tile. A <paramref name="carried"/> one (by the mouse or the keys) turns where it is held
    /// and settles with its drop; one lying still settles at once, saved and undoable like a move,
    /// and joins its neighbours if it has come upright beside them. False when it cannot turn now.
    /// </summary>
    public bool Turn(Tile tile, bool carried)
    {
        if (!turnsTiles || mainController.isGameComplete) return false;
        if (tile.piece is { } piece) return TurnPiece(piece);
        // a tile pressed and about to be carried turns once it is carried
        if (!carried && (Tile.isMoving || Piece.isMoving || tile.GetComponent<DragHandler>() is { isHolding: true })) return false;
        FinishTurning(tile.Node);
        tile.turn = TileTurn.Next(tile.turn);
        var onBoard = !carried && tile.Node.Parent == MonoUtils.instance!.tileRegion;
        if (!carried) Tile.isMoving = true;
        Vector2? pivot = onBoard ? CellCentre(tile.position) : null;
        Animate(tile.Node, [tile], pivot, Vector2.Zero, Vector3.Zero, () =>
        {
            if (carried) return;
            Tile.isMoving = false;
            if (onBoard)
            {
                OnTilesRepositionComplete([tile]);
                return;
            }
            SaveProgress();
            RecordMove();
        });
        return true;
    }

    // A lifted piece turns under the hand; one lying still keeps a row and a column on the grid.
    private bool TurnPiece(Piece piece)
    {
        if (piece.isFixed || Piece.isMoving || (!piece.IsLifted && Tile.isMoving)) return false;
        FinishTurning(piece.Node);
        var lifted = piece.IsLifted;
        var rest = piece.RestLocalPosition;
        var pivot = MiddleCell(piece);
        foreach (var t in piece.tiles)
        {
            t.position = pivot + TileTurn.Rotate(t.position - pivot, 1);
            t.turn = TileTurn.Next(t.turn);
        }
        var shift = lifted ? Vector2.Zero : OntoGrid(piece);
        foreach (var t in piece.tiles) t.position += shift;
        if (!lifted) Piece.isMoving = true;
        Animate(piece.Node, [.. piece.tiles], CellCentre(pivot) - new Vector2(rest.X, rest.Y), shift * tileSize, rest, () =>
        {
            if (lifted) return;
            Piece.isMoving = false;
            piece.CheckFixed();
            piece.ReOrderSiblingIndex();
            OnTilesRepositionComplete(piece.tiles);
        });
        return true;
    }

    // The cell of the tile nearest the middle of the piece (the first such on a tie): turning about
    // it keeps it nearest, so four turns bring the piece back to its own cells.
    private static Vector2 MiddleCell(Piece piece)
    {
        piece.GetBorder(out var left, out var right, out var up, out var down);
        var middle = new Vector2(left + right, up + down) / 2;
        var best = piece.tiles[0].position;
        foreach (var t in piece.tiles)
            if (Vector2.DistanceSquared(t.position, middle) < Vector2.DistanceSquared(best, middle)) best = t.position;
        return best;
    }

    // Whole cells that bring a turned piece back to keeping one column and one row on the grid, as a drop does.
    private static Vector2 OntoGrid(Piece piece)
    {
        piece.GetBorder(out var left, out var right, out var up, out var down);
        return new Vector2(Math.Max(-right, Math.Min(col - 1 - left, 0)), Math.Max(-up, Math.Min(row - 1 - down, 0)));
    }

    /// <summary>
    /// Shows the quarter turn just made: the tiles swing a quarter about <paramref name="pivot"/> (in
    /// their parent's units; none: each about its own centre, where it stays) and slide by
    /// <paramref name="shift"/>, ending exactly where their cells put them, drawn from the piece
    /// at <paramref name="rest"/>.
    /// </summary>
    private void Animate(Node host, Tile[] tiles, Vector2? pivot, Vector2 shift, Vector3 rest, Action end)
    {
        var from = tiles.Select(t => t.Node.LocalPosition).ToArray();
        var degrees = tiles.Select(t => TileTurn.Degrees(t.turn) - 90).ToArray();
        void Frame(float v)
        {
            for (var i = 0; i < tiles.Length; i++)
            {
                tiles[i].ShowTurn(degrees[i] + 90 * v);
                if (pivot is not { } p) continue;
                var at = p + TileTurn.RotateDegrees(new Vector2(from[i].X, from[i].Y) - p, 90 * v) + shift * v;
                tiles[i].Node.LocalPosition = new Vector3(at, from[i].Z);
            }
        }
        _turning.Add(host);
        host.TweenValue(0, 1, TurnSeconds, Frame).Then(() =>
        {
            _turning.Remove(host);
            foreach (var t in tiles)
            {
                t.ShowTurn(TileTurn.Degrees(t.turn));
                if (pivot != null) t.Node.LocalPosition = new Vector3(GetLocalPosition(t), 0) - rest;
            }
            end();
        });
    }

    // A turn still showing ends at once before the next one starts from where it ends.
    private void FinishTurning(Node host)
    {
        if (_turning.Contains(host)) World.Tweens.Finish(host);
    }
}
