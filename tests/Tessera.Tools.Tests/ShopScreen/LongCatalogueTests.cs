using Tessera.Engine.Json;
using Tessera.Game.Shop;
using Tessera.Tools.Tests.Support;
using static Tessera.Tools.Tests.Support.HostileServer;

namespace Tessera.Tools.Tests.ShopScreen;

/// <summary>A catalogue of 20,000 packs lists with only the tiles in view, and every pack can be reached.</summary>
[Collection("World")]
public sealed class LongCatalogueTests(SharedPackSite site) : IClassFixture<SharedPackSite>, IDisposable
{
    public const int PackCount = 20_000;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>Packs of two pictures each, named Pack00000 on, whose addresses lead nowhere.</summary>
    public static string Catalogue(int count) => JsonRecord.ToJson(new PackDatas
    {
        packDatas = [.. Enumerable.Range(0, count).Select(i => new PackData
        {
            name = $"Pack{i:00000}",
            price = i % 7,
            bannerUrl = $"http://127.0.0.1:9/{i}/banner.jpg",
            photoDatas = [.. Enumerable.Range(0, 2).Select(p => new PhotoData { imageUrl = $"http://127.0.0.1:9/{i}/{p}.jpg", iconUrl = $"http://127.0.0.1:9/{i}/{p}_icon.jpg", bannerUrl = $"http://127.0.0.1:9/{i}/{p}_banner.jpg" })],
        })],
    });

    [Fact]
    public async Task Twenty_thousand_packs_list_with_the_tiles_in_view_alone_and_the_last_one_opens()
    {
        var text = Catalogue(PackCount);
        using var server = new HostileServer(_ => Reply.Text(text));
        await using var game = await ShopGame.StartAsync(site, _folder, serve: false, catalogueLink: server.Url("catalogue.json"));

        game.WaitFor(() => game.Shop.gridPacks!.ChildCount > 0, "the list");
        game.Step();
        var shown = game.Shop.gridPacks!.ChildCount;
        Assert.InRange(shown, 4, 60);
        Assert.Contains(game.Shop.gridPacks.Children, t => t.GetComponent<ShopPack>()!.packName == "Pack00000");

        // to the foot of the list: the tiles there are made, the top ones gone
        game.Shop.packScrollRect!.VerticalNormalizedPosition = 0;
        game.Step(2);
        Assert.InRange(game.Shop.gridPacks.ChildCount, 4, 60);
        Assert.DoesNotContain(game.Shop.gridPacks.Children, t => t.GetComponent<ShopPack>()!.packName == "Pack00000");
        game.OpenPack($"Pack{PackCount - 1:00000}");
        Assert.Equal(($"Pack{PackCount - 1:00000}", "2 pictures"), (game.Shop.packDetailName!.Value, game.Shop.packDetailNumPicture!.Value));

        // Back answers at once, and back on the list the same place shows
        game.Click(game.Shop.Node.Find("Header/Back")!);
        game.Step();
        Assert.True(game.Shop.packList!.ActiveSelf);
        Assert.Contains(game.Shop.gridPacks.Children, t => t.GetComponent<ShopPack>()!.packIndex == PackCount - 1);
    }
}
