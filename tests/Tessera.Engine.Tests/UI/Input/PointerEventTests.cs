/*
 * Checks how pointer input becomes events: which node gets each one, in what order, and what
 * selection, dragging and blocking do to them. A test lays out panels on the scene's canvas, gives
 * them components that write to one shared log, moves or presses the pointer through the host and
 * compares the log with the expected entries. Moving the pointer onto a panel logs an enter event,
 * so several tests move there first and clear the log before the part they check. Panels are given
 * as x, y, width and height, and later siblings lie on top.
 */
using System.Numerics;
using Tessera.Engine.Logging;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI.Events;

namespace Tessera.Engine.Tests.UI.Input;

[Collection("World")]
public sealed class PointerEventTests
{
    /// <summary>
    /// Outside the panels laid out in these tests, so the pointer is over nothing there.
    /// </summary>
    private static readonly Vector2 Away = new(1000, 600);

    private readonly UiScene _scene = new();
    private readonly List<string> _log = [];

    [Theory]
    [InlineData(50, 50, true)] // where it was pressed
    [InlineData(90, 10, true)] // elsewhere on the same object
    [InlineData(30, 30, true)] // on a child without a handler of its own
    [InlineData(250, 50, false)] // on another object
    [InlineData(600, 50, false)] // on nothing
    public void A_click_needs_the_release_over_the_pressed_object_but_up_always_goes_back_to_it(float x, float y, bool clicks)
    {
        var a = UiScene.Panel(_scene.Canvas, "A", 0, 0, 100, 100);
        a.AddComponent(new PressRecorder(_log));
        // Covers (20, 20) to (40, 40) and has no handler, so a release at (30, 30) counts as one
        // over A.
        UiScene.Panel(a, "Child", 20, 20, 20, 20);
        UiScene.Panel(_scene.Canvas, "B", 200, 0, 100, 100).AddComponent(new PressRecorder(_log));

        _scene.Host.Press(new Vector2(50, 50));
        _scene.Host.Move(new Vector2(x, y));
        _scene.Host.Release();

        // B handles presses too but never appears: a release over it still sends "up" to A, where
        // the press began.
        Assert.Equal(clicks ? ["down:A", "up:A", "click:A"] : ["down:A", "up:A"], _log);
    }

    [Theory]
    [InlineData(10, 9, false)]
    [InlineData(10, 11, true)]
    [InlineData(20, 15, false)]
    [InlineData(20, 25, true)]
    public void A_drag_begins_past_the_threshold_and_then_no_click_follows(float threshold, float distance, bool drags)
    {
        UiScene.Panel(_scene.Canvas, "Card", 0, 0, 300, 300).AddComponent(new EventRecorder(_log));
        // Set per row, so that the same distance rule is checked against two different thresholds.
        EventSystem.Of(_scene.World).DragThreshold = threshold;
        _scene.Host.Move(new Vector2(100, 100));
        _log.Clear();

        _scene.Host.Press(new Vector2(100, 100));
        // The factors 0.6 and 0.8 form a vector of length 1, so the pointer travels exactly the
        // given distance: 25 gives a step of (15, 20). Neither axis alone passes the threshold of
        // 20, or that of 10 for a distance of 11, unless the straight-line length is used.
        _scene.Host.Move(new Vector2(100 + distance * 0.6f, 100 + distance * 0.8f));
        _scene.Host.Release();

        // Once a drag has begun, the release sends "up" before "end" and the click is left out,
        // though the pointer is still over the card.
        Assert.Equal(drags
            ? ["down:Card", "potential:Card", "begin:Card", "drag:Card", "up:Card", "end:Card"]
            : ["down:Card", "potential:Card", "up:Card", "click:Card"], _log);
    }

