using System.Runtime.InteropServices;
using SkiaSharp;

namespace Tessera.Game.Content.Pictures;

/// <summary>
/// One picture being made: a Skia canvas for shapes over an opaque RGBA bitmap, per-pixel passes run
/// on all cores, and the picture's own generator and noise so that it always comes out the same.
/// Painters lay out in the picture's own pixels (<see cref="Width"/> x <see cref="Height"/>); a
/// painting may hold a smaller view of it (a thumbnail, a banner), which the canvas, the passes and
/// the snapshots map to, so that the painters never see the difference.
/// </summary>
public sealed class Painting : IDisposable
{
    private readonly ParallelOptions _parallel;
    private readonly PaintingView _view;

    /// <param name="cores">How many cores the per-pixel passes may use; -1 for all of them.</param>
    public Painting(int width, int height, ulong seed, int cores = -1)
        : this(PaintingView.Whole(width, height), seed, cores)
    {
    }

    /// <summary>A painting of <paramref name="view"/>'s cut of the picture, at the view's own size.</summary>
    public Painting(PaintingView view, ulong seed, int cores = -1)
    {
        _parallel = new ParallelOptions { MaxDegreeOfParallelism = cores };
        _view = view;
        Width = view.Width;
        Height = view.Height;
        Bitmap = new SKBitmap(new SKImageInfo(view.Size.Width, view.Size.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        Canvas = new SKCanvas(Bitmap);
        if (!view.IsWhole) Canvas.SetMatrix(view.CanvasMatrix);
        Rng = Rng.For(seed, 1);
        Noise = new Noise(seed ^ 0x5DEECE66DUL);
    }

    /// <summary>The whole picture's width in the painters' pixels, whatever size the bitmap is.</summary>
    public int Width { get; }

    /// <summary>The whole picture's height in the painters' pixels.</summary>
    public int Height { get; }

    /// <summary>The pixels made, at the view's size.</summary>
    public SKBitmap Bitmap { get; }

    /// <summary>Draws in the painters' pixels; a smaller view is scaled and cut on the way.</summary>
    public SKCanvas Canvas { get; }

    public Rng Rng;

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
        var (from, to) = _view.RowsWithin(first, end);
        var columns = _view.Columns;
        var rows = _view.Rows;
        Parallel.For(from, to, _parallel, row =>
        {
            var pixels = Row(row);
            var y = rows[row];
            for (var column = 0; column < pixels.Length; column++) pixels[column] = shade(columns[column], y, Rgb.Unpack(pixels[column])).Pack();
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
        // a pixel of a smaller view stands for many of the whole picture's, whose flecks average out
        var faint = amount * _view.Scale;
        var columns = _view.Columns;
        var rows = _view.Rows;
        ForRows(0, Bitmap.Height, row =>
        {
            var pixels = MemoryMarshal.AsBytes(Row(row));
            var y = rows[row];
            for (var column = 0; column < Bitmap.Width; column++)
            {
                var hash = Noise.Hash(columns[column], y, 7);
                var fleck = _view.IsWhole ? (int)(hash * (amount * 2 + 1)) - amount : (int)MathF.Round((hash * 2 - 1) * faint);
                for (var c = column * 4; c < column * 4 + 3; c++) pixels[c] = (byte)Math.Clamp(pixels[c] + fleck, 0, 255);
            }
        });
        Bitmap.NotifyPixelsChanged();
    }

    /// <summary>Runs <paramref name="body"/> for each index from <paramref name="from"/> up to <paramref name="to"/> on the cores this painting may use.</summary>
    public void ForRows(int from, int to, Action<int> body) => Parallel.For(from, to, _parallel, body);

    /// <summary>A copy of the pixels as they are now, for passes that read one place and write another (reflections).</summary>
    public PaintingSnapshot Snapshot()
    {
        Canvas.Flush();
        return new PaintingSnapshot(MemoryMarshal.Cast<byte, uint>(Bitmap.GetPixelSpan()).ToArray(), _view);
    }

    public SKPaint Paint(Rgb colour, byte alpha = 255) => new() { IsAntialias = true, Color = colour.ToSk(alpha) };

    public void Dispose()
    {
        Canvas.Dispose();
        Bitmap.Dispose();
    }

    private Span<uint> Row(int row) => MemoryMarshal.Cast<byte, uint>(Bitmap.GetPixelSpan()).Slice(row * Bitmap.Width, Bitmap.Width);
}

/// <summary>The pixels of a painting at one moment, read at the painters' positions.</summary>
public sealed class PaintingSnapshot
{
    private readonly uint[] _pixels;
    private readonly int[] _columnAt;
    private readonly int[] _rowAt;
    private readonly int _stride;

    internal PaintingSnapshot(uint[] pixels, PaintingView view)
    {
        _pixels = pixels;
        _columnAt = view.ColumnAt;
        _rowAt = view.RowAt;
        _stride = view.Size.Width;
    }

    /// <summary>The packed colour at (<paramref name="x"/>, <paramref name="y"/>) of the whole picture; the nearest pixel of a smaller view.</summary>
    public uint this[int x, int y] => _pixels[_rowAt[y] * _stride + _columnAt[x]];
}
