/*
 * Checks how InputState turns plain reports of what is held into events that last one frame. Each
 * frame begins with BeginFrame, which makes the last state the previous one, and then takes the
 * new pointer, touch or key reports. Presses, releases, movement and touch phases all come from
 * comparing the two, so leaving out BeginFrame or calling it after the reports would lose or
 * repeat them.
 */
using System.Numerics;
using Tessera.Engine.Input;

namespace Tessera.Engine.Tests.Input;

public sealed class InputStateTests
{
    [Fact]
    public void Pointer_down_and_up_last_one_frame()
    {
        var input = new InputState();
        input.BeginFrame();
        input.SetPointer(new Vector2(5, 5), held: true);
        Assert.True(input.PointerDown);
        input.BeginFrame();
        input.SetPointer(new Vector2(8, 9), held: true);
        Assert.False(input.PointerDown);
        // The movement is measured from the previous frame: (8, 9) - (5, 5) = (3, 4).
        Assert.Equal(new Vector2(3, 4), input.PointerDelta);
        input.BeginFrame();
        input.SetPointer(new Vector2(8, 9), held: false);
        Assert.True(input.PointerUp);
        Assert.False(input.PointerHeld);
    }

    [Fact]
    public void Touch_phases_and_deltas_follow_from_the_reports()
    {
        var input = new InputState();
        input.BeginFrame();
        input.SetTouches([(0, new Vector2(10, 10))]);
        Assert.Equal(TouchPhase.Began, input.Touches[0].Phase);

        input.BeginFrame();
        input.SetTouches([(0, new Vector2(15, 10)), (1, new Vector2(50, 50))]);
        // Touches are matched by id across frames. Id 0 moved by 5, while id 1 is new in the same
        // report and so has just begun.
        Assert.Equal(new Touch(0, new Vector2(15, 10), new Vector2(5, 0), TouchPhase.Moved), input.Touches[0]);
        Assert.Equal(TouchPhase.Began, input.Touches[1].Phase);
        Assert.Equal(2, input.TouchCount);

        input.BeginFrame();
        input.SetTouches([(1, new Vector2(50, 50))]);
        Assert.Equal(TouchPhase.Stationary, input.Touches.Single(t => t.Id == 1).Phase);
        // A touch missing from the report is not dropped at once but stays for one frame as Ended,
        // so that code can react to the lift.
        Assert.Equal(TouchPhase.Ended, input.Touches.Single(t => t.Id == 0).Phase);
        // TouchCount leaves out the ended touch, though Touches still lists it.
        Assert.Equal(1, input.TouchCount);

        input.BeginFrame();
        // With no new report, BeginFrame alone removes the ended touch, and the one still held
        // remains.
        Assert.Single(input.Touches);
    }

    [Fact]
    public void Keys_are_edge_detected()
    {
        var input = new InputState();
        input.BeginFrame();
        input.SetKey(Key.Escape, true);
        Assert.True(input.IsKeyDown(Key.Escape));
        input.BeginFrame();
        // Reporting a held key again, as key repeat does, must not count as a new press.
        input.SetKey(Key.Escape, true);
        Assert.False(input.IsKeyDown(Key.Escape));
        Assert.True(input.IsKeyHeld(Key.Escape));
        input.BeginFrame();
        input.SetKey(Key.Escape, false);
        Assert.True(input.IsKeyUp(Key.Escape));
    }
}