    [Fact]
    public void Drag_events_follow_only_frames_in_which_the_pointer_moved()
    {
        var recorder = UiScene.Panel(_scene.Canvas, "Card", 0, 0, 300, 300).AddComponent(new EventRecorder(_log));
        _scene.Host.Press(new Vector2(100, 100));
        _scene.Host.Move(new Vector2(100, 130));
        // Three frames without movement, which must add no drag entries to the two the moves
        // cause.
        _scene.Host.Step(3);
        _scene.Host.Move(new Vector2(120, 130));

        Assert.Equal(2, _log.Count(e => e == "drag:Card"));
        Assert.True(recorder.Last!.Dragging);
        // Delta is the movement since the last position, (120 - 100, 130 - 130), while
        // PressPosition stays where the press began.
        Assert.Equal(new Vector2(20, 0), recorder.Last.Delta);
        Assert.Equal(new Vector2(100, 100), recorder.Last.PressPosition);
        Assert.Equal(new Vector2(120, 130), recorder.Last.Position);
    }

    [Fact]
    public void Each_event_goes_to_the_nearest_node_above_the_hit_that_handles_it()
    {
        var outer = UiScene.Panel(_scene.Canvas, "Outer", 0, 0, 300, 300);
        outer.AddComponent(new EventRecorder(_log));
        var inner = UiScene.Panel(outer, "Inner", 0, 0, 200, 200);
        inner.AddComponent(new ClickRecorder(_log));
        UiScene.Panel(inner, "Leaf", 0, 0, 100, 100);
        _scene.Host.Move(new Vector2(50, 50));
        _log.Clear();

        _scene.Host.Click(new Vector2(50, 50));

        // The hit is Leaf, which handles nothing. Inner takes only the click, so the other events
        // climb on to Outer. Outer handles clicks too but gets none, because the search ends at
        // the first node that does.
        Assert.Equal(["down:Outer", "potential:Outer", "up:Outer", "click:Inner"], _log);
        // The selection follows the node that took the press, not the one that got the click.
        Assert.Same(outer, EventSystem.Of(_scene.World).SelectedNode);
    }

    [Fact]
    public void Every_handler_on_the_node_hears_the_event_until_one_uses_it()
    {
        var node = UiScene.Panel(_scene.Canvas, "Node", 0, 0, 100, 100);
        node.AddComponent(new ClickRecorder(_log, "first"));
        node.AddComponent(new ClickRecorder(_log, "second", use: true));
        node.AddComponent(new ClickRecorder(_log, "third"));

        _scene.Host.Click(new Vector2(50, 50));

        // The second recorder marks the event used, so the third is not called. Handlers run in
        // the order they were added.
        Assert.Equal(["first:Node", "second:Node"], _log);
    }

    [Fact]
    public void A_press_selects_what_took_it_and_a_press_on_nothing_clears_the_selection()
    {
        var button = UiScene.Panel(_scene.Canvas, "Button", 0, 0, 100, 100);
        button.AddComponent(new PressRecorder(_log));
        // The click at (20, 20) hits this label, yet the button is selected because it handled the
        // press.
        UiScene.Panel(button, "Label", 10, 10, 50, 50);
        var events = EventSystem.Of(_scene.World);

        _scene.Host.Click(new Vector2(20, 20));
        Assert.Same(button, events.SelectedNode);

        _scene.Host.Click(Away);
        Assert.Null(events.SelectedNode);
    }

    [Fact]
    public void Enter_and_exit_follow_the_stack_of_nodes_under_the_pointer()
    {
        var parent = UiScene.Panel(_scene.Canvas, "Parent", 0, 0, 400, 200);
        parent.AddComponent(new EventRecorder(_log));
        UiScene.Panel(parent, "A", 0, 0, 100, 100).AddComponent(new EventRecorder(_log));
        UiScene.Panel(parent, "B", 200, 0, 100, 100).AddComponent(new EventRecorder(_log));
        _scene.Host.Move(Away);

        _scene.Host.Move(new Vector2(50, 50));
        _scene.Host.Move(new Vector2(60, 50));
        _scene.Host.Move(new Vector2(250, 50));
        _scene.Host.Move(new Vector2(350, 150));
        _scene.Host.Move(Away);

        // Moving from A to B passes over the parent without leaving it, so Parent gets one enter
        // and one exit. The move from (50, 50) to (60, 50) stays on A and adds nothing. On the way
        // out, the child exits before its parent.
        Assert.Equal(["enter:Parent", "enter:A", "exit:A", "enter:B", "exit:B", "exit:Parent"], _log);
    }

