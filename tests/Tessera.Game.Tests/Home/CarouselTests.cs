/*
 * Drives the home carousel through CarouselRig with drags, flicks, taps, keys and the wheel, and
 * checks which frame ends up centred and which frames report a click. A typical test builds a rig,
 * sends input at a place on screen, lets the row settle and reads the centred index. The rig's
 * startingItem counts from one while frame indexes count from zero, so startingItem 4 centres
 * frame 3. Dragging left, or turning the wheel by a negative amount, moves on to higher indexes.
 */
using System.Numerics;
using Tessera.Engine.Input;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;
using Tessera.Game.Home.SwipeMenu;
using Tessera.Game.Scenes;

namespace Tessera.Game.Tests.Home;

/// <summary>
/// Shares the collection with the other world tests, so xUnit does not run them in parallel.
/// </summary>
[Collection("World")]
public sealed class CarouselTests
{
    /// <summary>
    /// Up to one unit the offset is unchanged. Beyond it the rows fit x = sqrt(2 * |offset| - 1)
    /// with the sign kept: 2 gives sqrt(3) = 1.732 and 5 gives sqrt(9) = 3. The row at exactly 1
    /// pins the point where both rules meet.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-0.99f, -0.99f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1.7320508f)]
    [InlineData(-2f, -1.7320508f)]
    [InlineData(5f, 3f)]
    public void Items_crowd_together_beyond_one_unit_and_the_inverse_finds_their_offset(float offset, float x)
    {
        Assert.Equal(x, CarouselCurve.XFromOffset(offset), 4);
        Assert.Equal(offset, CarouselCurve.OffsetFromX(x), 4);
    }

    [Fact]
    public void The_centred_frame_faces_the_camera_stands_forward_and_looks_largest()
    {
        using var rig = new CarouselRig(frames: 5, startingItem: 3);
        var centred = rig.FrameNode(2);
        Assert.Equal(new Vector3(0, 0, -0.5f), centred.Position);
        Assert.Equal(Quaternion.Identity, centred.Rotation);

        var right = rig.FrameNode(3);
        Assert.Equal(1f, right.Position.X, 4);
        Assert.Equal(0f, right.Position.Z, 4);
        Assert.Equal(50f, right.LocalEulerAngles.Y, 2);
        // Frame 0 is two places to the left, yet its turn is 310, which is -50 degrees: the angle
        // does not grow further beyond the first neighbour.
        Assert.Equal(310f, rig.FrameNode(0).LocalEulerAngles.Y, 2);

        float Width(int i) => ScreenWidth(rig, rig.FrameNode(i));
        Assert.True(Width(2) > Width(1) && Width(2) > Width(3), $"centred {Width(2)}, sides {Width(1)} and {Width(3)}");
        // Half of the rig's default width of 1280.
        Assert.Equal(640f, rig.OnScreen(2).X, 1);
    }

    /// <summary>
    /// Numbers start at one, so 0 and 1 both centre frame 0, and 9 in a row of six falls back to
    /// the last frame, 5.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(4, 3)]
    [InlineData(9, 5)]
    public void Setting_the_items_centres_the_numbered_item_clamped_to_the_row(int number, int centred)
    {
        using var rig = new CarouselRig(frames: 6, startingItem: number);
        Assert.Equal(centred, rig.Centred());
    }

    /// <summary>
    /// From frame 3, dragging by -0.7 leaves the row at 3.7, which rounds to 4, while 0.7 leaves it
    /// at 2.3, which rounds to 2. At -0.3 it has not passed the halfway point and returns to 3.
    /// </summary>
    [Theory]
    [InlineData(-0.3f, 3)]
    [InlineData(-0.7f, 4)]
    [InlineData(0.7f, 2)]
    [InlineData(-1.6f, 5)]
    public void A_slow_drag_ends_with_the_nearest_frame_centred(float units, int centred)
    {
        using var rig = new CarouselRig(startingItem: 4);
        rig.DragFrame(3, units, frames: 60);
        // Sixty frames keep the drag below the flick threshold. Above it the row would glide on
        // and the nearest frame at release would no longer decide the result.
        Assert.True(rig.Swipe.force < rig.Swipe.requiredForceForFlick);
        rig.Settle();
        Assert.Equal(centred, rig.Centred());
    }

