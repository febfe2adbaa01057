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

        using var upright = PhotoFile.Upright(decoded, origin);
        picture = Fit(upright ?? decoded, size, Path.GetFileNameWithoutExtension(file));
        error = "";
        return true;
    }

    /// <summary>The bitmap cut from its centre to the shape of <paramref name="size"/> and scaled to it.</summary>
    public static Texture Fit(SKBitmap source, PixelSize size, string name)
    {
        var scale = MathF.Max((float)size.Width / source.Width, (float)size.Height / source.Height);
        var cutWidth = MathF.Min(MathF.Round(size.Width / scale), source.Width);
        var cutHeight = MathF.Min(MathF.Round(size.Height / scale), source.Height);
        var area = SKRect.Create((int)((source.Width - cutWidth) / 2), (int)((source.Height - cutHeight) / 2), cutWidth, cutHeight);
        return PhotoFile.Cut(source, area, size.Width, size.Height, name);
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
