/*
 * Checks how SnapScrollRect settles a horizontal scroll view on whole pages after drags, flicks,
 * taps and button calls. Pages builds the view in a headless world with its dots, label and scale
 * effect, and records each onPageChanged value in _changes. Tests then act through the host's
 * pointer or call the component directly, let frames run so the movement can end, and compare the
 * page index with the normalized scroll position. That position runs from 0 at the first page to 1
 * at the last.
 */
using System.Numerics;
using Tessera.Engine.Hosting;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;
using Tessera.Engine.UI.Controls;
using Tessera.Game.Framework;
using Tessera.Game.Home;
using Tessera.Game.Tests.Support;

namespace Tessera.Game.Tests.Home;

[Collection("World")]
public sealed class SnapScrollTests : IDisposable
{
    private const float Page = 400;
    private readonly HeadlessHost _host = new();
    private readonly List<int> _changes = [];

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Page i of n sits at i / (n - 1), so four pages give 0, 1/3, 2/3 and 1. A single page has no
    /// step to divide by and gets the one point 0.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0f })]
    [InlineData(2, new[] { 0f, 1f })]
    [InlineData(4, new[] { 0f, 1 / 3f, 2 / 3f, 1f })]
    public void Pages_sit_at_even_steps_of_the_scroll_range(int pages, float[] points)
    {
        var snap = Pages(pages);
        Assert.Equal(points, snap.points.ToArray());
    }

    /// <summary>
    /// Dragging left is negative and leads to later pages. A drag of -1.7 pages is 680 pixels and
    /// ends nearer page 2 than page 1, while -1.3 falls back to page 1; -9 runs past the end and
    /// stops at page 3.
    /// </summary>
    [Theory]
    [InlineData(-1.7f, 2)]
    [InlineData(-1.3f, 1)]
    [InlineData(-0.2f, 0)]
    [InlineData(-9f, 3)]
    public void A_slow_drag_settles_on_the_nearest_page(float pages, int settled)
    {
        var snap = Pages(4);
        Drag(pages, frames: 30);
        _host.StepSeconds(4);
        Assert.Equal(settled, snap.index);
        Assert.Equal(snap.points[settled], snap.scroll!.HorizontalNormalizedPosition, 3);
        // Once the content has arrived, lerp must be off again, or the component would go on
        // moving it.
        Assert.False(snap.lerp);
    }

    /// <summary>
    /// Here 0.3 of a page is 120 pixels in 4 frames: nearest-page rounding would return to page 1,
    /// yet the flick goes on to its neighbour. At 0.1, or 40 pixels, the move is too short to
    /// count, and page 3 has no next page.
    /// </summary>
    [Theory]
    [InlineData(1, -0.3f, 2)]
    [InlineData(1, 0.3f, 0)]
    [InlineData(3, -0.3f, 3)]
    [InlineData(1, -0.1f, 1)]
    public void A_quick_flick_goes_on_to_the_next_page_in_its_direction_even_when_the_content_barely_moved(int from, float pages, int settled)
    {
        var snap = Pages(4);
        snap.SetPage(from);
        _host.Step();
        Drag(pages, frames: 4);
        _host.StepSeconds(4);
        Assert.Equal(settled, snap.index);
        Assert.Equal(snap.points[settled], snap.scroll!.HorizontalNormalizedPosition, 3);
    }

    /// <summary>
    /// The points are 0, 0.333, 0.667 and 1. Going forward from page 1, position 0.34 is near
    /// enough to 0.333 to stay, while 0.45 has passed it and gives page 2. From page 2, position
    /// 0.30 gives 2 and not 1, so pages behind the current one are left out. Going back from page
    /// 2, 0.5 gives page 1 and 0.2 gives page 0.
    /// </summary>
    [Theory]
    [InlineData(2, 0.30f, 1, 2)]
    [InlineData(1, 0.34f, 1, 1)]
    [InlineData(1, 0.45f, 1, 2)]
    [InlineData(2, 0.5f, -1, 1)]
    [InlineData(2, 0.2f, -1, 0)]
    [InlineData(0, 0.5f, -1, 0)]
    public void The_fast_swipe_rule_takes_the_first_page_near_or_ahead_of_the_content(int current, float position, int direction, int page)
    {
        var snap = Pages(4);
        // Index and direction are set by hand, so the rule is tested without a drag that would set
        // them.
        snap.index = current;
        snap.direction = direction;
        Assert.Equal(page, snap.FastSwipePage(position));
    }

