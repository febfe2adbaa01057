using System.Diagnostics.CodeAnalysis;
using SkiaSharp;
using Tessera.Engine.Files;

namespace Tessera.Engine.Images;

/// <summary>
/// Photos from outside, in any of the still formats people keep them in. The header is read and
/// checked first, so a huge picture is refused before a pixel is decoded; a photo is decoded upright
/// by its EXIF orientation, and reduced while decoding when the format can (JPEG, WebP) and a
/// smaller size is asked for. GIFs give their first frame.
/// </summary>
public static class PhotoFile
{
    public const long MaxPixels = 100_000_000;

    public const string Formats = "JPEG, PNG, WebP, GIF or BMP";

    private static readonly SKEncodedImageFormat[] Readable =
        [SKEncodedImageFormat.Jpeg, SKEncodedImageFormat.Png, SKEncodedImageFormat.Webp, SKEncodedImageFormat.Gif, SKEncodedImageFormat.Bmp];

    /// <summary>The photo's upright size from its header alone; false, with the reason, when it is not one we take.</summary>
    public static bool TryReadSize(string path, out int width, out int height, out string error)
    {
        using var codec = Open(path, out error);
        (width, height) = codec == null ? (0, 0) : UprightSize(codec);
        return codec != null;
    }

    /// <summary>
    /// The photo upright, decoded at the smallest step the codec offers whose long side is at least
    /// <paramref name="longSide"/> (its full size when none is asked for, or none is smaller).
    /// Opaque photos decode as they are; the bitmap is premultiplied.
    /// </summary>
    public static bool TryDecode(string path, int? longSide, [NotNullWhen(true)] out SKBitmap? photo, out string error)
    {
        photo = null;
        using var codec = Open(path, out error);
        if (codec == null) return false;
        var size = DecodeSize(codec, longSide);
        var decoded = new SKBitmap(new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        if (decoded.GetPixels() == IntPtr.Zero)
        {
            decoded.Dispose();
            error = $"there is not enough memory to decode its {size.Width}x{size.Height} pixels";
            return false;
        }
        // first frame of an animation: the codec's default
        var result = codec.GetPixels(decoded.Info, decoded.GetPixels());
        if (result != SKCodecResult.Success)
        {
            decoded.Dispose();
            error = result == SKCodecResult.IncompleteInput ? "the file ends early" : $"decoding failed ({result})";
            return false;
        }
        var upright = Upright(decoded, codec.EncodedOrigin, codec.Info.AlphaType != SKAlphaType.Opaque);
        if (upright != null) decoded.Dispose();
        photo = upright ?? decoded;
        return true;
    }

    /// <summary>
    /// A copy of <paramref name="bitmap"/> turned as <paramref name="origin"/> says, and laid on
    /// white when <paramref name="onWhite"/> (a picture to play has no holes); null when it is
    /// stored upright already and needs no white.
    /// </summary>
    public static SKBitmap? Upright(SKBitmap bitmap, SKEncodedOrigin origin, bool onWhite = false)
    {
        float w = bitmap.Width, h = bitmap.Height;
        // x' = a x + b y + c, y' = d x + e y + f: where each stored pixel shows.
        (float A, float B, float C, float D, float E, float F)? map = origin switch
        {
            SKEncodedOrigin.TopRight => (-1, 0, w, 0, 1, 0),
            SKEncodedOrigin.BottomRight => (-1, 0, w, 0, -1, h),
            SKEncodedOrigin.BottomLeft => (1, 0, 0, 0, -1, h),
            SKEncodedOrigin.LeftTop => (0, 1, 0, 1, 0, 0),
            SKEncodedOrigin.RightTop => (0, -1, h, 1, 0, 0),
            SKEncodedOrigin.RightBottom => (0, -1, h, -1, 0, w),
            SKEncodedOrigin.LeftBottom => (0, 1, 0, -1, 0, w),
            _ => null,
        };
        if (map == null && !onWhite) return null;
        var m = map ?? (1, 0, 0, 0, 1, 0);
        var sideways = m.A == 0;
        var upright = new SKBitmap(new SKImageInfo(sideways ? bitmap.Height : bitmap.Width, sideways ? bitmap.Width : bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(upright);
        canvas.Clear(SKColors.White);
        canvas.SetMatrix(new SKMatrix(m.A, m.B, m.C, m.D, m.E, m.F, 0, 0, 1));
        canvas.DrawBitmap(bitmap, 0, 0);
        return upright;
    }

    /// <summary>
    /// <paramref name="area"/> of <paramref name="source"/> scaled to <paramref name="width"/> x
    /// <paramref name="height"/> with a proper filter: 2:1 steps while it is more than twice too
    /// large, then one Mitchell cubic pass. Each pass is drawn in bands on all cores.
    /// </summary>
    public static Texture Cut(SKBitmap source, SKRect area, int width, int height, string name)
    {
        SKBitmap? current = null;
        var from = area;
        while (from.Width >= width * 2 && from.Height >= height * 2)
        {
            var half = Draw(current ?? source, from, (int)(from.Width / 2), (int)(from.Height / 2), new SKSamplingOptions(SKFilterMode.Linear));
            current?.Dispose();
            current = half;
            from = SKRect.Create(half.Width, half.Height);
        }
        using var final = Draw(current ?? source, from, width, height, new SKSamplingOptions(SKCubicResampler.Mitchell));
        current?.Dispose();
        // opaque photos: premultiplied and straight alpha are the same bytes
        return ToTexture(final, name);
    }

    /// <summary>An opaque bitmap's pixels as a texture.</summary>
    public static Texture ToTexture(SKBitmap bitmap, string name)
    {
        var texture = new Texture(bitmap.Width, bitmap.Height, name);
        texture.SetPixels(bitmap.GetPixelSpan());
        return texture;
    }

    // The target's rows are split among the cores; each band draws the whole area through its own
    // canvas, clipped to its rows, from one image that wraps the source's pixels without a copy.
    private static SKBitmap Draw(SKBitmap source, SKRect from, int width, int height, SKSamplingOptions sampling)
    {
        var target = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var pixmap = source.PeekPixels();
        using var image = SKImage.FromPixels(pixmap);
        var bands = Math.Clamp(Environment.ProcessorCount, 1, 8);
        var rowsPerBand = (height + bands - 1) / bands;
        var pixels = target.GetPixels();
        var rowBytes = target.RowBytes;
        Parallel.For(0, bands, band =>
        {
            var top = band * rowsPerBand;
            var rows = Math.Min(rowsPerBand, height - top);
            if (rows <= 0) return;
            using var slice = new SKBitmap();
            slice.InstallPixels(new SKImageInfo(width, rows, SKColorType.Rgba8888, SKAlphaType.Premul), pixels + top * rowBytes, rowBytes);
            using var canvas = new SKCanvas(slice);
            canvas.Translate(0, -top);
            canvas.DrawImage(image, from, SKRect.Create(width, height), sampling);
        });
        return target;
    }

    private static SKCodec? Open(string path, out string error)
    {
        if (!File.Exists(path))
        {
            error = "there is no such file";
            return null;
        }
        // the decoder would wait on a pipe for good, and read a device for ever
        if (RegularFile.Refusal(path, followLinks: true) is { } refusal)
        {
            error = refusal;
            return null;
        }
        var codec = SKCodec.Create(path);
        if (codec == null || codec.Info.Width <= 0 || codec.Info.Height <= 0 || !Readable.Contains(codec.EncodedFormat))
        {
            codec?.Dispose();
            error = $"it is not a {Formats} picture";
            return null;
        }
        var pixels = (long)codec.Info.Width * codec.Info.Height;
        if (pixels > MaxPixels)
        {
            error = $"it is {codec.Info.Width}x{codec.Info.Height}, over {MaxPixels / 1_000_000} megapixels";
            codec.Dispose();
            return null;
        }
        error = "";
        return codec;
    }

    private static bool IsSideways(SKEncodedOrigin origin) =>
        origin is SKEncodedOrigin.LeftTop or SKEncodedOrigin.RightTop or SKEncodedOrigin.RightBottom or SKEncodedOrigin.LeftBottom;

    private static (int Width, int Height) UprightSize(SKCodec codec) =>
        IsSideways(codec.EncodedOrigin) ? (codec.Info.Height, codec.Info.Width) : (codec.Info.Width, codec.Info.Height);

    private static SKSizeI DecodeSize(SKCodec codec, int? longSide)
    {
        var full = codec.Info.Size;
        var longest = Math.Max(full.Width, full.Height);
        if (longSide is not { } wanted || wanted >= longest) return full;
        var scaled = codec.GetScaledDimensions((float)wanted / longest);
        // a codec that cannot reach the size offers a smaller step; then the full size it is
        return Math.Max(scaled.Width, scaled.Height) >= wanted ? scaled : full;
    }
}
