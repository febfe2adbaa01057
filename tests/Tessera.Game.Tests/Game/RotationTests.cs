/*
 * Checks the game with rotation, where tiles and joined pieces turn clockwise in quarter turns by
 * right click or the R key. Most tests build a saved game with Turned, which holds one turn per
 * tile in tile order, start it and turn tiles with RightClick. They then compare up to three views
 * of the same state: the live tiles, the place they are drawn at (Drawn) and the saved text
 * (Progress). Joining, undo, repair of damaged saves, the replay, the shadows and the hint are
 * each checked against that state.
 */
using System.Numerics;
using Tessera.Engine.Input;
using Tessera.Engine.Json;
using Tessera.Engine.Logging;
using Tessera.Engine.Rendering;

namespace Tessera.Game.Tests.Puzzle;

/// <summary>
/// Board and MonoUtils are reached through static instances, so only one world may be running at a
/// time.
/// </summary>
[Collection("World")]
public sealed class RotationTests
{
    // 3 x 4 grid: tile 5 belongs at (1, 1), its right neighbour tile 6 at (2, 1).
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_turned_tile_never_joins_and_joins_once_turned_upright(int turn)
    {
        // Tile 6 already lies upright in its own cell, so tile 5 would join it at once if its turn
        // were ignored.
        using var puzzle = Saves.Start(4, Turned(With(5, turn), tiles: [Saves.Home(4, 6)]));
        var tile = puzzle.TileOf(5);
        Assert.Equal(turn, tile.turn);

        puzzle.DropFromTray(tile, tile.finalPosition);
        // The cell accepts a turned tile, so it lies in the right place but joins nothing.
        Assert.Equal(tile.finalPosition, tile.position);
        Assert.Empty(puzzle.Board.pieces);
        // Only tile 6 counts as done. Tile 5 is in its cell but turned, and adds its twelfth only
        // once it is upright.
        Assert.Equal(1f / 12, Progress(puzzle).progressDone);

        // A tile at turn 1 takes three clicks, at turns 1, 2 and 3, and one at turn 3 takes a
        // single click. Before each click it must still be without a piece.
        for (var i = turn; i < TileTurn.Count; i++)
        {
            Assert.Null(tile.piece);
            RightClick(puzzle, tile);
        }
        Assert.Equal(0, tile.turn);
        Assert.Same(tile.piece, puzzle.TileOf(6).piece);
        Assert.Equal(tile.finalPosition, tile.position);
        // A joined tile's node sits under its piece's node, so the two local positions are added
        // to get its place on the board.
        Assert.True(Vector3.Distance(new Vector3(puzzle.Board.tileRects[5].Center, 0), tile.Node.LocalPosition + tile.piece!.Node.LocalPosition) < 0.01f);
        Assert.Equal(2f / 12, Progress(puzzle).progressDone);
    }

    [Fact]
    public void A_piece_turns_as_a_whole_keeps_its_tiles_joined_and_four_turns_bring_it_back()
    {
        // the 2 x 2 block at the top left of the 3 x 4 grid, one column right of its place
        int[] block = [0, 1, 4, 5];
        // One column right of home leaves room for the turn. Tile 4 swings from below tile 0 to
        // its left, from (1, 1) to (0, 2); starting at home it would leave the board.
        using var puzzle = Saves.Start(4, Turned(new int[12], [Saves.Piece(4, block, new Vector2(1, 0))]));
        var piece = puzzle.TileOf(0).piece!;
        var cells = block.Select(k => puzzle.TileOf(k).position).ToArray();
        // Measured before the click, since the turn moves both tiles.
        var span = Drawn(puzzle, 1) - Drawn(puzzle, 0);

        RightClick(puzzle, puzzle.TileOf(5));

        Assert.Single(puzzle.Board.pieces);
        Assert.All(block, k => Assert.Same(piece, puzzle.TileOf(k).piece));
        Assert.All(block, k => Assert.Equal(1, puzzle.TileOf(k).turn));
        // turned clockwise as one: what lay to the right of tile 0 now lies below it, the same way off
        var turnedSpan = Drawn(puzzle, 1) - Drawn(puzzle, 0);
        Assert.True(Vector2.Distance(TileTurn.Rotate(span, 1), turnedSpan) < 0.01f, $"{span} turned is {turnedSpan}");
        // Cell rows count upwards, so one cell below is y - 1.
        Assert.Equal(puzzle.TileOf(0).position + new Vector2(0, -1), puzzle.TileOf(1).position);
        // The cells and the drawing are worked out separately, so each tile must also be drawn
        // where its new cell says.
        Assert.All(block, k => Assert.True(Vector2.Distance(Drawn(puzzle, k), puzzle.Board.GetLocalPosition(puzzle.TileOf(k))) < 0.01f));
        Assert.Equal(Enumerable.Repeat(1, 4), block.Select(k => Progress(puzzle).turns[k]));

        // tile 0 is the middle tile the piece turns about, so it stays in reach on the board
        for (var i = 0; i < 3; i++) RightClick(puzzle, puzzle.TileOf(0));
        // With the click above this makes four turns, which must restore the exact cells as well
        // as the turns, without drift.
        Assert.Equal(cells, block.Select(k => puzzle.TileOf(k).position));
        Assert.All(block, k => Assert.Equal(0, puzzle.TileOf(k).turn));
    }

