/*
 * Checks that painters can work in whole-picture coordinates while the bitmap they fill is smaller
 * or cut to another shape. A PaintingView sets the scale and the cut, and a Painting applies them
 * to fills, canvas shapes, shading passes and snapshots. The tests read pixels back and compare
 * them with the colours expected at whole-picture positions.
 */
using SkiaSharp;
using Tessera.Game.Content.Pictures;

namespace Tessera.Game.Tests.Content;

public sealed class PaintingViewTests
{
    private static readonly Rgb Green = new(0, 1, 0);
    private static readonly Rgb Blue = new(0, 0, 1);
    private static readonly Rgb Red = new(1, 0, 0);

    // Painters lay out in the whole picture's pixels: whatever the view, a shape, a pass over a band
    // and a reflection read from a snapshot must land where they would on the whole picture.
    [Theory]
    [InlineData(2000, 1440)]
    [InlineData(840, 605)]
    [InlineData(194, 140)]
    [InlineData(300, 100)]
    public void Shapes_passes_and_snapshots_land_where_they_would_on_the_whole_picture(int width, int height)
    {
        var view = PaintingView.Centred(2000, 1440, new PixelSize(width, height));
        using var painting = new Painting(view, 1);
        Assert.Equal((2000, 1440, width, height), (painting.Width, painting.Height, painting.Bitmap.Width, painting.Bitmap.Height));

        painting.Fill((_, y) => y < 720 ? Green : Blue);
        using (var paint = painting.Paint(Red)) painting.Canvas.DrawRect(0, 0, 1000, 720, paint);
        var above = painting.Snapshot();
        // Mirrors the upper half into the lower. Row 840 reads row 1439 - 840 = 599, so x = 500
        // gives red and x = 1500 green; blue there would mean the pass missed its band.
        painting.Shade(720, 1440, (x, y, _) => Rgb.Unpack(above[x, 1439 - y]));

        var cut = PaintingView.CentredCut(2000, 1440, new PixelSize(width, height));
        Assert.Equal([Red, Green, Red, Green], new[] { (500, 600), (1500, 600), (500, 840), (1500, 840) }.Select(at => At(painting, cut, view.Scale, at)));
    }

    [Fact]
    public void The_whole_view_maps_every_pixel_to_itself()
    {
        var view = PaintingView.Whole(20, 10);
        using var painting = new Painting(view, 1);
        // Each pixel's colour encodes its own x and y, so a shifted, flipped or swapped axis
        // changes the values read below.
        painting.Fill((x, y) => new Rgb(x / 255f, y / 255f, 0));
        var snapshot = painting.Snapshot();
        Assert.True(view.IsWhole);
        Assert.Equal(1f, view.Scale);
        Assert.Equal(new Rgb(19 / 255f, 9 / 255f, 0).Pack(), snapshot[19, 9]);
        Assert.Equal(new Rgb(3 / 255f, 7 / 255f, 0).Pack(), snapshot[3, 7]);
    }

    private static Rgb At(Painting painting, SKRect cut, float scale, (int X, int Y) at)
    {
        var pixel = painting.Bitmap.GetPixel((int)((at.X - cut.Left) * scale), (int)((at.Y - cut.Top) * scale));
        return new Rgb(pixel.Red / 255f, pixel.Green / 255f, pixel.Blue / 255f);
    }
}
