/*
 * Checks the origin TextPlacement.LineOrigins gives each line for an alignment, using a width
 * function of ten pixels a character so that no font is needed.
 */
using System.Numerics;
using Tessera.Desktop.Text;
using Tessera.Engine.Geometry;
using Tessera.Engine.UI;

namespace Tessera.Desktop.Tests.Text;

public sealed class TextPlacementTests
{
    // a 200 x 100 box at (10, 20); two lines of 20 px text, 24 apart, 10 px a character
    private static readonly Rect Box = new(10, 20, 200, 100);
    private static readonly string[] Lines = ["abcd", "ab"];

    [Theory]
    [InlineData(TextAlignment.UpperLeft, 10, 118, 10, 94)]
    [InlineData(TextAlignment.UpperCenter, 90, 118, 100, 94)]
    [InlineData(TextAlignment.UpperRight, 170, 118, 190, 94)]
    [InlineData(TextAlignment.MiddleLeft, 10, 92, 10, 68)]
    [InlineData(TextAlignment.MiddleCenter, 90, 92, 100, 68)]
    [InlineData(TextAlignment.LowerRight, 170, 66, 190, 42)]
    [InlineData(TextAlignment.LowerLeft, 10, 66, 10, 42)]
    public void Lines_sit_in_the_box_by_the_alignment(TextAlignment alignment, float x0, float top0, float x1, float top1)
    {
        // Each 20 px line sits in the middle of its 24 px step, with 2 px above and below: from
        // the box's top at 120 that gives 118, then 94. Centred, "abcd" starts at 10 + (200 - 40)
        // / 2 = 90.
        var origins = TextPlacement.LineOrigins(Lines, 20, 24, Box, alignment, line => line.Length * 10);

        Assert.Equal([new Vector2(x0, top0), new Vector2(x1, top1)], origins);
    }

    [Fact]
    public void No_lines_place_nothing() =>
        Assert.Empty(TextPlacement.LineOrigins([], 20, 24, Box, TextAlignment.MiddleCenter, _ => 0));
}
