/*
 * Exercises the home screen as a player would, with taps, keys, the wheel and window resizes on a
 * headless host: categories, the carousel, dialogs, links and layout. HomeWorld builds the screen,
 * and its beforeStart callback writes preferences, statuses or a config file that must exist
 * before the screen reads them. After an input, Settle lets movement and dialogs finish, since
 * centred photo and open dialog are read only at rest. Outcomes are taken from the nodes, the
 * stored Prefs, the opened links and the toast. The helpers at the end hide where an entry's
 * selection mark or a frame's photo sits in the node tree.
 */
using System.Numerics;
using Tessera.Engine.Images;
using Tessera.Engine.Input;
using Tessera.Engine.Rendering;
using Tessera.Engine.UI;
using Tessera.Game.Content;
using Tessera.Game.Content.Pictures;
using Tessera.Game.Framework;
using Tessera.Game.Home;
using Tessera.Game.Pictures;

using Tessera.Game.Tests.Support;

namespace Tessera.Game.Tests.Home;

[Collection("World")]
public sealed class HomeScreenTests
{
    [Fact]
    public void The_ruby_counter_opens_the_ruby_shop_to_earn_rubies_with_no_product_for_sale()
    {
        using var home = new HomeWorld();
        home.Settle();

        home.Click(home.World.Find("HomeCanvas/BottomBar/Rubies")!);
        home.Settle();

        var dialog = home.World.FindComponents<Shop.ShopDialog>().Single();
        Assert.True(dialog.isShowing);
        Assert.Equal((Shop.ShopDialog.EarnTitle, Shop.ShopDialog.EarnNote), (dialog.titleText!.Value, dialog.noteText!.Value));
        Assert.Equal("25 Free", dialog.watchAdValueText!.Value);
        Assert.Equal("5 to 285 rubies", dialog.pictureRewardText!.Value);
    }

    [Fact]
    public void The_menu_shows_every_category_with_its_banner_and_a_shortened_long_name()
    {
        using var home = new HomeWorld();
        // The third name is cut after 14 characters, spaces included, and gets two dots.
        var labels = Enumerable.Range(0, 3).Select(i => home.Entry(i).GetComponentInChildren<Text>()!.Value);
        Assert.Equal(["Landscapes", "Abstract", "A category nam.."], labels);
        Assert.Same(home.Data.categories[1].banner, home.Entry(1).GetComponent<Image>()!.Sprite);
        // the three and "My pictures", before any pack
        Assert.Equal(4, home.Home.numDefaultCategory);
    }

    [Fact]
    public void The_first_start_shows_the_first_category_with_its_first_photo_centred()
    {
        using var home = new HomeWorld();
        Assert.Equal(6, home.Menu.menuItems.Count);
        Assert.Equal(0, home.Centred());
        // The selection is told by colour alone, so the neighbouring entry is checked as well, to
        // show that they are not all marked.
        Assert.Equal(HomeController.SelectedEntry, Selection(home, 0));
        Assert.Equal(HomeController.OtherEntry, Selection(home, 1));
        // Compared by reference: the frame shows the category's own icon object, at the same index
        // as the photo.
        Assert.Same(home.Data.categories[0].icons[2], Photo(home, 2));
    }

    [Fact]
    public void Tapping_a_category_shows_its_pictures_and_remembers_it()
    {
        using var home = new HomeWorld();
        var clicks = home.Clicks;
        home.TapCategory(1);
        home.Settle(0.2f);

        Assert.Equal("Abstract", Prefs.CurrentCategory);
        Assert.Equal(5, home.Menu.menuItems.Count);
        // The first category had six frames. Counting the parent's children shows that those were
        // removed and not just dropped from the menu's list.
        Assert.Equal(5, home.Home.frameParentTr!.ChildCount);
        Assert.Same(home.Data.categories[1].icons[4], Photo(home, 4));
        Assert.Equal(HomeController.SelectedEntry, Selection(home, 1));
        Assert.Equal(HomeController.OtherEntry, Selection(home, 0));
        // Exactly one click sound for the tap; the count before it is subtracted because it need
        // not be zero.
        Assert.Equal(clicks + 1, home.Clicks);
    }

