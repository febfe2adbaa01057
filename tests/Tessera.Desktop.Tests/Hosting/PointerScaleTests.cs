/*
 * Checks the conversion from window coordinates, with y down from the top, to engine pixels with y
 * up from the bottom.
 */
using System.Numerics;
using Tessera.Desktop.Hosting;

namespace Tessera.Desktop.Tests.Hosting;

public sealed class PointerScaleTests
{
    /// <summary>
    /// On the 2x screen (100, 20) flips to (100, 720 - 20 = 700), and doubling gives (200, 1400).
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1280, 720, 1280, 720, 0, 720)]
    [InlineData(0, 720, 1280, 720, 1280, 720, 0, 0)]
    [InlineData(100, 20, 1280, 720, 1280, 720, 100, 700)]
    // a 2x screen: the window reports half the framebuffer's pixels
    [InlineData(100, 20, 1280, 720, 2560, 1440, 200, 1400)]
    [InlineData(640, 360, 1280, 720, 2560, 1440, 1280, 720)]
    public void Flips_y_and_scales_to_framebuffer_pixels(float x, float y, float windowW, float windowH, float renderW, float renderH, float expectedX, float expectedY)
    {
        var point = PointerScale.ToEngine(new Vector2(x, y), new Vector2(windowW, windowH), new Vector2(renderW, renderH));

        Assert.Equal(new Vector2(expectedX, expectedY), point);
    }
}