    [Fact]
    public void A_new_game_with_rotation_deals_turned_tiles_and_saves_and_restores_every_turn()
    {
        var folder = Directory.CreateTempSubdirectory("tessera-turns").FullName;
        try
        {
            int[] dealt;
            string progress;
            // The setting is made before the scene loads, because the turns are dealt when the new
            // game starts.
            using (var puzzle = PuzzleHost.Start(0, dataFolder: folder, beforeStart: () => Prefs.RotateTiles = true))
            {
                Assert.True(puzzle.Board.turnsTiles);
                dealt = [.. puzzle.Board.Turns()];
                Assert.Contains(dealt, t => t != 0);
                Assert.All(dealt, t => Assert.True(TileTurn.IsValid(t)));
                var tile = puzzle.TrayTiles[0];
                // One tile goes onto the board so that the save holds a tile there as well as
                // those in the tray.
                puzzle.DropFromTray(tile, new Vector2(3, 2));
                progress = puzzle.Progress;
                Assert.Equal(dealt, Progress(puzzle).turns);
            }
            // A new world on the same data folder starts from the saved text, so the turns must
            // come from the save and not be dealt again.
            using (var resumed = Saves.Start(0, progress, folder))
            {
                Assert.True(resumed.Board.turnsTiles);
                Assert.Equal(dealt, resumed.Board.Turns());
                Assert.All(resumed.Board.boardTiles, t => Assert.True(Vector2.Distance(Drawn(resumed, t.tileIndex), resumed.Board.GetLocalPosition(t)) < 0.01f));
            }
        }
        finally
        {
            // Both hosts are disposed by the end of the try block, so neither still uses the
            // folder when it is deleted.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_turned_piece_is_restored_whole_and_a_piece_whose_tiles_are_turned_apart_is_repaired()
    {
        // the top-left 2 x 2 block turned once about tile 0, and tile 9 turned apart from its piece
        PieceData block = new() { tiles = [Saves.At(0, 1, 2), Saves.At(1, 1, 1), Saves.At(4, 0, 2), Saves.At(5, 0, 1)] };
        // All three tiles are in their home cells, so their positions agree and only the turn of
        // tile 9 sets it apart.
        PieceData parted = new() { tiles = [Saves.Home(4, 10), Saves.Home(4, 11), Saves.Home(4, 9)] };
        // Read by tile index: 0, 1, 4 and 5 are turned once, and so is 9, while 10 and 11 are
        // upright. With tile 0 at (1, 2), one clockwise turn puts tile 1 below it at (1, 1), tile
        // 4 to its left at (0, 2) and tile 5 at (0, 1), just as the block is saved.
        int[] turns = [1, 1, 0, 0, 1, 1, 0, 0, 0, 1, 0, 0];
        using var log = Log.Capture();
        using var puzzle = Saves.Start(4, Turned(turns, [block, parted]));

        var piece = puzzle.TileOf(0).piece!;
        Assert.Equal([0, 1, 4, 5], piece.tiles.Select(t => t.tileIndex));
        Assert.All(piece.tiles, t => Assert.True(Vector2.Distance(Drawn(puzzle, t.tileIndex), puzzle.Board.GetLocalPosition(t)) < 0.01f));
        // Only the tile that does not fit leaves the piece. It goes back to the tray, and 10 and
        // 11 stay joined.
        Assert.Equal([10, 11], puzzle.TileOf(10).piece!.tiles.Select(t => t.tileIndex));
        Assert.Contains(puzzle.TileOf(9), puzzle.TrayTiles);
        Assert.Contains("do not fit together", Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains("saved game")));
    }

    [Fact]
    public void A_game_without_rotation_saves_as_before_and_a_save_without_turns_loads_upright()
    {
        using (var fresh = PuzzleHost.Start(4))
        {
            fresh.Place(0);
            // Without rotation the word must not appear in the save at all, not even as a list of
            // zeros.
            Assert.DoesNotContain("turns", fresh.Progress);
            Assert.False(fresh.Board.turnsTiles);
        }
        // the player's choice is for new games: a saved game keeps its own
        using var resumed = Saves.Start(4, Saves.Json(tiles: [Saves.Home(4, 6)]));
        // Set while the saved game is already running, and it must not start turning tiles there.
        Prefs.RotateTiles = true;
        Assert.False(resumed.Board.turnsTiles);
        Assert.All(resumed.Board.Turns(), t => Assert.Equal(0, t));
        // No move should follow this click, so there is nothing to wait for.
        RightClick(resumed, resumed.TileOf(6), settle: false);
        Assert.Equal(0, resumed.TileOf(6).turn);
    }

    /// <summary>
    /// A turn runs from 0 to 3. In the first case 7 and -1 become 0 while the valid 1 and 2 stay.
    /// In the second the two given turns are kept and the ten missing ones are filled with 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 7, -1, 2, 0, 0, 0, 0, 0, 0, 0, 0 }, new[] { 1, 0, 0, 2, 0, 0, 0, 0, 0, 0, 0, 0 }, "2 turns out of range")]
    [InlineData(new[] { 3, 1 }, new[] { 3, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, "2 turns for 12 tiles")]
    public void A_damaged_turn_is_repaired_to_upright_with_a_warning(int[] saved, int[] repaired, string problem)
    {
        using var log = Log.Capture();
        using var puzzle = Saves.Start(4, Turned(saved, tiles: [Saves.Home(4, 0)]));
        // A damaged list still marks the game as one with rotation; the repair must not switch the
        // mode off.
        Assert.True(puzzle.Board.turnsTiles);
        Assert.Equal(repaired, puzzle.Board.Turns());
        Assert.Contains(problem, Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains("saved game")));
    }

    [Fact]
    public void A_turn_is_a_move_that_undo_takes_back_and_redo_makes_again()
    {
        // Tile 6 starts at turn 2, so one click takes it to 3. It never gets upright, and no join
        // mixes into the undo.
        using var puzzle = Saves.Start(4, Turned(With(6, 2), tiles: [Saves.Home(4, 6)]));
        var tile = puzzle.TileOf(6);
        var drawn = tile.Node.LocalPosition;

        RightClick(puzzle, tile);
        Assert.Equal(3, tile.turn);
        Assert.Equal(3, Progress(puzzle).turns[6]);
        Assert.True(puzzle.Board.Undo());
        Assert.Equal(2, tile.turn);
        Assert.True(Vector3.Distance(drawn, tile.Node.LocalPosition) < 0.01f);
        // Undo also writes the saved progress again, so leaving the game right after it does not
        // bring the turn back.
        Assert.Equal(2, Progress(puzzle).turns[6]);
        Assert.True(puzzle.Board.Redo());
        Assert.Equal(3, tile.turn);
    }

    [Fact]
    public void R_turns_the_tile_under_the_pointer_and_the_keyboard_carry_turns_what_it_carries()
    {
        using var puzzle = Saves.Start(4, Turned(new int[12], [Saves.Piece(4, [5, 6], new Vector2(0, -1))]));
        var tile = puzzle.TrayTiles[0];
        puzzle.ShowInTray(tile);
        // R acts on the tile under the pointer, so the pointer has to rest on a spot where the
        // tile itself is hit.
        puzzle.Host.Move(puzzle.GrabPoint(tile));
        puzzle.Host.Key(Key.R);
        puzzle.Settle();
        Assert.Equal(1, tile.turn);

        // Tab to the board, Enter takes up the piece in the focused cell, R turns it, Enter drops it
        var keys = puzzle.World.FindComponents<KeyboardPlay>().Single();
        // Focus is set straight onto tile 5's cell, so the keys below act on the piece of tiles 5
        // and 6.
        keys.focusIn = KeyboardPlay.Area.Board;
        keys.cell = puzzle.TileOf(5).position;
        puzzle.Host.Key(Key.Enter);
        puzzle.Host.Key(Key.Enter);
        Assert.True(keys.Carry.IsCarrying);
        puzzle.Host.Key(Key.R);
        puzzle.Host.Key(Key.Enter);
        puzzle.Settle();
        Assert.False(keys.Carry.IsCarrying);
        Assert.Equal([1, 1], new[] { puzzle.TileOf(5).turn, puzzle.TileOf(6).turn });
        // Tile 6 lay to the right of tile 5 and now lies below it, so the carried piece turned as
        // a whole and not tile by tile.
        Assert.Equal(puzzle.TileOf(5).position + new Vector2(0, -1), puzzle.TileOf(6).position);
        Assert.Equal([1, 1], new[] { 5, 6 }.Select(k => Progress(puzzle).turns[k]));
    }

    [Fact]
    public void The_solve_replay_shows_a_tile_turned_where_it_was_turned_and_every_tile_upright_at_the_end()
    {
        using var puzzle = PuzzleHost.Start(4, beforeStart: () => Prefs.RotateTiles = true);
        // One tile dealt turned is dropped into its cell first and turned upright there, which
        // gives the log turns made on the board. The others are turned in the tray.
        var turned = puzzle.TrayTiles.First(t => t.turn != 0);
        puzzle.DropFromTray(turned, turned.finalPosition);
        while (turned.turn != 0) RightClick(puzzle, turned);
        // TrayTiles builds a new list on each read, so the loop is not disturbed when tiles leave
        // the tray.
        foreach (var tile in puzzle.TrayTiles)
        {
            puzzle.ShowInTray(tile);
            while (tile.turn != 0) RightClick(puzzle, tile);
            puzzle.DropFromTray(tile, tile.finalPosition);
        }
        puzzle.Host.StepSeconds(2);
        Assert.True(puzzle.Main.gameEndView.ActiveSelf);
        var key = MoveLog.Key(TestContent.Category, 0, 4);
        var log = MoveLogText.Read(MoveLog.Stored(key), 12, key);
        // The log must hold the move that brought this tile to turn 0, or the replay would have no
        // turn to show.
        Assert.Contains(log.Moves, m => m.Turned.Contains((turned.tileIndex, 0)));
        Assert.All(log.EndTurns, t => Assert.Equal(0, t));

        var replay = puzzle.World.FindComponents<ReplayPlayer>().Single();
        puzzle.Main.EndView_Watch();
        Assert.True(puzzle.Host.RunUntil(() => replay.IsPlaying, 60));
        Engine.Nodes.Node? copy = null;
        var seenTurned = false;
        // The condition also watches the replay as it runs. The copy is looked up until it exists,
        // and seenTurned stays true once the copy has been visible at any angle but upright.
        Assert.True(puzzle.Host.RunUntil(() =>
        {
            copy ??= replay.region.Find("Tile " + turned.tileIndex);
            seenTurned |= copy is { ActiveSelf: true } && copy.LocalRotation != System.Numerics.Quaternion.Identity;
            return replay.IsHolding;
        }, 30 * 60));
        Assert.True(seenTurned, "the turned tile never showed turned in the replay");
        // By the time the replay holds, every copy has to be upright, whatever turn its tile was
        // dealt.
        Assert.All(replay.region.Children, c => Assert.Equal(System.Numerics.Quaternion.Identity, c.LocalRotation));
        Assert.True(Vector2.Distance(puzzle.Board.tileRects[turned.tileIndex].Center, new Vector2(copy!.LocalPosition.X, copy.LocalPosition.Y)) < 0.01f);
    }

    [Fact]
    public void A_turned_piece_redraws_the_kept_layers_its_shadows_turn_with_it_and_a_hint_shows_its_cell_upright()
    {
        // Difficulty 0 has 35 tiles, hence 35 turns. Tiles 14 and 15 start as one upright piece.
        using var puzzle = Saves.Start(0, Turned(new int[35], [Saves.Piece(0, [14, 15])]));
        // A frame is drawn first so that both layers have a kept picture, whose versions can be
        // compared after the turn.
        puzzle.Host.Drawn();
        var layers = MonoUtils.instance!;
        var tileLayer = layers.tileRegion.GetComponent<CachedLayer>()!;
        var shadowLayer = layers.shadowRegion.GetComponent<CachedLayer>()!;
        var (tiles, shadows) = (tileLayer.Version, shadowLayer.Version);

        RightClick(puzzle, puzzle.TileOf(14));
        puzzle.Host.Drawn();
        // The layers are kept between frames. If the turn did not renew them, the screen would go
        // on showing the piece and its shadow at the old angle.
        Assert.NotEqual(tiles, tileLayer.Version);
        Assert.NotEqual(shadows, shadowLayer.Version);
        foreach (var tile in new[] { puzzle.TileOf(14), puzzle.TileOf(15) })
        {
            Assert.Equal(tile.Node.Rotation, tile.shadowTr.Rotation);
            // The shadow turns with its tile but must still fall to the right and down. If its
            // offset turned too, one clockwise turn would send it to the left.
            var fall = tile.shadowTr.Position - tile.Node.Position;
            Assert.True(fall.X > 0 && fall.Y < 0, $"the shadow of tile {tile.tileIndex} falls {fall}");
        }

        var turned = puzzle.TrayTiles.First();
        RightClick(puzzle, turned);
        // The hint for the turned tray tile marks its true cell, and the mark shows how the tile
        // must lie in the end, so it ignores the turn.
        puzzle.Host.Key(Key.H);
        var mark = layers.tileRegion.Find(Hint.CellName)!;
        Assert.Equal(System.Numerics.Quaternion.Identity, mark.LocalRotation);
        Assert.Equal(puzzle.Board.tileRects[turned.tileIndex].Center, new Vector2(mark.LocalPosition.X, mark.LocalPosition.Y));
    }

    /// <summary>
    /// Makes the text of a saved game with rotation. Pieces and tiles left out become empty lists.
    /// The number and range of the turns are not checked, which the tests of damaged saves rely on.
    /// </summary>
    internal static string Turned(int[] turns, IEnumerable<PieceData>? pieces = null, IEnumerable<TileData>? tiles = null) =>
        JsonRecord.ToJson(new TurnedLevelData { pieces = pieces?.ToList() ?? [], tiles = tiles?.ToList() ?? [], turns = [.. turns] });

    // Every tile of the 3 x 4 grid upright but tile k.
    private static int[] With(int k, int turn)
    {
        var turns = new int[12];
        turns[k] = turn;
        return turns;
    }

    /// <summary>
    /// The grab point is looked up for each click, because a turn moves the tile's outline and the
    /// old point may fall into a gap.
    /// </summary>
    private static void RightClick(PuzzleHost puzzle, Tile tile, bool settle = true)
    {
        puzzle.Host.RightClick(puzzle.GrabPoint(tile));
        if (settle) puzzle.Settle();
    }

    // Where tile k is drawn in the tile layer, in a piece or not.
    private static Vector2 Drawn(PuzzleHost puzzle, int k)
    {
        // Goes through the world position, because the local position of a joined tile is relative
        // to its piece and not to the layer.
        var node = puzzle.TileOf(k).Node;
        var local = MonoUtils.instance!.tileRegion.InverseTransformPoint(node.Position);
        return new Vector2(local.X, local.Y);
    }

    /// <summary>
    /// Reads the saved text and not the live board, so these checks also show that a change has
    /// reached the save. Text that cannot be read fails the test with the reader's own error.
    /// </summary>
    private static TurnedLevelData Progress(PuzzleHost puzzle)
    {
        Assert.True(JsonRecord.TryFromJson<TurnedLevelData>(puzzle.Progress, out var saved, out var error), error);
        return saved!;
    }
}
