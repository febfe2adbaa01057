/*
 * Checks what the shop shows when its catalogue fails to arrive, and how the player gets on from
 * there. One test runs through the kinds of failure on a HostileServer, then switches the server
 * to a good answer and presses Retry; the other has no server and relies on a bought pack in the
 * cache. Both read the status panel through Status, which returns its visible parts and its
 * message together.
 */
using Tessera.Game;
using Tessera.Game.Framework;
using Tessera.Game.Shop;
using Tessera.Tools.Tests.Support;
using static Tessera.Tools.Tests.Support.HostileServer;

namespace Tessera.Tools.Tests.ShopScreen;

/// <summary>Whatever becomes of the catalogue, the shop says so in plain words, and Retry or the cache gets the player on.</summary>
[Collection("World")]
public sealed class ShopStatesTests(SharedPackSite site) : IClassFixture<SharedPackSite>, IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// The server's callback reads this field at each request, so assigning it changes the answers
    /// of a server that is already running.
    /// </summary>
    private Func<Asked, Reply> _answer = _ => new Reply([], How: Way.Stall);

    public void Dispose() => _folder.Dispose();

    public enum Trouble { Closed, ServerError, Stall, TooLarge, NotACatalogue, NoPacks }

    [Theory]
    [InlineData(Trouble.Closed, ShopData.Unreachable)]
    [InlineData(Trouble.ServerError, ShopData.ServerError + "503" + ShopData.ServerErrorEnd)]
    [InlineData(Trouble.Stall, ShopData.NoAnswerInTime)]
    [InlineData(Trouble.TooLarge, ShopData.TooLarge)]
    [InlineData(Trouble.NotACatalogue, ShopData.NotACatalogue)]
    [InlineData(Trouble.NoPacks, ShopData.NoPacks)]
    public async Task A_catalogue_that_cannot_be_had_is_named_and_Retry_brings_it(Trouble trouble, string message)
    {
        using var server = new HostileServer(a => _answer(a));
        // TooLarge sends no body and only announces one byte over the limit, so the refusal must
        // come from the announced length. The last arm is left for Closed, whose link doesn't lead
        // to this server.
        _answer = trouble switch
        {
            Trouble.ServerError => _ => Reply.Text("down for maintenance", 503),
            Trouble.Stall => _ => new Reply([], How: Way.Stall),
            Trouble.TooLarge => _ => new Reply([], AnnouncedLength: PackRules.MaxCatalogueBytes + 1),
            Trouble.NotACatalogue => _ => Reply.Text("<html>Welcome to nginx!</html>"),
            Trouble.NoPacks => _ => Reply.Text("""{"packDatas":[]}"""),
            _ => _ => new Reply([], How: Way.Stall),
        };
        var link = trouble == Trouble.Closed ? "http://127.0.0.1:9/catalogue.json" : server.Url("catalogue.json");
        // Adding ShopData before the start lets the test cut the fetch time to one second, so the
        // stalled case gives up soon.
        await using var game = await ShopGame.StartAsync(site, _folder, catalogueLink: link, beforeStart: g =>
            g.World.Add(ShopData.Template()).GetComponent<ShopData>()!.fetchSeconds = 1);

        // Only a stalled request is sure to be still pending here; the other failures may already
        // have replaced the loading message.
        if (trouble == Trouble.Stall)
            Assert.Equal((true, true, false, ShopController.LoadingShop), Status(game));
        game.WaitFor(() => Status(game).Message == message, message);
        Assert.Equal((true, false, true, message), Status(game));
        Assert.Equal(0, game.Shop.gridPacks!.ChildCount);

        var catalogue = File.ReadAllText(Path.Combine(game.SiteRoot, "catalogue.json"));
        _answer = _ => Reply.Text(catalogue);
        // The Closed case began with a link to another port, so Retry needs the server's address.
        // The answer and the link must both be set before the click.
        ShopData.instance!.packJsonLink = server.Url("catalogue.json");
        game.Click(game.Shop.retryBtn!);
        game.Step();
        // Retry has to bring the spinner back and hide its own button while the new request runs.
        Assert.Equal((true, true, false, ShopController.LoadingShop), Status(game));

        game.WaitFor(() => game.Shop.gridPacks!.ChildCount == 2, "the packs");
        Assert.False(game.Shop.statusPanel!.ActiveSelf);
        game.OpenPack("Meadow");
        Assert.Equal("Meadow", game.Shop.packDetailName!.Value);
    }

    [Fact]
    public async Task Offline_the_packs_already_bought_are_listed_from_the_cache_and_play()
    {
        await using var game = await ShopGame.StartAsync(site, _folder, serve: false, beforeStart: g =>
        {
            var harbour = g.Pack("Harbour");
            Prefs.BuyPack(harbour);
            // The name x serves only to get the pack's cache folder from GetLocalPath; no such
            // file is made.
            var folder = Directory.CreateDirectory(Path.GetDirectoryName(CUtils.GetLocalPath("Harbour", "x")!)!).FullName;
            foreach (var photo in harbour.photoDatas.Take(3))
                File.Copy(Path.Combine(g.SiteRoot, "packs", "Harbour", CUtils.FileNameOf(photo.imageUrl)), Path.Combine(folder, CUtils.FileNameOf(photo.imageUrl)));
        });

        // Meadow was not bought, so Harbour must be the one tile in the offline list.
        game.WaitFor(() => game.Shop.gridPacks!.ChildCount == 1, "the bought pack");
        Assert.True(game.Shop.IsOffline);
        // The message joins the offline notice to the reason the fetch failed, and Retry stays on
        // offer beside the listed pack.
        Assert.Equal((true, false, true, ShopController.OfflinePacks + ShopData.Unreachable), Status(game));
        // a band along the list's foot, clear of the tiles' row
        Assert.True(game.Shop.statusPanel!.WorldRect.YMax <= game.Shop.gridPacks!.GetChild(0).WorldRect.Y);

        game.OpenPack("Harbour");
        // Three of the twelve pictures are cached, and that must be enough to play without a
        // server.
        Assert.True(game.Buttons.Play);
        game.Click(game.Shop.playBtn!);
        game.Settle(2);
        Assert.Equal("Harbour", Prefs.CurrentCategory);
    }

    // The panel, its spinner, its Retry and its line.
    private static (bool Panel, bool Spinner, bool Retry, string Message) Status(ShopGame game)
    {
        var shop = game.Shop;
        // ActiveInHierarchy takes the parents into account, so a spinner or button that is
        // switched on under a hidden parent still reads as not shown.
        return (shop.statusPanel!.ActiveInHierarchy, shop.statusSpinner!.ActiveInHierarchy, shop.retryBtn!.ActiveInHierarchy, shop.statusText!.Value);
    }
}
