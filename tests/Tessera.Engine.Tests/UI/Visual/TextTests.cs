/*
 * Checks how a Text component measures, wraps, shrinks and shortens its string. Each test makes a
 * canvas, adds one label of known size, sets its properties and steps the host before reading
 * anything. Results come from the preferred sizes, from Layout, or from the TextCommand that
 * DrawList.Build yields for the world. The expected numbers can be worked out by hand because
 * character width and line height are fixed fractions of the font size.
 */
using Tessera.Engine.Geometry;
using Tessera.Engine.Images;
using Tessera.Engine.Rendering;
using Tessera.Engine.UI;
using static Tessera.Engine.Tests.UI.Visual.UiFixture;

namespace Tessera.Engine.Tests.UI.Visual;

[Collection("World")]
public sealed class TextTests
{
    // Fixed measurer: a character is half the size wide, a line 1.2 sizes tall.
    [Theory]
    [InlineData("hello\nworld!", 20, false, 60, 48)]
    [InlineData("one two three", 10, false, 65, 12)]
    [InlineData("one two three", 10, true, 65, 24)]
    [InlineData("", 10, true, 0, 0)]
    public void Preferred_sizes_come_from_the_measured_lines(string value, float size, bool wrap, float width, float height)
    {
        var (host, root) = Canvas();
        // The label is 50 wide, so at size 10 "one two three" (65) wraps into "one two" and
        // "three", giving height 2 x 12 = 24. Preferred width stays 65 because it ignores
        // wrapping.
        var text = AddRect(root, "Label", 0, 0, 50, 10).AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Wrap = wrap;
        host.Step();

        Assert.Equal(width, text.PreferredWidth, 3);
        Assert.Equal(height, text.PreferredHeight, 3);
    }

    [Fact]
    public void Text_draws_at_pixel_size_in_its_screen_box_wrapped_in_canvas_units()
    {
        // This canvas draws at two pixels per unit. Wrapping happens in units: "one two" takes 7 x
        // 5 = 35 of the 40 available. Only the result is doubled, so size 10 becomes 20 and line
        // height is 10 x 1.2 x 1.5 x 2 = 36.
        var (host, root) = Canvas(2560, 1440);
        var group = root.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        var text = AddRect(root, "Label", 10, 10, 40, 100).AddComponent<Text>();
        text.Value = "one two three";
        text.FontSize = 10;
        text.Wrap = true;
        text.Alignment = TextAlignment.MiddleRight;
        text.LineSpacing = 1.5f;
        text.Color = Color.Black;
        host.Step();

        var command = Assert.Single(DrawList.Build(host.World).OfType<TextCommand>());

        Assert.Equal(["one two", "three"], command.Lines);
        Assert.Equal(20, command.Size, 3);
        Assert.Equal(36, command.LineHeight, 3);
        AssertRect(new Rect(20, 20, 80, 200), command.Box);
        Assert.Equal(TextAlignment.MiddleRight, command.Alignment);
        Assert.Equal(0.5f, command.Color.A, 3);
    }

    // "hello world" is 11 characters: across it fits at 110 / 5.5 = 20; wrapped into 60 x 30 its two
    // 5-letter lines fit height-wise up to 30 / 2.4 = 12.5.
    [Theory]
    [InlineData(false, 110, 100, 10, 20)]
    [InlineData(false, 110, 100, 30, 30)]
    [InlineData(true, 60, 30, 10, 12)]
    [InlineData(false, 1000, 1000, 10, 40)]
    public void Best_fit_shrinks_until_the_text_fits(bool wrap, float width, float height, float minSize, float expectedSize)
    {
        // FontSize is the upper bound, so a huge box still gives 40, and MinSize wins over
        // fitting, so 30 is kept although 20 would fit. The wrapped case expects the whole size
        // 12, not 12.5.
        var (host, root) = Canvas();
        var text = AddRect(root, "Title", 0, 0, width, height).AddComponent<Text>();
        text.Value = "hello world";
        text.FontSize = 40;
        text.MinSize = minSize;
        text.BestFit = true;
        text.Wrap = wrap;
        host.Step();

        var command = Assert.Single(DrawList.Build(host.World).OfType<TextCommand>());

        Assert.Equal(expectedSize, command.Size, 3);
        Assert.Equal(expectedSize, text.Layout().Size, 3);
    }

    [Fact]
    public void Text_is_laid_out_again_when_its_value_or_width_changes()
    {
        var (host, root) = Canvas();
        var text = AddRect(root, "Label", 0, 0, 200, 50).AddComponent<Text>();
        text.Value = "aa bb";
        text.FontSize = 10;
        text.Wrap = true;
        host.Step();
        Assert.Equal(["aa bb"], text.Layout().Lines);

        // No step runs between a change and the next Layout call, so Layout itself has to notice
        // the change. Ten units hold exactly the two characters of "aa".
        text.Node.SizeDelta = new System.Numerics.Vector2(10, 50);
        Assert.Equal(["aa", "bb"], text.Layout().Lines);

        text.Value = "cc";
        Assert.Equal(["cc"], text.Layout().Lines);
    }

    // A character is half the size wide: 10 of them fit 50 units at size 10, 20 at size 5.
    [Theory]
    [InlineData("short", 50, false, "short")]
    [InlineData("abcdefghijklmnop", 50, false, "abcdefghi\u2026")]
    [InlineData("abcd     efghijklmnop", 50, false, "abcd\u2026")]
    [InlineData("Line1\nLine2", 100, false, "Line1 Line2")]
    [InlineData("Line1\r\nLine2\u001b[2J", 100, false, "Line1  Line2 [2J")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZABCDEFGHIJKLMNOPQRSTUVWXYZ", 50, true, "ABCDEFGHIJKLMNOPQRS\u2026")]
    public void A_name_shown_with_an_ellipsis_stays_one_line_inside_its_rectangle(string value, float width, bool bestFit, string shown)
    {
        // The ellipsis takes one of the ten places, leaving nine letters, and spaces before it are
        // trimmed. Control characters become one space apiece, so "\r\n" leaves two. Best fit goes
        // down to MinSize 5 before anything is cut.
        var (host, root) = Canvas();
        var text = AddRect(root, "Label", 0, 0, width, 30).AddComponent<Text>();
        text.Value = value;
        text.FontSize = 10;
        text.BestFit = bestFit;
        text.MinSize = 5;
        text.Ellipsis = true;
        host.Step();

        var command = Assert.Single(DrawList.Build(host.World).OfType<TextCommand>());

        Assert.Equal([shown], command.Lines);
    }
}
