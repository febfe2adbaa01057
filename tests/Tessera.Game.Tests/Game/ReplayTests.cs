/*
 * Solves puzzles with the player's hands of PuzzleHost, then watches the solve again through
 * ReplayPlayer. Playing leaves a move log in the preferences under Key, and the replay reads it
 * and moves copies of the tiles in ReplayRegion while the real tile region is hidden. The tests
 * follow two flags: IsHolding is set once the last move has played and the board stands still, and
 * IsPlaying drops when the finished picture and the end panel are back. The timing in Pace is
 * tested on its own, without a world.
 */
using System.Numerics;
using Tessera.Engine.Hosting;
using Tessera.Engine.Logging;
using Tessera.Engine.Nodes;
using Tessera.Game.Framework;

namespace Tessera.Game.Tests.Puzzle;

/// <summary>
/// PuzzleHost reaches the board through static instances, so these tests must not run beside others
/// that start a world.
/// </summary>
[Collection("World")]
public sealed class ReplayTests
{
    /// <summary>
    /// Photo 0 at difficulty 4 is what PuzzleHost.Start(4) plays, so a log written under this key
    /// is the one the replay reads.
    /// </summary>
    private static readonly string Key = MoveLog.Key(TestContent.Category, 0, 4);

    // Frames for a replay of about 20 s, and some to spare.
    private const int ReplayFrames = 30 * 60;

    [Fact]
    public void Watching_the_solve_flies_every_tile_to_its_cell_then_the_finished_picture_and_the_panel_come_back()
    {
        using var puzzle = PuzzleHost.Start(4);
        puzzle.Place(4, 0);
        // Undo, redo and the stray tile make the log longer than a straight solve. The replay must
        // still end with each tile in its cell.
        Assert.True(puzzle.Board.Undo());
        Assert.True(puzzle.Board.Redo());
        var stray = puzzle.TileOf(7);
        // Tile 7 belongs at (3, 1). It is dropped one row too low and then dragged back to the
        // tray.
        puzzle.DropFromTray(stray, new Vector2(3, 0));
        puzzle.DragTile(stray, puzzle.Main.scrollRect.Node.WorldRect.Center);
        // Tiles 0 and 4 already lie on the board, so this places the other ten, tile 7 among them.
        puzzle.Place(Enumerable.Range(1, 11).Where(k => k != 4).ToArray());
        puzzle.Host.StepSeconds(2);
        Assert.True(puzzle.Main.gameEndView.ActiveSelf);

        puzzle.Host.Click(puzzle.Host.Find("Canvas/GameEndView/Watch"));
        var replay = Replay(puzzle);
        var frames = 0;
        Assert.True(puzzle.Host.RunUntil(() => replay.IsPlaying, 60));
        Assert.False(puzzle.Main.gameEndView.ActiveSelf);
        Assert.False(puzzle.Board.completeView.ActiveSelf);
        Assert.False(MonoUtils.instance!.tileRegion.ActiveSelf);
        Assert.True(puzzle.Host.Find("Canvas/ReplayCover").ActiveSelf);

        // The part with ++frames always holds and only counts the checks. The count runs on
        // through the second wait, so the length measured below covers the flights and the hold.
        Assert.True(puzzle.Host.RunUntil(() => ++frames > 0 && replay.IsHolding, ReplayFrames));
        var copies = Region(puzzle).Children.ToList();
        Assert.Equal(12, copies.Count);
        foreach (var copy in copies)
        {
            // A copy is named after its tile, as in "Tile 7", and the number finds the cell it has
            // to end in.
            var k = int.Parse(copy.Name["Tile ".Length..], System.Globalization.CultureInfo.InvariantCulture);
            Assert.True(copy.ActiveSelf, $"tile {k} is not on the board at the end of the replay");
            var at = new Vector2(copy.LocalPosition.X, copy.LocalPosition.Y);
            Assert.True(Vector2.Distance(puzzle.Board.tileRects[k].Center, at) < 0.01f, $"tile {k} ends the replay at {at}");
            Assert.Equal(Vector3.One, copy.LocalScale);
        }

        Assert.True(puzzle.Host.RunUntil(() => ++frames > 0 && !replay.IsPlaying, ReplayFrames));
        Assert.InRange(frames * HeadlessHost.FrameTime, 17f, 21f);
        Assert.True(puzzle.Board.completeView.ActiveSelf);
        Assert.True(MonoUtils.instance!.tileRegion.ActiveSelf);
        Assert.False(Region(puzzle).ActiveSelf);
        Assert.Empty(Region(puzzle).Children);
        Assert.True(puzzle.Main.gameEndView.ActiveSelf);
        Assert.True(puzzle.Main.boardOverlay.ActiveSelf);
        Assert.Equal("x5", puzzle.Main.rubyRewardText.Value);
    }

    public enum Way { Button, Click, Escape }

