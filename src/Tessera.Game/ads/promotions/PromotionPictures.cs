using SkiaSharp;
using Tessera.Game.Content.Pictures;

namespace Tessera.Game.Ads.Promotions;

/// <summary>
/// The built-in thumbnails a promotion may draw on: only those already made and kept in the data
/// folder. An ad never sets the machine painting; it waits for the pictures the screens have made.
/// </summary>
public sealed class PromotionPictures(string dataFolder)
{
    private readonly PaintedPictures _painted = new(dataFolder, PictureCatalog.Categories);

    public bool IsMade(string category, int photo) => PathOf(category, photo) is { } path && File.Exists(path);

    /// <summary>The thumbnail decoded, or null when it is not there or not a whole thumbnail.</summary>
    public SKBitmap? Read(string category, int photo)
    {
        if (PathOf(category, photo) is not { } path || !File.Exists(path)) return null;
        try
        {
            var bitmap = SKBitmap.Decode(path);
            if (bitmap != null && bitmap.Width == Const.iconSize.Width && bitmap.Height == Const.iconSize.Height) return bitmap;
            bitmap?.Dispose();
            return null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    private string? PathOf(string category, int photo) => _painted.CachePath(PaintedPictures.Thumbnail(category, photo));
}
