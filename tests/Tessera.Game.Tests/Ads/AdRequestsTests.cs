/*
 * Loads the game's configured ad networks from a local server that records request heads, then
 * checks that those heads carry nothing beyond what a plain GET needs. The server sets a cookie on
 * each reply, so a client that stored cookies would send it back with a later request and fail the
 * header check. The order matters: consent is refused inside the configure callback, which
 * AdsWorld runs before it creates the ad controller.
 */
using System.Text;
using Tessera.Engine.Images;
using Tessera.Game.Ads;
using Tessera.Game.Ads.Consent;

namespace Tessera.Game.Tests.Ads;

/// <summary>What an ad server learns from the game's requests: with personalised ads refused, nothing about the player.</summary>
[Collection("World")]
public sealed class AdRequestsTests
{
    [Fact]
    public void An_ad_server_gets_plain_gets_with_no_query_and_never_its_own_cookie_back()
    {
        // Declared before the world, so it is disposed after it and outlives the requests.
        using var server = RecordingAdServer();
        using var w = new AdsWorld(configure: c =>
        {
            c.linkHouseAds = c.linkPartnerAds = server.Url("/ads/ads.json");
            ConsentStore.SetState(PolicyMenu.ADS_PERSONALIZATION_CONSENT, ConsentState.No);
        }, networks: new(null, null));

        w.Host.RunUntil(() => w.Ads.bannerView!.IsLoaded() && w.Ads.interstitial!.IsLoaded(), TimeSpan.FromSeconds(20));
        Assert.True(w.Ads.bannerView!.IsLoaded(), "the banner did not load");

        var heads = server.Heads;
        // Shows that a picture was fetched after the list, so a returned cookie had a request to
        // appear in.
        Assert.Contains(heads, h => h.StartsWith("GET /ads/picture.png ", StringComparison.Ordinal));
        Assert.All(heads, head =>
        {
            var lines = head.Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
            Assert.Matches(@"^GET /ads/[a-z]+\.(json|png) HTTP/1\.1$", lines[0]);
            // An allow list: any other header name, such as Cookie or User-Agent, fails the test.
            Assert.All(lines.Skip(1), line => Assert.Contains(line.Split(':')[0].ToLowerInvariant(), new[] { "host", "accept-encoding" }));
        });
    }

    /// <summary>Answers ads.json (setting a cookie, as a tracking server would) and one picture; the server keeps the head of every request.</summary>
    private static LoopbackHttpServer RecordingAdServer()
    {
        var picture = ImageCodec.EncodePng(new Texture(8, 8));
        // The relative picture name resolves against the list's folder, giving "/ads/picture.png".
        var list = Encoding.UTF8.GetBytes("""{"banners":[{"image":"picture.png","link":""}],"interstitials":[{"image":"picture.png","link":""}],"videos":[{"image":"picture.png","link":""}]}""");
        return new LoopbackHttpServer((path, _, stream, stop) => path == "/ads/ads.json"
            ? LoopbackHttpServer.ReplyAsync(stream, 200, "application/json", list, stop, CookieHeader)
            : LoopbackHttpServer.ReplyAsync(stream, 200, "image/png", picture, stop, CookieHeader));
    }

    /// <summary>
    /// Ends with a line break because it is inserted among the reply's header lines.
    /// </summary>
    private const string CookieHeader = "Set-Cookie: player=42; Path=/\r\n";
}
