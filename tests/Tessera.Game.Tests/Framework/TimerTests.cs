/*
 * Checks when Timer.Schedule runs a callback and when it drops it. Each test schedules against a
 * component in a headless world, steps frames by hand, and reads what the callbacks recorded. The
 * test framework builds a new instance for each case, so the world, the probe and the list of
 * calls start fresh.
 */
using Tessera.Engine.Hosting;
using Tessera.Engine.Logging;
using Tessera.Engine.Nodes;
using Tessera.Game.Tests.Support;

namespace Tessera.Game.Tests.Framework;

[Collection("World")]
public sealed class TimerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Probe _probe;
    private readonly List<string> _ran = [];

    public TimerTests() => _probe = _host.World.Add(new Node("host")).AddComponent<Probe>();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_delay_of_zero_runs_on_the_next_frame_never_inside_the_call()
    {
        _host.Step();
        Timer.Schedule(_probe, 0, () => _ran.Add("now"));
        Assert.Empty(_ran);
        _host.Step();
        Assert.Equal(["now"], _ran);
        _host.Step(5);
        Assert.Single(_ran);
    }

    [Fact]
    public void A_delay_scheduled_inside_a_frame_runs_after_that_frame_has_finished()
    {
        var frames = new List<long>();
        var scheduler = _host.World.Add(new Node("scheduler")).AddComponent<Probe>();
        _host.Step();
        Timer.Schedule(scheduler, 0, () =>
        {
            frames.Add(_host.World.Time.FrameCount);
            Timer.Schedule(scheduler, 0, () => frames.Add(_host.World.Time.FrameCount));
        });
        // Two frames are enough for both calls; the third would expose a repeat.
        _host.Step(3);
        Assert.Equal(2, frames.Count);
        Assert.Equal(frames[0] + 1, frames[1]);
    }

    [Fact]
    public void Calls_on_one_host_run_in_the_order_of_their_delays_each_once_after_its_delay()
    {
        // The longer delay is scheduled first, so the expected order can only come from the
        // delays, not from the order of scheduling.
        Timer.Schedule(_probe, 0.5f, () => _ran.Add($"0.5 at {_host.World.Time.Time:0.00}"));
        Timer.Schedule(_probe, 0.1f, () => _ran.Add($"0.1 at {_host.World.Time.Time:0.00}"));
        _host.StepSeconds(1);
        Assert.Equal(["0.1 at 0.10", "0.5 at 0.50"], _ran);
    }

    [Theory]
    [InlineData("destroyed")]
    [InlineData("deactivated")]
    public void A_call_whose_host_goes_away_first_never_runs(string how)
    {
        Timer.Schedule(_probe, 0.2f, () => _ran.Add("ran"));
        _host.Step();
        if (how == "destroyed") _probe.Node.Destroy();
        else _probe.Node.SetActive(false);
        _host.StepSeconds(0.5f);
        // Waking the host after its 0.2 s have passed, then waiting again, shows the call was
        // cancelled and not merely held back.
        if (how == "deactivated") _probe.Node.SetActive(true);
        _host.StepSeconds(0.5f);
        Assert.Empty(_ran);
    }

    [Fact]
    public void A_host_that_is_already_gone_drops_the_call_with_a_log_line()
    {
        using var log = Log.Capture();
        _probe.Node.Destroy();
        Timer.Schedule(_probe, 0, () => _ran.Add("ran"));
        Timer.Schedule(null, 0, () => _ran.Add("ran"));
        _host.Step(3);
        Assert.Empty(_ran);
        // One line above Info is expected from each Schedule call: one for the destroyed host, one
        // for the null host.
        Assert.Equal(2, log.Lines.Count(l => l.Level != LogLevel.Info));
    }
}
