using SkiaSharp;

namespace Tessera.Tools.Tests.Support;

/// <summary>Small photo files for the pack maker: flat colour bands, as PNG or as JPEG with an EXIF orientation.</summary>
public static class Photos
{
    /// <summary>A picture split into equal vertical bands, left to right.</summary>
    public static SKBitmap Bands(int width, int height, params SKColor[] colours)
    {
        var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        for (var i = 0; i < colours.Length; i++)
        {
            using var paint = new SKPaint { Color = colours[i] };
            canvas.DrawRect(SKRect.Create(width * i / (float)colours.Length, 0, width / (float)colours.Length, height), paint);
        }
        return bitmap;
    }

    public static void WritePng(string file, SKBitmap bitmap)
    {
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(file, data.ToArray());
    }

    /// <summary>A JPEG whose EXIF block says how to turn it upright (6: a quarter turn clockwise).</summary>
    public static void WriteJpeg(string file, SKBitmap bitmap, ushort orientation)
    {
        using var data = bitmap.Encode(SKEncodedImageFormat.Jpeg, 95);
        var jpeg = data.ToArray();
        // APP1 "Exif": a little-endian TIFF header and one IFD holding the orientation tag alone.
        byte[] tiff = [(byte)'I', (byte)'I', 0x2A, 0, 8, 0, 0, 0, 1, 0, 0x12, 0x01, 3, 0, 1, 0, 0, 0, (byte)orientation, (byte)(orientation >> 8), 0, 0, 0, 0, 0, 0];
        byte[] payload = [.. "Exif\0\0"u8.ToArray(), .. tiff];
        var length = payload.Length + 2;
        byte[] app1 = [0xFF, 0xE1, (byte)(length >> 8), (byte)length, .. payload];
        File.WriteAllBytes(file, [.. jpeg[..2], .. app1, .. jpeg[2..]]);
    }
}
