/*
 * Checks how a ScrollView moves its content by drag, flick, wheel and direct setting, and how it
 * treats the edges. Most tests use a ScrollScene, whose viewport covers 100 to 300 on both axes;
 * content 1000 high starts with its top at y 300 and its bottom at -700, which leaves 800 of
 * travel. Input goes through the headless host, which also runs the frames in which coasting and
 * springing back happen. Results are read from the content's world rectangle, where a larger YMax
 * means scrolled further toward the bottom.
 */
using System.Numerics;
using Tessera.Engine.Logging;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;
using Tessera.Engine.UI.Controls;
using Tessera.Engine.UI.Events;

namespace Tessera.Engine.Tests.UI.Input;

[Collection("World")]
public sealed class ScrollViewTests
{
    /// <summary>
    /// Low in the viewport, so a drag of 20 to pass the threshold and 100 more ends at y 270, still
    /// inside the view.
    /// </summary>
    private static readonly Vector2 Inside = new(200, 150);

    [Fact]
    public void Dragging_moves_the_content_with_the_pointer_on_the_axis_that_scrolls()
    {
        var scene = new ScrollScene(200, 1000);

        scene.BeginDragAndMove(Inside, new Vector2(60, 100));

        Assert.True(scene.View.IsDragging);
        // The 20 that pass the threshold do not count, so the top goes from 300 to 400. The 60
        // sideways are dropped because horizontal scrolling is off.
        Assert.Equal(400, scene.ContentArea.YMax, 0.01f);
        Assert.Equal(100, scene.ContentArea.X, 0.01f);
    }

    [Theory]
    [InlineData(MovementType.Elastic, 5)]
    [InlineData(MovementType.Elastic, 40)]
    [InlineData(MovementType.Clamped, 40)]
    public void After_a_flick_the_content_coasts_on_and_comes_to_rest_inside_the_edges(MovementType movement, float pixelsPerFrame)
    {
        var scene = new ScrollScene(200, 1000, movement);
        scene.BeginDragAndMove(Inside, new Vector2(0, pixelsPerFrame * 4), frames: 4);
        scene.Ui.Host.Release();
        var atRelease = scene.ContentArea.YMax;
        Assert.True(scene.View.Velocity.Y > 0);

        // Both conditions must hold in the same frame: no speed left and no gap at an edge.
        // Stopping alone would not show that the content rests within its limits.
        Assert.True(scene.Ui.Host.RunUntil(() => scene.View.Velocity == Vector2.Zero && scene.CoversView(), maxFrames: 600));

        Assert.True(scene.ContentArea.YMax > atRelease + 1);
        // Half a second more shows that the rest is lasting and that nothing pushes the content
        // out again.
        scene.Ui.Host.Step(30);
        Assert.True(scene.CoversView());
    }

    [Theory]
    [InlineData(true, 0.135f, 67.5f)]
    [InlineData(true, 0.5f, 250f)]
    [InlineData(false, 0.135f, 0f)]
    public void Coasting_keeps_the_deceleration_rate_share_of_its_speed_each_second(bool inertia, float rate, float speedAfterOneSecond)
    {
        var scene = new ScrollScene(200, 1000);
        scene.View.Inertia = inertia;
        scene.View.DecelerationRate = rate;
        scene.Ui.Host.Step();
        var start = scene.ContentArea.YMax;

        // Setting the speed directly leaves the drag out of the sum. Sixty frames make one second,
        // so at a rate of 0.135 the speed falls from 500 to 500 * 0.135 = 67.5.
        scene.View.Velocity = new Vector2(0, 500);
        scene.Ui.Host.Step(60);

        // The tolerance is a share of the expected speed, so without inertia it is zero and the
        // speed must be exactly zero.
        Assert.Equal(speedAfterOneSecond, scene.View.Velocity.Y, speedAfterOneSecond * 0.01f);
        // The distance is about the integral of the speed, v0 (1 - rate) / ln(1 / rate); frames make it a sum.
        var expected = inertia ? 500 * (1 - rate) / MathF.Log(1 / rate) : 0;
        // A rate of 0.135 gives about 216 and a rate of 0.5 about 361, both well short of the 800
        // of travel, so no edge disturbs the measurement. The added 0.01 leaves some tolerance
        // when the expected distance is zero.
        Assert.Equal(expected, scene.ContentArea.YMax - start, expected * 0.03f + 0.01f);
    }

