using SkiaSharp;

namespace Tessera.Game.Content.Pictures;

/// <summary>
/// Which part of a picture a painting holds and at what size: the whole picture pixel for pixel, or
/// a cut of it scaled down. It maps between the two: each pixel of the view to the picture's pixel
/// under its centre, and each picture pixel to the view's pixel it falls in.
/// </summary>
public sealed class PaintingView
{
    private PaintingView(int width, int height, SKRect cut, PixelSize size)
    {
        Width = width;
        Height = height;
        Size = size;
        Scale = size.Width / cut.Width;
        IsWhole = cut == SKRect.Create(width, height) && size.Width == width && size.Height == height;
        CanvasMatrix = SKMatrix.CreateScaleTranslation(Scale, Scale, -cut.Left * Scale, -cut.Top * Scale);
        Columns = Centres(size.Width, cut.Left, Scale, width);
        Rows = Centres(size.Height, cut.Top, Scale, height);
        ColumnAt = Containing(width, cut.Left, Scale, size.Width);
        RowAt = Containing(height, cut.Top, Scale, size.Height);
    }

    /// <summary>The whole picture's size, in the painters' pixels.</summary>
    public int Width { get; }

    public int Height { get; }

    /// <summary>The size of the bitmap painted.</summary>
    public PixelSize Size { get; }

    /// <summary>View pixels per picture pixel.</summary>
    public float Scale { get; }

    public bool IsWhole { get; }

    internal SKMatrix CanvasMatrix { get; }

    /// <summary>For each column of the view, the picture's column under its centre.</summary>
    internal int[] Columns { get; }

    internal int[] Rows { get; }

    /// <summary>For each column of the picture, the view's column it falls in.</summary>
    internal int[] ColumnAt { get; }

    internal int[] RowAt { get; }

    public static PaintingView Whole(int width, int height) => new(width, height, SKRect.Create(width, height), new PixelSize(width, height));

    /// <summary>The picture cut to the shape of <paramref name="size"/> from its centre, as much of it as fits, painted at that size.</summary>
    public static PaintingView Centred(int width, int height, PixelSize size) => new(width, height, CentredCut(width, height, size), size);

    /// <summary>The largest part of a <paramref name="width"/> x <paramref name="height"/> picture with the shape of <paramref name="size"/>, about its centre.</summary>
    public static SKRect CentredCut(int width, int height, PixelSize size)
    {
        var scale = MathF.Max((float)size.Width / width, (float)size.Height / height);
        var cutWidth = size.Width / scale;
        var cutHeight = size.Height / scale;
        return SKRect.Create((width - cutWidth) / 2, (height - cutHeight) / 2, cutWidth, cutHeight);
    }

    /// <summary>The view's rows whose picture rows lie from <paramref name="first"/> up to <paramref name="end"/>.</summary>
    internal (int From, int To) RowsWithin(int first, int end)
    {
        var from = 0;
        while (from < Rows.Length && Rows[from] < first) from++;
        var to = from;
        while (to < Rows.Length && Rows[to] < end) to++;
        return (from, to);
    }

    private static int[] Centres(int count, float start, float scale, int limit)
    {
        var at = new int[count];
        for (var i = 0; i < count; i++) at[i] = Math.Clamp((int)(start + (i + 0.5f) / scale), 0, limit - 1);
        return at;
    }

    private static int[] Containing(int count, float start, float scale, int limit)
    {
        var at = new int[count];
        for (var i = 0; i < count; i++) at[i] = Math.Clamp((int)((i + 0.5f - start) * scale), 0, limit - 1);
        return at;
    }
}
