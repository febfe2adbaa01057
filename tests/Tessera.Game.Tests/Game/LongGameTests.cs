/*
 * Plays large puzzles from the first tile to the last by dragging each from the tray to its true
 * cell, then checks that one complete piece, the status and the tile count result.
 */
namespace Tessera.Game.Tests.Puzzle;

[Collection("World")]
public sealed class LongGameTests
{
    [Theory]
    [InlineData(3, 280)]
    [InlineData(5, 494)]
    [InlineData(6, 999)]
    public void A_big_game_can_be_solved_by_drags_to_the_end(int difficulty, int tiles)
    {
        using var puzzle = PuzzleHost.Start(difficulty);
        // Always the tile at the top of the tray, as a player working down the list would.
        while (puzzle.TrayTiles.Count > 0)
        {
            var tile = puzzle.TrayTiles[0];
            puzzle.DropFromTray(tile, tile.finalPosition);
            // Checked after each drop, so a failure stops at the tile that missed its cell.
            Assert.Equal(tile.finalPosition, tile.position);
        }
        puzzle.Host.StepSeconds(2);

        Assert.True(puzzle.Main.isGameComplete);
        var piece = Assert.Single(puzzle.Board.pieces);
        Assert.Equal(tiles, piece.tiles.Count);
        Assert.Equal(Const.STATUS_COMPLETE, Prefs.GetCurrentStatus());
        Assert.Equal($"{tiles} tiles", puzzle.Main.totalPieceText.Value);
    }
}
