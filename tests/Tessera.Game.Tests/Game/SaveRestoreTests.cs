/*
 * Plays moves in a headless puzzle and checks what the game saves and what a later start makes of
 * it. Restart tests share one TempFolder between two hosts: the first plays and is closed, or is
 * left open to stand for a crash, and the second restores from the same folder. Other tests write
 * a hand-made save into Prefs before the scene starts, then count the tiles on the board and in
 * the tray. Difficulty 4 is a grid of 3 rows of 4, with tile 0 at (0, 2) and y growing upwards, so
 * tile k lies at (k % 4, 2 - k / 4).
 */
using System.Numerics;
using Microsoft.Extensions.Time.Testing;
using Tessera.Engine.Json;
using Tessera.Engine.Logging;

namespace Tessera.Game.Tests.Puzzle;

/// <summary>
/// Prefs, Tile.isMoving and MonoUtils.instance are static, so two games must not run at once by
/// accident. xUnit runs the tests of one collection one after another, and the other classes that
/// start a game join the same collection.
/// </summary>
[Collection("World")]
public sealed class SaveRestoreTests
{
    [Fact]
    public void A_save_has_the_saved_game_shape_with_empty_arrays_where_nothing_is()
    {
        using var puzzle = PuzzleHost.Start(4);
        // Tile 0 belongs at (0, 2), so at (2, 0) it is loose and counts nothing towards
        // progressDone.
        puzzle.DropFromTray(puzzle.TileOf(0), new Vector2(2, 0));
        Assert.StartsWith("{\"pieces\":[],\"tiles\":[{\"tileIndex\":0,\"positionX\":2,\"positionY\":0}],\"progressDone\":0,\"tray\":[", puzzle.Progress);
        Assert.EndsWith("],\"layers\":[0]}", puzzle.Progress);

        // Tiles 9 and 10 are neighbours in the bottom row and join into one piece. Cell (2, 0) is
        // also where tile 0 was dropped, and tile 0 must still be listed as loose.
        puzzle.Place(9, 10);
        Assert.StartsWith("{\"pieces\":[{\"tiles\":[{\"tileIndex\":9,\"positionX\":1,\"positionY\":0},{\"tileIndex\":10,\"positionX\":2,\"positionY\":0}],\"isFixed\":false}],\"tiles\":[{\"tileIndex\":0,",
            puzzle.Progress);
    }

    [Fact]
    public void Three_of_twelve_tiles_in_place_save_a_quarter_done()
    {
        using var puzzle = PuzzleHost.Start(4);
        // True cells (0, 2), (1, 1) and (2, 0) touch only at corners, so nothing joins and loose
        // tiles are what is counted: 3 / 12 = 0.25. Tile 3 belongs at (3, 2) and adds nothing at
        // (0, 0).
        puzzle.Place(0, 5, 10);
        puzzle.DropFromTray(puzzle.TileOf(3), new Vector2(0, 0));
        Assert.True(JsonRecord.TryFromJson<LevelData>(puzzle.Progress, out var saved, out _));
        Assert.Equal(0.25f, saved!.progressDone);
    }

    [Fact]
    public void A_game_left_midway_comes_back_as_it_was_and_saves_the_same_after_a_still_drop()
    {
        using var folder = new TempFolder();
        string before;
        List<(int Tile, Vector2 Cell, int? Piece)> board;
        using (var puzzle = PuzzleHost.Start(0, dataFolder: folder.Path))
        {
            puzzle.Place(0, 1, 7, 20);
            puzzle.DropFromTray(puzzle.TileOf(30), new Vector2(5, 3));
            puzzle.DropFromTray(puzzle.TileOf(33), new Vector2(1, 1));
            puzzle.DropFromTray(puzzle.TileOf(26), new Vector2(6, 2));
            // Read while the host is alive; leaving the block disposes it, and the second start
            // has the folder to go by.
            before = puzzle.Progress;
            board = Snapshot(puzzle);
        }

        using var again = PuzzleHost.Start(0, dataFolder: folder.Path);
        // Sorted by tile because the order of boardTiles is not part of what must survive. Seven
        // of the 35 tiles were put on the board, so 28 are expected in the tray.
        Assert.Equal(board.OrderBy(t => t.Tile), Snapshot(again).OrderBy(t => t.Tile));
        Assert.Equal(35 - board.Count, again.TrayTiles.Count);

        // Presses and releases without moving the pointer. This forces a new save from the
        // restored state, which must match the old text exactly, tray order and layers included.
        var loose = again.TileOf(30);
        var grab = again.GrabPoint(loose);
        again.Host.Press(grab);
        again.Host.Step(3);
        again.Host.Release();
        again.Settle();
        Assert.Equal(before, again.Progress);
    }

