/*
 * Compares the version numbers of the tile layer and the shadow layer before and after something
 * happens on the board. One test makes lasting changes and states which of the two versions must
 * move; the other carries tiles across the board and requires both to hold still until the drop.
 * `Versions` takes all the readings, drawing first.
 */
using System.Numerics;
using Tessera.Engine.Rendering;

namespace Tessera.Game.Tests.Puzzle;

/// <summary>The board's placed tiles and shadows are kept layers: their versions change when they look different, and not while something is carried over them.</summary>
[Collection("World")]
public sealed class BoardLayerTests
{
    /// <summary>
    /// On this board of seven columns, tile 0 touches neither 14 nor 15, so placing it alters the
    /// tiles alone. Tile 16 sits beside 15 and joins it, which alters the shadows too. Zooming
    /// changes both, and taking back a loose tile leaves the shadows alone.
    /// </summary>
    [Theory]
    [InlineData("placed", true, false)]
    [InlineData("joined", true, true)]
    [InlineData("zoomed", true, true)]
    [InlineData("taken back", true, false)]
    public void A_change_on_the_board_changes_the_layers_it_shows_in(string change, bool tilesChange, bool shadowsChange)
    {
        using var puzzle = Saves.Start(0, Saves.Json([Saves.Piece(0, [14, 15])], [Saves.At(30, 5, 0)]));
        var (tiles, shadows) = Versions(puzzle);

        switch (change)
        {
            case "placed":
                puzzle.Place(0);
                break;
            case "joined":
                puzzle.Place(16);
                break;
            case "zoomed":
                puzzle.Zoom.OnZoomButtonClick();
                puzzle.Host.Step(40);
                break;
            case "taken back":
                var loose = puzzle.TileOf(30);
                // Dropping the tile on the tray's scroll area returns it there; the parent check
                // proves that before the versions are compared.
                puzzle.Drag(puzzle.GrabPoint(loose), PuzzleHost.ScreenOf(puzzle.Main.scrollRect.Node));
                Assert.Equal(puzzle.TrayContent, loose.Node.Parent);
                break;
        }
        var (tilesAfter, shadowsAfter) = Versions(puzzle);

        Assert.Equal((tilesChange, shadowsChange), (tilesAfter != tiles, shadowsAfter != shadows));
    }

    /// <summary>
    /// The carried thing is either the joined pair 30 and 31, grabbed by tile 30, or a single tile
    /// from the tray, which must first be scrolled into view.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Carrying_a_piece_or_a_tray_tile_over_the_board_leaves_both_layers_as_they_are(bool piece)
    {
        using var puzzle = Saves.Start(0, Saves.Json([Saves.Piece(0, [14, 15]), Saves.Piece(0, [30, 31])]));
        var carried = piece ? puzzle.TileOf(30) : puzzle.TrayTiles[2];
        if (!piece) puzzle.ShowInTray(carried);
        var grab = puzzle.GrabPoint(carried);
        puzzle.Host.Press(grab);
        puzzle.Host.Move(grab + new Vector2(-30, 0), 6);
        puzzle.Host.Move(grab + new Vector2(-200, 40), 6);
        // Read when the carrying is already under way, so changes caused by the press and the lift
        // do not count against the moves that follow.
        var lifted = Versions(puzzle);

        var seen = new List<(ulong, ulong)>();
        for (var k = 1; k <= 5; k++)
        {
            // The offsets from the grab point run from (-225, 50) to (-325, 90), so each reading
            // is taken at a new place.
            puzzle.Host.Move(grab + new Vector2(-200 - 25 * k, 40 + 10 * k), 2);
            seen.Add(Versions(puzzle));
        }
        Assert.All(seen, versions => Assert.Equal(lifted, versions));
        // Unchanged versions would prove nothing if the carried tile had vanished, so it must be
        // found among the drawn items.
        var carriedDrawn = puzzle.Host.Drawn().FindLastIndex(item => item.Node.IsChildOf(carried.Node));
        Assert.True(carriedDrawn >= 0, "the carried tile is not drawn");

        puzzle.Host.Release();
        puzzle.Settle();
        // The drop has to move the tile version again, or the layer would keep showing the board
        // without its latest change.
        Assert.NotEqual(lifted.Tiles, Versions(puzzle).Tiles);
    }

    private static (ulong Tiles, ulong Shadows) Versions(PuzzleHost puzzle)
    {
        // Drawing comes first so that the layers have taken in the latest change before their
        // versions are read.
        puzzle.Host.Drawn();
        var layers = MonoUtils.instance!;
        return (layers.tileRegion.GetComponent<CachedLayer>()!.Version, layers.shadowRegion.GetComponent<CachedLayer>()!.Version);
    }
}
