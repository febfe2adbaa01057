/*
 * Checks the two answers a host relies on to sleep between frames: FrameNeeded, for work that must
 * be looked at on the next frame, and SecondsUntilWake, for work that is merely waiting for a
 * time. Each test steps a headless host by hand after starting routines, tweens, pointer input or
 * a component that asks for frames. xUnit builds a new instance per test, so each starts with its
 * own world holding one node with a Host component.
 */
using System.Numerics;
using Tessera.Engine.Hosting;
using Tessera.Engine.Nodes;
using Tessera.Engine.Routines;
using Tessera.Engine.Tests.Routines;
using Tessera.Engine.Tweens;

namespace Tessera.Engine.Tests.Frames;

/// <summary>What a host learns after each frame: whether the next one is wanted at once, and otherwise when the world next has something to do.</summary>
[Collection("World")]
public sealed class FrameNeedTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Host _component;

    public FrameNeedTests() => _component = _host.World.Add(new Node("host")).AddComponent<Host>();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Yields once and then ends, unlike InfiniteWait, which starts the same wait again each time
    /// it finishes.
    /// </summary>
    private static IEnumerator<object?> Waiting(Wait wait)
    {
        yield return wait;
    }

    [Fact]
    public void An_empty_world_needs_no_frame_and_has_nothing_to_wake_for()
    {
        _host.Step(2);
        Assert.False(_host.FrameNeeded);
        // Infinity stands for no wake time at all, so a host can sleep until something from
        // outside arrives.
        Assert.Equal(double.PositiveInfinity, _host.World.SecondsUntilWake);
    }

    [Theory]
    [InlineData("frame", true)]
    [InlineData("until", true)]
    [InlineData("task", true)]
    [InlineData("end of frame", true)]
    [InlineData("seconds", false)]
    public void Routines_that_look_every_frame_need_frames_and_timed_ones_only_a_wake(string kind, bool needed)
    {
        // The condition is never true and the task never completes, so those waits are still
        // pending when the result is read.
        var wait = kind switch
        {
            "frame" => Wait.Frame,
            "until" => Wait.Until(() => false),
            "task" => Wait.ForTask(new TaskCompletionSource().Task),
            "end of frame" => Wait.EndOfFrame,
            _ => Wait.Seconds(2),
        };
        _component.StartRoutine(InfiniteWait(wait));
        _host.Step(3);
        Assert.Equal(needed, _host.FrameNeeded);
        // The three steps may use up at most 0.1 s of the two-second wait.
        if (!needed) Assert.InRange(_host.World.SecondsUntilWake, 1.9, 2.0);
    }

    [Fact]
    public void A_game_time_wait_wakes_later_at_half_speed_and_never_while_time_stands_still()
    {
        _component.StartRoutine(Waiting(Wait.Seconds(1)));
        _host.Step();
        _host.Step();
        var atFullSpeed = _host.World.SecondsUntilWake;
        _host.World.Time.TimeScale = 0.5f;
        _host.Step();
        // At half speed the remaining game time takes twice as long in real time. The range starts
        // at 1.8 because one more step has passed since the first reading.
        Assert.InRange(_host.World.SecondsUntilWake, 1.8 * atFullSpeed, 2 * atFullSpeed);
        _host.World.Time.TimeScale = 0;
        _host.Step();
        // With the time scale at zero the wait can never run out, so the answer is the same as for
        // an empty world.
        Assert.Equal(double.PositiveInfinity, _host.World.SecondsUntilWake);
    }

    [Fact]
    public void A_tween_the_players_hand_and_a_request_each_need_the_next_frame()
    {
        _host.Step();
        _component.Node.ScaleTo(Vector3.One * 2, 0.1f);
        _host.Step();
        Assert.True(_host.FrameNeeded);
        // A step of 0.2 s outlasts the 0.1 s tween, so the need for frames ends with it.
        _host.StepSeconds(0.2f);
        Assert.False(_host.FrameNeeded);

        // Pointer movement raises the need at once, before any step, and a single step uses it up.
        _host.Move(new Vector2(5, 5));
        Assert.True(_host.FrameNeeded);
        _host.Step();
        Assert.False(_host.FrameNeeded);

        _component.Node.AddComponent<Asker>();
        // The need is still there after two steps because Asker repeats its request in each
        // update; one request does not last.
        _host.Step(2);
        Assert.True(_host.FrameNeeded);
    }

    private static IEnumerator<object?> InfiniteWait(Wait wait)
    {
        while (true) yield return wait;
    }

    // moves something by itself every frame, so it says so
    private sealed class Asker : Component
    {
        protected override void OnUpdate() => World.RequestFrame();
    }
}
