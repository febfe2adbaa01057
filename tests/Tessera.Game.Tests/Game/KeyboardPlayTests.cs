/*
 * Drives the real puzzle scene through key presses and checks what the game and the keyboard marks
 * do in answer. A test starts a puzzle, either fresh or from a saved board, fetches the scene's
 * KeyboardPlay and sends keys through the small helpers at the end. The state read back is the
 * focus area, the carried tile with its cell and ghost, the tiles' grid cells and the saved
 * progress. Helpers steer by difference from the current cell, so they need the focus or the
 * carried tile to be on the board first.
 */
using System.Numerics;
using Tessera.Engine.Input;
using Tessera.Engine.Nodes;
using Tessera.Game.Framework;
using Tessera.Game.View;

namespace Tessera.Game.Tests.Puzzle;

/// <summary>The game played with the keys alone, on the real game scene.</summary>
[Collection("World")]
public sealed class KeyboardPlayTests
{
    // 3 x 4 grid: tiles 0-3 are the top row (y 2), 4-7 the middle, 8-11 the bottom; x counts from the left.
    [Fact]
    public void Twelve_tiles_solved_with_keys_only_complete_the_picture_and_the_keys_close_the_panel()
    {
        using var puzzle = PuzzleHost.Start(4);
        CUtils.SetActionTime(CUtils.SHOW_ADS);
        var keys = Keys(puzzle);

        // The first key shows the ring on the tray's first tile without doing anything else.
        Press(puzzle, Key.Tab);
        Assert.Equal(KeyboardPlay.Area.Tray, keys.focusIn);
        Assert.True(Vector2.Distance(keys.FocusedTrayTile!.Node.WorldRect.Center, keys.Marks.TrayRing!.WorldRect.Center) < 1);
        // The tray shrinks by one with each drop, and after a drop the focus must already lie on
        // another tray tile, since nothing here moves it.
        while (keys.TrayTiles.Count > 0)
        {
            var tile = keys.FocusedTrayTile!;
            Press(puzzle, Key.Enter);
            Assert.Same(tile, keys.Carry.Carried);
            Assert.NotNull(keys.Marks.Ghost);
            // The way is worked out from the cell where the carry starts, so the loop need not
            // know which cell that is.
            Steer(puzzle, tile.finalPosition - keys.Carry.Cell);
            // The position is read before Enter, because the drop ends the carry and the tile
            // itself reaches its place only once the board has settled.
            var ghost = keys.Marks.Ghost!.GetChild(0).Position;
            Press(puzzle, Key.Enter);
            puzzle.Settle();
            Assert.Equal(tile.finalPosition, tile.position);
            // The ghost showed the tile's shape exactly where it came to lie.
            Assert.True(Vector3.Distance(ghost, tile.Node.Position) < 0.5f, $"the ghost was at {ghost}, the tile lies at {tile.Node.Position}");
        }
        // The last tray tile leaves the focus on the board.
        Assert.Equal(KeyboardPlay.Area.Board, keys.focusIn);
        // Two things are awaited: the panel is active and no key focus is showing. The Tab presses
        // below therefore have to bring the focus up themselves.
        puzzle.Host.RunUntil(() => puzzle.Main.gameEndView.ActiveSelf && KeyFocusOn() == null);
        puzzle.Host.StepSeconds(1);

        Assert.True(puzzle.Main.isGameComplete);
        Assert.Equal(Const.STATUS_COMPLETE, Prefs.GetCurrentStatus());
        Assert.True(Assert.Single(puzzle.Board.pieces).isFixed);
        Assert.Null(keys.Marks.CellRing);

        // The completion panel's buttons take the keys now.
        for (var i = 0; i < 10 && KeyFocusOn()?.Name != "Close"; i++) Press(puzzle, Key.Tab);
        Assert.True(KeyFocusOn()!.IsChildOf(puzzle.Main.gameEndView));
        Press(puzzle, Key.Enter);
        puzzle.Host.StepSeconds(1);
        Assert.False(puzzle.Main.gameEndView.ActiveSelf);
    }

