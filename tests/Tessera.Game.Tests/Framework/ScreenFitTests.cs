/*
 * Checks the arithmetic that fits the game to different windows: the camera's virtual size, edge
 * bars, margins, drag threshold and two layout components. Each test sets a screen size on a
 * headless host, adds the component with its limits, steps the world and compares the resulting
 * sizes with worked values. The Camera helper resizes the host before adding the UICamera, and
 * Bars builds the four bars that Cover switches on and off.
 */
using System.Numerics;
using Tessera.Engine.Hosting;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI.Events;
using Tessera.Game.Framework;

namespace Tessera.Game.Tests.Framework;

[Collection("World")]
public sealed class ScreenFitTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// GetWidth and GetHeight are half sizes at 100 pixels per unit, so 720 gives 3.6. A 1080x2400
    /// screen at width 720 is 1600 high, but the half height stops at 7.2, which is maxHeight 1440.
    /// At 1200x1600 a width of 720 would give a height of 960, below 1280, so the height becomes
    /// 1280 and the virtual width 960, while the half width stays 3.6.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 720, 1280, 3.6f, 6.4f)]
    [InlineData(1080, 2400, 720, 1600, 3.6f, 7.2f)]
    [InlineData(1200, 1600, 960, 1280, 3.6f, 6.4f)]
    public void A_portrait_design_keeps_its_width_and_a_taller_screen_shows_more_height(
        int screenWidth, int screenHeight, float virtualWidth, float virtualHeight, float halfWidth, float halfHeight)
    {
        var camera = Camera(landscape: false, minWidth: 720, maxWidth: 720, minHeight: 1280, maxHeight: 1440, screenWidth, screenHeight);
        Assert.Equal((virtualWidth, virtualHeight), (MathF.Round(camera.virtualWidth, 2), MathF.Round(camera.virtualHeight, 2)));
        Assert.Equal((halfWidth, halfHeight), (MathF.Round(camera.GetWidth(), 3), MathF.Round(camera.GetHeight(), 3)));
    }

    /// <summary>
    /// With the height at 720, a 1280x1024 screen would be 900 wide, under minWidth, so the width
    /// is set to 1280 and the height grows to 1024. At 2560x1080 the width is 720 * 2560 / 1080 =
    /// 1706.67; the virtual width goes past maxWidth, and the excess is left to the edge bars.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1280, 720)]
    [InlineData(1280, 1024, 1280, 1024)]
    [InlineData(2560, 1080, 1706.67f, 720)]
    [InlineData(1560, 720, 1560, 720)]
    public void A_landscape_design_keeps_its_height_within_its_width_range(int screenWidth, int screenHeight, float virtualWidth, float virtualHeight)
    {
        var camera = Camera(landscape: true, minWidth: 1280, maxWidth: 1560, minHeight: 720, maxHeight: 720, screenWidth, screenHeight);
        Assert.Equal((virtualWidth, virtualHeight), (MathF.Round(camera.virtualWidth, 2), MathF.Round(camera.virtualHeight, 2)));
    }

    [Fact]
    public void A_resized_window_refits_the_camera_the_canvas_and_the_edge_bars()
    {
        var camera = Camera(landscape: true, minWidth: 1280, maxWidth: 1560, minHeight: 720, maxHeight: 720, 1280, 720);
        var canvas = _host.World.Add(UiKit.Canvas("Canvas"));
        var area = UiKit.Rect(canvas, "Area", new Vector2(10, 10));
        area.AddComponent(new CanvasRefiner { isFullScreen = true });
        var bars = Bars(canvas);
        _host.Step();
        Assert.Equal(new Vector2(1280, 720), area.Size);
        // At 1280x720 the design fills the window exactly, so no bar is needed.
        Assert.All(bars, bar => Assert.False(bar.ActiveSelf));

        var changes = 0;
        camera.onScreenSizeChanged += () => changes++;
        _host.Resize(1280, 1024);
        _host.Step();
        // One resize must raise the event once, not once per frame or per axis.
        Assert.Equal(1, changes);
        Assert.Equal(new Vector2(1280, 1024), area.Size);
        // The order is left, right, above, below. The 1024 high view exceeds the 720 design, so
        // the upper and lower bars come on.
        Assert.Equal([false, false, true, true], bars.Select(b => b.ActiveSelf));
        // Each bar must reach past the window's edge: (1024 - 720) / 2 = 152 at least.
        Assert.InRange(bars[2].Size.Y, 152, 800);

        _host.Resize(2560, 1080);
        _host.Step();
        Assert.Equal([true, true, false, false], bars.Select(b => b.ActiveSelf));
        // The view is 1706.67 wide against a maximum of 1560, so each side bar must cover at least
        // 73.3.
        Assert.InRange(bars[0].Size.X, (1706.67f - 1560) / 2, 400);
    }

    /// <summary>
    /// At 1280x720 the half sizes are 6.4 and 3.6, so the margins give x = -6.4 + 0.5 = -5.9 and y
    /// = 3.6 - 0.25 = 3.35. At a width of 1560 the half width is 7.8 and x becomes -7.3.
    /// </summary>
    [Fact]
    public void A_margin_object_sits_inside_the_design_area_s_edges_and_follows_a_resize()
    {
        Camera(landscape: true, minWidth: 1280, maxWidth: 1560, minHeight: 720, maxHeight: 720, 1280, 720);
        var badge = _host.World.Add(new Node("Badge"));
        badge.AddComponent(new MarginObject { isMarginLeft = true, marginLeft = 0.5f, isMarginTop = true, marginTop = 0.25f });
        _host.Step();
        Assert.Equal(new Vector3(-5.9f, 3.35f, 0), badge.Position);

        _host.Resize(1560, 720);
        _host.Step();
        Assert.Equal(-7.3f, badge.Position.X, 4);
    }

    /// <summary>
    /// Going from 210 to 420 dpi doubles the threshold from 6 to 12. In the same proportion 96
    /// would give 2.74 and the result is 2, so the fraction is dropped; 20 would give 0.57 and the
    /// result is 1, so the threshold does not reach zero.
    /// </summary>
    [Theory]
    [InlineData(96, 2)]
    [InlineData(210, 6)]
    [InlineData(420, 12)]
    [InlineData(20, 1)]
    public void The_drag_threshold_follows_the_screen_density(float dpi, int threshold)
    {
        _host.World.Add(new Node("Events")).AddComponent<DragCorrector>();
        _host.World.Screen.Resize(1280, 720, dpi);
        _host.Step(2);
        Assert.Equal(threshold, EventSystem.Of(_host.World).DragThreshold);
    }

    /// <summary>
    /// Padding counts on both sides: 1000 - 2 * 40 = 920, which a maximum of 680 cuts to 680. A
    /// parent of 500 leaves 420, and the minimum raises that to 450. With every option off the
    /// panel keeps its own 300.
    /// </summary>
    [Theory]
    [InlineData(1000, true, 40, false, 0, false, 0, 920)]
    [InlineData(1000, true, 40, true, 680, false, 0, 680)]
    [InlineData(500, true, 40, true, 680, true, 450, 450)]
    [InlineData(500, false, 0, false, 0, false, 0, 300)]
    public void A_width_layout_follows_its_parent_within_its_limits(float parentWidth, bool padding, float paddingValue,
        bool useMax, float max, bool useMin, float min, float expected)
    {
        var canvas = _host.World.Add(UiKit.Canvas("Canvas"));
        var parent = UiKit.Rect(canvas, "Parent", new Vector2(parentWidth, 400));
        var panel = UiKit.Rect(parent, "Panel", new Vector2(300, 200));
        panel.AddComponent(new WidthLayout
        {
            padding = padding, paddingValue = paddingValue, maxWidth = useMax, maxWidthValue = max, minWidth = useMin, minWidthValue = min,
        });
        _host.Step();
        // The height must stay at 200, since the layout governs width alone.
        Assert.Equal(new Vector2(expected, 200), panel.Size);
    }

    /// <summary>
    /// At 1080x2400 the height of 1600 is capped at 1440. At 1200x1600 a width of 720 leaves 960 of
    /// height, so the 720:1280 shape shrinks to 960 * 720 / 1280 = 540 wide. In landscape,
    /// 1280x1024 is 900 wide at height 720, and the 1280:720 shape then gives 900 * 720 / 1280 =
    /// 506.25.
    /// </summary>
    [Theory]
    [InlineData(false, false, 720, 1280, 720, 1280)]
    [InlineData(false, false, 1080, 2400, 720, 1440)]
    [InlineData(false, false, 1200, 1600, 540, 960)]
    [InlineData(true, true, 2560, 1080, 1560, 720)]
    [InlineData(true, true, 1280, 1024, 900, 506.25f)]
    public void A_limited_rectangle_keeps_the_design_shape_within_its_range(bool landscape, bool matchWidthHeight,
        int screenWidth, int screenHeight, float width, float height)
    {
        _host.Resize(screenWidth, screenHeight);
        var canvas = _host.World.Add(UiKit.Canvas("Canvas"));
        var panel = UiKit.Rect(canvas, "Panel", new Vector2(10, 10));
        panel.AddComponent(landscape
            ? new LimitRectSize { landscape = true, matchWidthHeight = matchWidthHeight, minWidth = 1280, maxWidth = 1560, minHeight = 720, maxHeight = 720 }
            : new LimitRectSize { matchWidthHeight = matchWidthHeight, minWidth = 720, maxWidth = 720, minHeight = 1280, maxHeight = 1440 });
        _host.Step(2);
        Assert.Equal((width, height), (MathF.Round(panel.Size.X, 2), MathF.Round(panel.Size.Y, 2)));
    }

    private UICamera Camera(bool landscape, float minWidth, float maxWidth, float minHeight, float maxHeight, int screenWidth, int screenHeight)
    {
        // Resizing first means the camera meets the final screen size when it is added, so callers
        // can read its sizes without stepping.
        _host.Resize(screenWidth, screenHeight);
        return _host.World.Add(new Node("Camera")).AddComponent(new UICamera
        {
            landscape = landscape, minWidth = minWidth, maxWidth = maxWidth, minHeight = minHeight, maxHeight = maxHeight,
        });
    }

    private static Node[] Bars(Node canvas)
    {
        // Tests address the returned array by position, so this order must match the order in
        // which Cover's four fields are filled below.
        var names = new[] { "Left", "Right", "Above", "Below" };
        var bars = names.Select(n => UiKit.Rect(canvas, n, new Vector2(100, 100))).ToArray();
        canvas.AddComponent(new Cover { left = bars[0], right = bars[1], above = bars[2], below = bars[3] });
        return bars;
    }
}