    [Fact]
    public void Tapping_the_category_already_shown_does_nothing_and_makes_no_sound()
    {
        using var home = new HomeWorld();
        // Kept to compare by reference later: the same node afterwards means the row was not built
        // again.
        var frame = home.Frame(0);
        var clicks = home.Clicks;
        home.TapCategory(0);
        home.Settle(0.2f);
        Assert.Same(frame, home.Frame(0));
        Assert.Equal(clicks, home.Clicks);
    }

    [Fact]
    public void Locked_photos_wear_the_lock_badge_until_their_unlock_is_stored()
    {
        // Photos 4 and 5 are locked by default. With an unlock stored for 5 before the start, only
        // 4 keeps its badge; the second category has no locked photos.
        using var home = new HomeWorld(beforeStart: w => Prefs.SetUnlocked("Landscapes", 5));
        Assert.Equal([false, false, false, false, true, false], Enumerable.Range(0, 6).Select(i => home.HasBadge(i, "Locked")));
        home.TapCategory(1);
        Assert.All(Enumerable.Range(0, 5), i => Assert.False(home.HasBadge(i, "Locked")));
    }

    [Fact]
    public void A_photo_is_completed_when_its_four_large_grids_are_and_the_badge_is_drawn_over_it()
    {
        using var home = new HomeWorld(beforeStart: w =>
        {
            // Photo 1 has difficulties 0 to 3 completed, which earns the badge. Photo 2 has just
            // difficulty 4 completed, which is not one of the four large grids and earns nothing.
            for (var d = 0; d < 4; d++) w.SetStatus(0, 1, d, Const.STATUS_COMPLETE);
            w.SetStatus(0, 2, 4, Const.STATUS_COMPLETE);
        });
        Assert.True(home.HasBadge(1, "Completed"));
        Assert.False(home.HasBadge(2, "Completed"));
        // The marker's state alone does not prove that anything is visible, so the word is also
        // looked for among the texts really drawn.
        Assert.Contains("Completed", DrawnTexts(home));
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(5, 5)]
    [InlineData(6, 0)]
    [InlineData(40, 0)]
    public void The_carousel_opens_on_the_last_photo_of_the_category_and_a_photo_beyond_the_list_goes_back_to_the_first(int stored, int centred)
    {
        // Written under the raw key because the value may be one the game itself would not store.
        // The category has six photos, so 5 is the last valid index, and both 6 and 40 fall back
        // to 0.
        using var home = new HomeWorld(beforeStart: w => w.World.Preferences.SetInt("last_photo_Landscapes", stored));
        Assert.Equal(centred, home.Centred());
        // The corrected index is written back, so the bad value does not come up again on the next
        // start.
        Assert.Equal(centred, Prefs.LastPhoto);
    }

    [Fact]
    public void A_stored_category_that_no_longer_exists_shows_the_first_and_becomes_the_current_one()
    {
        // The name matches no category. The fallback to the first must also be stored, or the
        // preference and the screen would disagree.
        using var home = new HomeWorld(beforeStart: w => w.World.Preferences.SetString("current_category", "Gone"));
        Assert.Equal(HomeController.SelectedEntry, Selection(home, 0));
        Assert.Equal("Landscapes", Prefs.CurrentCategory);
    }

    [Fact]
    public void Tapping_the_centred_photo_stores_it_and_opens_the_difficulty_dialog()
    {
        using var home = new HomeWorld();
        home.Centre(2);
        home.TapCentredPhoto();
        Assert.Equal(2, Prefs.CurrentPhoto);
        // The photo is stored twice, as the one to play and as the one the carousel opens on next
        // time.
        Assert.Equal(2, Prefs.LastPhoto);
        Assert.True(home.Dialogs.IsDialogShowing(DialogType.Difficulty));
        Assert.True(home.Difficulty.isShowing);
    }

