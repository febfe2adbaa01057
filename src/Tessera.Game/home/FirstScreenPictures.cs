using Tessera.Game.Content.Pictures;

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
        var library = PictureLibrary.SharedWithNextWorld(dataFolder);
        var first = PictureCatalog.Categories[0];
        for (var photo = 0; photo < first.Count; photo++) _ = library.Get(PaintedPictures.Thumbnail(first.Name, photo));
        foreach (var category in PictureCatalog.Categories) _ = library.Get(PaintedPictures.Banner(category.Name), PicturePriority.Ahead);
    }
}
