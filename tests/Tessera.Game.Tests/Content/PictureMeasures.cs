using System.Security.Cryptography;
using Tessera.Engine.Images;
using Tessera.Game.Content.Pictures;

namespace Tessera.Game.Tests.Content;

/// <summary>
/// What the picture tests look at: a hash of the pixels, the share of flat tiles, the coarse
/// light-and-dark layout, and how far the picture painted straight at thumbnail size (and banner
/// size, for a category's banner picture) is from the picture scaled down.
/// </summary>
public sealed record PictureMeasures(string Hash, float FlatShare, float[] Layout, float ThumbnailDifference, float? BannerDifference)
{
    public const int LayoutColumns = 16;
    public const int LayoutRows = 12;

    /// <summary>Below this luminance spread (of 255) a tile shows nothing but the fine grain every picture gets.</summary>
    public const float FlatSpread = 6f;

    public static PictureMeasures Of(PictureCategory category, int photo)
    {
        var picture = PictureGenerator.Generate(category, photo);
        return new(Convert.ToHexString(SHA256.HashData(picture.Pixels)), FlatTileShare(picture, 14, 20), LuminanceLayout(picture),
            SmallPaintingDifference(picture, category, photo, Const.iconSize),
            photo == 0 ? SmallPaintingDifference(picture, category, photo, Const.bannerSize) : null);
    }

    /// <summary>How far, in levels of 255 on average, the picture painted straight at <paramref name="size"/> is from <paramref name="picture"/> scaled to it.</summary>
    public static float SmallPaintingDifference(Texture picture, PictureCategory category, int photo, PixelSize size)
    {
        using var small = PictureGenerator.Paint(category, photo, size);
        return MeanDifference(PictureGenerator.Scale(picture, size, "scaled"), PictureGenerator.ToTexture(small.Bitmap, "small"));
    }

    /// <summary>The mean absolute difference of the colour channels of two pictures of one size, in levels of 255.</summary>
    public static float MeanDifference(Texture a, Texture b)
    {
        long sum = 0;
        var x = a.Pixels;
        var y = b.Pixels;
        for (var i = 0; i < x.Length; i += 4)
            for (var c = i; c < i + 3; c++) sum += Math.Abs(x[c] - y[c]);
        return (float)sum / (x.Length / 4 * 3);
    }

    /// <summary>The share of the cells of a rows x columns cut whose luminance spread is below <see cref="FlatSpread"/>.</summary>
    public static float FlatTileShare(Texture picture, int rows, int columns)
    {
        var flat = 0;
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                var left = column * picture.Width / columns;
                var right = (column + 1) * picture.Width / columns;
                var top = row * picture.Height / rows;
                var bottom = (row + 1) * picture.Height / rows;
                double sum = 0, squares = 0;
                var count = 0;
                for (var y = top; y < bottom; y += 2)
                {
                    for (var x = left; x < right; x += 2)
                    {
                        var l = Luminance(picture, x, y);
                        sum += l;
                        squares += l * l;
                        count++;
                    }
                }
                var mean = sum / count;
                if (Math.Sqrt(Math.Max(0, squares / count - mean * mean)) < FlatSpread) flat++;
            }
        }
        return (float)flat / (rows * columns);
    }

    /// <summary>Mean luminance of a coarse grid, shifted and scaled to mean 0 and spread 1, so colour and brightness drop out.</summary>
    public static float[] LuminanceLayout(Texture picture)
    {
        var grid = new float[LayoutColumns * LayoutRows];
        var cellW = picture.Width / LayoutColumns;
        var cellH = picture.Height / LayoutRows;
        for (var cell = 0; cell < grid.Length; cell++)
        {
            var left = cell % LayoutColumns * cellW;
            var top = cell / LayoutColumns * cellH;
            double sum = 0;
            var count = 0;
            for (var y = top; y < top + cellH; y += 3)
            {
                for (var x = left; x < left + cellW; x += 3)
                {
                    sum += Luminance(picture, x, y);
                    count++;
                }
            }
            grid[cell] = (float)(sum / count);
        }
        var average = grid.Average();
        var spread = MathF.Sqrt(grid.Sum(v => (v - average) * (v - average)) / grid.Length);
        return grid.Select(v => spread > 0 ? (v - average) / spread : 0).ToArray();
    }

    /// <summary>Correlation of two normalised layouts: 1 for the same light-and-dark arrangement.</summary>
    public static float Correlation(float[] a, float[] b) => a.Zip(b, (x, y) => x * y).Sum() / a.Length;

    // Rows of the pixel bytes run from the top; that is all a layout needs.
    private static float Luminance(Texture picture, int x, int y)
    {
        var i = (y * picture.Width + x) * 4;
        var p = picture.Pixels;
        return 0.2126f * p[i] + 0.7152f * p[i + 1] + 0.0722f * p[i + 2];
    }
}
