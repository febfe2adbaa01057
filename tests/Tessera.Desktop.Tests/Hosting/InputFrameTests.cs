using System.Numerics;
using Tessera.Desktop.Hosting;
using Tessera.Engine.Input;

namespace Tessera.Desktop.Tests.Hosting;

/// <summary>
/// The window's queue handed to the engine frame by frame: each case is a burst of events that came
/// between two frames, and what the engine sees in each of the frames that follow.
/// </summary>
public sealed class InputFrameTests
{
    private static readonly Vector2 A = new(100, 100);
    private static readonly Vector2 B = new(300, 200);

    private sealed record Frame(string Taken, bool Down, bool Up, Vector2 At, bool ZDown, bool CtrlHeld);

    // m: a move from A to B, p / r: primary press / release, s / t: secondary press / release,
    // e / E: Escape down / up, c / C: Ctrl down / up, z / Z: Z down / up, x: "x" typed, w: a wheel step
    [Theory]
    [InlineData("pr", "p|r")]
    [InlineData("prpr", "p|r|p|r")]
    [InlineData("mpr", "mp|r")]
    [InlineData("pmr", "p|m|r")]
    [InlineData("psrt", "ps|rt")]
    [InlineData("eE", "e|E")]
    [InlineData("eEeE", "e|E|e|E")]
    [InlineData("czZC", "cz|ZC")]
    [InlineData("zxZ", "zx|Z")]
    [InlineData("ex", "e|x")]
    [InlineData("xx", "xx")]
    [InlineData("mwm", "mw|m")]
    public void A_burst_between_two_frames_is_spread_over_frames_so_nothing_is_lost(string burst, string frames) =>
        Assert.Equal(frames, string.Join('|', Play(burst).Select(f => f.Taken)));

    [Fact]
    public void A_click_and_an_instant_drop_reach_the_engine_at_their_places()
    {
        Assert.Equal([(true, false, A), (false, true, A)], Play("pr").Select(f => (f.Down, f.Up, f.At)));
        // pressed at A, carried to B and let go there at once: the drag sees B before the release
        Assert.Equal([(true, false, A), (false, false, B), (false, true, B)], Play("pmr").Select(f => (f.Down, f.Up, f.At)));
    }

    [Fact]
    public void A_key_tapped_with_ctrl_held_is_seen_going_down_while_ctrl_is_held()
    {
        var first = Play("czZC")[0];
        Assert.True(first.ZDown);
        Assert.True(first.CtrlHeld);
    }

    private static List<Frame> Play(string burst)
    {
        var queue = new Queue<(char Name, WindowInputEvent Event)>(Events(burst));
        var input = new InputState();
        var frame = new InputFrame();
        var frames = new List<Frame>();
        while (queue.Count > 0)
        {
            input.BeginFrame();
            frame.Begin();
            var taken = "";
            while (queue.TryPeek(out var next) && frame.Takes(next.Event, input.PointerHeld))
            {
                queue.Dequeue();
                InputFeeder.Apply(input, next.Event, next.Event.At);
                taken += next.Name;
            }
            Assert.NotEqual("", taken);
            frames.Add(new Frame(taken, input.PointerDown, input.PointerUp, input.PointerPosition, input.IsKeyDown(Key.Z), input.IsControlHeld));
        }
        return frames;
    }

    private static IEnumerable<(char, WindowInputEvent)> Events(string burst)
    {
        var at = A;
        foreach (var c in burst)
        {
            if (c == 'm') at = B;
            yield return (c, c switch
            {
                'm' => WindowInputEvent.Moved(at),
                'p' => WindowInputEvent.Pressed(0, at),
                'r' => WindowInputEvent.Released(0, at),
                's' => WindowInputEvent.Pressed(1, at),
                't' => WindowInputEvent.Released(1, at),
                'e' => WindowInputEvent.KeyWentDown(Key.Escape, at),
                'E' => WindowInputEvent.KeyWentUp(Key.Escape, at),
                'c' => WindowInputEvent.KeyWentDown(Key.LeftControl, at),
                'C' => WindowInputEvent.KeyWentUp(Key.LeftControl, at),
                'z' => WindowInputEvent.KeyWentDown(Key.Z, at),
                'Z' => WindowInputEvent.KeyWentUp(Key.Z, at),
                'x' => WindowInputEvent.Typed("x", at),
                'w' => WindowInputEvent.Scrolled(1, at),
                _ => throw new ArgumentOutOfRangeException(nameof(burst), c, "no such event"),
            });
        }
    }
}
