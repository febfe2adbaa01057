/*
 * Tests the log of moves kept beside a saved game, first as text and then in a running puzzle.
 * MoveLogText.AppendMove writes the difference between two boards, and Read turns the text back
 * into timed moves, the end cells and the sound part of the text. The later tests play or resume a
 * puzzle and read the stored log from the preferences, comparing its end with the board's own
 * snapshot. Stored progress and logs have to be put in place before the game starts, which is what
 * beforeStart is for.
 */
using System.Numerics;
using System.Text;
using Tessera.Engine.Logging;

namespace Tessera.Game.Tests.Puzzle;

[Collection("World")]
public sealed class MoveLogTests
{
    /// <summary>
    /// The preference key of the log for photo 0 at difficulty 4, the puzzle that
    /// PuzzleHost.Start(4) plays in these tests.
    /// </summary>
    private static readonly string Key = MoveLog.Key(TestContent.Category, 0, 4);

    [Fact]
    public void The_text_reads_back_every_board_it_was_written_from_with_its_times()
    {
        Vector2? V(float x, float y) => new Vector2(x, y);
        // Each row is a whole board: the index is the tile, the value its cell, and null means the
        // tile is in the tray.
        Vector2?[][] boards =
        [
            [V(0, 2), null, null, null],
            [V(0, 2), V(1, 2), null, null],
            // the piece of two dragged off the board's left edge, a third tile dropped beside it
            [V(-1, 0), V(0, 0), V(1, 0), null],
            // an undo of two things at once: the piece moves back, the third tile goes to the tray
            [V(0, 2), V(1, 2), null, null],
            [V(0, 2), V(1, 2), null, V(3, 1)],
            [V(0, 2), V(1, 2), null, null],
        ];
        var text = new StringBuilder();
        var from = new Vector2?[4];
        for (var i = 0; i < boards.Length; i++)
        {
            Assert.True(MoveLogText.AppendMove(text, from, boards[i], 1.5f * i));
            from = boards[i];
        }
        // The same board again is no move, so nothing is written and the text stays as it was.
        Assert.False(MoveLogText.AppendMove(text, from, boards[^1], 20));

        var read = MoveLogText.Read(text.ToString(), 4, Key);

        Assert.Equal(text.ToString(), read.SoundText);
        Assert.Equal(boards[^1], read.EndCells);
        Assert.Equal(boards.Select((_, i) => 1.5f * i), read.Moves.Select(m => m.Time));
        // The moves hold changes alone, so they are applied one after the other to an empty board,
        // which has to match each written board in turn.
        var cells = new Vector2?[4];
        for (var i = 0; i < boards.Length; i++)
        {
            foreach (var (tile, cell) in read.Moves[i].Changes) cells[tile] = cell;
            Assert.Equal(boards[i], cells);
        }
        // the piece's move is one shift of both tiles, not two cells
        Assert.Contains("0.1+-1/-2", text.ToString());
    }

    /// <summary>
    /// An entry is a time in tenths of a second, a colon and the changes: 0@0/2 puts tile 0 at (0,
    /// 2), and 3.4+1/0 shifts tiles 3 and 4. The damage covers broken entries, a tile named twice,
    /// tile numbers outside 0 to 11, a shift of tiles not on the board, a cell far out of range, a
    /// bad time and an unknown version.
    /// </summary>
    [Theory]
    [InlineData("v1;10:0@0/2;zz", 1)]
    [InlineData("v1;10:0@0/2;20:", 1)]
    [InlineData("v1;10:0@0/2;20:0@1/1,0@1/2", 1)]
    [InlineData("v1;10:12@0/0", 0)]
    [InlineData("v1;10:-1@0/0", 0)]
    [InlineData("v1;10:3.4+1/0", 0)]
    [InlineData("v1;10:0@0/99999", 0)]
    [InlineData("v1;10:0@0/2;-5:1@1/1", 1)]
    [InlineData("v1;x:0@0/2", 0)]
    [InlineData("v9;10:0@0/2", 0)]
    [InlineData("{\"pieces\":[]}", 0)]
    public void A_damaged_log_keeps_the_moves_before_the_damage_with_one_warning(string text, int kept)
    {
        using var log = Log.Capture();

        var read = MoveLogText.Read(text, 12, Key);

        Assert.Equal(kept, read.Moves.Count);
        Assert.Contains(Key, Assert.Single(log.Messages(LogLevel.Warning)));
        // The part kept as sound has to be readable by itself, with the same moves and no further
        // warning.
        using var again = Log.Capture();
        Assert.Equal(kept, MoveLogText.Read(read.SoundText, 12, Key).Moves.Count);
        Assert.Empty(again.Lines);
    }

    [Fact]
    public void Times_that_go_back_are_read_as_the_time_before()
    {
        // 50, 20 and 70 tenths become 5, 5 and 7 seconds: the second entry takes the time before
        // it and does not count as damage.
        var read = MoveLogText.Read("v1;50:0@0/2;20:1@1/2;70:0", 12, Key);
        Assert.Equal([5f, 5f, 7f], read.Moves.Select(m => m.Time));
    }

