using System.Diagnostics.CodeAnalysis;
using SkiaSharp;
using Tessera.Engine.Logging;

namespace Tessera.Engine.Images;

/// <summary>
/// Reads PNG and JPEG files (and the other still formats Skia knows) into textures, and writes
/// textures as PNG. Oversized input, or a picture not of the size the caller requires, is refused
/// from its byte count and header, before any pixel is decoded: a tiny file may claim a huge size.
/// </summary>
public static class ImageCodec
{
    public const int MaxSide = 8192;
    public const long MaxFileBytes = 32L * 1024 * 1024;

    /// <summary>The most decoded RGBA bytes a picture from outside, of any size, may take.</summary>
    public const long MaxPixelBytes = 32L * 1024 * 1024;

    /// <summary>The picture's size from its header alone; false if the bytes are no known image.</summary>
    public static unsafe bool TryReadSize(ReadOnlySpan<byte> bytes, out int width, out int height)
    {
        width = height = 0;
        if (bytes.IsEmpty)
            return false;
        fixed (byte* start = bytes)
        {
            using var data = SKData.Create((IntPtr)start, bytes.Length);
            using var codec = SKCodec.Create(data);
            return SizeOf(codec, out width, out height);
        }
    }

    /// <summary>Reads only as much of the stream as the header needs; the stream stays open.</summary>
    public static bool TryReadSize(Stream stream, out int width, out int height)
    {
        // The codec owns the wrapper and frees it; the wrapper leaves the caller's stream alone.
        using var codec = SKCodec.Create(new SKManagedStream(stream, disposeManagedStream: false));
        return SizeOf(codec, out width, out height);
    }

    public static bool TryDecode(ReadOnlySpan<byte> bytes, [NotNullWhen(true)] out Texture? texture, out string error) =>
        TryDecode(bytes, null, long.MaxValue, out texture, out error);

    /// <summary>Decodes only a picture of exactly <paramref name="required"/> (width, height) when given; otherwise one within the side limit and <paramref name="maxPixelBytes"/> decoded.</summary>
    public static unsafe bool TryDecode(ReadOnlySpan<byte> bytes, (int Width, int Height)? required, long maxPixelBytes, [NotNullWhen(true)] out Texture? texture, out string error)
    {
        texture = null;
        if (bytes.Length > MaxFileBytes)
            return Refuse($"the file is {bytes.Length / (1024.0 * 1024):0.#} MiB, over the {MaxFileBytes / (1024 * 1024)} MiB limit", out error);
        if (bytes.IsEmpty)
            return Refuse("the file is empty", out error);
        fixed (byte* start = bytes)
        {
            // Wraps the caller's bytes without a copy; the codec is gone before they are unpinned.
            using var data = SKData.Create((IntPtr)start, bytes.Length);
            using var codec = SKCodec.Create(data);
            if (!SizeOf(codec, out var width, out var height))
                return Refuse("not a PNG or JPEG image, or damaged", out error);
            if (required is { } size && (width, height) != size)
                return Refuse($"the picture is {width}x{height} pixels, not the {size.Width}x{size.Height} required", out error);
            if (width > MaxSide || height > MaxSide)
                return Refuse($"the picture is {width}x{height} pixels, over {MaxSide} on a side", out error);
            if ((long)width * height * 4 > maxPixelBytes)
                return Refuse($"the picture is {width}x{height} pixels, over {maxPixelBytes / (1024 * 1024)} MiB decoded", out error);

            var decoded = new Texture(width, height);
            var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            SKCodecResult result;
            fixed (byte* pixels = decoded.Pixels)
                result = codec!.GetPixels(info, (IntPtr)pixels);
            if (result != SKCodecResult.Success)
                return Refuse(result == SKCodecResult.IncompleteInput ? "the file ends early" : $"decoding failed ({result})", out error);
            decoded.MarkChanged();
            texture = decoded;
            error = "";
            return true;
        }
    }

    /// <summary>The texture as a PNG file; empty, with an error line, if encoding fails.</summary>
    public static unsafe byte[] EncodePng(Texture texture)
    {
        if (!texture.HasPixels)
        {
            Log.Error($"ImageCodec: texture \"{texture.Name}\" has released its pixels; there is nothing to encode.");
            return [];
        }
        var info = new SKImageInfo(texture.Width, texture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        // a shape is written as white with its alpha, as it is drawn
        var rgba = texture.Format == TextureFormat.Alpha8 ? WhiteWithAlpha(texture.Pixels) : null;
        fixed (byte* pixels = rgba ?? texture.Pixels)
        {
            using var pixmap = new SKPixmap(info, (IntPtr)pixels, texture.Width * 4);
            using var png = pixmap.Encode(SKPngEncoderOptions.Default);
            if (png != null)
                return png.ToArray();
        }
        Log.Error($"ImageCodec: encoding texture \"{texture.Name}\" ({texture.Width}x{texture.Height}) as PNG failed.");
        return [];
    }

    /// <summary>Alpha bytes as RGBA pixels of white with that alpha.</summary>
    public static byte[] WhiteWithAlpha(ReadOnlySpan<byte> alpha)
    {
        var rgba = new byte[alpha.Length * 4];
        for (var i = 0; i < alpha.Length; i++)
        {
            rgba[i * 4] = rgba[i * 4 + 1] = rgba[i * 4 + 2] = 255;
            rgba[i * 4 + 3] = alpha[i];
        }
        return rgba;
    }

    private static bool SizeOf(SKCodec? codec, out int width, out int height)
    {
        width = codec?.Info.Width ?? 0;
        height = codec?.Info.Height ?? 0;
        return codec != null && width > 0 && height > 0;
    }

    private static bool Refuse(string reason, out string error)
    {
        error = reason;
        return false;
    }
}