    [Fact]
    public void A_built_in_picture_is_painted_whole_once_its_photo_is_opened_and_not_before()
    {
        // Replaces the test categories with a built-in one, whose pictures are painted by the
        // library on demand.
        using var home = new HomeWorld(beforeStart: w => BuiltInCategories.Fill(w.Data, [PictureCatalog.Categories[0]]));
        var library = PictureLibrary.Shared(home.World.DataFolder);
        home.Centre(1);
        home.Settle();
        // Waits until the library has nothing left to do. Only then does a missing full picture
        // mean that it was not asked for, and not that it is merely late.
        Assert.True(SpinWait.SpinUntil(() => library.Pending == 0, TimeSpan.FromSeconds(60)));
        // Photo 0 was centred first and photo 1 is centred now, so neither being shown nor being
        // centred may start the full painting.
        Assert.False(library.IsOnDisk(PaintedPictures.Full("Landscapes", 0)) || library.IsOnDisk(PaintedPictures.Full("Landscapes", 1)),
            "a full picture was painted before its photo was opened");

        home.TapCentredPhoto();
        Assert.True(home.Difficulty.isShowing);
        // Opening the dialog is enough to start the painting; Play has not been pressed.
        Assert.True(SpinWait.SpinUntil(() => library.IsOnDisk(PaintedPictures.Full("Landscapes", 1)), TimeSpan.FromSeconds(60)));
    }

    [Fact]
    public void Taps_on_photos_wait_while_the_loading_indicator_shows()
    {
        using var home = new HomeWorld();
        // Switched on by hand, so the test does not depend on catching the screen in the middle of
        // loading.
        home.Home.loading!.SetActive(true);
        home.TapCentredPhoto();
        Assert.False(home.Dialogs.IsDialogShowing());
    }

    [Fact]
    public void Back_on_the_home_screen_asks_before_quitting_and_with_a_dialog_open_only_closes_the_dialog()
    {
        using var home = new HomeWorld();
        home.TapCentredPhoto();
        home.Host.Key(Key.Escape);
        home.Settle();
        // The first Escape went to the dialog. Had it reached the home screen as well, the
        // question about quitting would be open now.
        Assert.False(home.Dialogs.IsDialogShowing());

        // Escape asks; Escape again, or No, closes the question; only Yes quits
        home.Host.Key(Key.Escape);
        home.Settle();
        var ask = home.World.FindComponents<QuitGameDialog>().Single();
        Assert.True(home.Dialogs.IsDialogShowing(DialogType.QuitGame));
        Assert.Equal("Quit Tessera?", ask.title!.GetComponent<Engine.UI.Text>()!.Value);
        // Escape means No while the question is open: it closes it and does not count as a second
        // wish to quit.
        home.Host.Key(Key.Escape);
        home.Settle();
        Assert.False(home.Dialogs.IsDialogShowing());

        home.Host.Key(Key.Escape);
        home.Settle();
        home.Click(home.Node("No"));
        home.Settle();
        Assert.False(home.Dialogs.IsDialogShowing());
        // Checked after both ways of declining, so that the request seen at the end can come only
        // from Yes.
        Assert.False(home.World.QuitRequested);

        home.Host.Key(Key.Escape);
        home.Settle();
        home.Click(home.Node("Yes"));
        Assert.True(home.World.QuitRequested);
    }

    [Fact]
    public void Keys_move_the_carousel_only_while_no_dialog_is_open()
    {
        using var home = new HomeWorld();
        home.Host.Key(Key.Right);
        home.Settle();
        Assert.Equal(1, home.Centred());
        // The open dialog has to hold back the second press of Right, which would otherwise move
        // the row from 1 to 2.
        home.TapCentredPhoto();
        home.Host.Key(Key.Right);
        home.Settle();
        Assert.Equal(1, home.Centred());
    }