    [Fact]
    public void Next_and_previous_stop_at_the_ends_and_always_click()
    {
        var snap = Pages(3);
        snap.SetPage(2);
        snap.NextPage();
        Assert.Equal(2, snap.index);
        snap.PreviousPage();
        snap.PreviousPage();
        snap.PreviousPage();
        Assert.Equal(0, snap.index);
        _host.Step();
        // Four button calls give four clicks, including the two that could not move; SetPage adds
        // none.
        Assert.Equal(4, _host.Audio.Played.Count(p => p.Clip.Name == "Default"));
        // The event is raised for calls that leave the page as it was, too: SetPage gives 2,
        // NextPage 2 again, then the three steps back give 1, 0 and 0.
        Assert.Equal([2, 2, 1, 0, 0], _changes);
    }

    [Fact]
    public void The_dots_the_label_and_the_scale_follow_the_page()
    {
        var snap = Pages(3);
        snap.MoveToPage(1);
        _host.StepSeconds(1);
        Assert.Equal([false, true, false], snap.indicators.Select(d => d.ActiveSelf));
        Assert.Equal("Page 2", snap.tabName!.Value);
        var content = snap.scroll!.Content!;
        Assert.Equal([1f, 1.2f, 1f], content.Children.Select(c => c.LocalScale.X));
        // SetPage takes effect at once: scales and position are checked with no frame in between,
        // unlike MoveToPage above, which gets a second to animate.
        snap.SetPage(2);
        Assert.Equal([1f, 1f, 1.2f], content.Children.Select(c => c.LocalScale.X));
        Assert.Equal(1f, snap.scroll.HorizontalNormalizedPosition, 4);
    }

    [Theory]
    [InlineData(0.95f, 2)]
    [InlineData(0.5f, 1)]
    [InlineData(0.05f, 0)]
    public void A_tap_on_the_content_goes_to_the_page_under_it(float across, int page)
    {
        // A view three pages wide shows all 1200 of the content, so each page can be tapped
        // without scrolling. A tap at 0.95 lands at 1140, inside page 2, which spans 800 to 1200.
        var snap = Pages(3, viewWidth: 3 * Page);
        var content = snap.scroll!.Content!;
        content.AddComponent(new ScrollViewContent { snapScroll = snap, numItems = 3 });
        var rect = content.WorldRect;
        _host.Click(new Vector2(rect.X + rect.Width * across, rect.Center.Y));
        _host.StepSeconds(2);
        Assert.Equal(page, snap.index);
    }

    private void Drag(float pages, int frames)
    {
        // The distance is given in pages and the frame count sets the speed: the same distance is
        // a slow drag over 30 frames and a flick over 4.
        var from = new Vector2(640, 360);
        _host.Drag(from, from + new Vector2(pages * Page, 0), frames);
    }

    // A view (one page wide unless told) over pages of 400 laid side by side, with dots, a label and a scale effect.
    private SnapScrollRect Pages(int count, float viewWidth = Page)
    {
        _host.World.Add(FrameworkPrefabs.GameMaster(TestClips.All));
        var canvas = _host.World.Add(UiKit.Canvas("Canvas"));
        var viewNode = UiKit.Rect(canvas, "View", new Vector2(viewWidth, Page));
        UiKit.Paint(viewNode, UiStyle.Panel);
        viewNode.AddComponent<RectClip>();
        var content = new Node("Content", hasRect: true);
        viewNode.Add(content);
        content.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
        content.Pivot = new Vector2(0, 1);
        content.SizeDelta = new Vector2(count * Page, Page);
        var dots = new List<Node>();
        for (var i = 0; i < count; i++)
        {
            var page = UiKit.Rect(content, "Page" + i, new Vector2(Page, Page));
            page.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
            page.AnchoredPosition = new Vector2(Page * (i + 0.5f), -Page / 2);
            UiKit.Paint(page, UiStyle.Quiet);
            dots.Add(UiKit.Rect(canvas, "Dot" + i, new Vector2(10, 10)));
        }
        var label = UiKit.Label(canvas, "Label", "", 20, UiStyle.Ink);
        viewNode.AddComponent(new ScrollView { Content = content, Vertical = false });
        var snap = viewNode.AddComponent(new SnapScrollRect
        {
            screens = count,
            speed = 30,
            indicators = dots,
            tabName = label,
            tabNamePrefix = "Page ",
            scaleItem = new ScaleSettings { enabled = true, scaleNormal = 1f, scaleTo = 1.2f, time = 0.2f },
        });
        // Subscribed before the first frame, so a change raised while starting would be recorded
        // as well; the expected list above shows there is none.
        snap.onPageChanged += _changes.Add;
        _host.Step();
        return snap;
    }
}
