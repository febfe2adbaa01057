/*
 * Plays one first-start game up to a single placed tile, with input sent faster than a frame can
 * see it held. The window runs inside the test process on an Xvfb display, while an xdotool
 * wrapper supplies the mouse and keys. Two probes publish snapshots of the home screen and the
 * puzzle through Last. The test thread takes its next click position from a snapshot, acts, then
 * polls until a later snapshot shows the effect, so a lost input surfaces as a time-out at the
 * step that sent it.
 */
using Tessera.Desktop.Options;
using Tessera.Engine.Nodes;
using Tessera.Game.Scenes;
using Xunit.Abstractions;

namespace Tessera.Desktop.Tests.Window;

/// <summary>
/// A quick player in the real window, from a first start: clicks sent as one burst (no hold between
/// press and release), keys tapped without holding, and a tile let go the instant it reaches its cell.
/// Every one of them must reach the game, however the bursts fall between its frames.
/// </summary>
[Collection("World")]
public sealed class QuickInputWindowTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Listens for first-chance exceptions from its construction on, so a failed assertion anywhere
    /// in the test makes it keep the folder.
    /// </summary>
    private readonly ScratchFolder _folder = new("quick-input-window", output);
    /// <summary>
    /// Null unless both tools are installed. The test body uses it without a check, so it needs a
    /// machine that has both.
    /// </summary>
    private readonly Xvfb? _server = Xvfb.IsInstalled && XdoTool.IsInstalled ? Xvfb.Start() : null;
    private readonly HomeProbe _home = new();
    private readonly PuzzleProbe _puzzle = new();
    private InProcessWindow? _window;

    [PlayedFact]
    public void Burst_clicks_tapped_keys_and_an_instant_drop_all_reach_the_game()
    {
        // Comes before the window is built, so that the window opens on the Xvfb display.
        NativeEnvironment.UseDisplay(_server!.Display);
        var shot = Path.Combine(_folder.Path, "dropped.png");
        var options = new DesktopOptions
        {
            DataDir = Path.Combine(_folder.Path, "data"),
            QuitAfter = 300,
            ScreenshotPath = shot,
            ScreenshotWhen = () => _puzzle.Last is { BoardCount: 1, Settled: true },
        };
        var (home, puzzle) = (_home, _puzzle);
        _window = new InProcessWindow(options, world =>
        {
            GameLauncher.Start(world);
            var node = world.Add(new Node("PuzzleProbe"));
            // The test goes from scene 0 to scene 1 and back; a persistent node lets one probe
            // watch throughout.
            world.MakePersistent(node);
            node.AddComponent(puzzle);
        }, home, home.RequestQuit);
        var xdo = new XdoTool(_server.Display, home);

        // Stopping on a failure as well reports a window that broke at start-up at once, instead
        // of after 120 seconds.
        Assert.True(Waiting.For(() => home.Last is { TermsShowing: true, Accept: not null } || _window.Failure != null, 120), $"no terms: {home.Last}");
        Assert.Null(_window.Failure);
        xdo.ClickAtOnce(home.Last!.Accept!.Value);
        Assert.True(Waiting.For(() => home.Last is { TermsShowing: false }), $"the burst click on Accept was lost: {home.Last}");
        Assert.True(Waiting.For(() => home.Last is { Covered: false, CentredPhoto: not null }, 120), $"the home screen did not fill in: {home.Last}");

        // the back key asks first; tapped again it only takes the question away
        xdo.TapKey("Escape");
        // The question has to be up before the second tap, or that tap would have nothing to take
        // away.
        Assert.True(Waiting.For(() => home.Last is { QuitShowing: true }), $"the tapped Escape was lost: {home.Last}");
        xdo.TapKey("Escape");
        Assert.True(Waiting.For(() => home.Last is { QuitShowing: false, Covered: false }), $"the second tapped Escape was lost: {home.Last}");
        Assert.Null(_window.Failure);

        xdo.ClickAtOnce(home.Last!.CentredPhoto!.Value);
        Assert.True(Waiting.For(() => home.Last is { DifficultyShowing: true, TwelvePieces: not null }), $"no difficulty dialog: {home.Last}");
        xdo.ClickAtOnce(home.Last!.TwelvePieces!.Value);
        // The twelve-tile choice has the index 4; the tray of 12 in the next scene confirms it.
        Assert.True(Waiting.For(() => home.Last is { ChosenDifficulty: 4, Play: not null }), $"the burst click on 12 pieces was lost: {home.Last}");
        xdo.ClickAtOnce(home.Last!.Play!.Value);
        Assert.True(Waiting.For(() => home.Last is { Scene: 1 } && puzzle.Last is { TrayCount: 12, Settled: true }, 60), $"play was lost: {home.Last} {puzzle.Last}");

        // a first game may open behind an ad, closed like any button
        if (puzzle.Last is { AdShowing: true })
        {
            Assert.True(Waiting.For(() => puzzle.Last is { AdClose: not null }, 60), $"the ad never offered to close: {puzzle.Last}");
            xdo.ClickAtOnce(puzzle.Last!.AdClose!.Value);
            Assert.True(Waiting.For(() => puzzle.Last is { AdShowing: false }), $"the burst click on the ad's close was lost: {puzzle.Last}");
        }
        Assert.True(Waiting.For(() => puzzle.Last is { Grab: not null }, 60), $"the tray did not come to rest: {puzzle.Last}");
        // Grab and release points come from one snapshot, so both belong to the same layout of
        // tray and board.
        var seen = puzzle.Last!;
        xdo.DragAndDropAtOnce(seen.Grab!.Value, seen.Release, () => puzzle.Last is { Dragging: true });
        // BoardCount alone would also accept a tile lying in a wrong spot; InPlace has to count it
        // too.
        Assert.True(Waiting.For(() => puzzle.Last is { BoardCount: 1, InPlace: 1, Settled: true, Dragging: false }),
            $"the tile let go on its cell did not land there: {puzzle.Last}");

        xdo.TapKey("Escape");
        Assert.True(Waiting.For(() => home.Last is { Scene: 0 }, 60), $"the tapped Escape in the puzzle was lost: {home.Last}");
        Assert.True(File.Exists(shot), "no screenshot of the dropped tile");
    }

    public void Dispose()
    {
        // The window goes first, since it still draws on the display and writes into the folder
        // that are taken away after it.
        _window?.Dispose();
        _server?.Dispose();
        _folder.Dispose();
    }
}
