/*
 * Tests joined pieces on the board: moving as one, staying within the grid, becoming fixed, and
 * being drawn in the right order. Most tests restore a saved board in which tiles are already
 * joined, with an optional offset from their true cells, and then use the pointer. Several press
 * and release without moving, because the game judges and saves a piece when it is dropped. After
 * a release the board has to settle before cells and progress are read.
 */
using System.Numerics;
using Tessera.Engine.Nodes;

namespace Tessera.Game.Tests.Puzzle;

[Collection("World")]
public sealed class PieceTests
{
    [Fact]
    public void A_piece_moves_as_one_and_its_shadows_follow()
    {
        using var puzzle = Saves.Start(0, Saves.Json([Saves.Piece(0, [14, 15, 21, 22])]));
        var piece = puzzle.TileOf(14).piece!;
        var grabbed = puzzle.TileOf(15);
        // Tile 15 belongs at (1, 2) on this grid of seven columns, so the drop puts it at (4, 3),
        // the cell looked for in the progress below.
        puzzle.DragTile(grabbed, puzzle.ScreenOfCell(grabbed, grabbed.position + new Vector2(3, 1)));

        Assert.All(piece.tiles, t => Assert.Equal(t.finalPosition + new Vector2(3, 1), t.position));
        foreach (var tile in piece.tiles)
        {
            // The shadow has to lie a little to the right of its tile and below it, also after the
            // move.
            var offset = tile.shadowTr.Position - tile.Node.Position;
            Assert.True(offset.X > 0 && offset.Y < 0 && offset.Length() < 10, $"shadow of {tile.tileIndex} is {offset} off");
        }
        Assert.Contains("{\"tileIndex\":15,\"positionX\":4,\"positionY\":3}", puzzle.Progress);
    }

    [Fact]
    public void A_piece_dropped_where_it_was_keeps_its_cells_and_saves_again()
    {
        using var puzzle = Saves.Start(0, Saves.Json([Saves.Piece(0, [14, 15], new Vector2(2, 0))]));
        // The progress is emptied after loading, so what is found at the end must have been
        // written by the drop.
        Prefs.SetCurrentProgress("");
        var tile = puzzle.TileOf(14);
        var grab = puzzle.GrabPoint(tile);
        puzzle.Host.Press(grab);
        puzzle.Host.Step(3);
        puzzle.Host.Release();
        puzzle.Settle();

        Assert.Equal(new Vector2(2, 2), tile.position);
        Assert.Equal(Saves.Json([Saves.Piece(0, [14, 15], new Vector2(2, 0))]), Saves.BoardOf(puzzle.Progress));
    }

    /// <summary>
    /// The piece starts in columns 4 to 6 of 0 to 6. Far to the right its first tile stays in
    /// column 6, far to the left its last tile stays in column 0.
    /// </summary>
    [Theory]
    [InlineData(1000, new[] { 6, 7, 8 })]
    [InlineData(-1000, new[] { -2, -1, 0 })]
    public void A_dragged_piece_keeps_one_column_on_the_grid(float dx, int[] columns)
    {
        using var puzzle = Saves.Start(0, Saves.Json([Saves.Piece(0, [14, 15, 16], new Vector2(4, 0))]));
        var tile = puzzle.TileOf(15);
        var grab = puzzle.GrabPoint(tile);
        puzzle.Host.Drag(grab, grab + new Vector2(dx, 0), 20);
        puzzle.Settle();

        Assert.Equal(columns, puzzle.TileOf(14).piece!.tiles.Select(t => (int)t.position.X));
        Assert.All(puzzle.TileOf(14).piece!.tiles, t => Assert.Equal(2, t.position.Y));
    }

