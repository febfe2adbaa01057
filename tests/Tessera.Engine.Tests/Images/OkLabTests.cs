/*
 * Checks OkLab against known values, the way back to sRGB, and the distance between colours as a
 * measure of how different they look.
 */
using Tessera.Engine.Images;

namespace Tessera.Engine.Tests.Images;

public sealed class OkLabTests
{
    // Reference values published with the space.
    [Theory]
    [InlineData(1f, 1f, 1f, 1f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 0.62796f, 0.22486f, 0.12585f)]
    [InlineData(0f, 1f, 0f, 0.86644f, -0.23389f, 0.17950f)]
    [InlineData(0f, 0f, 1f, 0.45201f, -0.03246f, -0.31153f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    public void An_srgb_colour_has_its_published_oklab_value_and_comes_back_from_it(float r, float g, float b, float l, float a, float bb)
    {
        var lab = OkLab.From(new Color(r, g, b, 1));
        // The last argument is the number of decimal places compared, so the five-digit table
        // values need to match to three.
        Assert.Equal(l, lab.L, 3);
        Assert.Equal(a, lab.A, 3);
        Assert.Equal(bb, lab.B, 3);
        var back = lab.ToColor();
        Assert.Equal((r, g, b), (MathF.Round(back.R, 3), MathF.Round(back.G, 3), MathF.Round(back.B, 3)));
    }

    [Fact]
    public void Dark_colours_far_apart_in_rgb_can_be_close_to_the_eye_and_hues_of_one_lightness_far()
    {
        // The two dark colours differ by 0.1 in red and 0.05 in green, yet their distance must
        // stay at or below 0.1, while red and green must exceed 0.3.
        var darkGrey = OkLab.From(new Color(0.05f, 0.05f, 0.05f, 1));
        var darkBrown = OkLab.From(new Color(0.15f, 0.1f, 0.05f, 1));
        var red = OkLab.From(new Color(0.9f, 0.1f, 0.1f, 1));
        var green = OkLab.From(new Color(0.1f, 0.8f, 0.2f, 1));
        Assert.InRange(darkGrey.DistanceTo(darkBrown), 0.05f, 0.1f);
        Assert.True(red.DistanceTo(green) > 0.3f);
        // Distance must not depend on the order of the two colours, here to the exact bit.
        Assert.Equal(red.DistanceTo(green), green.DistanceTo(red));
    }
}
