using Tessera.Engine.Logging;
using Tessera.Engine.Nodes;

namespace Tessera.Engine.Tweens;

/// <summary>Steps the world's tweens once per frame, after the routines.</summary>
public sealed class TweenRunner
{
    private readonly World _world;
    private readonly List<Tween> _tweens = [];

    internal TweenRunner(World world) => _world = world;

    public int Count => _tweens.Count(t => t.IsRunning);

    /// <summary>
    /// Starts a tween on <paramref name="target"/>. <paramref name="begin"/> runs on the tween's
    /// first step, reads the start value and returns how to apply an eased progress 0..1.
    /// </summary>
    public Tween Start(Node target, float duration, Func<Action<float>> begin)
    {
        var tween = new Tween(target, duration, begin, _world.Time.FrameCount);
        _tweens.Add(tween);
        return tween;
    }

    public int CountOf(Node target) => _tweens.Count(t => t.Target == target && t.IsRunning);

    public void StopAll(Node target)
    {
        foreach (var tween in _tweens)
            if (tween.Target == target) tween.Stop();
    }

    public void StopAll()
    {
        foreach (var tween in _tweens) tween.Stop();
    }

    /// <summary>
    /// Brings the running tweens of <paramref name="target"/> to their end now, end callbacks
    /// included, as if their time had passed: for work that must be done before the game closes.
    /// </summary>
    public void Finish(Node target)
    {
        foreach (var tween in _tweens.ToArray())
            if (tween.IsRunning && tween.Target == target) Advance(tween, float.PositiveInfinity);
        _tweens.RemoveAll(t => !t.IsRunning);
    }

    internal void Step()
    {
        var frame = _world.Time.FrameCount;
        foreach (var tween in _tweens.ToArray())
        {
            if (!tween.IsRunning || tween.StartFrame >= frame) continue;
            if (tween.Target.IsDestroyed)
            {
                tween.Stop();
                continue;
            }
            Advance(tween, tween.UsesRealTime ? _world.Time.RealDeltaTime : _world.Time.DeltaTime);
        }
        _tweens.RemoveAll(t => !t.IsRunning);
    }

    private void Advance(Tween tween, float delta)
    {
        try
        {
            if (tween.Advance(delta)) tween.End();
        }
        catch (Exception e)
        {
            tween.Stop();
            Log.Error($"A tween on '{tween.Target.Path}' failed: {e}");
            if (_world.RethrowErrors) throw;
        }
    }
}
