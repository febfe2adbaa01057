/*
 * Plays the shop scene in a headless game, with packs handed to ShopData in place of a downloaded
 * catalogue. A test usually calls Open, sets packList, steps the host until the tiles exist, then
 * clicks nodes or presses keys and reads the resulting controls, toasts and balance. The ruby shop
 * is a dialog over that scene, and its rewarded video runs on top of both. Controllers, stores and
 * toasts are reached through static members, so the scene must be loaded before they are read, and
 * the "World" collection keeps these tests from running alongside others in it.
 */
using Tessera.Engine.Input;
using Tessera.Engine.UI;
using Tessera.Game.Ads;
using Tessera.Game.Ads.Views;
using Tessera.Game.Framework;
using Tessera.Game.Scenes;
using Tessera.Game.Shop;
using Tessera.Game.Tests.Support;

namespace Tessera.Game.Tests.ShopScreen;

/// <summary>The shop scene without a pack server: waiting for the catalogue, a pack with no pictures, the ruby shop and the back key.</summary>
[Collection("World")]
public sealed class ShopScreenTests : IDisposable
{
    private readonly GameWorld _game = new(loadHome: false, registerScenes: world =>
    {
        MadeThumbnails.Place(world.DataFolder);
        StandInScene.RegisterAll(world);
        world.Scenes.Register(SceneIndex.Shop, ShopSceneBuilder.Name, ShopSceneBuilder.Scene(() => FrameworkPrefabs.GameMaster(TestClips.All)));
    });

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up afresh at each use, and valid only once Open has loaded the scene.
    /// </summary>
    private static ShopController Shop => ShopController.instance!;

    /// <summary>
    /// A running total of the click sounds played, so tests compare it before and after an action.
    /// </summary>
    private int Clicks => _game.OneShots.Count(n => n == "Default");

    /// <summary>
    /// The network answer and the config are replaced between loading and the first step, so that
    /// step already sees them. A null config keeps the one the scene came with.
    /// </summary>
    private void Open(bool network = true, GameConfig? config = null)
    {
        _game.World.Scenes.Load(SceneIndex.Shop);
        Shop.isNetworkAvailable = () => network;
        if (config != null) ConfigController.instance!.config = config;
        _game.Host.Step();
    }

    /// <summary>
    /// Null when no toast exists or none is showing, so a faded toast's old text is not taken for a
    /// current one.
    /// </summary>
    private static string? ShownToast =>
        Toast.instance is { isShowing: true } toast ? toast.messageTransform?.GetComponent<Text>()?.Value : null;

    /// <summary>
    /// Addresses point at the local machine, so no test depends on an outside server. With pictures
    /// at 0 the range is empty and the pack has no photos.
    /// </summary>
    private static PackData Pack(string name, int price, int pictures) => new()
    {
        name = name,
        price = price,
        bannerUrl = "http://127.0.0.1:9/" + name + "/banner.jpg",
        photoDatas = [.. Enumerable.Range(1, pictures).Select(i => new PhotoData { iconUrl = $"http://127.0.0.1:9/{name}/{i}_icon.jpg", imageUrl = $"http://127.0.0.1:9/{name}/{i}.jpg" })],
    };

    [Theory]
    [InlineData(false, ShopController.NoInternet)]
    [InlineData(true, null)]
    public void Without_a_catalogue_the_list_waits_and_fills_itself_when_it_comes(bool network, string? toast)
    {
        Open(network);

        Assert.Equal(toast, ShownToast);
        Assert.Equal(0, Shop.gridPacks!.ChildCount);

        // Nothing tells the controller about the new list; it has to notice by itself while the
        // host steps, even in the case where the network stays away.
        ShopData.instance!.packList = [Pack("Dunes", 0, 2), Pack("Harbour", 30, 3)];
        _game.Host.StepSeconds(0.2f);

        var tiles = Shop.gridPacks.Children.Select(c => c.GetComponent<ShopPack>()!).ToList();
        // A price of 0 reads "FREE" on the tile, whereas the pack's detail shows it as "0".
        Assert.Equal([("Dunes", "FREE"), ("Harbour", "30")], tiles.Select(t => (t.packNameText!.Value, t.packPriceText!.Value)));
    }

    [Fact]
    public void A_pack_without_pictures_says_so_and_offers_nothing_to_download()
    {
        Open();
        // The pack is free, so a missing download button comes from the lack of pictures and not
        // from the price.
        ShopData.instance!.packList = [Pack("Soon", 0, 0)];
        _game.Host.StepSeconds(0.2f);

        _game.Host.Click(Shop.gridPacks!.GetChild(0));
        _game.Host.Step();

        Assert.Equal(ShopController.NoPictures, Shop.packDetailNumPicture!.Value);
        Assert.Equal("0", Shop.packDetailPrice!.Value);
        Assert.False(Shop.buyBtn!.ActiveSelf);
        // ActiveInHierarchy is also false when a parent is hidden, so these two checks hold
        // whether the button itself or its container is switched off.
        Assert.False(Shop.downloadBtn!.ActiveInHierarchy);
        Assert.False(Shop.playBtn!.ActiveInHierarchy);
        Assert.False(Shop.loading!.ActiveSelf);
    }

