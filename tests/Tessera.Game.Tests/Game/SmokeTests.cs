/*
 * Plays the shortest full round, from tray to true cell to saved text, and expects the tile under
 * the save's loose tiles, since a single tile has no neighbour to form a piece with.
 */
using Tessera.Engine.Json;

namespace Tessera.Game.Tests.Puzzle;

[Collection("World")]
public sealed class SmokeTests
{
    [Fact]
    public void A_tile_dragged_from_the_tray_lands_in_its_cell_and_is_saved()
    {
        using var puzzle = PuzzleHost.Start(4);
        Assert.Equal(12, puzzle.TrayTiles.Count);
        var tile = puzzle.TrayTiles[0];
        puzzle.DropFromTray(tile, tile.finalPosition);
        Assert.Equal(tile.finalPosition, tile.position);
        Assert.Contains(tile, puzzle.Board.boardTiles);
        Assert.True(JsonRecord.TryFromJson<LevelData>(puzzle.Progress, out var saved, out _));
        Assert.Single(saved!.tiles);
    }
}
