/*
 * Runs the house and partner networks over real HTTP against a local pack server, covering served
 * ads, clicks, unreadable pictures, remote unit identifiers and a server that is gone. xUnit makes
 * a new instance for each test and awaits InitializeAsync before it and DisposeAsync after it, so
 * each test may change its own folder freely. Served points both networks at the same list; tests
 * that only look at the requested units pass recording networks instead. Answers arrive in real
 * time, so tests wait with RunUntil and a limit before they ask for an ad.
 */
using System.Net;
using Tessera.Engine.Logging;
using Tessera.Game.Ads;
using Tessera.Game.Ads.Networks;
using Tessera.Game.Framework;
using Tessera.Tools;
using Tessera.Tools.Serve;

namespace Tessera.Game.Tests.Ads;

/// <summary>Our house and partner networks against the real pack server, serving the sample folder that make-ads writes.</summary>
[Collection("World")]
public sealed class ServedAdsTests : IAsyncLifetime
{
    private readonly TempFolder _site = new();
    /// <summary>
    /// Set by InitializeAsync, which is awaited before the test body; Url must not be used earlier.
    /// </summary>
    private PackServer _server = null!;

    /// <summary>
    /// Reads the server's address on each call, so the result changes when a test replaces the
    /// server.
    /// </summary>
    private string Url(string path) => new Uri(_server.Address, path).ToString();

    public async Task InitializeAsync()
    {
        // The folder is filled first, and a failed command stops the test here instead of showing
        // up later as missing ads.
        Assert.Equal(Commands.Done, Commands.Run(["make-ads", "--root", _site.Path], TextWriter.Null, TextWriter.Null));
        // Port 0 lets the system choose a free port, so runs side by side do not collide.
        _server = await PackServer.StartAsync(_site.Path, IPAddress.Loopback, 0, TextWriter.Null);
    }

    public async Task DisposeAsync()
    {
        // The server stops before the folder it serves is deleted.
        await _server.DisposeAsync();
        _site.Dispose();
    }

    /// <summary>
    /// The extra settings are applied last, so a test can add to the links or override them.
    /// </summary>
    private AdsWorld Served(Action<GameConfig>? more = null) => new(configure: c =>
    {
        c.linkHouseAds = Url("ads/ads.json");
        c.linkPartnerAds = Url("ads/ads.json");
        more?.Invoke(c);
    }, networks: new(null, null));
    [Fact]
    public void The_sample_folder_gives_a_house_banner_at_the_top_and_an_interstitial_with_its_picture()
    {
        using var w = Served();
        Assert.True(w.Host.RunUntil(() => w.Ads.bannerView!.IsLoaded() && w.Ads.interstitial!.IsLoaded(), TimeSpan.FromSeconds(20)));

        w.Ads.ShowBanner();
        Assert.True(w.Screen.banner.ActiveSelf);
        // The width comes from the picture that was actually decoded, so a banner without one
        // fails here.
        Assert.Equal(Const.bannerSize.Width, w.Ads.bannerView!.Creative!.Picture!.Width);
        // The two top edges are compared to one decimal place, which absorbs rounding in the
        // layout.
        Assert.Equal(w.Screen.Node.WorldRect.YMax, w.Screen.banner.WorldRect.YMax, 1);

        CUtils.ShowInterstitialAd();
        Assert.True(w.InterstitialShowing);
        // Only a house ad records this time, so it also shows that the interstitial did not come
        // from the partner or from our promotions.
        Assert.NotEqual(0, CUtils.GetActionTime(CUtils.SHOW_ADS));
    }