    [Fact]
    public void The_row_follows_the_finger_while_dragging()
    {
        using var rig = new CarouselRig(startingItem: 4);
        var start = rig.OnScreen(3);
        rig.Host.Press(start);
        rig.Host.Move(start + new Vector2(-0.4f * rig.PixelsPerUnit, 0), 20);
        // Read while the finger is still down, because the release starts the snap and would move
        // the frame away from this position.
        Assert.Equal(-0.4f, rig.FrameNode(3).Position.X, 2);
        rig.Host.Release();
    }

    [Fact]
    public void A_fast_flick_glides_on_by_its_own_length_then_snaps()
    {
        using var rig = new CarouselRig(frames: 10, startingItem: 2);
        rig.DragFrame(1, -1.2f, frames: 5);
        Assert.True(rig.Swipe.force > rig.Swipe.requiredForceForFlick, $"force {rig.Swipe.force}");
        rig.Settle();
        // 1.2 units under the finger and 1.2 more gliding: 2.4 items on, rounded to the nearest.
        Assert.Equal(3, rig.Centred());
    }

    /// <summary>
    /// The last two rows start on an end frame and flick outwards, so the step has nowhere to go
    /// and the same frame must be centred again.
    /// </summary>
    [Theory]
    [InlineData(2, -0.5f, 3)]
    [InlineData(2, 0.5f, 1)]
    [InlineData(5, -0.5f, 5)]
    [InlineData(0, 0.5f, 0)]
    public void A_flick_with_move_one_steps_exactly_one_frame_and_stops_at_the_ends(int from, float units, int centred)
    {
        using var rig = new CarouselRig(frames: 6, startingItem: from + 1);
        // Has to be set before the drag, since the flick type decides what the release does.
        rig.Swipe.flickType = FlickType.MoveOne;
        rig.DragFrame(from, units, frames: 3);
        rig.Settle();
        Assert.Equal(centred, rig.Centred());
    }

    [Fact]
    public void A_flick_past_the_last_frame_stops_one_spacing_beyond_it_and_snaps_back()
    {
        using var rig = new CarouselRig(frames: 4, startingItem: 3);
        rig.DragFrame(2, -3f, frames: 40);
        // Three units on from frame 2 would reach index 5. The row is held at the position one
        // spacing past frame 3, and this is read before Settle lets it snap back.
        Assert.Equal(rig.Menu.MaxMenuPosition, rig.Menu.CurrentMenuPosition, 3);
        rig.Settle();
        Assert.Equal(3, rig.Centred());
    }

    [Fact]
    public void Dragging_past_the_first_frame_stops_one_spacing_before_it_and_snaps_back()
    {
        using var rig = new CarouselRig(frames: 4, startingItem: 2);
        var start = rig.OnScreen(1);
        rig.Host.Press(start);
        rig.Host.Move(start + new Vector2(3 * rig.PixelsPerUnit, 0), 60);
        // The first frame rests one spacing above zero, so position 0 is the lower limit of the
        // row. The finger is still down here, which keeps the snap from starting.
        Assert.Equal(0f, rig.Menu.CurrentMenuPosition, 3);
        rig.Host.Release();
        rig.Settle();
        Assert.Equal(0, rig.Centred());
    }

    [Fact]
    public void A_drag_that_comes_back_to_its_start_still_snaps_to_a_frame()
    {
        using var rig = new CarouselRig(startingItem: 3);
        var start = rig.OnScreen(2);
        rig.Host.Press(start);
        rig.Host.Move(start + new Vector2(-0.45f * rig.PixelsPerUnit, 0), 20);
        rig.Host.Move(start + new Vector2(-0.05f * rig.PixelsPerUnit, 0), 20);
        // The finger ends exactly where it began, so the total movement is zero. The press must
        // still count as a drag: the row snaps and the release is not taken for a tap on the
        // centred frame.
        rig.Host.Move(start, 20);
        rig.Host.Release();
        rig.Settle();
        Assert.Equal(2, rig.Centred());
        Assert.Empty(rig.Clicks);
    }

    [Fact]
    public void Tapping_a_side_frame_centres_it_without_selecting_it()
    {
        using var rig = new CarouselRig(startingItem: 3);
        rig.Host.Click(rig.OnScreen(3));
        rig.Settle();
        Assert.Equal(3, rig.Centred());
        Assert.Empty(rig.Clicks);
        // The other frames are told only about a selection, so a tap that merely centres must
        // leave this list empty too.
        Assert.Empty(rig.OtherClicks);
    }

