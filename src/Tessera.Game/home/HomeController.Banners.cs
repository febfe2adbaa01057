using Tessera.Engine.Images;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;
using Tessera.Game.Content.Pictures;
using Tessera.Game.Pictures;

namespace Tessera.Game.Home;

// The menu's banners, and the pictures made ahead so that a game or a swipe finds them ready.
public sealed partial class HomeController
{
    // Asked for after the frames' photos, which the player looks at first.
    private void ShowBanners(List<Category> categories)
    {
        if (categoryMenuScrollRect?.Content is not { } content) return;
        for (var i = 0; i < numDefaultCategory && i < content.ChildCount; i++)
            if (content.GetChild(i).GetComponent<Image>() is { } banner) ShowBanner(content.GetChild(i), banner, categories[i]);
    }

    private void ShowBanner(Node entry, Image banner, Category category)
    {
        var photo = BannerPhoto(category);
        if (category.banner != null || !IsBuiltIn(category, photo))
        {
            banner.Sprite = category.banner;
            return;
        }
        // Dark until the banner is painted, like a photo frame: never an empty white box.
        var waiting = entry.Find(FrameBadges.WAITING);
        waiting?.SetActive(true);
        entry.AddComponent(new LibraryPicture
        {
            id = new PictureId(PaintedPictures.Key(category.name, photo), PictureKind.Banner),
            priority = PicturePriority.Ahead,
            show = picture =>
            {
                banner.Sprite = Sprite.FromTexture(picture);
                waiting?.SetActive(false);
            },
            failed = Failed,
        });
    }

    // The frames of the category shown come first; every other built-in picture is made on disk
    // meanwhile, at low priority, so that later categories and games open at once.
    private void PrepareTheRest()
    {
        var library = PictureLibrary.Shared(World.DataFolder);
        foreach (var category in Categories!)
            for (var photo = 0; photo < category.icons.Count; photo++)
                if (category.icons[photo] == null && IsBuiltIn(category, photo)) _ = library.Prepare(PaintedPictures.Thumbnail(category.name, photo));
    }

    // A built-in picture opened for play is painted whole while the player picks a difficulty, so
    // the game finds it ready; no full picture is painted before a player opens it.
    private void PrepareToPlay(Category category, int photo)
    {
        if (photo < category.images.Count && category.images[photo] == null && IsBuiltIn(category, photo))
            PictureLibrary.Shared(World.DataFolder).PrepareAhead(PaintedPictures.Full(category.name, photo));
    }

    private bool IsBuiltIn(Category category, int photo) =>
        !category.isDownloaded && PictureLibrary.Shared(World.DataFolder).Knows(PaintedPictures.Key(category.name, photo));
}
