/*
 * Plays the game in a window and judges it solely by the sightings AdsProbe takes on the game's
 * thread. Each step waits for a sighting that shows the expected state, then clicks at a position
 * that sighting reported or leaves the probe a request to carry out. Both tests end in the same
 * two helpers, which take a predicate on the ad's title to tell which source it came from. The
 * window must be open before the mouse is fetched, and in the served test the pack server must be
 * running before the settings that name its address are written.
 */
using System.Net;
using Tessera.Desktop.Options;
using Tessera.Game.Ads;
using Tessera.Game.Framework;
using Tessera.Game.Scenes;
using Tessera.Tools;
using Tessera.Tools.Serve;
using Xunit.Abstractions;

namespace Tessera.Desktop.Tests.Window;

/// <summary>
/// The three ad kinds in the real window: offline from our built-in promotions, and from the sample
/// folder make-ads writes, served by our pack server on a free loopback port. The banner sits along
/// the top of home and of the shop with their top bands below it; an interstitial closes with its
/// button or Escape once they come; a rewarded clip watched to its end pays rubies.
/// </summary>
[Collection("World")]
public sealed class AdsWindowTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Tells the two sources apart: a title starting with this came from the served sample folder,
    /// any other non-empty title from the built-in promotions.
    /// </summary>
    private const string Served = "Puzzle the ";

    private readonly WindowSession _session = new("ads-window", output);
    private readonly AdsProbe _probe = new();
    /// <summary>
    /// Stays null in the offline test, so Dispose has no server to stop there.
    /// </summary>
    private PackServer? _ads;

    [PlayedFact]
    public void Offline_the_banner_sits_above_home_and_the_shop_an_interstitial_closes_with_its_button_and_a_watched_video_pays()
    {
        var shot = Path.Combine(_session.Folder, "banner.png");
        var probe = _probe;
        // The screenshot waits for a frame with the banner up, no interstitial, and the top band
        // clear of the banner. Both edges are measured down from the window's top, with half a
        // pixel allowed for rounding: with the banner's bottom at 90, a band at 89.6 passes and
        // one at 89.4 does not. A band that is not found reads -1 and fails.
        var options = new DesktopOptions
        {
            DataDir = Path.Combine(_session.Folder, "data"),
            QuitAfter = 240,
            ScreenshotPath = shot,
            ScreenshotWhen = () => probe.Last is { Banner: true, Interstitial: false } seen && seen.TopBand >= seen.BannerBottom - 0.5f,
        };
        _session.Open(options, world => GameLauncher.Start(world), probe);
        var mouse = _session.Mouse(probe);

        // A failure in the session ends the wait too, so the next line reports it at once instead
        // of after two minutes.
        Assert.True(Waiting.For(() => probe.Last is { Scene: 0, Accept: not null } || _session.Failure != null, 120), $"no terms: {probe.Last}");
        Assert.Null(_session.Failure);
        Assert.False(probe.Last!.Banner, "a banner showed before the terms were accepted");
        mouse.Click(probe.Last.Accept!.Value);

        Assert.True(Waiting.For(() => probe.Last is { Accept: null }), $"the terms stayed: {probe.Last}");
        // Our banner draws on the pictures home paints first, which takes a while on a busy machine.
        Assert.True(Waiting.For(() => probe.Last is { Banner: true }, 120), $"no banner once the terms were accepted: {probe.Last}");
        // Waited for rather than asserted, as the band may take its place some frames after the
        // banner appears.
        Assert.True(Waiting.For(() => probe.Last!.TopBand >= probe.Last.BannerBottom - 0.5f), $"the category band is under the banner: {probe.Last}");
        Assert.True(Waiting.For(() => File.Exists(shot), 30), "no screenshot of the banner");

        // The probe holds one request and takes it at its next look, so each request is followed
        // by a wait for its effect before another is made.
        probe.AskForInterstitial();
        Assert.True(Waiting.For(() => probe.Last is { Interstitial: true }), $"no interstitial: {probe.Last}");
        // Close stays null until the button is active, which can be well after the interstitial
        // itself appears.
        Assert.True(Waiting.For(() => probe.Last is { Close: not null }, 30), $"no close button: {probe.Last}");
        mouse.Click(probe.Last!.Close!.Value);
        Assert.True(Waiting.For(() => probe.Last is { Interstitial: false }), $"the interstitial stayed: {probe.Last}");

        // An empty title is refused because the probe gives "" when it finds no title, which would
        // otherwise pass as a built-in ad.
        static bool Ours(string title) => title.Length > 0 && !title.StartsWith(Served, StringComparison.Ordinal);
        WatchAVideoToItsEnd(Ours);
        TheShopOpensUnderTheBannerAndItsBackButtonGoesHome(mouse, Ours);
    }

    [PlayedFact]
    public async Task From_a_running_pack_server_the_three_ad_kinds_show_and_a_watched_video_pays()
    {
        var site = Directory.CreateDirectory(Path.Combine(_session.Folder, "site")).FullName;
        Assert.Equal(Commands.Done, Commands.Run(["make-ads", "--root", site], TextWriter.Null, TextWriter.Null));
        // Port 0 lets the system pick a free port, so the address is known only once the server
        // has started.
        _ads = await PackServer.StartAsync(site, IPAddress.Loopback, 0, TextWriter.Null);
        var list = new Uri(_ads.Address, "ads/ads.json");
        var data = Directory.CreateDirectory(Path.Combine(_session.Folder, "data")).FullName;
        // In a string opened with two dollar signs single braces are plain JSON and double braces
        // insert a value. Both ad sources read the same list.
        File.WriteAllText(Path.Combine(data, GameConfigFile.FileName), $$"""{ "linkHouseAds": "{{list}}", "linkPartnerAds": "{{list}}" }""");
        var probe = _probe;
        _session.Open(new DesktopOptions { DataDir = data, QuitAfter = 240 }, world =>
        {
            // the terms were accepted on an earlier run
            world.Preferences.SetInt(PolicyMenu.NpaKey, 1);
            GameLauncher.Start(world);
        }, probe);
        var mouse = _session.Mouse(probe);

        Assert.True(Waiting.For(() => probe.Last is { Scene: 0, Banner: true } seen && seen.BannerTitle.StartsWith(Served, StringComparison.Ordinal) || _session.Failure != null, 120),
            $"no banner from the server over home: {probe.Last}");
        Assert.Null(_session.Failure);
        Assert.True(probe.Last!.TopBand >= probe.Last.BannerBottom - 0.5f, $"the category band is under the banner: {probe.Last}");

        // Both ads must be loaded before either is asked for, since the checks below accept only
        // the served picture and a served title.
        Assert.True(Waiting.For(() => probe.Last is { HouseInterstitialReady: true, PartnerVideoReady: true }, 30), $"the served ads did not load: {probe.Last}");
        probe.AskForInterstitial();
        Assert.True(Waiting.For(() => probe.Last is { Interstitial: true, InterstitialPicture: true }), $"no interstitial with the served picture: {probe.Last}");
        Assert.True(Waiting.For(() => probe.Last is { Close: not null }, 30), $"no close button: {probe.Last}");
        // Escape closes it as well as the button, and leaves the player on the home screen.
        mouse.HoldKey("Escape", TimeSpan.FromMilliseconds(100));
        Assert.True(Waiting.For(() => probe.Last is { Interstitial: false }), $"Escape did not close the interstitial: {probe.Last}");
        // Scene 0 is home: the key press must close the interstitial without also leaving the
        // screen beneath it.
        Assert.Equal(0, probe.Last!.Scene);
        Assert.Null(_session.Failure);

        WatchAVideoToItsEnd(title => title.StartsWith(Served, StringComparison.Ordinal));
        TheShopOpensUnderTheBannerAndItsBackButtonGoesHome(mouse, title => title.StartsWith(Served, StringComparison.Ordinal));
    }

    private void WatchAVideoToItsEnd(Func<string, bool> fromTheNetwork)
    {
        var probe = _probe;
        // Read before the clip is asked for, so the payment shows as a rise whatever the starting
        // balance.
        var rubies = probe.Last!.Rubies;
        probe.AskForVideo();
        Assert.True(Waiting.For(() => probe.Last is { Video: true }), $"no video: {probe.Last}");
        Assert.True(fromTheNetwork(probe.Last!.VideoTitle), $"the video came from another network: {probe.Last}");
        Assert.True(Waiting.For(() => probe.Last is { Video: false }, 60), $"the video never ended: {probe.Last}");
        // The balance gets its own wait because it may rise some frames after the clip has gone
        // from the screen.
        Assert.True(Waiting.For(() => probe.Last!.Rubies > rubies), $"the video did not pay: {probe.Last}");
    }

    private void TheShopOpensUnderTheBannerAndItsBackButtonGoesHome(XdoTool mouse, Func<string, bool> banner)
    {
        var probe = _probe;
        probe.AskForShop();
        // Covered turns false once the scene fader is off, so the Back button is clicked only when
        // nothing lies over it.
        Assert.True(Waiting.For(() => probe.Last is { Scene: 2, Covered: false, Banner: true, ShopBack: not null }, 60), $"the shop did not open under a banner: {probe.Last}");
        Assert.True(probe.Last!.TopBand >= probe.Last.BannerBottom - 0.5f, $"the shop's header is under the banner: {probe.Last}");
        Assert.True(banner(probe.Last.BannerTitle), $"the banner over the shop came from another network: {probe.Last}");
        mouse.Click(probe.Last.ShopBack!.Value);
        Assert.True(Waiting.For(() => probe.Last is { Scene: 0, Covered: false }, 60), $"the shop's Back did not go home: {probe.Last}");
    }

    public void Dispose()
    {
        // The window closes before the server stops, so the game is not left running against a
        // server that has gone. Dispose cannot await, so it blocks on the server's shutdown, for
        // ten seconds at the longest.
        _session.CloseWindow();
        _ads?.DisposeAsync().AsTask().Wait(TimeSpan.FromSeconds(10));
        _session.Dispose();
    }
}
