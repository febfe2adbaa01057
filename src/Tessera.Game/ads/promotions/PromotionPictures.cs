using SkiaSharp;
using Tessera.Game.Content.Pictures;
using Tessera.Game.Pictures;

namespace Tessera.Game.Ads.Promotions;

/// <summary>
/// The built-in thumbnails a promotion may draw on: only those already made and kept in the data
/// folder. An ad never sets the machine painting; it waits for the pictures the screens have made.
/// </summary>
public sealed class PromotionPictures(string dataFolder)
{
    private readonly PaintedPictures _painted = new(dataFolder, PictureCatalog.Categories);

    public bool IsMade(string category, int photo) => PathOf(category, photo) is { } path && File.Exists(path);

    /// <summary>The thumbnail decoded, or null (with the reader's warning) when it is not there, not a plain file or not a whole thumbnail.</summary>
    public SKBitmap? Read(string category, int photo) =>
        PathOf(category, photo) is { } path && PictureFiles.Read(path, Const.iconSize) is { } texture ? PictureGenerator.ToBitmap(texture) : null;

    private string? PathOf(string category, int photo) => _painted.CachePath(PaintedPictures.Thumbnail(category, photo));
}
