/*
 * Drives the sorting boxes beside the tray by clicks, drags and typed keys, then checks the box
 * model, the tray's view and the stored preferences. Clicking a box opens it, and clicking it
 * again closes it; the tray shows the open box's tiles, or those in no box when none is open. A
 * boxed tile stays in TrayTiles with its node inactive, so visibility and not membership tells
 * where it is. The host is stepped after clicks so that the tray catches up before it is read.
 */
namespace Tessera.Game.Tests.Puzzle;

[Collection("World")]
public sealed class SortingBoxTests
{
    [Theory]
    [InlineData(3, false)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(6, true)]
    public void Only_the_big_puzzles_have_sorting_boxes_beside_the_tray(int difficulty, bool shown)
    {
        using var puzzle = PuzzleHost.Start(difficulty);
        // Find returns the panel for the small puzzles too, where it exists but is inactive, so
        // the test compares its state and not its presence.
        Assert.Equal(shown, puzzle.Host.Find("Canvas/RightPanel/SortingBoxes").ActiveInHierarchy);
    }

    [Fact]
    public void Boxes_keep_the_tiles_put_in_them_through_a_restart_and_give_them_back()
    {
        using var folder = new TempFolder();
        int[] sky, edges;
        using (var puzzle = PuzzleHost.Start(5, dataFolder: folder.Path))
        {
            puzzle.Host.Click(puzzle.Host.Find("Canvas/RightPanel/SortingBoxes/AddBox"));
            puzzle.Host.Click(puzzle.Host.Find("Canvas/RightPanel/SortingBoxes/AddBox"));
            puzzle.Host.Step();
            var boxes = puzzle.Main.sortingBoxes!;
            Assert.Equal(["Box 1", "Box 2"], boxes.boxes.Select(b => b.name));

            // The first tile becomes hidden once it is in the box, so the second call picks
            // another one.
            sky = [PutInBox(puzzle, 0), PutInBox(puzzle, 0)];
            edges = [PutInBox(puzzle, 1)];
            Assert.Equal([sky, edges], boxes.boxes.Select(b => b.tiles.ToArray()));
            // a tile put aside is out of the tray's view, and out of the board
            Assert.All(sky.Concat(edges), k => Assert.False(InView(puzzle, k)));
            Assert.Empty(puzzle.Board.boardTiles);
            // The label holds the name, a line break and the number of tiles inside, here two.
            Assert.Equal("Box 1\n2", puzzle.Host.Find("Canvas/RightPanel/SortingBoxes/Box0/Label").GetComponent<Engine.UI.Text>()!.Value);

            // an open box is named by typing over its name; the game's keys wait meanwhile
            puzzle.Host.Click(puzzle.Host.Find("Canvas/RightPanel/SortingBoxes/Box0"));
            puzzle.Host.Click(puzzle.Host.Find("Canvas/RightPanel/SortingBoxes/BoxName"));
            // Five backspaces clear the five characters of "Box 1".
            for (var i = 0; i < 5; i++) puzzle.Host.Key(Engine.Input.Key.Backspace);
            puzzle.Host.Type("Sky");
            puzzle.Host.Key(Engine.Input.Key.Escape);
            // Waits long enough for a scene change to show if Escape had also reached the game; it
            // must do no more than end the typing.
            puzzle.Host.StepSeconds(1.5f);
            Assert.Equal(Tessera.Game.Framework.SceneIndex.Game, puzzle.World.Scenes.ActiveIndex);
            puzzle.Host.Click(puzzle.Host.Find("Canvas/RightPanel/SortingBoxes/Box0"));
            puzzle.Host.Step();
            Assert.Equal(["Sky", "Box 2"], boxes.boxes.Select(b => b.name));
        }

        using (var puzzle = PuzzleHost.Start(5, dataFolder: folder.Path))
        {
            var boxes = puzzle.Main.sortingBoxes!;
            Assert.Equal([sky, edges], boxes.boxes.Select(b => b.tiles.ToArray()));
            Assert.Equal(["Sky", "Box 2"], boxes.boxes.Select(b => b.name));
            // No box is open after a restart, so the tiles in both boxes must be hidden again.
            Assert.All(sky.Concat(edges), k => Assert.False(InView(puzzle, k)));

            // opened, a box shows its own tiles alone; one dragged to the board leaves it
            puzzle.Host.Click(puzzle.Host.Find("Canvas/RightPanel/SortingBoxes/Box0"));
            puzzle.Host.Step();
            // Both sides are sorted because the tray's order need not be the order in which the
            // tiles went into the box.
            Assert.Equal(sky.Order(), puzzle.TrayTiles.Where(t => t.Node.ActiveSelf).Select(t => t.tileIndex).Order());
            var first = puzzle.TileOf(sky[0]);
            puzzle.DropFromTray(first, first.finalPosition);
            Assert.Equal([sky[1]], boxes.boxes[0].tiles);

            // emptied, it gives the rest back to the tray
            puzzle.Host.Click(puzzle.Host.Find("Canvas/RightPanel/SortingBoxes/EmptyBox"));
            puzzle.Host.Step();
            Assert.Empty(boxes.boxes[0].tiles);
            // Emptying also closes the box, so the tray shows unboxed tiles again: sky[1] appears,
            // while edges[0] is still held by the second box.
            Assert.Null(boxes.open);
            Assert.True(InView(puzzle, sky[1]));
            Assert.False(InView(puzzle, edges[0]));
        }
    }

