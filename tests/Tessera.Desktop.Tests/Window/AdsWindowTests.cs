using Tessera.Desktop.Options;
using Tessera.Game.Scenes;
using Xunit.Abstractions;

namespace Tessera.Desktop.Tests.Window;

/// <summary>
/// The ads in the real window, offline, from the built-in promotions: the banner along the top of
/// home with the category band below it, an interstitial closed with its button once it comes, and
/// a rewarded clip watched to its end paying rubies.
/// </summary>
[Collection("World")]
public sealed class AdsWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly ScratchFolder _folder = new("ads-window", output);
    private readonly Xvfb? _server = Xvfb.IsInstalled && XdoTool.IsInstalled ? Xvfb.Start() : null;
    private readonly AdsProbe _probe = new();
    private InProcessWindow? _window;

    [PlayedFact]
    public void The_banner_sits_above_the_home_screen_an_interstitial_closes_with_its_button_and_a_watched_video_pays()
    {
        NativeEnvironment.UseDisplay(_server!.Display);
        var shot = Path.Combine(_folder.Path, "banner.png");
        var probe = _probe;
        var options = new DesktopOptions
        {
            DataDir = Path.Combine(_folder.Path, "data"),
            QuitAfter = 240,
            ScreenshotPath = shot,
            ScreenshotWhen = () => probe.Last is { Banner: true, Interstitial: false } seen && seen.MenuTop >= seen.BannerBottom - 0.5f,
        };
        _window = new InProcessWindow(options, world => GameLauncher.Start(world), probe, probe.RequestQuit);
        var mouse = new XdoTool(_server.Display, probe);

        Assert.True(Waiting.For(() => probe.Last is { Scene: 0, Accept: not null } || _window.Failure != null, 120), $"no terms: {probe.Last}");
        Assert.Null(_window.Failure);
        Assert.False(probe.Last!.Banner, "a banner showed before the terms were accepted");
        mouse.Click(probe.Last.Accept!.Value);

        Assert.True(Waiting.For(() => probe.Last is { Accept: null }), $"the terms stayed: {probe.Last}");
        probe.AskForBanner();
        Assert.True(Waiting.For(() => probe.Last is { Banner: true }), $"no banner: {probe.Last}");
        Assert.True(Waiting.For(() => probe.Last!.MenuTop >= probe.Last.BannerBottom - 0.5f), $"the category band is under the banner: {probe.Last}");
        Assert.True(Waiting.For(() => File.Exists(shot), 30), "no screenshot of the banner");

        probe.AskForInterstitial();
        Assert.True(Waiting.For(() => probe.Last is { Interstitial: true }), $"no interstitial: {probe.Last}");
        Assert.True(Waiting.For(() => probe.Last is { Close: not null }, 30), $"no close button: {probe.Last}");
        mouse.Click(probe.Last!.Close!.Value);
        Assert.True(Waiting.For(() => probe.Last is { Interstitial: false }), $"the interstitial stayed: {probe.Last}");

        var rubies = probe.Last!.Rubies;
        probe.AskForVideo();
        Assert.True(Waiting.For(() => probe.Last is { Video: true }), $"no video: {probe.Last}");
        Assert.True(Waiting.For(() => probe.Last is { Video: false }, 60), $"the video never ended: {probe.Last}");
        Assert.True(Waiting.For(() => probe.Last!.Rubies > rubies), $"the video paid nothing: {probe.Last}");
    }

    public void Dispose()
    {
        _window?.Dispose();
        _server?.Dispose();
        _folder.Dispose();
    }
}