    [Fact]
    public void A_drop_still_settling_when_the_game_closes_joins_and_is_saved()
    {
        using var folder = new TempFolder();
        using (var puzzle = PuzzleHost.Start(4, dataFolder: folder.Path))
        {
            puzzle.Place(0);
            var tile = puzzle.TileOf(1);
            puzzle.ShowInTray(tile);
            var grab = puzzle.GrabPoint(tile);
            // The grab point is not the tile's centre, so the same offset is added to the target
            // to bring the centre over the cell. With settle off, the host is closed while the
            // tile still slides.
            puzzle.Drag(grab, puzzle.ScreenOfCell(tile, tile.finalPosition) + grab - PuzzleHost.ScreenOf(tile.Node), settle: false);
            // Guards the premise: had the tile already arrived, the test would pass without
            // covering a close in mid-slide.
            Assert.True(Tile.isMoving, "the tile should still be sliding into its cell");
        }

        using var again = PuzzleHost.Start(4, dataFolder: folder.Path);
        Assert.Equal([0, 1], again.Board.boardTiles.Select(t => t.tileIndex).Order());
        Assert.Single(again.Board.pieces);
    }

    [Fact]
    public void A_settled_move_is_on_disk_at_once_without_waiting_for_the_commit_delay()
    {
        using var folder = new TempFolder();
        var time = new FakeTimeProvider();
        // The store runs on a clock that is not advanced here, so a write that waits for the
        // commit delay cannot make this pass. Dispose comes after the check, so that closing down
        // cannot be what wrote the file either.
        var crashed = PuzzleHost.Start(4, dataFolder: folder.Path, storeTime: time);
        crashed.Place(0, 1);
        var saved = crashed.Progress;
        Assert.True(crashed.RunUntilDone(() => Stored(folder.Path, "progress_" + Prefs.GetPrefKey(Prefs.CurrentCategory, 0, 4)) == saved),
            "the move did not reach the file while no time passed");
        crashed.Dispose();
    }

    [Fact]
    public void A_restored_game_keeps_the_trays_order_and_which_tile_lies_over_which()
    {
        using var folder = new TempFolder();
        int[] tray;
        int[] layers;
        using (var puzzle = PuzzleHost.Start(4, dataFolder: folder.Path))
        {
            // 0 at (1, 0), then 2 beside it and over it at the seam; 0 dropped again lies over 2
            puzzle.DropFromTray(puzzle.TileOf(0), new Vector2(1, 0));
            puzzle.DropFromTray(puzzle.TileOf(2), new Vector2(2, 0));
            puzzle.DragTile(puzzle.TileOf(0), PuzzleHost.ScreenOf(puzzle.TileOf(0).Node));
            puzzle.Place(6, 7);
            tray = [.. puzzle.TrayTiles.Select(t => t.tileIndex)];
            layers = Layers();
            // The layers end in 2, 0, 6: tile 0 went over 2 when dropped again, and the joined 6
            // and 7 came last, listed by their lowest index.
            Assert.Equal(0, layers[^2]);
        }

        // another random order would be drawn for the tray if it were not kept
        using var again = PuzzleHost.Start(4, dataFolder: folder.Path, traySeed: 7);
        Assert.Equal(tray, again.TrayTiles.Select(t => t.tileIndex));
        Assert.Equal(layers, Layers());
    }

    /// <summary>
    /// Lists the board region's children in sibling order, a piece by its lowest tile index, a
    /// loose tile by its own, and another node as -1. It reads the static instance, so call it
    /// while the game in question is running.
    /// </summary>
    private static int[] Layers() =>
        [.. MonoUtils.instance!.tileRegion.Children.Select(n => n.GetComponent<Piece>()?.tiles.Min(t => t.tileIndex) ?? n.GetComponent<Tile>()?.tileIndex ?? -1)];

    /// <summary>
    /// Opens the preferences file anew on each call, so it sees what has reached the disk and not
    /// what the running game holds in memory. A missing key gives null, which differs from the
    /// awaited text and keeps the polling going.
    /// </summary>
    private static string? Stored(string dataFolder, string key)
    {
        using var store = Engine.Storage.PreferenceStore.Open(Path.Combine(dataFolder, Engine.Storage.Stores.PreferencesFileName));
        return store.HasKey(key) ? store.GetString(key) : null;
    }

