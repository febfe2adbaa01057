/*
 * Checks the board's geometry: which layout and scale a window gets, where tiles are drawn, which
 * cell a drop lands in, and what a resize must preserve. Cells are counted from the bottom left,
 * while tile indexes run from the top left along each row. A tile's `finalPosition` is its home
 * cell and `position` the cell it is in now.
 */
using System.Numerics;

namespace Tessera.Game.Tests.Puzzle;

[Collection("World")]
public sealed class BoardLayoutTests
{
    /// <summary>
    /// The scale makes the 2000-unit board fill the window's width less 300 in the wide layout and
    /// less 200 in the narrow one. At 1050 that is 750 / 2000 = 0.375, and at 1049 it is 849 / 2000
    /// = 0.4245, so the board grows as the window drops below the limit.
    /// </summary>
    [Theory]
    [InlineData(1050, true, -55, 0, 0.375f)]
    [InlineData(1049, false, -100, 45, 0.4245f)]
    [InlineData(1280, true, -55, 0, 0.49f)]
    [InlineData(900, false, -100, 45, 0.35f)]
    public void The_board_takes_the_wide_layout_from_1050_canvas_units(int width, bool wide, float x, float y, float scale)
    {
        using var puzzle = PuzzleHost.Start(4, width, 720);
        var board = puzzle.Board;
        Assert.Equal(wide, board.menu1.ActiveSelf);
        Assert.Equal(!wide, board.menu2.ActiveSelf);
        Assert.Equal(new Vector3(x, y, 0), board.Node.LocalPosition);
        Assert.Equal(scale, board.Node.LocalScale.X, 3);
        Assert.Equal(board.Node.LocalScale, board.dragRegion.LocalScale);
        Assert.Equal(2000 * scale, board.gameEndView.Size.X, 2);
        Assert.Equal(2000 * scale, board.worldWidth, 2);
        Assert.Equal(1440 * scale, board.worldHeight, 2);
    }

    /// <summary>
    /// This board has seven columns and five rows. Tile 8 is in the second column of the second row
    /// from the top, hence (1, 3), and is the inner tile that must show no border.
    /// </summary>
    [Fact]
    public void Edge_tiles_show_a_border_flush_with_the_picture_edge()
    {
        using var puzzle = PuzzleHost.Start(0);
        var corner = puzzle.TileOf(0);
        Assert.Equal(new Vector2(0, 4), corner.finalPosition);
        Assert.Equal(new Vector2(6, 0), puzzle.TileOf(34).finalPosition);
        Assert.True(corner.border.ActiveSelf);
        Assert.Equal(new Vector2(0, -10), corner.border.OffsetMin);
        Assert.Equal(new Vector2(10, 0), corner.border.OffsetMax);

        var inner = puzzle.TileOf(8);
        Assert.Equal(new Vector2(1, 3), inner.finalPosition);
        Assert.False(inner.IsEdgeTile());
        Assert.False(inner.border.ActiveSelf);
    }

    /// <summary>
    /// The drawn place is the tile's own centre plus one tile size for each cell it is away from
    /// home, so at home the shift is zero.
    /// </summary>
    [Fact]
    public void A_tile_is_drawn_at_its_own_centre_shifted_by_whole_cells()
    {
        using var puzzle = PuzzleHost.Start(0);
        var tile = puzzle.TileOf(8);
        var centre = puzzle.Board.tileRects[8].Center;
        tile.position = tile.finalPosition;
        Assert.Equal(centre, puzzle.Board.GetLocalPosition(tile));
        tile.position = tile.finalPosition + new Vector2(1, 0);
        Assert.Equal(centre + new Vector2(Board.tileSize, 0), puzzle.Board.GetLocalPosition(tile));
    }

    [Fact]
    public void A_drop_half_way_between_two_tile_centres_lands_in_the_lower_index_cell()
    {
        using var puzzle = PuzzleHost.Start(0);
        var rects = puzzle.Board.tileRects;
        var tile = puzzle.TileOf(20);
        // The tile is put under the tile region first, so that its local position is measured in
        // the same space as the tile centres.
        tile.Node.SetParent(MonoUtils.instance!.tileRegion);
        // The point is equally far from tile 9 at (2, 3) and tile 10 at (3, 3), and the tie must
        // go to 9.
        tile.Node.LocalPosition = new Vector3((rects[9].Center + rects[10].Center) / 2, 0);
        Assert.Equal(new Vector2(2, 3), puzzle.Board.FindPosition(tile));
    }

    [Fact]
    public void Resizing_the_window_keeps_every_tile_in_its_cell()
    {
        using var puzzle = PuzzleHost.Start(4);
        puzzle.Place(0, 5, 11);
        var loose = puzzle.TileOf(2);
        puzzle.DropFromTray(loose, new Vector2(0, 0));
        // Kept to show that a resize moves tiles on the screen without altering the saved
        // progress.
        var saved = puzzle.Progress;

        foreach (var (width, height) in new[] { (900, 700), (1600, 900), (1100, 600) })
        {
            puzzle.Host.Resize(width, height);
            puzzle.Host.Step(2);
            // The limit of 1050 holds for a height of 720 and scales with it. At 900 x 700 it is
            // about 1021, so the layout is narrow; at 1600 x 900 it is 1312.5 and at 1100 x 600 it
            // is 875, so both are wide.
            Assert.Equal(width >= 1050 * height / 720f, puzzle.Board.menu1.ActiveSelf);
            foreach (var tile in puzzle.Board.boardTiles)
                AssertNear(puzzle.ScreenOfCell(tile, tile.position), PuzzleHost.ScreenOf(tile.Node));
        }
        Assert.Equal(new Vector2(0, 0), loose.position);
        Assert.Equal(saved, puzzle.Progress);

        // A drop after the last resize shows that screen points are still turned into the right
        // cells at the new scale.
        var next = puzzle.TileOf(1);
        puzzle.DropFromTray(next, next.finalPosition);
        Assert.Equal(next.finalPosition, next.position);
    }

    /// <summary>
    /// Allows half a unit of distance, since scaled positions are floating-point and need not match
    /// exactly.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.5f, $"expected {expected}, got {actual}");
}
