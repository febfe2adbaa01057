using Tessera.Engine.Images;
using Tessera.Game.Content.Pictures;
using Tessera.Game.Pictures;

namespace Tessera.Game.Home;

/// <summary>
/// On a first start, the pictures the home screen opens with are begun while the window opens and
/// the game starts up: the first category's photos, then every category's banner. The home screen's
/// own asks for them then share the work already under way; later starts find them on disk.
/// </summary>
public static class FirstScreenPictures
{
    public static void Begin(string dataFolder)
    {
        if (Directory.Exists(new PaintedPictures(dataFolder, PictureCatalog.Categories).Folder)) return;
        _ = Ask(PictureLibrary.SharedWithNextWorld(dataFolder));
    }

    /// <summary>Asks <paramref name="library"/> for the first screen's pictures, the photos first.</summary>
    public static Task<Texture?[]> Ask(PictureLibrary library)
    {
        var first = PictureCatalog.Categories[0];
        var photos = Enumerable.Range(0, first.Count).Select(photo => library.Get(PaintedPictures.Thumbnail(first.Name, photo))).ToList();
        var banners = PictureCatalog.Categories.Select(category => library.Get(PaintedPictures.Banner(category.Name), PicturePriority.Ahead)).ToList();
        return Task.WhenAll([.. photos, .. banners]);
    }
}