    [Fact]
    public void A_move_is_on_disk_a_second_later_even_if_the_game_never_shuts_down()
    {
        using var folder = new TempFolder();
        var time = new FakeTimeProvider();
        var crashed = PuzzleHost.Start(4, dataFolder: folder.Path, storeTime: time);
        crashed.Place(0, 1);
        var saved = crashed.Progress;
        // Moving the fake clock on lets the delayed commit fall due. The first host stays
        // undisposed until the second has read the folder, so a save made on closing cannot help.
        time.Advance(TimeSpan.FromSeconds(1));

        using (var restarted = PuzzleHost.Start(4, dataFolder: folder.Path))
        {
            Assert.Equal(saved, restarted.Progress);
            Assert.Single(restarted.Board.pieces);
            Assert.Equal(10, restarted.TrayTiles.Count);
        }
        crashed.Dispose();
    }

    [Fact]
    public void A_restored_fixed_piece_stays_fixed_wherever_it_lies()
    {
        // The shift by (1, 0) puts tiles 0 and 1 at (1, 2) and (2, 2), away from their true cells,
        // so isFixed can come only from the save. Placing tile 4 at (0, 1) then causes another
        // save without joining the piece, which must leave the flag alone.
        using var puzzle = Saves.Start(4, Saves.Json([Saves.Piece(4, [0, 1], new Vector2(1, 0), isFixed: true)]));
        var piece = puzzle.TileOf(0).piece!;
        Assert.True(piece.isFixed);
        puzzle.Place(4);
        Assert.True(piece.isFixed);
        Assert.Contains("\"isFixed\":true", puzzle.Progress);
    }

    [Fact]
    public void A_fully_restored_board_leaves_only_the_hidden_gap_in_the_tray()
    {
        using var puzzle = Saves.Start(4, Saves.Json(tiles: Enumerable.Range(0, 12).Select(k => Saves.Home(4, k))));
        Assert.Empty(puzzle.TrayTiles);
        // The tray's content still has one child, the inactive gap node, which TrayTiles leaves
        // out. Counting children is therefore not the same as counting tiles.
        var child = Assert.Single(puzzle.TrayContent.Children);
        Assert.Equal(MainController.EmptyTileName, child.Name);
        Assert.False(child.ActiveSelf);
    }

    [Fact]
    public void An_empty_save_of_a_game_in_progress_starts_fresh_and_the_clock_goes_on()
    {
        using var puzzle = PuzzleHost.Start(4, beforeStart: () =>
        {
            Prefs.SetCurrentStatus(Const.STATUS_INPROGRESS);
            Prefs.GameTime = 100;
        });
        Assert.Equal(12, puzzle.TrayTiles.Count);
        Assert.Empty(puzzle.Board.boardTiles);
        puzzle.Host.StepSeconds(2.5f);
        // The clock counts its first second at the start, as the completed picture's test shows
        // with 1. Here that gives 101, and 2.5 seconds more add two whole ones: 103.
        Assert.Equal(103, Prefs.GameTime);
        Assert.Equal(Const.STATUS_INPROGRESS, Prefs.GetCurrentStatus());
    }

    [Fact]
    public void A_completed_picture_starts_a_fresh_game_with_its_clock_at_zero()
    {
        using var puzzle = PuzzleHost.Start(4, beforeStart: () =>
        {
            Prefs.SetCurrentStatus(Const.STATUS_COMPLETE);
            // The old save holds all twelve tiles, so a full tray proves that the completed status
            // overrides it.
            Prefs.SetCurrentProgress(Saves.Json([Saves.Piece(4, Enumerable.Range(0, 12), isFixed: true)]));
            Prefs.GameTime = 500;
        });
        Assert.Equal(12, puzzle.TrayTiles.Count);
        Assert.Equal(1, Prefs.GameTime);
    }

    /// <summary>
    /// Each row gives a save, the tiles that stay on the board in ascending order, and a part of
    /// the expected warning; an empty text skips the warning check. When an index repeats, the
    /// first entry wins: tile 0 stays at (0, 2) and its copy at (3, 0) goes. In the split piece,
    /// tile 2 is shifted to (3, 2), leaving a gap after tile 1 at (1, 2), so 0 and 1 stay together
    /// and 2 returns to the tray.
    /// </summary>
    public static TheoryData<string, int[], string> DamagedSaves => new()
    {
        // indexes out of range and repeated: the rest is kept
        { "{\"pieces\":[],\"tiles\":[{\"tileIndex\":0,\"positionX\":0,\"positionY\":2},{\"tileIndex\":12,\"positionX\":1,\"positionY\":0},{\"tileIndex\":-3,\"positionX\":1,\"positionY\":0},{\"tileIndex\":0,\"positionX\":3,\"positionY\":0}],\"progressDone\":0}", [0], "out of range" },
        // missing arrays
        { "{\"progressDone\":0.5}", [], "" },
        { "{\"pieces\":[{\"isFixed\":true}],\"progressDone\":0.5}", [], "" },
        // a piece whose tiles do not lie together: the larger part stays a piece
        { Saves.Json([new PieceData { tiles = [Saves.Home(4, 0), Saves.Home(4, 1), Saves.Home(4, 2, new Vector2(1, 0))] }]), [0, 1], "do not fit together" },
        // a piece left with one tile becomes a loose tile
        { Saves.Json([new PieceData { tiles = [Saves.Home(4, 5), Saves.At(5, 2, 1)] }]), [5], "repeated" },
        // cells off the board, or not whole cells
        { Saves.Json(tiles: [Saves.At(3, 9, 0), Saves.At(4, 0.5f, 1), Saves.At(6, 2, 1)]), [6], "off the board" },
        // a member of the wrong kind: read member by member
        { "{\"pieces\":7,\"tiles\":[{\"tileIndex\":2,\"positionX\":2,\"positionY\":2},{\"tileIndex\":\"x\"}],\"progressDone\":\"half\"}", [2], "member by member" },
    };

