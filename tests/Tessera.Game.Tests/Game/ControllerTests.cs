/*
 * Drives the puzzle scene's controller through its menu buttons and its start-up checks. The
 * button tests click the real nodes of the canvas and then read the controller's state, the tray
 * and the sounds played. The start-up tests change the stored selection in beforeStart, before the
 * scene reads it, and check which selection and how many tiles result.
 */
using System.Numerics;

namespace Tessera.Game.Tests.Puzzle;

[Collection("World")]
public sealed class ControllerTests
{
    [Fact]
    public void The_preview_button_cycles_small_large_and_none_and_does_nothing_once_complete()
    {
        using var puzzle = Saves.Start(4, Saves.Json([Saves.Piece(4, Enumerable.Range(1, 11))]));
        var main = puzzle.Main;
        var button = puzzle.Host.Find("Canvas/Menu1/Preview");

        puzzle.Host.Click(button);
        // The small preview's alpha is read only after 0.2 seconds, by when it must have reached
        // its end value.
        puzzle.Host.StepSeconds(0.2f);
        Assert.Equal(1, main.previewMode);
        Assert.Equal(1, main.preview.canvasGroup.Alpha);
        puzzle.Host.Click(button);
        puzzle.Host.StepSeconds(0.2f);
        Assert.Equal(2, main.previewMode);
        Assert.True(main.largePreview.Node.ActiveSelf);
        Assert.Equal(0, main.preview.canvasGroup.Alpha);
        puzzle.Host.Click(button);
        Assert.Equal(0, main.previewMode);
        Assert.False(main.largePreview.Node.ActiveSelf);
        Assert.Equal(3, puzzle.Sounds.Count(s => s == "Default"));

        puzzle.Place(0);
        puzzle.Host.StepSeconds(2);
        // With the end panel closed again, a click that changes neither the mode nor the sound
        // count shows that the finished game itself ignores the button.
        main.EndView_Hide();
        puzzle.Host.StepSeconds(0.5f);
        var clicks = puzzle.Sounds.Count(s => s == "Default");
        puzzle.Host.Click(button);
        Assert.Equal(0, main.previewMode);
        Assert.Equal(clicks, puzzle.Sounds.Count(s => s == "Default"));
    }

    [Fact]
    public void The_edge_filter_shows_only_edge_tiles_and_then_every_tray_tile_again()
    {
        using var puzzle = PuzzleHost.Start(0);
        // Tile 8 lies at (1, 1) of the grid of 7 columns and 5 rows, so it is an inner tile and
        // its leaving the tray takes no edge tile away.
        var back = puzzle.TileOf(8);
        puzzle.DropFromTray(back, new Vector2(3, 3));
        var button = puzzle.Host.Find("Canvas/Menu1/Edges");

        puzzle.Host.Click(button);
        Assert.All(puzzle.TrayTiles, t => Assert.Equal(t.IsEdgeTile(), t.Node.ActiveSelf));
        // 35 tiles less the 5 x 3 inner ones leaves 20 on the edge.
        Assert.True(puzzle.TrayTiles.Count(t => t.Node.ActiveSelf) == 20);
        Assert.False(MainController.emptyTile!.ActiveSelf);

        // An inner tile dragged back meanwhile shows too once the filter is off.
        // The shorter list springs the tray back; a player waits for it to rest before the next drag.
        puzzle.Host.Step(2);
        Assert.True(puzzle.Host.RunUntil(() => puzzle.Main.scrollRect.Velocity.LengthSquared() < 1));
        puzzle.DragTile(back, puzzle.Main.scrollRect.Node.WorldRect.Center);
        Assert.Equal(puzzle.TrayContent, back.Node.Parent);
        puzzle.Host.Click(button);
        Assert.All(puzzle.TrayTiles, t => Assert.True(t.Node.ActiveSelf));
        Assert.False(puzzle.Main.enableEdgeTile);
        Assert.True(back.Node.ActiveInHierarchy);
    }

    [Fact]
    public void A_stored_category_that_no_longer_exists_resets_the_selection()
    {
        using var puzzle = PuzzleHost.Start(3, beforeStart: () =>
        {
            Prefs.CurrentCategory = "Gone";
            Prefs.CurrentPhoto = 1;
        });
        Assert.Equal(TestContent.Category, Prefs.CurrentCategory);
        // Photo 1 does exist in the test category, so its reset to 0 comes from the missing
        // category alone. The difficulty falls from 3 to 0 as well, which deals 35 tiles.
        Assert.Equal(0, Prefs.CurrentPhoto);
        Assert.Equal(0, Prefs.CurrentDiff);
        Assert.Equal(35, puzzle.TrayTiles.Count);
    }

    [Theory]
    [InlineData(9, 0, 0)]
    [InlineData(-1, 4, 0)]
    [InlineData(1, 7, 1)]
    public void A_photo_or_difficulty_that_does_not_exist_falls_back_to_the_first(int photo, int diff, int expectedPhoto)
    {
        using var puzzle = PuzzleHost.Start(diff, beforeStart: () => Prefs.CurrentPhoto = photo);
        // Photos 9 and -1 lie outside the list and become 0, while photo 1 is kept even though
        // difficulty 7 is stored with it.
        Assert.Equal(expectedPhoto, Prefs.CurrentPhoto);
        Assert.Equal(Difficulty.Of(Prefs.CurrentDiff).TileCount, puzzle.TrayTiles.Count);
    }
}
