using System.Buffers.Binary;
using SkiaSharp;

namespace Tessera.Tools.Tests.Support;

/// <summary>PNG files of a given size, and ones whose header claims a size their data does not have.</summary>
public static class PngFiles
{
    public static byte[] Plain(int width, int height, SKColor colour)
    {
        using var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        bitmap.Erase(colour);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>A small PNG whose header (with a valid checksum) claims <paramref name="width"/> x <paramref name="height"/>.</summary>
    public static byte[] Claiming(int width, int height)
    {
        var png = Plain(8, 8, SKColors.Gray);
        // signature (8), then the IHDR chunk: length (4), "IHDR" (4), width, height, 5 more bytes, CRC
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(29), Crc32(png.AsSpan(12, 17)));
        return png;
    }

    private static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}