    [Fact]
    public void Tapping_the_centred_frame_selects_it_once_and_tells_every_other_frame()
    {
        using var rig = new CarouselRig(frames: 5, startingItem: 2);
        rig.Host.Click(rig.OnScreen(1));
        // No Settle is needed, because the frame is already centred and the selection comes with
        // the click itself. The list holds one entry, so a second report would fail here.
        Assert.Equal([1], rig.Clicks);
        Assert.Equal([0, 2, 3, 4], rig.OtherClicks);
    }

    [Fact]
    public void A_tap_selects_a_side_frame_at_once_when_centring_is_not_required()
    {
        using var rig = new CarouselRig(frames: 5, startingItem: 2);
        rig.Menu.GetComponent<TouchHandler>()!.requireMenuItemToBeCentredForSelectiion = false;
        rig.Host.Click(rig.OnScreen(2));
        // Checked before Settle to show that the selection does not wait for the row. The tapped
        // frame still moves to the centre afterwards.
        Assert.Equal([2], rig.Clicks);
        rig.Settle();
        Assert.Equal(2, rig.Centred());
    }

    [Fact]
    public void A_press_and_release_without_moving_does_not_snap_the_row()
    {
        using var rig = new CarouselRig(startingItem: 3);
        // With tap handling off, a tap cannot centre a frame, so any movement of the row would
        // have to come from the swipe side.
        rig.Menu.GetComponent<TouchHandler>()!.handleTouches = false;
        rig.Menu.Constant(0.3f);
        var before = rig.Menu.CurrentMenuPosition;
        rig.Host.Press(new Vector2(640, rig.OnScreen(2).Y));
        rig.Host.StepSeconds(0.2f);
        rig.Host.Release();
        rig.Settle();
        // Compared without a tolerance: even a tiny snap movement would fail.
        Assert.Equal(before, rig.Menu.CurrentMenuPosition);
    }

    [Fact]
    public void A_press_off_every_frame_neither_drags_nor_taps()
    {
        using var rig = new CarouselRig(startingItem: 3);
        var above = new Vector2(640, 700);
        rig.Host.Drag(above, above + new Vector2(-300, 0), 20);
        // The second try starts off the frames and is released on frame 2. Where the press began
        // decides, so this must not become a tap.
        rig.Host.Press(above);
        rig.Host.Move(rig.OnScreen(2));
        rig.Host.Release();
        rig.Settle();
        Assert.Equal(2, rig.Centred());
        Assert.Empty(rig.Clicks);
    }

    [Fact]
    public void A_press_on_the_ui_over_the_row_neither_drags_nor_taps()
    {
        using var rig = new CarouselRig(startingItem: 3);
        var canvas = rig.Host.World.Add(new Node("Canvas", hasRect: true));
        canvas.AddComponent<Canvas>();
        var cover = canvas.Add(new Node("Cover", hasRect: true) { SizeDelta = new Vector2(400, 400) });
        cover.AddComponent<Image>();
        // A frame runs with the cover in place before the first press.
        rig.Host.Step();

        var centre = rig.OnScreen(2);
        rig.Host.Drag(centre, centre + new Vector2(-150, 0), 20);
        rig.Host.Click(centre);
        rig.Settle();
        Assert.Equal(2, rig.Centred());
        Assert.Empty(rig.Clicks);
    }

    [Fact]
    public void A_finger_on_the_row_stops_a_running_glide_at_once()
    {
        using var rig = new CarouselRig(frames: 10, startingItem: 2);
        rig.DragFrame(1, -1f, frames: 4);
        rig.Host.Step(3);
        var gliding = rig.Menu.CurrentMenuPosition;
        // The press has to land on a frame, as presses beside the frames are ignored, so it aims
        // at whichever frame is nearest in mid-glide.
        var closest = rig.Menu.GetClosestMenuItemIndex();
        rig.Host.Press(rig.OnScreen(closest));
        rig.Host.Step(10);
        // Ten frames would carry a running glide well on, so an unchanged position shows that the
        // press itself ended it.
        Assert.Equal(gliding, rig.Menu.CurrentMenuPosition, 2);
        rig.Host.Release();
    }

    [Theory]
    [InlineData(Key.Right, 4)]
    [InlineData(Key.Left, 2)]
    public void The_arrow_keys_step_one_frame(Key key, int centred)
    {
        using var rig = new CarouselRig(startingItem: 4);
        rig.Host.Key(key);
        rig.Settle();
        Assert.Equal(centred, rig.Centred());
    }

