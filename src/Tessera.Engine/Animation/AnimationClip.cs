using Tessera.Engine.Tweens;

namespace Tessera.Engine.Animation;

/// <summary>A short animation: <see cref="Apply"/> gets the eased progress 0..1 over <see cref="Duration"/> seconds.</summary>
public sealed record AnimationClip(float Duration, Action<float> Apply, Ease Ease = Ease.OutSine)
{
    /// <summary>A state that holds a pose: applies progress 1 at once.</summary>
    public static AnimationClip Pose(Action apply) => new(0, _ => apply(), Ease.Linear);
}