    [Fact]
    public void Drops_undo_and_tray_returns_are_logged_beside_the_saved_game_and_go_on_after_a_resume()
    {
        using var folder = new TempFolder();
        string firstVisit;
        int trayed;
        using (var puzzle = PuzzleHost.Start(4, dataFolder: folder.Path))
        {
            puzzle.Place(4, 0);
            Assert.True(puzzle.Board.Undo());
            var tile = puzzle.TrayTiles[0];
            trayed = tile.tileIndex;
            puzzle.DropFromTray(tile, new Vector2(3, 1));
            puzzle.DragTile(tile, puzzle.Main.scrollRect.Node.WorldRect.Center);

            firstVisit = MoveLog.Stored(Key);
            var read = MoveLogText.Read(firstVisit, 12, Key);
            // Two drops, the undo, the drop at (3, 1) and the return to the tray make five moves.
            // The third, at index 2, is the undo that sends tile 0 back to the tray.
            Assert.Equal(5, read.Moves.Count);
            Assert.Equal([(0, (Vector2?)null)], read.Moves[2].Changes);
            Assert.Equal(puzzle.Board.Snapshot().Cells, read.EndCells);
            Assert.StartsWith("{\"pieces\":[],\"tiles\":[{\"tileIndex\":4,", puzzle.Progress);
        }

        using (var again = PuzzleHost.Start(4, dataFolder: folder.Path))
        {
            again.Place(8);
            var text = MoveLog.Stored(Key);
            // The new moves are added behind the old text, which stays unchanged.
            Assert.StartsWith(firstVisit + ";", text);
            var read = MoveLogText.Read(text, 12, Key);
            // A tile sent back to the tray is not in the saved game, which still has it on the board:
            // the resume brings it back, and the log says so.
            Assert.Equal(7, read.Moves.Count);
            Assert.Equal([(trayed, (Vector2?)new Vector2(3, 1))], read.Moves[5].Changes);
            Assert.Equal(again.Board.Snapshot().Cells, read.EndCells);
            // The clock goes on from the first visit; starting at zero again would put the new
            // moves before the old ones.
            Assert.True(read.Moves[^1].Time >= read.Moves[^2].Time);
        }

        // Opening a completed puzzle begins a new game, which has to start with an empty log.
        using var fresh = PuzzleHost.Start(4, dataFolder: folder.Path, beforeStart: () => Prefs.SetCurrentStatus(Const.STATUS_COMPLETE));
        Assert.Equal("", MoveLog.Stored(Key));
    }

    /// <summary>
    /// The restored board has tiles 0, 1 and 5 at home. An empty log gets one move for all three, a
    /// damaged one keeps its first move and gets a second, one that already ends on this board gets
    /// none, and one lacking tile 1 gets one more.
    /// </summary>
    [Theory]
    [InlineData("", 1)]
    [InlineData("v1;10:0@0/2;zz", 2)]
    [InlineData("v1;10:0@0/2,1@1/2,5@1/1", 1)]
    [InlineData("v1;10:0@0/2,5@1/1", 2)]
    public void A_log_that_does_not_end_on_the_restored_board_is_brought_up_to_it_by_one_move(string stored, int moves)
    {
        var save = Saves.Json([Saves.Piece(4, [0, 1])], [Saves.Home(4, 5)]);
        using var puzzle = PuzzleHost.Start(4, beforeStart: () =>
        {
            Prefs.SetCurrentStatus(Const.STATUS_INPROGRESS);
            Prefs.SetCurrentProgress(save);
            StoreLog(stored);
        });

        var read = MoveLogText.Read(MoveLog.Stored(Key), 12, Key);
        Assert.Equal(moves, read.Moves.Count);
        Assert.Equal(puzzle.Board.Snapshot().Cells, read.EndCells);
    }

    [Fact]
    public void A_full_log_logs_no_more_moves_and_says_so_once()
    {
        // The filler puts tile 0 down and takes it away again, so the log ends on an empty board
        // like the saved game and the resume has nothing to add. It stops at most eight characters
        // short of the limit.
        var full = new StringBuilder("v1");
        while (full.Length < MoveLog.MaxLength - 8) full.Append(";1:0@0/2;1:0");
        using var log = Log.Capture();
        using var puzzle = PuzzleHost.Start(4, beforeStart: () =>
        {
            Prefs.SetCurrentStatus(Const.STATUS_INPROGRESS);
            Prefs.SetCurrentProgress(Saves.Json());
            StoreLog(full.ToString());
        });

        puzzle.Place(4, 5);

        Assert.Equal(full.ToString(), MoveLog.Stored(Key));
        // Two tiles were dropped, yet the message may appear just once.
        Assert.Single(log.Messages(LogLevel.Info), m => m.Contains("is full"));
    }

    private static void StoreLog(string text)
    {
        // Empty text leaves the key unset, as in a game that never had a log. The preferences
        // belong to the current world, so one must already exist.
        if (text.Length > 0) Engine.World.Current!.Preferences.SetString(Key, text);
    }
}
