using System.Numerics;

namespace Tessera.Game;

public sealed partial class Board
{
    /// <summary>This visit's moves, for undo and redo.</summary>
    public readonly MoveHistory history = new();

    /// <summary>This game's moves with their times, for the solve replay; none until the game has opened.</summary>
    public MoveLog? moveLog;

    /// <summary>Undo and redo wait until nothing is held or settling, and end with the game.</summary>
    public bool CanRewind =>
        !mainController.isGameComplete && !Tile.isMoving && !Piece.isMoving && !World.Input.PointerHeld;

    /// <summary>Puts the board back as it was before the last move (its joins and fixing undone too) and saves it.</summary>
    public bool Undo() => CanRewind && Rewind(history.Undo());

    /// <summary>Makes the move last undone again and saves it.</summary>
    public bool Redo() => CanRewind && Rewind(history.Redo());

    /// <summary>The board and the tray as they are now.</summary>
    public BoardSnapshot Snapshot()
    {
        var cells = new Vector2?[row * col];
        foreach (var tile in boardTiles) cells[tile.tileIndex] = tile.position;
        var groups = pieces.Select(p => new BoardSnapshot.Group(p.tiles.Select(t => t.tileIndex).ToArray(), p.isFixed)).ToArray();
        var tray = TrayTiles().Select(t => t.tileIndex).ToArray();
        return new BoardSnapshot(cells, groups, boardTiles.Select(t => t.tileIndex).ToArray(), tray, [.. Layers()], turnsTiles ? Turns() : null);
    }

    /// <summary>
    /// Lays the tiles out as <paramref name="state"/> has them, in place: pieces whose tiles are
    /// unchanged only move, the others come apart and the snapshot's pieces are made again.
    /// </summary>
    public void Restore(BoardSnapshot state)
    {
        var all = new Tile[row * col];
        foreach (var tile in boardTiles) all[tile.tileIndex] = tile;
        foreach (var tile in TrayTiles()) all[tile.tileIndex] = tile;

        var groupOf = new int[all.Length];
        Array.Fill(groupOf, -1);
        for (var g = 0; g < state.Pieces.Length; g++)
            foreach (var k in state.Pieces[g].Tiles) groupOf[k] = g;

        var kept = new Piece?[state.Pieces.Length];
        foreach (var piece in pieces)
        {
            var g = groupOf[piece.tiles[0].tileIndex];
            if (g >= 0 && kept[g] == null && piece.tiles.Count == state.Pieces[g].Tiles.Length && piece.tiles.TrueForAll(t => groupOf[t.tileIndex] == g))
                kept[g] = piece;
            else
                TakeApart(piece);
        }

        var onBoard = new HashSet<Tile>(boardTiles);
        var turned = new HashSet<Tile>();
        for (var k = 0; k < all.Length; k++)
        {
            var tile = all[k];
            if (tile.turn != state.TurnOf(k))
            {
                tile.SetTurn(state.TurnOf(k));
                turned.Add(tile);
            }
            if (state.Cells[k] is not { } cell)
            {
                if (onBoard.Contains(tile)) SendToTray(tile);
                continue;
            }
            if (!onBoard.Contains(tile)) BringToBoard(tile);
            tile.position = cell;
            if (tile.piece == null) tile.Node.LocalPosition = new Vector3(GetLocalPosition(tile), 0);
        }

        pieces = new List<Piece>(state.Pieces.Length);
        for (var g = 0; g < state.Pieces.Length; g++)
        {
            var group = state.Pieces[g];
            var piece = kept[g];
            if (piece != null)
            {
                piece.tiles = group.Tiles.Select(k => all[k]).ToList();
                // a piece turned since lies differently about its own place
                if (piece.tiles.Exists(turned.Contains))
                    foreach (var t in piece.tiles) t.Node.LocalPosition = new Vector3(GetLocalPosition(t), 0) - piece.Node.LocalPosition;
                var first = piece.tiles[0];
                piece.Node.LocalPosition = new Vector3(GetLocalPosition(first), 0) - first.Node.LocalPosition;
            }
            else
            {
                piece = NewPiece();
                piece.AddTiles(group.Tiles.Select(k => all[k]));
            }
            piece.isFixed = group.IsFixed;
            piece.ReOrderSiblingIndex();
            pieces.Add(piece);
        }
        boardTiles = state.BoardOrder.Select(k => all[k]).ToList();

        for (var i = 0; i < state.TrayOrder.Length; i++) all[state.TrayOrder[i]].Node.SiblingIndex = i;
        MainController.emptyTile?.SetAsLastSibling();
        LoadLayers([.. state.Layers]);
    }

    private bool Rewind(BoardSnapshot? state)
    {
        if (state == null) return false;
        Restore(state);
        SaveProgress();
        moveLog?.Note(state.Cells, mainController.PlayTime, state.Turns);
        GameSounds.Play(Framework.Sound.Others.PieceIn);
        return true;
    }

    // Records the move just settled; a move made while the game opens has no history yet to go in.
    private void RecordMove()
    {
        var state = Snapshot();
        history.Record(state);
        moveLog?.Note(state.Cells, mainController.PlayTime, state.Turns);
    }

    private IEnumerable<Tile> TrayTiles() =>
        mainController.scrollRect.Content!.Children.Select(c => c.GetComponent<Tile>()).OfType<Tile>();

    // The piece's tiles become loose board tiles again, each with its own shadow under it.
    private static void TakeApart(Piece piece)
    {
        foreach (var tile in piece.tiles)
        {
            tile.Node.SetParent(MonoUtils.instance!.tileRegion, keepWorldTransform: false);
            tile.piece = null;
            var shadow = tile.shadowTr;
            shadow.SetParent(tile.Node, keepWorldTransform: false);
            shadow.SiblingIndex = 0;
            shadow.LocalScale = Vector3.One;
            shadow.LocalRotation = Quaternion.Identity;
            tile.UpdateShadow(GameState.shadowOffsetInBoard);
        }
        piece.tiles.Clear();
        piece.Node.Destroy();
    }

    private void SendToTray(Tile tile)
    {
        var node = tile.Node;
        node.SetParent(mainController.scrollRect.Content!, keepWorldTransform: false);
        var scale = GameState.tileScaleInScrollView;
        node.LocalScale = new Vector3(scale, scale, scale);
        tile.UpdateShadow(GameState.shadowOffset);
        mainController.sortingBoxes?.ReturnByRewind(tile);
        node.SetActive(mainController.ShowsInTray(tile));
    }

    private void BringToBoard(Tile tile)
    {
        mainController.sortingBoxes?.ReleaseByRewind(tile);
        var node = tile.Node;
        node.SetParent(MonoUtils.instance!.tileRegion, keepWorldTransform: false);
        node.LocalScale = Vector3.One;
        tile.UpdateShadow(GameState.shadowOffsetInBoard);
        node.SetActive(true);
    }
}