    [Fact]
    public void Enter_opens_the_centred_picture_and_while_Tab_has_the_buttons_the_arrows_move_the_ring_not_the_carousel()
    {
        using var home = new HomeWorld();
        home.Host.Key(Key.Right);
        // Enter follows Right with no time to settle, so it must act on the photo the row is
        // moving to, not on the one it is leaving.
        home.Host.Key(Key.Enter);
        home.Settle();
        Assert.Equal(1, Prefs.CurrentPhoto);
        Assert.True(home.Dialogs.IsDialogShowing(DialogType.Difficulty));
        home.Host.Key(Key.Escape);
        home.Settle();

        home.Host.Key(Key.Tab);
        Assert.True(KeyFocus.HoldsKeys);
        var first = KeyFocus.instance!.Focused!.Node;
        // The focus ring starts on a control of the home screen, now that the dialog is closed.
        Assert.True(first.IsChildOf(home.Home.Node));
        home.Host.Key(Key.Right);
        home.Settle();
        // The same key moved the carousel at the start of this test. While the focus holds the
        // keys it moves the ring instead, and the row stays at 1.
        Assert.Equal(1, home.Centred());
        Assert.NotSame(first, KeyFocus.instance.Focused?.Node);

        // Tab past the last button gives the arrows back to the carousel.
        for (var i = 0; i < 40 && KeyFocus.HoldsKeys; i++) home.Host.Key(Key.Tab);
        Assert.False(KeyFocus.HoldsKeys);
        home.Host.Key(Key.Left);
        home.Settle();
        Assert.Equal(0, home.Centred());
    }

    [Fact]
    public void The_wheel_over_the_category_menu_scrolls_the_menu_and_leaves_the_carousel_alone()
    {
        // Twelve categories make the menu wider than its view, so that there is something to
        // scroll.
        using var home = new HomeWorld(categories: [.. Enumerable.Range(0, 12).Select(i => ($"Category {i}", 4, Array.Empty<int>()))]);
        var content = home.Home.categoryMenuScrollRect!.Content!;
        home.Settle(0.2f);
        // Read after settling, so that a scroll made while the screen opens is not taken for the
        // wheel's effect.
        var before = content.AnchoredPosition.X;
        home.Host.Wheel(-2, home.Entry(2).WorldRect.Center);
        home.Settle();
        // Both halves matter: the row has not moved and the menu has, so the wheel went to the
        // control under the pointer.
        Assert.Equal(0, home.Centred());
        Assert.NotEqual(before, content.AnchoredPosition.X);
    }

    [Fact]
    public void The_menu_scrolls_to_bring_the_current_category_into_view()
    {
        using var home = new HomeWorld(categories: [.. Enumerable.Range(0, 12).Select(i => ($"Category {i}", 4, Array.Empty<int>()))],
            beforeStart: w => w.World.Preferences.SetString("current_category", "Category 6"));
        home.Settle(0.2f);
        var view = home.Home.categoryMenuScrollRect!.Node.WorldRect;
        // Category 6 lies near the middle of the twelve, so the menu can scroll far enough to
        // centre it. A precision of 0 compares to whole pixels.
        Assert.Equal(view.Center.X, home.Entry(6).WorldRect.Center.X, 0);

        home.TapCategory(11);
        // The last entry cannot be centred without showing empty space after it, so the scroll
        // stops where the content's right edge meets the view's.
        CUtils.ShowChildInScrollView(home.Home.categoryMenuScrollRect, 11);
        Assert.Equal(view.XMax, home.Home.categoryMenuScrollRect.Content!.WorldRect.XMax, 0);
    }