    [Theory]
    [InlineData(Way.Button)]
    [InlineData(Way.Click)]
    [InlineData(Way.Escape)]
    public void Skipping_ends_on_the_finished_picture_and_the_panel_comes_back(Way way)
    {
        using var puzzle = FinishedGame();
        var replay = Replay(puzzle);
        puzzle.Main.EndView_Watch();
        Assert.True(puzzle.Host.RunUntil(() => replay.IsPlaying, 60));
        // Three seconds in, at least one copy is on the board, so the skip breaks into a running
        // replay and not one yet to begin.
        puzzle.Host.StepSeconds(3);
        Assert.Contains(Region(puzzle).Children, c => c.ActiveSelf);

        switch (way)
        {
            case Way.Button:
                puzzle.Host.Click(puzzle.Host.Find("Canvas/ReplayCover/Skip"));
                break;
            case Way.Click:
                // The board lies under the cover, so this is a click anywhere outside the Skip
                // button.
                puzzle.Host.Click(puzzle.Board.Node);
                break;
            default:
                puzzle.Host.Key(Engine.Input.Key.Escape);
                break;
        }
        puzzle.Host.Step();

        Assert.False(replay.IsPlaying);
        Assert.True(puzzle.Board.completeView.ActiveSelf);
        Assert.Empty(Region(puzzle).Children);
        Assert.False(puzzle.Host.Find("Canvas/ReplayCover").ActiveSelf);
        Assert.True(puzzle.Main.gameEndView.ActiveSelf);
        // The press that skipped reaches nothing under the cover, nor does the key leave the game.
        puzzle.Host.StepSeconds(1.5f);
        Assert.Equal(SceneIndex.Game, puzzle.World.Scenes.ActiveIndex);
        Assert.True(puzzle.Main.gameEndView.ActiveSelf);
    }

    // A game resumed from a save older than the log, or a log cut short or damaged, plays what
    // there is and ends on the finished picture. shownAtEnd: the copies on the board when the last
    // move has played; -1: no move to play, it ends at once.
    [Theory]
    [InlineData("", -1, false)]
    [InlineData("v1;10:0@0/2", 1, false)]
    [InlineData("v1;10:0@0/2;20:5@3/0;zz", 2, true)]
    [InlineData("v1;10:0@0/2;12:0", 0, false)]
    [InlineData("not a log", -1, true)]
    public void A_log_that_does_not_reach_the_end_plays_what_there_is_then_the_finished_picture(string stored, int shownAtEnd, bool warned)
    {
        using var puzzle = FinishedGame();
        // Replaces the full log that solving the game has just written, and must come before Watch
        // reads it.
        puzzle.World.Preferences.SetString(Key, stored);
        var replay = Replay(puzzle);
        using var log = Log.Capture();

        puzzle.Main.EndView_Watch();
        puzzle.Host.StepSeconds(0.4f);
        // Stays -1 if the replay never holds, which is how a log without a playable move shows
        // itself.
        var held = -1;
        Assert.True(puzzle.Host.RunUntil(() =>
        {
            // Overwritten at each check, so the last count stands. One move to 0/2 leaves one
            // copy; "12:0" names no cell and takes tile 0 off again, leaving 0; with "zz" the two
            // moves before it still play and leave 2.
            if (replay.IsHolding) held = Region(puzzle).Children.Count(c => c.ActiveSelf);
            return !replay.IsPlaying;
        }, ReplayFrames));

        Assert.Equal(shownAtEnd, held);
        Assert.True(puzzle.Board.completeView.ActiveSelf);
        Assert.True(puzzle.Main.gameEndView.ActiveSelf);
        // Damaged text is reported under its key, while an empty log or one that merely stops
        // early is not.
        Assert.Equal(warned, log.Messages(LogLevel.Warning).Any(m => m.Contains(Key)));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(12)]
    [InlineData(1000)]
    public void Any_number_of_moves_plays_in_about_twenty_seconds_keeping_the_games_rhythm(int count)
    {
        // a long think halfway through
        var moves = Enumerable.Range(0, count)
            .Select(i => new MoveLogText.Move(i < count / 2 ? i : i + 600, [(0, Vector2.Zero)]))
            .ToList();

        // With 12 moves the recorded times are 0 to 5 and then 606 to 611: one gap of 601 among
        // gaps of 1.
        var (starts, flight) = ReplayPlayer.Pace(moves);

        Assert.Equal(0, starts[0]);
        Assert.True(starts.Zip(starts.Skip(1)).All(p => p.First <= p.Second));
        Assert.InRange(starts[^1] + flight + 1, 17f, ReplayPlayer.Seconds);
        // Two moves have a single gap, which would be pause and beat at once, so there is nothing
        // to compare.
        if (count > 2)
        {
            var pause = starts[count / 2] - starts[count / 2 - 1];
            var beat = starts[1] - starts[0];
            // The long think is shortened to fit the replay but must still stand out, at more than
            // three times the ordinary gap.
            Assert.True(pause > 3 * beat, $"the pause of {pause} s is no longer than a beat of {beat} s");
        }
    }

    /// <summary>
    /// Solves the puzzle in tile order and waits for the end panel. The caller owns the host and
    /// disposes it.
    /// </summary>
    private static PuzzleHost FinishedGame()
    {
        var puzzle = PuzzleHost.Start(4);
        puzzle.Place(Enumerable.Range(0, 12).ToArray());
        puzzle.Host.StepSeconds(2);
        Assert.True(puzzle.Main.gameEndView.ActiveSelf);
        return puzzle;
    }

    private static ReplayPlayer Replay(PuzzleHost puzzle) => puzzle.World.FindComponents<ReplayPlayer>().Single();

    private static Node Region(PuzzleHost puzzle) => puzzle.Host.Find("Canvas/Board/Content/ReplayRegion");
}
