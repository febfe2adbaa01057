using Tessera.Engine.Nodes;
using Tessera.Engine.Tweens;

namespace Tessera.Engine.Animation;

/// <summary>
/// Named states that each play a clip, moved between by triggers and booleans. A state may name
/// the state that follows when its clip ends (fading out, then covered). <see cref="StateEnded"/>
/// fires when a state's clip has played to its end.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, (AnimationClip Clip, string? Then)> _states = [];
    private readonly List<(string Trigger, string? From, string To)> _triggers = [];
    private readonly List<(string Name, bool Value, string? From, string To)> _boolTransitions = [];
    private readonly Dictionary<string, bool> _bools = [];
    private Tween? _playing;

    /// <summary>Clips run on real time when set, so a paused game still animates its menus.</summary>
    public bool UseRealTime;

    public string CurrentState { get; private set; } = "";

    public event Action<string>? StateEnded;

    public Animator AddState(string name, AnimationClip clip, string? then = null)
    {
        _states[name] = (clip, then);
        return this;
    }

    /// <summary>The trigger moves to <paramref name="to"/> from <paramref name="from"/>, or from any state when null.</summary>
    public Animator AddTrigger(string trigger, string to, string? from = null)
    {
        _triggers.Add((trigger, from, to));
        return this;
    }

    public Animator AddBoolTransition(string name, bool value, string to, string? from = null)
    {
        _boolTransitions.Add((name, value, from, to));
        return this;
    }

    public void SetTrigger(string trigger)
    {
        var transition = _triggers.FirstOrDefault(t => t.Trigger == trigger && (t.From == null || t.From == CurrentState));
        if (transition.To != null) Play(transition.To);
    }

    public void SetBool(string name, bool value)
    {
        _bools[name] = value;
        var transition = _boolTransitions.FirstOrDefault(t => t.Name == name && t.Value == value && (t.From == null || t.From == CurrentState));
        if (transition.To != null) Play(transition.To);
    }

    public bool GetBool(string name) => _bools.GetValueOrDefault(name);

    /// <summary>Enters a state now, stopping the clip that was playing.</summary>
    public void Play(string state)
    {
        if (!_states.TryGetValue(state, out var entry)) throw new ArgumentException($"'{Node.Name}' has no animator state '{state}'", nameof(state));
        _playing?.Stop();
        _playing = null;
        CurrentState = state;
        var (clip, then) = entry;
        if (clip.Duration <= 0 || Node.World == null)
        {
            clip.Apply(1);
            Finish(state, then);
            return;
        }
        clip.Apply(0);
        _playing = Node.TweenValue(0, 1, clip.Duration, clip.Apply).SetEase(clip.Ease).UseRealTime(UseRealTime);
        _playing.Then(() => Finish(state, then));
    }

    private void Finish(string state, string? then)
    {
        if (CurrentState != state) return;
        _playing = null;
        StateEnded?.Invoke(state);
        if (then != null && CurrentState == state) Play(then);
    }
}
