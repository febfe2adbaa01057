using System.Numerics;
using Tessera.Engine.Geometry;
using Tessera.Engine.Images;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;
using static Tessera.Engine.Tests.UI.Visual.UiFixture;

namespace Tessera.Engine.Tests.UI.Visual;

[Collection("World")]
public sealed class LinearLayoutTests
{
    /// <summary>A layout node whose top-left corner is at (100, 670) on a 1280 x 720 screen.</summary>
    private static Node TopLeftPanel(Node root, float width, float height)
    {
        var panel = AddRect(root, "Panel", 0, 0, width, height);
        // With the pivot at the top-left, a change of size moves only the right and bottom edges,
        // so expected positions can be counted down from y 670 even when a fitter changes the
        // height.
        panel.Pivot = new Vector2(0, 1);
        panel.AnchoredPosition = new Vector2(100, 670);
        return panel;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Vertical_list_places_entries_under_each_other_and_the_fitter_grows_it(bool byFrame)
    {
        var (host, root) = Canvas();
        var content = TopLeftPanel(root, 300, 10);
        var list = content.AddComponent<VerticalLayoutGroup>();
        // The first two values are the horizontal padding and the last two the vertical: entries
        // start 10 from the left and 20 from the top.
        list.Padding = new Padding(10, 10, 20, 20);
        list.Spacing = 4;
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var entries = Enumerable.Range(0, 50).Select(k => AddRect(content, $"Entry{k}", 0, 0, 280, 40)).ToList();

        // Both ways must give the same layout: a whole frame, or a rebuild of this subtree at once
        // without stepping the host.
        if (byFrame) host.Step();
        else LayoutSystem.ForceRebuild(content);

        // Fifty entries of 40, 49 gaps of 4 and 20 of padding at each end make 2000 + 196 + 40 =
        // 2236, which replaces the starting height of 10.
        AssertRect(new Rect(100, 670 - 2236, 300, 2236), content.WorldRect);
        // Entries repeat every 40 + 4 = 44 units. The last 40 is subtracted because a Rect's y is
        // its bottom edge, so entry 1 has y 670 - 20 - 44 - 40 = 566.
        foreach (var k in new[] { 0, 1, 25, 49 })
            AssertRect(new Rect(110, 670 - 20 - k * 44 - 40, 280, 40), entries[k].WorldRect);
    }

    [Fact]
    public void Inactive_and_ignored_children_take_no_place()
    {
        var (host, root) = Canvas();
        var panel = TopLeftPanel(root, 100, 300);
        panel.AddComponent<VerticalLayoutGroup>();
        var first = AddRect(panel, "First", 0, 0, 100, 30);
        AddRect(panel, "Hidden", 0, 0, 100, 30).SetActive(false);
        var loose = AddRect(panel, "Loose", 5, 5, 100, 30);
        loose.AddComponent<LayoutElement>().IgnoreLayout = true;
        var last = AddRect(panel, "Last", 0, 0, 100, 30);
        host.Step();

        // First fills y 640 to 670 and Last follows directly at 610, so neither Hidden nor Loose
        // leaves a gap between them.
        AssertRect(new Rect(100, 640, 100, 30), first.WorldRect);
        AssertRect(new Rect(100, 610, 100, 30), last.WorldRect);
        // The ignored child keeps its own offset of (5, 5) from the panel's bottom-left corner,
        // which is at (100, 670 - 300 = 370).
        AssertRect(new Rect(105, 375, 100, 30), loose.WorldRect);
    }

    [Fact]
    public void Reversed_arrangement_puts_the_last_child_first()
    {
        var (host, root) = Canvas();
        var row = TopLeftPanel(root, 300, 50);
        row.AddComponent<HorizontalLayoutGroup>().ReverseArrangement = true;
        var a = AddRect(row, "A", 0, 0, 40, 50);
        var b = AddRect(row, "B", 0, 0, 60, 50);
        host.Step();

        // B comes first at the row's left edge, and its width of 60 pushes A to 160.
        Assert.Equal(100, b.WorldRect.X, 3);
        Assert.Equal(160, a.WorldRect.X, 3);
    }

    // Two 50 x 20 children in a 200 x 100 column: where the first one's top-left lands, from the panel's.
    [Theory]
    [InlineData(TextAlignment.UpperLeft, 0, 0)]
    [InlineData(TextAlignment.MiddleCenter, 75, 30)]
    [InlineData(TextAlignment.LowerRight, 150, 60)]
    [InlineData(TextAlignment.UpperCenter, 75, 0)]
    public void Child_alignment_places_children_in_space_they_leave(TextAlignment alignment, float x, float y)
    {
        var (host, root) = Canvas();
        var panel = TopLeftPanel(root, 200, 100);
        panel.AddComponent<VerticalLayoutGroup>().ChildAlignment = alignment;
        var first = AddRect(panel, "First", 0, 0, 50, 20);
        AddRect(panel, "Second", 0, 0, 50, 20);
        host.Step();

        // The two children are aligned as one block 40 tall, which leaves 150 across and 60 down.
        // Centring halves both to 75 and 30; LowerRight uses them whole, with the first child
        // still above the second. The final 20 turns a top edge into a bottom edge.
        AssertRect(new Rect(100 + x, 670 - y - 20, 50, 20), first.WorldRect);
    }

    // Three children, each min 20 and preferred 50, the second flexible 1 and the third flexible 2,
    // 10 apart: short rows shrink them alike toward their minimums, long rows share the rest by flexibility.
    [Theory]
    [InlineData(300, new[] { 50f, 93.333f, 136.667f })]
    [InlineData(170, new[] { 50f, 50f, 50f })]
    [InlineData(100, new[] { 26.667f, 26.667f, 26.667f })]
    [InlineData(40, new[] { 20f, 20f, 20f })]
    public void Controlled_widths_go_from_minimum_through_preferred_to_flexible(float rowWidth, float[] widths)
    {
        var (host, root) = Canvas();
        var row = TopLeftPanel(root, rowWidth, 50);
        var group = row.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 10;
        // The two gaps take 20 first. At 300, 280 remain and the 130 beyond the preferred 150
        // split 1 : 2, giving 50 + 43.333 and 50 + 86.667. At 100, 80 remain, which is 20 above
        // the minimums out of a possible 90, so each child gets 20 + 30 * 20 / 90 = 26.667. At 40
        // the children stay at their minimum of 20 and overflow the row.
        group.ChildControlWidth = true;
        var children = new List<Node>();
        foreach (var flexible in new float?[] { null, 1, 2 })
        {
            // The starting width of 5 matches no expected width, so a passing result must come
            // from the group.
            var child = AddRect(row, $"Child{children.Count}", 0, 0, 5, 50);
            var element = child.AddComponent<LayoutElement>();
            element.MinWidth = 20;
            element.PreferredWidth = 50;
            element.FlexibleWidth = flexible;
            children.Add(child);
        }
        host.Step();

        // Each child must begin where the one before it ends plus the spacing, so x is carried
        // along from the expected widths.
        var x = 100f;
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(widths[i], children[i].WorldRect.Width, 2);
            Assert.Equal(x, children[i].WorldRect.X, 2);
            x += widths[i] + 10;
        }
    }

