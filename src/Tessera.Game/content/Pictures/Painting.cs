using System.Runtime.InteropServices;
using SkiaSharp;

namespace Tessera.Game.Content.Pictures;

/// <summary>
/// One picture being made: a Skia canvas for shapes over an opaque RGBA bitmap, per-pixel passes run
/// on all cores, and the picture's own generator and noise so that it always comes out the same.
/// </summary>
public sealed class Painting : IDisposable
{
    public Painting(int width, int height, ulong seed)
    {
        Width = width;
        Height = height;
        Bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        Canvas = new SKCanvas(Bitmap);
        Rng = Rng.For(seed, 1);
        Noise = new Noise(seed ^ 0x5DEECE66DUL);
    }

    public int Width { get; }

    public int Height { get; }

    public SKBitmap Bitmap { get; }

    public SKCanvas Canvas { get; }

    public Rng Rng;

    public Noise Noise { get; }

    /// <summary>Sets every pixel from its position (x right, y down, in pixels), rows in parallel.</summary>
    public void Fill(Func<int, int, Rgb> colour) => Shade((x, y, _) => colour(x, y));

    /// <summary>Replaces every pixel with a function of its position and its current colour.</summary>
    public void Shade(Func<int, int, Rgb, Rgb> shade)
    {
        Canvas.Flush();
        Parallel.For(0, Height, y =>
        {
            var row = Row(y);
            for (var x = 0; x < Width; x++) row[x] = shade(x, y, Rgb.Unpack(row[x])).Pack();
        });
        Bitmap.NotifyPixelsChanged();
    }

    /// <summary>A copy of the pixels as they are now, for passes that read one place and write another (reflections).</summary>
    public uint[] Snapshot()
    {
        Canvas.Flush();
        return MemoryMarshal.Cast<byte, uint>(Bitmap.GetPixelSpan()).ToArray();
    }

    public SKPaint Paint(Rgb colour, byte alpha = 255) => new() { IsAntialias = true, Color = colour.ToSk(alpha) };

    public void Dispose()
    {
        Canvas.Dispose();
        Bitmap.Dispose();
    }

    private Span<uint> Row(int y) => MemoryMarshal.Cast<byte, uint>(Bitmap.GetPixelSpan()).Slice(y * Width, Width);
}