    [Fact]
    public void A_keyboard_drop_joins_sounds_saves_and_undoes_exactly_as_a_mouse_drop()
    {
        // The mouse run gives the reference values. It is disposed before the keyboard run starts,
        // as the game is reached through statics such as KeyFocus.instance and Board.instance.
        string mouseJoined, mouseUndone;
        List<string> mouseSounds;
        using (var byMouse = PuzzleHost.Start(4))
        {
            // Tile 4 goes to (0, 1) and then tile 0 to (0, 2) right above it, so the second drop
            // is the one that joins.
            byMouse.Place(4, 0);
            (mouseJoined, mouseSounds) = (byMouse.Progress, byMouse.Sounds);
            Assert.True(byMouse.Board.Undo());
            mouseUndone = byMouse.Progress;
        }

        using var puzzle = PuzzleHost.Start(4);
        Press(puzzle, Key.Tab);
        PlaceByKeys(puzzle, 4);
        // Progress with just tile 4 down, which undoing the second drop has to bring back exactly.
        var oneTile = puzzle.Progress;
        PlaceByKeys(puzzle, 0);

        var piece = Assert.Single(puzzle.Board.pieces);
        Assert.Equal([0, 4], piece.tiles.Select(t => t.tileIndex).Order());
        Assert.Equal(mouseJoined, puzzle.Progress);
        Assert.Equal(mouseSounds, puzzle.Sounds);

        // Control has to be down while Z is pressed, so it is held with SetKey around the press
        // and let go afterwards.
        puzzle.Host.SetKey(Key.LeftControl, true);
        puzzle.Host.Key(Key.Z);
        puzzle.Host.SetKey(Key.LeftControl, false);
        puzzle.Host.Step();
        Assert.Empty(puzzle.Board.pieces);
        Assert.Contains(puzzle.TileOf(0), puzzle.TrayTiles);
        Assert.Equal(mouseUndone, puzzle.Progress);
        Assert.Equal(oneTile, puzzle.Progress);
    }

    [Fact]
    public void Escape_puts_a_carried_tray_tile_back_in_its_place_and_only_the_next_Escape_leaves_the_game()
    {
        using var puzzle = PuzzleHost.Start(4);
        BackKeyTests.RegisterHome(puzzle);
        var keys = Keys(puzzle);
        // ToList copies the order now, before picking up a tile changes the tray.
        var tray = puzzle.TrayTiles.Select(t => t.tileIndex).ToList();
        Press(puzzle, Key.Tab);
        // The second tile is taken rather than the first, so a tile put back at the front or the
        // end of the tray would show up as a changed order.
        Press(puzzle, Key.Down);
        var tile = keys.FocusedTrayTile!;
        Assert.Equal(tray[1], tile.tileIndex);

        Press(puzzle, Key.Enter);
        Steer(puzzle, new Vector2(2, -1));
        Assert.True(MainController.emptyTile!.ActiveSelf, "the tray keeps the tile's place open");
        Press(puzzle, Key.Escape);
        puzzle.Settle();

        Assert.False(keys.Carry.IsCarrying);
        Assert.Null(keys.Marks.Ghost);
        Assert.Equal(tray, puzzle.TrayTiles.Select(t => t.tileIndex));
        Assert.Same(puzzle.TrayContent, tile.Node.Parent);
        Assert.Empty(puzzle.Board.boardTiles);
        Assert.False(ScreenFader.instance!.IsCovering);
        Assert.Equal(SceneIndex.Game, puzzle.World.Scenes.ActiveIndex);

        // With nothing carried any more, the same key now starts the way out, seen by the fader
        // covering the screen.
        puzzle.Host.Key(Key.Escape);
        Assert.True(ScreenFader.instance.IsCovering);
    }

