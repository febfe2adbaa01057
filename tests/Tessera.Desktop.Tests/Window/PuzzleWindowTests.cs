using SkiaSharp;
using Tessera.Desktop.Options;
using Tessera.Engine.Storage;
using Tessera.Game.Framework;
using Tessera.Game.Ads;
using Tessera.Game.Scenes;
using Xunit.Abstractions;

namespace Tessera.Desktop.Tests.Window;

/// <summary>
/// A 12-tile puzzle played to its end in the real window with the real mouse: xdotool presses, drags
/// and releases on the virtual X server, tile after tile from the top of the tray. The window runs in
/// this process, so a probe in the game's world can say where each tile is.
/// </summary>
[Collection("World")]
public sealed class PuzzleWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly WindowSession _session = new("puzzle-window", output);
    private readonly PuzzleProbe _probe = new();

    [PlayedFact]
    public void A_twelve_tile_puzzle_is_solved_with_the_mouse_and_ends_on_the_completion_panel()
    {
        var shot = Path.Combine(_session.Folder, "complete.png");
        var options = new DesktopOptions
        {
            DataDir = Path.Combine(_session.Folder, "data"),
            ScreenshotPath = shot,
            ScreenshotWhen = () => _probe.PanelRested,
            QuitAfter = 0,
        };
        var probe = _probe;
        OpenPuzzle(options, ["Landscapes", "0", "4"]);

        var xdo = _session.Mouse(probe);
        Assert.True(WaitFor(() => probe.Last is { TrayCount: 12, Settled: true } || _session.Failure != null, 120), $"the puzzle never opened: {probe.Last}");
        Assert.Null(_session.Failure);
        for (var placed = 1; placed <= 12; placed++)
        {
            Assert.True(WaitFor(() => probe.Last is { Grab: not null }), $"the tray did not come to rest: {probe.Last}");
            var seen = probe.Last!;
            xdo.Drag(seen.Grab!.Value, seen.Release, () => probe.Last is { Dragging: true });
            Assert.True(WaitFor(() => probe.Last is { Settled: true } now && now.BoardCount == placed && now.TrayCount == 12 - placed),
                $"tile {placed} did not land: {probe.Last}");
        }
        Assert.True(WaitFor(() => probe.Last is { Complete: true, PanelShown: true }), "the completion panel never showed");
        // The window takes its screenshot once the panel has risen, then closes.
        Assert.True(_session.Window!.Join(TimeSpan.FromSeconds(60)), "the window did not close after its screenshot");
        Assert.Null(_session.Failure);

        using var bitmap = SKBitmap.Decode(shot);
        Assert.NotNull(bitmap);
        // The panel's cream face spans the board, beside its lines of text; the title is dark on it.
        foreach (var x in new[] { 200, 1000 })
        {
            var face = bitmap.GetPixel(x, 300);
            Assert.True(face.Red > 230 && face.Green > 225 && face.Blue > 210, $"no panel at ({x}, 300): {face}");
        }
        Assert.True(Enumerable.Range(420, 440).Any(x => bitmap.GetPixel(x, 240).Red < 120), "no title on the panel");
    }

    [PlayedFact]
    public void A_999_tile_puzzle_opens_with_its_sorting_boxes_and_takes_a_tile_by_the_mouse()
    {
        var shot = Path.Combine(_session.Folder, "big.png");
        var options = new DesktopOptions { DataDir = Path.Combine(_session.Folder, "data"), ScreenshotPath = shot, ScreenshotWhen = () => _probe.Last is { BoardCount: 1, Settled: true }, QuitAfter = 0 };
        var probe = _probe;
        OpenPuzzle(options, ["Night", "2", "6"]);

        var xdo = _session.Mouse(probe);
        Assert.True(WaitFor(() => probe.Last is { TrayCount: 999, Settled: true, Grab: not null } || _session.Failure != null, 120), $"the puzzle never opened: {probe.Last}");
        Assert.Null(_session.Failure);
        var seen = probe.Last!;
        xdo.Drag(seen.Grab!.Value, seen.Release, () => probe.Last is { Dragging: true });
        Assert.True(WaitFor(() => probe.Last is { Settled: true, BoardCount: 1, TrayCount: 998 }), $"the tile did not land: {probe.Last}");
        Assert.True(_session.Window!.Join(TimeSpan.FromSeconds(60)), "the window did not close after its screenshot");
        Assert.Null(_session.Failure);
        Assert.True(File.Exists(shot), "no screenshot of the big puzzle");
    }

    public void Dispose() => _session.Dispose();

    // The terms come before any game; these tests are about the play after them. An interstitial as if
    // just shown starts the ad period, so no ad covers the board they play on.
    private void OpenPuzzle(DesktopOptions options, string[] play)
    {
        using (var store = PreferenceStore.Open(Path.Combine(options.DataDir!, Stores.PreferencesFileName)))
            store.SetInt(PolicyMenu.NpaKey, 1);
        _session.Open(options, world =>
        {
            CUtils.SetActionTime(CUtils.SHOW_ADS);
            GameLauncher.Start(world, play);
        }, _probe);
    }

    private static bool WaitFor(Func<bool> condition, double seconds = 20) => Waiting.For(condition, seconds);
}
