using SkiaSharp;
using Tessera.Engine.Images;
using Tessera.Game;

namespace Tessera.Tools.Packs;

/// <summary>
/// An author's photo as a game picture: decoded (any still format Skia reads, JPEGs at a reduced
/// scale when they are far larger than needed), turned upright by its EXIF orientation, cut to the
/// picture's shape from the centre and scaled with a proper filter: 2:1 steps while it is more than
/// twice too large, then a Mitchell cubic pass.
/// </summary>
public static class PhotoFitter
{
    /// <summary>Larger photos are refused from their header rather than decoded.</summary>
    public const int MaxSide = 16384;

    /// <summary>Whether the file's header is that of a picture we take, without decoding it.</summary>
    public static bool CanRead(string file, out string error)
    {
        using var codec = SKCodec.Create(file);
        return CheckHeader(codec, out error);
    }

    public static bool TryLoad(string file, PixelSize size, out Texture? picture, out string error)
    {
        picture = null;
        using var codec = SKCodec.Create(file);
        if (!CheckHeader(codec, out error)) return false;
        var (width, height) = (codec!.Info.Width, codec.Info.Height);

        var origin = codec.EncodedOrigin;
        var sideways = origin is SKEncodedOrigin.LeftTop or SKEncodedOrigin.RightTop or SKEncodedOrigin.RightBottom or SKEncodedOrigin.LeftBottom;
        var (uprightWidth, uprightHeight) = sideways ? (height, width) : (width, height);
        var scale = MathF.Max((float)size.Width / uprightWidth, (float)size.Height / uprightHeight);
        var decodeSize = scale < 1 ? codec.GetScaledDimensions(scale) : codec.Info.Size;
        // The codec may offer only a smaller step; then the full size it is.
        var (decodedWide, decodedHigh) = sideways ? (decodeSize.Height, decodeSize.Width) : (decodeSize.Width, decodeSize.Height);
        if (decodedWide < Math.Min(size.Width, uprightWidth) || decodedHigh < Math.Min(size.Height, uprightHeight))
            decodeSize = codec.Info.Size;

        using var decoded = new SKBitmap(new SKImageInfo(decodeSize.Width, decodeSize.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var result = codec.GetPixels(decoded.Info, decoded.GetPixels());
        if (result != SKCodecResult.Success)
            return Refuse(result == SKCodecResult.IncompleteInput ? "the file ends early" : $"decoding failed ({result})", out error);

        using var upright = Upright(decoded, origin);
        picture = Fit(upright ?? decoded, size, Path.GetFileNameWithoutExtension(file));
        error = "";
        return true;
    }

    /// <summary>The bitmap cut from its centre to the shape of <paramref name="size"/> and scaled to it.</summary>
    public static Texture Fit(SKBitmap source, PixelSize size, string name)
    {
        var scale = MathF.Max((float)size.Width / source.Width, (float)size.Height / source.Height);
        var cutWidth = (int)MathF.Round(size.Width / scale);
        var cutHeight = (int)MathF.Round(size.Height / scale);
        using var cut = new SKBitmap(new SKImageInfo(Math.Min(cutWidth, source.Width), Math.Min(cutHeight, source.Height), SKColorType.Rgba8888, SKAlphaType.Premul));
        source.ExtractSubset(cut, SKRectI.Create((source.Width - cut.Width) / 2, (source.Height - cut.Height) / 2, cut.Width, cut.Height));

        var current = cut.Copy();
        while (current.Width >= size.Width * 2 && current.Height >= size.Height * 2)
        {
            var half = Resize(current, current.Width / 2, current.Height / 2, new SKSamplingOptions(SKFilterMode.Linear));
            current.Dispose();
            current = half;
        }
        using var final = Resize(current, size.Width, size.Height, new SKSamplingOptions(SKCubicResampler.Mitchell));
        current.Dispose();
        var texture = new Texture(size.Width, size.Height, name);
        // opaque photos: premultiplied and straight alpha are the same bytes
        texture.SetPixels(final.GetPixelSpan());
        return texture;
    }

    private static SKBitmap Resize(SKBitmap source, int width, int height, SKSamplingOptions sampling)
    {
        var target = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(target);
        using var image = SKImage.FromBitmap(source);
        canvas.DrawImage(image, SKRect.Create(source.Width, source.Height), SKRect.Create(width, height), sampling);
        return target;
    }

    // Null when the photo is stored upright already.
    private static SKBitmap? Upright(SKBitmap bitmap, SKEncodedOrigin origin)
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
        if (map is not { } m) return null;
        var sideways = m.A == 0;
        var upright = new SKBitmap(new SKImageInfo(sideways ? bitmap.Height : bitmap.Width, sideways ? bitmap.Width : bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(upright);
        canvas.SetMatrix(new SKMatrix(m.A, m.B, m.C, m.D, m.E, m.F, 0, 0, 1));
        canvas.DrawBitmap(bitmap, 0, 0);
        return upright;
    }

    private static bool CheckHeader(SKCodec? codec, out string error)
    {
        if (codec == null)
            return Refuse("not a picture that can be read", out error);
        if (codec.Info.Width > MaxSide || codec.Info.Height > MaxSide)
            return Refuse($"{codec.Info.Width}x{codec.Info.Height} pixels is over {MaxSide} on a side", out error);
        error = "";
        return true;
    }

    private static bool Refuse(string reason, out string error)
    {
        error = reason;
        return false;
    }
}
