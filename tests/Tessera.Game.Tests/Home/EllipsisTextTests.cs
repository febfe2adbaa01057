/*
 * Runs the label shortener on a bare node with a text, with no world or scene around it.
 */
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;
using Tessera.Game.Home;

namespace Tessera.Game.Tests.Home;

public sealed class EllipsisTextTests
{
    [Theory]
    [InlineData("Landscapes", 15, "Landscapes")]
    [InlineData("Fifteen letters", 15, "Fifteen letters")]
    [InlineData("Sixteen letters!", 15, "Sixteen letter..")]
    [InlineData("A category name far too long for a banner", 15, "A category nam..")]
    [InlineData("Mosaic", 4, "Mos..")]
    [InlineData("", 15, "")]
    public void A_label_longer_than_the_limit_keeps_one_less_than_the_limit_and_two_dots(string name, int limit, string shown)
    {
        var node = new Node("Label", hasRect: true);
        var text = node.AddComponent(new Text { Value = name });
        // With limit 15, a 16-letter name keeps 14 letters and gains two dots, so the result is 16
        // long. Exactly 15 letters stay as they are.
        node.AddComponent(new EllipsisText { lengthLimit = limit }).UpdateText();
        Assert.Equal(shown, text.Value);
    }
}
