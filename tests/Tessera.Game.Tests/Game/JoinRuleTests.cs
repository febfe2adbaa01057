/*
 * Pins down when tiles and pieces join, which piece survives a merge, and what a drop saves, plays
 * and flashes. Each test builds a board from a save or a fresh game, makes one drop, and looks at
 * the pieces, the sounds and the stored progress. Tiles join by their position relative to each
 * other, not by lying in their true cells. On a merge the bigger piece takes in the other, and the
 * dropped tile goes to the end of its list.
 */
using System.Numerics;

namespace Tessera.Game.Tests.Puzzle;

[Collection("World")]
public sealed class JoinRuleTests
{
    // 3 x 4 grid: tile 5 belongs at (1, 1), its right neighbour tile 6 at (2, 1).
    [Theory]
    [InlineData(2, 1, 1, 2, false)]
    [InlineData(2, 2, 1, 2, true)]
    [InlineData(2, 1, 1, 1, true)]
    [InlineData(3, 0, 2, 0, true)]
    [InlineData(3, 1, 1, 1, false)]
    public void Tiles_join_when_they_lie_as_in_the_picture_wherever_that_is(int neighbourX, int neighbourY, int dropX, int dropY, bool joins)
    {
        // Tile 6 must end up exactly one column right of tile 5 and in the same row. At (2, 2) and
        // (1, 2) both are a row too low and still join; at (3, 1) and (1, 1) both are in the right
        // row but two columns apart.
        using var puzzle = Saves.Start(4, Saves.Json(tiles: [Saves.At(6, neighbourX, neighbourY)]));
        puzzle.DropFromTray(puzzle.TileOf(5), new Vector2(dropX, dropY));

        Assert.Equal(joins, puzzle.Board.pieces.Count == 1);
        // Two loose tiles both have a null piece and would compare as equal, hence the test for
        // null first.
        Assert.Equal(joins, puzzle.TileOf(5).piece != null && puzzle.TileOf(5).piece == puzzle.TileOf(6).piece);
    }

    [Fact]
    public void A_tile_placed_between_two_loose_neighbours_makes_one_piece_of_three()
    {
        using var puzzle = Saves.Start(4, Saves.Json(tiles: [Saves.Home(4, 4), Saves.Home(4, 6)]));
        puzzle.Place(5);

        var piece = Assert.Single(puzzle.Board.pieces);
        // The tiles already on the board come first, in saved order, and the one just placed comes
        // last.
        Assert.Equal([4, 6, 5], piece.tiles.Select(t => t.tileIndex));
        Assert.Equal("PieceConnect", puzzle.Sounds[^1]);
        Assert.Contains("\"pieces\":[{\"tiles\":[{\"tileIndex\":4,", puzzle.Progress);
    }

    // 5 x 7 grid: tile 17 belongs at (3, 2), between tile 16 on its left and tile 18 on its right.
    [Theory]
    [InlineData(new[] { 7, 8, 14, 15, 16 }, new[] { 11, 12, 13, 18, 19, 20, 25, 26 }, true, 1)]
    [InlineData(new[] { 7, 8, 14, 15, 16 }, new[] { 11, 12, 13, 18, 19, 20, 25, 26 }, false, 1)]
    [InlineData(new[] { 7, 8, 9, 14, 15, 16 }, new[] { 11, 12, 13, 18, 19, 20 }, true, 0)]
    [InlineData(new[] { 7, 8, 9, 14, 15, 16 }, new[] { 11, 12, 13, 18, 19, 20 }, false, 1)]
    public void A_tile_touching_two_pieces_merges_them_into_the_biggest_or_the_first_found(int[] left, int[] right, bool leftSavedFirst, int keeperSide)
    {
        var pieces = new[] { Saves.Piece(0, left), Saves.Piece(0, right) };
        using var puzzle = Saves.Start(0, Saves.Json(leftSavedFirst ? pieces : pieces.Reverse()));
        // Read before the drop, since afterwards both sides belong to the same piece and the
        // survivor could not be told apart.
        var keeper = (keeperSide == 0 ? puzzle.TileOf(left[0]) : puzzle.TileOf(right[0])).piece;
        puzzle.Place(17);

        var piece = Assert.Single(puzzle.Board.pieces);
        // With 5 tiles against 8 the right piece survives in either saved order. With 6 against 6
        // the one saved first does.
        Assert.Same(keeper, piece);
        Assert.Equal(left.Length + right.Length + 1, piece.tiles.Count);
        Assert.Equal(17, piece.tiles[^1].tileIndex);
    }

