/*
 * Plays pointer gestures against a started puzzle and checks which of them lift a tile out of the
 * scrolling tray and where that tile ends up. The parent of the tile's node tells the state: the
 * tray content, the scroll drag region while it is lifted but still over the tray, or the general
 * drag region over the board. A shared empty tile marks the gap in the tray meanwhile. Gestures
 * advance the host frame by frame, and Settle lets the movement after a release finish before the
 * final state is read.
 */
using System.Numerics;

namespace Tessera.Game.Tests.Puzzle;

/// <summary>
/// The tests read static state such as MonoUtils.instance, MainController.emptyTile and
/// Tile.isMoving. xUnit runs the tests of one collection one after another, so two puzzles of this
/// collection don't overwrite it for each other.
/// </summary>
[Collection("World")]
public sealed class TrayDragTests
{
    // Exactly 20 and 160 are mostly vertical and stay in the tray: only angles strictly between count.
    [Theory]
    [InlineData(0, false)]
    [InlineData(19.5f, false)]
    [InlineData(20, false)]
    [InlineData(20.5f, true)]
    [InlineData(45, true)]
    [InlineData(90, true)]
    [InlineData(135, true)]
    [InlineData(159.5f, true)]
    [InlineData(160, false)]
    [InlineData(160.5f, false)]
    [InlineData(180, false)]
    public void Only_a_sideways_swipe_takes_a_tile_out_of_the_tray(float degreesFromUp, bool takenOut)
    {
        using var puzzle = PuzzleHost.Start(4);
        var tile = puzzle.TrayTiles[3];
        puzzle.ShowInTray(tile);
        var grab = puzzle.GrabPoint(tile);
        var handler = tile.GetComponent<DragHandler>()!;

        // The hold passes with the pointer still, so the swipe is measured from the press to one move.
        puzzle.Host.Press(grab);
        // Slightly longer than the hold time, so the hold has already passed when the single move
        // arrives.
        puzzle.Host.StepSeconds(handler.holdTime + 0.05f);
        puzzle.Host.Move(SwipeEnd(grab, degreesFromUp));
        puzzle.Host.Step(4);

        Assert.Equal(takenOut, handler.canDrag);
        // A tile just taken out hangs under scrollDragRegion, not dragRegion, because the swipe
        // ends over the tray. The gap shows and vertical scrolling stops in exactly the same
        // cases.
        Assert.Equal(takenOut ? MonoUtils.instance!.scrollDragRegion : puzzle.TrayContent, tile.Node.Parent);
        Assert.Equal(takenOut, MainController.emptyTile!.ActiveSelf);
        Assert.Equal(!takenOut, puzzle.Main.scrollRect.Vertical);
        puzzle.Host.Release();
    }

    // About 40 pixels leftwards (so every swipe stays over the tray and the board alike), lengthened
    // by a hair until the angle to straight up, in the single precision pointers are measured in, is
    // the one asked for, exactly where that can be had: a boundary case must sit on the boundary.
    private static Vector2 SwipeEnd(Vector2 from, float degreesFromUp)
    {
        // Computed in double, so rounding to single happens only when the end point is built. At
        // 20 degrees and length 40 the offset is about (-13.68, 37.59): left and up.
        var radians = degreesFromUp * Math.PI / 180;
        var best = (To: from, Off: float.MaxValue);
        for (var i = 0; i < 20_000 && best.Off > 0; i++)
        {
            // The lengths run from 40 to just under 42 in steps of 0.0001. Each one rounds to a
            // slightly different end point and so to a slightly different angle.
            var length = 40 + i * 0.0001;
            var to = from + new Vector2((float)(-Math.Sin(radians) * length), (float)(Math.Cos(radians) * length));
            // Subtracting the rounded points again measures the angle the pointer really makes,
            // rounding included.
            var move = new Vector3(to, 0) - new Vector3(from, 0);
            // Without the clamp, rounding could push the quotient just past 1 and Acos would
            // return NaN, which never counts as a better match.
            var off = MathF.Abs(MathF.Acos(Math.Clamp(move.Y / move.Length(), -1, 1)) * 180 / MathF.PI - degreesFromUp);
            if (off < best.Off) best = (to, off);
        }
        // Whole degrees must be met exactly, because 20 and 160 are the boundaries. For 19.5 the
        // remainder is 0.5, so the nearest swipe found is good enough.
        Assert.True(degreesFromUp % 1 != 0 || best.Off == 0, $"no swipe of exactly {degreesFromUp} degrees found");
        return best.To;
    }

    [Fact]
    public void An_upward_swipe_scrolls_the_tray_and_leaves_the_tile_in_it()
    {
        using var puzzle = PuzzleHost.Start(4);
        var tile = puzzle.TrayTiles[2];
        var grab = puzzle.GrabPoint(tile);
        var before = puzzle.TrayContent.Position.Y;

        // Straight up is 0 degrees, within the range that belongs to the tray, so the drag moves
        // the content instead of the tile.
        puzzle.Host.Drag(grab, grab + new Vector2(0, 120), 10);
        puzzle.Settle();

        Assert.True(puzzle.TrayContent.Position.Y > before + 50);
        Assert.Equal(puzzle.TrayContent, tile.Node.Parent);
        Assert.Empty(puzzle.Board.boardTiles);
    }

