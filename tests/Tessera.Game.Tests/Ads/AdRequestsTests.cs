/*
 * Lets the game load its ad list and picture over real HTTP from a small server inside the test,
 * then reads the request heads that server kept. AdsWorld gets null networks, so the configured
 * ones run and fetch from linkHouseAds and linkPartnerAds. The server's task adds heads while the
 * test steps the world, and a lock on the list guards both sides.
 */
using System.Net;
using System.Net.Sockets;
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
        using var server = new RecordingAdServer();
        using var w = new AdsWorld(configure: c =>
        {
            // Done inside configure because AdsWorld builds its root from this config afterwards;
            // links and refused consent have to be in place before a request goes out.
            c.linkHouseAds = c.linkPartnerAds = server.ListUrl;
            ConsentStore.SetState(PolicyMenu.ADS_PERSONALIZATION_CONSENT, ConsentState.No);
        }, networks: new(null, null));

        // Real sockets need real time, so the loop steps the world and sleeps in turn. Its 20
        // seconds end before the server's own 30.
        var until = DateTime.UtcNow.AddSeconds(20);
        while (!(w.Ads.bannerView!.IsLoaded() && w.Ads.interstitial!.IsLoaded()) && DateTime.UtcNow < until)
        {
            w.Host.Step();
            Thread.Sleep(1);
        }
        Assert.True(w.Ads.bannerView!.IsLoaded(), "the banner did not load");

        var heads = server.Heads;
        Assert.Contains(heads, h => h.StartsWith("GET /ads/picture.png ", StringComparison.Ordinal));
        Assert.All(heads, head =>
        {
            var lines = head.Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
            Assert.Matches(@"^GET /ads/[a-z]+\.(json|png) HTTP/1\.1$", lines[0]);
            // An allow-list: a Cookie, User-Agent or Referer line would fail here. The list's
            // reply sets a cookie and the picture is asked for after it, so a client that kept
            // cookies would be caught.
            Assert.All(lines.Skip(1), line => Assert.Contains(line.Split(':')[0].ToLowerInvariant(), new[] { "host", "accept-encoding" }));
        });
    }

    /// <summary>Answers ads.json (setting a cookie, as a tracking server would) and one picture, and keeps the head of every request.</summary>
    private sealed class RecordingAdServer : IDisposable
    {
        /// <summary>
        /// Port 0 lets the system choose a free port, which ListUrl reads back once the listener
        /// has started.
        /// </summary>
        private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
        private readonly CancellationTokenSource _stop = new(TimeSpan.FromSeconds(30));
        private readonly List<string> _heads = [];
        private readonly byte[] _picture = ImageCodec.EncodePng(new Texture(8, 8));

        public RecordingAdServer()
        {
            _listener.Start();
            // Not awaited: it serves until Dispose cancels the token or its 30 seconds run out.
            _ = ServeAsync();
        }

        public string ListUrl => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/ads/ads.json";

        public List<string> Heads
        {
            get
            {
                // A copy, so the caller can walk it while further requests are added.
                lock (_heads) return [.. _heads];
            }
        }

        public void Dispose()
        {
            // Cancelling first ends a pending accept, read or write with an exception that
            // ServeAsync catches.
            _stop.Cancel();
            _listener.Stop();
            _stop.Dispose();
        }

        private async Task ServeAsync()
        {
            try
            {
                while (!_stop.IsCancellationRequested)
                {
                    using var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                    var stream = client.GetStream();
                    var head = await ReadHead(stream);
                    lock (_heads) _heads.Add(head);
                    var list = Encoding.UTF8.GetBytes("""{"banners":[{"image":"picture.png","link":""}],"interstitials":[{"image":"picture.png","link":""}],"videos":[{"image":"picture.png","link":""}]}""");
                    // Anything but the list gets the picture; the relative name picture.png in the
                    // list is asked for as /ads/picture.png.
                    var (type, body) = head.StartsWith("GET /ads/ads.json ", StringComparison.Ordinal) ? ("application/json", list) : ("image/png", _picture);
                    var reply = $"HTTP/1.1 200 OK\r\nContent-Type: {type}\r\nContent-Length: {body.Length}\r\nSet-Cookie: player=42; Path=/\r\nConnection: close\r\n\r\n";
                    await stream.WriteAsync(Encoding.ASCII.GetBytes(reply), _stop.Token);
                    await stream.WriteAsync(body, _stop.Token);
                }
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException or IOException)
            {
                // stopped by the test
            }
        }

        private async Task<string> ReadHead(NetworkStream stream)
        {
            var buffer = new byte[4096];
            var head = "";
            // A head may come in several reads, so they are joined until the blank line that ends
            // it, or until the client closes.
            while (!head.Contains("\r\n\r\n", StringComparison.Ordinal))
            {
                var read = await stream.ReadAsync(buffer, _stop.Token);
                if (read == 0) break;
                head += Encoding.ASCII.GetString(buffer, 0, read);
            }
            return head;
        }
    }
}
