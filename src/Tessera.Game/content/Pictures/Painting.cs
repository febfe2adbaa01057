using System.Runtime.InteropServices;
using SkiaSharp;

namespace Tessera.Game.Content.Pictures;

/// <summary>
/// One picture being made: a Skia canvas for shapes over an opaque RGBA bitmap, per-pixel passes run
/// on all cores, and the picture's own generator and noise so that it always comes out the same.
/// </summary>
public sealed class Painting : IDisposable
{
    /// <param name="cores">How many cores the per-pixel passes may use; -1 for all of them.</param>
    public Painting(int width, int height, ulong seed, int cores = -1)
    {
        _parallel = new ParallelOptions { MaxDegreeOfParallelism = cores };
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

    private readonly ParallelOptions _parallel;

    public Noise Noise { get; }

    /// <summary>Sets every pixel from its position (x right, y down, in pixels), rows in parallel.</summary>
    public void Fill(Func<int, int, Rgb> colour) => Shade((x, y, _) => colour(x, y));

    /// <summary>Replaces every pixel with a function of its position and its current colour.</summary>
    public void Shade(Func<int, int, Rgb, Rgb> shade) => Shade(0, Height, shade);

    /// <summary>As <see cref="Shade(Func{int, int, Rgb, Rgb})"/> for the rows from <paramref name="top"/> up to <paramref name="bottom"/> only, so a pass over one band costs only that band.</summary>
    public void Shade(float top, float bottom, Func<int, int, Rgb, Rgb> shade)
    {
        Canvas.Flush();
        var first = Math.Clamp((int)top, 0, Height);
        var end = Math.Clamp((int)MathF.Ceiling(bottom), first, Height);
        Parallel.For(first, end, _parallel, y =>
        {
            var row = Row(y);
            for (var x = 0; x < Width; x++) row[x] = shade(x, y, Rgb.Unpack(row[x])).Pack();
        });
        Bitmap.NotifyPixelsChanged();
    }

    /// <summary>
    /// Moves every pixel's brightness by a fixed random amount up to <paramref name="amount"/> levels, so no
    /// area is perfectly flat. Whole-number work on the bytes: it touches every pixel of every picture.
    /// </summary>
    public void Speckle(int amount)
    {
        Canvas.Flush();
        ForRows(0, Height, y =>
        {
            var row = MemoryMarshal.AsBytes(Row(y));
            for (var x = 0; x < Width; x++)
            {
                var fleck = (int)(Noise.Hash(x, y, 7) * (amount * 2 + 1)) - amount;
                for (var c = x * 4; c < x * 4 + 3; c++) row[c] = (byte)Math.Clamp(row[c] + fleck, 0, 255);
            }
        });
        Bitmap.NotifyPixelsChanged();
    }

    /// <summary>Runs <paramref name="body"/> for each index from <paramref name="from"/> up to <paramref name="to"/> on the cores this painting may use.</summary>
    public void ForRows(int from, int to, Action<int> body) => Parallel.For(from, to, _parallel, body);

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