    [Fact]
    public void Coasting_runs_on_real_time_so_it_settles_while_game_time_is_stopped()
    {
        var scene = new ScrollScene(200, 1000);
        scene.BeginDragAndMove(Inside, new Vector2(0, 80), frames: 4);
        scene.Ui.Host.Release();
        // Stopped only after the release, so the drag builds up its speed in normal time and just
        // the coasting has to do without game time.
        scene.Ui.World.Time.TimeScale = 0;
        var atRelease = scene.ContentArea.YMax;

        Assert.True(scene.Ui.Host.RunUntil(() => scene.View.Velocity == Vector2.Zero));

        Assert.True(scene.ContentArea.YMax > atRelease + 1);
    }

    [Theory]
    [InlineData(-100)] // pulling the top edge down into the view
    [InlineData(900)] // pushing the bottom edge up into the view
    public void Elastic_content_pulled_past_an_edge_resists_and_springs_back(float pull)
    {
        var scene = new ScrollScene(200, 1000);
        // Either pull goes 100 too far: -100 starts at the top edge, and 900 exceeds the 800 of
        // travel by 100. The edge that should return is the top at 300 or the bottom at 100.
        var edgeAtRest = pull < 0 ? 300f : 100f;

        scene.BeginDragAndMove(Inside, new Vector2(0, pull));
        var overshoot = pull < 0 ? 300 - scene.ContentArea.YMax : scene.ContentArea.Y - 100;
        // Without resistance the overshoot would be the full 100, and with clamping it would be 0;
        // a value between them shows that the content gives way but resists.
        Assert.InRange(overshoot, 1, 99);

        scene.Ui.Host.Release();
        scene.Ui.Host.StepSeconds(1);

        Assert.Equal(edgeAtRest, pull < 0 ? scene.ContentArea.YMax : scene.ContentArea.Y, 0.01f);
        Assert.Equal(Vector2.Zero, scene.View.Velocity);
    }