    [Fact]
    public void The_back_key_goes_from_the_detail_to_the_list_and_from_the_list_home()
    {
        Open();
        ShopData.instance!.packList = [Pack("Harbour", 30, 3)];
        _game.Host.StepSeconds(0.2f);
        _game.Host.Click(Shop.gridPacks!.GetChild(0));
        _game.Host.Step();
        Assert.Equal("3 pictures", Shop.packDetailNumPicture!.Value);

        // The first press changes panels inside the same scene; the second leaves the scene, which
        // is why it needs Settle before the index is read.
        _game.Host.Key(Key.Escape);
        Assert.True(Shop.packList!.ActiveSelf);
        Assert.False(Shop.packDetail!.ActiveSelf);

        _game.Host.Key(Key.Escape);
        _game.Settle();
        Assert.Equal(0, _game.World.Scenes.ActiveIndex);
    }

    [Fact]
    public void The_ruby_shop_shows_the_video_amount_and_no_product_row_and_a_product_only_clicks()
    {
        Open(config: ConfigWithVideoAmount(40));
        // Kept to show that calling OnBuyProduct neither adds nor takes rubies.
        var balance = CurrencyController.GetBalance();
        _game.Dialogs.ShowDialog(DialogType.Shop, DialogShow.REPLACE_CURRENT);
        _game.Settle();
        var dialog = _game.Dialog<ShopDialog>();
        Assert.Equal("40 Free", dialog.watchAdValueText!.Value);

        // Rubies are not sold on the desktop: no row offers them, and a product still only clicks.
        Assert.DoesNotContain(dialog.Node.SelfAndDescendants(), n => n.ActiveInHierarchy && n.Name.StartsWith("Product", StringComparison.Ordinal));
        Assert.DoesNotContain(dialog.Node.SelfAndDescendants(), n => n.ActiveInHierarchy && n.GetComponent<Text>()?.Value == "Not sold");
        var before = Clicks;
        // Called directly, since there is no visible row to click.
        dialog.OnBuyProduct(0);
        _game.Host.Step();
        Assert.Equal((before + 1, balance), (Clicks, CurrencyController.GetBalance()));

        // This test neither accepts the terms nor waits for a clip, so the Watch button answers
        // with a toast instead of a video.
        _game.Host.Click(dialog.Node.Find("Window/Panel/Rows/WatchVideo/Watch")!);
        _game.Host.Step();
        Assert.Equal(ShopDialog.NoVideo, ShownToast);
    }

    [Theory]
    [InlineData("close button")]
    [InlineData("Escape")]
    [InlineData("outside")]
    public void The_ruby_shop_closes_with_its_close_button_with_escape_and_with_a_click_outside(string how)
    {
        Open();
        _game.Host.Click(_game.World.Find("ShopCanvas/Header/Rubies")!);
        _game.Settle();
        var dialog = _game.Dialog<ShopDialog>();
        Assert.True(dialog.isShowing, "the ruby counter did not open the ruby shop");
        Assert.Equal(ShopDialog.EarnTitle, dialog.titleText!.Value);

        switch (how)
        {
            case "close button":
                _game.Host.Click(dialog.Node.Find("Window/Panel/CloseRubyShop")!);
                break;
            case "Escape":
                _game.Host.Key(Key.Escape);
                break;
            default:
                // A point near the window's corner, clear of the dialog's panel.
                _game.Host.Click(new System.Numerics.Vector2(20, 20));
                break;
        }
        _game.Settle();

        Assert.False(dialog.isShowing);
        // Escape must be used up by the dialog; if it also reached the shop's list, the game would
        // go home.
        Assert.Equal(SceneIndex.Shop, _game.World.Scenes.ActiveIndex);
    }

    [Fact]
    public void The_ruby_shop_a_pack_opened_closes_itself_with_a_toast_once_a_watched_video_covers_the_pack()
    {
        Open(config: ConfigWithVideoAmount(25));
        GameStores.Plain.SetInt(PolicyMenu.NpaKey, 1);
        // 10 rubies against a price of 30 makes the buy button open the ruby shop. The 25 from one
        // video bring the balance to 35, enough to cover the pack.
        CurrencyController.SetBalance(10);
        ShopData.instance!.packList = [Pack("Harbour", 30, 3)];
        _game.Host.StepSeconds(0.2f);
        _game.Host.Click(Shop.gridPacks!.GetChild(0));
        _game.Host.Click(Shop.buyBtn!);
        _game.Settle();
        var dialog = _game.Dialog<ShopDialog>();
        Assert.True(dialog.isShowing, "a pack too dear did not open the ruby shop");
        Assert.Equal(ShopDialog.NotEnoughTitle, dialog.titleText!.Value);
        Assert.Contains("\"Harbour\" costs 30 rubies and you have 10", dialog.noteText!.Value, StringComparison.Ordinal);

        // The clip loads over time, so clicking Watch before it is ready could find no video to
        // play.
        Assert.True(_game.WaitUntil(() => AdmobController.instance!.Promotions.IsLoaded(AdmobController.instance.myPlacementId)), "our clip did not load");
        _game.Host.Click(dialog.Node.Find("Window/Panel/Rows/WatchVideo/Watch")!);
        // Runs half a second past the clip's length, so the reward has been paid when the balance
        // is read.
        _game.Host.StepSeconds(AdScreen.VideoSeconds + 0.5f);

        Assert.Equal(35, CurrencyController.GetBalance());
        Assert.False(dialog.isShowing, "the ruby shop stayed once the pack was covered");
        Assert.Equal("You got 25 free gems", ShownToast);
        // The reward's toast is shown first, so the one about the pack has to be waited for.
        Assert.True(_game.Host.RunUntil(() => ShownToast == "You have enough rubies for \"Harbour\" now", 600), "no toast saying the pack is covered");
        Assert.Equal(SceneIndex.Shop, _game.World.Scenes.ActiveIndex);
    }

