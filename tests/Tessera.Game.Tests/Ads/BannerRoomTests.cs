/*
 * Checks that the banner along the top never covers a scene's buttons, and that layout and toasts
 * make room for it. The tests run the real shop and home scenes headless, wait until the banner is
 * active, let the layout settle and then compare world rectangles. Y grows upwards here, so "below
 * the banner" means a top edge (YMax) at or under the banner's bottom edge (Y), with half a unit
 * of tolerance. Banner and Bubble read the live instances on each use, so they give the current
 * position after every step.
 */
using Tessera.Engine;
using Tessera.Engine.Geometry;
using Tessera.Engine.UI.Controls;
using Tessera.Engine.UI.Events;
using Tessera.Game.Ads;
using Tessera.Game.Ads.Views;
using Tessera.Game.Framework;
using Tessera.Game.Scenes;
using Tessera.Game.Shop;
using Tessera.Game.Tests.Home;
using Tessera.Game.Tests.Support;

namespace Tessera.Game.Tests.Ads;

/// <summary>The banner along the top of the real home and shop scenes, with every control of the scene below it.</summary>
[Collection("World")]
public sealed class BannerRoomTests
{
    /// <summary>
    /// Needs a loaded scene holding the ad screen; before that the instance is null.
    /// </summary>
    private static Rect Banner => AdScreen.instance!.banner.WorldRect;

    /// <summary>The scene's controls a player can press that lie under the banner.</summary>
    private static List<string> Covered(World world) =>
        [.. world.Roots.Where(r => r.Name != GameMaster.NAME)
            .SelectMany(r => r.SelfAndDescendants())
            .Where(n => n.ActiveInHierarchy && n.GetComponent<Button>() != null && n.WorldRect.Overlaps(Banner))
            .Select(n => n.Name)];

    [Fact]
    public void The_shop_opens_under_the_banner_in_its_list_and_its_detail_and_takes_the_top_back_when_it_goes()
    {
        // Home is not loaded, so the terms can be accepted in the preferences before the shop
        // scene starts. The thumbnails are placed during registration for the same reason: the
        // promotions need them once the scene runs.
        using var game = new GameWorld(loadHome: false, registerScenes: world =>
        {
            MadeThumbnails.Place(world.DataFolder);
            StandInScene.RegisterAll(world);
            world.Scenes.Register(SceneIndex.Shop, ShopSceneBuilder.Name, ShopSceneBuilder.Scene(() => FrameworkPrefabs.GameMaster(TestClips.All)));
        });
        game.World.Preferences.SetInt(PolicyMenu.NpaKey, 1);
        game.World.Scenes.Load(SceneIndex.Shop);
        // These can be replaced only after the load, because the controller and the shop data come
        // into being with the scene.
        ShopController.instance!.isNetworkAvailable = () => true;
        ShopData.instance!.packList = [new PackData { name = "Harbour", price = 30, photoDatas = [new PhotoData { iconUrl = "http://127.0.0.1:9/1_icon.jpg", imageUrl = "http://127.0.0.1:9/1.jpg" }] }];
        var header = game.World.Find("ShopCanvas/Header")!;
        var body = game.World.Find("ShopCanvas/Body")!;
        var top = game.World.Screen.Height;

        // Waits for the pack as well as the banner, since the list is filled over several frames
        // and its first child is clicked below.
        Assert.True(game.Host.RunUntil(() => AdScreen.instance!.banner.ActiveSelf && ShopController.instance.gridPacks!.ChildCount == 1, TimeSpan.FromSeconds(20)), "no banner over the shop");
        game.Host.Step(2);
        // The header's top must touch the banner's bottom and the body's top the header's bottom,
        // so neither an overlap nor a gap passes.
        Assert.Equal(Banner.Y, header.WorldRect.YMax, 0.5f);
        Assert.Equal(header.WorldRect.Y, body.WorldRect.YMax, 0.5f);
        Assert.Empty(Covered(game.World));

        game.Host.Click(ShopController.instance.gridPacks!.GetChild(0));
        game.Host.Step(2);
        Assert.True(ShopController.instance.packDetail!.ActiveSelf);
        // Checked again because the detail view brings its own buttons, which were inactive and so
        // not counted before.
        Assert.Empty(Covered(game.World));

        // Hiding the banner must give its strip back: the header returns to the full screen
        // height.
        AdmobController.instance!.HideBanner();
        game.Host.Step(2);
        Assert.Equal(top, header.WorldRect.YMax, 0.5f);
        Assert.Equal(header.WorldRect.Y, body.WorldRect.YMax, 0.5f);
    }

    // Home with the pictures our banner draws on already made, as a first screen leaves them.
    private static HomeWorld Home(bool termsAccepted = true) => new(termsAccepted: termsAccepted, beforeStart: w => MadeThumbnails.Place(w.World.DataFolder));

    [Fact]
    public void Home_opens_with_its_category_band_under_the_banner()
    {
        using var home = Home();

        Assert.True(home.Host.RunUntil(() => AdScreen.instance!.banner.ActiveSelf, TimeSpan.FromSeconds(20)), "no banner over home");
        home.Settle();
        Assert.Equal(Banner.Y, home.World.Find("HomeCanvas/MenuBand")!.WorldRect.YMax, 0.5f);
        Assert.Empty(Covered(home.World));
    }

