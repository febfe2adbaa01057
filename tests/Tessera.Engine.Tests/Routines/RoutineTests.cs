/*
 * Tests how frames drive the routines and delayed calls of a component. The constructor builds a
 * world with one node and one Host on it, a test starts its routines there, and Step runs the
 * frames. Note puts the current frame number before its text, so one list comparison checks both
 * order and timing. The expected frames fit a step of 1/60 s.
 */
using Tessera.Engine.Hosting;
using Tessera.Engine.Nodes;
using Tessera.Engine.Routines;

namespace Tessera.Engine.Tests.Routines;

[Collection("World")]
public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();
    private readonly List<string> _steps = [];
    private readonly Host _component;

    public RoutineTests()
    {
        var node = _host.World.Add(new Node("host"));
        _component = node.AddComponent<Host>();
    }

    private void Note(string what) => _steps.Add($"{_host.World.Time.FrameCount}:{what}");

    [Fact]
    public void A_routine_first_runs_on_the_next_frame_and_each_wait_kind_resumes_when_due()
    {
        var gate = false;
        var task = new TaskCompletionSource();
        IEnumerator<object?> Body()
        {
            Note("begin");
            yield return null;
            Note("after frame");
            yield return Wait.Seconds(0.1f);
            Note("after 0.1 s");
            yield return Wait.Until(() => gate);
            Note("after gate");
            yield return Wait.ForTask(task.Task);
            Note("after task");
        }
        _component.StartRoutine(Body());
        // Starting a routine runs none of its body; that waits for the first Step.
        Assert.Empty(_steps);

        _host.Step(10);
        gate = true;
        _host.Step();
        task.SetResult();
        _host.Step(2);

        // Frame 2 plus 0.1 s at 60 frames a second gives frame 8. The gate is still shut when
        // frame 10 ends, so it is seen open in frame 11, and the task completed after that frame
        // is seen in frame 12.
        Assert.Equal(new[] { "1:begin", "2:after frame", "8:after 0.1 s", "11:after gate", "12:after task" }, _steps);
    }

    [Fact]
    public void End_of_frame_resumes_in_the_same_frame_after_late_updates()
    {
        IEnumerator<object?> Body()
        {
            Note("step");
            yield return Wait.EndOfFrame;
            Note("end of frame");
            yield return Wait.EndOfFrame;
            Note("next end of frame");
        }
        _component.StartRoutine(Body());
        // The first wait ends within frame 1. The second is asked for when the end of that frame
        // has already been reached, so it resumes at the end of frame 2 and not at once.
        _host.Step(3);
        Assert.Equal(new[] { "1:step", "1:end of frame", "2:next end of frame" }, _steps);
    }

    [Fact]
    public void A_nested_routine_runs_to_its_end_before_the_outer_one_goes_on()
    {
        IEnumerator<object?> Inner()
        {
            Note("inner 1");
            yield return null;
            Note("inner 2");
        }
        IEnumerator<object?> Outer()
        {
            Note("outer");
            // Yielding an enumerator runs it as part of this routine: it begins in the same frame,
            // and the outer body goes on in the frame where the inner one ends, with no frame lost
            // between them.
            yield return Inner();
            Note("outer again");
        }
        _component.StartRoutine(Outer());
        _host.Step(3);
        Assert.Equal(new[] { "1:outer", "1:inner 1", "2:inner 2", "2:outer again" }, _steps);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("destroy component")]
    public void Routines_end_silently_with_their_host(string how)
    {
        IEnumerator<object?> Body()
        {
            while (true)
            {
                Note("tick");
                yield return null;
            }
        }
        _component.StartRoutine(Body());
        // Due about 30 frames in, so the 60 steps after the host is gone would show it if it were
        // still pending.
        _component.CallLater(0.5f, () => Note("late call"));
        _host.Step(2);
        switch (how)
        {
            case "destroy": _component.Node.Destroy(); break;
            case "deactivate": _component.Node.SetActive(false); break;
            default: _component.Destroy(); break;
        }
        _host.Step(60);
        Assert.Equal(new[] { "1:tick", "2:tick" }, _steps);
        // A count of zero shows that the endless loop was dropped and not just paused, even when
        // the node was merely deactivated.
        Assert.Equal(0, _host.World.Routines.Count);
    }

    [Theory]
    [InlineData(0f, 2)]
    [InlineData(0.05f, 4)]
    [InlineData(1f, 61)]
    public void A_delayed_call_runs_once_on_a_later_frame(float delay, long expectedFrame)
    {
        // One step first, so the call is made after frame 1. Then 0.05 s is three frames, giving
        // frame 4, and 1 s is sixty, giving 61; a delay of zero still waits for frame 2.
        _host.Step();
        _component.CallLater(delay, () => Note("called"));
        _host.Step(100);
        Assert.Equal(new[] { $"{expectedFrame}:called" }, _steps);
    }

    [Fact]
    public void Game_time_waits_follow_the_time_scale_and_real_time_waits_do_not()
    {
        _host.World.Time.TimeScale = 0.5f;
        IEnumerator<object?> Game()
        {
            yield return Wait.Seconds(0.5f);
            Note("game");
        }
        IEnumerator<object?> Real()
        {
            yield return Wait.RealSeconds(0.5f);
            Note("real");
        }
        _component.StartRoutine(Game());
        _component.StartRoutine(Real());
        _host.Step(70);
        // Both waits begin in frame 1. Real time needs 30 frames for 0.5 s, hence 31; at half
        // scale game time needs 60, hence 61.
        Assert.Equal(new[] { "31:real", "61:game" }, _steps);
    }

    [Fact]
    public void A_failing_routine_is_logged_and_stopped()
    {
        // With rethrowing off, the exception goes to the log instead of coming out of Step and
        // failing the test.
        _host.World.RethrowErrors = false;
        IEnumerator<object?> Body()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }
        using var log = Logging.Log.Capture();
        _component.StartRoutine(Body());
        _host.Step(3);
        Assert.True(log.Contains("boom"));
        Assert.Equal(0, _host.World.Routines.Count);
    }
}
