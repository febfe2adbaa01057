using Tessera.Engine.Nodes;

namespace Tessera.Engine.Tweens;

/// <summary>
/// One animation on a node. Configure it in a chain right after starting it:
/// <c>node.MoveLocal(target, 0.12f).Then(OnRepositionComplete)</c>. It first advances on the frame
/// after it was started; on its last step the final value is set before the end callback runs.
/// A tween whose node is destroyed stops without calling back.
/// </summary>
public sealed class Tween
{
    private readonly Func<Action<float>> _begin;
    private Action<float>? _apply;
    private Action<float>? _onStep;
    private Action? _onEnd;
    private float _elapsed;
    private float _delay;

    internal Tween(Node target, float duration, Func<Action<float>> begin, long startFrame)
    {
        Target = target;
        Duration = Math.Max(0, duration);
        _begin = begin;
        StartFrame = startFrame;
    }

    public Node Target { get; }

    public float Duration { get; }

    public Ease Ease { get; private set; } = Ease.OutSine;

    public bool UsesRealTime { get; private set; }

    public bool IsRunning { get; private set; } = true;

    internal long StartFrame { get; }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        _delay = Math.Max(0, seconds);
        return this;
    }

    public Tween UseRealTime(bool realTime = true)
    {
        UsesRealTime = realTime;
        return this;
    }

    /// <summary>Called after every step with the eased progress 0..1.</summary>
    public Tween OnStep(Action<float> onStep)
    {
        _onStep += onStep;
        return this;
    }

    /// <summary>Called once, after the final value has been set.</summary>
    public Tween Then(Action onEnd)
    {
        _onEnd += onEnd;
        return this;
    }

    /// <summary>Stops where it is, without calling back.</summary>
    public void Stop() => IsRunning = false;

    /// <returns>True once the tween has ended (the end callback is then due).</returns>
    internal bool Advance(float delta)
    {
        if (_delay > 0)
        {
            _delay -= delta;
            if (_delay > 0) return false;
            delta = -_delay;
        }
        _apply ??= _begin();
        _elapsed += delta;
        var done = _elapsed >= Duration;
        var progress = Eases.Apply(Ease, done ? 1 : _elapsed / Duration);
        _apply(progress);
        _onStep?.Invoke(progress);
        if (done) IsRunning = false;
        return done;
    }

    internal void End() => _onEnd?.Invoke();
}
