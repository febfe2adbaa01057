/*
 * Buys and downloads the Harbour pack through the shop screen while a HostileServer answers each
 * request from a function given by the test. The replies are the shared site's own files, apart
 * from the trouble under test, and the checks look at the toast, the cached files and the requests
 * the server saw. The catalogue needs the server's address, so its text is filled in after the
 * server is made; the reply function reads the variable at each request, so it has to be set
 * before the game starts.
 */
using SkiaSharp;
using Tessera.Engine.Json;
using Tessera.Game.Framework;
using Tessera.Game.Shop;
using Tessera.Tools.Tests.Support;
using static Tessera.Tools.Tests.Support.HostileServer;

namespace Tessera.Tools.Tests.ShopScreen;

/// <summary>A pack downloaded from a server that breaks off, resets, fails and sends the wrong pictures.</summary>
[Collection("World")]
public sealed class DownloadTroubleTests(SharedPackSite site) : IClassFixture<SharedPackSite>, IDisposable
{
    private const string Troubled = "/packs/Harbour/03.jpg";

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The first four pass after one bad reply, and a second request gets the picture. The last two
    /// are replies that arrive complete with the wrong bytes.
    /// </summary>
    public enum Trouble { CutOffOnce, ResetOnce, ServerErrorOnce, CutOffOnceRangeIgnored, WrongSize, Truncated }

    /// <summary>
    /// The leading slash has to go, or Path.Combine would take the path as absolute and drop the
    /// site's root.
    /// </summary>
    private string SiteFile(string path) => Path.Combine(site.Root, path.TrimStart('/'));

    private static string Cached(string file) => CUtils.GetLocalPath("Harbour", file)!;

    // The site's Harbour pack, every address on this server.
    private static string Catalogue(HostileServer server, PackData harbour)
    {
        // Keeps the path of an address and puts this server in front of it. The pack is changed in
        // place, which is harmless to the shared site because SitePack reads a new copy from disk.
        string Here(string url) => server.Url(new Uri(url).AbsolutePath);
        harbour.bannerUrl = Here(harbour.bannerUrl);
        foreach (var photo in harbour.photoDatas)
            (photo.imageUrl, photo.iconUrl, photo.bannerUrl) = (Here(photo.imageUrl), Here(photo.iconUrl), Here(photo.bannerUrl));
        return JsonRecord.ToJson(new PackDatas { packDatas = [harbour] });
    }

    private async Task<ShopGame> Start(HostileServer server) =>
        await ShopGame.StartAsync(site, _folder, serve: false, catalogueLink: server.Url("catalogue.json"),
            beforeStart: _ => CurrencyController.SetBalance(100));

    // The player buys the pack and downloads it to the end.
    private static void BuyAndDownload(ShopGame game)
    {
        game.OpenPack("Harbour");
        game.Click(game.Shop.buyBtn!);
        game.Step();
        game.Click(game.Shop.downloadBtn!);
        game.WaitFor(() => !game.Shop.IsDownloading, "the download to end");
    }

    /// <summary>
    /// Single also throws unless the catalogue holds exactly one Harbour.
    /// </summary>
    private PackData SitePack() =>
        JsonRecord.TryFromJson<PackDatas>(File.ReadAllText(SiteFile("catalogue.json")), out var all, out _) ? all!.packDatas.Single(p => p.name == "Harbour") : throw new InvalidOperationException();

    [Fact]
    public async Task At_most_four_pictures_come_at_once_and_the_bytes_show_while_they_do()
    {
        string catalogue = "";
        using var server = new HostileServer(a => a.Path == "/catalogue.json"
            ? Reply.Text(catalogue)
            : new Reply(File.ReadAllBytes(SiteFile(a.Path)), PauseEvery64K: 20));
        catalogue = Catalogue(server, SitePack());
        await using var game = await Start(server);
        game.OpenPack("Harbour");
        game.Click(game.Shop.buyBtn!);
        game.Step();

        // the detail's own thumbnails are in before the download starts
        game.WaitFor(() => game.Shop.packDetailSrollRect!.Content!.Children.All(t => !t.GetComponent<ShopPhoto>()!.loading!.ActiveSelf), "the thumbnails");
        // The thumbnails were fetched from this server too, and their requests must not count
        // towards the most at once.
        server.CountAfresh();
        game.Click(game.Shop.downloadBtn!);
        game.WaitFor(() => game.Shop.DownloadedBytes > 0, "the first bytes");
        Assert.Matches(@"^Downloading \d+/12 \(\d+\.\d MB\)$", game.DownloadLabel);
        game.WaitFor(() => !game.Shop.IsDownloading, "the download to end");

        Assert.Equal(ShopController.PackDownloaded, game.Toasts[^1]);
        // At least 2 shows that downloads do overlap; one after another would keep the upper limit
        // as well.
        Assert.InRange(server.MostAtOnce, 2, PackDownload.MaxAtOnce);
        Assert.Equal(12, ShopController.CachedPictures(game.Pack("Harbour")));
    }