    [Fact]
    public void Quick_key_presses_each_count_and_stop_at_the_last_frame()
    {
        using var rig = new CarouselRig(frames: 5, startingItem: 2);
        // The second press comes before the row has settled and must count from the frame being
        // headed for, not from where the row is: 1 becomes 2, then 3.
        rig.Host.Key(Key.Right);
        rig.Host.Key(Key.Right);
        rig.Settle();
        Assert.Equal(3, rig.Centred());
        // Four more steps from frame 3 would lead to 7, but the row of five ends at index 4.
        for (var i = 0; i < 4; i++) rig.Host.Key(Key.Right);
        rig.Settle();
        Assert.Equal(4, rig.Centred());
    }

    [Theory]
    [InlineData(-1f, 4)]
    [InlineData(1f, 2)]
    [InlineData(-2f, 5)]
    public void The_wheel_steps_a_frame_per_notch(float notches, int centred)
    {
        using var rig = new CarouselRig(startingItem: 4);
        rig.Host.Wheel(notches, new Vector2(640, 300));
        rig.Settle();
        Assert.Equal(centred, rig.Centred());
    }

    [Fact]
    public void Small_touchpad_steps_add_up_to_one_frame()
    {
        using var rig = new CarouselRig(startingItem: 4);
        // Three steps add up to -0.9, just short of a notch, so the row stays. The fourth makes
        // -1.2 and moves one frame, which needs the remainder to survive the Settle in between.
        for (var i = 0; i < 3; i++) rig.Host.Wheel(-0.3f, new Vector2(640, 300));
        rig.Settle();
        Assert.Equal(3, rig.Centred());
        rig.Host.Wheel(-0.3f, new Vector2(640, 300));
        rig.Settle();
        Assert.Equal(4, rig.Centred());
    }

    [Fact]
    public void Keys_and_wheel_do_nothing_while_blocked()
    {
        using var rig = new CarouselRig(startingItem: 4);
        // The handler asks this delegate whether to ignore input, so a constant true blocks both
        // the key and the wheel.
        rig.Menu.GetComponent<WheelAndKeysHandler>()!.isBlocked = () => true;
        rig.Host.Key(Key.Right);
        rig.Host.Wheel(-1, new Vector2(640, 300));
        rig.Settle();
        Assert.Equal(3, rig.Centred());
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(600, 900)]
    [InlineData(1920, 600)]
    public void The_centred_frame_fits_the_window_at_any_size(int width, int height)
    {
        // Every case starts at the same size and is resized afterwards, so the view has to adapt
        // to a running window and not just to the size it was created with.
        using var rig = new CarouselRig(startingItem: 2, width: 1280, height: 720);
        rig.Host.Resize(width, height);
        rig.Host.Step();
        var corners = FrameCorners(rig, rig.FrameNode(1));
        Assert.All(corners, c => Assert.InRange(c.X, 0, width));
        Assert.All(corners, c => Assert.InRange(c.Y, 0, height));
        Assert.Equal(width / 2f, rig.OnScreen(1).X, 1);
        var second = rig.OnScreen(2);
        // The next frame's centre must stay inside the right half of the window, so the player can
        // see there is more to swipe to, even in the narrow 600 by 900 case.
        Assert.InRange(second.X, width / 2f, width);
    }

    /// <summary>
    /// Width of the box around the projected corners, so both a frame's distance from the camera
    /// and its turn make it narrower.
    /// </summary>
    private static float ScreenWidth(CarouselRig rig, Node frame)
    {
        var corners = FrameCorners(rig, frame);
        return corners.Max(c => c.X) - corners.Min(c => c.X);
    }

    /// <summary>
    /// Takes the corners in the frame's own space and projects them after its position and rotation
    /// are applied. They come as two diagonal pairs and not in order around the edge, which suits
    /// callers that only need extremes or check each corner alone.
    /// </summary>
    private static Vector2[] FrameCorners(CarouselRig rig, Node frame)
    {
        var half = HomeCarousel.FrameSize / 2;
        return [.. new[] { new Vector3(-half.X, -half.Y, 0), new Vector3(half.X, half.Y, 0), new Vector3(-half.X, half.Y, 0), new Vector3(half.X, -half.Y, 0) }
            .Select(c => rig.Camera.WorldToScreenPoint(frame.TransformPoint(c)))
            .Select(s => new Vector2(s.X, s.Y))];
    }
}
