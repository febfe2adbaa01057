namespace Tessera.Game.Tests.Puzzle;

[Collection("World")]
public sealed class LongGameTests
{
    [Fact]
    public void A_280_tile_game_can_be_solved_by_drags_to_the_end()
    {
        using var puzzle = PuzzleHost.Start(3);
        // Always the tile at the top of the tray, as a player working down the list would.
        while (puzzle.TrayTiles.Count > 0)
        {
            var tile = puzzle.TrayTiles[0];
            puzzle.DropFromTray(tile, tile.finalPosition);
            Assert.Equal(tile.finalPosition, tile.position);
        }
        puzzle.Host.StepSeconds(2);

        Assert.True(puzzle.Main.isGameComplete);
        var piece = Assert.Single(puzzle.Board.pieces);
        Assert.Equal(280, piece.tiles.Count);
        Assert.Equal(Const.STATUS_COMPLETE, Prefs.GetCurrentStatus());
        Assert.Equal("280 tiles", puzzle.Main.totalPieceText.Value);
    }
}