    [Theory]
    [InlineData(2, 0, -1, 0)] // a cell of the piece that is not its first tile's: the whole piece goes
    [InlineData(3, 1, -1, 0)] // the loose tile
    public void The_keys_take_what_lies_in_the_focused_cell_Escape_puts_it_back_and_Enter_moves_it_through_the_undoable_drop(int x, int y, int dx, int dy)
    {
        // Nothing here lies beside a tile it belongs next to, so no move joins anything.
        var loose = Saves.At(11, 3, 1);
        // Tiles 5 and 6 belong at (1, 1) and (2, 1) and lie one row lower, at (1, 0) and (2, 0).
        // The fixed piece fills the top row, and loose tile 11 lies at (3, 1) instead of (3, 0).
        using var puzzle = Saves.Start(4, Saves.Json([Saves.Piece(4, [5, 6], new Vector2(0, -1)), Saves.Piece(4, [0, 1, 2, 3], isFixed: true)], [loose]));
        var keys = Keys(puzzle);
        // Column 3 marks the case of the loose tile; the other case points at tile 6, the second
        // of its piece.
        var carried = x == 3 ? [puzzle.TileOf(11)] : puzzle.TileOf(6).piece!.tiles;
        var cells = carried.Select(t => t.position).ToList();
        var drawn = carried.Select(t => t.Node.Position).ToList();

        // The first Tab shows the ring on the tray, the second moves on to the board.
        Press(puzzle, Key.Tab);
        Press(puzzle, Key.Tab);
        Assert.Equal(KeyboardPlay.Area.Board, keys.focusIn);
        FocusCell(puzzle, new Vector2(x, y));
        Assert.NotNull(keys.Marks.CellRing);
        Press(puzzle, Key.Enter);
        Assert.True(keys.Carry.IsCarrying);
        Steer(puzzle, new Vector2(dx, dy));
        Assert.Equal(carried.Count, keys.Marks.Ghost!.ChildCount);
        Press(puzzle, Key.Escape);
        puzzle.Settle();
        Assert.Equal(cells, carried.Select(t => t.position));
        Assert.All(carried.Zip(drawn), p => Assert.True(Vector3.Distance(p.First.Node.Position, p.Second) < 0.01f));
        // Nothing was dropped yet, so a successful undo here would mean that the cancelled carry
        // had left a step behind.
        Assert.False(puzzle.Board.Undo());
        var saved = puzzle.Progress;

        // No steering comes before this Enter, so the Escape must have left the focus on a cell
        // holding the same tiles.
        Press(puzzle, Key.Enter);
        Steer(puzzle, new Vector2(dx, dy));
        Press(puzzle, Key.Enter);
        puzzle.Settle();
        // The piece goes from (1, 0) and (2, 0) to (0, 0) and (1, 0), the loose tile from (3, 1)
        // to (2, 1).
        Assert.Equal(cells.Select(c => c + new Vector2(dx, dy)), carried.Select(t => t.position));
        Assert.NotEqual(saved, puzzle.Progress);
        Assert.True(puzzle.Board.Undo());
        Assert.Equal(cells, carried.Select(t => t.position));
        Assert.Equal(saved, puzzle.Progress);

        // A fixed piece stays where it is.
        FocusCell(puzzle, new Vector2(1, 2));
        Press(puzzle, Key.Enter);
        Assert.False(keys.Carry.IsCarrying);
    }

