/*
 * Checks that undo and redo bring back the board, the tray order and the saved text together,
 * whether asked for by a direct call, the keyboard or the button. The puzzle tests make moves,
 * note the state in between and compare it after stepping back or forward. The last test uses
 * MoveHistory alone, with small snapshots told apart by one coordinate, to check its limit and
 * what it counts as a move.
 */
using System.Numerics;
using Tessera.Engine.Input;

namespace Tessera.Game.Tests.Puzzle;

[Collection("World")]
public sealed class UndoTests
{
    // 3 x 4 grid: tiles 0-3 are the top row, 4 is below 0.
    [Fact]
    public void Undoing_a_join_leaves_both_tiles_loose_and_saves_the_board_as_before()
    {
        using var puzzle = PuzzleHost.Start(4);
        puzzle.Place(4);
        // Noted between the two moves, as this is the state that one undo must restore. Tile 0
        // then lands above tile 4 and joins it.
        var before = puzzle.Progress;
        var tray = puzzle.TrayTiles.Select(t => t.tileIndex).ToList();
        var tile4At = puzzle.TileOf(4).Node.Position;
        puzzle.Place(0);
        Assert.Single(puzzle.Board.pieces);

        Assert.True(puzzle.Board.Undo());
        puzzle.Host.Step(2);

        Assert.Empty(puzzle.Board.pieces);
        Assert.Null(puzzle.TileOf(4).piece);
        // A loose tile has its shadow as its own child, so splitting the piece must hand the
        // shadow back.
        Assert.Same(puzzle.TileOf(4).Node, puzzle.TileOf(4).shadowTr.Parent);
        Assert.True(Vector3.Distance(tile4At, puzzle.TileOf(4).Node.Position) < 0.01f);
        Assert.Equal(tray, puzzle.TrayTiles.Select(t => t.tileIndex));
        Assert.Equal(before, puzzle.Progress);
    }

    [Fact]
    public void Undo_takes_back_the_fixing_and_redo_makes_the_join_and_the_fixing_again()
    {
        // The whole top edge and one tile below it fix the piece once tile 3 joins.
        using var puzzle = Saves.Start(4, Saves.Json([Saves.Piece(4, [0, 1, 2, 4])]));
        puzzle.Place(3);
        var joined = puzzle.Progress;
        Assert.True(Assert.Single(puzzle.Board.pieces).isFixed);

        // Control stays down for the rest of the test. The first Z is therefore undo, and with
        // Shift added the second one is redo.
        puzzle.Host.SetKey(Key.LeftControl, true);
        puzzle.Host.Key(Key.Z);
        var piece = Assert.Single(puzzle.Board.pieces);
        Assert.False(piece.isFixed);
        // Only tile 3 leaves. The piece that was there before the join survives with its four
        // tiles.
        Assert.Equal([0, 1, 2, 4], piece.tiles.Select(t => t.tileIndex));
        Assert.Contains(puzzle.TileOf(3), puzzle.TrayTiles);
        Assert.Contains("\"isFixed\":false", puzzle.Progress);

        puzzle.Host.SetKey(Key.LeftShift, true);
        puzzle.Host.Key(Key.Z);
        Assert.True(Assert.Single(puzzle.Board.pieces).isFixed);
        Assert.Equal(joined, puzzle.Progress);
    }

    [Fact]
    public void A_moved_piece_goes_back_to_its_cells_and_the_tray_drop_comes_back_out_with_the_button()
    {
        using var puzzle = Saves.Start(4, Saves.Json([Saves.Piece(4, [5, 6], new Vector2(-1, 0))]));
        var piece = puzzle.TileOf(5).piece!;
        var start = piece.Node.Position;
        // Dragging one tile carries the whole piece, here one row down. This is the first of three
        // moves; the drop from the tray and the return to it follow.
        puzzle.DragTile(puzzle.TileOf(5), puzzle.ScreenOfCell(puzzle.TileOf(5), new Vector2(0, 0)));
        Assert.NotEqual(start, piece.Node.Position);
        var tile = puzzle.TrayTiles[0];
        puzzle.DropFromTray(tile, new Vector2(3, 2));
        puzzle.DragTile(tile, puzzle.Main.scrollRect.Node.WorldRect.Center);

        var undo = puzzle.Host.Find("Canvas/Menu1/Undo");
        Assert.DoesNotContain(tile, puzzle.Board.boardTiles);
        Assert.True(puzzle.Board.CanRewind);
        // Undo runs backwards: the first click puts the tile back on the board at (3, 2), the
        // second returns it to the tray, the third moves the piece back.
        puzzle.Host.Click(undo);
        Assert.Contains(tile, puzzle.Board.boardTiles);
        Assert.Equal(new Vector2(3, 2), tile.position);
        puzzle.Host.Click(undo);
        Assert.DoesNotContain(tile, puzzle.Board.boardTiles);
        puzzle.Host.Click(undo);
        // The piece is moved back, not rebuilt, so references to it stay valid.
        Assert.Same(piece, puzzle.TileOf(6).piece);
        Assert.True(Vector3.Distance(start, piece.Node.Position) < 0.01f, $"the piece is at {piece.Node.Position}, not {start}");
        Assert.Equal(new Vector2(0, 1), puzzle.TileOf(5).position);

        // The board as the game opened is as far back as undo goes.
        Assert.False(puzzle.Board.Undo());
    }

    [Fact]
    public void A_move_after_an_undo_drops_the_redo()
    {
        using var puzzle = PuzzleHost.Start(4);
        puzzle.Place(4);
        Assert.True(puzzle.Board.Undo());
        // A new move after an undo starts another line of play, so tile 4 can't come back through
        // redo.
        puzzle.Place(7);
        Assert.False(puzzle.Board.Redo());
        Assert.Equal([7], puzzle.Board.boardTiles.Select(t => t.tileIndex));
    }

    [Fact]
    public void The_history_keeps_the_last_hundred_moves()
    {
        var history = new MoveHistory();
        history.Start(Board(-1));
        // Records 20 moves more than the history holds, numbered 0 to MaxMoves + 19, so the oldest
        // must fall out.
        for (var i = 0; i < MoveHistory.MaxMoves + 20; i++) history.Record(Board(i));
        // Only the tray's order changed: no move to undo.
        history.Record(new BoardSnapshot([new Vector2(MoveHistory.MaxMoves + 19, 0)], [], [0], [3, 4]));

        var undone = 0;
        while (history.Undo() is { } state)
        {
            undone++;
            // The first undo must give MaxMoves + 18. Had the tray-only record counted as a move,
            // it would give MaxMoves + 19 instead.
            Assert.Equal(new Vector2(MoveHistory.MaxMoves + 19 - undone, 0), state.Cells[0]);
        }
        Assert.Equal(MoveHistory.MaxMoves, undone);
        // The oldest state left is 19, so this redo returns 20, still with the tray order it was
        // recorded with.
        Assert.Equal([4, 3], history.Redo()!.TrayOrder);
    }

    /// <summary>
    /// Snapshots differ only in the first cell's x, which serves as the move's number.
    /// </summary>
    private static BoardSnapshot Board(int x) => new([new Vector2(x, 0)], [], [0], [4, 3]);
}
