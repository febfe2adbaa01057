using Tessera.Engine.Json;
using Tessera.Engine.Logging;
using Tessera.Game.Shop;
using Tessera.Tools.Tests.Support;

namespace Tessera.Tools.Tests.Shop;

[Collection("World")]
public sealed class CatalogueFetchTests : IAsyncLifetime
{
    private const string TwoPacks = """{"packDatas":[{"name":"Harbour","bannerUrl":"http://h/b.png","price":5,"photoDatas":[{"iconUrl":"http://h/1i.jpg","imageUrl":"http://h/1.jpg","bannerUrl":"http://h/1b.jpg"}]},{"name":"Free","bannerUrl":"","price":0,"photoDatas":[]}]}""";

    private readonly TempFolder _folder = new();
    private ServedFolder _served = null!;

    private string Site => _folder.File("site");

    public async Task InitializeAsync()
    {
        Log.WriteToStandardError = false;
        Directory.CreateDirectory(Site);
        _served = await ServedFolder.StartAsync(Site);
    }

    public async Task DisposeAsync()
    {
        await _served.DisposeAsync();
        Log.WriteToStandardError = true;
        _folder.Dispose();
    }

    /// <summary>
    /// Only a null link falls back to the served catalogue. A blank one is passed on as it is,
    /// which the test without an address relies on.
    /// </summary>
    private CatalogueGame Game(string? link = null, Func<double>? jitter = null) =>
        new(_folder.File("data"), link ?? _served.Url("catalogue.json"), jitter);

    [Fact]
    public void The_catalogue_is_fetched_once_and_kept_when_a_later_scene_brings_its_own_shop_data()
    {
        File.WriteAllText(Path.Combine(Site, "catalogue.json"), TwoPacks);
        using var game = Game();
        var shop = game.Shop;

        Assert.True(game.StepUntil(() => shop.packList != null));
        var later = game.Host.World.Add(ShopData.Template());
        game.Host.Step(120);

        Assert.Same(shop, ShopData.instance);
        Assert.True(later.IsDestroyed);
        Assert.Equal(["Harbour", "Free"], shop.packList!.Select(p => p.name));
        Assert.Equal("http://h/1.jpg", shop.packList![0].photoDatas[0].imageUrl);
        Assert.Equal(1, _served.Requests("/catalogue.json"));
    }

    [Theory]
    [InlineData("""{"packDatas":[]}""", false)]
    [InlineData("""{}""", false)]
    [InlineData("""{"packDatas":[{"name":"Harbour","price":"five"}]}""", true)]
    [InlineData("""{"packDatas":[""", true)]
    [InlineData("""<html>not found</html>""", true)]
    public void A_catalogue_without_packs_gives_one_warning_and_is_not_fetched_again(string text, bool parserSpeaks)
    {
        File.WriteAllText(Path.Combine(Site, "catalogue.json"), text);
        using var game = Game();
        // the answer is read on a later frame, so this sees the fetch's lines alone
        using var log = Log.Capture();

        Assert.True(game.StepUntil(() => log.Messages(LogLevel.Warning).Any()));
        game.Host.Step(120);

        Assert.Null(game.Shop.packList);
        Assert.Equal([ShopData.EmptyCatalogue], log.Messages(LogLevel.Warning));
        Assert.Empty(log.Messages(LogLevel.Error));
        Assert.Equal(parserSpeaks ? 1 : 0, log.Messages(LogLevel.Info).Count());
        Assert.Equal(1, _served.Requests("/catalogue.json"));
    }

    [Fact]
    public async Task A_down_server_is_logged_once_retried_at_most_every_minute_and_fills_the_list_when_it_comes_back()
    {
        File.WriteAllText(Path.Combine(Site, "catalogue.json"), TwoPacks);
        var port = _served.Address.Port;
        var link = _served.Url("catalogue.json");
        await _served.StopAsync();
        using var log = Log.Capture();
        using var game = Game(link, jitter: () => 1);
        var shop = game.Shop;

        // 0.3 s doubling: the ninth wait is the first at the one-minute cap
        Assert.True(game.StepUntil(() => shop.numTry > 10, framesAtATime: 60));

        Assert.Equal([ShopData.NoAnswer], log.Messages(LogLevel.Error));
        Assert.Equal(60, shop.LastRetrySeconds);
        Assert.Equal(60, shop.Retry.NextStep);
        Assert.Null(shop.packList);

        await _served.StartAgainAsync(port);
        Assert.True(game.StepUntil(() => shop.packList != null, framesAtATime: 60));

        Assert.Equal(2, shop.packList!.Count);
        Assert.Single(log.Messages(LogLevel.Error));
        Assert.Equal(1, _served.Requests("/catalogue.json"));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("http://127.0.0.1:9/catalogue.json")]
    public async Task A_catalogue_redirected_where_the_game_does_not_go_gives_one_warning_and_is_not_asked_again(string location)
    {
        await using var server = new LoopbackHttpServer((_, _, stream, stop) => LoopbackHttpServer.WriteAsync(stream,
            $"HTTP/1.1 302 Found\r\nLocation: {location}\r\nContent-Length: 0\r\nConnection: close\r\n", [], stop));
        using var game = Game(server.Url("/catalogue.json"));
        // the answer comes on a later frame, so this sees the fetch's lines alone
        using var log = Log.Capture();

        Assert.True(game.StepUntil(() => game.Shop.State == CatalogueState.Failed));
        // the first wait before a retry is 0.3 s: ten seconds is many times it
        game.Host.Step(600);

        Assert.Equal(1, server.Requests);
        Assert.Single(log.Messages(LogLevel.Warning));
        Assert.Empty(log.Messages(LogLevel.Error));
        Assert.Null(game.Shop.packList);
    }

    [Fact]
    public void Without_an_address_nothing_is_fetched()
    {
        using var log = Log.Capture();
        using var game = Game(link: "  ");
        game.Host.Step(120);

        Assert.Null(game.Shop.packList);
        Assert.Equal(0, game.Shop.Retry.Count);
        Assert.Empty(_served.LogLines);
        Assert.Empty(log.Messages(LogLevel.Warning).Concat(log.Messages(LogLevel.Error)));
    }

    [Fact]
    public void A_pack_read_from_a_made_catalogue_is_written_back_to_identical_text()
    {
        Assert.Equal(Commands.Done, Commands.Run(["make-pack", "--root", Site, "--name", "Harbour", "--price", "15", "--generate", "2"], TextWriter.Null, TextWriter.Null));
        var served = File.ReadAllText(Path.Combine(Site, "catalogue.json"));
        Assert.True(JsonRecord.TryFromJson<PackDatas>(served, out var catalogue, out _));

        var once = JsonRecord.ToJson(catalogue!.packDatas[0]);
        Assert.True(JsonRecord.TryFromJson<PackData>(once, out var again, out _));

        Assert.Equal(once, JsonRecord.ToJson(again));
        Assert.Equal(served, JsonRecord.ToJson(catalogue));
    }
}