    [Theory]
    [InlineData(-150)]
    [InlineData(900)]
    public void Clamped_content_never_leaves_a_gap_during_the_drag_or_after_it(float pull)
    {
        var scene = new ScrollScene(200, 1000, MovementType.Clamped);
        var host = scene.Ui.Host;
        host.Press(Inside);
        for (var i = 1; i <= 20; i++)
        {
            // The pull is spread over 20 frames, -7.5 each for -150, and coverage is checked after
            // each one, so a gap that lasts a single frame is caught too.
            host.Move(Inside + new Vector2(0, pull * i / 20));
            Assert.True(scene.CoversView(), $"gap after drag frame {i}: {scene.ContentArea}");
        }
        host.Release();
        for (var i = 0; i < 120; i++)
        {
            host.Step();
            Assert.True(scene.CoversView(), $"gap {i} frames after release: {scene.ContentArea}");
        }
        // Pulling down leaves the top at 300, where it began; pulling up by 900 uses the 800 of
        // travel and stops with the bottom at 100.
        Assert.Equal(pull < 0 ? 300 : 100, pull < 0 ? scene.ContentArea.YMax : scene.ContentArea.Y, 0.01f);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0.25f, 0.75f)]
    [InlineData(0.5f, 0)]
    [InlineData(1, 1)]
    public void A_normalized_position_set_is_the_one_read_back_and_puts_the_content_there(float x, float y)
    {
        var scene = new ScrollScene(600, 1000, horizontal: true);

        // Zero is the left or bottom end and one the right or top. The content is 400 wider and
        // 800 higher than the view, so (0.25, 0.75) puts its left edge at 100 - 100 = 0 and its
        // bottom at 100 - 600 = -500.
        scene.View.NormalizedPosition = new Vector2(x, y);
        scene.Ui.Host.Step();

        Assert.Equal(x, scene.View.HorizontalNormalizedPosition, 1e-4f);
        Assert.Equal(y, scene.View.VerticalNormalizedPosition, 1e-4f);
        Assert.Equal(100 - x * 400, scene.ContentArea.X, 0.01f);
        Assert.Equal(100 - y * 800, scene.ContentArea.Y, 0.01f);
    }

    [Theory]
    [InlineData(-1, 340)]
    [InlineData(-3, 420)]
    [InlineData(1, 300)] // already at the top
    [InlineData(-30, 1100)] // no further than the bottom
    public void The_wheel_scrolls_toward_the_top_when_turned_away_and_stops_at_the_edges(float steps, float top)
    {
        var scene = new ScrollScene(200, 1000);

        // One wheel step moves the content by 40, so -3 takes the top from 300 to 420. Thirty
        // steps would ask for 1200, but the travel ends after 800, at 1100.
        scene.Ui.Host.Wheel(steps, Inside);

        Assert.Equal(top, scene.ContentArea.YMax, 0.01f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Content_smaller_than_the_viewport_rests_at_the_top_or_the_left(bool horizontal)
    {
        var scene = horizontal ? new ScrollScene(120, 200, horizontal: true) : new ScrollScene(200, 120);
        // Starts the content 70 below its place, and in the horizontal case also 60 too far right,
        // so the view has to bring it back by itself.
        scene.Content.AnchoredPosition = new Vector2(horizontal ? 60 : 0, -70);

        scene.Ui.Host.StepSeconds(1);

        Assert.Equal(300, scene.ContentArea.YMax, 0.01f);
        if (horizontal) Assert.Equal(100, scene.ContentArea.X, 0.01f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_drag_that_starts_on_an_item_can_be_passed_on_to_the_scroll_view(bool handOver)
    {
        var scene = new ScrollScene(200, 1000);
        var item = UiScene.Panel(scene.Content, "Item", 0, 900, 200, 100);
        item.AddComponent(new PassingItem(scene.View, handOver));

        scene.BeginDragAndMove(Inside, new Vector2(0, 100));
        Assert.Equal(400, scene.ContentArea.YMax, 0.01f);
        scene.Ui.Host.Release();

        Assert.False(scene.View.IsDragging);
        Assert.True(scene.View.Velocity.Y > 0);
    }

    [Fact]
    public void Under_a_group_that_takes_no_input_neither_drag_nor_wheel_moves_the_content()
    {
        var scene = new ScrollScene(200, 1000);
        // The group sits on the canvas, an ancestor of the viewport, so the view must look up the
        // tree to learn that it takes no input.
        scene.Ui.Canvas.AddComponent(new CanvasGroup { Interactable = false });

        scene.BeginDragAndMove(Inside, new Vector2(0, 100));
        scene.Ui.Host.Release();
        scene.Ui.Host.Wheel(-2, Inside);

        Assert.False(scene.View.TakesInput);
        Assert.Equal(300, scene.ContentArea.YMax, 0.01f);
    }

    [Fact]
    public void Moves_are_reported_once_a_frame_with_the_normalized_position()
    {
        var scene = new ScrollScene(200, 1000);
        var reports = new List<Vector2>();
        scene.View.ValueChanged += reports.Add;
        // Idle frames must report nothing, so the list holds only what the wheel causes.
        scene.Ui.Host.Step(3);
        Assert.Empty(reports);

        scene.Ui.Host.Wheel(-4, Inside);

        // Four steps move the content by 160 of its 800, which takes the vertical position from 1
        // to 0.8. Comparing the whole list also proves that there was exactly one report.
        Assert.Equal([new Vector2(0, 0.8f)], reports);
    }

    [Fact]
    public void A_scroll_view_without_content_says_so_and_ignores_the_pointer()
    {
        var ui = new UiScene();
        var viewport = UiScene.Panel(ui.Canvas, "Viewport", 100, 100, 200, 200);
        // Opened before the ScrollView is added, so the message is caught whether it is logged on
        // adding or on later input.
        using var capture = Log.Capture();
        viewport.AddComponent<ScrollView>();

        ui.Host.Drag(Inside, Inside + new Vector2(0, 100));
        ui.Host.Wheel(-1, Inside);

        Assert.True(capture.Contains("has no Content"));
    }

    // An item that would rather be scrolled than dragged: it passes every drag on to the list.
    private sealed class PassingItem(ScrollView view, bool handOver) : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public void OnBeginDrag(PointerEventData data)
        {
            // Handing over makes the view's node the receiver for the rest of the drag, so this
            // item must hear no more of it and the two methods below throw if it does. Otherwise
            // the item stays the receiver and forwards each event by a direct call.
            if (handOver) EventSystem.Of(World).HandOverDrag(data, view.Node);
            else view.OnBeginDrag(data);
        }

        public void OnDrag(PointerEventData data)
        {
            if (handOver) throw new InvalidOperationException("the drag was handed over");
            view.OnDrag(data);
        }

        public void OnEndDrag(PointerEventData data)
        {
            if (handOver) throw new InvalidOperationException("the drag was handed over");
            view.OnEndDrag(data);
        }
    }
}