    [Theory]
    [InlineData("MoreGames", "https://games.test/more")]
    [InlineData("PrivacyPolicy", "https://games.test/privacy")]
    [InlineData("TermsOfUse", "https://games.test/terms")]
    [InlineData("RateUs", "https://store.test/app?id=tessera.test")]
    public void The_link_buttons_open_their_configured_addresses(string button, string url)
    {
        using var home = new HomeWorld(beforeStart: w => Configure(w, url: true));
        home.Click(home.Node(button));
        // The whole list is compared, so a press that opens a link twice fails too. For RateUs the
        // expected address is the configured store link with the configured app id added as its id
        // parameter.
        Assert.Equal([url], home.Opened);
        Assert.Null(home.Toast);
    }

    // The built-in configuration names no addresses: a link is either the player's own setting or none.
    [Theory]
    [InlineData("MoreGames")]
    [InlineData("RateUs")]
    public void A_link_that_is_not_set_shows_a_toast_instead_of_opening_nothing(string button)
    {
        // No config file is written here, so the links come from the built-in configuration alone.
        using var home = new HomeWorld();
        home.Click(home.Node(button));
        home.Host.Step();
        Assert.Empty(home.Opened);
        Assert.Equal(LinkOpener.Missing, home.Toast);
    }

    [Theory]
    [InlineData("PrivacyPolicy", "Privacy Policy", "What stays on your computer")]
    [InlineData("TermsOfUse", "Terms of Use", "By clicking Accept")]
    public void Without_an_address_the_terms_and_the_privacy_policy_are_read_in_the_game(string button, string title, string passage)
    {
        using var home = new HomeWorld();
        home.Click(home.Node(button));
        home.Settle();
        Assert.Empty(home.Opened);
        var page = home.World.FindComponents<TextPageDialog>().Single();
        Assert.True(home.Dialogs.IsDialogShowing(DialogType.TextPage));
        Assert.Equal(title, page.title!.Value);
        Assert.Contains(passage, page.body!.Value, StringComparison.Ordinal);

        // Longer than the page: the wheel scrolls it, from its top.
        var viewport = page.scroll!.Viewport!.WorldRect;
        // The scroll check below means something only if the text is clearly taller than the page,
        // here by more than half.
        Assert.True(page.body.Node.WorldRect.Height > viewport.Height * 1.5f, "the text fits without scrolling");
        // A normalized position of 1 is the top and 0 the bottom, so scrolling down must lower the
        // value.
        Assert.Equal(1, page.scroll.VerticalNormalizedPosition, 3);
        home.Host.Wheel(-3, viewport.Center);
        home.Settle(0.5f);
        Assert.True(page.scroll.VerticalNormalizedPosition < 0.95f);

        home.Host.Key(Key.Escape);
        home.Settle();
        Assert.False(home.Dialogs.IsDialogShowing());
    }