    [Theory]
    [InlineData(Trouble.CutOffOnce)]
    [InlineData(Trouble.ResetOnce)]
    [InlineData(Trouble.ServerErrorOnce)]
    [InlineData(Trouble.CutOffOnceRangeIgnored)]
    public async Task A_picture_that_breaks_off_is_tried_again_and_resumed_where_it_stopped(Trouble trouble)
    {
        var whole = File.ReadAllBytes(SiteFile(Troubled));
        var half = whole.Length / 2;
        string catalogue = "";
        using var server = new HostileServer(a =>
        {
            if (a.Path == "/catalogue.json") return Reply.Text(catalogue);
            var bytes = File.ReadAllBytes(SiteFile(a.Path));
            // Only the first request for the troubled picture goes wrong. When the range is
            // ignored, the second reply starts again from byte 0, and adding it to the half
            // already held would make a file one and a half times too long.
            if (a.Path != Troubled || a.Nth > 1) return new Reply(bytes, HonourRange: trouble != Trouble.CutOffOnceRangeIgnored);
            return trouble switch
            {
                Trouble.ResetOnce => new Reply(bytes, How: Way.Reset, CutAfter: half),
                Trouble.ServerErrorOnce => Reply.Text("busy", 503),
                _ => new Reply(bytes, How: Way.CutOff, CutAfter: half),
            };
        });
        catalogue = Catalogue(server, SitePack());
        await using var game = await Start(server);
        BuyAndDownload(game);

        Assert.Equal(ShopController.PackDownloaded, game.Toasts[^1]);
        Assert.Equal(whole, File.ReadAllBytes(Cached("03.jpg")));
        var asks = server.Requests.Where(a => a.Path == Troubled).ToList();
        Assert.Equal(2, asks.Count);
        // The 503 brought no picture bytes, so there is nothing to resume and the second request
        // asks for the whole file.
        if (trouble == Trouble.ServerErrorOnce) Assert.Null(asks[1].RangeFrom);
        // a reset may throw away bytes the game had not read yet: it asks from wherever it had come
        else if (trouble == Trouble.ResetOnce) Assert.InRange(asks[1].RangeFrom ?? 0, 0, half);
        else Assert.Equal(half, asks[1].RangeFrom);
    }

    [Theory]
    [InlineData(Trouble.WrongSize)]
    [InlineData(Trouble.Truncated)]
    public async Task A_picture_that_is_not_the_pack_picture_is_never_counted_or_kept(Trouble trouble)
    {
        var whole = File.ReadAllBytes(SiteFile(Troubled));
        byte[] wrong;
        // A sound JPEG one row short of the pack's 1440. The other case keeps the first two thirds
        // of the real file, sent as a complete reply, so only its content gives it away.
        using (var bitmap = Photos.Bands(2000, 1439, SKColors.Teal))
        using (var data = bitmap.Encode(SKEncodedImageFormat.Jpeg, 80))
            wrong = trouble == Trouble.WrongSize ? data.ToArray() : whole[..(whole.Length * 2 / 3)];
        string catalogue = "";
        using var server = new HostileServer(a => a.Path == "/catalogue.json" ? Reply.Text(catalogue)
            : new Reply(a.Path == Troubled ? wrong : File.ReadAllBytes(SiteFile(a.Path))));
        catalogue = Catalogue(server, SitePack());
        await using var game = await Start(server);
        BuyAndDownload(game);
        game.Step();

        // One bad picture does not undo the rest: the other eleven stay and count.
        Assert.Equal("11/12" + ShopController.PartlyDownloaded, game.Toasts[^1]);
        Assert.False(File.Exists(Cached("03.jpg")));
        // Download is still offered for the missing picture, and Play for those that came.
        Assert.Equal((true, true), (game.Buttons.Download, game.Buttons.Play));
        // a complete reply is not asked for again
        Assert.Equal(1, server.RequestsFor(Troubled));
    }
}
