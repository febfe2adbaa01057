/*
 * Plays the largest puzzle through sightings from two probes: HomeProbe for the home screens and
 * PuzzleProbe for the tray, the board and the completion panel. One test walks from the terms to a
 * first placed tile; the other writes a nearly finished game into the preference store, launches
 * straight into it and places the rest. Each action waits for a sighting that proves the last one
 * took effect, then uses the positions in it. PuzzleProbe also passes on the screenshot requests,
 * so it has to be in the world in both tests.
 */
using Tessera.Desktop.Options;
using Tessera.Engine.Json;
using Tessera.Engine.Nodes;
using Tessera.Engine.Storage;
using Tessera.Game;
using Tessera.Game.Ads;
using Tessera.Game.Framework;
using Tessera.Game.Scenes;
using Xunit.Abstractions;

namespace Tessera.Desktop.Tests.Window;

/// <summary>
/// The 999-tile puzzle in the real window with the real mouse: reached by a new player through the
/// home screens, and a game near its end finished, down to the tile kept in a sorting box.
/// </summary>
[Collection("World")]
public sealed class BigPuzzleWindowTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// The difficulty's index, used alike for the dialog's buttons, the preference keys and the
    /// launch argument.
    /// </summary>
    private const int Big = 6;
    /// <summary>
    /// Must equal the length of the left array in the saved-game test, as the expected tray and
    /// board counts are worked out from it.
    /// </summary>
    private const int Left = 4;

    private readonly WindowSession _session = new("big-puzzle", output);
    private readonly PuzzleProbe _puzzle = new();

    [PlayedFact]
    public void A_new_player_reaches_the_999_tile_puzzle_through_the_home_screens_and_places_a_tile()
    {
        var home = new HomeProbe();
        var options = new DesktopOptions { DataDir = Path.Combine(_session.Folder, "data"), QuitAfter = 600, ScreenshotsAsked = _puzzle.TakeShot };
        // The session takes HomeProbe itself; PuzzleProbe is added by hand, on a persistent node
        // so that it outlives the change from the home scene to the puzzle scene.
        _session.Open(options, world =>
        {
            GameLauncher.Start(world);
            var watchers = world.Add(new Node("Watchers"));
            world.MakePersistent(watchers);
            watchers.AddComponent(_puzzle);
        }, home);
        var mouse = _session.Mouse(home);

        Assert.True(Waiting.For(() => home.Last is { Scene: 0, TermsShowing: true, Accept: not null } || _session.Failure != null, 120), $"no terms: {home.Last}");
        Assert.Null(_session.Failure);
        mouse.Click(home.Last!.Accept!.Value);
        // CentredPhoto is set only when the photo stands where it stood one look earlier, so the
        // click does not chase a turning carousel.
        Assert.True(Waiting.For(() => home.Last is { TermsShowing: false, Covered: false, CentredPhoto: not null }, 120), $"home did not fill in: {home.Last}");
        Shoot("home");
        mouse.Click(home.Last!.CentredPhoto!.Value);
        // DifficultyRested means the dialog's opening animation is over and the button positions
        // are final. The button array is null unless the dialog holds one button per difficulty,
        // so indexing it with Big is sound after this wait.
        Assert.True(Waiting.For(() => home.Last is { DifficultyRested: true, DifficultyButtons: not null, Play: not null }), $"no difficulty dialog: {home.Last}");
        mouse.Click(home.Last!.DifficultyButtons![Big]);
        Assert.True(Waiting.For(() => home.Last is { ChosenDifficulty: Big, Play: not null }), $"the 999 tiles were not chosen: {home.Last}");
        Shoot("difficulty");
        mouse.Click(home.Last!.Play!.Value);

        Assert.True(Waiting.For(() => _puzzle.Last is { TrayCount: 999, Settled: true, Grab: not null } && home.Last is { Scene: 1, Difficulty: Big }, 180),
            $"the 999-tile puzzle never opened: {_puzzle.Last}, {home.Last}");
        Shoot("puzzle");
        // One sighting is kept so that the grab and release points belong to the same frame.
        var seen = _puzzle.Last!;
        mouse.Drag(seen.Grab!.Value, seen.Release, () => _puzzle.Last is { Dragging: true });
        // The counts must still add up to 999: one tile on the board, in its own cell, and 998 in
        // the tray.
        Assert.True(Waiting.For(() => _puzzle.Last is { Settled: true, BoardCount: 1, TrayCount: 998, InPlace: 1 }), $"the tile did not land in its cell: {_puzzle.Last}");
        Shoot("placed");
        Assert.Null(_session.Failure);
    }

    [PlayedFact]
    public void A_999_tile_game_with_four_tiles_left_is_finished_with_the_mouse_down_to_the_tile_in_its_box()
    {
        var data = Path.Combine(_session.Folder, "data");
        // Category, picture and difficulty make up the key, and must match the launch arguments
        // below or the game would not find this save.
        var key = Prefs.GetPrefKey("Night", 2, Big);
        var grid = Difficulty.Of(Big);
        // Tiles still in the tray, in tray order. The first one is also put in the sorting box,
        // which hides it until the end.
        int[] left = [0, 500, 998, 37];
        // The block disposes the store before the window opens on the same data folder, so the
        // game starts from the finished save.
        using (var store = PreferenceStore.Open(Path.Combine(data, Stores.PreferencesFileName)))
        {
            // the terms were accepted on an earlier run; the board as the game saves it after 995 tiles
            store.SetInt(PolicyMenu.NpaKey, 1);
            // Every tile but the four left, each at its true cell: 995 cells, which makes the
            // saved progress 995 / 999, about 0.996.
            var placed = Enumerable.Range(0, grid.TileCount).Except(left).Select(k => grid.TrueCell(k)).ToList();
            var piece = new PieceData
            {
                tiles = Enumerable.Range(0, grid.TileCount).Except(left).Select(k => new TileData(k, grid.TrueCell(k).X, grid.TrueCell(k).Y)).ToList(),
                isFixed = true,
            };
            var saved = new LevelData { pieces = [piece], progressDone = (float)placed.Count / grid.TileCount, tray = [.. left] };
            store.SetString("status_" + key, Const.STATUS_INPROGRESS);
            store.SetString("progress_" + key, JsonRecord.ToJson(saved));
            // the first tile of the tray was put aside in a box
            store.SetString(SortingBoxes.Key("Night", 2, Big), JsonRecord.ToJson(new SortingBoxesData { boxes = [new SortingBox { name = "Sky", tiles = [left[0]] }] }));
        }
        var options = new DesktopOptions { DataDir = data, QuitAfter = 600, ScreenshotsAsked = _puzzle.TakeShot };
        _session.Open(options, world =>
        {
            CUtils.SetActionTime(CUtils.SHOW_ADS);
            // The arguments name the category, the picture and the difficulty, so the game opens
            // on the saved puzzle without passing through home.
            GameLauncher.Start(world, ["Night", "2", Big.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        }, _puzzle);
        var mouse = _session.Mouse(_puzzle);

        Assert.True(Waiting.For(() => _puzzle.Last is { TrayCount: Left, BoardCount: 999 - Left, Settled: true, Grab: not null } || _session.Failure != null, 180),
            $"the saved game never opened: {_puzzle.Last}");
        Assert.Null(_session.Failure);
        Shoot("four-left");
        for (var placed = 1; placed <= Left; placed++)
        {
            // On the first three passes the probe offers a loose tile. On the fourth Grab must be
            // null, which proves the boxed tile is hidden, and the click on the box brings it into
            // reach.
            if (placed == Left)
            {
                // only the boxed tile is left, out of the tray's view until its box is opened
                Assert.True(Waiting.For(() => _puzzle.Last is { Grab: null, FirstBox: not null }), $"a hidden tile was offered: {_puzzle.Last}");
                mouse.Click(_puzzle.Last!.FirstBox!.Value);
            }
            Assert.True(Waiting.For(() => _puzzle.Last is { Grab: not null }), $"no tile to grab: {_puzzle.Last}");
            var seen = _puzzle.Last!;
            mouse.Drag(seen.Grab!.Value, seen.Release, () => _puzzle.Last is { Dragging: true });
            // The board starts at 995, so the passes expect 996, 997, 998 and finally 999 tiles.
            Assert.True(Waiting.For(() => _puzzle.Last is { Settled: true } now && now.BoardCount == 999 - Left + placed),
                $"tile {placed} did not land: {_puzzle.Last}");
        }
        Assert.True(Waiting.For(() => _puzzle.Last is { Complete: true, PanelShown: true }, 60), $"the completion panel never showed: {_puzzle.Last}");
        // Showing and resting are separate waits, so the screenshot does not catch the panel still
        // moving.
        Assert.True(Waiting.For(() => _puzzle.PanelRested, 60), "the completion panel never came to rest");
        Shoot("complete");
        Assert.Null(_session.Failure);
    }

    // Waits for the screenshot of the next frame drawn.
    private void Shoot(string name)
    {
        // A name should be used once in a test: the wait below looks only for the file, so an
        // older one would satisfy it at once.
        var path = Path.Combine(_session.Folder, name + ".png");
        _puzzle.Shoot(path);
        Assert.True(Waiting.For(() => File.Exists(path), 30), $"no screenshot {name}");
    }

    public void Dispose() => _session.Dispose();
}