    [Fact]
    public void A_carried_tile_stays_on_the_board_and_a_piece_hanging_over_the_edge_may_only_come_back()
    {
        // Tile 6 lies at (3, 1), the last column, and tile 7 at (4, 1), one column beyond the
        // board.
        using var puzzle = Saves.Start(4, Saves.Json([Saves.Piece(4, [6, 7], new Vector2(1, 0))]));
        var keys = Keys(puzzle);
        Press(puzzle, Key.Tab);
        Press(puzzle, Key.Enter);
        // Five steps are more than the grid has in either direction, so wherever the carry starts
        // it must stop in the top left cell (0, 2).
        Steer(puzzle, new Vector2(-5, 5));
        Assert.Equal(new Vector2(0, 2), keys.Carry.Cell);
        Press(puzzle, Key.Escape);
        puzzle.Settle();

        Press(puzzle, Key.Tab);
        FocusCell(puzzle, new Vector2(3, 1));
        Press(puzzle, Key.Enter);
        // For a piece, Cell reads as the distance carried: it was picked up at (3, 1), yet Right
        // and Up give (0, 1). Right was refused because the piece already hangs over that edge, Up
        // was taken, and Left then leads back in.
        Press(puzzle, Key.Right);
        Press(puzzle, Key.Up);
        Assert.Equal(new Vector2(0, 1), keys.Carry.Cell);
        Press(puzzle, Key.Left);
        Assert.Equal(new Vector2(-1, 1), keys.Carry.Cell);
    }

    [Fact]
    public void A_held_arrow_carries_a_tile_across_a_zoomed_board_which_pans_to_keep_it_in_sight()
    {
        using var puzzle = PuzzleHost.Start(2);
        var keys = Keys(puzzle);
        puzzle.Zoom.zoom = ZoomManager.MaxZoom;
        puzzle.Host.Step(2);
        Press(puzzle, Key.Tab);
        Press(puzzle, Key.Enter);
        Assert.Equal(new Vector2(0, 9), keys.Carry.Cell);

        // One long press each has to repeat for thirteen steps to the right and nine down, from
        // (0, 9) to (13, 0).
        Hold(puzzle, Key.Right, 2);
        Hold(puzzle, Key.Down, 2);

        Assert.Equal(new Vector2(13, 0), keys.Carry.Cell);
        var board = puzzle.Board;
        var view = new Engine.Geometry.Rect(board.bottomLeftCorner.X, board.bottomLeftCorner.Y, board.worldWidth, board.worldHeight);
        var cell = KeyMarks.CellOnScreen(keys.Carry.Cell);
        // The centre and two opposite points near the corners are tested. Dividing by 2.1 instead
        // of 2 keeps those points just inside the cell, so a cell flush with the view's edge still
        // counts as visible.
        Assert.True(view.Contains(cell.Center) && view.Contains(cell.Center + cell.Size / 2.1f) && view.Contains(cell.Center - cell.Size / 2.1f),
            $"the carried tile's cell {cell} is not in the board's view {view}");
    }

    [Fact]
    public void Tab_reaches_the_menu_bar_whose_edge_filter_the_tray_focus_then_follows_and_an_open_panel_takes_the_keys_from_the_board()
    {
        using var puzzle = PuzzleHost.Start(4);
        var keys = Keys(puzzle);
        Press(puzzle, Key.Tab);
        Press(puzzle, Key.Tab);
        Press(puzzle, Key.Tab);
        Assert.Equal(KeyboardPlay.Area.Menu, keys.focusIn);
        Assert.Equal("Preview", KeyFocusOn()?.Name);
        Press(puzzle, Key.Down);
        Assert.Equal("Edges", KeyFocusOn()?.Name);
        Press(puzzle, Key.Enter);
        Assert.True(puzzle.Main.enableEdgeTile);

        // Tabs go on until the focus leaves the menu, so the number of its buttons does not
        // matter; 20 presses is the limit.
        for (var i = 0; i < 20 && keys.focusIn == KeyboardPlay.Area.Menu; i++) Press(puzzle, Key.Tab);
        Assert.Equal(KeyboardPlay.Area.Tray, keys.focusIn);
        var visited = new List<Tile>();
        var tray = puzzle.Main.scrollRect.Viewport!.WorldRect;
        // Of the twelve tiles, 5 and 6 are inner ones, which leaves ten edge tiles. Twelve rounds
        // therefore press Down past the end, where the focus has to stay on the last tile instead
        // of wrapping round.
        for (var i = 0; i < 12; i++)
        {
            var focused = keys.FocusedTrayTile!;
            visited.Add(focused);
            // The tray scrolls so that the focused tile is in sight.
            Assert.True(tray.Contains(focused.Node.WorldRect.Center), $"tile {focused.tileIndex} is out of the tray's sight");
            Press(puzzle, Key.Down);
        }
        Assert.Equal(10, visited.Distinct().Count());
        Assert.All(visited, t => Assert.True(t.IsEdgeTile()));
        Assert.Same(keys.TrayTiles[^1], keys.FocusedTrayTile);

        var slider = puzzle.World.FindComponents<MenuSlider>().Single();
        puzzle.Host.Click(puzzle.Host.Find("Canvas/MenuArrow"));
        puzzle.Host.StepSeconds(0.7f);
        Assert.True(slider.isShowing);
        // The focus was on a tray tile, so without the open panel this Enter would pick it up.
        Press(puzzle, Key.Enter);
        Press(puzzle, Key.Tab);
        Assert.False(keys.Carry.IsCarrying);
        Assert.True(KeyFocusOn()!.IsChildOf(slider.Node));
        Assert.Null(keys.Marks.TrayRing);
    }

