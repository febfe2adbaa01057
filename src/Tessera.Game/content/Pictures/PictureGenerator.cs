using SkiaSharp;
using Tessera.Engine.Images;

namespace Tessera.Game.Content.Pictures;

/// <summary>
/// Makes the built-in pictures: a painter per category draws the picture at 2000 x 1440 from a seed
/// fixed by category and photo index, a last pass adds a fine grain so that no area is perfectly
/// flat, and thumbnails and banners are scaled down from it with high-quality filtering.
/// </summary>
public static class PictureGenerator
{
    /// <summary>Goes up whenever a painter changes, so that pictures cached under the old one are made again.</summary>
    public const int Version = 3;

    /// <param name="cores">How many cores painting may use; -1 for all (benchmarks measure one).</param>
    public static Texture Generate(PictureCategory category, int photo, int cores = -1) =>
        Generate(category.Paint, photo, Seed(category, photo), $"{category.Name} {photo}", cores);

    /// <summary>A picture from any painter and seed: pack themes paint through here as the categories do.</summary>
    public static Texture Generate(Action<Painting, int> paint, int photo, ulong seed, string name, int cores = -1)
    {
        using var painting = Paint(paint, photo, seed, Whole, cores);
        return ToTexture(painting.Bitmap, name);
    }

    /// <summary>The finished picture still in its painting, for callers that encode or scale it without copying it first.</summary>
    public static Painting Paint(PictureCategory category, int photo, int cores = -1) =>
        Paint(category.Paint, photo, Seed(category, photo), Whole, cores);

    /// <summary>
    /// The picture painted straight at <paramref name="size"/>, over the cut <see cref="Scale(SKBitmap, PixelSize, string)"/>
    /// would take from the whole one: a fraction of the work, for a picture only shown small.
    /// </summary>
    public static Painting Paint(PictureCategory category, int photo, PixelSize size, int cores = -1) =>
        Paint(category.Paint, photo, Seed(category, photo), PaintingView.Centred(Const.imageSize.Width, Const.imageSize.Height, size), cores);

    private static PaintingView Whole => PaintingView.Whole(Const.imageSize.Width, Const.imageSize.Height);

    private static Painting Paint(Action<Painting, int> paint, int photo, ulong seed, PaintingView view, int cores)
    {
        var painting = new Painting(view, seed, cores);
        try
        {
            paint(painting, photo);
            painting.Speckle(4);
            painting.Canvas.Flush();
            return painting;
        }
        catch
        {
            painting.Dispose();
            throw;
        }
    }

    public static ulong Seed(PictureCategory category, int photo) =>
        (ulong)category.SeedBase * 1000003UL + (ulong)photo * 7919UL + (ulong)Version;

    /// <summary>The picture scaled to <paramref name="size"/>; banners are cut to their shape from the centre.</summary>
    public static Texture Scale(Texture picture, PixelSize size, string name)
    {
        using var source = ToBitmap(picture);
        return Scale(source, size, name);
    }

    /// <summary>As <see cref="Scale(Texture, PixelSize, string)"/>, straight from a painted picture.</summary>
    public static Texture Scale(SKBitmap picture, PixelSize size, string name)
    {
        using var target = new SKBitmap(new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(target))
        using (var image = SKImage.FromBitmap(picture))
        using (var paint = new SKPaint { IsAntialias = true })
        {
            var cut = PaintingView.CentredCut(picture.Width, picture.Height, size);
            canvas.DrawImage(image, cut, SKRect.Create(size.Width, size.Height), new SKSamplingOptions(SKCubicResampler.Mitchell), paint);
        }
        return ToTexture(target, name);
    }

    /// <summary>A copy of the painted pixels as a texture.</summary>
    public static Texture ToTexture(SKBitmap bitmap, string name)
    {
        var texture = new Texture(bitmap.Width, bitmap.Height, name);
        // opaque pictures: premultiplied and straight alpha are the same bytes
        texture.SetPixels(bitmap.GetPixelSpan());
        return texture;
    }

    /// <summary>A copy of the texture's pixels as a bitmap to draw with.</summary>
    public static SKBitmap ToBitmap(Texture texture)
    {
        var bitmap = new SKBitmap(new SKImageInfo(texture.Width, texture.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        texture.Pixels.CopyTo(bitmap.GetPixelSpan());
        bitmap.NotifyPixelsChanged();
        return bitmap;
    }
}