    [Fact]
    public void A_box_name_of_two_words_keeps_the_space_typed_between_them()
    {
        using var folder = new TempFolder();
        using var puzzle = PuzzleHost.Start(5, dataFolder: folder.Path);
        puzzle.Host.Click(puzzle.Host.Find("Canvas/RightPanel/SortingBoxes/AddBox"));
        puzzle.Host.Step();
        puzzle.Host.Click(puzzle.Host.Find("Canvas/RightPanel/SortingBoxes/Box0"));
        puzzle.Host.Click(puzzle.Host.Find("Canvas/RightPanel/SortingBoxes/BoxName"));
        for (var i = 0; i < 5; i++) puzzle.Host.Key(Engine.Input.Key.Backspace);
        // a frame apart, as a player types
        puzzle.Host.Type("Blue ");
        // Lets a frame pass while the name ends in a space. If the name were trimmed and written
        // back at this point, the result would be "Bluesky".
        puzzle.Host.Step();
        puzzle.Host.Type("sky");
        puzzle.Host.Step();
        Assert.Equal("Blue sky", puzzle.Main.sortingBoxes!.boxes[0].name);
    }

    [Fact]
    public void An_undone_drop_puts_the_tile_back_in_the_box_it_came_from_and_redo_takes_it_out_again()
    {
        using var folder = new TempFolder();
        using var puzzle = PuzzleHost.Start(5, dataFolder: folder.Path);
        puzzle.Host.Click(puzzle.Host.Find("Canvas/RightPanel/SortingBoxes/AddBox"));
        puzzle.Host.Step();
        var boxes = puzzle.Main.sortingBoxes!;
        var kept = PutInBox(puzzle, 0);
        // The box has to be open for its tile to be visible and draggable.
        puzzle.Host.Click(puzzle.Host.Find("Canvas/RightPanel/SortingBoxes/Box0"));
        puzzle.Host.Step();
        var tile = puzzle.TileOf(kept);
        puzzle.DropFromTray(tile, tile.finalPosition);
        Assert.Empty(boxes.boxes[0].tiles);

        Assert.True(puzzle.Board.Undo());
        puzzle.Host.Step();
        Assert.Equal([kept], boxes.boxes[0].tiles);
        Assert.True(InView(puzzle, kept), "the open box does not show the tile it got back");
        // The stored text must be up to date right after the undo. The brackets on both sides
        // match a list with this one tile, so 7 is not mistaken for 17.
        Assert.Contains($"[{kept}]", puzzle.World.Preferences.GetString(SortingBoxes.Key(Prefs.CurrentCategory, Prefs.CurrentPhoto, 5), ""));
        // Closes the box again. The tray now shows unboxed tiles, and the returned tile must not
        // be among them.
        puzzle.Host.Click(puzzle.Host.Find("Canvas/RightPanel/SortingBoxes/Box0"));
        puzzle.Host.Step();
        Assert.False(InView(puzzle, kept), "the tile given back to its box shows among the tiles in no box");

        // Redo runs with the box closed, so taking the tile out must not depend on what the tray
        // shows.
        Assert.True(puzzle.Board.Redo());
        puzzle.Host.Step();
        Assert.Empty(boxes.boxes[0].tiles);
        Assert.Contains(puzzle.Board.boardTiles, t => t.tileIndex == kept);
    }

    /// <summary>
    /// Single throws when the tile is not in TrayTiles, so ask this about tiles in the tray or in a
    /// box, not about one on the board.
    /// </summary>
    private static bool InView(PuzzleHost puzzle, int tileIndex) => puzzle.TrayTiles.Single(t => t.tileIndex == tileIndex).Node.ActiveSelf;

    // Drags the first tile the tray shows onto box <paramref name="box"/>; returns its index.
    private static int PutInBox(PuzzleHost puzzle, int box)
    {
        var tile = puzzle.TrayTiles.First(t => t.Node.ActiveSelf);
        // The tile is brought into view before its grab point is taken, since scrolling the tray
        // moves it on the screen.
        puzzle.ShowInTray(tile);
        var target = puzzle.Host.Find($"Canvas/RightPanel/SortingBoxes/Box{box}").WorldRect.Center;
        var grab = puzzle.GrabPoint(tile);
        puzzle.Drag(grab, target);
        return tile.tileIndex;
    }
}