    // 3 x 4 grid, corners: tile 0 top-left (0, 2), 3 top-right, 8 bottom-left (0, 0), 11 bottom-right.
    [Theory]
    [InlineData(new[] { 0, 4, 8 }, true)]
    [InlineData(new[] { 3, 7, 11 }, true)]
    [InlineData(new[] { 8, 9, 10, 11 }, false)]
    [InlineData(new[] { 8, 9, 10, 11, 4 }, true)]
    [InlineData(new[] { 8, 9, 10, 11, 7 }, true)]
    [InlineData(new[] { 8, 9, 11, 4 }, false)]
    [InlineData(new[] { 0, 3, 8, 1, 2, 4 }, true)]
    [InlineData(new[] { 0, 11, 5 }, true)]
    [InlineData(new[] { 0, 1, 2 }, false)]
    [InlineData(new[] { 5, 6 }, false)]
    public void A_piece_in_its_true_place_is_fixed_by_enough_corners_and_edges(int[] tiles, bool isFixed)
    {
        // In these cases a whole left or right column is enough, and so are two opposite corners
        // such as 0 and 11. The whole bottom row needs a tile of the next row at one of its ends;
        // without tile 10 even that does not do.
        using var puzzle = Saves.Start(4, Saves.Json([Saves.Piece(4, tiles)]));
        var tile = puzzle.TileOf(tiles[0]);
        puzzle.Host.Press(puzzle.GrabPoint(tile));
        puzzle.Host.Step(3);
        puzzle.Host.Release();
        puzzle.Settle();
        Assert.Equal(isFixed, tile.piece!.isFixed);
    }

    [Fact]
    public void A_piece_out_of_its_place_is_never_fixed()
    {
        // Tiles 0, 4 and 8 would be fixed in their true cells, but here they lie one column to the
        // right.
        using var puzzle = Saves.Start(4, Saves.Json([Saves.Piece(4, [0, 4, 8], new Vector2(1, 0))]));
        var tile = puzzle.TileOf(0);
        puzzle.Host.Press(puzzle.GrabPoint(tile));
        puzzle.Host.Step(3);
        puzzle.Host.Release();
        puzzle.Settle();
        Assert.False(tile.piece!.isFixed);
    }

    [Fact]
    public void Touching_a_fixed_piece_fades_it_and_it_cannot_be_moved()
    {
        using var puzzle = Saves.Start(4, Saves.Json([Saves.Piece(4, [0, 4, 8], isFixed: true)]));
        var tile = puzzle.TileOf(4);
        var piece = tile.piece!;
        var grab = puzzle.GrabPoint(tile);
        puzzle.Host.Press(grab);
        // The pointer moves 200 to the right while held. The piece fades to 0.3 but stays under
        // the first grab point.
        puzzle.Host.Move(grab + new Vector2(200, 0), 10);
        Assert.Equal(0.3f, piece.canvasGroup.Alpha, 3);
        Assert.Equal(grab.X, puzzle.GrabPoint(tile).X, 1);
        puzzle.Host.Release();
        puzzle.Host.StepSeconds(0.2f);

        Assert.Equal(1, piece.canvasGroup.Alpha, 3);
        Assert.Equal(tile.finalPosition, tile.position);
    }

    [Fact]
    public void A_fixed_piece_faded_by_a_touch_comes_back_even_if_the_board_was_zoomed_meanwhile()
    {
        using var puzzle = Saves.Start(4, Saves.Json([Saves.Piece(4, [0, 4, 8], isFixed: true)]));
        var piece = puzzle.TileOf(4).piece!;
        var grab = puzzle.GrabPoint(puzzle.TileOf(4));
        puzzle.Host.Press(grab);
        puzzle.Host.StepSeconds(0.2f);
        // Zooming during the touch changes what a drag on a fixed piece does, from fading it to
        // panning the board. The release still has to undo the fade that began before.
        puzzle.Host.Wheel(3, grab);
        puzzle.Host.Step();
        Assert.True(puzzle.Zoom.zoom > 1);
        puzzle.Host.Release();
        puzzle.Host.StepSeconds(0.2f);
        Assert.Equal(1, piece.canvasGroup.Alpha, 3);
    }