    // Two 50 wide children in a 300 wide row: force-expand gives each a 150 slot, as width when the
    // row controls widths and as room to be aligned in when it does not.
    [Theory]
    [InlineData(false, TextAlignment.UpperLeft, 0, 150, 50)]
    [InlineData(false, TextAlignment.UpperCenter, 50, 200, 50)]
    [InlineData(true, TextAlignment.UpperCenter, 0, 150, 150)]
    public void Force_expand_shares_the_rest_of_the_row(bool control, TextAlignment alignment, float firstX, float secondX, float width)
    {
        var (host, root) = Canvas();
        var row = TopLeftPanel(root, 300, 50);
        var group = row.AddComponent<HorizontalLayoutGroup>();
        group.ChildForceExpandWidth = true;
        group.ChildControlWidth = control;
        group.ChildAlignment = alignment;
        var first = AddRect(row, "First", 0, 0, 50, 50);
        var second = AddRect(row, "Second", 0, 0, 50, 50);
        host.Step();

        // Centred without width control, a 50 wide child has 100 to spare in its 150 slot, so it
        // sits 50 in: at 50 and at 150 + 50 = 200. With control it fills the slot and alignment
        // has nothing left to move.
        AssertRect(new Rect(100 + firstX, 620, width, 50), first.WorldRect);
        AssertRect(new Rect(100 + secondX, 620, width, 50), second.WorldRect);
    }

