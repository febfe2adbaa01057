/*
 * Covers the home screen while its thumbnails and banner are still being made by the picture
 * library, when one fails, and when there are no categories. Start drops the category's ready
 * pictures and adds a test source to the library, so that the screen has to ask for them. The
 * source's gate holds the work back: a test closes it before the home starts, looks at the waiting
 * state, then opens it and runs frames until the pictures arrive. The data folder and source are
 * made anew for each test and released in Dispose.
 */
using Tessera.Engine.Images;
using Tessera.Engine.Logging;
using Tessera.Engine.Rendering;
using Tessera.Engine.UI;
using Tessera.Game.Home;
using Tessera.Game.Pictures;
using Tessera.Game.Tests.Support;

namespace Tessera.Game.Tests.Home;

/// <summary>The home screen on pictures that come from the picture library as they are made.</summary>
[Collection("World")]
public sealed class HomePicturesTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly TestPictureSource _source;

    /// <summary>
    /// xUnit makes a new instance for each test, so this runs before every one. The log switch is
    /// static and would stay off for other tests if Dispose did not turn it back on.
    /// </summary>
    public HomePicturesTests()
    {
        Log.WriteToStandardError = false;
        _source = new TestPictureSource(_data.Path, "Gated");
    }

    public void Dispose()
    {
        // Opened before the folder is deleted, so that picture work still held at the gate can go
        // on instead of waiting for ever.
        _source.Gate.Set();
        Log.WriteToStandardError = true;
        _data.Dispose();
    }

    [Fact]
    public void A_frame_and_a_category_entry_whose_pictures_are_not_made_yet_wait_dark_and_then_show_them()
    {
        // Closed before the home starts; otherwise the pictures could be done before the waiting
        // state is looked at.
        _source.Gate.Reset();
        using var home = Start(("Gated", 3, []));
        home.Settle(0.2f);

        Assert.Equal(3, home.Menu.menuItems.Count);
        Assert.True(home.HasBadge(0, FrameBadges.WAITING));
        // The marker on the frame and the badge drawn for it are separate, so both are checked,
        // here and again once the picture is in.
        Assert.NotNull(Badges(home).BadgeOf(home.Frame(0).Find(FrameBadges.WAITING)!));
        Assert.Null(Photo(home, 0).Texture);
        Assert.Equal(HomeController.MissingPhoto, Photo(home, 0).Tint);
        // the category's entry waits dark as well, not as an empty white box
        Assert.True(home.Entry(0).Find(FrameBadges.WAITING)!.ActiveSelf);

        _source.Gate.Set();
        // the banner is asked for after the photos, so it may come a little later
        Assert.True(home.Host.RunUntil(() => Enumerable.Range(0, 3).All(i => Photo(home, i).Texture != null) && home.Entry(0).GetComponent<Image>()!.Sprite != null, TimeSpan.FromSeconds(30)));
        home.Settle(0.1f);

        Assert.All(Enumerable.Range(0, 3), i => Assert.False(home.HasBadge(i, FrameBadges.WAITING)));
        Assert.Null(Badges(home).BadgeOf(home.Frame(0).Find(FrameBadges.WAITING)!));
        Assert.Equal(Color.White, Photo(home, 0).Tint);
        Assert.NotNull(home.Entry(0).GetComponent<Image>()!.Sprite);
        Assert.False(home.Entry(0).Find(FrameBadges.WAITING)!.ActiveSelf);
        Assert.False(home.Home.errorPanel!.IsShowing);
    }

    [Fact]
    public void A_thumbnail_that_cannot_be_made_leaves_its_frame_dark_and_says_why()
    {
        // One photo more than the index of the broken one, which makes the broken one the last in
        // the row.
        using var home = Start(("Gated", TestPictureSource.Broken + 1, []));

        Assert.True(home.Host.RunUntil(() => home.Home.errorPanel!.IsShowing, TimeSpan.FromSeconds(30)));
        home.Settle(0.1f);

        // A failed picture stops waiting but keeps the dark tint, which tells it apart from one
        // still being made.
        Assert.False(home.HasBadge(TestPictureSource.Broken, FrameBadges.WAITING));
        Assert.Equal(HomeController.MissingPhoto, Photo(home, TestPictureSource.Broken).Tint);
        Assert.Equal(HomeController.NoPictures, home.Home.errorPanel!.title!.Value);
        Assert.Equal("it could not be made", home.Home.errorPanel.reason!.Value);
    }

    [Fact]
    public void A_home_screen_with_nothing_to_show_says_so_instead_of_waiting()
    {
        // With no categories nothing will ever arrive, so the error panel has to show and the
        // loading indicator has to be off.
        using var home = new HomeWorld(beforeStart: w => w.Data.categories = []);
        home.Settle(0.2f);

        Assert.True(home.Home.errorPanel!.IsShowing);
        Assert.False(home.Home.loading!.ActiveSelf);
        Assert.Empty(home.Menu.menuItems);
    }

    // The category's own pictures are dropped, so that its banner and thumbnails come from the library.
    private HomeWorld Start((string Name, int Photos, int[] Locked) category) =>
        new(dataFolder: _data.Path, categories: [category], beforeStart: w =>
        {
            var made = w.Data.categories[0];
            made.banner = null;
            // Keeps the list's length, with null for each icon, so the number of frames stays the
            // same while every thumbnail is missing.
            made.icons = [.. made.icons.Select(_ => (Texture?)null)];
            // Added before the home starts, to the library shared for this data folder, so that
            // the screen's first requests already find the source.
            PictureLibrary.Shared(w.World.DataFolder).AddSource(_source);
        });

    private static QuadRenderer Photo(HomeWorld home, int photo) => home.Frame(photo).Find("Photo")!.GetComponent<QuadRenderer>()!;

    private static FrameBadges Badges(HomeWorld home) => home.World.FindComponents<FrameBadges>().Single();
}