    private static KeyboardPlay Keys(PuzzleHost puzzle) => puzzle.World.FindComponents<KeyboardPlay>().Single();

    /// <summary>
    /// Null stands for both cases without a visible focus: no KeyFocus at all, or one that is not
    /// showing.
    /// </summary>
    private static Node? KeyFocusOn() => KeyFocus.instance is { IsShowing: true } focus ? focus.Focused!.Node : null;

    private static void Press(PuzzleHost puzzle, Key key) => puzzle.Host.Key(key);

    /// <summary>
    /// Keeps the key down while game time passes, so that it repeats, and adds one step after the
    /// release for the game to see it.
    /// </summary>
    private static void Hold(PuzzleHost puzzle, Key key, float seconds)
    {
        puzzle.Host.SetKey(key, true);
        puzzle.Host.StepSeconds(seconds);
        puzzle.Host.SetKey(key, false);
        puzzle.Host.Step();
    }

    // The arrows, one cell a press: across first, then up or down.
    private static void Steer(PuzzleHost puzzle, Vector2 by)
    {
        // A difference of (2, -1) gives Right, Right, Down; a zero difference presses nothing.
        for (var i = 0; i < MathF.Abs(by.X); i++) Press(puzzle, by.X > 0 ? Key.Right : Key.Left);
        for (var i = 0; i < MathF.Abs(by.Y); i++) Press(puzzle, by.Y > 0 ? Key.Up : Key.Down);
    }

    /// <summary>
    /// Works with the focus on the board, since in the tray the arrows move along the list instead.
    /// </summary>
    private static void FocusCell(PuzzleHost puzzle, Vector2 cell) => Steer(puzzle, cell - Keys(puzzle).cell);

    // Along the tray to the tile, up with it, across the board to its true cell and down.
    private static void PlaceByKeys(PuzzleHost puzzle, int tileIndex)
    {
        var keys = Keys(puzzle);
        // Positive means further down the list: from index 1 to index 4 takes three Downs. The
        // check on tileIndex below catches a walk that ended on another tile.
        var by = keys.TrayTiles.IndexOf(puzzle.TileOf(tileIndex)) - keys.TrayTiles.IndexOf(keys.FocusedTrayTile!);
        for (var i = 0; i < Math.Abs(by); i++) Press(puzzle, by > 0 ? Key.Down : Key.Up);
        var tile = keys.FocusedTrayTile!;
        Assert.Equal(tileIndex, tile.tileIndex);
        Press(puzzle, Key.Enter);
        Steer(puzzle, tile.finalPosition - keys.Carry.Cell);
        Press(puzzle, Key.Enter);
        puzzle.Settle();
    }
}