    [Fact]
    public void On_a_magnified_board_dragging_a_fixed_piece_pans_the_board()
    {
        using var puzzle = Saves.Start(4, Saves.Json([Saves.Piece(4, [0, 4, 8], isFixed: true)]));
        var centre = puzzle.Board.Node.WorldRect.Center;
        puzzle.Host.Wheel(5, centre);
        puzzle.Host.Step(2);
        Assert.Equal(2, puzzle.Zoom.zoom);

        var tile = puzzle.TileOf(4);
        var piece = tile.piece!;
        // Panning moves this content node, not the tile, so its position is compared while the
        // tile's cell must stay the same.
        var content = puzzle.Zoom.transforms[0];
        var before = content.Position;
        var grab = puzzle.GrabPoint(tile);
        puzzle.Host.Press(grab);
        puzzle.Host.Move(grab + new Vector2(-100, 50), 10);
        puzzle.Host.Release();
        puzzle.Settle();

        // The board follows the pointer one to one, by (-100, 50).
        Assert.True(Vector3.Distance(before + new Vector3(-100, 50, 0), content.Position) < 0.01f, $"{before} to {content.Position}");
        Assert.Equal(1, piece.canvasGroup.Alpha);
        Assert.Equal(tile.finalPosition, tile.position);
    }

    [Fact]
    public void A_dropped_piece_comes_on_top_but_stays_under_a_smaller_group_in_its_cells()
    {
        // On the 5 x 7 grid: a 4-tile square at (1..2, 2..3) with a pair lying over its top row, and a pair at (4..5, 4).
        var big = Saves.Piece(0, [8, 9, 15, 16]);
        // Tiles 0 and 1 belong at (0, 4) and (1, 4); the offset puts them at (1, 3) and (2, 3),
        // the cells of tiles 8 and 9.
        var over = Saves.Piece(0, [0, 1], new Vector2(1, -1));
        var pair = Saves.Piece(0, [4, 5]);
        // The covering pair comes before the square in the save, so the order of drawing cannot
        // simply follow the order of the saved pieces.
        using var puzzle = Saves.Start(0, Saves.Json([over, big, pair], [Saves.Home(0, 34)]));
        // Siblings with a higher index are drawn later and so lie on top, which is what the
        // comparisons below rely on.
        Node PieceOf(int k) => puzzle.TileOf(k).piece!.Node;
        Assert.True(PieceOf(8).SiblingIndex < PieceOf(0).SiblingIndex, "the pair in the square's cells is drawn over it");
        Assert.True(PieceOf(4).SiblingIndex < puzzle.TileOf(34).Node.SiblingIndex);

        // A loose tile that does not belong there, just left of the pair: the pair dropped again lies over its knobs.
        puzzle.DropFromTray(puzzle.TileOf(30), new Vector2(3, 4));
        Assert.True(PieceOf(4).SiblingIndex < puzzle.TileOf(30).Node.SiblingIndex);
        // The target is where the tile already is, so the cells stay the same and the drop changes
        // nothing but the drawing order.
        puzzle.DragTile(puzzle.TileOf(4), PuzzleHost.ScreenOf(puzzle.TileOf(4).Node));
        Assert.True(PieceOf(4).SiblingIndex > puzzle.TileOf(30).Node.SiblingIndex, "the dropped pair is on top");

        // Dropped again, the square comes above everything but the pair lying in its cells.
        puzzle.DragTile(puzzle.TileOf(15), PuzzleHost.ScreenOf(puzzle.TileOf(15).Node));
        Assert.True(PieceOf(8).SiblingIndex > PieceOf(4).SiblingIndex);
        // The covering pair comes directly after the square, with nothing drawn between them.
        Assert.Equal(PieceOf(8).SiblingIndex + 1, PieceOf(0).SiblingIndex);
    }
}
