/*
 * Checks which buttons a pack's detail shows for a given purchase record, number of cached
 * pictures and ruby balance. Each test sets that state in the temporary folder or the balance
 * before the game starts, opens the pack in the shop and compares the buttons, the download label
 * and the stored record.
 */
using Tessera.Game;
using Tessera.Game.Framework;
using Tessera.Game.Shop;
using Tessera.Tools.Tests.Support;

namespace Tessera.Tools.Tests.ShopScreen;

[Collection("World")]
public sealed class ShopButtonsTests(SharedPackSite site) : IClassFixture<SharedPackSite>, IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// None stores no purchase record, AsListed stores the catalogue's entry unchanged, and Changed
    /// stores it with one picture address altered.
    /// </summary>
    public enum Record { None, AsListed, Changed }

    /// <summary>The pack's full pictures 1..cached put in the game's cache, as a finished download leaves them.</summary>
    private void Cache(string pack, int cached)
    {
        // The folder is made even when cached is 0 and then stays empty, which must count as no
        // pictures at all.
        var folder = Directory.CreateDirectory(_folder.File("data", "packs", pack)).FullName;
        for (var i = 1; i <= cached; i++)
            File.Copy(_folder.File("site", "packs", pack, $"{i:00}.jpg"), Path.Combine(folder, $"{i:00}.jpg"));
    }

    /// <summary>
    /// Play needs at least one cached picture, and download shows while pictures are missing or the
    /// record differs: Harbour as listed with 5 of 12 offers both, with 12 only play, and with 12
    /// but a changed record both again. In the first row only the buy button is checked, as the
    /// test returns before it looks at the label and the last two values.
    /// </summary>
    [Theory]
    [InlineData("Harbour", Record.None, 0, true, null, false, false)]
    [InlineData("Meadow", Record.None, 0, false, ShopController.Update, true, false)]
    [InlineData("Harbour", Record.AsListed, 0, false, ShopController.Download, true, false)]
    [InlineData("Harbour", Record.AsListed, 5, false, ShopController.DownloadRest, true, true)]
    [InlineData("Harbour", Record.AsListed, 12, false, ShopController.Download, false, true)]
    [InlineData("Harbour", Record.Changed, 12, false, ShopController.Update, true, true)]
    public async Task The_detail_offers_what_the_pack_needs(string pack, Record record, int cached, bool buy, string? label, bool download, bool play)
    {
        await using var game = await ShopGame.StartAsync(site, _folder, beforeStart: g =>
        {
            // The pictures are cached in each case, but the early return for None leaves the pack
            // without a record.
            Cache(pack, cached);
            if (record == Record.None) return;
            var entry = g.Pack(pack);
            // one changed address is enough to make the stored record differ from the catalogue
            if (record == Record.Changed) entry.photoDatas[3].iconUrl += "?v=1";
            Prefs.BuyPack(entry);
        });

        game.OpenPack(pack);

        Assert.Equal(buy, game.Buttons.Buy);
        Assert.Equal(!buy, game.Buttons.Group);
        if (buy) return;
        Assert.Equal(label, game.DownloadLabel);
        Assert.Equal((download, play), (game.Buttons.Download, game.Buttons.Play));
    }

    /// <summary>
    /// The price is 30, so a balance of 30 ends at 0 with the pack bought, while 29 is one short,
    /// stays 29 and opens the ruby dialog.
    /// </summary>
    [Theory]
    [InlineData(30, true)]
    [InlineData(29, false)]
    public async Task Buying_takes_the_price_or_opens_the_ruby_shop_and_leaves_the_balance(int balance, bool bought)
    {
        await using var game = await ShopGame.StartAsync(site, _folder, beforeStart: _ => CurrencyController.SetBalance(balance));
        game.OpenPack("Harbour");

        game.Click(game.Shop.buyBtn!);
        game.Settle();

        Assert.Equal(bought ? 0 : balance, CurrencyController.GetBalance());
        Assert.Equal(bought, Prefs.IsPackBought("Harbour"));
        Assert.Equal(bought, game.Buttons.Group);
        Assert.Equal(!bought, DialogController.instance!.IsDialogShowing(DialogType.Shop));
        if (bought) Assert.Equal((ShopController.Download, true, false), (game.DownloadLabel, game.Buttons.Download, game.Buttons.Play));
    }

    [Fact]
    public async Task Pictures_on_the_device_without_a_purchase_record_count_as_bought_again()
    {
        // Only the picture files are put in place and BuyPack isn't called, so the record read
        // below must have been made by the game.
        await using var game = await ShopGame.StartAsync(site, _folder, beforeStart: _ => Cache("Harbour", 12));

        game.OpenPack("Harbour");

        Assert.Equal((false, true, false, true), game.Buttons);
        Assert.Equal(ShopDataJson(game.Pack("Harbour")), ShopDataJson(Prefs.GetBoughtPack("Harbour")!));
    }

    /// <summary>
    /// Comparing JSON text sets the packs side by side by content, whichever instances hold it, so
    /// the restored record has to match the catalogue's entry throughout.
    /// </summary>
    private static string ShopDataJson(PackData pack) => Engine.Json.JsonRecord.ToJson(pack);
}