    [Fact]
    public void Controlled_sizes_fall_back_from_element_to_text_to_sprite_to_current_size()
    {
        var (host, root) = Canvas();
        var row = TopLeftPanel(root, 1000, 50);
        var group = row.AddComponent<HorizontalLayoutGroup>();
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        group.ChildForceExpandHeight = true;
        AddRect(row, "Element", 0, 0, 5, 5).AddComponent<LayoutElement>().PreferredWidth = 70;
        var label = AddRect(row, "Label", 0, 0, 5, 5).AddComponent<Text>();
        label.Value = "abcd";
        label.FontSize = 10;
        AddRect(row, "Icon", 0, 0, 5, 5).AddComponent<Image>().Sprite = Sprite.FromTexture(new Texture(30, 20));
        AddRect(row, "Plain", 0, 0, 45, 5);
        host.Step();

        // Each width has a different source: 70 from the LayoutElement, 4 characters * 5 = 20 from
        // the text, 30 from the sprite's pixels, and 45 from the size the plain node already had.
        Assert.Equal([70f, 20f, 30f, 45f], row.Children.Select(c => MathF.Round(c.WorldRect.Width, 3)));
        // Height is controlled and force-expanded, so the children fill the row's 50 whatever
        // their own heights are.
        Assert.All(row.Children, c => Assert.Equal(50, c.WorldRect.Height, 3));
        Assert.Equal(new Vector2(165, 50), group.PreferredSize);
    }

    [Fact]
    public void Nested_fitters_grow_from_the_inside_out_and_follow_later_changes()
    {
        var (host, root) = Canvas();
        var content = TopLeftPanel(root, 200, 0);
        var list = content.AddComponent<VerticalLayoutGroup>();
        list.ChildControlWidth = true;
        list.ChildForceExpandWidth = true;
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        // Each item is a fitted column around one label, so the label's lines set the item's
        // height and the items' heights set the list's. The layout therefore has to settle from
        // the innermost level outward.
        Node AddItem(string lines)
        {
            var item = AddRect(content, "Item", 0, 0, 10, 10);
            var column = item.AddComponent<VerticalLayoutGroup>();
            column.Padding = Padding.All(5);
            column.ChildControlHeight = true;
            item.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
            var label = AddRect(item, "Label", 0, 0, 190, 0).AddComponent<Text>();
            label.Value = lines;
            label.FontSize = 10;
            return item;
        }
        var first = AddItem("a\nb\nc");
        var second = AddItem("d");
        host.Step();

        // Three lines of 12 plus 5 of padding above and below make 46, and one line makes 22; the
        // list is their sum, 68.
        Assert.Equal(46, first.WorldRect.Height, 3);
        Assert.Equal(22, second.WorldRect.Height, 3);
        Assert.Equal(68, content.WorldRect.Height, 3);
        // The item was created 10 wide; the list controls and expands widths, so it ends up as
        // wide as the list.
        Assert.Equal(200, second.WorldRect.Width, 3);
        Assert.Equal(670 - 46, second.WorldRect.YMax, 3);

        // An item added after the first frame must be picked up by the next one: 2 * 12 + 10 = 34
        // more makes 102.
        AddItem("e\nf");
        host.Step();
        Assert.Equal(102, content.WorldRect.Height, 3);
    }

    [Fact]
    public void A_fitter_sizes_text_to_its_preferred_width()
    {
        var (host, root) = Canvas();
        var label = AddRect(root, "Label", 0, 0, 1, 1).AddComponent<Text>();
        label.Value = "twelve chars";
        label.FontSize = 10;
        // The fitter sits on the text's own node with no layout group involved. Twelve characters
        // of 5 make a width of 60, and the single line is 12 tall.
        var fitter = label.Node.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        host.Step();

        Assert.Equal(new Vector2(60, 12), label.Node.Size);
    }
}
