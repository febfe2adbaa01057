/*
 * Starts a twelve-tile game with rotation switched on through the dialog, then checks that one
 * right click advances the first tray tile by one quarter turn. WindowSession owns the window, the
 * mouse and the scratch folder; the probe's Last snapshots supply click positions and results. The
 * variable expected links the test thread to the window: setting it arms the screenshot condition,
 * and the window closes once that picture is taken.
 */
using Tessera.Desktop.Options;
using Tessera.Game.Scenes;
using Xunit.Abstractions;

namespace Tessera.Desktop.Tests.Window;

/// <summary>
/// A new player, from an empty data folder, switches "Rotate tiles" on in the difficulty dialog,
/// plays a 12-tile game dealt with turned tiles, and turns one with a real right click.
/// </summary>
[Collection("World")]
public sealed class RotationWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly WindowSession _session = new("rotation-window", output);
    private readonly HomeProbe _probe = new();

    [PlayedFact]
    public void A_game_started_with_rotate_tiles_deals_turned_tiles_and_a_right_click_turns_one()
    {
        var probe = _probe;
        var shot = Path.Combine(_session.Folder, "turned.png");
        // Turns run from 0 to 3, so -1 means no right click is planned yet and holds the
        // screenshot back.
        var expected = -1;
        var options = new DesktopOptions
        {
            DataDir = Path.Combine(_session.Folder, "data"),
            QuitAfter = 0,
            ScreenshotPath = shot,
            ScreenshotWhen = () => expected >= 0 && probe.Last is { Scene: 1, Settled: true } seen && seen.FirstTrayTurn == expected,
        };
        _session.Open(options, world => GameLauncher.Start(world), probe);
        var mouse = _session.Mouse(probe);

        HomeSteps.AcceptTheTerms(_session, mouse, probe);
        mouse.Click(probe.Last!.CentredPhoto!.Value);
        Assert.True(Waiting.For(() => probe.Last is { DifficultyRested: true, TwelvePieces: not null, RotateSwitch: not null }), $"no difficulty dialog: {probe.Last}");
        // The click further down toggles the switch, so it only turns rotation on if it starts
        // off.
        Assert.False(probe.Last!.RotateOn, "rotation is on before the player chose it");

        mouse.Click(probe.Last!.TwelvePieces!.Value);
        Assert.True(Waiting.For(() => probe.Last is { ChosenDifficulty: 4 }), $"the 12 pieces were not chosen: {probe.Last}");
        mouse.Click(probe.Last!.RotateSwitch!.Value);
        Assert.True(Waiting.For(() => probe.Last is { RotateOn: true, Play: not null }), $"the switch did not turn on: {probe.Last}");
        mouse.Click(probe.Last!.Play!.Value);
        // the scene's fade-in takes the pointer until it has faded
        Assert.True(Waiting.For(() => probe.Last is { Scene: 1, TrayTiles: 12, TurnsTiles: true, Settled: true, Covered: false, FirstTrayTile: not null }, 60),
            $"the game did not open with turned tiles: {probe.Last}");

        var before = probe.Last!;
        // Four turns make a full circle: a tile at 1 is expected at 2, and one at 3 wraps to 0.
        // Set before the click, so the screenshot condition is ready when the tile comes to rest.
        expected = (before.FirstTrayTurn + 1) % 4;
        mouse.RightClick(before.FirstTrayTile!.Value);
        Assert.True(Waiting.For(() => probe.Last is { Settled: true } now && now.FirstTrayTurn == expected, 60),
            $"the right click did not turn the tile from {before.FirstTrayTurn}: {probe.Last}");
        // Waiting for the window to end comes before the file check, so the picture has been
        // written by then.
        Assert.True(_session.Window!.Join(TimeSpan.FromSeconds(60)), "the window did not close after its screenshot");
        Assert.Null(_session.Failure);
        Assert.True(File.Exists(shot), "no screenshot of the turned game");
    }

    public void Dispose() => _session.Dispose();
}
