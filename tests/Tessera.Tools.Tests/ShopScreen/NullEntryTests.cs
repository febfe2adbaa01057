/*
 * Puts nulls into the served catalogue before the game starts and checks that the shop still lists
 * and opens the sound pack. The edit works on the text, so it relies on JSON without spaces and on
 * Meadow's name being the first field of its pack.
 */
using Tessera.Game.Shop;
using Tessera.Tools.Tests.Support;

namespace Tessera.Tools.Tests.ShopScreen;

[Collection("World")]
public sealed class NullEntryTests(SharedPackSite site) : IClassFixture<SharedPackSite>, IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task Null_packs_and_null_pictures_in_the_catalogue_leave_the_sound_packs_listed_and_playable()
    {
        await using var game = await ShopGame.StartAsync(site, _folder, editSite: root =>
        {
            var path = Path.Combine(root, "catalogue.json");
            var text = File.ReadAllText(path);
            // a null before every pack, and Meadow's first picture a null
            text = text.Replace("\"packDatas\":[", "\"packDatas\":[null,", StringComparison.Ordinal)
                       .Replace("},{\"name\":\"Meadow\"", "},null,{\"name\":\"Meadow\"", StringComparison.Ordinal);
            var meadow = text.IndexOf("\"name\":\"Meadow\"", StringComparison.Ordinal);
            // Searched from Meadow's name on, since the first photo list in the text may be
            // another pack's.
            var photos = text.IndexOf("\"photoDatas\":[", meadow, StringComparison.Ordinal) + "\"photoDatas\":[".Length;
            File.WriteAllText(path, text.Insert(photos, "null,"));
        });

        game.WaitFor(() => game.Shop.gridPacks!.ChildCount > 0, "the pack list");
        game.Settle();

        // Meadow, with a null among its pictures, gets no tile, and neither do the null packs.
        Assert.Equal(["Harbour"], game.Shop.gridPacks!.Children.Select(c => c.GetComponent<ShopPack>()!.packName));
        game.OpenPack("Harbour");
        Assert.True(game.Buttons.Buy);
    }
}
