using Tessera.Engine.Images;
using Tessera.Game.Content.Pictures;

namespace Tessera.Game.Tests.Support;

/// <summary>
/// Thumbnails in a data folder as a first home screen leaves them, drawn as quick gradients, so
/// that our promotions have pictures to draw on without a picture being painted.
/// </summary>
internal static class MadeThumbnails
{
    /// <summary>What the promotions draw on: a picture to play, three categories' first pictures, a locked one.</summary>
    public static readonly (string Category, int Photo)[] ForPromotions = [("Landscapes", 0), ("Gardens", 0), ("Night", 0), ("Night", 6)];

    private static readonly Lazy<byte[]> Gradient = new(() =>
    {
        var size = Const.iconSize;
        var texture = new Texture(size.Width, size.Height, "gradient");
        var pixels = texture.Pixels;
        for (var y = 0; y < size.Height; y++)
            for (var x = 0; x < size.Width; x++)
            {
                var at = (y * size.Width + x) * 4;
                pixels[at] = (byte)(255 * x / size.Width);
                pixels[at + 1] = (byte)(255 * y / size.Height);
                pixels[at + 2] = 160;
                pixels[at + 3] = 255;
            }
        texture.MarkChanged();
        return ImageCodec.EncodePng(texture);
    });

    public static void Place(string dataFolder, IEnumerable<(string Category, int Photo)>? pictures = null)
    {
        var painted = new PaintedPictures(dataFolder, PictureCatalog.Categories);
        foreach (var (category, photo) in pictures ?? ForPromotions)
        {
            var path = painted.CachePath(PaintedPictures.Thumbnail(category, photo))!;
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, Gradient.Value);
        }
    }
}
