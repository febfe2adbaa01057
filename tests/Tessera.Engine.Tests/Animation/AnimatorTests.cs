/*
 * Drives an animator frame by frame in a headless world and checks how triggers, bools and clip
 * ends move it between states. The constructor builds one fader whose clips and poses write the
 * shared _alpha field, while _ended collects the names of states as they end. A test fires a
 * trigger or sets a bool, steps the host, then compares the current state with those two fields.
 * xUnit makes a new instance for every test, so nothing carries over.
 */
using Tessera.Engine.Animation;
using Tessera.Engine.Hosting;
using Tessera.Engine.Nodes;
using Tessera.Engine.Tweens;

namespace Tessera.Engine.Tests.Animation;

[Collection("World")]
public sealed class AnimatorTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Animator _animator;
    private readonly List<string> _ended = [];
    private float _alpha;

    public AnimatorTests()
    {
        _animator = _host.World.Add(new Node("fader")).AddComponent<Animator>();
        _animator
            .AddState("Idle", AnimationClip.Pose(() => _alpha = 0))
            .AddState("Out", new AnimationClip(0.3f, t => _alpha = t, Ease.Linear), then: "Covered")
            .AddState("Covered", AnimationClip.Pose(() => _alpha = 1))
            .AddState("In", new AnimationClip(0.3f, t => _alpha = 1 - t, Ease.Linear), then: "Idle")
            .AddTrigger("fade_out", "Out")
            .AddTrigger("fade_in", "In", from: "Covered")
            .AddBoolTransition("hidden", true, "Idle");
        _animator.Play("Idle");
        // Subscribed after Play, so the list holds only what ends from here on.
        _animator.StateEnded += _ended.Add;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_trigger_plays_its_clip_and_moves_on_to_the_following_state_when_it_ends()
    {
        _animator.SetTrigger("fade_out");
        Assert.Equal("Out", _animator.CurrentState);
        // Nine steps must cover 0.12 to 0.18 s of the 0.3 s linear clip, which fits steps of about
        // 1/60 s; twelve more pass its end.
        _host.Step(9);
        Assert.InRange(_alpha, 0.4f, 0.6f);
        _host.Step(12);
        Assert.Equal("Covered", _animator.CurrentState);
        Assert.Equal(1, _alpha);
        // A pose ends too: Covered is listed though it names no following state.
        Assert.Equal(new[] { "Out", "Covered" }, _ended);
    }

    [Fact]
    public void A_trigger_from_another_state_does_nothing_and_a_bool_moves_at_once()
    {
        _animator.SetTrigger("fade_in");
        Assert.Equal("Idle", _animator.CurrentState);

        _animator.SetTrigger("fade_out");
        _host.Step(5);
        // No step follows before the state is read, so the move must happen inside SetBool, even
        // halfway through a clip.
        _animator.SetBool("hidden", true);
        Assert.Equal("Idle", _animator.CurrentState);
        Assert.True(_animator.GetBool("hidden"));
        // Long enough for Out to have finished, had it still been running unseen.
        _host.Step(30);
        Assert.Equal(0, _alpha);
        Assert.DoesNotContain("Out", _ended);
    }
}
