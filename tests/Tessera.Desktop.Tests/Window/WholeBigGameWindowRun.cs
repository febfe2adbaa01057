/*
 * Measures how long a whole 999-tile game takes when every tile is dragged from the tray by mouse.
 * The test prepares stored preferences and a generated picture, launches the game with that
 * picture as an import, and picks the largest puzzle through the home screen. From there a loop
 * repeats one cycle: wait for a tile to grab, drop it on its release point, wait until the board
 * count has grown by one. The home probe guides the steps up to Play and the puzzle probe those
 * after it. The time goes to the test output and, on request, to a report file.
 */
using System.Diagnostics;
using SkiaSharp;
using Tessera.Desktop.Options;
using Tessera.Engine.Nodes;
using Tessera.Engine.Storage;
using Tessera.Game.Ads;
using Tessera.Game.Framework;
using Tessera.Game.Scenes;
using Xunit.Abstractions;

namespace Tessera.Desktop.Tests.Window;

/// <summary>
/// A whole 999-tile puzzle of a picture of the player's own, solved in the real window with the real
/// mouse, tile after tile from the tray, to its completion panel; the time it took is written out.
/// </summary>
[Collection("World")]
public sealed class WholeBigGameWindowRun(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Serves both as the index into DifficultyButtons and as the ChosenDifficulty the probe
    /// reports for 999 tiles.
    /// </summary>
    private const int Big = 6;

    private readonly WindowSession _session = new("whole-big-game", output);
    private readonly HomeProbe _home = new();
    private readonly PuzzleProbe _puzzle = new();

    [SolveBenchFact]
    public void A_whole_999_tile_puzzle_of_an_own_picture_is_solved_with_the_mouse()
    {
        var data = Path.Combine(_session.Folder, "data");
        // the terms were accepted on an earlier run; an interstitial as if just shown keeps ads away
        using (var store = PreferenceStore.Open(Path.Combine(data, Stores.PreferencesFileName)))
            store.SetInt(PolicyMenu.NpaKey, 1);
        // Drawn before the launch, because the import list needs the path of a finished file.
        var photo = Photo();
        var options = new DesktopOptions { DataDir = data, QuitAfter = 7200, ScreenshotsAsked = _puzzle.TakeShot };
        _session.Open(options, world =>
        {
            CUtils.SetActionTime(CUtils.SHOW_ADS);
            GameLauncher.Start(world, import: [photo]);
            var watchers = world.Add(new Node("Watchers"));
            // The watcher is added before the home scene gives way to the puzzle, so its node has
            // to outlive that change.
            world.MakePersistent(watchers);
            watchers.AddComponent(_puzzle);
        }, _home);
        var mouse = _session.Mouse(_home);

        Assert.True(Waiting.For(() => _home.Last is { Scene: 0, Category: "My pictures", CentredFrame: "Frame0", CentredPhoto: not null, Covered: false } || _session.Failure != null, 120),
            $"the picture never showed in My pictures: {_home.Last}");
        Assert.Null(_session.Failure);
        // The game keeps its own copy of the imported PNG, as a JPEG under the data folder.
        Assert.True(Waiting.For(() => File.Exists(Path.Combine(data, "own", "0.jpg")), 60), "the picture was not kept");
        // a click while the frame is still being filled in opens nothing: the player clicks again
        for (var tries = 0; tries < 3 && _home.Last is not { DifficultyShowing: true }; tries++)
        {
            Assert.True(Waiting.For(() => _home.Last is { CentredPhoto: not null, Covered: false }), $"no photo to click: {_home.Last}");
            mouse.Click(_home.Last!.CentredPhoto!.Value);
            // The result is dropped on purpose: the loop condition decides on another try, and the
            // wait after the loop fails the test if three clicks opened nothing.
            Waiting.For(() => _home.Last is { DifficultyShowing: true }, 15);
        }
        Assert.True(Waiting.For(() => _home.Last is { DifficultyRested: true, DifficultyButtons: not null, Play: not null }), $"no difficulty dialog: {_home.Last}");
        mouse.Click(_home.Last!.DifficultyButtons![Big]);
        Assert.True(Waiting.For(() => _home.Last is { ChosenDifficulty: Big, Play: not null }), $"the 999 tiles were not chosen: {_home.Last}");
        mouse.Click(_home.Last!.Play!.Value);
        Assert.True(Waiting.For(() => _puzzle.Last is { TrayCount: 999, Settled: true, Grab: not null } || _session.Failure != null, 180), $"the puzzle never opened: {_puzzle.Last}");

        // Started once the tray is full and at rest, so launch, import and dealing are not in the
        // measured time.
        var clock = Stopwatch.StartNew();
        var hand = _session.Mouse(_puzzle);
        for (var placed = 1; placed <= 999; placed++)
        {
            Assert.True(Waiting.For(() => _puzzle.Last is { Grab: not null }), $"the tray did not come to rest: {_puzzle.Last}");
            var seen = _puzzle.Last!;
            hand.DragAndDropAtOnce(seen.Grab!.Value, seen.Release, () => _puzzle.Last is { Dragging: true });
            // The exact count keeps the loop in step: tile 250 is only done when the board holds
            // 250, and the next drag starts from a settled tray.
            Assert.True(Waiting.For(() => _puzzle.Last is { Settled: true } now && now.BoardCount == placed), $"tile {placed} did not land: {_puzzle.Last}");
            // Gives nine progress lines, at 100 to 900 tiles.
            if (placed % 100 == 0) output.WriteLine($"{placed} tiles in {clock.Elapsed.TotalSeconds:0} s");
        }
        Assert.True(Waiting.For(() => _puzzle.Last is { Complete: true, PanelShown: true }, 60), $"the completion panel never showed: {_puzzle.Last}");
        // Read as soon as the panel shows, so its animation and the screenshot do not count.
        var solved = clock.Elapsed;
        Assert.True(Waiting.For(() => _puzzle.PanelRested, 60), "the completion panel never came to rest");
        var shot = Path.Combine(_session.Folder, "complete.png");
        // Only asks for the picture; the window collects the request through ScreenshotsAsked,
        // hence the wait for the file.
        _puzzle.Shoot(shot);
        Assert.True(Waiting.For(() => File.Exists(shot), 30), "no screenshot of the end");
        // The average divides by all 999 tiles: 1998 seconds would read as 2000 ms a tile.
        var line = $"999 tiles solved with the mouse in {solved.TotalSeconds:0} s ({solved.TotalMilliseconds / 999:0} ms a tile); screenshot {shot}";
        output.WriteLine(line);
        // Unset or empty means no report. Otherwise the picture goes beside it under the same
        // name, so result.txt gets result.png.
        if (Environment.GetEnvironmentVariable("TESSERA_SOLVE_REPORT") is { Length: > 0 } report)
        {
            File.WriteAllText(report, line + Environment.NewLine);
            File.Copy(shot, Path.ChangeExtension(report, ".png"), overwrite: true);
        }
        Assert.Null(_session.Failure);
    }

    public void Dispose() => _session.Dispose();

    // A picture with detail everywhere, so each tile's cut differs from its neighbours'.
    private string Photo()
    {
        using var bitmap = new SKBitmap(1600, 1150);
        // The inner block disposes of the canvas before the bitmap is encoded.
        using (var canvas = new SKCanvas(bitmap))
        {
            using var sky = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(1600, 1150),
                [new SKColor(30, 60, 140), new SKColor(230, 150, 80), new SKColor(40, 120, 70)], SKShaderTileMode.Clamp);
            using var fill = new SKPaint { Shader = sky };
            canvas.DrawRect(0, 0, 1600, 1150, fill);
            // A fixed seed repeats the same sequence of discs, which keeps runs comparable.
            var random = new Random(27);
            using var dot = new SKPaint { IsAntialias = true };
            for (var i = 0; i < 600; i++)
            {
                dot.Color = new SKColor((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), 180);
                // Radii run from 8 to 59, as the upper bound is exclusive; the alpha of 180 lets
                // overlapping discs show through each other.
                canvas.DrawCircle(random.Next(1600), random.Next(1150), random.Next(8, 60), dot);
            }
        }
        var path = Path.Combine(_session.Folder, "own.png");
        using var encoded = bitmap.Encode(SKEncodedImageFormat.Png, 90);
        File.WriteAllBytes(path, encoded.ToArray());
        return path;
    }
}