    [Fact]
    public async Task A_click_on_a_sample_banner_or_interstitial_opens_its_page_on_the_same_server()
    {
        using var w = Served();
        var opened = new List<string>();
        // Replaces the static hook before the first click, so that the addresses are collected
        // instead of opening a browser; returning true reports them as opened.
        CUtils.OpenUrl = url =>
        {
            opened.Add(url);
            return true;
        };
        Assert.True(w.Host.RunUntil(() => w.Ads.bannerView!.IsLoaded() && w.Ads.interstitial!.IsLoaded(), TimeSpan.FromSeconds(20)));
        w.Ads.ShowBanner();
        w.Host.Click(w.Screen.banner);
        CUtils.ShowInterstitialAd();
        w.Host.Click(w.Screen.interstitial.Find("Card/Picture")!);
        w.Host.Step();

        // One entry per click, the banner's first: both samples lead to the same page, and neither
        // click may open it twice.
        Assert.Equal([Url("ads/page_0.html"), Url("ads/page_0.html")], opened);
        using var http = new HttpClient();
        using var page = await http.GetAsync(new Uri(opened[0]));
        Assert.True(page.IsSuccessStatusCode);
        Assert.Equal("text/html", page.Content.Headers.ContentType?.MediaType);
        Assert.Contains("interstitial_0.png", await page.Content.ReadAsStringAsync(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_served_ad_whose_picture_cannot_be_read_is_never_shown_and_the_next_network_gives_its_own()
    {
        // The list still names these files and the server still delivers them, so the failure
        // comes when the picture is read and not when it is fetched. Both networks use the same
        // folder, which leaves only our promotions.
        foreach (var picture in Directory.GetFiles(Path.Combine(_site.Path, "ads"), "*.png")) File.WriteAllText(picture, "not a picture");
        // Capturing starts before the world is built, so that a failure logged early is not
        // missed.
        using var log = Log.Capture();
        using var w = Served();
        // Waits for both failures to be reported. Before that, an interstitial that is not loaded
        // might simply still be on its way.
        Assert.True(w.Host.RunUntil(() => log.Contains("HandleInterstitialFailedToLoad") && log.Contains("HandleFailedToReceiveAd"), TimeSpan.FromSeconds(20)), "the house ads never gave up");

        w.Ads.ShowBanner();
        CUtils.ShowInterstitialAd();

        Assert.False(w.Ads.interstitial!.IsLoaded());
        Assert.Equal(0, CUtils.GetActionTime(CUtils.SHOW_ADS));
        Assert.True(w.InterstitialShowing);
        Assert.True(w.Screen.callToAction.Node.ActiveSelf, "the interstitial is not one of our promotions");
        Assert.True(w.Screen.banner.ActiveSelf);
        Assert.DoesNotContain("Puzzle the", w.Screen.banner.Find("Title")!.GetComponent<Engine.UI.Text>()!.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void A_partner_video_from_the_server_is_the_first_choice_and_pays_at_its_end()
    {
        using var w = Served(c => c.rewardedVideoAmount = 30);
        // The video must have arrived first, or the request would go to our promotions' clip
        // instead.
        Assert.True(w.Host.RunUntil(() => ApplovinListener.Instance!.Partner.IsIncentInterstitialReady(), TimeSpan.FromSeconds(20)));
        var before = Shop.CurrencyController.GetBalance();

        w.Ads.ShowRewardBasedVideo();
        Assert.True(w.VideoShowing);
        w.Host.StepSeconds(Tessera.Game.Ads.Views.AdScreen.VideoSeconds + 0.5f);

        Assert.Equal(before + 30, Shop.CurrencyController.GetBalance());
    }

    [Fact]
    public void An_identifier_file_with_all_four_keys_makes_the_next_loads_use_its_units_after_starting_with_the_built_in_app()
    {
        // Written before the world starts, so the very first read of the identifiers finds it. The
        // spaces around inter-remote are deliberate: the fetch below must use the trimmed unit.
        File.WriteAllText(Path.Combine(_site.Path, "ad_ids.json"), """{"AdmobID":"app-remote","InterID":" inter-remote ","VideoID":"video-remote","BannerID":"banner-remote"}""");
        var house = new StandInAdNetwork("house");
        using var log = Log.Capture();
        using var w = new AdsWorld(configure: c =>
        {
            c.admob.JSON_URL = Url("ad_ids.json");
            c.admob.androidPackageID = "app-built-in";
        }, networks: new(house, new StandInAdNetwork("partner")));

        Assert.True(w.Host.RunUntil(() => house.Fetches.Count >= 3, TimeSpan.FromSeconds(20)));

        // Two starts in this order: first with the built-in app, so ads need not wait for the
        // file, then with the app it names.
        Assert.Equal(["House ads initialised for app \"app-built-in\"", "House ads initialised for app \"app-remote\""],
            log.Messages(LogLevel.Info).Where(m => m.StartsWith("House ads initialised", StringComparison.Ordinal)));
        // Compares the whole list, so a load made with a built-in unit before the file arrived
        // would fail the test.
        Assert.Equal([(AdKind.Banner, "banner-remote"), (AdKind.Interstitial, "inter-remote"), (AdKind.Rewarded, "video-remote")], house.Fetches);
        Assert.Contains("jsonData.ai:app-remote", log.Messages(LogLevel.Info));
    }

    /// <summary>
    /// Each unit falls back by itself: with only InterID given, the interstitial uses the remote
    /// unit while the banner keeps the built-in one. Text that is not JSON, or no file at all,
    /// leaves both as built in.
    /// </summary>
    [Theory]
    [InlineData("""{"InterID":"inter-remote"}""", "inter-remote", "banner-built-in")]
    [InlineData("""not json""", "inter-built-in", "banner-built-in")]
    [InlineData(null, "inter-built-in", "banner-built-in")]
    public void A_missing_key_a_file_that_is_not_json_or_no_file_keep_the_built_in_units(string? file, string inter, string banner)
    {
        // On null nothing is written, so the server has no such file to give.
        if (file != null) File.WriteAllText(Path.Combine(_site.Path, "ad_ids.json"), file);
        var house = new StandInAdNetwork("house");
        using var w = new AdsWorld(configure: c =>
        {
            c.admob.JSON_URL = Url("ad_ids.json");
            c.admob.androidInterstitial = "inter-built-in";
            c.admob.androidBanner = "banner-built-in";
        }, networks: new(house, new StandInAdNetwork("partner")));

        Assert.True(w.Host.RunUntil(() => house.Fetches.Count >= 3, TimeSpan.FromSeconds(20)));

        Assert.Contains((AdKind.Interstitial, inter), house.Fetches);
        Assert.Contains((AdKind.Banner, banner), house.Fetches);
    }

    [Fact]
    public async Task A_server_that_has_stopped_fails_the_loads_and_our_promotions_stand_in()
    {
        // Taken before the restart, because Url follows the current server and would afterwards
        // point at the new one.
        var address = Url("ads/ads.json");
        await _server.DisposeAsync();
        // Gives DisposeAsync a running server to stop. Its root is the ads folder itself, so even
        // if it were given the old port, ads/ads.json would not be found under it.
        _server = await PackServer.StartAsync(Path.Combine(_site.Path, "ads"), IPAddress.Loopback, 0, TextWriter.Null);
        using var log = Log.Capture();
        using var w = new AdsWorld(configure: c => c.linkHouseAds = c.linkPartnerAds = address, networks: new(null, null));
        var settled = w.Host.RunUntil(() => log.Contains("HandleInterstitialFailedToLoad"), TimeSpan.FromSeconds(20));
        // On a timeout the whole captured log becomes the failure message, which shows how far the
        // loads got.
        Assert.True(settled, string.Join("\n", log.Lines.Select(l => l.Message)));

        CUtils.ShowInterstitialAd();

        Assert.True(w.InterstitialShowing);
        Assert.Equal(0, CUtils.GetActionTime(CUtils.SHOW_ADS));
    }
}
