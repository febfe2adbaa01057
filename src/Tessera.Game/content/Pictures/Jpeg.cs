using SkiaSharp;
using Tessera.Engine.Images;
using Tessera.Engine.Logging;

namespace Tessera.Game.Content.Pictures;

/// <summary>JPEG files of opaque pictures; the engine's codec reads them back.</summary>
public static class Jpeg
{
    /// <summary>The texture as a JPEG file; empty, with an error line, if encoding fails.</summary>
    public static byte[] Encode(Texture texture, int quality)
    {
        var info = new SKImageInfo(texture.Width, texture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        texture.Pixels.CopyTo(bitmap.GetPixelSpan());
        return Encode(bitmap, quality, texture.Name);
    }

    /// <summary>An opaque bitmap as a JPEG file; empty, with an error line, if encoding fails.</summary>
    public static byte[] Encode(SKBitmap bitmap, int quality, string name)
    {
        // The encoder reads through the pixmap: held here, a collection cannot free it mid-encode.
        using var pixmap = bitmap.PeekPixels();
        using var data = pixmap.Encode(new SKJpegEncoderOptions(quality, SKJpegEncoderDownsample.Downsample420, SKJpegEncoderAlphaOption.Ignore));
        if (data != null) return data.ToArray();
        Log.Error($"Encoding '{name}' as JPEG failed.");
        return [];
    }
}
