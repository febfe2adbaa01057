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
        // Held in a variable to the end: a pixmap left to the collector can be finalised while the
        // encoder still reads through it, which crashes the process under memory pressure.
        using var pixmap = bitmap.PeekPixels();
        using var data = pixmap.Encode(new SKJpegEncoderOptions(quality, SKJpegEncoderDownsample.Downsample420, SKJpegEncoderAlphaOption.Ignore));
        if (data != null) return data.ToArray();
        Log.Error($"Encoding '{texture.Name}' as JPEG failed.");
        return [];
    }
}
