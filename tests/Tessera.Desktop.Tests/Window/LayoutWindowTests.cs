using System.Globalization;
using Tessera.Desktop.Options;
using Tessera.Engine.Storage;
using Tessera.Game.View;
using Tessera.Game.Scenes;
using Xunit.Abstractions;

namespace Tessera.Desktop.Tests.Window;

/// <summary>
/// The home screen and its privacy settings as a new player first sees them, from an empty data
/// folder, at the smallest window and at a tall one: no carousel frame over the bottom buttons,
/// the buttons' labels at one size, and nothing of the privacy settings outside its dialog. And a
/// first puzzle whose tiles stand out from the tray, in the first theme and in the green one.
/// </summary>
[Collection("World")]
public sealed class LayoutWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly WindowSession _session = new("layout-window", output);
    private readonly LayoutProbe _probe = new();

    [PlayedTheory]
    [InlineData(800, 500)]
    [InlineData(800, 1150)]
    public void The_home_screen_and_its_privacy_settings_keep_their_parts_apart(int width, int height)
    {
        var options = new DesktopOptions
        {
            DataDir = Path.Combine(_session.Folder, "data"),
            Width = width,
            Height = height,
            QuitAfter = 240,
            ScreenshotsAsked = _probe.TakeShot,
        };
        var probe = _probe;
        _session.Open(options, world => GameLauncher.Start(world), probe);
        var mouse = _session.Mouse(probe);

        Assert.True(Waiting.For(() => probe.Last is { TermsShowing: true, Accept: not null } || _session.Failure != null, 120), $"no terms: {probe.Last}");
        Assert.Null(_session.Failure);
        mouse.Click(probe.Last!.Accept!.Value);
        Assert.True(Waiting.For(() => probe.Last is { TermsShowing: false, Dimmed: false, Resting: true, AdSettings: not null }, 120), $"home did not come to rest: {probe.Last}");
        Shoot($"home {width}x{height}");
        Assert.Null(probe.Last!.FrameOverButtons);
        Assert.Equal(1, probe.Last.LabelSizes);

        mouse.Click(probe.Last.AdSettings!.Value);
        Assert.True(Waiting.For(() => probe.Last is { SettingsShowing: true, Resting: true }, 60), $"the privacy settings did not open: {probe.Last}");
        Shoot($"privacy {width}x{height}");
        Assert.Null(probe.Last!.OutsideSettings);
        Assert.Null(_session.Failure);
    }

    [PlayedTheory]
    [InlineData(null, "Landscapes", 0)]
    [InlineData(1, "Gardens", 3)]
    public void A_puzzle_keeps_its_tiles_apart_from_the_tray(int? theme, string category, int photo)
    {
        var options = new DesktopOptions { DataDir = Path.Combine(_session.Folder, "data"), QuitAfter = 240, ScreenshotsAsked = _probe.TakeShot };
        if (theme is int chosen)
        {
            using var store = PreferenceStore.Open(Path.Combine(options.DataDir, Stores.PreferencesFileName));
            store.SetInt(ThemeManager.ThemeIndexKey, chosen);
        }
        var probe = _probe;
        _session.Open(options, world => GameLauncher.Start(world, [category, photo.ToString(CultureInfo.InvariantCulture), "2"]), probe);

        Assert.True(Waiting.For(() => probe.Last is { TrayApart: not null, Resting: true } || _session.Failure != null, 120), $"the puzzle never opened: {probe.Last}");
        Assert.Null(_session.Failure);
        Shoot($"tray {category} {photo} theme {theme ?? 0}");
        Assert.True(probe.Last!.TrayApart >= TrayContrast.Needed, $"tiles come within {probe.Last.TrayApart:0.000} of the tray's colour");
    }

    // Waits for the screenshot of the next frame drawn.
    private void Shoot(string name)
    {
        var path = Path.Combine(_session.Folder, name + ".png");
        _probe.Shoot(path);
        Assert.True(Waiting.For(() => File.Exists(path), 30), $"no screenshot {name}");
    }

    public void Dispose() => _session.Dispose();
}
