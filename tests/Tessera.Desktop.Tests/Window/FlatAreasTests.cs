using SkiaSharp;

namespace Tessera.Desktop.Tests.Window;

public sealed class FlatAreasTests
{
    [Theory]
    [InlineData(0, 0, 0.0)] // nothing but grain: no block is flat
    [InlineData(640, 360, 0.25)] // a white panel over a quarter of the window
    [InlineData(400, 200, 0.087)]
    public void The_largest_flat_rectangle_over_a_grainy_picture_is_found_with_its_share(int width, int height, double share)
    {
        using var picture = new SKBitmap(1280, 720);
        var random = new Random(3);
        for (var y = 0; y < 720; y++)
            for (var x = 0; x < 1280; x++)
                picture.SetPixel(x, y, new SKColor((byte)random.Next(90, 160), (byte)random.Next(60, 140), (byte)random.Next(40, 120)));
        for (var y = 100; y < 100 + height; y++)
            for (var x = 200; x < 200 + width; x++)
                picture.SetPixel(x, y, SKColors.White);

        var (found, colour, where) = FlatAreas.Largest(picture);

        // blocks cut by the panel's edge are not flat
        Assert.InRange(found, share - 0.015, share + 0.001);
        if (width == 0) return;
        Assert.True(colour.Red > 248 && colour.Green > 248 && colour.Blue > 248, $"found {colour}");
        Assert.True(where.Width >= width - 16 && where.Height >= height - 16 && where.Left >= 200 && where.Top >= 100, $"found {where}");
    }
}