    [Fact]
    public void The_wheel_goes_to_the_nearest_scroll_handler_above_the_topmost_hit()
    {
        // Lies under List and handles scrolling as well, so an entry from it would mean the wheel
        // went through the topmost hit.
        UiScene.Panel(_scene.Canvas, "Below", 0, 0, 300, 300).AddComponent(new EventRecorder(_log));
        var list = UiScene.Panel(_scene.Canvas, "List", 0, 0, 200, 200);
        var recorder = list.AddComponent(new EventRecorder(_log));
        UiScene.Panel(list, "Row", 0, 0, 200, 50);
        _scene.Host.Move(new Vector2(50, 25));
        _log.Clear();

        _scene.Host.Wheel(-2, new Vector2(50, 25));

        Assert.Equal(["scroll:List"], _log);
        Assert.Equal(new Vector2(0, -2), recorder.Last!.ScrollDelta);
        // The raycast names the node that was hit, Row, even though its parent List received the
        // event.
        Assert.Equal("Row", recorder.Last.PointerCurrentRaycast!.Node.Name);
    }

    [Fact]
    public void A_drag_can_be_handed_to_another_node_which_then_hears_the_rest_of_it()
    {
        var list = UiScene.Panel(_scene.Canvas, "List", 0, 0, 400, 400);
        list.AddComponent(new EventRecorder(_log));
        var item = UiScene.Panel(list, "Item", 0, 0, 100, 100);
        item.AddComponent(new HandingItem(_log, list));
        _scene.Host.Move(new Vector2(50, 50));
        _log.Clear();

        _scene.Host.Drag(new Vector2(50, 50), new Vector2(50, 150), frames: 4);

        // Item takes the start of the drag and hands it on inside its own handler, so List gets a
        // begin of its own, then one drag for each of the 4 frames and the end. Item hears no drag
        // or end after that. Enter and exit entries are filtered out because they depend on the
        // path, not on the handover.
        Assert.Equal(["down:List", "begin:Item", "begin:List", "drag:List", "drag:List", "drag:List", "drag:List", "up:List", "end:List"],
            _log.Where(e => !e.StartsWith("enter", StringComparison.Ordinal) && !e.StartsWith("exit", StringComparison.Ordinal)));
    }

    [Fact]
    public void Two_quick_clicks_on_the_same_object_count_as_a_double_click()
    {
        var recorder = UiScene.Panel(_scene.Canvas, "Node", 0, 0, 100, 100).AddComponent(new PressRecorder(_log));

        _scene.Host.Click(new Vector2(50, 50));
        Assert.Equal(1, recorder.Last!.ClickCount);
        _scene.Host.Click(new Vector2(50, 50));
        Assert.Equal(2, recorder.Last!.ClickCount);
        // A second's pause is too long for a double click, so the count starts again at 1 instead
        // of going on to 3.
        _scene.Host.StepSeconds(1);
        _scene.Host.Click(new Vector2(50, 50));
        Assert.Equal(1, recorder.Last!.ClickCount);
    }

    [Fact]
    public void Blocked_input_reaches_nothing_and_ends_a_drag_in_progress()
    {
        UiScene.Panel(_scene.Canvas, "Card", 0, 0, 300, 300).AddComponent(new EventRecorder(_log));
        var events = EventSystem.Of(_scene.World);
        _scene.Host.Press(new Vector2(100, 100));
        _scene.Host.Move(new Vector2(100, 150));
        _log.Clear();

        events.BlockInput();
        // The drag is closed on the next frame, with the events a real release would send, plus an
        // exit, so Card is not left pressed or hovered.
        _scene.Host.Step();
        Assert.Equal(["up:Card", "end:Card", "exit:Card"], _log);
        _log.Clear();

        _scene.Host.Move(new Vector2(120, 150));
        // Lets go of the press from before the block, so that the clicks that follow start from a
        // pointer that is up.
        _scene.Host.Release();
        _scene.Host.Click(new Vector2(100, 100));
        Assert.Empty(_log);

        events.UnblockInput();
        _scene.Host.Click(new Vector2(100, 100));
        // The enter comes again because blocking had sent an exit. That the press leads to a click
        // shows no drag was left over.
        Assert.Equal(["enter:Card", "down:Card", "potential:Card", "up:Card", "click:Card"], _log);
    }

