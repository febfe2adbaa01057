/*
 * Drives the game through ShopGame to check how bought packs show on the home screen, how their
 * photos open, and how home and the shop lead to each other. Each test starts a game on its own
 * temporary folder, puts purchase records or cached pictures in place before the start where it
 * needs them, then taps and waits for visible state before it asserts. Prefs carries the chosen
 * category, photo and difficulty from screen to screen, so the tests read it to see what was
 * picked. The game's cache lies under data/packs and the served files under site/packs, both in
 * that temporary folder.
 */
using SkiaSharp;
using Tessera.Engine.UI;
using Tessera.Game;
using Tessera.Game.Framework;
using Tessera.Game.Home;
using Tessera.Game.Shop;
using Tessera.Tools.Tests.Support;

namespace Tessera.Tools.Tests.ShopScreen;

[Collection("World")]
public sealed class PackCategoryTests(SharedPackSite site) : IClassFixture<SharedPackSite>, IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Writes the purchase record directly instead of pressing the shop's buy button. With current
    /// left true the pack also becomes the selected category, which makes home open on its photos;
    /// with false only its menu entry shows that it is owned.
    /// </summary>
    private static void Buy(ShopGame game, string pack, bool current = true)
    {
        Prefs.BuyPack(game.Pack(pack));
        if (current) Prefs.CurrentCategory = pack;
    }

    [Fact]
    public async Task Play_in_the_shop_lands_on_the_pack_selected_at_home_with_the_shop_entry_last()
    {
        await using var game = await ShopGame.StartAsync(site, _folder);
        game.OpenPack("Meadow");
        game.Click(game.Shop.downloadBtn!);
        game.WaitFor(() => game.Toasts.Contains(ShopController.PackDownloaded), "the download");

        game.Click(game.Shop.playBtn!);
        // Finding the controller is not enough: Menu() stays 0 until the swipe menu exists and
        // holds items, so both are awaited before the entries are read.
        game.WaitFor(() => game.World.FindComponents<HomeController>().Any() && Menu() > 0, "home with the pack's photos");

        Assert.Equal("Meadow", Prefs.CurrentCategory);
        var entries = game.Home.categoryMenuScrollRect!.Content!.Children.ToList();
        // the built-in category, "My pictures", the pack and the shop
        Assert.Equal(["Category0", "Category1", "Pack_Meadow", "Shop"], entries.Select(e => e.Name));
        // Selection shows as the colour of the entry's first child, while the banner awaited
        // further down is a sprite on the entry itself.
        Assert.Equal(HomeController.SelectedEntry, entries[2].GetChild(0).GetComponent<Image>()!.Color);
        Assert.Equal("Shop", entries[3].Find("Label")!.GetComponent<Text>()!.Value);
        Assert.Equal(2, Menu());
        // An entry can be in the menu before its banner has loaded, so the sprite is waited for
        // rather than asserted at once.
        game.WaitFor(() => entries[2].GetComponent<Image>()!.Sprite != null, "the pack's banner");

        // the fade onto home has ended before the player taps again
        game.Settle();
        game.Click(entries[3]);
        game.WaitFor(() => ShopController.instance != null, "the shop");
    }

    /// <summary>
    /// Counts the photos in the swipe menu and gives 0 while there is no menu instance, so a wait
    /// for a pack's count, 2 for Meadow or 12 for Harbour, also waits for the menu itself.
    /// </summary>
    private static int Menu() => Game.Home.SwipeMenu.Menu.Instance?.menuItems.Count ?? 0;

    [Fact]
    public async Task A_pack_picture_of_the_wrong_size_or_missing_says_so_and_a_cached_one_opens_the_dialog_at_once()
    {
        await using var game = await ShopGame.StartAsync(site, _folder, SceneIndex.Home, editSite: root =>
        {
            var pack = Path.Combine(root, "packs", "Harbour");
            // The picture is one row short of the 2000x1440 that a playable picture has in the
            // restart test below, so the toast must report 2000x1439.
            using (var bitmap = new SKBitmap(2000, 1439))
            using (var data = bitmap.Encode(SKEncodedImageFormat.Png, 100))
                File.WriteAllBytes(Path.Combine(pack, "01.jpg"), data.ToArray());
            // With the file gone from the served folder, photo index 1 can only end in a failed
            // download.
            File.Delete(Path.Combine(pack, "02.jpg"));
        }, beforeStart: g =>
        {
            Buy(g, "Harbour");
            // Picture 3 goes into the cache before the game starts, which makes photo index 2 the
            // one that needs no download.
            Directory.CreateDirectory(_folder.File("data", "packs", "Harbour"));
            File.Copy(_folder.File("site", "packs", "Harbour", "03.jpg"), _folder.File("data", "packs", "Harbour", "03.jpg"));
        });
        game.WaitFor(() => Menu() == 12, "the pack's photos");

        // Photo indexes start at 0, so this is 01.jpg. It is not cached, and the loading cover
        // must already be up when the tap returns.
        game.TapPhoto(0);
        Assert.True(game.Home.loading!.ActiveSelf);
        game.WaitFor(() => !game.Home.loading.ActiveSelf, "the picture");
        game.Step();
        Assert.Equal("The image size is not correct: 2000x1439", game.Toasts[^1]);
        Assert.False(game.IsShowing(DialogType.Difficulty));
        // A refused picture must not stay in the cache, or the next tap would find it there and
        // take it for a good one.
        Assert.False(File.Exists(_folder.File("data", "packs", "Harbour", "01.jpg")));

        // a toast asked for while another shows too long is dropped: the next one waits for this one to go
        game.WaitFor(() => Toast.instance is not { isShowing: true }, "the size toast to go");

        game.TapPhoto(1);
        game.WaitFor(() => !game.Home.loading.ActiveSelf, "the failed download");
        game.WaitFor(() => game.Toasts[^1] == HomeController.DownloadFailed, "the failure toast");

        game.TapPhoto(2);
        // The cover must be down straight after the tap, which shows that a cached picture skips
        // the download path.
        Assert.False(game.Home.loading.ActiveSelf);
        game.WaitFor(() => game.IsShowing(DialogType.Difficulty), "the difficulty dialog");
        Assert.Equal(2, Prefs.CurrentPhoto);
    }

    [Fact]
    public async Task A_downloaded_pack_plays_after_a_restart_with_the_server_gone()
    {
        await using var game = await ShopGame.StartAsync(site, _folder);
        game.OpenPack("Meadow");
        game.Click(game.Shop.downloadBtn!);
        game.WaitFor(() => game.Toasts.Contains(ShopController.PackDownloaded), "the download");
        game.Click(game.Shop.playBtn!);
        game.WaitFor(() => Menu() == 2, "home on the pack");
        // From here on the server can supply nothing, so the restart, the photo and the game scene
        // must all work from the cache.
        await game.Served!.StopAsync();

        // The selected category has to survive the restart: nobody picks Meadow again, yet home
        // must open on its two photos.
        game.Restart(SceneIndex.Home);
        game.WaitFor(() => Menu() == 2, "home on the pack after the restart");
        Assert.Equal("Meadow", Prefs.CurrentCategory);
        game.TapPhoto(1);
        game.WaitFor(() => game.IsShowing(DialogType.Difficulty), "the difficulty dialog");
        game.Click(game.World.FindComponents<DifficultyDialog>().Single().Node.Find("Window/Panel/SelectDiff/Group/Difficulty4")!);
        game.Step();
        game.Click(game.World.FindComponents<DifficultyDialog>().Single().Node.Find("Window/Panel/SelectDiff/Play")!);
        // A MainController can be found before it has started, so IsStarted is awaited before its
        // sprite and tiles are read.
        game.WaitFor(() => game.World.FindComponents<MainController>().Any(m => m.IsStarted), "the game scene");

        var main = game.World.FindComponents<MainController>().Single();
        // The photo is 1 because TapPhoto(1) chose the second picture, and the difficulty is 4
        // from the Difficulty4 entry.
        Assert.Equal(("Meadow", 1, 4), (Prefs.CurrentCategory, Prefs.CurrentPhoto, Prefs.CurrentDiff));
        Assert.Equal((2000f, 1440f), (main.completeSprite!.Rect.Width, main.completeSprite.Rect.Height));
        Assert.Equal(12, game.World.FindComponents<Tile>().Count());
    }

    [Fact]
    public async Task A_pack_whose_download_did_not_finish_says_how_far_it_came_and_leads_to_the_rest()
    {
        await using var game = await ShopGame.StartAsync(site, _folder, SceneIndex.Home, beforeStart: g =>
        {
            Buy(g, "Harbour", current: false);
            foreach (var file in new[] { "01.jpg", "02.jpg", "05.jpg" })
            {
                // Pictures 1, 2 and 5 leave a gap on purpose: the expected count of 3 can't come
                // from the highest number or from the first missing file.
                var cached = CUtils.GetLocalPath("Harbour", file)!;
                Directory.CreateDirectory(Path.GetDirectoryName(cached)!);
                File.Copy(_folder.File("site", "packs", "Harbour", file), cached);
            }
        });
        // The controller is looked for first, so game.Home is used only once there is a home
        // screen to read.
        game.WaitFor(() => game.World.FindComponents<HomeController>().Any() && game.Home.categoryMenuScrollRect!.Content!.Find("Pack_Harbour") != null, "the pack's entry");
        var entry = game.Home.categoryMenuScrollRect!.Content!.Find("Pack_Harbour")!;
        Assert.Equal("Harbour\n3 of 12 pictures, " + ShopController.DownloadRest, entry.GetComponentInChildren<Text>()!.Value);

        game.Settle();
        game.Click(entry);
        // The pattern is false both while there is no shop and while its detail panel is closed,
        // so one wait covers the scene change and the opening of the pack.
        game.WaitFor(() => ShopController.instance is { packDetail.ActiveSelf: true }, "the pack in the shop");
        Assert.Equal(("Harbour", ShopController.DownloadRest), (game.Shop.packDetailName!.Value, game.DownloadLabel));

        // the fade onto the shop has ended before the player taps
        game.Settle();
        game.Click(game.Shop.downloadBtn!);
        game.WaitFor(() => game.Toasts.Contains(ShopController.PackDownloaded), "the rest");
        // only the nine that were missing were asked for
        Assert.Equal(0, game.Served!.Requests("/packs/Harbour/01.jpg"));
        Assert.Equal(1, game.Served.Requests("/packs/Harbour/03.jpg"));
        // The 3 pictures cached beforehand and the 9 fetched now make up the full 12.
        Assert.Equal(12, ShopController.CachedPictures(game.Pack("Harbour")));
    }
}
