/*
 * Checks node tweens by stepping a headless world and looking at positions, callbacks and tween
 * counts. The host advances a sixtieth of a second a step, so a duration times 60 gives the number
 * of steps it takes. xUnit makes a new instance for every test, which gives each one its own host
 * and moving node, disposed afterwards. Tweens belong to a node: they are counted, stopped and
 * finished through it, and they end when it is destroyed.
 */
using System.Numerics;
using Tessera.Engine.Hosting;
using Tessera.Engine.Nodes;
using Tessera.Engine.Tweens;

namespace Tessera.Engine.Tests.Tweens;

[Collection("World")]
public sealed class TweenTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();
    private readonly Node _node;

    /// <summary>
    /// Field initialisers run before the constructor body, so the host already exists here.
    /// </summary>
    public TweenTests() => _node = _host.World.Add(new Node("moving"));

    [Fact]
    public void A_move_ends_exactly_on_target_and_calls_back_after_the_final_value_is_set()
    {
        var target = new Vector3(0.1f, 0.7f, 0);
        Vector3? seenAtEnd = null;
        _node.MoveLocal(target, 0.12f).Then(() => seenAtEnd = _node.LocalPosition);

        // 0.12 seconds is 7.2 steps: after seven the move is still under way, and the eighth ends
        // it.
        _host.Step(7);
        Assert.Null(seenAtEnd);
        Assert.NotEqual(target, _node.LocalPosition);
        _host.Step(2);
        // The callback read the node's position itself, so equality here proves the target was set
        // before the call. The comparison is exact, without tolerance.
        Assert.Equal(target, seenAtEnd);
        Assert.Equal(target, _node.LocalPosition);
        Assert.Equal(0, _node.TweenCount());
    }

    [Fact]
    public void Finishing_a_nodes_tweens_sets_their_end_values_and_calls_back_at_once_delays_too()
    {
        var other = _host.World.Add(new Node("other"));
        var ended = new List<string>();
        _node.MoveLocal(new Vector3(1, 2, 0), 0.12f).Then(() => ended.Add("move"));
        // After the single step below, this tween is still waiting out its five seconds. Finish
        // must skip the delay as well as the run.
        _node.ScaleTo(new Vector3(3, 3, 3), 0.3f).SetDelay(5).Then(() => ended.Add("scale"));
        other.MoveLocal(new Vector3(9, 9, 0), 0.12f).Then(() => ended.Add("other"));
        _host.Step();

        _host.World.Tweens.Finish(_node);
        Assert.Equal(["move", "scale"], ended);
        Assert.Equal(new Vector3(1, 2, 0), _node.LocalPosition);
        Assert.Equal(new Vector3(3, 3, 3), _node.LocalScale);
        Assert.Equal(0, _node.TweenCount());
        // The other node's tween is still running, and its callback is missing from the list.
        Assert.Equal(1, other.TweenCount());
    }

    /// <summary>
    /// Worked values: OutSine is sin(45°) = 0.7071, OutCubic is 1 - 0.5^3 = 0.875, and InOutSine at
    /// a quarter is (1 - cos(45°)) / 2 = 0.1464.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644662f)]
    [InlineData(Ease.OutBack, 1f, 1f)]
    [InlineData(Ease.OutBack, 0f, 0f)]
    public void Eases_map_progress(Ease ease, float t, float expected) => Assert.Equal(expected, Eases.Apply(ease, t), 5);

    [Fact]
    public void Out_back_overshoots_before_settling()
    {
        // Both ends are left out of the samples, so the peak has to come from the middle of the
        // curve.
        var peak = Enumerable.Range(1, 99).Max(i => Eases.Apply(Ease.OutBack, i / 100f));
        Assert.True(peak > 1.05f);
    }

    [Fact]
    public void A_tween_whose_node_is_destroyed_stops_without_calling_back()
    {
        var called = false;
        var steps = 0;
        _node.ScaleTo(new Vector3(2, 2, 2), 0.5f).OnStep(_ => steps++).Then(() => called = true);
        _host.Step(3);
        _node.Destroy();
        // The tween needed 30 steps in all, so 60 more would have finished it had it lived on.
        _host.Step(60);
        Assert.False(called);
        Assert.Equal(3, steps);
        Assert.Equal(0, _host.World.Tweens.Count);
    }

    [Fact]
    public void Tweens_of_one_node_are_counted_and_stopped_together()
    {
        var other = _host.World.Add(new Node("other"));
        _node.MoveLocal(Vector3.One, 1);
        _node.ScaleTo(Vector3.One * 2, 1);
        other.MoveLocal(Vector3.One, 1);
        Assert.Equal(2, _node.TweenCount());

        _node.StopTweens();
        _host.Step();
        Assert.Equal(0, _node.TweenCount());
        Assert.Equal(1, other.TweenCount());
    }

    [Fact]
    public void A_value_tween_reports_every_value_and_lands_on_the_end_value()
    {
        var values = new List<float>();
        _node.TweenValue(1.7f, 1f, 0.3f, values.Add).SetEase(Ease.Linear);
        _host.Step(30);
        Assert.Equal(1f, values[^1]);
        Assert.True(values.Zip(values.Skip(1)).All(p => p.Second <= p.First), "values must fall monotonically");
        // 0.3 seconds is 18 steps, with one report in each. The other 12 steps add nothing, so the
        // end value is not repeated.
        Assert.Equal(18, values.Count);
    }

    [Fact]
    public void Real_time_tweens_ignore_the_time_scale()
    {
        _host.World.Time.TimeScale = 0;
        var gameDone = false;
        var realDone = false;
        _node.MoveLocal(Vector3.One, 0.1f).Then(() => gameDone = true);
        _host.World.Add(new Node("r")).MoveLocal(Vector3.One, 0.1f).UseRealTime().Then(() => realDone = true);
        // Twenty steps are far more than the six that 0.1 seconds needs, so the game-time move is
        // held by the zero scale and not by lack of time.
        _host.Step(20);
        Assert.False(gameDone);
        Assert.True(realDone);
    }

    [Fact]
    public void World_moves_reach_a_world_target_under_a_scaled_parent()
    {
        var parent = _host.World.Add(new Node("parent") { LocalScale = new Vector3(3, 3, 1), LocalPosition = new Vector3(10, 0, 0) });
        var child = parent.Add(new Node("child"));
        child.MoveWorld(new Vector3(40, 30, 0), 0.2f);
        _host.Step(20);
        Nodes.TransformTests.AssertClose(new Vector3(40, 30, 0), child.Position);
        // The parent's offset and scale are undone: (40 - 10) / 3 = 10 and 30 / 3 = 10.
        Nodes.TransformTests.AssertClose(new Vector3(10, 10, 0), child.LocalPosition);
    }
}
