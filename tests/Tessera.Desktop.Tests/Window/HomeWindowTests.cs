using Tessera.Desktop.Options;
using Tessera.Game.Scenes;
using Xunit.Abstractions;

namespace Tessera.Desktop.Tests.Window;

/// <summary>
/// A plain run in the real window, played with the real mouse: the terms dialog, then a category,
/// the centred photo, the 12-piece difficulty and play, ending in the game scene with its tray full.
/// The window runs in this process, so a probe in the game's world says what each screen shows.
/// </summary>
[Collection("World")]
public sealed class HomeWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly WindowSession _session = new("home-window", output);
    private readonly HomeProbe _probe = new();

    [PlayedFact]
    public void A_player_goes_from_the_terms_through_a_category_and_a_photo_to_a_12_tile_game()
    {
        var probe = _probe;
        var shot = Path.Combine(_session.Folder, "difficulty-dialog.png");
        var options = new DesktopOptions
        {
            DataDir = Path.Combine(_session.Folder, "data"),
            QuitAfter = 240,
            ScreenshotPath = shot,
            ScreenshotWhen = () => probe.Last is { DifficultyRested: true },
        };
        _session.Open(options, world => GameLauncher.Start(world), probe);
        var mouse = _session.Mouse(probe);

        HomeSteps.AcceptTheTerms(_session, mouse, probe);

        mouse.Click(probe.Last!.SecondCategory!.Value);
        Assert.True(Waiting.For(() => probe.Last is { Category: "Gardens", CentredPhoto: not null, Covered: false }), $"the category did not change: {probe.Last}");

        mouse.Click(probe.Last!.CentredPhoto!.Value);
        Assert.True(Waiting.For(() => probe.Last is { DifficultyShowing: true, TwelvePieces: not null, Play: not null }), $"no difficulty dialog: {probe.Last}");
        // every difficulty, the big ones in their row below the five
        Assert.True(Waiting.For(() => File.Exists(shot), 30), "no screenshot of the difficulty dialog");

        // choosing a difficulty only moves the dialog's selection; play stores it
        mouse.Click(probe.Last!.TwelvePieces!.Value);
        Assert.True(Waiting.For(() => probe.Last is { ChosenDifficulty: 4, Play: not null }), $"the 12 pieces were not chosen: {probe.Last}");
        mouse.Click(probe.Last!.Play!.Value);
        Assert.True(Waiting.For(() => probe.Last is { Scene: 1, TrayTiles: 12, Difficulty: 4, Category: "Gardens" }, 60),
            $"the game scene did not open on the chosen 12-tile puzzle: {probe.Last}");
    }

    public void Dispose() => _session.Dispose();
}