    [Fact]
    public void A_pointer_still_held_when_input_is_unblocked_is_not_a_new_press()
    {
        UiScene.Panel(_scene.Canvas, "Card", 0, 0, 300, 300).AddComponent(new PressRecorder(_log));
        var events = EventSystem.Of(_scene.World);
        events.BlockInput();
        // Pressed while blocked and held past the unblocking. Only a pointer that goes down
        // afterwards may count as a press, so neither this one nor its release is heard.
        _scene.Host.Press(new Vector2(100, 100));

        events.UnblockInput();
        _scene.Host.Step();
        _scene.Host.Release();

        Assert.Empty(_log);
    }

    [Fact]
    public void Unblocking_more_often_than_blocking_is_reported_and_keeps_the_count_at_zero()
    {
        var events = EventSystem.Of(_scene.World);
        using var capture = Log.Capture();

        events.UnblockInput();
        events.BlockInput();

        Assert.True(capture.Contains("UnblockInput"));
        // If the extra unblock had taken the count to -1, this one block would only bring it back
        // to 0 and input would still be open.
        Assert.True(events.IsInputBlocked);
    }

    [Fact]
    public void A_handler_that_destroys_its_node_on_press_leaves_the_release_harmless()
    {
        var node = UiScene.Panel(_scene.Canvas, "Doomed", 0, 0, 100, 100);
        node.AddComponent<DestroyOnDown>();

        _scene.Host.Press(new Vector2(50, 50));
        // The up and click handlers of the destroyed node throw, so an event sent to it would not
        // go unnoticed.
        _scene.Host.Release();

        Assert.True(node.IsDestroyed);
        Assert.Null(EventSystem.Of(_scene.World).SelectedNode);
    }

    [Fact]
    public void A_failing_handler_is_reported_and_the_next_handler_on_the_node_still_hears_the_event()
    {
        _scene.World.RethrowErrors = false;
        var node = UiScene.Panel(_scene.Canvas, "Node", 0, 0, 100, 100);
        node.AddComponent<FailingClick>();
        node.AddComponent(new ClickRecorder(_log));
        using var capture = Log.Capture();

        _scene.Host.Click(new Vector2(50, 50));

        Assert.Equal(["click:Node"], _log);
        // The report names the component and the method that failed, so the log leads to the right
        // handler.
        Assert.Contains(capture.Messages(LogLevel.Error), m => m.Contains("FailingClick.OnPointerClick"));
    }

    private sealed class HandingItem(List<string> log, Node receiver) : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public void OnBeginDrag(PointerEventData data)
        {
            log.Add("begin:Item");
            // Called while the begin event is still being handled; from then on the receiver gets
            // the drag events instead of this node.
            EventSystem.Of(World).HandOverDrag(data, receiver);
        }

        public void OnDrag(PointerEventData data) => log.Add("drag:Item");

        public void OnEndDrag(PointerEventData data) => log.Add("end:Item");
    }

    /// <summary>
    /// Destroys its node in the middle of the press, before the event system has finished with it.
    /// </summary>
    private sealed class DestroyOnDown : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public void OnPointerDown(PointerEventData data) => Node.Destroy();

        public void OnPointerUp(PointerEventData data) => throw new InvalidOperationException("a destroyed node heard the release");

        public void OnPointerClick(PointerEventData data) => throw new InvalidOperationException("a destroyed node was clicked");
    }

    private sealed class FailingClick : Component, IPointerClickHandler
    {
        public void OnPointerClick(PointerEventData data) => throw new InvalidOperationException("broken on purpose");
    }
}
