/*
 * Checks the line breaking and line placement of TextLayout by direct calls, without a host or a
 * canvas. Lines splits a text for a given width, and LinePosition finds the top-left corner of one
 * line inside a box.
 */
using System.Numerics;
using Tessera.Engine.Geometry;
using Tessera.Engine.UI;

namespace Tessera.Engine.Tests.UI.Visual;

public sealed class TextLayoutTests
{
    // The fixed measurer at size 10 makes every character 5 wide; -1 means no wrapping.
    [Theory]
    [InlineData("", -1, "")]
    [InlineData("hello world", -1, "hello world")]
    [InlineData("hello world", 50, "hello|world")]
    [InlineData("hello world", 55, "hello world")]
    [InlineData("one two three", 40, "one two|three")]
    [InlineData("a\nb", -1, "a|b")]
    [InlineData("x\r\ny", 100, "x|y")]
    [InlineData("line\n", -1, "line|")]
    [InlineData("abcdefghij", 20, "abcd|efgh|ij")]
    [InlineData("hi abcdefghij", 20, "hi|abcd|efgh|ij")]
    [InlineData("a  b", 100, "a  b")]
    [InlineData("ab", 0, "a|b")]
    public void Lines_break_on_newlines_between_words_and_inside_overlong_words(string text, float wrapWidth, string expected)
    {
        // The limit is inclusive: "hello world" needs 11 * 5 = 55, so it fits at 55 and breaks at
        // 50. Even at width 0 each line keeps one character.
        var lines = TextLayout.Lines(text, new FixedTextMeasurer(), FontHandle.Default, 10, wrapWidth < 0 ? null : wrapWidth);

        // Split turns an empty string into one empty entry, while an empty text must give no lines
        // at all, hence the separate case.
        Assert.Equal(expected.Length == 0 && text.Length == 0 ? [] : expected.Split('|'), lines);
    }

    // Two lines 12 apart, the second 40 wide, in a 100 x 60 box at the origin: its top-left corner.
    [Theory]
    [InlineData(TextAlignment.UpperLeft, 0, 48)]
    [InlineData(TextAlignment.UpperCenter, 30, 48)]
    [InlineData(TextAlignment.UpperRight, 60, 48)]
    [InlineData(TextAlignment.MiddleLeft, 0, 30)]
    [InlineData(TextAlignment.MiddleCenter, 30, 30)]
    [InlineData(TextAlignment.MiddleRight, 60, 30)]
    [InlineData(TextAlignment.LowerLeft, 0, 12)]
    [InlineData(TextAlignment.LowerCenter, 30, 12)]
    [InlineData(TextAlignment.LowerRight, 60, 12)]
    public void Lines_are_placed_in_the_box_by_alignment(TextAlignment alignment, float x, float top)
    {
        // In the middle row the 24 tall block leaves 18 above it in the box of 60, so the first
        // line's top is 42 and the second's 30. Centred across, (100 - 40) / 2 = 30.
        var position = TextLayout.LinePosition(new Rect(0, 0, 100, 60), alignment, lineWidth: 40, index: 1, count: 2, lineHeight: 12);

        Assert.Equal(new Vector2(x, top), position);
    }
}
