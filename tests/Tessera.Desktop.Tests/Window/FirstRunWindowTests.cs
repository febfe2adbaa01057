using SkiaSharp;
using Tessera.Desktop.Options;
using Tessera.Engine.Nodes;
using Tessera.Game.Scenes;
using Xunit.Abstractions;

namespace Tessera.Desktop.Tests.Window;

/// <summary>
/// A new player's first run in the real window, from an empty data folder with nothing set: the
/// terms, home with its banner, the centred photo at 12 tiles, the puzzle solved with the mouse and
/// the completion panel. No interstitial comes in the first puzzle, and no screenshot along the way
/// shows an empty panel: no flat rectangle over a fifth of the window.
/// </summary>
[Collection("World")]
public sealed class FirstRunWindowTests(ITestOutputHelper output) : IDisposable
{
    private const double MostFlat = 0.2;

    private readonly WindowSession _session = new("first-run", output);
    private readonly HomeProbe _home = new();
    private readonly PuzzleProbe _puzzle = new();
    private readonly AdWatchProbe _ads = new();
    private readonly List<string> _shots = [];

    [PlayedFact]
    public void A_new_player_meets_no_empty_panel_and_no_interstitial_in_their_first_puzzle_and_sees_its_completion()
    {
        var options = new DesktopOptions { DataDir = Path.Combine(_session.Folder, "data"), QuitAfter = 600, ScreenshotsAsked = _ads.TakeShot };
        _session.Open(options, world =>
        {
            GameLauncher.Start(world);
            var watchers = world.Add(new Node("Watchers"));
            world.MakePersistent(watchers);
            watchers.AddComponent(_puzzle);
            watchers.AddComponent(_ads);
        }, _home);
        var mouse = _session.Mouse(_home);

        Assert.True(Waiting.For(() => _home.Last is { Scene: 0, TermsShowing: true, Accept: not null } || _session.Failure != null, 120), $"no terms: {_home.Last}");
        Assert.Null(_session.Failure);
        Shoot("terms");
        mouse.Click(_home.Last!.Accept!.Value);
        Assert.True(Waiting.For(() => _home.Last is { TermsShowing: false, Covered: false, CentredPhoto: not null }, 120), $"home did not fill in: {_home.Last}");
        Assert.True(Waiting.For(() => _ads.BannerWithPicture, 120), "no banner with its picture over home");
        Shoot("home");
        // the banner's wait may have seen the carousel turn or a dialog pass: the photo is looked for again
        Assert.True(Waiting.For(() => _home.Last is { Covered: false, CentredPhoto: not null }, 60), $"no centred photo: {_home.Last}");

        mouse.Click(_home.Last!.CentredPhoto!.Value);
        Assert.True(Waiting.For(() => _home.Last is { DifficultyShowing: true, TwelvePieces: not null, Play: not null }), $"no difficulty dialog: {_home.Last}");
        mouse.Click(_home.Last!.TwelvePieces!.Value);
        Assert.True(Waiting.For(() => _home.Last is { ChosenDifficulty: 4, Play: not null }), $"the 12 tiles were not chosen: {_home.Last}");
        mouse.Click(_home.Last!.Play!.Value);

        Assert.True(Waiting.For(() => _puzzle.Last is { TrayCount: 12, Settled: true }, 120), $"the puzzle never opened: {_puzzle.Last}");
        Shoot("puzzle");
        for (var placed = 1; placed <= 12; placed++)
        {
            Assert.True(Waiting.For(() => _puzzle.Last is { Grab: not null }), $"the tray did not come to rest: {_puzzle.Last}");
            var seen = _puzzle.Last!;
            mouse.Drag(seen.Grab!.Value, seen.Release, () => _puzzle.Last is { Dragging: true });
            Assert.True(Waiting.For(() => _puzzle.Last is { Settled: true } now && now.BoardCount == placed && now.TrayCount == 12 - placed), $"tile {placed} did not land: {_puzzle.Last}");
            if (placed == 6) Shoot("half");
        }
        Assert.True(Waiting.For(() => _puzzle.Last is { Complete: true, PanelShown: true }), "the completion panel never showed");
        Assert.True(Waiting.For(() => _puzzle.PanelRested), "the completion panel never came to rest");
        Shoot("complete");
        Assert.True(Waiting.For(() => _ads.PanelSeen, 30), "the panel was not seen for the reward moment");
        Shoot("after");

        Assert.Null(_session.Failure);
        Assert.Empty(_ads.Wrongs);
        Assert.False(_ads.InterstitialSeen, "an interstitial showed in the first puzzle");
        foreach (var shot in _shots)
        {
            using var picture = SKBitmap.Decode(shot);
            Assert.NotNull(picture);
            var (share, colour, where) = FlatAreas.Largest(picture);
            Assert.True(share < MostFlat, $"{Path.GetFileName(shot)}: a flat {colour} rectangle at {where} covers {share:P0} of the window");
        }
    }

    // Waits for the screenshot of the next frame drawn.
    private void Shoot(string name)
    {
        var path = Path.Combine(_session.Folder, name + ".png");
        _ads.Shoot(path);
        Assert.True(Waiting.For(() => File.Exists(path), 30), $"no screenshot {name}");
        _shots.Add(path);
    }

    public void Dispose() => _session.Dispose();
}
