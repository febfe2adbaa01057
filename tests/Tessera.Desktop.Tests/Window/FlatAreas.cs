using SkiaSharp;

namespace Tessera.Desktop.Tests.Window;

/// <summary>
/// Finds the largest axis-aligned rectangle of one flat colour in a picture: what an empty ad panel
/// or a picture that never arrived looks like. The picture is read in small blocks; a block counts
/// when every pixel in it is within a few levels of its first, and neighbours join when their
/// colours match.
/// </summary>
internal static class FlatAreas
{
    private const int Block = 8;
    private const int Tolerance = 4;

    /// <summary>The largest flat rectangle's share of the picture (0..1), its colour and where it is, in pixels.</summary>
    public static (double Share, SKColor Colour, SKRectI Where) Largest(SKBitmap picture)
    {
        var columns = picture.Width / Block;
        var rows = picture.Height / Block;
        var colours = new SKColor?[rows, columns];
        for (var row = 0; row < rows; row++)
            for (var column = 0; column < columns; column++)
                colours[row, column] = FlatColour(picture, column * Block, row * Block);

        var best = (Area: 0, Colour: SKColors.Transparent, Where: SKRectI.Empty);
        foreach (var colour in colours.Cast<SKColor?>().OfType<SKColor>().Distinct())
        {
            var (area, where) = LargestOf(colours, colour, rows, columns);
            if (area > best.Area) best = (area, colour, where);
        }
        var share = (double)best.Area / (columns * rows);
        var r = best.Where;
        return (share, best.Colour, new SKRectI(r.Left * Block, r.Top * Block, r.Right * Block, r.Bottom * Block));
    }

    private static SKColor? FlatColour(SKBitmap picture, int x0, int y0)
    {
        var first = picture.GetPixel(x0, y0);
        for (var y = y0; y < y0 + Block; y++)
            for (var x = x0; x < x0 + Block; x++)
                if (!Near(picture.GetPixel(x, y), first)) return null;
        // blocks of one colour within the tolerance share a key
        return new SKColor((byte)(first.Red / Tolerance * Tolerance), (byte)(first.Green / Tolerance * Tolerance), (byte)(first.Blue / Tolerance * Tolerance));
    }

    private static bool Near(SKColor a, SKColor b) =>
        Math.Abs(a.Red - b.Red) <= Tolerance && Math.Abs(a.Green - b.Green) <= Tolerance && Math.Abs(a.Blue - b.Blue) <= Tolerance;

    // The largest rectangle of blocks of one colour: row by row, a histogram of run heights and its largest rectangle.
    private static (int Area, SKRectI Where) LargestOf(SKColor?[,] colours, SKColor colour, int rows, int columns)
    {
        var heights = new int[columns + 1];
        var best = (Area: 0, Where: SKRectI.Empty);
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
                heights[column] = colours[row, column] == colour ? heights[column] + 1 : 0;
            var stack = new Stack<int>();
            for (var column = 0; column <= columns; column++)
            {
                while (stack.Count > 0 && heights[stack.Peek()] >= heights[column])
                {
                    var height = heights[stack.Pop()];
                    var left = stack.Count == 0 ? 0 : stack.Peek() + 1;
                    var area = height * (column - left);
                    if (area > best.Area) best = (area, new SKRectI(left, row - height + 1, column, row + 1));
                }
                stack.Push(column);
            }
        }
        return best;
    }
}
