/*
 * Checks the mip chain's level count and its halving step on RGBA-sized pixels of four bytes.
 * Halve is compared with a slow, separate calculation over random pixels, including odd sizes and
 * images one pixel wide or high.
 */
using Tessera.Desktop.Rendering;

namespace Tessera.Desktop.Tests.Rendering;

public sealed class MipChainTests
{
    /// <summary>
    /// 2000 halves, rounding down, through 1000, 500, 250, 125, 62, 31, 15, 7 and 3 to 1: 11
    /// levels, set by the longer side.
    /// </summary>
    [Theory]
    [InlineData(2000, 1440, 11)]
    [InlineData(64, 3, 7)]
    [InlineData(1, 1, 1)]
    public void A_full_chain_goes_down_to_one_pixel(int width, int height, int levels) => Assert.Equal(levels, MipChain.Levels(width, height));

    // Each output byte against the rounded mean of the source bytes it covers, worked out plainly.
    [Theory]
    [InlineData(2, 2)]
    [InlineData(5, 3)]
    [InlineData(3, 1)]
    [InlineData(1, 4)]
    [InlineData(6, 520)]
    public void Each_pixel_of_the_next_level_is_the_rounded_mean_of_the_pixels_it_covers_channel_by_channel(int width, int height)
    {
        var random = new Random(width * 1000 + height);
        var pixels = new byte[width * height * 4];
        random.NextBytes(pixels);
        // Both bytes fall under the first output pixel, so its sum exceeds what a byte holds.
        pixels[0] = pixels[4] = 255;
        var (w, h) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
        var half = new byte[w * h * 4];

        MipChain.Halve(pixels, width, height, half);

        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
                for (var c = 0; c < 4; c++)
                {
                    var xs = width > 1 ? new[] { 2 * x, 2 * x + 1 } : [x];
                    var ys = height > 1 ? new[] { 2 * y, 2 * y + 1 } : [y];
                    var covered = (from sy in ys from sx in xs select (int)pixels[(sy * width + sx) * 4 + c]).ToList();
                    // Two pixels are doubled to share the divisor 4: 255 and 0 give (510 + 2) >> 2
                    // = 128.
                    var mean = covered.Count == 4 ? (covered.Sum() + 2) >> 2 : (covered.Sum() * 2 + 2) >> 2;
                    Assert.True(mean == half[(y * w + x) * 4 + c], $"pixel {x},{y} channel {c}: {half[(y * w + x) * 4 + c]}, not {mean}");
                }
    }
}