    [Fact]
    public void A_moved_piece_is_absorbed_by_the_bigger_one_it_touches()
    {
        // The top two rows make ten tiles of a 5 x 7 grid; the three-tile piece below them is one column off.
        var big = Enumerable.Range(0, 10).ToArray();
        using var puzzle = Saves.Start(0, Saves.Json([Saves.Piece(0, big), Saves.Piece(0, [14, 15, 16], new Vector2(1, 0))]));
        var small = puzzle.TileOf(14).piece!;
        var keeper = puzzle.TileOf(0).piece!;

        // Only tile 15 is grabbed, but its whole piece moves with it. One column to the left puts
        // 14, 15 and 16 right below 7, 8 and 9 of the big piece.
        puzzle.DragTile(puzzle.TileOf(15), puzzle.ScreenOfCell(puzzle.TileOf(15), puzzle.TileOf(15).finalPosition));

        Assert.True(small.IsDestroyed);
        var piece = Assert.Single(puzzle.Board.pieces);
        Assert.Same(keeper, piece);
        Assert.Equal(13, piece.tiles.Count);
        Assert.Equal("PieceConnect3", puzzle.Sounds[^1]);
    }

    [Theory]
    [InlineData(1, "PieceConnectLast")]
    [InlineData(2, "PieceConnectPreLast")]
    public void The_last_tiles_play_their_own_connect_sound(int missing, string sound)
    {
        // With 2 missing, tiles 2 to 11 are on the board and tile 1 is placed, so tile 0 is still
        // to come and the sound is the one before the last.
        using var puzzle = Saves.Start(4, Saves.Json([Saves.Piece(4, Enumerable.Range(missing, 12 - missing))]));
        puzzle.Place(missing - 1);
        Assert.Equal(sound, puzzle.Sounds.Last(s => s.StartsWith("PieceConnect", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_drop_that_joins_nothing_still_saves_and_plays_no_connect_sound()
    {
        using var puzzle = PuzzleHost.Start(4);
        puzzle.DropFromTray(puzzle.TileOf(0), new Vector2(3, 0));

        Assert.Empty(puzzle.Board.pieces);
        Assert.DoesNotContain(puzzle.Sounds, s => s.StartsWith("PieceConnect", StringComparison.Ordinal));
        Assert.Equal(Const.STATUS_INPROGRESS, Prefs.GetCurrentStatus());
        // The stored position is the cell where the tile was dropped, not its true cell (0, 0).
        Assert.Contains("{\"tileIndex\":0,\"positionX\":3,\"positionY\":0}", puzzle.Progress);
    }

    [Fact]
    public void The_match_wave_flashes_the_four_nearest_rings_only()
    {
        using var puzzle = Saves.Start(4, Saves.Json([Saves.Piece(4, Enumerable.Range(1, 11))]));
        var flashed = new HashSet<int>();
        var tile = puzzle.TileOf(0);
        puzzle.DropFromTray(tile, tile.finalPosition);
        // Tiles light up at different moments and go dark again, so each frame is sampled,
        // starting with the one right after the drop, and the indexes are collected over all 90.
        for (var frame = 0; frame < 90; frame++)
        {
            foreach (var t in puzzle.Board.boardTiles)
                if (t.mask.Node.ActiveSelf) flashed.Add(t.tileIndex);
            puzzle.Host.Step();
        }
        // Tile 0 sits top-left; the rings at 0, 1, 1.41 and 2 cells hold tiles 0, 1, 4, 5, 2 and 8.
        Assert.Equal([0, 1, 2, 4, 5, 8], flashed.Order());
        Assert.All(puzzle.Board.boardTiles, t => Assert.False(t.mask.Node.ActiveSelf));
    }
}