    [Fact]
    public void On_a_first_run_the_banner_waits_for_the_terms_and_comes_once_they_are_accepted()
    {
        using var home = Home(termsAccepted: false);
        // The banner's picture is loaded first, so its absence below can only come from the terms
        // and not from slow loading.
        Assert.True(home.Host.RunUntil(() => AdmobController.instance!.Promotions.IsLoaded(AdmobController.instance.surfacingId), TimeSpan.FromSeconds(20)), "our banner did not load");
        home.Settle();
        Assert.False(AdScreen.instance!.banner.ActiveSelf, "a banner showed before the terms were accepted");

        home.Click(home.Node("Accept"));
        home.Settle();

        Assert.True(AdScreen.instance.banner.ActiveSelf, "no banner after the terms were accepted");
        Assert.Equal(Banner.Y, home.World.Find("HomeCanvas/MenuBand")!.WorldRect.YMax, 0.5f);
        Assert.Empty(Covered(home.World));
    }

    [Fact]
    public void While_a_dialog_shows_the_banner_steps_aside_for_it_and_nothing_under_it_moves()
    {
        using var home = Home();
        Assert.True(home.Host.RunUntil(() => AdScreen.instance!.banner.ActiveSelf, TimeSpan.FromSeconds(20)), "no banner over home");
        home.Settle();
        var band = home.World.Find("HomeCanvas/MenuBand")!;
        // Remembered before the dialog opens, to show that the band keeps its place while the
        // banner is away and after it returns.
        var bandTop = band.WorldRect.YMax;
        var strip = AdScreen.instance!.banner;
        bool OfStrip(Engine.Nodes.Node node) => node == strip || node.IsChildOf(strip);
        // Looks at what is drawn with some opacity, not at ActiveSelf, so a banner that is active
        // but fully transparent counts as gone.
        bool Seen() => home.Host.Drawn().Any(i => OfStrip(i.Node) && i.Alpha > 0);
        // The pattern takes the first raycast result, the one in front. With no result it does not
        // match and the answer is false.
        bool Hit() => EventSystem.Of(home.World).Raycast(Banner.Center) is [var top, ..] && OfStrip(top.Node);
        Assert.True(Seen() && Hit(), "no banner to begin with");

        // The privacy settings reach into the top of the window.
        home.Dialogs.ShowDialog(DialogType.Settings);
        home.Settle();
        // Both are needed: an invisible banner could still swallow clicks meant for the dialog.
        Assert.False(Seen(), "the banner is drawn over the dialog");
        Assert.False(Hit(), "a click at the top lands on the banner");
        Assert.Equal(bandTop, band.WorldRect.YMax, 0.5f);

        home.Dialogs.CloseCurrentDialog();
        home.Settle();
        Assert.True(Seen() && Hit(), "the banner did not come back");
        Assert.Equal(bandTop, band.WorldRect.YMax, 0.5f);
    }

    [Fact]
    public void A_toast_on_home_hangs_below_the_banner_and_the_category_band_and_goes_to_the_top_while_a_dialog_is_in_front()
    {
        using var home = Home();
        Assert.True(home.Host.RunUntil(() => AdScreen.instance!.banner.ActiveSelf, TimeSpan.FromSeconds(20)), "no banner over home");
        home.Settle();
        var band = home.World.Find("HomeCanvas/MenuBand")!;

        Toast.instance!.ShowMessage("Failure to download the image", 3);
        // Half a second lets the toast reach its place while its 3 seconds are still running.
        home.Settle(0.5f);
        Assert.True(Bubble.YMax <= band.WorldRect.Y + 0.5f, $"the toast at {Bubble} covers the band down to {band.WorldRect.Y}");

        home.Dialogs.ShowDialog(DialogType.Settings);
        home.Settle(0.5f);
        // The bubble's top must now rise above the banner's bottom edge, into the strip the banner
        // has left.
        Assert.True(Bubble.YMax > Banner.Y, "with a dialog in front the toast stays low, over the dialog");
    }

    [Fact]
    public void A_toast_in_the_shop_hangs_below_the_banner_and_the_header()
    {
        using var game = new GameWorld(loadHome: false, registerScenes: world =>
        {
            MadeThumbnails.Place(world.DataFolder);
            world.Scenes.Register(SceneIndex.Shop, ShopSceneBuilder.Name, ShopSceneBuilder.Scene(() => FrameworkPrefabs.GameMaster(TestClips.All)));
        });
        game.World.Preferences.SetInt(PolicyMenu.NpaKey, 1);
        game.World.Scenes.Load(SceneIndex.Shop);
        Assert.True(game.Host.RunUntil(() => AdScreen.instance!.banner.ActiveSelf, TimeSpan.FromSeconds(20)), "no banner over the shop");
        game.Host.Step(2);

        // A longer message than on home, so the lower edge is checked as well: the bubble must
        // clear the header without running off the bottom of the window.
        Toast.instance!.ShowMessage("3/5 pictures downloaded; the rest failed", 3);
        game.Settle(0.5f);

        var header = game.World.Find("ShopCanvas/Header")!;
        Assert.True(Bubble.YMax <= header.WorldRect.Y + 0.5f, $"the toast at {Bubble} covers the header down to {header.WorldRect.Y}");
        Assert.True(Bubble.Y > 0, "the toast left the window");
    }

    /// <summary>
    /// Measures the toast's background, which is the area that would cover other controls, not just
    /// its text.
    /// </summary>
    private static Rect Bubble => Toast.instance!.backgroundTransform!.WorldRect;
}
