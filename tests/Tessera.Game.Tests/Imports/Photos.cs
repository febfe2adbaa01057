using SkiaSharp;
using Tessera.Engine.Images;

namespace Tessera.Game.Tests.Imports;

/// <summary>
/// Photo files made for the import tests: four coloured quadrants (or vertical stripes), written in
/// every format the game takes. Skia encodes PNG, JPEG and WebP; BMP and GIF are written by hand.
/// </summary>
internal static class Photos
{
    public static readonly Color Red = Color.FromBytes(220, 30, 30);
    public static readonly Color Green = Color.FromBytes(30, 200, 60);
    public static readonly Color Blue = Color.FromBytes(30, 60, 220);
    public static readonly Color Yellow = Color.FromBytes(240, 220, 40);

    /// <summary>Top-left red, top-right green, bottom-left blue, bottom-right yellow.</summary>
    public static Color[,] Quadrants(int width, int height)
    {
        var pixels = new Color[width, height];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                pixels[x, y] = (x < width / 2, y < height / 2) switch
                {
                    (true, true) => Red,
                    (false, true) => Green,
                    (true, false) => Blue,
                    _ => Yellow,
                };
        return pixels;
    }

    /// <summary>Four stripes across, left to right: red, green, blue, yellow.</summary>
    public static Color[,] Stripes(int width, int height)
    {
        Color[] order = [Red, Green, Blue, Yellow];
        var pixels = new Color[width, height];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                pixels[x, y] = order[x * 4 / width];
        return pixels;
    }

    /// <summary>The picture turned a quarter anticlockwise, as a camera held on its side stores it; EXIF 6 turns it back.</summary>
    public static Color[,] StoredOnItsSide(Color[,] upright)
    {
        int width = upright.GetLength(0), height = upright.GetLength(1);
        var stored = new Color[height, width];
        for (var ys = 0; ys < width; ys++)
            for (var xs = 0; xs < height; xs++)
                stored[xs, ys] = upright[width - 1 - ys, xs];
        return stored;
    }

    public static byte[] Encode(Color[,] pixels, string format) => format switch
    {
        "png" => Skia(pixels, SKEncodedImageFormat.Png, 100),
        "jpg" => Skia(pixels, SKEncodedImageFormat.Jpeg, 95),
        "webp" => Skia(pixels, SKEncodedImageFormat.Webp, 100),
        "bmp" => Bmp(pixels),
        "gif" => Gif(pixels),
        _ => throw new ArgumentException(format),
    };

    public static string Write(string folder, string name, byte[] bytes)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>A JPEG whose EXIF block carries only an orientation tag.</summary>
    public static byte[] JpegWithOrientation(Color[,] stored, ushort orientation)
    {
        var jpeg = Skia(stored, SKEncodedImageFormat.Jpeg, 95);
        // APP1: "Exif", a little-endian TIFF header and one directory entry, tag 0x0112 (SHORT, 1 value)
        byte[] tiff = [(byte)'I', (byte)'I', 42, 0, 8, 0, 0, 0, 1, 0, 0x12, 0x01, 3, 0, 1, 0, 0, 0, (byte)orientation, 0, 0, 0, 0, 0, 0, 0];
        byte[] body = [.. "Exif\0\0"u8, .. tiff];
        var length = body.Length + 2;
        // right after the start-of-image marker
        return [.. jpeg[..2], 0xFF, 0xE1, (byte)(length >> 8), (byte)length, .. body, .. jpeg[2..]];
    }

    /// <summary>The header of a BMP claiming <paramref name="width"/> x <paramref name="height"/>, with no pixels after it.</summary>
    public static byte[] BmpHeaderOnly(int width, int height) => BmpHeader(width, height, width * height * 3);

    private static byte[] Skia(Color[,] pixels, SKEncodedImageFormat format, int quality)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(pixels.GetLength(0), pixels.GetLength(1), SKColorType.Rgba8888, SKAlphaType.Premul));
        for (var y = 0; y < bitmap.Height; y++)
            for (var x = 0; x < bitmap.Width; x++)
                bitmap.SetPixel(x, y, new SKColor(pixels[x, y].RByte, pixels[x, y].GByte, pixels[x, y].BByte));
        using var data = bitmap.Encode(format, quality) ?? throw new InvalidOperationException($"Skia has no {format} encoder");
        return data.ToArray();
    }

    private static byte[] BmpHeader(int width, int height, int pixelBytes)
    {
        var header = new byte[54];
        void Put(int at, int value) => BitConverter.GetBytes(value).CopyTo(header, at);
        header[0] = (byte)'B';
        header[1] = (byte)'M';
        Put(2, 54 + pixelBytes);
        Put(10, 54);
        Put(14, 40);
        Put(18, width);
        Put(22, height);
        header[26] = 1;
        header[28] = 24;
        Put(34, pixelBytes);
        return header;
    }

    // 24 bits a pixel, rows bottom first, each padded to four bytes.
    private static byte[] Bmp(Color[,] pixels)
    {
        int width = pixels.GetLength(0), height = pixels.GetLength(1);
        var stride = (width * 3 + 3) / 4 * 4;
        var bytes = new List<byte>(BmpHeader(width, height, stride * height));
        for (var y = height - 1; y >= 0; y--)
        {
            for (var x = 0; x < width; x++) bytes.AddRange([pixels[x, y].BByte, pixels[x, y].GByte, pixels[x, y].RByte]);
            bytes.AddRange(new byte[stride - width * 3]);
        }
        return [.. bytes];
    }

    // A four-colour GIF. The compressed data restarts its code table every two pixels, so that
    // every code stays three bits wide: plain to write, and any decoder reads it.
    private static byte[] Gif(Color[,] pixels)
    {
        int width = pixels.GetLength(0), height = pixels.GetLength(1);
        Color[] palette = [Red, Green, Blue, Yellow];
        var bytes = new List<byte>("GIF89a"u8.ToArray());
        bytes.AddRange([(byte)width, (byte)(width >> 8), (byte)height, (byte)(height >> 8), 0x81, 0, 0]);
        foreach (var c in palette) bytes.AddRange([c.RByte, c.GByte, c.BByte]);
        bytes.AddRange([0x2C, 0, 0, 0, 0, (byte)width, (byte)(width >> 8), (byte)height, (byte)(height >> 8), 0, 2]);

        var codes = new List<int>();
        var run = 0;
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                if (run++ % 2 == 0) codes.Add(4);
                codes.Add(Array.IndexOf(palette, pixels[x, y]));
            }
        codes.Add(5);
        var packed = new List<byte>();
        int buffer = 0, bits = 0;
        foreach (var code in codes)
        {
            buffer |= code << bits;
            bits += 3;
            while (bits >= 8)
            {
                packed.Add((byte)buffer);
                buffer >>= 8;
                bits -= 8;
            }
        }
        if (bits > 0) packed.Add((byte)buffer);
        foreach (var block in packed.Chunk(255))
        {
            bytes.Add((byte)block.Length);
            bytes.AddRange(block);
        }
        bytes.AddRange([0, 0x3B]);
        return [.. bytes];
    }
}
