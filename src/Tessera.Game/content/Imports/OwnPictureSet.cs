using SkiaSharp;
using Tessera.Engine.Images;
using Tessera.Game.Content.Pictures;
using Tessera.Game.Pictures;

namespace Tessera.Game.Content.Imports;

/// <summary>An own picture as the game keeps it: the picture played, its thumbnail and its banner, each with its file.</summary>
public sealed record OwnPictureSet(MadePicture Full, MadePicture Thumbnail, MadePicture Banner)
{
    // as the built-in pictures are kept
    private const int JpegQuality = 92;

    public IEnumerable<MadePicture> All => [Thumbnail, Banner, Full];

    /// <summary>The area of <paramref name="photo"/> cut and scaled to the three sizes, encoded, ready to store as picture <paramref name="number"/>.</summary>
    public static OwnPictureSet Make(SKBitmap photo, SKRect area, int number)
    {
        var size = Const.imageSize;
        var full = PhotoFile.Cut(photo, area, size.Width, size.Height, $"{OwnPictures.CategoryName} {number}");
        // the picture's file is the longest to encode: the small two are made beside it
        var fullFile = Task.Run(() => Jpeg.Encode(full, JpegQuality));
        var thumbnail = PictureGenerator.Scale(full, Const.iconSize, full.Name + " Thumbnail");
        var banner = PictureGenerator.Scale(full, Const.bannerSize, full.Name + " Banner");
        return new OwnPictureSet(
            Made(number, PictureKind.Full, fullFile.GetAwaiter().GetResult(), full),
            Made(number, PictureKind.Thumbnail, Jpeg.Encode(thumbnail, JpegQuality), thumbnail),
            Made(number, PictureKind.Banner, ImageCodec.EncodePng(banner), banner));
    }

    private static MadePicture Made(int number, PictureKind kind, byte[] file, Texture pixels) =>
        new(new PictureId(OwnPictures.Key(number), kind), file, pixels);
}