    [Fact]
    public void The_ad_settings_button_opens_the_privacy_settings()
    {
        using var home = new HomeWorld();
        home.Click(home.Node("AdSettings"));
        home.Settle();
        Assert.True(home.Dialogs.IsDialogShowing(DialogType.Settings));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void After_a_resize_the_menu_stays_on_top_and_the_centred_photo_below_it(int width, int height)
    {
        using var home = new HomeWorld(beforeStart: w => MadeThumbnails.Place(w.World.DataFolder));
        // The banner appears only after some frames and shifts the menu down, so the window is
        // resized once it is there. The limit of 20 seconds ends a run in which it never comes.
        Assert.True(home.Host.RunUntil(() => Game.Ads.Views.AdScreen.instance!.banner.ActiveSelf, TimeSpan.FromSeconds(20)), "no banner");
        home.Host.Resize(width, height);
        // The new size needs frames to work its way through the layout before rectangles are read.
        home.Host.Step(2);
        var menu = home.Home.categoryMenuScrollRect!.Node.WorldRect;
        // Right under the banner, which our promotions fill offline.
        Assert.Equal(height - Game.Ads.Views.AdScreen.instance!.banner.WorldRect.Height, menu.YMax, 0);
        var camera = Engine.Cameras.Camera.Main(home.World)!;
        var top = camera.WorldToScreenPoint(home.Frame(0).TransformPoint(new Vector3(0, Scenes.HomeCarousel.FrameSize.Y / 2, 0)));
        // The middle of the photo's top edge, projected to the screen, has to lie inside the
        // window and below the menu.
        Assert.InRange(top.Y, 0, menu.Y);
        // The row must be centred on the new width: at 1280 the photo's middle is expected at 640,
        // to the whole pixel.
        Assert.Equal(width / 2f, camera.WorldToScreenPoint(home.Frame(0).Position).X, 0);
    }

    // A tall window gives the centred photo the whole width; a wide one fits it to the band's height (below the banner).
    [Theory]
    [InlineData(800, 1000, 0.75f, 0.55f)]
    [InlineData(800, 1200, 0.75f, 0.45f)]
    [InlineData(1280, 720, 0.38f, 0.8f)]
    [InlineData(800, 500, 0.4f, 0.8f)]
    public void The_centred_photo_uses_the_room_between_the_menu_and_the_bar(int width, int height, float across, float up)
    {
        using var home = new HomeWorld(width: width, height: height);
        home.Host.Step(2);
        var camera = Engine.Cameras.Camera.Main(home.World)!;
        var frame = home.Frame(home.Centred());
        var half = Scenes.HomeCarousel.FrameSize / 2;
        // Two opposite corners give the width and height of the centred frame, which is not turned
        // like its neighbours.
        var low = camera.WorldToScreenPoint(frame.TransformPoint(new Vector3(-half.X, -half.Y, 0)));
        var high = camera.WorldToScreenPoint(frame.TransformPoint(new Vector3(half.X, half.Y, 0)));
        // The free height between the menu's lower edge and the top of the bottom bar.
        var band = home.Home.categoryMenuScrollRect!.Node.WorldRect.Y - home.Node("BottomBar").WorldRect.YMax;
        // The limits are least shares: in a window 800 wide, 0.75 asks for a photo at least 600
        // pixels across, while 0.38 of 1280 asks for about 486. The height is measured against the
        // band, not the window.
        Assert.True((high.X - low.X) / width >= across, $"the photo is {high.X - low.X:0} of {width} across");
        Assert.True((high.Y - low.Y) / band >= up, $"the photo is {high.Y - low.Y:0} of the band's {band:0} high");
    }

    // The data folder's config.json, laid over the built-in configuration.
    private static void Configure(HomeWorld world, bool url)
    {
        // Gives the address itself, or an empty text for each link when url is false.
        string Link(string address) => url ? address : "";
        // With two dollar signs, single braces are plain JSON and only the doubled ones hold
        // values. It has to be written before the home screen starts, which is why the caller does
        // it in beforeStart.
        File.WriteAllText(Path.Combine(world.World.DataFolder, GameConfigFile.FileName), $$"""
            {
              "linkMoreGame": "{{Link("https://games.test/more")}}",
              "linkPrivacyPlicy": "{{Link("https://games.test/privacy")}}",
              "TermOfUse": "{{Link("https://games.test/terms")}}",
              "linkStoreApp": "{{Link("https://store.test/app")}}",
              "appId": "tessera.test"
            }
            """);
    }

    /// <summary>
    /// The mark is the image on the entry's first child; the entry's own image holds the banner.
    /// </summary>
    private static Color Selection(HomeWorld home, int entry) => home.Entry(entry).GetChild(0).GetComponent<Image>()!.Color;

    /// <summary>
    /// Null while the frame has no picture; a frame without a "Photo" child would throw instead.
    /// </summary>
    private static Texture? Photo(HomeWorld home, int photo) => home.Frame(photo).Find("Photo")!.GetComponent<QuadRenderer>()!.Texture;

    /// <summary>
    /// Taken from what the host has drawn, so a text that is set on a hidden node does not count.
    /// </summary>
    private static IEnumerable<string> DrawnTexts(HomeWorld home) =>
        home.Host.Drawn().Where(i => i.Kind == DrawnKind.Text).Select(i => i.Text!);
}