    [Fact]
    public void A_press_that_does_not_move_keeps_holding_without_taking_the_tile_out()
    {
        using var puzzle = PuzzleHost.Start(4);
        var tile = puzzle.TrayTiles[0];
        // Hold leaves the pointer down, so the handler can be inspected before the explicit
        // release ends the hold.
        puzzle.Host.Hold(puzzle.GrabPoint(tile), 1);

        var handler = tile.GetComponent<DragHandler>()!;
        Assert.True(handler.isHolding);
        Assert.False(handler.canDrag);
        Assert.Equal(puzzle.TrayContent, tile.Node.Parent);
        puzzle.Host.Release();
        Assert.False(handler.isHolding);
    }

    [Fact]
    public void A_loose_board_tile_follows_the_pointer_in_any_direction_after_the_hold()
    {
        using var puzzle = PuzzleHost.Start(4);
        var tile = puzzle.TileOf(5);
        // (0, 0) is not this tile's own cell, so it stays loose and can be picked up again.
        puzzle.DropFromTray(tile, new Vector2(0, 0));
        var grab = puzzle.GrabPoint(tile);

        puzzle.Host.Press(grab);
        // The slow first move outlasts the hold and gets the tile lifted. The start position is
        // read only after that, so a shift at pick-up doesn't count.
        puzzle.Host.Move(grab + new Vector2(0, 60), 12);
        Assert.Equal(MonoUtils.instance!.dragRegion, tile.Node.Parent);
        var start = PuzzleHost.ScreenOf(tile.Node);
        puzzle.Host.Move(grab + new Vector2(0, 240), 6);
        // The pointer went from 60 to 240 above the grab point, so the tile must have risen by the
        // same 180 pixels.
        Assert.Equal(start.Y + 180, PuzzleHost.ScreenOf(tile.Node).Y, 1);
        puzzle.Host.Release();
        puzzle.Settle();
        Assert.Equal(new Vector2(0, 1), tile.position);
    }

    [Fact]
    public void A_tile_dragged_over_the_board_and_back_returns_into_the_gap_with_the_in_sound()
    {
        using var puzzle = PuzzleHost.Start(4);
        var tile = puzzle.TrayTiles[2];
        var grab = puzzle.GrabPoint(tile);
        var empty = MainController.emptyTile!;

        puzzle.Host.Press(grab);
        // Sideways, so the tile comes out, but still over the tray: the gap opens at index 2,
        // where the tile was.
        puzzle.Host.Move(grab + new Vector2(-30, 0), 6);
        Assert.True(empty.ActiveSelf);
        Assert.Equal(2, empty.SiblingIndex);
        puzzle.Host.Move(new Vector2(500, 360), 8);
        Assert.False(empty.ActiveSelf);
        Assert.Equal(MonoUtils.instance!.dragRegion, tile.Node.Parent);
        puzzle.Host.Move(grab + new Vector2(0, 5), 8);
        Assert.True(empty.ActiveSelf);
        // Read before the release, because the tile must land at the index the gap has now, which
        // need not be its old one.
        var gap = empty.SiblingIndex;
        puzzle.Host.Release();
        puzzle.Settle();

        Assert.Equal(puzzle.TrayContent, tile.Node.Parent);
        Assert.Equal(gap, tile.Node.SiblingIndex);
        Assert.False(empty.ActiveSelf);
        // When not in use, the empty tile is parked inactive as the last child of the tray.
        Assert.Equal(puzzle.TrayContent.ChildCount - 1, empty.SiblingIndex);
        Assert.Contains("PieceOut", puzzle.Sounds);
        Assert.Equal("PieceIn", puzzle.Sounds[^1]);
        Assert.Empty(puzzle.Board.boardTiles);
    }

    [Fact]
    public void A_board_tile_dragged_back_into_the_tray_stays_in_the_save_until_the_next_move()
    {
        using var puzzle = PuzzleHost.Start(4);
        var tile = puzzle.TileOf(5);
        puzzle.DropFromTray(tile, new Vector2(3, 0));
        // Taken with tile 5 on the board, so an unchanged text later proves that the return to the
        // tray wrote nothing.
        var saved = puzzle.Progress;

        puzzle.DragTile(tile, puzzle.Main.scrollRect.Node.WorldRect.Center);
        Assert.DoesNotContain(tile, puzzle.Board.boardTiles);
        Assert.Equal(puzzle.TrayContent, tile.Node.Parent);
        Assert.Equal(saved, puzzle.Progress);

        // Any further move writes the whole board, and only then does tile 5 drop out of the save.
        var other = puzzle.TileOf(0);
        puzzle.DropFromTray(other, other.finalPosition);
        Assert.DoesNotContain("\"tileIndex\":5,", puzzle.Progress);
    }

    [Fact]
    public void No_tile_can_be_grabbed_while_another_is_settling()
    {
        using var puzzle = PuzzleHost.Start(4);
        var first = puzzle.TrayTiles[0];
        var second = puzzle.TrayTiles[1];
        // Both grab points are read while the tray is still untouched, before lifting the first
        // tile opens a gap in it.
        var grab = puzzle.GrabPoint(second);
        var from = puzzle.GrabPoint(first);
        puzzle.Host.Press(from);
        puzzle.Host.Move(from + new Vector2(-30, 0), 6);
        puzzle.Host.Move(new Vector2(500, 360), 12);
        puzzle.Host.Release();
        // No Settle yet: the released tile is still on its way to its cell, which is the moment
        // this test needs.
        Assert.True(Tile.isMoving);

        puzzle.Host.Press(grab);
        Assert.False(second.GetComponent<DragHandler>()!.isHolding);
        puzzle.Host.Release();
        puzzle.Settle();
        Assert.Contains(first, puzzle.Board.boardTiles);
    }
}
