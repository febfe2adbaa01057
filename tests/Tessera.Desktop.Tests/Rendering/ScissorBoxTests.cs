using Tessera.Desktop.Rendering;
using Tessera.Engine.Geometry;

namespace Tessera.Desktop.Tests.Rendering;

public sealed class ScissorBoxTests
{
    [Theory]
    [InlineData(10, 20, 100, 50, 10, 20, 100, 50)]
    // partly covered pixels stay in, so a clip never eats the edge of what it shows
    [InlineData(10.5f, 20.2f, 100, 50, 10, 20, 101, 51)]
    [InlineData(-30, -10, 100, 50, 0, 0, 70, 40)]
    [InlineData(1250, 700, 100, 100, 1250, 700, 30, 20)]
    [InlineData(2000, 900, 10, 10, 1280, 720, 0, 0)]
    [InlineData(10, 10, 0, 0, 10, 10, 0, 0)]
    public void Covers_the_area_in_whole_pixels_cut_to_the_framebuffer(float x, float y, float w, float h, int ex, int ey, int ew, int eh) =>
        Assert.Equal(new ScissorBox(ex, ey, ew, eh), ScissorBox.FromArea(new Rect(x, y, w, h), 1280, 720));
}