    [Theory]
    [MemberData(nameof(DamagedSaves))]
    public void A_damaged_save_is_repaired_with_the_rest_back_in_the_tray(string save, int[] kept, string problem)
    {
        // Capture must begin before the start, because the save is read and repaired during it.
        using var log = Log.Capture();
        using var puzzle = Saves.Start(4, save);

        Assert.Equal(kept, puzzle.Board.boardTiles.Select(t => t.tileIndex).Order());
        Assert.Equal(12 - kept.Length, puzzle.TrayTiles.Count);
        var warnings = log.Messages(LogLevel.Warning).Where(m => m.Contains("saved game")).ToList();
        // Several defects in one save must still give a single warning about the saved game.
        if (problem.Length > 0) Assert.Contains(problem, Assert.Single(warnings));

        // The repaired game must also be playable: a tile from the tray can be dropped home, and
        // the save that follows can be read back.
        var tile = puzzle.TrayTiles[0];
        puzzle.DropFromTray(tile, tile.finalPosition);
        Assert.Contains(tile, puzzle.Board.boardTiles);
        Assert.True(JsonRecord.TryFromJson<LevelData>(puzzle.Progress, out _, out _));
    }

    [Fact]
    public void A_save_that_is_no_JSON_at_all_starts_fresh_with_one_warning()
    {
        using var log = Log.Capture();
        using var puzzle = Saves.Start(4, "{\"pieces\":[{\"til");
        Assert.Equal(12, puzzle.TrayTiles.Count);
        Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains("cannot be read"));
    }

    /// <summary>
    /// NaN and Infinity come as strings because JSON has no such numbers, 1e300 is beyond a float's
    /// range, and -0.5 and 2 lie outside 0 to 1. Each must be replaced by a count from the tiles:
    /// one of twelve is home, so 1 / 12.
    /// </summary>
    [Theory]
    [InlineData("\"NaN\"")]
    [InlineData("\"Infinity\"")]
    [InlineData("1e300")]
    [InlineData("-0.5")]
    [InlineData("2")]
    public void A_share_of_tiles_in_place_that_is_no_share_is_counted_again(string progressDone)
    {
        // tile 0 of the 3 x 4 grid in its true cell (column 0, top row), tile 1 beside its own
        var save = $"{{\"pieces\":[],\"tiles\":[{{\"tileIndex\":0,\"positionX\":0,\"positionY\":2}},{{\"tileIndex\":1,\"positionX\":3,\"positionY\":0}}],\"progressDone\":{progressDone}}}";
        using var log = Log.Capture();

        var read = SavedGame.Read(save, 3, 4, "Night_0_4");

        Assert.Equal(1f / 12, read!.progressDone);
        Assert.Contains("share of tiles", Assert.Single(log.Messages(LogLevel.Warning)));
    }

    [Fact]
    public void A_save_with_a_lone_surrogate_starts_fresh_with_one_warning()
    {
        using var log = Log.Capture();
        using var puzzle = Saves.Start(4, "{\"\\uD800\":1,\"pieces\":[],\"tiles\":[]}");
        Assert.Equal(12, puzzle.TrayTiles.Count);
        Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains("cannot be read"));
    }

    /// <summary>
    /// Describes the board in plain values that can be compared between two games, whose Tile and
    /// Piece objects differ. A piece is named by its lowest tile index, and null marks a loose
    /// tile.
    /// </summary>
    private static List<(int Tile, Vector2 Cell, int? Piece)> Snapshot(PuzzleHost puzzle) =>
        puzzle.Board.boardTiles.Select(t => (t.tileIndex, t.position, t.piece == null ? (int?)null : t.piece.tiles.Min(p => p.tileIndex))).ToList();
}
