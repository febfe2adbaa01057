/*
 * Checks the shop's download button from the first frame of a download to its end: a full
 * download, one with missing pictures, and updates after the catalogue has changed. The tests
 * press the button, wait for a toast or for IsDownloading to fall, then compare the button states
 * with the files in the game's cache. The update tests run two games one after the other on the
 * same temporary folder, so the second starts from the first one's cache and saved records, with
 * the served site edited in between.
 */
using Tessera.Engine.UI.Controls;
using Tessera.Game;
using Tessera.Game.Shop;
using Tessera.Tools.Tests.Support;

namespace Tessera.Tools.Tests.ShopScreen;

[Collection("World")]
public sealed class PackDownloadTests(SharedPackSite site) : IClassFixture<SharedPackSite>, IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string Cached(string pack, string file) => _folder.File("data", "packs", pack, file);

    [Fact]
    public async Task A_free_pack_downloads_every_picture_counting_on_the_button_while_the_screen_stays_in_use()
    {
        await using var game = await ShopGame.StartAsync(site, _folder);
        game.OpenPack("Meadow");

        game.Click(game.Shop.downloadBtn!);
        // A single frame is run so that the label is read at the very start of the count, before a
        // picture can be expected.
        game.Step();

        // The total is 2 although four files are expected in the cache below: the button counts
        // pictures and leaves their thumbnails out.
        Assert.Equal("Downloading 0/2 (0.0 MB)", game.DownloadLabel);
        Assert.True(game.Shop.loading!.ActiveSelf);
        Assert.False(game.Shop.downloadBtn!.GetComponent<Button>()!.Interactable);
        // the list is still there to go back to while the pictures come
        game.Click(game.Shop.Node.Find("Header/Back")!);
        game.Step();
        Assert.True(game.Shop.packList!.ActiveSelf);

        game.WaitFor(() => game.Toasts.Contains(ShopController.PackDownloaded), "the downloaded toast");
        Assert.False(game.Shop.loading.ActiveSelf);
        game.OpenPack("Meadow");
        // Once everything is cached, buy and download are both gone and play is offered.
        Assert.Equal((false, true, false, true), game.Buttons);
        foreach (var file in new[] { "01.jpg", "01_icon.jpg", "02.jpg", "02_icon.jpg" })
            Assert.True(File.Exists(Cached("Meadow", file)), file + " is not in the cache");
        // Nobody pressed buy for this free pack, so the download itself must have left the
        // purchase record.
        Assert.True(Prefs.IsPackBought("Meadow"));
    }

    [Fact]
    public async Task Pictures_that_fail_leave_the_download_offered_and_say_how_many_came()
    {
        await using var game = await ShopGame.StartAsync(site, _folder, editSite: root =>
        {
            // Two of the twelve pictures are taken from the served folder before the start, which
            // gives the 10/12 expected in the toast.
            File.Delete(Path.Combine(root, "packs", "Harbour", "03.jpg"));
            File.Delete(Path.Combine(root, "packs", "Harbour", "07.jpg"));
        }, beforeStart: _ => CurrencyController.SetBalance(100));
        game.OpenPack("Harbour");
        // Harbour costs rubies, 30 by the buying test in ShopButtonsTests, so a balance of 100
        // covers it and the click buys it.
        game.Click(game.Shop.buyBtn!);
        game.Step();

        game.Click(game.Shop.downloadBtn!);
        // An incomplete download ends with another toast than PackDownloaded, so the wait is on
        // the download state and not on that message.
        game.WaitFor(() => !game.Shop.IsDownloading, "the download to end");
        game.Step();

        Assert.Equal("10/12 pictures are downloaded", game.Toasts[^1]);
        // Download and play are offered side by side: the ten pictures that came can be played
        // while two are still to be fetched.
        Assert.Equal((false, true, true, true), game.Buttons);
        Assert.Equal(ShopController.DownloadRest, game.DownloadLabel);
        // The button is disabled while a download runs, so it has to be pressable again for the
        // player to try for the rest.
        Assert.True(game.Shop.downloadBtn!.GetComponent<Button>()!.Interactable);
        Assert.False(File.Exists(Cached("Harbour", "03.jpg")));
        Assert.Equal(10, ShopController.CachedPictures(game.Pack("Harbour")));
    }

    [Fact]
    public async Task A_pack_whose_catalogue_entry_changed_after_the_download_offers_an_update_that_clears_it()
    {
        // The block disposes the first game before the second opens the same folder, and leaves
        // its cache and purchase record behind.
        await using (var first = await ShopGame.StartAsync(site, _folder))
        {
            first.OpenPack("Meadow");
            first.Click(first.Shop.downloadBtn!);
            first.WaitFor(() => first.Toasts.Contains(ShopController.PackDownloaded), "the first download");
        }
        // the author re-made a picture under a new address
        var catalogue = _folder.File("site", "catalogue.json");
        // Only the address in the catalogue text changes and no picture file does, so the
        // difference from the stored record is what must bring up the update.
        File.WriteAllText(catalogue, File.ReadAllText(catalogue).Replace("Meadow/02_icon.jpg", "Meadow/02_icon.jpg?v=2", StringComparison.Ordinal));

        await using var game = await ShopGame.StartAsync(site, _folder);
        game.OpenPack("Meadow");
        // Play stays available beside the update because the pictures already cached are still
        // usable.
        Assert.Equal((ShopController.Update, true, true), (game.DownloadLabel, game.Buttons.Download, game.Buttons.Play));

        game.Click(game.Shop.downloadBtn!);
        game.WaitFor(() => game.Toasts.Contains(ShopController.PackDownloaded), "the update");
        Assert.Equal((false, true), (game.Buttons.Download, game.Buttons.Play));
    }

    [Fact]
    public async Task An_update_replaces_the_changed_files_removes_the_unnamed_ones_and_starts_the_changed_picture_afresh()
    {
        await using (var first = await ShopGame.StartAsync(site, _folder))
        {
            first.OpenPack("Meadow");
            first.Click(first.Shop.downloadBtn!);
            first.WaitFor(() => first.Toasts.Contains(ShopController.PackDownloaded), "the first download");
            // a game in progress on each picture
            foreach (var photo in new[] { 0, 1 })
            {
                // Photo 0 is picture 1 and photo 1 is picture 2, both saved at difficulty 4. Equal
                // starting states let the asserts at the end show that only the changed picture
                // was reset.
                Prefs.SetStatus("Meadow", photo, 4, Const.STATUS_INPROGRESS);
                Prefs.SetProgress("Meadow", photo, 4, "{\"saved\":true}");
            }
            // The commit is asked for before the block disposes the game, since the second game
            // has to read these values back from the folder.
            Prefs.CommitSoon();
        }
        // the author painted picture 2 again, renamed picture 1's thumbnail and changed the banner
        var meadow = _folder.File("site", "packs", "Meadow");
        // The new picture keeps the name 02.jpg, so its address in the catalogue stays the same
        // and only its bytes tell that it changed.
        File.Copy(_folder.File("site", "packs", "Harbour", "05.jpg"), Path.Combine(meadow, "02.jpg"), overwrite: true);
        File.Move(Path.Combine(meadow, "01_icon.jpg"), Path.Combine(meadow, "01_icon_v2.jpg"));
        File.Copy(_folder.File("site", "packs", "Harbour", "banner.jpg"), Path.Combine(meadow, "banner.jpg"), overwrite: true);
        var catalogue = _folder.File("site", "catalogue.json");
        // Of the three edits only the renamed thumbnail reaches the catalogue. That is what makes
        // the entry differ and the update appear; the update must then also pick up the new
        // picture and banner under their old names.
        File.WriteAllText(catalogue, File.ReadAllText(catalogue).Replace("Meadow/01_icon.jpg", "Meadow/01_icon_v2.jpg", StringComparison.Ordinal));

        await using var game = await ShopGame.StartAsync(site, _folder);
        game.OpenPack("Meadow");
        Assert.Equal(ShopController.Update, game.DownloadLabel);
        game.Click(game.Shop.downloadBtn!);
        game.WaitFor(() => game.Toasts.Contains(ShopController.PackDownloaded), "the update");

        Assert.Equal(File.ReadAllBytes(Path.Combine(meadow, "02.jpg")), File.ReadAllBytes(Cached("Meadow", "02.jpg")));
        Assert.True(File.Exists(Cached("Meadow", "01_icon_v2.jpg")));
        // The catalogue no longer names this file, so the update has to delete it and not just add
        // the new one.
        Assert.False(File.Exists(Cached("Meadow", "01_icon.jpg")));
        Assert.Equal(File.ReadAllBytes(Path.Combine(meadow, "banner.jpg")), File.ReadAllBytes(Cached("Meadow", ShopPack.BannerFile)));
        // picture 2's saved tiles no longer match it; picture 1's still do
        Assert.Equal((Const.STATUS_NOTSTARTED, ""), (Prefs.GetStatus("Meadow", 1, 4), Prefs.GetProgress("Meadow", 1, 4)));
        Assert.Equal(Const.STATUS_INPROGRESS, Prefs.GetStatus("Meadow", 0, 4));
    }
}
