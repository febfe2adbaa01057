/*
 * Checks CUtils.ShowChildInScrollView, which moves a scroll view's content so that a chosen entry
 * sits in the middle of the view. List builds a headless view of 400 by 400 over entries of 100,
 * as a row or a column, and each test then compares the content's offset with the expected one.
 * The target is the entry's centre minus half the view, held between zero and content length minus
 * view length.
 */
using System.Numerics;
using Tessera.Engine.Hosting;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;
using Tessera.Engine.UI.Controls;
using Tessera.Game.Framework;

namespace Tessera.Game.Tests.Home;

[Collection("World")]
public sealed class ShowChildInScrollViewTests : IDisposable
{
    private const float Entry = 100;
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 0f)]
    [InlineData(4, -250f)]
    [InlineData(6, -450f)]
    [InlineData(9, -600f)]
    [InlineData(42, -600f)]
    [InlineData(-3, 0f)]
    public void A_row_brings_the_entry_to_the_middle_without_passing_either_end(int index, float contentX)
    {
        // Ten entries make 1000 of content, so the offset can run from 0 to -600. Entry 4 has its
        // centre at 450, and 450 - 200 gives -250; entry 9 would need -750 and stops at -600.
        // Indices 42 and -3 end up where the last and first entries do.
        var view = List(horizontal: true, entries: 10);
        CUtils.ShowChildInScrollView(view, index);
        Assert.Equal(contentX, view.Content!.AnchoredPosition.X, 3);
        // Thirty more frames show that the scroll view itself does not pull the content away from
        // the offset it was given.
        _host.Step(30);
        Assert.Equal(contentX, view.Content.AnchoredPosition.X, 3);
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(5, 350f)]
    [InlineData(9, 600f)]
    public void A_column_brings_the_entry_to_the_middle_without_passing_either_end(int index, float contentY)
    {
        // Down a column the offset is positive, because the content moves up: entry 5 has its
        // centre at 550, and 550 - 200 gives 350.
        var view = List(horizontal: false, entries: 10);
        CUtils.ShowChildInScrollView(view, index);
        Assert.Equal(contentY, view.Content!.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void An_empty_list_is_left_alone()
    {
        var view = List(horizontal: true, entries: 0);
        // A starting offset other than zero lets the test tell an untouched list from one reset to
        // its start.
        view.Content!.AnchoredPosition = new Vector2(-20, 0);
        CUtils.ShowChildInScrollView(view, 3);
        Assert.Equal(new Vector2(-20, 0), view.Content.AnchoredPosition);
    }

    [Fact]
    public void A_list_shorter_than_its_view_stays_at_its_start()
    {
        var view = List(horizontal: true, entries: 3);
        // Entry 2 has its centre at 250, which alone would ask for -50, but 300 of content in a
        // view of 400 leaves no range to scroll.
        CUtils.ShowChildInScrollView(view, 2);
        Assert.Equal(0f, view.Content!.AnchoredPosition.X);
    }

    // A 400 x 400 view; entries of 100 laid side by side (or top down) from the content's start.
    private ScrollView List(bool horizontal, int entries)
    {
        var canvas = _host.World.Add(new Node("Canvas", hasRect: true));
        canvas.AddComponent<Canvas>();
        var viewNode = canvas.Add(new Node("View", hasRect: true) { SizeDelta = new Vector2(400, 400) });
        viewNode.AddComponent<Image>();
        viewNode.AddComponent<RectClip>();
        var content = viewNode.Add(new Node("Content", hasRect: true));
        // Anchors and pivot at the top left make an offset of zero mean the content's start, which
        // the expected numbers rely on.
        content.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
        content.Pivot = new Vector2(0, 1);
        content.SizeDelta = horizontal ? new Vector2(entries * Entry, 400) : new Vector2(400, entries * Entry);
        for (var i = 0; i < entries; i++)
        {
            var entry = content.Add(new Node("Entry" + i, hasRect: true) { SizeDelta = new Vector2(Entry, Entry) });
            entry.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
            entry.AnchoredPosition = horizontal ? new Vector2(Entry * (i + 0.5f), -200) : new Vector2(200, -Entry * (i + 0.5f));
        }
        var view = viewNode.AddComponent(new ScrollView { Content = content, Horizontal = horizontal, Vertical = !horizontal });
        _host.Step();
        return view;
    }
}