    [Fact]
    public void With_the_terms_accepted_the_watch_video_row_plays_a_rewarded_video()
    {
        Open();
        // Accepts the terms, which the test expecting the NoVideo toast leaves out.
        GameStores.Plain.SetInt(PolicyMenu.NpaKey, 1);
        _game.Dialogs.ShowDialog(DialogType.Shop, DialogShow.REPLACE_CURRENT);
        _game.Settle();

        Assert.True(_game.WaitUntil(() => AdmobController.instance!.Promotions.IsLoaded(AdmobController.instance.myPlacementId)), "our clip did not load");
        _game.Host.Click(_game.Dialog<ShopDialog>().Node.Find("Window/Panel/Rows/WatchVideo/Watch")!);
        _game.Host.Step(5);

        Assert.True(AdScreen.instance is { IsShowingPanel: true }, "no video started");
        Assert.NotEqual(ShopDialog.NoVideo, ShownToast);
    }

    [Fact]
    public void Escape_under_a_rewarded_video_leaves_neither_the_video_nor_the_shop()
    {
        Open();
        GameStores.Plain.SetInt(PolicyMenu.NpaKey, 1);
        ShopData.instance!.packList = [Pack("Harbour", 30, 3)];
        _game.Host.StepSeconds(0.2f);
        // Builds the layers the test needs: the pack's detail, the ruby shop over it, and then the
        // video on top.
        _game.Host.Click(Shop.gridPacks!.GetChild(0));
        _game.Dialogs.ShowDialog(DialogType.Shop, DialogShow.REPLACE_CURRENT);
        _game.Settle();
        Assert.True(_game.WaitUntil(() => AdmobController.instance!.Promotions.IsLoaded(AdmobController.instance.myPlacementId)), "our clip did not load");
        _game.Host.Click(_game.Dialog<ShopDialog>().Node.Find("Window/Panel/Rows/WatchVideo/Watch")!);
        _game.Host.Step(5);
        Assert.True(AdScreen.instance!.video.ActiveSelf, "no video started");

        // Three presses would be enough to close the ruby shop, go back from the detail to the
        // list and leave for home, if Escape got past the video.
        for (var press = 0; press < 3; press++)
        {
            _game.Host.Key(Key.Escape);
            _game.Settle(0.5f);
        }

        Assert.True(AdScreen.instance.video.ActiveSelf, "Escape ended the video");
        Assert.Equal(SceneIndex.Shop, _game.World.Scenes.ActiveIndex);
        Assert.True(Shop.packDetail!.ActiveSelf, "Escape left the pack's detail under the video");
    }

    [Fact]
    public void The_empty_ruby_shop_keeps_its_labels_and_is_silent()
    {
        Open();
        var label = _game.World.Add(UiKit.Canvas("Label"));
        var text = UiKit.Label(label, "Text", "as authored", 20, UiStyle.Ink);
        // ShopDialogKosong is given a label with known text and none of the ruby shop's rows. The
        // step after it lets the component start, so a label overwritten at start-up would be
        // caught too.
        var dialog = _game.World.Add(new Engine.Nodes.Node("Empty")).AddComponent(new ShopDialogKosong { watchAdValueText = text });
        _game.Host.Step();
        var before = Clicks;

        dialog.OnBuyProduct(0);

        // Unlike ShopDialog, where the same call plays one click, this one must add no sound.
        Assert.Equal(("as authored", before), (text.Value, Clicks));
    }

    /// <summary>
    /// Goes through the game's own config reader, so the amount is parsed as it would be from a
    /// file. In the $$ string single braces are literal and {{amount}} is filled in; a parse
    /// failure shows the reader's error.
    /// </summary>
    private static GameConfig ConfigWithVideoAmount(int amount)
    {
        Assert.True(GameConfigFile.TryRead($$"""{ "rewardedVideoAmount": {{amount}} }""", out var changed, out var error), error);
        return changed;
    }
}
