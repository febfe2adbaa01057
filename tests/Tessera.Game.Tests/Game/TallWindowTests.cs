/*
 * Checks the layout by comparing screen rectangles, in which y grows upwards, and by dragging
 * tiles in both directions between the board and a bottom tray. Windows are either opened at a
 * given size or resized during play. Comparisons allow half a unit, so that rounding at shared
 * edges does not count as an overlap.
 */
using System.Numerics;
using Tessera.Engine.Geometry;

namespace Tessera.Game.Tests.Puzzle;

/// <summary>The game screen in windows taller than wide: the tray goes along the bottom and the board takes the width.</summary>
[Collection("World")]
public sealed class TallWindowTests
{
    /// <summary>
    /// The last value is the least part of the free width that the board must fill. At 800 x 1000
    /// that is 0.95 * 800 = 760; with the tray at the side, its width is taken off first. The
    /// square window belongs to the bottom layout.
    /// </summary>
    [Theory]
    [InlineData(800, 1000, true, 0.95f)]
    [InlineData(800, 1200, true, 0.95f)]
    [InlineData(1000, 1000, true, 0.8f)]
    [InlineData(1280, 720, false, 0.7f)]
    [InlineData(800, 500, false, 0.7f)]
    public void The_tray_goes_where_it_leaves_the_board_more_room(int width, int height, bool alongBottom, float boardShare)
    {
        using var puzzle = PuzzleHost.Start(3, width, height);
        Assert.Equal(alongBottom, puzzle.TrayAlongBottom);
        var board = puzzle.Board.Node.WorldRect;
        var tray = puzzle.Board.rightPanel.WorldRect;
        // The two layouts use different menu nodes, so the one measured must match the tray's
        // place.
        var menu = (alongBottom ? puzzle.Board.menu2 : puzzle.Board.menu1).WorldRect;
        Assert.True(board.Width >= boardShare * (width - (alongBottom ? 0 : tray.Width)), $"board {board} in a {width} x {height} window");
        Assert.False(Overlaps(board, tray), $"board {board}, tray {tray}");
        Assert.False(Overlaps(board, menu), $"board {board}, menu {menu}");
        Assert.False(Overlaps(puzzle.Host.Find("Canvas/MenuArrow").WorldRect, tray));
        if (!alongBottom) return;
        Assert.True(tray.Y < 0.5f && tray.X < 0.5f && tray.Width > width - 0.5f, $"tray {tray}");
        // From the bottom up, the order is tray, menu, board.
        Assert.True(menu.Y >= tray.YMax - 0.5f && board.Y >= menu.YMax - 0.5f);
    }

    [Fact]
    public void In_a_bottom_tray_a_tile_comes_out_upwards_and_a_sideways_swipe_scrolls_it()
    {
        using var puzzle = PuzzleHost.Start(0, 800, 1000);
        var tiles = puzzle.TrayTiles;
        Assert.True(tiles[0].Node.Position.X < tiles[1].Node.Position.X, "the tray runs left to right");

        // Sideways along the tray: it scrolls, and the tile stays in it.
        var first = tiles[0];
        var grab = puzzle.GrabPoint(first);
        var content = puzzle.TrayContent.Position;
        puzzle.Host.Press(grab);
        // Moves in twelve steps so that the drag is seen as a swipe along the tray and does not
        // lift the tile out.
        puzzle.Host.Move(grab + new Vector2(-300, 0), 12);
        puzzle.Host.Release();
        puzzle.Host.StepSeconds(0.5f);
        Assert.Equal(puzzle.TrayContent, first.Node.Parent);
        Assert.True(puzzle.TrayContent.Position.X < content.X - 100, "the tray did not scroll");

        // Up out of the tray and onto its cell.
        var tile = puzzle.TrayTiles[3];
        puzzle.DropFromTray(tile, tile.finalPosition);
        Assert.Contains(tile, puzzle.Board.boardTiles);
        Assert.Equal(tile.finalPosition, tile.position);

        // Back down into the tray, between its first two tiles: the gap opens by x.
        var (left, right) = (puzzle.TrayTiles[0], puzzle.TrayTiles[1]);
        // Scrolls before measuring, because the midpoint between the two tiles is valid only for
        // the current scroll position.
        puzzle.ShowInTray(left);
        var between = (PuzzleHost.ScreenOf(left.Node) + PuzzleHost.ScreenOf(right.Node)) / 2;
        puzzle.DragTile(tile, between);
        Assert.DoesNotContain(tile, puzzle.Board.boardTiles);
        // The sibling order must become left, tile, right with nothing between them, so the gap
        // node may not remain there.
        Assert.Equal(left.Node.SiblingIndex + 1, tile.Node.SiblingIndex);
        Assert.Equal(tile.Node.SiblingIndex + 1, right.Node.SiblingIndex);
    }

    [Fact]
    public void Resizing_to_a_tall_window_and_back_moves_the_tray_and_keeps_every_tile()
    {
        using var puzzle = PuzzleHost.Start(4);
        var placed = puzzle.TrayTiles[0];
        puzzle.DropFromTray(placed, placed.finalPosition);
        var inTray = puzzle.TrayTiles.Count;

        puzzle.Host.Resize(800, 1000);
        // The new layout needs frames to take effect before positions are read.
        puzzle.Host.Step(2);
        Assert.True(puzzle.TrayAlongBottom);
        Assert.Equal(inTray, puzzle.TrayTiles.Count);
        // position is in cells and must not change with the window, while the next check covers
        // the place on the screen, which does move.
        Assert.Equal(placed.finalPosition, placed.position);
        Assert.True(puzzle.Board.Node.WorldRect.Contains(PuzzleHost.ScreenOf(placed.Node)));
        Assert.All(puzzle.TrayTiles.Take(2), t => Assert.True(puzzle.Board.rightPanel.WorldRect.Contains(PuzzleHost.ScreenOf(t.Node))));

        puzzle.Host.Resize(1280, 720);
        puzzle.Host.Step(2);
        Assert.False(puzzle.TrayAlongBottom);
        Assert.True(puzzle.TrayTiles[0].Node.Position.Y > puzzle.TrayTiles[1].Node.Position.Y, "the tray runs top down again");
    }

    /// <summary>
    /// Rectangles must cut into each other by more than half a unit on both axes. With a.XMax at
    /// 100, a neighbour starting at 99.6 does not overlap, since 99.6 is not below 99.5.
    /// </summary>
    private static bool Overlaps(Rect a, Rect b) => a.X < b.XMax - 0.5f && b.X < a.XMax - 0.5f && a.Y < b.YMax - 0.5f && b.Y < a.YMax - 0.5f;
}
